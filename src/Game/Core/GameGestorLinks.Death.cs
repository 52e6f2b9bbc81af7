using Hollowmere.Platform;

namespace Hollowmere.Game;

// What a death asks of the cutscene director, the reward broker and the sewer puzzle. A part that is
// not in the game yet answers "not here", and the game manager then goes straight to what that part
// would have done at its end, so a death never leaves the player waiting on nothing.
public static partial class GameGestorLinks
{
    private static readonly SceneBoundHook<Func<float, int, bool>> playCutsceneHook = new((_, _) => false);
    /// <summary>
    /// The cutscene director plays cutscene n after a delay (Cinematicas.Lanzavideo). False when there
    /// is no director to play it: the caller then runs the cutscene's end itself.
    /// </summary>
    public static Func<float, int, bool> PlayCutscene
    {
        get => playCutsceneHook.Value;
        set => playCutsceneHook.Value = value;
    }

    private static readonly SceneBoundHook<Func<bool>> keepPlayingHook = new(() => false);
    /// <summary>Chapter 4's continue through the cutscene director (Cinematicas.KeepPlaying); false when there is none.</summary>
    public static Func<bool> KeepPlaying
    {
        get => keepPlayingHook.Value;
        set => keepPlayingHook.Value = value;
    }

    private static readonly SceneBoundHook<Func<int, bool>> requestRewardHook = new(_ => false);
    /// <summary>
    /// Asks the reward broker for a reward code (InstanceADS.PideVideoRew). False when there is no
    /// broker: every request is granted at once, so the caller grants it itself.
    /// </summary>
    public static Func<int, bool> RequestReward
    {
        get => requestRewardHook.Value;
        set => requestRewardHook.Value = value;
    }

    private static readonly SceneBoundHook<Action> stopEnemiesHook = new(() => AI.GestorIA.Instance?.DetenLos());
    /// <summary>The AI director parks the Lord and the masked Hunter (GestorIA.DetenLos).</summary>
    public static Action StopEnemies
    {
        get => stopEnemiesHook.Value;
        set => stopEnemiesHook.Value = value;
    }

    private static readonly SceneBoundHook<Action> restartHunterHook = new(() => AI.GestorIA.Instance?.ActHunter());
    /// <summary>The AI director restarts the masked Hunter (GestorIA.ActHunter).</summary>
    public static Action RestartHunter
    {
        get => restartHunterHook.Value;
        set => restartHunterHook.Value = value;
    }

    private static readonly SceneBoundHook<Action> hunterOffHook = new(() => (GameGestor.Instance?.mPuzSer as PuzzSewer)?.AnulaHunter());
    /// <summary>Chapter 3's sewer puzzle switches the masked Hunter off (PuzzSewer.AnulaHunter).</summary>
    public static Action HunterOff
    {
        get => hunterOffHook.Value;
        set => hunterOffHook.Value = value;
    }

    private static readonly SceneBoundHook<Action> resumeAfterWakeUpHook = new(() => StartLordPatrol());
    /// <summary>
    /// What the end of a short wake-up brings back: the Lord patrolling from its ordinary point
    /// (GestorIA.EmpiezaPatrol(ptoNormal)) and the director allowed to patrol.
    /// </summary>
    public static Action ResumeAfterWakeUp
    {
        get => resumeAfterWakeUpHook.Value;
        set => resumeAfterWakeUpHook.Value = value;
    }

    private static readonly SceneBoundHook<Action> reloadGameSceneHook = new(() => LoadMenu.Ensure().Reload());
    /// <summary>Loads the game scene again through the loader (LoadMenu.Reload).</summary>
    public static Action ReloadGameScene
    {
        get => reloadGameSceneHook.Value;
        set => reloadGameSceneHook.Value = value;
    }

    private static void ResetDeathHooks()
    {
        playCutsceneHook.Reset();
        keepPlayingHook.Reset();
        requestRewardHook.Reset();
        stopEnemiesHook.Reset();
        restartHunterHook.Reset();
        hunterOffHook.Reset();
        resumeAfterWakeUpHook.Reset();
        reloadGameSceneHook.Reset();
    }
}
