using quorvane;

namespace Hollowmere.Game.AI;

/// <summary>
/// The informer: runs up to the player, stops, points and calls out, and sends the Lord to where the
/// player stands. It then stands still until it is released.
/// </summary>
public sealed class PointAction : Action
{
    public override void Act(StateController controller)
    {
        var agent = controller.agent;
        if (agent is null) return;
        if (!controller.delatado) ChaseSteps.RunAfter(controller, agent, sewerDriver: controller.imHunterSew);

        var range = controller.enemyStats?.attackRange ?? 0f;
        if (EnemySenses.DistanceToPlayer(controller.Transform.Position) > range || controller.detenido
            || Cinematicas.CutsceneOrKillOn() || controller.delatado) return;
        controller.SetAgentSpeed(0f);
        agent.IsStopped = true;
        controller.TransitionToState(controller.Cinema);
        controller.Point();
        controller.delatado = true;
        controller.detenido = true;
        if (GestorIA.Instance?.controller is { } lord && QoriPlayer.Instance is { } player)
            lord.GoTo(player.Transform.Position);
    }
}
