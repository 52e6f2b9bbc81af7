using System.Numerics;
using System.Runtime.CompilerServices;

namespace Hollowmere.Platform;

/// <summary>
/// The six planes of a camera's view volume, normals pointing inwards. The planes live in the value
/// itself: the renderer and the rendering system make one per camera every frame, and an array each
/// time was garbage every frame. A default value (no camera) intersects nothing.
/// </summary>
public readonly struct Frustum
{
    private readonly SixPlanes planes;
    private readonly bool built;

    private Frustum(in SixPlanes planes)
    {
        this.planes = planes;
        built = true;
    }

    [InlineArray(6)]
    private struct SixPlanes
    {
        private Plane first;
    }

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
        var planes = new SixPlanes();
        planes[0] = Make(f, position + f * near);
        planes[1] = Make(-f, position + f * far);
        planes[2] = Make(left, position);
        planes[3] = Make(right, position);
        planes[4] = Make(bottom, position);
        planes[5] = Make(top, position);
        return new Frustum(planes);
    }

    private static Plane Make(Vector3 inwardNormal, Vector3 point) => new(inwardNormal, -Vector3.Dot(inwardNormal, point));

    public bool Contains(Vector3 p)
    {
        if (!built) return false;
        foreach (var pl in planes)
            if (Vector3.Dot(pl.Normal, p) + pl.D < 0f) return false;
        return true;
    }

    /// <summary>False only when the box lies wholly outside one plane (boxes near corners may pass).</summary>
    public bool Intersects(in Aabb box)
    {
        if (!built || box.IsEmpty) return false;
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
        if (!built) return false;
        foreach (var pl in planes)
            if (Vector3.Dot(pl.Normal, center) + pl.D + radius < 0f) return false;
        return true;
    }
}
