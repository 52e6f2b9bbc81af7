using Hollowmere.Game;
using Hollowmere.Platform;

namespace Hollowmere;

/// <summary>Sets up logging, the stores and the engine, picks a host and boots the first scene.</summary>
public static class Launcher
{
    /// <summary>The exit code of a request that cannot be done (a bad place, a missing content folder).</summary>
    public const int RequestRefused = 2;

    public static int Run(LaunchOptions options)
    {
        if (ContentPaths.EnvironmentProblem() is { } contentProblem)
        {
            Console.Error.WriteLine(contentProblem);
            return RequestRefused;
        }
        var dataFolder = DataFolder.Resolve();
        Log.MinimumLevel = options.LogLevel switch
        {
            "debug" => LogLevel.Debug,
            "warning" => LogLevel.Warning,
            "error" => LogLevel.Error,
            _ => LogLevel.Info,
        };
        var console = new ConsoleLogSink();
        Log.AddSink(console);
        FileLogSink? fileLog = null;
        try
        {
            fileLog = new FileLogSink(Path.Combine(dataFolder, "logs", "hollowmere.log"));
            Log.AddSink(fileLog);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Launcher:: no log file in {dataFolder}: {e.Message}");
        }

        try
        {
            Prefs.Store = new PreferenceStore(Path.Combine(dataFolder, "preferences.json"), PrefKeys.Rules);
            AppSettings.Current = new AppSettings(Path.Combine(dataFolder, "settings.json"));

            // A chapter or a place in the building is asked for in the game scene, not on the way to it.
            var firstScene = options.Scene
                ?? (options.Menu is not null ? MenuScreens.SceneOf(options.Menu)
                : options.Chapter is not null || options.GoTo is not null ? GameSetup.GameScene : GameSetup.FirstScene);
            if (options.Chapter is { } ch)
            {
                // The command line checks this too; options made in code get the same answer.
                if (ch is < 1 or > 4)
                {
                    Log.Error($"Launcher:: there is no chapter {ch}; chapters are 1 to 4.");
                    return RequestRefused;
                }
                GameSetup.ChooseChapter(ch);
            }
            else if (firstScene == GameSetup.GameScene && Prefs.GetInt(PrefKeys.Capitulo) is < 1 or > 4)
            {
                // Straight into the game scene with no chapter chosen yet: the first one, as the menu would offer.
                GameSetup.ChooseChapter(1);
            }

            var host = Hosts.Create(options.Headless);
            var engine = new Engine(new EngineOptions { Headless = options.Headless });
            // The store reaches the disk whenever the window loses focus, as well as when the game closes.
            engine.FocusChanged += focused =>
            {
                if (!focused) Prefs.Store.Flush();
            };
            GameSetup.Prepare(engine);
            Platform.DebugView.Enabled = options.DebugView;
            // The window's sample count is fixed when it opens, so the stored graphics settings apply before it does.
            QualitySettings.SetQualityLevel(Prefs.GetInt(PrefKeys.Calidad) == 1 ? 2 : 0);
            QualitySettings.AntiAliasing = Prefs.GetInt(PrefKeys.Aliasing) == 1 ? 4 : 0;
            // The window opens as the settings left it, unless the command line asks for a size.
            var sizeRequested = options.Width is not null || options.Height is not null;
            var (storedW, storedH) = WindowSettings.Sizes[DesktopSettings.ResolutionIndex];
            var width = options.Width ?? (DesktopSettings.HasResolution ? storedW : 1280);
            var height = options.Height ?? (DesktopSettings.HasResolution ? storedH : 720);
            var borderless = !sizeRequested && DesktopSettings.WindowMode == WindowMode.Borderless;
            WindowSettings.Initialize(borderless ? WindowMode.Borderless : WindowMode.Windowed, width, height);
            var hostOptions = new HostOptions
            {
                Width = width,
                Height = height,
                Fullscreen = borderless,
                SizeRequested = sizeRequested,
                Frames = options.Frames,
                ScreenshotPath = options.Screenshot is null ? null : Path.GetFullPath(options.Screenshot),
            };
            AudioRecording.Recording? recording = null;
            if (options.RecordAudio is { } wav && (recording = AudioRecording.Start(engine, wav)) is null)
            {
                engine.Dispose();
                return 2;
            }
            int code;
            string? refused = null;
            try { code = host.Run(engine, e => Boot(e, firstScene, options.GoTo, options.Menu, why => refused = why), hostOptions); }
            finally
            {
                // After the scenes are torn down, so that values stored on the way out are kept too.
                engine.Dispose();
                Prefs.Store.Flush();
                recording?.Dispose();
            }
            return refused is not null ? RequestRefused : code;
        }
        finally
        {
            Log.RemoveSink(console);
            if (fileLog is not null)
            {
                Log.RemoveSink(fileLog);
                fileLog.Dispose();
            }
        }
    }

    /// <summary>
    /// Loads the first scene. A scene that is missing or cannot be loaded leaves its message on the
    /// fatal screen (and in the log, once); a place to go to that is not there is refused at once.
    /// </summary>
    private static void Boot(Engine engine, string scene, string? goTo, string? menu, Action<string> refuse)
    {
        if (!engine.Scenes.SceneExists(scene))
        {
            var message = $"Launcher:: there is no scene called '{LogText.Excerpt(scene, 80)}' in {engine.Content.Root}; the scenes are: {string.Join(", ", SceneNames(engine))}.";
            Log.Error(message);
            engine.FatalMessage = message;
            return;
        }
        var op = engine.Scenes.LoadSceneAsync(scene);
        op.Completed += o =>
        {
            // The scene manager has logged the file's error; it only has to reach the screen.
            if (o.Status == LoadStatus.Failed) engine.FatalMessage ??= o.Error ?? $"Launcher:: the scene {scene} could not be loaded.";
            else if (menu is not null) MenuScreens.OpenSoon(menu);
            else if (goTo is not null && !DebugFlyCamera.StartAt(goTo))
            {
                refuse(goTo);
                engine.RequestQuit();
            }
        };
    }

    private static IEnumerable<string> SceneNames(Engine engine)
    {
        var folder = Path.Combine(engine.Content.Root, "scenes");
        if (!Directory.Exists(folder)) return ["none"];
        return Directory.EnumerateFiles(folder, "*.yaml").Select(Path.GetFileNameWithoutExtension).OfType<string>().Order(StringComparer.Ordinal);
    }
}
