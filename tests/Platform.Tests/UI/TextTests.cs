/*
 * Calls glyph collection, accent folding, text layout and radial fill geometry directly, without
 * an engine, and compares the plain results. Layout tests share one measurer and build their
 * options through a helper, changing just what a case is about. Y grows upward, so the first line
 * of a top-aligned text starts at the box's height. The fan tests add up triangle areas or pick
 * out single points.
 */
using Hollowmere.Platform.UI;

namespace Hollowmere.Platform.Tests.UI;

public class TextTests
{
    /// <summary>
    /// The compiler fills in the path of this source file when the second argument is left out, so
    /// fixtures are read from beside the source and that folder must exist at run time.
    /// </summary>
    private static string FixturePath(string name, [System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "Fixtures", name);

    private static readonly ApproximateTextMeasurer Measure = new();

    private static TextLayoutOptions Options(float size, bool wrap = true, TextOverflow overflow = TextOverflow.Overflow, bool bestFit = false) =>
        new(size, TextAlignment.UpperLeft, wrap, overflow, bestFit, 8f, 1f);

    [Fact]
    public void The_glyph_set_covers_every_character_of_the_localization_table()
    {
        var csv = File.ReadAllText(FixturePath("localization-fixture.csv"));
        var set = GlyphSet.FromLocalizationCsv(csv);

        foreach (var ch in "¿Dónde estoy? El niño, llorando: ¡ayúdame! Pingüino Él comió açaí, über ÿ")
            Assert.Contains((int)ch, set);
        for (var c = 32; c < 127; c++) Assert.Contains(c, set);
        Assert.DoesNotContain((int)'\n', set);
    }

    [Fact]
    public void A_table_with_characters_beyond_latin_1_adds_them_and_a_broken_row_does_not_stop_the_rest()
    {
        // The last row opens a quote that is never closed. Both asserted characters lie beyond
        // U+00FF and come from the row before it, which must survive.
        var set = GlyphSet.FromLocalizationCsv("term,en,es\nhi,Hello,Привет ☠\nbad,\"unclosed,x\n");
        Assert.Contains((int)'П', set);
        Assert.Contains((int)'☠', set);
    }

    [Fact]
    public void A_missing_table_gives_the_base_set_with_a_warning()
    {
        var sink = new MemoryLogSink();
        // Sinks are registered on a static class, so the finally takes this one out even when an
        // assert throws.
        Log.AddSink(sink);
        try
        {
            var set = GlyphSet.FromLocalizationFile("/nonexistent/localization.csv");
            Assert.Contains((int)'ñ', set);
            Assert.Contains(sink.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("GlyphSet:: no localization table", StringComparison.Ordinal));
        }
        finally { Log.RemoveSink(sink); }
    }

    [Theory]
    [InlineData("¿Dónde está el niño?", "?Donde esta el nino?")]
    [InlineData("¡Acción! Él pingüino", "!Accion! El pinguino")]
    [InlineData("plain ascii", "plain ascii")]
    public void Folding_keeps_text_readable_in_an_ascii_font(string text, string folded) =>
        Assert.Equal(folded, AccentFolding.Fold(text));

    [Fact]
    public void Wrapped_lines_fit_the_width_and_keep_every_word()
    {
        const string text = "Destroza el panel de control. Encuentra la contraseña del ordenador.";
        var box = new Rect(0, 0, 300, 400);
        var result = TextLayout.Layout(text, box, Options(24), Measure);

        Assert.True(result.Lines.Count > 1);
        Assert.All(result.Lines, l => Assert.True(l.Width <= 300.5f, l.Text));
        // A break swallows the one space between two words, so joining the lines with spaces must
        // give back the text unchanged.
        Assert.Equal(text, string.Join(" ", result.Lines.Select(l => l.Text)));
        Assert.Equal(400f, result.Lines[0].Top);
    }

    [Fact]
    public void Best_fit_shrinks_until_the_text_fits_and_truncation_ends_in_dots()
    {
        const string text = "Aún respiran. Están todos aquí abajo, en la oscuridad.";
        var box = new Rect(0, 0, 200, 60);
        var fitted = TextLayout.Layout(text, box, Options(30, bestFit: true), Measure);
        Assert.True(fitted.Fits);
        Assert.True(fitted.FontSize < 30f);

        // The same box and size without best fit: the text is cut to the height instead of shrunk,
        // and the last line ends in three full stops.
        var cut = TextLayout.Layout(text, box, Options(30, overflow: TextOverflow.Ellipsis), Measure);
        Assert.True(cut.Height <= 60.5f);
        Assert.EndsWith("...", cut.Lines[^1].Text);
    }

    [Theory]
    [InlineData(TextAlignment.MiddleCenter, 150f, 80f)]
    [InlineData(TextAlignment.LowerRight, 300f, 0f)]
    public void Alignment_places_the_block_inside_the_box(TextAlignment alignment, float right, float bottom)
    {
        var box = new Rect(0, 0, 300, 160);
        var r = TextLayout.Layout("Hola", box, Options(20) with { Alignment = alignment }, Measure);
        var line = r.Lines[0];
        // For MiddleCenter the expected numbers are the line's centre, 300 / 2 = 150 and 160 / 2 =
        // 80; for LowerRight they are its right and lower edges, 300 and 0.
        var lineRight = alignment == TextAlignment.MiddleCenter ? line.X + line.Width / 2 : line.X + line.Width;
        var lineBottom = alignment == TextAlignment.MiddleCenter ? line.Top - r.LineHeight / 2 : line.Top - r.LineHeight;
        Assert.Equal(right, lineRight, 2);
        Assert.Equal(bottom, lineBottom, 2);
    }
}

public class RadialFillTests
{
    /// <summary>
    /// Sums the triangles that fan out from the first point. Absolute values make the winding
    /// irrelevant, and fewer than three points give 0.
    /// </summary>
    private static float Area(List<System.Numerics.Vector2> fan)
    {
        var a = 0f;
        for (var i = 1; i + 1 < fan.Count; i++)
        {
            var (c, p, q) = (fan[0], fan[i], fan[i + 1]);
            a += MathF.Abs((p.X - c.X) * (q.Y - c.Y) - (p.Y - c.Y) * (q.X - c.X)) * 0.5f;
        }
        return a;
    }

    [Theory]
    [InlineData(0.25f, 0, true, 0.25f)]
    [InlineData(0.5f, 1, false, 0.5f)]
    [InlineData(0.125f, 2, true, 0.125f)]
    [InlineData(1f, 3, true, 1f)]
    public void A_radial_fill_of_a_square_covers_its_share_of_the_area(float fill, int origin, bool clockwise, float share)
    {
        var square = new Rect(10, 20, 100, 100);
        var fan = RadialFillShape.Fan(square, fill, origin, clockwise);
        Assert.Equal(share * 100 * 100, Area(fan), 0);
        // Grown by 0.01 on each side so that rounding on an edge does not fail the check.
        var loose = new Rect(square.X - 0.01f, square.Y - 0.01f, square.Width + 0.02f, square.Height + 0.02f);
        Assert.All(fan, p => Assert.True(loose.Contains(p), p.ToString()));
    }

    [Fact]
    public void A_quarter_clockwise_from_the_top_reaches_the_right_edge_through_the_top_right_corner()
    {
        var fan = RadialFillShape.Fan(new Rect(0, 0, 100, 100), 0.25f, 0, clockwise: true);
        Assert.Equal(new System.Numerics.Vector2(50, 50), fan[0]);
        Assert.Equal(50f, fan[1].X, 3);
        Assert.Equal(100f, fan[1].Y, 3);
        // A quarter turn from (50, 100) to (100, 50) needs this corner as a point of its own; a
        // straight cut between the two would lose area.
        Assert.Contains(fan, p => MathF.Abs(p.X - 100) < 0.01f && MathF.Abs(p.Y - 100) < 0.01f);
        Assert.Equal(100f, fan[^1].X, 3);
        Assert.Equal(50f, fan[^1].Y, 3);
        Assert.Empty(RadialFillShape.Fan(new Rect(0, 0, 100, 100), 0f, 0, true));
    }
}
