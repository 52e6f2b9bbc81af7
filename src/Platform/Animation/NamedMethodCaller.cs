using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;

namespace Hollowmere.Platform;

/// <summary>
/// Calls a method by name on the behaviours of an object, as clip events and timeline signals do:
/// every behaviour that has the method gets the call, in component order. The optional text argument
/// is converted to the method's parameter type. A method that returns a timed sequence starts it on
/// its behaviour. Failures are logged and the other receivers still run.
/// </summary>
public static class NamedMethodCaller
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
    private static readonly ConcurrentDictionary<(Type, string, bool), MethodInfo?> cache = new();

    /// <summary>Returns how many behaviours received the call.</summary>
    /// <param name="componentType">Only behaviours of this class name (or a base class of that name); "GameObject" for the object's own methods; null for all behaviours.</param>
    public static int Send(GameObject target, string method, string? argument, string? componentType = null)
    {
        if (!target.Alive()) return 0;
        if (componentType == "GameObject") return SendToObject(target, method, argument);
        var received = 0;
        foreach (var c in target.Components.ToArray())
        {
            if (c is not Behaviour b || b.IsDestroyed) continue;
            if (componentType is not null && !IsOfClass(b.GetType(), componentType)) continue;
            var hasArg = !string.IsNullOrEmpty(argument);
            var m = Find(b.GetType(), method, hasArg) ?? Find(b.GetType(), method, !hasArg);
            if (m is null) continue;
            received++;
            object?[]? args = null;
            if (m.GetParameters().Length == 1)
            {
                if (!TryConvert(argument, m.GetParameters()[0].ParameterType, out var value))
                {
                    Log.Error($"{b.GetType().Name}:: '{argument}' does not fit {method}({m.GetParameters()[0].ParameterType.Name}).");
                    continue;
                }
                args = [value];
            }
            try
            {
                // A method that returns a timed sequence is started as one on its component, as
                // scene events do; calling it and dropping the sequence would silently do nothing.
                if (m.Invoke(b, args) is System.Collections.IEnumerator routine) b.StartSequence(routine, method);
            }
            catch (TargetInvocationException e) { Lifecycle.LogFailure(b, method, e.InnerException ?? e); }
            catch (Exception e) { Lifecycle.LogFailure(b, method, e); }
        }
        return received;
    }

    /// <summary>"GameObject" as the component names the object's own methods (SetActive), as scene events do.</summary>
    private static int SendToObject(GameObject target, string method, string? argument)
    {
        var hasArg = !string.IsNullOrEmpty(argument);
        var m = Find(typeof(GameObject), method, hasArg) ?? Find(typeof(GameObject), method, !hasArg);
        if (m is null) return 0;
        if (!TryConvert(argument, m.GetParameters().Length == 1 ? m.GetParameters()[0].ParameterType : typeof(string), out var value))
        {
            Log.Error($"GameObject:: '{argument}' does not fit {method}.");
            return 1;
        }
        try { m.Invoke(target, m.GetParameters().Length == 1 ? [value] : null); }
        catch (Exception e) { Log.Error($"GameObject:: {method} on '{target.Name}' failed: {(e.InnerException ?? e).Message}"); }
        return 1;
    }

    private static bool IsOfClass(Type t, string name)
    {
        for (var x = t; x is not null && x != typeof(object); x = x.BaseType)
            if (x.Name == name || x.FullName == name) return true;
        return false;
    }

    private static MethodInfo? Find(Type type, string name, bool oneParameter) => cache.GetOrAdd((type, name, oneParameter), static key =>
    {
        var wanted = key.Item3 ? 1 : 0;
        foreach (var m in key.Item1.GetMethods(Flags))
        {
            if (m.Name != key.Item2 || m.IsGenericMethodDefinition || m.GetParameters().Length != wanted) continue;
            if (wanted == 1 && !Convertible(m.GetParameters()[0].ParameterType)) continue;
            return m;
        }
        return null;
    });

    private static bool Convertible(Type t) =>
        t == typeof(string) || t == typeof(int) || t == typeof(float) || t == typeof(double) || t == typeof(bool) || t.IsEnum;

    /// <summary>Text to a parameter value; a method with a parameter called without an argument gets the type's neutral value.</summary>
    internal static bool TryConvert(string? text, Type type, out object? value)
    {
        value = null;
        if (string.IsNullOrEmpty(text))
        {
            value = type == typeof(string) ? string.Empty : Activator.CreateInstance(type);
            return true;
        }
        var inv = CultureInfo.InvariantCulture;
        if (type == typeof(string)) { value = text; return true; }
        if (type == typeof(int) && int.TryParse(text, NumberStyles.Integer, inv, out var i)) { value = i; return true; }
        if (type == typeof(float) && float.TryParse(text, NumberStyles.Float, inv, out var f)) { value = f; return true; }
        if (type == typeof(double) && double.TryParse(text, NumberStyles.Float, inv, out var d)) { value = d; return true; }
        if (type == typeof(bool) && bool.TryParse(text, out var b)) { value = b; return true; }
        if (type.IsEnum && Enum.TryParse(type, text, false, out var e)) { value = e; return true; }
        return false;
    }
}
