using Hollowmere.Platform;
using Hollowmere.Platform.UI;

namespace Hollowmere.Game;

/// <summary>A press-and-release HUD button: one event when the pointer goes down on it, one when it comes up.</summary>
public sealed class MyVirtualButton : Selectable
{
    public SceneEvent OnPressEvent = new();
    public SceneEvent OnReleaseEvent = new();

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) OnPressEvent.Invoke();
    }

    public override void OnPointerUp(PointerEventData e)
    {
        base.OnPointerUp(e);
        if (IsInteractable()) OnReleaseEvent.Invoke();
    }
}
