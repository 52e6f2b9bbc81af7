using System.Numerics;

namespace Hollowmere.Platform;

/// <summary>Whether a query sees trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Follow <see cref="Physics.QueriesHitTriggers"/> (on unless the settings say otherwise).</summary>
    UseGlobal,
    Ignore,
    Collide,
}

/// <summary>A half-line in world space; the direction is kept at unit length.</summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        // A zero direction stays zero: such a ray hits nothing rather than pointing somewhere arbitrary.
        Direction = VectorMath.SafeNormalize(direction);
    }

    public Vector3 Origin { get; }
    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    public override string ToString() => $"Ray({Origin} -> {Direction})";
}

/// <summary>What a ray or shape cast found.</summary>
public readonly struct RaycastHit
{
    public Collider Collider { get; init; }
    public Vector3 Point { get; init; }

    /// <summary>The surface normal at the point, facing back along the ray.</summary>
    public Vector3 Normal { get; init; }
    public float Distance { get; init; }

    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public override string ToString() => $"hit {Collider?.Describe()} at {Point} ({Distance:0.###} m)";
}

/// <summary>Behaviours on an object that want to know when the player clicks or taps it in the world.</summary>
public interface IWorldPointerDown
{
    void OnWorldPointerDown(RaycastHit hit);
}
