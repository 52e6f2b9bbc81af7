namespace Hollowmere.Platform.Audio;

/// <summary>
/// Mixes voices into one 16-bit stereo stream the way the speakers get it: each voice's volume after
/// distance, its pan, its pitch (by resampling), its loop, then the listener volume and a limiter.
/// Everything is allocated up front: mixing a frame allocates nothing once as many voices as the
/// busiest moment so far have been seen. A sound card mixes from its own thread while the game
/// starts and moves voices from its own, so every entry takes one short lock.
/// </summary>
public sealed class SoftwareMixer
{
    /// <summary>What most sound devices run at, so the device does not have to resample the mix again.</summary>
    public const int DefaultSampleRate = 48000;

    // Mixing runs in blocks so the float accumulators stay small and in cache.
    private const int BlockFrames = 512;

    private readonly Dictionary<int, MixVoice> byId = new(256);
    private readonly List<MixVoice> active = new(128);
    private readonly Stack<MixVoice> pool = new(128);
    private readonly float[] left = new float[BlockFrames];
    private readonly float[] right = new float[BlockFrames];
    private readonly Lock gate = new();
    private readonly int rampFrames;
    private PeakLimiter limiter;
    private float master = 1f;
    private float masterTarget = 1f;
    private int nextId;

    public SoftwareMixer(int sampleRate = DefaultSampleRate)
    {
        SampleRate = Math.Clamp(sampleRate, 8000, 192000);
        // 5 ms: long enough that a volume or pan jump does not click, short enough to follow a moving source.
        rampFrames = Math.Max(1, SampleRate / 200);
        limiter = new PeakLimiter(SampleRate);
        for (var i = 0; i < 64; i++) pool.Push(new MixVoice());
    }

    public int SampleRate { get; }

    /// <summary>Voices still sounding (paused ones included).</summary>
    public int ActiveVoices
    {
        get { lock (gate) return active.Count; }
    }

    /// <summary>The listener volume 0..1, applied to the whole mix (ramped, so a slider never clicks).</summary>
    public float ListenerVolume
    {
        get => masterTarget;
        set
        {
            lock (gate)
            {
                masterTarget = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
                // Nothing sounding, nothing to click: the next voice starts at the new level.
                if (active.Count == 0) master = masterTarget;
            }
        }
    }

    /// <summary>Frames in which the limiter turned the mix down, since the mixer was made.</summary>
    public long LimitedFrames
    {
        get { lock (gate) return limiter.LimitedFrames; }
    }

    /// <summary>Starts a voice; returns its id, or 0 for a clip with nothing in it.</summary>
    public int Start(SoundClip clip, VoiceMix mix, bool loop)
    {
        if (clip.Samples.Length == 0) return 0;
        lock (gate)
        {
            var v = pool.Count > 0 ? pool.Pop() : new MixVoice();
            v.Begin(++nextId, clip, loop, SampleRate);
            v.SetMix(mix, 0);
            byId[v.Id] = v;
            active.Add(v);
            return v.Id;
        }
    }

    public void Update(int id, VoiceMix mix)
    {
        lock (gate)
            if (byId.TryGetValue(id, out var v)) v.SetMix(mix, rampFrames);
    }

    public void SetPaused(int id, bool paused)
    {
        lock (gate)
            if (byId.TryGetValue(id, out var v)) v.Paused = paused;
    }

    public void Stop(int id)
    {
        lock (gate)
        {
            // Gone for the game at once; for the ears it fades over the ramp, since a cut mid-wave clicks.
            if (!byId.Remove(id, out var v)) return;
            v.FadeOut(rampFrames);
        }
    }

    public bool IsPlaying(int id)
    {
        lock (gate) return byId.ContainsKey(id);
    }

    public void StopAll()
    {
        lock (gate)
        {
            foreach (var v in active) Release(v);
            active.Clear();
        }
    }

    /// <summary>Mixes the next frames into <paramref name="output"/> (interleaved left, right).</summary>
    public void Render(Span<short> output)
    {
        lock (gate) RenderLocked(output);
    }

    private void RenderLocked(Span<short> output)
    {
        var frames = output.Length / 2;
        var done = 0;
        while (done < frames)
        {
            var n = Math.Min(BlockFrames, frames - done);
            MixBlock(n);
            var masterStep = (masterTarget - master) / n;
            var o = output.Slice(done * 2, n * 2);
            for (var i = 0; i < n; i++)
            {
                master += masterStep;
                var (l, r) = limiter.Process(left[i] * master, right[i] * master);
                o[2 * i] = ToShort(l);
                o[2 * i + 1] = ToShort(r);
            }
            master = masterTarget;
            done += n;
        }
    }

    /// <summary>Moves every voice on by a number of frames without mixing them (nobody is listening).</summary>
    public void Advance(int frames)
    {
        lock (gate)
        {
            for (var i = active.Count - 1; i >= 0; i--)
            {
                var v = active[i];
                if (!v.Paused && !v.Skip(frames)) EndAt(i);
            }
            master = masterTarget;
        }
    }

    private void MixBlock(int n)
    {
        Array.Clear(left, 0, n);
        Array.Clear(right, 0, n);
        for (var i = active.Count - 1; i >= 0; i--)
        {
            var v = active[i];
            if (!v.Paused && !v.MixInto(left, right, n)) EndAt(i);
        }
    }

    private void EndAt(int index)
    {
        var v = active[index];
        // Order among voices does not matter to a sum: swap the last one in rather than shifting the list.
        active[index] = active[^1];
        active.RemoveAt(active.Count - 1);
        Release(v);
    }

    private void Release(MixVoice v)
    {
        byId.Remove(v.Id);
        v.Clear();
        pool.Push(v);
    }

    private static short ToShort(float x) => (short)Math.Clamp(MathF.Round(x * 32767f), -32767f, 32767f);
}
