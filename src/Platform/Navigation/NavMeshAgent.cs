using System.Numerics;

namespace Hollowmere.Platform;

/// <summary>
/// Walks its object over the walkable surface. A new destination is planned in the navigation step
/// after the frame step (until then <see cref="PathPending"/> is true); the agent then follows the
/// path's corners on the surface height, speeding up and braking with <see cref="Acceleration"/> so
/// that it comes to rest within <see cref="StoppingDistance"/> of the end.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    private readonly List<Vector3> corners = [];
    private Vector3 destination;
    private bool hasDestination;
    private int nextCorner;
    private float speedNow;
    private Vector3 velocity;
    private Vector3 surfacePosition;
    private Vector3 lastWritten;
    private bool placed;
    private bool warnedOffSurface;
    private bool warnedTuning;
    private int bakeVersion = -1;
    private int carveVersion = -1;

    [Serialized] public float Speed { get; set; } = 3.5f;
    [Serialized] public float Acceleration { get; set; } = 8f;

    /// <summary>Degrees per second the agent turns its object toward where it walks, with <see cref="UpdateRotation"/>.</summary>
    [Serialized] public float AngularSpeed { get; set; } = 120f;
    [Serialized] public float StoppingDistance { get; set; }
    [Serialized] public bool UpdateRotation { get; set; } = true;

    /// <summary>Off: the agent plans and moves its own position but leaves the transform alone.</summary>
    [Serialized] public bool UpdatePosition { get; set; } = true;

    /// <summary>Brake ahead of the end so as to stop at the stopping distance rather than overshoot it.</summary>
    [Serialized] public bool AutoBraking { get; set; } = true;

    /// <summary>Areas the agent may walk, as bits (1 &lt;&lt; area); -1 all.</summary>
    [Serialized] public int AreaMask { get; set; } = NavMesh.AllAreas;

    /// <summary>Height of the object's origin above the surface.</summary>
    [Serialized] public float BaseOffset { get; set; }

    public bool IsStopped { get; set; }

    public bool PathPending { get; private set; }

    public NavMeshPathStatus PathStatus { get; private set; } = NavMeshPathStatus.Complete;

    public bool HasPath => corners.Count > 0;

    /// <summary>Placed on the walkable surface.</summary>
    public bool IsOnNavMesh => placed;

    public Vector3 Destination
    {
        get => hasDestination ? destination : surfacePosition;
        set => SetDestination(value);
    }

    /// <summary>Where the agent stands on the surface (its object sits <see cref="BaseOffset"/> above).</summary>
    public Vector3 NextPosition => placed ? surfacePosition : Transform.Position - new Vector3(0, BaseOffset, 0);

    /// <summary>The corner the agent walks toward; its own position when it has no path.</summary>
    public Vector3 SteeringTarget => corners.Count == 0 ? NextPosition : corners[Math.Min(nextCorner, corners.Count - 1)];

    /// <summary>Metres left along the path; infinite while a new path is pending, 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (PathPending) return float.PositiveInfinity;
            if (corners.Count == 0) return 0f;
            var sum = 0f;
            var at = surfacePosition;
            for (var i = Math.Min(nextCorner, corners.Count - 1); i < corners.Count; i++)
            {
                sum += Vector3.Distance(at, corners[i]);
                at = corners[i];
            }
            return sum;
        }
    }

    /// <summary>The agent's velocity over the last step; setting it sets the speed it carries on with.</summary>
    public Vector3 Velocity
    {
        get => velocity;
        set
        {
            var ok = float.IsFinite(value.X + value.Y + value.Z);
            velocity = ok ? value : Vector3.Zero;
            speedNow = velocity.Length();
        }
    }

    /// <summary>The corners of the current path.</summary>
    public Vector3[] PathCorners => [.. corners];

    /// <summary>Asks for a path to the target; false when the agent is not active.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled) return false;
        if (!float.IsFinite(target.X + target.Y + target.Z))
        {
            Log.Warning($"NavMeshAgent:: {Name} was sent to {target}, which is not a place; the destination is unchanged.");
            return false;
        }
        destination = target;
        hasDestination = true;
        PathPending = true;
        return true;
    }

    /// <summary>Drops the path; the agent stops where it is.</summary>
    public void ResetPath()
    {
        corners.Clear();
        nextCorner = 0;
        hasDestination = false;
        PathPending = false;
        PathStatus = NavMeshPathStatus.Complete;
    }

    /// <summary>Puts the agent at the surface point nearest to the position, without a path; false when no surface is near.</summary>
    public bool Warp(Vector3 position)
    {
        var nav = Engine.Current?.GetSystem<NavigationSystem>();
        ResetPath();
        speedNow = 0f;
        velocity = Vector3.Zero;
        if (nav is null || !nav.Snap(position, AreaMask, out var at))
        {
            Log.Warning($"NavMeshAgent:: {Name} cannot be warped to {position}: no walkable surface near it.");
            return false;
        }
        PlaceAt(at);
        return true;
    }

    /// <summary>A path from the agent to the target, without following it.</summary>
    public bool CalculatePath(Vector3 target, NavMeshPath path) => NavMesh.CalculatePath(NextPosition, target, AreaMask, path);

    protected internal override void Awake() => Engine.Current?.GetSystem<NavigationSystem>();

    protected internal override void OnEnable()
    {
        placed = false;
        Engine.Current?.GetSystem<NavigationSystem>().Register(this);
    }

    protected internal override void OnDisable()
    {
        Engine.Current?.FindSystem<NavigationSystem>()?.Unregister(this);
        ResetPath();
        speedNow = 0f;
        velocity = Vector3.Zero;
        placed = false;
    }

    protected internal override void OnDestroy() => Engine.Current?.FindSystem<NavigationSystem>()?.Unregister(this);

    /// <summary>One navigation step: follow outside moves, plan, check the path against new carving, walk.</summary>
    internal void Step(NavigationSystem nav, float dt)
    {
        if (!IsActiveAndEnabled) return;
        var offset = new Vector3(0, float.IsFinite(BaseOffset) ? BaseOffset : 0f, 0);
        if (!placed || (UpdatePosition && Vector3.DistanceSquared(Transform.Position, lastWritten) > 1e-8f))
        {
            // Put on the surface at first, and again whenever something else moved the object.
            if (!nav.Snap(Transform.Position - offset, AreaMask, out var at))
            {
                if (!warnedOffSurface) Log.Warning($"NavMeshAgent:: {Name} is not on the walkable surface.");
                warnedOffSurface = true;
                return;
            }
            var wasPlaced = placed;
            PlaceAt(at);
            // Carried a little (a moving parent), the agent goes on along its path; only when it
            // was put down somewhere else, or can no longer walk straight to its next corner, does
            // it plan again.
            if (hasDestination && (!wasPlaced || LeftPath(nav))) PathPending = true;
        }

        if (bakeVersion != nav.BakeVersion && hasDestination) PathPending = true;
        if (PathPending) Plan(nav);
        else if (carveVersion != nav.CarveVersion && corners.Count > 0)
        {
            carveVersion = nav.CarveVersion;
            if (PathStatus == NavMeshPathStatus.Partial || nav.CrossesCarving(surfacePosition, corners, nextCorner)) Plan(nav);
        }
        Walk(nav, dt);
    }

    private void Plan(NavigationSystem nav)
    {
        PathPending = false;
        bakeVersion = nav.BakeVersion;
        carveVersion = nav.CarveVersion;
        PathStatus = nav.ComputePath(surfacePosition, destination, AreaMask, corners);
        nextCorner = corners.Count > 1 ? 1 : 0;
        // The path starts on the free surface nearest to the agent, which is not where it stands when
        // carving has just covered it: it walks there first rather than being put there, which could
        // take it through the thin leaf that carved it.
        if (corners.Count > 0 && HorizontalDistance(corners[0], surfacePosition) > 1e-3f)
        {
            corners.Insert(0, surfacePosition);
            nextCorner = 1;
        }
    }

    /// <summary>Metres across the floor the agent may be carried off its path before it plans again.</summary>
    private const float LeavePathDistance = 1f;

    private bool LeftPath(NavigationSystem nav)
    {
        if (corners.Count == 0) return true;
        var next = Math.Min(nextCorner, corners.Count - 1);
        var from = next > 0 ? corners[next - 1] : corners[0];
        var on = Navigation.PathSearch.ClosestOnSegment(from, corners[next], surfacePosition);
        if (HorizontalDistance(on, surfacePosition) > LeavePathDistance) return true;
        return nav.Raycast(surfacePosition, corners[next], AreaMask, out _);
    }

    private static float HorizontalDistance(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    private void Walk(NavigationSystem nav, float dt)
    {
        if (dt <= 0f) return;
        if (corners.Count == 0 || IsStopped)
        {
            speedNow = 0f;
            velocity = Vector3.Zero;
            return;
        }
        var remaining = RemainingDistance;
        var acceleration = Tuning(Acceleration, 0.01f, 8f);
        var toStop = remaining - Tuning(StoppingDistance, 0f, 0f);
        var desired = Tuning(Speed, 0f, 0f);
        if (toStop <= 1e-3f) desired = 0f;
        else if (AutoBraking) desired = MathF.Min(desired, MathF.Sqrt(2f * acceleration * toStop));
        speedNow = Mathf.MoveTowards(float.IsFinite(speedNow) ? speedNow : 0f, desired, acceleration * dt);

        var before = surfacePosition;
        var step = speedNow * dt;
        var at = surfacePosition;
        while (step > 0f && nextCorner < corners.Count)
        {
            var target = corners[nextCorner];
            var d = Vector3.Distance(at, target);
            if (step >= d)
            {
                at = target;
                step -= d;
                if (nextCorner == corners.Count - 1) break;
                nextCorner++;
            }
            else
            {
                at += (target - at) * (step / d);
                step = 0f;
            }
        }
        var reach = nav.BakedSettings.StepHeight + 0.2f;
        var cell = nav.CellUnder(at, reach);
        if (cell >= 0 && nav.Surface is { } s) at.Y = s.SurfaceHeight(cell, at.X, at.Z);
        surfacePosition = at;
        velocity = (at - before) / dt;

        var t = Transform;
        if (UpdatePosition) WriteTransform();
        var flat = new Vector3(velocity.X, 0, velocity.Z);
        if (UpdateRotation && flat.LengthSquared() > 1e-8f)
            t.Rotation = VectorMath.RotateTowards(t.Rotation, VectorMath.LookRotation(flat), Tuning(AngularSpeed, 0f, 120f) * dt);
    }

    /// <summary>A tuning value fit to use: at least <paramref name="min"/>; a value that is not a number is logged once and replaced.</summary>
    private float Tuning(float value, float min, float fallback)
    {
        if (float.IsFinite(value)) return MathF.Max(value, min);
        if (!warnedTuning) Log.Warning($"NavMeshAgent:: {Name} has a speed, acceleration, turn rate or stopping distance that is not a number; {fallback} is used.");
        warnedTuning = true;
        return fallback;
    }

    private void PlaceAt(Vector3 at)
    {
        surfacePosition = at;
        placed = true;
        warnedOffSurface = false;
        WriteTransform();
    }

    private void WriteTransform()
    {
        Transform.Position = surfacePosition + new Vector3(0, float.IsFinite(BaseOffset) ? BaseOffset : 0f, 0);
        lastWritten = Transform.Position;
    }
}
