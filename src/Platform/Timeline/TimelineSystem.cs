namespace Hollowmere.Platform;

/// <summary>
/// The timeline pass: playing directors advance after the behaviours' frame step and before the
/// animators (so a state a timeline plays shows this frame); clip items pose rigs and camera brains
/// write their shots at the end of the frame, after the animators and the game's camera controller.
/// </summary>
public sealed class TimelineSystem : IEngineSystem
{
    private readonly List<PlayableDirector> playing = [];
    private readonly List<CameraBrain> brains = [];
    private PlayableDirector[] playingSnapshot = [];
    private CameraBrain[] brainSnapshot = [];
    private bool playingChanged, brainsChanged;

    public int Order => 90;

    /// <summary>Where sound tracks play; without one they are logged once and skipped.</summary>
    public ITimelineSoundSink? SoundSink { get; set; }

    /// <summary>Where subtitle tracks show; without one they are logged once and skipped.</summary>
    public ISubtitleSink? SubtitleSink { get; set; }

    internal IReadOnlyList<CameraBrain> Brains => brains;

    internal void AddPlaying(PlayableDirector d)
    {
        if (playing.Contains(d)) return;
        playing.Add(d);
        playingChanged = true;
    }

    internal void RemovePlaying(PlayableDirector d) => playingChanged |= playing.Remove(d);

    internal void AddBrain(CameraBrain b)
    {
        if (brains.Contains(b)) return;
        brains.Add(b);
        brainsChanged = true;
    }

    internal void RemoveBrain(CameraBrain b) => brainsChanged |= brains.Remove(b);

    // Directors start and stop inside their own signals, so each pass walks a copy made only when the list changed.
    private PlayableDirector[] Playing()
    {
        if (playingChanged) { playingSnapshot = [.. playing]; playingChanged = false; }
        return playingSnapshot;
    }

    private CameraBrain[] BrainList()
    {
        if (brainsChanged) { brainSnapshot = [.. brains]; brainsChanged = false; }
        return brainSnapshot;
    }

    public void AfterUpdate()
    {
        var dt = Time.DeltaTime;
        foreach (var d in Playing())
        {
            try { d.Step(dt); }
            catch (Exception e) { Lifecycle.LogFailure(d, "timeline step", e); }
        }
    }

    public void EndFrame()
    {
        foreach (var d in Playing())
        {
            try { d.PoseClipItems(); }
            catch (Exception e) { Lifecycle.LogFailure(d, "timeline clips", e); }
        }
        foreach (var b in BrainList())
        {
            try { b.Apply(); }
            catch (Exception e) { Lifecycle.LogFailure(b, "camera brain", e); }
        }
    }

    public void OnSceneUnloaded(Scene scene)
    {
        playingChanged |= playing.RemoveAll(d => d.IsDestroyed) > 0;
        brainsChanged |= brains.RemoveAll(b => b.IsDestroyed) > 0;
    }
}
