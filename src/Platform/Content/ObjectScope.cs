/*
 * Turns object paths and event calls written in a content file into references to built objects.
 * Roots are added to an ObjectScope as they are built, and paths are resolved later, when fields
 * are bound, so a path may name a root that comes further down the file. EventReader reads a list
 * of calls into a SceneEvent and uses the same scope for a call's target and for object arguments.
 * Bad input ends in an error that carries the node at fault.
 */
using YamlDotNet.RepresentationModel;

namespace Hollowmere.Platform;

/// <summary>
/// How object paths in a file resolve. "/A/B" starts at a root of the file (the scene's root objects,
/// or a template's own root); "." is the object being read, "./Child" below it and "../Sibling" beside it.
/// </summary>
internal sealed class ObjectScope
{
    private readonly List<GameObject> roots = [];
    /// <summary>
    /// The name each root had when its file was read. A scene may rename a template instance before
    /// the template's fields are bound; "/Lantern/Flame" written in the template still resolves
    /// through this name.
    /// </summary>
    private readonly Dictionary<GameObject, string> rootNames = [];

    public void AddRoot(GameObject go, string nameInFile)
    {
        roots.Add(go);
        rootNames[go] = nameInFile;
    }

    /// <summary>
    /// Only a null node gives null; a path that finds nothing, or an object without the wanted
    /// component, is an error at that node.
    /// </summary>
    public object? Resolve(YamlNode node, Type type, ConvertContext ctx)
    {
        if (node.IsNull()) return null;
        var path = ValueConverter.Scalar(node, ctx, "an object path");
        var go = FindPath(path, ctx.Owner) ?? throw ctx.Error(node, $"no object at path '{path}'");
        if (type == typeof(GameObject)) return go;
        if (type == typeof(Transform)) return go.Transform;
        return go.GetComponent(type) ?? throw ctx.Error(node, $"the object at '{path}' has no {type.Name}");
    }

    public GameObject? FindPath(string path, GameObject? owner)
    {
        if (path == ".") return owner;
        if (path.StartsWith("./", StringComparison.Ordinal) || path.StartsWith("../", StringComparison.Ordinal) || path == "..")
        {
            var t = owner?.Transform;
            // From the owner "A/B", "../C" steps up to A and then finds C below it. Going above a
            // root makes t null, and so the result.
            foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
            {
                if (t is null) return null;
                if (part == ".") continue;
                t = part == ".." ? t.Parent : t.Find(part);
            }
            return t?.GameObject;
        }
        // "/House/Door/Knob" splits into the root "House" and the rest "Door/Knob". The leading
        // slash is optional, so a bare "Door" names a root and not a child of the owner.
        var trimmed = path.TrimStart('/');
        var slash = trimmed.IndexOf('/');
        var first = slash < 0 ? trimmed : trimmed[..slash];
        foreach (var root in roots)
        {
            if (rootNames[root] != first && root.Name != first) continue;
            if (slash < 0) return root;
            // A miss does not end the search: with two roots of the same name, the second is tried
            // when the first has no such child.
            var found = root.Transform.Find(trimmed[(slash + 1)..]);
            if (found is not null) return found.GameObject;
        }
        return null;
    }
}

/// <summary>Reads the bindings of a scene-bound event: target path, component, method and an optional argument.</summary>
internal static class EventReader
{
    public static SceneEvent Read(YamlNode node, Type type, ConvertContext ctx)
    {
        var ev = (SceneEvent)Activator.CreateInstance(type)!;
        if (node.IsNull()) return ev;
        var seq = ctx.Document.ExpectSequence(node, "an event (a list of calls)");
        foreach (var item in seq.Children)
        {
            var map = ctx.Document.ExpectMapping(item, "a call: {target, component, method, arg}");
            // A call without a target key acts on the owner; a null target clears it and is
            // refused below.
            GameObject? target = ctx.Owner;
            string? component = null, method = null;
            object? arg = null;
            var hasArg = false;
            foreach (var pair in map.Children)
            {
                switch (pair.KeyOf())
                {
                    case "target": target = (GameObject?)ctx.Scope.Resolve(pair.Value, typeof(GameObject), ctx); break;
                    case "component": component = ValueConverter.Scalar(pair.Value, ctx, "a component name"); break;
                    case "method": method = ValueConverter.Scalar(pair.Value, ctx, "a method name"); break;
                    case "arg": arg = ReadArgument(pair.Value, ctx); hasArg = true; break;
                    default: throw ctx.Error(pair.Key, $"unknown key '{pair.KeyOf()}' in an event call; expected target, component, method, arg");
                }
            }
            if (target is null) throw ctx.Error(item, "the call has no target object");
            if (method is null) throw ctx.Error(item, "the call has no method");
            var binding = new EventBinding(target, component ?? "GameObject", method, arg, hasArg);
            var problem = ev.AddBinding(binding);
            if (problem is not null) throw ctx.Error(item, problem);
        }
        return ev;
    }

    /// <summary>A constant argument: a number, true/false, text, or {object: path} / {int|float|string|bool: value}.</summary>
    private static object? ReadArgument(YamlNode node, ConvertContext ctx)
    {
        if (node is YamlMappingNode map && map.Children.Count == 1)
        {
            var (k, v) = map.Children.First();
            return ctx.Document.ExpectScalar(k, "an argument kind") switch
            {
                "object" => ctx.Scope.Resolve(v, typeof(GameObject), ctx),
                "int" => ValueConverter.Convert(v, typeof(int), ctx),
                "float" => ValueConverter.Convert(v, typeof(float), ctx),
                "string" => ValueConverter.Convert(v, typeof(string), ctx),
                "bool" => ValueConverter.Convert(v, typeof(bool), ctx),
                _ => throw ctx.Error(node, "expected {object|int|float|string|bool: value}"),
            };
        }
        if (node is not YamlScalarNode s) throw ctx.Error(node, "expected a constant argument");
        var text = s.Value ?? string.Empty;
        if (s.Style is YamlDotNet.Core.ScalarStyle.SingleQuoted or YamlDotNet.Core.ScalarStyle.DoubleQuoted) return text;
        // The order decides the type: 3 is an int, 3.5 a float, and 3000000000 overflows int and
        // so becomes a float. Quotes keep "3" as text, and {float: 3} forces a float.
        if (int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var i)) return i;
        if (float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var f)) return f;
        if (text is "true" or "false") return text == "true";
        return text;
    }
}
