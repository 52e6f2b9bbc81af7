namespace Hollowmere.Platform.Audio;

/// <summary>The mix of one voice this frame: volume after distance, pan -1..1, pitch factor.</summary>
public readonly record struct VoiceMix(float Volume, float Pan, float Pitch);

/// <summary>
/// What makes voices audible. The audio system decides what plays, where and how loud; a backend
/// only turns clips into sound (a sound card) or into nothing (headless).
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

    /// <summary>The global listener volume, 0..1.</summary>
    void SetListenerVolume(float volume);

    /// <summary>Once a frame, with real seconds (music keeps going while the game is paused).</summary>
    void Tick(float unscaledDeltaTime);
}

/// <summary>
/// No sound card: voices "play" for the length of their clip (over pitch) and then end, so the game's
/// "is it still playing" questions get the answers they would get with speakers.
/// </summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    private sealed class Voice(float left, bool loop)
    {
        public float Left = left;
        public readonly bool Loop = loop;
    }

    private readonly Dictionary<int, Voice> voices = [];
    private readonly List<int> ended = [];
    private int nextId;

    public string Name => "headless";
    public bool IsAudible => false;
    public float ListenerVolume { get; private set; } = 1f;
    public int ActiveVoices => voices.Count;

    public void Prepare(SoundBank bank) { }

    public int Start(SoundClip clip, VoiceMix mix, bool loop)
    {
        var id = ++nextId;
        voices[id] = new Voice(clip.Duration / MathF.Max(0.01f, mix.Pitch), loop);
        return id;
    }

    public void Update(int voice, VoiceMix mix) { }
    public void Stop(int voice) => voices.Remove(voice);
    public bool IsPlaying(int voice) => voices.ContainsKey(voice);
    public void SetListenerVolume(float volume) => ListenerVolume = volume;

    public void Tick(float unscaledDeltaTime)
    {
        ended.Clear();
        foreach (var (id, v) in voices)
        {
            if (v.Loop) continue;
            v.Left -= unscaledDeltaTime;
            if (v.Left <= 0f) ended.Add(id);
        }
        foreach (var id in ended) voices.Remove(id);
    }

    public void Dispose() => voices.Clear();
}
