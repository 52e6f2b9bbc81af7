using System.Numerics;
using Hollowmere.Game.AI;
using Hollowmere.Game.Tests.Quests;
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.PlayThrough;

/// <summary>
/// A careful player crossing the hotel with the Lord loose: walks the walkable surface a few steps
/// at a time with the stick and the mouse, opening the doors in the way; whenever the Lord comes
/// near on the same floor, or in sight, it slips into the nearest hiding place that is not toward
/// the Lord and waits there until the Lord has gone, then carries on from where it is.
/// </summary>
internal sealed class ChapterFourWalker(GameHarness game, Action<string>? log = null)
{
    /// <summary>On the same floor and this near, the Lord is a danger even behind a wall: a corner away from sight.</summary>
    private const float NearAnyway = 9f;

    /// <summary>In a clear line and this near, the Lord is about to see the player (it sees 12 m at most).</summary>
    private const float NearInSight = 16f;

    /// <summary>The Lord counts as gone this far away on the same floor.</summary>
    private const float GoneBeyond = 20f;

    /// <summary>Each walk is a run of short straight steps, so the Lord is looked for every few metres.</summary>
    private const float Step = 2.5f;

    /// <summary>What the sight rays of the building stop at: walls, door leaves, props.</summary>
    private const int Opaque = 1 << 0 | 1 << 8 | 1 << 17;

    /// <summary>How many times the player hid on the way.</summary>
    public int Hides { get; private set; }

    private static StateController Lord => GestorIA.Instance?.controller ?? throw new InvalidOperationException("no Lord in the scene");

    private static Vector3 Feet => QoriPlayer.Instance!.Transform.Position;

    /// <summary>
    /// Walks to a point of the walkable surface through the doors named (ids of /Placements/Doors, in
    /// the order they are met), hiding from the Lord on the way when it comes near. An open door carves
    /// the walkable surface, so no path goes through one: each doorway is crossed straight, after
    /// opening its door when it is shut.
    /// </summary>
    public void WalkTo(Vector3 target, params string[] doors)
    {
        var next = 0;
        for (var attempt = 0; attempt < 12; attempt++)
        {
            var interrupted = false;
            while (next < doors.Length && !interrupted)
            {
                var (near, far) = Doorway(doors[next]);
                if (!WalkSteps(Hops(near), wary: true) || !WaitForTheWayAhead([far, far + (far - near)])) interrupted = true;
                else
                {
                    OpenIfShut(doors[next]);
                    game.WalkStraightTo(far);
                    next++;
                }
            }
            if (!interrupted && WalkSteps(Hops(target), wary: true)) return;
            HideUntilTheLordIsGone();
        }
        throw new InvalidOperationException($"walking to {target}: the Lord kept coming back");
    }

    /// <summary>The points a metre before and a metre past a doorway: the near one is the one the shorter walk reaches.</summary>
    private (Vector3 Near, Vector3 Far) Doorway(string id)
    {
        var door = game.Object($"/Placements/Doors/{id}").Transform;
        var across = Vector3.Normalize(VectorMath.Horizontal(door.Forward));
        var (front, back) = (door.Position + across, door.Position - across);
        return PathLength(front) <= PathLength(back) ? (front, back) : (back, front);
    }

    private void OpenIfShut(string id)
    {
        var leaf = QuestPlay.Leaf(id);
        var puerta = game.Component<Puerta>(leaf);
        if (!puerta.isClosed) return;
        game.TurnToLook(leaf);
        game.PressUse();
        game.RunUntil(() => !puerta.isClosed, 3f, $"{id} opening");
    }

    /// <summary>Waits where the player stands (or hidden, if the Lord comes) for <paramref name="seconds"/>.</summary>
    public void Wait(float seconds)
    {
        var until = game.Now + seconds;
        while (game.Now < until)
        {
            if (Threatened()) HideUntilTheLordIsGone();
            game.Seconds(0.25f);
        }
    }

    /// <summary>Before using something: if the Lord is near, hide first and come back.</summary>
    public void Safe(Vector3 standAt)
    {
        if (!Threatened()) return;
        HideUntilTheLordIsGone();
        WalkTo(standAt);
    }

    public bool Threatened()
    {
        AliveOrFail();
        var lord = Lord;
        if (lord.currentState == lord.Cinema) return false;
        if (lord.currentState == lord.Chasing || lord.currentState == lord.Attack) return true;
        if (lord.enConducto) return false;
        var at = lord.Transform.Position;
        // Down a stairwell or up a flight the Lord sees across floors too.
        return SameFloor(at, Feet) && VectorMath.HorizontalDistance(at, Feet) < NearAnyway
            || Vector3.Distance(at, Feet) < NearInSight && InClearLine(at, Eye);
    }

    /// <summary>A kill ends the walk there: the play-through has failed.</summary>
    private static void AliveOrFail()
    {
        if (QoriPlayer.Instance?.GetComponent<Salud>() is { muriendo: true } || GameGestor.Instance is { partida: > 1 })
            throw new InvalidOperationException($"the Lord caught the player (the Lord at {Lord.Transform.Position}, {Lord.currentState?.AssetPath})");
    }

    private static bool Gone()
    {
        AliveOrFail();
        var lord = Lord;
        if (lord.currentState == lord.Chasing || lord.currentState == lord.Attack) return false;
        var at = lord.Transform.Position;
        return lord.currentState == lord.Cinema || lord.enConducto || Vector3.Distance(at, Feet) > GoneBeyond
            || !SameFloor(at, Feet) && !InClearLine(at, Eye);
    }

    private static bool SameFloor(Vector3 a, Vector3 b) => MathF.Abs(a.Y - b.Y) < 2.5f;

    private static Vector3 Eye => InteractionManagerScript.MainCamera?.Position ?? Feet + new Vector3(0, 1.65f, 0);

    private static bool InClearLine(Vector3 lord, Vector3 eye) =>
        !Physics.Linecast(lord + new Vector3(0, 1.6f, 0), eye, out _, Opaque, QueryTriggerInteraction.Ignore);

    /// <summary>The corners of the walkable path to the target, cut into short steps.</summary>
    private static List<Vector3> Hops(Vector3 target)
    {
        var from = QoriPlayer.Instance!.GetComponent<CharacterController>()!.Bottom;
        if (!NavMesh.SamplePosition(target, 2f, NavMesh.AllAreas, out var end))
            throw new InvalidOperationException($"{target} is not on the walkable surface");
        var path = new NavMeshPath();
        if (!NavMesh.CalculatePath(from, end.Position, NavMesh.AllAreas, path) || path.Status != NavMeshPathStatus.Complete)
            throw new InvalidOperationException($"no complete path from {from} to {target} ({path.Status}, ends at {path.Corners.LastOrDefault()}): an open door on the way?");
        var hops = new List<Vector3>();
        var at = from;
        foreach (var corner in path.Corners.Skip(1).Append(target))
        {
            var n = Math.Max(1, (int)MathF.Ceiling(VectorMath.HorizontalDistance(at, corner) / Step));
            for (var i = 1; i <= n; i++) hops.Add(Vector3.Lerp(at, corner, i / (float)n));
            at = corner;
        }
        return hops;
    }

    /// <summary>A door's own object (under /Placements/Doors), which stands in the middle of its doorway.</summary>
    private static Transform DoorRoot(Transform leaf)
    {
        var t = leaf;
        while (t.Parent is { } parent && parent.Name != "Doors") t = parent;
        return t;
    }

    /// <summary>
    /// Walks the steps; false as soon as the Lord is a danger (when wary). While the Lord is near the
    /// way ahead the player waits where it stands, and hides if the Lord comes to it.
    /// </summary>
    private bool WalkSteps(List<Vector3> hops, bool wary)
    {
        for (var i = 0; i < hops.Count; i++)
        {
            if (wary && !WaitForTheWayAhead(hops.Skip(i).Take(StepsAhead))) return false;
            if (!wary) OpenShutDoorAcross(hops[i]);
            game.WalkStraightTo(hops[i]);
        }
        return true;
    }

    /// <summary>The way is looked at this many steps ahead.</summary>
    private const int StepsAhead = 4;

    /// <summary>The Lord this near a point of the way ahead, on its floor, would see the player there.</summary>
    private const float AheadClear = 12f;

    /// <summary>Waits while the Lord is near the way ahead; false when it comes to the player instead.</summary>
    private bool WaitForTheWayAhead(IEnumerable<Vector3> ahead)
    {
        var points = ahead.ToList();
        var since = game.Now;
        while (true)
        {
            if (Threatened()) return false;
            var lord = Lord;
            var at = lord.Transform.Position;
            var blocked = lord.currentState != lord.Cinema && !lord.enConducto && points.Any(p =>
                SameFloor(p, at) && VectorMath.HorizontalDistance(p, at) < AheadClear
                || Vector3.Distance(p, at) < AheadClear && InClearLine(at, p + new Vector3(0, 1.65f, 0)));
            if (!blocked) return true;
            if (game.Now - since > 240f) throw new InvalidOperationException($"the Lord stood in the way ahead for 4 minutes, at {lord.Transform.Position}");
            game.Seconds(0.25f);
        }
    }

    /// <summary>A shut door across the next step (on the way to a hiding place) is opened from just in front of it.</summary>
    private void OpenShutDoorAcross(Vector3 hop)
    {
        foreach (var puerta in GameObject.FindObjectsOfType<Puerta>())
        {
            if (!puerta.isClosed) continue;
            var doorway = DoorRoot(puerta.Transform).Position;
            var from = Feet;
            if (!SameFloor(doorway, from) || DistanceToStep(doorway, from, hop) > 0.7f) continue;
            var toDoor = VectorMath.Horizontal(doorway - from);
            if (toDoor.Length() > 1.4f) game.WalkStraightTo(from + Vector3.Normalize(toDoor) * (toDoor.Length() - 1.2f));
            game.TurnToLook(puerta.Transform.GetPath());
            game.PressUse();
            game.RunUntil(() => !puerta.isClosed, 3f, "a door on the way opening");
        }
    }

    private static float DistanceToStep(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = VectorMath.Horizontal(b - a);
        var ap = VectorMath.Horizontal(p - a);
        var t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector3.Dot(ap, ab) / ab.LengthSquared(), 0f, 1f);
        return (ap - ab * t).Length();
    }

    private sealed record Spot(string Path, Vector3 Inside, Vector3 Front);

    private static IEnumerable<Spot> Spots() =>
        GameObject.FindObjectsOfType<Escondite>()
            .Where(e => e.Transform.Parent is not null)
            .Select(e =>
            {
                var spot = e.Transform.Parent!;
                return new Spot(e.Transform.GetPath(), spot.Position, spot.Position + spot.Forward * 1.25f);
            });

    /// <summary>Into the nearest hiding place that is not toward the Lord; out again once it has gone.</summary>
    private void HideUntilTheLordIsGone()
    {
        var lord = Lord.Transform.Position;
        var me = Feet;
        // The way there must not pass the Lord: every step of it keeps at least as far from it as the player is now.
        var keepOff = MathF.Max(3f, Vector3.Distance(me, lord) - 1f);
        var spot = Spots()
            .Select(s => (s, way: PathLength(s.Front)))
            .Where(x => x.way < 30f && Hops(x.s.Front).All(h => Vector3.Distance(h, lord) >= keepOff))
            .OrderBy(x => x.way)
            .Select(x => x.s)
            .FirstOrDefault();
        log?.Invoke($"the player at {me}, the Lord at {lord} ({Lord.currentState?.AssetPath}); hiding in {spot?.Path ?? "nothing near: waiting"}");
        if (spot is not null)
        {
            try
            {
                WalkSteps(Hops(spot.Front), wary: false);
            }
            catch (InvalidOperationException e) when (Vector3.Distance(Feet, spot.Front) < 1.5f)
            {
                // A door leaf or a prop in the last step: near enough to climb in from here.
                log?.Invoke($"not quite in front of it ({e.Message}); in from {Feet}");
            }
            var wardrobe = game.Object(spot.Path).Transform.Parent!.GameObject.GetComponentInChildren<PuertaArmario>();
            if (wardrobe is { isClosed: true })
            {
                game.TurnToLook(wardrobe.Transform.GetPath());
                game.PressUse();
                game.Seconds(1f);
            }
            try
            {
                game.TurnToLook(spot.Path);
                game.PressUse();
            }
            catch (TimeoutException e)
            {
                log?.Invoke($"could not get in ({e.Message}); waiting where the player stands");
            }
            if (Escondite.Current is not null) Hides++;
        }
        var clearSince = game.Now;
        game.RunUntil(() =>
        {
            if (!Gone()) clearSince = game.Now;
            return game.Now - clearSince > 3f;
        }, 240f, "the Lord to go away");
        if (Escondite.Current is not null)
        {
            game.TapButton("LeaveHiding");
            game.Step(3);
        }
        // Out of the hiding place the player is still crouched: up again to walk on at full pace.
        if (QoriPlayer.Instance!.GetComponent<ControlPlayer>() is { isCrouching: true })
        {
            game.TapButton("Crouch");
            game.Step(5);
        }
        log?.Invoke($"the Lord has gone ({Lord.Transform.Position}); on again");
    }

    private static float PathLength(Vector3 to)
    {
        var path = new NavMeshPath();
        var from = QoriPlayer.Instance!.GetComponent<CharacterController>()!.Bottom;
        if (!NavMesh.SamplePosition(to, 1f, NavMesh.AllAreas, out var end) || !NavMesh.CalculatePath(from, end.Position, NavMesh.AllAreas, path)
            || path.Status != NavMeshPathStatus.Complete) return float.PositiveInfinity;
        var length = 0f;
        for (var i = 1; i < path.Corners.Length; i++) length += Vector3.Distance(path.Corners[i - 1], path.Corners[i]);
        return length;
    }
}
