namespace Hollowmere.Platform;

/// <summary>How the application wants to run: window size, screenshot, frame limit.</summary>
public sealed record HostOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "Hollowmere";

    /// <summary>Stop after this many frames (0: run until the game quits or the window closes).</summary>
    public int Frames { get; init; }

    /// <summary>Save the last frame to this file before stopping.</summary>
    public string? ScreenshotPath { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>The size was asked for (on the command line): a window that does not fit the screen is refused rather than shrunk.</summary>
    public bool SizeRequested { get; init; }

    /// <summary>Frame time of the headless host, in seconds.</summary>
    public float HeadlessFrameTime { get; init; } = 1f / 60f;
}

/// <summary>
/// Drives an engine: a window with a GPU, or nothing at all. <paramref name="boot"/> runs once the
/// host's systems are in place (the first scene load goes there).
/// </summary>
public interface IHost
{
    /// <summary>Runs until the game quits, the window closes or the frame limit is reached; returns the exit code.</summary>
    int Run(Engine engine, Action<Engine> boot, HostOptions options);
}

/// <summary>No window, no GPU, no sound card: a fixed frame time, as fast as the machine goes.</summary>
public sealed class HeadlessHost : IHost
{
    public int Run(Engine engine, Action<Engine> boot, HostOptions options)
    {
        boot(engine);
        var frames = 0;
        while (!engine.QuitRequested && engine.FatalMessage is null && (options.Frames <= 0 || frames < options.Frames))
        {
            engine.Tick(options.HeadlessFrameTime);
            frames++;
        }
        if (options.ScreenshotPath is not null)
        {
            Log.Error("HeadlessHost:: no window, so no screenshot; run without --headless.");
            return 1;
        }
        return engine.FatalMessage is null ? 0 : 1;
    }
}
