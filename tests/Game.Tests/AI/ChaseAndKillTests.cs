/*
 * Runs the Lord's state machine through simulated frames in a small test room and checks a chase
 * from first sight to its end: a catch, a hidden player, a lost player or a shut door. The chase
 * tests first wait for the Lord to reach its Chasing state, then change one thing and advance time
 * with Seconds, Step or RunUntil. Results are read from the Lord's own fields and from the player
 * and camera singletons, so a room has to exist before any of them is used.
 */
using System.Numerics;
using Hollowmere.Game.AI;
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.AI;

/// <summary>The chase, its give-up rules, and the kill from the catch to the Lord parked at its start.</summary>
public class ChaseAndKillTests
{
    /// <summary>
    /// Compared by horizontal distance only, so its height plays no part, whereas RestartPoint is
    /// compared in all three axes.
    /// </summary>
    private static readonly Vector3 LordStart = new(-8f, 0f, -5f);
    private static readonly Vector3 RestartPoint = new(8f, 0.1f, 4f);

    /// <summary>
    /// Looked up again on each read, so it can be polled inside RunUntil; it needs a live player.
    /// </summary>
    private static bool Frozen => QoriPlayer.Instance!.GetComponent<ControlPlayer>()!.playerFrozen;

    /// <summary>The Lord patrols the west room looking east; the player stands in its sight.</summary>
    private static AIRoom SeenBy(float lordX, float lordZ, float playerX, float playerZ)
    {
        // The patrol starts and runs one frame before the two are placed, so these positions are
        // the ones the sighting begins from. Yaw 90 faces +X and 270 faces -X, which turns them
        // toward each other when the player has the larger X. The caller owns the returned room
        // and disposes of it.
        var room = new AIRoom();
        room.StartLordPatrol();
        room.Game.Step();
        room.PutLord(lordX, lordZ, 90f);
        room.PutPlayer(playerX, playerZ, 270f);
        room.Game.RunUntil(() => room.Lord.currentState == room.Lord.Chasing, 1f, "the Lord to see the player");
        return room;
    }

    /// <summary>
    /// The camera's parent marks the phases: it hangs on the Lord's camPosicion during the kill and
    /// has no parent once the kill is over. The player stays frozen past that point, until play
    /// resumes.
    /// </summary>
    [Fact]
    public void A_catch_freezes_the_player_plays_the_kill_parks_the_Lord_at_its_start_and_play_resumes_at_the_restart_point()
    {
        using var room = SeenBy(-8f, -3f, -2f, -3f);
        var lord = room.Lord;
        room.Game.Seconds(0.3f);
        Assert.Equal(SoundManager.Chase, room.Audio.MusicClip);

        room.Game.RunUntil(() => lord.golpeando, 4f, "the catch");
        Assert.True(Frozen);
        Assert.True(lord.hariJump!.ActiveSelf, "the player's body is shown in the kill");
        Assert.Same(lord.camPosicion!.Transform, CamController.instance!.Transform.Parent);
        Assert.False(CamController.instance.canLook);
        Assert.Equal(1, room.Audio.Plays(SoundManager.JumpHari));
        // Two frames let both animators enter their states; any of the three kill variants is
        // accepted.
        room.Game.Step(2);
        Assert.Contains(lord.animCtrl!.animator!.CurrentStateName, new[] { "Kill1", "Kill2", "Kill3" });
        Assert.Contains(lord.animHari!.CurrentStateName, new[] { StateController.RigJump1, StateController.RigJump2, StateController.RigJump3 });

        // The clip's blows, then the black screen and the Lord's reset 0.8 s after the clip's end.
        room.Game.RunUntil(() => CamController.instance.Transform.Parent is null, 4.5f, "the camera to come back");
        Assert.True(room.Audio.Plays(SoundManager.GolpeLord) >= 1);
        Assert.True(room.Audio.Plays(SoundManager.Atrapar) >= 1);
        Assert.Same(lord.Cinema, lord.currentState);
        Assert.True(VectorMath.HorizontalDistance(lord.Transform.Position, LordStart) < 0.2f, $"the Lord is back at its start, at {lord.Transform.Position}");
        Assert.Null(CamController.instance.Transform.Parent);
        Assert.False(lord.hariJump.ActiveSelf);
        Assert.True(Frozen);

        room.Game.RunUntil(() => !Frozen, 4f, "play to resume");
        Assert.True(Vector3.Distance(room.Player.Position, RestartPoint) < 0.3f, $"the player wakes at the restart point, at {room.Player.Position}");
        Assert.False(lord.atacando || lord.golpeando);
        // RunUntil returns on the very frame the player is freed, so the Lord gets half a second
        // to be patrolling again.
        room.Game.Seconds(0.5f);
        Assert.Same(lord.Patrol, lord.currentState);
        Assert.Equal(SoundManager.Playing, room.Audio.MusicClip);
    }

    /// <summary>
    /// The player never moves here, so the layer change alone has to end the chase.
    /// </summary>
    [Fact]
    public void A_chasing_Lord_gives_up_at_once_when_the_player_hides()
    {
        using var room = SeenBy(-8f, -3f, -1f, -3f);
        room.Game.Seconds(0.2f);
        // A hiding place puts the player on layer 2.
        room.Player.GameObject.Layer = Physics.IgnoreRaycastLayer;
        room.Game.Seconds(0.15f);
        Assert.Same(room.Lord.Patrol, room.Lord.currentState);
        room.Game.Seconds(3f);
        Assert.False(room.Lord.atacando);
        Assert.Equal(SoundManager.Playing, room.Audio.MusicClip);
    }

    [Fact]
    public void Losing_the_player_the_Lord_runs_to_where_it_last_saw_them_and_heads_for_its_second_patrol_point()
    {
        using var room = SeenBy(-8f, 0f, -2f, 0f);
        var lord = room.Lord;
        room.Game.Seconds(0.2f);
        // A copy of the position, taken before the player is moved, so it still holds the old spot
        // when the chase ends.
        var lastSeen = lord.chaseTarget;
        // The player slips through to the east room, out of its sight behind the wall.
        room.PutPlayer(6f, -4f, 0f);
        room.Game.RunUntil(() => lord.currentState != lord.Chasing, 4f, "the chase to end");
        Assert.Same(lord.Patrol, lord.currentState);
        Assert.True(VectorMath.HorizontalDistance(lord.Transform.Position, lastSeen) < 1f);
        var second = room.Director.wayPointList[1].Position;
        Assert.True(Vector3.Distance(lord.agent!.Destination, second) < 0.01f, $"it heads for {second}, not {lord.agent.Destination}");
    }

    /// <summary>
    /// The doorway is at the origin, between the Lord at x = -6 and the player at x = 1.2. The door
    /// is opened first so that the Lord can see through it.
    /// </summary>
    [Fact]
    public void The_Lord_chasing_the_player_opens_the_door_the_player_shut_behind_them()
    {
        using var room = new AIRoom();
        var door = room.Game.Component<Puerta>("D01");
        door.Interact();
        room.Game.Seconds(1.5f);
        room.StartLordPatrol();
        room.Game.Step();
        room.PutLord(-6f, 0f, 90f);
        room.PutPlayer(1.2f, 0f, 270f);
        room.Game.RunUntil(() => room.Lord.currentState == room.Lord.Chasing, 1f, "the Lord to see the player through the doorway");

        // The player shuts the door on it.
        var leaf = door.Transform.TransformPoint(new Vector3(0.6f, 1.1f, 0f));
        room.Game.LookFrom(new Vector3(0.9f, 1.65f, 0f), leaf);
        room.Game.PressUse();
        room.Game.RunUntil(() => door.isClosed, 2f, "the door to shut");
        room.PutPlayer(1.2f, 0f, 270f);

        // The test no longer touches the door, so its opening within 6 s, with the Lord under 2 m
        // from the doorway, is the Lord's doing.
        room.Game.RunUntil(() => !door.isClosed, 6f, "the Lord to open the door");
        Assert.True(VectorMath.HorizontalDistance(room.Lord.Transform.Position, new Vector3(0f, 0f, 0f)) < 2f);
        room.Game.RunUntil(() => room.Lord.golpeando, 6f, "the catch behind the door");
    }

    /// <summary>
    /// Builds the moment of the catch by hand, with no sighting or chase: the two stand 0.8 m
    /// apart, the state is set to Attack and the agent's path is cleared, so the kill has to begin
    /// without any path left to follow.
    /// </summary>
    [Fact]
    public void A_Lord_that_has_caught_the_player_standing_on_its_steering_target_still_kills()
    {
        using var room = new AIRoom();
        room.StartLordPatrol();
        room.Game.Step();
        var lord = room.Lord;
        room.PutLord(-2f, -3f, 90f);
        lord.currentState = lord.Attack;
        room.PutPlayer(-1.2f, -3f, 270f);
        lord.agent!.ResetPath();
        GameGestor.Instance!.ComienzaKill();
        lord.atacando = true;
        room.Game.Step(2);
        Assert.True(lord.golpeando);
        Assert.False(lord.aiActive);
    }
}
