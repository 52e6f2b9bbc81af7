using System.Numerics;
using Hollowmere.Platform.Navigation;

namespace Hollowmere.Platform;

public enum NavMeshPathStatus
{
    /// <summary>The path ends at the destination.</summary>
    Complete,

    /// <summary>The destination cannot be reached; the path ends at the reachable point nearest to it.</summary>
    Partial,

    /// <summary>No path: the start is not on the walkable surface.</summary>
    Invalid,
}

/// <summary>What a surface query found.</summary>
public readonly record struct NavMeshHit
{
    /// <summary>The point found on the surface.</summary>
    public Vector3 Position { get; init; }
    public Vector3 Normal { get; init; }
    public float Distance { get; init; }

    /// <summary>The area of the surface there as a mask: 1 &lt;&lt; area (1 floor, 16 vents).</summary>
    public int Mask { get; init; }

    /// <summary>For sampling: something was found. For ray casts: the ray was stopped.</summary>
    public bool Hit { get; init; }

    public int Area => Mask == 0 ? -1 : System.Numerics.BitOperations.TrailingZeroCount(Mask);
}

/// <summary>A path as corners on the surface, first the start, last the end.</summary>
public sealed class NavMeshPath
{
    internal readonly List<Vector3> CornerList = [];

    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.Invalid;
    public Vector3[] Corners => [.. CornerList];
    public int CornerCount => CornerList.Count;

    /// <summary>The length along the corners.</summary>
    public float Length
    {
        get
        {
            var sum = 0f;
            for (var i = 1; i < CornerList.Count; i++) sum += Vector3.Distance(CornerList[i - 1], CornerList[i]);
            return sum;
        }
    }

    public void ClearCorners()
    {
        CornerList.Clear();
        Status = NavMeshPathStatus.Invalid;
    }
}

/// <summary>Queries on the walkable surface of the current engine (baked on first use when needed).</summary>
public static class NavMesh
{
    public const int AllAreas = -1;

    /// <summary>Area index of the ordinary floor.</summary>
    public const int WalkableArea = 0;

    /// <summary>Area index of the crawl ducts.</summary>
    public const int VentArea = 4;

    private static NavigationSystem? System => Engine.Current?.GetSystem<NavigationSystem>();

    /// <summary>
    /// The surface point nearest to <paramref name="point"/> within <paramref name="maxDistance"/>, among
    /// the areas of <paramref name="areaMask"/>. A point on the surface is found with distance 0.
    /// </summary>
    public static bool SamplePosition(Vector3 point, float maxDistance, int areaMask, out NavMeshHit hit)
    {
        if (System is { } s) return s.SamplePosition(point, maxDistance, areaMask, out hit);
        hit = default;
        return false;
    }

    public static bool SamplePosition(Vector3 point, out NavMeshHit hit, float maxDistance, int areaMask) =>
        SamplePosition(point, maxDistance, areaMask, out hit);

    /// <summary>Fills <paramref name="path"/>; true when it has corners (complete or partial).</summary>
    public static bool CalculatePath(Vector3 source, Vector3 target, int areaMask, NavMeshPath path)
    {
        path.ClearCorners();
        if (System is not { } s) return false;
        path.Status = s.ComputePath(source, target, areaMask, path.CornerList);
        return path.Status != NavMeshPathStatus.Invalid;
    }

    /// <summary>
    /// Walks the surface from source toward target; true, with the point where it stopped, when an edge
    /// of the surface (a wall, a drop, a carved cell or another area) is in the way.
    /// </summary>
    public static bool Raycast(Vector3 source, Vector3 target, out NavMeshHit hit, int areaMask)
    {
        if (System is { } s) return s.Raycast(source, target, areaMask, out hit);
        hit = default;
        return false;
    }

    /// <summary>How much walking one metre of an area costs when paths are chosen (1 by default).</summary>
    public static void SetAreaCost(int area, float cost)
    {
        if (System is not { } s) return;
        if (area is < 0 or > 31 || !(cost >= 1f) || !float.IsFinite(cost))
        {
            Log.Warning($"NavMesh:: an area cost needs an area from 0 to 31 and a cost of at least 1 (got area {area}, cost {cost}).");
            return;
        }
        s.AreaCost[area] = cost;
    }

    public static float GetAreaCost(int area) =>
        area is >= 0 and <= 31 && System is { } s ? s.AreaCost[area] : 1f;
}
