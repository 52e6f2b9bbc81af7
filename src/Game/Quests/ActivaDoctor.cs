using System.Collections;
using Hollowmere.Game.AI;
using Hollowmere.Platform;

namespace Hollowmere.Game;

/// <summary>
/// The doctor in the infirmary. In chapter 2 he leads the player to his office, sits down, asks for
/// his seven scattered notes, and once he has them all he fights the Lord (the plague fight).
/// </summary>
public sealed class ActivaDoctor : Behaviour
{
    /// <summary>How many notes he lost.</summary>
    public const int Notas = 7;

    /// <summary>Seconds between his two lines when he asks, and before the fight once he has them all.</summary>
    public const float Pausa = 6f;

    [Transient] public StateController? controller;
    public Transform? quienPos;
    public Transform? silla2;
    [Transient] public int evidencia;
    public int queFase;
    public Behaviour? mCine;
    public Transform? posWriterCam;
    [Transient] public bool tengoTodo;
    [Transient] public bool pideEvidencia;
    public List<Transform> PatrolPoints = [];

    [Transient] private Animator? rig;

    protected override void Awake()
    {
        controller = GetComponent<StateController>();
        rig = GetComponent<Animator>();
    }

    protected override void Start()
    {
        if (controller is null) return;
        controller.TransitionToState(controller.Cinema);
        controller.SetAgentSpeed(0f);
        controller.SetupAI();
    }

    /// <summary>A note picked up: "Notes n/7".</summary>
    public void PickPaper()
    {
        evidencia++;
        GameGestor.Instance?.SacaTextoLimpio($"{Localization.Translate("paperCollect")} {evidencia}/{Notas}");
        if (evidencia == Notas) tengoTodo = true;
    }

    /// <summary>The player talks to him.</summary>
    public void FaseQuest()
    {
        switch (queFase)
        {
            case 0:
                NpcTalk.Say("drpeste1");
                break;
            case 1:
                GameObject.Layer = 0;
                MisionRoom();
                break;
            case 2:
                GameObject.Layer = 0;
                NpcTalk.Face(rig, true);
                if (!pideEvidencia) StartSequence(PideNotas(), nameof(PideNotas));
                else if (tengoTodo) StartSequence(Pelea(), nameof(Pelea));
                else
                {
                    NpcTalk.Say("drpeste4");
                    pideEvidencia = true;
                    GameObject.Layer = 15;
                }
                break;
            case 3:
                StartSequence(Pelea(), nameof(Pelea));
                break;
        }
    }

    private IEnumerator PideNotas()
    {
        NpcTalk.Say("drpeste3");
        yield return Wait.Seconds(Pausa);
        NpcTalk.Say("drpeste4");
        pideEvidencia = true;
        GameObject.Layer = 15;
    }

    private IEnumerator Pelea()
    {
        NpcTalk.Say("drpeste5");
        yield return Wait.Seconds(Pausa);
        NpcTalk.Face(rig, false);
        Lanzacines();
    }

    /// <summary>"Follow me": he walks through the infirmary to his office.</summary>
    public void MisionRoom()
    {
        NpcTalk.Say("drpeste2");
        if (controller is null || !quienPos.Alive()) return;
        StartSequence(Camina(), nameof(Camina));
    }

    private IEnumerator Camina()
    {
        controller!.wayPointList = PatrolPoints;
        controller.pointInvest = quienPos!.Position;
        controller.agent?.SetDestination(quienPos.Position);
        yield return Wait.Seconds(4.1f);
        controller.TransitionToState(controller.Invest);
        controller.FinPoseMuevete();
    }

    /// <summary>He sits down at his desk (the office doorway's trigger).</summary>
    public void SentadoCine()
    {
        StopSequence(nameof(Camina));
        if (controller is not null)
        {
            controller.Parado();
            controller.TransitionToState(controller.Cinema);
            if (controller.agent is { } agent && silla2.Alive())
            {
                agent.Warp(silla2.Position);
                agent.Enabled = false;
            }
        }
        NpcTalk.PlaceAt(GameObject, silla2);
        // Seated: the stand-still pose just asked for must not pull him up again.
        rig?.ResetTrigger("Pose");
        rig?.Play("Sentado");
        queFase = 2;
        GameObject.Layer = 15;
    }

    /// <summary>The plague fight.</summary>
    public void Lanzacines() => Cinematicas.Instance?.IniSecues1(13);

    /// <summary>Lies on his stretcher in the ward (the cutscene director).</summary>
    public void Acamilla() => NpcStretcher.LayDown(this, controller, posWriterCam);
}
