using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Hollowmere.Platform;

/// <summary>The physics system's record of one registered collider: its shape and the body that carries it.</summary>
internal sealed class ColliderBinding(Collider collider)
{
    public readonly Collider Collider = collider;
    public ColliderShape? Shape;

    /// <summary>The simulation body carrying the shape: the owner's, or one of the collider's own.</summary>
    public RigidBody? Body;
    public Rigidbody? Owner;

    /// <summary>A static collider (or the controller) has a body of its own, made and removed with it.</summary>
    public bool OwnsBody;

    /// <summary>The collider transform's version when the shape was last placed.</summary>
    public int Version = -1;

    /// <summary>Collider space to body space when the shape was built (scale and offset from the body).</summary>
    public Matrix4x4 Relative = Matrix4x4.Identity;

    /// <summary>The collider's <see cref="Collider.ShapeVersion"/> the shape was built from.</summary>
    public int ShapeVersion;

    public int Index;
    public string? ReportedProblem;
}

/// <summary>A simulation shape that knows the collider it stands for (found from queries and contacts).</summary>
internal sealed class ColliderShape(Collider collider, RigidBodyShape inner, JVector translation, JMatrix linear)
    : TransformedShape(inner, translation, linear)
{
    public readonly Collider Collider = collider;

    /// <summary>World pose of the body carrying this shape (shape support maps are in body space).</summary>
    public JVector BodyPosition => RigidBody?.Position ?? JVector.Zero;
    public JQuaternion BodyOrientation => RigidBody?.Orientation ?? JQuaternion.Identity;
}
