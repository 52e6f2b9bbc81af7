using System.Numerics;
using Hollowmere.Platform;

namespace Hollowmere.Platform.UI;

/// <summary>
/// A drag area whose movement is read as two axes: pixels dragged this frame times
/// <see cref="Sensitivity"/>, 0 when the finger rests. A drag must begin on the pad.
/// </summary>
public sealed class TouchPad : Behaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Vector2 accumulated;
    private int activePointer = int.MinValue;

    [Serialized] public string HorizontalAxis { get; set; } = "TouchPad X";
    [Serialized] public string VerticalAxis { get; set; } = "TouchPad Y";
    [Serialized] public float Sensitivity { get; set; } = 0.1f;

    public bool IsTouched => activePointer != int.MinValue;

    /// <summary>The axes published for this frame.</summary>
    public Vector2 Value { get; private set; }

    public void OnPointerDown(PointerEventData e)
    {
        if (!IsTouched) activePointer = e.PointerId;
    }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (e.PointerId == activePointer) accumulated += e.Delta;
    }

    public void OnEndDrag(PointerEventData e) { }

    public void OnPointerUp(PointerEventData e)
    {
        if (e.PointerId == activePointer) activePointer = int.MinValue;
    }

    protected internal override void LateUpdate()
    {
        // Published late so that all of this frame's drag events are in; readers see it next frame.
        Value = accumulated * Sensitivity;
        accumulated = Vector2.Zero;
        var input = Engine.Current?.GetSystem<InputSystem>();
        input?.SetVirtualAxis(HorizontalAxis, Value.X);
        input?.SetVirtualAxis(VerticalAxis, Value.Y);
    }

    protected internal override void OnDisable()
    {
        activePointer = int.MinValue;
        accumulated = Value = Vector2.Zero;
        var input = Engine.Current?.FindSystem<InputSystem>();
        input?.ClearVirtualAxis(HorizontalAxis);
        input?.ClearVirtualAxis(VerticalAxis);
    }
}
