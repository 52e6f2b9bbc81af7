/*
 * Builds a data asset from its YAML document: checks the keys, resolves the class, creates it,
 * binds its fields, then runs OnLoaded. ContentDatabase.Load calls it on a cache miss and caches
 * the result only once it returns, so a failed load is not kept.
 */
using YamlDotNet.RepresentationModel;

namespace Hollowmere.Platform;

/// <summary>Loads a data asset file: "asset: ClassName" and "fields:" bound as component fields are.</summary>
internal static class AssetBuilder
{
    public static DataAsset Load(ContentDatabase content, string path, Type expected)
    {
        var doc = content.ReadDocument(path);
        var map = doc.ExpectMapping(doc.Root, "an asset (keys: asset, fields)");
        var typeNode = map.Get("asset") ?? throw doc.Error(doc.Root, "expected 'asset: ClassName'");
        foreach (var pair in map.Children)
            if (pair.KeyOf() is not ("asset" or "fields" or "description"))
                throw doc.Error(pair.Key, $"unknown key '{pair.KeyOf()}' in an asset; expected asset, fields, description");
        var typeName = doc.ExpectScalar(typeNode, "an asset class name");
        var type = TypeRegistry.Find<DataAsset>(typeName, out var problem) ?? throw doc.Error(typeNode, problem!);
        // A subclass of the requested type passes too.
        if (!expected.IsAssignableFrom(type)) throw doc.Error(typeNode, $"{typeName} is not a {expected.Name}");
        var asset = (DataAsset)Activator.CreateInstance(type)!;
        // Set ahead of binding and OnLoaded, so code run by either can already read the path.
        asset.AssetPath = path;
        if (map.Get("fields") is YamlMappingNode fields)
            ValueConverter.Bind(asset, fields, new ConvertContext(content, doc, new ObjectScope(), null), null);
        // An error that names no file gets this file and the class name's position; one that
        // already names a file passes through unchanged.
        try { asset.OnLoaded(); }
        catch (ContentException e) when (e.File is null) { throw doc.Error(typeNode, e.Message); }
        return asset;
    }
}
