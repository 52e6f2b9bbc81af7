using System.Numerics;
using Hollowmere.Game;
using Hollowmere.Platform;
using Hollowmere.Testing;

namespace Hollowmere.Bench;

/// <summary>
/// How much of the building a path can cross: 1,000 path queries between random walkable points of the
/// game scene with the chapter-3 water added (the share that ends short of its target, and why), and
/// the walkable cells that cannot be reached from where the player wakes, island by island, saying
/// which are apart by design: <c>--reachability</c>.
/// </summary>
public static class ReachabilityReport
{
    public const string Switch = "--reachability";

    public static int Run(string[] args)
    {
        using var game = GameHarness.Boot(GameSetup.GameScene);
        game.Load("Escena1_Agua", LoadSceneMode.Additive);
        game.Step(2);
        var islands = NavIslands.Find();
        var names = Classify(game, islands);

        var queries = BuildingQueries.Random(1000, seed: 23);
        var path = new NavMeshPath();
        var reasons = new Dictionary<string, int>();
        int complete = 0, partial = 0, invalid = 0;
        for (var i = 0; i < queries.From.Length; i++)
        {
            NavMesh.CalculatePath(queries.From[i], queries.To[i], NavMesh.AllAreas, path);
            switch (path.Status)
            {
                case NavMeshPathStatus.Complete: complete++; break;
                case NavMeshPathStatus.Invalid: invalid++; break;
                default:
                    partial++;
                    var a = islands.IslandAt(queries.From[i]);
                    var b = islands.IslandAt(queries.To[i]);
                    var why = a == b ? "start and target on one island, target not found" : $"target on: {Kind(names, b)}";
                    reasons[why] = reasons.GetValueOrDefault(why) + 1;
                    break;
            }
        }
        Console.WriteLine($"1,000 random path queries between walkable points of Escena1 + Escena1_Agua (story blockers as the game starts): {complete} complete, {partial} partial ({partial / 10.0:0.0} %), {invalid} invalid");
        Console.WriteLine("  a path ends short where its target is on another island than its start; by the target's island:");
        foreach (var (why, n) in reasons.OrderByDescending(kv => kv.Value))
            Console.WriteLine($"  {n,4} partial: {why}");

        var wake = islands.IslandAt(Network.PlayerWakes);
        var total = islands.TotalCells;
        var apart = Enumerable.Range(0, islands.Count).Where(i => i != wake).ToList();
        var apartCells = apart.Sum(islands.CellsOf);
        Console.WriteLine($"walkable cells: {total}; not reachable from where the player wakes (room 8): {apartCells} ({100.0 * apartCells / total:0.0} %), in {apart.Count} islands");
        foreach (var g in apart.GroupBy(i => Kind(names, i)).OrderByDescending(g => g.Sum(islands.CellsOf)))
            Console.WriteLine($"  {g.Sum(islands.CellsOf),6} cells ({100.0 * g.Sum(islands.CellsOf) / total:0.0} %)  {g.Key}");
        Console.WriteLine("  island by island:");
        foreach (var i in apart.OrderByDescending(islands.CellsOf))
        {
            var (min, max) = islands.BoundsOf(i);
            Console.WriteLine($"  {islands.CellsOf(i),6} cells  {names[i]}  in {islands.RoomsOf(i)}  [x {min.X:0.0}..{max.X:0.0}, y {min.Y:0.00}..{max.Y:0.00}, z {min.Z:0.0}..{max.Z:0.0}]");
        }
        return 0;
    }

    private static string Kind(string[] names, int island)
    {
        if (island < 0) return "no island (a cell at the edge of a carved or merged area)";
        var n = names[island];
        var cut = n.IndexOf(':');
        return cut < 0 ? n : n[..cut];
    }

    /// <summary>
    /// Names every island: one of the enemies' networks, the Lord's cell, apart only while a story
    /// blocker stands, a place nobody walks to (a roof, a sealed space, a furniture top), or a place the
    /// player's own body can walk to that must be joined.
    /// </summary>
    private static string[] Classify(GameHarness game, NavIslands islands)
    {
        var names = new string[islands.Count];
        var points = Enumerable.Range(0, islands.Count).Select(i => NavIslands.Centre(islands.RegionsOf(i).First())).ToArray();
        foreach (var blocker in GameObject.Find("/Placements/Blockers")!.Transform.Children.ToArray()) blocker.GameObject.SetActive(false);
        game.Seconds(1f);
        var open = NavIslands.Find();
        var floorOpen = open.IslandAt(Network.Floor);
        var playerCells = PlayerReach.ReachableCells([Network.PlayerWakes, Network.Pit, Network.Vents, Network.Sewer]);
        var playerOn = new int[islands.Count];
        foreach (var p in playerCells)
            if (islands.IslandAt(p) is var i and >= 0) playerOn[i]++;
        for (var i = 0; i < islands.Count; i++)
        {
            var known = Network.Name(islands, i);
            names[i] = known is not null ? known
                : open.IslandAt(points[i]) == floorOpen ? "behind a story blocker: joins the floor network once the story moves it"
                : playerOn[i] == 0 ? "no way in for anyone: a roof, a sealed space or a furniture top"
                : $"the player walks here and no enemy can: to be joined ({playerOn[i]} of the player's cells)";
        }
        return names;
    }

}

/// <summary>The enemies' three networks and the islands apart from them on purpose, by the level design.</summary>
public static class Network
{
    /// <summary>Room 8, where the player wakes (the player root's start).</summary>
    public static readonly Vector3 PlayerWakes = new(21f, 5f, 23f);

    /// <summary>Where the Lord starts his floor patrol.</summary>
    public static readonly Vector3 Floor = new(33f, 0f, 16f);

    /// <summary>Where the Lord enters the vents.</summary>
    public static readonly Vector3 Vents = new(36.8f, 5f, 16f);

    /// <summary>The sewer's channel hall walkway (the masked Hunter's ground).</summary>
    public static readonly Vector3 Sewer = new(62f, -9f, 14f);

    /// <summary>The pit, where chapters 2 and 3 begin: the player's safe zone, outside every enemy network.</summary>
    public static readonly Vector3 Pit = new(35f, -9f, 10f);

    /// <summary>The Lord's sealed cell, his parking spot: no player ever walks there.</summary>
    public static readonly Vector3 LordsCell = new(37.5f, -4.5f, 5.5f);

    /// <summary>The network or the designed island an island is, or null for any other.</summary>
    public static string? Name(NavIslands islands, int island)
    {
        if (island == islands.IslandAt(Floor)) return "the floor network (B1, G, U)";
        if (island == islands.IslandAt(Vents)) return "the vent network: apart by design";
        if (island == islands.IslandAt(Sewer)) return "the sewer network: apart by design";
        if (island == islands.IslandAt(LordsCell)) return "the Lord's cell K01: sealed by design";
        return null;
    }
}
