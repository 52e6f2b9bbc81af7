using Hollowmere.Platform;

namespace Hollowmere.Game.AI;

/// <summary>
/// Walks to the place a noise came from and goes back to patrol near it; a place that cannot be
/// reached sends the body back to patrol at once. The doctor parks instead of patrolling.
/// </summary>
public sealed class InvesAction : Action
{
    public const float CloseEnough = 1.2f;

    public override void Act(StateController controller) => Investiga(controller);

    public void Investiga(StateController controller)
    {
        var agent = controller.agent;
        if (agent is null || agent.PathPending) return;
        agent.IsStopped = false;
        controller.SetAgentSpeed(controller.WalkSpeed);
        if (agent.PathStatus != NavMeshPathStatus.Partial)
        {
            controller.GoTo(controller.pointInvest);
            agent.IsStopped = false;
            if (agent.RemainingDistance < CloseEnough)
                controller.TransitionToState(controller.imDoctor ? controller.Cinema : controller.Patrol);
        }
        else if (!agent.PathPending)
        {
            controller.TransitionToState(controller.Patrol);
        }
    }
}
