namespace Hollowmere.Platform.Audio;

/// <summary>
/// A small seeded generator (SplitMix64) so that the same bank always synthesizes the same samples,
/// on every machine and in every run; System.Random makes no such promise across versions.
/// </summary>
public struct SynthRandom
{
    private ulong state;

    public SynthRandom(ulong seed) => state = seed;

    public ulong NextULong()
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float NextFloat() => (NextULong() >> 40) * (1f / (1 << 24));

    /// <summary>Uniform in [-1, 1).</summary>
    public float NextSigned() => NextFloat() * 2f - 1f;

    public float Between(float min, float max) => min + (max - min) * NextFloat();

    /// <summary>A stable seed for a name (string hash codes change from run to run).</summary>
    public static ulong SeedOf(string text, ulong salt = 0)
    {
        var h = 14695981039346656037UL ^ salt;
        foreach (var c in text)
        {
            h ^= c;
            h *= 1099511628211UL;
        }
        return h;
    }
}
