namespace Hollowmere.Platform.Raylib.UI;

/// <summary>
/// Something drawn over the finished 3D view, in screen pixels, inside the host's BeginDrawing /
/// EndDrawing and after every camera. The UI painter is one; the host calls them in order.
/// </summary>
public interface IScreenOverlay
{
    /// <summary>Lower draws first.</summary>
    int Order => 0;

    void DrawOverlay();
}
