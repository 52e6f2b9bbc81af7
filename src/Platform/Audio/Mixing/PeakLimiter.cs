namespace Hollowmere.Platform.Audio;

/// <summary>
/// Keeps the summed mix below full scale. A frame louder than the ceiling turns the gain down at once
/// (so no sample ever passes it), and the gain then recovers over a fraction of a second, the way a
/// mastering limiter does. A few quiet voices never touch it; a chase with dozens of voices gets
/// squeezed instead of cracking.
/// </summary>
internal struct PeakLimiter
{
    /// <summary>About -1 dBFS: the loudest sample the mix ever holds.</summary>
    public const float Ceiling = 0.89f;

    private readonly float release;
    private float gain;

    public PeakLimiter(int sampleRate)
    {
        // Back to full in roughly 150 ms.
        release = 1f - MathF.Exp(-1f / (0.05f * sampleRate));
        gain = 1f;
        LimitedFrames = 0;
    }

    public long LimitedFrames { get; private set; }

    public (float Left, float Right) Process(float l, float r)
    {
        gain += (1f - gain) * release;
        var peak = MathF.Max(MathF.Abs(l), MathF.Abs(r)) * gain;
        if (peak > Ceiling)
        {
            gain *= Ceiling / peak;
            LimitedFrames++;
        }
        return (l * gain, r * gain);
    }
}
