namespace Hollowmere.Platform.Audio;

/// <summary>
/// A two-pole state-variable filter (trapezoidal form): stays stable while its cutoff is swept every
/// few samples, which the recipes do all the time (splashes, whooshes, wobbling drones).
/// </summary>
internal struct StateVariableFilter
{
    private float ic1, ic2, g, k, a1, a2, a3;
    private readonly FilterType type;
    private readonly float nyquistGuard;

    public StateVariableFilter(FilterType type, float sampleRate)
    {
        this.type = type;
        nyquistGuard = sampleRate * 0.45f;
        SampleRate = sampleRate;
    }

    public float SampleRate { get; }

    public void Set(float cutoff, float q)
    {
        cutoff = Math.Clamp(cutoff, 10f, nyquistGuard);
        g = MathF.Tan(MathF.PI * cutoff / SampleRate);
        k = 1f / MathF.Max(0.05f, q);
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    public float Process(float x)
    {
        var v3 = x - ic2;
        var v1 = a1 * ic1 + a2 * v3;
        var v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        return type switch
        {
            FilterType.Lowpass => v2,
            FilterType.Highpass => x - k * v1 - v2,
            FilterType.Bandpass => v1 * k, // unity gain at the peak
            _ => x - k * v1,
        };
    }
}
