/*
 * Bakes a navigation surface from small collider layouts and checks where points can be sampled,
 * which area mask they give and how far paths get. The engine is created first, the geometry next,
 * and Bake then builds the surface that the static NavMesh queries read. Floor, Box, WallAlongX,
 * Bake and Path are helpers from NavWorld. The scene test calls no Bake, because loading the scene
 * has to do that work.
 */
using System.Numerics;
using Hollowmere.Platform;
using Hollowmere.Platform.Tests.Content;
using static Hollowmere.Platform.Tests.Navigation.NavWorld;

namespace Hollowmere.Platform.Tests.Navigation;

public class SurfaceTests
{
    /// <summary>
    /// An upper floor at y 5 (x 0..10) opening at x 10 into a crawl duct 1.6 wide and 1.7 high
    /// (x 10..20, z 4.2..5.8) whose floor is marked as the vent area; optionally the mouth is cut out.
    /// </summary>
    private static void FloorAndDuct(bool cutTheMouth)
    {
        Floor(0, 10, 0, 10, 5f);
        // The duct floor is 0.1 wider on both sides than the wall lines at z 4.2 and 5.8, so no
        // gap opens along the foot of the walls.
        Floor(10, 20, 4.1f, 5.9f, 5f);
        WallAlongX(4.2f, 10, 20, 5f, 1.7f);
        WallAlongX(5.8f, 10, 20, 5f, 1.7f);
        // The roof is centred at 6.8 and 0.2 thick, so its underside is at 6.7, which is 1.7 above
        // the duct floor.
        Box(new Vector3(15, 6.8f, 5), new Vector3(10, 0.2f, 1.8f), name: "DuctRoof");
        var vents = new GameObject("Vents");
        vents.Transform.Position = new Vector3(15, 5.85f, 5);
        var area = vents.AddComponent<NavArea>();
        area.Area = NavMesh.VentArea;
        // Centred at y 5.85 and 1.7 high, the volume spans y 5.0 to 6.7 and fills the inside of
        // the duct from floor to roof.
        area.Size = new Vector3(10, 1.7f, 1.6f);
        if (cutTheMouth)
        {
            // The cut spans x 10.0 to 10.4 over the full width and height of the duct, so no strip
            // of floor is left to walk round it.
            var grate = new GameObject("GrateOpening");
            grate.Transform.Position = new Vector3(10.2f, 5.85f, 5);
            grate.AddComponent<NavNotWalkable>().Size = new Vector3(0.4f, 1.7f, 1.6f);
        }
    }

    /// <summary>
    /// The expected mask is one bit, 1 shifted left by the area number: area 0 gives 1 and area 4
    /// gives 16. A maxDistance of 0 demands a point on the surface itself, while the 1 m rows start
    /// 0.8 or 0.9 above it.
    /// </summary>
    [Theory]
    [InlineData(15f, 5f, 0f, 16)] // in the duct, on its floor: the vent area
    [InlineData(15f, 5.8f, 1f, 16)] // from a body's middle above the duct floor
    [InlineData(5f, 5f, 0f, 1)] // on the room floor: the ordinary area
    [InlineData(5f, 5.9f, 1f, 1)]
    public void Sampling_gives_the_area_mask_under_a_point(float x, float y, float maxDistance, int mask)
    {
        using var engine = new Engine();
        FloorAndDuct(cutTheMouth: false);
        Bake(engine);

        Assert.True(NavMesh.SamplePosition(new Vector3(x, y, 5f), maxDistance, NavMesh.AllAreas, out var hit));

        Assert.Equal(mask, hit.Mask);
        Assert.Equal(5f, hit.Position.Y, 0.01f);
        // Masking out the area under the point must make the same query fail. The other area is 5
        // m away along x, far outside the 1 m reach, so it cannot answer instead.
        Assert.False(NavMesh.SamplePosition(new Vector3(x, y, 5f), maxDistance, ~mask, out _));
    }

    [Fact]
    public void A_cut_volume_parts_the_vents_from_the_floors_and_the_mask_keeps_agents_out_of_the_vents()
    {
        using var engine = new Engine();
        FloorAndDuct(cutTheMouth: true);
        Bake(engine);
        var room = new Vector3(5, 5, 5);
        var duct = new Vector3(18, 5, 5);

        Assert.Equal(NavMeshPathStatus.Partial, Path(room, duct).Status);
        // Starting at x 12, past the cut, the same goal is reached. This shows that the duct is
        // walkable and that the cut alone causes the partial path above.
        Assert.Equal(NavMeshPathStatus.Complete, Path(new Vector3(12, 5, 5), duct).Status);
        // The point is in the middle of the cut, 0.2 from either end, so a reach of 0.05 finds no
        // surface.
        Assert.False(NavMesh.SamplePosition(new Vector3(10.2f, 5f, 5f), 0.05f, NavMesh.AllAreas, out _));

        // The first engine is still alive here, as both are disposed at the end of the method. The
        // static queries must now answer from the second bake, or the path below would still be
        // partial.
        using var engine2 = new Engine();
        FloorAndDuct(cutTheMouth: false);
        Bake(engine2);
        Assert.Equal(NavMeshPathStatus.Complete, Path(room, duct).Status);
        // WalkableArea is an area number, so it has to be shifted into a mask. Without the vent
        // bit the path must end near the mouth at x 10, and the last corner is allowed half a
        // metre beyond it.
        var floorOnly = Path(room, duct, 1 << NavMesh.WalkableArea);
        Assert.Equal(NavMeshPathStatus.Partial, floorOnly.Status);
        Assert.True(floorOnly.Corners[^1].X < 10.5f);
    }

    [Fact]
    public void Triggers_dynamic_bodies_carving_obstacles_and_left_out_layers_are_not_level_geometry()
    {
        using var engine = new Engine();
        // Clears bit 10, so colliders on layer 10 are left out. This must be set before Bake reads
        // it.
        engine.GetSystem<NavigationSystem>().BakeLayers = ~(1 << 10);
        Floor(0, 10, 0, 10);
        Box(new Vector3(2, 1, 2), new Vector3(1, 2, 1), name: "PlayerBody").Layer = 10;
        Box(new Vector3(2, 1, 5), new Vector3(1, 2, 1), name: "Trigger").GetComponent<BoxCollider>()!.IsTrigger = true;
        Box(new Vector3(5, 1, 5), new Vector3(1, 2, 1), name: "Crate").AddComponent<Rigidbody>();
        // The leaf has no body and is no trigger. The obstacle component is what keeps it out of
        // the bake, so the surface runs on beneath it.
        var door = Box(new Vector3(8, 1, 5), new Vector3(1, 2, 1), name: "Leaf");
        door.AddComponent<NavMeshObstacle>();
        Box(new Vector3(5, 1, 8), new Vector3(1, 2, 1), name: "Pillar");
        // A kinematic body counts as level geometry, unlike the crate's dynamic one, so the
        // surface must leave room for the lift as it does for the pillar.
        Box(new Vector3(8, 1, 8), new Vector3(1, 2, 1), name: "Lift").AddComponent<Rigidbody>().IsKinematic = true;
        Bake(engine);

        // With a distance of 0, the floor must exist right at the centre of the four boxes that
        // the bake has to ignore.
        foreach (var (x, z) in new[] { (2f, 5f), (5f, 5f), (8f, 5f), (2f, 2f) })
            Assert.True(NavMesh.SamplePosition(new Vector3(x, 0, z), 0f, NavMesh.AllAreas, out _), $"floor under the object at ({x}, {z})");
        // The boxes reach 0.5 from their centres, so a 0.2 search stays inside the footprint and
        // cannot find the open floor around them.
        foreach (var x in new[] { 5f, 8f })
            Assert.False(NavMesh.SamplePosition(new Vector3(x, 0, 8), 0.2f, NavMesh.AllAreas, out _), $"a static or kinematic box stands at ({x}, 8)");
    }

    [Fact]
    public void Loading_a_scene_bakes_its_surface_and_places_its_agents()
    {
        // The ground's top is at y 0 (-0.1 plus half of 0.2). The vent volume covers x and z from
        // 3 to 7, and the walker starts 0.3 above the ground, so ending at y 0 shows that it was
        // placed on the surface.
        const string scene = """
            scene: Yard
            objects:
              - name: Ground
                position: [0, -0.1, 0]
                components:
                  - type: BoxCollider
                    Size: [20, 0.2, 20]
              - name: Vent
                position: [5, 0.5, 5]
                components:
                  - type: NavArea
                    Area: 4
                    Size: [4, 1, 4]
              - name: Walker
                position: [-5, 0.3, -5]
                components:
                  - type: NavMeshAgent
                    Speed: 2
                    StoppingDistance: 0.5
            """;
        using var content = new TempContent().With("scenes/Yard.yaml", scene);
        using var engine = content.Engine();
        engine.Scenes.LoadScene("Yard");
        engine.Tick(1f / 60f);

        var agent = GameObject.Find("Walker")!.GetComponent<NavMeshAgent>()!;
        Assert.True(agent.IsOnNavMesh);
        Assert.Equal(0f, agent.Transform.Position.Y, 0.01f);
        Assert.True(NavMesh.SamplePosition(new Vector3(5, 0, 5), 0f, NavMesh.AllAreas, out var hit));
        Assert.Equal(16, hit.Mask);
        // No test code asked for a bake, so a time above zero shows that loading ran one.
        Assert.True(engine.GetSystem<NavigationSystem>().LastBakeMilliseconds > 0);
    }

    [Fact]
    public void Odd_values_are_logged_and_absorbed()
    {
        var log = new MemoryLogSink();
        // The sink is added before the engine so that it catches the messages of the whole test.
        // Log is static, so the finally block takes the sink out again.
        Log.AddSink(log);
        try
        {
            using var engine = new Engine();
            Floor(0, 10, 0, 10);
            var odd = new GameObject("Odd").AddComponent<NavArea>();
            odd.Area = 99;
            odd.Size = new Vector3(2, 2, 2);
            odd.Transform.Position = new Vector3(5, 0, 5);
            // Neither a negative cell size nor a NaN radius may reach the bake. Sampling below
            // must still work, and the log must name the 0.2 used instead of -1.
            engine.GetSystem<NavigationSystem>().Settings = NavAgentSettings.Walker with { CellSize = -1f, Radius = float.NaN };
            Bake(engine);
            NavMesh.SetAreaCost(40, 2f);

            Assert.True(NavMesh.SamplePosition(new Vector3(5, 0, 5), 0f, NavMesh.AllAreas, out var hit));
            // Area 99 is brought down to 31, the highest area, so the mask is the top bit of the
            // int.
            Assert.Equal(1 << 31, hit.Mask);
            Assert.False(NavMesh.SamplePosition(new Vector3(float.NaN, 0, 5), 1f, NavMesh.AllAreas, out _));
            // An endpoint that is not finite gives Invalid, not the Partial of a goal that merely
            // cannot be reached.
            Assert.Equal(NavMeshPathStatus.Invalid, Path(new Vector3(5, 0, 5), new Vector3(float.PositiveInfinity, 0, 0)).Status);
            Assert.Contains(log.Entries, e => e.Message == "NavArea:: Odd asks for area 99; areas run from 0 to 31, so 31 is used.");
            Assert.Contains(log.Entries, e => e.Message.StartsWith("NavMesh:: an area cost needs", StringComparison.Ordinal));
            Assert.Contains(log.Entries, e => e.Message == "NavigationSystem:: the agent's CellSize -1 is outside 0.02 to 2; 0.2 is used.");
        }
        finally { Log.RemoveSink(log); }
    }

    /// <summary>
    /// The edges are 0.05 apart, finer than the 0.2 cell size named in the test above, so the
    /// margin has to hold for several positions of the drop.
    /// </summary>
    [Theory]
    [InlineData(10f)]
    [InlineData(10.05f)]
    [InlineData(10.1f)]
    [InlineData(10.15f)]
    public void The_surface_stops_about_the_agent_radius_short_of_a_drop(float edge)
    {
        using var engine = new Engine();
        Floor(0, edge, 0, 10, 1f);
        // The lower floor is 3 m down and runs on past the edge, so there is ground below the drop
        // but none to walk onto.
        Floor(-5, 20, 0, 10, -2f);
        Bake(engine);

        // Scans in 1 cm steps and keeps the last x that lies on the surface. If none is found it
        // stays 0, the gap comes out at about 10 and the range check fails.
        var last = 0f;
        for (var x = 8f; x <= edge; x += 0.01f)
            if (NavMesh.SamplePosition(new Vector3(x, 1f, 5f), 0f, NavMesh.AllAreas, out _)) last = x;

        Assert.InRange(edge - last, 0.29f, 0.51f);
    }
}
