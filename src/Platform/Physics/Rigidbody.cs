using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Hollowmere.Platform;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons over the next physics step.</summary>
    Force,
    /// <summary>Metres per second squared over the next physics step, whatever the mass.</summary>
    Acceleration,
    /// <summary>An instant change of momentum (newton seconds) through the centre of mass.</summary>
    Impulse,
    /// <summary>An instant change of velocity, whatever the mass.</summary>
    VelocityChange,
}

/// <summary>
/// A physical body carrying the colliders on its object and children. Dynamic bodies are moved by
/// the simulation and write their pose back to the transform (interpolated between steps for
/// drawing when <see cref="Interpolate"/> is on); kinematic bodies follow their transform each step
/// and push dynamic ones. Values set before the body exists are kept and applied when it is made.
/// </summary>
public class Rigidbody : Behaviour
{
    private float mass = 1f;
    private bool isKinematic;
    private bool useGravity = true;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private float drag;
    private float angularDrag = 0.05f;

    /// <summary>The simulation's body while this component is enabled on an active object.</summary>
    internal RigidBody? Body;
    internal int WrittenVersion = -1;
    internal Vector3 PreviousPosition, CurrentPosition;
    internal Quaternion PreviousRotation = Quaternion.Identity, CurrentRotation = Quaternion.Identity;
    internal Vector3 PreStepVelocity;
    internal bool KinematicTargetSet;

    [Serialized]
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Log.Warning($"Rigidbody:: mass {value} on \"{(IsDestroyed ? Name : Transform.GetPath())}\" must be above zero; keeping {mass}.");
                return;
            }
            mass = value;
            PhysicsSystem.Find()?.RefreshMass(this);
        }
    }

    [Serialized]
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            PhysicsSystem.Find()?.RefreshMotionType(this);
        }
    }

    [Serialized]
    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body is { } b) { b.AffectedByGravity = value; b.SetActivationState(true); }
        }
    }

    /// <summary>Draw dynamic bodies between physics steps so they move smoothly at any frame rate.</summary>
    [Serialized] public bool Interpolate { get; set; } = true;

    /// <summary>Linear damping per second (0 none).</summary>
    [Serialized]
    public float Drag
    {
        get => drag;
        set { drag = MathF.Max(0f, value); PhysicsSystem.Find()?.RefreshDamping(this); }
    }

    /// <summary>Angular damping per second.</summary>
    [Serialized]
    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = MathF.Max(0f, value); PhysicsSystem.Find()?.RefreshDamping(this); }
    }

    private bool continuousCollision;

    /// <summary>
    /// Continuous collision for small fast bodies (a tossed key): the simulation predicts contacts
    /// before they happen, and after every substep the path the body's centre took is checked against
    /// the static and kinematic world, so it can never come out on the far side of a wall or floor.
    /// </summary>
    [Serialized]
    public bool ContinuousCollision
    {
        get => continuousCollision;
        set
        {
            continuousCollision = value;
            if (Body is { } b) b.EnableCcd = value;
        }
    }

    /// <summary>Where the body's centre was before the substep running now (swept bodies only).</summary>
    internal Vector3 SweepStart;

    public Vector3 Velocity
    {
        get => Body is { } b ? b.Velocity.ToV() : velocity;
        set
        {
            velocity = value;
            if (Body is { MotionType: MotionType.Dynamic } b) { b.Velocity = value.ToJ(); b.SetActivationState(true); }
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } b ? b.AngularVelocity.ToV() : angularVelocity;
        set
        {
            angularVelocity = value;
            if (Body is { MotionType: MotionType.Dynamic } b) { b.AngularVelocity = value.ToJ(); b.SetActivationState(true); }
        }
    }

    /// <summary>The simulated position (the transform may show an interpolated one).</summary>
    public Vector3 Position => Body is { } b ? b.Position.ToV() : Transform.Position;
    public Quaternion Rotation => Body is { } b ? b.Orientation.ToQ() : Transform.Rotation;

    /// <summary>The pose to draw this frame: between the last two physics steps.</summary>
    public Vector3 InterpolatedPosition
    {
        get
        {
            if (Body is null || isKinematic) return Transform.Position;
            var t = Engine.Current?.PhysicsInterpolation ?? 1f;
            return Vector3.Lerp(PreviousPosition, CurrentPosition, t);
        }
    }

    public Quaternion InterpolatedRotation
    {
        get
        {
            if (Body is null || isKinematic) return Transform.Rotation;
            var t = Engine.Current?.PhysicsInterpolation ?? 1f;
            return Quaternion.Slerp(PreviousRotation, CurrentRotation, t);
        }
    }

    /// <summary>At rest and taken out of the simulation until something touches or wakes it.</summary>
    public bool IsSleeping => Body is { } b && !b.IsActive;

    public void WakeUp() => Body?.SetActivationState(true);
    public void Sleep() => Body?.SetActivationState(false);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(force.X + force.Y + force.Z)) return;
        var system = Engine.Current?.GetSystem<PhysicsSystem>();
        system?.Flush();
        if (Body is not { MotionType: MotionType.Dynamic } b)
        {
            // A body not made yet (or kinematic) keeps instant changes for when it becomes dynamic.
            if (mode == ForceMode.Impulse) velocity += force / mass;
            else if (mode == ForceMode.VelocityChange) velocity += force;
            return;
        }
        var j = force.ToJ();
        switch (mode)
        {
            case ForceMode.Force: b.AddForce(j); break;
            case ForceMode.Acceleration: j *= mass; b.AddForce(j); break;
            case ForceMode.Impulse: b.ApplyImpulse(j); break;
            case ForceMode.VelocityChange: b.Velocity += j; b.SetActivationState(true); break;
        }
    }

    /// <summary>Torque in newton metres over the next step, or an angular impulse.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        Engine.Current?.GetSystem<PhysicsSystem>().Flush();
        if (Body is not { MotionType: MotionType.Dynamic } b || !float.IsFinite(torque.X + torque.Y + torque.Z)) return;
        var j = torque.ToJ();
        switch (mode)
        {
            case ForceMode.Force:
            case ForceMode.Acceleration:
                b.Torque += j; b.SetActivationState(true); break;
            default:
                b.AngularVelocity += JVector.Transform(j, b.InverseInertia); b.SetActivationState(true); break;
        }
    }

    /// <summary>Puts the body at a pose at once, with no sweep in between, and stops it.</summary>
    public void Teleport(Vector3 position, Quaternion? rotation = null)
    {
        Transform.Position = position;
        if (rotation is { } r) Transform.Rotation = r;
        velocity = angularVelocity = Vector3.Zero;
        var system = Engine.Current?.GetSystem<PhysicsSystem>();
        system?.Flush();
        if (Body is { } b) system?.PlaceBody(this, b, zeroVelocity: true);
    }

    /// <summary>Kinematic bodies: where the body should be at the end of the next step (it follows the transform).</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;
    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    protected internal override void OnEnable() => Engine.Current?.GetSystem<PhysicsSystem>().AddBody(this);
    protected internal override void OnDisable() => PhysicsSystem.Find()?.RemoveBody(this);
    protected internal override void OnDestroy() => PhysicsSystem.Find()?.RemoveBody(this);

    internal void ApplyStoredState(RigidBody b)
    {
        b.AffectedByGravity = useGravity;
        if (b.MotionType == MotionType.Dynamic)
        {
            b.Velocity = velocity.ToJ();
            b.AngularVelocity = angularVelocity.ToJ();
        }
    }

    /// <summary>Keeps the values the body had so that a rebuilt body (or a kinematic switch) resumes them.</summary>
    internal void StoreState(RigidBody b)
    {
        velocity = b.Velocity.ToV();
        angularVelocity = b.AngularVelocity.ToV();
    }
}
