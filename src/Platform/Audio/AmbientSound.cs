namespace Hollowmere.Platform.Audio;

/// <summary>
/// A looping sound at its object while the component is enabled (a steam leak's hiss, a computer's
/// hum): enabling starts it, disabling stops it.
/// </summary>
public sealed class AmbientSound : Behaviour
{
    private SoundVoice? voice;

    /// <summary>The id <see cref="voice"/> had when it started this loop: a reused voice gets a new one.</summary>
    private int voiceId;

    /// <summary>The sound group that loops.</summary>
    [Serialized] public string Group { get; set; } = string.Empty;

    /// <summary>Scales the group's own volume.</summary>
    [Serialized] public float Volume { get; set; } = 1f;

    public bool IsPlaying => voice is { IsPlaying: true } v && v.Id == voiceId;

    protected internal override void OnEnable()
    {
        if (string.IsNullOrEmpty(Group))
        {
            Log.Warning($"AmbientSound:: '{Name}' names no sound group; it stays silent.");
            return;
        }
        if (IsPlaying) return;
        voice = AudioSystem.Current?.StartAmbient(this);
        voiceId = voice?.Id ?? 0;
    }

    protected internal override void OnDisable()
    {
        AudioSystem.Current?.StopAmbient(this, voice, voiceId);
        voice = null;
    }

    protected internal override void OnDestroy()
    {
        AudioSystem.Current?.StopAmbient(this, voice, voiceId);
        voice = null;
    }
}
