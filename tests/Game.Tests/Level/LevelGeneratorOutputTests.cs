/*
 * Keeps the generated level content and the localization check honest. The first test runs the
 * generator in memory, compares each result with the committed file through FirstDifference, then
 * looks the other way for committed level materials that the generator does not write. The second
 * feeds LocalizationCheck a small page and table whose faults are known.
 */
using Hollowmere.LevelGen;
using Hollowmere.LevelGen.Localization;

namespace Hollowmere.Game.Tests.Level;

/// <summary>The committed level files are exactly what the generator writes, so the tables, the
/// generator and the scene cannot drift apart.</summary>
public class LevelGeneratorOutputTests
{
    private const string Hint = "run dotnet run --project tools/LevelGen from the repository root and commit the result";

    [Fact]
    public void Every_generated_file_matches_the_committed_one()
    {
        var content = RepositoryPaths.ContentFolder();
        Assert.NotNull(content);
        var files = LevelGenerator.Generate();
        // These samples must be among the results, or a generator that returned nothing would pass
        // the loop below.
        foreach (var expected in new[] { "scenes/Escena1.yaml", "scenes/Escena1_Agua.yaml", "templates/PrefabCloaca.yaml", "templates/PrefabMaquina.yaml", "materials/level/wood_dark.yaml" })
            Assert.Contains(files, f => f.ContentPath == expected);
        foreach (var file in files)
        {
            var path = Path.Combine(content, file.ContentPath);
            Assert.True(File.Exists(path), $"{file.ContentPath} is not committed; {Hint}");
            var difference = FirstDifference(File.ReadAllText(path), file.Text);
            Assert.True(difference is null, $"{file.ContentPath} differs from the generator's output at {difference}\n{Hint}");
        }
        // A level material the generator no longer writes would linger unnoticed.
        var generated = files.Select(f => f.ContentPath).ToHashSet();
        // The reverse search covers only the yaml files directly in materials/level; surplus
        // scenes or templates are not looked for.
        foreach (var committed in Directory.GetFiles(Path.Combine(content, "materials", "level"), "*.yaml"))
            Assert.True(generated.Contains($"materials/level/{Path.GetFileName(committed)}"), $"{committed} is not written by the generator; delete it or add it to its tables");
    }

    private static string? FirstDifference(string committed, string generated)
    {
        var a = committed.Split('\n');
        var b = generated.Split('\n');
        for (var i = 0; i < Math.Max(a.Length, b.Length); i++)
        {
            var x = i < a.Length ? a[i] : "(end of file)";
            var y = i < b.Length ? b[i] : "(end of file)";
            if (x != y) return $"line {i + 1}:\n  committed: {x}\n  generated: {y}";
        }
        return null;
    }

    [Fact]
    public void The_localization_check_splits_joined_rows_and_reports_missing_and_different_terms()
    {
        const string page = """
            # Level
            | `term` | en | es |
            | `early` | Not in section 6 | No |
            ## 6. Localization
            | term | English | Spanish |
            |---|---|---|
            | `Title1` | Bedside note | Nota de la mesilla |
            | `Desc1` / `Desc2` | One / Two | Uno / Dos |
            | `a1` · `a2` | A / one · B | A / uno · B |
            | `gone` | Gone | Ido |
            | `bad1` / `bad2` | only one | solo uno |
            """;
        const string csv = "term,en,es\nTitle1,Bedside note,Nota de la mesilla\nDesc1,One,Uno\nDesc2,Two,Otro\na1,A / one,A / uno\na2,B,B\nmenuPlay,Play,Jugar\n";

        var report = LocalizationCheck.Compare(page, csv)!;

        // Six terms count: Title1, Desc1, Desc2, a1, a2 and gone. The row before section 6 is
        // ignored, and bad1 and bad2 have one text for two terms.
        Assert.Equal(6, report.PageTerms);
        // The order is part of the check: the split problem comes first although its row is last
        // on the page. Desc2 differs only in its Spanish text.
        Assert.Equal(["SPLIT PROBLEM bad1, bad2", "DIFF Desc2\n  page 'Two' 'Dos'\n  csv  'Two' 'Otro'", "MISSING gone Gone Ido"], report.Problems);
        Assert.Equal(["menuPlay"], report.Extra);
    }
}
