namespace Hollowmere.Platform;

/// <summary>
/// A part of the engine that takes its turn in the frame: input, physics, navigation, animation,
/// sound. Systems are created on first use and run in the order of <see cref="Order"/>.
/// </summary>
public interface IEngineSystem
{
    /// <summary>Lower runs first.</summary>
    int Order => 0;

    /// <summary>Before anything else in the frame (input polling, scene loads in progress).</summary>
    void BeginFrame() { }

    /// <summary>After the behaviours' physics step, once per fixed step.</summary>
    void FixedStep(float dt) { }

    /// <summary>After the frame step and before timed sequences (animation, agents).</summary>
    void AfterUpdate() { }

    /// <summary>After the late frame step (sound positions, visibility).</summary>
    void EndFrame() { }

    void OnSceneLoaded(Scene scene) { }
    void OnSceneUnloaded(Scene scene) { }

    /// <summary>The engine is shutting down.</summary>
    void Shutdown() { }
}

/// <summary>Options the host gives the engine when it starts.</summary>
public sealed record EngineOptions
{
    /// <summary>The folder that holds scenes, templates and assets.</summary>
    public string ContentRoot { get; init; } = ContentPaths.FindContentRoot();

    /// <summary>No window, no GPU, no sound card: the test and batch host.</summary>
    public bool Headless { get; init; } = true;

    /// <summary>The cap on physics steps in one frame.</summary>
    public int MaxPhysicsStepsPerFrame { get; init; } = 8;
}

/// <summary>
/// One running game: its clock, lifecycle, scenes, sequences, scheduled calls and systems.
/// There is one current engine per process; the game's class-wide slots rely on that.
/// </summary>
public sealed class Engine : IDisposable
{
    private readonly List<IEngineSystem> systems = [];
    // What the frame walks: a copy made when a system joins, so a system made in the middle of the
    // walk (first use from another system) joins from the next step instead of breaking this one.
    private IEngineSystem[] walk = [];
    private readonly Dictionary<Type, IEngineSystem> systemsByType = [];
    private float fixedAccumulator;
    private bool disposed;

    public Engine(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        PlatformContent.RegisterAll();
        Clock = new Clock();
        Lifecycle = new Lifecycle();
        Sequences = new SequenceRunner(Clock);
        Scheduler = new Scheduler(Clock);
        Content = new ContentDatabase(Options.ContentRoot);
        Scenes = new SceneManager(this);
        Current?.Dispose();
        Current = this;
    }

    public static Engine? Current { get; private set; }

    public EngineOptions Options { get; }
    public Clock Clock { get; }
    public Lifecycle Lifecycle { get; }
    public SequenceRunner Sequences { get; }
    public Scheduler Scheduler { get; }
    public SceneManager Scenes { get; }
    public ContentDatabase Content { get; }

    /// <summary>
    /// A message that stops the game (a content file that cannot be used); the window host shows it
    /// on screen instead of the game, the headless host ends with it.
    /// </summary>
    public string? FatalMessage { get; set; }

    /// <summary>Set by the game to ask the host to close.</summary>
    public bool QuitRequested { get; private set; }

    public event Action? Quitting;

    /// <summary>The window gained (true) or lost (false) focus.</summary>
    public event Action<bool>? FocusChanged;

    public IReadOnlyList<IEngineSystem> Systems => systems;

    public void RequestQuit() => QuitRequested = true;

    /// <summary>The system of this type, created on first use.</summary>
    public T GetSystem<T>() where T : class, IEngineSystem, new()
    {
        if (systemsByType.TryGetValue(typeof(T), out var s)) return (T)s;
        var created = new T();
        AddSystem(created);
        return created;
    }

    public T? FindSystem<T>() where T : class, IEngineSystem =>
        systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : systems.OfType<T>().FirstOrDefault();

    /// <summary>Registers a system (a host uses it to plug in a backend's own implementation).</summary>
    public void AddSystem(IEngineSystem system)
    {
        systemsByType[system.GetType()] = system;
        systems.Add(system);
        systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        walk = [.. systems];
    }

    /// <summary>Runs one frame of <paramref name="unscaledDeltaTime"/> real seconds.</summary>
    public void Tick(float unscaledDeltaTime)
    {
        if (disposed) return;
        Current = this;
        var c = Clock;
        var real = c.CaptureFrameRate > 0 ? 1f / c.CaptureFrameRate : MathF.Max(0f, unscaledDeltaTime);
        real = MathF.Min(real, c.MaximumDeltaTime);
        c.FrameCount++;
        c.UnscaledDeltaTime = real;
        c.UnscaledTime += real;
        c.DeltaTime = real * c.TimeScale;
        c.TotalTime += c.DeltaTime;

        Scenes.Pump();
        foreach (var s in walk) Guard(s, "BeginFrame", static x => x.BeginFrame());
        Lifecycle.FlushStarts();

        fixedAccumulator += c.DeltaTime;
        var steps = 0;
        while (fixedAccumulator >= c.FixedDeltaTime - 1e-6f && c.FixedDeltaTime > 0f)
        {
            fixedAccumulator -= c.FixedDeltaTime;
            if (steps++ >= Options.MaxPhysicsStepsPerFrame)
            {
                // Too far behind: drop the rest rather than spiral.
                fixedAccumulator = 0f;
                break;
            }
            c.InFixedStep = true;
            c.FixedTime += c.FixedDeltaTime;
            try
            {
                Lifecycle.RunFixedUpdate();
                var dt = c.FixedDeltaTime;
                foreach (var s in walk)
                {
                    try { s.FixedStep(dt); }
                    catch (Exception e) { Lifecycle.LogFailure(s, "FixedStep", e); }
                }
            }
            finally { c.InFixedStep = false; }
        }

        Lifecycle.RunUpdate();
        foreach (var s in walk) Guard(s, "AfterUpdate", static x => x.AfterUpdate());
        Scheduler.Tick();
        Sequences.Tick();
        Lifecycle.RunLateUpdate();
        foreach (var s in walk) Guard(s, "EndFrame", static x => x.EndFrame());
        Lifecycle.FlushDestroyed();
    }

    /// <summary>How far the physics clock lags the frame clock, 0..1 of a step, for drawing between steps.</summary>
    public float PhysicsInterpolation => Clock.FixedDeltaTime > 0f ? Mathf.Clamp01(fixedAccumulator / Clock.FixedDeltaTime) : 0f;

    internal void NotifySceneLoaded(Scene scene)
    {
        Clock.SceneLoadTime = Clock.TotalTime;
        foreach (var s in walk) Guard(s, "OnSceneLoaded", x => x.OnSceneLoaded(scene));
    }

    internal void NotifySceneUnloaded(Scene scene)
    {
        foreach (var s in walk) Guard(s, "OnSceneUnloaded", x => x.OnSceneUnloaded(scene));
    }

    /// <summary>Tells every behaviour that the window gained or lost focus.</summary>
    public void NotifyApplicationFocus(bool focused)
    {
        try { FocusChanged?.Invoke(focused); }
        catch (Exception e) { Log.Error($"Engine:: a focus handler failed: {e.Message}"); }
        foreach (var b in GameObject.FindObjectsOfType<Behaviour>())
            Lifecycle.Guard(b, "OnApplicationFocus", x => x.OnApplicationFocus(focused));
    }

    public void Dispose()
    {
        if (disposed) return;
        try { Quitting?.Invoke(); }
        catch (Exception e) { Log.Error($"Engine:: quitting handler failed: {e.Message}"); }
        Scenes.UnloadAll();
        foreach (var s in walk) Guard(s, "Shutdown", static x => x.Shutdown());
        Sequences.Clear();
        Scheduler.Clear();
        Lifecycle.Clear();
        disposed = true;
        if (Current == this) Current = null;
    }

    private static void Guard(IEngineSystem s, string what, Action<IEngineSystem> call)
    {
        try { call(s); }
        catch (Exception e) { Lifecycle.LogFailure(s, what, e); }
    }
}
