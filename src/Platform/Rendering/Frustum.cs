using System.Numerics;

namespace Hollowmere.Platform;

/// <summary>The six planes of a camera's view volume, normals pointing inwards.</summary>
public readonly struct Frustum
{
    private readonly Plane[] planes;

    private Frustum(Plane[] planes) => this.planes = planes;

    /// <summary>The view volume of a perspective camera at a pose (left-handed: forward is +z of the rotation).</summary>
    public static Frustum FromCamera(Vector3 position, Quaternion rotation, float verticalFovDegrees, float aspect, float near, float far)
    {
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        var r = Vector3.Transform(Vector3.UnitX, rotation);
        var u = Vector3.Transform(Vector3.UnitY, rotation);
        var halfV = MathF.Tan(verticalFovDegrees * 0.5f * Mathf.Deg2Rad);
        var halfH = halfV * aspect;
        // Side planes pass through the eye; their inward normals lean into the view.
        var left = Vector3.Normalize(Vector3.Cross(u, f - r * halfH));
        var right = Vector3.Normalize(Vector3.Cross(f + r * halfH, u));
        var bottom = Vector3.Normalize(Vector3.Cross(f - u * halfV, r));
        var top = Vector3.Normalize(Vector3.Cross(r, f + u * halfV));
        return new Frustum([
            Make(f, position + f * near),
            Make(-f, position + f * far),
            Make(left, position),
            Make(right, position),
            Make(bottom, position),
            Make(top, position),
        ]);
    }

    private static Plane Make(Vector3 inwardNormal, Vector3 point) => new(inwardNormal, -Vector3.Dot(inwardNormal, point));

    public bool Contains(Vector3 p)
    {
        foreach (var pl in planes)
            if (Vector3.Dot(pl.Normal, p) + pl.D < 0f) return false;
        return true;
    }

    /// <summary>False only when the box lies wholly outside one plane (boxes near corners may pass).</summary>
    public bool Intersects(in Aabb box)
    {
        if (planes is null || box.IsEmpty) return false;
        var c = box.Center;
        var e = box.Extents;
        foreach (var pl in planes)
        {
            var n = pl.Normal;
            var reach = e.X * MathF.Abs(n.X) + e.Y * MathF.Abs(n.Y) + e.Z * MathF.Abs(n.Z);
            if (Vector3.Dot(n, c) + pl.D + reach < 0f) return false;
        }
        return true;
    }

    public bool Intersects(Vector3 center, float radius)
    {
        if (planes is null) return false;
        foreach (var pl in planes)
            if (Vector3.Dot(pl.Normal, center) + pl.D + radius < 0f) return false;
        return true;
    }
}
