using System.Numerics;

namespace Hollowmere.Platform.UI;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging
/// along it, or by left/right (up/down) while selected. The fill and handle rectangles follow the
/// value. Only the player's input fires <see cref="OnValueChanged"/>; setting <see cref="Value"/>
/// from code never does.
/// </summary>
public sealed class Slider : Selectable, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float rawValue;

    [Serialized]
    public float MinValue
    {
        get => minValue;
        set { minValue = value; UpdateVisuals(); }
    }

    [Serialized]
    public float MaxValue
    {
        get => maxValue;
        set { maxValue = value; UpdateVisuals(); }
    }

    [Serialized] public bool WholeNumbers { get; set; }
    [Serialized] public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>Stretched from the start to the value.</summary>
    [Serialized] public RectLayout? FillRect { get; set; }

    /// <summary>Placed at the value; its parent is the area the pointer moves along.</summary>
    [Serialized] public RectLayout? HandleRect { get; set; }

    /// <summary>
    /// The value, clamped to the range when read. Content may give it before the range (file order),
    /// so the requested value is kept and the range applies whenever it is read.
    /// </summary>
    [Serialized]
    public float Value
    {
        get => Clamp(rawValue);
        set => Set(value, notify: false);
    }

    [Serialized] public SceneEvent<float> OnValueChanged { get; set; } = new();

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => MathF.Abs(maxValue - minValue) < 1e-9f ? 0f : (Value - minValue) / (maxValue - minValue);
        set => Value = minValue + (maxValue - minValue) * Mathf.Clamp01(value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private bool Horizontal => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    protected internal override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) SetFromPointer(e.Position);
    }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable()) SetFromPointer(e.Position);
    }

    public void OnEndDrag(PointerEventData e) { }

    public override void OnMove(MoveDirection direction)
    {
        if (!IsInteractable()) { base.OnMove(direction); return; }
        var step = WholeNumbers ? 1f : (maxValue - minValue) * 0.1f;
        var sign = (Horizontal, direction) switch
        {
            (true, MoveDirection.Right) or (false, MoveDirection.Up) => 1f,
            (true, MoveDirection.Left) or (false, MoveDirection.Down) => -1f,
            _ => 0f,
        };
        if (sign == 0f) { base.OnMove(direction); return; }
        if (Reversed) sign = -sign;
        Set(Value + sign * step, notify: true);
    }

    private void SetFromPointer(Vector2 pointer)
    {
        var area = HandleRect?.Transform.Parent?.GameObject ?? FillRect?.Transform.Parent?.GameObject ?? GameObject;
        var rect = UILayout.ScreenRectOf(area);
        var t = Horizontal ? Mathf.InverseLerp(rect.XMin, rect.XMax, pointer.X) : Mathf.InverseLerp(rect.YMin, rect.YMax, pointer.Y);
        if (Reversed) t = 1f - t;
        Set(minValue + (maxValue - minValue) * t, notify: true);
    }

    private float Clamp(float v)
    {
        var lo = MathF.Min(minValue, maxValue);
        var hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(float.IsNaN(v) ? lo : v, lo, hi);
        return WholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float value, bool notify)
    {
        var before = Value;
        // Input always lands inside the range; code may ask for a value the range only later allows.
        rawValue = notify ? Clamp(value) : value;
        var after = Value;
        UpdateVisuals();
        if (notify && after != before) OnValueChanged.Invoke(after);
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = Horizontal ? 0 : 1;
        if (FillRect is not null && FillRect.Alive())
        {
            var min = FillRect.AnchorMin;
            var max = FillRect.AnchorMax;
            if (Reversed) { SetAxis(ref min, axis, 1f - n); SetAxis(ref max, axis, 1f); }
            else { SetAxis(ref min, axis, 0f); SetAxis(ref max, axis, n); }
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }
        if (HandleRect is not null && HandleRect.Alive())
        {
            var at = Reversed ? 1f - n : n;
            var min = HandleRect.AnchorMin;
            var max = HandleRect.AnchorMax;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }
}
