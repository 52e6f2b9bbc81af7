namespace Hollowmere.Game.AI;

/// <summary>Stands still while the kill plays.</summary>
public sealed class AttackAction : Action
{
    public override void Act(StateController controller)
    {
        if (controller.agent is { } agent) agent.IsStopped = true;
        controller.SetAgentSpeed(0f);
    }
}
