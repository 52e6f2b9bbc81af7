using System.Numerics;

namespace Hollowmere.Platform.UI;

/// <summary>
/// Sends the pointer, the keys and the pad to the UI. Each frame it finds, for the mouse and every
/// touch, the topmost graphic under it (the canvas with the highest sorting order first, then later
/// in the hierarchy first; canvas groups that let the pointer through are skipped) and delivers
/// enter/exit, down/up/click and drag begin/drag/end to the first object above it that handles
/// them. A drag belongs to the object it began on. The selected control gets navigation
/// ("Horizontal"/"Vertical"), "Submit" and "Cancel".
/// </summary>
public sealed class EventSystem : Behaviour
{
    private readonly Dictionary<int, PointerState> pointers = [];
    private readonly List<UIElement> elements = [];
    private readonly HashSet<int> seenThisFrame = [];
    private readonly List<int> gonePointers = [];
    private MoveDirection heldMove;
    private float nextMoveTime;

    public static EventSystem? Current { get; private set; }

    /// <summary>Pixels a pressed pointer must travel before a drag begins.</summary>
    [Serialized] public float DragThreshold { get; set; } = 6f;

    /// <summary>Navigation and submit from keys and pads.</summary>
    [Serialized] public bool SendNavigationEvents { get; set; } = true;

    /// <summary>Selected when a navigation key is pressed while nothing is selected.</summary>
    [Serialized] public GameObject? FirstSelected { get; set; }

    /// <summary>A tap on a control also selects it for keys; off by default so HUD taps leave the arrow keys to the stick.</summary>
    [Serialized] public bool SelectOnPointerDown { get; set; }

    [Serialized] public float RepeatDelay { get; set; } = 0.45f;
    [Serialized] public float RepeatRate { get; set; } = 0.12f;

    public GameObject? CurrentSelected { get; private set; }

    protected internal override void Awake()
    {
        if (Current is not null && Current.Alive() && !ReferenceEquals(Current, this))
        {
            Log.Warning("EventSystem:: a second event system was found; only the first one is used.");
            return;
        }
        Current = this;
    }

    protected internal override void OnEnable()
    {
        if (Current is null || !Current.Alive() || !Current.IsActiveAndEnabled) Current = this;
    }

    protected internal override void OnDisable()
    {
        foreach (var p in pointers.Values) ReleaseAll(p);
        pointers.Clear();
    }

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(Current, this)) Current = null;
    }

    /// <summary>True when the pointer (-1 the mouse, else a finger id) is over a UI element that takes hits.</summary>
    public bool IsPointerOverUI(int pointerId = -1) => pointers.TryGetValue(pointerId, out var p) && p.Hovered.Alive();

    public void SetSelectedGameObject(GameObject? go)
    {
        if (ReferenceEquals(CurrentSelected, go)) return;
        var old = CurrentSelected;
        CurrentSelected = go;
        if (old.Alive()) UIEvents.Send<IDeselectHandler>(old, h => h.OnDeselect());
        if (go.Alive()) UIEvents.Send<ISelectHandler>(go, h => h.OnSelect());
    }

    protected internal override void Update()
    {
        if (!ReferenceEquals(Current, this)) return;
        var engine = Engine.Current;
        if (engine is null) return;
        var input = engine.GetSystem<InputSystem>();
        var ui = engine.GetSystem<UISystem>();
        elements.Clear();
        var canvases = ui.CanvasesBackToFront();
        for (var i = 0; i < canvases.Count; i++) UITree.Collect(canvases[i], elements);

        seenThisFrame.Clear();
        if (!input.CursorCaptured)
        {
            var left = MouseButton.Left;
            Process(-1, input.MousePosition, input.GetMouseButtonDown(left), input.GetMouseButtonUp(left), input.GetMouseButton(left), input.MouseScroll);
        }
        var touches = input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            var began = t.Phase == TouchPhase.Began;
            var ended = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            Process(t.Id, t.Position, began, ended, !ended, 0f);
        }
        gonePointers.Clear();
        foreach (var id in pointers.Keys)
            if (!seenThisFrame.Contains(id)) gonePointers.Add(id);
        foreach (var id in gonePointers)
        {
            // A finger that lifted without an end phase, or the mouse once captured: let go of everything.
            ReleaseAll(pointers[id]);
            pointers.Remove(id);
        }

        if (CurrentSelected is { } sel && (!sel.Alive() || !sel.ActiveInHierarchy)) SetSelectedGameObject(null);
        if (SendNavigationEvents) Navigate(input);
    }

    /// <summary>The topmost object under a pixel that takes pointer hits, or null.</summary>
    public GameObject? RaycastTop(Vector2 position)
    {
        for (var i = elements.Count - 1; i >= 0; i--)
        {
            var e = elements[i];
            if (!Hittable(e, position)) continue;
            return e.GameObject;
        }
        return null;
    }

    /// <summary>Every object under a pixel that takes hits, topmost first (for tools and tests).</summary>
    public List<GameObject> RaycastAll(Vector2 position)
    {
        var hits = new List<GameObject>();
        for (var i = elements.Count - 1; i >= 0; i--)
            if (Hittable(elements[i], position)) hits.Add(elements[i].GameObject);
        return hits;
    }

    private static bool Hittable(in UIElement e, Vector2 position)
    {
        var graphic = e.GameObject.GetComponent<Graphic>();
        if (graphic is not null)
        {
            if (!graphic.RaycastTarget || !graphic.IsActiveAndEnabled) return false;
        }
        // A control with no graphic of its own (a plain slider or toggle) takes hits over its rectangle.
        else if (e.GameObject.GetComponent<Selectable>() is not { IsActiveAndEnabled: true }) return false;
        if (e.Clip is { } clip && !clip.Contains(position)) return false;
        if (!e.Frame.ScreenRect.Contains(position)) return false;
        return CanvasGroup.BlocksPointerAt(e.GameObject);
    }

    private void Process(int id, Vector2 position, bool down, bool up, bool held, float scroll)
    {
        seenThisFrame.Add(id);
        if (!pointers.TryGetValue(id, out var p))
        {
            p = new PointerState { Data = new PointerEventData { PointerId = id }, LastPosition = position };
            pointers[id] = p;
        }
        var data = p.Data;
        data.Delta = position - p.LastPosition;
        data.Position = position;
        var hit = RaycastTop(position);
        UpdateHover(p, hit);

        if (down)
        {
            data.PressPosition = position;
            data.Dragging = false;
            p.PressTarget = UIEvents.FindHandler<IPointerDownHandler>(hit);
            p.ClickTarget = UIEvents.FindHandler<IPointerClickHandler>(hit);
            p.DragTarget = UIEvents.FindHandler<IDragHandler>(hit);
            data.PointerPress = p.PressTarget ?? p.ClickTarget;
            p.Pressed = true;
            UIEvents.Send<IPointerDownHandler, PointerEventData>(p.PressTarget, data, static (h, d) => h.OnPointerDown(d));
            var selectable = UIEvents.FindHandler<ISelectHandler>(hit);
            SetSelectedGameObject(SelectOnPointerDown ? selectable : null);
        }

        if (p.Pressed && held && p.DragTarget.Alive())
        {
            if (!data.Dragging && Vector2.Distance(position, data.PressPosition) >= DragThreshold)
            {
                data.Dragging = true;
                // Moving far enough to drag is not a tap: the click is cancelled.
                p.ClickTarget = null;
                UIEvents.Send<IBeginDragHandler, PointerEventData>(p.DragTarget, data, static (h, d) => h.OnBeginDrag(d));
            }
            if (data.Dragging && data.Delta != Vector2.Zero) UIEvents.Send<IDragHandler, PointerEventData>(p.DragTarget, data, static (h, d) => h.OnDrag(d));
        }

        if (up && p.Pressed)
        {
            UIEvents.Send<IPointerUpHandler, PointerEventData>(p.PressTarget, data, static (h, d) => h.OnPointerUp(d));
            if (p.ClickTarget is { } click && ReferenceEquals(click, UIEvents.FindHandler<IPointerClickHandler>(hit)))
                UIEvents.Send<IPointerClickHandler, PointerEventData>(click, data, static (h, d) => h.OnPointerClick(d));
            if (data.Dragging) UIEvents.Send<IEndDragHandler, PointerEventData>(p.DragTarget, data, static (h, d) => h.OnEndDrag(d));
            p.Pressed = false;
            data.Dragging = false;
            p.PressTarget = p.ClickTarget = p.DragTarget = null;
            data.PointerPress = null;
        }

        if (scroll != 0f && hit is not null)
        {
            data.ScrollDelta = scroll;
            UIEvents.Send<IScrollHandler, PointerEventData>(UIEvents.FindHandler<IScrollHandler>(hit), data, static (h, d) => h.OnScroll(d));
            data.ScrollDelta = 0f;
        }
        p.LastPosition = position;
    }

    private static void UpdateHover(PointerState p, GameObject? hit)
    {
        if (ReferenceEquals(p.Hovered, hit)) return;
        var data = p.Data;
        var oldChain = Chain(p.Hovered);
        var newChain = Chain(hit);
        // Objects in both chains stay entered; the rest leave or arrive.
        foreach (var go in oldChain)
            if (!newChain.Contains(go)) UIEvents.Send<IPointerExitHandler, PointerEventData>(go, data, static (h, d) => h.OnPointerExit(d));
        p.Hovered = hit;
        data.PointerEnter = hit;
        foreach (var go in newChain)
            if (!oldChain.Contains(go)) UIEvents.Send<IPointerEnterHandler, PointerEventData>(go, data, static (h, d) => h.OnPointerEnter(d));
    }

    private static List<GameObject> Chain(GameObject? go)
    {
        var list = new List<GameObject>();
        for (var t = go.Alive() ? go!.Transform : null; t is not null; t = t.Parent) list.Add(t.GameObject);
        return list;
    }

    private static void ReleaseAll(PointerState p)
    {
        var data = p.Data;
        if (p.Pressed)
        {
            UIEvents.Send<IPointerUpHandler, PointerEventData>(p.PressTarget, data, static (h, d) => h.OnPointerUp(d));
            if (data.Dragging) UIEvents.Send<IEndDragHandler, PointerEventData>(p.DragTarget, data, static (h, d) => h.OnEndDrag(d));
        }
        p.Pressed = false;
        data.Dragging = false;
        UpdateHover(p, null);
    }

    private void Navigate(InputSystem input)
    {
        var h = input.GetAxisRaw("Horizontal");
        var v = input.GetAxisRaw("Vertical");
        var dir = MathF.Abs(h) < 0.5f && MathF.Abs(v) < 0.5f ? MoveDirection.None
            : MathF.Abs(h) >= MathF.Abs(v) ? (h > 0 ? MoveDirection.Right : MoveDirection.Left)
            : (v > 0 ? MoveDirection.Up : MoveDirection.Down);
        var now = Time.UnscaledTime;
        var fire = false;
        if (dir == MoveDirection.None) heldMove = MoveDirection.None;
        else if (dir != heldMove)
        {
            heldMove = dir;
            nextMoveTime = now + RepeatDelay;
            fire = true;
        }
        else if (now >= nextMoveTime)
        {
            nextMoveTime = now + RepeatRate;
            fire = true;
        }

        var submit = input.HasAction("Submit") && input.GetButtonDown("Submit");
        var cancel = input.HasAction("Cancel") && input.GetButtonDown("Cancel");
        if (CurrentSelected is null)
        {
            // Keys wake the menu's first control; they do nothing else until something is selected.
            if ((fire || submit) && FirstSelected.Alive() && FirstSelected!.ActiveInHierarchy) SetSelectedGameObject(FirstSelected);
            return;
        }
        var selected = CurrentSelected;
        if (fire) UIEvents.Send<IMoveHandler, MoveDirection>(selected, dir, static (m, d) => m.OnMove(d));
        if (submit) UIEvents.Send<ISubmitHandler>(selected, static s => s.OnSubmit());
        if (cancel) UIEvents.Send<ICancelHandler>(selected, static c => c.OnCancel());
    }

    private sealed class PointerState
    {
        public required PointerEventData Data;
        public Vector2 LastPosition;
        public GameObject? Hovered;
        public GameObject? PressTarget;
        public GameObject? ClickTarget;
        public GameObject? DragTarget;
        public bool Pressed;
    }
}
