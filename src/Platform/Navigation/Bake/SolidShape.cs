using System.Numerics;

namespace Hollowmere.Platform.Navigation;

/// <summary>
/// A convex eight-cornered solid in world space: a box collider as it stands, or the bounds of any
/// other collider kind. Corner index bits: 1 = +x, 2 = +y, 4 = +z of the local box.
/// </summary>
internal readonly struct SolidShape
{
    public static readonly int[][] Faces =
    [
        [0, 2, 6, 4], [1, 5, 7, 3], // -x, +x
        [0, 4, 5, 1], [2, 3, 7, 6], // -y, +y
        [0, 1, 3, 2], [4, 6, 7, 5], // -z, +z
    ];

    public SolidShape(Vector3[] corners)
    {
        Corners = corners;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var c in corners)
        {
            min = Vector3.Min(min, c);
            max = Vector3.Max(max, c);
        }
        Min = min;
        Max = max;
    }

    public Vector3[] Corners { get; }
    public Vector3 Min { get; }
    public Vector3 Max { get; }
    public Vector3 Centre => (Min + Max) * 0.5f;

    public static SolidShape FromBox(Vector3 centre, Vector3 size, Matrix4x4 localToWorld)
    {
        var half = size * 0.5f;
        var corners = new Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            var local = centre + new Vector3(
                (i & 1) != 0 ? half.X : -half.X,
                (i & 2) != 0 ? half.Y : -half.Y,
                (i & 4) != 0 ? half.Z : -half.Z);
            corners[i] = Vector3.Transform(local, localToWorld);
        }
        return new SolidShape(corners);
    }

    public static SolidShape FromBounds(Vector3 min, Vector3 max) =>
        FromBox((min + max) * 0.5f, max - min, Matrix4x4.Identity);

    /// <summary>The outward unit normal of a face (zero for a flattened face).</summary>
    public Vector3 FaceNormal(int face)
    {
        var f = Faces[face];
        var a = Corners[f[0]];
        var n = Vector3.Cross(Corners[f[1]] - a, Corners[f[2]] - a);
        if (n.LengthSquared() < 1e-12f) n = Vector3.Cross(Corners[f[2]] - a, Corners[f[3]] - a);
        if (n.LengthSquared() < 1e-12f) return Vector3.Zero;
        n = Vector3.Normalize(n);
        var faceCentre = (a + Corners[f[1]] + Corners[f[2]] + Corners[f[3]]) * 0.25f;
        // Corner order flips under a mirroring scale, so point the normal away from the middle.
        return Vector3.Dot(n, faceCentre - ComputeMiddle()) < 0f ? -n : n;
    }

    private Vector3 ComputeMiddle()
    {
        var s = Vector3.Zero;
        foreach (var c in Corners) s += c;
        return s / Corners.Length;
    }
}
