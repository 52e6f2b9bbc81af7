using Hollowmere.Platform.Raylib.Rendering;
using Raylib_cs;

namespace Hollowmere.Platform.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// The desktop host: a resizable window (F11 borderless full screen, F3 debug view), the frame loop
/// (services' BeginFrame, engine tick, cameras, overlays), and screenshots. Without a display it
/// says so and returns exit code 2 rather than letting the window library crash.
/// </summary>
public sealed class RaylibHost : IHost
{
    public const int NoDisplayExitCode = 2;

    private static readonly List<IRaylibService> services = [];
    private static readonly List<IOverlayRenderer> overlays = [];
    // The overlays in draw order, made again only when the list changes (not on every frame).
    private static IOverlayRenderer[]? overlayOrder;

    /// <summary>Adds a window-lifetime service (audio device, input devices). Safe to call more than once.</summary>
    public static void AddService(IRaylibService service)
    {
        lock (services) if (!services.Contains(service)) services.Add(service);
    }

    /// <summary>Adds something drawn over the 3D picture (the UI). Safe to call more than once.</summary>
    public static void AddOverlay(IOverlayRenderer overlay)
    {
        lock (overlays)
        {
            if (overlays.Contains(overlay)) return;
            overlays.Add(overlay);
            overlayOrder = null;
        }
    }

    public static void RemoveOverlay(IOverlayRenderer overlay)
    {
        lock (overlays) if (overlays.Remove(overlay)) overlayOrder = null;
    }

    /// <summary>The renderer of the running window (null before Run and after it).</summary>
    public RaylibRenderer? Renderer { get; private set; }

    /// <summary>Why a window cannot open here, or null when it can.</summary>
    public static string? MissingDisplayReason()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
        return "No display found (DISPLAY and WAYLAND_DISPLAY are not set). Run with --headless, or under xvfb-run.";
    }

    public int Run(Engine engine, Action<Engine> boot, HostOptions options)
    {
        if (MissingDisplayReason() is { } why)
        {
            Console.Error.WriteLine(why);
            return NoDisplayExitCode;
        }

        RenderingContent.Register();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        // The window's sample count is fixed when it opens; a later change waits for the next launch.
        var msaa = QualitySettings.AntiAliasing > 0;
        if (msaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Math.Max(320, options.Width), Math.Max(240, options.Height), options.Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("The game window could not be opened (no OpenGL 3.3 display?). Run with --headless.");
            return NoDisplayExitCode;
        }
        if (TooLargeForScreen(options) is { } tooLarge)
        {
            Console.Error.WriteLine(tooLarge);
            Raylib.CloseWindow();
            return NoDisplayExitCode;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();

        var renderer = new RaylibRenderer();
        Renderer = renderer;
        var exitCode = 0;
        IRaylibService[] started = [];
        try
        {
            renderer.Init();
            RenderingSystem.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            engine.GetSystem<RenderingSystem>();
            started = StartServices(engine);
            boot(engine);
            exitCode = Loop(engine, renderer, options, msaa);
        }
        catch (Exception e)
        {
            Log.Error($"RaylibHost:: the game stopped: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            exitCode = 1;
        }
        finally
        {
            for (var i = started.Length - 1; i >= 0; i--)
            {
                try { started[i].Shutdown(); }
                catch (Exception e) { Log.Error($"RaylibHost:: {started[i].GetType().Name} failed to shut down: {e.Message}"); }
            }
            renderer.Dispose();
            Renderer = null;
            Raylib.CloseWindow();
        }
        return exitCode;
    }

    /// <summary>
    /// A size asked for on the command line must fit the screen: a window larger than it cannot be
    /// seen whole (and a screenshot of it is not what was asked). The default size is only shrunk.
    /// </summary>
    private static string? TooLargeForScreen(HostOptions options)
    {
        var monitor = Raylib.GetCurrentMonitor();
        int screenW = Raylib.GetMonitorWidth(monitor), screenH = Raylib.GetMonitorHeight(monitor);
        if (screenW <= 0 || screenH <= 0) return null;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w <= screenW && h <= screenH) return null;
        if (options.SizeRequested)
            return $"The window {w}x{h} is larger than the screen ({screenW}x{screenH}); ask for --width {screenW} --height {screenH} or less.";
        Raylib.SetWindowSize(Math.Min(w, screenW), Math.Min(h, screenH));
        return null;
    }

    private static IRaylibService[] StartServices(Engine engine)
    {
        IRaylibService[] list;
        lock (services) list = [.. services.OrderBy(s => s.ServiceOrder)];
        var started = new List<IRaylibService>();
        foreach (var s in list)
        {
            try
            {
                s.Init(engine);
                started.Add(s);
            }
            catch (Exception e) { Log.Error($"RaylibHost:: {s.GetType().Name} failed to start: {e.Message}"); }
        }
        return [.. started];
    }

    private int Loop(Engine engine, RaylibRenderer renderer, HostOptions options, bool msaa)
    {
        var frames = 0;
        var screenshotFailed = false;
        bool focused = Raylib.IsWindowFocused();
        var appliedFps = int.MinValue;
        var aaNoted = QualitySettings.AntiAliasing;
        var windowVersion = WindowSettings.Version;
        IRaylibService[] active;
        lock (services) active = [.. services.OrderBy(s => s.ServiceOrder)];
        while (!Raylib.WindowShouldClose() && !engine.QuitRequested)
        {
            if (engine.Clock.TargetFrameRate != appliedFps)
            {
                appliedFps = engine.Clock.TargetFrameRate;
                Raylib.SetTargetFPS(Math.Max(0, appliedFps));
            }
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                Raylib.ToggleBorderlessWindowed();
                WindowSettings.ReportMode(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? WindowMode.Borderless : WindowMode.Windowed);
            }
            if (WindowSettings.Version != windowVersion)
            {
                windowVersion = WindowSettings.Version;
                ApplyWindowRequest();
            }
            if (Raylib.IsKeyPressed(KeyboardKey.F3)) renderer.DebugView = !renderer.DebugView;
            if (QualitySettings.AntiAliasing != aaNoted)
            {
                aaNoted = QualitySettings.AntiAliasing;
                // The world follows at once (picture pass); the window's own samples, which smooth the UI, wait for the next launch.
                if ((aaNoted > 0) != msaa) Log.Info("RaylibHost:: the window's anti-aliasing changes when the game next starts.");
            }
            bool nowFocused = Raylib.IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                engine.NotifyApplicationFocus(focused);
            }

            RenderingSystem.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            foreach (var s in active)
            {
                try { s.BeginFrame(); }
                catch (Exception e) { Log.Error($"RaylibHost:: {s.GetType().Name} failed at frame start: {e.Message}"); }
            }
            var dt = Raylib.GetFrameTime();
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            if (engine.FatalMessage is null) engine.Tick(frames == 0 ? 1f / 60f : dt);

            Raylib.BeginDrawing();
            if (engine.FatalMessage is { } fatal) FatalScreen.Draw(fatal);
            else
            {
                renderer.Render(engine, dt);
                DrawOverlays();
            }
            frames++;
            var last = options.Frames > 0 && frames >= options.Frames;
            if (last && options.ScreenshotPath is { } path && !SaveScreenshot(path)) screenshotFailed = true;
            Raylib.EndDrawing();
            engine.GetSystem<RenderingSystem>().Stats.FrameMilliseconds = (float)System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            if (last) break;
        }
        // A run that stopped on a fatal message, or could not write the picture it was asked for, did not do its job.
        return engine.FatalMessage is not null || screenshotFailed ? 1 : 0;
    }

    /// <summary>The settings asked for another window mode or size: borderless covers the screen, windowed takes the size (no larger than the screen).</summary>
    private static void ApplyWindowRequest()
    {
        var borderless = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        var wantBorderless = WindowSettings.Mode == WindowMode.Borderless;
        if (borderless != wantBorderless) Raylib.ToggleBorderlessWindowed();
        if (wantBorderless) return;
        var monitor = Raylib.GetCurrentMonitor();
        int screenW = Raylib.GetMonitorWidth(monitor), screenH = Raylib.GetMonitorHeight(monitor);
        var w = screenW > 0 ? Math.Min(WindowSettings.Width, screenW) : WindowSettings.Width;
        var h = screenH > 0 ? Math.Min(WindowSettings.Height, screenH) : WindowSettings.Height;
        Raylib.SetWindowSize(w, h);
    }

    private static void DrawOverlays()
    {
        IOverlayRenderer[] list;
        lock (overlays) list = overlayOrder ??= [.. overlays.OrderBy(o => o.OverlayOrder)];
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        foreach (var o in list)
        {
            try { o.DrawOverlay(w, h); }
            catch (Exception e) { Log.Error($"RaylibHost:: overlay {o.GetType().Name} failed: {e.Message}"); }
        }
    }

    /// <summary>Saves what is on screen now (before the buffers swap) and warns when it came out black.</summary>
    public static bool SaveScreenshot(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            // A folder that is not there was mistyped more often than wanted: say so rather than make it.
            if (!string.IsNullOrEmpty(dir) && !Directory.Exists(dir)) { Log.Error($"RaylibHost:: no folder {dir} for the screenshot."); return false; }
            Rlgl.DrawRenderBatchActive();
            var img = Raylib.LoadImageFromScreen();
            var brightness = MeanBrightness(img);
            var ok = Raylib.ExportImage(img, full);
            Raylib.UnloadImage(img);
            if (!ok) { Log.Error($"RaylibHost:: could not write the screenshot {full}."); return false; }
            Log.Info($"RaylibHost:: screenshot saved to {full} (mean brightness {brightness:0.000}).");
            if (brightness < 0.01) Log.Warning("RaylibHost:: the screenshot is almost black; is there a camera and a light?");
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"RaylibHost:: screenshot failed: {e.Message}");
            return false;
        }
    }

    private static unsafe double MeanBrightness(Image img)
    {
        if (img.Format != PixelFormat.UncompressedR8G8B8A8 || img.Data == null) return 1.0;
        var p = (byte*)img.Data;
        long sum = 0;
        var n = img.Width * img.Height;
        for (var i = 0; i < n; i += 7) sum += p[i * 4] + p[i * 4 + 1] + p[i * 4 + 2];
        return sum / (3.0 * 255.0 * Math.Max(1, (n + 6) / 7));
    }

    /// <summary>
    /// Opens a window on a scene by name (content/scenes/NAME.yaml) and runs it: the entry the
    /// game's program uses for demos and screenshots. Returns the exit code (1 for a bad scene).
    /// </summary>
    public static int RunScene(string sceneName, HostOptions options)
    {
        RenderingContent.Register();
        using var engine = new Engine(new EngineOptions { Headless = false });
        var failed = false;
        var code = new RaylibHost().Run(engine, e =>
        {
            try { e.Scenes.LoadScene(sceneName); }
            catch (ContentException)
            {
                // The scene manager has logged what is wrong with the file.
                failed = true;
                e.RequestQuit();
            }
        }, options);
        return failed && code == 0 ? 1 : code;
    }
}
