using System.Numerics;
using Hollowmere.Game.AI;
using Hollowmere.Platform;
using quorvane;

namespace Hollowmere.Game.Tests.AI;

/// <summary>What the enemies see: all round up close, a cone beyond, never through walls.</summary>
public class SightTests
{
    /// <summary>The Lord stands still at a point looking along a yaw, asked the question its patrol asks.</summary>
    private static bool LordSees(AIRoom room, Vector2 lord, float yaw, Vector2 player)
    {
        room.PutLord(lord.X, lord.Y, yaw);
        room.Lord.detenido = true;
        room.PutPlayer(player.X, player.Y, 0f);
        room.Game.Step();
        var look = room.Lord.Patrol!.transitions[0].decision!;
        Assert.IsType<LookDecision>(look);
        return look.Decide(room.Lord);
    }

    [Theory]
    [InlineData(-6f, -5f, 180f, -6f, -2.1f, 2, true)]    // 2.9 m behind it: seen, it senses all round up close
    [InlineData(-6f, -5f, 180f, -6f, -1.9f, 2, false)]   // 3.1 m behind it: not seen
    [InlineData(-8f, -3f, 90f, -2f, -3f, 2, true)]       // 6 m ahead
    [InlineData(-8f, -3f, 90f, -6f, 0.46f, 2, true)]     // 4 m away, 60 degrees off its gaze
    [InlineData(-8f, -3f, 90f, -7.3f, 0.94f, 2, false)]  // 4 m away, 80 degrees off: outside the cone
    [InlineData(-8f, 3f, 90f, -2f, 3f, 2, false)]        // 6 m ahead, but the screen wall stands between
    [InlineData(-8f, -3f, 90f, -0.5f, -3f, 2, true)]     // 7.5 m ahead on normal (sight 10 m)
    [InlineData(-8f, -3f, 90f, -0.5f, -3f, 1, false)]    // the same on easy (sight 7 m)
    [InlineData(-6f, -5f, 180f, -6f, -3f, 0, false)]     // ghost difficulty never sees
    public void The_Lord_sees_the_player_by_its_sight_rules(float lx, float lz, float yaw, float px, float pz, int difficulty, bool seen)
    {
        using var room = new AIRoom(difficulty);
        room.StartLordPatrol();
        Assert.Equal(seen, LordSees(room, new Vector2(lx, lz), yaw, new Vector2(px, pz)));
    }

    [Fact]
    public void Seen_up_close_the_Lord_turns_to_face_the_player_and_the_player_counts_as_seen()
    {
        using var room = new AIRoom();
        room.StartLordPatrol();
        Assert.True(LordSees(room, new Vector2(-6f, -5f), 180f, new Vector2(-6f, -2.5f)));
        Assert.Equal(0f, room.Lord.Transform.EulerAngles.Y, 1);
        Assert.True(GameGestor.Instance!.hariVisible);
    }

    [Fact]
    public void A_player_on_the_creaking_floor_with_the_tag_cleared_is_not_told_by_sight()
    {
        using var room = new AIRoom();
        room.StartLordPatrol();
        room.Player.GameObject.Tag = "Untagged";
        Assert.False(LordSees(room, new Vector2(-8f, -3f), 90f, new Vector2(-4f, -3f)));
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(1.5f, false)]   // a floor up (more than 1 m): never seen in a chase
    public void The_chase_sight_is_lost_on_another_floor(float playerRise, bool seen)
    {
        using var room = new AIRoom();
        room.StartLordPatrol();
        room.PutLord(-8f, -3f, 90f);
        room.Lord.detenido = true;
        room.PutPlayer(-4f, -3f, 0f);
        room.Player.Position += new Vector3(0f, playerRise, 0f);
        var chase = room.Lord.Chasing!.transitions[0].decision!;
        Assert.IsType<LookChase>(chase);
        Assert.Equal(seen, chase.Decide(room.Lord));
        Assert.Equal(seen, room.Lord.playerDetected);
    }

    [Fact]
    public void A_dying_player_is_not_chased()
    {
        using var room = new AIRoom();
        room.StartLordPatrol();
        room.PutLord(-8f, -3f, 90f);
        room.Lord.detenido = true;
        room.PutPlayer(-4f, -3f, 0f);
        QoriPlayer.Instance!.muriendo = true;
        Assert.False(room.Lord.Chasing!.transitions[0].decision!.Decide(room.Lord));
    }
}
