using System.Numerics;

namespace Hollowmere.Platform;

/// <summary>The shape of a physical object. Scene data: IsTrigger, Center (local).</summary>
public abstract partial class Collider : Behaviour
{
    [Serialized] public bool IsTrigger { get; set; }
    [Serialized] public Vector3 Center { get; set; }

    /// <summary>The rigid body this collider moves with, if any.</summary>
    public virtual Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>();
}

/// <summary>A box of Size (local, before the object's scale) around Center.</summary>
public partial class BoxCollider : Collider
{
    [Serialized] public Vector3 Size { get; set; } = Vector3.One;
}

public partial class SphereCollider : Collider
{
    [Serialized] public float Radius { get; set; } = 0.5f;
}

/// <summary>A capsule of total Height along Direction (0 x, 1 y, 2 z).</summary>
public partial class CapsuleCollider : Collider
{
    [Serialized] public float Radius { get; set; } = 0.5f;
    [Serialized] public float Height { get; set; } = 2f;
    [Serialized] public int Direction { get; set; } = 1;
}

/// <summary>A convex hull of local points.</summary>
public partial class MeshCollider : Collider
{
    [Serialized] public Vector3[] Points { get; set; } = [];
}

/// <summary>A physical body; the physics system fills in what it does.</summary>
public partial class Rigidbody : Behaviour
{
}

/// <summary>What a collision-enter callback receives.</summary>
public sealed class Collision
{
    public required Collider Collider { get; init; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public Vector3 RelativeVelocity { get; init; }
    public Vector3 Point { get; init; }
    public Vector3 Normal { get; init; }
}

/// <summary>What the character controller reports for each contact during a move.</summary>
public sealed class ControllerColliderHit
{
    public required Collider Collider { get; init; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public Vector3 Point { get; init; }
    public Vector3 Normal { get; init; }
    public Vector3 MoveDirection { get; init; }
    public float MoveLength { get; init; }
}
