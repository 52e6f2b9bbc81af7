/*
 * Feeds simulated keys, pad and mouse into the input system and checks what buttons and axes
 * report frame by frame. Rig builds an engine with the built-in map, so results do not depend on a
 * map file; a test then changes device state, ticks once, and reads the result. Device changes
 * become visible at the next tick, and edges such as down, up and scroll last for one tick. Some
 * checks go through the static Input class and others through the system itself.
 */
using System.Numerics;

namespace Hollowmere.Platform.Tests.Input;

public class InputEdgeTests
{
    /// <summary>
    /// The caller owns the engine and must dispose it. Headless is taken as present because these
    /// engines run without a window.
    /// </summary>
    private static (Engine engine, InputSystem input, HeadlessInputBackend devices) Rig()
    {
        var engine = new Engine();
        var input = engine.GetSystem<InputSystem>();
        input.SetMap(InputMap.BuiltIn());
        return (engine, input, input.Headless!);
    }

    [Fact]
    public void Down_on_the_frame_pressed_held_between_and_up_on_the_frame_released()
    {
        var (engine, _, devices) = Rig();
        using var _e = engine;
        var frames = new List<string>();
        // Ticks first and samples afterwards, giving one three-letter entry per frame: down, held,
        // up.
        void Record()
        {
            engine.Tick(1f / 60f);
            frames.Add($"{(Platform.Input.GetButtonDown("Interact") ? "D" : "-")}{(Platform.Input.GetButton("Interact") ? "H" : "-")}{(Platform.Input.GetButtonUp("Interact") ? "U" : "-")}");
        }

        Record();
        devices.Press(KeyCode.E);
        Record();
        Record();
        Record();
        devices.Release(KeyCode.E);
        Record();
        Record();

        // Down and held are both true on the frame of the press, while on the frame of the release
        // the button is up and no longer held.
        Assert.Equal(["---", "DH-", "-H-", "-H-", "--U", "---"], frames);
    }

    [Fact]
    public void Any_of_a_buttons_controls_holds_it_and_a_second_control_makes_no_second_edge()
    {
        var (engine, input, devices) = Rig();
        using var _e = engine;
        devices.Press(KeyCode.LeftShift);
        engine.Tick(0.016f);
        Assert.True(input.GetButtonDown("Run"));
        // The stick joins while shift already holds the button, so there is no new down edge.
        // Letting go of shift then leaves the stick holding it, so there is no up edge either.
        devices.Press(GamepadButton.LeftStick);
        engine.Tick(0.016f);
        Assert.False(input.GetButtonDown("Run"));
        devices.Release(KeyCode.LeftShift);
        engine.Tick(0.016f);
        Assert.True(input.GetButton("Run"));
        Assert.False(input.GetButtonUp("Run"));
    }

    [Theory]
    [InlineData(new[] { KeyCode.D }, 1f, 0f)]
    [InlineData(new[] { KeyCode.Left }, -1f, 0f)]
    [InlineData(new[] { KeyCode.W, KeyCode.A }, -1f, 1f)]
    [InlineData(new[] { KeyCode.A, KeyCode.D }, 0f, 0f)]
    public void Movement_keys_drive_the_two_axes(KeyCode[] keys, float h, float v)
    {
        var (engine, input, devices) = Rig();
        using var _e = engine;
        foreach (var k in keys) devices.Press(k);
        engine.Tick(0.016f);
        // Each key adds a full step, so W with A gives (-1, 1) without scaling the diagonal, and A
        // with D gives 0.
        Assert.Equal(h, input.GetAxisRaw("Horizontal"));
        Assert.Equal(v, input.GetAxisRaw("Vertical"));
        // As a button the axis is held while any of its keys is, even when opposite keys cancel out.
        Assert.Equal(keys.Any(k => k is KeyCode.A or KeyCode.D or KeyCode.Left or KeyCode.Right), input.GetButton("Horizontal"));
    }

    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(0.6f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    public void The_pad_stick_has_a_dead_zone_and_rescales_beyond_it(float stick, float expected)
    {
        var (engine, input, devices) = Rig();
        using var _e = engine;
        devices.SetAxis(GamepadAxis.LeftX, stick);
        engine.Tick(0.016f);
        // The 0.6 row fits a linear rescale with a dead zone of 0.2: (0.6 - 0.2) / (1 - 0.2) =
        // 0.5. Full tilt still reaches 1, and the sign is kept.
        Assert.Equal(expected, input.GetAxis("Horizontal"), 3);
    }

    [Fact]
    public void The_mouse_turns_the_look_axes_only_while_the_cursor_is_captured()
    {
        var (engine, input, devices) = Rig();
        using var _e = engine;
        // Places the pointer at a known point, so the next move is a clean step of (30, -10).
        devices.MoveMouse(100, 100);
        engine.Tick(0.016f);
        devices.MoveMouse(130, 90);
        engine.Tick(0.016f);
        Assert.Equal(0f, input.GetAxis("YoPADX"));
        // The plain mouse axis works without capture: 30 units at a scale of 0.1 give 3.
        Assert.Equal(3f, input.GetAxis("Mouse X"), 3);

        devices.Tap(KeyCode.M);
        engine.Tick(0.016f);
        Assert.True(Platform.Input.CursorCaptured);
        // The device side must be told as well, since it is what holds the real cursor.
        Assert.True(devices.CursorCaptured);
        // From (130, 90) this is a step of (20, -10), which gives 2 and -1 at the same scale.
        devices.MoveMouse(150, 80);
        engine.Tick(0.016f);
        Assert.Equal(2f, input.GetAxis("YoPADX"), 3);
        Assert.Equal(-1f, input.GetAxis("YoPADY"), 3);

        devices.Tap(KeyCode.Escape);
        engine.Tick(0.016f);
        Assert.False(Platform.Input.CursorCaptured);
    }

    [Fact]
    public void An_unknown_name_answers_nothing_and_is_logged_once()
    {
        var (engine, input, _) = Rig();
        using var _e = engine;
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            engine.Tick(0.016f);
            Assert.False(input.GetButton("Fly"));
            Assert.False(input.GetButtonDown("Fly"));
            Assert.Equal(0f, input.GetAxis("Fly"));
            // Three questions about the same name, through two kinds of query and an axis, must
            // leave a single entry.
            Assert.Single(sink.Entries, e => e.Message == "Input:: there is no button or axis named 'Fly' in input.yaml.");
        }
        finally { Log.RemoveSink(sink); }
    }

    [Fact]
    public void The_window_size_the_devices_report_reaches_the_ui_in_the_same_frame()
    {
        using var engine = new Engine();
        // Set before the tick, so one tick has to carry the size from the devices to the UI.
        engine.GetSystem<InputSystem>().Headless!.SetScreenSize(1024, 768);
        engine.Tick(0.016f);
        Assert.Equal((1024, 768), (Hollowmere.Platform.UI.ScreenInfo.Width, Hollowmere.Platform.UI.ScreenInfo.Height));
    }

    [Fact]
    public void Raw_keys_and_mouse_buttons_have_edges_too()
    {
        var (engine, input, devices) = Rig();
        using var _e = engine;
        devices.Press(KeyCode.F5).Press(MouseButton.Left).Scroll(2);
        engine.Tick(0.016f);
        Assert.True(input.GetKeyDown(KeyCode.F5));
        Assert.True(input.GetMouseButtonDown(MouseButton.Left));
        Assert.Equal(2f, input.MouseScroll);
        Assert.True(input.AnyKeyDown);
        // Nothing is released or moved before this second tick: the key stays held, but its down
        // edge, the scroll and the mouse movement are gone.
        engine.Tick(0.016f);
        Assert.False(input.GetKeyDown(KeyCode.F5));
        Assert.True(input.GetKey(KeyCode.F5));
        Assert.Equal(0f, input.MouseScroll);
        Assert.Equal(Vector2.Zero, input.MouseDelta);
    }
}
