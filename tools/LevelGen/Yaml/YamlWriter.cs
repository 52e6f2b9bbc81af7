/*
 * Turns scene objects and field maps into YAML text, collected as a list of lines and joined at
 * the end. SceneText and TemplateText go through WriteObject, which calls itself for children and
 * hands component maps to WriteListItem; AssetText goes straight to WriteValue. WriteValue and
 * WriteListItem call each other for nested data, and Flow decides whether a collection fits on one
 * line by returning null when it holds nested values. Indentation is passed down as a number of
 * spaces, and YamlScalar spells the single values.
 */
namespace Hollowmere.LevelGen.Yaml;

/// <summary>Writes scene, template and asset files: block style for objects and components, flow
/// style for vectors and other lists of plain values.</summary>
public static class YamlWriter
{
    public static string SceneText(string header, string sceneName, IEnumerable<SceneObject> roots)
    {
        var output = HeaderLines(header, emptyAsHash: true);
        output.Add($"scene: {sceneName}");
        output.Add("objects:");
        foreach (var root in roots) WriteObject(output, root, 2);
        return Join(output);
    }

    /// <summary>
    /// The root is written at indent 0, then each line loses two characters and gains two spaces.
    /// "- name: A" becomes "  name: A", while the lines after it, which already start with two
    /// spaces, come out unchanged.
    /// </summary>
    public static string TemplateText(string header, SceneObject root)
    {
        var output = HeaderLines(header, emptyAsHash: true);
        output.Add("template:");
        var body = new List<string>();
        WriteObject(body, root, 0);
        // The template root is a mapping, not a list item: its leading "- " becomes plain indent.
        foreach (var line in body)
            output.Add("  " + (line.StartsWith("  ", StringComparison.Ordinal) || line.StartsWith("- ", StringComparison.Ordinal) ? line[2..] : line));
        return Join(output);
    }

    /// <summary>
    /// Unlike the other two writers, this one keeps the space after the hash on an empty header
    /// line, giving "# ".
    /// </summary>
    public static string AssetText(string header, string assetClass, YamlMap fields)
    {
        var output = HeaderLines(header, emptyAsHash: false);
        output.Add($"asset: {assetClass}");
        output.Add("fields:");
        foreach (var (key, value) in fields) WriteValue(output, key, value, 2);
        return Join(output);
    }

    /// <summary>
    /// With emptyAsHash, "a\n\nb" gives "# a", "#" and "# b".
    /// </summary>
    private static List<string> HeaderLines(string header, bool emptyAsHash) =>
        header.Split('\n').Select(l => l.Length == 0 && emptyAsHash ? "#" : $"# {l}").ToList();

    /// <summary>
    /// Line ends are "\n" on every platform, with one after the last line, so the output does not
    /// depend on the machine that generates it.
    /// </summary>
    private static string Join(List<string> lines) => string.Join("\n", lines) + "\n";

    private static void WriteObject(List<string> output, SceneObject o, int indent)
    {
        var pad = new string(' ', indent);
        var first = true;
        // The first key actually written carries the list dash and later keys align beneath it.
        // Which key comes first depends on what is set, so each key line must call this exactly
        // once.
        string Lead()
        {
            var lead = first ? $"{pad}- " : $"{pad}  ";
            first = false;
            return lead;
        }
        void Plain(string key, object? value)
        {
            // Only null means "not set": an Active of false is still written as "active: false".
            if (value is null) return;
            output.Add($"{Lead()}{key}: {Flow(value) ?? YamlScalar.Format(value)}");
        }
        void Entries(string key, List<YamlMap> entries)
        {
            if (entries.Count == 0) return;
            output.Add($"{Lead()}{key}:");
            // Keys of the object stand at indent + 2, so its entries go two further in. Block
            // style is forced here, even for a component with nothing but its type.
            foreach (var entry in entries) WriteListItem(output, entry, indent + 4, block: true);
        }

        Plain("template", o.Template);
        Plain("name", o.Name);
        Plain("tag", o.Tag);
        Plain("layer", o.Layer);
        Plain("active", o.Active);
        Plain("static", o.Static);
        Plain("position", o.Position);
        Plain("rotation", o.Rotation);
        Plain("scale", o.Scale);
        Entries("set", o.Set);
        Entries("components", o.Components);
        if (o.Children.Count > 0)
        {
            output.Add($"{Lead()}children:");
            foreach (var child in o.Children) WriteObject(output, child, indent + 4);
        }
    }

    /// <summary>A list or map of plain values on one line, or null when it holds nested values.</summary>
    private static string? Flow(object? v) => v switch
    {
        YamlMap map when map.All(e => YamlScalar.IsScalar(e.Value)) =>
            "{" + string.Join(", ", map.Select(e => $"{e.Key}: {YamlScalar.Format(e.Value)}")) + "}",
        YamlMap => null,
        string => null,
        System.Collections.IEnumerable list when list.Cast<object?>().All(YamlScalar.IsScalar) =>
            "[" + string.Join(", ", list.Cast<object?>().Select(YamlScalar.Format)) + "]",
        _ => null,
    };

    /// <summary>
    /// A string is also an enumerable of characters, so it has to be ruled out or it would be
    /// written as a list of letters.
    /// </summary>
    private static bool IsCollection(object? v) => v is YamlMap || (v is System.Collections.IEnumerable && v is not string);

    private static void WriteValue(List<string> output, string key, object? v, int indent)
    {
        var pad = new string(' ', indent);
        // A map or list of plain values takes one line of any length, such as "Color: [0.93, 0.88,
        // 0.8, 1]". Empty ones also pass the test and become "{}" or "[]".
        var flow = IsCollection(v) ? Flow(v) : null;
        if (flow is not null) output.Add($"{pad}{key}: {flow}");
        else if (v is YamlMap map)
        {
            output.Add($"{pad}{key}:");
            foreach (var (k, x) in map) WriteValue(output, k, x, indent + 2);
        }
        else if (v is System.Collections.IEnumerable list and not string)
        {
            output.Add($"{pad}{key}:");
            foreach (var item in list) WriteListItem(output, item, indent + 2, block: false);
        }
        else output.Add($"{pad}{key}: {YamlScalar.Format(v)}");
    }

    /// <summary>
    /// An item that is itself a list may hold only plain values: Flow returns null for anything
    /// deeper, and YamlScalar.Format then throws ArgumentException.
    /// </summary>
    private static void WriteListItem(List<string> output, object? item, int indent, bool block)
    {
        var pad = new string(' ', indent);
        if (item is YamlMap map)
        {
            var flow = Flow(map);
            // A flat map stays on one line up to 99 characters; from 100 on it is spread over
            // several lines.
            if (flow is not null && flow.Length < 100 && !block)
            {
                output.Add($"{pad}- {flow}");
                return;
            }
            var first = true;
            foreach (var (key, value) in map)
            {
                if (first)
                {
                    // The first key is rendered at indent 0 into its own list so that the dash can
                    // go before its first line. Any further lines, present when the value is
                    // nested, are then moved in by indent + 2 to line up with the remaining keys.
                    var lines = new List<string>();
                    WriteValue(lines, key, value, 0);
                    output.Add($"{pad}- {lines[0]}");
                    output.AddRange(lines.Skip(1).Select(l => new string(' ', indent + 2) + l));
                    first = false;
                }
                else WriteValue(output, key, value, indent + 2);
            }
        }
        else output.Add($"{pad}- {(IsCollection(item) ? Flow(item) : null) ?? YamlScalar.Format(item)}");
    }
}
