/*
 * Checks which renderers count as visible, which camera is the main one and which lights are
 * picked for a camera. Each test creates its own Engine before any camera, box or lamp, because
 * those objects register with the running engine, and disposes it at the end. Visibility is worked
 * out during Tick, so those tests change the scene, tick and then read IsVisible or the calls
 * noted by a VisibilityProbe. Light selection needs no tick: SelectLights is called directly and
 * fills the list it is given.
 */
using System.Numerics;
using Hollowmere.Platform;

namespace Hollowmere.Platform.Tests.Rendering;

public class VisibilityTests
{
    [Fact]
    public void A_renderer_entering_and_leaving_the_view_gets_one_callback_each_way()
    {
        using var engine = new Engine();
        RenderTestScene.Camera();
        var box = RenderTestScene.Box(new(0, 0, 5));
        var probe = box.GameObject.AddComponent<VisibilityProbe>();

        // Two frames in view must give a single "visible": the callback marks a change, not a
        // state repeated each frame.
        engine.Tick(1 / 60f);
        engine.Tick(1 / 60f);
        box.Transform.Position = new Vector3(0, 0, -5);
        engine.Tick(1 / 60f);

        Assert.Equal(["visible", "invisible"], probe.Calls);
        Assert.False(box.IsVisible);
    }

    /// <summary>
    /// The box at x = 30, z = 5 lies about 80 degrees off the axis, far beyond the 30 degrees on
    /// each side of a 60 degree view. The one at (2, 1, 5) is about 22 degrees to the side and 11
    /// up, so it is inside.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5f, true)]     // straight ahead
    [InlineData(0f, 0f, -5f, false)]   // behind
    [InlineData(30f, 0f, 5f, false)]   // far to the right, outside a 60 degree view
    [InlineData(0f, 0f, 500f, false)]  // past the far plane
    [InlineData(2f, 1f, 5f, true)]     // off centre but inside
    public void Visibility_follows_the_view_volume(float x, float y, float z, bool expected)
    {
        using var engine = new Engine();
        RenderTestScene.Camera();
        var box = RenderTestScene.Box(new(x, y, z));
        engine.Tick(1 / 60f);
        Assert.Equal(expected, box.IsVisible);
    }

    [Fact]
    public void Only_enabled_cameras_that_draw_the_layer_count()
    {
        using var engine = new Engine();
        var cam = RenderTestScene.Camera();
        // With layer 12 masked out, the box straight ahead stays unseen and its probe silent,
        // although it lies inside the view volume.
        cam.CullingMask = LayerMask.Everything.Without(12);
        var held = RenderTestScene.Box(new(0, 0, 2));
        held.GameObject.Layer = 12;
        var probe = held.GameObject.AddComponent<VisibilityProbe>();
        engine.Tick(1 / 60f);
        Assert.Empty(probe.Calls);

        // A second camera that draws just layer 12 is enough to make the box visible. Its tag
        // keeps it from being a main camera, which has no bearing on visibility.
        var pickup = RenderTestScene.Camera(tag: "Untagged");
        pickup.CullingMask = LayerMask.Of(12);
        engine.Tick(1 / 60f);
        Assert.Equal(["visible"], probe.Calls);

        // Switching off the one camera that draws the layer has to hide the box on the next tick,
        // with the first camera still on.
        pickup.Enabled = false;
        engine.Tick(1 / 60f);
        Assert.Equal(["visible", "invisible"], probe.Calls);
    }

    [Fact]
    public void Copies_and_many_switches_keep_every_renderer_counted_once()
    {
        using var engine = new Engine();
        RenderTestScene.Camera();
        // Lays out ten rows of five: i / 5 is a whole-number division, so box 7 stands at (0, 0,
        // 6) and the last row at z = 14.
        var boxes = Enumerable.Range(0, 50).Select(i => RenderTestScene.Box(new(i % 5 - 2, 0, 5 + i / 5))).ToList();
        // The copy is made while box 0 is still enabled, so it starts enabled and is not touched
        // by the switching below.
        var copy = EngineObject.Instantiate(boxes[0].GameObject).GetComponent<MeshRenderer>()!;
        foreach (var b in boxes.Where((_, i) => i % 2 == 0)) b.Enabled = false;
        boxes[0].Enabled = true;
        EngineObject.Destroy(boxes[1].GameObject);
        engine.Tick(1 / 60f);

        var system = RenderingSystem.Of()!;
        // 50 boxes, less 25 with even indexes switched off, plus box 0 switched on again, less box
        // 1 destroyed, plus the copy: 26.
        Assert.Equal(50 - 25 + 1 - 1 + 1, system.Renderers.Count);
        // The total alone could hide one renderer listed twice and another missing, so the entries
        // must also be distinct.
        Assert.Equal(system.Renderers.Count, system.Renderers.Distinct().Count());
        Assert.True(copy.IsVisible);
        Assert.True(boxes[0].IsVisible);
        Assert.False(boxes[2].IsVisible);
    }

    [Fact]
    public void Disabling_a_visible_renderer_makes_it_invisible_at_once()
    {
        using var engine = new Engine();
        RenderTestScene.Camera();
        var box = RenderTestScene.Box(new(0, 0, 5));
        var probe = box.GameObject.AddComponent<VisibilityProbe>();
        engine.Tick(1 / 60f);

        // No tick follows, so the "invisible" call has to come from setting Enabled itself.
        box.Enabled = false;

        Assert.Equal(["visible", "invisible"], probe.Calls);
    }

    [Fact]
    public void Main_camera_is_the_first_enabled_one_tagged_MainCamera_and_cameras_draw_by_depth()
    {
        using var engine = new Engine();
        var other = RenderTestScene.Camera(tag: "Untagged");
        other.Depth = 1;
        var first = RenderTestScene.Camera();
        var second = RenderTestScene.Camera();
        second.Depth = -1;

        // Main goes by the order of creation among tagged cameras and not by depth: second draws
        // earlier at -1, yet first is Main. No tick is needed for either property to follow a
        // change.
        Assert.Same(first, Camera.Main);
        Assert.Equal([second, first, other], Camera.AllCameras);

        first.Enabled = false;
        Assert.Same(second, Camera.Main);
    }
}

public class LightSelectionTests
{
    [Fact]
    public void The_nearest_lights_are_chosen_and_the_flashlight_always_comes_first()
    {
        using var engine = new Engine();
        var cam = RenderTestScene.Camera();
        // The lamps stand at z = 3, 5, 7 and so on up to 25, in order of distance, so the expected
        // choice is simply the front of the list.
        var lamps = Enumerable.Range(0, 12).Select(i => RenderTestScene.Lamp(new(0, 0, 3 + i * 2), 1f, $"L{i}")).ToList();
        var flash = new GameObject("linterna");
        flash.Transform.SetParent(cam.Transform, false);
        var spot = flash.AddComponent<Light>();
        spot.Type = LightType.Spot;
        spot.Range = 12f;
        var chosen = new List<Light>();

        RenderingSystem.Of()!.SelectLights(cam, chosen);

        Assert.Equal(RenderingSystem.MaxLights, chosen.Count);
        Assert.Same(spot, chosen[0]);
        // The spot takes one place and the seven nearest lamps the rest, L0 to L6 at z = 3 to 15.
        // This fixes MaxLights at 8: changing it means changing the 7 here.
        Assert.Equal(lamps.Take(7), chosen.Skip(1));
    }

    [Fact]
    public void Lights_out_of_reach_of_the_view_or_switched_off_are_left_out()
    {
        using var engine = new Engine();
        var cam = RenderTestScene.Camera();
        var ahead = RenderTestScene.Lamp(new(0, 0, 5), 2f, "ahead");
        // A light behind the camera counts if its reach enters the view. From z = -10 a reach of 2
        // ends at -8, still behind; from z = -1 a reach of 3 gets to 2, in front.
        RenderTestScene.Lamp(new(0, 0, -10), 2f, "behind");
        var behindButReaching = RenderTestScene.Lamp(new(0, 0, -1), 3f, "reaching");
        var off = RenderTestScene.Lamp(new(1, 0, 4), 2f, "off");
        off.Enabled = false;
        var dark = RenderTestScene.Lamp(new(-1, 0, 4), 2f, "dark");
        dark.Intensity = 0f;
        var chosen = new List<Light>();

        RenderingSystem.Of()!.SelectLights(cam, chosen);

        // Compared as sets, because this test does not fix the order of the chosen lights.
        Assert.Equal(new[] { behindButReaching, ahead }.ToHashSet(), chosen.ToHashSet());
    }

    [Fact]
    public void A_light_marked_always_drawn_beats_nearer_ones()
    {
        using var engine = new Engine();
        var cam = RenderTestScene.Camera();
        for (var i = 0; i < 10; i++) RenderTestScene.Lamp(new(0, 0, 2 + i), 1f);
        var glow = RenderTestScene.Lamp(new(0, 0, 40), 1f, "glow");
        glow.AlwaysDrawn = true;
        var chosen = new List<Light>();

        // The limit of 4 leaves no room for most of the ten nearer lamps at z = 2 to 11, yet the
        // glow at 40 must take the first place.
        RenderingSystem.Of()!.SelectLights(cam, chosen, 4);

        Assert.Equal(4, chosen.Count);
        Assert.Same(glow, chosen[0]);
    }
}
