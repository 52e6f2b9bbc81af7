using Hollowmere.Platform;
using quorvane;

namespace Hollowmere.Game.AI;

/// <summary>
/// Runs after the player. The chase ends when the player hides, and when the body reaches the last
/// place it saw the player without seeing them again; it catches the player within its attack range.
/// </summary>
public sealed class ChaseAction : Action
{
    /// <summary>Closer than this to the chase point without a sight of the player, the track is lost.</summary>
    public const float LostTrack = 0.9f;

    [Transient] public float distancia;

    public override void Act(StateController controller) => Chase(controller);

    public void Chase(StateController controller)
    {
        var agent = controller.agent;
        if (agent is null) return;
        EnemySenses.SetPlayerVisible(true);
        ChaseSteps.RunAfter(controller, agent, sewerDriver: controller.imHunterSew);

        // The hiding places put the player on layer 2; layer 0 is a player the enemies may not perceive.
        if (QoriPlayer.Instance is { } player && player.GameObject.Layer is 0 or Physics.IgnoreRaycastLayer)
        {
            if (agent.Enabled) agent.IsStopped = true;
            controller.TransitionToState(controller.Patrol);
            return;
        }

        if (!agent.PathPending) distancia = VectorMath.HorizontalDistance(controller.Transform.Position, agent.Destination);

        if (!controller.playerDetected && !agent.PathPending && agent.PathStatus == NavMeshPathStatus.Complete && distancia < LostTrack)
        {
            var points = controller.wayPointList;
            // The second patrol point, or the only one of a list of one.
            var back = points.Count >= 2 ? 1 : 0;
            if (back < points.Count && points[back].Alive()) controller.GoTo(points[back].Position);
            controller.TransitionToState(controller.Patrol);
        }

        ChaseSteps.TryCatch(controller, hunterAttacksFirst: false);
        if (controller.imLord) SoundManager.Instance?.CambioAudio(true);
    }
}

/// <summary>The steps the chases share.</summary>
internal static class ChaseSteps
{
    public static void RunAfter(StateController controller, NavMeshAgent agent, bool sewerDriver)
    {
        agent.IsStopped = false;
        controller.SetAgentSpeed(controller.RunSpeed);
        if (sewerDriver) controller.animCtrlHunt?.Run();
        else controller.animCtrl?.Run();
    }

    /// <summary>Within the attack range of a free body and outside cutscenes: the catch.</summary>
    public static void TryCatch(StateController controller, bool hunterAttacksFirst)
    {
        var range = controller.enemyStats?.attackRange ?? 0f;
        if (EnemySenses.DistanceToPlayer(controller.Transform.Position) > range || controller.detenido || Cinematicas.CutsceneOrKillOn()) return;
        // The ghost's favour: an invincible player is reached but never caught.
        if (EnemySenses.PlayerInvincible) return;
        if (controller.imHunter)
        {
            if (hunterAttacksFirst)
            {
                controller.atacando = true;
                controller.TransitionToState(controller.Attack);
            }
            controller.mCtrlMask?.KillSimple();
        }
        else
        {
            GameGestor.Instance?.ComienzaKill();
        }
        controller.atacando = true;
    }
}
