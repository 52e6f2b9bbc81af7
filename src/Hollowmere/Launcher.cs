using Hollowmere.Game;
using Hollowmere.Platform;

namespace Hollowmere;

/// <summary>Sets up logging, the stores and the engine, picks a host and boots the first scene.</summary>
public static class Launcher
{
    public static int Run(LaunchOptions options)
    {
        var dataFolder = DataFolder.Resolve();
        Log.MinimumLevel = options.LogLevel switch
        {
            "debug" => LogLevel.Debug,
            "warning" => LogLevel.Warning,
            "error" => LogLevel.Error,
            _ => LogLevel.Info,
        };
        Log.AddSink(new ConsoleLogSink());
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
            Prefs.Store = new PreferenceStore(Path.Combine(dataFolder, "preferences.json"));
            AppSettings.Current = new AppSettings(Path.Combine(dataFolder, "settings.json"));

            var firstScene = options.Scene ?? GameSetup.FirstScene;
            if (options.Chapter is { } ch)
            {
                if (ch is < 1 or > 4)
                {
                    Log.Error($"Launcher:: there is no chapter {ch}; chapters are 1 to 4.");
                    return 2;
                }
                GameSetup.ChooseChapter(ch);
                firstScene = options.Scene ?? GameSetup.GameScene;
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
            var hostOptions = new HostOptions
            {
                Width = options.Width,
                Height = options.Height,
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
            try { code = host.Run(engine, e => Boot(e, firstScene, options.GoTo), hostOptions); }
            finally
            {
                // After the scenes are torn down, so that values stored on the way out are kept too.
                engine.Dispose();
                Prefs.Store.Flush();
                recording?.Dispose();
            }
            return code;
        }
        finally
        {
            if (fileLog is not null)
            {
                Log.RemoveSink(fileLog);
                fileLog.Dispose();
            }
        }
    }

    /// <summary>Loads the first scene; a bad file leaves its message on screen and in the log.</summary>
    private static void Boot(Engine engine, string scene, string? goTo)
    {
        if (!engine.Scenes.SceneExists(scene))
        {
            ShowFatal(engine, $"There is no scene called '{scene}' in {engine.Content.Root}.");
            return;
        }
        var op = engine.Scenes.LoadSceneAsync(scene);
        op.Completed += o =>
        {
            if (o.Status == LoadStatus.Failed) ShowFatal(engine, o.Error ?? "the scene could not be loaded");
            else if (goTo is not null) DebugFlyCamera.StartAt(goTo);
        };
    }

    private static void ShowFatal(Engine engine, string message)
    {
        Log.Error(message);
        engine.FatalMessage = message;
    }
}
