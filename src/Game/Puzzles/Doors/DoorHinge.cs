using System.Numerics;
using Hollowmere.Platform;

namespace Hollowmere.Game;

/// <summary>
/// The hinge a door leaf turns on: made at start where the leaf stands, with the leaf as its
/// child, so that every swing rotates the hinge and not the leaf.
/// </summary>
internal static class DoorHinge
{
    public static Transform Create(Transform leaf, Quaternion hingeRotation)
    {
        var hinge = new GameObject(leaf.Name + "Pivot");
        hinge.Transform.SetParent(leaf.Parent, false);
        hinge.Transform.SetPositionAndRotation(leaf.Position, hingeRotation);
        leaf.SetParent(hinge.Transform, true);
        return hinge.Transform;
    }

    /// <summary>The swing formula: closed angles plus the share of the way to the open angles, axis by axis.</summary>
    public static Vector3 Swing(Vector3 closed, Vector3 open, float progress) =>
        closed + (open - closed) * Mathf.Clamp01(progress);

    /// <summary>An open door blocks the enemies' paths; a closed one lets them through (and they open it).</summary>
    public static void SetCarving(NavMeshObstacle? obstacle, bool carve)
    {
        if (!obstacle.Alive()) return;
        obstacle.Carving = carve;
        obstacle.Enabled = carve;
    }
}
