using System.Numerics;

namespace Hollowmere.Platform.Navigation;

/// <summary>Picks the colliders that make up the level and turns each into a world-space solid.</summary>
internal static class ColliderGeometry
{
    /// <summary>
    /// Level geometry: an enabled, solid collider of one of the four shape kinds (so never the
    /// character controller's capsule), not on a body that physics moves, and not part of an agent or a
    /// carving obstacle (doors carve; their leaves are not walls).
    /// </summary>
    public static bool IsLevelGeometry(Collider c)
    {
        if (c.IsDestroyed || !c.IsActiveAndEnabled || c.IsTrigger) return false;
        if (c is not (BoxCollider or SphereCollider or CapsuleCollider or MeshCollider)) return false;
        if (c.GetComponentInParent<NavMeshAgent>() is not null) return false;
        if (c.GetComponentInParent<NavMeshObstacle>() is not null) return false;
        var body = c.AttachedRigidbody;
        return body is null || body.IsKinematic;
    }

    /// <summary>The solid of a collider, or null when its values make no shape.</summary>
    public static SolidShape? ToSolid(Collider c)
    {
        var m = c.Transform.LocalToWorld;
        SolidShape? shape = c switch
        {
            BoxCollider box => SolidShape.FromBox(c.Center, box.Size, m),
            SphereCollider sphere => Bounds(c.Transform.TransformPoint(c.Center), c.Transform.TransformPoint(c.Center),
                MathF.Abs(sphere.Radius) * MaxScale(c.Transform)),
            CapsuleCollider capsule => CapsuleBounds(capsule),
            MeshCollider mesh => MeshBounds(mesh, m),
            _ => null,
        };
        if (shape is not { } s) return null;
        if (!IsFinite(s.Min) || !IsFinite(s.Max)) return null;
        return s;
    }

    private static SolidShape? CapsuleBounds(CapsuleCollider c)
    {
        var axis = c.Direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };
        var half = MathF.Max(c.Height * 0.5f - c.Radius, 0f);
        var a = c.Transform.TransformPoint(c.Center + axis * half);
        var b = c.Transform.TransformPoint(c.Center - axis * half);
        return Bounds(a, b, MathF.Abs(c.Radius) * MaxScale(c.Transform));
    }

    private static SolidShape? MeshBounds(MeshCollider c, Matrix4x4 m)
    {
        if (c.Points is not { Length: > 0 } points) return null;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in points)
        {
            var w = Vector3.Transform(p, m);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        return SolidShape.FromBounds(min, max);
    }

    private static SolidShape Bounds(Vector3 a, Vector3 b, float radius)
    {
        var r = new Vector3(radius);
        return SolidShape.FromBounds(Vector3.Min(a, b) - r, Vector3.Max(a, b) + r);
    }

    private static float MaxScale(Transform t)
    {
        var s = Vector3.Abs(t.LossyScale);
        return MathF.Max(s.X, MathF.Max(s.Y, s.Z));
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
