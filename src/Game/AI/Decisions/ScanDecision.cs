using System.Numerics;
using Hollowmere.Platform;

namespace Hollowmere.Game.AI;

/// <summary>
/// The search: the body stands and turns on the spot, its sight range read as degrees a second,
/// until the search has lasted its duration.
/// </summary>
public sealed class ScanDecision : Decision
{
    public override bool Decide(StateController controller) => Scan(controller);

    public bool Scan(StateController controller)
    {
        if (controller.agent is { } agent) agent.IsStopped = true;
        var stats = controller.enemyStats;
        // Asked once per tick, so it turns by a tick's worth: the same sweep at any frame rate.
        var degrees = (stats?.lookRange ?? 0f) * StateController.TickPeriod;
        var t = controller.Transform;
        t.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * (MathF.PI / 180f)) * t.Rotation);
        return controller.CheckIfCountDownElapsed(stats?.searchDuration ?? 0f);
    }
}
