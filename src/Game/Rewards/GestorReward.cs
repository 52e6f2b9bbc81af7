using Hollowmere.Platform;
using Hollowmere.Platform.UI;
using quorvane;

namespace Hollowmere.Game;

/// <summary>
/// The helps offered during play: a level trigger makes an offer, which shows the HUD's hint button;
/// the button opens the offer's window, and accepting it asks the reward broker, which hands the
/// reward back here at once (a faster run, silent steps, invincibility, help with a stuck puzzle, a
/// quest hint). It also keeps the hint list and the distance radar. It sits on the game manager's
/// object; its windows join the game manager's canvas.
/// </summary>
public sealed partial class GestorReward : Behaviour
{
    public static GestorReward? Instance => GameGestor.Instance is { } g ? g.GetComponent<GestorReward>() : null;

    public Label? TextWindow;
    public Label? TextWindow2;
    public GameObject? windAds;
    public GameObject? AdsGhoSneak;
    public GameObject? AskVideoQuest;
    public Image? iconQueAds;
    public Sprite? noCauchg;
    public Sprite? noNoise;

    [Transient] public int tipoReward;
    [Transient] public GameObject? btnHint;
    [Transient] public Canvas? cvMenu;

    public GameObject? TrigerColar;
    public GameObject? TrigerZapas;
    public GameObject? TrigerZapas2;
    public GameObject? TrigerGodf;

    [Transient] public bool ZapasUnlock;
    [Transient] public int dificil;

    public GameObject? menuQuest;
    public ScrollView? myScrollRect;
    public GestorItem? questItem;
    public List<Transform?> ListItemPista = [];
    public Label? textDistance;

    /// <summary>The read-out with its off button: on screen only while the radar runs.</summary>
    public GameObject? radarPanel;

    [Transient] public int paso;
    [Transient] public int step;
    [Transient] public int FixQuest;
    [Transient] public int queQuest;

    /// <summary>The sliding picture, completed by the puzzle help.</summary>
    public Puzzle? cuadro;

    /// <summary>The boiler room's leaks, stopped by the puzzle help.</summary>
    public GestorTubos? gestorTubos;

    /// <summary>The windows that go onto the game manager's canvas at start.</summary>
    public List<GameObject?> ventanas = [];

    public const int OfferSortingOrder = 50;
    public const int PlaySortingOrder = 10;

    [Transient] private TouchActions? touch;

    protected override void Start()
    {
        dificil = Prefs.GetInt(PrefKeys.Dificil);
        JoinMenuCanvas();
        if (CamController.instance is { } cam) cam.miRadar = this;
        touch = GameObject.FindObjectOfType<TouchActions>();
        var hud = QorHud.Instance;
        cvMenu = hud?.HudCanvas;
        btnHint = hud?.Transform.FindDeep("GetHint")?.GameObject;
        if (btnHint is null) Log.Warning("GestorReward:: the HUD has no child \"GetHint\"; offers cannot be opened.");
        else
        {
            btnHint.GetComponent<Button>()?.OnClick.AddListener(OpenWindow);
            btnHint.SetActive(false);
        }
        if (dificil != 0 && touch?.iconHand is { } hand) hand.SetActive(false);
        questItem?.Limpiando();
        if (textDistance is not null) textDistance.Text = string.Empty;
        Show(radarPanel, false);
    }

    protected override void OnDestroy()
    {
        if (btnHint.Alive()) btnHint!.GetComponent<Button>()?.OnClick.RemoveListener(OpenWindow);
    }

    private void JoinMenuCanvas()
    {
        var canvas = GameGestor.Instance?.CVMenu;
        if (canvas is null) return;
        foreach (var w in ventanas)
            if (w.Alive()) w!.Transform.SetParent(canvas.Transform, false);
    }

    private static Canvas? GameCanvas => GameGestor.Instance?.CVMenu;

    private static void SetOrder(int order)
    {
        if (GameCanvas is { } c) c.SortingOrder = order;
    }

    private static void Show(GameObject? go, bool on)
    {
        if (go.Alive()) go!.SetActive(on);
    }

    private static void Say(string term) => GameGestor.Instance?.SacaTexto(term);

    // ---- Offers ----

    /// <summary>A level trigger's offer: it is kept and the hint button shows.</summary>
    public void SetTipoReward(int cualEs)
    {
        tipoReward = cualEs;
        Show(btnHint, true);
    }

    /// <summary>The hint button: the window of the offer in force.</summary>
    public void OpenWindow()
    {
        SetOrder(OfferSortingOrder);
        switch (tipoReward)
        {
            case RewardOffers.Run:
                Show(windAds, true);
                if (TextWindow is not null) TextWindow.Text = Localization.Translate("tryRun");
                break;
            case RewardOffers.SilentSteps:
                Show(AdsGhoSneak, true);
                if (iconQueAds is not null) iconQueAds.Sprite = noNoise;
                if (TextWindow2 is not null) TextWindow2.Text = Localization.Translate("tryVdNoise");
                break;
            case RewardOffers.Invincibility:
                Show(AdsGhoSneak, true);
                if (iconQueAds is not null) iconQueAds.Sprite = noCauchg;
                if (TextWindow2 is not null) TextWindow2.Text = Localization.Translate("avoidCaugh");
                break;
            case RewardOffers.PuzzleHelp:
                Show(AskVideoQuest, true);
                break;
        }
    }

    public void CloseWindow() => Show(btnHint, false);

    /// <summary>The player stands at a stuck puzzle: the hint button offers to finish it (6 the picture, 7 the leaks).</summary>
    public void OfrecePuzzle(int fixQuest)
    {
        FixQuest = fixQuest;
        SetTipoReward(RewardOffers.PuzzleHelp);
    }

    /// <summary>The offer windows' decline button: the windows close, the offer stays on the hint button.</summary>
    public void DeclineWindow()
    {
        SetOrder(PlaySortingOrder);
        Show(windAds, false);
        Show(AdsGhoSneak, false);
        Show(AskVideoQuest, false);
    }

    /// <summary>Accepts the offer in force.</summary>
    public void AcceptAds()
    {
        SetOrder(OfferSortingOrder);
        InstanceADS.Instance?.PideVideoRew(tipoReward);
    }

    /// <summary>Accepts the puzzle help.</summary>
    public void CompletePuzz()
    {
        tipoReward = RewardOffers.PuzzleHelp;
        SetOrder(OfferSortingOrder);
        InstanceADS.Instance?.PideVideoRew(RewardCodes.PuzzleHelp);
    }

    /// <summary>The invincibility offer, at the ghost difficulty only.</summary>
    public void AskSiGhots()
    {
        if (dificil != 0) return;
        tipoReward = RewardOffers.Invincibility;
        OpenWindow();
    }

    public void ShowWinyText()
    {
        Show(windAds, true);
        if (TextWindow is null) return;
        if (tipoReward == RewardOffers.Run) TextWindow.Text = Localization.Translate("tryRun");
        else if (tipoReward == RewardOffers.SilentSteps) TextWindow.Text = Localization.Translate("tryVdNoise");
    }

    // ---- Hand-backs of the broker ----

    /// <summary>Rewards 2 to 4: the offer in force decides what is given.</summary>
    public void VideoCompletado()
    {
        SetOrder(PlaySortingOrder);
        Show(btnHint, false);
        Show(windAds, false);
        Show(AdsGhoSneak, false);
        var player = QoriPlayer.Instance?.GetComponent<ControlPlayer>();
        switch (tipoReward)
        {
            case RewardOffers.Invincibility:
                if (player is not null) player.invencible = true;
                if (touch?.iconHand is { } hand)
                {
                    if (hand.GetComponent<Button>() is { } b) b.Interactable = false;
                    if (hand.GetComponent<Image>() is { } img && noCauchg is not null) img.Sprite = noCauchg;
                    hand.SetActive(true);
                }
                Say("invencible");
                Show(TrigerGodf, false);
                break;
            case RewardOffers.SilentSteps:
                Show(TrigerZapas, false);
                Show(TrigerZapas2, false);
                player?.RewardNoise();
                Show(touch?.iconoZZ, true);
                Say("havezzZ");
                ZapasUnlock = true;
                break;
            case RewardOffers.Run:
                player?.RewardRun();
                Show(touch?.lukaKola, true);
                Say("haveRun");
                Show(TrigerColar, false);
                break;
        }
    }

    /// <summary>Reward 6: the stuck puzzle is completed for the player (6 the sliding picture, 7 the leaks).</summary>
    public void DoneFixQuest()
    {
        SetOrder(PlaySortingOrder);
        Show(AskVideoQuest, false);
        Show(btnHint, false);
        if (FixQuest == 6) cuadro?.VideoDone();
        else if (FixQuest == 7) gestorTubos?.DisableVapor();
    }

    /// <summary>Reward 5: the asked-for hint is revealed.</summary>
    public void GetVideoQuest() => questItem?.DevuelveTexto(queQuest);

    /// <summary>Asks for the hint of entry <paramref name="qPista"/>.</summary>
    public void PistaQuest(int qPista)
    {
        queQuest = qPista;
        InstanceADS.Instance?.PideVideoRew(RewardCodes.QuestHint);
    }

    // ---- The hint list ----

    /// <summary>Shows the hint list, scrolled to its start.</summary>
    public void InstanceHUD()
    {
        Show(menuQuest, true);
        if (myScrollRect is not null) myScrollRect.HorizontalNormalizedPosition = 0f;
        if (myScrollRect is not null) myScrollRect.VerticalNormalizedPosition = 1f;
    }

    public void DestroyQuest() => Show(menuQuest, false);

    public void SubeStep() => step++;

    public void NewCompleteStep() => paso++;
}
