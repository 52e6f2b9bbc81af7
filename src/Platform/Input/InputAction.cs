namespace Hollowmere.Platform;

/// <summary>One physical control an action listens to: a key, a mouse button or a pad button.</summary>
public readonly record struct InputControl(InputControlKind Kind, int Code)
{
    public static InputControl Key(KeyCode k) => new(InputControlKind.Key, (int)k);
    public static InputControl Mouse(MouseButton b) => new(InputControlKind.Mouse, (int)b);
    public static InputControl Pad(GamepadButton b) => new(InputControlKind.Pad, (int)b);

    public bool IsHeld(InputSnapshot s) => Kind switch
    {
        InputControlKind.Key => s.Keys.Contains((KeyCode)Code),
        InputControlKind.Mouse => Code is >= 0 and < 3 && s.MouseButtons[Code],
        InputControlKind.Pad => s.GamepadButtons.Contains((GamepadButton)Code),
        _ => false,
    };

    /// <summary>The name content files use: "Key.E", "Mouse.Left", "Pad.South".</summary>
    public override string ToString() => Kind switch
    {
        InputControlKind.Key => $"Key.{(KeyCode)Code}",
        InputControlKind.Mouse => $"Mouse.{(MouseButton)Code}",
        _ => $"Pad.{(GamepadButton)Code}",
    };

    public static bool TryParse(string? text, out InputControl control)
    {
        control = default;
        if (text is null) return false;
        var dot = text.IndexOf('.');
        if (dot <= 0) return false;
        var kind = text[..dot].Trim();
        var name = text[(dot + 1)..].Trim();
        switch (kind)
        {
            case "Key" when Enum.TryParse<KeyCode>(name, false, out var k) && k != KeyCode.None:
                control = Key(k);
                return true;
            case "Mouse" when Enum.TryParse<MouseButton>(name, false, out var m):
                control = Mouse(m);
                return true;
            case "Pad" when Enum.TryParse<GamepadButton>(name, false, out var p):
                control = Pad(p);
                return true;
            default:
                return false;
        }
    }
}

public enum InputControlKind { Key, Mouse, Pad }

/// <summary>
/// A named button or axis of the input map. Its positive controls hold it as a button (and push
/// an axis to +1), its negative controls push the axis to -1; a pad axis and the mouse add
/// analogue values. Every action answers both as a button and as an axis.
/// </summary>
public sealed class InputAction
{
    public InputAction(string name) => Name = name;

    public string Name { get; }
    public List<InputControl> Positive { get; } = [];
    public List<InputControl> Negative { get; } = [];
    public GamepadAxis? PadAxis { get; set; }
    public bool InvertPad { get; set; }
    public MouseAxis? Mouse { get; set; }
    public float MouseScale { get; set; } = 0.1f;

    /// <summary>Mouse movement counts only while the cursor is captured, so moving to a HUD button never turns the view.</summary>
    public bool MouseOnlyWhenCaptured { get; set; } = true;

    public float DeadZone { get; set; } = 0.15f;

    /// <summary>How fast (units per second) the keys' part of the axis moves to its target; 0 jumps at once.</summary>
    public float Sensitivity { get; set; }

    /// <summary>How fast the keys' part falls back to 0 when let go; 0 jumps at once.</summary>
    public float Gravity { get; set; }

    /// <summary>Reversing direction starts from 0 instead of sliding through it.</summary>
    public bool Snap { get; set; }

    internal InputAction CloneBindings(string? name = null)
    {
        var c = new InputAction(name ?? Name)
        {
            PadAxis = PadAxis, InvertPad = InvertPad, Mouse = Mouse, MouseScale = MouseScale,
            MouseOnlyWhenCaptured = MouseOnlyWhenCaptured, DeadZone = DeadZone, Sensitivity = Sensitivity,
            Gravity = Gravity, Snap = Snap,
        };
        c.Positive.AddRange(Positive);
        c.Negative.AddRange(Negative);
        return c;
    }
}
