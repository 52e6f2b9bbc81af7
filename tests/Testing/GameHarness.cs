using Hollowmere.Game;
using Hollowmere.Platform;
using Hollowmere.Platform.Audio;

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

    /// <summary>
    /// Play as someone who has done the tutorial, so that chapter 1 begins at once rather than on the
    /// tutorial overlay (unless IntPrefs says otherwise about "needTuto"). False for a first launch.
    /// </summary>
    public bool TutorialDone { get; set; } = true;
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
        if (options.TutorialDone && !options.IntPrefs.ContainsKey(PrefKeys.NeedTuto)) Prefs.SetInt(PrefKeys.NeedTuto, 1);
        foreach (var (k, v) in options.IntPrefs) Prefs.SetInt(k, v);
        foreach (var (k, v) in options.FloatPrefs) Prefs.SetFloat(k, v);
        Engine = new Engine(new EngineOptions { ContentRoot = options.ContentRoot ?? ContentPaths.FindContentRoot(), Headless = true });
        quorvane.HardwareInput.Reset();
        GameSetup.Prepare(Engine);
        Localization.CurrentLanguage = options.Language;
    }

    public HarnessOptions Options { get; }
    public Engine Engine { get; }
    public MemoryLogSink Logs { get; }

    /// <summary>The engine's input: named buttons and axes, the touch controls' virtual ones.</summary>
    public InputSystem Input => Engine.GetSystem<InputSystem>();

    /// <summary>The devices this test holds and moves (keys, mouse, pad).</summary>
    public HeadlessInputBackend Devices => Input.Headless
        ?? throw new InvalidOperationException("the engine's input is not the headless backend");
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

    /// <summary>
    /// Runs after every frame stepped, whatever stepped it (a walk, a wait, a click): a play-through
    /// keeps an eye on something this way (an enemy catching the player) and may stop the test there.
    /// </summary>
    public event Action? Stepped;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Tick(Options.FrameTime);
            Stepped?.Invoke();
            if (releaseAfterNextStep.Count == 0) continue;
            foreach (var name in releaseAfterNextStep) ReleaseButton(name);
            releaseAfterNextStep.Clear();
        }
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

    private readonly List<string> releaseAfterNextStep = [];

    /// <summary>Holds a named platform button ("Crouch", "Interact"...) as a touch button would; the game sees it go down in the next frame.</summary>
    public void PressButton(string name) => Input.SetVirtualButton(name, true);

    public void ReleaseButton(string name) => Input.SetVirtualButton(name, false);

    /// <summary>Down in the next frame, up in the one after.</summary>
    public void TapButton(string name)
    {
        PressButton(name);
        releaseAfterNextStep.Add(name);
    }

    /// <summary>Sets a named axis ("YoPADX"...) as a touch control would, until set again.</summary>
    public void SetAxis(string name, float value) => Input.SetVirtualAxis(name, value);

    /// <summary>
    /// Pushes the movement stick (x right, y forward, each -1..1) with the pad's left stick, which the
    /// game reads as the stick's "Horizontal" and "Vertical" axes even while the on-screen stick publishes.
    /// </summary>
    public void Stick(float x, float y)
    {
        // The map rescales past the pad's dead zone; undo that so the game reads exactly x and y.
        static float Raw(float v, float deadZone) => v == 0f ? 0f : MathF.Sign(v) * (deadZone + (1f - deadZone) * MathF.Min(1f, MathF.Abs(v)));
        var dz = Input.Map.TryGet("Horizontal", out var h) ? h.DeadZone : 0f;
        Devices.SetAxis(GamepadAxis.LeftX, Raw(x, dz));
        Devices.SetAxis(GamepadAxis.LeftY, Raw(y, Input.Map.TryGet("Vertical", out var v) ? v.DeadZone : dz));
    }

    public void PressKey(KeyCode key) => Devices.Press(key);

    public void ReleaseKey(KeyCode key) => Devices.Release(key);

    /// <summary>
    /// Drags the mouse from a screen point (pixels, y up): press there, then <paramref name="frames"/> moves of
    /// <paramref name="deltaPerFrame"/>, one a frame, then let go. Drag events go where the UI sends them.
    /// </summary>
    public void DragFrom(System.Numerics.Vector2 from, System.Numerics.Vector2 deltaPerFrame, int frames = 1)
    {
        var pos = from;
        Devices.MoveMouse(pos);
        Step();
        Devices.Press(MouseButton.Left);
        Step();
        for (var i = 0; i < frames; i++)
        {
            pos += deltaPerFrame;
            Devices.MoveMouse(pos);
            Step();
        }
        Devices.Release(MouseButton.Left);
        Step();
    }

    /// <summary>Drags from the centre of a UI object (a look zone) as <see cref="DragFrom"/> does.</summary>
    public void DragOnZone(string zonePath, System.Numerics.Vector2 deltaPerFrame, int frames = 1) =>
        DragFrom(Platform.UI.UILayout.ScreenRectOf(Object(zonePath)).Center, deltaPerFrame, frames);

    // ---- Sound ----

    /// <summary>
    /// Hears the game from now on, exactly as the speakers would: every frame stepped after this adds its
    /// share of the 16-bit stereo mix (music, cues, emitters, the listener volume). Read how loud each ear
    /// was over a stretch of time with <see cref="MixCapture.Rms"/> and <see cref="MixCapture.Peak"/>.
    /// </summary>
    public MixCapture Listen()
    {
        var mixer = Engine.GetSystem<AudioSystem>().Backend as MixerBackend
            ?? throw new InvalidOperationException("the audio system does not mix in software here");
        var ears = new MixCapture();
        mixer.AddTap(ears);
        return ears;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        quorvane.HardwareInput.Reset();
        Engine.Dispose();
        Platform.Log.RemoveSink(Logs);
        try { Directory.Delete(dataFolder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
