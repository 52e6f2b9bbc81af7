using System.Numerics;

namespace Hollowmere.Platform;

/// <summary>
/// One collider as the debug view draws it. <see cref="ShapeToWorld"/> places the shape's own frame
/// in the world (with the object's scale): a box of <see cref="Size"/> centred on its origin, a sphere
/// of <see cref="Radius"/>, a capsule of total <see cref="Height"/> along its local y, or the hull
/// of <see cref="Points"/>.
/// </summary>
public readonly record struct ColliderDebugShape(
    Collider Collider,
    ColliderShapeKind Kind,
    Matrix4x4 ShapeToWorld,
    Vector3 Size,
    float Radius,
    float Height,
    IReadOnlyList<Vector3>? Points,
    bool IsTrigger,
    bool IsStatic,
    bool IsSleeping,
    Bounds WorldBounds);

public sealed partial class PhysicsSystem
{
    /// <summary>Every enabled collider on an active object (registered with the world).</summary>
    public IEnumerable<Collider> Colliders
    {
        get
        {
            for (var i = 0; i < bindings.Count; i++) yield return bindings[i].Collider;
        }
    }

    /// <summary>Solid colliders that no rigid body carries: the level geometry (what navigation bakes).</summary>
    public IEnumerable<Collider> StaticColliders => Colliders.Where(c => !c.IsTrigger && c.IsStaticGeometry);

    /// <summary>Fills <paramref name="into"/> with the colliders the world holds now, posed as simulated.</summary>
    public void CollectDebugShapes(List<ColliderDebugShape> into)
    {
        Flush();
        foreach (var b in bindings)
        {
            if (b.Shape is not { } shape || b.Body is not { } body) continue;
            var c = b.Collider;
            var shapeToBody = c.ShapeOffset * b.Relative;
            var world = shapeToBody * JitterConvert.Frame(body.Position.ToV(), body.Orientation.ToQ());
            var box = shape.WorldBoundingBox;
            var d = c switch
            {
                BoxCollider x => (size: x.Size, radius: 0f, height: 0f, points: (IReadOnlyList<Vector3>?)null),
                SphereCollider x => (Vector3.Zero, x.Radius, 0f, null),
                CapsuleCollider x => (Vector3.Zero, x.Radius, x.Height, null),
                CharacterController x => (Vector3.Zero, x.Radius, x.Height, null),
                MeshCollider x => (Vector3.Zero, 0f, 0f, x.Points),
                _ => (Vector3.Zero, 0f, 0f, null),
            };
            into.Add(new ColliderDebugShape(c, c.Kind, world, d.size, d.radius, d.height, d.points,
                c.IsTrigger, b.Owner is null && c is not CharacterController, !body.IsActive,
                Bounds.FromMinMax(box.Min.ToV(), box.Max.ToV())));
        }
    }
}
