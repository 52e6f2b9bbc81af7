/*
 * Teaches the content system two routes to a Sprite: a loader for picture files and a converter
 * for YAML scalars. The converter looks prefixed names up in SpriteLibrary and passes any other
 * text to the content database as a path. Selectable's static constructor calls Register.
 */
using YamlDotNet.RepresentationModel;

namespace Hollowmere.Platform.UI;

/// <summary>Teaches the content loader the UI's field types. Hosts may call it; the UI's classes call it themselves.</summary>
public static class UIToolkit
{
    private static int registered;

    public static void Register()
    {
        // The atomic swap lets one caller through, so repeated or concurrent calls register
        // nothing twice.
        if (Interlocked.Exchange(ref registered, 1) == 1) return;
        ContentDatabase.RegisterLoader<Sprite>(LoadSpriteFile);
        ValueConverter.Register<Sprite>(ReadSprite);
    }

    private static Sprite ReadSprite(YamlNode node, ConvertContext ctx)
    {
        var text = ValueConverter.Scalar(node, ctx, "a sprite (icon:name or a picture file)");
        if (text.StartsWith(SpriteLibrary.Prefix, StringComparison.OrdinalIgnoreCase))
        {
            var name = text[SpriteLibrary.Prefix.Length..];
            return SpriteLibrary.TryGet(name, out var s)
                ? s
                : throw ctx.Error(node, $"no built-in sprite '{name}'; known: {string.Join(", ", SpriteLibrary.Names)}");
        }
        // Only an error that names no file gains this node's position; others pass through
        // unchanged.
        try { return ctx.Content.Load<Sprite>(text); }
        catch (ContentException e) when (e.File is null) { throw ctx.Error(node, e.Message); }
    }

    private static Sprite LoadSpriteFile(ContentDatabase content, string path)
    {
        if (!content.Exists(path)) throw new ContentException($"picture '{path}' not found");
        return Sprite.FromImageBytes(path, content.ReadBytes(path))
            ?? throw new ContentException($"'{path}' is not a picture that can be read (PNG, JPEG, BMP or TGA)");
    }
}
