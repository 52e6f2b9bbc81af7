using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hollowmere.Platform;

namespace Hollowmere.Bench;

/// <summary>
/// The walkable surface of a 60 m x 40 m building of two storeys (ground y 0, upper y 5 over a 2 m
/// slab), each with a corridor, rooms with doorways and a 30 degree stair between them.
/// </summary>
[MemoryDiagnoser]
public class NavigationBenchmarks
{
    private Engine engine = null!;
    private NavigationSystem nav = null!;
    private List<GameObject> level = null!;
    private Vector3[] from = [];
    private Vector3[] to = [];
    private readonly NavMeshPath path = new();
    private NavMeshObstacle door = null!;

    /// <summary>The grid: 0.2 m is the game's setting, 0.1 m shows what a finer bake costs.</summary>
    [Params(0.2f, 0.1f)]
    public float CellSize { get; set; } = 0.2f;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine();
        level = TwoStoreyBuilding.Build();
        nav = engine.GetSystem<NavigationSystem>();
        nav.Settings = NavAgentSettings.Walker with { CellSize = CellSize };
        nav.Bake(level);
        var rng = new Random(7);
        var a = new List<Vector3>();
        var b = new List<Vector3>();
        while (a.Count < 1000)
        {
            if (!RandomPoint(rng, out var p) || !RandomPoint(rng, out var q)) continue;
            a.Add(p);
            b.Add(q);
        }
        from = [.. a];
        to = [.. b];
        var leaf = new GameObject("Door");
        leaf.Transform.Position = new Vector3(3, 1.1f, 18);
        door = leaf.AddComponent<NavMeshObstacle>();
        door.Size = new Vector3(1.2f, 2.2f, 0.4f);
    }

    private static bool RandomPoint(Random rng, out Vector3 point)
    {
        var guess = new Vector3((float)rng.NextDouble() * 60f, rng.Next(2) * 5f, (float)rng.NextDouble() * 40f);
        var found = NavMesh.SamplePosition(guess, 1f, NavMesh.AllAreas, out var hit);
        point = hit.Position;
        return found;
    }

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();

    [Benchmark]
    public void BakeTwoStoreyBuilding() => nav.Bake(level);

    [Benchmark]
    public int PathQueries1000()
    {
        var corners = 0;
        for (var i = 0; i < from.Length; i++)
        {
            NavMesh.CalculatePath(from[i], to[i], NavMesh.AllAreas, path);
            corners += path.CornerCount;
        }
        return corners;
    }

    /// <summary>A door opening (carving on) and the first path after it, which rebuilds the search graph.</summary>
    [Benchmark]
    public int CarveDoorAndQuery()
    {
        door.Carving = !door.Carving;
        NavMesh.CalculatePath(from[0], to[0], NavMesh.AllAreas, path);
        return path.CornerCount;
    }
}

/// <summary>Builds the benchmark building out of box colliders.</summary>
public static class TwoStoreyBuilding
{
    private const float Width = 60f, Depth = 40f;

    public static List<GameObject> Build()
    {
        var list = new List<GameObject>();
        GameObject Box(Vector3 centre, Vector3 size, Quaternion? rotation = null)
        {
            var go = new GameObject("Box");
            go.Transform.Position = centre;
            if (rotation is { } r) go.Transform.Rotation = r;
            go.AddComponent<BoxCollider>().Size = size;
            list.Add(go);
            return go;
        }
        void BoxSpan(float x0, float x1, float y0, float y1, float z0, float z1) =>
            Box(new Vector3((x0 + x1) / 2, (y0 + y1) / 2, (z0 + z1) / 2), new Vector3(x1 - x0, y1 - y0, z1 - z0));

        // Ground slab, then the 2 m slab between the storeys with the stairwell (x 50..54, z 4..13.66) left open.
        BoxSpan(0, Width, -0.2f, 0, 0, Depth);
        BoxSpan(0, 50, 3, 5, 0, Depth);
        BoxSpan(54, Width, 3, 5, 0, Depth);
        BoxSpan(50, 54, 3, 5, 0, 4);
        BoxSpan(50, 54, 3, 5, 13.66f, Depth);

        foreach (var y in new[] { 0f, 5f })
        {
            var h = 3f;
            // Outer walls.
            BoxSpan(-0.1f, 0.1f, y, y + h, 0, Depth);
            BoxSpan(Width - 0.1f, Width + 0.1f, y, y + h, 0, Depth);
            BoxSpan(0, Width, y, y + h, -0.1f, 0.1f);
            BoxSpan(0, Width, y, y + h, Depth - 0.1f, Depth + 0.1f);
            // The corridor z 18..21 with a doorway 1.2 wide into every 6 m room on both sides.
            foreach (var wallZ in new[] { 18f, 21f })
            {
                var rooms = wallZ < 20f ? 8 : 10;
                for (var i = 0; i < rooms; i++)
                {
                    var x = i * 6f;
                    BoxSpan(x, x + 2.4f, y, y + h, wallZ - 0.1f, wallZ + 0.1f);
                    BoxSpan(x + 3.6f, x + 6f, y, y + h, wallZ - 0.1f, wallZ + 0.1f);
                }
            }
            // Partitions between the rooms; the south-east stair hall (x 48..60) stays open.
            for (var i = 1; i < 10; i++) BoxSpan(i * 6f - 0.1f, i * 6f + 0.1f, y, y + h, 21, Depth);
            for (var i = 1; i <= 8; i++) BoxSpan(i * 6f - 0.1f, i * 6f + 0.1f, y, y + h, 0, 18);
            // Furniture: a table in every room.
            for (var i = 0; i < 10; i++) BoxSpan(i * 6f + 2, i * 6f + 4, y, y + 0.8f, 30, 32);
            for (var i = 0; i < 8; i++) BoxSpan(i * 6f + 2, i * 6f + 4, y, y + 0.8f, 8, 10);
        }

        // The 30 degree flight: x 50.5..53.5 from z 5 (y 0) to z 13.66 (y 5).
        var a = 30f * MathF.PI / 180f;
        var along = new Vector3(0, MathF.Sin(a), MathF.Cos(a));
        var rotation = VectorMath.LookRotation(along);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var run = 5f / MathF.Sin(a);
        var topMiddle = new Vector3(52, 0, 5) + along * (run / 2);
        Box(topMiddle - up * 0.1f, new Vector3(3, 0.2f, run + 0.4f), rotation);
        return list;
    }
}
