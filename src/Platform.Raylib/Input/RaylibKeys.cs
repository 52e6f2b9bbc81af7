/*
 * Pairs the game's key and pad button values with raylib's in two static tables that are filled
 * once, when the type is initialised. RaylibInputBackend.Poll walks both on each poll, asks raylib
 * about the right-hand value and records the left-hand one when it is down. A key or button with
 * no pair here is therefore not reported by that poll.
 */
using Raylib_cs;

namespace Hollowmere.Platform.Raylib.Input;

/// <summary>Our key names to raylib's key codes (the GLFW numbering raylib keeps).</summary>
internal static class RaylibKeys
{
    public static readonly (KeyCode key, KeyboardKey raylib)[] All = Build();

    /// <summary>
    /// Runs of consecutive codes are made by counting, the rest come from a list of pairs. The
    /// counted runs need KeyCode's members to be consecutive and in the same order.
    /// </summary>
    private static (KeyCode, KeyboardKey)[] Build()
    {
        var list = new List<(KeyCode, KeyboardKey)>();
        // Letters take 65 to 90: i = 2 pairs KeyCode.C with 67.
        for (var i = 0; i < 26; i++) list.Add((KeyCode.A + i, (KeyboardKey)(65 + i)));
        for (var i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, (KeyboardKey)(48 + i)));
        // F1 to F12 take 290 to 301.
        for (var i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, (KeyboardKey)(290 + i)));
        for (var i = 0; i < 10; i++) list.Add((KeyCode.Keypad0 + i, (KeyboardKey)(320 + i)));
        (KeyCode, int)[] named =
        [
            (KeyCode.Space, 32), (KeyCode.Apostrophe, 39), (KeyCode.Comma, 44), (KeyCode.Minus, 45), (KeyCode.Period, 46),
            (KeyCode.Slash, 47), (KeyCode.Semicolon, 59), (KeyCode.Equals, 61), (KeyCode.LeftBracket, 91), (KeyCode.Backslash, 92),
            (KeyCode.RightBracket, 93), (KeyCode.Grave, 96), (KeyCode.Escape, 256), (KeyCode.Enter, 257), (KeyCode.Tab, 258),
            (KeyCode.Backspace, 259), (KeyCode.Insert, 260), (KeyCode.Delete, 261), (KeyCode.Right, 262), (KeyCode.Left, 263),
            (KeyCode.Down, 264), (KeyCode.Up, 265), (KeyCode.PageUp, 266), (KeyCode.PageDown, 267), (KeyCode.Home, 268),
            (KeyCode.End, 269), (KeyCode.KeypadEnter, 335), (KeyCode.LeftShift, 340), (KeyCode.LeftControl, 341),
            (KeyCode.LeftAlt, 342), (KeyCode.RightShift, 344), (KeyCode.RightControl, 345), (KeyCode.RightAlt, 346),
        ];
        // The cast does not check that a number is a defined KeyboardKey, so a mistyped code
        // compiles and polls another key or none.
        foreach (var (k, code) in named) list.Add((k, (KeyboardKey)code));
        return [.. list];
    }

    /// <summary>
    /// raylib calls the shoulder buttons Trigger1 and the triggers Trigger2. Poll also reads the
    /// triggers as axes, so one pull can show up in both places.
    /// </summary>
    public static readonly (GamepadButton ours, Raylib_cs.GamepadButton raylib)[] PadButtons =
    [
        (GamepadButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (GamepadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (GamepadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (GamepadButton.LeftTrigger, Raylib_cs.GamepadButton.LeftTrigger2),
        (GamepadButton.RightTrigger, Raylib_cs.GamepadButton.RightTrigger2),
        (GamepadButton.Select, Raylib_cs.GamepadButton.MiddleLeft),
        (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (GamepadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb),
        (GamepadButton.RightStick, Raylib_cs.GamepadButton.RightThumb),
        (GamepadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (GamepadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (GamepadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    ];
}
