namespace Hollowmere.Game.AI;

/// <summary>Yes once the body has caught the player.</summary>
public sealed class AttackDecision : Decision
{
    public override bool Decide(StateController controller) => controller.atacando;
}
