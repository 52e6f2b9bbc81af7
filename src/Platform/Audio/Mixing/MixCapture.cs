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

    /// <summary>Forgets what was heard (a test measures from here).</summary>
    public void Clear() => samples.Clear();

    /// <summary>One sample of a channel (0 left, 1 right), 0..1 of full scale.</summary>
    public float Sample(int frame, int channel) => samples[frame * 2 + channel] / 32768f;

    public float Rms(Ear ear, double fromSeconds = 0, double toSeconds = double.MaxValue)
    {
        var (a, b) = Range(fromSeconds, toSeconds);
        if (b <= a) return 0f;
        double sum = 0;
        var n = 0;
        for (var f = a; f < b; f++)
        {
            foreach (var c in Channels(ear))
            {
                double x = samples[f * 2 + c] / 32768.0;
                sum += x * x;
                n++;
            }
        }
        return (float)Math.Sqrt(sum / n);
    }

    /// <summary>The loudest sample, 0..1 of full scale.</summary>
    public float Peak(Ear ear = Ear.Both, double fromSeconds = 0, double toSeconds = double.MaxValue)
    {
        var (a, b) = Range(fromSeconds, toSeconds);
        var peak = 0;
        for (var f = a; f < b; f++)
            foreach (var c in Channels(ear))
                peak = Math.Max(peak, Math.Abs((int)samples[f * 2 + c]));
        return peak / 32768f;
    }

    /// <summary>RMS of each whole second heard, both ears together.</summary>
    public IReadOnlyList<float> RmsPerSecond()
    {
        var list = new List<float>();
        for (var s = 0; s + 1 <= Seconds + 1e-9; s++) list.Add(Rms(Ear.Both, s, s + 1));
        return list;
    }

    /// <summary>Loudness in dB of full scale (silence gives -inf).</summary>
    public static double Decibels(float rms) => 20.0 * Math.Log10(rms);

    private (int, int) Range(double from, double to)
    {
        var a = (int)Math.Clamp(from * SampleRate, 0, Frames);
        var b = (int)Math.Clamp(to * SampleRate, 0, Frames);
        return (a, b);
    }

    private static int[] Channels(Ear ear) => ear switch
    {
        Ear.Left => LeftOnly,
        Ear.Right => RightOnly,
        _ => BothEars,
    };

    private static readonly int[] LeftOnly = [0];
    private static readonly int[] RightOnly = [1];
    private static readonly int[] BothEars = [0, 1];
}

/// <summary>Which channel of the stereo mix.</summary>
public enum Ear { Left, Right, Both }
