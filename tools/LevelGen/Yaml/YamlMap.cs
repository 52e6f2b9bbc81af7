using System.Collections;

namespace Hollowmere.LevelGen.Yaml;

/// <summary>A mapping that keeps its keys in the order they were added, as the files list them.</summary>
public sealed class YamlMap : IEnumerable<KeyValuePair<string, object?>>
{
    private readonly List<KeyValuePair<string, object?>> entries = [];

    public int Count => entries.Count;

    /// <summary>Sets a key: an existing key keeps its place, a new one goes last.</summary>
    public object? this[string key]
    {
        get => entries.First(e => e.Key == key).Value;
        set
        {
            var i = entries.FindIndex(e => e.Key == key);
            if (i >= 0) entries[i] = new(key, value);
            else entries.Add(new(key, value));
        }
    }

    public void Add(string key, object? value) => this[key] = value;

    public bool ContainsKey(string key) => entries.Exists(e => e.Key == key);

    public IEnumerator<KeyValuePair<string, object?>> GetEnumerator() => entries.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
