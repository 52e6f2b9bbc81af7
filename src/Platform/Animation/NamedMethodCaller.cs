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

    /// <summary>Returns how many behaviours received the call.</summary>
    /// <param name="componentType">Only behaviours of this class name (or a base class of that name); "GameObject" for the object's own methods; null for all behaviours.</param>
    public static int Send(GameObject target, string method, string? argument, string? componentType = null)
    {
        if (!target.Alive()) return 0;
        if (componentType == "GameObject") return SendToObject(target, method, argument);
        var received = 0;
        var hasArg = !string.IsNullOrEmpty(argument);
        // Over a borrowed copy of the behaviours (a receiver may add or remove components): clip events
        // fire all through play, and a new array for every call was garbage in the frame.
        var behaviours = ScratchList.BehavioursOf(target);
        try
        {
            foreach (var b in behaviours)
            {
                if (b.IsDestroyed) continue;
                if (componentType is not null && !IsOfClass(b.GetType(), componentType)) continue;
                var r = Find(b.GetType(), method, hasArg) ?? Find(b.GetType(), method, !hasArg);
                if (r is null) continue;
                received++;
                object?[]? args = null;
                if (r.Parameter is { } parameter)
                {
                    if (!TryConvert(argument, parameter, out var value))
                    {
                        Log.Error($"{b.GetType().Name}:: '{argument}' does not fit {method}({parameter.Name}).");
                        continue;
                    }
                    args = [value];
                }
                try
                {
                    // A method that returns a timed sequence is started as one on its component, as
                    // scene events do; calling it and dropping the sequence would silently do nothing.
                    if (r.Method.Invoke(b, args) is System.Collections.IEnumerator routine) b.StartSequence(routine, method);
                }
                catch (TargetInvocationException e) { Lifecycle.LogFailure(b, method, e.InnerException ?? e); }
                catch (Exception e) { Lifecycle.LogFailure(b, method, e); }
            }
        }
        finally { ScratchList<Behaviour>.Return(behaviours); }
        return received;
    }

    /// <summary>"GameObject" as the component names the object's own methods (SetActive), as scene events do.</summary>
    private static int SendToObject(GameObject target, string method, string? argument)
    {
        var hasArg = !string.IsNullOrEmpty(argument);
        var r = Find(typeof(GameObject), method, hasArg) ?? Find(typeof(GameObject), method, !hasArg);
        if (r is null) return 0;
        if (!TryConvert(argument, r.Parameter ?? typeof(string), out var value))
        {
            Log.Error($"GameObject:: '{argument}' does not fit {method}.");
            return 1;
        }
        try { r.Method.Invoke(target, r.Parameter is not null ? [value] : null); }
        catch (Exception e) { Log.Error($"GameObject:: {method} on '{target.Name}' failed: {(e.InnerException ?? e).Message}"); }
        return 1;
    }

    private static bool IsOfClass(Type t, string name)
    {
        for (var x = t; x is not null && x != typeof(object); x = x.BaseType)
            if (x.Name == name || x.FullName == name) return true;
        return false;
    }

    /// <summary>A method found by name, with its one parameter's type read once (reading it copies the parameter list).</summary>
    private sealed record Receiver(MethodInfo Method, Type? Parameter);

    private static readonly ConcurrentDictionary<(Type, string, bool), Receiver?> receivers = new();

    private static Receiver? Find(Type type, string name, bool oneParameter) => receivers.GetOrAdd((type, name, oneParameter), static key =>
        FindMethod(key) is { } m ? new Receiver(m, key.Item3 ? m.GetParameters()[0].ParameterType : null) : null);

    private static MethodInfo? FindMethod((Type, string, bool) key)
    {
        var wanted = key.Item3 ? 1 : 0;
        // Only the methods of that name: listing every method of a class the first time an event names
        // it cost tens of kilobytes, in the middle of play (the Lord's first door).
        foreach (var member in key.Item1.GetMember(key.Item2, MemberTypes.Method, Flags))
        {
            if (member is not MethodInfo m || m.IsGenericMethodDefinition || m.GetParameters().Length != wanted) continue;
            if (wanted == 1 && !Convertible(m.GetParameters()[0].ParameterType)) continue;
            return m;
        }
        return null;
    }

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
