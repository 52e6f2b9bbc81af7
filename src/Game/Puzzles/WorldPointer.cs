using System.Numerics;
using Hollowmere.Platform;
using Hollowmere.Platform.UI;
using quorvane;

namespace Hollowmere.Game;

/// <summary>
/// What a click or a tap in the window points at in the world: the ray from the player's camera
/// through the pointer (through the centre of the view while the cursor is captured for mouse look).
/// Clicks and taps on a HUD control belong to the HUD, and nothing is picked while the player is not
/// free to interact (menu, cutscene, hiding).
/// </summary>
public static class WorldPointer
{
    /// <summary>The player's own bodies (in play, in cutscenes, hidden) never stop the ray.</summary>
    private static readonly int Mask = LayerMask.Everything.Without(2, 10, 14);

    /// <summary>What a mouse click now points at: under the pointer, or under the crosshair while the cursor is captured.</summary>
    public static bool TryPick(out RaycastHit hit)
    {
        hit = default;
        if (!TryCamera(out var camera)) return false;
        // Input and the UI count pixels from the bottom-left corner, y up.
        if (Input.CursorCaptured) return Cast(camera, new Vector2(camera.PixelWidth * 0.5f, camera.PixelHeight * 0.5f), out hit);
        return TryPickAt(Input.MousePosition, out hit);
    }

    /// <summary>What a tap or click at a point of the window (pixels from the bottom-left corner) points at.</summary>
    public static bool TryPickAt(Vector2 pointer, out RaycastHit hit)
    {
        hit = default;
        if (!TryCamera(out var camera) || OnHudControl(pointer)) return false;
        return Cast(camera, pointer, out hit);
    }

    private static bool TryCamera(out Camera camera)
    {
        camera = null!;
        if (InteractionManagerScript.Instance is { } manager && manager.currentInteractionState != InteractionManagerScript.eInteractionState.FREE)
            return false;
        var eye = InteractionManagerScript.MainCamera;
        if ((eye?.GetComponent<Camera>() ?? Camera.Main) is not { } found) return false;
        camera = found;
        return true;
    }

    private static bool Cast(Camera camera, Vector2 pointer, out RaycastHit hit)
    {
        // The camera counts pixels from the top-left corner, y down: the one conversion between the two.
        var pixel = new Vector2(pointer.X, camera.PixelHeight - pointer.Y);
        return Physics.Raycast(camera.ScreenPointToRay(pixel), out hit, camera.FarPlane, Mask, QueryTriggerInteraction.Ignore);
    }

    /// <summary>A HUD button, stick or other control under the pointer takes the click; the look zone does not.</summary>
    private static bool OnHudControl(Vector2 pointer)
    {
        var top = EventSystem.Current?.RaycastTop(pointer);
        return top is not null && (UIEvents.FindHandler<IPointerDownHandler>(top) is not null || UIEvents.FindHandler<IPointerClickHandler>(top) is not null);
    }
}
