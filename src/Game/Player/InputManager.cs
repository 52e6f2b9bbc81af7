using System.Numerics;
using Hollowmere.Platform;

namespace quorvane;

/// <summary>
/// The kit's virtual input: a fixed table of buttons and axes keyed by <see cref="eInput"/>, fed every
/// frame from the platform's named buttons and pressable from code. Down and up edges are reported in
/// the frame after the press or release, so every reader sees an edge in the same single frame
/// whatever order the components run in.
/// </summary>
public sealed class InputManager : Behaviour
{
    public enum eInput
    {
        INPUT_INTERACT = 0,
        INPUT_EXAMINE = 1,
        INPUT_ZOOM = 2,
        INPUT_CLOSE = 3,
        INPUT_PUT_IN_INVENTORY = 4,
        INPUT_MENU = 5,
        INPUT_MENU_PREVIOUS_TAB = 6,
        INPUT_MENU_NEXT_TAB = 7,
        INPUT_MENU_PREVIOUS_PAGE = 8,
        INPUT_MENU_NEXT_PAGE = 9,
        INPUT_MOUSELOOKX = 10,
        INPUT_MOUSELOOKY = 11,
        INPUT_LOOKX = 12,
        INPUT_LOOKY = 13,
        INPUT_HORIZONTAL = 14,
        INPUT_VERTICAL = 15,
        INPUT_JUMP = 16,
        INPUT_CROUCH = 17,
        INPUT_RUN = 18,
    }

    /// <summary>Stamps before the first press and release, far enough back that no edge shows at the start of a scene.</summary>
    public const int NeverFrame = -5;

    /// <summary>One virtual button: held flag and the frames of its last press and release.</summary>
    public sealed class ZelInputButton
    {
        public eInput id;
        public string friendlyName;
        public int lastPressedFrame = NeverFrame;
        public int releasedFrame = NeverFrame;
        public bool pressed;

        public ZelInputButton(eInput id, string friendlyName)
        {
            this.id = id;
            this.friendlyName = friendlyName;
        }

        /// <summary>A press of a held button changes nothing, so holding never repeats the down edge.</summary>
        public void Pressed()
        {
            if (pressed) return;
            pressed = true;
            lastPressedFrame = Time.FrameCount;
        }

        /// <summary>Always stamps, held or not: a release without a press still reports an up edge.</summary>
        public void Released()
        {
            pressed = false;
            releasedFrame = Time.FrameCount;
        }

        public void Flush() => Released();

        public bool GetButton => pressed;
        public bool GetButtonDown => Time.FrameCount == lastPressedFrame + 1;
        public bool GetButtonUp => Time.FrameCount == releasedFrame + 1;
    }

    /// <summary>One virtual axis: the latest value, no smoothing.</summary>
    public sealed class ZelInputAxis
    {
        public eInput id;
        public string name;
        public float value;

        public ZelInputAxis(eInput id, string name)
        {
            this.id = id;
            this.name = name;
        }

        public void Update(float latestValue) => value = latestValue;
        public float GetValue => value;
        public float GetValueRaw => value;
    }

    private static readonly Hollowmere.Game.SingletonSlot<InputManager> _instance = new();

    public static InputManager? Instance => _instance.Instance;

    public bool flipGamepadYAxis = true;
    public Vector2 lookSensitivity = new(3f, 3f);
    public float gamepadAnalogStickSensitivityMultplier = 60f;
    public bool lookSmoothing;
    public bool useGamepad;
    public float gamepadBoostMultiplier = 2f;
    [Transient] public float appliedGamepadBoost = 1f;
    public float lookSmoothFactor = 10f;
    public float rightStickButtonThreshold = 0.9f;
    public float rightStickButtonRepeatTime = 0.2f;
    [Transient] public float rightStickButtonRepeatCounter;

    public readonly Dictionary<eInput, ZelInputAxis> ZelVirtualAxes = [];
    public readonly Dictionary<eInput, ZelInputButton> ZelVirtualButtons = [];

    /// <summary>The button table in the order it is built (0-9, jump, crouch, run, then the two movement buttons).</summary>
    public static readonly IReadOnlyList<(eInput id, string label)> ButtonTable =
    [
        (eInput.INPUT_INTERACT, "Interact"),
        (eInput.INPUT_EXAMINE, "Examine"),
        (eInput.INPUT_ZOOM, "Zoom"),
        (eInput.INPUT_CLOSE, "Close"),
        (eInput.INPUT_PUT_IN_INVENTORY, "Put In Inventory"),
        (eInput.INPUT_MENU, "Menu"),
        (eInput.INPUT_MENU_PREVIOUS_TAB, "Menu Previous Tab"),
        (eInput.INPUT_MENU_NEXT_TAB, "Menu Next Tab"),
        (eInput.INPUT_MENU_PREVIOUS_PAGE, "Menu Previous Page"),
        (eInput.INPUT_MENU_NEXT_PAGE, "Menu Next Page"),
        (eInput.INPUT_JUMP, "Jump"),
        (eInput.INPUT_CROUCH, "Crouch"),
        (eInput.INPUT_RUN, "Run"),
        (eInput.INPUT_HORIZONTAL, "Horizontal Button"),
        (eInput.INPUT_VERTICAL, "Vertical Button"),
    ];

    public static readonly IReadOnlyList<(eInput id, string label)> AxisTable =
    [
        (eInput.INPUT_MOUSELOOKX, "Mouse Look X"),
        (eInput.INPUT_MOUSELOOKY, "Mouse Look Y"),
        (eInput.INPUT_LOOKX, "Look X"),
        (eInput.INPUT_LOOKY, "Look Y"),
        (eInput.INPUT_HORIZONTAL, "Horizontal"),
        (eInput.INPUT_VERTICAL, "Vertical"),
    ];

    /// <summary>Platform buttons copied straight into a virtual button (down presses, up releases).</summary>
    private static readonly (string hardware, eInput id)[] directButtons =
    [
        ("Interact", eInput.INPUT_INTERACT),
        ("Close", eInput.INPUT_CLOSE),
        ("Put In Inventory", eInput.INPUT_PUT_IN_INVENTORY),
        ("Menu", eInput.INPUT_MENU),
    ];

    protected override void Awake()
    {
        // A duplicate still builds its table; it is simply never read.
        _instance.Claim(this, "InputManager:: Duplicate instance of this, deleting second one.");
        BuildTables();
    }

    private void BuildTables()
    {
        ZelVirtualButtons.Clear();
        ZelVirtualAxes.Clear();
        foreach (var (id, label) in ButtonTable) ZelVirtualButtons[id] = new ZelInputButton(id, label);
        foreach (var (id, label) in AxisTable) ZelVirtualAxes[id] = new ZelInputAxis(id, label);
    }

    protected override void Start()
    {
        // Repaired as the camera repairs it: a raw 0 would leave stick look dead while drag look works.
        var stored = LookSpeed.FromStore();
        lookSensitivity = new Vector2(stored, stored);
    }

    protected override void Update()
    {
        var hw = HardwareInput.Current;
        foreach (var (hardware, id) in directButtons) Copy(hw, hardware, id);

        // Nothing presses the page buttons; this only keeps them from staying held.
        if (Held(eInput.INPUT_MENU_PREVIOUS_PAGE))
        {
            Release(eInput.INPUT_MENU_PREVIOUS_PAGE);
            rightStickButtonRepeatCounter = rightStickButtonRepeatTime;
        }
        if (Held(eInput.INPUT_MENU_NEXT_PAGE))
        {
            Release(eInput.INPUT_MENU_NEXT_PAGE);
            rightStickButtonRepeatCounter = rightStickButtonRepeatTime;
        }
        if (rightStickButtonRepeatCounter > 0f) rightStickButtonRepeatCounter -= Time.UnscaledDeltaTime;

        Copy(hw, "Jump", eInput.INPUT_JUMP);
        if (hw.GetButtonDown("Crouch")) DoSentarse();
        if (hw.GetButtonUp("Crouch")) QuitaSentado();
        Copy(hw, "Run", eInput.INPUT_RUN);
        Copy(hw, "Horizontal", eInput.INPUT_HORIZONTAL);
        Copy(hw, "Vertical", eInput.INPUT_VERTICAL);

        SetAxis(eInput.INPUT_HORIZONTAL, hw.GetAxis("Horizontal"));
        SetAxis(eInput.INPUT_VERTICAL, hw.GetAxis("Vertical"));
        SetAxis(eInput.INPUT_MOUSELOOKX, hw.GetAxis("YoPADX") * lookSensitivity.X);
        SetAxis(eInput.INPUT_MOUSELOOKY, hw.GetAxis("YoPADY") * lookSensitivity.Y);

        appliedGamepadBoost = useGamepad ? gamepadBoostMultiplier : 1f;
    }

    /// <summary>Down before up, so a tap seen in one frame ends released with its press stamped in that frame.</summary>
    private void Copy(IHardwareInput hw, string hardware, eInput id)
    {
        if (hw.GetButtonDown(hardware)) Press(id);
        if (hw.GetButtonUp(hardware)) Release(id);
    }

    private bool Held(eInput id) => ZelVirtualButtons.TryGetValue(id, out var b) && b.pressed;

    private void Press(eInput id)
    {
        if (ZelVirtualButtons.TryGetValue(id, out var b)) b.Pressed();
    }

    private void Release(eInput id)
    {
        if (ZelVirtualButtons.TryGetValue(id, out var b)) b.Released();
    }

    private void SetAxis(eInput id, float value)
    {
        if (ZelVirtualAxes.TryGetValue(id, out var a)) a.Update(float.IsFinite(value) ? value : 0f);
    }

    // ---- Queries ----

    public bool GetButton(eInput id) => Button(id, "GetButton")?.GetButton ?? false;
    public bool GetButtonDown(eInput id) => Button(id, "GetButtonDown")?.GetButtonDown ?? false;
    public bool GetButtonUp(eInput id) => Button(id, "GetButtonUp")?.GetButtonUp ?? false;
    public float GetAxis(eInput id) => Axis(id)?.GetValue ?? 0f;
    public float GetAxisRaw(eInput id) => Axis(id)?.GetValueRaw ?? 0f;

    private ZelInputButton? Button(eInput id, string operation)
    {
        if (ZelVirtualButtons.TryGetValue(id, out var b)) return b;
        Log.Error($"ZelInputManager.{operation}:: No button ID '{id}'. Are you looking for an axis instead?");
        return null;
    }

    private ZelInputAxis? Axis(eInput id)
    {
        if (ZelVirtualAxes.TryGetValue(id, out var a)) return a;
        Log.Error($"ZelInputManager.GetAxis:: No axis ID '{id}'. Are you looking for a button instead?");
        return null;
    }

    /// <summary>Lets go of the use button (after a use has been handled, so it does not fire twice).</summary>
    public void FlushInputs() => Release(eInput.INPUT_INTERACT);

    /// <summary>Holds the virtual crouch button (the HUD's crouch button and scripted crouching).</summary>
    public void DoSentarse() => Press(eInput.INPUT_CROUCH);

    public void QuitaSentado() => Release(eInput.INPUT_CROUCH);

    public bool LookSmoothing { get => lookSmoothing; set => lookSmoothing = value; }
    public bool UseGamepad { get => useGamepad; set => useGamepad = value; }
    public float LookSmoothFactor => lookSmoothFactor;
    public bool FlipGamepadYAxis { get => flipGamepadYAxis; set => flipGamepadYAxis = value; }
    public Vector2 LookSensitivity { get => lookSensitivity; set => lookSensitivity = value; }
}
