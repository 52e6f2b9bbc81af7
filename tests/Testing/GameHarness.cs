using Hollowmere.Game;
using Hollowmere.Platform;

namespace Hollowmere.Testing;

/// <summary>Set-up of a harness run before the first scene loads.</summary>
public sealed class HarnessOptions
{
    /// <summary>Seconds per frame of the fixed clock.</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    /// <summary>Preference values the store holds before the scene is created (as if left by an earlier run).</summary>
    public Dictionary<string, int> IntPrefs { get; } = [];
    public Dictionary<string, float> FloatPrefs { get; } = [];

    /// <summary>Another content folder (tests of the loader); the game's own content by default.</summary>
    public string? ContentRoot { get; set; }

    /// <summary>The language the texts are shown in.</summary>
    public string Language { get; set; } = "English";
}

/// <summary>
/// Runs the real game headless for a test: boot a scene in one call, step frames or seconds, run until
/// something a player would see happens, and read back objects, components and the log.
/// Each harness has its own data folder, so stored preferences never leak between tests.
/// </summary>
public sealed class GameHarness : IDisposable
{
    private readonly string dataFolder;
    private bool disposed;

    private GameHarness(HarnessOptions options)
    {
        Options = options;
        dataFolder = Path.Combine(Path.GetTempPath(), "hollowmere-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataFolder);
        Logs = new MemoryLogSink();
        Platform.Log.AddSink(Logs);
        Prefs.Store = new PreferenceStore(Path.Combine(dataFolder, "preferences.json"));
        AppSettings.Current = new AppSettings(Path.Combine(dataFolder, "settings.json"));
        foreach (var (k, v) in options.IntPrefs) Prefs.SetInt(k, v);
        foreach (var (k, v) in options.FloatPrefs) Prefs.SetFloat(k, v);
        Engine = new Engine(new EngineOptions { ContentRoot = options.ContentRoot ?? ContentPaths.FindContentRoot(), Headless = true });
        Input = new ScriptedInput();
        Engine.AddSystem(Input);
        quorvane.HardwareInput.Current = Input;
        GameSetup.Prepare(Engine);
        Localization.CurrentLanguage = options.Language;
    }

    public HarnessOptions Options { get; }
    public Engine Engine { get; }
    public MemoryLogSink Logs { get; }

    /// <summary>The platform's named buttons and axes as this test drives them.</summary>
    public ScriptedInput Input { get; }
    public PreferenceStore PrefStore => Prefs.Store;
    public string DataFolder => dataFolder;

    /// <summary>Seconds of game time since the harness started.</summary>
    public float Now => Engine.Clock.UnscaledTime;

    /// <summary>Starts the engine without loading a scene (tests that build their own objects).</summary>
    public static GameHarness Empty(Action<HarnessOptions>? configure = null)
    {
        var options = new HarnessOptions();
        configure?.Invoke(options);
        return new GameHarness(options);
    }

    /// <summary>Loads a scene and runs its first frame, so creation and start have happened.</summary>
    public static GameHarness Boot(string scene, Action<HarnessOptions>? configure = null)
    {
        var h = Empty(configure);
        try
        {
            h.Engine.Scenes.LoadScene(scene);
            h.Step();
        }
        catch
        {
            h.Dispose();
            throw;
        }
        return h;
    }

    /// <summary>Loads another scene now, as the game would over a few frames.</summary>
    public Scene Load(string scene, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var s = Engine.Scenes.LoadScene(scene, mode);
        Step();
        return s;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Engine.Tick(Options.FrameTime);
    }

    /// <summary>Runs real (unscaled) seconds of frames.</summary>
    public void Seconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / Options.FrameTime - 1e-3f)));

    /// <summary>Runs frames until the condition holds; fails the test with <paramref name="what"/> after the timeout.</summary>
    public void RunUntil(Func<bool> condition, float timeoutSeconds = 10f, string what = "the condition")
    {
        var limit = Now + timeoutSeconds;
        while (!condition())
        {
            if (Now >= limit) throw new TimeoutException($"{what} did not happen within {timeoutSeconds} s of game time.");
            Step();
        }
    }

    /// <summary>The active object at a path ("/Root/Child") or with a name; fails clearly when absent.</summary>
    public GameObject Object(string pathOrName) =>
        GameObject.Find(pathOrName) ?? throw new InvalidOperationException($"no active object '{pathOrName}' in the loaded scenes");

    /// <summary>Whether an active object is at the path or has the name.</summary>
    public bool Exists(string pathOrName) => GameObject.Find(pathOrName) is not null;

    public T Component<T>(string pathOrName) where T : class =>
        Object(pathOrName).GetComponent<T>() ?? throw new InvalidOperationException($"'{pathOrName}' has no {typeof(T).Name}");

    /// <summary>The one live component of a type in the loaded scenes.</summary>
    public T Single<T>() where T : class
    {
        var all = GameObject.FindObjectsOfType<T>(includeInactive: true);
        return all.Length == 1 ? all[0] : throw new InvalidOperationException($"expected one {typeof(T).Name}, found {all.Length}");
    }

    /// <summary>Log lines at or above a level, oldest first.</summary>
    public IReadOnlyList<string> LogLines(LogLevel atLeast = LogLevel.Debug) =>
        [.. Logs.Entries.Where(e => e.Level >= atLeast).Select(e => e.Message)];

    public bool Logged(string fragment, LogLevel atLeast = LogLevel.Debug) =>
        Logs.Entries.Any(e => e.Level >= atLeast && e.Message.Contains(fragment, StringComparison.Ordinal));

    // ---- Input ----

    /// <summary>Holds a named platform button ("Crouch", "Interact"...); the game sees it go down in the next frame.</summary>
    public void PressButton(string name) => Input.Press(name);

    public void ReleaseButton(string name) => Input.Release(name);

    /// <summary>Down in the next frame, up in the one after.</summary>
    public void TapButton(string name) => Input.Tap(name);

    /// <summary>Sets a named axis ("Horizontal", "Vertical" of the stick, "YoPADX"...) until set again.</summary>
    public void SetAxis(string name, float value) => Input.SetAxis(name, value);

    /// <summary>Pushes the movement stick (x right, y forward).</summary>
    public void Stick(float x, float y)
    {
        SetAxis("Horizontal", x);
        SetAxis("Vertical", y);
    }

    /// <summary>
    /// Drags on a look zone: begin, then <paramref name="events"/> drag events of <paramref name="deltaPerEvent"/>
    /// pixels (y up), one per frame, then end. Turns only what a drag on that zone turns.
    /// </summary>
    public void DragOnZone(string zonePath, System.Numerics.Vector2 deltaPerEvent, int events = 1)
    {
        var zone = Component<Hollowmere.Game.DraggingZone>(zonePath);
        zone.BeginDrag();
        for (var i = 0; i < events; i++)
        {
            zone.Drag(deltaPerEvent);
            Step();
        }
        zone.EndDrag(System.Numerics.Vector2.Zero);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (ReferenceEquals(quorvane.HardwareInput.Current, Input)) quorvane.HardwareInput.Reset();
        Engine.Dispose();
        Platform.Log.RemoveSink(Logs);
        try { Directory.Delete(dataFolder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
