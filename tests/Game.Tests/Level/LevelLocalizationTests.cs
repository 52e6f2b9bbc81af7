/*
 * Checks the game's localization table in two ways: sample terms are translated in both languages
 * through Localization, and the csv file is read directly to count its terms and find duplicates.
 */
using Hollowmere.Game;
using Hollowmere.Platform;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Level;

/// <summary>The level design's terms in the game's table: a row of each kind, in both languages.</summary>
public class LevelLocalizationTests
{
    /// <summary>
    /// FinChap1 and finchap1 differ only in case yet have different texts, so the lookup must be
    /// case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("FinChap1", "Chapter complete.", "Capítulo completado.")]
    [InlineData("finchap1", "Chapter 1 complete. They are alive. For now.", "Capítulo 1 completado. Siguen vivos. Por ahora.")]
    [InlineData("Title1", "Bedside note", "Nota de la mesilla")]
    [InlineData("Desc6", "Every name crossed out in red. Yours is next.", "Todos los nombres tachados en rojo. El tuyo es el siguiente.")]
    [InlineData("TipLeerText", "Read", "Leer")]
    [InlineData("inventoryHintFromHandPostText", "to inventory", "al inventario")]
    [InlineData("lblLock", "Padlock", "Candado")]
    [InlineData("lblCode", "Clipboard: \"Shift code 3-1-4-2\"", "Portapapeles: \"Código de turno 3-1-4-2\"")]
    [InlineData("pcSewer", "Pump log: planks at the gate, the west landing, the drains, this booth, the culvert.", "Registro de bombas: tablas en la compuerta, el andén oeste, los desagües, esta cabina y la alcantarilla.")]
    [InlineData("cs15a", "[Something wades beneath you.]", "[Algo vadea bajo tus pies.]")]
    public void A_term_of_the_level_design_reads_the_same_in_the_game(string term, string english, string spanish)
    {
        using var game = GameHarness.Empty();
        // The language is static state that Translate reads, so it is set before each lookup.
        Localization.CurrentLanguage = "English";
        Assert.Equal(english, Localization.Translate(term));
        Localization.CurrentLanguage = "Spanish";
        Assert.Equal(spanish, Localization.Translate(term));
    }

    [Fact]
    public void The_table_holds_each_term_once_and_at_least_the_design_s_213()
    {
        using var game = GameHarness.Empty();
        var lines = File.ReadAllLines(Path.Combine(game.Engine.Content.Root, "localization", "localization.csv"));
        // The header and empty lines are skipped, and the term is the text before the first comma.
        // A row without a comma makes the slice throw, which fails the test.
        var terms = lines.Skip(1).Where(l => l.Length > 0).Select(l => l[..l.IndexOf(',')]).ToList();
        Assert.True(terms.Count >= 213, $"{terms.Count} terms");
        // Ordinal comparison keeps FinChap1 and finchap1 as two terms.
        Assert.Equal(terms.Count, terms.Distinct(StringComparer.Ordinal).Count());
    }
}
