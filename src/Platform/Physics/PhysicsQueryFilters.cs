using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Hollowmere.Platform;

/// <summary>
/// The filters the tree queries call back, made once per physics system. A lambda over a query's
/// arguments would be a closure and a delegate on every ray and every sweep; these read the
/// arguments from fields set just before the query runs (queries run one at a time, on the main thread).
/// </summary>
public sealed partial class PhysicsSystem
{
    private readonly QueryFilter queryFilter = new();
    private ControllerSweepFilter? sweepFilter;

    private ControllerSweepFilter SweepFilter => sweepFilter ??= new ControllerSweepFilter(this);

    private static readonly DynamicTree.RayCastFilterPost RayPastStartInside =
        static r => !IsStartInside(r.Lambda, r.Normal);

    private static readonly DynamicTree.SweepCastFilterPost SweepPastStartInside =
        static r => !IsStartInside(r.Lambda, r.Normal);

    /// <summary>The layer mask and trigger rule of the ray or shape cast in progress.</summary>
    private sealed class QueryFilter
    {
        private int mask;
        private bool triggers;

        public QueryFilter()
        {
            Ray = p => Accept(p, mask, triggers);
            Sweep = p => Accept(p, mask, triggers);
        }

        public DynamicTree.RayCastFilterPre Ray { get; }
        public DynamicTree.SweepCastFilterPre Sweep { get; }

        public QueryFilter Set(int layerMask, bool hitTriggers)
        {
            mask = layerMask;
            triggers = hitTriggers;
            return this;
        }
    }

    /// <summary>What the character controller's sweep in progress may hit, and how it leaves a shape it starts on.</summary>
    private sealed class ControllerSweepFilter
    {
        private CharacterController? cc;
        private SupportPrimitives.Capsule capsule;
        private JVector pos, dir;

        public ControllerSweepFilter(PhysicsSystem physics)
        {
            Pre = p => cc is not null && physics.BlocksController(cc, p);
            Post = LeavesStartShape;
        }

        public DynamicTree.SweepCastFilterPre Pre { get; }
        public DynamicTree.SweepCastFilterPost Post { get; }

        public void Set(CharacterController controller, float radius, float half, JVector position, JVector direction)
        {
            cc = controller;
            pos = position;
            dir = direction;
            capsule = SupportPrimitives.CreateCapsule(radius, half);
        }

        public void Clear() => cc = null;

        // A sweep that starts touching a shape stops at once; moving away from that shape must not.
        private bool LeavesStartShape(DynamicTree.SweepCastResult r)
        {
            if (r.Lambda > 0f || r.Normal.LengthSquared() > 1e-12f || r.Entity is not ColliderShape s) return true;
            var pb = s.BodyPosition; var ob = s.BodyOrientation; var id = JQuaternion.Identity;
            NarrowPhase.Collision(capsule, s, id, ob, pos, pb, out _, out _, out var towards, out _);
            return JVector.Dot(towards, dir) > 1e-3f;
        }
    }
}
