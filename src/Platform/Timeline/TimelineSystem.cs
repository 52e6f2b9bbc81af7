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

    public int Order => 90;

    /// <summary>Where sound tracks play; without one they are logged once and skipped.</summary>
    public ITimelineSoundSink? SoundSink { get; set; }

    /// <summary>Where subtitle tracks show; without one they are logged once and skipped.</summary>
    public ISubtitleSink? SubtitleSink { get; set; }

    internal IReadOnlyList<CameraBrain> Brains => brains;

    internal void AddPlaying(PlayableDirector d)
    {
        if (!playing.Contains(d)) playing.Add(d);
    }

    internal void RemovePlaying(PlayableDirector d) => playing.Remove(d);

    internal void AddBrain(CameraBrain b)
    {
        if (!brains.Contains(b)) brains.Add(b);
    }

    internal void RemoveBrain(CameraBrain b) => brains.Remove(b);

    public void AfterUpdate()
    {
        var dt = Time.DeltaTime;
        foreach (var d in playing.ToArray())
        {
            try { d.Step(dt); }
            catch (Exception e) { Lifecycle.LogFailure(d, "timeline step", e); }
        }
    }

    public void EndFrame()
    {
        foreach (var d in playing.ToArray())
        {
            try { d.PoseClipItems(); }
            catch (Exception e) { Lifecycle.LogFailure(d, "timeline clips", e); }
        }
        foreach (var b in brains.ToArray())
        {
            try { b.Apply(); }
            catch (Exception e) { Lifecycle.LogFailure(b, "camera brain", e); }
        }
    }

    public void OnSceneUnloaded(Scene scene)
    {
        playing.RemoveAll(d => d.IsDestroyed);
        brains.RemoveAll(b => b.IsDestroyed);
    }
}
