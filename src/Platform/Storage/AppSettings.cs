using System.Text.Json.Nodes;

namespace Hollowmere.Platform;

/// <summary>
/// The application's own settings (settings.json in the data folder): the language, input
/// rebindings and window options. Separate from the game's preference keys.
/// </summary>
public sealed class AppSettings
{
    private readonly JsonFileStore file;
    private JsonObject data;

    public AppSettings(string filePath)
    {
        file = new JsonFileStore(filePath, "AppSettings");
        data = file.Read();
    }

    public string FilePath => file.FilePath;

    private static AppSettings? current;

    /// <summary>The settings in use; set by the host (or a test).</summary>
    public static AppSettings Current
    {
        get => current ??= new AppSettings(Path.Combine(DataFolder.Resolve(), "settings.json"));
        set => current = value;
    }

    public string? GetString(string key) =>
        data[key] is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;

    public void SetString(string key, string? value)
    {
        if (value is null) data.Remove(key);
        else data[key] = value;
    }

    /// <summary>A nested section (input bindings...), created empty when absent.</summary>
    public JsonObject Section(string key)
    {
        if (data[key] is JsonObject o) return o;
        var created = new JsonObject();
        data[key] = created;
        return created;
    }

    public bool Save() => file.Write(data);

    /// <summary>Re-reads the file (tests).</summary>
    public void Reload() => data = file.Read();
}
