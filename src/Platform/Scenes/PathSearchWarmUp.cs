using System.Numerics;

namespace Hollowmere.Platform;

/// <summary>
/// Plans a few dozen paths across the walkable surface as soon as a scene's surface is baked, while
/// the loading screen is still up. The first paths a process plans run slow code (the runtime has not
/// compiled the search fully yet) and build the search graph; without this the enemy's first chase
/// pays for that. Uses only the navigation's public queries.
/// </summary>
public sealed class PathSearchWarmUp : IEngineSystem
{
    /// <summary>More than the runtime's count of calls before it compiles a method fully.</summary>
    public const int Queries = 64;

    private readonly NavMeshPath path = new();

    /// <summary>Right after the navigation system, which bakes in the same notification.</summary>
    public int Order => 60;

    /// <summary>Paths planned by the last warm-up (0 when the scene had no walkable surface).</summary>
    public int LastQueries { get; private set; }

    void IEngineSystem.OnSceneLoaded(Scene scene) => WarmUp();

    /// <summary>Plans paths between regions of the surface far apart in its list, over every area.</summary>
    public void WarmUp()
    {
        LastQueries = 0;
        var nav = Engine.Current?.FindSystem<NavigationSystem>();
        if (nav is null || !nav.IsBaked) return;
        var regions = nav.Regions();
        if (regions.Count < 2) return;
        var half = regions.Count / 2;
        for (var i = 0; i < Queries; i++)
        {
            var a = regions[i * 7919 % regions.Count];
            var b = regions[(i * 7919 + half) % regions.Count];
            NavMesh.CalculatePath(Centre(a), Centre(b), NavMesh.AllAreas, path);
            LastQueries++;
        }
        path.ClearCorners();
    }

    private static Vector3 Centre(NavRegion r) => new((r.Min.X + r.Max.X) * 0.5f, r.Min.Y, (r.Min.Z + r.Max.Z) * 0.5f);
}
