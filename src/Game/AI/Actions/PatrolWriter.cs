namespace Hollowmere.Game.AI;

/// <summary>
/// The writer's patrol: the patrol step on every tick, with no music. It walks its points at random
/// like the Lord's patrol (an index outside the list is passed on unchanged).
/// </summary>
public sealed class PatrolWriter : Action
{
    public int destPoint;

    public override void Act(StateController controller)
    {
        var agent = controller.agent;
        if (agent is null) return;
        var points = controller.wayPointList;
        PatrolSteps.WalkTo(controller, agent, points);
        if (agent.RemainingDistance <= agent.StoppingDistance && !agent.PathPending)
        {
            controller.nextWayPoint = destPoint;
            destPoint = PatrolSteps.Draw(points.Count, destPoint);
        }
    }
}
