using Hollowmere.Platform;
using Hollowmere.Platform.UI;

namespace Hollowmere.Game;

/// <summary>
/// Moves on to another scene: after a delay on start (the loading screen) or when a scene event
/// calls <see cref="Load"/>. A failed load is logged and another try is allowed.
/// </summary>
public sealed class SceneSwitch : Behaviour
{
    /// <summary>The scene to load on start; empty to wait for a call.</summary>
    public string nextScene = "";
    public float delay;

    /// <summary>Shows "Loading... (p%)" while a load runs, when set.</summary>
    public Label? progressLabel;

    [Transient] public LoadOperation? loading;

    protected override void Start()
    {
        if (nextScene.Length > 0) Schedule(nameof(LoadNext), delay);
    }

    protected override void Update()
    {
        if (progressLabel is null || loading is null) return;
        progressLabel.Text = $"{Localization.Translate("aProgress")}... ({(int)(loading.Progress * 100f)}%)";
    }

    private void LoadNext() => Load(nextScene);

    public void Load(string sceneName)
    {
        if (loading is { IsDone: false }) return;
        if (Engine.Current is not { } engine) return;
        if (!engine.Scenes.SceneExists(sceneName))
        {
            Log.Error($"SceneSwitch:: there is no scene '{sceneName}'.");
            return;
        }
        loading = engine.Scenes.LoadSceneAsync(sceneName);
    }

    /// <summary>Starts a chapter: stores it and loads the game scene.</summary>
    public void PlayChapter(int chapter)
    {
        GameSetup.ChooseChapter(chapter);
        Load(GameSetup.GameScene);
    }
}
