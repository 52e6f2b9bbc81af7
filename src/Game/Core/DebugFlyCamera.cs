using System.Numerics;
using Hollowmere.Platform;

namespace Hollowmere.Game;

/// <summary>
/// On a screenshot view: the content the view needs that the game scene does not hold by itself
/// (the chapter-3 water scene, the chapter-4 machine room), brought in before the camera goes there,
/// and an object to use once the view is reached, so that its answer (a locked door's label) shows.
/// </summary>
public sealed class DebugViewContent : Behaviour
{
    /// <summary>Seconds after the view is reached before <see cref="tryUse"/> is used: play has begun by then.</summary>
    public const float TryUseDelay = 1f;

    /// <summary>An activation object used once, through the lock rule, as the use key would.</summary>
    public GameObject? tryUse;

    /// <summary>
    /// Paths looked up once the view is reached, for content this view has only just placed: an object
    /// put in the player's hand, then an activation used with it (a board laid on the sewer's base).
    /// </summary>
    public string? holdPath;
    public string? usePath;

    /// <summary>An object the camera turns to and comes within <see cref="aimDistance"/> of, once it has
    /// settled where the game put it (a key on one of its random spots).</summary>
    public Transform? aimAt;
    public float aimDistance = 1f;

    /// <summary>A scene loaded added to the game scene, unless it is loaded already.</summary>
    public string? loadScene;

    /// <summary>A template placed once (not again while an object of its name exists).</summary>
    public Template? instantiate;

    /// <summary>
    /// Views of places that only the flashlight lights (the ducts, the pit) are looked at with it on,
    /// as a player would see them.
    /// </summary>
    public bool flashlight;

    /// <summary>Calls made once the view is reached and play has begun: what a view needs on screen (a window open, a help taken).</summary>
    public quorvane.GenericEvent onArrival = new();

    /// <summary>
    /// Above 0, every frame from the view on advances the game's clock by exactly 1/rate s, as a
    /// recording does: a screenshot N frames in shows the same moment however fast the window draws,
    /// which a view of something that shows for a while only (a help's message) needs.
    /// </summary>
    public int frameRate;

    public void Prepare()
    {
        var engine = Engine.Current;
        if (engine is null) return;
        if (!string.IsNullOrEmpty(loadScene) && engine.Scenes.GetSceneByName(loadScene) is null)
        {
            try { engine.Scenes.LoadScene(loadScene, LoadSceneMode.Additive); }
            catch (ContentException e) { Log.Warning($"DebugViewContent:: {GameObject.Name} could not load '{loadScene}': {e.Message}"); }
        }
        if (instantiate is not null && GameObject.Find(instantiate.Name) is null) EngineObject.Instantiate(instantiate);
        if (frameRate > 0) Time.CaptureFrameRate = frameRate;
        if (tryUse.Alive() || aimAt.Alive() || !string.IsNullOrEmpty(usePath) || onArrival.BindingCount > 0) StartSequence(AfterArrival(), nameof(AfterArrival));
    }

    private System.Collections.IEnumerator AfterArrival()
    {
        yield return Wait.Seconds(TryUseDelay);
        if (aimAt.Alive()) DebugFlyCamera.Find()?.Face(aimAt.Position, aimDistance);
        var hands = quorvane.InteractionManagerScript.Instance;
        if (!string.IsNullOrEmpty(holdPath) && GameObject.Find(holdPath) is { } held && hands is not null)
        {
            hands.moveObjectToPlayersHand(held);
            hands.GetInfoFromHand(held);
        }
        if (tryUse.Alive()) hands?.attemptActivation(tryUse);
        if (!string.IsNullOrEmpty(usePath))
        {
            if (GameObject.Find(usePath) is { } use) hands?.attemptActivation(use);
            else Log.Warning($"DebugViewContent:: {GameObject.Name} finds no '{usePath}' to use.");
        }
        // What these calls put on screen belongs to play (a window, a help's message), and the
        // chapter's opening would hide it or outlast it: they wait for play to begin.
        yield return Wait.Until(() => GameGestor.Instance is not { } g || g is { partida: > 0, enCinematica: false });
        onArrival.Invoke();
    }
}

/// <summary>What the fly camera is asked to do in one frame.</summary>
public readonly record struct FlyControls(Vector3 Move, Vector2 Look, bool Fast, bool Toggle, bool Flashlight = false);

/// <summary>
/// A free-flying camera for looking at the level: F2 toggles it, WASD flies, Q/E go down and up,
/// shift flies fast, the mouse looks and L switches the flashlight (whatever the story allows: this
/// is for looking at the level). <see cref="GoTo"/> puts it at a named point (the screenshot
/// views under /DebugViews, or any placement) looking along that point's forward.
/// While it flies, the camera controller is switched off so that it does not pull the camera back
/// to the player's eyes.
/// </summary>
public sealed class DebugFlyCamera : Behaviour
{
    public float speed = 4f;
    public float fastFactor = 4f;
    /// <summary>Degrees of turn per unit of look input.</summary>
    public float lookSensitivity = 0.15f;

    [Transient] public bool flying;
    [Transient] public float yaw;
    [Transient] public float pitch;

    private Behaviour? suspendedController;
    private CameraBrain? suspendedBrain;
    private Vector3 flyPosition;

    public const KeyCode ToggleKey = KeyCode.F2;
    public const KeyCode FlashlightKey = KeyCode.L;

    /// <summary>Reads the devices each frame: the keyboard and mouse unless something else is set.</summary>
    public static Func<FlyControls> ReadControls { get; set; } = KeyboardAndMouse;

    /// <summary>F2 toggles; WASD, Q/E and the mouse fly (the mouse looks only while flying).</summary>
    public static FlyControls KeyboardAndMouse()
    {
        static float Axis(KeyCode minus, KeyCode plus) => (Input.GetKey(plus) ? 1f : 0f) - (Input.GetKey(minus) ? 1f : 0f);
        var move = new Vector3(Axis(KeyCode.A, KeyCode.D), Axis(KeyCode.Q, KeyCode.E), Axis(KeyCode.S, KeyCode.W));
        return new FlyControls(move, Input.MouseDelta, Input.GetKey(KeyCode.LeftShift), Input.GetKeyDown(ToggleKey),
            Input.GetKeyDown(FlashlightKey));
    }

    /// <summary>The fly camera of the loaded scenes, if any.</summary>
    public static DebugFlyCamera? Find() => GameObject.FindObjectOfType<DebugFlyCamera>(includeInactive: true);

    /// <summary>Starts the scene's fly camera at a named point: what the command line's --goto does.</summary>
    public static bool StartAt(string name)
    {
        var cam = Find();
        if (cam is null)
        {
            Log.Warning($"DebugFlyCamera:: no fly camera in the scene to go to '{name}'.");
            return false;
        }
        return cam.GoTo(name);
    }

    /// <summary>Flies to the object with that name or path (inactive ones too), looking along its forward.</summary>
    public bool GoTo(string name)
    {
        var target = FindTarget(name);
        if (target is null)
        {
            var views = ViewNames();
            var choice = views.Count == 0 ? "" : $" The views are: {string.Join(", ", views)} (or give the path of any object).";
            Log.Warning($"DebugFlyCamera:: no object named '{LogText.Excerpt(name, 80)}' to go to.{choice}");
            return false;
        }
        var content = target.GameObject.GetComponent<DebugViewContent>();
        content?.Prepare();
        SetFlying(true);
        if (content is { flashlight: true }) SetFlashlight(true);
        var e = target.EulerAngles;
        yaw = CheckAngle(e.Y);
        pitch = CheckAngle(e.X);
        Transform.Position = target.Position;
        Transform.Rotation = VectorMath.Euler(pitch, yaw, 0f);
        flyPosition = target.Position;
        return true;
    }

    /// <summary>Comes within <paramref name="distance"/> of a point along the line from where the camera is, and looks at it.</summary>
    public void Face(Vector3 point, float distance)
    {
        var away = Transform.Position - point;
        if (away.LengthSquared() < 1e-6f) return;
        flyPosition = point + Vector3.Normalize(away) * distance;
        var e = VectorMath.ToEuler(VectorMath.LookRotation(point - flyPosition));
        yaw = CheckAngle(e.Y);
        pitch = CheckAngle(e.X);
        Transform.Position = flyPosition;
        Transform.Rotation = VectorMath.Euler(pitch, yaw, 0f);
    }

    public void SetFlying(bool on)
    {
        if (on == flying) return;
        flying = on;
        if (on)
        {
            var e = Transform.EulerAngles;
            yaw = CheckAngle(e.Y);
            pitch = CheckAngle(e.X);
            flyPosition = Transform.Position;
            suspendedController = GetComponent<quorvane.CamController>() is { Enabled: true } c ? c : null;
            if (suspendedController is not null) suspendedController.Enabled = false;
            SuspendBrain();
        }
        else
        {
            if (suspendedController.Alive()) suspendedController.Enabled = true;
            suspendedController = null;
            if (suspendedBrain.Alive()) suspendedBrain.Enabled = true;
            suspendedBrain = null;
        }
    }

    protected override void Update()
    {
        var controls = ReadControls();
        if (controls.Toggle) SetFlying(!flying);
        if (!flying) return;
        if (controls.Flashlight) SetFlashlight(FlashlightLight() is { Enabled: false });

        // From where it flies, not from where the camera was last put: a cutscene's shots move the main
        // camera too, and the view must not be dragged along with them.
        var (pos, y, p) = Fly(flyPosition, yaw, pitch, controls, Time.UnscaledDeltaTime, speed * (controls.Fast ? fastFactor : 1f), lookSensitivity);
        yaw = y;
        pitch = p;
        Transform.Position = pos;
        Transform.Rotation = VectorMath.Euler(pitch, yaw, 0f);
        flyPosition = pos;
    }

    protected override void LateUpdate()
    {
        if (!flying) return;
        // The start of play switches the camera controller back on, and it may already have pulled the
        // camera to the player's eyes this frame: switch it off again and put the camera back in flight.
        if (GetComponent<quorvane.CamController>() is { Enabled: true } controller)
        {
            suspendedController = controller;
            controller.Enabled = false;
        }
        SuspendBrain();
        Transform.Position = flyPosition;
        Transform.Rotation = VectorMath.Euler(pitch, yaw, 0f);
    }

    // A cutscene's shot is written over the camera at the very end of the frame, after this camera has
    // flown: a chapter's opening would hold every view on its own shot. Its brain sits out the flight.
    private void SuspendBrain()
    {
        if (GetComponent<CameraBrain>() is not { Enabled: true } brain) return;
        suspendedBrain = brain;
        brain.Enabled = false;
    }

    /// <summary>
    /// One frame of flight: look first (pitch held inside ±89 so the view never flips), then move
    /// along the new view (forward and right follow the pitch, up is the world's).
    /// </summary>
    public static (Vector3 position, float yaw, float pitch) Fly(Vector3 position, float yaw, float pitch, FlyControls c,
        float dt, float speed, float lookSensitivity)
    {
        yaw = Mathf.WrapAngle360(yaw + c.Look.X * lookSensitivity);
        pitch = Mathf.Clamp(pitch - c.Look.Y * lookSensitivity, -89f, 89f);
        var rot = VectorMath.Euler(pitch, yaw, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var move = right * c.Move.X + Vector3.UnitY * c.Move.Y + forward * c.Move.Z;
        if (move.LengthSquared() > 1f) move = Vector3.Normalize(move);
        return (position + move * speed * dt, yaw, pitch);
    }

    /// <summary>The camera's own flashlight light, switched directly: the story's rule for it is not the point here.</summary>
    public void SetFlashlight(bool on)
    {
        if (FlashlightLight() is { } light) light.Enabled = on;
    }

    private Light? FlashlightLight() => GetComponent<quorvane.CamController>()?.linterna;

    private static float CheckAngle(float value) => value > 180f ? value - 360f : value;

    /// <summary>The names of the screenshot views in the loaded scenes, in file order.</summary>
    public static IReadOnlyList<string> ViewNames()
    {
        var names = new List<string>();
        if (Engine.Current is not { } engine) return names;
        foreach (var scene in engine.Scenes.LoadedScenes)
            foreach (var root in scene.Roots)
                if (root.Name == ViewsGroup)
                    foreach (var child in root.Transform.Children) names.Add(child.GameObject.Name);
        return names;
    }

    /// <summary>The group of named screenshot views; a plain name is looked up there first.</summary>
    public const string ViewsGroup = "DebugViews";

    private static Transform? FindTarget(string name)
    {
        if (!name.Contains('/') && FindTarget($"/{ViewsGroup}/{name}") is { } view) return view;
        if (GameObject.Find(name) is { } active) return active.Transform;
        var engine = Engine.Current;
        if (engine is null) return null;
        var trimmed = name.TrimStart('/');
        var slash = trimmed.IndexOf('/');
        foreach (var scene in engine.Scenes.LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                if (slash >= 0)
                {
                    if (root.Name == trimmed[..slash] && root.Transform.Find(trimmed[(slash + 1)..]) is { } byPath) return byPath;
                }
                else if (root.Name == trimmed) return root.Transform;
                else if (root.Transform.FindDeep(trimmed) is { } deep) return deep;
            }
        }
        return null;
    }
}
