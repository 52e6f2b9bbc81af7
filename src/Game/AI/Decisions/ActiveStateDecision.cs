namespace Hollowmere.Game.AI;

/// <summary>Always yes: a transition that is always taken.</summary>
public sealed class ActiveStateDecision : Decision
{
    public override bool Decide(StateController controller) => true;
}
