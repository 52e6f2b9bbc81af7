using Hollowmere.Platform;
using Hollowmere.Platform.UI;

namespace Hollowmere.Game;

/// <summary>
/// Moves on to another scene: after a delay on start (the loading screen) or when a scene event
/// calls <see cref="Load"/>. A scene that is missing or fails to load stops the game with its message.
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
            Stop(engine, $"SceneSwitch:: there is no scene '{sceneName}' in {engine.Content.Root}.", log: true);
            return;
        }
        loading = engine.Scenes.LoadSceneAsync(sceneName);
        // The scene manager has logged what is wrong with the file; the player needs to see it too.
        loading.Completed += op =>
        {
            if (op.Status == LoadStatus.Failed) Stop(engine, op.Error ?? $"SceneSwitch:: {sceneName} could not be loaded.", log: false);
        };
    }

    /// <summary>
    /// Without the scene it was asked for the game cannot go on (the menu is the only way on from the
    /// loading screen), so it says why instead of waiting there for ever: the fatal screen in a
    /// window, a failed exit without one.
    /// </summary>
    private static void Stop(Engine engine, string message, bool log)
    {
        if (log) Log.Error(message);
        engine.FatalMessage ??= message;
    }

    /// <summary>Starts a chapter: stores it and has the loader bring in the game scene.</summary>
    public void PlayChapter(int chapter)
    {
        GameSetup.ChooseChapter(chapter);
        Time.TimeScale = 1f;
        LoadMenu.Ensure().LoadGamePlay();
    }
}
