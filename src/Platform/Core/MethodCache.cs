using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Hollowmere.Platform;

/// <summary>Finds methods by name once per class and keeps them as delegates.</summary>
internal static class MethodCache
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
    private static readonly ConcurrentDictionary<(Type, string), Action<object>?> actions = new();

    /// <summary>A parameterless method of the class (or its bases) as a delegate, or null.</summary>
    public static Action<object>? FindAction(Type type, string name) => actions.GetOrAdd((type, name), static key =>
    {
        var m = FindMethod(key.Item1, key.Item2, 0);
        if (m is null) return null;
        return target => m.Invoke(target, null);
    });

    public static MethodInfo? FindMethod(Type type, string name, int parameterCount)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetParameters().Length == parameterCount && !m.IsGenericMethodDefinition) return m;
        }
        return null;
    }

    /// <summary>Calls a method returning a sequence by name; null (logged) when there is none.</summary>
    public static IEnumerator? InvokeSequence(Behaviour owner, string name, object? argument)
    {
        var m = FindMethod(owner.GetType(), name, argument is null ? 0 : 1);
        if (m is null || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
        {
            Log.Error($"{owner.GetType().Name}:: no sequence method {name}.");
            return null;
        }
        try { return (IEnumerator?)m.Invoke(owner, argument is null ? null : [argument]); }
        catch (Exception e)
        {
            Lifecycle.LogFailure(owner, name, e);
            return null;
        }
    }
}
