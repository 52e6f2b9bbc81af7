using System.Collections;
using Hollowmere.Platform;
using Hollowmere.Platform.UI;

namespace Hollowmere.Game;

/// <summary>
/// The loader: it comes with the loading scene, survives every scene change and performs the loads
/// of the menu, the game scene and chapter 3's sewer, with a progress bar while one runs. A load
/// that fails says so on screen and offers the way back to the menu; it never leaves a bar standing.
/// </summary>
public sealed class LoadMenu : Behaviour
{
    private static readonly SingletonSlot<LoadMenu> _instance = new();

    public static LoadMenu? Instance => _instance.Instance;

    /// <summary>The loader's own template, for a game scene started without the loading scene.</summary>
    public const string TemplatePath = "templates/core/LoadMenu.yaml";

    /// <summary>What a failed load logs.</summary>
    public const string LoadError = "Error al cargar la escena.";

    public const string MenuScene = "Menu";
    public const string GameScene = "Escena1";

    // The loading scene's own bar and text for a load by name.
    public Slider? sliderBar;
    public Label? loadingText;

    // The scenes behind the three references.
    public string SceneRefMenu = MenuScene;
    public string SceneRefGame = GameScene;
    public string SceneRefWater = "Escena1_Agua";

    /// <summary>The bar of a load of the menu or the game scene, 0 to 1, shown only while one runs.</summary>
    public Slider? progressBar;

    /// <summary>The window a failed load opens: its message and the button back.</summary>
    public GameObject? failWindow;
    public Label? failMessage;

    /// <summary>Starts loading the menu this many seconds after the loading scene starts; below 0 waits for a control.</summary>
    public float menuAfter = -1f;

    [Transient] public LoadOperation? sceneHandleMenu;
    [Transient] public LoadOperation? sceneHandleGame;
    [Transient] public LoadOperation? sceneHandleWater;

    /// <summary>A load of the menu or the game scene is running.</summary>
    [Transient] public bool loading;

    [Transient] private LoadOperation? current;

    /// <summary>
    /// A load is under way and its scene is not there yet. The scene is on screen a frame before its
    /// load reports done; a chapter pressed in that frame is taken, not lost.
    /// </summary>
    private bool Busy => loading && current is not { Scene.IsLoaded: true };

    protected override void Awake()
    {
        Time.TargetFrameRate = 30;
        if (!_instance.Claim(this))
        {
            Destroy(GameObject);
            return;
        }
        DontDestroyOnLoad(GameObject);
        Show(failWindow, false);
        Show(progressBar?.GameObject, false);
    }

    protected override void Start()
    {
        if (menuAfter >= 0f) Schedule(nameof(CargaMenu), menuAfter);
    }

    protected override void OnDisable() => UnloadSceneIfLoaded();

    protected override void OnDestroy()
    {
        _instance.Release(this);
        if (IsTearingDownEngine()) return;
        UnloadLoaded(sceneHandleGame);
        UnloadLoaded(sceneHandleMenu);
    }

    private static bool IsTearingDownEngine() => Engine.Current is null;

    private static void UnloadLoaded(LoadOperation? handle)
    {
        if (handle is { Status: LoadStatus.Succeeded, Scene.IsLoaded: true }) handle.Release();
    }

    /// <summary>The loader, made from its template when the game scene was started on its own.</summary>
    public static LoadMenu Ensure()
    {
        if (Instance is { } loader) return loader;
        if (Engine.Current?.Content.Exists(TemplatePath) == true)
        {
            var made = Instantiate(Engine.Current.Content.Load<Template>(TemplatePath));
            if (made.GetComponent<LoadMenu>() is { } fromTemplate && Instance == fromTemplate) return fromTemplate;
        }
        var bare = new GameObject("LoadMenu");
        return bare.AddComponent<LoadMenu>();
    }

    // ---- Loads of the menu and the game scene ----

    /// <summary>The chapter menu's play: the game scene replaces the menu.</summary>
    public void LoadGamePlay()
    {
        if (Busy) return;
        loading = true;
        sceneHandleGame = StartSceneLoad(SceneRefGame);
    }

    /// <summary>Back to the menu from the game; chapter 3's sewer goes with it.</summary>
    public void LoadMenuFromGame()
    {
        if (Busy) return;
        loading = true;
        sceneHandleMenu = StartSceneLoad(SceneRefMenu);
        UnloadSceneIfLoaded();
    }

    /// <summary>The loading scene's way on to the menu.</summary>
    public void CargaMenu()
    {
        if (Busy) return;
        loading = true;
        sceneHandleMenu = StartSceneLoad(SceneRefMenu);
    }

    private LoadOperation? StartSceneLoad(string scene)
    {
        if (Engine.Current is not { } engine)
        {
            loading = false;
            return null;
        }
        Time.TimeScale = 1f;
        Show(failWindow, false);
        if (!engine.Scenes.SceneExists(scene))
        {
            var missing = $"LoadMenu:: there is no scene '{scene}' in {engine.Content.Root}.";
            Log.Error(missing);
            Failed(scene, missing);
            return null;
        }
        var handle = engine.Scenes.LoadSceneAsync(scene);
        current = handle;
        if (progressBar is not null) progressBar.Value = 0f;
        StartSequence(FollowSceneLoad(handle), nameof(FollowSceneLoad));
        return handle;
    }

    private IEnumerator FollowSceneLoad(LoadOperation handle)
    {
        while (!handle.IsDone)
        {
            Show(progressBar?.GameObject, true);
            if (progressBar is not null) progressBar.Value = handle.Progress;
            yield return null;
        }
        if (!ReferenceEquals(handle, current)) yield break;
        Show(progressBar?.GameObject, false);
        loading = false;
        if (handle.Status == LoadStatus.Failed) Failed(handle.Name, handle.Error);
    }

    /// <summary>
    /// Without the menu there is no way on and no way back, so the game stops with the reason (the
    /// fatal screen in a window, a failed exit without one); any other scene falls back to the menu.
    /// </summary>
    private void Failed(string scene, string? detail)
    {
        if (scene != SceneRefMenu)
        {
            ShowLoadFailure(detail);
            return;
        }
        loading = false;
        Show(progressBar?.GameObject, false);
        Log.Error(LoadError);
        if (Engine.Current is { } engine) engine.FatalMessage ??= detail ?? LoadError;
    }

    // ---- Loads by name ----

    public void StartScee() => StartSequence(StartSceeAfterWait(), nameof(StartScee));

    private IEnumerator StartSceeAfterWait()
    {
        Prefs.SetInt(PrefKeys.ShowGPRD, 1);
        yield return Wait.Seconds(3f);
        LoadNewScene(MenuScene);
    }

    public void LoadScene() => LoadNewScene(MenuScene);

    public void LaunchGame()
    {
        Time.TimeScale = 1f;
        LoadNewScene(GameScene);
    }

    /// <summary>A load by name, with the loading scene's bar and its "Loading... (p%)".</summary>
    public void LoadNewScene(string sceneName)
    {
        if (Engine.Current is not { } engine) return;
        Time.TimeScale = 1f;
        var op = engine.Scenes.LoadSceneAsync(sceneName);
        StartSequence(FollowLoadByName(op), nameof(FollowLoadByName));
    }

    /// <summary>The percentage a load by name shows: its progress over 0.9, as a whole percent.</summary>
    public static int PercentShown(float progress) => (int)MathF.Floor(Mathf.Clamp01(progress / 0.9f) * 100f);

    private IEnumerator FollowLoadByName(LoadOperation op)
    {
        while (!op.IsDone)
        {
            ShowPercent(PercentShown(op.Progress));
            yield return null;
        }
        if (op.Status == LoadStatus.Failed) ShowLoadFailure(op.Error);
    }

    private void ShowPercent(int percent)
    {
        if (sliderBar.Alive()) sliderBar.Value = percent;
        if (loadingText.Alive()) loadingText.Text = $"{Localization.Translate("aProgress")}... ({percent}%)";
    }

    /// <summary>The active scene again from its file, at once (a new language, a fresh start).</summary>
    public void Reload()
    {
        if (Engine.Current is not { } engine) return;
        var name = engine.Scenes.ActiveScene.Name;
        try
        {
            engine.Scenes.LoadScene(name);
        }
        catch (ContentException e)
        {
            ShowLoadFailure(e.Message);
        }
    }

    // ---- Chapter 3's sewer ----

    /// <summary>Adds the sewer to the game scene; in chapter 3 the story goes on once it is there.</summary>
    public void LoadWater()
    {
        if (Engine.Current is not { } engine) return;
        if (sceneHandleWater is { Status: not LoadStatus.Failed } current && (!current.IsDone || current.Scene is { IsLoaded: true }))
        {
            // Already there or on its way: the story hears of it as for a new load.
            if (current.IsDone) SceneLoadCompleted(current);
            return;
        }
        var op = engine.Scenes.LoadSceneAsync(SceneRefWater, LoadSceneMode.Additive);
        sceneHandleWater = op;
        op.Completed += SceneLoadCompleted;
    }

    private void SceneLoadCompleted(LoadOperation op)
    {
        op.Completed -= SceneLoadCompleted;
        if (IsDestroyed) return;
        if (op.Status == LoadStatus.Failed)
        {
            ShowLoadFailure(op.Error);
            return;
        }
        if (Prefs.GetInt(PrefKeys.Capitulo) == 3) Cinematicas.Instance?.AfterChapter3Loaded();
    }

    /// <summary>Lets the sewer go when its load has finished.</summary>
    public void UnloadSceneIfLoaded()
    {
        if (sceneHandleWater is { IsDone: true } water)
        {
            water.Release();
            sceneHandleWater = null;
        }
    }

    // ---- Failure ----

    /// <summary>
    /// A load failed (the scene manager has logged why): the screen says so too, and its button leads
    /// back to the menu. Another load may be asked for at once.
    /// </summary>
    public void ShowLoadFailure(string? detail)
    {
        Log.Error(LoadError);
        loading = false;
        Show(progressBar?.GameObject, false);
        if (failMessage is not null)
            failMessage.Text = Localization.Translate("loadFailed") + (string.IsNullOrEmpty(detail) ? "" : "\n" + Shorten(detail));
        if (failWindow.Alive()) failWindow.SetActive(true);
        else if (Engine.Current is { } engine) engine.FatalMessage ??= LoadError + " " + detail;
        Time.TimeScale = 1f;
    }

    private static string Shorten(string text) => text.Length <= 240 ? text : text[..240] + "...";

    /// <summary>The failure window's button: back to the menu (or, from the menu, a fresh try at it).</summary>
    public void BackToMenu()
    {
        Show(failWindow, false);
        loading = false;
        if (Engine.Current?.Scenes.ActiveScene.Name == SceneRefMenu) return;
        CargaMenu();
    }

    public void OpenMyUrl(string url) => SystemBrowser.Open(url);

    private static void Show(GameObject? go, bool on)
    {
        if (go.Alive() && go.ActiveSelf != on) go.SetActive(on);
    }
}
