using System.Numerics;
using Hollowmere.Platform.UI;

namespace Hollowmere.Platform;

/// <summary>
/// Polls the devices at the start of every frame and turns them into the named buttons and axes of
/// the input map, with down and up edges that last exactly the frame after the change. Touch
/// controls add virtual buttons and axes under the same names. The window host registers one with
/// its device backend; without one, a headless backend that tests drive is used.
/// </summary>
public sealed class InputSystem : IEngineSystem
{
    private readonly InputSnapshot current = new();
    private readonly InputSnapshot previous = new();
    private readonly InputSnapshot forActions = new();
    private readonly Dictionary<string, ActionState> states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> virtualAxes = new(StringComparer.Ordinal);
    private readonly HashSet<string> virtualButtonsPending = new(StringComparer.Ordinal);
    private readonly HashSet<string> virtualButtonsHeld = new(StringComparer.Ordinal);
    // Pressed since the last frame began, even if let go again: a press and release inside one frame
    // (a click sent by code) is still held for a frame.
    private readonly HashSet<string> virtualButtonsTapped = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedUnknown = new(StringComparer.Ordinal);
    private readonly Dictionary<string, InputAction> virtualOnly = new(StringComparer.Ordinal);
    private readonly Dictionary<string, InputBindingOverride> overrides = new(StringComparer.Ordinal);
    private InputMap baseMap;
    private InputMap map;
    private IInputBindingStore? store;
    private bool cursorCaptured;
    private Action<string?>? listener;

    public InputSystem() : this(new HeadlessInputBackend()) { }

    public InputSystem(IInputBackend backend, InputMap? inputMap = null)
    {
        Backend = backend;
        baseMap = inputMap ?? LoadMap(Engine.Current?.Content);
        map = baseMap.Clone();
        // Made now rather than from BeginFrame: adding a system while the engine walks its systems would break the walk.
        ui = Engine.Current?.GetSystem<UISystem>();
        // A windowed game keeps rebindings in the application's settings; tests and tools choose their own store.
        if (Engine.Current is { Options.Headless: false }) BindingStore = new AppSettingsBindingStore(AppSettings.Current);
    }

    private readonly UISystem? ui;

    /// <summary>Input runs first, so every reader in the frame sees the same device state.</summary>
    public int Order => -1000;

    public IInputBackend Backend { get; private set; }

    /// <summary>Swaps the devices (the window host plugs in the real ones); the cursor mode carries over.</summary>
    public void SetBackend(IInputBackend backend)
    {
        Backend = backend;
        backend.SetCursorCaptured(cursorCaptured);
    }

    /// <summary>The headless backend when that is what runs (tests press keys through it).</summary>
    public HeadlessInputBackend? Headless => Backend as HeadlessInputBackend;

    public InputMap Map => map;

    /// <summary>Frames this system has polled; edges belong to the frame they were seen in.</summary>
    public int Frame { get; private set; }

    /// <summary>The "MouseLook" button turns captured-cursor look on and off by itself.</summary>
    public bool ToggleMouseLookWithButton { get; set; } = true;

    public InputSnapshot Devices => current;

    /// <summary>
    /// A text box is taking the keyboard: the named buttons and axes ignore the keys, so typing a name
    /// does not also open the menu or switch the flashlight. The typed text and the raw keys still arrive.
    /// </summary>
    public bool TextCapture { get; set; }

    private InputSnapshot ActionDevices => TextCapture ? forActions : current;

    public bool CursorCaptured
    {
        get => cursorCaptured;
        set
        {
            if (cursorCaptured == value) return;
            cursorCaptured = value;
            Backend.SetCursorCaptured(value);
        }
    }

    /// <summary>Reads content/input.yaml; missing or damaged, the built-in map is used and the reason logged.</summary>
    public static InputMap LoadMap(ContentDatabase? content)
    {
        if (content is null || !content.Exists(InputMap.DefaultPath))
        {
            if (content is not null) Log.Warning($"InputSystem:: no {InputMap.DefaultPath} in {content.Root}; using the built-in bindings.");
            return InputMap.BuiltIn();
        }
        try
        {
            return InputMap.Parse(InputMap.DefaultPath, content.ReadText(InputMap.DefaultPath));
        }
        catch (ContentException e)
        {
            Log.Error($"InputSystem:: {e.Message}; using the built-in bindings.");
            return InputMap.BuiltIn();
        }
    }

    /// <summary>Replaces the map (the stored rebindings are applied on top again).</summary>
    public void SetMap(InputMap inputMap)
    {
        baseMap = inputMap;
        RebuildMap();
    }

    public void BeginFrame()
    {
        Frame++;
        current.CopyTo(previous);
        current.Typed.Clear();
        current.Scroll = 0f;
        try { Backend.Poll(current); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"InputSystem:: reading the devices failed ({e.Message}); this frame keeps last frame's state.");
            previous.CopyTo(current);
        }
        if (current.ScreenWidth > 0 && current.ScreenHeight > 0) ui?.SetScreenSize(current.ScreenWidth, current.ScreenHeight);

        virtualButtonsHeld.Clear();
        foreach (var name in virtualButtonsPending) virtualButtonsHeld.Add(name);
        foreach (var name in virtualButtonsTapped) virtualButtonsHeld.Add(name);
        virtualButtonsTapped.Clear();

        if (TextCapture)
        {
            current.CopyTo(forActions);
            forActions.Keys.Clear();
        }
        var dt = Engine.Current?.Clock.UnscaledDeltaTime ?? 0f;
        foreach (var action in map.ActionValues) UpdateState(action, dt);
        // Gathered first: updating a virtual-only name may add its state to the dictionary being walked.
        GatherVirtualOnlyActions();
        foreach (var action in frameVirtualOnly) UpdateState(action, dt);

        if (!current.HasFocus && previous.HasFocus) CursorCaptured = false;
        if (ToggleMouseLookWithButton && GetButtonDown("MouseLook", quiet: true)) CursorCaptured = !CursorCaptured;
        // Opening a menu needs a free cursor to click in it.
        if (GetButtonDown("Menu", quiet: true)) CursorCaptured = false;
        ServeListener();
    }

    // ---- Named buttons and axes ----

    public bool GetButton(string name, bool quiet = false) => State(name, quiet)?.Held ?? false;
    public bool GetButtonDown(string name, bool quiet = false) => State(name, quiet)?.DownFrame == Frame;
    public bool GetButtonUp(string name, bool quiet = false) => State(name, quiet)?.UpFrame == Frame;
    public float GetAxis(string name) => State(name, false)?.Value ?? 0f;
    public float GetAxisRaw(string name) => State(name, false)?.Raw ?? 0f;

    /// <summary>The keys' part of an axis alone (touch sticks show it without feeding back their own value).</summary>
    public float GetKeyAxis(string name) => map.TryGet(name, out var a) ? KeyValue(a) : 0f;

    public bool HasAction(string name) => map.TryGet(name, out _);

    private ActionState? State(string name, bool quiet)
    {
        if (states.TryGetValue(name, out var s)) return s;
        // Asked before the first frame: answer "nothing pressed" without complaining.
        if (map.TryGet(name, out _)) return states[name] = new ActionState();
        if (virtualAxes.ContainsKey(name) || virtualButtonsPending.Contains(name) || virtualButtonsTapped.Contains(name)) return states[name] = new ActionState();
        if (!quiet && reportedUnknown.Add(name))
            Log.Error($"Input:: there is no button or axis named '{name}' in {InputMap.DefaultPath}.");
        return null;
    }

    private void UpdateState(InputAction action, float dt)
    {
        if (!states.TryGetValue(action.Name, out var st)) states[action.Name] = st = new ActionState();
        st.Update(this, action, dt);
    }

    // Kept between frames: the per-frame update allocates nothing once every name has been seen.
    private readonly List<InputAction> frameVirtualOnly = [];
    private readonly HashSet<string> frameVirtualNames = new(StringComparer.Ordinal);

    /// <summary>Names only touch controls use (not in the map) still answer, as plain virtual buttons and axes.</summary>
    private void GatherVirtualOnlyActions()
    {
        frameVirtualOnly.Clear();
        frameVirtualNames.Clear();
        foreach (var name in virtualAxes.Keys) AddVirtualOnly(name);
        foreach (var name in virtualButtonsHeld) AddVirtualOnly(name);
        foreach (var name in states.Keys) AddVirtualOnly(name);
    }

    private void AddVirtualOnly(string name)
    {
        if (map.TryGet(name, out _) || !frameVirtualNames.Add(name)) return;
        if (!virtualOnly.TryGetValue(name, out var a)) virtualOnly[name] = a = new InputAction(name);
        frameVirtualOnly.Add(a);
    }

    // ---- Raw devices ----

    public bool GetKey(KeyCode k) => current.Keys.Contains(k);
    public bool GetKeyDown(KeyCode k) => current.Keys.Contains(k) && !previous.Keys.Contains(k);
    public bool GetKeyUp(KeyCode k) => !current.Keys.Contains(k) && previous.Keys.Contains(k);
    public bool GetMouseButton(MouseButton b) => current.MouseButtons[(int)b];
    public bool GetMouseButtonDown(MouseButton b) => current.MouseButtons[(int)b] && !previous.MouseButtons[(int)b];
    public bool GetMouseButtonUp(MouseButton b) => !current.MouseButtons[(int)b] && previous.MouseButtons[(int)b];
    public Vector2 MousePosition => current.MousePosition;
    public Vector2 MouseDelta => current.MouseDelta;
    public float MouseScroll => current.Scroll;
    public IReadOnlyList<Touch> Touches => current.Touches;
    public bool AnyKeyDown => current.Keys.Except(previous.Keys).Any() ||
        Enumerable.Range(0, 3).Any(i => current.MouseButtons[i] && !previous.MouseButtons[i]) ||
        current.GamepadButtons.Except(previous.GamepadButtons).Any();
    public string TypedText => new([.. current.Typed]);

    // ---- Touch controls ----

    /// <summary>Sets a virtual axis (an on-screen stick); readers see it at once.</summary>
    public void SetVirtualAxis(string name, float value) => virtualAxes[name] = float.IsFinite(value) ? value : 0f;

    public void ClearVirtualAxis(string name) => virtualAxes.Remove(name);

    /// <summary>Holds or lets go of a virtual button; like a key, the edge shows from the next frame.</summary>
    public void SetVirtualButton(string name, bool held)
    {
        if (held)
        {
            virtualButtonsPending.Add(name);
            virtualButtonsTapped.Add(name);
        }
        else virtualButtonsPending.Remove(name);
    }

    /// <summary>Holds a named button as a player would (test harness, scripted tutorials); edges show from the next frame.</summary>
    public void Press(string action) => SetVirtualButton(action, true);

    public void Release(string action) => SetVirtualButton(action, false);

    /// <summary>
    /// The key a HUD hint shows for an action ("E", "Space", "Shift"), or the pad button when it has no
    /// key, or an empty string when it has neither.
    /// </summary>
    public string BindingLabel(string action)
    {
        if (!map.TryGet(action, out var a)) return string.Empty;
        foreach (var c in a.Positive)
            if (c.Kind == InputControlKind.Key) return KeyNames.Display((KeyCode)c.Code);
        foreach (var c in a.Positive)
            if (c.Kind == InputControlKind.Mouse) return KeyNames.Display((MouseButton)c.Code);
        foreach (var c in a.Positive)
            if (c.Kind == InputControlKind.Pad) return KeyNames.Display((GamepadButton)c.Code);
        return string.Empty;
    }

    // ---- Rebinding ----

    /// <summary>Where rebindings are kept; setting it loads the stored ones and applies them.</summary>
    public IInputBindingStore? BindingStore
    {
        get => store;
        set
        {
            store = value;
            overrides.Clear();
            if (value is not null)
                foreach (var (k, v) in value.Load()) overrides[k] = v;
            RebuildMap();
        }
    }

    public IReadOnlyDictionary<string, InputBindingOverride> Overrides => overrides;

    /// <summary>Gives an action new controls (the negative ones only matter for axes) and stores them.</summary>
    public bool Rebind(string action, IReadOnlyList<string> positive, IReadOnlyList<string>? negative = null)
    {
        if (!baseMap.TryGet(action, out _))
        {
            Log.Error($"Input:: cannot rebind '{action}': the input map has no such button or axis.");
            return false;
        }
        if (positive.Count == 0)
        {
            Log.Error($"Input:: cannot rebind '{action}' to no control at all; it would leave the action without a key.");
            return false;
        }
        foreach (var c in positive.Concat(negative ?? []))
        {
            if (!InputControl.TryParse(c, out _))
            {
                Log.Error($"Input:: cannot rebind '{action}' to '{c}': not a control (Key.E, Mouse.Left, Pad.South...).");
                return false;
            }
        }
        overrides[action] = new InputBindingOverride([.. positive], negative is null ? null : [.. negative]);
        RebuildMap();
        Save();
        return true;
    }

    /// <summary>Back to the input map's own controls for one action, or for all with null.</summary>
    public void ResetBindings(string? action = null)
    {
        if (action is null) overrides.Clear();
        else overrides.Remove(action);
        RebuildMap();
        Save();
    }

    /// <summary>Calls back with the next control pressed ("Key.G"), or null when Escape cancels.</summary>
    public void ListenForNextControl(Action<string?> onControl) => listener = onControl;

    private void ServeListener()
    {
        if (listener is null) return;
        string? found = null;
        var cancelled = GetKeyDown(KeyCode.Escape);
        if (!cancelled)
        {
            foreach (var k in current.Keys)
                if (!previous.Keys.Contains(k)) { found = InputControl.Key(k).ToString(); break; }
            for (var i = 0; found is null && i < 3; i++)
                if (GetMouseButtonDown((MouseButton)i)) found = InputControl.Mouse((MouseButton)i).ToString();
            foreach (var b in current.GamepadButtons)
                if (found is null && !previous.GamepadButtons.Contains(b)) found = InputControl.Pad(b).ToString();
        }
        if (found is null && !cancelled) return;
        var l = listener;
        listener = null;
        l(found);
    }

    private void RebuildMap()
    {
        var m = baseMap.Clone();
        foreach (var (name, o) in overrides)
        {
            if (!m.TryGet(name, out var a))
            {
                ReportBinding(name, $"Input:: stored keys for '{LogText.Excerpt(name, 60)}', which the input map does not have; they are ignored.");
                continue;
            }
            Apply(name, "keys", o.Positive, a.Positive);
            if (o.Negative is not null) Apply(name, "negative keys", o.Negative, a.Negative);
        }
        map = m;
    }

    /// <summary>
    /// Puts stored controls in place of the map's own. Unknown names are left out; when none is left
    /// (or the stored list was empty) the action keeps its default keys, so it can still be used.
    /// </summary>
    private void Apply(string action, string what, IReadOnlyList<string> stored, List<InputControl> controls)
    {
        var parsed = new List<InputControl>(stored.Count);
        var unknown = new List<string>();
        foreach (var text in stored)
        {
            if (InputControl.TryParse(text, out var c)) parsed.Add(c);
            else unknown.Add(LogText.Excerpt(text, 40));
        }
        var unknownNote = unknown.Count == 0 ? "" : $" ({string.Join(", ", unknown)} is not a control)";
        if (parsed.Count == 0)
        {
            ReportBinding(action + "/" + what, $"Input:: the stored {what} for '{action}' name no usable control{unknownNote}; its default keys apply.");
            return;
        }
        if (unknown.Count > 0) ReportBinding(action + "/" + what, $"Input:: some stored {what} for '{action}' are left out{unknownNote}.");
        controls.Clear();
        controls.AddRange(parsed);
    }

    // A stored binding is rebuilt on every change of the map; its problem is told once.
    private readonly HashSet<string> reportedBindings = new(StringComparer.Ordinal);

    private void ReportBinding(string key, string message)
    {
        if (reportedBindings.Add(key)) Log.Warning(message);
    }

    private void Save()
    {
        try { store?.Save(overrides); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Input:: the key bindings could not be saved ({e.Message}); they last until the game closes.");
        }
    }

    // ---- Evaluation ----

    private static float KeyValue(InputAction a, InputSnapshot s)
    {
        var v = 0f;
        foreach (var c in a.Positive) if (c.IsHeld(s)) { v += 1f; break; }
        foreach (var c in a.Negative) if (c.IsHeld(s)) { v -= 1f; break; }
        return v;
    }

    private float KeyValue(InputAction a) => KeyValue(a, current);

    private float PadValue(InputAction a)
    {
        if (a.PadAxis is not { } axis || !current.GamepadConnected) return 0f;
        var v = current.GamepadAxes[(int)axis];
        if (a.InvertPad) v = -v;
        var mag = MathF.Abs(v);
        if (mag < a.DeadZone) return 0f;
        // Rescale past the dead zone so a small push still starts from zero, not with a jump.
        return MathF.Sign(v) * Math.Min(1f, (mag - a.DeadZone) / (1f - a.DeadZone));
    }

    private float MouseValue(InputAction a)
    {
        if (a.Mouse is not { } axis || (a.MouseOnlyWhenCaptured && !cursorCaptured)) return 0f;
        return axis switch
        {
            MouseAxis.X => current.MouseDelta.X,
            MouseAxis.Y => current.MouseDelta.Y,
            _ => current.Scroll,
        } * a.MouseScale;
    }

    private static float Larger(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;

    private sealed class ActionState
    {
        private float smoothedKeys;

        public bool Held;
        public int DownFrame = -5;
        public int UpFrame = -5;
        public float Value;
        public float Raw;

        public void Update(InputSystem input, InputAction a, float dt)
        {
            var keys = KeyValue(a, input.ActionDevices);
            var pad = input.PadValue(a);
            var mouse = input.MouseValue(a);
            var virt = input.virtualAxes.TryGetValue(a.Name, out var va) ? va : 0f;
            var virtualHeld = input.virtualButtonsHeld.Contains(a.Name);

            smoothedKeys = Smooth(smoothedKeys, keys, a, dt);
            Raw = Larger(Larger(keys, pad), virt) + mouse;
            Value = Larger(Larger(smoothedKeys, pad), virt) + mouse;
            if (virtualHeld && a.Negative.Count == 0 && a.PadAxis is null && a.Mouse is null && virt == 0f)
            {
                Raw = Value = 1f;
            }

            var held = virtualHeld || keys != 0f || AnyHeld(a.Positive, input.ActionDevices) ||
                AnyHeld(a.Negative, input.ActionDevices) || MathF.Abs(pad) >= 0.5f;
            if (held && !Held) DownFrame = input.Frame;
            if (!held && Held) UpFrame = input.Frame;
            Held = held;
        }

        private static bool AnyHeld(List<InputControl> controls, InputSnapshot s)
        {
            foreach (var c in controls)
                if (c.IsHeld(s)) return true;
            return false;
        }

        private static float Smooth(float from, float target, InputAction a, float dt)
        {
            if (a.Sensitivity <= 0f && target != 0f) return target;
            if (a.Gravity <= 0f && target == 0f) return 0f;
            if (a.Snap && target != 0f && MathF.Sign(from) == -MathF.Sign(target)) from = 0f;
            var rate = target == 0f ? a.Gravity : a.Sensitivity;
            return Mathf.MoveTowards(from, target, rate * dt);
        }
    }
}
