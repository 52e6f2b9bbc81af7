using System.Globalization;
using System.Text;

namespace Hollowmere.Platform.UI;

/// <summary>
/// The characters a font must carry: printable ASCII, Latin-1 and every character of every text in
/// the localization table, so Spanish accents, ñ, ¿ and ¡ draw as themselves.
/// </summary>
public static class GlyphSet
{
    /// <summary>Printable ASCII and printable Latin-1 (no control characters).</summary>
    public static SortedSet<int> Base()
    {
        var set = new SortedSet<int>();
        for (var c = 32; c < 127; c++) set.Add(c);
        for (var c = 160; c < 256; c++) set.Add(c);
        // Punctuation translators like to use, cheap to carry.
        foreach (var c in "…–—‘’“”€") set.Add(c);
        // The arrows key hints use.
        foreach (var c in "↑↓←→") set.Add(c);
        return set;
    }

    /// <summary>Adds the characters of a text (by code point, so characters outside the BMP work too).</summary>
    public static void AddText(SortedSet<int> set, string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        foreach (var rune in text.EnumerateRunes())
            if (!Rune.IsControl(rune)) set.Add(rune.Value);
    }

    /// <summary>The base set plus every character of every text of a localization CSV.</summary>
    public static SortedSet<int> FromLocalizationCsv(string csvText)
    {
        var set = Base();
        // The table's own reader: one way of reading the CSV, so the font and the texts always agree.
        foreach (var text in LocalizationTable.Parse(csvText).AllTexts()) AddText(set, text);
        return set;
    }

    /// <summary>The glyph set for a CSV file; a missing or unreadable file gives the base set with a warning.</summary>
    public static SortedSet<int> FromLocalizationFile(string path)
    {
        try
        {
            return FromLocalizationCsv(File.ReadAllText(path, Encoding.UTF8));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"GlyphSet:: no localization table at {path} ({e.Message}); fonts carry ASCII and Latin-1 only.");
            return Base();
        }
    }
}
