using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Hollowmere.Platform;

/// <summary>The capsule sweeps and overlap tests the character controller is built on.</summary>
public sealed partial class PhysicsSystem
{
    private readonly List<IDynamicTreeProxy> controllerHits = [];

    private bool BlocksController(CharacterController cc, IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape s) return false;
        var other = s.Collider;
        if (other == cc || other.IsTrigger || other.IsDestroyed) return false;
        // Colliders on the controller's own object or under it travel with it and never block it.
        var t = other.Transform;
        if (t == cc.Transform || t.IsChildOf(cc.Transform)) return false;
        return !GetIgnoreLayerCollision(cc.GameObject.Layer, other.GameObject.Layer);
    }

    internal bool SweepController(CharacterController cc, Vector3 center, Vector3 dir, float distance, out ControllerSweepHit hit)
    {
        hit = default;
        if (world is null || distance <= 0f) return false;
        var pos = center.ToJ();
        var sweep = (dir * distance).ToJ();
        var radius = MathF.Max(cc.Radius, 1e-3f);
        var filter = SweepFilter;
        filter.Set(cc, radius, cc.HalfStraight, pos, dir.ToJ());
        bool found;
        IDynamicTreeProxy? proxy;
        JVector pB, n;
        float lambda;
        try
        {
            if (cc.HalfStraight > 1e-4f)
                found = world.DynamicTree.SweepCastCapsule(radius, cc.HalfStraight, JQuaternion.Identity, pos, sweep, 1f, filter.Pre, filter.Post, out proxy, out _, out pB, out n, out lambda);
            else
                found = world.DynamicTree.SweepCastSphere(radius, pos, sweep, 1f, filter.Pre, filter.Post, out proxy, out _, out pB, out n, out lambda);
        }
        finally { filter.Clear(); }
        if (!found || proxy is not ColliderShape s) return false;
        var inside = lambda <= 0f && n.LengthSquared() < 1e-12f;
        // Jitter's sweep normal points from the capsule to what it hit; the surface faces the other way.
        var normal = inside ? -dir : -n.ToV();
        hit = new ControllerSweepHit(s.Collider, s, pB.ToV(), normal, lambda * distance, inside);
        return true;
    }

    /// <summary>
    /// The face normal under a sweep contact. A capsule resting on an edge reports a tilted normal;
    /// a short ray straight down just inside the contact finds the face it really stands on.
    /// </summary>
    internal Vector3 SurfaceNormal(in ControllerSweepHit hit, Vector3 capsuleCenter)
    {
        var toAxis = new Vector3(capsuleCenter.X - hit.Point.X, 0f, capsuleCenter.Z - hit.Point.Z);
        var nudge = toAxis.LengthSquared() > 1e-8f ? Vector3.Normalize(toAxis) * 0.01f : Vector3.Zero;
        var best = hit.Normal;
        // Both sides of an edge: the tread beyond a step's nose, or the floor the capsule is leaving.
        Span<Vector3> offsets = [nudge, -nudge];
        foreach (var offset in offsets)
        {
            var origin = (hit.Point + offset + new Vector3(0f, 0.05f, 0f)).ToJ();
            var down = new JVector(0f, -1f, 0f);
            if (hit.Shape.RayCast(origin, down, out var normal, out var lambda) && lambda <= 0.1f &&
                normal.LengthSquared() > 0.5f && normal.Y > best.Y)
                best = normal.ToV();
        }
        return best;
    }

    /// <summary>The push that takes the capsule at <paramref name="center"/> out of the deepest thing it overlaps.</summary>
    internal bool DeepestOverlap(CharacterController cc, Vector3 center, out Vector3 push)
    {
        push = default;
        if (world is null) return false;
        var radius = MathF.Max(cc.Radius, 1e-3f);
        var half = cc.HalfStraight;
        var ext = new JVector(radius, radius + half, radius);
        var pos = center.ToJ();
        var box = new JBoundingBox(pos - ext, pos + ext);
        controllerHits.Clear();
        world.DynamicTree.Query(controllerHits, box);
        var capsule = SupportPrimitives.CreateCapsule(radius, half);
        var best = 0f;
        var skin = MathF.Max(1e-3f, cc.SkinWidth);
        foreach (var proxy in controllerHits)
        {
            if (!BlocksController(cc, proxy) || proxy is not ColliderShape s) continue;
            var pb = s.BodyPosition; var ob = s.BodyOrientation;
            var identity = JQuaternion.Identity;
            if (!NarrowPhase.Collision(capsule, s, identity, ob, pos, pb, out _, out _, out var n, out var penetration)) continue;
            if (penetration <= -1e-3f || penetration + 1e-3f <= best) continue;
            penetration += 1e-3f;
            best = penetration;
            // The normal runs from the capsule into the other shape: back out along it, plus a little skin.
            push = -n.ToV() * (penetration + skin * 0.5f);
        }
        return best > 0f;
    }
}
