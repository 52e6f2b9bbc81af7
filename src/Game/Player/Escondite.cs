using System.Numerics;
using Hollowmere.Game;
using Hollowmere.Platform;

namespace quorvane;

/// <summary>
/// A hiding spot: a wardrobe, the space under a bed, a curtained cubicle. Hiding takes the player
/// out of the enemies' sight (their rays count only an object tagged "Player" on the player's layer),
/// puts them inside the spot crouched with a limited view, and swaps the HUD's buttons for the single
/// leave button; leaving undoes all of it. Hiding is refused while an enemy sees the player close to
/// the AI director.
/// </summary>
public sealed class Escondite : Behaviour
{
    /// <summary>The layer while hidden: the one the view and sight rays pass through.</summary>
    public const int HiddenLayer = 2;

    /// <summary>Within this horizontal distance of the AI director a seen player cannot hide.</summary>
    public const float RefuseDistance = 6f;

    public const string RefusedTerm = "YouCant";

    /// <summary>The spot the player is in, if any: the HUD's leave button releases it.</summary>
    public static Escondite? Current { get; private set; }

    [Transient] public GameObject? playeRUCO;

    /// <summary>The player's second collider object (its detection capsule).</summary>
    public GameObject? capsPlayer;

    /// <summary>Where the hidden player stands, facing out; the spot itself when not set.</summary>
    public Transform? puntoDentro;


    /// <summary>
    /// The HUD's other controls, put away while hidden so that the leave button is the one thing to
    /// press: a stick or a run button that does nothing reads as broken. Free looking stays.
    /// </summary>
    public static readonly string[] ControlsPutAway = ["Stick", "RunReload", "Notes", "GetHint", "Linterna", "Videos", "GetUp"];

    [Transient] private readonly List<GameObject> putAway = [];

    [Transient] public bool escondido;
    [Transient] private Vector3 standingBefore;

    protected override void Start()
    {
        playeRUCO = QoriPlayer.Instance?.GameObject;
        if (!capsPlayer.Alive() && QoriPlayer.Instance is { objDetector: { } detector }) capsPlayer = detector;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Current, this)) Current = null;
    }

    /// <summary>The horizontal distance between two points; 0 when there is no player.</summary>
    public float GetDistancePlayer(Vector3 a, Vector3 b)
    {
        if (!playeRUCO.Alive()) return 0f;
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>Hide here (the spot's use).</summary>
    public void EscondePlayer()
    {
        playeRUCO ??= QoriPlayer.Instance?.GameObject;
        if (!playeRUCO.Alive() || escondido || Current is not null) return;
        var gestor = GameGestor.Instance;
        if (gestor is { hariVisible: true } && Hollowmere.Game.AI.GestorIA.Instance is { } director &&
            GetDistancePlayer(playeRUCO.Transform.Position, director.Transform.Position) < RefuseDistance)
        {
            gestor.SacaTexto(RefusedTerm);
            return;
        }

        escondido = true;
        Current = this;
        SetSeen(HiddenLayer, "Untagged");
        InteractionManagerScript.Instance?.BeginCutscene();
        gestor?.SetCamPickup(false);
        var control = playeRUCO.GetComponent<ControlPlayer>();
        control?.SiqueSientas();
        if (control is not null) control.isCrouching = true;
        standingBefore = playeRUCO.Transform.Position;
        MoveInside();
        gestor?.btnEscondido(true);
        gestor?.MostrarBotonesInterfaz(false);
        PutOtherControlsAway();
        if (CamController.instance is { } cam) cam.docked = true;
    }

    /// <summary>Leave (the HUD's leave button).</summary>
    public void LiberaPlayer()
    {
        if (!escondido) return;
        Unhide();
        InteractionManagerScript.Instance?.EndCutscene();
        var gestor = GameGestor.Instance;
        gestor?.btnEscondido(false);
        gestor?.MostrarBotonesInterfaz(true);
        gestor?.SetCamPickup(true);
        // Out in front again, where the player stood to climb in; still crouched until standing up.
        if (playeRUCO.Alive()) playeRUCO.Transform.Position = standingBefore;
    }

    /// <summary>
    /// A death while hidden: the player is seen again and the view unlimited, but stays frozen for
    /// the death, which puts them at the restart point and gives the controls back itself.
    /// </summary>
    public static void ReleaseForDeath()
    {
        if (Current is not { } spot) return;
        spot.Unhide();
        GameGestor.Instance?.btnEscondido(false);
    }

    private void PutOtherControlsAway()
    {
        putAway.Clear();
        if (QorHud.Instance is not { } hud) return;
        foreach (var name in ControlsPutAway)
        {
            if (hud.Transform.FindDeep(name)?.GameObject is not { ActiveSelf: true } control) continue;
            control.SetActive(false);
            putAway.Add(control);
        }
    }

    private void GiveOtherControlsBack()
    {
        foreach (var control in putAway)
            if (control.Alive()) control.SetActive(true);
        putAway.Clear();
    }

    private void Unhide()
    {
        GiveOtherControlsBack();
        escondido = false;
        if (ReferenceEquals(Current, this)) Current = null;
        SetSeen(QoriPlayer.HuntableLayer, "Player");
        if (CamController.instance is { } cam) cam.docked = false;
    }

    private void MoveInside()
    {
        if (!playeRUCO.Alive()) return;
        var inside = puntoDentro.Alive() ? puntoDentro : Transform;
        var anchor = playeRUCO.Transform;
        // The capsule is moved with its controller off, so the move is not swept into the walls around the spot.
        var controller = playeRUCO.GetComponent<CharacterController>();
        var wasEnabled = controller?.Enabled ?? false;
        if (controller is not null) controller.Enabled = false;
        anchor.Position = inside.Position + new Vector3(0f, 0.1f, 0f);
        if (controller is not null) controller.Enabled = wasEnabled;
        if (CamController.instance is { } cam)
        {
            // Facing out of the door, level.
            cam.desiredX = CamController.CheckAngle(inside.EulerAngles.Y);
            cam.desiredY = 0f;
        }
    }

    private void SetSeen(int layer, string tag)
    {
        foreach (var go in new[] { playeRUCO, capsPlayer })
        {
            if (!go.Alive()) continue;
            go.Layer = layer;
            go.Tag = tag;
        }
    }
}
