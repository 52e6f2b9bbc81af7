/*
 * Pins down when InputManager reports presses, releases and axis values, mostly by giving one
 * input, stepping frames and reading the result. A press or release is stamped with the current
 * frame and its edge is reported in the following frame, while the held state changes with the
 * stamp. The tests therefore depend on the exact number of steps between an input and its check.
 * Input comes in three ways: through the manager's own methods, through harness devices, or
 * through a replaced HardwareInput.Current. The remaining tests cover the id tables, the errors
 * for wrong ids and the single instance.
 */
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;
using static quorvane.InputManager.eInput;

namespace Hollowmere.Game.Tests.Player;

public class InputManagerTests
{
    /// <summary>Writes down, every frame, whether it saw the use button's down edge.</summary>
    private sealed class EdgeProbe : Behaviour
    {
        /// <summary>
        /// Frame numbers are kept instead of a flag, so two probes can be compared and a repeated
        /// edge shows up as a second entry.
        /// </summary>
        public readonly List<int> downFrames = [];

        protected override void Update()
        {
            if (InputManager.Instance!.GetButtonDown(INPUT_INTERACT)) downFrames.Add(Time.FrameCount);
        }
    }

    /// <summary>
    /// Reports down and up together in one chosen frame and never reports the button as held, so
    /// code that polls only the held state would miss the tap altogether.
    /// </summary>
    private sealed class QuickTap(string button, int frame) : IHardwareInput
    {
        public bool GetButton(string name) => false;
        public bool GetButtonDown(string name) => name == button && Time.FrameCount == frame;
        public bool GetButtonUp(string name) => name == button && Time.FrameCount == frame;
        public float GetAxis(string name) => 0f;
    }

    private static GameHarness Room() => GameHarness.Boot("PlayerTestRoom");

    [Fact]
    public void A_press_shows_its_down_edge_in_the_next_frame_only_and_is_held_until_released()
    {
        using var game = Room();
        var input = InputManager.Instance!;
        game.Step();
        input.DoSentarse();
        // The press is made between steps and stamped with this frame. If that is frame 10, the
        // button is held from 10 on, its down edge is true in 11, and it is false again in 12.
        var pressFrame = Time.FrameCount;
        Assert.True(input.GetButton(INPUT_CROUCH));
        Assert.False(input.GetButtonDown(INPUT_CROUCH));

        game.Step();
        Assert.Equal(pressFrame + 1, Time.FrameCount);
        Assert.True(input.GetButtonDown(INPUT_CROUCH));
        game.Step();
        Assert.False(input.GetButtonDown(INPUT_CROUCH));
        Assert.True(input.GetButton(INPUT_CROUCH));

        // Pressing a button that is already held must change nothing: there is no new edge, and
        // the first press keeps its stamp.
        input.DoSentarse();
        game.Step();
        Assert.False(input.GetButtonDown(INPUT_CROUCH));
        Assert.Equal(pressFrame, input.ZelVirtualButtons[INPUT_CROUCH].lastPressedFrame);

        // Release mirrors the press: the held state drops at once, and the up edge follows for one
        // frame.
        input.QuitaSentado();
        Assert.False(input.GetButton(INPUT_CROUCH));
        game.Step();
        Assert.True(input.GetButtonUp(INPUT_CROUCH));
        game.Step();
        Assert.False(input.GetButtonUp(INPUT_CROUCH));
    }

    [Fact]
    public void Readers_before_and_after_the_input_manager_see_a_hardware_press_in_the_same_single_frame()
    {
        using var game = Room();
        var before = new GameObject("EarlyReader").AddComponent<EdgeProbe>();
        var after = new GameObject("LateReader").AddComponent<EdgeProbe>();
        game.Step();
        game.TapButton("Interact");
        // Four frames are more than the edge needs, which leaves room for a wrongly repeated one
        // to be caught by Assert.Single.
        game.Step(4);
        Assert.Single(before.downFrames);
        Assert.Equal(before.downFrames, after.downFrames);
        // Ties the readers to the stamp: the edge belongs to the frame after the one in which the
        // manager recorded the press.
        Assert.Equal(InputManager.Instance!.ZelVirtualButtons[INPUT_INTERACT].lastPressedFrame + 1, before.downFrames[0]);
    }

    [Fact]
    public void A_release_without_a_press_still_reports_an_up_edge()
    {
        using var game = Room();
        var input = InputManager.Instance!;
        // The flush stands in for the release. It stamps buttons that were never pressed, so the
        // next frame shows an up edge with no down edge.
        input.FlushInputs();
        game.Step();
        Assert.True(input.GetButtonUp(INPUT_INTERACT));
        Assert.False(input.GetButtonDown(INPUT_INTERACT));
    }

    [Fact]
    public void No_button_reports_an_edge_in_the_first_frames_of_a_scene()
    {
        using var game = Room();
        var input = InputManager.Instance!;
        for (var frame = 0; frame < 8; frame++)
        {
            // Checking comes before stepping, so the first round looks at the frame the boot ended
            // in.
            foreach (var (id, _) in InputManager.ButtonTable)
            {
                Assert.False(input.GetButtonDown(id), $"{id} down in frame {Time.FrameCount}");
                Assert.False(input.GetButtonUp(id), $"{id} up in frame {Time.FrameCount}");
            }
            game.Step();
        }
        // An untouched button must hold the NeverFrame marker. As an edge is the stamp plus one, a
        // plain zero would read as a release in frame 1.
        Assert.Equal(InputManager.NeverFrame, input.ZelVirtualButtons[INPUT_RUN].releasedFrame);
    }

    [Fact]
    public void A_tap_quicker_than_a_frame_ends_released_with_its_press_stamped_in_that_frame()
    {
        using var game = Room();
        var input = InputManager.Instance!;
        // Devices that saw the menu key go down and come up between two frames.
        HardwareInput.Current = new QuickTap("Menu", Time.FrameCount + 1);
        game.Step();
        var menu = input.ZelVirtualButtons[INPUT_MENU];
        Assert.False(menu.pressed);
        // Both stamps fall in the same frame, which is why the next step reports a down and an up
        // edge together while the button is already released.
        Assert.Equal(Time.FrameCount, menu.lastPressedFrame);
        Assert.Equal(Time.FrameCount, menu.releasedFrame);
        game.Step();
        Assert.True(input.GetButtonDown(INPUT_MENU));
        Assert.True(input.GetButtonUp(INPUT_MENU));
    }

    [Theory]
    [InlineData("Interact", INPUT_INTERACT)]
    [InlineData("Close", INPUT_CLOSE)]
    [InlineData("Put In Inventory", INPUT_PUT_IN_INVENTORY)]
    [InlineData("Menu", INPUT_MENU)]
    [InlineData("Jump", INPUT_JUMP)]
    [InlineData("Crouch", INPUT_CROUCH)]
    [InlineData("Run", INPUT_RUN)]
    [InlineData("Horizontal", INPUT_HORIZONTAL)]
    [InlineData("Vertical", INPUT_VERTICAL)]
    public void Each_platform_button_holds_its_virtual_button(string hardware, InputManager.eInput id)
    {
        using var game = Room();
        var input = InputManager.Instance!;
        game.PressButton(hardware);
        // The first step stamps the press and the second shows its edge, so held and down are both
        // true here. One step would be too early for the edge, three too late.
        game.Step(2);
        Assert.True(input.GetButton(id));
        Assert.True(input.GetButtonDown(id));
        game.ReleaseButton(hardware);
        game.Step(2);
        Assert.False(input.GetButton(id));
        Assert.True(input.GetButtonUp(id));
    }

    [Fact]
    public void The_axes_follow_the_stick_and_the_look_axes_are_scaled_by_the_stored_sensitivity()
    {
        using var game = GameHarness.Boot("PlayerTestRoom", o => o.FloatPrefs[PrefKeys.LookSensitivity] = 7f);
        var input = InputManager.Instance!;
        // The single stored preference feeds both components of the sensitivity.
        Assert.Equal(new System.Numerics.Vector2(7f, 7f), input.LookSensitivity);
        game.Stick(-0.5f, 1f);
        game.SetAxis("YoPADX", 0.5f);
        game.SetAxis("YoPADY", -1f);
        game.Step();
        Assert.Equal(-0.5f, input.GetAxis(INPUT_HORIZONTAL), 4);
        Assert.Equal(1f, input.GetAxisRaw(INPUT_VERTICAL), 4);
        // 0.5 times 7 gives 3.5, and -1 times 7 gives -7 below. The movement axes above keep the
        // raw stick values, and INPUT_LOOKX stays at zero because these two platform axes feed
        // only the mouse look ids.
        Assert.Equal(3.5f, input.GetAxis(INPUT_MOUSELOOKX));
        Assert.Equal(-7f, input.GetAxis(INPUT_MOUSELOOKY));
        Assert.Equal(0f, input.GetAxis(INPUT_LOOKX));
    }

    [Fact]
    public void The_pad_boost_applies_only_while_a_pad_is_in_use()
    {
        using var game = Room();
        var input = InputManager.Instance!;
        game.Step();
        Assert.Equal(1f, input.appliedGamepadBoost);
        input.UseGamepad = true;
        // The applied boost is worked out during a frame, so switching UseGamepad shows only after
        // a step.
        game.Step();
        Assert.Equal(2f, input.appliedGamepadBoost);
    }

    [Fact]
    public void The_page_buttons_never_stay_held()
    {
        using var game = Room();
        var input = InputManager.Instance!;
        input.ZelVirtualButtons[INPUT_MENU_NEXT_PAGE].Pressed();
        game.Step();
        Assert.False(input.GetButton(INPUT_MENU_NEXT_PAGE));
        // The same step that lets go of the button starts the repeat delay at 0.2 s and takes one
        // frame off it; with frames of 0.02 s that leaves 0.18.
        Assert.Equal(0.2f - game.Options.FrameTime, input.rightStickButtonRepeatCounter, 4);
    }

    [Fact]
    public void Asking_a_button_for_an_axis_id_or_an_axis_for_a_button_id_logs_and_answers_nothing()
    {
        using var game = Room();
        var input = InputManager.Instance!;
        // A wrong kind of id does not throw: buttons answer false, axes answer zero, and the
        // mistake is visible only in the error log.
        Assert.False(input.GetButton(INPUT_LOOKX));
        Assert.False(input.GetButtonDown(INPUT_LOOKX));
        Assert.Equal(0f, input.GetAxis(INPUT_INTERACT));
        Assert.True(game.Logged("ZelInputManager.GetButtonDown:: No button ID 'INPUT_LOOKX'. Are you looking for an axis instead?", LogLevel.Error));
        Assert.True(game.Logged("ZelInputManager.GetAxis:: No axis ID 'INPUT_INTERACT'. Are you looking for a button instead?", LogLevel.Error));
        Assert.True(game.Logged("No button ID 'INPUT_LOOKX'", LogLevel.Error));

        // INPUT_HORIZONTAL is registered both as a button and as an axis, so either question is
        // valid and the error count must not grow.
        var errors = game.LogLines(LogLevel.Error).Count;
        _ = input.GetButton(INPUT_HORIZONTAL);
        _ = input.GetAxis(INPUT_HORIZONTAL);
        Assert.Equal(errors, game.LogLines(LogLevel.Error).Count);
    }

    [Fact]
    public void The_tables_hold_every_id_with_its_label_in_the_built_order()
    {
        using var game = Room();
        var input = InputManager.Instance!;
        // Order matters as well as content, because the names are compared as sequences.
        Assert.Equal(
            ["Interact", "Examine", "Zoom", "Close", "Put In Inventory", "Menu", "Menu Previous Tab", "Menu Next Tab",
             "Menu Previous Page", "Menu Next Page", "Jump", "Crouch", "Run", "Horizontal Button", "Vertical Button"],
            input.ZelVirtualButtons.Values.Select(b => b.friendlyName));
        Assert.Equal(["Mouse Look X", "Mouse Look Y", "Look X", "Look Y", "Horizontal", "Vertical"],
            input.ZelVirtualAxes.Values.Select(a => a.name));
        var all = Enum.GetValues<InputManager.eInput>();
        // Guards additions to the enum: an id with no entry in either table fails here. An id may
        // also be in both, as the horizontal and vertical ones are.
        Assert.All(all, id => Assert.True(input.ZelVirtualButtons.ContainsKey(id) || input.ZelVirtualAxes.ContainsKey(id)));
    }

    [Fact]
    public void A_second_input_manager_warns_and_removes_itself()
    {
        using var game = Room();
        var first = InputManager.Instance;
        // No frame is stepped before the checks, so the duplicate has to be gone by the time
        // AddComponent returns.
        var second = new GameObject("Another").AddComponent<InputManager>();
        Assert.Same(first, InputManager.Instance);
        Assert.False(second.GameObject.Alive());
        Assert.True(game.Logged("InputManager:: Duplicate instance of this, deleting second one.", LogLevel.Warning));
    }
}
