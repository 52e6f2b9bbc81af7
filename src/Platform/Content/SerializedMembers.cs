/*
 * Works out by reflection which fields and properties of a class count as scene data, and reads
 * and sets them through SerializedMember. OrderedOf does the work and caches the array for the
 * type; Of builds its lookup by exact name from that array. The cached results are shared between
 * callers, who must not change them.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Hollowmere.Platform;

/// <summary>One field or property that scene data sets and copies keep.</summary>
public sealed class SerializedMember
{
    /// <summary>
    /// Exactly one of field and property is set, by the constructor used; Get and Set rely on it.
    /// </summary>
    private readonly FieldInfo? field;
    private readonly PropertyInfo? property;

    internal SerializedMember(FieldInfo f)
    {
        field = f;
        Name = f.Name;
        Type = f.FieldType;
    }

    internal SerializedMember(PropertyInfo p)
    {
        property = p;
        Name = p.Name;
        Type = p.PropertyType;
    }

    public string Name { get; }
    public Type Type { get; }

    public object? Get(object target) => field is not null ? field.GetValue(target) : property!.GetValue(target);

    public void Set(object target, object? value)
    {
        if (field is not null) field.SetValue(target, value);
        else property!.SetValue(target, value);
    }
}

/// <summary>
/// The scene data of a class: public instance fields (unless marked transient or non-serialized) and
/// non-public fields or properties marked <see cref="SerializedAttribute"/>, base class first.
/// </summary>
public static class SerializedMembers
{
    private static readonly ConcurrentDictionary<Type, IReadOnlyDictionary<string, SerializedMember>> cache = new();
    private static readonly ConcurrentDictionary<Type, SerializedMember[]> ordered = new();

    public static IReadOnlyDictionary<string, SerializedMember> Of(Type type) => cache.GetOrAdd(type, static t =>
        OrderedOf(t).ToDictionary(m => m.Name, StringComparer.Ordinal));

    public static SerializedMember[] OrderedOf(Type type) => ordered.GetOrAdd(type, static t =>
    {
        var chain = new Stack<Type>();
        // Climbing pushes the derived class first, so the stack gives back the base class first.
        // EngineObject and object are left out.
        for (var x = t; x is not null && x != typeof(object) && x != typeof(EngineObject); x = x.BaseType) chain.Push(x);
        var list = new List<SerializedMember>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // DeclaredOnly makes each class report its own members; a base's private fields would not
        // show up through the derived type.
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var x in chain)
        {
            foreach (var f in x.GetFields(flags))
            {
                // Skips readonly fields, constants and the backing fields of auto-properties,
                // whose names contain '<'.
                if (f.IsInitOnly || f.IsLiteral || f.Name.Contains('<')) continue;
                if (f.IsDefined(typeof(NonSerializedAttribute)) || f.IsDefined(typeof(TransientAttribute))) continue;
                var wanted = f.IsPublic || f.IsDefined(typeof(SerializedAttribute));
                if (!wanted || typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                // A name met twice keeps the base class's member; Of needs unique names, as
                // ToDictionary throws on a duplicate.
                if (seen.Add(f.Name)) list.Add(new SerializedMember(f));
            }
            foreach (var p in x.GetProperties(flags))
            {
                if (!p.IsDefined(typeof(SerializedAttribute)) || !p.CanRead || !p.CanWrite || p.GetIndexParameters().Length > 0) continue;
                if (seen.Add(p.Name)) list.Add(new SerializedMember(p));
            }
        }
        return [.. list];
    });
}
