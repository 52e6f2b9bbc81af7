using System.Globalization;
using System.Text.Json.Nodes;

namespace Hollowmere.Platform;

/// <summary>
/// Integer and float values by case-sensitive key, kept across launches in preferences.json in the
/// data folder. An absent key reads 0. Values live in memory and reach the disk on <see cref="Save"/>
/// and when the application closes; a refused write is logged and the game carries on.
/// </summary>
public sealed class PreferenceStore
{
    private readonly JsonFileStore file;
    private readonly Dictionary<string, JsonValue> values = new(StringComparer.Ordinal);
    private bool dirty;

    /// <summary>The data folder the store lives in; other local files of the game go beside it.</summary>
    public string Folder => Path.GetDirectoryName(Path.GetFullPath(file.FilePath)) ?? ".";

    /// <summary>Reads the file; values of keys with a rule are checked against it and repaired.</summary>
    public PreferenceStore(string filePath, IEnumerable<PreferenceRule>? rules = null)
    {
        file = new JsonFileStore(filePath, "PreferenceStore");
        var byKey = rules?.ToDictionary(r => r.Key, StringComparer.Ordinal);
        var repairs = new List<string>();
        foreach (var (key, node) in file.Read())
        {
            if (byKey is not null && byKey.TryGetValue(key, out var rule))
            {
                var checkedValue = rule.Check(node, out var repair);
                if (checkedValue is not null) values[key] = checkedValue;
                if (repair is not null) repairs.Add(repair);
            }
            else if (node is JsonValue v && (v.TryGetValue<double>(out _) || v.TryGetValue<string>(out _))) values[key] = v.DeepClone().AsValue();
            else repairs.Add($"'{LogText.Excerpt(key, 60)}' is not a number or a text, so it is dropped");
        }
        if (repairs.Count == 0) return;
        // The repaired values reach the disk with the next save; the file as it was is kept beside it.
        var copy = file.KeepCopyBeforeRepair();
        var kept = copy is null ? string.Empty : $" The file as it was is kept as {Path.GetFileName(copy)}.";
        Log.Warning($"PreferenceStore:: {Path.GetFileName(filePath)} held values that cannot be used: {string.Join("; ", repairs)}.{kept}");
        dirty = true;
    }

    public string FilePath => file.FilePath;

    /// <summary>The stored integer, or 0 when the key is absent (a stored float is truncated).</summary>
    public int GetInt(string key)
    {
        if (!values.TryGetValue(key, out var v)) return 0;
        if (v.TryGetValue<int>(out var i)) return i;
        if (v.TryGetValue<double>(out var d) && double.IsFinite(d)) return (int)Math.Clamp(d, int.MinValue, int.MaxValue);
        return 0;
    }

    /// <summary>The stored float, or 0 when the key is absent.</summary>
    public float GetFloat(string key)
    {
        if (!values.TryGetValue(key, out var v)) return 0f;
        if (v.TryGetValue<double>(out var d)) return (float)d;
        // A value set in this session keeps its own type; once read back from the file it is just a number.
        if (v.TryGetValue<int>(out var i)) return i;
        return 0f;
    }

    /// <summary>Text values exist for completeness; the game's keys hold numbers.</summary>
    public string GetString(string key) =>
        values.TryGetValue(key, out var v) && v.TryGetValue<string>(out var s) ? s : string.Empty;

    public void SetInt(string key, int value) => Put(key, JsonValue.Create(value));

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Warning($"PreferenceStore:: refusing to store {value.ToString(CultureInfo.InvariantCulture)} under '{key}'.");
            return;
        }
        Put(key, JsonValue.Create((double)value));
    }

    public void SetString(string key, string value) => Put(key, JsonValue.Create(value));

    public bool HasKey(string key) => values.ContainsKey(key);

    public IEnumerable<string> Keys => values.Keys;

    /// <summary>Writes to disk now. Returns false (and logs) when the write was refused.</summary>
    public bool Save()
    {
        var obj = new JsonObject();
        foreach (var (k, v) in values.OrderBy(kv => kv.Key, StringComparer.Ordinal)) obj[k] = v.DeepClone();
        var ok = file.Write(obj);
        if (ok) dirty = false;
        return ok;
    }

    /// <summary>Saves if anything changed since the last save (the application's own flush).</summary>
    public void Flush()
    {
        if (dirty) Save();
    }

    private void Put(string key, JsonValue value)
    {
        values[key] = value;
        dirty = true;
    }
}

/// <summary>The game's view of the current engine's preference store.</summary>
public static class Prefs
{
    private static PreferenceStore? store;

    /// <summary>The store in use; set by the host (or a test) before the game runs.</summary>
    public static PreferenceStore Store
    {
        get => store ??= new PreferenceStore(Path.Combine(DataFolder.Resolve(), "preferences.json"));
        set => store = value;
    }

    public static int GetInt(string key) => Store.GetInt(key);
    public static float GetFloat(string key) => Store.GetFloat(key);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void Save() => Store.Save();
}
