using System.Collections;
using System.Numerics;
using Hollowmere.Platform;
using quorvane;

namespace Hollowmere.Game.AI;

/// <summary>
/// The reception's noise quest, on the AI director's object. The sleeping receptionist guards the
/// service key behind her counter: a player who steps onto the creaking floor before being allowed in,
/// or who fills the noise meter, wakes her and is led out of the reception, and the key goes back to
/// its hook. The controller keeps the meter (the floors' side); this is the throw-out.
/// </summary>
public sealed class QuestRuido : Behaviour
{
    private static readonly SingletonSlot<QuestRuido> slot = new();

    /// <summary>The live noise quest, for the controller's floors.</summary>
    public static QuestRuido? Current => slot.Instance;

    public const string AwakeNoPermission = "waitSleep";
    public const string AwakeTooLoud = "noiseYES";

    [Transient] public GameObject? mHari;
    /// <summary>Where the player is put outside the reception.</summary>
    public Transform? fueraRe;
    public GameObject? RecepMen;
    public Animator? animRecep;
    /// <summary>The player has been allowed in (set with the controller's own flag).</summary>
    public bool puedeEntrar;
    [Transient] public Vector3 iniKey;
    [Transient] public Vector3 iniRota;
    public GameObject? keyRecepcion;

    [Transient] private Transform? keyParent;
    [Transient] private int keyLayer;
    [Transient] private bool keyKinematic;

    /// <summary>A throw-out is under way; the floors ask again every physics step until it freezes them.</summary>
    [Transient] public bool expulsando;

    protected override void Awake() => slot.Replace(this);

    protected override void OnDestroy() => slot.Release(this);

    protected override void Start()
    {
        mHari = QoriPlayer.Instance?.GameObject;
        if (keyRecepcion.Alive())
        {
            iniKey = keyRecepcion.Transform.Position;
            iniRota = keyRecepcion.Transform.EulerAngles;
            keyParent = keyRecepcion.Transform.Parent;
            keyLayer = keyRecepcion.Layer;
            keyKinematic = keyRecepcion.GetComponent<Rigidbody>() is { IsKinematic: true };
        }
        else Log.Warning("QuestRuido:: no reception key (keyRecepcion) is set; a throw-out cannot put it back.");
    }

    /// <summary>Wakes the receptionist and leads the player out.</summary>
    public void SacaMe()
    {
        if (expulsando) return;
        expulsando = true;
        var gestor = GameGestor.Instance;
        gestor?.NoiseSlider(false);
        gestor?.NoMiraNoMueve();
        if (mHari.Alive() && RecepMen.Alive())
        {
            var to = RecepMen.Transform.Position - mHari.Transform.Position;
            if (to.X * to.X + to.Z * to.Z > 1e-6f)
                mHari.Transform.EulerAngles = new Vector3(0f, MathF.Atan2(to.X, to.Z) * 180f / MathF.PI, 0f);
        }
        CamController.instance?.LookNPC(RecepMen.Alive() ? RecepMen.Transform : null);
        StartSequence(ThrowOut(), nameof(ThrowOut));
    }

    private IEnumerator ThrowOut()
    {
        InteractionManagerScript.Instance?.DropHeldObject();
        yield return Wait.Seconds(0.5f);

        animRecep?.Play("Desperta");
        var control = mHari.Alive() ? mHari.GetComponent<ControlPlayer>() : null;
        GameGestor.Instance?.SacaTexto(control is { puedoEntrar: true } ? AwakeTooLoud : AwakeNoPermission);
        yield return Wait.Seconds(2f);

        GameGestor.Instance?.FadeBackBlack?.DoFadeIn();
        yield return Wait.Seconds(1f);

        PutPlayerOutside();
        PutKeyBack();
        animRecep?.Play(puedeEntrar ? "Duerme" : "Sentadito");
        yield return Wait.Seconds(2f);

        var gestor = GameGestor.Instance;
        gestor?.FadeBackBlack?.DoFadeOut();
        gestor?.MenuBotonesAct(true);
        if (CamController.instance is { } cam) cam.canLook = true;
        InteractionManagerScript.Instance?.EndCutscene(true);
        if (control is not null)
        {
            control.playerFrozen = false;
            control.VeteFuera();
        }
        if (gestor?.noiseRecep is { } meter) meter.Value = 0f;
        gestor?.NoSlider();
        expulsando = false;
    }

    private void PutPlayerOutside()
    {
        if (!mHari.Alive() || !fueraRe.Alive()) return;
        var controller = mHari.GetComponent<CharacterController>();
        var wasEnabled = controller?.Enabled ?? false;
        if (controller is not null) controller.Enabled = false;
        mHari.Transform.SetPositionAndRotation(fueraRe.Position, fueraRe.Rotation);
        if (controller is not null) controller.Enabled = wasEnabled;
        if (CamController.instance is { } cam)
        {
            cam.Transform.Rotation = fueraRe.Rotation;
            cam.UpdateCameraToCurrentRotation();
        }
    }

    /// <summary>
    /// The key back on its hook, where it lay at the start. A key the player had stored leaves the
    /// inventory first: otherwise it would be both on the hook and in the pocket.
    /// </summary>
    private void PutKeyBack()
    {
        if (!keyRecepcion.Alive()) return;
        if (keyRecepcion.GetComponent<InteractableInventoryItemScript>() is { } item &&
            InventoryManagerScript.Instance is { } inventory &&
            inventory.inventoryItems.Contains(item))
            inventory.removeInventoryItem(keyRecepcion.InstanceId);
        // Back as it lay: under its own group, solid again, on its own layer, still on its hook.
        keyRecepcion.Transform.SetParent(keyParent, true);
        HeldColliders.Restore(keyRecepcion);
        InteractionLayers.SetLayerRecursively(keyRecepcion, keyLayer);
        keyRecepcion.SetActive(true);
        var rotation = Hollowmere.Platform.VectorMath.Euler(iniRota.X, iniRota.Y, iniRota.Z);
        if (keyRecepcion.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = keyKinematic;
            body.Teleport(iniKey, rotation);
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        else keyRecepcion.Transform.SetPositionAndRotation(iniKey, rotation);
    }
}
