using System.Collections;
using System.Numerics;
using Hollowmere.Platform;
using quorvane;

namespace Hollowmere.Game.AI;

/// <summary>
/// The one way the rest of the game commands the enemies: cutscenes start and park the Lord, noises
/// send it to look, scene triggers move it between the floors and the vents or make it strike, and
/// the death flow parks both enemies. The behaviour itself is the enemies' state machines.
/// </summary>
public sealed partial class GestorIA : Behaviour
{
    private static readonly SingletonSlot<GestorIA> _instance = new();

    public static GestorIA? Instance => _instance.Instance;

    public List<Transform> wayPointList = [];
    public List<Transform> wayPointConduct = [];
    public List<Transform> wayPointSewer = [];

    /// <summary>The Lord.</summary>
    public StateController? controller;
    [Transient] public Vector3 posInicial;
    public Transform? posIniPatrol;
    public Transform? posIniConduc;
    [Transient] public MeshRenderer? Trampilla;
    [Transient] public int secuestro;
    public bool mePuedoEsconde;
    public bool puedeInvestigar;
    public bool puedePatrol;

    /// <summary>The vent scares, all hidden at the start.</summary>
    public GameObject[] Matadores = [];
    [Transient] public GameObject? mataActivo;
    [Transient] public bool activOne;
    public bool estaEnEscena;

    /// <summary>The masked Hunter, while the sewer puzzle is on.</summary>
    public StateController? HunterST;

    protected override void Awake() => _instance.Claim(this, SingletonSlot<GestorIA>.DuplicateWarning);

    protected override void Start()
    {
        if (controller is not null) posInicial = controller.Transform.Position;
        foreach (var m in Matadores)
            if (m.Alive()) m.SetActive(false);
    }

    protected override void OnDestroy() => _instance.Release(this);

    internal Transform? LordTransform() => controller.Alive() ? controller!.Transform : null;

    // ---- Starting, moving and parking the Lord ----

    public void StartParty()
    {
        if (!puedePatrol || controller is null) return;
        puedeInvestigar = false;
        controller.SetupAI(wayPointList);
        VisibleLord(false);
        MoverCentroLord();
    }

    public void EmpiezaPatrol(Transform? ptoSalidA)
    {
        if (!puedePatrol) return;
        StartOnFloor(ptoSalidA);
    }

    public void EmpiezaWriter()
    {
        puedePatrol = true;
        StartOnFloor(posIniPatrol);
    }

    private void StartOnFloor(Transform? from)
    {
        var c = controller;
        if (c?.agent is not { } agent) return;
        agent.UpdateRotation = false;
        if (from.Alive()) agent.Warp(from.Position);
        c.SetupAI(wayPointList);
        c.TransitionToState(c.Patrol);
        // A Lord hidden by a cutscene or a vent kill would otherwise patrol unseen after a continue.
        c.VisibleLord(true);
    }

    public void EmpiezaConducto()
    {
        Log.Debug("GestorIA:: the Lord starts in the vents.");
        var c = controller;
        if (c?.agent is not { } agent) return;
        puedePatrol = true;
        // It is on the vent network now, so that a later SaltaFuera can bring it out.
        c.pisoNavMesh = 1;
        agent.UpdateRotation = false;
        c.SetupAI(wayPointConduct);
        if (posIniConduc.Alive()) agent.Warp(posIniConduc.Position);
        c.TransitionToState(c.Patrol);
        c.VisibleLord(true);
    }

    public void SaltaTubo()
    {
        var c = controller;
        if (c?.agent is not { } agent || c.pisoNavMesh == 1) return;
        c.pisoNavMesh = 1;
        agent.UpdateRotation = false;
        c.SetupAI(wayPointConduct);
        if (posIniConduc.Alive()) agent.Warp(posIniConduc.Position);
        Log.Debug("GestorIA:: the Lord goes into the vents.");
        // In the vents the agent turns the body itself.
        agent.UpdateRotation = true;
        c.TransitionToState(c.Patrol);
        c.VisibleLord(true);
    }

    public void SaltaFuera()
    {
        var c = controller;
        if (c?.agent is not { } agent || c.pisoNavMesh == 0) return;
        c.pisoNavMesh = 0;
        agent.UpdateRotation = false;
        if (posIniPatrol.Alive()) agent.Warp(posIniPatrol.Position);
        c.SetupAI(wayPointList);
        c.TransitionToState(c.Patrol);
        c.VisibleLord(true);
        Log.Debug("GestorIA:: the Lord comes out of the vents.");
    }

    public void MoverCentroLord()
    {
        var c = controller;
        if (c is null) return;
        c.SoloCinematico();
        c.TransitionToState(c.Cinema);
        c.SetAgentSpeed(0f);
        c.agent?.Warp(posInicial);
    }

    public void VisibleLord(bool estado)
    {
        Log.Debug($"GestorIA:: the Lord is {(estado ? "shown" : "hidden")}.");
        controller?.VisibleLord(estado);
    }

    public void SigueSecuestro()
    {
        secuestro++;
        if (secuestro == 1) MoverCentroLord();
    }

    public bool persiguiendo() => mePuedoEsconde;

    // ---- Noises ----

    /// <summary>A noise at a place: the Lord goes to look, unless it is chasing, killing or parked.</summary>
    public void Investigando(Vector3 quienPos) => SendToInvestigate(controller, quienPos);

    /// <summary>A noise in the sewers, for the masked Hunter.</summary>
    public void InvestHunter(Vector3 quienPos) => SendToInvestigate(HunterST, quienPos);

    private static void SendToInvestigate(StateController? c, Vector3 at)
    {
        if (c is null || c.currentState == c.Cinema || c.currentState == c.Chasing) return;
        // A body that has caught the player is in its kill, whichever state it shows.
        if (c.atacando || c.golpeando) return;
        c.pointInvest = at;
        c.agent?.SetDestination(at);
        c.TransitionToState(c.Invest);
        if (c.agent is { } agent) agent.IsStopped = true;
        c.SetAgentSpeed(0f);
    }

    // ---- The masked Hunter ----

    public void ActHunter()
    {
        if (GameGestor.DirectorsChapter() < 4) HunterST?.NuevoHunter();
    }

    public void SegundoFramHunter() => HunterST?.ActivaAIHun();

    /// <summary>Game over: both enemies parked.</summary>
    public void DetenLos()
    {
        if (HunterST is { } h) h.TransitionToState(h.Cinema);
        if (controller is { } c) c.TransitionToState(c.Cinema);
    }
}
