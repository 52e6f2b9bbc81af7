using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Hollowmere.Platform;

/// <summary>
/// The guarantee behind <see cref="Rigidbody.ContinuousCollision"/>: the simulation's own predicted
/// contacts catch most fast bodies, but a finite number of passes cannot catch them all, and a small
/// key at 50 m/s crosses a 0.2 m wall in one substep. So after every substep the segment each swept
/// body's centre travelled is cast against the static and kinematic world; where it crossed a surface
/// the body is put back on the near side, clear of it, and loses the speed that carried it in.
/// </summary>
public sealed partial class PhysicsSystem
{
    /// <summary>How far off the surface a clamped body's bounding sphere is left.</summary>
    private const float SweepSkin = 0.005f;

    /// <summary>How far past a surface a body's centre must end for its step to count as passing through.</summary>
    private const float CrossingDepth = 0.02f;

    private void RememberSweepStarts()
    {
        foreach (var rb in bodies)
            if (rb.ContinuousCollision && rb.Body is { MotionType: MotionType.Dynamic } b) rb.SweepStart = b.Position.ToV();
    }

    private void ClampSweptBodies()
    {
        foreach (var rb in bodies)
        {
            if (!rb.ContinuousCollision || rb.Body is not { MotionType: MotionType.Dynamic } b) continue;
            var from = rb.SweepStart;
            var to = b.Position.ToV();
            var travel = to - from;
            var length = travel.Length();
            if (!(length > 1e-5f) || !float.IsFinite(length)) continue;
            var dir = travel / length;
            if (!SweepHit(b, rb.GameObject.Layer, from, dir, length, out var point, out var normal)) continue;
            // Only a crossing counts: a centre that ends a hair past a surface is a resting contact,
            // which the solver pushes back out by itself.
            if (Vector3.Dot(point - to, normal) <= CrossingDepth) continue;
            var back = point + normal * (BoundingRadius(b) + SweepSkin);
            b.Position = back.ToJ();
            var v = b.Velocity.ToV();
            var into = Vector3.Dot(v, normal);
            if (into < 0f) b.Velocity = (v - normal * into).ToJ();
        }
    }

    // The sweep's filter reads these rather than capturing them, so a sweep allocates nothing.
    private RigidBody? sweepSelf;
    private int sweepMask;
    private DynamicTree.RayCastFilterPre? sweepPre;
    private static readonly DynamicTree.RayCastFilterPost SweepPost = r => !IsStartInside(r.Lambda, r.Normal);

    private bool SweepAccepts(IDynamicTreeProxy p) =>
        p is ColliderShape s && s.RigidBody != sweepSelf && s.RigidBody?.MotionType != MotionType.Dynamic
        && s.Collider is not CharacterController && Accept(p, sweepMask, triggers: false);

    /// <summary>The first surface of a static or kinematic collider that the body touches, along a segment.</summary>
    private bool SweepHit(RigidBody self, int layer, Vector3 from, Vector3 dir, float distance, out Vector3 point, out Vector3 normal)
    {
        point = normal = default;
        sweepSelf = self;
        sweepMask = CollisionMaskOf(layer).Value;
        sweepPre ??= SweepAccepts;
        var found = world!.DynamicTree.RayCast(from.ToJ(), dir.ToJ(), distance, sweepPre, SweepPost, out _, out var n, out var lambda);
        sweepSelf = null;
        if (!found) return false;
        point = from + dir * lambda;
        normal = VectorMath.SafeNormalize(n.ToV());
        return normal != Vector3.Zero;
    }

    /// <summary>The radius of a sphere about the body's centre that holds all its shapes.</summary>
    private static float BoundingRadius(RigidBody b)
    {
        var centre = b.Position;
        var r = 0f;
        foreach (var shape in b.Shapes)
        {
            var box = shape.WorldBoundingBox;
            var far = JVector.Max(JVector.Abs(box.Max - centre), JVector.Abs(box.Min - centre));
            r = MathF.Max(r, far.Length());
        }
        return r;
    }
}

public sealed partial class PhysicsSystem
{
    /// <summary>
    /// The lowest point of any solid static collider, or null with none: below it there is nothing to
    /// land on, so a body under it has left the level and will fall for ever.
    /// </summary>
    public float? LowestStaticPoint()
    {
        Flush();
        float? lowest = null;
        foreach (var b in bindings)
        {
            if (b.Shape is not { } shape || b.Collider.IsTrigger || b.Body is not { MotionType: MotionType.Static }) continue;
            var y = shape.WorldBoundingBox.Min.Y;
            if (lowest is not { } l || y < l) lowest = y;
        }
        return lowest;
    }
}
