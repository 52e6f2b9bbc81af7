namespace Hollowmere.Platform.Audio;

/// <summary>
/// One clip being read into the mix: where it is in the clip, how fast it moves (pitch and the
/// clip's rate against the mix's), and its left and right gains, ramped towards the latest mix.
/// </summary>
internal sealed class MixVoice
{
    private const double FixedOne = 4294967296.0;
    private const float FracScale = 1f / 4294967296f;

    private short[] samples = [];
    // Where the voice is in its clip and how far it moves per mixed frame, in 32.32 fixed point:
    // cheaper per sample than doubles, and exact enough for the longest loop.
    private long position;
    private double rateRatio;
    private long step;
    private float gainL, gainR, targetL, targetR, stepL, stepR;
    private int rampLeft;
    private bool fadingOut;

    public int Id { get; private set; }
    public bool Loop { get; private set; }
    public bool Paused { get; set; }

    public void Begin(int id, SoundClip clip, bool loop, int mixRate)
    {
        Id = id;
        samples = clip.Samples;
        Loop = loop;
        Paused = false;
        position = 0;
        fadingOut = false;
        rateRatio = (double)clip.SampleRate / mixRate;
        step = (long)(rateRatio * FixedOne);
        rampLeft = 0;
    }

    public void Clear()
    {
        samples = [];
        Id = 0;
    }

    /// <summary>Takes a new volume, pan and pitch; the gains glide there over <paramref name="ramp"/> frames.</summary>
    public void SetMix(VoiceMix mix, int ramp)
    {
        var volume = float.IsFinite(mix.Volume) ? Math.Clamp(mix.Volume, 0f, 1f) : 0f;
        var pan = float.IsFinite(mix.Pan) ? Math.Clamp(mix.Pan, -1f, 1f) : 0f;
        var pitch = float.IsFinite(mix.Pitch) ? Math.Clamp(mix.Pitch, 0.1f, 4f) : 1f;
        step = (long)(rateRatio * pitch * FixedOne);
        var (l, r) = PanLaw.Gains(pan);
        targetL = volume * l;
        targetR = volume * r;
        if (ramp <= 0)
        {
            gainL = targetL;
            gainR = targetR;
            rampLeft = 0;
            return;
        }
        rampLeft = ramp;
        stepL = (targetL - gainL) / ramp;
        stepR = (targetR - gainR) / ramp;
    }

    /// <summary>Glides to silence over <paramref name="ramp"/> frames and then ends.</summary>
    public void FadeOut(int ramp)
    {
        targetL = targetR = 0f;
        rampLeft = Math.Max(1, ramp);
        stepL = -gainL / rampLeft;
        stepR = -gainR / rampLeft;
        fadingOut = true;
        Paused = false;
    }

    /// <summary>Adds <paramref name="n"/> frames of this voice to the accumulators; false once a one-shot has ended.</summary>
    public bool MixInto(float[] left, float[] right, int n)
    {
        // Locals rather than fields in the loop: the stores into the accumulators would otherwise make
        // the compiler read every field back from memory on each sample.
        var s = samples;
        var length = s.Length;
        var pos = position;
        var inc = step;
        var end = (long)length << 32;
        var loop = Loop;
        float gl = gainL, gr = gainR;
        var ramp = rampLeft;
        var ended = false;
        const float scale = 1f / 32768f;
        var i = 0;
        for (; i < n; i++)
        {
            var index = (int)(pos >> 32);
            var frac = (pos & 0xFFFFFFFFL) * FracScale;
            float a = s[index];
            // Past the end of a one-shot is silence; a loop runs on into its start.
            float b = index + 1 < length ? s[index + 1] : loop ? s[0] : 0f;
            var x = (a + (b - a) * frac) * scale;
            if (ramp > 0)
            {
                gl += stepL;
                gr += stepR;
                if (--ramp == 0) { gl = targetL; gr = targetR; }
            }
            left[i] += x * gl;
            right[i] += x * gr;
            pos += inc;
            if (pos >= end)
            {
                if (!loop) { ended = true; break; }
                pos %= end;
            }
        }
        position = pos;
        gainL = gl;
        gainR = gr;
        rampLeft = ramp;
        return !ended && !(fadingOut && ramp == 0);
    }

    /// <summary>Moves on without mixing; false once a one-shot has ended.</summary>
    public bool Skip(int frames)
    {
        if (fadingOut) return false;
        if (rampLeft > 0)
        {
            gainL = targetL;
            gainR = targetR;
            rampLeft = 0;
        }
        var end = (long)samples.Length << 32;
        position += step * frames;
        if (position < end) return true;
        if (!Loop) return false;
        position %= end;
        return true;
    }
}
