using System.Numerics;

namespace Hollowmere.Platform;

public enum PlayState { Stopped, Playing, Paused }

/// <summary>What happens when the time reaches the end.</summary>
public enum DirectorWrapMode { None, Hold, Loop }

/// <summary>A scene binding of a track by name (tracks not listed find their object by the track's Binding name).</summary>
[Serializable]
public sealed class TrackBinding
{
    public string Track = string.Empty;
    public GameObject? Target;
}

/// <summary>
/// Plays a <see cref="TimelineAsset"/> on scene objects. Placed in a scene or in a template (an
/// instantiated cutscene); it advances with the scaled frame time, so a paused game pauses it.
/// </summary>
/// <remarks>
/// Signals fire once each, in time order, when the playing time passes them: a frame from t0 to t1
/// fires those with t0 &lt; time &lt;= t1 (a signal at 0 fires on the first frame). Setting
/// <see cref="Time"/> forward while playing is treated the same way: the signals jumped over fire, in
/// order, so the scene ends up as if the skipped part had played (carriers let go, triggers disarmed,
/// the end signal of a skip to the end). Sounds jumped over are not played, a subtitle jumped into
/// shows only for what is left of it, and one on screen whose end is jumped past comes down. Setting it backward fires nothing. With the default wrap mode the
/// director stops at the end, after the signals at the very end have fired, and raises
/// <see cref="Stopped"/>. Stopping puts activation-track objects back, lets go of the camera and takes
/// down this director's subtitles.
/// </remarks>
public sealed class PlayableDirector : Behaviour
{
    private const float StartEpsilon = 1e-4f;

    private readonly Dictionary<string, object?> runtimeBindings = new(StringComparer.Ordinal);
    private readonly Dictionary<TimelineTrack, object?> resolved = [];
    private readonly Dictionary<GameObject, bool> activationBefore = [];
    private readonly Dictionary<GameObject, JointSet> clipRigs = [];
    private readonly PoseBuffer clipPose = new();
    private readonly List<(string term, float until)> subtitlesUp = [];
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private float time;
    private float firedUpTo;
    private int generation;
    private bool playWhenEnabled;

    [Serialized] public TimelineAsset? Timeline { get; set; }

    /// <summary>Start playing when the object starts.</summary>
    [Serialized] public bool PlayOnStart { get; set; }

    [Serialized] public DirectorWrapMode WrapMode { get; set; } = DirectorWrapMode.None;

    /// <summary>Scene bindings of tracks by name.</summary>
    [Serialized] public List<TrackBinding> Bindings { get; set; } = [];

    /// <summary>Scene-bound calls made when the director stops (at the end or by <see cref="Stop"/>).</summary>
    [Serialized] public SceneEvent OnStopped { get; set; } = new();

    /// <summary>Raised when the director stops, at the end or by <see cref="Stop"/>.</summary>
    public event Action<PlayableDirector>? Stopped;

    // Hides the lifecycle bookkeeping of Behaviour, which only the engine reads.
    public new PlayState State { get; private set; } = PlayState.Stopped;
    public bool IsPlaying => State == PlayState.Playing;
    public float Duration => Timeline?.Duration ?? 0f;
    public IReadOnlyList<TimelineTrack> Tracks => Timeline?.Tracks ?? [];

    /// <summary>Seconds into the timeline. Setting it jumps (see the class remarks for which signals fire).</summary>
    public float Time
    {
        get => time;
        set => Jump(value);
    }

    // ---- Bindings ----

    /// <summary>Binds a track by name to an object or a component (a camera brain for the camera track); null unbinds it.</summary>
    public void SetBinding(string trackName, object? target)
    {
        if (Timeline?.FindTrack(trackName) is null)
        {
            Log.Warning($"PlayableDirector:: '{GameObject.Name}' has no track '{trackName}' to bind.");
            return;
        }
        var track = Timeline.FindTrack(trackName)!;
        if (track.Kind == TrackKind.Camera && resolved.TryGetValue(track, out var old) && old is CameraBrain oldBrain && !ReferenceEquals(old, target))
            oldBrain.Release(this);
        runtimeBindings[trackName] = target;
        resolved.Remove(track);
    }

    /// <summary>What a track drives now: the run-time binding, the scene binding, or the object found by its Binding name.</summary>
    public object? GetBinding(string trackName)
    {
        var track = Timeline?.FindTrack(trackName);
        return track is null ? null : Resolve(track);
    }

    private object? Resolve(TimelineTrack track)
    {
        if (resolved.TryGetValue(track, out var hit) && (hit is not EngineObject eo || eo.Alive())) return hit;
        object? target;
        if (runtimeBindings.TryGetValue(track.Name, out var rb)) target = rb;
        else if (Bindings.FirstOrDefault(b => b.Track == track.Name) is { } sb) target = sb.Target;
        else if (!string.IsNullOrEmpty(track.Binding)) target = FindByName(track.Binding);
        else target = track.Kind switch
        {
            TrackKind.Signal => GameObject,
            // An unbound camera track drives the scene's brain when there is exactly one.
            TrackKind.Camera => LoneBrain(),
            _ => null,
        };
        if (target is null && !string.IsNullOrEmpty(track.Binding))
            WarnOnce(track.Name, $"PlayableDirector:: track '{track.Name}' of '{GameObject.Name}' finds no object '{track.Binding}'.");
        resolved[track] = target;
        return target;
    }

    private GameObject? FindByName(string name)
    {
        if (GameObject.Name == name) return GameObject;
        if (GameObject.Transform.FindDeep(name) is { } below) return below.GameObject;
        var engine = Engine.Current;
        if (engine is null) return null;
        foreach (var go in engine.Scenes.AllObjects())
            if (go.Name == name && !go.IsDestroyed) return go;
        return null;
    }

    private static CameraBrain? LoneBrain()
    {
        var brains = Engine.Current?.FindSystem<TimelineSystem>()?.Brains;
        return brains is { Count: 1 } ? brains[0] : null;
    }

    private static GameObject? ObjectOf(object? o) => o switch
    {
        GameObject g when g.Alive() => g,
        Component c when c.Alive() => c.GameObject,
        _ => null,
    };

    // ---- Playback ----

    /// <summary>Plays from the current time (0 after a stop); resumes when paused; does nothing while playing.</summary>
    public void Play()
    {
        if (Timeline is null)
        {
            Log.Warning($"PlayableDirector:: '{GameObject.Name}' has no timeline to play.");
            return;
        }
        if (State == PlayState.Playing) return;
        if (!IsActiveAndEnabled)
        {
            // An inactive director would play unseen and fire its signals into the scene: the play
            // is held and starts when the director is next enabled.
            if (!IsDestroyed) playWhenEnabled = true;
            return;
        }
        if (State == PlayState.Stopped)
        {
            resolved.Clear();
            firedUpTo = time - StartEpsilon;
            generation++;
        }
        State = PlayState.Playing;
        Engine.Current?.GetSystem<TimelineSystem>().AddPlaying(this);
    }

    /// <summary>Plays another timeline from its start.</summary>
    public void Play(TimelineAsset timeline)
    {
        if (State != PlayState.Stopped) Stop();
        Timeline = timeline;
        time = 0f;
        Play();
    }

    public void Pause()
    {
        if (State == PlayState.Playing) State = PlayState.Paused;
    }

    public void Resume() => Play();

    /// <summary>
    /// Jumps to the end at once, playing or paused: the signals between now and the end fire in
    /// order (sounds are not played), then the director stops and raises <see cref="Stopped"/> in
    /// this same call, whatever the wrap mode (the cutscene skip button).
    /// </summary>
    public void Skip()
    {
        playWhenEnabled = false;
        if (State == PlayState.Stopped || Timeline is null) return;
        var gen = generation;
        HideSubtitlesEndingBy(Duration);
        Advance(Duration, playSounds: false);
        // A signal on the way may have stopped it (or started another timeline) already.
        if (gen == generation) Stop();
    }

    /// <summary>Stops and rewinds to 0; raises <see cref="Stopped"/> if it was playing or paused.</summary>
    public void Stop()
    {
        playWhenEnabled = false;
        if (State == PlayState.Stopped) return;
        State = PlayState.Stopped;
        generation++;
        time = 0f;
        Engine.Current?.FindSystem<TimelineSystem>()?.RemovePlaying(this);
        RestoreAfterStop();
        OnStopped.Invoke();
        if (Stopped is { } handler)
        {
            foreach (var d in handler.GetInvocationList())
            {
                try { ((Action<PlayableDirector>)d)(this); }
                catch (Exception e) { Lifecycle.LogFailure(d.Target ?? this, d.Method.Name, e); }
            }
        }
    }

    /// <summary>Applies the pose of every track at the current time without firing anything.</summary>
    public void Evaluate()
    {
        if (Timeline is null) return;
        ApplyContinuous(time);
        PoseClipItems();
    }

    protected internal override void Start()
    {
        if (PlayOnStart) Play();
    }

    protected internal override void OnEnable()
    {
        if (!playWhenEnabled) return;
        playWhenEnabled = false;
        Play();
    }

    protected internal override void OnDisable()
    {
        if (IsBeingTornDown) StopSilently();
        else Stop();
    }

    protected internal override void OnDestroy() => StopSilently();

    /// <summary>
    /// The stop of a director that goes with its object or its scene: it lets go of the camera and
    /// its subtitles, but puts back no activation and raises no stopped events, since those run game
    /// logic (and wake objects) in a scene that is being torn down.
    /// </summary>
    private void StopSilently()
    {
        playWhenEnabled = false;
        if (State == PlayState.Stopped) return;
        State = PlayState.Stopped;
        generation++;
        time = 0f;
        Engine.Current?.FindSystem<TimelineSystem>()?.RemovePlaying(this);
        ReleaseSubtitles();
        ReleaseCamera();
        activationBefore.Clear();
    }

    internal void Step(float dt)
    {
        if (State != PlayState.Playing || Timeline is null) return;
        var target = time + MathF.Max(0f, dt);
        var duration = Duration;
        if (target < duration || WrapMode == DirectorWrapMode.Hold && time >= duration)
        {
            Advance(MathF.Min(target, duration), playSounds: true);
            return;
        }
        switch (WrapMode)
        {
            case DirectorWrapMode.Hold:
                Advance(duration, playSounds: true);
                break;
            case DirectorWrapMode.Loop when duration > 0f:
                var gen = generation;
                Advance(duration, playSounds: true);
                if (gen != generation) return;
                time = 0f;
                firedUpTo = -StartEpsilon;
                ReleaseSubtitles();
                Advance(target % duration, playSounds: true);
                break;
            default:
                var g = generation;
                Advance(duration, playSounds: true);
                if (g == generation) Stop();
                break;
        }
    }

    private void Jump(float value)
    {
        var duration = Duration;
        value = Mathf.Clamp(float.IsFinite(value) ? value : 0f, 0f, duration);
        if (State == PlayState.Stopped || Timeline is null)
        {
            time = value;
            return;
        }
        if (value >= time)
        {
            // A subtitle the skip leaves behind comes down now, not after its own seconds run out.
            HideSubtitlesEndingBy(value);
            Advance(value, playSounds: false);
            return;
        }
        // Backward: nothing fires again until the time passes it anew.
        time = value;
        firedUpTo = value;
        ReleaseSubtitles();
        ApplyContinuous(value);
    }

    /// <summary>Moves the time forward to <paramref name="to"/>, firing what lies between.</summary>
    private void Advance(float to, bool playSounds)
    {
        var from = firedUpTo;
        var gen = generation;
        time = to;
        firedUpTo = to;
        ApplyContinuous(to);
        if (gen != generation) return;
        FireInstants(from, to, playSounds, gen);
    }

    // ---- Tracks ----

    private void ApplyContinuous(float t)
    {
        var tracks = Timeline!.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            switch (track.Kind)
            {
                case TrackKind.Activation: ApplyActivation(track, t); break;
                case TrackKind.Transform: ApplyTransform(track, t); break;
                case TrackKind.Camera: ApplyCamera(track, t); break;
            }
        }
        ExpireSubtitles(t);
    }

    private void ApplyActivation(TimelineTrack track, float t)
    {
        if (ObjectOf(Resolve(track)) is not { } go) return;
        activationBefore.TryAdd(go, go.ActiveSelf);
        var on = track.Active.Any(r => t >= r.Start && t < r.End);
        if (go.ActiveSelf != on) go.SetActive(on);
    }

    private void ApplyTransform(TimelineTrack track, float t)
    {
        if (ObjectOf(Resolve(track)) is not { } go || track.Keys.Count == 0) return;
        var keys = track.Keys;
        var pos = Sample(keys, t, k => k.Position, Vector3.Lerp);
        var rot = Sample(keys, t, k => k.Rotation, Quaternion.Slerp);
        var tr = go.Transform;
        if (track.World)
        {
            if (pos is { } p) tr.Position = p;
            if (rot is { } r) tr.Rotation = r;
        }
        else
        {
            if (pos is { } p) tr.LocalPosition = p;
            if (rot is { } r) tr.LocalRotation = r;
        }
    }

    /// <summary>Interpolates one channel between the keys that have it; null when none has it.</summary>
    private static T? Sample<T>(List<TransformKey> keys, float t, Func<TransformKey, T?> channel, Func<T, T, float, T> lerp) where T : struct
    {
        TransformKey? before = null, after = null;
        foreach (var k in keys)
        {
            if (channel(k) is null) continue;
            if (k.Time <= t) before = k;
            else { after = k; break; }
        }
        if (before is null) return after is null ? null : channel(after);
        if (after is null) return channel(before);
        var f = (t - before.Time) / MathF.Max(after.Time - before.Time, 1e-6f);
        return lerp(channel(before)!.Value, channel(after)!.Value, f);
    }

    private void ApplyCamera(TimelineTrack track, float t)
    {
        var brain = Resolve(track) switch
        {
            CameraBrain b => b,
            GameObject g => g.GetComponent<CameraBrain>(),
            Component c => c.GetComponent<CameraBrain>(),
            _ => null,
        };
        if (brain is null || !brain.Alive()) return;
        if (ShotAt(track, t) is { } sample) brain.Feed(this, sample);
        else brain.Release(this);
    }

    internal ShotSample? ShotAt(TimelineTrack track, float t)
    {
        var shots = track.Shots;
        var k = -1;
        for (var i = 0; i < shots.Count; i++)
            if (shots[i].Start <= t) k = i;
        if (k < 0) return null;
        var shot = shots[k];
        var length = ShotLength(track, k);
        if (t > shot.Start + length && shot.Duration > 0f) return null;
        var here = Pose(shot, t, length);
        if (shot.Blend <= 0f || t - shot.Start >= shot.Blend) return here;
        var w = Mathf.SmoothStep(0f, 1f, (t - shot.Start) / shot.Blend);
        if (k == 0) return here with { LiveWeight = 1f - w };
        var prev = Pose(shots[k - 1], t, ShotLength(track, k - 1));
        return new ShotSample(Vector3.Lerp(prev.Position, here.Position, w), Quaternion.Slerp(prev.Rotation, here.Rotation, w),
            Mathf.Lerp(prev.FieldOfView, here.FieldOfView, w));
    }

    private float ShotLength(TimelineTrack track, int k)
    {
        var shot = track.Shots[k];
        if (shot.Duration > 0f) return shot.Duration;
        var next = k + 1 < track.Shots.Count ? track.Shots[k + 1].Start : Duration;
        return MathF.Max(0f, next - shot.Start);
    }

    private static ShotSample Pose(CameraShot shot, float t, float length)
    {
        var f = length > 0f ? Mathf.Clamp01((t - shot.Start) / length) : 1f;
        var pos = shot.MoveTo is { } to ? Vector3.Lerp(shot.Position, to, f) : shot.Position;
        var rot = shot.TurnTo is { } turn ? Quaternion.Slerp(shot.Rotation, turn, f) : shot.Rotation;
        return new ShotSample(pos, rot, shot.FieldOfView);
    }

    /// <summary>One thing that happens at an instant: which track, which item, and how long a subtitle stays.</summary>
    private readonly record struct Instant(float At, int Order, TimelineTrack Track, object Item, float Seconds);

    private readonly List<Instant> instants = [];

    private void FireInstants(float from, float to, bool playSounds, int gen)
    {
        var system = Engine.Current?.FindSystem<TimelineSystem>();
        instants.Clear();
        var order = 0;
        foreach (var track in Timeline!.Tracks)
        {
            switch (track.Kind)
            {
                case TrackKind.Signal:
                    foreach (var s in track.Signals)
                        if (s.Time > from && s.Time <= to) instants.Add(new(s.Time, order++, track, s, 0f));
                    break;
                case TrackKind.Animation:
                    foreach (var item in track.Items)
                        if (item.State is { Length: > 0 } && item.Start > from && item.Start <= to) instants.Add(new(item.Start, order++, track, item, 0f));
                    break;
                case TrackKind.Sound when playSounds:
                    foreach (var s in track.Sounds)
                        if (s.Time > from && s.Time <= to) instants.Add(new(s.Time, order++, track, s, 0f));
                    break;
                case TrackKind.Subtitle:
                    foreach (var s in track.Subtitles)
                    {
                        if (s.Start <= from || s.Start > to) continue;
                        // A subtitle jumped into shows only for what is left of it.
                        var seconds = playSounds ? s.Duration : s.Start + s.Duration - to;
                        if (seconds > 0f) instants.Add(new(s.Start, order++, track, s, seconds));
                    }
                    break;
            }
        }
        if (instants.Count == 0) return;
        instants.Sort(static (a, b) => a.At != b.At ? a.At.CompareTo(b.At) : a.Order.CompareTo(b.Order));
        foreach (var i in instants.ToArray())
        {
            // A signal may stop this director (the end of a cutscene does): nothing after it fires.
            if (gen != generation || !this.Alive()) return;
            switch (i.Item)
            {
                case SignalItem s: Signal(i.Track, s); break;
                case AnimationItem a: PlayAnimatorState(i.Track, a); break;
                case SoundItem s: Sound(system, i.Track, s); break;
                case SubtitleItem s: Subtitle(system, s, i.Seconds); break;
            }
        }
    }

    private void Signal(TimelineTrack track, SignalItem s)
    {
        var receiver = ObjectOf(Resolve(track));
        if (receiver is null)
        {
            WarnOnce(track.Name, $"PlayableDirector:: signal track '{track.Name}' of '{GameObject.Name}' is not bound; {s.Method} is skipped.");
            return;
        }
        if (NamedMethodCaller.Send(receiver, s.Method, s.Arg, s.Component) == 0)
            WarnOnce(track.Name + "." + s.Method, $"PlayableDirector:: no behaviour on '{receiver.Name}' has {s.Method} (track '{track.Name}').");
    }

    private void PlayAnimatorState(TimelineTrack track, AnimationItem item)
    {
        var animator = ObjectOf(Resolve(track))?.GetComponent<Animator>();
        if (animator is null)
        {
            WarnOnce(track.Name, $"PlayableDirector:: animation track '{track.Name}' of '{GameObject.Name}' has no animator to play {item.State}.");
            return;
        }
        if (item.Fade > 0f) animator.CrossFade(item.State!, item.Fade);
        else animator.Play(item.State!);
    }

    private void Sound(TimelineSystem? system, TimelineTrack track, SoundItem s)
    {
        if (system?.SoundSink is not { } sink)
        {
            WarnOnce("#sound", $"PlayableDirector:: no sound output; '{s.Group}' of '{GameObject.Name}' is skipped.");
            return;
        }
        sink.PlayTimelineSound(s.Group, s.AtObject ? ObjectOf(Resolve(track)) : null);
    }

    private void Subtitle(TimelineSystem? system, SubtitleItem s, float seconds)
    {
        if (system?.SubtitleSink is not { } sink)
        {
            WarnOnce("#subtitle", $"PlayableDirector:: no subtitle output; '{s.Term}' of '{GameObject.Name}' is skipped.");
            return;
        }
        sink.ShowSubtitle(s.Term, seconds);
        subtitlesUp.Add((s.Term, time + seconds));
    }

    private void ExpireSubtitles(float t)
    {
        for (var i = subtitlesUp.Count - 1; i >= 0; i--)
            if (subtitlesUp[i].until <= t) subtitlesUp.RemoveAt(i);
    }

    private void HideSubtitlesEndingBy(float t)
    {
        var sink = Engine.Current?.FindSystem<TimelineSystem>()?.SubtitleSink;
        for (var i = subtitlesUp.Count - 1; i >= 0; i--)
        {
            if (subtitlesUp[i].until > t) continue;
            sink?.HideSubtitle(subtitlesUp[i].term);
            subtitlesUp.RemoveAt(i);
        }
    }

    private void ReleaseSubtitles()
    {
        var sink = Engine.Current?.FindSystem<TimelineSystem>()?.SubtitleSink;
        foreach (var (term, _) in subtitlesUp) sink?.HideSubtitle(term);
        subtitlesUp.Clear();
    }

    /// <summary>Clip items pose their rigs after the animators have run (the timeline pass calls it at the end of the frame).</summary>
    internal void PoseClipItems()
    {
        if (Timeline is null || State == PlayState.Stopped) return;
        foreach (var track in Timeline.Tracks)
        {
            if (track.Kind != TrackKind.Animation) continue;
            AnimationItem? active = null;
            foreach (var item in track.Items)
            {
                if (item.Clip is null || time < item.Start) continue;
                var length = item.Duration > 0f ? item.Duration : item.Clip.Length;
                if (time <= item.Start + length || item.Clip.Loop && item.Duration <= 0f) active = item;
            }
            if (active?.Clip is not { } clip || ObjectOf(Resolve(track)) is not { } rig) continue;
            if (!clipRigs.TryGetValue(rig, out var joints)) clipRigs[rig] = joints = new JointSet(rig, nameof(PlayableDirector));
            joints.SlotsFor(clip);
            clipPose.Reset(joints, true);
            clipPose.Sample(joints, clip, clip.LocalTime(time - active.Start));
            clipPose.Apply(joints);
        }
    }

    private void ReleaseCamera()
    {
        if (Timeline is null) return;
        foreach (var track in Timeline.Tracks)
        {
            if (track.Kind != TrackKind.Camera || !resolved.TryGetValue(track, out var target) || target is null) continue;
            var brain = target as CameraBrain ?? ObjectOf(target)?.GetComponent<CameraBrain>();
            if (brain.Alive()) brain.Release(this);
        }
    }

    private void RestoreAfterStop()
    {
        ReleaseSubtitles();
        ReleaseCamera();
        if (Timeline is not null)
        {
            foreach (var track in Timeline.Tracks)
            {
                if (!resolved.TryGetValue(track, out var target)) continue;
                if (track.Kind == TrackKind.Activation && ObjectOf(target) is { } go)
                {
                    var before = activationBefore.TryGetValue(go, out var b) ? b : go.ActiveSelf;
                    var after = track.AfterStop switch
                    {
                        ActivationAfterStop.Revert => before,
                        ActivationAfterStop.Active => true,
                        ActivationAfterStop.Inactive => false,
                        _ => go.ActiveSelf,
                    };
                    if (go.ActiveSelf != after) go.SetActive(after);
                }
            }
        }
        activationBefore.Clear();
    }

    private void WarnOnce(string key, string message)
    {
        if (warned.Add(key)) Log.Warning(message);
    }
}
