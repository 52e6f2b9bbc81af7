namespace Hollowmere.Platform.Audio;

/// <summary>
/// A plain sound source on an object: holds a clip, plays it in 2D or (spatial blend at 0.5 or more) in
/// 3D at the object, and tells whether it is still playing.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<SoundVoice> playing = [];

    // A scene may set a clip field before anything asked for the audio system.
    static AudioSource() => SoundBank.Register();

    [Serialized] public AudioClip? Clip { get; set; }
    [Serialized] public float Volume { get; set; } = 1f;
    [Serialized] public float Pitch { get; set; } = 1f;
    [Serialized] public bool Loop { get; set; }
    [Serialized] public bool PlayOnAwake { get; set; }
    [Serialized] public bool Mute { get; set; }

    /// <summary>0 is 2D, 1 is 3D.</summary>
    [Serialized] public float SpatialBlend { get; set; }
    [Serialized] public float MinDistance { get; set; } = 1f;
    [Serialized] public float MaxDistance { get; set; } = 25f;

    public bool IsPlaying
    {
        get
        {
            playing.RemoveAll(v => !v.IsPlaying);
            return playing.Count > 0;
        }
    }

    /// <summary>Plays <see cref="Clip"/>, stopping what this source played before.</summary>
    public void Play()
    {
        Stop();
        if (Clip is not null) Start(Clip, 1f, Loop);
    }

    /// <summary>Plays a clip over whatever else this source plays.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is not null) Start(clip, volumeScale, false);
    }

    public void Stop()
    {
        var system = AudioSystem.Current;
        foreach (var v in playing) system?.Stop(v);
        playing.Clear();
    }

    private void Start(AudioClip clip, float volumeScale, bool loop)
    {
        if (Mute || !IsActiveAndEnabled) return;
        var system = AudioSystem.Current;
        if (system is null) return;
        if (clip.Resolve(system) is null)
        {
            Log.Warning($"AudioSource:: '{Name}' has a clip '{clip}' that no sound bank has.");
            return;
        }
        var spatial = SpatialBlend >= 0.5f;
        var voice = system.Play(new PlayRequest(clip.GroupName)
        {
            Follow = Transform,
            Spatial = spatial,
            SpatialSettings = new SpatialSettings(MinDistance, MathF.Max(MinDistance + 0.01f, MaxDistance), Rolloff.Logarithmic),
            Volume = Volume * volumeScale,
            Pitch = Pitch,
            Loop = loop,
            Owner = this,
        });
        if (voice is not null) playing.Add(voice);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();
}
