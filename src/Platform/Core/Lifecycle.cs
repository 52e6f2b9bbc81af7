using System.Collections.Concurrent;
using System.Reflection;

namespace Hollowmere.Platform;

/// <summary>Which per-frame callbacks a behaviour class overrides, found once per class.</summary>
[Flags]
internal enum Callbacks
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
}

/// <summary>
/// Runs the behaviour lifecycle: creation and enabling as objects appear, the start queue, and the
/// ordered frame lists. Lists keep file order and tolerate changes while they are walked.
/// </summary>
public sealed class Lifecycle
{
    private static readonly ConcurrentDictionary<Type, Callbacks> callbackCache = new();

    private readonly List<Behaviour> startQueue = [];
    private readonly FrameList fixedList = new();
    private readonly FrameList updateList = new();
    private readonly FrameList lateList = new();
    private int batchDepth;

    internal int UpdateCount => updateList.Count;

    /// <summary>Calls inside a batch queue their starts until the batch ends (a scene load or instantiate).</summary>
    internal void BeginBatch() => batchDepth++;
    internal void EndBatch() => batchDepth--;

    internal void Wake(Behaviour b)
    {
        if (b.IsDestroyed) return;
        if ((b.State & BehaviourState.Awoken) == 0)
        {
            b.State |= BehaviourState.Awoken;
            Guard(b, "Awake", static x => x.Awake());
            if (b.IsDestroyed || !b.GameObject.ActiveInHierarchy) return;
        }
        if (b.Enabled) Enable(b);
    }

    private void Enable(Behaviour b)
    {
        if ((b.State & BehaviourState.EnabledCalled) != 0) return;
        b.State |= BehaviourState.EnabledCalled;
        Guard(b, "OnEnable", static x => x.OnEnable());
        if (b.IsDestroyed || (b.State & BehaviourState.EnabledCalled) == 0) return;
        if ((b.State & (BehaviourState.Started | BehaviourState.StartQueued)) == 0)
        {
            b.State |= BehaviourState.StartQueued;
            startQueue.Add(b);
        }
        else if ((b.State & BehaviourState.Started) != 0)
        {
            AddToFrameLists(b);
        }
    }

    private void Disable(Behaviour b)
    {
        if ((b.State & BehaviourState.EnabledCalled) == 0) return;
        b.State &= ~BehaviourState.EnabledCalled;
        RemoveFromFrameLists(b);
        Guard(b, "OnDisable", static x => x.OnDisable());
    }

    internal void OnEnabledChanged(Behaviour b)
    {
        if (b.IsDestroyed || !b.GameObject.ActiveInHierarchy) return;
        if (b.Enabled)
        {
            if ((b.State & BehaviourState.Awoken) == 0) Wake(b);
            else Enable(b);
        }
        else Disable(b);
    }

    internal void OnHierarchyActiveChanged(GameObject root, bool active)
    {
        var engine = Engine.Current;
        if (active)
        {
            BeginBatch();
            try { WakeTree(root); }
            finally { EndBatch(); }
        }
        else
        {
            DisableTree(root, engine);
        }
    }

    internal void RefreshActiveState(GameObject go)
    {
        if (go.IsDestroyed) return;
        if (go.ActiveInHierarchy) WakeTree(go);
        else DisableTree(go, Engine.Current);
    }

    /// <summary>Wakes every behaviour of an active subtree in order (parents before children).</summary>
    /// <remarks>
    /// Walks copies of the component and child lists: a creation step may destroy its own component
    /// or object (a duplicate singleton), and that must not make the walk skip the next one.
    /// </remarks>
    internal void WakeTree(GameObject go)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        // A creation step may also switch its own object (or a parent) off: the rest then waits.
        foreach (var c in go.Components.ToArray())
            if (c is Behaviour b && go.ActiveInHierarchy) Wake(b);
        foreach (var child in go.Transform.Children.ToArray())
            if (go.ActiveInHierarchy && child.Parent == go.Transform) WakeTree(child.GameObject);
    }

    /// <remarks>Copies the lists for the same reason: a disabled step may destroy or re-parent its object.</remarks>
    private void DisableTree(GameObject go, Engine? engine)
    {
        foreach (var c in go.Components.ToArray())
        {
            if (c is not Behaviour b) continue;
            Disable(b);
            // Deactivating an object ends its sequences; disabling only the component does not.
            engine?.Sequences.StopAll(b);
        }
        foreach (var child in go.Transform.Children.ToArray())
            if (child.Parent == go.Transform && child.GameObject.ActiveSelf) DisableTree(child.GameObject, engine);
    }

    internal void DestroyBehaviour(Behaviour b)
    {
        if (b.IsDestroyed) return;
        b.State |= BehaviourState.Destroying;
        Disable(b);
        var engine = Engine.Current;
        engine?.Sequences.StopAll(b);
        engine?.Scheduler.Cancel(b, null);
        b.IsDestroyed = true;
        if ((b.State & BehaviourState.Awoken) != 0) Guard(b, "OnDestroy", static x => x.OnDestroy());
    }

    private readonly List<GameObject> detachQueue = [];
    private readonly List<Component> removalQueue = [];

    internal void QueueDetach(GameObject go) => detachQueue.Add(go);

    internal void QueueRemoval(Component c) => removalQueue.Add(c);

    /// <summary>Takes the objects and components destroyed this frame out of their lists (the end of the frame).</summary>
    internal void FlushDestroyed()
    {
        // Index loops: a list may grow while it is flushed only through teardown code, which has run already.
        for (var i = 0; i < removalQueue.Count; i++)
        {
            var c = removalQueue[i];
            if (c.TryGetOwner(out var go)) go.DropComponent(c);
        }
        removalQueue.Clear();
        for (var i = 0; i < detachQueue.Count; i++) detachQueue[i].Detach();
        detachQueue.Clear();
    }

    /// <summary>Runs the start step of everything queued so far, in the order it was created.</summary>
    internal void FlushStarts()
    {
        if (startQueue.Count == 0 || batchDepth > 0) return;
        // Starts may create more objects; those join the queue and start in this same flush.
        for (var i = 0; i < startQueue.Count; i++)
        {
            var b = startQueue[i];
            b.State &= ~BehaviourState.StartQueued;
            if (b.IsDestroyed || (b.State & BehaviourState.Started) != 0) continue;
            if (!b.IsActiveAndEnabled)
            {
                // Disabled before its start: it starts when it is next enabled.
                continue;
            }
            b.State |= BehaviourState.Started;
            Guard(b, "Start", static x => x.Start());
            if (!b.IsDestroyed && (b.State & BehaviourState.EnabledCalled) != 0) AddToFrameLists(b);
        }
        startQueue.Clear();
    }

    internal void RunFixedUpdate() { FlushStarts(); fixedList.Run("FixedUpdate", static b => b.FixedUpdate()); }
    internal void RunUpdate() { FlushStarts(); updateList.Run("Update", static b => b.Update()); }
    internal void RunLateUpdate() { FlushStarts(); lateList.Run("LateUpdate", static b => b.LateUpdate()); }

    internal void Clear()
    {
        FlushDestroyed();
        startQueue.Clear();
        fixedList.Clear();
        updateList.Clear();
        lateList.Clear();
    }

    private void AddToFrameLists(Behaviour b)
    {
        var cb = CallbacksOf(b.GetType());
        if ((cb & Callbacks.FixedUpdate) != 0) fixedList.Add(b);
        if ((cb & Callbacks.Update) != 0) updateList.Add(b);
        if ((cb & Callbacks.LateUpdate) != 0) lateList.Add(b);
    }

    private void RemoveFromFrameLists(Behaviour b)
    {
        fixedList.Remove(b);
        updateList.Remove(b);
        lateList.Remove(b);
    }

    internal static Callbacks CallbacksOf(Type type) => callbackCache.GetOrAdd(type, static t =>
    {
        var result = Callbacks.None;
        if (Overrides(t, nameof(Behaviour.FixedUpdate))) result |= Callbacks.FixedUpdate;
        if (Overrides(t, nameof(Behaviour.Update))) result |= Callbacks.Update;
        if (Overrides(t, nameof(Behaviour.LateUpdate))) result |= Callbacks.LateUpdate;
        return result;
    });

    private static bool Overrides(Type t, string method)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }

    /// <summary>Runs a callback; an exception is logged with the class name and the game goes on.</summary>
    internal static void Guard(Behaviour b, string what, Action<Behaviour> call)
    {
        try { call(b); }
        catch (Exception e) { LogFailure(b, what, e); }
    }

    internal static void LogFailure(object owner, string what, Exception e)
    {
        var inner = e is TargetInvocationException { InnerException: { } ie } ? ie : e;
        Log.Error($"{owner.GetType().Name}.{what}:: {inner.GetType().Name}: {inner.Message}\n{inner.StackTrace}");
    }

    /// <summary>An ordered list that may gain or lose members while it is being run.</summary>
    private sealed class FrameList
    {
        private readonly List<Behaviour?> items = [];
        private readonly Dictionary<Behaviour, int> index = new(ReferenceEqualityComparer.Instance);
        private int holes;
        private bool running;

        public int Count => items.Count - holes;

        public void Add(Behaviour b)
        {
            if (index.ContainsKey(b)) return;
            index[b] = items.Count;
            items.Add(b);
        }

        public void Remove(Behaviour b)
        {
            if (!index.Remove(b, out var i)) return;
            items[i] = null;
            holes++;
            // Compacting on every removal made tearing down a building of thousands of objects
            // quadratic; the holes are skipped while running and squeezed out once they are many.
            if (!running && holes > items.Count / 2) Compact();
        }

        public void Run(string what, Action<Behaviour> call)
        {
            running = true;
            try
            {
                var count = items.Count;
                for (var i = 0; i < count; i++)
                {
                    var b = items[i];
                    if (b is null || b.IsDestroyed) continue;
                    try { call(b); }
                    catch (Exception e) { LogFailure(b, what, e); }
                }
            }
            finally { running = false; }
            if (holes > 0) Compact();
        }

        public void Clear()
        {
            items.Clear();
            index.Clear();
            holes = 0;
        }

        private void Compact()
        {
            if (holes == 0) return;
            var w = 0;
            for (var r = 0; r < items.Count; r++)
            {
                var b = items[r];
                if (b is null) continue;
                items[w] = b;
                index[b] = w;
                w++;
            }
            items.RemoveRange(w, items.Count - w);
            holes = 0;
        }
    }
}
