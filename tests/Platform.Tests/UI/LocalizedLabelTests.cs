/*
 * Checks that a LocalizedLabel writes the translation of its Term into the Label beside it, and
 * rewrites it on a tick after the language changes.
 */
using Hollowmere.Platform.UI;

namespace Hollowmere.Platform.Tests.UI;

public class LocalizedLabelTests
{
    [Fact]
    public void A_localized_label_shows_its_term_and_follows_the_language()
    {
        var settingsPath = Path.Combine(Path.GetTempPath(), "hollowmere-loc-" + Guid.NewGuid().ToString("N") + ".json");
        // Settings are global, so they are pointed at a temporary file of their own.
        AppSettings.Current = new AppSettings(settingsPath);
        var table = LocalizationTable.Parse("term,en,es\nOpen,Open,Abrir\n");
        Localization.Use(table);
        using var rig = new UiRig();
        var go = rig.Box("Text", 0, 0, 200, 50);
        var label = go.AddComponent<Label>();
        go.AddComponent<LocalizedLabel>().Term = "Open";
        rig.Tick();
        Assert.Equal("Open", label.Text);

        table.SetLanguage("Spanish");
        rig.Tick();
        Assert.Equal("Abrir", label.Text);
        // The table is global too; an empty one takes its place afterwards.
        Localization.Use(new LocalizationTable());
    }
}
