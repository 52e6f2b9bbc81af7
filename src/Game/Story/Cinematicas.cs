using System.Collections;
using Hollowmere.Platform;
using Hollowmere.Platform.UI;
using quorvane;

namespace Hollowmere.Game;

/// <summary>
/// The story's director: opens each chapter, plays every cutscene by its number and decides, when
/// one ends, what the game does next. It sits on the camera controller's object, where everybody
/// finds it. Placed cutscenes are timeline directors in the scene, the others are templates
/// instantiated when asked for, and the wake-ups are the player's own body animating.
/// </summary>
public sealed partial class Cinematicas : Behaviour
{
    /// <summary>The director on the camera controller's object, or null.</summary>
    public static Cinematicas? Instance => CamController.instance?.GetComponent<Cinematicas>();

    // The scene's placed cutscenes (videos 3, 4, 5, 8, 14, 9, 6, 7, 13, 15).
    public PlayableDirector? vdSecuestro;
    public PlayableDirector? vdCaldera;
    public PlayableDirector? vdSecuRecep;
    public PlayableDirector? vdSecuInge;
    public PlayableDirector? vdSecuBtn;
    public PlayableDirector? vdMotorOn;
    public PlayableDirector? vdFinalCap1;
    public PlayableDirector? vdGameOVer;
    public PlayableDirector? vdPeleaPeste;
    public PlayableDirector? vdHunter;

    // The cutscenes instantiated from their templates (videos 1, 16, 12, 20, 21).
    public string playableIntro = "";
    public string playableGoodEnding = "";
    public string playableGranFinal = "";
    public string playableInitCh4 = "";
    public string playableEndCh4 = "";

    /// <summary>The placed instance of the cutscene template playing now.</summary>
    [Transient] public GameObject? playableNuevo;

    /// <summary>The main camera's brain: it drives the camera only while a cutscene runs.</summary>
    public CameraBrain? miBrain;

    public TimelineManager? timeGestor;

    [Transient] public int currentVideo;
    [Transient] public bool saltaVideos;
    [Transient] public bool reaminSecues1;

    /// <summary>A cutscene (or a kill) is on: no enemy starts an attack meanwhile.</summary>
    [Transient] public bool cinematica;

    // The NPCs a cutscene carries away to the ward, by their objects.
    public ActivaWriter? escritor;
    public GameObject? recepcion;
    public ActivaDoctor? actDr;
    public QuesInge? quesInge;
    public NPCBotones? mBotones;

    public Transform? endPestHart;
    public Transform? enlaCama;
    [Transient] public int capitulo;
    public string prefabM4 = "";
    public Sprite? imgStand;
    public string prefabWater = "";
    [Transient] public GameObject? objWater;
    public Transform? ptoCaldera;
    public Transform? ptoBoss;
    public Transform? ptoNormal;

    /// <summary>The current cutscene has ended already: later reports of its end are ignored.</summary>
    [Transient] public bool stopped;

    /// <summary>Cutscenes asked for while another one, a kill or a start of play was under way, oldest first.</summary>
    [Transient] private readonly List<int> queued = [];

    /// <summary>The cutscenes whose <see cref="Lanzavideo"/> is waiting out its delay.</summary>
    [Transient] private readonly List<int> launching = [];

    private int launchesPending => launching.Count;

    [Transient] private LoadOperation? placement;

    public IReadOnlyList<int> QueuedVideos => queued;

    protected override void Awake()
    {
        // A scene started without a chapter chosen (a fresh install run straight into it) plays chapter 1.
        capitulo = Prefs.GetInt(PrefKeys.Capitulo) is var chosen and >= 1 and <= 4 ? chosen : 1;
        if (Engine.Current?.GetSystem<TimelineSystem>() is { } timelines)
        {
            var captions = new CutsceneCaptions(this);
            timelines.SubtitleSink = captions;
            timelines.SoundSink ??= captions;
        }
    }

    /// <summary>A cutscene or a kill is on (the director's flag or the game manager's cutscene mode): no enemy starts an attack.</summary>
    public static bool CutsceneOrKillOn() => Instance is { cinematica: true } || GameGestor.Instance is { enCinematica: true };

    /// <summary>A cutscene to play instead of the chapter's opening, once (the command line's way of looking at one).</summary>
    public static int? PlayAtStart { get; set; }

    /// <summary>With <see cref="PlayAtStart"/>: the game holds still once that cutscene reaches this second, so its frame can be looked at.</summary>
    public static float? HoldAt { get; set; }

    public static bool IsCutscene(int video) => video is >= 1 and <= 16 or 20 or 21;

    /// <summary>The chapter a cutscene belongs to.</summary>
    public static int ChapterOf(int video) => video switch
    {
        9 or >= 12 and <= 15 => 2,
        16 => 3,
        20 or 21 => 4,
        _ => 1,
    };

    protected override void Start()
    {
        if (miBrain is not null) miBrain.Enabled = false;
        if (PlayAtStart is { } video)
        {
            PlayAtStart = null;
            StartSequence(PlayAskedOnceTheSceneHasStarted(video), nameof(PlayAskedOnceTheSceneHasStarted));
            return;
        }
        ChapterOpening();
    }

    /// <summary>
    /// A cutscene asked for on the command line begins a frame after the scene's start, once every part
    /// has run its own: the AI director notes where the Lord waits on its start, and most cutscenes
    /// send the Lord back there as they begin. In play a cutscene never comes that early.
    /// </summary>
    private IEnumerator PlayAskedOnceTheSceneHasStarted(int video)
    {
        yield return null;
        PlayAsked(video);
    }

    /// <summary>The cutscene asked for at start in chapter 3, which waits for the sewer.</summary>
    [Transient] private int afterWater;

    private void PlayAsked(int video)
    {
        if (capitulo == 3)
        {
            afterWater = video;
            LoadMenu.Ensure().LoadWater();
            return;
        }
        if (video == 21) EndCine4();
        else if (video == 20) OpenChapter4();
        else PonTrailer(video);
    }

    protected override void Update()
    {
        if (HoldAt is { } hold && PlayingDirector() is { IsPlaying: true } playing && playing.Time >= hold)
        {
            HoldAt = null;
            Time.TimeScale = 0f;
        }
        if (queued.Count == 0 || !ReadyForQueuedCutscene()) return;
        var video = queued[0];
        queued.RemoveAt(0);
        StartQueued(video);
    }

    /// <summary>
    /// Nothing stands in the way of a queued cutscene: no cutscene, kill or pending launch, no Lord
    /// attack, and play has begun (a chapter opening's wait for play counts as a cutscene).
    /// </summary>
    private bool ReadyForQueuedCutscene() =>
        !cinematica && launchesPending == 0 && !StoryAi.LordAttacking() && GameGestor.Instance is { enCinematica: false, partida: > 0 };

    private void StartQueued(int video)
    {
        cinematica = true;
        Lanzavideo(1f, video);
    }

    /// <summary>The director of the cutscene on screen: the placed instance's or the scene's.</summary>
    public PlayableDirector? PlayingDirector()
    {
        if (playableNuevo.Alive() && playableNuevo.GetComponent<PlayableDirector>() is { } placed) return placed;
        foreach (var d in new[] { vdSecuestro, vdCaldera, vdSecuRecep, vdSecuInge, vdSecuBtn, vdMotorOn, vdFinalCap1, vdGameOVer, vdPeleaPeste, vdHunter })
            if (d is { IsPlaying: true }) return d;
        return null;
    }

    // ---- Asking for a cutscene ----

    /// <summary>Plays cutscene <paramref name="video"/> after <paramref name="espera"/> seconds, the flashlight off meanwhile.</summary>
    public void Lanzavideo(float espera, int video) => StartSequence(LaunchAfter(espera, video), nameof(Lanzavideo));

    private IEnumerator LaunchAfter(float espera, int video)
    {
        launching.Add(video);
        var cam = CamController.instance;
        if (cam?.linterna is { } light && light.Alive()) light.Enabled = false;
        try
        {
            yield return Wait.Seconds(espera);
        }
        finally
        {
            launching.Remove(video);
        }
        PonTrailer(video);
    }

    /// <summary>
    /// A scene trigger's (or the doctor's) request for a story cutscene. It never gets lost: asked
    /// for while the Lord attacks, while a kill or another cutscene runs, or before play has begun,
    /// it waits its turn and plays once the way is clear.
    /// </summary>
    public void IniSecues1(int video)
    {
        reaminSecues1 = true;
        if (cinematica || launchesPending > 0 || StoryAi.LordAttacking() || GameGestor.Instance is { enCinematica: true } or { partida: 0 })
        {
            // Two triggers of one doorway asking for the cutscene that is already on its way count once.
            var alreadyOn = launching.Contains(video) || cinematica && currentVideo == video && !stopped;
            if (!alreadyOn && !queued.Contains(video)) queued.Add(video);
            return;
        }
        Lanzavideo(1f, video);
        cinematica = true;
    }

    public void PonDespertar() => PonTrailer(2);

    public void GoodEnd() => Lanzavideo(1f, 16);

    public void PlayIntro(PlayableDirector? director) => director?.Play();

    /// <summary>The start every cutscene shares: cutscene mode, the brain on, the music off, the player out of the enemies' reach.</summary>
    private void PrevioPonTrailer(int cual)
    {
        var cam = CamController.instance;
        if (cam is not null) cam.canLook = false;
        GameGestor.Instance?.prevCinematica();
        if (miBrain is not null) miBrain.Enabled = true;
        cinematica = true;
        Platform.Audio.AudioSystem.Current?.StopPlaylist(Platform.Audio.AudioSystem.DefaultController);
        currentVideo = cual;
        QoriPlayer.Instance?.HariCazable(false);
        InteractionManagerScript.Instance?.BeginCutscene(true);
        GameGestor.Instance?.SetCamPickup(false);
    }

    /// <summary>Starts cutscene <paramref name="cual"/>.</summary>
    public void PonTrailer(int cual)
    {
        stopped = false;
        PrevioPonTrailer(cual);
        switch (cual)
        {
            case 1:
                PlaceCutscene(playableIntro);
                timeGestor?.CineIntroQuitabotones();
                timeGestor?.EnableSkip(true);
                break;
            case 2:
                timeGestor?.EnableSkip(true);
                currentVideo = 2;
                CineDespertar(2);
                SoundManager.SoundSonido(SoundManager.Despertar);
                break;
            case 3: FadeFromBlack(1); BodyHidden(); StoryAi.MoverCentroLord(); PlayPlaced(vdSecuestro); break;
            case 4: BodyHidden(); FadeFromBlack(1); StoryAi.MoverCentroLord(); PlayPlaced(vdCaldera); break;
            case 5: BodyHidden(); FadeFromBlack(1); StoryAi.MoverCentroLord(); PlayPlaced(vdSecuRecep); break;
            case 6: BodyHidden(); FadeFromBlack(2); StoryAi.MoverCentroLord(); PlayPlaced(vdFinalCap1); break;
            case 7: BodyHidden(); FadeFromBlack(2); StoryAi.MoverCentroLord(); PlayPlaced(vdGameOVer); break;
            case 8: BodyHidden(); FadeFromBlack(2); StoryAi.MoverCentroLord(); PlayPlaced(vdSecuInge); break;
            case 9: BodyHidden(); FadeFromBlack(2); PlayPlaced(vdMotorOn); break;
            case 10:
            case 11:
                timeGestor?.EnableSkip(true);
                CineDespertar(cual);
                SoundManager.SoundSonido(SoundManager.Despertar);
                break;
            case 12:
                SteamOff();
                FadeFromBlack(2);
                StoryAi.VisibleLord(false);
                StoryAi.MoverCentroLord();
                LoadMenu.Ensure().LoadWater();
                PlaceCutscene(playableGranFinal);
                timeGestor?.CineIntroQuitabotones();
                break;
            case 13:
                FadeFromBlack(2);
                PlayPlaced(vdPeleaPeste);
                StoryAi.MoverCentroLord();
                actDr?.Acamilla();
                PutPlayerAt(endPestHart);
                break;
            case 14: BodyHidden(); FadeFromBlack(1); StoryAi.MoverCentroLord(); PlayPlaced(vdSecuBtn); break;
            case 15: BodyHidden(); FadeFromBlack(2); PlayPlaced(vdHunter); break;
            case 16:
                BodyHidden();
                FadeFromBlack(2);
                PlaceCutscene(playableGoodEnding);
                timeGestor?.CineIntroQuitabotones();
                break;
            default:
                Log.Warning($"Cinematicas:: there is no cutscene {cual}; the game stays in cutscene mode.");
                break;
        }
    }

    /// <summary>The wake-up: the player's body in bed, seen through its own eyes.</summary>
    public void CineDespertar(int despertar)
    {
        currentVideo = despertar;
        var cam = CamController.instance;
        if (cam is not null) cam.canLook = false;
        var hari = Hari();
        var control = QoriPlayer.Instance?.GetComponent<ControlPlayer>();
        if (control is not null) control.Enabled = false;
        FadeFromBlack(3);
        PutPlayerAt(enlaCama);
        if (hari?.mHari is { } body && body.Alive()) body.SetActive(true);
        hari?.PlayDespertar(despertar);
    }

    // ---- Helpers ----

    private static CineControlHari? Hari() => QoriPlayer.Instance?.GetComponent<CineControlHari>();

    private static void BodyHidden()
    {
        if (Hari()?.mHari is { } body && body.Alive()) body.SetActive(false);
    }

    /// <summary>The black fader from black to clear over <paramref name="seconds"/>.</summary>
    private static void FadeFromBlack(float seconds) => GameGestor.Instance?.FadeBackBlack?.DoCustomFade(1f, 0f, seconds, true);

    private static void FadeToBlack() => GameGestor.Instance?.FadeBackBlack?.DoFadeIn();

    private static void PlayPlaced(PlayableDirector? director)
    {
        if (director is null)
        {
            Log.Warning("Cinematicas:: the cutscene's director is not set; the game stays in cutscene mode.");
            return;
        }
        if (!director.GameObject.ActiveSelf) director.GameObject.SetActive(true);
        director.Time = 0f;
        director.Play();
    }

    /// <summary>Ends a placed cutscene: what it had still to do happens at once (carriers let go), then it stops.</summary>
    private static void StopPlaced(PlayableDirector? director)
    {
        if (director is null || director.State == PlayState.Stopped) return;
        director.Skip();
    }

    /// <summary>Puts the player on a point, looking along it, with the camera turned the same way.</summary>
    private static void PutPlayerAt(Transform? point)
    {
        var player = QoriPlayer.Instance;
        if (!point.Alive() || player is null) return;
        player.Transform.SetPositionAndRotation(point.Position, point.Rotation);
        if (CamController.instance is { } cam)
        {
            cam.Transform.Rotation = point.Rotation;
            cam.UpdateCameraToCurrentRotation();
        }
    }

    private static void MainCameraFieldOfView60()
    {
        if (CamController.instance?.GetComponent<Camera>() is { } camera) camera.FieldOfView = 60f;
    }

    /// <summary>
    /// The flashlight goes off, and the HUD's flashlight button with it: left at "on", the player's
    /// first press after chapter 4's opening would only have asked for "off" and nothing would light.
    /// </summary>
    private static void FlashlightOff()
    {
        if (CamController.instance?.linterna is { } light && light.Alive()) light.Enabled = false;
        if (QorHud.Instance?.GetComponentInChildren<TouchActions>(includeInactive: true) is { } touch) touch.linterna = false;
    }

    private void BrainOff()
    {
        if (miBrain is not null) miBrain.Enabled = false;
    }

    /// <summary>The boiler's steam stops (the valves' manager comes with the engineer's quest).</summary>
    private static void SteamOff()
    {
        foreach (var go in Engine.Current?.Scenes.AllObjects() ?? [])
            if (go.Tag == "Vapor" && go.ActiveSelf) go.SetActive(false);
    }
}
