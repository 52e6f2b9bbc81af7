namespace Hollowmere.Platform;

/// <summary>Something the animation pass advances once per frame.</summary>
internal interface IAnimatedComponent
{
    void Step(float deltaTime);
}

/// <summary>
/// The animation pass: after the behaviours' frame step (so triggers set this frame take effect now)
/// and before timed sequences and the late frame step (so cameras can follow a posed head).
/// Animators and legacy clip players advance by the scaled frame time, so a paused game stops them.
/// </summary>
public sealed class AnimationSystem : IEngineSystem
{
    private readonly List<IAnimatedComponent> items = [];
    // The list as it stood at the start of the frame's pass (a step may add or remove animators); the
    // array is refilled in place, since animators come and go all through play (doors, bodies shown).
    private IAnimatedComponent[] snapshot = [];
    private int snapshotCount;
    private bool changed;

    /// <summary>After the timeline pass, which may play states this frame.</summary>
    public int Order => 100;

    internal int Count => items.Count;

    internal void Add(IAnimatedComponent item)
    {
        if (items.Contains(item)) return;
        items.Add(item);
        changed = true;
    }

    internal void Remove(IAnimatedComponent item) => changed |= items.Remove(item);

    public void AfterUpdate()
    {
        if (changed)
        {
            if (snapshot.Length < items.Count) snapshot = new IAnimatedComponent[Math.Max(items.Count, snapshot.Length * 2)];
            items.CopyTo(snapshot);
            // Nothing gone is held past the live part.
            if (snapshotCount > items.Count) Array.Clear(snapshot, items.Count, snapshotCount - items.Count);
            snapshotCount = items.Count;
            changed = false;
        }
        var dt = Time.DeltaTime;
        for (var i = 0; i < snapshotCount; i++)
        {
            var item = snapshot[i];
            if (item is Behaviour b && !b.IsActiveAndEnabled) continue;
            try { item.Step(dt); }
            catch (Exception e) { Lifecycle.LogFailure(item, "animation step", e); }
        }
    }

    public void OnSceneUnloaded(Scene scene)
    {
        items.RemoveAll(i => i is Component c && c.IsDestroyed);
        changed = true;
        ClipEvents.ForgetWarnings();
    }
}
