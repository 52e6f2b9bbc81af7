using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Hollowmere.Platform;

/// <summary>
/// Owns the simulation world of one engine: registers colliders and bodies as they are enabled,
/// steps the world in two substeps per physics step, keeps bodies and transforms in step, and
/// raises contact and trigger events. Queries live in <see cref="Physics"/>.
/// The world is made on first use and disposed on shutdown or when the last scene has gone.
/// </summary>
public sealed partial class PhysicsSystem : IEngineSystem
{
    /// <summary>Jitter wants steps of at most 1/60 s; a 0.02 s physics step runs as two of 0.01 s.</summary>
    public const int Substeps = 2;

    /// <summary>A pair counts as touching from this separation on (predicted contacts start farther apart).</summary>
    internal const float ContactSlop = 0.002f;

    /// <summary>A kinematic body that jumps farther than this in one step is placed, not swept, so it does not fling what it passes.</summary>
    private const float KinematicTeleportDistance = 2f;

    private World? world;
    private readonly List<ColliderBinding> bindings = [];
    private readonly HashSet<Collider> dirty = new(ReferenceEqualityComparer.Instance);
    private readonly List<Rigidbody> bodies = [];
    private readonly HashSet<Rigidbody> pendingBodies = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<ulong, ColliderShape> shapesById = [];
    private readonly HashSet<Rigidbody> massDirty = new(ReferenceEqualityComparer.Instance);
    private readonly uint[] ignoreMatrix = new uint[32];
    private readonly Action<Arbiter> onBeginCollide;
    private readonly Action<Arbiter> onEndCollide;
    private Vector3 gravity = new(0f, -9.81f, 0f);

    public PhysicsSystem()
    {
        onBeginCollide = OnBeginCollide;
        onEndCollide = OnEndCollide;
        LoadSettings();
    }

    public int Order => -100;

    /// <summary>The physics system of the current engine, if one has been made.</summary>
    public static PhysicsSystem? Find() => Engine.Current?.FindSystem<PhysicsSystem>();

    internal static PhysicsSystem? Current => Engine.Current?.GetSystem<PhysicsSystem>();

    /// <summary>The simulation world (made on first use).</summary>
    public World World => world ??= CreateWorld();

    internal bool HasWorld => world is not null;

    public Vector3 Gravity
    {
        get => gravity;
        set { gravity = value; if (world is not null) world.Gravity = value.ToJ(); }
    }

    /// <summary>Whether queries that do not say otherwise hit trigger colliders.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Physics steps run so far (for tests and the debug view).</summary>
    public int StepCount { get; private set; }

    public int ColliderCount => bindings.Count;
    public int BodyCount => bodies.Count;

    // ---- Layer collision matrix ----

    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if (a is < 0 or > 31 || b is < 0 or > 31)
        {
            Log.Warning($"Physics:: layers {a} and {b} must be 0 to 31; the collision matrix is unchanged.");
            return;
        }
        if (ignore) { ignoreMatrix[a] |= 1u << b; ignoreMatrix[b] |= 1u << a; }
        else { ignoreMatrix[a] &= ~(1u << b); ignoreMatrix[b] &= ~(1u << a); }
    }

    public bool GetIgnoreLayerCollision(int a, int b) =>
        a is >= 0 and <= 31 && b is >= 0 and <= 31 && (ignoreMatrix[a] & (1u << b)) != 0;

    /// <summary>The layers a collider on <paramref name="layer"/> touches.</summary>
    public LayerMask CollisionMaskOf(int layer) => layer is >= 0 and <= 31 ? new LayerMask((int)~ignoreMatrix[layer]) : LayerMask.Nothing;

    // ---- Registration ----

    internal void Register(Collider c)
    {
        if (c.Binding is not null || c.IsDestroyed) return;
        var b = c.Parked ?? new ColliderBinding(c);
        c.Parked = null;
        b.Index = bindings.Count;
        c.Binding = b;
        bindings.Add(b);
        if (b.Shape is null || !Unpark(b)) dirty.Add(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.Binding is not { } b)
        {
            // Destroyed while switched off: the body it kept goes with it.
            DropParked(c);
            return;
        }
        if (CanPark(b)) Park(b);
        else DetachShape(b);
        dirty.Remove(c);
        var last = bindings[^1];
        bindings[b.Index] = last;
        last.Index = b.Index;
        bindings.RemoveAt(bindings.Count - 1);
        c.Binding = null;
        ForgetTriggerPairs(c);
        MaybeDisposeWorld();
    }

    // ---- Switched off and on again ----
    // A static volume that blinks (a steam leak's burning volume puffs every few seconds) would build a
    // new shape and body each time it comes back, garbage in the middle of play. Switched off, it keeps
    // its body in the world with the shape taken off it; switched on with its shape unchanged, the same
    // shape goes back on that body.

    private bool CanPark(ColliderBinding b) =>
        b.OwnsBody && b.Shape is not null && b.Body is not null && b.Collider is not CharacterController
        && !b.Collider.IsDestroyed && (b.Collider.State & BehaviourState.Destroying) == 0
        && world is { IsDisposed: false } && ReferenceEquals(b.Body.World, world);

    private void Park(ColliderBinding b)
    {
        ForgetShape(b);
        // Asked of the shape: the body's shape list is a struct, and searching it boxes.
        if (ReferenceEquals(b.Shape!.RigidBody, b.Body)) b.Body!.RemoveShape(b.Shape, MassInertiaUpdateMode.Preserve);
        b.Collider.Parked = b;
    }

    /// <summary>Puts a kept shape back on its body; false (with the kept parts let go) when it must be built anew.</summary>
    private bool Unpark(ColliderBinding b)
    {
        var c = b.Collider;
        var live = b.Body is not null && world is { IsDisposed: false } && ReferenceEquals(b.Body.World, world);
        if (live && b.ShapeVersion == c.ShapeVersion && c.FindOwner() is null)
        {
            b.Body!.AddShape(b.Shape!, MassInertiaUpdateMode.Preserve);
            shapesById[b.Shape!.ShapeId] = b.Shape;
            // Moved while off: placed again (or rebuilt, when its scale changed) as any moved collider is.
            if (c.Transform.Version != b.Version) RepositionOrRebuild(b);
            return true;
        }
        // Its shape changed, or a rigid body now carries it, or the world it was kept in has gone.
        if (live) world!.Remove(b.Body!);
        b.Shape = null;
        b.Body = null;
        b.OwnsBody = false;
        b.Owner = null;
        return false;
    }

    private void DropParked(Collider c)
    {
        if (c.Parked is not { } p) return;
        c.Parked = null;
        if (p.Body is not null && world is { IsDisposed: false } && ReferenceEquals(p.Body.World, world)) world.Remove(p.Body);
        p.Shape = null;
        p.Body = null;
    }

    internal void MarkDirty(Collider c)
    {
        if (c.Binding is not null) dirty.Add(c);
    }

    internal void AddBody(Rigidbody rb)
    {
        if (rb.Body is not null || bodies.Contains(rb)) return;
        bodies.Add(rb);
        pendingBodies.Add(rb);
        // Colliders already registered under it now move with it instead of standing still.
        foreach (var c in rb.GetComponentsInChildren<Collider>())
            if (c.Binding is not null) dirty.Add(c);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (!bodies.Remove(rb)) return;
        pendingBodies.Remove(rb);
        massDirty.Remove(rb);
        if (rb.Body is { } body)
        {
            rb.StoreState(body);
            foreach (var b in bindings)
            {
                if (b.Owner != rb) continue;
                ForgetShape(b);
                b.Shape = null;
                b.Body = null;
                b.Owner = null;
                dirty.Add(b.Collider);
            }
            if (!world!.IsDisposed) world.Remove(body);
            rb.Body = null;
        }
        MaybeDisposeWorld();
    }

    /// <summary>Makes the bodies and shapes that were enabled or changed since the last step.</summary>
    public void Flush()
    {
        // Borrowed lists rather than copies: a query flushes, and queries run many times a frame.
        if (pendingBodies.Count > 0)
        {
            var pending = ScratchList<Rigidbody>.Rent();
            pending.AddRange(pendingBodies);
            try { foreach (var rb in pending) EnsureBody(rb); }
            finally { ScratchList<Rigidbody>.Return(pending); }
            pendingBodies.Clear();
        }
        if (dirty.Count > 0)
        {
            var list = ScratchList<Collider>.Rent();
            list.AddRange(dirty);
            dirty.Clear();
            try
            {
                foreach (var c in list)
                    if (c.Binding is { } b) Rebuild(b);
            }
            finally { ScratchList<Collider>.Return(list); }
        }
        if (massDirty.Count > 0)
        {
            foreach (var rb in massDirty) ApplyMass(rb);
            massDirty.Clear();
        }
    }

    private RigidBody? EnsureBody(Rigidbody rb)
    {
        if (rb.Body is not null) return rb.Body;
        if (rb.IsDestroyed || !rb.IsActiveAndEnabled) return null;
        var b = World.CreateRigidBody();
        b.Tag = rb;
        b.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.Position = rb.Transform.Position.ToJ();
        b.Orientation = rb.Transform.Rotation.ToJ();
        b.EnableCcd = rb.ContinuousCollision;
        b.BeginCollide += onBeginCollide;
        b.EndCollide += onEndCollide;
        rb.Body = b;
        rb.ApplyStoredState(b);
        ApplyDamping(rb);
        rb.PreviousPosition = rb.CurrentPosition = rb.Transform.Position;
        rb.PreviousRotation = rb.CurrentRotation = rb.Transform.Rotation;
        rb.WrittenVersion = rb.Transform.Version;
        massDirty.Add(rb);
        pendingBodies.Remove(rb);
        return b;
    }

    private void Rebuild(ColliderBinding b)
    {
        DetachShape(b);
        var c = b.Collider;
        if (c.IsDestroyed || !c.IsActiveAndEnabled) return;
        var inner = c.CreateLocalShape(out var problem);
        if (problem is not null && problem != b.ReportedProblem)
        {
            Log.Warning($"Physics:: {c.Describe()}: {problem}.");
            b.ReportedProblem = problem;
        }
        if (inner is null) return;

        var owner = c.FindOwner();
        var ownerBody = owner is null ? null : EnsureBody(owner);
        if (ownerBody is null) owner = null;
        var frameSource = owner is null ? c.Transform : owner.Transform;
        var framePos = frameSource.Position;
        var frameRot = frameSource.Rotation;
        Matrix4x4 relative;
        if (c is CharacterController)
        {
            // The walking capsule stays upright and unscaled whatever its object does.
            frameRot = Quaternion.Identity;
            relative = Matrix4x4.Identity;
        }
        else
        {
            Matrix4x4.Invert(JitterConvert.Frame(framePos, frameRot), out var inverseFrame);
            relative = c.Transform.LocalToWorld * inverseFrame;
        }
        var full = c.ShapeOffset * relative;
        var shape = new ColliderShape(c, inner, full.Translation.ToJ(), full.ToJLinear());

        b.Shape = shape;
        b.ShapeVersion = c.ShapeVersion;
        b.Owner = owner;
        b.Relative = relative;
        b.Version = c.Transform.Version;
        shapesById[shape.ShapeId] = shape;

        if (ownerBody is not null)
        {
            b.Body = ownerBody;
            b.OwnsBody = false;
            ownerBody.AddShape(shape, MassInertiaUpdateMode.Preserve);
            massDirty.Add(owner!);
        }
        else
        {
            var body = World.CreateRigidBody();
            body.Tag = c;
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            body.Position = framePos.ToJ();
            body.Orientation = frameRot.ToJ();
            if (c is CharacterController)
            {
                // Pushes nothing and is pushed by nothing, but dynamic bodies rest on it and see it.
                body.MotionType = MotionType.Kinematic;
                body.BeginCollide += onBeginCollide;
                body.EndCollide += onEndCollide;
            }
            else body.MotionType = MotionType.Static;
            b.Body = body;
            b.OwnsBody = true;
        }
    }

    private void DetachShape(ColliderBinding b)
    {
        if (b.Shape is null) { b.Body = null; return; }
        ForgetShape(b);
        if (world is not null && !world.IsDisposed && b.Body is not null)
        {
            if (b.OwnsBody) world.Remove(b.Body);
            else if (ReferenceEquals(b.Shape.RigidBody, b.Body))
            {
                b.Body.RemoveShape(b.Shape, MassInertiaUpdateMode.Preserve);
                if (b.Owner is not null && b.Owner.Body == b.Body) massDirty.Add(b.Owner);
            }
        }
        b.Shape = null;
        b.Body = null;
        b.OwnsBody = false;
        b.Owner = null;
    }

    private void ForgetShape(ColliderBinding b)
    {
        if (b.Shape is null) return;
        shapesById.Remove(b.Shape.ShapeId);
        ForgetContacts(b.Shape.ShapeId);
    }

    internal void RefreshMass(Rigidbody rb)
    {
        if (rb.Body is not null) massDirty.Add(rb);
    }

    private static void ApplyMass(Rigidbody rb)
    {
        if (rb.Body is not { } b || rb.IsKinematic) return;
        try { b.SetMassInertia(rb.Mass); }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Log.Warning($"Physics:: the shapes of \"{rb.Transform.GetPath()}\" give no usable inertia ({e.Message}); using a unit one.");
            var unit = new JSymmetricMatrix(1f, 0f, 0f, 1f, 0f, 1f);
            b.SetMassInertia(unit, rb.Mass);
        }
    }

    internal void RefreshMotionType(Rigidbody rb)
    {
        if (rb.Body is not { } b) return;
        if (rb.IsKinematic)
        {
            b.MotionType = MotionType.Kinematic;
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
        }
        else
        {
            // A body let go starts from rest; whoever lets it go gives it its push.
            b.MotionType = MotionType.Dynamic;
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
            b.AffectedByGravity = rb.UseGravity;
            ApplyMass(rb);
            rb.PreviousPosition = rb.CurrentPosition = b.Position.ToV();
            rb.PreviousRotation = rb.CurrentRotation = b.Orientation.ToQ();
        }
        rb.WrittenVersion = -1;
        b.SetActivationState(true);
    }

    internal void RefreshDamping(Rigidbody rb) => ApplyDamping(rb);

    private static void ApplyDamping(Rigidbody rb)
    {
        if (rb.Body is not { } b) return;
        // Jitter damps by a fraction per step; convert the per-second drag to our 0.01 s steps.
        var h = Clock.DefaultFixedStep / Substeps;
        var linear = 1f - MathF.Exp(-rb.Drag * h);
        var angular = 1f - MathF.Exp(-rb.AngularDrag * h);
        b.Damping = (Mathf.Clamp01(linear), Mathf.Clamp01(angular));
    }

    /// <summary>Puts a body where its transform says, as a jump.</summary>
    internal void PlaceBody(Rigidbody rb, RigidBody b, bool zeroVelocity)
    {
        b.Position = rb.Transform.Position.ToJ();
        b.Orientation = rb.Transform.Rotation.ToJ();
        if (zeroVelocity && b.MotionType != MotionType.Static)
        {
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
        }
        rb.PreviousPosition = rb.CurrentPosition = rb.Transform.Position;
        rb.PreviousRotation = rb.CurrentRotation = rb.Transform.Rotation;
        rb.WrittenVersion = rb.Transform.Version;
        b.SetActivationState(true);
    }

    // ---- Stepping ----

    public void FixedStep(float dt)
    {
        Flush();
        if (world is null || dt <= 0f) return;
        SyncFromTransforms(dt);
        var h = dt / Substeps;
        for (var i = 0; i < Substeps; i++)
        {
            RememberSweepStarts();
            world.Step(h, false);
            ClampSweptBodies();
        }
        StepCount++;
        WriteBack();
        RaiseCollisionEnters();
        RunTriggerPass();
    }

    private void SyncFromTransforms(float dt)
    {
        foreach (var rb in bodies)
        {
            if (rb.Body is not { } b) continue;
            var t = rb.Transform;
            if (b.MotionType == MotionType.Kinematic)
            {
                rb.KinematicTargetSet = false;
                if (t.Version != rb.WrittenVersion)
                {
                    var target = t.Position;
                    var targetRot = t.Rotation;
                    var delta = target - b.Position.ToV();
                    if (delta.Length() > KinematicTeleportDistance)
                    {
                        PlaceBody(rb, b, zeroVelocity: true);
                    }
                    else
                    {
                        // Moving by velocity rather than by placing lets it push what it meets.
                        b.Velocity = (delta / dt).ToJ();
                        b.AngularVelocity = AngularVelocityBetween(b.Orientation.ToQ(), targetRot, dt).ToJ();
                        rb.KinematicTargetSet = true;
                    }
                }
                else if (b.Velocity.LengthSquared() > 0f || b.AngularVelocity.LengthSquared() > 0f)
                {
                    b.Velocity = JVector.Zero;
                    b.AngularVelocity = JVector.Zero;
                }
                rb.PreStepVelocity = b.Velocity.ToV();
            }
            else
            {
                if (t.Version != rb.WrittenVersion) PlaceBody(rb, b, zeroVelocity: false);
                rb.PreStepVelocity = b.Velocity.ToV();
            }
        }

        // Colliders whose transform moved on their own: doors, lifts, children shifted on a body.
        for (var i = 0; i < bindings.Count; i++)
        {
            var bd = bindings[i];
            if (bd.Shape is null || bd.Collider.Transform.Version == bd.Version) continue;
            if (bd.Collider is CharacterController cc) { cc.SyncBodyToTransform(); continue; }
            RepositionOrRebuild(bd);
        }
        if (dirty.Count > 0) Flush();
    }

    private void RepositionOrRebuild(ColliderBinding bd)
    {
        var c = bd.Collider;
        var t = c.Transform;
        if (bd.OwnsBody)
        {
            var pos = t.Position;
            var rot = t.Rotation;
            Matrix4x4.Invert(JitterConvert.Frame(pos, rot), out var inv);
            var rel = t.LocalToWorld * inv;
            if (!JitterConvert.NearlyEqual(rel, bd.Relative) || c.FindOwner() is not null) { dirty.Add(c); return; }
            bd.Body!.Position = pos.ToJ();
            bd.Body.Orientation = rot.ToJ();
            bd.Version = t.Version;
        }
        else if (bd.Owner is { } owner)
        {
            var ot = owner.Transform;
            Matrix4x4.Invert(JitterConvert.Frame(ot.Position, ot.Rotation), out var inv);
            var rel = t.LocalToWorld * inv;
            if (!JitterConvert.NearlyEqual(rel, bd.Relative, 1e-4f) || c.FindOwner() != owner) { dirty.Add(c); return; }
            bd.Version = t.Version;
        }
    }

    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var dq = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (dq.W < 0f) dq = -dq;
        var sinHalf = MathF.Sqrt(MathF.Max(0f, 1f - dq.W * dq.W));
        if (sinHalf < 1e-6f) return Vector3.Zero;
        var angle = 2f * MathF.Atan2(sinHalf, dq.W);
        var axis = new Vector3(dq.X, dq.Y, dq.Z) / sinHalf;
        return axis * (angle / dt);
    }

    private void WriteBack()
    {
        foreach (var rb in bodies)
        {
            if (rb.Body is not { } b) continue;
            var t = rb.Transform;
            if (b.MotionType == MotionType.Kinematic)
            {
                if (rb.KinematicTargetSet)
                {
                    // Land exactly on the transform's pose; the velocity only served to push others.
                    var target = t.Position.ToJ();
                    if ((b.Position - target).LengthSquared() > 1e-8f) b.Position = target;
                    b.Orientation = t.Rotation.ToJ();
                    rb.WrittenVersion = t.Version;
                }
                continue;
            }
            rb.PreviousPosition = rb.CurrentPosition;
            rb.PreviousRotation = rb.CurrentRotation;
            if (!b.IsActive) continue;
            rb.CurrentPosition = b.Position.ToV();
            rb.CurrentRotation = Quaternion.Normalize(b.Orientation.ToQ());
            t.SetPositionAndRotation(rb.CurrentPosition, rb.CurrentRotation);
            rb.WrittenVersion = t.Version;
        }
    }

    /// <summary>Shows dynamic bodies between their last two steps, so motion is smooth whatever the frame rate.</summary>
    public void AfterUpdate()
    {
        if (world is null) return;
        var alpha = Engine.Current?.PhysicsInterpolation ?? 1f;
        foreach (var rb in bodies)
        {
            if (rb.Body is not { MotionType: MotionType.Dynamic } || !rb.Interpolate) continue;
            if (rb.PreviousPosition == rb.CurrentPosition && rb.PreviousRotation == rb.CurrentRotation) continue;
            var t = rb.Transform;
            if (t.Version != rb.WrittenVersion) continue; // moved by the game this frame: its pose wins
            t.SetPositionAndRotation(
                Vector3.Lerp(rb.PreviousPosition, rb.CurrentPosition, alpha),
                Quaternion.Slerp(rb.PreviousRotation, rb.CurrentRotation, alpha));
            rb.WrittenVersion = t.Version;
        }
    }

    // ---- World lifetime ----

    private World CreateWorld()
    {
        var w = new World
        {
            Gravity = gravity.ToJ(),
            BroadPhaseFilter = new LayerPairFilter(this),
        };
        return w;
    }

    private void MaybeDisposeWorld()
    {
        if (world is null || bindings.Count > 0 || bodies.Count > 0) return;
        var engine = Engine.Current;
        if (engine is not null && engine.Scenes.LoadedScenes.Any(s => s.Roots.Count > 0)) return;
        DisposeWorld();
    }

    private void DisposeWorld()
    {
        if (world is null) return;
        world.Dispose();
        world = null;
        shapesById.Clear();
        ClearContacts();
        ClearTriggers();
    }

    /// <summary>
    /// A scene has gone: an empty world is disposed even while objects that survive scene loads (the
    /// loader) remain, so its buffers do not outlive the scene they were sized for.
    /// </summary>
    public void OnSceneUnloaded(Scene scene)
    {
        if (bindings.Count == 0 && bodies.Count == 0) DisposeWorld();
    }

    public void Shutdown()
    {
        foreach (var b in bindings) { b.Collider.Binding = null; b.Shape = null; b.Body = null; }
        bindings.Clear();
        foreach (var rb in bodies) rb.Body = null;
        bodies.Clear();
        pendingBodies.Clear();
        dirty.Clear();
        massDirty.Clear();
        DisposeWorld();
    }

    /// <summary>Keeps pairs apart that the layer matrix separates, and never lets triggers push.</summary>
    private sealed class LayerPairFilter(PhysicsSystem system) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
            var ca = a.Collider;
            var cb = b.Collider;
            if (ca.IsTrigger || cb.IsTrigger) return false;
            // Only a dynamic body needs contacts; static and kinematic pairs never respond to each other.
            if (a.RigidBody?.MotionType != MotionType.Dynamic && b.RigidBody?.MotionType != MotionType.Dynamic) return false;
            return !system.GetIgnoreLayerCollision(ca.GameObject.Layer, cb.GameObject.Layer);
        }
    }
}
