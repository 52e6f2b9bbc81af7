using System.Numerics;

namespace Hollowmere.Platform;

/// <summary>What a collision-enter callback receives.</summary>
public sealed class Collision
{
    /// <summary>The other collider.</summary>
    public required Collider Collider { get; init; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The other body's velocity minus this one's, just before they met.</summary>
    public Vector3 RelativeVelocity { get; init; }
    public Vector3 Point { get; init; }

    /// <summary>Points away from the other collider, towards the receiver.</summary>
    public Vector3 Normal { get; init; }
}

/// <summary>
/// What the character controller reports for each contact during a move. A value, not an object: a
/// walking player touches the floor or a wall on every physics step.
/// </summary>
public readonly struct ControllerColliderHit
{
    public required Collider Collider { get; init; }
    public required CharacterController Controller { get; init; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public Vector3 Point { get; init; }
    public Vector3 Normal { get; init; }
    public Vector3 MoveDirection { get; init; }
    public float MoveLength { get; init; }
}
