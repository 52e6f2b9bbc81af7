using Hollowmere.Platform;

namespace Hollowmere.Game;

/// <summary>
/// The menus' ways between scenes: start a chapter (stored first, so every part of the game scene
/// reads it at its creation) and go back to the main menu. Both run on time scale 1, so a load
/// asked for from the paused menu is not left waiting in stopped time.
/// </summary>
public static class SceneFlow
{
    public const string MenuScene = "Menu";

    public static void PlayChapter(int chapter)
    {
        GameSetup.ChooseChapter(chapter);
        Switch()?.Load(GameSetup.GameScene);
    }

    public static void BackToMenu()
    {
        Time.TimeScale = 1f;
        Switch()?.Load(MenuScene);
    }

    /// <summary>Reloads the active scene (the language buttons build every text again this way).</summary>
    public static void Reload()
    {
        if (Engine.Current?.Scenes.ActiveScene is { } scene) Switch()?.Load(scene.Name);
    }

    private static SceneSwitch? Switch()
    {
        if (Engine.Current is null) return null;
        return GameObject.FindObjectOfType<SceneSwitch>() ?? new GameObject("SceneFlow").AddComponent<SceneSwitch>();
    }
}
