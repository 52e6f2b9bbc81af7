namespace Hollowmere.Platform.Audio;

/// <summary>White, pink (gentle hiss), brown (rumble) and crackle (sparse clicks: bones, paper, static).</summary>
internal struct NoiseSource
{
    private readonly NoiseColor color;
    private readonly float clickChance;
    private float b0, b1, b2, brown, crackleLevel;

    public NoiseSource(NoiseColor color, float density, float sampleRate)
    {
        this.color = color;
        clickChance = Math.Clamp(density / sampleRate, 0f, 1f);
    }

    public float Next(ref SynthRandom rng)
    {
        var white = rng.NextSigned();
        switch (color)
        {
            case NoiseColor.Pink:
                // Paul Kellet's economy pink filter: three poles are plenty at these rates.
                b0 = 0.99765f * b0 + white * 0.0990460f;
                b1 = 0.96300f * b1 + white * 0.2965164f;
                b2 = 0.57000f * b2 + white * 1.0526913f;
                return (b0 + b1 + b2 + white * 0.1848f) * 0.22f;
            case NoiseColor.Brown:
                brown = (brown + white * 0.04f) * 0.995f;
                return brown * 3.2f;
            case NoiseColor.Crackle:
                if (rng.NextFloat() < clickChance) crackleLevel = rng.NextSigned();
                else crackleLevel *= 0.55f;
                return crackleLevel;
            default:
                return white;
        }
    }
}
