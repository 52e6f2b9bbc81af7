using Hollowmere.Platform;

namespace quorvane;

/// <summary>
/// The bootstrap of the game scene: creates the in-game menu, the event system, the input manager
/// and the HUD from their templates, initialises the HUD and the interaction manager, and knows the
/// restart points the player is put back to.
/// </summary>
public sealed class QorCore : Behaviour
{
    private static readonly Hollowmere.Game.SingletonSlot<QorCore> _instance = new();

    public static QorCore? Instance => _instance.Instance;

    public Template? eventSystemPrefab;
    public Template? InGameHud;
    public Template? MenuPausa;
    public GameObject? player;
    public Template? inputManagerPrefab;
    [Transient] public bool initialized;
    public Transform? puntoIni;
    public Transform? iniVapor;
    public Transform? iniMachine;

    protected override void Awake()
    {
        if (!_instance.Claim(this)) return;
        initialize();
    }

    /// <summary>Creates the services once, in the order the rest of the scene relies on; later calls do nothing.</summary>
    public void initialize()
    {
        if (initialized) return;
        initialized = true;
        foreach (var template in new[] { MenuPausa, eventSystemPrefab, inputManagerPrefab, InGameHud })
        {
            if (template is null)
            {
                Log.Error("QorCore:: a service template is not set; that service is missing from the scene.");
                continue;
            }
            Instantiate(template);
        }
        var hud = QorHud.Instance;
        if (hud is null) Log.Error("QorCore:: no HUD registered after creating the services.");
        else hud.initialize();

        var interaction = InteractionManagerScript.Instance;
        if (interaction is null) Log.Error("QorCore:: the interaction manager must be in the scene before QorCore.");
        else interaction.initialize();
    }

    /// <summary>Puts the player back at the chapter's restart point, looking along it.</summary>
    public void Reload() => PutPlayerAt(puntoIni, copyRotationToCamera: true);

    /// <summary>Puts the player where a steam burn sends them.</summary>
    public void ReloadVapor() => PutPlayerAt(iniVapor, copyRotationToCamera: false);

    /// <summary>Puts the player at the machine-room start after chapter 4's opening.</summary>
    public void ReloadMachine() => PutPlayerAt(iniMachine, copyRotationToCamera: false);

    private void PutPlayerAt(Transform? point, bool copyRotationToCamera)
    {
        if (!point.Alive() || !player.Alive())
        {
            Log.Error("QorCore:: the restart point or the player is not set.");
            return;
        }
        var control = QoriPlayer.Instance?.GetComponent<ControlPlayer>();
        var cam = CamController.instance;
        if (control is not null) control.Enabled = false;
        if (cam is not null)
        {
            if (copyRotationToCamera) cam.canLook = false;
            cam.Enabled = false;
        }

        player.Transform.SetPositionAndRotation(point.Position, point.Rotation);

        if (cam is not null)
        {
            if (copyRotationToCamera) cam.Transform.Rotation = point.Rotation;
            cam.UpdateCameraToCurrentRotation();
        }
        if (control is not null) control.Enabled = true;
        if (cam is not null)
        {
            if (copyRotationToCamera) cam.canLook = true;
            cam.Enabled = true;
        }
    }
}
