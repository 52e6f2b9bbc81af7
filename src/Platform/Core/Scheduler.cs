namespace Hollowmere.Platform;

/// <summary>What a repeating call does about periods a long frame jumped over.</summary>
public enum MissedPeriods
{
    /// <summary>Every period gets its call, several in one frame after a hitch (a counter of calls stays exact).</summary>
    CatchUp,

    /// <summary>One call for the frame, then on to the next period still ahead (a tick that measures time by the clock).</summary>
    Skip,
}

/// <summary>
/// Calls by method name after a delay or on repeat, in scaled time. Calls due at the same moment run
/// in the order they were scheduled.
/// </summary>
public sealed class Scheduler
{
    private readonly Clock clock;
    private readonly PriorityQueue<Entry, (float due, long order)> queue = new();
    private long order;

    internal Scheduler(Clock clock) => this.clock = clock;

    public int Count => queue.Count;

    internal void ScheduleMethod(Behaviour owner, string method, float delay, float period, MissedPeriods missed = MissedPeriods.CatchUp)
    {
        if (MethodCache.FindAction(owner.GetType(), method) is null)
        {
            Log.Error($"{owner.GetType().Name}:: no method {method} to schedule.");
            return;
        }
        Push(new Entry(owner, method, null, clock.TotalTime + MathF.Max(0f, delay), period) { Missed = missed });
    }

    internal void ScheduleAction(Action action, float delay, EngineObject? owner) =>
        Push(new Entry(owner, null, action, clock.TotalTime + MathF.Max(0f, delay), -1f));

    internal void Cancel(Behaviour owner, string? method)
    {
        foreach (var (e, _) in queue.UnorderedItems)
            if (ReferenceEquals(e.Owner, owner) && e.Method is not null && (method is null || e.Method == method))
                e.Cancelled = true;
    }

    internal bool IsScheduled(Behaviour owner, string? method)
    {
        foreach (var (e, _) in queue.UnorderedItems)
            if (!e.Cancelled && ReferenceEquals(e.Owner, owner) && e.Method is not null && (method is null || e.Method == method))
                return true;
        return false;
    }

    internal void Clear() => queue.Clear();

    /// <summary>Runs every call that is due by the current scaled time.</summary>
    internal void Tick()
    {
        var now = clock.TotalTime;
        while (queue.TryPeek(out var e, out var key) && key.due <= now + 1e-6f)
        {
            queue.Dequeue();
            if (e.Cancelled) continue;
            if (e.Owner is not null && e.Owner.IsDestroyed) continue;
            if (e.Period > 0f)
            {
                e.Due = key.due + e.Period;
                // Skipping: three 0.1 s ticks in one 0.3 s frame would all see the same world, so
                // the frame gets one and the next is the first period boundary still ahead.
                if (e.Missed == MissedPeriods.Skip && e.Due <= now + 1e-6f)
                    e.Due = key.due + e.Period * (MathF.Floor((now + 1e-6f - key.due) / e.Period) + 1f);
                // A period below the clock's resolution at this time would never move the due time on,
                // and this loop would never end: such a repeat runs once a frame instead.
                if (e.Due <= key.due) e.Due = MathF.BitIncrement(MathF.Max(now, key.due) + 1e-6f);
                queue.Enqueue(e, (e.Due, order++));
            }
            Run(e);
        }
    }

    private void Push(Entry e) => queue.Enqueue(e, (e.Due, order++));

    private static void Run(Entry e)
    {
        try
        {
            if (e.Action is not null) e.Action();
            else if (e.Owner is Behaviour b) MethodCache.FindAction(b.GetType(), e.Method!)!(b);
        }
        catch (Exception ex)
        {
            Lifecycle.LogFailure((object?)e.Owner ?? e, e.Method ?? "scheduled call", ex);
        }
    }

    private sealed class Entry(EngineObject? owner, string? method, Action? action, float due, float period)
    {
        public EngineObject? Owner { get; } = owner;
        public string? Method { get; } = method;
        public Action? Action { get; } = action;
        public float Due { get; set; } = due;
        public float Period { get; } = period;
        public bool Cancelled { get; set; }
        public MissedPeriods Missed { get; init; }
    }
}
