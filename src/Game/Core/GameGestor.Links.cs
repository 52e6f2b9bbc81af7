using Hollowmere.Platform;

namespace Hollowmere.Game;

/// <summary>
/// The calls the game manager makes into parts of the game that come later: the cutscene director,
/// the AI director, the rewards, the tutorial's reward window and the scene loader. Each has one entry
/// here, so the part that arrives sets one hook instead of editing the game manager. Until then a
/// call does nothing, and the chapter comes from the stored choice.
/// </summary>
public static class GameGestorLinks
{
    /// <summary>The cutscene director's chapter (Cinematicas.capitulo).</summary>
    public static Func<int> Chapter { get; set; } = () => Prefs.GetInt(PrefKeys.Capitulo);

    /// <summary>The cutscene director's cinematica flag: a cutscene or a kill is on.</summary>
    public static Action<bool> SetCinematica { get; set; } = _ => { };

    /// <summary>The AI director sends the Lord to patrol from its first point (GestorIA.EmpiezaPatrol).</summary>
    public static Action StartLordPatrol { get; set; } = () => { };

    /// <summary>The masked Hunter's AI on (GestorIA.HunterST.ActivaAIHun).</summary>
    public static Action StartHunter { get; set; } = () => { };

    /// <summary>Silent steps have been granted (GestorReward.ZapasUnlock).</summary>
    public static Func<bool> SilentStepsUnlocked { get; set; } = () => false;

    /// <summary>Back to the main menu through the loader (LoadMenu.LoadMenuFromGame).</summary>
    public static Action LoadMenuFromGame { get; set; } = () => Log.Warning("GameGestor:: there is no scene loader to go back to the menu.");

    /// <summary>Closes the interaction manager's menu and resumes time after the rating prompt (AdsGestion.QuitoControl).</summary>
    public static Action QuitoControl { get; set; } = () => Time.TimeScale = 1f;

    /// <summary>Opens a web or store page in the system browser.</summary>
    public static Action<string> OpenPage { get; set; } = url => Log.Info($"GameGestor:: open {url}");
}
