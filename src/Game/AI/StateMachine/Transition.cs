namespace Hollowmere.Game.AI;

/// <summary>Where a state goes after asking its decision: one state for yes, one for no.</summary>
[Serializable]
public sealed class Transition
{
    public Decision? decision;
    public State? trueState;
    public State? falseState;
}
