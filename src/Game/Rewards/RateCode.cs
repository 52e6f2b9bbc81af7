using System.Collections;
using Hollowmere.Platform;
using Hollowmere.Platform.UI;

namespace Hollowmere.Game;

/// <summary>
/// Asks the player, during play at the ghost difficulty, to rate the game: the window shows 160 s
/// after the game scene loads and then every 180 s, for 10 s each time. Once the player agrees the
/// review opens and the game never asks again, in this launch or any later one. A tick that comes
/// while the player has another of the game's windows open (the tutorial, the hint list, a help's
/// offer, a lore page, the continue offer, the end window) waits until it is closed: the prompt never
/// covers what the player is reading or choosing.
/// </summary>
public sealed class RateCode : Behaviour
{
    public const string PlayScene = "Escena1";
    public const float FirstShow = 160f;
    public const float Period = 180f;
    public const float ShownFor = 10f;
    public const int ShownSortingOrder = 40;

    [Transient] public IReviewService? reviewManager;
    [Transient] public ReviewTicket? playReviewInfo;
    [Transient] public bool canRateus;
    [Transient] public bool alsoRated;
    public GameObject? wdForced;
    public Canvas? cvJuego;

    private Action<Scene, LoadSceneMode>? listener;
    private SequenceHandle waitingForWindows = SequenceHandle.None;

    protected override void OnEnable()
    {
        if (Engine.Current is not { } engine) return;
        listener = (scene, _) => OnSceneLoaded(scene);
        engine.Scenes.SceneLoaded += listener;
    }

    protected override void OnDisable()
    {
        if (listener is not null && Engine.Current is { } engine) engine.Scenes.SceneLoaded -= listener;
        listener = null;
        CancelScheduled(nameof(MuestraRate));
        StopSequence(nameof(ShowOnceTheWayIsClear));
    }

    private static int Difficulty => GameGestor.Instance?.facil ?? Prefs.GetInt(PrefKeys.Dificil);

    private void OnSceneLoaded(Scene scene)
    {
        if (PrefKeys.IsOn(Prefs.GetInt(PrefKeys.Rated))) alsoRated = true;
        if (scene.Name != PlayScene || alsoRated)
        {
            canRateus = false;
            return;
        }
        canRateus = true;
        if (Difficulty == 0 && !IsScheduled(nameof(MuestraRate))) ScheduleRepeating(nameof(MuestraRate), FirstShow, Period);
    }

    /// <summary>A tick of the prompt's timer: the window for 10 s, once no other window is open.</summary>
    public void MuestraRate()
    {
        if (Difficulty != 0 || waitingForWindows.IsRunning) return;
        if (AnotherWindowOpen())
        {
            waitingForWindows = StartSequence(ShowOnceTheWayIsClear(), nameof(ShowOnceTheWayIsClear));
            return;
        }
        Show();
    }

    private IEnumerator ShowOnceTheWayIsClear()
    {
        while (AnotherWindowOpen()) yield return null;
        if (Difficulty == 0 && !alsoRated) Show();
    }

    private void Show()
    {
        if (wdForced is not null) wdForced.SetActive(true);
        if (cvJuego is not null) cvJuego.SortingOrder = ShownSortingOrder;
        Schedule(nameof(OcultaRate), ShownFor);
    }

    /// <summary>
    /// One of the windows the player opens or is shown during play is up: the tutorial overlay, the hint
    /// list, an offer of help or the puzzle help, a lore page, the continue offer or the end window.
    /// </summary>
    private bool AnotherWindowOpen()
    {
        if (GameGestor.Instance is { } gestor
            && (Open(gestor.instantuto) || Open(gestor.LoreWin) || Open(gestor.windowAviso) || Open(gestor.winFinJuego)))
            return true;
        return GetComponent<GestorReward>() is { } rewards
            && (Open(rewards.menuQuest) || Open(rewards.windAds) || Open(rewards.AdsGhoSneak) || Open(rewards.AskVideoQuest));
    }

    private static bool Open(GameObject? window) => window.Alive() && window!.ActiveInHierarchy;

    /// <summary>The window goes (after its 10 s, or the player's "not now").</summary>
    public void OcultaRate()
    {
        CancelScheduled(nameof(OcultaRate));
        if (cvJuego is not null) cvJuego.SortingOrder = GestorReward.PlaySortingOrder;
        if (wdForced is not null) wdForced.SetActive(false);
    }

    /// <summary>The window's rate button: never ask again, and open the review.</summary>
    public void AlsoRated()
    {
        CancelScheduled(nameof(MuestraRate));
        StopSequence(nameof(ShowOnceTheWayIsClear));
        Prefs.SetInt(PrefKeys.Rated, 1);
        Prefs.Save();
        alsoRated = true;
        OcultaRate();
        Rateanos();
    }

    /// <summary>Starts the in-app review: a request, then the launch with its ticket.</summary>
    public void Rateanos() => StartSequence(ReviewFlow(), nameof(Rateanos));

    private IEnumerator ReviewFlow()
    {
        reviewManager = OutsideServices.Review;
        yield return null;
        var requested = false;
        string? error = null;
        reviewManager.RequestReviewFlow((ticket, e) =>
        {
            playReviewInfo = ticket;
            error = e ?? (ticket is null ? "no ticket" : null);
            requested = true;
        });
        while (!requested) yield return null;
        if (error is not null)
        {
            Log.Warning("error solcitando");
            yield break;
        }
        var launched = false;
        reviewManager.LaunchReviewFlow(playReviewInfo!, e =>
        {
            error = e;
            launched = true;
        });
        while (!launched) yield return null;
        playReviewInfo = null;
        if (error is not null)
        {
            Log.Warning("lanzado da error");
            yield break;
        }
        yield return null;
    }
}
