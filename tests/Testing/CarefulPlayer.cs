using System.Numerics;
using Hollowmere.Game;
using Hollowmere.Game.AI;
using Hollowmere.Platform;
using quorvane;

namespace Hollowmere.Testing;

/// <summary>
/// Plays stretches of a walk as a careful player does with the Lord loose: while a stretch runs it
/// keeps track of how far the Lord would have to walk to reach the player (and whether it is chasing);
/// when the Lord comes too near, the player breaks off, goes to the nearest hiding place it can reach
/// first, hides, waits until the Lord has wandered off, comes out and plays the stretch again from
/// where it stands. A stretch must therefore be something that can be begun again (walk to a point,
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
                Hides.Add($"stood still at {game.Now:F0} s ({what}: {near.Message})");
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

    private static float WalkLength(Vector3 from, Vector3 to)
    {
        if (!NavMesh.SamplePosition(from, 2f, NavMesh.AllAreas, out var a) || !NavMesh.SamplePosition(to, 2f, NavMesh.AllAreas, out var b))
            return float.PositiveInfinity;
        var path = new NavMeshPath();
        if (!NavMesh.CalculatePath(a.Position, b.Position, NavMesh.AllAreas, path) || path.Status != NavMeshPathStatus.Complete)
            return float.PositiveInfinity;
        var length = 0f;
        for (var i = 1; i < path.Corners.Length; i++) length += Vector3.Distance(path.Corners[i - 1], path.Corners[i]);
        return length;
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

    private void HideUntilGone(string why)
    {
        var feet = Feet;
        var spots = GameObject.FindObjectsOfType<Escondite>()
            .Where(e => e.GameObject.ActiveInHierarchy && e.Transform.Parent is not null)
            .Select(e => (Hide: e, Front: FrontOf(e.Transform.Parent!, feet)))
            .Select(s => (s.Hide, s.Front, Mine: WalkLength(feet, s.Front), Lords: LordWalkTo(s.Front)))
            .ToList();
        spots = [.. spots.Where(s => float.IsFinite(s.Mine) && !PastAClosedDoor(feet, s.Front))];
        // The nearest the player reaches well before the Lord; failing that, away from it along the floor.
        var first = spots.Where(s => s.Lords > s.Mine + 3f).OrderBy(s => s.Mine).ToList();
        if (first.Count == 0)
        {
            RetreatUntilGone(why);
            return;
        }
        var (hide, front, _, _) = first[0];
        var name = hide.Transform.Parent!.Name;
        Hides.Add($"{name} at {game.Now:F0} s ({why})");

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
                Hides.Add($"backed away to {to} ({LevelRooms.NameOf(to)}) at {game.Now:F0} s ({why})");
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
        var best = (Point: (Vector3?)null, Score: float.NegativeInfinity);
        for (var dx = -RetreatReach; dx <= RetreatReach; dx += 1.5f)
            for (var dz = -RetreatReach; dz <= RetreatReach; dz += 1.5f)
            {
                if (!NavMesh.SamplePosition(feet + new Vector3(dx, 0f, dz), 0.75f, NavMesh.AllAreas, out var hit) || MathF.Abs(hit.Position.Y - feet.Y) > 1f) continue;
                var mine = WalkLength(feet, hit.Position);
                if (!(mine < RetreatReach * 1.5f) || PastAClosedDoor(feet, hit.Position)) continue;
                var lords = LordWalkTo(hit.Position);
                if (float.IsPositiveInfinity(lords)) lords = 1000f;
                // Within its reach out of view the Lord comes to look where the player stands: a dead end there is a trap.
                var score = lords - mine * 0.5f + (SeenByTheLord(hit.Position) ? -10f : 0f)
                    + (VectorMath.HorizontalDistance(hit.Position, lord.Transform.Position) > OutOfSightReach ? 15f : 0f);
                if (score > best.Score) best = (hit.Position, score);
            }
        return best.Point is { } p && VectorMath.HorizontalDistance(p, feet) > 1f ? p : null;
    }

    /// <summary>How far (on each side) the player looks for somewhere to back away to.</summary>
    private const float RetreatReach = 15f;

    /// <summary>What the Lord's sight stops at: walls, door leaves, props.</summary>
    private const int Opaque = 1 << 0 | 1 << 8 | 1 << 17;

    private bool SeenByTheLord(Vector3 point) =>
        !Physics.Linecast(lord.Transform.Position + new Vector3(0f, 1.6f, 0f), point + new Vector3(0f, 1.6f, 0f), out _, Opaque, QueryTriggerInteraction.Ignore);

    /// <summary>Whether the way to a point goes through a closed door (a walk would stop against it).</summary>
    private static bool PastAClosedDoor(Vector3 from, Vector3 to)
    {
        var path = new NavMeshPath();
        if (!NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path)) return true;
        var doors = GameObject.FindObjectsOfType<Puerta>().Where(d => d.isClosed && d.GameObject.ActiveInHierarchy)
            .Select(d => d.GetComponentInChildren<Collider>() is { } c ? c.WorldBounds.Center : d.Transform.Position).ToList();
        for (var i = 1; i < path.Corners.Length; i++)
        {
            var (a, b) = (path.Corners[i - 1], path.Corners[i]);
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
