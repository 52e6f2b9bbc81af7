/*
 * Checks that the terms and their English and Spanish texts on the design page match the
 * localization CSV. Run picks the two paths, reads the files and prints the report that Compare
 * makes from their texts alone. Compare first turns the page's table rows into single terms, then
 * loads the CSV into a dictionary by term, then looks each page term up in it. Problems from all
 * three steps gather in one list, and whether that list is empty decides between exit code 0 and
 * 1.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using CsvHelper;
using CsvHelper.Configuration;

namespace Hollowmere.LevelGen.Localization;

/// <summary>Compares the localization table with the level design page's term tables (its
/// "## 6. Localization" section). Rows of the page that list several terms (joined by " / " or " · ")
/// are split in order. Reports the terms that are missing or differ, and the table's terms the page does
/// not list (other work's own terms, not a fault).</summary>
public static partial class LocalizationCheck
{
    public const string DefaultPage = "/work/shared/design/level.md";

    public sealed record Report(int PageTerms, int TableTerms, IReadOnlyList<string> Problems, IReadOnlyList<string> Extra);

    /// <summary>args: [PAGE] [CSV]. Exit code 1 when a term is missing, differs, is doubled or a page row cannot be split.</summary>
    public static int Run(string[] args, TextWriter output)
    {
        var page = args.Length > 0 ? args[0] : DefaultPage;
        var csv = args.Length > 1 ? args[1] : Path.Combine(RepositoryPaths.ContentFolder() ?? "content", "localization", "localization.csv");
        // Exit code 2 means the comparison could not be made, kept apart from 1, which means it
        // found problems.
        foreach (var file in new[] { page, csv })
        {
            if (File.Exists(file)) continue;
            output.WriteLine($"no such file: {file}");
            return 2;
        }
        var report = Compare(File.ReadAllText(page), File.ReadAllText(csv));
        if (report is null)
        {
            output.WriteLine($"{page}: no \"## 6. Localization\" section");
            return 2;
        }
        output.WriteLine($"page terms {report.PageTerms}; table terms {report.TableTerms}");
        foreach (var line in report.Problems) output.WriteLine(line);
        foreach (var term in report.Extra) output.WriteLine($"EXTRA {term}");
        return report.Problems.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// Returns null when the section heading is absent; otherwise problems are collected and the
    /// comparison goes on.
    /// </summary>
    public static Report? Compare(string pageText, string csvText)
    {
        var start = pageText.IndexOf("## 6. Localization", StringComparison.Ordinal);
        if (start < 0) return null;
        var problems = new List<string>();
        var pageRows = new List<(string Term, string English, string Spanish)>();
        foreach (var line in pageText[start..].Split('\n').Select(l => l.TrimEnd('\r')))
        {
            // Only rows whose first cell opens with a backtick hold terms, so prose, header and
            // divider rows drop out here.
            if (!line.StartsWith("| `", StringComparison.Ordinal)) continue;
            var cells = line.Trim().Trim('|').Split('|').Select(c => c.Trim()).ToArray();
            if (cells.Length < 3) { problems.Add($"SPLIT PROBLEM {line}"); continue; }
            var terms = Backticked().Matches(cells[0]).Select(m => m.Groups[1].Value).ToArray();
            var separator = cells[0].Contains('·') ? " · " : " / ";
            // A lone term keeps its whole cell, so a text that itself contains " / " stays in one
            // piece. With two terms, "One / Two" gives One to the first and Two to the second.
            string[] english = terms.Length == 1 ? [cells[1]] : cells[1].Split(separator);
            string[] spanish = terms.Length == 1 ? [cells[2]] : cells[2].Split(separator);
            if (english.Length != terms.Length || spanish.Length != terms.Length)
            {
                problems.Add($"SPLIT PROBLEM {string.Join(", ", terms)}");
                continue;
            }
            for (var i = 0; i < terms.Length; i++) pageRows.Add((terms[i], english[i], spanish[i]));
        }

        var table = new Dictionary<string, string[]>(StringComparer.Ordinal);
        // Fields are not trimmed, so a stray space in the CSV shows up as a DIFF against the
        // page's trimmed cells.
        using (var reader = new CsvReader(new StringReader(csvText), new CsvConfiguration(CultureInfo.InvariantCulture) { HasHeaderRecord = false, TrimOptions = TrimOptions.None, MissingFieldFound = null }))
        {
            var header = true;
            while (reader.Read())
            {
                var row = reader.Parser.Record ?? [];
                if (header) { header = false; continue; }
                if (row.Length == 0) continue;
                // The first row of a doubled term stays in the table and is the one compared
                // below.
                if (!table.TryAdd(row[0], row)) problems.Add($"DUP {row[0]}");
            }
        }

        foreach (var (term, english, spanish) in pageRows)
        {
            if (!table.TryGetValue(term, out var row)) { problems.Add($"MISSING {term} {english} {spanish}"); continue; }
            // A row too short to hold a translation yields null, which differs from any page text
            // and is reported as DIFF.
            var (en, es) = (row.ElementAtOrDefault(1), row.ElementAtOrDefault(2));
            if (en != english || es != spanish)
                problems.Add($"DIFF {term}\n  page '{english}' '{spanish}'\n  csv  '{en}' '{es}'");
        }
        // Terms from page rows that could not be split are not in this set, so they appear as
        // extra if the table has them.
        var listed = pageRows.Select(r => r.Term).ToHashSet(StringComparer.Ordinal);
        return new Report(pageRows.Count, table.Count, problems, table.Keys.Where(t => !listed.Contains(t)).ToList());
    }

    [GeneratedRegex("`([^`]+)`")]
    private static partial Regex Backticked();
}
