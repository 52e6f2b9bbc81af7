namespace Hollowmere.Platform;

public enum LoadSceneMode { Single, Additive }

public enum LoadStatus { None, Loading, Succeeded, Failed }

/// <summary>
/// A load in progress: progress over frames, a completion event, and (for content loads) a release
/// that unloads what it loaded.
/// </summary>
public sealed class LoadOperation
{
    private readonly List<Action<LoadOperation>> completed = [];

    internal LoadOperation(string name) => Name = name;

    public string Name { get; }
    public LoadStatus Status { get; internal set; } = LoadStatus.Loading;

    /// <summary>Fraction done, 0..1.</summary>
    public float Progress { get; internal set; }

    public bool IsDone => Status is LoadStatus.Succeeded or LoadStatus.Failed;

    /// <summary>The message of a failed load.</summary>
    public string? Error { get; internal set; }

    /// <summary>The scene a scene load made.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>The object an instantiate-content load made.</summary>
    public GameObject? Instance { get; internal set; }

    /// <summary>Runs when the load ends (at once if it already has).</summary>
    public event Action<LoadOperation> Completed
    {
        add
        {
            if (IsDone) Invoke(value);
            else completed.Add(value);
        }
        remove => completed.Remove(value);
    }

    internal bool Released { get; private set; }

    /// <summary>Unloads what the load made: its additive scene or its instance.</summary>
    public void Release()
    {
        if (Released) return;
        Released = true;
        if (Scene is { IsLoaded: true } s && Engine.Current is { } e) e.Scenes.Unload(s);
        if (Instance.Alive()) EngineObject.Destroy(Instance);
    }

    internal void Finish(LoadStatus status, string? error = null)
    {
        Status = status;
        Error = error;
        if (status == LoadStatus.Succeeded) Progress = 1f;
        foreach (var c in completed.ToArray()) Invoke(c);
        completed.Clear();
    }

    private void Invoke(Action<LoadOperation> handler)
    {
        try { handler(this); }
        catch (Exception e) { Lifecycle.LogFailure(handler.Target ?? this, "load completed", e); }
    }
}

/// <summary>Loads and unloads scenes; scene files live at content/scenes/NAME.yaml.</summary>
public sealed class SceneManager
{
    private readonly Engine engine;
    private readonly List<Scene> loaded = [];
    private readonly List<PendingLoad> pending = [];
    private readonly Scene survivors;

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
        survivors = new Scene("SurvivesSceneLoads", null);
        ActiveScene = new Scene("Untitled", null);
        loaded.Add(ActiveScene);
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>The loaded scenes, plus the holder of objects that survive scene loads.</summary>
    public IEnumerable<Scene> LoadedScenes
    {
        get
        {
            foreach (var s in loaded) yield return s;
            if (survivors.Roots.Count > 0) yield return survivors;
        }
    }

    /// <summary>Fires after a scene has been built and woken.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    public IEnumerable<GameObject> AllObjects()
    {
        foreach (var s in LoadedScenes)
            foreach (var go in s.AllObjects()) yield return go;
    }

    public Scene? GetSceneByName(string name) => loaded.FirstOrDefault(s => s.Name == name);

    public static string ScenePath(string name) => $"scenes/{name}.yaml";

    public bool SceneExists(string name) => engine.Content.Exists(ScenePath(name));

    /// <summary>Loads at once (for tests and the first scene). Throws <see cref="ContentException"/> on a bad file.</summary>
    public Scene LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = LoadSceneAsync(name, mode);
        var p = pending.First(x => x.Operation == op);
        while (!op.IsDone) Step(p);
        pending.Remove(p);
        if (op.Status == LoadStatus.Failed) throw new ContentException(op.Error ?? "load failed");
        return op.Scene!;
    }

    /// <summary>Starts a load that advances a step each frame; watch the operation for progress and errors.</summary>
    public LoadOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new LoadOperation(name);
        pending.Add(new PendingLoad(op, name, mode));
        return op;
    }

    /// <summary>Loads the named scene again from its file.</summary>
    public LoadOperation ReloadActiveScene() => LoadSceneAsync(ActiveScene.Name, LoadSceneMode.Single);

    /// <summary>Loads a template from content and instantiates it, as a handle with completion.</summary>
    public LoadOperation InstantiateAsync(string templatePath, Transform? parent = null)
    {
        var op = new LoadOperation(templatePath);
        pending.Add(new PendingLoad(op, templatePath, LoadSceneMode.Additive) { InstantiateParent = parent, IsInstantiate = true });
        return op;
    }

    /// <summary>Builds an empty scene in code (tests and tools).</summary>
    public Scene CreateScene(string name, bool makeActive = true)
    {
        var s = new Scene(name, null);
        loaded.Add(s);
        if (makeActive) ActiveScene = s;
        return s;
    }

    public void SetActiveScene(Scene scene)
    {
        if (loaded.Contains(scene)) ActiveScene = scene;
    }

    public void Unload(Scene scene) => Unload(scene, keepAnActiveScene: true);

    /// <param name="keepAnActiveScene">
    /// False while a single load clears the way for its own scene, which becomes the active one at
    /// once: no empty stand-in is made, so the load leaves only the scene it loaded.
    /// </param>
    private void Unload(Scene scene, bool keepAnActiveScene)
    {
        if (!loaded.Remove(scene)) return;
        scene.IsUnloading = true;
        // A teardown step may make new objects in this scene (it is still the active one); they go
        // with it rather than run on, unreachable, in a scene that is no longer loaded.
        for (var pass = 0; pass < 8 && scene.Roots.Count > 0; pass++)
            foreach (var root in scene.Roots.ToArray()) root.DestroyImmediate();
        scene.IsLoaded = false;
        scene.IsUnloading = false;
        engine.NotifySceneUnloaded(scene);
        Notify(SceneUnloaded, h => h(scene));
        if (ActiveScene == scene) ActiveScene = loaded.FirstOrDefault() ?? (keepAnActiveScene ? CreateScene("Untitled") : scene);
    }

    internal void UnloadAll()
    {
        foreach (var s in loaded.ToArray()) Unload(s);
        foreach (var root in survivors.Roots.ToArray()) root.DestroyImmediate();
    }

    /// <summary>Advances the loads in progress by one step; the engine calls it each frame.</summary>
    internal void Pump()
    {
        if (pending.Count == 0) return;
        // One load at a time, in the order asked.
        var p = pending[0];
        Step(p);
        if (p.Operation.IsDone) pending.Remove(p);
    }

    private void Step(PendingLoad p)
    {
        try
        {
            if (p.IsInstantiate) StepInstantiate(p);
            else StepScene(p);
        }
        catch (ContentException e)
        {
            Log.Error(e.Message);
            p.Operation.Finish(LoadStatus.Failed, e.Message);
        }
        catch (Exception e)
        {
            var msg = $"SceneManager:: loading {p.Name} failed: {e.GetType().Name}: {e.Message}";
            Log.Error(msg);
            p.Operation.Finish(LoadStatus.Failed, msg);
        }
    }

    private void StepScene(PendingLoad p)
    {
        var op = p.Operation;
        switch (p.Stage)
        {
            case 0:
                p.Document = engine.Content.ReadDocument(ScenePath(p.Name));
                op.Progress = 0.25f;
                p.Stage++;
                break;
            case 1:
                p.Build = SceneBuilder.Build(engine.Content, p.Document!);
                op.Progress = 0.6f;
                p.Stage++;
                break;
            case 2:
                if (p.Mode == LoadSceneMode.Single) UnloadForSingle();
                var scene = new Scene(p.Name, ScenePath(p.Name));
                loaded.Add(scene);
                if (p.Mode == LoadSceneMode.Single) ActiveScene = scene;
                op.Scene = scene;
                p.Build!.Apply(this, scene);
                engine.NotifySceneLoaded(scene);
                op.Progress = 0.9f;
                p.Stage++;
                break;
            default:
                Notify(SceneLoaded, h => h(op.Scene!, p.Mode));
                op.Finish(LoadStatus.Succeeded);
                break;
        }
    }

    private void StepInstantiate(PendingLoad p)
    {
        var template = engine.Content.Load<Template>(p.Name);
        p.Operation.Instance = EngineObject.Instantiate(template, p.InstantiateParent);
        p.Operation.Finish(LoadStatus.Succeeded);
    }

    private void UnloadForSingle()
    {
        foreach (var s in loaded.ToArray())
        {
            // Objects marked to survive move to the survivors' holder first.
            foreach (var root in s.Roots.ToArray())
                if (root.SurvivesSceneLoad) MoveToSurvivors(root);
            Unload(s, keepAnActiveScene: false);
        }
    }

    /// <summary>
    /// Calls each handler of a scene notification on its own: one that throws is logged and the
    /// others still hear of it, and the load or unload that raised it carries on to the end.
    /// </summary>
    private static void Notify<T>(T? handlers, Action<T> call) where T : Delegate
    {
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { call((T)d); }
            catch (Exception e) { Lifecycle.LogFailure(d.Target ?? typeof(SceneManager), d.Method.Name, e); }
        }
    }

    internal void MoveToSurvivors(GameObject root)
    {
        root.Scene?.RemoveRoot(root);
        survivors.AddRoot(root);
    }

    internal void AddRootToScene(Scene scene, GameObject go)
    {
        if (go.SurvivesSceneLoad) survivors.AddRoot(go);
        else scene.AddRoot(go);
    }

    private sealed class PendingLoad(LoadOperation op, string name, LoadSceneMode mode)
    {
        public LoadOperation Operation { get; } = op;
        public string Name { get; } = name;
        public LoadSceneMode Mode { get; } = mode;
        public int Stage { get; set; }
        public ContentDocument? Document { get; set; }
        public SceneBuild? Build { get; set; }
        public bool IsInstantiate { get; init; }
        public Transform? InstantiateParent { get; init; }
    }
}
