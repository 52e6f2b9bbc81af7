/*
 * Turns the YAML text of the input map into a set of named InputAction objects that InputSystem
 * evaluates each frame. Parse walks the top-level sections, and the Read helpers check each value
 * and throw an error tied to its node, so a caller gets a complete map or an exception, not a
 * half-filled one. InputSystem keeps one map as the base and works on a Clone of it, laying the
 * player's rebindings over the copy. BuiltIn sends an embedded text through the same parser for
 * when the content file cannot be used.
 */
using System.Globalization;
using YamlDotNet.RepresentationModel;

namespace Hollowmere.Platform;

/// <summary>
/// The named buttons and axes of the game, read from content/input.yaml:
/// <code>
/// buttons:
///   Interact: [Key.E, Pad.South]
/// axes:
///   Horizontal: { positive: [Key.D, Key.Right], negative: [Key.A, Key.Left], pad: LeftX }
///   YoPADX: { pad: RightX, mouse: X, mouseScale: 0.1 }
/// </code>
/// </summary>
public sealed class InputMap
{
    public const string DefaultPath = "input.yaml";

    /// <summary>
    /// Buttons and axes share this one table, so a name can stand for only one action. Ordinal
    /// comparison makes "interact" and "Interact" different names.
    /// </summary>
    private readonly Dictionary<string, InputAction> actions = new(StringComparer.Ordinal);

    public IReadOnlyCollection<InputAction> Actions => actions.Values;

    /// <summary>The same actions as the dictionary's own collection, which walks without allocating an enumerator.</summary>
    internal Dictionary<string, InputAction>.ValueCollection ActionValues => actions.Values;

    /// <summary>
    /// On false the out value is null despite its non-nullable type, so callers must check the
    /// result first.
    /// </summary>
    public bool TryGet(string name, out InputAction action) => actions.TryGetValue(name, out action!);

    /// <summary>
    /// A second action with the same name replaces the first whole; their controls are not merged.
    /// An axis read after a button of the same name therefore drops the button's keys.
    /// </summary>
    public void Add(InputAction action) => actions[action.Name] = action;

    /// <summary>
    /// Each action gets control lists of its own, because InputSystem clears and refills them when
    /// it applies rebindings. With shared lists that would overwrite the base map, and resetting a
    /// binding could not bring the default keys back.
    /// </summary>
    public InputMap Clone()
    {
        var m = new InputMap();
        foreach (var a in actions.Values) m.Add(a.CloneBindings());
        return m;
    }

    /// <summary>Reads a map; a bad file throws a <see cref="ContentException"/> naming the line.</summary>
    public static InputMap Parse(string file, string yaml)
    {
        var doc = ContentDocument.Parse(file, yaml);
        var root = doc.ExpectMapping(doc.Root, "an input map (keys: buttons, axes)");
        var map = new InputMap();
        foreach (var (keyNode, value) in root.Children)
        {
            // A key that is not a plain scalar becomes null here and ends in the default case as
            // an unknown key.
            var key = (keyNode as YamlScalarNode)?.Value;
            switch (key)
            {
                case "buttons":
                    foreach (var (nameNode, controls) in doc.ExpectMapping(value, "the buttons").Children)
                    {
                        var action = new InputAction(doc.ExpectScalar(nameNode, "a button name"));
                        action.Positive.AddRange(ReadControls(doc, controls));
                        map.Add(action);
                    }
                    break;
                case "axes":
                    foreach (var (nameNode, body) in doc.ExpectMapping(value, "the axes").Children)
                        map.Add(ReadAxis(doc, doc.ExpectScalar(nameNode, "an axis name"), body));
                    break;
                // Accepted as a free note for people; its value is not looked at.
                case "description":
                    break;
                default:
                    throw doc.Error(keyNode, $"unknown key '{key}' in an input map; expected buttons, axes");
            }
        }
        return map;
    }

    private static InputAction ReadAxis(ContentDocument doc, string name, YamlNode body)
    {
        var a = new InputAction(name);
        foreach (var (k, v) in doc.ExpectMapping(body, $"the axis {name}").Children)
        {
            var key = doc.ExpectScalar(k, "an axis setting");
            switch (key)
            {
                case "positive": a.Positive.AddRange(ReadControls(doc, v)); break;
                case "negative": a.Negative.AddRange(ReadControls(doc, v)); break;
                case "pad": a.PadAxis = ReadEnum<GamepadAxis>(doc, v); break;
                case "invertPad": a.InvertPad = ReadBool(doc, v); break;
                case "mouse": a.Mouse = ReadEnum<MouseAxis>(doc, v); break;
                case "mouseScale": a.MouseScale = ReadFloat(doc, v); break;
                case "mouseOnlyWhenCaptured": a.MouseOnlyWhenCaptured = ReadBool(doc, v); break;
                // InputSystem divides by 1 - DeadZone to rescale a stick, so the cap of 0.95 keeps
                // that divisor at 0.05 or more. With 0.2, a push of 0.6 gives (0.6 - 0.2) / 0.8 =
                // 0.5.
                case "deadZone": a.DeadZone = Math.Clamp(ReadFloat(doc, v), 0f, 0.95f); break;
                // A negative rate becomes 0, which means the keys' part jumps straight to its
                // target.
                case "sensitivity": a.Sensitivity = Math.Max(0f, ReadFloat(doc, v)); break;
                case "gravity": a.Gravity = Math.Max(0f, ReadFloat(doc, v)); break;
                case "snap": a.Snap = ReadBool(doc, v); break;
                default:
                    throw doc.Error(k, $"unknown axis setting '{key}'; expected positive, negative, pad, invertPad, mouse, mouseScale, mouseOnlyWhenCaptured, deadZone, sensitivity, gravity, snap");
            }
        }
        return a;
    }

    private static List<InputControl> ReadControls(ContentDocument doc, YamlNode node)
    {
        var list = new List<InputControl>();
        // A lone control may be written without brackets: "Key.E" reads the same as "[Key.E]".
        IEnumerable<YamlNode> items = node is YamlSequenceNode seq ? seq.Children : [node];
        foreach (var item in items)
        {
            var text = doc.ExpectScalar(item, "a control such as Key.E, Mouse.Left or Pad.South");
            if (!InputControl.TryParse(text, out var c))
                throw doc.Error(item, $"'{text}' is not a control; write Key.<key>, Mouse.Left/Right/Middle or Pad.<button> (South, East, West, North, LeftShoulder, Start...)");
            list.Add(c);
        }
        return list;
    }

    private static T ReadEnum<T>(ContentDocument doc, YamlNode node) where T : struct, Enum
    {
        var s = doc.ExpectScalar(node, typeof(T).Name);
        // TryParse also accepts numbers, so "9" would pass as an axis that does not exist and
        // later index past the six pad axes; IsDefined stops it. Names must match in case.
        return Enum.TryParse<T>(s, false, out var v) && Enum.IsDefined(v)
            ? v
            : throw doc.Error(node, $"expected one of {string.Join(", ", Enum.GetNames<T>())}, found '{s}'");
    }

    private static float ReadFloat(ContentDocument doc, YamlNode node)
    {
        var s = doc.ExpectScalar(node, "a number");
        // The invariant culture reads "0.1" alike on every machine, including those that use a
        // decimal comma. NaN and infinity can parse as floats, so IsFinite turns them away before
        // they reach the axis arithmetic.
        return float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f)
            ? f
            : throw doc.Error(node, $"expected a number, found '{s}'");
    }

    /// <summary>
    /// Just these spellings count; "TRUE" or "on" is an error.
    /// </summary>
    private static bool ReadBool(ContentDocument doc, YamlNode node) => doc.ExpectScalar(node, "true or false") switch
    {
        "true" or "True" or "yes" => true,
        "false" or "False" or "no" => false,
        var s => throw doc.Error(node, $"expected true or false, found '{s}'"),
    };

    /// <summary>The map used when content/input.yaml is missing or damaged: the same bindings it ships with.</summary>
    public const string BuiltInYaml = """
        buttons:
          Interact: [Key.E, Pad.South]
          Close: [Key.X, Key.Backspace, Pad.East]
          Put In Inventory: [Key.R, Pad.North]
          Menu: [Key.Escape, Key.P, Pad.Start]
          Jump: [Key.Space]
          Crouch: [Key.C, Key.LeftControl, Pad.LeftShoulder]
          Run: [Key.LeftShift, Key.RightShift, Pad.LeftStick, Pad.LeftTrigger]
          Drop: [Key.G, Pad.West]
          Flashlight: [Key.F, Pad.RightShoulder]
          GetUp: [Key.Space, Pad.East]
          LeaveHiding: [Key.Space, Pad.East]
          Inventory: [Key.I, Key.Tab, Pad.Select]
          Notes: [Key.N]
          Hint: [Key.H, Pad.RightStick]
          MouseLook: [Key.M, Mouse.Right]
          Submit: [Key.Enter, Key.KeypadEnter, Pad.South]
          Cancel: [Key.Escape, Pad.East]
        axes:
          Horizontal: { positive: [Key.D, Key.Right, Pad.DpadRight], negative: [Key.A, Key.Left, Pad.DpadLeft], pad: LeftX, deadZone: 0.2 }
          Vertical: { positive: [Key.W, Key.Up, Pad.DpadUp], negative: [Key.S, Key.Down, Pad.DpadDown], pad: LeftY, deadZone: 0.2 }
          YoPADX: { pad: RightX, mouse: X, mouseScale: 0.1, deadZone: 0.15 }
          YoPADY: { pad: RightY, mouse: Y, mouseScale: 0.1, deadZone: 0.15 }
          Mouse X: { mouse: X, mouseScale: 0.1, mouseOnlyWhenCaptured: false }
          Mouse Y: { mouse: Y, mouseScale: 0.1, mouseOnlyWhenCaptured: false }
          Mouse ScrollWheel: { mouse: Scroll, mouseScale: 1, mouseOnlyWhenCaptured: false }
        """;

    /// <summary>
    /// Parses afresh on every call, so callers never share a map. LoadMap relies on this outside
    /// its try block, so an edit to the embedded text must still parse, or the exception reaches
    /// LoadMap's caller.
    /// </summary>
    public static InputMap BuiltIn() => Parse("built-in input map", BuiltInYaml);
}
