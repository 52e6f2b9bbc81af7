/*
 * Converts parsed YAML nodes into typed values and binds them to object members. Convert picks a
 * reader by the target type and calls itself for list items, table values and nullable types; for
 * nested records it calls Bind, which calls Convert again for each key. Object references go to
 * the context's scope and asset paths to its content database. Bad input ends in an exception
 * raised through the ConvertContext, so the message is tied to the node at fault. The table of
 * registered converters is the only state shared between calls.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using YamlDotNet.RepresentationModel;

namespace Hollowmere.Platform;

/// <summary>Where a value is being read: the file (for messages) and how paths resolve.</summary>
public sealed class ConvertContext
{
    internal ConvertContext(ContentDatabase content, ContentDocument document, ObjectScope scope, GameObject? owner)
    {
        Content = content;
        Document = document;
        Scope = scope;
        Owner = owner;
    }

    public ContentDatabase Content { get; }
    public ContentDocument Document { get; }
    internal ObjectScope Scope { get; }

    /// <summary>The object whose component is being read (relative paths start here).</summary>
    public GameObject? Owner { get; }

    public ContentException Error(YamlNode node, string message) => Document.Error(node, message);
}

/// <summary>
/// Turns YAML values into field values: numbers, text, enums, vectors, colours, lists, nested
/// records, object references by path, asset references by file and scene-bound events.
/// </summary>
public static class ValueConverter
{
    /// <summary>
    /// Keyed by exact type, and also the lock object for its own access.
    /// </summary>
    private static readonly Dictionary<Type, Func<YamlNode, ConvertContext, object?>> custom = [];

    /// <summary>Adds a conversion for a type of the engine (curves, sprites...).</summary>
    public static void Register<T>(Func<YamlNode, ConvertContext, T?> convert)
    {
        // The wrapping lambda turns a T result into object, so converters of different types fit
        // one table. Registering a type again replaces its earlier converter.
        lock (custom) custom[typeof(T)] = (n, c) => convert(n, c);
    }

    /// <summary>
    /// The order of the tests is part of the behaviour: a registered converter comes first and so
    /// overrides the built-in reading of the same type. It is found by exact type, so one
    /// registered for a base class does not serve its subclasses.
    /// </summary>
    public static object? Convert(YamlNode node, Type type, ConvertContext ctx)
    {
        Func<YamlNode, ConvertContext, object?>? conv;
        // The lock covers the lookup only; the converter runs outside it, so a slow one does not
        // hold up other threads.
        lock (custom) custom.TryGetValue(type, out conv);
        if (conv is not null) return conv(node, ctx);

        var underlying = Nullable.GetUnderlyingType(type);
        // Going back through Convert lets a converter registered for T serve T? as well.
        if (underlying is not null) return node.IsNull() ? null : Convert(node, underlying, ctx);

        if (type == typeof(string)) return node.IsNull() ? null : Scalar(node, ctx, "text");
        if (type == typeof(int)) return ParseInt(node, ctx);
        if (type == typeof(float)) return (float)ParseDouble(node, ctx);
        if (type == typeof(double)) return ParseDouble(node, ctx);
        if (type == typeof(long)) return (long)ParseDouble(node, ctx);
        if (type == typeof(bool)) return ParseBool(node, ctx);
        if (type.IsEnum) return ParseEnum(node, type, ctx);
        if (type == typeof(Vector2)) { var v = Floats(node, ctx, 2, 2, "[x, y]"); return new Vector2(v[0], v[1]); }
        if (type == typeof(Vector3)) { var v = Floats(node, ctx, 3, 3, "[x, y, z]"); return new Vector3(v[0], v[1], v[2]); }
        if (type == typeof(Vector4)) { var v = Floats(node, ctx, 4, 4, "[x, y, z, w]"); return new Vector4(v[0], v[1], v[2], v[3]); }
        if (type == typeof(Quaternion)) return ParseRotation(node, ctx);
        if (type == typeof(Color)) return ParseColor(node, ctx);
        if (type == typeof(LayerMask)) return ParseLayerMask(node, ctx);

        if (typeof(SceneEvent).IsAssignableFrom(type)) return EventReader.Read(node, type, ctx);
        if (type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type)) return ctx.Scope.Resolve(node, type, ctx);
        if (ContentDatabase.IsAssetType(type))
        {
            if (node.IsNull()) return null;
            // The path is read before the try, so a node of the wrong kind is reported as such and
            // not as a failed load.
            var path = Scalar(node, ctx, "a content file path");
            // An exception that already names a file passes both filters untouched and keeps its
            // own position, for example an error inside the loaded asset. One without a file is
            // raised again at this node, so the reader learns which reference caused it.
            try { return ctx.Content.Load(type, path); }
            catch (ContentException e) when (e.File is null) { throw ctx.Error(node, e.Message); }
            catch (Exception e) when (e is not ContentException)
            {
                // A loader that fails its own way (a damaged picture or sound): still one message with the line.
                throw ctx.Error(node, $"{path} could not be loaded as a {type.Name}: {e.Message}");
            }
        }

        if (type.IsArray)
        {
            var el = type.GetElementType()!;
            var items = ReadList(node, el, ctx);
            // Items are converted before the array is made because its length must be known; an
            // empty node gives an array of length zero, not null.
            var arr = Array.CreateInstance(el, items.Count);
            for (var i = 0; i < items.Count; i++) arr.SetValue(items[i], i);
            return arr;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var el = type.GetGenericArguments()[0];
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in ReadList(node, el, ctx)) list.Add(item);
            return list;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>) && type.GetGenericArguments()[0] == typeof(string))
        {
            var el = type.GetGenericArguments()[1];
            var dict = (IDictionary)Activator.CreateInstance(type)!;
            foreach (var (k, v) in ctx.Document.ExpectMapping(node, "a table").Children)
                dict[ctx.Document.ExpectScalar(k, "a key")] = Convert(v, el, ctx);
            return dict;
        }
        // Has to stay below the list and table branches: List and Dictionary are themselves marked
        // serializable and have a parameterless constructor, so IsRecord would accept them.
        if (IsRecord(type))
        {
            if (node.IsNull()) return null;
            // The object starts from its parameterless constructor, so fields the mapping leaves
            // out keep their initial values.
            var obj = Activator.CreateInstance(type)!;
            Bind(obj, ctx.Document.ExpectMapping(node, type.Name), ctx, null);
            return obj;
        }
        throw ctx.Error(node, $"fields of type {type.Name} cannot be set from content");
    }

    /// <summary>Nested plain classes marked [Serializable] are read as mappings of their fields.</summary>
    public static bool IsRecord(Type type) =>
        type.IsClass && !type.IsAbstract && type.IsDefined(typeof(SerializableAttribute), false) &&
        !typeof(EngineObject).IsAssignableFrom(type) && !typeof(DataAsset).IsAssignableFrom(type) &&
        !typeof(SceneEvent).IsAssignableFrom(type) && type.GetConstructor(Type.EmptyTypes) is not null;

    /// <summary>Sets the fields of an object from a mapping; unknown keys are errors.</summary>
    public static void Bind(object target, YamlMappingNode map, ConvertContext ctx, ISet<string>? skipKeys)
    {
        // Members are set in the order of the mapping. An error stops the loop, leaving the
        // members before it already set on the target.
        var members = SerializedMembers.Of(target.GetType());
        foreach (var pair in map.Children)
        {
            var key = pair.KeyOf();
            // Skipped keys are neither bound nor reported as unknown, which leaves them to the
            // caller.
            if (skipKeys is not null && skipKeys.Contains(key)) continue;
            if (!members.TryGetValue(key, out var member))
                throw ctx.Error(pair.Key, $"{target.GetType().Name} has no field '{key}'{Suggest(key, members.Keys)}");
            // Conversion stays outside the try so that its errors keep the position of the inner
            // node, which may lie deep in a list or record.
            var value = Convert(pair.Value, member.Type, ctx);
            try { member.Set(target, value); }
            catch (Exception e) when (e is not ContentException)
            {
                // A setter that refuses the value: say which field and where, not what reflection threw.
                var inner = e is System.Reflection.TargetInvocationException { InnerException: { } ie } ? ie : e;
                throw ctx.Error(pair.Value, $"{target.GetType().Name}.{key}: {inner.Message}");
            }
        }
    }

    private static string Suggest(string key, IEnumerable<string> names)
    {
        // A name is close when it equals the key apart from case or begins with the key's first
        // three letters: "colour" is cut to "col", which finds "color" and "collider". Math.Min
        // keeps the slice valid for keys shorter than three letters.
        var close = names.Where(n => n.Equals(key, StringComparison.OrdinalIgnoreCase) || n.StartsWith(key[..Math.Min(3, key.Length)], StringComparison.OrdinalIgnoreCase)).Take(4).ToList();
        return close.Count > 0 ? $" (did you mean {string.Join(", ", close)}?)" : string.Empty;
    }

    private static List<object?> ReadList(YamlNode node, Type element, ConvertContext ctx)
    {
        // An empty node means an empty list, so list and array fields do not become null.
        if (node.IsNull()) return [];
        var seq = ctx.Document.ExpectSequence(node, $"a list of {element.Name}");
        return [.. seq.Children.Select(c => Convert(c, element, ctx))];
    }

    public static string Scalar(YamlNode node, ConvertContext ctx, string what) => ctx.Document.ExpectScalar(node, what);

    private static int ParseInt(YamlNode node, ConvertContext ctx)
    {
        var s = Scalar(node, ctx, "a whole number");
        // The invariant culture makes a file read the same on every machine. A sign is allowed,
        // but "3.0" and numbers outside the int range are refused.
        if (int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) return v;
        throw ctx.Error(node, $"expected a whole number, found '{s}'");
    }

    private static double ParseDouble(YamlNode node, ConvertContext ctx)
    {
        var s = Scalar(node, ctx, "a number");
        // Accepts "1e3" as 1000 and refuses "1,000". The IsFinite test keeps NaN and infinity,
        // which TryParse can return, out of field values.
        if (double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v)) return v;
        throw ctx.Error(node, $"expected a number, found '{s}'");
    }

    private static bool ParseBool(YamlNode node, ConvertContext ctx)
    {
        var s = Scalar(node, ctx, "true or false");
        // The match is exact, so "TRUE" or "Yes" is an error.
        return s switch
        {
            "true" or "True" or "yes" or "on" or "1" => true,
            "false" or "False" or "no" or "off" or "0" => false,
            _ => throw ctx.Error(node, $"expected true or false, found '{s}'"),
        };
    }

    private static object ParseEnum(YamlNode node, Type type, ConvertContext ctx)
    {
        // A list is accepted only for enums marked Flags and combines its entries: members worth 1
        // and 4 give 5, and an empty list gives 0. For other enums a list goes on to Scalar below.
        if (node is YamlSequenceNode seq && type.IsDefined(typeof(FlagsAttribute), false))
        {
            long bits = 0;
            foreach (var item in seq.Children) bits |= System.Convert.ToInt64(ParseEnum(item, type, ctx), CultureInfo.InvariantCulture);
            return Enum.ToObject(type, bits);
        }
        var s = Scalar(node, ctx, type.Name);
        // Numbers are tried before names and taken as the underlying value, whether or not a
        // member is declared with it.
        if (int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) return Enum.ToObject(type, n);
        if (Enum.TryParse(type, s, ignoreCase: false, out var value)) return value!;
        throw ctx.Error(node, $"expected one of {string.Join(", ", Enum.GetNames(type))} for {type.Name}, found '{s}'");
    }

    /// <summary>
    /// Reads a list of min to max numbers, or a mapping with the first min keys of x, y, z, w. A
    /// mapping thus yields exactly min values, while a list may yield more; callers that allow two
    /// lengths look at the result's length to tell the forms apart.
    /// </summary>
    private static float[] Floats(YamlNode node, ConvertContext ctx, int min, int max, string shape)
    {
        if (node is YamlSequenceNode seq && seq.Children.Count >= min && seq.Children.Count <= max)
            return [.. seq.Children.Select(c => (float)ParseDouble(c, ctx))];
        if (node is YamlMappingNode map)
        {
            string[] keys = ["x", "y", "z", "w"];
            var result = new float[min];
            for (var i = 0; i < min; i++)
            {
                var v = map.Get(keys[i]) ?? throw ctx.Error(node, $"expected {shape}");
                result[i] = (float)ParseDouble(v, ctx);
            }
            return result;
        }
        throw ctx.Error(node, $"expected {shape}");
    }

    /// <summary>Rotations are Euler degrees [x, y, z] (yaw is y), or a quaternion [x, y, z, w].</summary>
    internal static Quaternion ParseRotation(YamlNode node, ConvertContext ctx)
    {
        if (node is YamlScalarNode)
        {
            // A single number is a yaw, as the level plans write poses.
            return VectorMath.Euler(0f, (float)ParseDouble(node, ctx), 0f);
        }
        var v = Floats(node, ctx, 3, 4, "Euler degrees [x, y, z] or a yaw");
        // Three values are Euler degrees, four are a quaternion.
        if (v.Length < 4) return VectorMath.Euler(v[0], v[1], v[2]);
        var q = new Quaternion(v[0], v[1], v[2], v[3]);
        // A length below about 1e-6 gives no usable direction, and normalizing zero would divide
        // by zero and spread NaN. Other lengths are fine: [0, 0, 0, 2] becomes [0, 0, 0, 1].
        if (q.LengthSquared() < 1e-12f) throw ctx.Error(node, "a quaternion [x, y, z, w] cannot be all zeros; use [0, 0, 0, 1] for no turn");
        return Quaternion.Normalize(q);
    }

    private static Color ParseColor(YamlNode node, ConvertContext ctx)
    {
        // In YAML an unquoted # after a space starts a comment, so a hex colour needs quotes.
        // Without them the node is empty and ends in the shape error from Floats.
        if (node is YamlScalarNode s && s.Value is { } text && text.StartsWith('#'))
            return Color.TryParseHex(text, out var c) ? c : throw ctx.Error(node, $"expected a colour like #rrggbb, found '{text}'");
        var v = Floats(node, ctx, 3, 4, "a colour [r, g, b] or [r, g, b, a] in 0..1, or #rrggbb");
        // Alpha is 1, fully opaque, when only three values are given.
        return new Color(v[0], v[1], v[2], v.Length == 4 ? v[3] : 1f);
    }

    private static LayerMask ParseLayerMask(YamlNode node, ConvertContext ctx)
    {
        if (node is YamlSequenceNode seq)
        {
            var layers = seq.Children.Select(c => ParseInt(c, ctx)).ToArray();
            // Each layer is paired with its node so the error points at the bad entry, and the
            // check comes before LayerMask.Of receives the list.
            foreach (var (l, c) in layers.Zip(seq.Children))
                if (l is < 0 or > 31) throw ctx.Error(c, $"layers are 0 to 31, found {l}");
            return LayerMask.Of(layers);
        }
        var s = Scalar(node, ctx, "a layer mask");
        if (s is "everything" or "Everything") return LayerMask.Everything;
        if (s is "nothing" or "Nothing") return LayerMask.Nothing;
        // A bare number goes to the constructor as it stands, without the 0 to 31 check; only list
        // entries are treated as layer numbers.
        return new LayerMask(ParseInt(node, ctx));
    }
}
