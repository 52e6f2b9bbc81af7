using Hollowmere.Platform.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Hollowmere.Platform.Raylib.Audio;

/// <summary>
/// Plays voices on the sound card through raylib. One-shots are aliases of one uploaded sound per
/// clip (several voices share its samples); loops are streams fed from the clip round and round, so
/// the music and hums never gap at their seams.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    // 4096 frames at 22 kHz is ~0.19 s per buffer: a long frame (a scene load) does not starve it.
    private const int StreamFrames = 4096;

    private abstract class Voice
    {
        public abstract bool Playing { get; }
        public abstract void Apply(VoiceMix mix);
        public abstract void Stop();
        public virtual void Feed(short[] scratch) { }
    }

    private sealed class SoundVoice(Sound alias) : Voice
    {
        public override bool Playing => RL.IsSoundPlaying(alias);

        public override void Apply(VoiceMix mix)
        {
            RL.SetSoundVolume(alias, Math.Clamp(mix.Volume, 0f, 1f));
            RL.SetSoundPitch(alias, Math.Clamp(mix.Pitch, 0.1f, 4f));
            RL.SetSoundPan(alias, ToRaylibPan(mix.Pan));
        }

        public override void Stop()
        {
            RL.StopSound(alias);
            RL.UnloadSoundAlias(alias);
        }
    }

    private sealed class StreamVoice(AudioStream stream, LoopReader reader) : Voice
    {
        public override bool Playing => true; // a loop plays until it is stopped

        public override void Apply(VoiceMix mix)
        {
            RL.SetAudioStreamVolume(stream, Math.Clamp(mix.Volume, 0f, 1f));
            RL.SetAudioStreamPitch(stream, Math.Clamp(mix.Pitch, 0.1f, 4f));
            RL.SetAudioStreamPan(stream, ToRaylibPan(mix.Pan));
        }

        public override void Feed(short[] scratch)
        {
            // Both buffers may want refilling after a long frame; never loop more than that.
            for (var i = 0; i < 2 && RL.IsAudioStreamProcessed(stream); i++)
            {
                reader.Read(scratch);
                fixed (short* p = scratch) RL.UpdateAudioStream(stream, p, scratch.Length);
            }
        }

        public override void Stop()
        {
            RL.StopAudioStream(stream);
            RL.UnloadAudioStream(stream);
        }
    }

    private readonly Dictionary<int, Voice> voices = [];
    // Per backend, not on the clip: banks are shared between engines, device sounds are not.
    private readonly Dictionary<SoundClip, Sound> uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly short[] scratch = new short[StreamFrames];
    private int nextId;
    private bool disposed;

    public string Name => "raylib";
    public bool IsAudible => !disposed && RL.IsAudioDeviceReady();

    /// <summary>Our pan is -1 (left) .. +1 (right); raylib's is 0..1 with 0.5 the centre and 1 the left channel.</summary>
    public static float ToRaylibPan(float pan) => Math.Clamp(0.5f - 0.5f * pan, 0f, 1f);

    public void Prepare(SoundBank bank)
    {
        if (!IsAudible) return;
        foreach (var clip in bank.Groups.Values.SelectMany(g => g.Clips)) Upload(clip);
    }

    private Sound? Upload(SoundClip clip)
    {
        if (uploaded.TryGetValue(clip, out var s)) return s;
        var sound = PcmUpload.ToSound(clip);
        if (!RL.IsSoundValid(sound)) return null;
        uploaded[clip] = sound;
        return sound;
    }

    public int Start(SoundClip clip, VoiceMix mix, bool loop)
    {
        if (!IsAudible || clip.Samples.Length == 0) return 0;
        Voice voice;
        if (loop)
        {
            RL.SetAudioStreamBufferSizeDefault(StreamFrames);
            var stream = RL.LoadAudioStream((uint)clip.SampleRate, 16, 1);
            if (!RL.IsAudioStreamValid(stream)) return 0;
            voice = new StreamVoice(stream, new LoopReader(clip));
            voice.Feed(scratch);
            voice.Apply(mix);
            RL.PlayAudioStream(stream);
        }
        else
        {
            if (Upload(clip) is not { } sound) return 0;
            var alias = RL.LoadSoundAlias(sound);
            voice = new SoundVoice(alias);
            voice.Apply(mix);
            RL.PlaySound(alias);
        }
        voices[++nextId] = voice;
        return nextId;
    }

    public void Update(int voice, VoiceMix mix)
    {
        if (voices.TryGetValue(voice, out var v)) v.Apply(mix);
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var v)) v.Stop();
    }

    public bool IsPlaying(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return false;
        if (v.Playing) return true;
        // A finished one-shot gives its alias back straight away.
        voices.Remove(voice);
        v.Stop();
        return false;
    }

    public void SetListenerVolume(float volume)
    {
        if (IsAudible) RL.SetMasterVolume(Math.Clamp(volume, 0f, 1f));
    }

    public void Tick(float unscaledDeltaTime)
    {
        foreach (var v in voices.Values) v.Feed(scratch);
    }

    public void Dispose()
    {
        if (disposed) return;
        foreach (var v in voices.Values) v.Stop();
        voices.Clear();
        foreach (var s in uploaded.Values) RL.UnloadSound(s);
        uploaded.Clear();
        disposed = true;
    }
}
