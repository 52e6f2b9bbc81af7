/*
 * Turns a key, mouse button or gamepad button into the short text a hint shows, through one
 * overload per input type. The overloads keep no state and don't call each other, so they can be
 * called in any order.
 */
namespace Hollowmere.Platform;

/// <summary>Short names of controls for on-screen hints ("E", "Space", "Shift", "Esc").</summary>
public static class KeyNames
{
    /// <summary>
    /// Digits come from the distance to the first key of their range, so Alpha7 gives "7" and
    /// Keypad7 gives "Num 7"; this needs both ranges to stay consecutive and ascending in the enum.
    /// Left and right modifiers share one text, so the result can't be mapped back to a single key.
    /// Unlisted keys show their enum name.
    /// </summary>
    public static string Display(KeyCode k) => k switch
    {
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(k - KeyCode.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        >= KeyCode.Keypad0 and <= KeyCode.Keypad9 => "Num " + (int)(k - KeyCode.Keypad0),
        KeyCode.Escape => "Esc",
        KeyCode.Enter or KeyCode.KeypadEnter => "Enter",
        KeyCode.LeftShift or KeyCode.RightShift => "Shift",
        KeyCode.LeftControl or KeyCode.RightControl => "Ctrl",
        KeyCode.LeftAlt or KeyCode.RightAlt => "Alt",
        KeyCode.Backspace => "Backspace",
        KeyCode.Up => "↑",
        KeyCode.Down => "↓",
        KeyCode.Left => "←",
        KeyCode.Right => "→",
        KeyCode.PageUp => "PgUp",
        KeyCode.PageDown => "PgDn",
        KeyCode.Minus => "-",
        KeyCode.Equals => "=",
        KeyCode.LeftBracket => "[",
        KeyCode.RightBracket => "]",
        KeyCode.Semicolon => ";",
        KeyCode.Apostrophe => "'",
        KeyCode.Comma => ",",
        KeyCode.Period => ".",
        KeyCode.Slash => "/",
        KeyCode.Backslash => "\\",
        KeyCode.Grave => "`",
        _ => k.ToString(),
    };

    /// <summary>
    /// The fallback also catches values other than the middle button, so a further button needs its
    /// own arm or it reads "Middle click".
    /// </summary>
    public static string Display(MouseButton b) => b switch
    {
        MouseButton.Left => "Left click",
        MouseButton.Right => "Right click",
        _ => "Middle click",
    };

    /// <summary>
    /// Face buttons are matched by position, so South reads "A". Unlisted buttons show their enum
    /// name.
    /// </summary>
    public static string Display(GamepadButton b) => b switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        GamepadButton.LeftStick => "L3",
        GamepadButton.RightStick => "R3",
        GamepadButton.DpadUp => "D-pad ↑",
        GamepadButton.DpadDown => "D-pad ↓",
        GamepadButton.DpadLeft => "D-pad ←",
        GamepadButton.DpadRight => "D-pad →",
        _ => b.ToString(),
    };
}
