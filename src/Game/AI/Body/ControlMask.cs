using System.Collections;
using Hollowmere.Platform;

namespace Hollowmere.Game.AI;

/// <summary>
/// The masked Hunter's scripted side: its kill, and the informer hand-over (after pointing the
/// player out it waits, then may point them out again). Its part in the sewer repair (the kick and
/// the covers) is in ControlMask.Sewer.cs.
/// </summary>
public sealed partial class ControlMask : Behaviour
{
    /// <summary>After a hand-over the Hunter waits this long before it may point the player out again.</summary>
    public const float ReleaseSeconds = 5f;

    public GameObject? maskAnim;
    public GameObject? maskFija;
    public Transform? mipos;
    public StateController? controller;
    public List<Transform> wayPointList = [];
    public AnimController? animCtrl;
    public PuzzSewer? puzzSewer;
    public BoxCollider? ordenador;
    public Hollowmere.Platform.Audio.AmbientSound? pcmodem;

    protected override void Awake()
    {
        controller ??= GetComponent<StateController>();
        animCtrl ??= GetComponent<AnimController>();
    }

    /// <summary>The Hunter's kill, from its chase or when the player walks into it. Never during a cutscene.</summary>
    public void KillSimple()
    {
        var c = controller;
        if (c is null || c.currentState == c.Cinema || EnemySenses.PlayerInvincible) return;
        c.atacando = true;
        c.TransitionToState(c.Attack);
        c.KillSimple();
    }

    public void AfterDelate()
    {
        Log.Debug("ControlMask:: the Hunter goes back on patrol after the kill.");
        StartSequence(SiguePatrol(), nameof(SiguePatrol));
        if (controller is null) return;
        controller.TransitionToState(controller.Patrol);
        controller.detenido = false;
    }

    /// <summary>Scene event: the hand-over is over, patrol again.</summary>
    public void SiguyePatrol()
    {
        Log.Debug("ControlMask:: the Hunter goes back on patrol.");
        StartSequence(SiguePatrol(), nameof(SiguePatrol));
        controller?.TransitionToState(controller.Patrol);
    }

    public IEnumerator SiguePatrol()
    {
        yield return Wait.Seconds(ReleaseSeconds);
        if (controller is null) yield break;
        controller.delatado = false;
        controller.TransitionToState(controller.Patrol);
    }

    /// <summary>Scene event: the Hunter takes up its own patrol.</summary>
    public void YaNosSigue()
    {
        Log.Debug("ControlMask:: the Hunter starts its own patrol.");
        if (controller is null) return;
        controller.SetupAI(wayPointList);
        controller.Parado();
        if (GetComponent<NavMeshAgent>() is { } agent) agent.Enabled = true;
        controller.TransitionToState(controller.Patrol);
    }

    /// <summary>Kept for scene data that names it; the mask needs no change.</summary>
    public void CambiaMask() { }
}
