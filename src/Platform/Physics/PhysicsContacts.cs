using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Hollowmere.Platform;

/// <summary>
/// Collision-enter events. Jitter reports a pair as soon as it predicts a contact, before the shapes
/// touch, so a reported pair waits here until an exact test finds the shapes within
/// <see cref="PhysicsSystem.ContactSlop"/> of each other; only then do both sides hear of it.
/// </summary>
public sealed partial class PhysicsSystem
{
    private readonly HashSet<ArbiterKey> predicted = [];
    private readonly HashSet<ArbiterKey> touching = [];
    private readonly List<ArbiterKey> scratchKeys = [];
    private readonly List<(Collider receiver, Collision collision)> collisionEvents = [];

    private void OnBeginCollide(Arbiter arbiter)
    {
        var key = arbiter.Handle.Data.Key;
        if (!touching.Contains(key)) predicted.Add(key);
    }

    private void OnEndCollide(Arbiter arbiter)
    {
        var key = arbiter.Handle.Data.Key;
        predicted.Remove(key);
        touching.Remove(key);
    }

    private ulong forgottenShape;
    private Predicate<ArbiterKey>? touchesForgottenShape;

    private void ForgetContacts(ulong shapeId)
    {
        // Jitter does not end the contacts of a shape that is taken away, so drop them here. One
        // predicate kept for every call: a lambda over the id would be garbage each time a collider goes.
        forgottenShape = shapeId;
        touchesForgottenShape ??= k => k.Key1 == forgottenShape || k.Key2 == forgottenShape;
        if (predicted.Count > 0) predicted.RemoveWhere(touchesForgottenShape);
        if (touching.Count > 0) touching.RemoveWhere(touchesForgottenShape);
    }

    private void ClearContacts()
    {
        predicted.Clear();
        touching.Clear();
    }

    private void RaiseCollisionEnters()
    {
        if (predicted.Count == 0) return;
        scratchKeys.Clear();
        scratchKeys.AddRange(predicted);
        collisionEvents.Clear();
        foreach (var key in scratchKeys)
        {
            if (!shapesById.TryGetValue(key.Key1, out var a) || !shapesById.TryGetValue(key.Key2, out var b))
            {
                predicted.Remove(key);
                continue;
            }
            var posA = a.BodyPosition; var oriA = a.BodyOrientation;
            var posB = b.BodyPosition; var oriB = b.BodyOrientation;
            NarrowPhase.Collision(a, b, oriA, oriB, posA, posB, out var pA, out var pB, out var n, out var penetration);
            if (penetration < -ContactSlop) continue;
            predicted.Remove(key);
            touching.Add(key);
            var va = VelocityOf(a);
            var vb = VelocityOf(b);
            var point = ((pA + pB) * 0.5f).ToV();
            var normal = n.ToV(); // from A towards B
            collisionEvents.Add((a.Collider, new Collision { Collider = b.Collider, RelativeVelocity = vb - va, Point = point, Normal = -normal }));
            collisionEvents.Add((b.Collider, new Collision { Collider = a.Collider, RelativeVelocity = va - vb, Point = point, Normal = normal }));
        }
        foreach (var (receiver, collision) in collisionEvents)
            Deliver(receiver, collision, static (x, c) => x.OnCollisionEnter(c), "OnCollisionEnter");
        collisionEvents.Clear();
    }

    private static Vector3 VelocityOf(ColliderShape s) => s.RigidBody?.Tag switch
    {
        Rigidbody rb => rb.PreStepVelocity,
        CharacterController cc => cc.Velocity,
        _ => Vector3.Zero,
    };

    /// <summary>
    /// Sends a contact message to every behaviour on the collider's object and, when it is another
    /// object, on the object of the rigid body it moves with.
    /// </summary>
    internal static void Deliver<T>(Collider receiver, T arg, Action<Behaviour, T> call, string what)
    {
        if (!receiver.Alive() || !receiver.GameObject.ActiveInHierarchy) return;
        DeliverTo(receiver.GameObject, arg, call, what);
        var rb = receiver.Binding?.Owner ?? receiver.FindOwner();
        if (rb is not null && rb.GameObject != receiver.GameObject && rb.GameObject.ActiveInHierarchy)
            DeliverTo(rb.GameObject, arg, call, what);
    }

    private static void DeliverTo<T>(GameObject go, T arg, Action<Behaviour, T> call, string what)
    {
        if (go.Components.Count == 1) return;
        // A player standing in a trigger is told every step: the copy is a borrowed list.
        var behaviours = ScratchList.BehavioursOf(go);
        try
        {
            foreach (var b in behaviours)
            {
                if (b.IsDestroyed) continue;
                try { call(b, arg); }
                catch (Exception e) { Lifecycle.LogFailure(b, what, e); }
            }
        }
        finally { ScratchList<Behaviour>.Return(behaviours); }
    }
}
