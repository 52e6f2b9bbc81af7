/*
 * Checks the on-screen controls in the player test room: how the panel fits the safe area, what
 * each button does, and how keys and mouse share the work with touch. Clicks are sent to the HUD
 * objects through UIEvents, keys and mouse go through the harness, and results are read from
 * ControlPlayer, TouchActions, CamController or the widgets themselves. Labels, layout and
 * movement are updated as frames run, so those checks come after a step, while pictures and click
 * events can be checked at once. The debug arrows are built by the tests that use them.
 */
using System.Numerics;
using Hollowmere.Platform;
using Hollowmere.Platform.UI;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.Player;

public class TouchControlsTests
{
    private const string Controls = "/Hud/TouchControls/SafeZone";

    private static GameHarness Room() => GameHarness.Boot("PlayerTestRoom");

    [Theory]
    [InlineData(1280, 720, 0f, 0f, 1280f, 720f, 0f, 0f, 1f, 1f)]
    [InlineData(960, 540, 40f, 0f, 920f, 540f, 1f / 24f, 0f, 1f, 1f)]
    [InlineData(1000, 500, 0f, 50f, 1000f, 400f, 0f, 0.1f, 1f, 0.9f)]
    public void The_hud_panel_fills_exactly_the_safe_area(int w, int h, float x, float y, float sw, float sh,
        float minX, float minY, float maxX, float maxY)
    {
        using var game = Room();
        game.Devices.SetScreenSize(w, h);
        SafeArea.Set(new Rect(x, y, sw, sh));
        game.Step(2);
        var panel = game.Component<RectLayout>(Controls);
        // Each anchor is the safe area's edge divided by the screen size. In the second case 40 /
        // 960 is 1/24 and (40 + 920) / 960 is 1; in the third 50 / 500 is 0.1 and (50 + 400) / 500
        // is 0.9.
        Assert.Equal(minX, panel.AnchorMin.X, 5);
        Assert.Equal(minY, panel.AnchorMin.Y, 5);
        Assert.Equal(maxX, panel.AnchorMax.X, 5);
        Assert.Equal(maxY, panel.AnchorMax.Y, 5);
        // With zero offsets the anchors alone place the panel, so it follows the safe area
        // exactly.
        Assert.Equal((Vector2.Zero, Vector2.Zero), (panel.OffsetMin, panel.OffsetMax));
    }

    [Fact]
    public void The_same_safe_area_on_a_resized_window_is_fitted_again()
    {
        using var game = Room();
        game.Devices.SetScreenSize(960, 540);
        SafeArea.Set(new Rect(40, 0, 920, 540));
        game.Step(2);
        // Only the window changes here; the safe area keeps its value. A panel that watched the
        // safe area alone would keep its old anchors, while the right one must become (40 + 920) /
        // 1280, or 0.75.
        game.Devices.SetScreenSize(1280, 720);
        game.Step(2);
        var panel = game.Component<RectLayout>(Controls);
        Assert.Equal(40f / 1280f, panel.AnchorMin.X, 5);
        Assert.Equal(960f / 1280f, panel.AnchorMax.X, 5);
        Assert.Equal(540f / 720f, panel.AnchorMax.Y, 5);
    }

    [Fact]
    public void In_chapter_4_the_crouch_button_shows_the_chapter_4_pictures()
    {
        using var game = GameHarness.Boot("PlayerTestRoom", o => o.IntPrefs[PrefKeys.Capitulo] = 4);
        var control = game.Component<ControlPlayer>("/Player");
        // Two different sprites are assigned so that the check can tell the chapter 4 picture from
        // the ordinary one.
        control.imgsentado = SpriteLibrary.Get("check");
        control.imgsentadoDaneel = SpriteLibrary.Get("eye");
        game.Seconds(0.7f);
        var crouch = game.Object($"{Controls}/Crouch");
        UIEvents.Click(crouch);
        // No frame is stepped after the click, so the picture has to change within the click
        // itself.
        Assert.Same(control.imgsentadoDaneel, crouch.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void The_crouch_button_latches_the_virtual_crouch_button_and_swaps_its_picture()
    {
        using var game = Room();
        var control = game.Component<ControlPlayer>("/Player");
        control.imgsentado = SpriteLibrary.Get("check");
        control.imgdepie = SpriteLibrary.Get("crouch");
        game.Seconds(0.7f);
        var crouch = game.Object($"{Controls}/Crouch");
        // A click presses and lets go, yet the crouch lasts through the whole second that follows;
        // it takes the second click to stand up.
        UIEvents.Click(crouch);
        game.Seconds(1f);
        Assert.True(control.isCrouching);
        Assert.Same(control.imgsentado, crouch.GetComponent<Image>()!.Sprite);
        Assert.Equal(0.001f, control.waitTime);

        UIEvents.Click(crouch);
        game.Seconds(1f);
        Assert.False(control.isCrouching);
        Assert.Same(control.imgdepie, crouch.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void The_run_button_starts_a_run_and_its_picture_shows_the_gauge()
    {
        using var game = Room();
        var control = game.Component<ControlPlayer>("/Player");
        game.Seconds(0.7f);
        var run = game.Object($"{Controls}/RunReload");
        UIEvents.Click(run);
        game.Step();
        Assert.True(control.cansado);
        game.Seconds(9f);
        // About 9.02 seconds have passed since the click, and 9.02 / 180 is roughly 0.05. The
        // tolerance of 0.01 equals 1.8 seconds on this gauge.
        Assert.Equal(9.02f / 180f, run.GetComponent<Image>()!.FillAmount, 0.01f);
    }

    [Fact]
    public void The_flashlight_button_flips_its_state_even_when_the_light_is_refused()
    {
        using var game = Room();
        var actions = game.Single<TouchActions>();
        UIEvents.Click(game.Object($"{Controls}/Linterna"));
        // The field follows the clicks and not the lamp: it is true here while FlashlightOn stays
        // false, so it cannot be used to tell whether the light burns.
        Assert.True(actions.linterna);
        Assert.False(CamController.instance!.FlashlightOn);
        UIEvents.Click(game.Object($"{Controls}/Linterna"));
        Assert.False(actions.linterna);
    }

    [Theory]
    [InlineData("Linterna", "F")]
    [InlineData("RunReload", "Shift")]
    [InlineData("Crouch", "C")]
    [InlineData("InteractHint", "E")]
    [InlineData("Menu", "Esc")]
    [InlineData("DropHint", "G")]
    public void Each_hud_button_shows_the_key_that_does_the_same(string button, string key)
    {
        using var game = Room();
        game.Step();
        Assert.Equal(key, game.Component<Label>($"{Controls}/{button}/Key").Text);
    }

    [Fact]
    public void A_rebound_key_shows_on_its_button()
    {
        using var game = Room();
        // The binding goes by the action's name, Flashlight, while the HUD object is called
        // Linterna. The label drops the Key prefix and is rewritten within the next frame.
        game.Input.Rebind("Flashlight", ["Key.L"]);
        game.Step();
        Assert.Equal("L", game.Component<Label>($"{Controls}/Linterna/Key").Text);
    }

    [Fact]
    public void The_keys_drive_the_stick_and_walk_the_player()
    {
        using var game = Room();
        var body = game.Object("/Player").Transform;
        game.Step(5);
        var start = body.Position;
        game.PressKey(KeyCode.W);
        game.Seconds(1f);
        game.ReleaseKey(KeyCode.W);
        Assert.InRange(body.Position.Z - start.Z, 3f, 4.5f);
        // The key is already up, but no frame has run since, so the on-screen stick still shows
        // the full push that W gave it.
        Assert.Equal(1f, game.Component<VirtualJoystick>($"{Controls}/Stick").Vertical, 3);

        game.PressKey(KeyCode.A);
        game.Seconds(0.5f);
        game.ReleaseKey(KeyCode.A);
        Assert.True(body.Position.X < start.X - 1f);
    }

    [Fact]
    public void The_run_and_crouch_keys_do_what_their_buttons_do()
    {
        using var game = Room();
        var control = game.Component<ControlPlayer>("/Player");
        game.Step(2);
        game.PressKey(KeyCode.LeftShift);
        game.Step(2);
        // Two frames of Shift are enough, and the run is still on after the key is let go.
        game.ReleaseKey(KeyCode.LeftShift);
        Assert.True(control.cansado);

        game.PressKey(KeyCode.C);
        game.Seconds(0.5f);
        Assert.True(control.isCrouching);
        // Unlike the HUD button, which needs a second click, the C key crouches only while it is
        // held.
        game.ReleaseKey(KeyCode.C);
        game.Seconds(0.5f);
        Assert.False(control.isCrouching);
    }

    [Fact]
    public void A_press_and_release_button_fires_one_event_on_each()
    {
        using var game = Room();
        var go = new GameObject("Hold");
        go.Transform.SetParent(game.Object(Controls).Transform, false);
        go.AddComponent<RectLayout>();
        go.AddComponent<Image>();
        var button = go.AddComponent<MyVirtualButton>();
        var log = new List<string>();
        button.OnPressEvent.AddListener(() => log.Add("press"));
        button.OnReleaseEvent.AddListener(() => log.Add("release"));
        UIEvents.Click(go);
        Assert.Equal(["press", "release"], log);
        // A submit must not count as a press: the log keeps the two entries from the click.
        UIEvents.Send<ISubmitHandler>(go, s => s.OnSubmit());
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void The_debug_arrows_show_their_values_and_a_second_set_removes_itself()
    {
        using var game = Room();
        var first = new GameObject("Arrows").AddComponent<MyTouchControls>();
        var label = new GameObject("ArrowsText").AddComponent<Label>();
        first.debugText = label;
        first.leftArrowDown();
        first.upArrowDown();
        game.Step();
        Assert.Equal("Arrows(-1,1)", label.Text);
        first.leftArrowUp();
        // The up arrow was never released, so both vertical arrows are down now. The later press
        // wins and gives -1, while releasing left brings the horizontal value back to 0.
        first.downArrowDown();
        game.Step();
        Assert.Equal((0f, -1f), (first.Horizontal, first.Vertical));
        Assert.True(first.GameObject.SurvivesSceneLoad);

        var second = new GameObject("MoreArrows").AddComponent<MyTouchControls>();
        // Checked with no step in between, so the second set must be gone as soon as it is added,
        // leaving the first as Instance.
        Assert.False(second.GameObject.Alive());
        Assert.Same(first, MyTouchControls.Instance);
        Assert.True(game.Logged("MyTouchControls:: Duplicate instance of MyTouchControls, deleting second one.", LogLevel.Warning));
    }

    [Fact]
    public void The_debug_arrows_leave_captured_cursor_look_on()
    {
        using var game = Room();
        new GameObject("Arrows").AddComponent<MyTouchControls>();
        game.Input.CursorCaptured = true;
        game.Step(5);
        Assert.True(game.Input.CursorCaptured);
    }

    [Fact]
    public void With_the_cursor_captured_a_mouse_drag_on_the_look_zone_does_not_turn_the_view_twice()
    {
        using var game = Room();
        var cam = CamController.instance!;
        game.Devices.MoveMouse(UILayout.ScreenRectOf(game.Object($"{Controls}/LookZone")).Center);
        // The jump to the zone's centre is used up in these frames, before capture begins, so it
        // does not count towards the turn measured below.
        game.Step(2);
        game.Input.CursorCaptured = true;
        game.DragOnZone($"{Controls}/LookZone", new Vector2(20f, 0f), 5);
        // Only the mouse movement itself turned the view (the 20 px frames, once each).
        Assert.Equal(100f * cam.sensivityValue * CamController.DragStep, cam.desiredX, 2);
    }
}
