using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Hollowmere.Platform;

/// <summary>
/// Trigger events from our own exact overlap pass after every physics step: each enabled trigger
/// asks the tree for what its box touches and keeps only the shapes that really overlap it. Comparing
/// with the previous step's pairs gives enter, stay and exit, so a trigger switched on around a body
/// already inside reports it at once. A pair needs one side that moves (a rigid body or the character
/// controller), so static triggers ignore the walls they sit in.
/// </summary>
public sealed partial class PhysicsSystem
{
    private Dictionary<(int, int), (Collider trigger, Collider other)> triggerPairs = [];
    private Dictionary<(int, int), (Collider trigger, Collider other)> nextTriggerPairs = [];
    private readonly List<IDynamicTreeProxy> treeHits = [];
    private readonly List<(Collider a, Collider b, int kind)> triggerEvents = [];

    /// <summary>What is inside a trigger now (as of the last physics step).</summary>
    public IEnumerable<Collider> OverlapsOf(Collider trigger)
    {
        foreach (var (t, o) in triggerPairs.Values)
        {
            if (t == trigger) yield return o;
            else if (o == trigger) yield return t;
        }
    }

    private void RunTriggerPass()
    {
        nextTriggerPairs.Clear();
        for (var i = 0; i < bindings.Count; i++)
        {
            var bd = bindings[i];
            if (bd.Shape is not { } shape || !bd.Collider.IsTrigger) continue;
            var trigger = bd.Collider;
            if (!trigger.IsActiveAndEnabled) continue;
            var triggerMoves = Moves(bd);
            var box = shape.WorldBoundingBox;
            treeHits.Clear();
            World.DynamicTree.Query(treeHits, box);
            var posA = shape.BodyPosition; var oriA = shape.BodyOrientation;
            foreach (var proxy in treeHits)
            {
                if (proxy is not ColliderShape other || other == shape) continue;
                var oc = other.Collider;
                if (oc.Binding is not { } ob || !oc.IsActiveAndEnabled) continue;
                if (!triggerMoves && !Moves(ob)) continue;
                if (ob.Body == bd.Body && !bd.OwnsBody) continue; // parts of one body
                if (GetIgnoreLayerCollision(trigger.GameObject.Layer, oc.GameObject.Layer)) continue;
                var key = PairKey(trigger, oc);
                if (nextTriggerPairs.ContainsKey(key)) continue;
                var posB = other.BodyPosition; var oriB = other.BodyOrientation;
                if (!NarrowPhase.Overlap(shape, other, oriA, oriB, posA, posB)) continue;
                nextTriggerPairs[key] = (trigger, oc);
            }
        }

        triggerEvents.Clear();
        foreach (var (key, pair) in nextTriggerPairs)
            triggerEvents.Add((pair.trigger, pair.other, triggerPairs.ContainsKey(key) ? 1 : 0));
        foreach (var (key, pair) in triggerPairs)
        {
            if (nextTriggerPairs.ContainsKey(key)) continue;
            // A side that was switched off or deactivated leaves silently.
            if (!Live(pair.trigger) || !Live(pair.other)) continue;
            triggerEvents.Add((pair.trigger, pair.other, 2));
        }
        (triggerPairs, nextTriggerPairs) = (nextTriggerPairs, triggerPairs);

        foreach (var (a, b, kind) in triggerEvents)
        {
            switch (kind)
            {
                case 0:
                    Deliver(a, b, static (x, o) => x.OnTriggerEnter(o), "OnTriggerEnter");
                    Deliver(b, a, static (x, o) => x.OnTriggerEnter(o), "OnTriggerEnter");
                    break;
                case 1:
                    Deliver(a, b, static (x, o) => x.OnTriggerStay(o), "OnTriggerStay");
                    Deliver(b, a, static (x, o) => x.OnTriggerStay(o), "OnTriggerStay");
                    break;
                default:
                    Deliver(a, b, static (x, o) => x.OnTriggerExit(o), "OnTriggerExit");
                    Deliver(b, a, static (x, o) => x.OnTriggerExit(o), "OnTriggerExit");
                    break;
            }
        }
        triggerEvents.Clear();
    }

    private static bool Moves(ColliderBinding b) => b.Owner is not null || b.Collider is CharacterController;

    private static bool Live(Collider c) => c.Alive() && c.Binding is not null && c.IsActiveAndEnabled;

    private static (int, int) PairKey(Collider a, Collider b) =>
        a.InstanceId < b.InstanceId ? (a.InstanceId, b.InstanceId) : (b.InstanceId, a.InstanceId);

    private void ForgetTriggerPairs(Collider c)
    {
        if (triggerPairs.Count == 0) return;
        var gone = ScratchList<(int, int)>.Rent();
        foreach (var (key, pair) in triggerPairs)
            if (pair.trigger == c || pair.other == c) gone.Add(key);
        foreach (var k in gone) triggerPairs.Remove(k);
        ScratchList<(int, int)>.Return(gone);
    }

    private void ClearTriggers()
    {
        triggerPairs.Clear();
        nextTriggerPairs.Clear();
    }

    private static JBoundingBox Expand(JBoundingBox box, float by) =>
        new(box.Min - new JVector(by, by, by), box.Max + new JVector(by, by, by));
}
