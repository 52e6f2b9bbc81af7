/*
 * Supplies the building blocks for the reward screens, imported statically by the classes that
 * build them. Rect, Image, Label, Term and Button each return one component's map, Call returns
 * the map of an event call, and Node gathers such maps into a scene object. TextButton and Window
 * combine these into larger pieces with fixed child names, on which paths elsewhere depend. No
 * state is kept between calls.
 */
using Hollowmere.LevelGen.Yaml;
using Hollowmere.Platform;
using Hollowmere.Platform.UI;

namespace Hollowmere.LevelGen.Rewards;

/// <summary>Small builders for the rewards' windows: rectangles, panels, labels and buttons.</summary>
public static class Ui
{
    /// <summary>
    /// Writes only the settings the caller gave; what is null stays out of the map and is left to
    /// RectLayout.
    /// </summary>
    public static YamlMap Rect(double[]? size = null, double[]? pos = null, string? preset = null,
        double[]? anchorMin = null, double[]? anchorMax = null, double[]? pivot = null, double[]? offsetMin = null, double[]? offsetMax = null)
    {
        var m = ComponentYaml.Of<RectLayout>();
        if (preset is not null) m.With(nameof(RectLayout.Preset), preset);
        if (anchorMin is not null) m.With(nameof(RectLayout.AnchorMin), anchorMin);
        if (anchorMax is not null) m.With(nameof(RectLayout.AnchorMax), anchorMax);
        if (pivot is not null) m.With(nameof(RectLayout.Pivot), pivot);
        if (pos is not null) m.With(nameof(RectLayout.AnchoredPosition), pos);
        if (size is not null) m.With(nameof(RectLayout.SizeDelta), size);
        if (offsetMin is not null) m.With(nameof(RectLayout.OffsetMin), offsetMin);
        if (offsetMax is not null) m.With(nameof(RectLayout.OffsetMax), offsetMax);
        return m;
    }

    public static double[] V(double x, double y) => [x, y];
    /// <summary>
    /// Gives four numbers even when called with three, the alpha then being 1.
    /// </summary>
    public static double[] C(double r, double g, double b, double a = 1) => [r, g, b, a];

    /// <summary>
    /// Active is set only when false. The flag comes before the components, so callers that list
    /// components in order have to state it even when it is true.
    /// </summary>
    public static SceneObject Node(string name, bool active = true, params YamlMap[] components)
    {
        var o = new SceneObject { Name = name };
        if (!active) o.Active = false;
        o.Components.AddRange(components);
        return o;
    }

    public static YamlMap Image(double[] color, string? sprite = null, double corner = 0, bool raycast = true)
    {
        var m = ComponentYaml.Of<Image>();
        // The longer name is needed because inside this class plain Image means the method above,
        // not the component type. The same goes for Label and Button.
        if (sprite is not null) m.With(nameof(Platform.UI.Image.Sprite), sprite);
        m.With(nameof(Platform.UI.Image.Color), color);
        // A corner of 0, like a raycast of true, is not written out.
        if (corner > 0) m.With(nameof(Platform.UI.Image.CornerRadius), corner);
        if (!raycast) m.With(nameof(Platform.UI.Image.RaycastTarget), false);
        return m;
    }

    /// <summary>
    /// The colour defaults to null because an array cannot be a parameter's default value; null is
    /// replaced by the pale tone here. Keep the size at 14 or more, as that is the minimum font
    /// size set below.
    /// </summary>
    public static YamlMap Label(double size, string alignment = "MiddleCenter", double[]? color = null) =>
        ComponentYaml.Of<Label>()
            .With(nameof(Platform.UI.Label.FontSize), size)
            .With(nameof(Platform.UI.Label.Alignment), alignment)
            .With(nameof(Platform.UI.Label.Color), color ?? C(0.92, 0.88, 0.8))
            .With(nameof(Platform.UI.Label.BestFit), true)
            .With(nameof(Platform.UI.Label.MinFontSize), 14)
            .With(nameof(Platform.UI.Label.ShadowColor), C(0, 0, 0, 0.8));

    public static YamlMap Term(string term) => ComponentYaml.Of<LocalizedLabel>().With(nameof(LocalizedLabel.Term), term);

    /// <summary>A call of an event: target, component, method and an optional constant argument.</summary>
    public static YamlMap Call(string target, string component, string method, object? arg = null)
    {
        var m = new YamlMap { { "target", target }, { "component", component }, { "method", method } };
        // Tests for null and not for zero, so the call for hint 0 still carries its argument 0.
        if (arg is not null) m.Add("arg", arg);
        return m;
    }

    public static YamlMap Button(params YamlMap[] calls) => ComponentYaml.Of<Button>().With(nameof(Platform.UI.Button.OnClick), calls);

    /// <summary>A labelled button of a window.</summary>
    public static SceneObject TextButton(string name, string term, double[] pos, double[] color, params YamlMap[] calls)
    {
        // The position counts from the middle of the parent's bottom edge: (-140, 50) lies left of
        // centre and 50 up.
        var b = Node(name, true, Rect(V(250, 64), pos, anchorMin: V(0.5, 0), anchorMax: V(0.5, 0)), Image(color, corner: 8), Button(calls));
        b.Children.Add(Node("Text", true, Rect(preset: "Stretch"), Label(26), Term(term)));
        return b;
    }

    /// <summary>A window: a dimmed screen and a panel in its middle.</summary>
    public static SceneObject Window(string name, double width, double height, IEnumerable<SceneObject> panelChildren, bool active = false)
    {
        // Inactive unless asked otherwise, so a window stays hidden until something activates it.
        // The children go below Panel, not directly below the window, so a path to one reads
        // name/Panel/child.
        var w = Node(name, active, Rect(preset: "Stretch"), Image(C(0, 0, 0, 0.55)));
        var panel = Node("Panel", true, Rect(V(width, height)), Image(C(0.13, 0.11, 0.1, 0.96), corner: 10));
        panel.Children.AddRange(panelChildren);
        w.Children.Add(panel);
        return w;
    }
}
