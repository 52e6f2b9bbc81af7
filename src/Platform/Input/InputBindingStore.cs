using System.Text.Json;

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
/// Keeps rebindings in a small JSON file at a path the host gives (beside the settings file).
/// Writes go to a temporary file that then replaces the old one, which is kept as ".bak"; a
/// damaged file is set aside and the map's own bindings apply.
/// </summary>
public sealed class JsonInputBindingStore : IInputBindingStore
{
    private static readonly JsonSerializerOptions Options = new() { WriteIndented = true };

    public JsonInputBindingStore(string path) => Path = path;

    public string Path { get; }

    public IReadOnlyDictionary<string, InputBindingOverride> Load()
    {
        if (!File.Exists(Path)) return new Dictionary<string, InputBindingOverride>();
        try
        {
            var data = JsonSerializer.Deserialize<Dictionary<string, InputBindingOverride>>(File.ReadAllText(Path), Options);
            // Empty slots in a hand-edited list are dropped rather than reaching the parser.
            return data?.Where(kv => kv.Value?.Positive is not null)
                       .ToDictionary(kv => kv.Key, kv => new InputBindingOverride(
                           [.. kv.Value.Positive.Where(c => c is not null)],
                           kv.Value.Negative is { } n ? [.. n.Where(c => c is not null)] : null))
                ?? new Dictionary<string, InputBindingOverride>();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"Input:: the key bindings in {Path} could not be read ({e.Message}); using the default keys.");
            try { File.Move(Path, Path + ".damaged", overwrite: true); }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException) { }
            return new Dictionary<string, InputBindingOverride>();
        }
    }

    public void Save(IReadOnlyDictionary<string, InputBindingOverride> overrides)
    {
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var temp = Path + ".tmp";
        File.WriteAllText(temp, JsonSerializer.Serialize(overrides, Options));
        if (File.Exists(Path)) File.Replace(temp, Path, Path + ".bak");
        else File.Move(temp, Path);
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

    public IReadOnlyDictionary<string, InputBindingOverride> Load()
    {
        var result = new Dictionary<string, InputBindingOverride>(StringComparer.Ordinal);
        foreach (var (name, node) in settings.Section(SectionName))
        {
            // A hand-edited file may hold anything here: only an object with a list of controls counts.
            var entry = node as System.Text.Json.Nodes.JsonObject;
            var positive = Strings(entry?["positive"]);
            if (positive is null)
            {
                Log.Warning($"Input:: the stored keys for '{name}' in {settings.FilePath} are not a list of controls; the default keys apply.");
                continue;
            }
            result[name] = new InputBindingOverride(positive, Strings(entry!["negative"]));
        }
        return result;
    }

    public void Save(IReadOnlyDictionary<string, InputBindingOverride> overrides)
    {
        var section = settings.Section(SectionName);
        section.Clear();
        foreach (var (name, o) in overrides)
        {
            var entry = new System.Text.Json.Nodes.JsonObject { ["positive"] = new System.Text.Json.Nodes.JsonArray([.. o.Positive.Select(p => (System.Text.Json.Nodes.JsonNode?)p)]) };
            if (o.Negative is not null) entry["negative"] = new System.Text.Json.Nodes.JsonArray([.. o.Negative.Select(p => (System.Text.Json.Nodes.JsonNode?)p)]);
            section[name] = entry;
        }
        if (!settings.Save()) Log.Warning("Input:: the key bindings could not be saved; they last until the game closes.");
    }

    private static string[]? Strings(System.Text.Json.Nodes.JsonNode? node)
    {
        if (node is not System.Text.Json.Nodes.JsonArray arr) return null;
        var list = new List<string>();
        foreach (var item in arr)
        {
            if (item is System.Text.Json.Nodes.JsonValue v && v.TryGetValue<string>(out var s)) list.Add(s);
            else return null;
        }
        return [.. list];
    }
}
