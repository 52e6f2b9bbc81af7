using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Hollowmere.Platform;

/// <summary>Which sides of the capsule touched something during the last move.</summary>
[Flags]
public enum CollisionFlags { None = 0, Sides = 1, Above = 2, Below = 4 }

/// <summary>
/// A walking capsule moved by the game, not by the simulation: <see cref="Move"/> sweeps it through
/// the world, sliding along walls, climbing steps up to <see cref="StepOffset"/> and slopes up to
/// <see cref="SlopeLimit"/>, and keeps <see cref="SkinWidth"/> of air between it and what it touches.
/// The capsule stays upright whatever the object's rotation, and is not scaled. Setting the
/// transform's position puts it there without a sweep. Dynamic bodies rest on it and triggers see it.
/// </summary>
public class CharacterController : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    [Serialized]
    public float Radius
    {
        get => radius;
        set { if (radius != value) { radius = value; ShapeChanged(); } }
    }

    [Serialized]
    public float Height
    {
        get => height;
        set { if (height != value) { height = value; ShapeChanged(); } }
    }

    /// <summary>The tallest ledge the capsule climbs without jumping, in metres.</summary>
    [Serialized] public float StepOffset { get; set; } = 0.3f;

    /// <summary>The steepest slope, in degrees, it walks up and stands on.</summary>
    [Serialized] public float SlopeLimit { get; set; } = 45f;

    /// <summary>The gap kept between the capsule and what it touches.</summary>
    [Serialized] public float SkinWidth { get; set; } = 0.08f;

    /// <summary>Moves shorter than this are skipped (they would only jitter).</summary>
    [Serialized] public float MinMoveDistance { get; set; } = 0.001f;

    public override ColliderShapeKind Kind => ColliderShapeKind.Capsule;

    public bool IsGrounded { get; private set; }

    /// <summary>The distance really moved by the last <see cref="Move"/>, per second.</summary>
    public Vector3 Velocity { get; private set; }

    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>The ground's normal under the capsule after the last move that found ground.</summary>
    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;

    /// <summary>The capsule's centre in world space.</summary>
    public Vector3 WorldCenter => Transform.Position + Center;

    /// <summary>The lowest point of the capsule (the feet).</summary>
    public Vector3 Bottom => WorldCenter - new Vector3(0f, MathF.Max(height * 0.5f, radius), 0f);

    private readonly List<ControllerColliderHit> hits = [];
    private Vector3 moveDirection;
    private float moveLength;

    internal override RigidBodyShape? CreateLocalShape(out string? problem) => CapsuleCollider.MakeCapsule(radius, height, out problem);

    internal override Matrix4x4 ShapeOffset => Matrix4x4.CreateTranslation(Center);

    internal float HalfStraight => MathF.Max(0f, height * 0.5f - radius);

    /// <summary>Moves by <paramref name="motion"/> (metres, world space) as far as the world allows.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!float.IsFinite(motion.X + motion.Y + motion.Z))
        {
            Log.Warning($"CharacterController:: \"{Transform.GetPath()}\" was asked to move by {motion}; ignored.");
            return CollisionFlags.None;
        }
        var system = Engine.Current?.GetSystem<PhysicsSystem>();
        system?.Flush();
        var start = Transform.Position;
        if (system is null || Binding?.Shape is null || !IsActiveAndEnabled)
        {
            // Without a shape in the world there is nothing to collide with.
            Transform.Position = start + motion;
            Velocity = Time.DeltaTime > 0f ? motion / Time.DeltaTime : Vector3.Zero;
            return CollisionFlags = CollisionFlags.None;
        }

        hits.Clear();
        moveLength = motion.Length();
        moveDirection = moveLength > 1e-9f ? motion / moveLength : Vector3.Zero;
        var c = start + Center;
        var flags = CollisionFlags.None;
        Depenetrate(system, ref c);
        if (moveLength >= MinMoveDistance) flags = Resolve(system, ref c, motion);
        else
        {
            // Too small to move, but still keep the ground flag honest.
            flags = IsGrounded ? CollisionFlags.Below : CollisionFlags.None;
        }

        Transform.Position = c - Center;
        SyncBodyToTransform();
        var dt = Time.DeltaTime;
        Velocity = dt > 0f ? (Transform.Position - start) / dt : Vector3.Zero;
        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        SendHits();
        return flags;
    }

    private CollisionFlags Resolve(PhysicsSystem system, ref Vector3 c, Vector3 motion)
    {
        var side = new Vector3(motion.X, 0f, motion.Z);
        var vertical = motion.Y;
        var hasSide = side.LengthSquared() > 1e-10f;
        var stepUp = hasSide && (IsGrounded || vertical <= 0f) ? MathF.Max(0f, StepOffset) : 0f;
        var before = c;
        var hitCount = hits.Count;
        var flags = Passes(system, ref c, side, vertical, stepUp, out var steepLanding);
        if (stepUp > 0f && steepLanding)
        {
            // Stepping only served to climb something too steep to stand on: walk it again flat.
            c = before;
            hits.RemoveRange(hitCount, hits.Count - hitCount);
            return Passes(system, ref c, side, vertical, 0f, out _);
        }
        if (stepUp > 0f && HorizontalProgress(c - before, side) < side.Length() * 0.99f)
        {
            // Blocked while raised by the step: a lintel or a low ceiling may stop the raised capsule where
            // the flat one passes under it. Walk it flat as well and keep whichever got further.
            var stepped = c;
            var steppedFlags = flags;
            var steppedHits = this.steppedHits;
            steppedHits.Clear();
            for (var i = hitCount; i < hits.Count; i++) steppedHits.Add(hits[i]);
            hits.RemoveRange(hitCount, hits.Count - hitCount);
            c = before;
            var flatFlags = Passes(system, ref c, side, vertical, 0f, out _);
            if (HorizontalProgress(c - before, side) > HorizontalProgress(stepped - before, side) + 1e-3f) return flatFlags;
            hits.RemoveRange(hitCount, hits.Count - hitCount);
            hits.AddRange(steppedHits);
            c = stepped;
            return steppedFlags;
        }
        return flags;
    }

    private static float HorizontalProgress(Vector3 moved, Vector3 side)
    {
        var len = side.Length();
        return len < 1e-6f ? 0f : Vector3.Dot(new Vector3(moved.X, 0f, moved.Z), side / len);
    }

    private CollisionFlags Passes(PhysicsSystem system, ref Vector3 c, Vector3 side, float vertical, float stepUp, out bool steepLanding)
    {
        var flags = CollisionFlags.None;
        steepLanding = false;
        var skin = MathF.Max(1e-3f, SkinWidth);

        // Up: the rising part of the move plus the step height.
        var up = MathF.Max(0f, vertical) + stepUp;
        var stepDone = 0f;
        if (up > 0f)
        {
            var moved = up;
            if (system.SweepController(this, c, Vector3.UnitY, up + skin, out var hit))
            {
                moved = MathF.Max(0f, MathF.Min(up, hit.Distance - skin));
                if (vertical > 0f && moved < vertical) { flags |= CollisionFlags.Above; AddHit(hit); }
            }
            c.Y += moved;
            stepDone = MathF.Max(0f, moved - MathF.Max(0f, vertical));
        }

        // Sideways: collide and slide.
        if (side.LengthSquared() > 1e-10f) flags |= Slide(system, ref c, side, skin, ground: false, ref steepLanding);

        // Down: undo the step and apply the falling part of the move.
        var down = stepDone + MathF.Max(0f, -vertical);
        if (down > 0f)
        {
            var before = c;
            flags |= Slide(system, ref c, new Vector3(0f, -down, 0f), skin, ground: true, ref steepLanding);
            if (stepDone > 0f && (flags & CollisionFlags.Below) == 0 && before.Y - c.Y >= down - 1e-4f && vertical >= 0f)
            {
                // Walked off an edge while stepping: no ground within the step, so do not snap to a lower floor.
                steepLanding = false;
            }
        }
        return flags;
    }

    private CollisionFlags Slide(PhysicsSystem system, ref Vector3 c, Vector3 move, float skin, bool ground, ref bool steepLanding)
    {
        var flags = CollisionFlags.None;
        var remaining = move;
        var original = move;
        var minY = MathF.Cos(Mathf.Clamp(SlopeLimit, 0f, 90f) * Mathf.Deg2Rad) - 1e-4f;
        Vector3? firstPlane = null;
        for (var i = 0; i < 4; i++)
        {
            var dist = remaining.Length();
            if (dist < 1e-5f) break;
            var dir = remaining / dist;
            if (!system.SweepController(this, c, dir, dist + skin, out var hit))
            {
                c += remaining;
                break;
            }
            if (hit.StartedInside)
            {
                Depenetrate(system, ref c);
                break;
            }
            var advance = MathF.Max(0f, hit.Distance - skin);
            c += dir * advance;
            AddHit(hit);
            var n = hit.Normal;
            var face = system.SurfaceNormal(hit, c);
            var walkable = face.Y >= minY || n.Y >= minY;
            if (ground)
            {
                if (walkable)
                {
                    flags |= CollisionFlags.Below;
                    GroundNormal = face.Y >= minY ? face : n;
                    break;
                }
                steepLanding = true;
                flags |= CollisionFlags.Sides;
            }
            else if (n.Y < -0.1f) flags |= CollisionFlags.Above;
            else flags |= walkable ? CollisionFlags.Below : CollisionFlags.Sides;

            if (!walkable || ground)
            {
                // A wall or a too-steep slope: slide along it flat, never up it.
                var flat = new Vector3(n.X, 0f, n.Z);
                if (!ground && flat.LengthSquared() > 1e-8f) n = Vector3.Normalize(flat);
            }
            remaining = dir * (dist - advance);
            remaining -= Vector3.Dot(remaining, n) * n;
            if (firstPlane is { } p && Vector3.Dot(remaining, p) < 0f)
            {
                // In a crease between two planes: go along their line only.
                var crease = Vector3.Cross(p, n);
                remaining = crease.LengthSquared() > 1e-8f ? Vector3.Normalize(crease) * Vector3.Dot(remaining, Vector3.Normalize(crease)) : Vector3.Zero;
            }
            firstPlane ??= n;
            if (Vector3.Dot(remaining, original) <= 0f) break; // never bounce back against the asked direction
        }
        return flags;
    }

    /// <summary>Pushes the capsule out of anything it overlaps (after a teleport, a height change, or a body moving into it).</summary>
    private void Depenetrate(PhysicsSystem system, ref Vector3 c)
    {
        for (var i = 0; i < 4; i++)
        {
            if (!system.DeepestOverlap(this, c, out var push)) return;
            c += push;
        }
    }

    private void AddHit(in ControllerSweepHit hit)
    {
        foreach (var h in hits)
            if (h.Collider == hit.Collider) return;
        hits.Add(new ControllerColliderHit
        {
            Collider = hit.Collider,
            Controller = this,
            Point = hit.Point,
            Normal = hit.Normal,
            MoveDirection = moveDirection,
            MoveLength = moveLength,
        });
    }

    private void SendHits()
    {
        if (hits.Count == 0) return;
        // A receiver may move the controller again (which refills hits) or add and remove components,
        // so the hits and the receivers are copied first, into borrowed lists: a walking player
        // touches something on every physics step.
        var list = ScratchList<ControllerColliderHit>.Rent();
        list.AddRange(hits);
        hits.Clear();
        try
        {
            foreach (var hit in list)
            {
                if (!hit.Collider.Alive() || IsDestroyed || !GameObject.ActiveInHierarchy) continue;
                var receivers = ScratchList.BehavioursOf(GameObject);
                try
                {
                    foreach (var b in receivers)
                    {
                        if (b.IsDestroyed) continue;
                        try { b.OnControllerColliderHit(hit); }
                        catch (Exception e) { Lifecycle.LogFailure(b, "OnControllerColliderHit", e); }
                    }
                }
                finally { ScratchList<Behaviour>.Return(receivers); }
            }
        }
        finally { ScratchList<ControllerColliderHit>.Return(list); }
    }

    private readonly List<ControllerColliderHit> steppedHits = [];

    /// <summary>Puts the capsule's body where the transform is, with no sweep (teleports and moves).</summary>
    internal void SyncBodyToTransform()
    {
        if (Binding is not { Body: { } body } b) return;
        if (b.Version == Transform.Version) return;
        body.Position = Transform.Position.ToJ();
        b.Version = Transform.Version;
    }
}

/// <summary>One thing the controller's capsule sweep ran into.</summary>
internal readonly record struct ControllerSweepHit(Collider Collider, ColliderShape Shape, Vector3 Point, Vector3 Normal, float Distance, bool StartedInside);
