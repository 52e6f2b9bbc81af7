using System.Numerics;

namespace Hollowmere.Platform;

/// <summary>
/// Turns a spine, neck, head and eyes toward a point on top of the animated pose. The body weight
/// turns the spine, the head weight the neck and head, the eyes weight the eyes; the overall weight
/// scales them all. Clamp limits the turn away from the animated facing: 0 free, 0.5 up to 90
/// degrees, 1 none.
/// </summary>
public struct LookAtWeights
{
    public float Weight;
    public float Body;
    public float Head;
    public float Eyes;
    public float Clamp;

    public LookAtWeights(float weight, float body, float head, float eyes, float clamp)
    {
        Weight = weight;
        Body = body;
        Head = head;
        Eyes = eyes;
        Clamp = clamp;
    }
}

internal static class HeadLookAt
{
    public static void Apply(Transform? spine, Transform? neck, Transform? head, Transform[] eyes, Vector3 target, in LookAtWeights w)
    {
        var overall = Mathf.Clamp01(w.Weight);
        if (overall <= 0f || head is null) return;
        var maxAngle = 180f * (1f - Mathf.Clamp01(w.Clamp));
        // The animated facing is the reference for the clamp, so a look never twists past it.
        var animatedForward = head.Forward;
        if (spine is not null) Turn(spine, head, target, animatedForward, maxAngle, overall * Mathf.Clamp01(w.Body));
        if (neck is not null) Turn(neck, head, target, animatedForward, maxAngle, overall * Mathf.Clamp01(w.Head) * 0.5f);
        Turn(head, head, target, animatedForward, maxAngle, overall * Mathf.Clamp01(w.Head));
        foreach (var eye in eyes)
            Turn(eye, eye, target, eye.Forward, maxAngle, overall * Mathf.Clamp01(w.Eyes));
    }

    /// <summary>Rotates <paramref name="joint"/> so that <paramref name="aim"/>'s forward moves toward the target by the fraction.</summary>
    private static void Turn(Transform joint, Transform aim, Vector3 target, Vector3 reference, float maxAngle, float fraction)
    {
        if (fraction <= 0f) return;
        var wanted = VectorMath.SafeNormalize(target - aim.Position);
        if (wanted == Vector3.Zero) return;
        var limited = LimitAngle(reference, wanted, maxAngle);
        var current = aim.Forward;
        var delta = FromTo(current, limited);
        joint.Rotation = Quaternion.Normalize(Quaternion.Slerp(Quaternion.Identity, delta, fraction) * joint.Rotation);
    }

    private static Vector3 LimitAngle(Vector3 reference, Vector3 wanted, float maxAngle)
    {
        var angle = VectorMath.Angle(reference, wanted);
        if (angle <= maxAngle || angle < 1e-3f) return wanted;
        var full = FromTo(reference, wanted);
        return Vector3.Transform(reference, Quaternion.Slerp(Quaternion.Identity, full, maxAngle / angle));
    }

    internal static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        from = VectorMath.SafeNormalize(from);
        to = VectorMath.SafeNormalize(to);
        var dot = Mathf.Clamp(Vector3.Dot(from, to), -1f, 1f);
        if (dot > 0.999999f) return Quaternion.Identity;
        if (dot < -0.999999f)
        {
            var axis = Vector3.Cross(Vector3.UnitY, from);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitX, from);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var cross = Vector3.Normalize(Vector3.Cross(from, to));
        return Quaternion.CreateFromAxisAngle(cross, MathF.Acos(dot));
    }
}
