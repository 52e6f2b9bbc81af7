using System.Collections;

namespace Hollowmere.Platform;

/// <summary>
/// A component with a life: creation, enabled, start, physics step, frame, late frame, disabled,
/// destroyed, plus contact callbacks. Only the callbacks a class overrides are ever called.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    internal BehaviourState State;
    internal readonly List<Sequence> Sequences = [];

    /// <summary>Whether the component takes part; disabling it calls its disabled step.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Engine.Current?.Lifecycle.OnEnabledChanged(this);
        }
    }

    internal void SetEnabledSilently(bool value) => enabled = value;

    /// <summary>
    /// True from the moment its destruction begins (its own, its object's, or its scene's unload),
    /// so that a disabled step can tell teardown from an ordinary switch-off.
    /// </summary>
    protected internal bool IsBeingTornDown =>
        IsDestroyed || (State & BehaviourState.Destroying) != 0 || GameObject.Scene is { IsUnloading: true };

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>Creation: runs inside instantiate or scene load, once, when the object first becomes active.</summary>
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    /// <summary>Runs once, after every creation of its batch and before its first physics step or frame.</summary>
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnControllerColliderHit(ControllerColliderHit hit) { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnBecameVisible() { }
    protected internal virtual void OnBecameInvisible() { }

    // ---- Timed sequences ----

    /// <summary>Starts a timed sequence owned by this component; it runs to its first wait at once.</summary>
    public SequenceHandle StartSequence(IEnumerator routine, string? name = null)
    {
        var engine = Engine.Current;
        if (engine is null || IsDestroyed || !GameObject.ActiveInHierarchy)
        {
            Log.Warning($"{GetType().Name}:: cannot start a sequence while the object is inactive.");
            return SequenceHandle.None;
        }
        return engine.Sequences.Start(this, routine, name ?? routine.GetType().Name);
    }

    /// <summary>Starts the parameterless (or one-argument) method of this class that returns a sequence, by name.</summary>
    public SequenceHandle StartSequence(string methodName, object? argument = null)
    {
        var routine = MethodCache.InvokeSequence(this, methodName, argument);
        return routine is null ? SequenceHandle.None : StartSequence(routine, methodName);
    }

    public void StopSequence(SequenceHandle handle) => Engine.Current?.Sequences.Stop(handle);

    /// <summary>Stops every sequence of this component started under the name.</summary>
    public void StopSequence(string methodName) => Engine.Current?.Sequences.StopByName(this, methodName);

    public void StopAllSequences() => Engine.Current?.Sequences.StopAll(this);

    // ---- Scheduled calls ----

    /// <summary>Calls a method of this class by name after a delay in scaled seconds.</summary>
    public void Schedule(string methodName, float delaySeconds) =>
        Engine.Current?.Scheduler.ScheduleMethod(this, methodName, delaySeconds, -1f);

    /// <summary>Calls a method by name after a delay and then every period (scaled seconds).</summary>
    public void ScheduleRepeating(string methodName, float delaySeconds, float periodSeconds) =>
        ScheduleRepeating(methodName, delaySeconds, periodSeconds, MissedPeriods.CatchUp);

    /// <summary>
    /// As above, choosing what a long frame does with the periods it jumped over: catch up with one
    /// call each, or skip them (ticks that measure time, such as an AI's decisions, want to skip).
    /// </summary>
    public void ScheduleRepeating(string methodName, float delaySeconds, float periodSeconds, MissedPeriods missed)
    {
        if (periodSeconds <= 0f)
        {
            Log.Error($"{GetType().Name}:: a repeating call to {methodName} needs a period above zero.");
            return;
        }
        Engine.Current?.Scheduler.ScheduleMethod(this, methodName, delaySeconds, periodSeconds, missed);
    }

    public void CancelScheduled(string methodName) => Engine.Current?.Scheduler.Cancel(this, methodName);
    public void CancelScheduled() => Engine.Current?.Scheduler.Cancel(this, null);
    public bool IsScheduled(string methodName) => Engine.Current?.Scheduler.IsScheduled(this, methodName) ?? false;
    public bool IsScheduled() => Engine.Current?.Scheduler.IsScheduled(this, null) ?? false;

    internal override void DestroyComponentNow()
    {
        if (IsDestroyed) return;
        base.DestroyComponentNow();
    }
}

[Flags]
internal enum BehaviourState
{
    None = 0,
    Awoken = 1,
    Started = 2,
    StartQueued = 4,
    EnabledCalled = 8,
    Destroying = 16,
}
