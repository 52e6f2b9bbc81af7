using System.Numerics;
using Hollowmere.Game;
using Hollowmere.Platform;
using Hollowmere.Testing;
using static Hollowmere.Game.Tests.Level.LevelPlacementTable;

namespace Hollowmere.Game.Tests.Level;

/// <summary>The walkable surface baked from the building: the Lord's networks and the three islands.</summary>
public class LevelNavigationTests
{
    private const int FloorMask = 1 << NavMesh.WalkableArea;
    private const int VentMask = 1 << NavMesh.VentArea;

    private static Vector3 V((float X, float Y, float Z) p) => new(p.X, p.Y, p.Z);

    private static string Walk((float X, float Y, float Z)[] points, int mask, string what)
    {
        var faults = new List<string>();
        var path = new NavMeshPath();
        for (var i = 0; i + 1 < points.Length; i++)
        {
            NavMesh.CalculatePath(V(points[i]), V(points[i + 1]), mask, path);
            if (path.Status != NavMeshPathStatus.Complete)
                faults.Add($"{what} {i} {V(points[i])} -> {i + 1} {V(points[i + 1])}: {path.Status}");
        }
        return string.Join("\n", faults);
    }

    [Fact]
    public void The_floor_network_is_one_walk_from_each_point_to_the_next_over_the_stairs()
    {
        using var game = GameHarness.Boot(GameSetup.GameScene);
        // The luggage in the bar arch is story state (it goes at the first talk at the window), not the building.
        LevelSceneTests.FindPath("/Placements/Blockers/blockPaso")!.GameObject.SetActive(false);
        game.Step(10);
        var faults = Walk(FloorNetwork, FloorMask, "floor point");
        Assert.True(faults.Length == 0, faults);
        // The stairs join the storeys: B1 to U is one complete path.
        var path = new NavMeshPath();
        NavMesh.CalculatePath(V(FloorNetwork[0]), V(FloorNetwork[^1]), FloorMask, path);
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
    }

    [Fact]
    public void The_vent_network_is_one_loop_of_area_4()
    {
        using var game = GameHarness.Boot(GameSetup.GameScene);
        var faults = Walk(VentNetwork, VentMask, "vent point");
        Assert.True(faults.Length == 0, faults);
        foreach (var p in VentNetwork)
        {
            Assert.True(NavMesh.SamplePosition(V(p), 0.5f, NavMesh.AllAreas, out var hit), $"no surface at {V(p)}");
            Assert.Equal(NavMesh.VentArea, hit.Area);
        }
    }

    [Theory]
    [InlineData(3f, 5f, 19.5f, -0.8f, 5f, 20.5f)]    // the upper corridor to V5 through grate 2
    [InlineData(21f, 5f, 24f, 24.8f, 5f, 26.4f)]     // room 8 to V1a through grate 1
    [InlineData(23f, -4.5f, 6.8f, 24.5f, 5f, 6.8f)]  // the boiler's south bay to C1 up the flue
    [InlineData(35f, 0f, 16f, 35f, -9f, 10f)]        // the stair hall to the pit
    [InlineData(33f, 0f, 16f, 37.5f, -4.5f, 5.5f)]   // the stair hall to the Lord's cell
    public void The_islands_have_no_links_between_them(float ax, float ay, float az, float bx, float by, float bz)
    {
        using var game = GameHarness.Boot(GameSetup.GameScene);
        Assert.False(Reaches(new Vector3(ax, ay, az), new Vector3(bx, by, bz)));
    }

    /// <summary>A path over any area whose last corner is at the target (a path may stop short of an unreachable target).</summary>
    private static bool Reaches(Vector3 from, Vector3 to)
    {
        var path = new NavMeshPath();
        NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path);
        return path.Status == NavMeshPathStatus.Complete && Vector3.Distance(path.Corners[^1], to) < 0.3f;
    }

    [Fact]
    public void While_the_luggage_fills_the_bar_arch_the_bar_is_cut_off()
    {
        using var game = GameHarness.Boot(GameSetup.GameScene);
        Assert.False(Reaches(V(FloorNetwork[5]), V(FloorNetwork[6])));
    }

    [Fact]
    public void The_pit_belongs_to_no_island_and_the_cell_is_a_walkable_parking_spot()
    {
        using var game = GameHarness.Boot(GameSetup.GameScene);
        Assert.False(NavMesh.SamplePosition(new Vector3(35, -9, 10), 0.3f, NavMesh.AllAreas, out _));
        Assert.True(NavMesh.SamplePosition(new Vector3(37.5f, -4.5f, 5.5f), 0.3f, FloorMask, out _));
    }

    [Fact]
    public void The_sewer_bakes_as_its_own_island_without_the_gate_tunnel()
    {
        using var game = GameHarness.Boot(GameSetup.GameScene);
        game.Load("Escena1_Agua", LoadSceneMode.Additive);
        var faults = Walk(SewerNetwork, FloorMask, "sewer point");
        Assert.True(faults.Length == 0, faults);
        Assert.False(NavMesh.SamplePosition(new Vector3(46, -9, 10.5f), 0.3f, NavMesh.AllAreas, out _), "W01 is left out of the bake");
        Assert.False(Reaches(V(SewerNetwork[0]), V(FloorNetwork[0])));
    }

    [Fact]
    public void Story_blockers_carve_the_surface_they_stand_on()
    {
        using var game = GameHarness.Boot(GameSetup.GameScene);
        // blockBoton stands in front of D18 on the B1 corridor; it is shown at the start.
        Assert.False(NavMesh.SamplePosition(new Vector3(33, -4.5f, 18.8f), 0.1f, FloorMask, out _));
        var blocker = LevelSceneTests.FindPath("/Placements/Blockers/blockBoton")!.GameObject;
        blocker.SetActive(false);
        game.Step(10);
        Assert.True(NavMesh.SamplePosition(new Vector3(33, -4.5f, 18.8f), 0.1f, FloorMask, out _));
    }
}
