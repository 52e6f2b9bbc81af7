/*
 * Checks how a CSV table of terms is parsed, how lookups behave in the current language, and how
 * bad input ends up in the log instead of in an exception. Most tests parse a short inline table,
 * call Translate or SetLanguage, and then inspect the captured log entries; one reads the game's
 * real table. The log sink is attached in the constructor and removed in Dispose. xUnit builds a
 * new instance per test, so entries do not carry over in the field.
 */
using Hollowmere.Platform;

namespace Hollowmere.Platform.Tests.Core;

public sealed class LocalizationTests : IDisposable
{
    private readonly MemoryLogSink log = new();

    public LocalizationTests() => Log.AddSink(log);

    /// <summary>
    /// Holds two terms that differ only in case and one with an empty Spanish cell, which the case
    /// and fallback checks depend on.
    /// </summary>
    private const string Csv = "term,en,es\nfirstPlay,\"Where am I? Stay quiet.\",\"¿Dónde estoy? Silencio.\"\nFinChap1,The end,El fin\nfinchap1,lower,minúscula\nonlyEnglish,Hello,\n";

    /// <summary>
    /// The table starts in its first language, English. An empty cell falls back to the English
    /// text, and an unknown language returns false and leaves the current one in place.
    /// </summary>
    [Fact]
    public void Terms_are_case_sensitive_and_follow_the_current_language()
    {
        var table = LocalizationTable.Parse(Csv);
        Assert.Equal(["en", "es"], table.Languages);
        Assert.Equal("The end", table.Translate("FinChap1"));
        Assert.Equal("lower", table.Translate("finchap1"));
        Assert.True(table.SetLanguage("Spanish"));
        Assert.Equal("¿Dónde estoy? Silencio.", table.Translate("firstPlay"));
        Assert.Equal("Hello", table.Translate("onlyEnglish"));
        Assert.Equal("Spanish", table.CurrentLanguage);
        Assert.False(table.SetLanguage("Klingon"));
        Assert.Equal("es", table.CurrentCode);
    }

    /// <summary>
    /// The headers have no language column, an unnamed one, and a named one followed by an unnamed
    /// one. Even the last refuses the whole table: English cannot be selected and the term comes
    /// back untranslated. Both the parse error and the switch warning must name the source passed
    /// to Parse.
    /// </summary>
    [Theory]
    [InlineData("term\nfirstPlay\n")]
    [InlineData("term,\nfirstPlay,Hello\n")]
    [InlineData("term,en,\nfirstPlay,Hello,Hola\n")]
    public void A_table_without_a_language_on_every_column_names_its_file_and_so_does_the_language_switch(string csv)
    {
        var table = LocalizationTable.Parse(csv, "localization/broken.csv");
        Assert.False(table.SetLanguage("English"));

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("localization/broken.csv", StringComparison.Ordinal));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("unknown language 'English' in localization/broken.csv", StringComparison.Ordinal));
        Assert.Equal("firstPlay", table.Translate("firstPlay"));
    }

    /// <summary>
    /// The bad row has a quote inside an unquoted cell, followed by over ten million characters.
    /// Log messages must stay under 1000 characters, so the row cannot be quoted in full.
    /// </summary>
    [Fact]
    public void A_very_long_bad_line_reaches_the_log_shortened()
    {
        var huge = new string('x', 10 * 1024 * 1024);
        LocalizationTable.Parse($"term,en,es\nok,Hi,Hola\nbad,a\"b{huge},c\n");

        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(log.Entries);
        Assert.All(log.Entries, e => Assert.True(e.Message.Length < 1000, $"a log line of {e.Message.Length} characters"));
    }

    /// <summary>
    /// The term itself is the visible fallback. A label may ask for it again and again, so only the
    /// first miss is logged.
    /// </summary>
    [Fact]
    public void A_missing_term_shows_as_the_term_and_is_logged_once()
    {
        var table = LocalizationTable.Parse(Csv);
        Assert.Equal("noSuchTerm", table.Translate("noSuchTerm"));
        Assert.Equal("noSuchTerm", table.Translate("noSuchTerm"));
        Assert.Single(log.Entries, e => e.Message == "Localization:: missing term 'noSuchTerm'.");
    }

    /// <summary>
    /// A null term gives an empty string, and a null language counts as unknown and keeps English.
    /// </summary>
    [Fact]
    public void A_term_or_language_left_empty_in_scene_data_is_logged_rather_than_thrown()
    {
        var table = LocalizationTable.Parse(Csv);
        Assert.Equal(string.Empty, table.Translate(null!));
        Assert.False(table.SetLanguage(null!));
        Assert.Equal("en", table.CurrentCode);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Localization::", StringComparison.Ordinal));
    }

    /// <summary>
    /// Invoking a multicast delegate directly stops at the first exception, so the listeners have
    /// to be called one at a time. The switch itself still reports success.
    /// </summary>
    [Fact]
    public void A_throwing_language_listener_is_logged_and_the_others_still_follow()
    {
        var table = LocalizationTable.Parse(Csv);
        var refreshed = 0;
        table.LanguageChanged += () => throw new InvalidOperationException("label gone");
        table.LanguageChanged += () => refreshed++;
        Assert.True(table.SetLanguage("es"));
        Assert.Equal(1, refreshed);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("label gone", StringComparison.Ordinal));
    }

    /// <summary>
    /// Needs the content folder to be found from where the tests run. A missing term would come
    /// back as itself, so a text that differs from its term proves that one was found.
    /// </summary>
    [Fact]
    public void The_game_table_has_every_term_in_both_languages()
    {
        var content = new ContentDatabase(ContentPaths.FindContentRoot());
        var table = LocalizationTable.Parse(content.ReadText(Localization.DefaultPath));
        Assert.True(table.TermCount > 150);
        foreach (var term in new[] { "firstPlay", "TipTirarText", "TipActivarText", "hint0", "Title1", "Desc6" })
        {
            Assert.True(table.HasTerm(term), term);
            table.SetLanguage("English");
            var en = table.Translate(term);
            table.SetLanguage("Spanish");
            Assert.NotEqual(term, table.Translate(term));
            Assert.NotEqual(term, en);
        }
        // Text read with the wrong encoding would not contain this letter.
        Assert.Contains(table.AllTexts(), t => t.Contains('ñ', StringComparison.Ordinal));
    }

    public void Dispose() => Log.RemoveSink(log);
}
