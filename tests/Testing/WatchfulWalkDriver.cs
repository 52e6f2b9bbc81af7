using System.Numerics;
using Hollowmere.Platform;
using quorvane;

namespace Hollowmere.Testing;

/// <summary>
/// Walking where an enemy roams: the walk goes along the walkable surface in short legs and looks
/// round between them, as a wary player does, and breaks off as soon as something is wrong (an enemy
/// has seen the player), so the play-through can take cover instead of walking on into it.
/// </summary>
public static class WatchfulWalkDriver
{
    /// <summary>How far the player walks before looking round again.</summary>
    public const float Leg = 2f;

    /// <summary>
    /// Walks to a point on the walkable surface, leg by leg (<see cref="PlayerWalkDriver.WalkTo(GameHarness, Vector3, float, string?)"/>
    /// for each), and answers whether it got there; false as soon as <paramref name="breakOff"/> holds.
    /// </summary>
    public static bool WalkWatching(this GameHarness game, Vector3 point, Func<bool> breakOff)
    {
        var body = QoriPlayer.Instance?.GetComponent<CharacterController>() ?? throw new InvalidOperationException("no player with a CharacterController in the scene");
        if (!NavMesh.SamplePosition(point, 2f, NavMesh.AllAreas, out var end))
            throw new InvalidOperationException($"{point} is not within 2 m of the walkable surface");
        var path = new NavMeshPath();
        if (!NavMesh.CalculatePath(body.Bottom, end.Position, NavMesh.AllAreas, path) || path.Status != NavMeshPathStatus.Complete)
            throw new InvalidOperationException($"no complete path from {body.Bottom} to {point} ({path.Status})");
        foreach (var stop in Legs(path.Corners))
        {
            if (breakOff()) return false;
            game.WalkTo(stop);
        }
        return !breakOff();
    }

    /// <summary>The path's corners with stops put in, so that no leg is longer than <see cref="Leg"/>.</summary>
    private static IEnumerable<Vector3> Legs(Vector3[] corners)
    {
        for (var i = 1; i < corners.Length; i++)
        {
            var from = corners[i - 1];
            var to = corners[i];
            var pieces = Math.Max(1, (int)MathF.Ceiling(VectorMath.HorizontalDistance(from, to) / Leg));
            for (var k = 1; k <= pieces; k++) yield return Vector3.Lerp(from, to, k / (float)pieces);
        }
    }
}
