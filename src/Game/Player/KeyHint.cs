using Hollowmere.Platform;
using Hollowmere.Platform.UI;

namespace Hollowmere.Game;

/// <summary>
/// Shows on a HUD button the key that does the same ("F" on the flashlight button), read from the
/// input map so a rebinding shows too. Goes on a label child of the button.
/// </summary>
public sealed class KeyHint : Behaviour
{
    /// <summary>The input map's button whose key is shown.</summary>
    public string action = "";

    [Transient] public Label? label;

    /// <summary>The map the hint was read from; a rebinding replaces the map, and the hint is read again.</summary>
    private InputMap? readFrom;

    protected override void Awake() => label = GetComponent<Label>();

    protected override void Update()
    {
        var input = Engine.Current?.GetSystem<InputSystem>();
        if (input is null || ReferenceEquals(input.Map, readFrom) || !label.Alive()) return;
        readFrom = input.Map;
        label.Text = HintFor(input, action);
    }

    /// <summary>The first keyboard key bound to the action, as printed on a key cap; empty when it has none.</summary>
    public static string HintFor(InputSystem? input, string action)
    {
        if (input is null || !input.Map.TryGet(action, out var a)) return "";
        foreach (var c in a.Positive)
            if (c.Kind == InputControlKind.Key) return KeyCap((KeyCode)c.Code);
        return "";
    }

    public static string KeyCap(KeyCode key) => key switch
    {
        KeyCode.LeftShift or KeyCode.RightShift => "Shift",
        KeyCode.LeftControl or KeyCode.RightControl => "Ctrl",
        KeyCode.LeftAlt or KeyCode.RightAlt => "Alt",
        KeyCode.Escape => "Esc",
        KeyCode.Backspace => "Bksp",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(key - KeyCode.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };
}
