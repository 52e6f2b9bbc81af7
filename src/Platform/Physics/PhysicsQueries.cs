/*
 * Answers ray, sweep, overlap and closest-point questions against the world's dynamic tree, and
 * delivers pointer-down messages to what a ray hits. Queries call Flush before they touch the
 * tree, then check their input, and return an empty result when there is no world. Casts load the
 * shared queryFilter and pass its delegate to the tree, while overlaps gather candidates by
 * bounding box into the shared queryHits list and test each exactly. Because of that shared state,
 * one query must finish before another begins.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Hollowmere.Platform;

/// <summary>
/// Ray, shape-cast and overlap queries over the simulation tree. A shape the query starts inside is
/// never reported (Jitter gives it at distance 0 with no normal); the next thing along is.
/// </summary>
public sealed partial class PhysicsSystem
{
    /// <summary>
    /// Reused by each Overlap call to avoid a new list; its contents mean nothing between calls,
    /// and results are copied out before returning.
    /// </summary>
    private readonly List<IDynamicTreeProxy> queryHits = [];

    /// <summary>
    /// Any value other than Collide or UseGlobal leaves triggers out.
    /// </summary>
    internal bool HitsTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);

    /// <summary>
    /// Shared by casts, through QueryFilter, and by Overlap. The collider's layer picks one bit:
    /// layer 2 gives 4, and the default cast mask -5 has that bit clear, so the shape is refused.
    /// </summary>
    private static bool Accept(IDynamicTreeProxy proxy, int mask, bool triggers) =>
        proxy is ColliderShape s && (mask & (1 << s.Collider.GameObject.Layer)) != 0 &&
        (triggers || !s.Collider.IsTrigger) && !s.Collider.IsDestroyed;

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction q)
    {
        hit = default;
        Flush();
        if (world is null || !Valid(origin, direction, maxDistance, out var dir)) return false;
        // Set stores the arguments in the one shared filter and the Ray delegate reads them back
        // during the walk, so nothing may call Set again before the cast ends.
        var pre = queryFilter.Set(layerMask, HitsTriggers(q)).Ray;
        // An unlimited ray uses the overload without a length. As dir has unit length, lambda is
        // already a distance in world units: from (0,5,0) along (0,-2,0), dir is (0,-1,0), and
        // lambda 5 gives the point (0,0,0).
        var found = float.IsPositiveInfinity(maxDistance)
            ? world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), pre, RayPastStartInside, out var proxy, out var n, out var lambda)
            : world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, pre, RayPastStartInside, out proxy, out n, out lambda);
        if (!found || proxy is not ColliderShape s) return false;
        hit = new RaycastHit { Collider = s.Collider, Point = origin + dir * lambda, Normal = n.ToV(), Distance = lambda };
        return true;
    }

    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction q)
    {
        Flush();
        if (world is null || !Valid(origin, direction, maxDistance, out var dir)) return [];
        var hits = new List<RaycastHit>();
        var pre = queryFilter.Set(layerMask, HitsTriggers(q)).Ray;
        // Collects hits as a side effect of the post filter, in place of RayPastStartInside, which
        // is why it repeats the start-inside test.
        bool Post(DynamicTree.RayCastResult r)
        {
            if (!IsStartInside(r.Lambda, r.Normal) && r.Entity is ColliderShape s)
                hits.Add(new RaycastHit { Collider = s.Collider, Point = origin + dir * r.Lambda, Normal = r.Normal.ToV(), Distance = r.Lambda });
            return false; // keep walking the tree: every hit is wanted
        }
        // The cast's own result is discarded: every hit was refused by Post, so only the list
        // matters.
        if (float.IsPositiveInfinity(maxDistance))
            world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), pre, Post, out _, out _, out _);
        else
            world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, pre, Post, out _, out _, out _);
        // The tree visits shapes in its own order, not by distance. List.Sort is unstable, so hits
        // at equal distance come in no fixed order.
        hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return [.. hits];
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction q)
    {
        hit = default;
        Flush();
        // Written as !(radius > 0f) so that NaN is refused along with zero and negative radii.
        if (world is null || !(radius > 0f) || !Valid(origin, direction, maxDistance, out var dir)) return false;
        // The sweep needs a finite displacement, as infinity times a zero component of dir would
        // be NaN; an unlimited cast therefore reaches 10000 units.
        var dist = float.IsPositiveInfinity(maxDistance) ? 1e4f : maxDistance;
        var sweep = (dir * dist).ToJ();
        var pos = origin.ToJ();
        var pre = queryFilter.Set(layerMask, HitsTriggers(q)).Sweep;
        if (!world.DynamicTree.SweepCastSphere(radius, pos, sweep, 1f, pre, SweepPastStartInside, out var proxy, out _, out var pB, out var n, out var lambda)
            || proxy is not ColliderShape s) return false;
        // Lambda is a fraction of the sweep here, not a length: 0.25 of a 20 unit sweep is a
        // Distance of 5. That is how far the centre travels, not how far away Point lies. The
        // normal is negated, unlike in Raycast.
        hit = new RaycastHit { Collider = s.Collider, Point = pB.ToV(), Normal = -n.ToV(), Distance = lambda * dist };
        return true;
    }

    /// <summary>Sweeps a capsule whose sphere centres are <paramref name="point1"/> and <paramref name="point2"/>.</summary>
    public bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction q)
    {
        hit = default;
        Flush();
        // Validating the midpoint also catches non-finite end points, because they carry through
        // the sum.
        var mid = (point1 + point2) * 0.5f;
        if (world is null || !(radius > 0f) || !Valid(mid, direction, maxDistance, out var dir)) return false;
        var dist = float.IsPositiveInfinity(maxDistance) ? 1e4f : maxDistance;
        var axis = point2 - point1;
        // Half the distance between the sphere centres, without the radius: centres 2 apart with
        // radius 0.5 give half 1 and a total height of 3.
        var half = axis.Length() * 0.5f;
        // The capsule shape lies along y, so it is turned from y onto the axis. Coincident points
        // have no axis to turn to; identity then serves, as the capsule is just a sphere.
        var ori = half > 1e-6f ? JQuaternion.CreateFromToRotation(JVector.UnitY, axis.ToJ()) : JQuaternion.Identity;
        var pos = mid.ToJ();
        var sweep = (dir * dist).ToJ();
        var pre = queryFilter.Set(layerMask, HitsTriggers(q)).Sweep;
        if (!world.DynamicTree.SweepCastCapsule(radius, half, ori, pos, sweep, 1f, pre, SweepPastStartInside, out var proxy, out _, out var pB, out var n, out var lambda)
            || proxy is not ColliderShape s) return false;
        hit = new RaycastHit { Collider = s.Collider, Point = pB.ToV(), Normal = -n.ToV(), Distance = lambda * dist };
        return true;
    }

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction q)
    {
        // The minimum keeps a zero radius from making a degenerate shape.
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-4f));
        var r = new Vector3(radius);
        return Overlap(sphere, JQuaternion.Identity, center, Bounds.FromMinMax(center - r, center + r), layerMask, q);
    }

    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask, QueryTriggerInteraction q)
    {
        // Negative extents count by their size, and flat boxes get a minimal thickness.
        var he = Vector3.Max(Vector3.Abs(halfExtents), new Vector3(1e-4f));
        var box = SupportPrimitives.CreateBox(he.ToJ());
        // The box that holds the turned box: each world axis gathers the turned half extents.
        var m = Matrix4x4.CreateFromQuaternion(orientation);
        // With row vectors, the matrix rows are the turned local axes, so each world axis reads
        // one column. Half extents (2, 1, 0.5) turned 90 degrees about y give (0.5, 1, 2).
        var ext = new Vector3(
            MathF.Abs(m.M11) * he.X + MathF.Abs(m.M21) * he.Y + MathF.Abs(m.M31) * he.Z,
            MathF.Abs(m.M12) * he.X + MathF.Abs(m.M22) * he.Y + MathF.Abs(m.M32) * he.Z,
            MathF.Abs(m.M13) * he.X + MathF.Abs(m.M23) * he.Y + MathF.Abs(m.M33) * he.Z);
        return Overlap(box, orientation.ToJ(), center, Bounds.FromMinMax(center - ext, center + ext), layerMask, q);
    }

    public Collider[] OverlapCapsule(Vector3 point1, Vector3 point2, float radius, int layerMask, QueryTriggerInteraction q)
    {
        radius = MathF.Max(radius, 1e-4f);
        var axis = point2 - point1;
        var half = axis.Length() * 0.5f;
        var ori = half > 1e-6f ? JQuaternion.CreateFromToRotation(JVector.UnitY, axis.ToJ()) : JQuaternion.Identity;
        var capsule = SupportPrimitives.CreateCapsule(radius, half);
        var r = new Vector3(radius);
        return Overlap(capsule, ori, (point1 + point2) * 0.5f, Bounds.FromMinMax(Vector3.Min(point1, point2) - r, Vector3.Max(point1, point2) + r), layerMask, q);
    }

    /// <summary>
    /// Works in two phases: the tree returns what meets the axis-aligned bounds, then NarrowPhase
    /// tests the real shapes. The bounds must enclose the support shape, or colliders are missed.
    /// Unlike casts, this also reports shapes that contain the query volume.
    /// </summary>
    private Collider[] Overlap<T>(T support, JQuaternion orientation, Vector3 position, Bounds bounds, int layerMask, QueryTriggerInteraction q)
        where T : ISupportMappable
    {
        Flush();
        if (world is null) return [];
        var triggers = HitsTriggers(q);
        var box = new JBoundingBox(bounds.Min.ToJ(), bounds.Max.ToJ());
        queryHits.Clear();
        world.DynamicTree.Query(queryHits, box);
        var result = new List<Collider>();
        var pos = position.ToJ();
        foreach (var proxy in queryHits)
        {
            if (!Accept(proxy, layerMask, triggers) || proxy is not ColliderShape s) continue;
            var pb = s.BodyPosition; var ob = s.BodyOrientation;
            // The Contains check keeps a collider from being listed twice; the order is the
            // tree's, not by distance.
            if (NarrowPhase.Overlap(support, s, orientation, ob, pos, pb) && !result.Contains(s.Collider)) result.Add(s.Collider);
        }
        return [.. result];
    }

    /// <summary>The closest point of a collider's shape to a world point.</summary>
    internal Vector3 ClosestPoint(Collider c, Vector3 point)
    {
        Flush();
        if (c.Binding?.Shape is not { } s) return point;
        var p = SupportPrimitives.CreatePoint();
        var pos = point.ToJ();
        // A point inside or touching the shape is its own closest point. Getting the input back
        // can thus mean contact, or a collider with no shape in the world.
        if (!NarrowPhase.Distance(p, s, JQuaternion.Identity, s.BodyOrientation, pos, s.BodyPosition, out _, out var pB, out _, out var distance) || distance <= 0f)
            return point;
        return pB.ToV();
    }

    /// <summary>Sends the pointer-down message to the first collider under a click or tap; false when nothing was hit.</summary>
    public bool DispatchPointerDown(Ray ray, LayerMask mask, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        if (!Raycast(ray.Origin, ray.Direction, out hit, maxDistance, mask.Value, QueryTriggerInteraction.UseGlobal)) return false;
        var go = hit.GameObject;
        // The hit still counts as true, so the caller sees the click as having landed even though
        // no message goes out.
        if (!go.ActiveInHierarchy) return true;
        // Iterates over a copy, since a handler may add or remove components. The enabled check
        // comes just before each call, so a handler that disables a later behaviour keeps it from
        // being told.
        foreach (var c in go.Components.ToArray())
        {
            if (c is not (Behaviour b and IWorldPointerDown target) || !b.IsActiveAndEnabled) continue;
            // One failing handler is logged and the rest still get the message.
            try { target.OnWorldPointerDown(hit); }
            catch (Exception e) { Lifecycle.LogFailure(b, "OnWorldPointerDown", e); }
        }
        return true;
    }

    public bool DispatchPointerDown(Ray ray, LayerMask mask) => DispatchPointerDown(ray, mask, out _);

    /// <summary>
    /// Both conditions are needed: a hit at distance 0 with a real normal is a surface touched at
    /// the start, and it is kept.
    /// </summary>
    private static bool IsStartInside(float lambda, JVector normal) => lambda <= 0f && normal.LengthSquared() < 1e-12f;

    /// <summary>
    /// Rejects a direction too short to normalise, a non-finite origin and a limit that is not
    /// positive; the negated comparisons catch NaN too. An infinite maxDistance passes. Direction
    /// (0,3,4) has length 5 and becomes (0, 0.6, 0.8).
    /// </summary>
    private static bool Valid(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 dir)
    {
        dir = default;
        var len = direction.Length();
        if (!(len > 1e-12f) || !float.IsFinite(origin.X + origin.Y + origin.Z) || !(maxDistance > 0f)) return false;
        dir = direction / len;
        return true;
    }
}
