using Hollowmere.Platform;
using Hollowmere.Platform.Audio;
using quorvane;

namespace Hollowmere.Game;

/// <summary>A cabinet handle: its activation event calls <see cref="actuateDoors"/>, which opens or closes the cabinet two levels up.</summary>
public class InteraccionMueble : QorInteraccionActivar
{
    public AudioClip? abrirArmario;
    public AudioClip? cabinetClose;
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
        AudioClip? clip;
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
        // The clip goes on the handle's own audio source.
        if (clip is not null && GetComponent<AudioSource>() is { } source)
        {
            source.Clip = clip;
            source.Play();
        }
    }
}
