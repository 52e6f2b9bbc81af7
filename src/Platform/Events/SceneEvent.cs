using System.Reflection;

namespace Hollowmere.Platform;

/// <summary>
/// One entry of a scene-bound event: call a method of a component (or of the object itself) on a
/// target object, with an optional constant argument. Compiled into a delegate when it is bound.
/// </summary>
public sealed class EventBinding
{
    public EventBinding(GameObject target, string componentType, string method, object? argument, bool hasArgument)
    {
        Target = target;
        ComponentType = componentType;
        Method = method;
        Argument = argument;
        HasArgument = hasArgument;
    }

    public GameObject Target { get; }
    public string ComponentType { get; }
    public string Method { get; }
    public object? Argument { get; }
    public bool HasArgument { get; }

    internal Action<object?>? Compiled { get; private set; }

    /// <summary>The component (or object) the compiled call goes to; a destroyed one is skipped.</summary>
    internal EngineObject? Receiver { get; private set; }

    /// <summary>Finds the component and method; returns a message when the binding cannot work.</summary>
    public string? Compile(Type? dynamicArgument)
    {
        object? receiver = ComponentType is "GameObject" ? Target : FindComponent();
        if (receiver is null) return $"no component {ComponentType} on '{Target.Transform.GetPath()}'";
        Receiver = (EngineObject)receiver;
        var type = receiver.GetType();
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
        var candidates = type.GetMethods(flags).Where(m => m.Name == Method && !m.IsGenericMethodDefinition).ToList();
        if (candidates.Count == 0) return $"{ComponentType} has no method {Method}";
        if (HasArgument)
        {
            var m = candidates.FirstOrDefault(c => c.GetParameters().Length == 1 && Accepts(c.GetParameters()[0].ParameterType, Argument));
            if (m is null) return $"{ComponentType}.{Method} takes no argument of type {Argument?.GetType().Name ?? "null"}";
            object? arg;
            try { arg = ConvertArgument(m.GetParameters()[0].ParameterType, Argument); }
            catch (Exception e) when (e is OverflowException or InvalidCastException or FormatException)
            {
                return $"{ComponentType}.{Method} cannot take {Argument}: {e.Message}";
            }
            var call = CreateCaller(receiver, m);
            Compiled = _ => call([arg]);
            return null;
        }
        var zero = candidates.FirstOrDefault(c => c.GetParameters().Length == 0);
        if (dynamicArgument is not null)
        {
            var dyn = candidates.FirstOrDefault(c => c.GetParameters().Length == 1 && c.GetParameters()[0].ParameterType.IsAssignableFrom(dynamicArgument));
            if (dyn is not null)
            {
                var call = CreateCaller(receiver, dyn);
                Compiled = v => call([v]);
                return null;
            }
        }
        if (zero is null) return $"{ComponentType}.{Method} needs an argument (give one with 'arg')";
        if (receiver is not null && zero.ReturnType == typeof(void) && !zero.IsStatic)
        {
            var action = (Action)Delegate.CreateDelegate(typeof(Action), receiver, zero);
            Compiled = _ => action();
        }
        else
        {
            var call = CreateCaller(receiver!, zero);
            Compiled = _ => call(null);
        }
        return null;
    }

    private Component? FindComponent()
    {
        foreach (var c in Target.Components)
        {
            for (var t = c.GetType(); t is not null && t != typeof(object); t = t.BaseType)
                if (t.Name == ComponentType || t.FullName == ComponentType) return c;
        }
        return null;
    }

    private static Func<object?[]?, object?> CreateCaller(object receiver, MethodInfo m)
    {
        // A method that returns a timed sequence is started as one on its component, as a scene
        // designer binding it by name means; throwing the sequence away would silently do nothing.
        if (receiver is Behaviour owner && typeof(System.Collections.IEnumerator).IsAssignableFrom(m.ReturnType))
            return args => m.Invoke(receiver, args) is System.Collections.IEnumerator routine ? owner.StartSequence(routine, m.Name) : null;
        return args => m.Invoke(receiver, args);
    }

    private static bool Accepts(Type parameter, object? value)
    {
        if (value is null) return !parameter.IsValueType;
        if (parameter.IsInstanceOfType(value)) return true;
        if (value is GameObject go && typeof(Component).IsAssignableFrom(parameter)) return go.GetComponent(parameter) is not null;
        if (value is long or int or double or float)
            return parameter == typeof(int) || parameter == typeof(float) || parameter == typeof(double) || parameter.IsEnum;
        return false;
    }

    private static object? ConvertArgument(Type parameter, object? value)
    {
        if (value is null || parameter.IsInstanceOfType(value)) return value;
        if (value is GameObject go && typeof(Component).IsAssignableFrom(parameter)) return go.GetComponent(parameter);
        if (parameter.IsEnum) return Enum.ToObject(parameter, Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture));
        return Convert.ChangeType(value, parameter, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>A copy pointing at another target (used when an object is duplicated).</summary>
    internal EventBinding Retarget(GameObject target, object? argument) => new(target, ComponentType, Method, argument, HasArgument);
}

/// <summary>
/// An event set up in scene data (ordered bindings) plus listeners added at run time. A handler that
/// throws is logged with its class name and the rest still run.
/// </summary>
[Serializable]
public class SceneEvent
{
    private readonly List<Action> listeners = [];
    internal List<EventBinding> Bindings { get; } = [];

    public int BindingCount => Bindings.Count;
    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Adds a binding in code, as scene data would.</summary>
    public string? AddBinding(EventBinding binding)
    {
        var problem = binding.Compile(DynamicArgumentType);
        if (problem is null) Bindings.Add(binding);
        return problem;
    }

    protected virtual Type? DynamicArgumentType => null;

    public void Invoke() => InvokeWith(null);

    protected void InvokeWith(object? value)
    {
        // Over borrowed copies (a handler may add or remove handlers): events fire all through play,
        // from buttons and from volumes the player walks in and out of.
        if (Bindings.Count > 0)
        {
            var bindings = ScratchList<EventBinding>.Rent();
            bindings.AddRange(Bindings);
            try
            {
                foreach (var b in bindings)
                {
                    if (!b.Target.Alive() || (b.Receiver is { } r && !r.Alive())) continue;
                    try { b.Compiled?.Invoke(value); }
                    catch (Exception e) { Lifecycle.LogFailure(FindOwner(b) ?? b.Target, b.Method, e); }
                }
            }
            finally { ScratchList<EventBinding>.Return(bindings); }
        }
        if (listeners.Count > 0)
        {
            var copy = ScratchList<Action>.Rent();
            copy.AddRange(listeners);
            try
            {
                foreach (var l in copy)
                {
                    try { l(); }
                    catch (Exception e) { Lifecycle.LogFailure(l.Target ?? this, l.Method.Name, e); }
                }
            }
            finally { ScratchList<Action>.Return(copy); }
        }
        InvokeTypedListeners(value);
    }

    private static object? FindOwner(EventBinding b) =>
        b.Target.Components.FirstOrDefault(c => c.GetType().Name == b.ComponentType || c.GetType().FullName == b.ComponentType);

    private protected virtual void InvokeTypedListeners(object? value) { }
}

/// <summary>A scene-bound event that carries a value (a slider's value, a toggle's state).</summary>
[Serializable]
public class SceneEvent<T> : SceneEvent
{
    private readonly List<Action<T>> typed = [];

    protected override Type? DynamicArgumentType => typeof(T);

    public void AddListener(Action<T> listener) => typed.Add(listener);
    public void RemoveListener(Action<T> listener) => typed.Remove(listener);

    public void Invoke(T value) => InvokeWith(value);

    private protected override void InvokeTypedListeners(object? value)
    {
        if (typed.Count == 0) return;
        var copy = ScratchList<Action<T>>.Rent();
        copy.AddRange(typed);
        try
        {
            foreach (var l in copy)
            {
                try { l((T)value!); }
                catch (Exception e) { Lifecycle.LogFailure(l.Target ?? this, l.Method.Name, e); }
            }
        }
        finally { ScratchList<Action<T>>.Return(copy); }
    }
}
