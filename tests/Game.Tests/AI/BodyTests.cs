/*
 * Checks which animator triggers survive a driver call and what the Lord's kill shows and plays.
 * The trigger tests call a driver and read the animator at once, without stepping a frame. The
 * kill tests place the player, call ComienzaKill, set atacando and then step the game before
 * looking at the outcome. Each test boots and disposes its own AIRoom.
 */
using System.Numerics;
using Hollowmere.Game.AI;
using Hollowmere.Platform;

namespace Hollowmere.Game.Tests.AI;

/// <summary>The animation drivers' triggers and the kill variants.</summary>
public class BodyTests
{
    [Fact]
    public void Standing_still_in_a_vent_leaves_only_the_standing_trigger_set()
    {
        using var room = new AIRoom();
        var lord = room.Lord;
        var animator = lord.animCtrl!.animator!;
        lord.enConducto = true;
        lord.Parado();
        Assert.True(animator.GetTrigger("Pose"));
        Assert.False(animator.GetTrigger("PoseCon"));
    }

    [Fact]
    public void A_walk_request_never_interrupts_the_Lords_kill()
    {
        using var room = new AIRoom();
        var lord = room.Lord;
        var animator = lord.animCtrl!.animator!;
        lord.animCtrl.JumpScare2();
        // Set after JumpScare2 and before Andar, so the walk request arrives mid-kill. Kill2 is on
        // the Lord's reset list, so an ordinary reset would clear it.
        lord.atacando = true;
        lord.animCtrl.Andar();
        Assert.True(animator.GetTrigger("Kill2"));
        Assert.False(animator.GetTrigger("Andar"));
    }

    [Fact]
    public void Each_driver_resets_the_triggers_of_its_own_list_only()
    {
        using var room = new AIRoom();
        // These comparisons cover order as well as content, so reordering a driver's list fails
        // here too.
        Assert.Equal(["Andar", "Run", "Open", "Kill1", "Kill2", "Kill3", "Kill4", "PoseCon", "AndaCon", "KillUP", "Cinema"], room.Lord.animCtrl!.ResetList);
        Assert.Equal(["Andar", "Run", "Open", "Cinema", "Point", "Tapeo", "Patada"], room.Hunter.animCtrl!.ResetList);
        // The walking bodies: the NPCs and the sewer hunter reset all five of their triggers.
        Assert.Equal(["Pose", "Andar", "Run", "Open", "Cama"], new GameObject("Writer").AddComponent<AnimCtrlNPC>().ResetList);
        Assert.Equal(["Pose", "Andar", "Run", "Ataca", "Point"], new GameObject("SewerHunter").AddComponent<AnmCtrlHunt>().ResetList);
        // The Hunter's run leaves a kick request alone only if the kick is not on its list: it is, so it goes.
        var hunter = room.Hunter.animCtrl;
        hunter.Patada();
        hunter.Run();
        Assert.False(hunter.animator!.GetTrigger("Patada"));
        Assert.True(hunter.animator.GetTrigger("Run"));
    }

    [Fact]
    public void Caught_in_a_vent_the_Lord_plays_its_vent_kill()
    {
        using var room = new AIRoom();
        room.StartLordPatrol();
        room.Game.Seconds(0.3f);
        room.Director.SaltaTubo();
        room.Game.Seconds(0.5f);
        var lord = room.Lord;
        // Confirms the jump put the Lord in the vent before the kill is staged.
        Assert.True(lord.enConducto);
        // One unit along +X from the Lord, with yaw 270 (west) turning the player back towards it.
        room.PutPlayer(lord.Transform.Position.X + 1f, lord.Transform.Position.Z - 0.5f, 270f);
        GameGestor.Instance!.ComienzaKill();
        lord.atacando = true;
        room.Game.Step(3);
        Assert.True(lord.golpeando);
        Assert.Equal("KillCon", lord.animCtrl!.animator!.CurrentStateName);
        Assert.Equal(StateController.RigVent, lord.animHari!.CurrentStateName);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void The_leap_roars_in_chapters_1_to_3_and_chapter_4_kills_show_no_body(int chapter, bool bodyAndRoar)
    {
        // The chapter goes in through the boot options, so it is set before the scene starts.
        using var room = new AIRoom(configure: o => o.IntPrefs[PrefKeys.Capitulo] = chapter);
        room.StartLordPatrol();
        room.Game.Step();
        var lord = room.Lord;
        room.PutLord(-2f, -3f, 90f);
        // Face to face on the same z, 0.8 units apart: the Lord at -2 looks east, the player at
        // -1.2 looks west.
        room.PutPlayer(-1.2f, -3f, 270f);
        GameGestor.Instance!.ComienzaKill();
        lord.atacando = true;
        room.Game.Step(2);
        Assert.True(lord.golpeando);
        Assert.Equal(bodyAndRoar ? 1 : 0, room.Audio.Plays(SoundManager.JumpHari));
        // All is true for an empty list, so without this check chapters 1 and 3 could pass with no
        // body renderers.
        Assert.NotEmpty(lord.pielHari);
        Assert.Equal(bodyAndRoar, lord.pielHari.All(r => r.Enabled));
    }
}
