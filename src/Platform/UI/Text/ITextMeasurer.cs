namespace Hollowmere.Platform.UI;

/// <summary>Text metrics in pixels, for wrapping and alignment.</summary>
public interface ITextMeasurer
{
    /// <summary>The width of one line of text at a font size.</summary>
    float MeasureWidth(string text, float fontSize);

    /// <summary>The distance between two baselines at a font size.</summary>
    float LineHeight(float fontSize);
}

/// <summary>
/// Metrics without a font file: an average advance per character class. Close enough to a sans
/// font that wrapping in tests breaks where the window's text breaks, give or take a word.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public float MeasureWidth(string text, float fontSize)
    {
        var units = 0f;
        foreach (var ch in text) units += Advance(ch);
        return units * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    private static float Advance(char c) => c switch
    {
        ' ' => 0.32f,
        'i' or 'l' or 'j' or 'I' or '.' or ',' or ':' or ';' or '\'' or '!' or '|' or 'í' or 'ì' or '¡' => 0.28f,
        'm' or 'w' or 'M' or 'W' => 0.85f,
        >= 'A' and <= 'Z' => 0.68f,
        >= '0' and <= '9' => 0.6f,
        _ => 0.56f,
    };
}

/// <summary>The measurer the UI uses now: the UI system's, or the approximate one without an engine.</summary>
public static class TextMeasure
{
    private static readonly ApproximateTextMeasurer Fallback = new();

    public static ITextMeasurer Current => Engine.Current?.GetSystem<UISystem>().TextMeasurer ?? Fallback;
}
