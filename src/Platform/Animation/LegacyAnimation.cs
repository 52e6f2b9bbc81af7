namespace Hollowmere.Platform;

/// <summary>
/// The simple clip player for props: a list of clips played by name on the object and its children
/// (a grate's "AbrirReja" and "CierraReja"). One clip plays at a time; a clip that does not loop holds
/// its last pose when it ends. Clip events call methods on this object's behaviours, as the animator's do.
/// </summary>
public sealed class LegacyAnimation : Behaviour, IAnimatedComponent
{
    private JointSet? joints;
    private readonly PoseBuffer pose = new();
    private AnimationClip? playing;
    private float elapsed;
    private float eventsUpTo;

    [Serialized] public List<AnimationClip> Clips { get; set; } = [];

    /// <summary>Played when the object starts, if given.</summary>
    [Serialized] public string PlayOnStart { get; set; } = string.Empty;

    private float speed = 1f;

    /// <summary>Playback rate; not below 0.</summary>
    [Serialized]
    public float Speed
    {
        get => speed;
        set => speed = float.IsFinite(value) ? MathF.Max(0f, value) : 1f;
    }

    public bool IsPlaying => playing is not null && (playing.Loop || elapsed < playing.Length);
    public bool IsPlayingClip(string name) => IsPlaying && playing!.Name == name;
    public string CurrentClip => playing?.Name ?? string.Empty;

    public AnimationClip? GetClip(string name) => Clips.FirstOrDefault(c => c is not null && c.Name == name);

    /// <summary>Adds (or replaces) a clip under its name.</summary>
    public void AddClip(AnimationClip clip)
    {
        Clips.RemoveAll(c => c is null || c.Name == clip.Name);
        Clips.Add(clip);
    }

    /// <summary>Starts a clip from its beginning; false (logged) when there is no clip of that name.</summary>
    public bool Play(string name)
    {
        var clip = GetClip(name);
        if (clip is null)
        {
            Log.Warning($"LegacyAnimation:: '{GameObject.Name}' has no clip {name}.");
            return false;
        }
        playing = clip;
        elapsed = 0f;
        eventsUpTo = ClipEvents.BeforeStart;
        // Pose the first frame now, so a play followed by a read sees the clip's start.
        Sample();
        return true;
    }

    public void Stop() => playing = null;

    protected internal override void Start()
    {
        if (PlayOnStart.Length > 0) Play(PlayOnStart);
    }

    protected internal override void OnEnable() => Engine.Current?.GetSystem<AnimationSystem>().Add(this);
    protected internal override void OnDisable() => Engine.Current?.FindSystem<AnimationSystem>()?.Remove(this);

    void IAnimatedComponent.Step(float deltaTime) => Evaluate(deltaTime);

    public void Evaluate(float deltaTime)
    {
        if (playing is null) return;
        var clip = playing;
        var from = eventsUpTo;
        if (!clip.Loop && elapsed >= clip.Length && from >= clip.Length) return;
        elapsed += MathF.Max(0f, deltaTime * Speed);
        if (!clip.Loop) elapsed = MathF.Min(elapsed, clip.Length);
        eventsUpTo = elapsed;
        ClipEvents.Fire(clip, from, elapsed, GameObject);
        if (playing == clip) Sample();
    }

    private void Sample()
    {
        if (playing is null) return;
        joints ??= new JointSet(GameObject, nameof(LegacyAnimation));
        joints.SlotsFor(playing);
        pose.Reset(joints, true);
        pose.Sample(joints, playing, playing.LocalTime(elapsed));
        pose.Apply(joints);
    }
}
