/*
 * Calls the AI director's methods as the story would and checks their effect on the Lord, the
 * masked Hunter and the scene's objects. The Lord walks one of two point lists, wayPointList on
 * the floor (pisoNavMesh 0) or wayPointConduct in the vents (pisoNavMesh 1), and several calls
 * swap the list and move the Lord together. Parking puts it in the Cinema state, from which a
 * patrol call takes it out. Each test builds and disposes of its own room, and timed effects are
 * checked by advancing simulated seconds past their end.
 */
using System.Numerics;
using Hollowmere.Game.AI;
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.AI;

/// <summary>The AI director's calls: noises, the floor and vent networks, strikes, scares and grates.</summary>
public class DirectorTests
{
    /// <summary>
    /// Changes both tag and layer and does not restore them, so the player stays hidden for the
    /// rest of the test. Call it before the Lord starts, or a sighting may turn the patrol into a
    /// chase.
    /// </summary>
    private static void HidePlayer(AIRoom room)
    {
        room.Player.GameObject.Tag = "Untagged";
        room.Player.GameObject.Layer = Physics.IgnoreRaycastLayer;
    }

    /// <summary>
    /// Reads the position at the moment of the call; a moving object needs a fresh call.
    /// </summary>
    private static Vector3 At(AIRoom room, string path) => room.Game.Object(path).Transform.Position;

    [Fact]
    public void A_tossed_bottle_sends_the_Lord_to_where_it_landed()
    {
        using var room = new AIRoom();
        room.StartLordPatrol();
        // The Lord keeps to the west room, behind the closed door: it may hear the player, not see them.
        room.Lord.SetupAI(room.Director.wayPointList.GetRange(0, 4));
        // Objects are silent for their first two seconds in the scene.
        room.Game.Seconds(2f);
        // The view is held where the test puts it, as the interaction tests do.
        QoriPlayer.Instance!.GetComponent<ControlPlayer>()!.playerFrozen = true;
        CamController.instance!.canLook = false;
        room.Game.LookAt("/Botella", 1.2f);
        room.Game.PressUse();
        Assert.True(InteractionManagerScript.Instance!.manosOcupadas, "the bottle is in the hand");
        // The view points along +Z and slightly down from z = 0, which is why a landing spot
        // beyond z = 0.5 shows that the bottle followed the aim.
        room.Game.LookFrom(new Vector3(7f, 1.65f, 0f), new Vector3(7f, 1.4f, 3f));
        room.Game.TapAndSettle("Drop");
        var lord = room.Lord;
        room.Game.RunUntil(() => lord.currentState == lord.Invest, 3f, "the Lord to hear the bottle");
        // Where the bottle struck (it may skid on afterwards).
        var struck = At(room, "/Botella");
        Assert.True(VectorMath.HorizontalDistance(lord.pointInvest, struck) < 0.5f, $"it goes to {lord.pointInvest}, the bottle struck at {struck}");
        Assert.True(struck.Z > 0.5f, "the bottle flew the way it was tossed");
        room.Game.Seconds(1f);
        // Measured one second into the walk. Two seconds later the Lord must be more than 2 m
        // closer: from 10 m away, for example, under 8 m.
        var before = VectorMath.HorizontalDistance(lord.Transform.Position, struck);
        room.Game.Seconds(2f);
        Assert.True(VectorMath.HorizontalDistance(lord.Transform.Position, struck) < before - 2f, "and walks there");
    }

    [Fact]
    public void A_second_noise_retargets_the_investigation_and_a_parked_Lord_ignores_noises()
    {
        using var room = new AIRoom();
        HidePlayer(room);
        room.StartLordPatrol();
        room.Game.Seconds(0.5f);
        // No frame passes between the two noises, so the later one has to replace the target
        // immediately, while the Lord is already investigating.
        room.Director.Investigando(new Vector3(-8f, 0f, 4f));
        room.Director.Investigando(new Vector3(-2f, 0f, -4f));
        Assert.Same(room.Lord.Invest, room.Lord.currentState);
        Assert.Equal(new Vector3(-2f, 0f, -4f), room.Lord.pointInvest);

        // Parking switches the AI off, and the noise that follows must neither wake the Lord nor
        // change its state.
        room.Director.MoverCentroLord();
        room.Director.Investigando(new Vector3(5f, 0f, 0f));
        room.Game.Seconds(0.5f);
        Assert.Same(room.Lord.Cinema, room.Lord.currentState);
        Assert.False(room.Lord.aiActive);
    }

    [Fact]
    public void A_noise_during_the_masked_Hunters_kill_does_not_pull_it_away()
    {
        using var room = new AIRoom();
        room.Director.ActHunter();
        room.Game.Seconds(0.5f);
        var hunter = room.Hunter;
        room.PutPlayer(-9f, 4f, 0f);
        // The kill is started directly, without a catch. The noise then comes while golpeando is
        // set, and the Hunter must keep both its Attack state and its place for a full second.
        hunter.mCtrlMask!.KillSimple();
        Assert.True(hunter.golpeando);
        var spot = hunter.Transform.Position;
        room.Director.InvestHunter(new Vector3(-2f, 0f, -4f));
        room.Game.Seconds(1f);
        Assert.Same(hunter.Attack, hunter.currentState);
        Assert.True(Vector3.Distance(spot, hunter.Transform.Position) < 0.1f);
    }

    [Fact]
    public void The_fixed_spot_kill_holds_the_Lord_there_while_it_plays_then_parks_it()
    {
        using var room = new AIRoom();
        room.StartLordPatrol();
        room.Game.Seconds(0.5f);
        var spot = room.Game.Object("/Placements/posDeadNest").Transform;
        room.Director.DeadEspecial(spot);
        // At 1.5 s the kill is still playing and the Lord must not have drifted from the spot; by
        // 5.5 s in all it has ended and the Lord is parked at posInicial.
        room.Game.Seconds(1.5f);
        var lord = room.Lord;
        Assert.True(lord.golpeando);
        Assert.True(VectorMath.HorizontalDistance(lord.Transform.Position, spot.Position) < 0.1f, $"the Lord stays at the spot, at {lord.Transform.Position}");
        Assert.True(QoriPlayer.Instance!.GetComponent<ControlPlayer>()!.playerFrozen);
        room.Game.Seconds(4f);
        Assert.Same(lord.Cinema, lord.currentState);
        Assert.True(VectorMath.HorizontalDistance(lord.Transform.Position, room.Director.posInicial) < 0.2f);
    }

    [Fact]
    public void The_Lord_moves_between_the_floor_and_the_vents_through_the_directors_calls()
    {
        using var room = new AIRoom();
        HidePlayer(room);
        room.StartLordPatrol();
        room.Game.Seconds(0.5f);
        var lord = room.Lord;
        // The reference for both speed checks: three quarters of it in the vents, all of it back
        // on the floor. A reduction applied twice would give 0.5625 of it and fail.
        var walk = lord.enemyStats!.walkSpeed;

        room.Director.SaltaTubo();
        Assert.Equal(1, lord.pisoNavMesh);
        Assert.Same(room.Director.wayPointConduct, lord.wayPointList);
        Assert.True(VectorMath.HorizontalDistance(lord.Transform.Position, room.Director.posIniConduc!.Position) < 0.3f);
        room.Game.Seconds(3f);
        Assert.True(lord.enConducto, "it crawls in the vents");
        Assert.Equal("AndaCon", lord.animCtrl!.animator!.CurrentStateName);
        // Slower in the vents, and no slower the longer it crawls.
        Assert.Equal(walk * 0.75f, lord.agent!.Speed, 3);
        // A repeated call leaves the Lord on the vent list, and the single SaltaFuera below still
        // brings it out, so the calls do not nest.
        room.Director.SaltaTubo();
        Assert.Same(room.Director.wayPointConduct, lord.wayPointList);

        room.Director.SaltaFuera();
        Assert.Equal(0, lord.pisoNavMesh);
        Assert.Same(room.Director.wayPointList, lord.wayPointList);
        Assert.True(VectorMath.HorizontalDistance(lord.Transform.Position, room.Director.posIniPatrol!.Position) < 0.3f);
        // The floor number and point list change within the call, but enConducto and the speed are
        // checked only after the Lord has had a second to run.
        room.Game.Seconds(1f);
        Assert.False(lord.enConducto);
        Assert.Equal(walk, lord.agent.Speed, 3);
    }

    /// <summary>
    /// The Lord goes straight into the vents without ever patrolling the floor, so SaltaFuera
    /// cannot rely on a floor patrol having set up its list.
    /// </summary>
    [Fact]
    public void A_Lord_started_in_the_vents_can_be_brought_out_again()
    {
        using var room = new AIRoom();
        HidePlayer(room);
        room.Director.EmpiezaConducto();
        room.Game.Seconds(1f);
        Assert.Same(room.Director.wayPointConduct, room.Lord.wayPointList);
        room.Director.SaltaFuera();
        Assert.Same(room.Director.wayPointList, room.Lord.wayPointList);
        Assert.True(VectorMath.HorizontalDistance(room.Lord.Transform.Position, room.Director.posIniPatrol!.Position) < 0.3f);
    }

    /// <summary>
    /// Each name is matched by a case in the switch below; a name added here without a case would
    /// start nothing and leave the Lord hidden.
    /// </summary>
    public static TheoryData<string> Starts => ["EmpiezaPatrol", "EmpiezaWriter", "EmpiezaConducto", "SaltaTubo", "SaltaFuera"];

    [Theory]
    [MemberData(nameof(Starts))]
    public void The_Lord_hidden_by_the_chapter_start_is_seen_again_once_it_patrols(string start)
    {
        using var room = new AIRoom();
        var d = room.Director;
        d.StartParty();
        // Leaving the vents needs a Lord that is in them. This comes before the hiding because
        // SaltaTubo itself makes the Lord visible, as its own row checks.
        if (start == "SaltaFuera") d.SaltaTubo();
        d.VisibleLord(false);
        Assert.False(room.Lord.gestorMesh!.Visible);
        switch (start)
        {
            case "EmpiezaPatrol": d.EmpiezaPatrol(d.posIniPatrol); break;
            case "EmpiezaWriter": d.EmpiezaWriter(); break;
            case "EmpiezaConducto": d.EmpiezaConducto(); break;
            case "SaltaTubo": d.SaltaTubo(); break;
            case "SaltaFuera": d.SaltaFuera(); break;
        }
        room.Game.Step();
        Assert.True(room.Lord.gestorMesh.Visible);
        // The flag alone is not enough: each renderer in trajes has to be switched back on too.
        Assert.True(room.Lord.gestorMesh.trajes.All(r => r.Enabled));
    }

    [Fact]
    public void The_chapter_start_hides_and_parks_the_Lord_with_its_machine_ticking()
    {
        using var room = new AIRoom();
        room.StartLordPatrol();
        room.Game.Seconds(1f);
        // Called on a Lord already patrolling, so it has to stop, move and hide it. The
        // FalsoUpdate tick must remain scheduled even though the Lord is parked.
        room.Director.StartParty();
        room.Game.Seconds(0.5f);
        Assert.False(room.Lord.gestorMesh!.Visible);
        Assert.Same(room.Lord.Cinema, room.Lord.currentState);
        Assert.True(VectorMath.HorizontalDistance(room.Lord.Transform.Position, room.Director.posInicial) < 0.2f);
        Assert.True(room.Lord.IsScheduled(nameof(StateController.FalsoUpdate)));
    }

    [Fact]
    public void A_vent_scare_shows_the_first_scare_in_order_near_the_player_once_for_ten_seconds()
    {
        using var room = new AIRoom();
        var m1 = room.Director.Matadores[0];
        var m2 = room.Director.Matadores[1];
        Assert.False(m1.ActiveSelf || m2.ActiveSelf);
        room.PutPlayer(6f, 0f, 270f);
        room.Director.ActivaSustoConducto();
        // M2 is nearer, but M1 comes first in the list.
        Assert.True(m1.ActiveSelf);
        Assert.False(m2.ActiveSelf);
        // A second call while a scare is showing must do nothing, rather than go on to the next in
        // the list.
        room.Director.ActivaSustoConducto();
        Assert.False(m2.ActiveSelf);
        room.Game.Seconds(10.2f);
        Assert.False(m1.ActiveSelf);
        Assert.False(room.Director.activOne);

        // Once the first has timed out the search begins at the head of the list again, so M1
        // returns and not M2. CancelaSusto then ends it early and clears activOne, as the timeout
        // did.
        room.Director.ActivaSustoConducto();
        Assert.True(m1.ActiveSelf);
        room.Director.CancelaSusto();
        Assert.False(m1.ActiveSelf);
        Assert.False(room.Director.activOne);
    }

    [Fact]
    public void Two_grates_hidden_one_after_the_other_both_come_back()
    {
        using var room = new AIRoom();
        var g1 = room.Game.Component<MeshRenderer>("/Placements/Grates/G1");
        var g2 = room.Game.Component<MeshRenderer>("/Placements/Grates/G2");
        room.Director.HideTrampa(g1);
        // The overlap shows that each grate keeps its own timer. G1 is hidden at 0 s and G2 at 2
        // s; at 6.2 s G1 is back while G2, hidden for 4.2 s, is not; at 8.2 s both are.
        room.Game.Seconds(2f);
        room.Director.HideTrampa(g2);
        Assert.False(g1.Enabled || g2.Enabled);
        room.Game.Seconds(4.2f);
        Assert.True(g1.Enabled);
        Assert.False(g2.Enabled);
        room.Game.Seconds(2f);
        Assert.True(g2.Enabled);
    }

    [Fact]
    public void Only_the_first_kidnapping_call_moves_the_Lord_to_its_parking_spot()
    {
        using var room = new AIRoom();
        room.StartLordPatrol();
        room.Game.Seconds(0.5f);
        room.Director.SigueSecuestro();
        Assert.Same(room.Lord.Cinema, room.Lord.currentState);
        // Puts the Lord back on patrol so that the second call has something to disturb. That call
        // still raises secuestro to 2 but leaves the Lord walking.
        room.Director.EmpiezaPatrol(room.Director.posIniPatrol);
        room.Director.SigueSecuestro();
        Assert.Same(room.Lord.Patrol, room.Lord.currentState);
        Assert.Equal(2, room.Director.secuestro);
    }

    /// <summary>
    /// The two rows sit on either side of the limit: chapter 3 is the last that starts the Hunter.
    /// The chapter is passed in through configure when the room is built, ahead of ActHunter.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void The_masked_Hunter_is_started_on_its_sewer_points_before_chapter_4(int chapter, bool starts)
    {
        using var room = new AIRoom(configure: o => o.IntPrefs[PrefKeys.Capitulo] = chapter);
        room.Director.ActHunter();
        room.Game.Seconds(0.5f);
        Assert.Equal(starts, room.Hunter.aiActive);
        if (starts) Assert.Same(room.Hunter.wayPointSewer, room.Hunter.wayPointList);
    }

    [Fact]
    public void The_masked_Hunter_points_the_player_out_and_sends_the_Lord()
    {
        using var room = new AIRoom();
        room.StartLordPatrol();
        room.Director.ActHunter();
        room.PutPlayer(-9f, 0.5f, 0f);
        var hunter = room.Hunter;
        // The player walks up the west wall toward the Hunter's corner.
        room.Game.Stick(0f, 1f);
        // delatado is set when the Hunter points the player out. The stick is released straight
        // after, so the player stands nearly still when the Lord's destination is compared with
        // its position.
        room.Game.RunUntil(() => hunter.delatado, 6f, "the Hunter to point the player out");
        room.Game.Stick(0f, 0f);
        Assert.Equal(1, room.Audio.Plays(SoundManager.AquiEstas));
        Assert.True(hunter.detenido);
        Assert.Same(hunter.Cinema, hunter.currentState);
        // A few frames for the animator to reach the pointing state.
        room.Game.Step(3);
        Assert.Equal("Point", hunter.animCtrl!.animator!.CurrentStateName);
        var sent = room.Lord.agent!.Destination;
        Assert.True(VectorMath.HorizontalDistance(sent, room.Player.Position) < 1f, $"the Lord is sent to {sent}");

        // Released, it may point the player out again after its wait.
        hunter.mCtrlMask!.SiguyePatrol();
        // Just over the five-second wait, after which delatado is cleared and the Hunter can point
        // again.
        room.Game.Seconds(5.2f);
        Assert.False(hunter.delatado);
    }

    [Fact]
    public void The_drop_from_a_vent_hides_the_Lord_and_puts_it_at_the_drop_point_for_its_kill()
    {
        using var room = new AIRoom();
        room.StartLordPatrol();
        room.Game.Seconds(0.5f);
        var pop = room.Game.Object("/Placements/posDeadNest").Transform;
        room.Director.AtacaConducto(pop);
        // Three frames in, the kill is under way: the Lord and the player's rig must each be in
        // their own from-above animation, with the Lord's mesh hidden although it already stands
        // at the drop point.
        room.Game.Step(3);
        var lord = room.Lord;
        Assert.True(lord.golpeando);
        Assert.False(lord.gestorMesh!.Visible);
        Assert.True(VectorMath.HorizontalDistance(lord.Transform.Position, pop.Position) < 0.1f);
        Assert.Equal("KillUP", lord.animCtrl!.animator!.CurrentStateName);
        Assert.Equal(StateController.RigFromAbove, lord.animHari!.CurrentStateName);
    }
}
