/*
 * Drives on-screen controls (a stick, a button and a drag pad) with simulated devices or calls
 * from code, and checks what comes out as named axes and buttons on the static Input class. A test
 * builds a UiRig, places a control in a box, changes a device and then ticks the engine. A pointer
 * change takes two ticks to arrive: the first updates the control's own value, the second shows it
 * under its axis or button name. The tick counts are therefore part of what is tested. The key
 * label test at the end needs neither a rig nor a tick.
 */
using System.Numerics;
using Hollowmere.Platform.Tests.UI;
using Hollowmere.Platform.UI;

namespace Hollowmere.Platform.Tests.Input;

public class TouchControlTests
{
    /// <summary>
    /// Covers 100 to 300 on both axes, so its centre is at (200, 200). The 50-wide knob starts at
    /// 75, which puts its middle at 100, the centre of the 200-wide stick.
    /// </summary>
    private static VirtualJoystick Stick(UiRig rig)
    {
        var go = rig.Box("Stick", 100, 100, 200, 200);
        go.AddComponent<Image>();
        var knob = UiRig.Box("Knob", go, 75, 75, 50, 50).GetComponent<RectLayout>()!;
        var stick = go.AddComponent<VirtualJoystick>();
        stick.Knob = knob;
        return stick;
    }

    [Theory]
    [InlineData(KeyCode.D, 1f, 0f)]
    [InlineData(KeyCode.A, -1f, 0f)]
    [InlineData(KeyCode.Up, 0f, 1f)]
    [InlineData(KeyCode.S, 0f, -1f)]
    public void Keys_drive_the_sticks_axes(KeyCode key, float h, float v)
    {
        using var rig = new UiRig();
        var stick = Stick(rig);
        rig.Input.SetMap(InputMap.BuiltIn());
        rig.Devices.Press(key);
        rig.Tick(2);

        // The knob moves 100 units at full deflection, half the stick's width, so D gives the
        // value (1, 0) and a knob position of (100, 0).
        Assert.Equal(new Vector2(h, v), stick.Value);
        Assert.Equal(h, Platform.Input.GetAxis("Horizontal"));
        Assert.Equal(v, Platform.Input.GetAxis("Vertical"));
        // The knob shows the keys too.
        Assert.Equal(new Vector2(h, v) * 100f, stick.Knob!.AnchoredPosition);
    }

    [Fact]
    public void Dragging_the_stick_sets_its_axes_and_letting_go_recentres_it()
    {
        using var rig = new UiRig();
        var stick = Stick(rig);
        // Presses exactly on the centre, so the press alone gives no deflection.
        rig.Devices.MoveMouse(200, 200).Press(MouseButton.Left);
        rig.Tick();
        // 50 to the right of the centre, out of a reach of 100, gives 0.5.
        rig.Devices.MoveMouse(250, 200);
        rig.Tick();
        Assert.Equal(0.5f, stick.Horizontal, 3);
        // 300 above the centre is far past the stick's reach, so the value must be held at 1
        // rather than grow to 3.
        rig.Devices.MoveMouse(200, 500);
        rig.Tick(2);
        Assert.Equal(1f, stick.Vertical, 3);
        Assert.Equal(1f, Platform.Input.GetAxis("Vertical"), 3);

        rig.Devices.Release(MouseButton.Left);
        // The second tick lets the named axis follow the stick back to zero.
        rig.Tick(2);
        Assert.Equal(Vector2.Zero, stick.Value);
        Assert.Equal(0f, Platform.Input.GetAxis("Vertical"));
    }

    [Fact]
    public void An_on_screen_button_holds_its_named_button_with_edges()
    {
        using var rig = new UiRig();
        var go = rig.Box("Jump", 1000, 100, 120, 120);
        go.AddComponent<Image>();
        var button = go.AddComponent<VirtualButton>();
        button.ButtonName = "Jump";
        var seen = new List<string>();

        // The point lies inside the button's box, which spans 1000 to 1120 by 100 to 220.
        rig.Devices.MoveMouse(1050, 150).Press(MouseButton.Left);
        for (var i = 0; i < 3; i++)
        {
            rig.Tick();
            seen.Add($"{Platform.Input.GetButtonDown("Jump")}/{Platform.Input.GetButton("Jump")}");
        }
        rig.Devices.Release(MouseButton.Left);
        rig.Tick(2);

        // The first tick only delivers the press to the control. The named button goes down in the
        // second tick with its edge, and in the third it is held without one.
        Assert.Equal(["False/False", "True/True", "False/True"], seen);
        Assert.True(Platform.Input.GetButtonUp("Jump"));
    }

    [Fact]
    public void A_press_let_go_before_the_next_frame_still_gives_the_named_button_one_frame_with_both_edges()
    {
        using var rig = new UiRig();
        var go = rig.Box("Use", 1000, 100, 120, 120);
        go.AddComponent<Image>();
        go.AddComponent<VirtualButton>().ButtonName = "Jump";
        rig.Tick();

        // A click by code (a test's or a tool's) sends down and up at once.
        UIEvents.Click(go);
        // One tick is enough here, because the click reaches the control directly and not through
        // the mouse. The release has already happened, yet the button must still read as held for
        // this frame, or code that polls it would miss the press.
        rig.Tick();
        Assert.True(Platform.Input.GetButtonDown("Jump"));
        Assert.True(Platform.Input.GetButton("Jump"));

        rig.Tick();
        Assert.False(Platform.Input.GetButton("Jump"));
        Assert.True(Platform.Input.GetButtonUp("Jump"));
    }

    [Fact]
    public void The_touch_pad_reads_drag_movement_as_axes_for_one_frame()
    {
        using var rig = new UiRig();
        var go = rig.Box("Look", 640, 0, 640, 720);
        go.AddComponent<HitArea>();
        var pad = go.AddComponent<TouchPad>();
        // At a sensitivity of 1 the value equals the pointer's movement: 830 - 800 = 30 and 290 -
        // 300 = -10.
        pad.Sensitivity = 1f;

        rig.Devices.MoveMouse(800, 300).Press(MouseButton.Left);
        rig.Tick();
        rig.Devices.MoveMouse(830, 290);
        rig.Tick();
        Assert.Equal(new Vector2(30, -10), pad.Value);
        // The pointer rests during this tick, yet the named axes now carry the movement the pad
        // read in the tick before.
        rig.Tick();
        Assert.Equal(new Vector2(30, -10), new Vector2(Platform.Input.GetAxis("TouchPad X"), Platform.Input.GetAxis("TouchPad Y")));
        rig.Tick();
        // The mouse button is still down, so it is the lack of movement, not a release, that
        // brings the value back to zero.
        Assert.Equal(Vector2.Zero, pad.Value);
    }
}

public class ScriptedInputTests
{
    [Fact]
    public void A_script_can_hold_named_buttons_hold_the_stick_and_press_controls_by_name()
    {
        using var rig = new UiRig();
        var go = rig.Box("Stick", 100, 100, 200, 200);
        var stick = go.AddComponent<VirtualJoystick>();
        rig.Input.SetMap(InputMap.BuiltIn());

        // Three ways in are mixed: a button held by its name, a stick held by code, and a device
        // key that becomes "Run" through the input map.
        rig.Input.Press("Crouch");
        stick.Hold(new Vector2(0, 0.5f));
        rig.Devices.Press("Key.LeftShift");
        rig.Tick(2);
        Assert.True(Platform.Input.GetButton("Crouch"));
        Assert.True(Platform.Input.GetButton("Run"));
        Assert.Equal(0.5f, Platform.Input.GetAxis("Vertical"));

        rig.Input.Release("Crouch");
        stick.LetGo();
        // The release edge is there after one tick, while the stick's axis is read only after a
        // second.
        rig.Tick();
        Assert.True(Platform.Input.GetButtonUp("Crouch"));
        rig.Tick();
        Assert.Equal(0f, Platform.Input.GetAxis("Vertical"));
    }

    [Theory]
    [InlineData("Interact", "E")]
    [InlineData("Run", "Shift")]
    [InlineData("Menu", "Esc")]
    [InlineData("MouseLook", "M")]
    [InlineData("Nothing", "")]
    public void Hud_hints_name_the_first_key_of_an_action(string action, string label)
    {
        using var engine = new Engine();
        var input = engine.GetSystem<InputSystem>();
        input.SetMap(InputMap.BuiltIn());
        Assert.Equal(label, input.BindingLabel(action));
    }
}
