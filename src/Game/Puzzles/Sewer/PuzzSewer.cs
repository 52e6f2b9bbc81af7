using System.Collections;
using System.Numerics;
using Hollowmere.Game.AI;
using Hollowmere.Platform;
using quorvane;

namespace Hollowmere.Game;

/// <summary>
/// The sewer repair: five boards laid on the broken bridge's base, against the masked Hunter. Each
/// board laid calls the Hunter over; if it gets there it kicks the boards off and every board goes
/// back where it lay at the start. The sluice lever is a decoy that sends it to cover the drains for
/// a while, and the fifth board ends the chapter. The Hunter's side (the kick, the covers) is its
/// <see cref="ControlMask"/>.
/// </summary>
public sealed class PuzzSewer : Behaviour
{
    public const int BoardsNeeded = 5;
    public const string CountTerm = "n15p1c";
    public const string BridgeHoldsTerm = "n15p1f";
    public const string ChapterDoneTerm = "n15pss";
    public const string KickedTerm = "n16p1";
    public const string CoveringTerm = "n16p2";

    /// <summary>The Hunter is first called this long after a board is laid, then every <see cref="BoardCallPeriod"/>.</summary>
    public const float FirstCallDelay = 0.5f;
    public const float BoardCallPeriod = 10f;
    public const float CoverCallPeriod = 3f;

    /// <summary>A call flag stays set this long after the kick or the covers, so a board laid at once calls nobody.</summary>
    public const float CallFlagHold = 5f;

    public const float BlinkStep = 0.24f;

    public MeshRenderer? maderaBase;
    public Material? matFinal;
    [Transient] public int trozoMadera;
    [Transient] public bool maderando;
    [Transient] public bool tapeando;
    public GameObject[] maderas = [];
    [Transient] public Vector3[] posMaderas = [];
    [Transient] public Quaternion[] protMaderas = [];
    public List<Transform> wayPointSewer = [];
    public StateController? HunterST;
    public Transform? puntoMadera;
    public Transform? puntoTapa;
    public QorEventTrigger? tapaTriger;

    /// <summary>The fifth board is down: nothing of the puzzle runs any more.</summary>
    [Transient] public bool terminado;

    protected override void OnEnable()
    {
        HandTheHunterToTheDirector();
        RecordBoardPoses();
        // The game manager's game over switches the Hunter off through this puzzle.
        if (GameGestor.Instance is { } gestor)
        {
            if (gestor.mPuzSer is null || !gestor.mPuzSer.Alive()) gestor.mPuzSer = this;
            gestor.BeginStartParty();
        }
    }

    private void HandTheHunterToTheDirector()
    {
        var director = GestorIA.Instance;
        if (director is null)
        {
            Log.Warning("PuzzSewer:: there is no AI director; the masked Hunter stays where it is.");
            return;
        }
        director.HunterST = HunterST;
        if (HunterST is not null)
        {
            HunterST.wayPointList = director.wayPointSewer;
            HunterST.wayPointSewer = director.wayPointSewer;
        }
        director.ActHunter();
    }

    private void RecordBoardPoses()
    {
        posMaderas = new Vector3[maderas.Length];
        protMaderas = new Quaternion[maderas.Length];
        for (var i = 0; i < maderas.Length; i++)
        {
            if (!maderas[i].Alive()) continue;
            posMaderas[i] = maderas[i].Transform.Position;
            protMaderas[i] = maderas[i].Transform.Rotation;
        }
    }

    // ---- Boards ----

    /// <summary>Scene event: a board laid on the base.</summary>
    public void PutMaderas()
    {
        if (terminado) return;
        trozoMadera++;
        StartSequence(Parpadeo(), nameof(Parpadeo));
        GameGestor.Instance?.SacaTextoLimpio($"{Localization.Translate(CountTerm)} {trozoMadera}/{BoardsNeeded}");
        // The flag is only set by the first call, half a second on: a board laid before then must not start a second one.
        if (!maderando && !tapeando && trozoMadera <= BoardsNeeded - 1 && !IsScheduled(nameof(LlamaMaderas)))
            ScheduleRepeating(nameof(LlamaMaderas), FirstCallDelay, BoardCallPeriod);
        if (trozoMadera < BoardsNeeded) return;
        if (maderaBase is not null && matFinal is not null) maderaBase.SharedMaterial = matFinal;
        FinSewer();
        GameGestor.Instance?.SacaTexto(BridgeHoldsTerm);
        SoundManager.SoundSonido(SoundManager.PuzzleOk);
    }

    /// <summary>The base blinks as a board goes on: off and on three times, 0.24 s a step.</summary>
    public IEnumerator Parpadeo()
    {
        SoundManager.SoundSonido(SoundManager.PuzzleOk);
        for (var step = 0; step < 6; step++)
        {
            yield return Wait.Seconds(BlinkStep);
            if (maderaBase is not null) maderaBase.Enabled = step % 2 == 1;
        }
        yield return Wait.Seconds(BlinkStep);
        if (maderaBase is not null) maderaBase.Enabled = true;
    }

    /// <summary>Repeating: the Hunter goes to the boards (unless it is chasing or parked; it is asked again later).</summary>
    public void LlamaMaderas()
    {
        if (terminado) return;
        maderando = true;
        if (puntoMadera is not null) GestorIA.Instance?.InvestHunter(puntoMadera.Position);
    }

    /// <summary>The Hunter's kick has ended: no more calls to the boards, and in a while it may be called again.</summary>
    public void YaEnMadera()
    {
        if (terminado) return;
        CancelScheduled(nameof(LlamaMaderas));
        GameGestor.Instance?.SacaTexto(KickedTerm);
        StartSequence(FinPatadaEspera(), nameof(FinPatadaEspera));
    }

    private IEnumerator FinPatadaEspera()
    {
        yield return Wait.Seconds(CallFlagHold);
        CancelScheduled(nameof(LlamaTapas));
        maderando = false;
    }

    /// <summary>The kicked boards go back where they lay at the start, the one in the hand included.</summary>
    public void DevuelMadera()
    {
        if (terminado) return;
        InteractionManagerScript.Instance?.DropHeldObject();
        CamController.instance?.ShakeLol();
        var count = Math.Min(maderas.Length, posMaderas.Length);
        for (var i = 0; i < count; i++) BoardReturn.ToStart(maderas[i], posMaderas[i], protMaderas[i]);
        trozoMadera = 0;
    }

    // ---- Covers (the sluice decoy) ----

    /// <summary>Scene event (the sluice lever): the Hunter is called to cover the drains.</summary>
    public void PuestaTapa()
    {
        Log.Debug("PuzzSewer:: the sluice is opened; the Hunter is called to the drains.");
        // A second pull before the first call has run changes nothing either.
        if (terminado || tapeando || IsScheduled(nameof(LlamaTapas))) return;
        ScheduleRepeating(nameof(LlamaTapas), FirstCallDelay, CoverCallPeriod);
    }

    /// <summary>Repeating: the covers call takes over from the boards call.</summary>
    public void LlamaTapas()
    {
        if (terminado) return;
        tapeando = true;
        Log.Debug("PuzzSewer:: the Hunter is called to the drains.");
        CancelScheduled(nameof(LlamaMaderas));
        if (puntoTapa is not null) GestorIA.Instance?.InvestHunter(puntoTapa.Position);
        tapaTriger?.armTheTrigger();
    }

    /// <summary>The Hunter has begun covering the drains.</summary>
    public void YaEnTapa()
    {
        if (terminado) return;
        StartSequence(FinTapaEspera(), nameof(FinTapaEspera));
        GameGestor.Instance?.SacaTexto(CoveringTerm);
        CancelScheduled(nameof(LlamaMaderas));
        CancelScheduled(nameof(LlamaTapas));
    }

    private IEnumerator FinTapaEspera()
    {
        yield return Wait.Seconds(CallFlagHold);
        tapeando = false;
    }

    // ---- Texts, the end and the Hunter switched off ----

    /// <summary>Scene event: a hint by its term (the pump terminal's log).</summary>
    public void SacaFrase(string frase) => GameGestor.Instance?.SacaTexto(frase);

    /// <summary>The fifth board: the bridge holds, the ending plays and the Hunter is switched off for good.</summary>
    public void FinSewer()
    {
        terminado = true;
        // Nothing of the puzzle may run during the ending: no more calls, no pending flag resets.
        CancelScheduled(nameof(LlamaMaderas));
        CancelScheduled(nameof(LlamaTapas));
        StopSequence(nameof(FinPatadaEspera));
        StopSequence(nameof(FinTapaEspera));
        tapaTriger?.disarmTheTrigger();
        var gestor = GameGestor.Instance;
        gestor?.FadeBackBlack?.DoFadeIn();
        gestor?.prevCinematica();
        PlayEndingCutscene();
        if (gestor?.msgFinal is { } label) label.Text = Localization.Translate(ChapterDoneTerm);
        AnulaHunter();
    }

    /// <summary>The good ending: the cutscene director plays cutscene 16 and opens the end window after it.</summary>
    private static void PlayEndingCutscene()
    {
        if (Cinematicas.Instance is { } cine) cine.GoodEnd();
        else Log.Warning("PuzzSewer:: no cutscene director in the scene to play the ending.");
    }

    /// <summary>The masked Hunter parked for good at the first sewer point (the ending, a game over in chapter 3).</summary>
    public void AnulaHunter()
    {
        Log.Debug("PuzzSewer:: the masked Hunter is switched off.");
        var hunter = HunterST;
        if (hunter is null) return;
        hunter.SoloCinematico();
        // A kick or a covering already under way must not end later and set the Hunter walking again.
        hunter.mCtrlMask?.CancelaRutinasSewer();
        if (hunter.agent is { } agent)
        {
            agent.IsStopped = true;
            hunter.SetAgentSpeed(0f);
            if (FirstSewerPoint(hunter) is { } first) agent.Warp(first);
        }
    }

    private static Vector3? FirstSewerPoint(StateController hunter) =>
        hunter.wayPointSewer is { Count: > 0 } points && points[0].Alive() ? points[0].Position : null;

    /// <summary>Kept for scene data that names them; the bed and the computer need nothing.</summary>
    public void PutCama() { }

    public void BuildPc() { }
}
