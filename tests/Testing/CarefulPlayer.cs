using System.Numerics;
using Hollowmere.Game;
using Hollowmere.Game.AI;
using Hollowmere.Platform;
using quorvane;

namespace Hollowmere.Testing;

/// <summary>
/// Plays stretches of a walk as a careful player does with the Lord loose: while a stretch runs it
/// keeps track of how far the Lord would have to walk to reach the player (and whether it is chasing);
/// when the Lord comes too near, the player breaks off, goes to the hiding place it gets into soonest
/// with time to spare over the Lord (the way in, the door to open first and a dead end all weighed),
/// hides, waits until the Lord has wandered off, comes out and plays the stretch again from where it
/// stands. A stretch must therefore be something that can be begun again (walk to a point,
/// open a door unless open, wait for something).
/// </summary>
public sealed class CarefulPlayer : IDisposable
{
    /// <summary>Frames between two looks at where the Lord is.</summary>
    private const int LookEvery = 10;

    /// <summary>How far the Lord must be (walking) for a hidden player to come out, as a share more than <see cref="KeepAway"/>.</summary>
    private const float ComeOutMargin = 1.6f;

    /// <summary>Seconds the Lord must stay that far before the player comes out.</summary>
    private const float ComeOutAfter = 3f;

    /// <summary>
    /// Out of view for a while, a Lord this near (horizontally, whatever the floor) is sent to where the
    /// player is; with some room to spare.
    /// </summary>
    private const float OutOfSightReach = 18f;

    /// <summary>A vent scare this near (horizontally) makes the player stand still until it ends.</summary>
    private const float ScareKeepAway = 6f;

    /// <summary>The longest a hidden player waits for the Lord to leave.</summary>
    private const float LongestWait = 240f;

    private readonly GameHarness game;
    private readonly StateController lord;
    private bool armed;
    private int frames;

    public CarefulPlayer(GameHarness game, StateController lord)
    {
        this.game = game;
        this.lord = lord;
        game.Stepped += Look;
    }

    /// <summary>The Lord nearer than this by its walking route makes the player hide.</summary>
    public float KeepAway { get; set; } = 16f;

    /// <summary>How often the player hid, and where (for the test's report).</summary>
    public List<string> Hides { get; } = [];

    /// <summary>Told each hide as it happens, so a play-through that fails still shows where the player went.</summary>
    public Action<string>? Tell { get; init; }

    /// <summary>Plays a stretch, hiding from the Lord and beginning again as often as it comes near.</summary>
    public void Careful(string what, System.Action stretch)
    {
        for (var attempt = 0; ; attempt++)
        {
            if (attempt > 20)
                throw new InvalidOperationException($"{what}: the Lord came back {attempt} times; no way through. The last times: {string.Join("; ", Hides.TakeLast(3))}");
            try
            {
                armed = true;
                stretch();
                return;
            }
            catch (LordNearException near) when (near.Scare)
            {
                game.Stick(0f, 0f);
                Note($"stood still at {game.Now:F0} s ({what}: {near.Message})");
                game.RunUntil(() => GestorIA.Instance is not { activOne: true }, 15f, $"the eyes behind the grille to go ({what})");
            }
            catch (LordNearException near)
            {
                game.Stick(0f, 0f);
                HideUntilGone($"{what}: {near.Message}");
            }
            finally
            {
                armed = false;
                game.Stick(0f, 0f);
            }
        }
    }

    /// <summary>Waits in place, as carefully as a stretch is walked.</summary>
    public void Wait(string what, float seconds)
    {
        var until = game.Now + seconds;
        Careful(what, () => game.RunUntil(() => game.Now >= until, seconds + 1f, what));
    }

    /// <summary>
    /// Waits (hiding when it comes near) until the Lord would have to walk farther than
    /// <paramref name="distance"/> to reach the player, for a stretch that cannot be broken off halfway.
    /// </summary>
    public void WaitUntilFar(string what, float distance) => WaitUntilFar(what, distance, () => Feet);

    /// <summary>
    /// Waits where the player stands (hiding when it comes near) until the Lord would have to walk
    /// farther than <paramref name="distance"/> to reach a point ahead, the start of a stretch that
    /// cannot be broken off halfway.
    /// </summary>
    public void WaitUntilFar(string what, float distance, Vector3 ahead) => WaitUntilFar(what, distance, () => ahead);

    private void WaitUntilFar(string what, float distance, Func<Vector3> from) =>
        Careful(what, () => game.RunUntil(() =>
            !Chasing && LordWalkTo(from()) > distance
            // Nor near enough, on any floor, to be sent after the player the next time it is out of view.
            && VectorMath.HorizontalDistance(lord.Transform.Position, from()) > OutOfSightReach, LongestWait, what));

    /// <summary>How far the Lord would walk to reach a point; infinity while it cannot (parked, in the vents).</summary>
    public float LordWalkTo(Vector3 point) =>
        lord.aiActive && lord.currentState != lord.Cinema ? WalkLength(lord.Transform.Position, point) : float.PositiveInfinity;

    private void Note(string hide)
    {
        Hides.Add(hide);
        Tell?.Invoke(hide);
    }

    private Vector3 Feet => QoriPlayer.Instance!.GetComponent<CharacterController>()!.Bottom;

    private bool Chasing => lord.aiActive && lord.currentState == lord.Chasing;

    private void Look()
    {
        if (!armed || ++frames % LookEvery != 0) return;
        // Glowing eyes behind a grille nearby: the Lord drops on whoever walks under it; stand still until they go.
        if (GestorIA.Instance is { activOne: true, mataActivo: { } eyes } && VectorMath.HorizontalDistance(eyes.Transform.Position, Feet) < ScareKeepAway)
        {
            armed = false;
            throw new LordNearException($"eyes behind the grille at {eyes.Transform.Position}", scare: true);
        }
        var away = LordWalkTo(Feet);
        if (!Chasing && away >= KeepAway) return;
        armed = false;
        throw new LordNearException(Chasing
            ? $"the Lord chases the player, {away:F1} m away"
            : $"the Lord is {away:F1} m away at {lord.Transform.Position} ({LevelRooms.NameOf(lord.Transform.Position)}), the player at {LevelRooms.NameOf(Feet)}");
    }

    private static float WalkLength(Vector3 from, Vector3 to) => WayTo(from, to) is { } way ? Length(way) : float.PositiveInfinity;

    /// <summary>The corners of the walk between two points of the walkable floor, or null when there is none.</summary>
    private static Vector3[]? WayTo(Vector3 from, Vector3 to)
    {
        if (!NavMesh.SamplePosition(from, 2f, NavMesh.AllAreas, out var a) || !NavMesh.SamplePosition(to, 2f, NavMesh.AllAreas, out var b))
            return null;
        var path = new NavMeshPath();
        return NavMesh.CalculatePath(a.Position, b.Position, NavMesh.AllAreas, path) && path.Status == NavMeshPathStatus.Complete && path.Corners.Length > 0
            ? path.Corners : null;
    }

    private static float Length(Vector3[] way)
    {
        var length = 0f;
        for (var i = 1; i < way.Length; i++) length += Vector3.Distance(way[i - 1], way[i]);
        return length;
    }

    /// <summary>Points a couple of metres apart along a walk, each with how far along it lies; the last is its end.</summary>
    private static IEnumerable<(Vector3 Point, float Along)> StepsAlong(Vector3[] way)
    {
        const float step = 2f;
        var along = 0f;
        yield return (way[0], 0f);
        for (var i = 1; i < way.Length; i++)
        {
            var (a, b) = (way[i - 1], way[i]);
            var length = Vector3.Distance(a, b);
            for (var s = step; s < length; s += step) yield return (Vector3.Lerp(a, b, s / length), along + s);
            along += length;
            yield return (b, along);
        }
    }

    /// <summary>The front of a hiding place, where the player stands to open it and get in.</summary>
    private static Vector3 FrontOf(Transform spot, Vector3 from)
    {
        // Close enough to reach into it, on the walkable floor in front of its door.
        foreach (var away in new[] { 1.3f, 1.0f, 1.6f })
        {
            var front = spot.Position + VectorMath.Horizontal(spot.Forward) * away;
            if (float.IsFinite(WalkLength(from, front))) return front;
        }
        return spot.Position + VectorMath.Horizontal(spot.Forward) * 1.3f;
    }

    /// <summary>A hiding place as the player weighs it: its front, how soon the player is inside, and how much sooner than the Lord.</summary>
    private readonly record struct HidingChoice(Escondite Hide, Vector3 Front, float InsideAfter, float Spare, bool DeadEnd);

    /// <summary>
    /// The hiding place the player is inside soonest, of those it gets into with time to spare over the
    /// Lord all the way in: every step of the way must be the player's well before the Lord's (a way in
    /// that passes the Lord is no way in), and at the front the door, when shut, must be opened before
    /// the player can get in. A place in a dead end asks for more time to spare: caught at its door,
    /// there is nowhere to go but past the Lord.
    /// </summary>
    private HidingChoice? ChooseHidingPlace(Vector3 feet)
    {
        var doors = ClosedDoors();
        HidingChoice? best = null;
        bool? inOneAlready = null;
        foreach (var hide in GameObject.FindObjectsOfType<Escondite>())
        {
            if (!hide.GameObject.ActiveInHierarchy || hide.Transform.Parent is not { } place) continue;
            var front = FrontOf(place, feet);
            if (WayTo(feet, front) is not { } way || PastAClosedDoor(way, doors)) continue;
            var insideAfter = Length(way) / PlayerSpeed + (place.GetComponentInChildren<PuertaArmario>() is { isClosed: true } ? OpenDoorSeconds : 0f) + GetInSeconds;
            if (best is { } b && b.InsideAfter <= insideAfter) continue;
            var spare = MathF.Min(LeadAlong(way), LordSecondsTo(front) - insideAfter);
            if (spare < SpareSeconds) continue;
            var deadEnd = IsDeadEnd(front, doors);
            // Walking into a dead end gives up the way out; already in one, its hiding place is the best chance.
            if (deadEnd && spare < SpareSeconds + DeadEndSpareSeconds && !(inOneAlready ??= IsDeadEnd(feet, doors))) continue;
            best = new HidingChoice(hide, front, insideAfter, spare, deadEnd);
        }
        return best;
    }

    /// <summary>The least time the player has in hand over the Lord at any step of a walk.</summary>
    private float LeadAlong(Vector3[] way)
    {
        var lead = float.PositiveInfinity;
        foreach (var (point, along) in StepsAlong(way)) lead = MathF.Min(lead, LordSecondsTo(point) - along / PlayerSpeed);
        return lead;
    }

    private static float PlayerSpeed => QoriPlayer.Instance!.GetComponent<ControlPlayer>()!.m_WalkSpeedStanding;

    /// <summary>Seconds the Lord needs to come within reach of a point: running when it chases or has the point in view, else at its walk.</summary>
    private float LordSecondsTo(Vector3 point)
    {
        var speed = Chasing || SeenByTheLord(point) ? lord.RunSpeed : lord.WalkSpeed;
        var walk = LordWalkTo(point) - (lord.enemyStats?.attackRange ?? 0f);
        return speed > 0f ? MathF.Max(0f, walk) / speed : float.PositiveInfinity;
    }

    /// <summary>
    /// No way on from a point: nowhere within a short walk of it leaves the Lord farther behind. Walking
    /// straight away from the Lord keeps the player's lead; in a dead end every way out goes back toward it.
    /// </summary>
    private bool IsDeadEnd(Vector3 point, IReadOnlyList<Vector3> doors)
    {
        var lead = LordWalkTo(point);
        if (float.IsPositiveInfinity(lead)) return false;
        for (var dx = -DeadEndDepth; dx <= DeadEndDepth; dx += 2f)
            for (var dz = -DeadEndDepth; dz <= DeadEndDepth; dz += 2f)
            {
                if (!NavMesh.SamplePosition(point + new Vector3(dx, 0f, dz), 0.75f, NavMesh.AllAreas, out var hit)) continue;
                if (WayTo(point, hit.Position) is not { } way || PastAClosedDoor(way, doors)) continue;
                var mine = Length(way);
                if (mine >= DeadEndDepth * 0.75f && LordWalkTo(hit.Position) - mine > lead - 2f) return false;
            }
        return true;
    }

    /// <summary>How far from a hiding place's front the floor must lead on, away from the Lord, for it not to be a dead end.</summary>
    private const float DeadEndDepth = 10f;

    /// <summary>Seconds to open a hiding place's shut door: a turn to it, the leaf's swing, a turn back.</summary>
    private const float OpenDoorSeconds = 1.5f;

    /// <summary>Seconds from the front to inside: a turn to the hiding place and the use.</summary>
    private const float GetInSeconds = 0.5f;

    /// <summary>Seconds the player wants in hand over the Lord at every step of the way in.</summary>
    private const float SpareSeconds = 1f;

    /// <summary>More seconds in hand for a hiding place in a dead end.</summary>
    private const float DeadEndSpareSeconds = 2f;

    private void HideUntilGone(string why)
    {
        // The hiding place a sensible player makes for; failing that, away from the Lord along the floor.
        if (ChooseHidingPlace(Feet) is not { } choice)
        {
            RetreatUntilGone(why);
            return;
        }
        var (hide, front, _, _, _) = choice;
        var name = hide.Transform.Parent!.Name;
        Note($"{name} at {game.Now:F0} s, inside after {choice.InsideAfter:F1} s with {choice.Spare:F1} s to spare{(choice.DeadEnd ? " in a dead end" : "")} ({why})");

        game.WalkTo(front, 40f, $"the hiding place {name}");
        // The walkable surface may stop short of the door (a carcass beside it): the last steps by eye.
        if (VectorMath.HorizontalDistance(Feet, front) > PlayerWalkDriver.ArriveWithin)
        {
            try { game.WalkStraightTo(front, 5f); }
            catch (InvalidOperationException) { /* as near as a prop lets the player come: reach in from there */ }
        }
        if (hide.Transform.Parent!.GetComponentInChildren<PuertaArmario>() is { isClosed: true } door)
        {
            game.TurnToLook(door.Transform.GetPath());
            game.PressUse();
            game.Seconds(1f);
        }
        game.TurnToLook(hide.Transform.GetPath());
        game.PressUse();
        var player = QoriPlayer.Instance!.GameObject;
        game.RunUntil(() => player.Layer == Escondite.HiddenLayer, 1f,
            $"hiding in {name} ({why}; standing at {Feet}, looking at {InteractionManagerScript.Instance?.currentInteractableObject?.Transform.GetPath() ?? "nothing to use"}; the hint reads \"{game.HintText()}\")");

        // Out once the Lord has been far off for a while, patrolling.
        var farSince = float.NaN;
        game.RunUntil(() =>
        {
            var far = lord.currentState != lord.Chasing && LordWalkTo(Feet) > KeepAway * ComeOutMargin;
            if (!far) farSince = float.NaN;
            else if (float.IsNaN(farSince)) farSince = game.Now;
            return far && game.Now - farSince >= ComeOutAfter;
        }, LongestWait, $"the Lord to leave the player hidden in {name}");
        game.ClickWidget(GameGestor.Instance!.btnEsconder!.Transform.GetPath());
        game.RunUntil(() => player.Layer == QoriPlayer.HuntableLayer, 1f, $"leaving {name}");
        // Out of the hiding place crouched: up on the feet again, and its door shut behind, out of the way.
        var control = player.GetComponent<ControlPlayer>()!;
        if (control.isCrouching) game.TapButton("Crouch");
        game.RunUntil(() => !control.isCrouching, 3f, $"standing up out of {name}");
        if (hide.Transform.Parent!.GetComponentInChildren<PuertaArmario>() is { isClosed: false } open)
        {
            game.TurnToLook(open.Transform.GetPath());
            game.PressUse();
            game.Seconds(1f);
        }
        game.Step(5);
    }

    /// <summary>
    /// No hiding place the player reaches before the Lord: backs away along the walkable floor to where
    /// the Lord has farthest to walk and the player gets well before it, out of its sight if it can,
    /// and waits there, backing away again whenever it comes on, until it has been far off for a while.
    /// </summary>
    private void RetreatUntilGone(string why)
    {
        var farSince = float.NaN;
        var until = game.Now + LongestWait;
        var retreats = 0;
        while (true)
        {
            if (game.Now > until)
                throw new InvalidOperationException($"{why}; no hiding place near {LevelRooms.NameOf(Feet)}, and the Lord did not leave in {LongestWait:F0} s");
            var away = LordWalkTo(Feet);
            var far = !Chasing && away > KeepAway * ComeOutMargin;
            if (!far) farSince = float.NaN;
            else if (float.IsNaN(farSince)) farSince = game.Now;
            if (far && game.Now - farSince >= ComeOutAfter) return;
            if ((Chasing || away < KeepAway) && RetreatPoint() is { } to)
            {
                Note($"backed away to {to} ({LevelRooms.NameOf(to)}) at {game.Now:F0} s ({why})");
                if (++retreats > 30) throw new InvalidOperationException($"{why}; backed away {retreats} times with no hiding place near");
                try { game.WalkTo(to, 20f, $"backing away from the Lord to {to}"); }
                catch (InvalidOperationException) { /* stopped short (a door, a prop): look again from here */ }
                catch (TimeoutException) { }
                game.Stick(0f, 0f);
            }
            else game.Step(LookEvery);
        }
    }

    /// <summary>Where on the player's floor, within a short walk, the player has most to spare over the Lord.</summary>
    private Vector3? RetreatPoint()
    {
        var feet = Feet;
        var doors = ClosedDoors();
        var ranked = new List<(Vector3 Point, Vector3[] Way, float Score)>();
        for (var dx = -RetreatReach; dx <= RetreatReach; dx += 1.5f)
            for (var dz = -RetreatReach; dz <= RetreatReach; dz += 1.5f)
            {
                if (!NavMesh.SamplePosition(feet + new Vector3(dx, 0f, dz), 0.75f, NavMesh.AllAreas, out var hit) || MathF.Abs(hit.Position.Y - feet.Y) > 1f) continue;
                if (WayTo(feet, hit.Position) is not { } way || PastAClosedDoor(way, doors)) continue;
                var mine = Length(way);
                if (!(mine < RetreatReach * 1.5f)) continue;
                var lords = LordWalkTo(hit.Position);
                if (float.IsPositiveInfinity(lords)) lords = 1000f;
                // Within its reach out of view the Lord comes to look where the player stands: a dead end there is a trap.
                var score = lords - mine * 0.5f + (SeenByTheLord(hit.Position) ? -10f : 0f)
                    + (VectorMath.HorizontalDistance(hit.Position, lord.Transform.Position) > OutOfSightReach ? 15f : 0f);
                ranked.Add((hit.Position, way, score));
            }
        // Backing away past the Lord is no way away.
        foreach (var (point, way, _) in ranked.OrderByDescending(r => r.Score))
            if (LeadAlong(way) >= 0f) return VectorMath.HorizontalDistance(point, feet) > 1f ? point : null;
        return null;
    }

    /// <summary>How far (on each side) the player looks for somewhere to back away to.</summary>
    private const float RetreatReach = 15f;

    /// <summary>What the Lord's sight stops at: walls, door leaves, props.</summary>
    private const int Opaque = 1 << 0 | 1 << 8 | 1 << 17;

    private bool SeenByTheLord(Vector3 point) =>
        !Physics.Linecast(lord.Transform.Position + new Vector3(0f, 1.6f, 0f), point + new Vector3(0f, 1.6f, 0f), out _, Opaque, QueryTriggerInteraction.Ignore);

    /// <summary>Where the shut doors stand (the middle of each leaf).</summary>
    private static List<Vector3> ClosedDoors() =>
        [.. GameObject.FindObjectsOfType<Puerta>().Where(d => d.isClosed && d.GameObject.ActiveInHierarchy)
            .Select(d => d.GetComponentInChildren<Collider>() is { } c ? c.WorldBounds.Center : d.Transform.Position)];

    /// <summary>Whether a walk goes through a shut door (it would stop against it).</summary>
    private static bool PastAClosedDoor(Vector3[] way, IReadOnlyList<Vector3> doors)
    {
        for (var i = 1; i < way.Length; i++)
        {
            var (a, b) = (way[i - 1], way[i]);
            foreach (var door in doors)
                if (MathF.Abs(door.Y - 1.1f - MathF.Min(a.Y, b.Y)) < 2f && HorizontalDistanceToSegment(door, a, b) < 0.7f) return true;
        }
        return false;
    }

    private static float HorizontalDistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var (p2, a2, b2) = (new Vector2(p.X, p.Z), new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
        var ab = b2 - a2;
        var t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p2 - a2, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p2, a2 + ab * t);
    }

    public void Dispose() => game.Stepped -= Look;

    private sealed class LordNearException(string message, bool scare = false) : Exception(message)
    {
        public bool Scare { get; } = scare;
    }
}
