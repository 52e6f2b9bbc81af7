/*
 * Checks which UI object receives a click, drag, hover or touch. UiRig supplies the engine, a
 * canvas, boxes, buttons that write their name to a shared log, and simulated pointer input; a
 * test lays out overlapping pieces, sends input and compares the log. Positions count from the
 * bottom left of the screen. The small behaviours at the top record drags, or change the set of
 * handlers in the middle of a delivery.
 */
using System.Numerics;
using Hollowmere.Platform.UI;

namespace Hollowmere.Platform.Tests.UI;

public class EventRoutingTests
{
    /// <summary>A drag zone that writes down the drag events it gets.</summary>
    private sealed class DragRecorder : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Log = [];
        public Vector2 Moved;
        public void OnBeginDrag(PointerEventData e) => Log.Add("begin");
        /// <summary>
        /// Adding up the deltas lets a test compare the whole distance dragged without knowing how
        /// many steps it came in.
        /// </summary>
        public void OnDrag(PointerEventData e) { Log.Add("drag"); Moved += e.Delta; }
        public void OnEndDrag(PointerEventData e) => Log.Add("end");
    }

    /// <summary>Answers a press by clicking another control and adding a handler to its own object.</summary>
    private sealed class Relay : Behaviour, IPointerDownHandler
    {
        public GameObject? Other;
        public List<string>? Log;

        public void OnPointerDown(PointerEventData e)
        {
            Log!.Add("relay");
            if (Other is not null) UIEvents.Click(Other);
            // This runs while the press is still being delivered to the same object, and it adds
            // one more Listener at every press.
            GameObject.AddComponent<Listener>().Log = Log;
        }
    }

    private sealed class Listener : Behaviour, IPointerDownHandler
    {
        public List<string>? Log;
        public void OnPointerDown(PointerEventData e) => Log!.Add("listener");
    }

    [Fact]
    public void A_handler_that_sends_events_and_adds_handlers_of_its_own_leaves_every_delivery_whole()
    {
        using var rig = new UiRig();
        var log = new List<string>();
        var other = rig.Button("Other", rig.Canvas.GameObject, 600, 100, 200, 100, log);
        // Relay is added before the pad's own Listener and so hears the press first.
        var pad = rig.Box("Pad", 100, 100, 200, 100);
        pad.AddComponent<Image>();
        var relay = pad.AddComponent<Relay>();
        relay.Other = other.GameObject;
        relay.Log = log;
        pad.AddComponent<Listener>().Log = log;

        rig.Click(new Vector2(150, 150));
        // The first press finds one Listener and leaves two; the second finds two and leaves
        // three. That gives one listener entry, then two, and the third Listener never speaks.
        rig.Click(new Vector2(150, 150));

        // The click sent from inside the first press reaches the other button at once; a handler added
        // during a delivery hears only the deliveries after it.
        Assert.Equal(["relay", "Other", "listener", "relay", "Other", "listener", "listener"], log);
    }

    [Fact]
    public void The_click_goes_to_the_topmost_button_only()
    {
        using var rig = new UiRig();
        var log = new List<string>();
        rig.Button("Under", rig.Canvas.GameObject, 100, 100, 200, 100, log);
        rig.Button("Over", rig.Canvas.GameObject, 150, 120, 200, 100, log);
        var top = new GameObject("Popup").AddComponent<Canvas>();
        top.SortingOrder = 5;
        rig.Button("Popup button", top.GameObject, 0, 0, 120, 60, log);
        // An earlier sibling of the popup canvas with a lower order stays below everything.
        var back = new GameObject("Back").AddComponent<Canvas>();
        back.SortingOrder = -1;
        rig.Button("Back button", back.GameObject, 100, 100, 400, 300, log);

        // This point lies in Under, Over and Back button at once, and Over wins as the later
        // sibling on a higher canvas than Back. The next point, (110, 110), is left of Over, so
        // Under gets it. The last two lie in one button each.
        rig.Click(new Vector2(160, 130));
        rig.Click(new Vector2(110, 110));
        rig.Click(new Vector2(50, 30));
        rig.Click(new Vector2(450, 350));

        Assert.Equal(["Over", "Under", "Popup button", "Back button"], log);
    }

    [Fact]
    public void A_group_that_lets_the_pointer_through_passes_the_click_to_what_lies_beneath()
    {
        using var rig = new UiRig();
        var log = new List<string>();
        rig.Button("Beneath", rig.Canvas.GameObject, 100, 100, 200, 100, log);
        var overlay = rig.Button("Overlay", rig.Canvas.GameObject, 100, 100, 200, 100, log);
        // The overlay covers the same rectangle as Beneath and was added later, so it is on top
        // and the group alone decides who gets the click.
        var group = overlay.GameObject.AddComponent<CanvasGroup>();

        group.BlocksPointer = false;
        rig.Click(new Vector2(150, 150));
        group.BlocksPointer = true;
        group.Interactable = false;
        rig.Click(new Vector2(150, 150));
        group.Interactable = true;
        rig.Click(new Vector2(150, 150));

        // Not interactable still blocks: the second click reaches nobody.
        Assert.Equal(["Beneath", "Overlay"], log);
    }

    [Fact]
    public void Text_over_a_button_does_not_take_its_click()
    {
        using var rig = new UiRig();
        var log = new List<string>();
        var button = rig.Button("Use", rig.Canvas.GameObject, 100, 100, 200, 100, log);
        // The label covers the whole button, so there is no spot where the click could miss the
        // text.
        var text = UiRig.Box("Text", button.GameObject, 0, 0, 200, 100);
        text.AddComponent<Label>().Text = "Use";

        rig.Click(new Vector2(150, 150));

        Assert.Equal(["Use"], log);
    }

    [Fact]
    public void A_drag_must_begin_inside_the_zone_and_then_belongs_to_it()
    {
        using var rig = new UiRig();
        // The zone is the right half of a 1280 by 720 screen.
        var zone = rig.Box("DraggingZone", 640, 0, 640, 720);
        zone.AddComponent<HitArea>();
        var rec = zone.AddComponent<DragRecorder>();

        // This drag ends inside the zone but starts outside it, so the zone must hear nothing at
        // all, not even the end.
        rig.Drag(new Vector2(100, 300), new Vector2(900, 300));
        Assert.Empty(rec.Log);

        rig.Drag(new Vector2(900, 300), new Vector2(200, 320));
        Assert.Equal("begin", rec.Log[0]);
        Assert.Equal("end", rec.Log[^1]);
        Assert.Contains("drag", rec.Log);
        // Every pixel moved after the press is delivered, including the part outside the zone.
        Assert.Equal(new Vector2(-700, 20), rec.Moved);
    }

    [Fact]
    public void Dragging_off_a_button_is_not_a_click_and_leaving_it_ends_the_hover()
    {
        using var rig = new UiRig();
        var log = new List<string>();
        var scroll = rig.Box("List", 0, 0, 400, 400);
        scroll.AddComponent<HitArea>();
        scroll.AddComponent<DragRecorder>();
        var button = rig.Button("Row", scroll, 0, 0, 400, 100, log);

        // The pointer is still over the row at y 90, since the row is 100 high. So it is the drag,
        // for which the list behind has handlers, that rules out the click, not the place of
        // release.
        rig.Drag(new Vector2(50, 50), new Vector2(50, 90));
        Assert.Empty(log);

        rig.Devices.MoveMouse(50, 50);
        rig.Tick();
        Assert.True(button.IsPointerInside);
        rig.Devices.MoveMouse(900, 600);
        rig.Tick();
        Assert.False(button.IsPointerInside);
    }

    [Fact]
    public void Content_scrolled_out_of_the_viewport_cannot_be_clicked()
    {
        using var rig = new UiRig();
        var log = new List<string>();
        var view = rig.Box("Scroll", 100, 100, 300, 200);
        view.AddComponent<HitArea>();
        var content = UiRig.Box("Content", view, 0, 0, 300, 600);
        var scroller = view.AddComponent<ScrollView>();
        scroller.Content = content.GetComponent<RectLayout>();
        rig.Button("Far", content, 0, 500, 300, 100, log);
        scroller.VerticalNormalizedPosition = 0f;

        // The viewport spans y 100 to 300, so this point is above it.
        rig.Click(new Vector2(200, 350));
        Assert.Empty(log);

        // At 1 the top of the content meets the top of the viewport. The content is 600 high, so
        // it now spans y -300 to 300, and Far, at 500 inside it, lies at 200 to 300, under the
        // next click.
        scroller.VerticalNormalizedPosition = 1f;
        rig.Click(new Vector2(200, 250));
        Assert.Equal(["Far"], log);
    }

    [Fact]
    public void Touches_are_pointers_of_their_own()
    {
        using var rig = new UiRig();
        var log = new List<string>();
        rig.Button("Left", rig.Canvas.GameObject, 0, 0, 200, 200, log);
        rig.Button("Right", rig.Canvas.GameObject, 1000, 0, 200, 200, log);

        // Both fingers are down together and lift in the opposite order. The log follows the
        // lifting, which shows that a click is made on release and that the fingers do not disturb
        // one another.
        rig.Devices.SetTouch(1, new Vector2(50, 50), TouchPhase.Began).SetTouch(2, new Vector2(1050, 50), TouchPhase.Began);
        rig.Tick();
        rig.Devices.SetTouch(2, new Vector2(1050, 50), TouchPhase.Ended);
        rig.Tick();
        rig.Devices.SetTouch(1, new Vector2(50, 50), TouchPhase.Ended);
        rig.Tick();

        Assert.Equal(["Right", "Left"], log);
    }
}
