using Hollowmere.Platform;

namespace Hollowmere.Game;

/// <summary>
/// The calls the game manager makes into parts of the game that come later: the cutscene director,
/// the AI director, the rewards, the tutorial's reward window and the scene loader. Each has one entry
/// here, so the part that arrives sets one hook instead of editing the game manager. Until then a
/// call does nothing, and the chapter comes from the stored choice. A hook belongs to the component
/// that set it (or to the scene in which it was set) and goes back to its default when that goes, so
/// nothing of an unloaded scene is called through it.
/// </summary>
public static partial class GameGestorLinks
{
    private static readonly SceneBoundHook<Func<int>> chapterHook = new(() => Prefs.GetInt(PrefKeys.Capitulo));
    /// <summary>The cutscene director's chapter (Cinematicas.capitulo).</summary>
    public static Func<int> Chapter
    {
        get => chapterHook.Value;
        set => chapterHook.Value = value;
    }

    private static readonly SceneBoundHook<Action<bool>> setCinematicaHook = new(_ => { });
    /// <summary>The cutscene director's cinematica flag: a cutscene or a kill is on.</summary>
    public static Action<bool> SetCinematica
    {
        get => setCinematicaHook.Value;
        set => setCinematicaHook.Value = value;
    }

    private static readonly SceneBoundHook<Action> startLordPatrolHook = new(() => { });
    /// <summary>The AI director sends the Lord to patrol from its first point (GestorIA.EmpiezaPatrol).</summary>
    public static Action StartLordPatrol
    {
        get => startLordPatrolHook.Value;
        set => startLordPatrolHook.Value = value;
    }

    private static readonly SceneBoundHook<Action> startHunterHook = new(() => { });
    /// <summary>The masked Hunter's AI on (GestorIA.HunterST.ActivaAIHun).</summary>
    public static Action StartHunter
    {
        get => startHunterHook.Value;
        set => startHunterHook.Value = value;
    }

    private static readonly SceneBoundHook<Func<bool>> silentStepsUnlockedHook = new(() => false);
    /// <summary>Silent steps have been granted (GestorReward.ZapasUnlock).</summary>
    public static Func<bool> SilentStepsUnlocked
    {
        get => silentStepsUnlockedHook.Value;
        set => silentStepsUnlockedHook.Value = value;
    }

    private static readonly SceneBoundHook<Action> loadMenuFromGameHook = new(() => GameGestorLinks.LoadSceneDirectly("Menu"));
    /// <summary>Back to the main menu through the loader (LoadMenu.LoadMenuFromGame).</summary>
    public static Action LoadMenuFromGame
    {
        get => loadMenuFromGameHook.Value;
        set => loadMenuFromGameHook.Value = value;
    }

    private static readonly SceneBoundHook<Action> quitoControlHook = new(() => Time.TimeScale = 1f);
    /// <summary>Closes the interaction manager's menu and resumes time after the rating prompt (AdsGestion.QuitoControl).</summary>
    public static Action QuitoControl
    {
        get => quitoControlHook.Value;
        set => quitoControlHook.Value = value;
    }

    private static readonly SceneBoundHook<Action<string>> openPageHook = new(url => SystemBrowser.Open(url));
    /// <summary>Opens a web or store page in the system browser.</summary>
    public static Action<string> OpenPage
    {
        get => openPageHook.Value;
        set => openPageHook.Value = value;
    }

    /// <summary>Every hook back to its default (a fresh start of the game scene's wiring).</summary>
    public static void Reset()
    {
        chapterHook.Reset();
        setCinematicaHook.Reset();
        startLordPatrolHook.Reset();
        startHunterHook.Reset();
        silentStepsUnlockedHook.Reset();
        loadMenuFromGameHook.Reset();
        quitoControlHook.Reset();
        openPageHook.Reset();
        ResetDeathHooks();
    }
}
