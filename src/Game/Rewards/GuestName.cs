using System.Text;

namespace Hollowmere.Game;

/// <summary>
/// A typed guest name as the laptop shows and compares it: one line of plain text without control
/// characters, trimmed, at most <see cref="MaxLength"/> characters, lower-cased the same way in
/// every language (a Turkish "I" does not turn into a dotless "ı").
/// </summary>
public static class GuestName
{
    public const int MaxLength = 24;

    public static string Clean(string? typed)
    {
        if (string.IsNullOrEmpty(typed)) return string.Empty;
        var plain = new StringBuilder(typed.Length);
        foreach (var c in typed)
            if (!char.IsControl(c) && !char.IsSurrogate(c)) plain.Append(c);
        var text = plain.ToString().Trim();
        if (text.Length > MaxLength) text = text[..MaxLength].TrimEnd();
        return text.ToLowerInvariant();
    }
}
