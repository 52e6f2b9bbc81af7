using System.Collections;
using System.Numerics;
using Hollowmere.Platform;

namespace quorvane;

/// <summary>
/// The camera of a chapter scene. It owns the view as two angles (yaw <see cref="desiredX"/>, pitch
/// <see cref="desiredY"/>, positive looks down), turns them from the look drag, and late in every
/// frame puts the camera on the eye point, eases it toward the angles and turns the player's body to
/// the yaw. It also switches the flashlight, shakes the camera and measures the hint radar's distance.
/// </summary>
public sealed class CamController : Behaviour
{
    /// <summary>
    /// Drags are turned into degrees per pixel at this fixed step rather than the frame's own time:
    /// the pixels of a drag already add up over a second, so scaling them by the frame time again
    /// would turn a slow machine faster than a fast one.
    /// </summary>
    public const float DragStep = 0.02f;

    public const float PitchLimit = 85f;
    public const float PitchLimitRunning = 30f;
    public const float PitchLimitHidden = 40f;

    /// <summary>The live camera controller: the last one created wins.</summary>
    private static readonly Hollowmere.Game.SingletonSlot<CamController> slot = new();

    public static CamController? instance => slot.Instance;

    public float sensivityValue = 5f;
    [Transient] public Transform? player;
    public Transform? eyesPosition;
    [Transient] public Transform? camTransform;
    [Transient] public float desiredX;
    [Transient] public float desiredY;
    [Transient] public bool canLook;
    [Transient] public Hollowmere.Game.CameraShake? Shake;
    [Transient] public bool siguePlayer;
    [Transient] public bool docked;
    [Transient] public bool running;
    [Transient] public float Distanca;

    /// <summary>The flashlight's light.</summary>
    public Light? linterna;

    [Transient] public bool enConducto;
    [Transient] public Transform? objRadar;

    /// <summary>The rewards manager that draws the radar; its operations come with the rewards.</summary>
    public Behaviour? miRadar;

    [Transient] public bool radarActivo;
    [Transient] public bool draging;

    /// <summary>The camera itself, on this object.</summary>
    [Transient] public Camera? cam;

    protected override void Awake()
    {
        slot.Replace(this);
        sensivityValue = LookSpeed.FromStore();
        camTransform = Transform;
        Shake = GetComponent<Hollowmere.Game.CameraShake>();
        cam = GetComponent<Camera>();
        if (cam is not null) cam.FieldOfView = Hollowmere.Game.DesktopSettings.FieldOfView;
        siguePlayer = true;
    }

    protected override void Start()
    {
        player = QoriPlayer.Instance?.Transform;
        if (!eyesPosition.Alive()) Log.Warning("CamController:: no eye point (eyesPosition) is set; the camera stays where it is.");
    }

    // ---- Look drag ----

    public void OnStartOrbit(object? pointerData = null) => draging = true;

    /// <summary>One drag event: the pointer's movement in pixels since the last one (y up).</summary>
    public void DoOrbit(float deltaX, float deltaY)
    {
        if (!draging) return;
        Turn(deltaX * sensivityValue * DragStep, deltaY * sensivityValue * DragStep);
    }

    public void OnFinishOrbit(float deltaX = 0f, float deltaY = 0f) => draging = false;

    /// <summary>
    /// Turns the view by degrees: right is positive yaw, up is positive <paramref name="upDegrees"/>.
    /// The desktop look (captured mouse, pad stick) turns through here too, so the limits are the same.
    /// </summary>
    public void Turn(float rightDegrees, float upDegrees)
    {
        if (!float.IsFinite(rightDegrees) || !float.IsFinite(upDegrees)) return;
        if (Hollowmere.Game.DesktopSettings.InvertLook) upDegrees = -upDegrees;
        desiredX += rightDegrees;
        desiredY -= upDegrees;
        desiredY = Mathf.Clamp(desiredY, -PitchLimit, PitchLimit);
        if (running) desiredY = Mathf.Clamp(desiredY, -PitchLimitRunning, PitchLimitRunning);
    }

    // ---- Angles ----

    /// <summary>An angle wrapped to -180..180 (350 gives -10).</summary>
    public static float CheckAngle(float value)
    {
        var a = value - 180f;
        return a > 0f ? a - 180f : a + 180f;
    }

    /// <summary>Takes the two look angles from the camera's current rotation, so looking resumes from there.</summary>
    public void UpdateCameraToCurrentRotation()
    {
        var e = Transform.EulerAngles;
        desiredX = CheckAngle(e.Y);
        desiredY = CheckAngle(e.X);
    }

    protected override void LateUpdate()
    {
        if (!canLook) return;
        if (running) desiredY = Mathf.Clamp(desiredY, -PitchLimitRunning, PitchLimitRunning);
        if (Shake.Alive()) Shake.Enabled = false;
        if (siguePlayer && eyesPosition.Alive()) Transform.Position = eyesPosition.Position;
        if (docked) desiredY = Mathf.Clamp(desiredY, -PitchLimitHidden, PitchLimitHidden);
        var target = VectorMath.Euler(desiredY, desiredX, 0f);
        Transform.Rotation = Quaternion.Normalize(Quaternion.Lerp(Transform.Rotation, target, Mathf.Clamp01(Time.DeltaTime * 20f)));
        if (player.Alive()) player.Rotation = VectorMath.Euler(0f, desiredX, 0f);
        if (radarActivo) DistanceItem(objRadar);
    }

    // ---- Scripted camera ----

    /// <summary>Holds free looking and turns the camera to face a character (dialogues, the noise quest).</summary>
    public void LookNPC(Transform? target)
    {
        canLook = false;
        if (!target.Alive()) return;
        Transform.LookAt(target.Position);
    }

    public void LookHunter()
    {
        canLook = false;
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
    }

    public void FinSeqhunter()
    {
        canLook = true;
        Transform.SetParent(null, true);
        if (cam.Alive())
        {
            cam.FieldOfView = 60f;
            cam.NearPlane = 0.1f;
        }
    }

    public void ShakeLol() => StartShake(0.2f);

    private void StartShake(float seconds)
    {
        if (!Shake.Alive()) return;
        Shake.Enabled = true;
        Shake.shakeDuration = seconds;
    }

    public void TiemBla() => StartSequence(Tremor(), nameof(TiemBla));

    private IEnumerator Tremor()
    {
        StartShake(0.2f);
        yield return Wait.Seconds(0.2f);
        if (Shake.Alive()) Shake.Enabled = false;
        Transform.SetParent(null, true);
        if (cam.Alive()) cam.FieldOfView = 30f;
    }

    // ---- Flashlight ----

    /// <summary>
    /// Switches the flashlight. It works only once the player has been in a duct; before that it
    /// stays off and the "nolantern" hint is due (the hint line arrives with the game manager).
    /// </summary>
    public void Encendida(bool on)
    {
        if (enConducto)
        {
            if (linterna.Alive()) linterna.Enabled = on;
            return;
        }
        if (linterna.Alive()) linterna.Enabled = false;
        // Out of the ducts the light would draw the Lord: the player is told why it stays off.
        Hollowmere.Game.GameGestor.Instance?.SacaTexto(NoLanternTerm);
    }

    public const string NoLanternTerm = "nolantern";

    /// <summary>
    /// The player has reached a duct: the flashlight works from now on. The first time, a player
    /// whose light is off is told its key, now that it is of use, and the next press switches it on:
    /// a refused press outside had flipped the button's state to "on" with the light still off.
    /// </summary>
    public void EntraEnConducto()
    {
        if (enConducto) return;
        enConducto = true;
        if (FlashlightOn) return;
        if (GameObject.FindObjectOfType<Hollowmere.Game.TouchActions>() is { } actions) actions.linterna = false;
        var line = Hollowmere.Game.FlashlightKeyHint.Line(Hollowmere.Game.FlashlightKeyHint.DuctTerm);
        if (line.Length > 0) Hollowmere.Game.GameGestor.Instance?.SacaTextoLimpio(line);
    }

    public bool FlashlightOn => linterna.Alive() && linterna.Enabled;

    // ---- Hint radar ----

    public void DistanceItem(Transform? target)
    {
        if (!target.Alive())
        {
            RemoveRadar();
            return;
        }
        objRadar = target;
        Distanca = player.Alive() ? Vector3.Distance(player.Position, target.Position) : 0f;
        if (Distanca < 1f) RemoveRadar();
        else (miRadar as Hollowmere.Game.GestorReward)?.MetodoRadar(Distanca);
    }

    private void RemoveRadar()
    {
        (miRadar as Hollowmere.Game.GestorReward)?.QuitaRadar();
        radarActivo = false;
    }
}
