using Hollowmere.Platform;
using quorvane;

namespace Hollowmere.Game;

/// <summary>
/// Starts play at once in a scene that has no opening cutscene (the player test room): the player
/// moves and looks from the first frame instead of waiting for a cutscene's end to free them.
/// </summary>
public sealed class FreePlayOnStart : Behaviour
{
    protected override void Start()
    {
        if (QoriPlayer.Instance?.GetComponent<ControlPlayer>() is { } control) control.playerFrozen = false;
        if (CamController.instance is { } cam)
        {
            cam.canLook = true;
            cam.UpdateCameraToCurrentRotation();
        }
    }
}
