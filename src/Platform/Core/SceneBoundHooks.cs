namespace Hollowmere.Platform;

/// <summary>
/// Who a class-wide hook or listener belongs to: the component whose method it is (it lasts as long
/// as that component, which may survive scene loads), or else the scene that was active when it was
/// set (it lasts until that scene unloads). Outside an engine nothing owns it and it stays.
/// </summary>
internal readonly struct HookOwner
{
    private readonly EngineObject? component;
    private readonly Scene? scene;

    private HookOwner(EngineObject? component, Scene? scene)
    {
        this.component = component;
        this.scene = scene;
    }

    public static HookOwner Of(Delegate? handler, EngineObject? explicitOwner = null)
    {
        if (explicitOwner is not null) return new HookOwner(explicitOwner, null);
        if (handler?.Target is EngineObject eo) return new HookOwner(eo, null);
        return new HookOwner(null, Engine.Current?.Scenes.ActiveScene);
    }

    public bool Alive => component is not null ? !component.IsDestroyed : scene is null || scene.IsLoaded;
}

/// <summary>
/// A class-wide hook (a delegate the game calls through) that goes back to its default when its
/// owner goes: the component that set it is destroyed, or the scene in which it was set unloads.
/// So a part of one scene that plugs itself in never outlives that scene.
/// </summary>
public sealed class SceneBoundHook<T> where T : Delegate
{
    private readonly T fallback;
    private T? value;
    private HookOwner owner;

    public SceneBoundHook(T fallback) => this.fallback = fallback;

    /// <summary>The hook set and still owned, or the default.</summary>
    public T Value
    {
        get => value is not null && owner.Alive ? value : fallback;
        set => Set(value, null);
    }

    /// <summary>Sets the hook for an owner given outright (a lambda that captures more than its component).</summary>
    public void Set(T? handler, EngineObject? ownedBy)
    {
        value = handler;
        owner = HookOwner.Of(handler, ownedBy);
    }

    /// <summary>Back to the default now.</summary>
    public void Reset() => value = null;
}

/// <summary>
/// The listeners of a class-wide event, each owned as a <see cref="SceneBoundHook{T}"/> is: a listener
/// whose component is destroyed, or whose scene unloaded, is dropped instead of being called.
/// </summary>
public sealed class SceneBoundEvent<T> where T : Delegate
{
    private readonly List<(T Handler, HookOwner Owner)> listeners = [];

    public int Count
    {
        get
        {
            Prune();
            return listeners.Count;
        }
    }

    public void Add(T? handler, EngineObject? ownedBy = null)
    {
        if (handler is not null) listeners.Add((handler, HookOwner.Of(handler, ownedBy)));
    }

    public void Remove(T? handler)
    {
        if (handler is null) return;
        for (var i = listeners.Count - 1; i >= 0; i--)
            if (listeners[i].Handler.Equals(handler)) { listeners.RemoveAt(i); return; }
    }

    public void Clear() => listeners.Clear();

    /// <summary>Calls every live listener in the order added; a failing one is logged and the rest still run.</summary>
    public void Raise(Action<T> call)
    {
        Prune();
        if (listeners.Count == 0) return;
        foreach (var (handler, _) in listeners.ToArray())
        {
            try { call(handler); }
            catch (Exception e) { Lifecycle.LogFailure(handler.Target ?? this, handler.Method.Name, e); }
        }
    }

    private void Prune() => listeners.RemoveAll(static l => !l.Owner.Alive);
}
