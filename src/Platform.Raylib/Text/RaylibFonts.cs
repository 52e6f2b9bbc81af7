using System.Text;
using System.Numerics;
using Hollowmere.Platform.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Hollowmere.Platform.Raylib.Text;

using Texture2D = Raylib_cs.Texture2D;
using TextureFilter = Raylib_cs.TextureFilter;

/// <summary>
/// The UI's fonts: a system TTF loaded with every character of the localization table (plus ASCII
/// and Latin-1), in a few pixel sizes made on first use so small text stays crisp and large text
/// sharp; bilinear filtered. Without a TTF, raylib's built-in font draws the text with its accents
/// folded away ("acción" as "accion"), which reads better than question marks. Needs the window.
/// </summary>
public sealed class RaylibFonts : IDisposable
{
    // Atlas sizes in pixels; a request uses the nearest one at or above it and scales down a little.
    private static readonly int[] Sizes = [14, 20, 28, 40, 56, 80, 112];

    private readonly Dictionary<int, Font> loaded = [];
    private readonly SortedSet<int> glyphs;
    private bool disposed;

    public RaylibFonts(string? localizationCsvPath, string? fontPath = null)
    {
        glyphs = localizationCsvPath is null ? GlyphSet.Base() : GlyphSet.FromLocalizationFile(localizationCsvPath);
        FontPath = fontPath ?? SystemFontLocator.Find();
        if (FontPath is null)
            Log.Warning("RaylibFonts:: no DejaVu Sans, Noto Sans, Liberation Sans, Segoe UI or Arial font found; text uses raylib's font without accents.");
        else
            Log.Info($"RaylibFonts:: {Path.GetFileName(FontPath)} with {glyphs.Count} characters.");
    }

    /// <summary>The TTF in use, or null when raylib's built-in font stands in.</summary>
    public string? FontPath { get; private set; }

    public bool HasTtf => FontPath is not null;

    public int GlyphCount => glyphs.Count;

    /// <summary>Raylib's font draws too tight at size/1; a tenth of the size between letters matches its own text.</summary>
    public float Spacing(float size) => HasTtf ? 0f : MathF.Max(1f, size / 10f);

    /// <summary>What to draw: the text itself with a TTF, folded to ASCII with raylib's font.</summary>
    public string Prepare(string text)
    {
        if (!HasTtf) return AccentFolding.Fold(text);
        EnsureGlyphs(text);
        return text;
    }

    public Font FontFor(float pixelSize)
    {
        if (!HasTtf) return RL.GetFontDefault();
        var bucket = Sizes.FirstOrDefault(s => s >= pixelSize - 0.5f);
        if (bucket == 0) bucket = Sizes[^1];
        if (loaded.TryGetValue(bucket, out var f)) return f;
        f = Load(bucket);
        loaded[bucket] = f;
        return f;
    }

    public Vector2 Measure(string text, float size)
    {
        var t = Prepare(text);
        return RL.MeasureTextEx(FontFor(size), t, size, Spacing(size));
    }

    public void Draw(string text, Vector2 topLeft, float size, Raylib_cs.Color color)
    {
        var t = Prepare(text);
        RL.DrawTextEx(FontFor(size), t, topLeft, size, Spacing(size), color);
    }

    private Font Load(int size)
    {
        var codepoints = glyphs.ToArray();
        var font = RL.LoadFontEx(FontPath!, size, codepoints, codepoints.Length);
        // raylib answers a file it cannot read (missing, not a TTF, damaged) with its own built-in
        // font rather than an empty one, so that answer counts as a failure too.
        if (font.GlyphCount <= 0 || font.Texture.Id == 0 || font.Texture.Id == RL.GetFontDefault().Texture.Id)
        {
            Log.Warning($"RaylibFonts:: {FontPath} could not be loaded; text uses raylib's font without accents.");
            FontPath = null;
            return RL.GetFontDefault();
        }
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>Text from outside the table (a typed name) may bring new characters: reload with them.</summary>
    private void EnsureGlyphs(string text)
    {
        var added = false;
        foreach (var r in text.EnumerateRunes())
            if (!Rune.IsControl(r) && glyphs.Add(r.Value)) added = true;
        if (!added) return;
        // Letters already queued this frame still point at the old atlases: draw them before those go.
        Rlgl.DrawRenderBatchActive();
        foreach (var f in loaded.Values) RL.UnloadFont(f);
        loaded.Clear();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!RL.IsWindowReady()) return;
        foreach (var f in loaded.Values) RL.UnloadFont(f);
        loaded.Clear();
    }
}

/// <summary>Exact text metrics from the loaded fonts, for the UI's layout.</summary>
public sealed class RaylibTextMeasurer(RaylibFonts fonts) : ITextMeasurer
{
    public float MeasureWidth(string text, float fontSize) => string.IsNullOrEmpty(text) ? 0f : fonts.Measure(text, fontSize).X;

    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
