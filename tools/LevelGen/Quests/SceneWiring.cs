using Hollowmere.LevelGen.Yaml;

namespace Hollowmere.LevelGen.Quests;

/// <summary>
/// Helpers for adding components and event calls to objects the placement tables already made, found
/// by their path under a root ("Puzzles/GestorTubos/RandomGas1"). A path that is not there stops the
/// generator with its name, so a renamed placement cannot leave a quest silently unwired.
/// </summary>
public static class SceneWiring
{
    public static SceneObject At(this SceneObject root, string path)
    {
        var o = root;
        foreach (var part in path.Split('/'))
            o = o.Children.FirstOrDefault(c => c.Name == part)
                ?? throw new InvalidOperationException($"the level has no '{part}' on the way to '{root.Name}/{path}'");
        return o;
    }

    public static SceneObject? Maybe(this SceneObject root, string path)
    {
        var o = root;
        foreach (var part in path.Split('/'))
        {
            o = o.Children.FirstOrDefault(c => c.Name == part);
            if (o is null) return null;
        }
        return o;
    }

    /// <summary>The object's component of a type, added last when it has none.</summary>
    public static YamlMap Component<T>(this SceneObject o)
    {
        var name = typeof(T).Name;
        var found = o.Components.FirstOrDefault(c => c.ContainsKey("type") && (string?)c["type"] == name);
        if (found is not null) return found;
        var map = ComponentYaml.Of<T>();
        o.Components.Add(map);
        return map;
    }

    /// <summary>
    /// The field overrides of a component the object's template already has (a "set" entry), added
    /// when there are none: on a template instance, a component listed again would be a second one.
    /// </summary>
    public static YamlMap Override<T>(this SceneObject o)
    {
        var name = typeof(T).Name;
        var found = o.Set.FirstOrDefault(c => c.ContainsKey("component") && (string?)c["component"] == name && !c.ContainsKey("path"));
        if (found is not null) return found;
        var map = ComponentYaml.Override<T>();
        o.Set.Add(map);
        return map;
    }

    public static bool Has<T>(this SceneObject o) =>
        o.Components.Any(c => c.ContainsKey("type") && (string?)c["type"] == typeof(T).Name);

    /// <summary>One call of a scene event: a method of a component on the object at a scene path.</summary>
    public static YamlMap Call(string target, string component, string method, object? arg = null)
    {
        var call = new YamlMap { { "target", target }, { "component", component }, { "method", method } };
        if (arg is not null) call["arg"] = arg;
        return call;
    }

    public static YamlMap Call<T>(string target, string method, object? arg = null) => Call(target, typeof(T).Name, method, arg);

    /// <summary>Sets a field unless the tables set it already (theirs wins: they own the furnishing).</summary>
    public static YamlMap Default(this YamlMap component, string field, object? value)
    {
        if (!component.ContainsKey(field)) component[field] = value;
        return component;
    }

    /// <summary>
    /// The object's use action, made when the tables gave it none: a solid box the centre ray can hit
    /// and an activation that fires every time, with the HUD's label term.
    /// </summary>
    public static YamlMap Usable(this SceneObject o, string label, double[] size, double[] center)
    {
        o.Component<Hollowmere.Platform.BoxCollider>()
            .Default(nameof(Hollowmere.Platform.BoxCollider.Size), size)
            .Default(nameof(Hollowmere.Platform.BoxCollider.Center), center);
        return o.Component<quorvane.QorInteraccionActivar>()
            .Default(nameof(quorvane.QorInteraccionActivar.eventFireType), "EVERYTIME")
            .Default(nameof(quorvane.QorInteraccionActivar.toggleOnInteractionString), label);
    }

    /// <summary>Appends calls to an event field of a component map.</summary>
    public static YamlMap On(this YamlMap component, string eventField, params YamlMap[] calls)
    {
        var list = component.ContainsKey(eventField) && component[eventField] is List<YamlMap> l ? l : [];
        list.AddRange(calls);
        component[eventField] = list;
        return component;
    }
}
