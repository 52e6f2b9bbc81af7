using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hollowmere.Platform;

/// <summary>What kind of shape a collider is, for the debug view and the navigation bake.</summary>
public enum ColliderShapeKind { Box, Sphere, Capsule, ConvexMesh }

/// <summary>
/// The shape of a physical object. Scene data: IsTrigger, Center (local). A collider with a
/// <see cref="Rigidbody"/> on its object or a parent moves with that body; any other collider is
/// static level geometry and the physics system gives it a static body of its own.
/// Changing a property at run time rebuilds the shape at the next physics step or query.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool isTrigger;
    private Vector3 center;

    [Serialized]
    public bool IsTrigger
    {
        get => isTrigger;
        set { if (isTrigger != value) { isTrigger = value; ShapeChanged(); } }
    }

    [Serialized]
    public Vector3 Center
    {
        get => center;
        set { if (center != value) { center = value; ShapeChanged(); } }
    }

    /// <summary>The live rigid body this collider moves with: the nearest enabled one on its object or a parent.</summary>
    public virtual Rigidbody? AttachedRigidbody => FindOwner();

    /// <summary>True when no rigid body carries this collider (walls, floors, static triggers).</summary>
    public bool IsStaticGeometry => AttachedRigidbody is null && this is not CharacterController;

    public abstract ColliderShapeKind Kind { get; }

    /// <summary>Where the physics system keeps its state for this collider while it is registered.</summary>
    internal ColliderBinding? Binding;

    /// <summary>The state kept while the collider is switched off, taken up again when it comes back.</summary>
    internal ColliderBinding? Parked;

    /// <summary>Counts changes to what the shape is made of, registered or not.</summary>
    internal int ShapeVersion;

    /// <summary>The world-space box around the shape as the physics world last saw it (empty when not registered).</summary>
    public Bounds WorldBounds
    {
        get
        {
            PhysicsSystem.Find()?.Flush();
            if (Binding?.Shape is not { } s) return default;
            var b = s.WorldBoundingBox;
            return Bounds.FromMinMax(b.Min.ToV(), b.Max.ToV());
        }
    }

    /// <summary>The closest point of the shape to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point) => PhysicsSystem.Find()?.ClosestPoint(this, point) ?? point;

    protected void ShapeChanged()
    {
        ShapeVersion++;
        if (Binding is not null) PhysicsSystem.Find()?.MarkDirty(this);
    }

    protected internal override void OnEnable() => Engine.Current?.GetSystem<PhysicsSystem>().Register(this);
    protected internal override void OnDisable() => PhysicsSystem.Find()?.Unregister(this);
    protected internal override void OnDestroy() => PhysicsSystem.Find()?.Unregister(this);

    internal Rigidbody? FindOwner()
    {
        if (this is CharacterController) return null;
        for (var t = IsDestroyed ? null : Transform; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb is not null && rb.IsActiveAndEnabled) return rb;
        }
        return null;
    }

    /// <summary>The shape in the collider's own units, centred on its origin; null with a reason when the values make no shape.</summary>
    internal abstract RigidBodyShape? CreateLocalShape(out string? problem);

    /// <summary>Places the local shape in the collider's space (the centre, and the axis of a capsule).</summary>
    internal virtual Matrix4x4 ShapeOffset => Matrix4x4.CreateTranslation(center);

    internal string Describe() => $"{GetType().Name} on \"{Transform.GetPath()}\"";
}

/// <summary>A box of Size (local, before the object's scale) around Center.</summary>
public class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    [Serialized]
    public Vector3 Size
    {
        get => size;
        set { if (size != value) { size = value; ShapeChanged(); } }
    }

    public override ColliderShapeKind Kind => ColliderShapeKind.Box;

    internal override RigidBodyShape? CreateLocalShape(out string? problem)
    {
        problem = null;
        var s = size;
        if (!(s.X > 0f && s.Y > 0f && s.Z > 0f) || !float.IsFinite(s.X + s.Y + s.Z))
        {
            problem = $"size {s} must be above zero on every axis; using a thin box";
            s = new Vector3(Fix(s.X), Fix(s.Y), Fix(s.Z));
        }
        return new BoxShape(s.ToJ());

        static float Fix(float v) => float.IsFinite(v) && MathF.Abs(v) > 1e-3f ? MathF.Abs(v) : 1e-3f;
    }
}

public class SphereCollider : Collider
{
    private float radius = 0.5f;

    [Serialized]
    public float Radius
    {
        get => radius;
        set { if (radius != value) { radius = value; ShapeChanged(); } }
    }

    public override ColliderShapeKind Kind => ColliderShapeKind.Sphere;

    internal override RigidBodyShape? CreateLocalShape(out string? problem)
    {
        problem = null;
        if (radius > 0f && float.IsFinite(radius)) return new SphereShape(radius);
        problem = $"radius {radius} must be above zero; using 0.001";
        return new SphereShape(1e-3f);
    }
}

/// <summary>A capsule of total Height along Direction (0 x, 1 y, 2 z).</summary>
public class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private int direction = 1;

    [Serialized]
    public float Radius
    {
        get => radius;
        set { if (radius != value) { radius = value; ShapeChanged(); } }
    }

    [Serialized]
    public float Height
    {
        get => height;
        set { if (height != value) { height = value; ShapeChanged(); } }
    }

    [Serialized]
    public int Direction
    {
        get => direction;
        set { if (direction != value) { direction = value; ShapeChanged(); } }
    }

    public override ColliderShapeKind Kind => ColliderShapeKind.Capsule;

    internal override RigidBodyShape? CreateLocalShape(out string? problem) => MakeCapsule(radius, height, out problem);

    internal static RigidBodyShape MakeCapsule(float radius, float height, out string? problem)
    {
        problem = null;
        if (!(radius > 0f) || !float.IsFinite(radius))
        {
            problem = $"radius {radius} must be above zero; using 0.001";
            radius = 1e-3f;
        }
        // Jitter's capsule takes the length of the straight part only.
        var straight = float.IsFinite(height) ? height - 2f * radius : 0f;
        return straight > 1e-4f ? new CapsuleShape(radius, straight) : new SphereShape(radius);
    }

    /// <summary>Jitter's capsule runs along local y; x and z capsules are turned onto that axis.</summary>
    internal override Matrix4x4 ShapeOffset => AxisRotation(direction) * Matrix4x4.CreateTranslation(Center);

    internal static Matrix4x4 AxisRotation(int direction) => direction switch
    {
        0 => Matrix4x4.CreateRotationZ(-MathF.PI / 2f),
        2 => Matrix4x4.CreateRotationX(MathF.PI / 2f),
        _ => Matrix4x4.Identity,
    };
}

/// <summary>A convex hull of local points.</summary>
public class MeshCollider : Collider
{
    private Vector3[] points = [];

    [Serialized]
    public Vector3[] Points
    {
        get => points;
        set { points = value ?? []; ShapeChanged(); }
    }

    public override ColliderShapeKind Kind => ColliderShapeKind.ConvexMesh;

    internal override RigidBodyShape? CreateLocalShape(out string? problem)
    {
        problem = null;
        if (points.Length < 4)
        {
            problem = $"needs at least 4 points for a convex hull, has {points.Length}; it takes no part in physics";
            return null;
        }
        try
        {
            return new PointCloudShape(points.Select(p => p.ToJ()).ToArray()) { Shift = JVector.Zero };
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            problem = "its points are flat or repeated, so they enclose no volume; it takes no part in physics";
            return null;
        }
    }
}

/// <summary>An axis-aligned box in world space.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Size)
{
    public Vector3 Extents => Size * 0.5f;
    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.Y >= Min.Y && p.Z >= Min.Z && p.X <= Max.X && p.Y <= Max.Y && p.Z <= Max.Z;
}
