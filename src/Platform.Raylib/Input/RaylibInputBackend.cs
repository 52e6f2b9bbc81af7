using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Hollowmere.Platform.Raylib.Input;

/// <summary>
/// Reads raylib's keyboard, mouse, first gamepad and touch screen. Positions are turned to the UI's
/// space (pixels from the bottom-left corner, y up). Needs the window to be open.
/// </summary>
public sealed class RaylibInputBackend : IInputBackend
{
    /// <summary>
    /// Report touches as pointers of their own. Off on the desktop, where raylib also reports the
    /// pressed mouse as touch 0 and the same click would arrive twice.
    /// </summary>
    public bool ReportTouches { get; init; }

    public int GamepadIndex { get; init; }

    public void Poll(InputSnapshot s)
    {
        var height = RL.GetScreenHeight();
        s.ScreenWidth = RL.GetScreenWidth();
        s.ScreenHeight = height;
        s.HasFocus = RL.IsWindowFocused();

        s.Keys.Clear();
        foreach (var (key, rk) in RaylibKeys.All)
            if (RL.IsKeyDown(rk)) s.Keys.Add(key);

        s.MouseButtons[0] = RL.IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        s.MouseButtons[1] = RL.IsMouseButtonDown(Raylib_cs.MouseButton.Right);
        s.MouseButtons[2] = RL.IsMouseButtonDown(Raylib_cs.MouseButton.Middle);
        var m = RL.GetMousePosition();
        s.MousePosition = new Vector2(m.X, height - m.Y);
        var d = RL.GetMouseDelta();
        s.MouseDelta = new Vector2(d.X, -d.Y);
        s.Scroll = RL.GetMouseWheelMove();

        s.GamepadButtons.Clear();
        s.GamepadConnected = RL.IsGamepadAvailable(GamepadIndex);
        if (s.GamepadConnected)
        {
            foreach (var (ours, rb) in RaylibKeys.PadButtons)
                if (RL.IsGamepadButtonDown(GamepadIndex, rb)) s.GamepadButtons.Add(ours);
            s.GamepadAxes[(int)GamepadAxis.LeftX] = RL.GetGamepadAxisMovement(GamepadIndex, Raylib_cs.GamepadAxis.LeftX);
            // Pads report down as positive; the game's axes have up positive.
            s.GamepadAxes[(int)GamepadAxis.LeftY] = -RL.GetGamepadAxisMovement(GamepadIndex, Raylib_cs.GamepadAxis.LeftY);
            s.GamepadAxes[(int)GamepadAxis.RightX] = RL.GetGamepadAxisMovement(GamepadIndex, Raylib_cs.GamepadAxis.RightX);
            s.GamepadAxes[(int)GamepadAxis.RightY] = -RL.GetGamepadAxisMovement(GamepadIndex, Raylib_cs.GamepadAxis.RightY);
            // Triggers rest at -1 and travel to 1; 0..1 is what a reader expects.
            s.GamepadAxes[(int)GamepadAxis.LeftTrigger] = (RL.GetGamepadAxisMovement(GamepadIndex, Raylib_cs.GamepadAxis.LeftTrigger) + 1f) * 0.5f;
            s.GamepadAxes[(int)GamepadAxis.RightTrigger] = (RL.GetGamepadAxisMovement(GamepadIndex, Raylib_cs.GamepadAxis.RightTrigger) + 1f) * 0.5f;
        }
        else Array.Clear(s.GamepadAxes);

        PollTouches(s, height);

        s.Typed.Clear();
        for (var c = RL.GetCharPressed(); c > 0; c = RL.GetCharPressed())
            if (c < 0x10000) s.Typed.Add((char)c);
    }

    private readonly Dictionary<int, Vector2> lastTouches = [];

    private void PollTouches(InputSnapshot s, int height)
    {
        s.Touches.Clear();
        if (!ReportTouches) return;
        var seen = new HashSet<int>();
        var count = RL.GetTouchPointCount();
        for (var i = 0; i < count; i++)
        {
            var id = RL.GetTouchPointId(i);
            var p = RL.GetTouchPosition(i);
            var pos = new Vector2(p.X, height - p.Y);
            var phase = !lastTouches.TryGetValue(id, out var last) ? TouchPhase.Began : last == pos ? TouchPhase.Stationary : TouchPhase.Moved;
            s.Touches.Add(new Touch(id, pos, phase));
            lastTouches[id] = pos;
            seen.Add(id);
        }
        foreach (var gone in lastTouches.Keys.Where(k => !seen.Contains(k)).ToList())
        {
            s.Touches.Add(new Touch(gone, lastTouches[gone], TouchPhase.Ended));
            lastTouches.Remove(gone);
        }
    }

    public void SetCursorCaptured(bool captured)
    {
        if (captured) RL.DisableCursor();
        else RL.EnableCursor();
    }
}
