using System.Collections;
using Hollowmere.Platform;
using Hollowmere.Platform.UI;
using Hollowmere.Game.AI;
using quorvane;

namespace Hollowmere.Game;

/// <summary>
/// The game scene's conductor: finishes the set-up once the HUD exists, begins play after each
/// chapter opening, switches between play and cutscene modes for everybody else, and shows the hint
/// line, the lore pages and the end window. It simulates nothing itself.
/// </summary>
public sealed partial class GameGestor : Behaviour
{
    private static readonly SingletonSlot<GameGestor> _instance = new();

    public static GameGestor? Instance => _instance.Instance;

    /// <summary>Seconds from a chapter opening's end to the start of play.</summary>
    public float timeFade = 4.5f;
    public AdsGestion? misAds;
    [Transient] public int facil;
    [Transient] public CamController? miCamara;
    public Camera? pickupCamera;
    [Transient] public bool hariVisible;
    [Transient] public Canvas? CVControles;
    public Canvas? CVMenu;
    public GameObject? botonSkip;
    public GameObject? botonAMenu;
    public GameObject? botonRate;
    /// <summary>The game-over window's retry button (loads the game scene again); hidden at a chapter's end.</summary>
    public GameObject? botonReintentar;
    [Transient] public GameObject? btnVideo;
    public Label? pistas;
    public Image? pistasFondo;
    public UIEffects? FadeBackBlack;
    [Transient] public QorHud? myHUD;
    [Transient] public GameObject? btnSentar;
    [Transient] public GameObject? btnCoger;
    [Transient] public GameObject? btnMenu;
    [Transient] public GameObject? btnTirar;
    [Transient] public GameObject? btnEsconder;
    [Transient] public int partida;
    public GameObject? windowAviso;
    public GameObject? winFinJuego;
    public Label? msgFinal;
    [Transient] public bool usadoContinue;
    [Transient] public bool enCinematica;
    public bool mostrarCursor;
    [Transient] public int needTuto;
    public Template? canvasTuto;
    [Transient] public GameObject? instantuto;
    [Transient] public Slider? noiseRecep;
    [Transient] public GameObject? linterna;
    public GameObject? LoreWin;
    public Label? loretxt;
    public Label? Titleloretxt;
    [Transient] public bool quiereFog;
    [Transient] public int capitulo;
    public Behaviour? mPuzSer;
    public GameObject? soloGameOver;

    /// <summary>The game's page in the application store, opened by the rate entries.</summary>
    public string storePage = "https://hollowmere.example/store";

    /// <summary>The hint line's duration.</summary>
    public const float HintSeconds = 8.2f;

    [Transient] private TouchActions? touchActions;

    protected override void Awake()
    {
        // A duplicate goes, but its frame-rate and preference reads run all the same.
        _instance.Claim(this, SingletonSlot<GameGestor>.DuplicateWarning);
        Time.TargetFrameRate = 60;
        // The platform has no screen-sleep switch of its own; a phone build would keep the screen awake here.
        facil = Prefs.GetInt(PrefKeys.Dificil);
        needTuto = Prefs.GetInt(PrefKeys.NeedTuto);
        // The reward windows' buttons sit on this object; the rating prompt closes through them.
        misAds ??= GetComponent<AdsGestion>();
    }

    protected override void Start() => Schedule(nameof(NoStart), 0.2f);

    /// <summary>Finishes the set-up once the HUD exists: fog, the HUD's buttons, the flashlight button and the noise meter.</summary>
    public void NoStart()
    {
        RenderSettings.Fog = facil > 2;
        if (CVMenu is not null) CVMenu.Enabled = true;
        myHUD = QorHud.Instance;
        CVControles = myHUD?.HudCanvas;
        if (myHUD is null) Log.Warning("GameGestor:: there is no HUD; the touch controls cannot be shown.");
        else
        {
            btnSentar = HudChild("Crouch");
            btnCoger = HudChild("InteractHint");
            btnMenu = HudChild("Menu");
            btnTirar = HudChild("DropHint");
            btnEsconder = HudChild("Exit");
            btnVideo = HudChild("Videos");
            linterna = HudChild("Linterna");
            noiseRecep = HudChild("Noise")?.GetComponent<Slider>();
            touchActions = myHUD.GetComponentInChildren<TouchActions>(includeInactive: true);
        }
        NoSlider();
        ActivaLinterna(false);
        miCamara = CamController.instance;
        // A hidden cursor is a captured one in a window (the mouse then looks); headless runs have none.
        if (Engine.Current is { Options.Headless: false }) Input.CursorCaptured = !mostrarCursor;
    }

    private GameObject? HudChild(string name)
    {
        // The buttons sit inside the touch controls' safe-area panel, so they are looked up at any depth.
        var found = myHUD?.Transform.FindDeep(name)?.GameObject;
        if (found is null) Log.Warning($"GameGestor:: the HUD has no child \"{name}\".");
        return found;
    }

    /// <summary>Begins play after a chapter opening, <see cref="timeFade"/> seconds after it ends.</summary>
    public IEnumerator StartParty()
    {
        capitulo = DirectorsChapter();
        hariVisible = false;
        yield return Wait.Seconds(timeFade);
        ComunFin();
    }

    /// <summary>Starts <see cref="StartParty"/> (the cutscene director and the sewer content call this).</summary>
    public void BeginStartParty() => StartSequence(StartParty(), nameof(StartParty));

    /// <summary>The start of play proper.</summary>
    public void ComunFin()
    {
        partida++;
        if (capitulo <= 3) SoundManager.SoundSonido(SoundManager.WhereAre);
        FadeBackBlack?.DoFadeOut();
        enCinematica = false;
        SetCamPickup(true);
        if (miCamara is not null) miCamara.Enabled = true;
        SaltarCinema();
        EndInteractionCutscene();
        ApplyPlayFog();

        if (TutorialWanted())
        {
            instantuto = Instantiate(canvasTuto!);
            instantuto.SetActive(true);
        }
        else
        {
            GiveControlsBack();
            if (partida == 1 && capitulo <= 3) FirstHint("firstPlay");
            if (capitulo == 4) FirstHint("ch4ln1");
            if (partida >= 2 && GestorIA.Instance is { } director) director.EmpiezaPatrol(director.posIniPatrol);
        }
        if (DirectorsChapter() == 3) GestorIA.Instance?.HunterST?.ActivaAIHun();
    }

    /// <summary>The first hint of play, followed on a desktop by the flashlight's key.</summary>
    private void FirstHint(string term) =>
        SacaTextoLimpio(FlashlightKeyHint.After(Localization.Translate(term), quorvane.CamController.instance is { enConducto: true }));

    /// <summary>
    /// The tutorial overlay opens at the first start of play of chapter 1 while it is still wanted;
    /// the settings' tutorial switch and <see cref="FinTutorial"/> rely on reaching it in ordinary play.
    /// </summary>
    private bool TutorialWanted() => canvasTuto is not null && needTuto == 0 && partida == 1 && capitulo == 1;

    /// <summary>The tutorial's last step: never again, and a last word.</summary>
    public void FinTutorial()
    {
        Prefs.SetInt(PrefKeys.NeedTuto, 1);
        needTuto = 1;
        if (instantuto.Alive()) instantuto.SetActive(false);
        SacaTexto("tuto4");
    }

    private void GiveControlsBack()
    {
        if (miCamara is not null) miCamara.canLook = true;
        MostrarBotonesInterfaz(true);
        MenuBotonesAct(true);
        if (CVMenu is not null) CVMenu.Enabled = true;
    }

    private void ApplyPlayFog() => RenderSettings.Fog = facil == 3 || quiereFog;

    // ---- Presentation modes ----

    /// <summary>Enters cutscene mode.</summary>
    public void prevCinematica()
    {
        CancelPendingPlayResume();
        enCinematica = true;
        SetDirectorsCutscene(true);
        SetCamPickup(false);
        LimpiaPistas();
        NoMiraNoMueve();
        if (facil == 3 || quiereFog) RenderSettings.Fog = false;
    }

    /// <summary>Hides the touch controls and freezes interaction with the cursor shown.</summary>
    public void NoMiraNoMueve()
    {
        MenuBotonesAct(false);
        BeginInteractionCutscene();
    }

    /// <summary>Leaves cutscene mode without a new start of play.</summary>
    public void SigueVideo()
    {
        SetDirectorsCutscene(false);
        MenuBotonesAct(true);
        FadeBackBlack?.DoFadeOut();
        enCinematica = false;
        SetCamPickup(true);
        if (miCamara is not null) miCamara.Enabled = true;
        SaltarCinema();
        Schedule(nameof(EvitaNullCamera), 0.25f);
        ApplyPlayFog();
        GiveControlsBack();
    }

    public void EvitaNullCamera() => EndInteractionCutscene();

    /// <summary>The chapter as the cutscene director has it; a scene without the director plays the stored choice.</summary>
    public static int DirectorsChapter() => Cinematicas.Instance is { } director ? director.capitulo : Prefs.GetInt(PrefKeys.Capitulo);

    /// <summary>The cutscene director's flag, which keeps every enemy from starting an attack while a cutscene or a kill is on.</summary>
    private static void SetDirectorsCutscene(bool on)
    {
        if (Cinematicas.Instance is { } director) director.cinematica = on;
    }

    /// <summary>
    /// A kill or a cutscene that begins within a quarter second of leaving the last one must not be
    /// ended by that one's late clean-up, which would unfreeze the player in the middle of it.
    /// </summary>
    private void CancelPendingPlayResume() => CancelScheduled(nameof(EvitaNullCamera));

    /// <summary>An enemy caught the player.</summary>
    public void ComienzaKill()
    {
        CancelPendingPlayResume();
        NoMiraNoMueve();
        SetDirectorsCutscene(true);
    }

    /// <summary>The end of the game's story (a scene signal).</summary>
    public void superFin()
    {
        BeginInteractionCutscene();
        LimpiaPistas();
        NoMiraNoMueve();
        FadeBackBlack?.DoFadeIn();
        prevCinematica();
    }

    public void CineEscena(int stLevel) => prevCinematica();

    public void MenuBotonesAct(bool on)
    {
        if (CVControles is not null) CVControles.Enabled = on;
    }

    public void CVControlMenu(bool on) => MenuBotonesAct(on);

    /// <summary>Shows or hides the interact, menu, crouch and drop buttons together.</summary>
    public void MostrarBotonesInterfaz(bool on)
    {
        botonesInterfaz = on;
        SetShown(btnCoger, on);
        SetShown(btnMenu, on);
        SetShown(btnSentar, on);
        SetShown(btnTirar, on);
        if (on) GiveBackWhatHintsHid();
        else menuHiddenByHint = false;
    }

    public void btnEscondido(bool on) => SetShown(btnEsconder, on);

    public void SetCamPickup(bool on)
    {
        if (pickupCamera is not null) pickupCamera.Enabled = on;
    }

    public void EscondePlayer(bool on) { }

    public void ActivaLinterna(bool on) => SetShown(linterna, on);

    /// <summary>The in-game menu's fog switch.</summary>
    public void EnableFog(bool on)
    {
        quiereFog = on;
        RenderSettings.Fog = on;
    }

    /// <summary>Shows or hides the reception's noise meter; while it shows, no enemy sees the player.</summary>
    public void NoiseSlider(bool on)
    {
        SetShown(noiseRecep?.GameObject, on);
        hariVisible = !on;
        if (GestorReward.Instance is { ZapasUnlock: true }) SetShown(touchActions?.iconoZZ, on);
    }

    public void NoSlider() => SetShown(noiseRecep?.GameObject, false);

    /// <summary>
    /// The skip button comes 5.1 seconds into a cutscene. Timeline signals call this by name and
    /// would drop a returned sequence, so it starts its own wait.
    /// </summary>
    public void activaSkipe() => StartSequence(SkipButtonAfterWait(), nameof(activaSkipe));

    private IEnumerator SkipButtonAfterWait()
    {
        yield return Wait.Seconds(5.1f);
        if (CVMenu is not null) CVMenu.Enabled = true;
        SetShown(botonSkip, true);
    }

    /// <summary>Hides the skip button; a wait still pending from a short cutscene must not bring it back in play.</summary>
    public void SaltarCinema()
    {
        StopSequence(nameof(activaSkipe));
        SetShown(botonSkip, false);
    }

    /// <summary>Puts the game manager's canvas in front for a reward offer.</summary>
    public void ActivaVntVideo()
    {
        if (CVMenu is not null) CVMenu.SortingOrder = 200;
    }

    public void QuitaVideos()
    {
        if (CVMenu is not null) CVMenu.SortingOrder = 10;
        SetShown(btnVideo, true);
    }

    public void PauseGame() => Time.TimeScale = 0f;

    public void ResumeGame() => Time.TimeScale = 1f;

    public void ActivaDestornillador() => SetShown(touchActions?.destornillador, true);

    public void ActivaLlaveCaja() => SetShown(touchActions?.llaveKey, true);

    public void ActivaPipeta() => SetShown(touchActions?.Pipeta, true);

    private static void SetShown(GameObject? go, bool on)
    {
        if (go.Alive()) go.SetActive(on);
    }
}
