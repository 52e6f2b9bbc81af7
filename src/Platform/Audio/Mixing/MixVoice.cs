namespace Hollowmere.Platform.Audio;

/// <summary>
/// One clip being read into the mix: where it is in the clip, how fast it moves (pitch and the
/// clip's rate against the mix's), and its left and right gains, ramped towards the latest mix.
/// </summary>
internal sealed class MixVoice
{
    private short[] samples = [];
    private double position;
    private double rateRatio;
    private double step;
    private float gainL, gainR, targetL, targetR, stepL, stepR;
    private int rampLeft;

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
        rateRatio = (double)clip.SampleRate / mixRate;
        step = rateRatio;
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
        step = rateRatio * pitch;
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

    /// <summary>Adds <paramref name="n"/> frames of this voice to the accumulators; false once a one-shot has ended.</summary>
    public bool MixInto(float[] left, float[] right, int n)
    {
        var s = samples;
        var length = s.Length;
        const float scale = 1f / 32768f;
        for (var i = 0; i < n; i++)
        {
            var index = (int)position;
            var frac = (float)(position - index);
            float a = s[index];
            // Past the end of a one-shot is silence; a loop runs on into its start.
            float b = index + 1 < length ? s[index + 1] : Loop ? s[0] : 0f;
            var x = (a + (b - a) * frac) * scale;
            if (rampLeft > 0)
            {
                gainL += stepL;
                gainR += stepR;
                if (--rampLeft == 0) { gainL = targetL; gainR = targetR; }
            }
            left[i] += x * gainL;
            right[i] += x * gainR;
            position += step;
            if (position >= length)
            {
                if (!Loop) return false;
                position %= length;
            }
        }
        return true;
    }

    /// <summary>Moves on without mixing; false once a one-shot has ended.</summary>
    public bool Skip(int frames)
    {
        if (rampLeft > 0)
        {
            gainL = targetL;
            gainR = targetR;
            rampLeft = 0;
        }
        position += step * frames;
        if (position < samples.Length) return true;
        if (!Loop) return false;
        position %= samples.Length;
        return true;
    }
}
