using Hollowmere.Platform;
using Hollowmere.Platform.UI;
using quorvane;

namespace Hollowmere.Game;

/// <summary>
/// The look zone of the touch HUD: a drag that begins on it turns the camera, event by event, by the
/// pointer's movement in pixels. The UI sends drags to the object they began on, so a drag that
/// begins elsewhere never reaches it. It needs a graphic that takes hits (a HitArea) on its object.
/// </summary>
public sealed class DraggingZone : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public void OnBeginDrag(PointerEventData e)
    {
        if (!Counts(e)) return;
        CamController.instance?.OnStartOrbit(e);
    }

    public void OnDrag(PointerEventData e)
    {
        if (!Counts(e)) return;
        CamController.instance?.DoOrbit(e.Delta.X, e.Delta.Y);
    }

    public void OnEndDrag(PointerEventData e) => CamController.instance?.OnFinishOrbit(e.Delta.X, e.Delta.Y);

    /// <summary>
    /// With the cursor captured the mouse already looks by moving; a mouse drag on the zone then would
    /// turn the view twice. Fingers always count.
    /// </summary>
    private static bool Counts(PointerEventData e) => e.PointerId != -1 || !Input.CursorCaptured;
}
