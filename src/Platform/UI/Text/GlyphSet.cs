using System.Globalization;
using System.Text;
using CsvHelper;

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
        return set;
    }

    /// <summary>Adds the characters of a text (by code point, so characters outside the BMP work too).</summary>
    public static void AddText(SortedSet<int> set, string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        foreach (var rune in text.EnumerateRunes())
            if (!Rune.IsControl(rune)) set.Add(rune.Value);
    }

    /// <summary>The base set plus every character in every cell of a localization CSV.</summary>
    public static SortedSet<int> FromLocalizationCsv(string csvText)
    {
        var set = Base();
        try
        {
            using var csv = CsvReader.FromText(csvText, new CsvReaderOptions { HasHeader = false });
            // Every column: the term column is never drawn, but it costs nothing to include.
            while (csv.Read())
                for (var i = 0; i < csv.FieldCount; i++) AddText(set, csv.GetString(i));
        }
        catch (Exception e) when (e is CsvFormatException or CsvValidationException)
        {
            Log.Warning($"GlyphSet:: the localization table could not be read to the end ({e.Message.Split('\n')[0]}); fonts carry the characters read so far.");
        }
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
