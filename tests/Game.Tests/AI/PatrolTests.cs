/*
 * Runs the Lord's patrol in an AIRoom, stepping the game and judging the result from positions,
 * clip names and sounds played. Each test owns its room, which using disposes at the end. Tests
 * about the rounds alone call HidePlayer before the patrol starts, because a visible player would
 * draw the Lord into a chase; the walking and running test leaves the player visible and needs
 * that chase.
 */
using System.Numerics;
using Hollowmere.Game.AI;
using Hollowmere.Platform;
using quorvane;

namespace Hollowmere.Game.Tests.AI;

/// <summary>The Lord on its rounds: the points it visits, the doors on its way, its walking body.</summary>
public class PatrolTests
{
    /// <summary>The player out of the Lord's senses, as a hiding place leaves them.</summary>
    private static void HidePlayer(AIRoom room)
    {
        // Sight ignores a player whose tag is cleared, and the layer keeps raycasts off the body.
        room.Player.GameObject.Tag = "Untagged";
        room.Player.GameObject.Layer = Physics.IgnoreRaycastLayer;
    }

    [Fact]
    public void The_Lord_walks_its_rounds_visiting_different_points_and_never_stands_still_for_long()
    {
        using var room = new AIRoom();
        HidePlayer(room);
        room.StartLordPatrol();
        var points = room.Director.wayPointList.Select(p => p.Position).ToArray();
        var visited = new HashSet<int>();
        var still = 0f;
        var longestStill = 0f;
        var last = room.Lord.Transform.Position;
        // 5400 steps, which is 90 s at 60 frames a second.
        for (var frame = 0; frame < 90 * 60; frame++)
        {
            room.Game.Step();
            var at = room.Lord.Transform.Position;
            // Height is ignored, and the set counts a point once however often the Lord passes it.
            for (var i = 0; i < points.Length; i++)
                if (VectorMath.HorizontalDistance(at, points[i]) < 0.6f) visited.Add(i);
            // A move under 0.1 mm in a frame adds to the pause and a longer one resets it to 0, so
            // longestStill is the longest unbroken stop, not the sum of all stops.
            still = Vector3.Distance(at, last) < 1e-4f ? still + room.Game.Options.FrameTime : 0f;
            longestStill = MathF.Max(longestStill, still);
            last = at;
        }
        Assert.True(visited.Count >= 4, $"visited {visited.Count} points");
        Assert.True(visited.Any(i => points[i].X > 0f), "its rounds take it through the door into the east room");
        Assert.True(longestStill < 10f, $"stood still for {longestStill} s");
    }

    [Fact]
    public void The_Lord_opens_the_closed_door_on_its_way_and_walks_through()
    {
        using var room = new AIRoom();
        HidePlayer(room);
        room.StartLordPatrol();
        room.Game.Step();
        var door = room.Game.Component<Puerta>("D01");
        var lord = room.Lord;
        room.PutLord(-3f, 0f, 90f);
        // Set after PutLord: from x = -3, west of the door, the way to this point has to lead
        // through D01 for the last wait, x > 2, to be met.
        lord.nextWayPoint = 4;
        room.Game.RunUntil(() => lord.animCtrl!.animator!.CurrentStateName == "Open", 4f, "the door clip");
        // The clip starts while the door is still shut; the door itself gives way up to 2 s later.
        Assert.True(door.isClosed);
        room.Game.RunUntil(() => !door.isClosed, 2f, "the door to open");
        room.Game.RunUntil(() => lord.Transform.Position.X > 2f, 6f, "the Lord to walk into the east room");
    }

    [Fact]
    public void Walking_and_running_the_Lords_legs_move_and_footsteps_sound()
    {
        using var room = new AIRoom();
        room.StartLordPatrol();
        room.Game.Seconds(0.5f);
        var animator = room.Lord.animCtrl!.animator!;
        Assert.Equal("Andar", animator.CurrentStateName);
        var leg = room.Lord.Transform.FindDeep("LegL")!;
        var swing = new HashSet<int>();
        for (var i = 0; i < 40; i++)
        {
            room.Game.Step();
            // Whole degrees, so a frozen leg leaves one entry and a swinging one leaves many.
            swing.Add((int)MathF.Round(leg.LocalEulerAngles.X));
        }
        Assert.True(swing.Count > 5, "the leg swings while walking");
        room.Game.Seconds(2f);
        Assert.True(room.Audio.Plays("StepConcrete") >= 2);

        room.PutLord(-8f, -3f, 90f);
        // The player stands 7 m straight ahead of the Lord, in plain view, so the chase must begin
        // within a second.
        room.PutPlayer(-1f, -3f, 270f);
        room.Game.RunUntil(() => room.Lord.currentState == room.Lord.Chasing, 1f, "the chase");
        room.Game.Seconds(0.4f);
        Assert.Equal("Run", animator.CurrentStateName);
        Assert.True(room.Audio.Plays("StepRun") >= 1);
    }

    [Fact]
    public void A_patrol_of_one_point_keeps_to_that_point()
    {
        using var room = new AIRoom();
        HidePlayer(room);
        var only = room.Director.wayPointList[2];
        // With a single entry the next point is the same one again, and after 6 s the Lord must
        // still be within 0.6 m of it.
        room.Lord.SetupAI([only]);
        room.Lord.TransitionToState(room.Lord.Patrol);
        room.Game.Seconds(6f);
        Assert.True(VectorMath.HorizontalDistance(room.Lord.Transform.Position, only.Position) < 0.6f);
    }
}
