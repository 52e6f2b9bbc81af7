namespace Hollowmere.Platform.UI;

/// <summary>
/// The window's size in pixels as the UI sees it. The host's input backend reports it every frame;
/// tests set it directly. Without an engine it answers the 1280x720 reference.
/// </summary>
public static class ScreenInfo
{
    public static int Width => System?.ScreenWidth ?? UISystem.ReferenceWidth;
    public static int Height => System?.ScreenHeight ?? UISystem.ReferenceHeight;

    /// <summary>The whole window as a rectangle (origin bottom-left).</summary>
    public static Rect Bounds => new(0, 0, Width, Height);

    /// <summary>Resizes the screen the UI lays out against (the host, or a test).</summary>
    public static void SetSize(int width, int height) => System?.SetScreenSize(width, height);

    private static UISystem? System => Engine.Current?.GetSystem<UISystem>();
}

/// <summary>
/// The part of the screen not covered by notches or rounded corners. On the desktop it is the
/// whole window; tests (and a host on a device that has one) can set a smaller area.
/// </summary>
public static class SafeArea
{
    /// <summary>The safe area in pixels, origin bottom-left, clipped to the screen.</summary>
    public static Rect Current
    {
        get
        {
            var screen = ScreenInfo.Bounds;
            var custom = Engine.Current?.GetSystem<UISystem>().CustomSafeArea;
            return custom is { } r ? r.Intersect(screen) : screen;
        }
    }

    /// <summary>Sets a safe area smaller than the window; null goes back to the whole window.</summary>
    public static void Set(Rect? area)
    {
        var system = Engine.Current?.GetSystem<UISystem>();
        if (system is not null) system.CustomSafeArea = area;
    }
}
