using System.Numerics;

namespace Hollowmere.Platform.UI;

/// <summary>
/// A viewport onto a larger content rectangle. Dragging or the wheel moves the content, kept
/// inside the viewport's edges; the normalised position is (0, 0) at the left and bottom and
/// (1, 1) at the right and top. The viewport clips what lies outside it, for drawing and for the
/// pointer. Setting the position from code moves the content without firing the change event.
/// </summary>
public sealed class ScrollView : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    [Serialized] public RectLayout? Content { get; set; }

    private RectLayout? viewport;

    /// <summary>The visible window; the scroll view's own rectangle when not set.</summary>
    [Serialized]
    public RectLayout? Viewport
    {
        get => viewport;
        set
        {
            viewport = value;
            if (value.Alive()) EnsureClip(value!.GameObject);
        }
    }

    [Serialized] public bool Horizontal { get; set; } = true;
    [Serialized] public bool Vertical { get; set; } = true;

    /// <summary>Canvas units moved per wheel step.</summary>
    [Serialized] public float ScrollSensitivity { get; set; } = 40f;

    [Serialized] public SceneEvent<Vector2> OnValueChanged { get; set; } = new();

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set => SetNormalized(value, notify: false);
    }

    public float HorizontalNormalizedPosition
    {
        get => Normalized(0);
        set => SetNormalized(new Vector2(value, VerticalNormalizedPosition), notify: false);
    }

    public float VerticalNormalizedPosition
    {
        get => Normalized(1);
        set => SetNormalized(new Vector2(HorizontalNormalizedPosition, value), notify: false);
    }

    private GameObject ViewportObject => Viewport?.GameObject ?? GameObject;

    protected internal override void Awake() => EnsureClip(ViewportObject);

    // The viewport clips its content; a scroll view without one would spill its list over the screen.
    private static void EnsureClip(GameObject go)
    {
        if (go.GetComponent<ClipRect>() is null) go.AddComponent<ClipRect>();
    }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e) => MoveBy(e.Delta, pixels: true);

    public void OnEndDrag(PointerEventData e) { }

    public void OnScroll(PointerEventData e)
    {
        // The wheel scrolls vertically when it can, else sideways; a positive step shows what is above.
        var amount = e.ScrollDelta * ScrollSensitivity;
        MoveBy(Vertical ? new Vector2(0, -amount) : new Vector2(amount, 0), pixels: false);
    }

    private void MoveBy(Vector2 delta, bool pixels)
    {
        if (Content is null || !Content.Alive()) return;
        var frame = UILayout.Resolve(Content.GameObject);
        if (frame is not { } f) return;
        if (pixels)
        {
            var s = f.ParentMap.Scale;
            delta = new Vector2(s.X != 0 ? delta.X / s.X : 0, s.Y != 0 ? delta.Y / s.Y : 0);
        }
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        var before = NormalizedPosition;
        Content.AnchoredPosition += delta;
        ClampContent();
        var after = NormalizedPosition;
        if (after != before) OnValueChanged.Invoke(after);
    }

    /// <summary>The content and viewport in the content's parent's units.</summary>
    private bool TryBounds(out Rect content, out Rect view)
    {
        content = view = Rect.Zero;
        if (Content is null || !Content.Alive()) return false;
        if (UILayout.Resolve(Content.GameObject) is not { } cf || UILayout.Resolve(ViewportObject) is not { } vf) return false;
        content = cf.LocalRect;
        // Bring the viewport's screen rectangle into the content parent's units.
        var vs = vf.ScreenRect;
        var a = cf.ParentMap.Inverse(vs.Min);
        var b = cf.ParentMap.Inverse(vs.Max);
        view = Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        return true;
    }

    private float Normalized(int axis)
    {
        if (!TryBounds(out var content, out var view)) return 0f;
        var hidden = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        if (hidden <= 0.001f) return 0f;
        var offset = axis == 0 ? view.XMin - content.XMin : view.YMin - content.YMin;
        return Mathf.Clamp01(offset / hidden);
    }

    private void SetNormalized(Vector2 value, bool notify)
    {
        if (!TryBounds(out var content, out var view) || Content is null) return;
        var before = NormalizedPosition;
        var hiddenX = MathF.Max(0f, content.Width - view.Width);
        var hiddenY = MathF.Max(0f, content.Height - view.Height);
        var wantX = view.XMin - hiddenX * Mathf.Clamp01(value.X);
        var wantY = view.YMin - hiddenY * Mathf.Clamp01(value.Y);
        Content.AnchoredPosition += new Vector2(wantX - content.XMin, wantY - content.YMin);
        if (notify && NormalizedPosition != before) OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>Keeps the content covering the viewport (or pinned to its top-left when smaller).</summary>
    private void ClampContent()
    {
        if (!TryBounds(out var content, out var view) || Content is null) return;
        var shift = Vector2.Zero;
        shift.X = ClampAxis(content.XMin, content.XMax, view.XMin, view.XMax, pinToMax: false);
        shift.Y = ClampAxis(content.YMin, content.YMax, view.YMin, view.YMax, pinToMax: true);
        Content.AnchoredPosition += shift;
    }

    private static float ClampAxis(float cMin, float cMax, float vMin, float vMax, bool pinToMax)
    {
        if (cMax - cMin <= vMax - vMin) return pinToMax ? vMax - cMax : vMin - cMin;
        if (cMin > vMin) return vMin - cMin;
        if (cMax < vMax) return vMax - cMax;
        return 0f;
    }
}
