using System.Numerics;
using Hollowmere.Platform;

namespace Hollowmere.Platform.UI;

/// <summary>
/// The on-screen movement stick. Dragging from inside it moves the knob and sets its two axes
/// (-1..1, right and up positive); let go and it springs back. While it is not dragged, the keys of
/// those axes in the input map (WASD and the arrows) drive it, and the knob shows it. Its value is
/// published as virtual axes, so <c>Input.GetAxis("Horizontal")</c> reads the stick as well.
/// </summary>
public sealed class VirtualJoystick : Behaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private int activePointer = int.MinValue;
    private Vector2 dragValue;

    [Serialized] public string HorizontalAxis { get; set; } = "Horizontal";
    [Serialized] public string VerticalAxis { get; set; } = "Vertical";

    /// <summary>The knob moved to show the value; optional.</summary>
    [Serialized] public RectLayout? Knob { get; set; }

    /// <summary>How far the knob travels, in canvas units; 0 uses half the stick's width.</summary>
    [Serialized] public float MovementRange { get; set; }

    /// <summary>Pushes smaller than this (0..1) read as 0, so a resting thumb does not creep.</summary>
    [Serialized] public float DeadZone { get; set; } = 0.1f;

    /// <summary>Keys drive the stick when it is not being dragged.</summary>
    [Serialized] public bool KeysDrive { get; set; } = true;

    private Vector2? held;

    public Vector2 Value { get; private set; }

    /// <summary>Holds the stick at a value as a thumb would (the test harness "moves the stick"); <see cref="LetGo"/> releases it.</summary>
    public void Hold(Vector2 value)
    {
        held = value;
        Publish();
    }

    public void LetGo()
    {
        held = null;
        Publish();
    }
    public float Horizontal => Value.X;
    public float Vertical => Value.Y;
    public bool IsDragged => activePointer != int.MinValue;

    public void OnPointerDown(PointerEventData e)
    {
        if (IsDragged) return;
        activePointer = e.PointerId;
        dragValue = FromPointer(e.Position);
        Publish();
    }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (e.PointerId != activePointer) return;
        dragValue = FromPointer(e.Position);
        Publish();
    }

    public void OnEndDrag(PointerEventData e) { }

    public void OnPointerUp(PointerEventData e)
    {
        if (e.PointerId != activePointer) return;
        activePointer = int.MinValue;
        dragValue = Vector2.Zero;
        Publish();
    }

    protected internal override void Update() => Publish();

    protected internal override void OnDisable()
    {
        activePointer = int.MinValue;
        dragValue = Vector2.Zero;
        held = null;
        Value = Vector2.Zero;
        MoveKnob();
        var input = Engine.Current?.FindSystem<InputSystem>();
        input?.ClearVirtualAxis(HorizontalAxis);
        input?.ClearVirtualAxis(VerticalAxis);
    }

    private void Publish()
    {
        var input = Engine.Current?.GetSystem<InputSystem>();
        var v = held ?? dragValue;
        if (held is null && !IsDragged && KeysDrive && input is not null)
            v = new Vector2(input.GetKeyAxis(HorizontalAxis), input.GetKeyAxis(VerticalAxis));
        if (v.Length() > 1f) v = Vector2.Normalize(v);
        if (v.Length() < DeadZone) v = Vector2.Zero;
        Value = v;
        MoveKnob();
        input?.SetVirtualAxis(HorizontalAxis, v.X);
        input?.SetVirtualAxis(VerticalAxis, v.Y);
    }

    private float RangeUnits()
    {
        if (MovementRange > 0f) return MovementRange;
        var frame = UILayout.Resolve(GameObject);
        return frame is { } f ? MathF.Max(1f, f.LocalRect.Width * 0.5f) : 50f;
    }

    private Vector2 FromPointer(Vector2 pointer)
    {
        var frame = UILayout.Resolve(GameObject);
        if (frame is not { } f) return Vector2.Zero;
        var center = f.ScreenRect.Center;
        var pixels = RangeUnits() * MathF.Abs(f.Map.Scale.X);
        var v = (pointer - center) / MathF.Max(1f, pixels);
        return v.Length() > 1f ? Vector2.Normalize(v) : v;
    }

    private void MoveKnob()
    {
        if (Knob is null || !Knob.Alive()) return;
        Knob.AnchoredPosition = Value * RangeUnits();
    }
}
