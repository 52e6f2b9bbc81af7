using System.Numerics;
using Hollowmere.Platform;
using quorvane;

namespace Hollowmere.Game.AI;

/// <summary>
/// The one component that runs a walking creature: its state machine on a 0.1 s tick, its steering
/// and arrival late in every frame, and its body (animations, doors, kills). The states, actions and
/// decisions are content files; this class only runs them.
/// </summary>
public sealed partial class StateController : Behaviour
{
    /// <summary>How often the machine thinks (seconds).</summary>
    public const float TickPeriod = 0.1f;

    public State? currentState;
    public EnemyStats? enemyStats;
    public Transform? eyes;

    /// <summary>The marker state: a transition to it changes nothing.</summary>
    public State? remainState;

    [Transient] public bool playerDetected;
    public NavMeshAgent? agent;
    public List<Transform> wayPointList = [];
    public List<Transform> wayPointSewer = [];
    public Vector3 pointInvest;
    public bool investigando;
    public int nextWayPoint;
    [Transient] public Vector3 chaseTarget;
    [Transient] public float stateTimeElapsed;
    [Transient] public bool enConducto;

    /// <summary>The Lord's patrol network: 0 floors, 1 vents.</summary>
    public int pisoNavMesh;

    /// <summary>The player's body as the kill shows it, and its animator.</summary>
    public GameObject? hariJump;
    [Transient] public Animator? animHari;

    public State? Attack;
    public State? Invest;
    public State? Patrol;
    public State? Cinema;
    public State? Chasing;

    [Transient] public Vector3 posInicial;

    /// <summary>Held: the late-frame steering does nothing.</summary>
    public bool detenido = true;
    public Transform? misPies;
    [Transient] public bool golpeando;
    [Transient] public GameObject? gameCamera;

    /// <summary>Where the player's camera is mounted during a kill.</summary>
    public GameObject? camPosicion;
    [Transient] public Puerta? puertaVista;
    [Transient] public bool stuckDoor;
    [Transient] public bool isOpening;
    [Transient] public bool atacando;
    [Transient] public bool desdeArriba;
    public Transform? conducPop;
    [Transient] public AnimController? animCtrl;
    [Transient] public AnimCtrlNPC? animCtrlNpc;
    [Transient] public AnmCtrlHunt? animCtrlHunt;
    [Transient] public bool aiActive;
    [Transient] public int dificil;
    public float angularSpeed = 5f;
    public bool imLord;
    public bool imHunter;
    public bool imHunterSew;
    public bool delatado;
    public bool imDoctor;
    public LayerMask myLayerMask;
    public bool puedeBug;
    public bool pisoGiant;

    /// <summary>The kill rig's skin, hidden for the kills of chapter 4 (the whole rig when the scene names none).</summary>
    public List<Renderer> pielHari = [];
    public VisibleMesh? gestorMesh;
    [Transient] public bool puedeVer;
    public ControlMask? mCtrlMask;

    /// <summary>The vent slow-down has been applied to the speed the last action set.</summary>
    private bool ventSlowApplied;

    /// <summary>A whole number in [0, count), the same draw the patrol and the kills use.</summary>
    internal static int RandomIndex(int count) => GameRandom.Index(count);

    public float WalkSpeed => enemyStats?.walkSpeed ?? 0f;
    public float RunSpeed => enemyStats?.runSpeed ?? 0f;

    protected override void Awake()
    {
        posInicial = Transform.Position;
        agent ??= GetComponent<NavMeshAgent>();
        if (imHunterSew) animCtrlHunt = GetComponent<AnmCtrlHunt>();
        else if (imLord || imHunter) animCtrl = GetComponent<AnimController>();
        else animCtrlNpc = GetComponent<AnimCtrlNPC>();
    }

    protected override void Start()
    {
        puedeVer = true;
        dificil = Prefs.GetInt(PrefKeys.Dificil);
        if (agent is not null) agent.UpdateRotation = false;
        gameCamera = CamController.instance?.GameObject;
        if (hariJump.Alive())
        {
            animHari = hariJump.GetComponent<Animator>();
            // Unless the scene names the skin, the rig's skin is all of the rig's body.
            if (pielHari.Count == 0) pielHari.AddRange(hariJump.GetComponentsInChildren<Renderer>(includeInactive: true));
        }
        if (imLord) TuneForDifficulty();
    }

    /// <summary>The Lord's sight and pace by difficulty, written into the shared tuning.</summary>
    private void TuneForDifficulty()
    {
        var s = enemyStats;
        if (s is null) return;
        switch (dificil)
        {
            case 0: puedeVer = false; s.lookRange = 0.5f; s.walkSpeed = 2.5f; s.runSpeed = 3f; break;
            case 1: s.lookRange = 7f; s.walkSpeed = 2.5f; s.runSpeed = 4.1f; break;
            case 2: s.lookRange = 10f; s.walkSpeed = 2.8f; s.runSpeed = 4.25f; break;
            case 3: s.lookRange = 12f; s.walkSpeed = 2.9f; s.runSpeed = 4.6f; break;
        }
    }

    // ---- Starting and parking ----

    public void SetupAI()
    {
        MoverAgent();
        EnsureTick(nameof(FalsoUpdate), TickPeriod);
    }

    public void SetupAI(List<Transform> PatrolPoints)
    {
        wayPointList = PatrolPoints;
        SetupAI();
    }

    /// <summary>
    /// Every restart (after a death, on each vent switch) sets the body up again; it must keep thinking
    /// once per period, so a body has one tick schedule however often it is set up.
    /// </summary>
    private void EnsureTick(string method, float firstDelay)
    {
        if (IsScheduled(nameof(FalsoUpdate)) || IsScheduled(nameof(UpdateHunter))) return;
        ScheduleRepeating(method, firstDelay, TickPeriod);
    }

    public void MoverAgent()
    {
        aiActive = true;
        if (agent is not null)
        {
            agent.Enabled = true;
            agent.IsStopped = false;
        }
        detenido = false;
    }

    public void NuevoHunter()
    {
        detenido = false;
        aiActive = true;
        atacando = false;
        wayPointList = wayPointSewer;
        EnsureTick(nameof(UpdateHunter), 0.2f);
        TransitionToState(Patrol);
    }

    public void ActivaAIHun() => aiActive = true;

    public void SoloCinematico()
    {
        TransitionToState(Cinema);
        aiActive = false;
        detenido = true;
    }

    public void FinPoseMuevete()
    {
        MoverAgent();
        SetAgentSpeed(WalkSpeed);
        Andar();
    }

    public void MataHunter()
    {
        if (currentState != Attack && currentState != Cinema) TransitionToState(Attack);
    }

    // ---- The tick ----

    public void FalsoUpdate()
    {
        if (!aiActive) return;
        RunCurrentState();
        if (imLord) enConducto = CheckNavGiant();
    }

    public void UpdateHunter()
    {
        if (!aiActive) return;
        RunCurrentState();
    }

    private void RunCurrentState()
    {
        var s = currentState;
        s?.UpdateState(this);
    }

    public void TransitionToState(State? nextState)
    {
        if (nextState is null || nextState == remainState) return;
        if (nextState == Patrol && agent is { PathPending: false } a && a.RemainingDistance < 1f)
            SoundManager.Instance?.CambioAudio(false);
        currentState = nextState;
        stateTimeElapsed = 0f;
    }

    /// <summary>
    /// Counts the time spent in the current state. It is asked once per tick, so it advances by the
    /// tick period: a search lasts as long at any frame rate.
    /// </summary>
    public bool CheckIfCountDownElapsed(float duration)
    {
        stateTimeElapsed += TickPeriod;
        return duration <= stateTimeElapsed;
    }

    public void OnExitState() => stateTimeElapsed = 0f;

    /// <summary>Whether the body stands on the vent part of the walkable surface (area 4).</summary>
    public bool CheckNavGiant()
    {
        if (agent is null) return enConducto;
        if (NavMesh.SamplePosition(agent.NextPosition, 0f, NavMesh.AllAreas, out var hit))
        {
            if (hit.Mask == 1) enConducto = false;
            else if (hit.Mask == 1 << NavMesh.VentArea) enConducto = true;
        }
        return enConducto;
    }

    /// <summary>
    /// Every speed an action or the body sets goes through here, so the vent slow-down is applied once
    /// to it rather than compounding frame after frame.
    /// </summary>
    public void SetAgentSpeed(float speed)
    {
        if (agent is not null) agent.Speed = speed;
        ventSlowApplied = false;
    }

    /// <summary>
    /// Sends the agent to a point. The same point asked again keeps the path it has, so a tick that
    /// repeats its destination does not throw the path away and plan it anew every 0.1 s.
    /// </summary>
    public void GoTo(Vector3 point)
    {
        var a = agent;
        if (a is null) return;
        if ((a.HasPath || a.PathPending) && Vector3.DistanceSquared(a.Destination, point) < 1e-6f) return;
        a.SetDestination(point);
    }

    // ---- Late in the frame: steering and arrival ----

    protected override void LateUpdate()
    {
        if (detenido || agent is null) return;

        // A body that has caught the player starts the kill even when it stands on its steering target.
        if (atacando && !golpeando) EnterKill();

        var t = Transform;
        var dir = agent.SteeringTarget - t.Position;
        dir.Y = 0f;
        if (dir.LengthSquared() < 1e-10f) return;

        var look = VectorMath.LookRotation(dir);
        t.Rotation = Quaternion.Normalize(Quaternion.Lerp(t.Rotation, look, Mathf.Clamp01(angularSpeed * Time.DeltaTime)));

        if (enConducto && !ventSlowApplied)
        {
            agent.Speed *= 0.75f;
            ventSlowApplied = true;
        }

        if (!aiActive)
        {
            TransitionToState(Cinema);
            if (!aiActive) return;
        }

        if ((currentState == Patrol || investigando) && agent.PathStatus == NavMeshPathStatus.Invalid)
        {
            Log.Debug($"StateController:: {Name} had no path to its point; it picks another.");
            agent.ResetPath();
        }

        if (!aiActive) return;

        if (agent.RemainingDistance <= agent.StoppingDistance && !agent.PathPending && agent.PathStatus != NavMeshPathStatus.Invalid)
        {
            investigando = false;
            TransitionToState(Patrol);
        }
    }

    private void EnterKill()
    {
        GameGestor.Instance?.prevCinematica();
        DropPlayersHeldObject();
        aiActive = false;
        DaleKill();
    }

    internal static void DropPlayersHeldObject() => InteractionManagerScript.Instance?.DropHeldObject();
}
