/*
 * Answers lookups from a class name in content to a Type, using an index built by reflection over
 * the registered assemblies. Find asks Map for the index; Map scans the assemblies on first use
 * and keeps the result until AddAssembly brings in a new assembly and drops it. Candidates are
 * then narrowed by base type, giving one type, or null with the reason in problem. The lock on
 * gate guards both the assembly set and the index field.
 */
using System.Reflection;

namespace Hollowmere.Platform;

/// <summary>Finds component and asset classes by the name that content files use.</summary>
public static class TypeRegistry
{
    private static readonly object gate = new();
    private static readonly HashSet<Assembly> assemblies = [typeof(TypeRegistry).Assembly];
    private static Dictionary<string, List<Type>>? byName;

    /// <summary>Adds an assembly whose components and assets scene files may name.</summary>
    public static void AddAssembly(Assembly assembly)
    {
        lock (gate)
        {
            // Add returns false for an assembly already in the set, so registering it again keeps
            // the built index.
            if (assemblies.Add(assembly)) byName = null;
        }
    }

    /// <summary>A class by simple or full name that derives from <typeparamref name="TBase"/>.</summary>
    public static Type? Find<TBase>(string name, out string? problem) => Find(typeof(TBase), name, out problem);

    public static Type? Find(Type baseType, string name, out string? problem)
    {
        problem = null;
        var map = Map();
        if (!map.TryGetValue(name, out var list))
        {
            problem = $"unknown {Describe(baseType)} '{name}'";
            return null;
        }
        // Classes in different namespaces can share a simple name, so the base type filters before
        // ambiguity is judged. Distinct matters for a class outside a namespace: its Name and
        // FullName are equal, so it sits twice under one key.
        var matches = list.Where(baseType.IsAssignableFrom).Distinct().ToList();
        if (matches.Count == 1) return matches[0];
        if (matches.Count == 0)
        {
            problem = $"'{name}' is not a {Describe(baseType)}";
            return null;
        }
        problem = $"'{name}' is ambiguous: {string.Join(", ", matches.Select(t => t.FullName))}";
        return null;
    }

    private static string Describe(Type t) => t == typeof(Component) ? "component" : t == typeof(DataAsset) ? "asset class" : t.Name;

    private static Dictionary<string, List<Type>> Map()
    {
        lock (gate)
        {
            if (byName is not null) return byName;
            var map = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
            foreach (var asm in assemblies)
            {
                Type[] types;
                try { types = asm.GetTypes(); }
                catch (ReflectionTypeLoadException e) { types = [.. e.Types.Where(t => t is not null).Cast<Type>()]; }
                foreach (var t in types)
                {
                    if (t.IsAbstract || t.IsGenericTypeDefinition) continue;
                    if (!typeof(Component).IsAssignableFrom(t) && !typeof(DataAsset).IsAssignableFrom(t) && t.GetCustomAttribute<SerializableAttribute>() is null) continue;
                    Add(map, t.Name, t);
                    if (t.FullName is { } full) Add(map, full, t);
                }
            }
            // Published only once complete and not changed afterwards, which lets Find read it
            // outside the lock.
            byName = map;
            return map;
        }
    }

    private static void Add(Dictionary<string, List<Type>> map, string key, Type t)
    {
        if (!map.TryGetValue(key, out var list)) map[key] = list = [];
        list.Add(t);
    }
}
