using System.Numerics;
using Hollowmere.Platform;
using quorvane;

namespace Hollowmere.Game;

/// <summary>
/// The look zone of the touch HUD: a drag that begins on it turns the camera, event by event, by the
/// pointer's movement in pixels; a drag that begins elsewhere never reaches it.
/// </summary>
public sealed class DraggingZone : Behaviour
{
    public void BeginDrag() => CamController.instance?.OnStartOrbit();

    /// <summary>One drag event: the pointer's movement since the last one, in pixels (y up).</summary>
    public void Drag(Vector2 delta) => CamController.instance?.DoOrbit(delta.X, delta.Y);

    public void EndDrag(Vector2 delta) => CamController.instance?.OnFinishOrbit(delta.X, delta.Y);
}
