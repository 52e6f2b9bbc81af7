namespace Hollowmere.Platform.Raylib;

/// <summary>
/// A part of the desktop backend that lives as long as the window: the audio device, input
/// devices, fonts. Register it with <see cref="RaylibHost.AddService"/> before the host runs;
/// the host calls Init once the window exists (before the first scene boots), BeginFrame at the
/// start of every frame before the engine ticks (poll input there), and Shutdown in reverse order
/// before the window closes.
/// </summary>
public interface IRaylibService
{
    /// <summary>Lower starts first and shuts down last.</summary>
    int ServiceOrder => 0;

    void Init(Engine engine) { }

    void BeginFrame() { }

    void Shutdown() { }
}

/// <summary>
/// Draws over the finished 3D picture in window pixels (the UI canvases, the HUD). Register with
/// <see cref="RaylibHost.AddOverlay"/>; overlays draw in ascending <see cref="OverlayOrder"/> after
/// every camera, in a 2D mode with the origin at the window's top left.
/// </summary>
public interface IOverlayRenderer
{
    int OverlayOrder => 0;

    void DrawOverlay(int width, int height);
}
