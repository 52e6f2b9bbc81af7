using Hollowmere.Platform;

namespace Hollowmere.Game.AI;

/// <summary>
/// Walks the patrol points at random: the point walked to next is the one drawn at the last arrival,
/// and two arrivals in a row never draw the same point. The Lord's music is calm while it patrols.
/// </summary>
public sealed class PatrolAction : Action
{
    public int destPoint;

    public override void Act(StateController controller)
    {
        var agent = controller.agent;
        if (agent is not null && !agent.PathPending) Patrol(controller, agent);
        if (controller.imLord) SoundManager.Instance?.CambioAudio(false);
    }

    public void Patrol(StateController controller, NavMeshAgent agent)
    {
        var points = controller.wayPointList;
        if (agent.PathStatus == NavMeshPathStatus.Invalid)
        {
            controller.nextWayPoint = destPoint;
            if (controller.puedeBug) Log.Debug($"PatrolAction:: {controller.Name} has no path to point {destPoint}; drawing another.");
            destPoint = GetRandomPos(points.Count, destPoint);
        }
        PatrolSteps.WalkTo(controller, agent, points);
        if (agent.RemainingDistance <= agent.StoppingDistance && !agent.PathPending)
        {
            controller.nextWayPoint = destPoint;
            destPoint = GetRandomPos(points.Count, destPoint);
        }
    }

    public static int GetRandomPos(int count, int current) => PatrolSteps.Draw(count, current);
}

/// <summary>The steps both patrols share.</summary>
internal static class PatrolSteps
{
    /// <summary>Heads for the current patrol point (an index outside the list leaves the destination alone) and walks.</summary>
    public static void WalkTo(StateController controller, NavMeshAgent agent, List<Hollowmere.Platform.Transform> points)
    {
        var i = controller.nextWayPoint;
        if (i >= 0 && i < points.Count && points[i].Alive()) controller.GoTo(points[i].Position);
        agent.IsStopped = false;
        controller.Andar();
    }

    /// <summary>
    /// A point other than the current one. A list of one point has no other, so it keeps to that one
    /// (index 0), and an empty list draws 0: the draw never loops for ever.
    /// </summary>
    public static int Draw(int count, int current)
    {
        if (count < 2) return 0;
        int next;
        do
        {
            next = StateController.RandomIndex(count);
            if (next < 0 || next >= count) next = 0;
        } while (next == current);
        return next;
    }
}
