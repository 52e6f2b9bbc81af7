/*
 * Packs layers 0 to 31 into the bits of one int and converts implicitly both ways.
 */
namespace Hollowmere.Platform;

/// <summary>A set of object layers (bit n is layer n).</summary>
public readonly record struct LayerMask(int Value)
{
    public static readonly LayerMask Everything = new(-1);
    public static readonly LayerMask Nothing = new(0);

    /// <summary>
    /// C# shifts an int by the low five bits only, so without the range check layer 32 would test
    /// bit 0.
    /// </summary>
    public bool Contains(int layer) => layer is >= 0 and <= 31 && (Value & (1 << layer)) != 0;

    public static LayerMask Of(params int[] layers)
    {
        var v = 0;
        foreach (var l in layers) v |= 1 << l;
        return new LayerMask(v);
    }

    /// <summary>
    /// Value 9 without layer 3 leaves 1; clearing an absent layer changes nothing.
    /// </summary>
    public LayerMask Without(params int[] layers)
    {
        var v = Value;
        foreach (var l in layers) v &= ~(1 << l);
        return new LayerMask(v);
    }

    public static implicit operator int(LayerMask m) => m.Value;
    public static implicit operator LayerMask(int v) => new(v);
}
