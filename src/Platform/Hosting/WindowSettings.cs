namespace Hollowmere.Platform;

/// <summary>How the game's window sits on the desktop.</summary>
public enum WindowMode { Windowed, Borderless }

/// <summary>
/// What the game asks of its window: windowed or borderless full screen, and the size of the window
/// when windowed. The desktop host applies a request at the start of the next frame and reports the
/// mode back when the player toggles it by key; without a window the request is only kept.
/// </summary>
public static class WindowSettings
{
    /// <summary>The window sizes the settings offer.</summary>
    public static readonly IReadOnlyList<(int Width, int Height)> Sizes = [(800, 600), (1024, 768), (1280, 720), (1600, 900), (1920, 1080)];

    public static WindowMode Mode { get; private set; } = WindowMode.Windowed;
    public static int Width { get; private set; } = 1280;
    public static int Height { get; private set; } = 720;

    /// <summary>Grows with every request, so the host applies each one once.</summary>
    public static int Version { get; private set; }

    public static void Request(WindowMode mode, int width, int height)
    {
        if (width is < 320 or > 7680 || height is < 240 or > 4320)
        {
            Log.Warning($"WindowSettings:: a window of {width}x{height} is outside 320-7680 x 240-4320; the size stays {Width}x{Height}.");
            (width, height) = (Width, Height);
        }
        if (mode == Mode && width == Width && height == Height) return;
        (Mode, Width, Height) = (mode, width, height);
        Version++;
    }

    /// <summary>The window as it opens (the stored choice or the command line); nothing is to be applied.</summary>
    public static void Initialize(WindowMode mode, int width, int height) => (Mode, Width, Height) = (mode, width, height);

    /// <summary>The host saw the mode change by itself (a key toggled it); nothing is to be applied.</summary>
    public static void ReportMode(WindowMode mode) => Mode = mode;
}
