/*
 * Checks how static boxes are merged into batches, which boxes stay out, and what happens when a
 * member changes later. Tests place boxes with RenderTestScene and then call BuildStaticBatches,
 * because creating a box doesn't merge it; loading a scene does that step by itself. A renderer's
 * Batch tells whether it was merged, and is null when it draws on its own. Later changes to
 * members are picked up by an engine tick.
 */
using System.Numerics;
using Hollowmere.Platform;

namespace Hollowmere.Platform.Tests.Rendering;

public class StaticBatchTests
{
    /// <summary>
    /// Lays the boxes of each material on the same 10 by 10 grid, so index 37 sits at x = 7, y = 3.
    /// Sharing the area leaves the material as the only reason for batches to split. An Engine must
    /// exist, or there is no rendering system to ask.
    /// </summary>
    private static RenderingSystem BuildRoom(Material[] materials, int boxesPerMaterial, out List<MeshRenderer> boxes)
    {
        boxes = [];
        foreach (var m in materials)
            for (var i = 0; i < boxesPerMaterial; i++)
                boxes.Add(RenderTestScene.Box(new(i % 10, i / 10 % 10, 3), m, isStatic: true));
        var system = RenderingSystem.Of()!;
        system.BuildStaticBatches(null);
        return system;
    }

    [Fact]
    public void Static_boxes_merge_into_one_batch_per_material_and_area()
    {
        using var engine = new Engine();
        Material[] mats = [new("Wall", Color.White), new("Floor", Color.Gray), new("Trim", Color.Black)];
        var system = BuildRoom(mats, 100, out var boxes);

        Assert.Equal(3, system.StaticBatches.Count);
        Assert.All(system.StaticBatches, b => Assert.Equal(100, b.MemberCount));
        // A box has 24 vertices, 4 for each of its 6 faces, so a batch holds 2400. They are summed
        // because a batch can spread over several meshes.
        Assert.All(system.StaticBatches, b => Assert.Equal(100 * 24, b.Meshes.Sum(m => m.VertexCount)));
        Assert.All(boxes, b => Assert.NotNull(b.Batch));
    }

    [Fact]
    public void Merged_vertices_sit_where_the_boxes_are()
    {
        using var engine = new Engine();
        var box = RenderTestScene.Box(new(10, 2, 4), new Material("Wall", Color.White), isStatic: true);
        box.Transform.LocalScale = new Vector3(2, 1, 1);
        RenderingSystem.Of()!.BuildStaticBatches(null);

        var merged = Assert.Single(RenderingSystem.Of()!.StaticBatches).Meshes.Single();

        // Merged vertices are in world space, with position and scale already applied: the doubled
        // x side spans 10 - 1 to 10 + 1, and the others reach 0.5 either way.
        Assert.Equal(new Vector3(9, 1.5f, 3.5f), merged.Bounds.Min);
        Assert.Equal(new Vector3(11, 2.5f, 4.5f), merged.Bounds.Max);
    }

    [Fact]
    public void Far_apart_areas_split_and_moving_or_see_through_or_dynamic_boxes_stay_out()
    {
        using var engine = new Engine();
        var wall = new Material("Wall", Color.White);
        RenderTestScene.Box(new(0, 0, 3), wall, isStatic: true);
        RenderTestScene.Box(new(100, 0, 3), wall, isStatic: true);
        var glass = RenderTestScene.Box(new(1, 0, 3), new Material("Glass", Color.White.WithAlpha(0.5f)), isStatic: true);
        var dynamic = RenderTestScene.Box(new(2, 0, 3), wall);

        RenderingSystem.Of()!.BuildStaticBatches(null);

        // The two walls share a material but are 100 m apart, so they form two batches. The count
        // alone wouldn't reveal the dynamic box joining the nearer one, which is why Batch is
        // checked too.
        Assert.Equal(2, RenderingSystem.Of()!.StaticBatches.Count);
        Assert.Null(glass.Batch);
        Assert.Null(dynamic.Batch);
    }

    [Fact]
    public void A_member_that_moves_gets_its_own_material_or_is_switched_off_leaves_and_the_batch_rebuilds()
    {
        using var engine = new Engine();
        var system = BuildRoom([new("Wall", Color.White)], 10, out var boxes);
        var batch = system.StaticBatches.Single();

        // Three ways to leave: a new position, a private material made by reading Material, and an
        // inactive object. The tick after them does the rebuild, so the batch is checked only
        // then.
        boxes[0].Transform.Position += Vector3.UnitY;
        boxes[1].Material.Color = Color.Red;
        boxes[2].GameObject.SetActive(false);
        engine.Tick(1 / 60f);

        // The batch object stays the same and keeps the 7 untouched boxes, 7 * 24 = 168 vertices.
        Assert.Equal(7, batch.MemberCount);
        Assert.Equal(7 * 24, batch.Meshes.Sum(m => m.VertexCount));
        Assert.Null(boxes[0].Batch);
        Assert.Null(boxes[1].Batch);
        var released = new List<Mesh>();
        // The rebuild replaces the merged meshes, and the old ones are handed over through this
        // call.
        system.TakeReleasedMeshes(released);
        Assert.NotEmpty(released);
    }

    [Fact]
    public void Loading_a_scene_merges_its_static_geometry()
    {
        using var content = new Content.TempContent()
            .With("materials/wall.yaml", "asset: Material\nfields:\n  Texture: plaster\n")
            .With("scenes/Room.yaml", """
                scene: Room
                objects:
                  - { name: A, static: true, position: [0, 0, 2], components: [ { type: MeshRenderer, SharedMaterial: materials/wall.yaml } ] }
                  - { name: B, static: true, position: [1, 0, 2], components: [ { type: MeshRenderer, SharedMaterial: materials/wall.yaml } ] }
                  - { name: C, position: [2, 0, 2], components: [ { type: MeshRenderer, Mesh: Sphere, SharedMaterial: materials/wall.yaml } ] }
                """);
        using var engine = content.Engine();

        engine.Scenes.LoadScene("Room");

        var batch = Assert.Single(RenderingSystem.Of()!.StaticBatches);
        // Only A and B are marked static. C uses the same material but stays out, and its mesh is
        // read from the file as a primitive name.
        Assert.Equal(2, batch.MemberCount);
        Assert.Equal(PrimitiveMesh.Sphere, GameObject.Find("C")!.GetComponent<MeshRenderer>()!.Mesh);
    }

    [Fact]
    public void A_mesh_that_cannot_be_drawn_stays_out_of_the_merge_so_the_rest_of_the_room_still_draws()
    {
        using var engine = new Engine();
        var wall = new Material("Wall", Color.White);
        var good = RenderTestScene.Box(new(0, 0, 3), wall, isStatic: true);
        var broken = RenderTestScene.Box(new(1, 0, 3), wall, isStatic: true);
        var bad = new Mesh("chipped");
        // There are three vertices, so the valid indices are 0 to 2 and the 7 points past the end.
        bad.Set([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [], [], [0, 1, 7]);
        broken.CustomMesh = bad;

        RenderingSystem.Of()!.BuildStaticBatches(null);

        var batch = Assert.Single(RenderingSystem.Of()!.StaticBatches);
        // IsValid explains a failure through its out value, which becomes the assertion's message.
        Assert.All(batch.Meshes, m => Assert.True(m.IsValid(out var problem), problem));
        Assert.Same(batch, good.Batch);
        // Only the broken renderer is left out, while its neighbour with the same material is
        // still merged.
        Assert.Null(broken.Batch);
    }
}
