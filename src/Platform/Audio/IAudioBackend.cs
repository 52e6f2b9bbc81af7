namespace Hollowmere.Platform.Audio;

/// <summary>The mix of one voice this frame: volume after distance, pan -1..1, pitch factor.</summary>
public readonly record struct VoiceMix(float Volume, float Pan, float Pitch);

/// <summary>
/// What makes voices audible. The audio system decides what plays, where and how loud; a backend
/// only turns clips into sound. <see cref="MixerBackend"/> is the one the game uses, with or without
/// a sound card; tests may put a stand-in here.
/// </summary>
public interface IAudioBackend : IDisposable
{
    string Name { get; }

    /// <summary>False when nothing reaches a speaker (no device); the game goes on silent.</summary>
    bool IsAudible { get; }

    /// <summary>Called once per bank before its clips are played: upload what can be uploaded.</summary>
    void Prepare(SoundBank bank);

    /// <summary>Starts a voice; returns its id (0 when it could not start).</summary>
    int Start(SoundClip clip, VoiceMix mix, bool loop);

    void Update(int voice, VoiceMix mix);
    void Stop(int voice);
    bool IsPlaying(int voice);

    /// <summary>Holds a voice where it is (the game is paused) or lets it go on.</summary>
    void SetPaused(int voice, bool paused);

    /// <summary>The global listener volume, 0..1.</summary>
    void SetListenerVolume(float volume);

    /// <summary>Once a frame, with real seconds (music keeps going while the game is paused).</summary>
    void Tick(float unscaledDeltaTime);
}
