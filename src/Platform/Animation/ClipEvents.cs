namespace Hollowmere.Platform;

/// <summary>Fires the events a clip passes between two play times (seconds since the clip started).</summary>
internal static class ClipEvents
{
    /// <summary>The play time of a clip that has just started: events at time 0 fire on its first step.</summary>
    public const float BeforeStart = -1e-4f;

    // A huge step (a frame hitch on a short looping clip) fires at most this many loops of events.
    private const int MaxLoopsPerStep = 4;

    /// <summary>Calls every event with from &lt; time &lt;= to, looping clips once per loop passed.</summary>
    public static void Fire(AnimationClip clip, float from, float to, GameObject receiver)
    {
        if (clip.Events.Count == 0 || to <= from) return;
        var length = clip.Length;
        if (!clip.Loop || length <= 0f)
        {
            var events = clip.Events;
            for (var i = 0; i < events.Count; i++)
                if (events[i].Time > from && events[i].Time <= to) Send(events[i], receiver, clip);
            return;
        }
        var loop = (int)MathF.Floor(MathF.Max(from, 0f) / length);
        var lastLoop = (int)MathF.Floor(to / length);
        if (lastLoop - loop > MaxLoopsPerStep) loop = lastLoop - MaxLoopsPerStep;
        for (; loop <= lastLoop; loop++)
        {
            var start = loop * length;
            var events = clip.Events;
            for (var i = 0; i < events.Count; i++)
            {
                var at = start + events[i].Time;
                if (at > from && at <= to) Send(events[i], receiver, clip);
            }
        }
    }

    private static readonly HashSet<(AnimationClip, string, int)> warned = [];

    /// <summary>Warnings remembered so far (one per clip, method and object).</summary>
    internal static int WarnedCount
    {
        get { lock (warned) return warned.Count; }
    }

    /// <summary>
    /// Forgets the warnings about objects of an unloaded scene: the set would otherwise keep their
    /// clips alive and grow with every scene for the rest of the run.
    /// </summary>
    internal static void ForgetWarnings()
    {
        lock (warned) warned.Clear();
    }

    /// <summary>
    /// The animated object's behaviours get the call; when none of them has the method, the nearest
    /// parent that has it does (a body rig placed under the object that runs it, like the player's).
    /// </summary>
    private static void Send(ClipEvent e, GameObject receiver, AnimationClip clip)
    {
        for (var t = receiver.Transform; t is not null; t = t.Parent)
            if (NamedMethodCaller.Send(t.GameObject, e.Method, e.Arg) > 0) return;
        // Once per clip, method and object: a looping clip would otherwise repeat it every loop.
        lock (warned)
            if (!warned.Add((clip, e.Method, receiver.InstanceId))) return;
        Log.Warning($"Animator:: clip {clip.Name} calls {e.Method}, but no behaviour on '{receiver.Name}' or above it has it.");
    }
}
