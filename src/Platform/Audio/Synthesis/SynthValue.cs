namespace Hollowmere.Platform.Audio;

/// <summary>
/// A recipe number: fixed, or a range drawn afresh for every variation and every repeated hit, which
/// is what makes the variations of one group differ from each other.
/// </summary>
public readonly record struct SynthValue(float Min, float Max)
{
    public SynthValue(float value) : this(value, value) { }

    public bool IsFixed => Min == Max;

    public float Draw(ref SynthRandom rng) => IsFixed ? Min : rng.Between(Min, Max);

    public static implicit operator SynthValue(float value) => new(value);

    public override string ToString() => IsFixed ? Min.ToString(System.Globalization.CultureInfo.InvariantCulture) : $"[{Min}, {Max}]";
}
