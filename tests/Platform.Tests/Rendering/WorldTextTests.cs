namespace Hollowmere.Platform.Tests.Rendering;

public class WorldTextTests
{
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
        change(screen);

        Assert.True(after > before, $"changing the {what} left the panel as painted");
        if (what != "picture") Assert.Equal(after, screen.Version);
    }
}
