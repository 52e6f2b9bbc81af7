using System.Text.Json.Nodes;

namespace Hollowmere.Platform;

/// <summary>A rebinding of one action: its new positive controls and, for axes, negative ones.</summary>
public sealed record InputBindingOverride(string[] Positive, string[]? Negative);

/// <summary>Where rebindings are kept between runs. The host decides (the settings file, or a file of their own).</summary>
public interface IInputBindingStore
{
    /// <summary>The stored rebindings; empty when there are none or they cannot be read.</summary>
    IReadOnlyDictionary<string, InputBindingOverride> Load();

    void Save(IReadOnlyDictionary<string, InputBindingOverride> overrides);
}

/// <summary>
/// Keeps rebindings in a small JSON file at a path the host gives (beside the settings file), in the
/// same shape as the settings' "input" section. It is read and written like every stored file: a
/// bounded, fully checked read, a damaged file set aside under a name of its own, atomic writes.
/// </summary>
public sealed class JsonInputBindingStore : IInputBindingStore
{
    private readonly JsonFileStore file;

    public JsonInputBindingStore(string path)
    {
        Path = path;
        file = new JsonFileStore(path, "Input");
    }

    public string Path { get; }

    public IReadOnlyDictionary<string, InputBindingOverride> Load() => StoredBindings.Read(file.Read(), Path);

    public void Save(IReadOnlyDictionary<string, InputBindingOverride> overrides)
    {
        if (!file.Write(StoredBindings.Write(overrides))) Log.Warning("Input:: the key bindings could not be saved; they last until the game closes.");
    }
}

/// <summary>
/// Keeps rebindings in the application's settings file, in its "input" section:
/// <c>{"input": {"Interact": {"positive": ["Key.T"]}, "Horizontal": {"positive": [...], "negative": [...]}}}</c>.
/// A section that cannot be read is ignored with a warning (the map's own keys apply).
/// </summary>
public sealed class AppSettingsBindingStore(AppSettings settings) : IInputBindingStore
{
    public const string SectionName = "input";

    public IReadOnlyDictionary<string, InputBindingOverride> Load() => StoredBindings.Read(settings.Section(SectionName), settings.FilePath);

    public void Save(IReadOnlyDictionary<string, InputBindingOverride> overrides)
    {
        var section = settings.Section(SectionName);
        section.Clear();
        foreach (var (name, entry) in StoredBindings.Write(overrides).ToList()) section[name] = entry?.DeepClone();
        if (!settings.Save()) Log.Warning("Input:: the key bindings could not be saved; they last until the game closes.");
    }
}

/// <summary>
/// The stored shape of rebindings: <c>{"Interact": {"positive": ["Key.T"]}, "Horizontal": {"positive": [...], "negative": [...]}}</c>.
/// A hand-edited file may hold anything: an entry that is not an object with a list of texts is
/// left out with a warning, and that action keeps the map's own keys.
/// </summary>
internal static class StoredBindings
{
    public static Dictionary<string, InputBindingOverride> Read(JsonObject stored, string where)
    {
        var result = new Dictionary<string, InputBindingOverride>(StringComparer.Ordinal);
        foreach (var (name, node) in stored)
        {
            var entry = node as JsonObject;
            var positive = Strings(Member(entry, "positive"));
            if (positive is not { Length: > 0 })
            {
                var what = positive is null ? "are not a list of controls" : "are an empty list";
                Log.Warning($"Input:: the stored keys for '{LogText.Excerpt(name, 60)}' in {where} {what}; the default keys apply.");
                continue;
            }
            result[name] = new InputBindingOverride(positive, Strings(Member(entry, "negative")));
        }
        return result;
    }

    public static JsonObject Write(IReadOnlyDictionary<string, InputBindingOverride> overrides)
    {
        var obj = new JsonObject();
        foreach (var (name, o) in overrides)
        {
            var entry = new JsonObject { ["positive"] = new JsonArray([.. o.Positive.Select(p => (JsonNode?)p)]) };
            if (o.Negative is not null) entry["negative"] = new JsonArray([.. o.Negative.Select(p => (JsonNode?)p)]);
            obj[name] = entry;
        }
        return obj;
    }

    // Files written before the settings' shape was shared spelled the members with a capital.
    private static JsonNode? Member(JsonObject? entry, string name) =>
        entry is null ? null : entry[name] ?? entry[char.ToUpperInvariant(name[0]) + name[1..]];

    private static string[]? Strings(JsonNode? node)
    {
        if (node is not JsonArray arr) return null;
        var list = new List<string>();
        foreach (var item in arr)
        {
            // Empty slots in a hand-edited list are dropped rather than reaching the parser.
            if (item is null) continue;
            if (item is JsonValue v && v.TryGetValue<string>(out var s)) list.Add(s);
            else return null;
        }
        return [.. list];
    }
}
