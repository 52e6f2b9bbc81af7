namespace Hollowmere.LevelGen.Yaml;

/// <summary>Component entries named by their real types, so the tables cannot name a component that
/// does not exist. Fields follow in the order given: <c>ComponentYaml.Of&lt;Light&gt;().With(nameof(Light.Range), 3.0)</c>.</summary>
public static class ComponentYaml
{
    public static YamlMap Of<T>() => new() { { "type", typeof(T).Name } };

    /// <summary>An override of a template's component (a "set" entry).</summary>
    public static YamlMap Override<T>() => new() { { "component", typeof(T).Name } };

    public static YamlMap With(this YamlMap map, string field, object? value)
    {
        map[field] = value;
        return map;
    }
}
