using Hollowmere.Platform;
using quorvane;

namespace Hollowmere.Game;

/// <summary>A cabinet handle: its activation event calls <see cref="actuateDoors"/>, which opens or closes the cabinet two levels up.</summary>
public class InteraccionMueble : QorInteraccionActivar
{
    /// <summary>Clip names played on the handle's own audio source.</summary>
    public string abrirArmario = "";
    public string cabinetClose = "";
    public GameObject? cabinet;

    protected override void Awake()
    {
        base.Awake();
        if (!cabinet.Alive()) cabinet = Transform.Parent?.Parent?.GameObject;
    }

    public void actuateDoors()
    {
        var mueble = cabinet.Alive() ? cabinet.GetComponent<MuebleActivar>() : null;
        if (mueble is null)
        {
            Log.Error($"InteraccionMueble:: handle '{Name}' finds no MuebleActivar two levels up.");
            return;
        }
        string clip;
        if (mueble.isCabinetOpen())
        {
            mueble.closeCabinet();
            clip = cabinetClose;
        }
        else
        {
            mueble.openCabinet();
            clip = abrirArmario;
        }
        InteractionLinks.PlayClip(clip, GameObject);
    }
}
