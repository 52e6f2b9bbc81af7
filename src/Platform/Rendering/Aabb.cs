/*
 * Immutable box arithmetic: bounds grow from Empty through Encapsulate, and Transformed rebuilds
 * them from centre and half sizes, each call returning a new value.
 */
using System.Numerics;

namespace Hollowmere.Platform;

/// <summary>An axis-aligned box in world space, used for culling and merging.</summary>
public readonly record struct Aabb(Vector3 Min, Vector3 Max)
{
    /// <summary>
    /// Start growing from this, not from default, which is a point at the origin and counts as
    /// non-empty.
    /// </summary>
    public static readonly Aabb Empty = new(new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity));

    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Extents => (Max - Min) * 0.5f;
    public bool IsEmpty => Min.X > Max.X;

    public static Aabb FromCenter(Vector3 center, Vector3 extents) => new(center - extents, center + extents);

    public Aabb Encapsulate(Vector3 p) => IsEmpty ? new Aabb(p, p) : new Aabb(Vector3.Min(Min, p), Vector3.Max(Max, p));

    public Aabb Encapsulate(Aabb b) => b.IsEmpty ? this : IsEmpty ? b : new Aabb(Vector3.Min(Min, b.Min), Vector3.Max(Max, b.Max));

    public bool Contains(Vector3 p) => p.X >= Min.X && p.Y >= Min.Y && p.Z >= Min.Z && p.X <= Max.X && p.Y <= Max.Y && p.Z <= Max.Z;

    /// <summary>The box around this box after a row-vector transform (the eight corners, done with extents).</summary>
    public Aabb Transformed(in Matrix4x4 m)
    {
        // Infinite corners would give a NaN centre, and the result would no longer test as empty.
        if (IsEmpty) return this;
        var c = Vector3.Transform(Center, m);
        var e = Extents;
        // Absolute values stop rotated axes cancelling: a quarter turn about z takes extents (2,
        // 1, 1) to (1, 2, 1).
        var x = new Vector3(MathF.Abs(m.M11), MathF.Abs(m.M12), MathF.Abs(m.M13)) * e.X;
        var y = new Vector3(MathF.Abs(m.M21), MathF.Abs(m.M22), MathF.Abs(m.M23)) * e.Y;
        var z = new Vector3(MathF.Abs(m.M31), MathF.Abs(m.M32), MathF.Abs(m.M33)) * e.Z;
        return FromCenter(c, x + y + z);
    }
}
