using System.Globalization;

namespace Hollowmere.Platform;

/// <summary>Shortens text that came from a file or a player before it goes into a log line.</summary>
public static class LogText
{
    /// <summary>At most <paramref name="max"/> characters of <paramref name="text"/> on one line, saying how much was left out.</summary>
    public static string Excerpt(string? text, int max = 120, bool oneLine = true)
    {
        if (string.IsNullOrEmpty(text)) return string.Empty;
        if (text.Length <= max) return oneLine ? text.ReplaceLineEndings(" ") : text;
        var cut = max;
        // Never split a surrogate pair: half of one is not text.
        if (char.IsHighSurrogate(text[cut - 1])) cut--;
        var kept = oneLine ? text[..cut].ReplaceLineEndings(" ") : text[..cut];
        return $"{kept}... ({(text.Length - cut).ToString(CultureInfo.InvariantCulture)} more characters)";
    }
}
