/*
 * Checks the player's movement in a booted test room: running and its recharge, crouching,
 * footsteps, floor types, docking, stairs, pushing and falling. Tests set preferences through
 * Room, get the ControlPlayer through Control, and act by stick, button or direct call before
 * stepping frames and reading state back. WalkTo steers by writing the camera's yaw, because
 * forward on the stick follows the view. A few tests call the rules in PlayerRules and BobCurve
 * directly, with no room. Timing matters throughout, as many states ease in over frames or begin
 * only with movement.
 */
using System.Numerics;
using Hollowmere.Platform;
using Hollowmere.Platform.Audio;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.Player;

public class ControllerTests
{
    /// <summary>
    /// Difficulty and chapter are stored as preferences before boot, so the controller can read
    /// them as it starts. This room does not wait for play to begin, so many tests step some frames
    /// first to let the body settle on the floor.
    /// </summary>
    private static GameHarness Room(int difficulty = 0, int chapter = 1, float frameTime = 1f / 60f) =>
        GameHarness.Boot("PlayerTestRoom", o =>
        {
            o.IntPrefs[PrefKeys.Dificil] = difficulty;
            o.IntPrefs[PrefKeys.Capitulo] = chapter;
            o.FrameTime = frameTime;
        });

    private static ControlPlayer Control(GameHarness game) => game.Component<ControlPlayer>("/Player");

    /// <summary>Walks the player to a point on the floor, turning it to face there first.</summary>
    private static void WalkTo(GameHarness game, float x, float z, float timeout = 10f)
    {
        var body = game.Object("/Player").Transform;
        var cam = CamController.instance!;
        // The condition does the steering: until the player is within 0.15 m it aims the yaw again
        // and holds the stick forward. Height is ignored, so a target up the stairs is reached by
        // its floor position alone. There is no path finding; the way must be clear in a straight
        // line.
        game.RunUntil(() =>
        {
            var to = new Vector3(x - body.Position.X, 0, z - body.Position.Z);
            if (to.Length() < 0.15f) return true;
            cam.desiredX = MathF.Atan2(to.X, to.Z) * Mathf.Rad2Deg;
            game.Stick(0, 1);
            return false;
        }, timeout, $"walking to ({x}, {z})");
        // The stick holds its last value, so it has to be centred or the player would walk on. The
        // extra frames let the movement and the floor checks catch up before the caller asserts.
        game.Stick(0, 0);
        game.Step(3);
    }

    /// <summary>
    /// Harder settings give a longer run and a shorter recharge. The last row shows that an unknown
    /// difficulty, 7, gets the values of 0.
    /// </summary>
    [Theory]
    [InlineData(0, 4f, 180f)]
    [InlineData(1, 6f, 120f)]
    [InlineData(2, 8f, 90f)]
    [InlineData(3, 10f, 60f)]
    [InlineData(7, 4f, 180f)]
    public void The_difficulty_sets_how_long_a_run_lasts_and_recharges(int difficulty, float run, float recharge)
    {
        using var game = Room(difficulty);
        var control = Control(game);
        Assert.Equal((run, recharge), (control.timeToRun, control.timeToRld));
    }

    [Theory]
    [InlineData(false, 4f, 180f)]
    [InlineData(true, 2f, 90f)]
    public void A_ghost_run_lasts_its_seconds_of_movement_and_the_gauge_returns_after_the_recharge(bool rewarded, float run, float recharge)
    {
        // Coarse frames keep the long recharge affordable: 180 seconds take 3600 frames at 0.05,
        // against 10800 at 60 a second.
        using var game = Room(difficulty: 0, frameTime: 0.05f);
        var control = Control(game);
        if (rewarded) control.RewardRun();
        game.Step(5);
        // Two clocks are checked. The recharge counts from this press, while the run's own seconds
        // count only from the first movement, at runStart.
        var pressed = game.Now;
        control.Corriendo();

        // Standing still does not use the run up.
        game.Seconds(1f);
        Assert.True(control.isWalking);
        // The gauge is already refilling although the run has not begun: after about one second it
        // stands near 1/180, or 1/90 with the reward.
        Assert.Equal((game.Now - pressed) / recharge, control.runGauge, 0.01f);

        // Even a slight push starts the waiting run, and isWalking turns false because the player
        // now runs.
        game.Stick(0, 0.2f);
        game.Step(2);
        Assert.False(control.isWalking);
        Assert.Equal(control.m_RunSpeedStanding, control.currentSpeed);
        var runStart = game.Now;
        game.RunUntil(() => control.isWalking, run + 2f, "the end of the run");
        // The margin of 0.15 is three frames of 0.05, enough for the run to start and end on frame
        // boundaries.
        Assert.InRange(game.Now - runStart, run - 0.15f, run + 0.15f);
        game.Stick(0, 0);

        // Pressing run again while it recharges does nothing.
        control.Corriendo();
        Assert.True(control.cansado);
        game.RunUntil(() => !control.cansado, recharge + 2f, "the recharge");
        // Measured from the first press, so a second press that restarted the recharge would
        // overshoot this range.
        Assert.InRange(game.Now - pressed, recharge - 0.1f, recharge + 0.15f);
        Assert.Equal(1f, control.runGauge);
    }

    [Fact]
    public void Under_the_low_ceiling_the_player_stays_crouched_and_the_crouch_button_does_nothing()
    {
        using var game = Room();
        var control = Control(game);
        var input = InputManager.Instance!;
        game.Step(10);
        Assert.True(control.HasHeadRoom());

        control.Sentarse();
        game.Seconds(1.5f);
        Assert.True(control.isCrouching);
        Assert.True(input.GetButton(InputManager.eInput.INPUT_CROUCH));
        // The crouched capsule is the standing height divided by 2.2, or about 0.82 m.
        Assert.Equal(1.8f / 2.2f, game.Component<CharacterController>("/Player").Height, 0.02f);

        WalkTo(game, 4f, 3f);
        Assert.False(control.HasHeadRoom());
        // In the open this call flips the crouch button. Under the slab it must leave the button
        // held, or the player would stand up once clear of it.
        control.Sentarse();
        game.Step(30);
        Assert.True(control.isCrouching);
        Assert.True(input.GetButton(InputManager.eInput.INPUT_CROUCH));

        // Letting go of the crouch key under the slab does not stand the player up either.
        input.QuitaSentado();
        game.Step(30);
        Assert.True(control.isCrouching);
        // The button has just been released, and the call must not press it again either. The
        // player is crouched here only for lack of head room.
        control.Sentarse();
        Assert.False(input.GetButton(InputManager.eInput.INPUT_CROUCH));

        // With the button released, leaving the slab is enough to stand up; the wait covers the
        // time the capsule takes to grow back.
        WalkTo(game, 4f, -1f);
        game.Seconds(1.5f);
        Assert.False(control.isCrouching);
        Assert.Equal(1.8f, game.Component<CharacterController>("/Player").Height, 0.02f);
    }

    [Fact]
    public void A_trigger_volume_overhead_does_not_keep_the_player_crouched()
    {
        using var game = Room();
        var control = Control(game);
        game.Step(5);
        // A trigger box from 0.9 m to 1.9 m above the feet: within half a metre of the crouched eyes.
        var feet = game.Component<CharacterController>("/Player").Bottom;
        var zone = new GameObject("RoomTrigger");
        zone.Transform.Position = feet + new Vector3(0, 1.4f, 0);
        // A head room test that counted triggers would find this box and hold the player down.
        // Only solid colliders may do that.
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        game.PressButton("Crouch");
        game.Seconds(1f);
        game.ReleaseButton("Crouch");
        game.Seconds(1f);
        Assert.False(control.isCrouching);
    }

    [Fact]
    public void Crouching_lowers_the_eyes_and_standing_brings_them_back_with_the_feet_on_the_floor()
    {
        using var game = Room();
        var control = Control(game);
        var eyes = game.Object("/Player/Eyes").Transform;
        var cc = game.Component<CharacterController>("/Player");
        // Lets the capsule come to rest first, since the eye and foot heights read next are the
        // reference for the whole test.
        game.Step(20);
        var standingEyes = eyes.Position.Y;
        var feet = cc.Bottom.Y;

        game.PressButton("Crouch");
        game.Seconds(1.5f);
        Assert.True(control.isCrouching);
        // The level design's crouched eyes: 1.47 m above the floor.
        Assert.Equal(feet + 1.47f, eyes.Position.Y, 0.03f);
        // The capsule loses about 0.98 m. Shrinking it about a fixed centre would lift the feet by
        // some 0.49 m, so the centre has to move down with the height.
        Assert.Equal(feet, cc.Bottom.Y, 0.06f);

        game.ReleaseButton("Crouch");
        game.Seconds(1.5f);
        Assert.False(control.isCrouching);
        Assert.Equal(standingEyes, eyes.Position.Y, 0.05f);
        Assert.Equal(feet, cc.Bottom.Y, 0.06f);
    }

    /// <summary>
    /// Water replaces wood on floor 2, but only when walking; a run sounds the same on both floors.
    /// Chapter 4 silences the run, and crouching, being off the ground or having sounds off gives
    /// null.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, true, 1, 1, "StepWood")]
    [InlineData(true, true, false, true, 2, 3, "StepWater")]
    [InlineData(true, true, false, false, 1, 3, "StepRun")]
    [InlineData(true, true, false, false, 2, 2, "StepRun")]
    [InlineData(true, true, false, false, 1, 4, null)]
    [InlineData(true, true, true, true, 1, 1, null)]
    [InlineData(false, true, false, true, 1, 1, null)]
    [InlineData(true, false, false, true, 1, 1, null)]
    public void A_footstep_sounds_by_floor_gait_and_chapter(bool grounded, bool soundsOn, bool crouching, bool walking, int floor, int chapter, string? group) =>
        Assert.Equal(group, PlayerRules.FootstepGroup(grounded, soundsOn, crouching, walking, floor, chapter, "StepWood", "StepWater", "StepRun"));

    [Theory]
    [InlineData(1, false, "StepWood")]
    [InlineData(4, false, "StepWood")]
    [InlineData(3, true, "StepRun")]
    [InlineData(4, true, null)]
    public void Walking_and_running_in_the_room_play_the_steps_of_the_chapter(int chapter, bool run, string? expected)
    {
        using var game = Room(chapter: chapter);
        var control = Control(game);
        var log = AudioSystem.Current!.PlayLog;
        game.Step(70);
        // Asking for the run before pushing the stick is enough, as it waits for movement. At
        // difficulty 0 it lasts 4 seconds, longer than the 2 seconds walked here.
        if (run) control.Corriendo();
        game.Stick(0, 1);
        // The first step comes with the push on the stick, before the run has begun.
        game.Seconds(0.5f);
        log.Clear();
        game.Seconds(1.5f);
        game.Stick(0, 0);
        string[] steps = ["StepWood", "StepWater", "StepRun"];
        // Other sounds share the log, so only plays of the three step groups are kept. Distinct
        // turns repeated steps into one name, and a null expectation becomes an empty list.
        var played = log.Entries.Where(e => e.Kind == SoundLogKind.Play && steps.Contains(e.Name)).Select(e => e.Name).Distinct().ToArray();
        Assert.Equal(expected is null ? [] : [expected], played);
    }

    [Fact]
    public void Walking_through_the_puddle_plays_the_water_steps()
    {
        using var game = Room();
        var control = Control(game);
        game.Step(70);
        WalkTo(game, 2.5f, -4f);
        Assert.Equal(2, control.tipoSuelo);
        var log = AudioSystem.Current!.PlayLog;
        // Drops the wood steps played on the way to the puddle, which would otherwise break the
        // zero count below.
        log.Clear();
        // Goes 0.4 seconds to one side and 0.8 back, so the player keeps stepping without
        // wandering far from the water.
        game.Stick(1, 0);
        game.Seconds(0.4f);
        game.Stick(-1, 0);
        game.Seconds(0.8f);
        game.Stick(0, 0);
        Assert.True(log.CountPlays("StepWater") > 0);
        Assert.Equal(0, log.CountPlays("StepWood"));
    }

    [Fact]
    public void A_crouched_player_makes_no_footsteps()
    {
        using var game = Room();
        var control = Control(game);
        game.PressButton("Crouch");
        game.Step(70);
        // Steps are compared with this count and not with zero, so any played before the stick is
        // pushed do not matter.
        var before = control.footstepsPlayed;
        game.Stick(0, 1);
        game.Seconds(2f);
        Assert.Equal(before, control.footstepsPlayed);
        // Guards against a false pass: a player who never moved would make no footsteps either.
        Assert.True(control.isMoving);
    }

    [Fact]
    public void The_creaking_floor_hides_the_players_tag_until_they_step_off_it()
    {
        using var game = Room();
        var control = Control(game);
        game.Step(10);
        Assert.Equal("Player", game.Object("/Player").Tag);
        WalkTo(game, -3f, -2f);
        Assert.True(control.pisoMadera);
        // The tag changes while the body stands on this floor, so a comparison with "Player" fails
        // there. Stepping off must restore it.
        Assert.Equal("Untagged", game.Object("/Player").Tag);
        WalkTo(game, 0f, -2f);
        Assert.False(control.pisoMadera);
        Assert.Equal("Player", game.Object("/Player").Tag);
    }

    [Fact]
    public void In_chapter_2_the_creaking_floor_is_ordinary()
    {
        using var game = Room(chapter: 2);
        var control = Control(game);
        // The flag is set by hand on top of the chapter preference, and before the walk, so that
        // it holds when the player reaches the floor.
        control.imChapter2 = true;
        WalkTo(game, -3f, -2f);
        Assert.False(control.pisoMadera);
        Assert.Equal("Player", game.Object("/Player").Tag);
    }

    [Fact]
    public void Walking_into_the_crate_pushes_it()
    {
        using var game = Room();
        var crate = game.Component<Rigidbody>("/Crate");
        var start = crate.Position;
        game.Step(10);
        WalkTo(game, 1.5f, -2.2f);
        // WalkTo leaves the view on its last heading. Yaw 0 turns it to +Z, so the push moves the
        // crate along the axis measured below.
        CamController.instance!.desiredX = 0f;
        game.Stick(0, 1);
        game.Seconds(1f);
        game.Stick(0, 0);
        Assert.True(crate.Position.Z > start.Z + 0.2f, $"the crate stayed at {crate.Position}");
    }

    [Fact]
    public void The_stairs_lead_up_to_the_landing()
    {
        using var game = Room();
        // Lines the player up with the stairs first; the second walk keeps the same X and so
        // climbs straight along Z.
        WalkTo(game, -4.5f, 0.2f);
        WalkTo(game, -4.5f, 4f);
        Assert.InRange(game.Component<CharacterController>("/Player").Bottom.Y, 0.95f, 1.1f);
    }

    [Fact]
    public void A_falling_capsule_speeds_up_at_twice_gravity_and_a_grounded_one_is_pressed_down()
    {
        using var game = Room();
        var control = Control(game);
        game.Step(20);
        // On the ground the vertical speed is held at -10 and does not build up, which keeps the
        // capsule pressed to the floor.
        Assert.Equal(-10f, control.m_MoveDir.Y);
        game.Object("/Player").Transform.Position = new Vector3(0, 1.2f, 0);
        game.Step(2);
        var v0 = control.m_MoveDir.Y;
        game.Step(6);
        // Six frames at 1/60 make 0.1 seconds, so the speed should change by 9.81 × 2 × 0.1, about
        // 1.96 downwards. Starting from v0 leaves out the two frames in which the capsule leaves
        // the ground.
        Assert.Equal(-9.81f * 2f * 0.1f, control.m_MoveDir.Y - v0, 0.05f);
    }

    [Fact]
    public void A_smooth_dock_slides_in_and_a_smooth_undock_slides_back_and_ends_the_dock_on_arrival()
    {
        using var game = Room();
        var control = Control(game);
        var body = game.Object("/Player").Transform;
        game.Step(10);
        // The undock has to bring the body back to exactly this point, so it is read after the
        // body has settled.
        var before = body.Position;
        var seat = new GameObject("Seat").Transform;
        seat.Position = before + new Vector3(1.5f, 0, 1f);

        control.dockThePlayer(seat, new Vector2(60, 30), seat.Position + Vector3.UnitZ, smoothDock: true);
        Assert.True(control.dockInProgress());
        game.RunUntil(() => !control.dockInProgress(), 3f, "the dock slide");
        Assert.Equal(seat.Position, body.Position);
        Assert.True(control.playerDocked);
        game.Seconds(1f);
        // Docking also lowers the capsule to its crouched height, though no crouch button was
        // pressed.
        Assert.Equal(1.8f / 2.2f, game.Component<CharacterController>("/Player").Height, 0.02f);

        control.unDockThePlayer(smoothUndock: true);
        game.Step();
        // playerDocked stays true during the slide back and clears only on arrival. Code that
        // waits for the dock to end must not take the undock call itself as the end.
        Assert.True(control.playerDocked);
        Assert.Equal(ControlPlayer.ePlayerDockingState.UNDOCKING, control.currentDockingState);
        game.RunUntil(() => !control.dockInProgress(), 3f, "the undock slide");
        Assert.False(control.playerDocked);
        Assert.Equal(before, body.Position);
    }

    [Fact]
    public void A_sudden_dock_and_undock_place_the_body_at_once()
    {
        using var game = Room();
        var control = Control(game);
        var body = game.Object("/Player").Transform;
        game.Step(10);
        var before = body.Position;
        var seat = new GameObject("Seat").Transform;
        seat.Position = before + new Vector3(-1f, 0, 1f);
        var cam = CamController.instance!.Transform;
        // The point five metres ahead of the camera, worked out before docking because the dock
        // may turn the view. The controller must have stored the same point.
        var focal = cam.Position + cam.Forward * 5f;

        control.dockThePlayer(seat, Vector2.Zero, seat.Position, smoothDock: false);
        // No frame is stepped in this test after the dock call, so both the dock and the undock
        // have to move the body within the call.
        Assert.Equal(seat.Position, body.Position);
        Assert.False(control.dockInProgress());
        Assert.Equal(focal, control.previousFocalPoint);
        control.unDockThePlayer(smoothUndock: false);
        Assert.Equal(before, body.Position);
        Assert.False(control.playerDocked);
    }

    [Fact]
    public void Scripted_crouching_is_immediate_and_standing_up_quickly_restores_the_capsule()
    {
        using var game = Room();
        var control = Control(game);
        var cc = game.Component<CharacterController>("/Player");
        game.Step(5);
        control.SiqueSientas();
        Assert.Equal(control.crouchingHeight, cc.Height);
        Assert.Equal(cc.Bottom.Y + 1.47f, game.Object("/Player/Eyes").Transform.Position.Y, 0.03f);
        Assert.Equal(0.15f, cc.StepOffset);
        // The button must be held as well as the capsule lowered; the frames stepped next show
        // that the crouch then lasts.
        Assert.True(InputManager.Instance!.GetButton(InputManager.eInput.INPUT_CROUCH));
        game.Step(2);
        Assert.True(control.isCrouching);

        // Clears the held crouch button before standing up. EnPieRapid then restores the height
        // and the larger step offset with no frame stepped.
        InputManager.Instance.QuitaSentado();
        control.EnPieRapid();
        Assert.Equal(control.standingHeight, cc.Height);
        Assert.Equal(0.25f, cc.StepOffset);
    }

    [Fact]
    public void A_frozen_player_does_not_move()
    {
        using var game = Room();
        var control = Control(game);
        control.playerFrozen = true;
        var start = game.Object("/Player").Transform.Position;
        game.Stick(0, 1);
        game.Seconds(1f);
        Assert.Equal(start, game.Object("/Player").Transform.Position);
        // Freezing stops the body, not the reading of input: the full push still arrives in
        // m_Input.
        Assert.Equal(1f, control.m_Input.Y, 3);
    }

    /// <summary>
    /// The keys run 0, 1, 0, -1, 0 at half-second spacing. A sine with those peaks would give about
    /// 0.71 at 0.25, so the 0.5 here tells the eased curve apart from it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(1.25f, -0.5f)]
    [InlineData(1.5f, -1f)]
    [InlineData(2f, 0f)]
    [InlineData(3f, 0f)]
    public void The_head_bob_curve_eases_between_its_keys(float time, float value) =>
        Assert.Equal(value, BobCurve.DefaultBob().Evaluate(time), 4);

    [Fact]
    public void The_noisy_floor_meter_ticks_at_most_once_a_physics_step()
    {
        var timer = 0f;
        var ticks = 0;
        for (var i = 0; i < 10; i++)
            if (PlayerRules.NoisyFloorTick(ref timer, 0.001f, 0.02f)) ticks++;
        // Each 0.02 step is longer than the 0.001 interval, yet a call gives one tick and does not
        // make up for the other nineteen.
        Assert.Equal(10, ticks);
        timer = 0f;
        ticks = 0;
        for (var i = 0; i < 10; i++)
            if (PlayerRules.NoisyFloorTick(ref timer, 0.05f, 0.02f)) ticks++;
        // The timer reaches 0.06 on the third call, passes 0.05 and starts again from zero, so the
        // ticks fall on calls 3, 6 and 9. Carrying the excess over would give about four.
        Assert.Equal(3, ticks);
    }
}
