using System.Globalization;
using CsvHelper;
using CsvHelper.Configuration;

namespace Hollowmere.Platform;

/// <summary>
/// Translated texts by term from one UTF-8 CSV (term, then one column per language code such as
/// en, es). Terms are case-sensitive. A missing term is logged once and shown as the term itself.
/// The current language is chosen by name ("English", "Spanish", or the column code) and kept in
/// the application's settings.
/// </summary>
public sealed class LocalizationTable
{
    private static readonly Dictionary<string, string> languageNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["English"] = "en", ["Inglés"] = "en", ["Spanish"] = "es", ["Español"] = "es", ["Espanol"] = "es",
    };

    private readonly Dictionary<string, string[]> rows = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    private string[] languages = [];
    private int current;

    /// <summary>The file the table was read from, for messages.</summary>
    public string FileName { get; private set; } = "the built-in table";

    public IReadOnlyList<string> Languages => languages;

    /// <summary>The code of the current language ("en", "es").</summary>
    public string CurrentCode => languages.Length > 0 ? languages[current] : "en";

    /// <summary>The current language by name, as the language buttons pass it.</summary>
    public string CurrentLanguage => NameOf(CurrentCode);

    public event Action? LanguageChanged;

    public int TermCount => rows.Count;

    public static string NameOf(string code) => code switch { "en" => "English", "es" => "Spanish", _ => code };

    /// <summary>Reads a table; a bad row is reported with its line and skipped, the rest still loads.</summary>
    public static LocalizationTable Parse(string text, string fileName = "localization.csv")
    {
        var table = new LocalizationTable { FileName = fileName };
        var config = new CsvConfiguration(CultureInfo.InvariantCulture)
        {
            HasHeaderRecord = true,
            TrimOptions = TrimOptions.None,
            BadDataFound = args => Log.Warning($"Localization:: {fileName}: bad data near row {args.Context.Parser?.Row}: {LogText.Excerpt(args.RawRecord.Trim())}"),
            MissingFieldFound = null,
        };
        using var reader = new StringReader(text);
        using var csv = new CsvReader(reader, config);
        if (!csv.Read() || !csv.ReadHeader() || csv.HeaderRecord is not { Length: >= 1 } header || header[0].Trim() != "term")
        {
            Log.Error($"Localization:: {fileName}: the first row must be the header 'term,en,es'; texts will show their terms.");
            return table;
        }
        if (header.Length < 2 || header.Skip(1).Any(h => h.Trim().Length == 0))
        {
            Log.Error($"Localization:: {fileName}: the header '{LogText.Excerpt(string.Join(",", header))}' needs a language code on every column after 'term' (such as 'term,en,es'); texts will show their terms.");
            return table;
        }
        table.languages = [.. header.Skip(1).Select(h => h.Trim())];
        while (csv.Read())
        {
            var term = csv.GetField(0) ?? string.Empty;
            if (term.Length == 0 || term.StartsWith('#')) continue;
            var texts = new string[table.languages.Length];
            for (var i = 0; i < texts.Length; i++) texts[i] = csv.TryGetField<string>(i + 1, out var t) && t is not null ? t.Replace("\\n", "\n") : string.Empty;
            if (!table.rows.TryAdd(term, texts))
                Log.Warning($"Localization:: {fileName} row {csv.Parser.Row}: the term '{LogText.Excerpt(term, 60)}' appears twice; keeping the first.");
        }
        return table;
    }

    public bool HasTerm(string term) => rows.ContainsKey(term);

    /// <summary>The text of a term in the current language (falling back to the first language when empty).</summary>
    public string Translate(string term)
    {
        if (term is null)
        {
            // A term field left empty in scene data: nothing to show, and nothing to throw at the caller.
            if (reportedMissing.Add(string.Empty)) Log.Warning("Localization:: asked to translate no term.");
            return string.Empty;
        }
        if (rows.TryGetValue(term, out var texts))
        {
            var text = texts[current];
            if (text.Length > 0) return text;
            if (texts[0].Length > 0) return texts[0];
        }
        if (reportedMissing.Add(term)) Log.Warning($"Localization:: missing term '{LogText.Excerpt(term, 60)}'.");
        return term;
    }

    /// <summary>Every text in every language (the font needs each character).</summary>
    public IEnumerable<string> AllTexts() => rows.Values.SelectMany(t => t);

    /// <summary>Switches language by name or code; unknown names are logged and ignored.</summary>
    public bool SetLanguage(string nameOrCode)
    {
        if (nameOrCode is null)
        {
            Log.Warning("Localization:: asked to switch to no language.");
            return false;
        }
        var code = languageNames.TryGetValue(nameOrCode.Trim(), out var c) ? c : nameOrCode.Trim();
        var index = Array.FindIndex(languages, l => string.Equals(l, code, StringComparison.OrdinalIgnoreCase));
        if (index < 0)
        {
            var known = languages.Length == 0 ? "none" : string.Join(", ", languages);
            Log.Warning($"Localization:: unknown language '{LogText.Excerpt(nameOrCode, 60)}' in {FileName} (it has: {known}).");
            return false;
        }
        if (index == current) return true;
        current = index;
        // Each listener on its own: one broken label must not stop the rest from following.
        foreach (var listener in LanguageChanged?.GetInvocationList() ?? [])
        {
            try { ((Action)listener)(); }
            catch (Exception e) { Lifecycle.LogFailure(listener.Target ?? this, "LanguageChanged", e); }
        }
        return true;
    }
}

/// <summary>The game's localization service: the table in use and the persisted language choice.</summary>
public static class Localization
{
    public const string DefaultPath = "localization/localization.csv";
    private const string SettingKey = "language";
    private static LocalizationTable table = new();

    public static LocalizationTable Table => table;

    /// <summary>Loads the table from content and applies the language stored in the settings (English by default).</summary>
    public static void Load(ContentDatabase content, string path = DefaultPath)
    {
        if (!content.Exists(path))
        {
            Log.Error($"Localization:: {path} not found; texts will show their terms.");
            table = new LocalizationTable();
            return;
        }
        Use(LocalizationTable.Parse(content.ReadText(path), path));
    }

    /// <summary>Uses a table built elsewhere (tests).</summary>
    public static void Use(LocalizationTable t)
    {
        table = t;
        var stored = AppSettings.Current.GetString(SettingKey);
        if (!string.IsNullOrEmpty(stored)) table.SetLanguage(stored);
    }

    public static string Translate(string term) => table.Translate(term);

    public static string CurrentLanguage
    {
        get => table.CurrentLanguage;
        set
        {
            if (!table.SetLanguage(value)) return;
            AppSettings.Current.SetString(SettingKey, table.CurrentLanguage);
            AppSettings.Current.Save();
        }
    }
}
