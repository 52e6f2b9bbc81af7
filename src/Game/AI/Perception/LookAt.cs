using System.Numerics;
using Hollowmere.Platform;

namespace Hollowmere.Game.AI;

/// <summary>
/// Turns a character's head toward a point, blended in and out: the look follows the target at most a
/// full turn a second, and its weight rises over <see cref="lookAtHeatTime"/> while looking and falls
/// over <see cref="lookAtCoolTime"/> after. Runs after each pose, on the character's animator object.
/// </summary>
public sealed class LookAt : Behaviour, IAnimatorPoseListener
{
    /// <summary>How fast the look turns toward its target, radians per second.</summary>
    public const float TurnRate = 6.28f;

    public Transform? head;
    public Vector3 lookAtTargetPosition;
    public float lookAtCoolTime = 0.2f;
    public float lookAtHeatTime = 0.2f;
    public bool looking = true;
    [Transient] public Vector3 lookAtPosition;
    public Animator? anim;
    [Transient] public float lookAtWeight;

    protected override void Start()
    {
        if (!head.Alive())
        {
            Log.Error("No head transform - LookAt disabled");
            Enabled = false;
            return;
        }
        anim ??= GetComponent<Animator>();
        lookAtTargetPosition = head.Position + head.Forward;
        lookAtPosition = lookAtTargetPosition;
    }

    public void OnAnimatorPose(Animator animator)
    {
        if (!head.Alive()) return;
        var dt = Time.DeltaTime;
        var headAt = head.Position;
        lookAtTargetPosition.Y = headAt.Y;
        var current = lookAtPosition - headAt;
        var wanted = lookAtTargetPosition - headAt;
        lookAtPosition = headAt + RotateTowards(current, wanted, TurnRate * dt);
        var rise = lookAtHeatTime > 0f ? dt / lookAtHeatTime : 1f;
        var fall = lookAtCoolTime > 0f ? dt / lookAtCoolTime : 1f;
        lookAtWeight = looking ? MathF.Min(1f, lookAtWeight + rise) : MathF.Max(0f, lookAtWeight - fall);
        var target = anim ?? animator;
        target.SetLookAtWeight(lookAtWeight, 0.2f, 0.5f, 0.7f, 0.5f);
        target.SetLookAtPosition(lookAtPosition);
    }

    /// <summary>Turns one direction toward another by at most an angle; the length moves to the target's freely.</summary>
    public static Vector3 RotateTowards(Vector3 from, Vector3 to, float maxRadians)
    {
        var lf = from.Length();
        var lt = to.Length();
        if (lf < 1e-6f || lt < 1e-6f) return to;
        var a = from / lf;
        var b = to / lt;
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f));
        if (angle <= maxRadians || angle < 1e-6f) return to;
        var axis = Vector3.Cross(a, b);
        if (axis.LengthSquared() < 1e-12f) axis = MathF.Abs(a.Y) < 0.9f ? Vector3.Cross(a, Vector3.UnitY) : Vector3.Cross(a, Vector3.UnitX);
        var turned = Vector3.Transform(a, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), maxRadians));
        return turned * lt;
    }
}
