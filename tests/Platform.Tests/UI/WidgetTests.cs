/*
 * Drives sliders, toggles, scroll views, buttons and canvas groups on a UiRig canvas. Input is
 * queued on the rig's headless devices, a tick carries it to the control under the pointer or to
 * the selected one, and handlers append to a list that the test compares. Values set from code
 * take effect at once and skip the handlers, so several asserts need no tick. Rectangles are
 * placed from their parent's lower-left corner, and pointer positions are on the same scale.
 */
using System.Numerics;
using Hollowmere.Platform.UI;

namespace Hollowmere.Platform.Tests.UI;

public class WidgetTests
{
    [Fact]
    public void Values_set_from_code_never_fire_their_handlers()
    {
        using var rig = new UiRig();
        var fired = new List<string>();
        var slider = rig.Box("Volume", 100, 100, 400, 40).AddComponent<Slider>();
        slider.OnValueChanged.AddListener(v => fired.Add($"slider {v}"));
        var toggle = rig.Box("Smooth", 100, 200, 40, 40).AddComponent<Toggle>();
        toggle.OnValueChanged.AddListener(v => fired.Add($"toggle {v}"));
        var view = rig.Box("List", 600, 100, 200, 200);
        var content = UiRig.Box("Content", view, 0, 0, 600, 800);
        var scroll = view.AddComponent<ScrollView>();
        scroll.Content = content.GetComponent<RectLayout>();
        scroll.OnValueChanged.AddListener(v => fired.Add("scroll"));

        slider.Value = 0.7f;
        slider.SetValueWithoutNotify(0.2f);
        slider.NormalizedValue = 0.9f;
        toggle.IsOn = true;
        toggle.SetIsOnWithoutNotify(false);
        scroll.NormalizedPosition = new Vector2(0.5f, 1f);
        // A frame is run so that a handler put off until the tick would show up too.
        rig.Tick();

        Assert.Empty(fired);
        // The default range is 0 to 1, so a normalised 0.9 is also the value.
        Assert.Equal(0.9f, slider.Value, 4);
        Assert.False(toggle.IsOn);
        Assert.Equal(new Vector2(0.5f, 1f), scroll.NormalizedPosition);
    }

    [Fact]
    public void The_players_input_fires_each_handler_once_with_the_new_value()
    {
        using var rig = new UiRig();
        var fired = new List<string>();
        var slider = rig.Box("Volume", 100, 100, 400, 40).AddComponent<Slider>();
        slider.OnValueChanged.AddListener(v => fired.Add($"slider {v:0.00}"));
        var toggleGo = rig.Box("Smooth", 100, 200, 40, 40);
        toggleGo.AddComponent<Image>();
        var toggle = toggleGo.AddComponent<Toggle>();
        toggle.OnValueChanged.AddListener(v => fired.Add($"toggle {v}"));
        slider.GameObject.AddComponent<Image>();

        // The slider spans x from 100 to 500, so a press at 400 gives (400 - 100) / 400 = 0.75.
        // Press and release take a frame each, yet the handler must fire once.
        rig.Click(new Vector2(400, 120));
        rig.Click(new Vector2(120, 220));

        Assert.Equal(["slider 0.75", "toggle True"], fired);
    }

    [Fact]
    public void A_slider_keeps_a_value_given_before_its_range_and_rounds_whole_numbers()
    {
        using var rig = new UiRig();
        var slider = rig.Box("Chapter", 0, 0, 100, 20).AddComponent<Slider>();
        // 3.4 lies outside the default range of 0 to 1. The slider must remember it rather than
        // clamp it for good: with the range at 1 to 4 and whole numbers on, it reads 3.
        slider.Value = 3.4f;
        slider.MinValue = 1f;
        slider.MaxValue = 4f;
        slider.WholeNumbers = true;
        Assert.Equal(3f, slider.Value);
        slider.Value = 99f;
        Assert.Equal(4f, slider.Value);
        Assert.Equal(1f, slider.NormalizedValue);
    }

    [Fact]
    public void The_fill_and_handle_follow_the_value()
    {
        using var rig = new UiRig();
        var go = rig.Box("Noise", 0, 0, 200, 20);
        var fill = UiRig.Box("Fill", go, 0, 0, 0, 0).GetComponent<RectLayout>()!;
        var handle = UiRig.Box("Handle", go, 0, 0, 10, 10).GetComponent<RectLayout>()!;
        var slider = go.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.Value = 0.25f;
        // The expected Y is the fill's own, so just X is tested. The fill stretches by its upper
        // anchor, while the handle has both anchors moved to the value and so keeps its width.
        Assert.Equal(new Vector2(0.25f, fill.AnchorMax.Y), fill.AnchorMax);
        Assert.Equal(0.25f, handle.AnchorMin.X);
        Assert.Equal(0.25f, handle.AnchorMax.X);
    }

    [Fact]
    public void Keys_move_the_selection_to_the_nearest_control_and_submit_presses_it()
    {
        using var rig = new UiRig();
        var log = new List<string>();
        var play = rig.Button("Play", rig.Canvas.GameObject, 500, 400, 200, 60, log);
        rig.Button("Options", rig.Canvas.GameObject, 500, 300, 200, 60, log);
        rig.Button("Quit", rig.Canvas.GameObject, 500, 100, 200, 60, log);
        rig.Button("Far right", rig.Canvas.GameObject, 1000, 280, 200, 60, log);
        rig.Events.FirstSelected = play.GameObject;

        // With nothing selected yet, the first key picks FirstSelected instead of moving; the
        // second moves on from there.
        rig.Devices.Tap(KeyCode.Down);
        rig.Tick(2);
        Assert.Same(play.GameObject, rig.Events.CurrentSelected);
        rig.Devices.Tap(KeyCode.Down);
        rig.Tick(2);
        // Options lies 100 units straight below Play. Quit is 300 below, and Far right is a little
        // lower than Options but 500 to the side.
        Assert.Equal("Options", rig.Events.CurrentSelected?.Name);
        rig.Devices.Tap(KeyCode.Enter);
        rig.Tick(2);
        Assert.Equal(["Options"], log);
    }

    [Fact]
    public void A_selected_slider_takes_left_and_right_as_steps_and_fires()
    {
        using var rig = new UiRig();
        var fired = new List<float>();
        var slider = rig.Box("Sensitivity", 100, 100, 400, 40).AddComponent<Slider>();
        slider.MaxValue = 10f;
        slider.Value = 5f;
        slider.OnValueChanged.AddListener(fired.Add);
        slider.Select();

        rig.Devices.Tap(KeyCode.Right);
        rig.Tick(2);

        // One press moves 5 to 6 on a range of 0 to 10. It counts as the player's input, so it
        // fires, unlike the values set above.
        Assert.Equal([6f], fired);
    }

    [Fact]
    public void A_disabled_button_ignores_clicks_and_is_skipped_by_navigation()
    {
        using var rig = new UiRig();
        var log = new List<string>();
        var a = rig.Button("A", rig.Canvas.GameObject, 100, 100, 100, 50, log);
        var b = rig.Button("B", rig.Canvas.GameObject, 300, 100, 100, 50, log);
        var c = rig.Button("C", rig.Canvas.GameObject, 500, 100, 100, 50, log);
        b.Interactable = false;

        rig.Click(new Vector2(350, 120));
        Assert.Empty(log);
        // B stands between A and C, so reaching C shows that the disabled button was passed over.
        Assert.Same(c, a.FindSelectable(MoveDirection.Right));
        a.Navigation = NavigationMode.Explicit;
        a.SelectOnRight = b;
        // An explicit neighbour that is disabled leads nowhere; the search does not fall back to
        // C.
        Assert.Null(a.FindSelectable(MoveDirection.Right));
    }
}

public class DerivedControlTests
{
    /// <summary>A menu button as the game writes one: its own colours, its own click, no base calls.</summary>
    private sealed class MenuButton : Selectable, ISubmitHandler
    {
        public List<string> Log = [];
        /// <summary>
        /// Replaces the base Awake without calling it, so the control has to work without that
        /// set-up. With no transition, hovering must leave the image's colour alone.
        /// </summary>
        protected internal override void Awake() => Transition = SelectableTransition.None;
        public override void OnPointerEnter(PointerEventData e) { base.OnPointerEnter(e); Log.Add("enter"); }
        public override void OnSelect() { base.OnSelect(); Log.Add("select"); }
        /// <summary>
        /// Click and submit do not reach the base, while entering and selecting do.
        /// </summary>
        public override void OnPointerClick(PointerEventData e) => Log.Add("click");
        public void OnSubmit() => Log.Add("submit");
    }

    [Fact]
    public void A_control_derived_in_the_game_gets_pointer_selection_and_submit_without_calling_the_base()
    {
        using var rig = new UiRig();
        var a = UiRig.Box("New game", rig.Canvas.GameObject, 500, 400, 200, 60);
        var image = a.AddComponent<Image>();
        image.Color = new Color(1, 0.92f, 0.016f);
        var first = a.AddComponent<MenuButton>();
        var b = UiRig.Box("Quit", rig.Canvas.GameObject, 500, 300, 200, 60);
        b.AddComponent<Image>();
        var second = b.AddComponent<MenuButton>();

        rig.Devices.MoveMouse(600, 430);
        rig.Tick();
        // The pointer is already inside from the frame before, so the click must not log a second
        // "enter". Nor does it log "select".
        rig.Click(new Vector2(600, 430));
        Assert.Equal(image.Color, image.EffectiveColor);
        Assert.Same(second, first.FindSelectable(MoveDirection.Down));

        second.Select();
        rig.Devices.Tap(KeyCode.Enter);
        rig.Tick(2);

        Assert.Equal(["enter", "click"], first.Log);
        Assert.Equal(["select", "submit"], second.Log);
    }
}

public class ScrollAndTintTests
{
    [Fact]
    public void Dragging_or_the_wheel_scroll_the_list_within_its_ends_and_report_the_position()
    {
        using var rig = new UiRig();
        var view = rig.Box("List", 100, 100, 300, 200);
        view.AddComponent<HitArea>();
        var content = UiRig.Box("Content", view, 0, 0, 300, 600);
        var scroll = view.AddComponent<ScrollView>();
        scroll.Content = content.GetComponent<RectLayout>();
        scroll.Horizontal = false;
        // 1 is the top of the list and 0 its end. Set before the listener is added, so the reports
        // start with the drag.
        scroll.VerticalNormalizedPosition = 1f;
        var reported = new List<Vector2>();
        scroll.OnValueChanged.AddListener(reported.Add);

        // Dragging up by 200 pixels shows what lies 200 units further down: half of the 400 hidden.
        rig.Drag(new Vector2(200, 150), new Vector2(200, 350));
        Assert.Equal(0.5f, scroll.VerticalNormalizedPosition, 3);
        // 750 pixels is far more than the 200 units left, so the position stops at 0.
        rig.Drag(new Vector2(200, 150), new Vector2(200, 900));
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);

        rig.Devices.MoveMouse(200, 200).Scroll(2);
        rig.Tick();
        // From 0 the wheel moves back toward the top by 0.2 of the 400 hidden units, 80 units for
        // a scroll of 2.
        Assert.Equal(0.2f, scroll.VerticalNormalizedPosition, 3);
        Assert.NotEmpty(reported);
        Assert.Equal(0.2f, reported[^1].Y, 3);
    }

    [Fact]
    public void Groups_fade_what_they_hold_and_a_button_shows_its_state_in_its_tint()
    {
        using var rig = new UiRig();
        var panel = rig.Box("Panel", 0, 0, 600, 600);
        var group = panel.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        var inner = UiRig.Box("Inner", panel, 0, 0, 600, 600).AddComponent<CanvasGroup>();
        inner.Alpha = 0.5f;
        var log = new List<string>();
        var button = rig.Button("Use", inner.GameObject, 100, 100, 200, 100, log);
        var image = button.GetComponent<Image>()!;
        // Nested groups multiply: 0.5 * 0.5 = 0.25.
        Assert.Equal(0.25f, image.EffectiveColor.A, 4);

        rig.Devices.MoveMouse(150, 150);
        rig.Tick();
        // Red is compared because alpha also carries the groups' fading.
        Assert.Equal(button.HighlightedColor.R, image.EffectiveColor.R, 4);
        rig.Devices.Press(MouseButton.Left);
        rig.Tick();
        Assert.Equal(button.PressedColor.R, image.EffectiveColor.R, 4);
        rig.Devices.Release(MouseButton.Left);
        // Set on the outer group, two levels above the button, which must still show as disabled.
        group.Interactable = false;
        rig.Tick();
        Assert.Equal(button.DisabledColor.R, image.EffectiveColor.R, 4);
        inner.IgnoreParentGroups = true;
        // Cut off from the outer group, the button loses both its fading and its disabling: one
        // factor of 0.5 is left, and with the pointer still over it the highlight returns, without
        // a tick.
        Assert.Equal(0.5f * button.HighlightedColor.A, image.EffectiveColor.A, 4);
    }
}
