using System.Numerics;

namespace Hollowmere.Platform.Navigation;

/// <summary>Bakes the walkable surface of a set of scene objects.</summary>
internal static class NavBaker
{
    /// <summary>A grid larger than this on a side would eat memory; the bake keeps this much from the low corner.</summary>
    private const int MaxColumnsPerSide = 4096;

    public static NavSurface Bake(IEnumerable<GameObject> objects, NavAgentSettings settings, int layers = -1)
    {
        settings = settings.Sanitized();
        var solids = new List<SolidShape>();
        var volumes = new List<NavArea>();
        foreach (var go in objects)
        {
            if (go.IsDestroyed || !go.ActiveInHierarchy) continue;
            var solidLayer = (layers & (1 << go.Layer)) != 0;
            foreach (var c in go.GetComponents<Collider>())
            {
                if (!solidLayer) break;
                if (!ColliderGeometry.IsLevelGeometry(c)) continue;
                if (ColliderGeometry.ToSolid(c) is { } solid) solids.Add(solid);
            }
            foreach (var v in go.GetComponents<NavArea>())
                if (v.IsActiveAndEnabled) volumes.Add(v);
        }

        var cs = settings.CellSize;
        if (solids.Count == 0) return Empty(settings);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var s in solids)
        {
            min = Vector3.Min(min, s.Min);
            max = Vector3.Max(max, s.Max);
        }
        var originX = MathF.Floor(min.X / cs) * cs - cs;
        var originZ = MathF.Floor(min.Z / cs) * cs - cs;
        var width = (int)MathF.Ceiling((max.X - originX) / cs) + 2;
        var depth = (int)MathF.Ceiling((max.Z - originZ) / cs) + 2;
        if (width > MaxColumnsPerSide || depth > MaxColumnsPerSide)
        {
            Log.Warning($"NavigationSystem:: the level spans {max.X - min.X:0} x {max.Z - min.Z:0} m; only {MaxColumnsPerSide * cs:0} m on a side from its low corner get a walkable surface.");
            width = Math.Min(width, MaxColumnsPerSide);
            depth = Math.Min(depth, MaxColumnsPerSide);
        }

        // A steep bit of one solid poking up through a floor by less than a step (the nose of a stair
        // slope at its landing) leaves the floor walkable: the agent steps over it.
        var field = new Heightfield(originX, originZ, width, depth, cs) { FlagMergeThreshold = settings.StepHeight };
        var rasterizer = new SolidRasterizer(field, settings.MaxSlope);
        foreach (var s in solids) rasterizer.Add(s);
        return SurfaceBuilder.Build(field, settings, volumes);
    }

    private static NavSurface Empty(NavAgentSettings settings) => new()
    {
        Settings = settings,
        OriginX = 0,
        OriginZ = 0,
        Width = 1,
        Depth = 1,
        ColumnStart = [0, 0],
        CellColumn = [],
        Floor = [],
        Ceiling = [],
        Area = [],
        Links = [],
    };
}
