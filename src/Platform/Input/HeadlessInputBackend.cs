using System.Numerics;

namespace Hollowmere.Platform;

/// <summary>
/// Devices for tests and the headless host: keys, mouse and pad held until released, mouse moves
/// and touches set by the test. What is set before a frame is what that frame reads.
/// </summary>
public sealed class HeadlessInputBackend : IInputBackend
{
    private readonly InputSnapshot state = new();
    private Vector2 lastPolledMouse;
    private float pendingScroll;
    private readonly List<char> pendingTyped = [];
    private readonly HashSet<KeyCode> releaseNextFrame = [];

    public bool CursorCaptured { get; private set; }

    public HeadlessInputBackend Press(KeyCode key) { state.Keys.Add(key); return this; }
    public HeadlessInputBackend Release(KeyCode key) { state.Keys.Remove(key); return this; }

    /// <summary>Held for exactly the next frame, then released.</summary>
    public HeadlessInputBackend Tap(KeyCode key)
    {
        state.Keys.Add(key);
        releaseNextFrame.Add(key);
        return this;
    }

    /// <summary>Presses a control by its input-map name ("Key.E", "Mouse.Left", "Pad.South") or a bare key name ("E").</summary>
    public HeadlessInputBackend Press(string control) => SetControl(control, true);

    public HeadlessInputBackend Release(string control) => SetControl(control, false);

    private HeadlessInputBackend SetControl(string control, bool held)
    {
        if (!InputControl.TryParse(control.Contains('.') ? control : "Key." + control, out var c))
        {
            Log.Error($"HeadlessInputBackend:: '{control}' is not a control (Key.E, Mouse.Left, Pad.South).");
            return this;
        }
        return (c.Kind, held) switch
        {
            (InputControlKind.Key, true) => Press((KeyCode)c.Code),
            (InputControlKind.Key, false) => Release((KeyCode)c.Code),
            (InputControlKind.Mouse, true) => Press((MouseButton)c.Code),
            (InputControlKind.Mouse, false) => Release((MouseButton)c.Code),
            (_, true) => Press((GamepadButton)c.Code),
            _ => Release((GamepadButton)c.Code),
        };
    }

    public HeadlessInputBackend Press(MouseButton b) { state.MouseButtons[(int)b] = true; return this; }
    public HeadlessInputBackend Release(MouseButton b) { state.MouseButtons[(int)b] = false; return this; }
    public HeadlessInputBackend Press(GamepadButton b) { state.GamepadConnected = true; state.GamepadButtons.Add(b); return this; }
    public HeadlessInputBackend Release(GamepadButton b) { state.GamepadButtons.Remove(b); return this; }

    public HeadlessInputBackend SetAxis(GamepadAxis axis, float value)
    {
        state.GamepadConnected = true;
        state.GamepadAxes[(int)axis] = Math.Clamp(value, -1f, 1f);
        return this;
    }

    /// <summary>Moves the mouse to a pixel (from the bottom-left corner).</summary>
    public HeadlessInputBackend MoveMouse(float x, float y) { state.MousePosition = new Vector2(x, y); return this; }

    public HeadlessInputBackend MoveMouse(Vector2 p) => MoveMouse(p.X, p.Y);

    public HeadlessInputBackend Scroll(float steps) { pendingScroll += steps; return this; }

    public HeadlessInputBackend Type(string text) { pendingTyped.AddRange(text); return this; }

    /// <summary>Puts a finger down, moves it, or lifts it (phase Ended removes it after one frame).</summary>
    public HeadlessInputBackend SetTouch(int id, Vector2 position, TouchPhase phase)
    {
        state.Touches.RemoveAll(t => t.Id == id);
        state.Touches.Add(new Touch(id, position, phase));
        return this;
    }

    public HeadlessInputBackend SetFocus(bool focused) { state.HasFocus = focused; return this; }

    public HeadlessInputBackend SetScreenSize(int width, int height)
    {
        state.ScreenWidth = width;
        state.ScreenHeight = height;
        return this;
    }

    public void Poll(InputSnapshot into)
    {
        state.MouseDelta = state.MousePosition - lastPolledMouse;
        lastPolledMouse = state.MousePosition;
        state.Scroll = pendingScroll;
        pendingScroll = 0f;
        state.Typed.Clear();
        state.Typed.AddRange(pendingTyped);
        pendingTyped.Clear();
        state.CopyTo(into);

        foreach (var k in releaseNextFrame) state.Keys.Remove(k);
        releaseNextFrame.Clear();
        // A finger that began moves on as stationary; one that ended is gone after the frame that saw it end.
        for (var i = state.Touches.Count - 1; i >= 0; i--)
        {
            var t = state.Touches[i];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) state.Touches.RemoveAt(i);
            else if (t.Phase is TouchPhase.Began or TouchPhase.Moved) state.Touches[i] = t with { Phase = TouchPhase.Stationary };
        }
    }

    public void SetCursorCaptured(bool captured) => CursorCaptured = captured;
}
