using Hollowmere.Platform;

namespace Hollowmere.Game;

/// <summary>
/// The line that tells a desktop player which key is the flashlight. It follows the first hint of play
/// and comes again at the first duct, where the flashlight starts to work: the key is no use to learn
/// where the light is refused, and easy to forget by the time it is allowed. It reads the key from the
/// input map, so a rebinding shows; with no key bound there is nothing to say.
/// </summary>
public static class FlashlightKeyHint
{
    /// <summary>"F: flashlight. It only works in the ducts."</summary>
    public const string RefusedHereTerm = "keyLantern";

    /// <summary>"F: flashlight."</summary>
    public const string UsableTerm = "keyLanternOn";

    /// <summary>"F: the flashlight works in here."</summary>
    public const string DuctTerm = "keyLanternHere";

    /// <summary>The term's text with the flashlight's key in it; empty when no key is bound to it.</summary>
    public static string Line(string term)
    {
        var key = KeyHint.HintFor(Engine.Current?.GetSystem<InputSystem>(), "Flashlight");
        return key.Length == 0 ? "" : Localization.Translate(term).Replace("{0}", key, StringComparison.Ordinal);
    }

    /// <summary>A hint followed by the flashlight's key, saying whether the light works here yet.</summary>
    public static string After(string hint, bool flashlightUsable)
    {
        var line = Line(flashlightUsable ? UsableTerm : RefusedHereTerm);
        return line.Length == 0 ? hint : hint + " " + line;
    }
}
