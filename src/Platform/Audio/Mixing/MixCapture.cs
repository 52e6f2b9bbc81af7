namespace Hollowmere.Platform.Audio;

/// <summary>
/// Keeps every frame of the mix it hears, so a test can ask how loud the game was, and in which ear.
/// Loudness is the RMS of the samples, 0..1 of full scale.
/// </summary>
public sealed class MixCapture : IMixTap
{
    private readonly List<short> samples = [];

    public int SampleRate { get; private set; } = SoftwareMixer.DefaultSampleRate;

    /// <summary>Frames heard so far.</summary>
    public int Frames => samples.Count / 2;

    public double Seconds => (double)Frames / SampleRate;

    public void Write(ReadOnlySpan<short> frames, int sampleRate)
    {
        SampleRate = sampleRate;
        foreach (var s in frames) samples.Add(s);
    }

    /// <summary>How loud it was between two times (seconds since listening began), 0..1 of full scale.</summary>
    public float Rms(Ear ear, double fromSeconds = 0, double toSeconds = double.MaxValue)
    {
        var (a, b) = Range(fromSeconds, toSeconds);
        if (b <= a) return 0f;
        double sum = 0;
        for (var f = a; f < b; f++)
        {
            var (l, r) = (samples[f * 2] / 32768.0, samples[f * 2 + 1] / 32768.0);
            sum += ear switch
            {
                Ear.Left => l * l,
                Ear.Right => r * r,
                Ear.Difference => (l - r) * (l - r) / 4,
                _ => (l * l + r * r) / 2,
            };
        }
        return (float)Math.Sqrt(sum / (b - a));
    }

    /// <summary>The loudest sample in either ear, 0..1 of full scale.</summary>
    public float Peak(double fromSeconds = 0, double toSeconds = double.MaxValue)
    {
        var (a, b) = Range(fromSeconds, toSeconds);
        var peak = 0;
        for (var i = a * 2; i < b * 2; i++) peak = Math.Max(peak, Math.Abs((int)samples[i]));
        return peak / 32768f;
    }

    private (int, int) Range(double from, double to)
    {
        var a = (int)Math.Clamp(from * SampleRate, 0, Frames);
        var b = (int)Math.Clamp(to * SampleRate, 0, Frames);
        return (a, b);
    }
}

/// <summary>Which part of the stereo mix.</summary>
public enum Ear
{
    Left,
    Right,
    /// <summary>Both ears together.</summary>
    Both,
    /// <summary>What one ear hears and the other does not, (left - right) / 2: nothing for a sound in the middle.</summary>
    Difference,
}
