namespace Hollowmere.Platform.UI;

/// <summary>
/// Sprites by name: the built-in icons (hand, crouch, run, flashlight, key, screwdriver, pipette,
/// menu, notes, exit, eye, and widget parts such as circle, check, reticle) and any the game adds.
/// Content names them as <c>icon:hand</c>.
/// </summary>
public static class SpriteLibrary
{
    public const string Prefix = "icon:";

    private static readonly Dictionary<string, Sprite> sprites = new(StringComparer.OrdinalIgnoreCase);
    private static readonly object gate = new();

    static SpriteLibrary()
    {
        foreach (var s in BuiltInIcons.All()) sprites[s.Name] = s;
    }

    public static IReadOnlyCollection<string> Names
    {
        get { lock (gate) return [.. sprites.Keys.Order(StringComparer.Ordinal)]; }
    }

    /// <summary>Adds or replaces a sprite under its name.</summary>
    public static void Register(Sprite sprite)
    {
        lock (gate) sprites[sprite.Name] = sprite;
    }

    public static bool TryGet(string name, out Sprite sprite)
    {
        lock (gate) return sprites.TryGetValue(name, out sprite!);
    }

    /// <summary>The sprite by name (with or without the "icon:" prefix); null and a logged error when unknown.</summary>
    public static Sprite? Get(string name)
    {
        var key = name.StartsWith(Prefix, StringComparison.OrdinalIgnoreCase) ? name[Prefix.Length..] : name;
        if (TryGet(key, out var s)) return s;
        Log.Error($"SpriteLibrary:: no sprite named '{key}'.");
        return null;
    }
}
