/*
 * Checks that a WorldText asks for a repaint when its content changes, and that its line layout
 * fits a panel of a given height. A repaint shows as a higher Version, so the first test compares
 * that number around each change. The second asks LinesFor for a layout and tests its lines one by
 * one.
 */
namespace Hollowmere.Platform.Tests.Rendering;

public class WorldTextTests
{
    /// <summary>
    /// Each value must differ from the default of a new WorldText, or the first change would not
    /// raise Version. A new visible property needs a row here.
    /// </summary>
    public static TheoryData<string, Action<WorldText>> PanelChanges => new()
    {
        { "text", w => w.Text = "ACCESO DENEGADO" },
        { "colour", w => w.Color = Color.Red },
        { "background", w => w.BackgroundColor = Color.White },
        { "lines", w => w.LinesOnPanel = 3 },
        { "alignment", w => w.Alignment = WorldTextAlignment.Center },
        { "picture", w => w.Picture = new Texture2D(2, 2) },
    };

    [Theory]
    [MemberData(nameof(PanelChanges))]
    public void Every_change_to_what_a_panel_shows_asks_for_a_repaint_and_setting_the_same_value_does_not(string what, Action<WorldText> change)
    {
        using var engine = new Engine();
        var screen = new GameObject("Screen").AddComponent<WorldText>();
        var before = screen.Version;

        change(screen);
        var after = screen.Version;
        // The same action runs again to set an equal value. The picture row builds a new Texture2D
        // on each run, so its second value is a different object and the check below skips it.
        change(screen);

        Assert.True(after > before, $"changing the {what} left the panel as painted");
        if (what != "picture") Assert.Equal(after, screen.Version);
    }

    // A guest terminal's one-line strip 25 px high, a sign of two lines, a computer screen of eight.
    [Theory]
    [InlineData(25, 1)]
    [InlineData(83, 2)]
    [InlineData(341, 8)]
    public void A_panel_holds_as_many_whole_lines_as_it_is_set_for_and_no_cut_one(int height, int lines)
    {
        using var engine = new Engine();
        var panel = new GameObject("Screen").AddComponent<WorldText>();
        panel.LinesOnPanel = lines;
        var layout = panel.LinesFor(height);

        for (var i = 0; i < lines; i++)
        {
            Assert.True(layout.Fits(i), $"line {i + 1} of {lines} is cut on a {height} px panel");
            // Top plus the letter size must stay within the height, so the letters of the last
            // line end on the panel.
            Assert.InRange(layout.Top(i), 0f, height - layout.LetterSize);
        }
        // Lines count from zero, so index lines is the first one too many.
        Assert.False(layout.Fits(lines), $"a line {lines + 1} would be painted cut on a {lines}-line panel");
        // The letters fill most of their line: a one-line strip is not left with tiny text.
        Assert.InRange(layout.LetterSize, 0.7f * height / lines, (float)height / lines);
    }
}
