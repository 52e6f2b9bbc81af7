using System.Numerics;
using Hollowmere.Platform;

namespace Hollowmere.Testing;

/// <summary>
/// The walkable surface of the loaded scenes split into islands: parts no path joins. Found with the
/// navigation's public queries only: the free surface's rectangles, each joined to an island when a
/// path from that island's first rectangle reaches it complete.
/// </summary>
public sealed class NavIslands
{
    private readonly NavRegion[] regions;
    private readonly int[] islandOf;
    private readonly float cellArea;

    private NavIslands(NavRegion[] regions, int[] islandOf, int count, float cellSize)
    {
        this.regions = regions;
        this.islandOf = islandOf;
        Count = count;
        cellArea = cellSize * cellSize;
    }

    public int Count { get; }

    /// <summary>Splits the surface of the current engine (over every area).</summary>
    public static NavIslands Find()
    {
        var nav = Engine.Current!.GetSystem<NavigationSystem>();
        var regions = nav.Regions().ToArray();
        var islandOf = new int[regions.Length];
        Array.Fill(islandOf, -1);
        var path = new NavMeshPath();
        var count = 0;
        for (var i = 0; i < regions.Length; i++)
        {
            if (islandOf[i] >= 0) continue;
            var island = count++;
            islandOf[i] = island;
            var from = Centre(regions[i]);
            for (var j = i + 1; j < regions.Length; j++)
            {
                if (islandOf[j] >= 0) continue;
                NavMesh.CalculatePath(from, Centre(regions[j]), NavMesh.AllAreas, path);
                if (path.Status == NavMeshPathStatus.Complete) islandOf[j] = island;
            }
        }
        return new NavIslands(regions, islandOf, count, nav.BakedSettings.CellSize);
    }

    /// <summary>A point of the surface in the middle of a rectangle (on a slope, at its height there).</summary>
    public static Vector3 Centre(NavRegion r)
    {
        var mid = (r.Min + r.Max) * 0.5f;
        var reach = (r.Max.Y - r.Min.Y) * 0.5f + 0.05f;
        return NavMesh.SamplePosition(mid, reach, 1 << r.Area, out var hit) ? hit.Position : new Vector3(mid.X, r.Min.Y, mid.Z);
    }

    /// <summary>The island under a point on the surface, or -1.</summary>
    public int IslandAt(Vector3 p)
    {
        for (var i = 0; i < regions.Length; i++)
        {
            var r = regions[i];
            if (p.X >= r.Min.X && p.X <= r.Max.X && p.Z >= r.Min.Z && p.Z <= r.Max.Z && p.Y >= r.Min.Y - 0.3f && p.Y <= r.Max.Y + 0.3f)
                return islandOf[i];
        }
        return NavMesh.SamplePosition(p, 0.5f, NavMesh.AllAreas, out var hit) && hit.Position != p ? IslandAt(hit.Position) : -1;
    }

    /// <summary>Walkable cells of an island (from its rectangles' areas).</summary>
    public int CellsOf(int island)
    {
        var cells = 0.0;
        for (var i = 0; i < regions.Length; i++)
            if (islandOf[i] == island)
                cells += (regions[i].Max.X - regions[i].Min.X) * (regions[i].Max.Z - regions[i].Min.Z) / cellArea;
        return (int)Math.Round(cells);
    }

    public int TotalCells => Enumerable.Range(0, Count).Sum(CellsOf);

    /// <summary>The rectangles of an island.</summary>
    public IEnumerable<NavRegion> RegionsOf(int island) => regions.Where((_, i) => islandOf[i] == island);

    /// <summary>The box around an island's rectangles.</summary>
    public (Vector3 Min, Vector3 Max) BoundsOf(int island)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in RegionsOf(island))
        {
            min = Vector3.Min(min, r.Min);
            max = Vector3.Max(max, r.Max);
        }
        return (min, max);
    }

    /// <summary>The rooms an island lies in, its largest first.</summary>
    public string RoomsOf(int island) => string.Join(", ", RegionsOf(island)
        .GroupBy(r => LevelRooms.NameOf(Centre(r)))
        .OrderByDescending(g => g.Sum(r => (r.Max.X - r.Min.X) * (r.Max.Z - r.Min.Z)))
        .Select(g => g.Key));
}
