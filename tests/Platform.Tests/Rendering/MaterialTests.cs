/*
 * Checks when a renderer gets its own material and how material files load. Renderers start out
 * pointing at a shared Material; reading a renderer's Material gives it a private copy, while
 * SharedMaterial and DrawMaterial return what it uses now without making one. Assigning
 * SharedMaterial drops the copy again. Other tests cover fields read from YAML, transparency and
 * the version counter.
 */
using Hollowmere.Platform;
using Hollowmere.Platform.Tests.Content;

namespace Hollowmere.Platform.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Material_gives_the_renderer_its_own_copy_and_leaves_the_shared_one_alone()
    {
        using var engine = new Engine();
        var shared = new Material("Wall", Color.White);
        var a = RenderTestScene.Box(new(0, 0, 5), shared);
        var b = RenderTestScene.Box(new(1, 0, 5), shared);

        // This first read makes the copy. Later reads return the same one, and SharedMaterial on
        // this renderer returns it too.
        var own = a.Material;
        own.SetColor("_GlowColor", Color.Red);

        Assert.NotSame(shared, own);
        Assert.Equal("Wall (Instance)", own.Name);
        Assert.Equal(Color.Black, shared.GlowColor);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.Same(shared, b.SharedMaterial);
        Assert.False(b.HasOwnMaterial);
    }

    [Fact]
    public void Shared_material_changes_reach_every_renderer_without_a_copy()
    {
        using var engine = new Engine();
        var shared = new Material("Wall", Color.White);
        var a = RenderTestScene.Box(new(0, 0, 5), shared);
        var b = RenderTestScene.Box(new(1, 0, 5), shared);

        // Both renderers hold this same object, so the change shows through b although only a was
        // used.
        a.SharedMaterial!.Color = Color.Blue;

        Assert.Equal(Color.Blue, b.DrawMaterial.Color);
        Assert.False(a.HasOwnMaterial);
    }

    [Fact]
    public void Setting_a_shared_material_drops_the_old_copy()
    {
        using var engine = new Engine();
        var r = RenderTestScene.Box(new(0, 0, 5), new Material("A", Color.White));
        // Read for its side effect: without it there would be no private copy for the next
        // assignment to drop.
        _ = r.Material;
        var other = new Material("B", Color.Green);

        r.SharedMaterial = other;

        Assert.False(r.HasOwnMaterial);
        Assert.Same(other, r.DrawMaterial);
    }

    [Fact]
    public void A_material_file_binds_its_fields_and_an_unknown_shader_falls_back_with_a_warning()
    {
        using var content = new TempContent()
            .With("materials/wood.yaml", """
                asset: Material
                fields:
                  Shader: Standard
                  Color: [0.5, 0.4, 0.3]
                  Texture: wood
                  Tiling: [2, 3]
                  GlowColor: [0.1, 0, 0]
                  WorldMapping: true
                """)
            .With("materials/odd.yaml", """
                asset: Material
                fields:
                  Shader: Legacy/Bumped
                """);
        using var engine = content.Engine();
        var log = new MemoryLogSink();
        // Added before loading, because the shader warning is logged during Load. Log is static,
        // so the finally block removes the sink even when an assertion fails; otherwise it would
        // go on collecting entries from later tests.
        Log.AddSink(log);
        try
        {
            var wood = engine.Content.Load<Material>("materials/wood.yaml");
            var odd = engine.Content.Load<Material>("materials/odd.yaml");

            // The file sets no name, so this one comes from the file name without its extension.
            Assert.Equal("wood", wood.Name);
            Assert.Equal(new Color(0.5f, 0.4f, 0.3f), wood.Color);
            Assert.Equal(new System.Numerics.Vector2(2, 3), wood.Tiling);
            Assert.True(wood.WorldMapping);
            // An unknown shader doesn't stop the load: the material gets the standard shader, and
            // the name asked for ends up in the log.
            Assert.Equal(Material.StandardShader, odd.Shader);
            Assert.Contains(log.Entries, e => e.Message.Contains("Legacy/Bumped"));
        }
        finally { Log.RemoveSink(log); }
    }

    [Fact]
    public void Unlit_shader_and_transparency_follow_the_values()
    {
        var m = new Material("Screen", Color.White) { Shader = Material.UnlitTextureShader };
        Assert.True(m.IsUnlit);
        Assert.False(m.IsTransparent);
        // Transparency follows from the colour, with no flag to set: an alpha of 0.7 is below 1.
        m.Color = Color.White.WithAlpha(0.7f);
        Assert.True(m.IsTransparent);
    }
}

public class MaterialOffsetTests
{
    [Fact]
    public void Copies_keep_tiling_and_offset_and_changes_count_as_versions()
    {
        var m = new Material("Picture", Color.White, "wood") { Tiling = new(0.25f, 0.25f), Offset = new(0.5f, 0.75f) };
        var v = m.Version;
        var copy = m.Clone();
        // Changed after cloning, so the copy must keep (0.5, 0.75). The same assignment has to
        // raise Version above the value read earlier.
        m.Offset = System.Numerics.Vector2.Zero;

        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.75f), copy.Offset);
        Assert.Equal(new System.Numerics.Vector2(0.25f, 0.25f), copy.Tiling);
        Assert.True(m.Version > v);
    }
}
