/*
 * Checks how the player's camera answers drags, mouse, pad, flashlight taps and scripted calls,
 * mostly inside a booted test room. A room test builds its own GameHarness through Room, drives
 * CamController.instance directly or through simulated input, steps frames, then reads angles and
 * flags back. Some results are there as soon as a call returns and others only after a Step, so
 * the place of each Step is part of what is tested. Dragging changes the desired angles, and the
 * camera's real rotation catches up over later frames.
 */
using System.Numerics;
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.Player;

public class CameraTests
{
    /// <summary>
    /// Frame time and sensitivity go in as boot options, so they are set before any test touches
    /// the camera. UntilPlaying comes last, which lets tests use CamController.instance straight
    /// away.
    /// </summary>
    private static GameHarness Room(float frameTime = 1f / 60f, float sensitivity = 5f) =>
        GameHarness.Boot("PlayerTestRoom", o =>
        {
            o.FrameTime = frameTime;
            o.FloatPrefs[PrefKeys.LookSensitivity] = sensitivity;
        }).UntilPlaying();

    [Theory]
    [InlineData(0.02f)]
    [InlineData(1f / 30f)]
    [InlineData(1f / 144f)]
    public void A_drag_of_100_pixels_upward_raises_the_view_by_10_degrees_at_sensitivity_5(float frameTime)
    {
        using var game = Room(frameTime);
        var cam = CamController.instance!;
        cam.OnStartOrbit();
        cam.DoOrbit(0f, 100f);
        // No frame is stepped after DoOrbit, so the drag itself must change the angle, whatever
        // the frame time. Up is negative pitch: 100 pixels × 5 × a DragStep of 0.02 gives 10
        // degrees.
        Assert.Equal(-10f, cam.desiredY, 3);
    }

    [Theory]
    [InlineData(false, false, 85f)]
    [InlineData(false, true, 30f)]
    [InlineData(true, false, 40f)]
    public void The_pitch_never_passes_its_limit(bool hidden, bool running, float limit)
    {
        using var game = Room();
        var cam = CamController.instance!;
        cam.docked = hidden;
        cam.running = running;
        cam.OnStartOrbit();
        // At 0.1 degree a pixel this asks for 500 degrees, far past each limit, so only clamping
        // can give the expected value. The later drag of -10000 crosses the whole range to reach
        // the opposite limit.
        cam.DoOrbit(0f, 5000f);
        game.Step();
        Assert.Equal(-limit, cam.desiredY, 3);
        cam.DoOrbit(0f, -10000f);
        game.Step(60);
        Assert.Equal(limit, cam.desiredY, 3);
        // The desired angle is already at the limit; the 60 frames before this let the real
        // rotation arrive. CheckAngle brings the Euler reading into the signed range that the
        // limit uses.
        Assert.Equal(limit, CamController.CheckAngle(cam.Transform.EulerAngles.X), 0.5f);
    }

    [Fact]
    public void A_drag_on_the_look_zone_turns_the_view_and_one_that_starts_elsewhere_does_not()
    {
        using var game = Room();
        var cam = CamController.instance!;
        game.DragOnZone("/Hud/TouchControls/SafeZone/LookZone", new Vector2(20f, 0f), 5);
        // Five moves of 20 pixels make the 100 here. The drag is also over by now, which is why
        // draging must read false.
        Assert.Equal(100f * 5f * CamController.DragStep, cam.desiredX, 2);
        Assert.False(cam.draging);

        // From the stick, on the left of the screen, across onto the look zone.
        cam.desiredX = 0f;
        game.DragFrom(new Vector2(180f, 180f), new Vector2(200f, 0f), 5);
        Assert.Equal(0f, cam.desiredX);

        // Orbit events without a drag begun on the zone turn nothing.
        cam.DoOrbit(500f, 500f);
        Assert.Equal((0f, 0f), (cam.desiredX, cam.desiredY));
    }

    [Fact]
    public void While_looking_is_held_drags_still_turn_the_angles_and_the_camera_follows_once_looking_resumes()
    {
        using var game = Room();
        var cam = CamController.instance!;
        game.Step(5);
        // canLook holds back only the camera's transform. The drag below still adds 3 × 30 = 90
        // pixels of yaw to desiredX, which the camera catches up with once the flag is set again.
        cam.canLook = false;
        var held = cam.Transform.Rotation;
        game.DragOnZone("/Hud/TouchControls/SafeZone/LookZone", new Vector2(30f, 0f), 3);
        Assert.Equal(90f * 5f * CamController.DragStep, cam.desiredX, 2);
        Assert.Equal(held, cam.Transform.Rotation);

        cam.canLook = true;
        game.Step(60);
        Assert.Equal(cam.desiredX, cam.Transform.EulerAngles.Y, 0.5f);
        // The body must turn as well as the camera, since walking forward follows the view.
        Assert.Equal(cam.desiredX, game.Object("/Player").Transform.EulerAngles.Y, 0.5f);
    }

    [Fact]
    public void The_camera_sits_on_the_eyes_late_in_the_frame()
    {
        using var game = Room();
        game.Stick(0, 1);
        game.Seconds(0.5f);
        // The comparison is made after half a second of walking. A camera placed before the body
        // moved in the frame would trail the eyes by one frame of travel and fail.
        Assert.Equal(game.Object("/Player/Eyes").Transform.Position, CamController.instance!.Transform.Position);
    }

    /// <summary>Turns for one second of frames at a frame rate; returns the yaw reached.</summary>
    private static float TurnForOneSecond(int fps, Action<GameHarness, int> perFrame, bool captured)
    {
        using var game = Room(1f / fps, sensitivity: 10.5f);
        game.Step(2);
        game.Input.CursorCaptured = captured;
        var cam = CamController.instance!;
        // Yaw is measured as a difference from here, so the room's starting direction does not
        // matter.
        var start = cam.desiredX;
        for (var i = 0; i < fps; i++)
        {
            perFrame(game, fps);
            game.Step();
        }
        // The stick keeps its value until it is changed, so it must be centred before the extra
        // second of frames. Those frames only let the camera settle on the desired yaw.
        game.Devices.SetAxis(GamepadAxis.RightX, 0f);
        game.Step(fps);
        Assert.Equal(cam.desiredX - start, CamController.CheckAngle(cam.Transform.EulerAngles.Y - CamController.CheckAngle(start)), 0.5f);
        return cam.desiredX - start;
    }

    public static TheoryData<string> LookDevices => ["captured mouse", "look zone drag", "pad stick"];

    [Theory]
    [MemberData(nameof(LookDevices))]
    public void Turning_speed_is_the_same_at_30_60_and_144_frames_a_second(string device)
    {
        float Turn(int fps)
        {
            // The mouse lambda captures x and advances it on each call, so the pointer travels 300
            // pixels in the second at every rate: 10 a frame at 30 fps, 5 at 60.
            var x = 400f;
            return device switch
            {
                "captured mouse" => TurnForOneSecond(fps, (g, f) => g.Devices.MoveMouse(x += 300f / f, 300f), captured: true),
                "pad stick" => TurnForOneSecond(fps, (g, _) => g.Devices.SetAxis(GamepadAxis.RightX, 0.6f), captured: false),
                _ => DragTurn(fps),
            };
        }

        var at30 = Turn(30);
        var at60 = Turn(60);
        var at144 = Turn(144);
        // A drag only begins once the pointer has moved past the UI's drag threshold; those first pixels never turn.
        var tolerance = device == "look zone drag" ? 6f * 10.5f * CamController.DragStep + 0.1f : 0.5f;
        // Without this check, a device that turned nothing would give three equal zeros and pass
        // the comparisons below.
        Assert.True(at60 > 30f, $"turned only {at60} degrees");
        // For the zone drag the tolerance covers six lost pixels: 6 × 10.5 × 0.02 + 0.1 is about
        // 1.36 degrees.
        Assert.Equal(at60, at30, tolerance);
        Assert.Equal(at60, at144, tolerance);
    }

    private static float DragTurn(int fps)
    {
        using var game = Room(1f / fps, sensitivity: 10.5f);
        var cam = CamController.instance!;
        // The step shrinks as the frame count grows, so the total stays at 300 pixels, or 63
        // degrees before the drag threshold takes its share.
        game.DragOnZone("/Hud/TouchControls/SafeZone/LookZone", new Vector2(300f / fps, 0f), fps);
        return cam.desiredX;
    }

    [Fact]
    public void The_flashlight_refused_before_any_duct_says_so_on_the_hint_line()
    {
        using var game = Room();
        var cam = CamController.instance!;
        cam.Encendida(true);
        game.Step();
        Assert.False(cam.FlashlightOn);
        Assert.Equal(Localization.Translate(CamController.NoLanternTerm), game.HintText());
        // The check above would also pass if Translate handed back the term itself. This one
        // proves that real text is shown.
        Assert.NotEqual(CamController.NoLanternTerm, game.HintText());
    }

    [Fact]
    public void The_flashlight_refuses_before_the_first_duct_and_works_after_it()
    {
        using var game = Room();
        var cam = CamController.instance!;
        var actions = game.Single<TouchActions>();
        actions.Linterna();
        game.Step();
        Assert.False(cam.FlashlightOn);
        // The button's own flag flips although the lamp was refused, so linterna records what was
        // asked for and FlashlightOn what was granted.
        Assert.True(actions.linterna);

        // The second tap asks to switch it off.
        actions.Linterna();
        Assert.False(actions.linterna);

        // Crouch into the low duct: its floor lets the flashlight work.
        game.PressButton("Crouch");
        game.Step(30);
        var body = game.Object("/Player").Transform;
        // The condition also steers: each time it runs, it aims the yaw at the duct and pushes the
        // stick. Yaw 0 faces +Z, hence Atan2(X, Z); an offset of (4, 0, 3) gives about 53 degrees.
        // Height is left at zero so that only floor distance counts.
        game.RunUntil(() =>
        {
            var to = new Vector3(4f - body.Position.X, 0, 3f - body.Position.Z);
            cam.desiredX = MathF.Atan2(to.X, to.Z) * Mathf.Rad2Deg;
            game.Stick(0, 1);
            return to.Length() < 0.3f;
        }, 10f, "reaching the duct");
        Assert.True(cam.enConducto);
        game.TapButton("Flashlight");
        game.Step(2);
        Assert.True(cam.FlashlightOn);
        game.TapButton("Flashlight");
        game.Step(2);
        Assert.False(cam.FlashlightOn);
    }

    [Fact]
    public void The_first_hint_names_the_flashlight_key_and_the_first_duct_says_it_works_there()
    {
        using var game = Room();
        var cam = CamController.instance!;
        Assert.Equal("Where am I? Stay quiet. Find a way out. F: flashlight. It only works in the ducts.", game.HintText());

        // Out of the ducts the key still only earns the refusal.
        game.TapButton("Flashlight");
        game.Step(2);
        Assert.False(cam.FlashlightOn);
        Assert.Equal("Not here. Light draws it. Only in the ducts.", game.HintText());

        // Crouch is pressed and never released, because the player has to stay low to fit under
        // the ceiling at the duct.
        game.PressButton("Crouch");
        game.Seconds(0.5f);
        game.WalkTo(new Vector3(4f, 0f, 3f), what: "the duct under the low ceiling");
        Assert.Equal("F: the flashlight works in here.", game.HintText());
        game.TapButton("Flashlight");
        game.Step(2);
        Assert.True(cam.FlashlightOn);
    }

    [Fact]
    public void A_shake_while_looking_freely_is_switched_off_by_the_same_frames_late_update()
    {
        using var game = Room();
        var cam = CamController.instance!;
        game.Step();
        // ShakeLol enables the shake at once, but with canLook still true a single frame turns it
        // off again.
        cam.ShakeLol();
        Assert.True(cam.Shake!.Enabled);
        game.Step();
        Assert.False(cam.Shake.Enabled);

        cam.canLook = false;
        // Taken before the shake starts, so that the last assertion can show the camera returns to
        // exactly this local position and does not drift.
        var rest = cam.Transform.LocalPosition;
        cam.ShakeLol();
        game.Step(3);
        Assert.True(cam.Shake.Enabled);
        Assert.NotEqual(rest, cam.Transform.LocalPosition);
        game.Seconds(0.3f);
        Assert.Equal(rest, cam.Transform.LocalPosition);
    }

    [Fact]
    public void The_tremor_shakes_then_detaches_the_camera_and_narrows_its_view()
    {
        using var game = Room();
        var cam = CamController.instance!;
        // Free looking would switch the shake off in the next frame, as the test above shows. The
        // parent set below gives the detaching something to undo.
        cam.canLook = false;
        cam.Transform.SetParent(game.Object("/Player").Transform, true);
        cam.TiemBla();
        game.Seconds(0.3f);
        Assert.False(cam.Shake!.Enabled);
        Assert.Null(cam.Transform.Parent);
        Assert.Equal(30f, cam.cam!.FieldOfView);
        // Ends the sequence without a further frame: the wider view, the near plane and free
        // looking are all back when the call returns.
        cam.FinSeqhunter();
        Assert.Equal((60f, 0.1f), (cam.cam.FieldOfView, cam.cam.NearPlane));
        Assert.True(cam.canLook);
    }

    [Fact]
    public void The_radar_is_removed_once_the_player_is_within_a_metre_of_its_object()
    {
        using var game = Room();
        var cam = CamController.instance!;
        var target = new GameObject("Clue").Transform;
        var player = game.Object("/Player").Transform;
        target.Position = player.Position + new Vector3(0, 0, 3f);
        cam.radarActivo = true;
        // Handing over the target does not measure anything that is checked here; the distance is
        // read after the next frame. Passing null, further down, clears the radar immediately.
        cam.DistanceItem(target);
        game.Step();
        Assert.True(cam.radarActivo);
        Assert.Equal(3f, cam.Distanca, 0.1f);

        target.Position = player.Position + new Vector3(0, 0, 0.5f);
        game.Step();
        Assert.False(cam.radarActivo);

        cam.radarActivo = true;
        cam.DistanceItem(null);
        Assert.False(cam.radarActivo);
    }

    /// <summary>
    /// Values above 180 lose a full turn, so 350 becomes -10 and 190 becomes -170, while 180 itself
    /// stays positive.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(180f, 180f)]
    [InlineData(350f, -10f)]
    [InlineData(190f, -170f)]
    [InlineData(90f, 90f)]
    public void Angles_wrap_into_minus_180_to_180(float angle, float wrapped) =>
        Assert.Equal(wrapped, CamController.CheckAngle(angle), 3);

    [Fact]
    public void Looking_resumes_from_where_a_scripted_move_left_the_camera()
    {
        using var game = Room();
        var cam = CamController.instance!;
        cam.Transform.Rotation = VectorMath.Euler(-20f, 250f, 0f);
        cam.UpdateCameraToCurrentRotation();
        // The desired angles are taken from the transform and wrapped: 250 - 360 = -110. Without
        // this call the next look update would pull the camera back to its old angles.
        Assert.Equal(-110f, cam.desiredX, 2);
        Assert.Equal(-20f, cam.desiredY, 2);
    }

    [Fact]
    public void The_kits_look_component_finds_the_input_manager()
    {
        using var game = Room();
        Assert.Same(InputManager.Instance, game.Component<MouseLook>("/Player").inputManager);
        // The component logs this message when it has no input manager, so its absence backs up
        // the reference check above.
        Assert.False(game.Logged("No tenemos InputManager"));
    }
}
