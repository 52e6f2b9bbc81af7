using Hollowmere.Platform;

namespace Hollowmere.Game.AI;

/// <summary>
/// One state of an enemy's machine: what it does on every tick and which questions may move it on.
/// Behaviour changes by wiring these files differently, never by changing the controller.
/// </summary>
public sealed class State : DataAsset
{
    public Action[] actions = [];
    public Transition[] transitions = [];

    /// <summary>Only an authoring aid (the colour of the sight sphere drawn at the eyes).</summary>
    public Color sceneGizmoColor = new(0.5f, 0.5f, 0.5f, 1f);

    public void UpdateState(StateController controller)
    {
        DoActions(controller);
        CheckTransitions(controller);
    }

    public void DoActions(StateController controller)
    {
        var list = actions;
        for (var i = 0; i < list.Length; i++) list[i].Act(controller);
    }

    /// <summary>
    /// Every transition is asked, in order, with no early exit: when several fire in one tick the last
    /// one that names a real state wins, and each later question already sees the earlier choice.
    /// </summary>
    public void CheckTransitions(StateController controller)
    {
        var list = transitions;
        for (var i = 0; i < list.Length; i++)
        {
            var t = list[i];
            var yes = t.decision!.Decide(controller);
            controller.TransitionToState(yes ? t.trueState : t.falseState);
        }
    }

    protected override void OnLoaded()
    {
        for (var i = 0; i < actions.Length; i++)
            if (actions[i] is null) throw new ContentException($"actions[{i}] names no action");
        for (var i = 0; i < transitions.Length; i++)
        {
            var t = transitions[i];
            if (t?.decision is null) throw new ContentException($"transitions[{i}] has no decision");
            if (t.trueState is null || t.falseState is null)
                throw new ContentException($"transitions[{i}] needs both trueState and falseState (ai/shared/Remain.yaml stays where it is)");
        }
    }
}
