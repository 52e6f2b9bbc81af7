using System.Collections.Concurrent;

namespace Hollowmere.Platform;

/// <summary>
/// Reads content files under the content root and keeps one loaded instance per asset file.
/// Paths are relative to the root with forward slashes; a path that leaves the root is refused.
/// </summary>
public sealed class ContentDatabase
{
    private static readonly ConcurrentDictionary<Type, Func<ContentDatabase, string, object>> loaders = new();
    private readonly Dictionary<string, object> cache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ContentDocument> documents = new(StringComparer.Ordinal);

    public ContentDatabase(string root) => Root = Path.GetFullPath(root);

    public string Root { get; }

    /// <summary>Teaches the database to load a kind of asset that is not a YAML data asset (textures, sound banks...).</summary>
    public static void RegisterLoader<T>(Func<ContentDatabase, string, T> loader) where T : class =>
        loaders[typeof(T)] = (db, path) => loader(db, path);

    public bool Exists(string path) => TryFullPath(path, out var full) && File.Exists(full);

    public string FullPath(string path) =>
        TryFullPath(path, out var full) ? full : throw new ContentException($"ContentDatabase:: '{path}' is outside the content folder");

    private bool TryFullPath(string path, out string full)
    {
        full = string.Empty;
        // A path the file system cannot even name (a NUL inside it) is as unusable as one outside the root.
        try { full = Path.GetFullPath(Path.Combine(Root, path.Replace('\\', '/'))); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return false; }
        var rootWithSep = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSep, StringComparison.Ordinal);
    }

    public string ReadText(string path)
    {
        var full = FullPath(path);
        if (!File.Exists(full)) throw new ContentException($"{path}: file not found in {Root}");
        return File.ReadAllText(full);
    }

    public byte[] ReadBytes(string path)
    {
        var full = FullPath(path);
        if (!File.Exists(full)) throw new ContentException($"{path}: file not found in {Root}");
        return File.ReadAllBytes(full);
    }

    /// <summary>The parsed YAML of a file, kept after the first read.</summary>
    public ContentDocument ReadDocument(string path)
    {
        if (documents.TryGetValue(path, out var doc)) return doc;
        doc = ContentDocument.Parse(path, ReadText(path));
        documents[path] = doc;
        return doc;
    }

    /// <summary>Drops cached documents and assets (after content changed on disk).</summary>
    public void ClearCache()
    {
        documents.Clear();
        cache.Clear();
    }

    public T Load<T>(string path) where T : class => (T)Load(typeof(T), path);

    public object Load(Type type, string path)
    {
        if (cache.TryGetValue(path, out var hit))
        {
            if (type.IsInstanceOfType(hit)) return hit;
            throw new ContentException($"{path}: is a {hit.GetType().Name}, expected a {type.Name}");
        }
        object result;
        if (type == typeof(Template)) result = Template.Load(this, path);
        else if (typeof(DataAsset).IsAssignableFrom(type)) result = AssetBuilder.Load(this, path, type);
        else if (FindLoader(type) is { } loader) result = loader(this, path);
        else throw new ContentException($"{path}: no way to load a {type.Name}");
        cache[path] = result;
        return result;
    }

    private static Func<ContentDatabase, string, object>? FindLoader(Type type)
    {
        for (var t = type; t is not null; t = t.BaseType)
            if (loaders.TryGetValue(t, out var l)) return l;
        return loaders.FirstOrDefault(kv => type.IsAssignableFrom(kv.Key)).Value;
    }

    /// <summary>True when a field of this type names an asset file (rather than an object in the scene).</summary>
    public static bool IsAssetType(Type type) =>
        type == typeof(Template) || typeof(DataAsset).IsAssignableFrom(type) || FindLoader(type) is not null;
}
