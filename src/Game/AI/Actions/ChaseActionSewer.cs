namespace Hollowmere.Game.AI;

/// <summary>The chase in the sewers: it never gives up and never loses track.</summary>
public sealed class ChaseActionSewer : Action
{
    public override void Act(StateController controller)
    {
        var agent = controller.agent;
        if (agent is null) return;
        EnemySenses.SetPlayerVisible(true);
        ChaseSteps.RunAfter(controller, agent, sewerDriver: false);
        ChaseSteps.TryCatch(controller, hunterAttacksFirst: true);
        if (controller.imLord) SoundManager.Instance?.CambioAudio(true);
    }
}
