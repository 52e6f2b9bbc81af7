using System.Collections;

namespace Hollowmere.Platform;

/// <summary>
/// What a timed sequence may yield: a wait in scaled or real seconds, or a condition. A wait holds no
/// state of its own: the deadline it starts is kept by the sequence that waits, so one wait object
/// may be yielded by several sequences (or kept in a field and yielded again).
/// </summary>
public abstract class WaitInstruction
{
    /// <summary>True while the sequence must keep waiting; <paramref name="mark"/> is what <see cref="Begin"/> returned.</summary>
    internal abstract bool KeepWaiting(Clock clock, float mark);

    /// <summary>Starts a wait and returns the mark (a deadline) the waiting sequence keeps.</summary>
    internal virtual float Begin(Clock clock) => 0f;
}

public static class Wait
{
    /// <summary>Waits scaled seconds: a time scale of 0 holds the sequence.</summary>
    public static WaitInstruction Seconds(float seconds) => new WaitScaled(seconds);

    /// <summary>Waits real seconds, whatever the time scale.</summary>
    public static WaitInstruction RealSeconds(float seconds) => new WaitReal(seconds);

    /// <summary>Waits until the condition holds (checked once per frame, time scale or not).</summary>
    public static WaitInstruction Until(Func<bool> condition) => new WaitCondition(condition, true);

    public static WaitInstruction While(Func<bool> condition) => new WaitCondition(condition, false);

    /// <summary>Waits until the next physics step has run.</summary>
    public static WaitInstruction PhysicsStep() => new WaitFixed();

    private sealed class WaitScaled(float seconds) : WaitInstruction
    {
        internal override float Begin(Clock clock) => clock.TotalTime + seconds;
        internal override bool KeepWaiting(Clock clock, float until) => clock.TotalTime < until - 1e-6f;
    }

    private sealed class WaitReal(float seconds) : WaitInstruction
    {
        internal override float Begin(Clock clock) => clock.UnscaledTime + seconds;
        internal override bool KeepWaiting(Clock clock, float until) => clock.UnscaledTime < until - 1e-6f;
    }

    private sealed class WaitCondition(Func<bool> condition, bool until) : WaitInstruction
    {
        internal override bool KeepWaiting(Clock clock, float mark) => condition() != until;
    }

    private sealed class WaitFixed : WaitInstruction
    {
        internal override float Begin(Clock clock) => clock.FixedTime;
        internal override bool KeepWaiting(Clock clock, float startFixed) => clock.FixedTime <= startFixed;
    }
}

/// <summary>A handle to a running sequence; waiting on it (yield return handle) waits for its end.</summary>
public sealed class SequenceHandle
{
    public static readonly SequenceHandle None = new(null);

    internal SequenceHandle(Sequence? sequence) => Sequence = sequence;

    internal Sequence? Sequence { get; }

    public bool IsRunning => Sequence is { Finished: false };
}

internal sealed class Sequence
{
    public required Behaviour Owner;
    public required string Name;
    public readonly Stack<IEnumerator> Stack = new();
    public WaitInstruction? Waiting;
    /// <summary>The mark (deadline) of <see cref="Waiting"/>, kept here and not in the shared wait object.</summary>
    public float WaitMark;
    public SequenceHandle? WaitingOn;
    public bool Finished;
    /// <summary>True while one of its steps runs: a stop from inside leaves the disposing to the runner.</summary>
    public bool Advancing;
    /// <summary>The frame in which the sequence last yielded; it resumes no earlier than the next frame.</summary>
    public int YieldFrame;
}

/// <summary>Runs every live sequence once per frame, after the frame step.</summary>
public sealed class SequenceRunner
{
    private readonly Clock clock;
    private readonly List<Sequence> running = [];

    internal SequenceRunner(Clock clock) => this.clock = clock;

    public int Count => running.Count;

    internal SequenceHandle Start(Behaviour owner, IEnumerator routine, string name)
    {
        var s = new Sequence { Owner = owner, Name = name, YieldFrame = clock.FrameCount };
        s.Stack.Push(routine);
        owner.Sequences.Add(s);
        running.Add(s);
        var handle = new SequenceHandle(s);
        Advance(s);
        return handle;
    }

    internal void Stop(SequenceHandle handle)
    {
        if (handle.Sequence is { } s) Finish(s);
    }

    internal void StopByName(Behaviour owner, string name)
    {
        if (owner.Sequences.Count == 0) return;
        // Over a borrowed copy: a stopped sequence's finally blocks may start or stop others of the
        // owner, and game code stops sequences by name in its frame step.
        var copy = ScratchList<Sequence>.Rent();
        copy.AddRange(owner.Sequences);
        try
        {
            foreach (var s in copy)
                if (s.Name == name) Finish(s);
        }
        finally { ScratchList<Sequence>.Return(copy); }
    }

    internal void StopAll(Behaviour owner)
    {
        if (owner.Sequences.Count == 0) return;
        var copy = ScratchList<Sequence>.Rent();
        copy.AddRange(owner.Sequences);
        try
        {
            foreach (var s in copy) Finish(s);
        }
        finally { ScratchList<Sequence>.Return(copy); }
    }

    internal void Clear()
    {
        foreach (var s in running.ToArray()) Finish(s);
        running.Clear();
    }

    /// <summary>One pass: every sequence whose wait is over runs to its next wait.</summary>
    internal void Tick()
    {
        var count = running.Count;
        for (var i = 0; i < count && i < running.Count; i++)
        {
            var s = running[i];
            if (s.Finished || s.YieldFrame == clock.FrameCount) continue;
            if (s.WaitingOn is { } h)
            {
                if (h.IsRunning) continue;
                s.WaitingOn = null;
            }
            if (s.Waiting is { } w)
            {
                if (w.KeepWaiting(clock, s.WaitMark)) continue;
                s.Waiting = null;
            }
            Advance(s);
        }
        running.RemoveAll(static s => s.Finished);
    }

    private void Advance(Sequence s)
    {
        while (!s.Finished && s.Stack.Count > 0)
        {
            var top = s.Stack.Peek();
            bool moved;
            s.Advancing = true;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                s.Advancing = false;
                Lifecycle.LogFailure(s.Owner, $"sequence {s.Name}", e);
                Finish(s);
                return;
            }
            s.Advancing = false;
            if (s.Finished)
            {
                // Stopped from inside its own step: its finally blocks run now that the step is over.
                DisposeAll(s);
                return;
            }
            if (!moved)
            {
                s.Stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    s.YieldFrame = clock.FrameCount;
                    return;
                case WaitInstruction w:
                    s.WaitMark = w.Begin(clock);
                    s.Waiting = w;
                    s.YieldFrame = clock.FrameCount;
                    return;
                case IEnumerator nested:
                    s.Stack.Push(nested);
                    continue;
                case SequenceHandle h:
                    if (!h.IsRunning) continue;
                    s.WaitingOn = h;
                    s.YieldFrame = clock.FrameCount;
                    return;
                default:
                    s.YieldFrame = clock.FrameCount;
                    return;
            }
        }
        if (!s.Finished) Finish(s);
    }

    private static void Finish(Sequence s)
    {
        if (s.Finished) return;
        s.Finished = true;
        s.Owner.Sequences.Remove(s);
        if (!s.Advancing) DisposeAll(s);
    }

    /// <summary>
    /// Disposes what is left of a stopped sequence, innermost first, so that its finally blocks run
    /// (a sequence that took the camera gives it back in one). A failing one is logged.
    /// </summary>
    private static void DisposeAll(Sequence s)
    {
        while (s.Stack.Count > 0)
        {
            if (s.Stack.Pop() is not IDisposable d) continue;
            try { d.Dispose(); }
            catch (Exception e) { Lifecycle.LogFailure(s.Owner, $"sequence {s.Name}", e); }
        }
        s.Waiting = null;
        s.WaitingOn = null;
    }
}
