/*
 * Tests the static Physics queries (rays, sphere casts, overlaps, layer lookups and the lowest
 * static point) and the pointer dispatch built on rays. Most tests look along +z from the origin
 * at boxes whose distances give the expected hit, and several share the row that Corridor sets up.
 * Many query straight after building or changing the boxes, without a tick, so the queries must
 * take in such changes by themselves. Ticks appear where a transform has moved or a collider has
 * been switched off for a while.
 */
using System.Numerics;
using static Hollowmere.Platform.Tests.PhysicsCases.PhysicsWorld;

namespace Hollowmere.Platform.Tests.PhysicsCases;

public class QueryTests
{
    /// <summary>Along +z from the origin: a trigger at 2 m (layer 8), a wall at 5 m (layer 9), a wall at 9 m (layer 0).</summary>
    private static void Corridor()
    {
        // The boxes are 0.2 deep, so the faces a ray from the origin meets are at 1.9, 4.9 and
        // 8.9.
        var t = Box("Trigger", new Vector3(0f, 0f, 2f), new Vector3(1f, 1f, 0.2f), layer: 8);
        t.IsTrigger = true;
        Box("Near", new Vector3(0f, 0f, 5f), new Vector3(1f, 1f, 0.2f), layer: 9);
        Box("Far", new Vector3(0f, 0f, 9f), new Vector3(1f, 1f, 0.2f));
    }

    /// <summary>
    /// The wall's face is at 4.9, so a ray of 4.8 falls short and one of 4.95 reaches it. Masking
    /// out layer 9 lets the ray go on to the far wall, and a mask of 0 allows no layer at all.
    /// UseGlobal hits the trigger, as Collide does.
    /// </summary>
    [Theory]
    [InlineData(Physics.AllLayers, QueryTriggerInteraction.UseGlobal, float.PositiveInfinity, "Trigger")]
    [InlineData(Physics.AllLayers, QueryTriggerInteraction.Ignore, float.PositiveInfinity, "Near")]
    [InlineData(Physics.AllLayers, QueryTriggerInteraction.Collide, float.PositiveInfinity, "Trigger")]
    [InlineData(~(1 << 9), QueryTriggerInteraction.Ignore, float.PositiveInfinity, "Far")]
    [InlineData(1 << 9, QueryTriggerInteraction.UseGlobal, float.PositiveInfinity, "Near")]
    [InlineData(Physics.AllLayers, QueryTriggerInteraction.Ignore, 4.8f, null)]
    [InlineData(Physics.AllLayers, QueryTriggerInteraction.Ignore, 4.95f, "Near")]
    [InlineData(0, QueryTriggerInteraction.Collide, float.PositiveInfinity, null)]
    public void A_ray_hits_the_first_collider_its_mask_trigger_rule_and_length_allow(int mask, QueryTriggerInteraction q, float length, string? expected)
    {
        using var engine = new Engine();
        Corridor();
        var found = Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, length, mask, q);
        Assert.Equal(expected is not null, found);
        if (expected is null) return;
        Assert.Equal(expected, hit.GameObject.Name);
        // The normal faces back along the ray. As the ray starts at the origin and runs along z,
        // the hit's z equals its distance.
        Assert.Equal(-1f, hit.Normal.Z, 3);
        Assert.Equal(hit.Point.Z, hit.Distance, 3);
    }

    [Fact]
    public void A_ray_never_reports_the_shape_it_starts_inside()
    {
        using var engine = new Engine();
        Corridor();
        // The box reaches 0.5 from the origin on all sides, so the ray starts inside it and must
        // pass out through its far face without a hit.
        Box("Around", Vector3.Zero, new Vector3(1f, 1f, 1f));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, queryTriggers: QueryTriggerInteraction.Ignore));
        Assert.Equal("Near", hit.GameObject.Name);
        Assert.Equal(4.9f, hit.Distance, 2);
        Assert.DoesNotContain(Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ), h => h.GameObject.Name == "Around");
    }

    [Fact]
    public void RaycastAll_lists_every_hit_nearest_first()
    {
        using var engine = new Engine();
        Corridor();
        // No mask or trigger rule is given, so the defaults must let the trigger and the walls of
        // all three layers through.
        var names = Physics.RaycastAll(new Vector3(0f, 0f, -1f), Vector3.UnitZ).Select(h => h.GameObject.Name);
        Assert.Equal(["Trigger", "Near", "Far"], names);
    }

    [Fact]
    public void Disabled_and_inactive_colliders_are_not_hit_and_come_back_when_enabled()
    {
        using var engine = new Engine();
        Corridor();
        var near = GameObject.Find("Near")!;
        // Two ways of switching off are tried, the component here and the whole object below. Both
        // must work at once, with no tick in between.
        near.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, queryTriggers: QueryTriggerInteraction.Ignore));
        Assert.Equal("Far", hit.GameObject.Name);
        near.GetComponent<BoxCollider>()!.Enabled = true;
        GameObject.Find("Far")!.SetActive(false);
        Assert.Equal(["Trigger", "Near"], Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ).Select(h => h.GameObject.Name));
    }

    [Fact]
    public void Rays_see_a_collider_moved_resized_or_scaled_at_run_time()
    {
        using var engine = new Engine();
        var box = Box("Door", new Vector3(0f, 0f, 5f), new Vector3(1f, 1f, 0.2f));
        // At x 3 and 1 m wide, the box covers x 2.5 to 3.5 and is clear of the ray. The tick lets
        // the simulation follow the moved transform.
        box.Transform.Position = new Vector3(3f, 0f, 5f);
        engine.Tick(Frame);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        // A width of 7 reaches from x -0.5 to 6.5, so the ray hits the box again. A new size has
        // to show without a tick.
        box.Size = new Vector3(7f, 1f, 0.2f);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        box.Size = new Vector3(1f, 1f, 0.2f);
        // With the size restored, the scale alone gives the same 7 m width. It also makes the box
        // 2 m deep, which brings its face to z 4.
        box.Transform.LocalScale = new Vector3(7f, 1f, 10f);
        engine.Tick(Frame);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(4f, hit.Distance, 2); // 0.2 m deep, scaled ten times
    }

    /// <summary>
    /// The distances are the box's z less half its depth: 5 - 0.1 = 4.9 unchanged, 7 - 0.1 = 6.9
    /// moved, and 5 - 1 = 4 when the size or the scale makes it 2 m deep. Null means that the ray
    /// must miss.
    /// </summary>
    [Theory]
    [InlineData("nothing", 4.9f)]
    [InlineData("moved further", 6.9f)]
    [InlineData("moved aside", null)]
    [InlineData("made deeper", 4f)]
    [InlineData("scaled", 4f)]
    [InlineData("carried by a body", 4.9f)]
    [InlineData("destroyed", null)]
    public void A_collider_changed_while_switched_off_is_seen_as_it_is_now_when_switched_on(string change, float? distance)
    {
        using var engine = new Engine();
        var world = engine.GetSystem<PhysicsSystem>().World;
        // Counted before the box exists, so that the destroyed case can show the count back at
        // this value.
        var bodiesBefore = world.RigidBodies.Count;
        var box = Box("Vent", new Vector3(0f, 0f, 5f), new Vector3(1f, 1f, 0.2f));
        // Off and on again a few times first: a blinking volume, as a steam leak's is.
        for (var i = 0; i < 3; i++)
        {
            box.Enabled = false;
            engine.Tick(Frame);
            Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
            box.Enabled = true;
            engine.Tick(Frame);
            Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        }
        box.Enabled = false;
        // This tick comes between switching off and the change, so the change meets a collider
        // that the simulation has already seen as disabled.
        engine.Tick(Frame);
        // "nothing" matches no case and leaves the box as it was.
        switch (change)
        {
            case "moved further": box.Transform.Position = new Vector3(0f, 0f, 7f); break;
            case "moved aside": box.Transform.Position = new Vector3(3f, 0f, 5f); break;
            case "made deeper": box.Size = new Vector3(1f, 1f, 2f); break;
            case "scaled": box.Transform.LocalScale = new Vector3(1f, 1f, 10f); break;
            // A kinematic body is not pulled down by gravity, so the box stays at 4.9.
            case "carried by a body": box.GameObject.AddComponent<Rigidbody>().IsKinematic = true; break;
            case "destroyed": EngineObject.Destroy(box); break;
        }
        engine.Tick(Frame);
        // A destroyed box cannot be switched on again, so that case goes on without it.
        if (box.Alive()) box.Enabled = true;
        // Checked straight after switching on and again after a tick, since the answer must be
        // right at once and stay so.
        Assert.Equal(distance is not null, Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        if (distance is { } d) Assert.Equal(d, hit.Distance, 2);
        engine.Tick(Frame);
        Assert.Equal(distance is not null, Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        // Nothing is left behind in the simulation for a collider that has gone.
        if (change == "destroyed") Assert.Equal(bodiesBefore, world.RigidBodies.Count);
    }

    [Fact]
    public void Shape_casts_and_overlaps_find_what_they_touch()
    {
        using var engine = new Engine();
        Corridor();
        // The sphere's path is 0.9 off centre and the wall ends at 0.5, so the edge is 0.4 to the
        // side. A radius of 0.5 meets it 0.3 ahead of the sphere's centre (0.3, 0.4, 0.5), hence
        // 4.9 - 0.3 = 4.6.
        Assert.True(Physics.SphereCast(new Vector3(0.9f, 0f, 0f), 0.5f, Vector3.UnitZ, out var hit, queryTriggers: QueryTriggerInteraction.Ignore));
        Assert.Equal("Near", hit.GameObject.Name);
        Assert.Equal(4.6f, hit.Distance, 2); // it meets the wall's edge 0.4 m off its centre line
        // The wall's back face is at z 5.1. From 5.5 it is 0.4 away, within the 0.45 radius, and
        // from 5.6 below it is 0.5 away and out of reach.
        Assert.Equal(["Near"], Physics.OverlapSphere(new Vector3(0f, 0f, 5.5f), 0.45f).Select(c => c.GameObject.Name));
        Assert.Empty(Physics.OverlapSphere(new Vector3(0f, 0f, 5.6f), 0.45f));
        Assert.Equal(["Trigger"], Physics.OverlapBox(new Vector3(0f, 0f, 2f), new Vector3(0.1f)).Select(c => c.GameObject.Name));
        // The same box as above finds nothing once triggers are ignored, because the trigger is
        // all there is at z 2.
        Assert.Empty(Physics.OverlapBox(new Vector3(0f, 0f, 2f), new Vector3(0.1f), queryTriggers: QueryTriggerInteraction.Ignore));
    }

    private sealed class ColourButton : Behaviour, IWorldPointerDown
    {
        /// <summary>
        /// Counts the calls, so a test can tell one press from none or from several.
        /// </summary>
        public int presses;
        public void OnWorldPointerDown(RaycastHit hit) => presses++;
    }

    [Fact]
    public void A_pointer_down_reaches_only_the_first_collider_under_it()
    {
        using var engine = new Engine();
        // Both buttons are on the same line, with faces at 1.95 and 2.95, so the red one has to
        // take the press and shield the other.
        var red = Box("Red", new Vector3(0f, 0f, 2f), new Vector3(1f, 1f, 0.1f)).GameObject.AddComponent<ColourButton>();
        var behind = Box("Behind", new Vector3(0f, 0f, 3f), new Vector3(1f, 1f, 0.1f)).GameObject.AddComponent<ColourButton>();
        var system = engine.GetSystem<PhysicsSystem>();
        Assert.True(system.DispatchPointerDown(new Ray(Vector3.Zero, Vector3.UnitZ), LayerMask.Everything));
        Assert.Equal(1, red.presses);
        Assert.Equal(0, behind.presses);
        // Nothing is behind the origin, so the dispatch reports that no one took the press.
        Assert.False(system.DispatchPointerDown(new Ray(Vector3.Zero, -Vector3.UnitZ), LayerMask.Everything));
    }

    [Fact]
    public void The_layer_matrix_and_names_come_from_the_settings()
    {
        using var engine = new Engine();
        // A name's place in the list is its layer number, and the empty entries hold the places:
        // Player is at 10 and PickupObjects at 17. "Nowhere" is in no place, so its pair has to be
        // reported in the log.
        var settings = new PhysicsSettings
        {
            AssetPath = "physics.yaml",
            LayerNames = ["Default", "", "Ignore Raycast", "", "", "", "", "", "", "", "Player", "", "", "", "", "", "", "PickupObjects"],
            IgnoredCollisions = ["Player, PickupObjects", "Nowhere, 3"],
        };
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try { engine.GetSystem<PhysicsSystem>().Apply(settings); }
        finally { Log.RemoveSink(log); }
        // The pair is asked for in the opposite order to the settings, since ignoring must work
        // both ways.
        Assert.True(Physics.GetIgnoreLayerCollision(17, 10));
        Assert.False(Physics.GetIgnoreLayerCollision(17, 0));
        Assert.Equal(17, Physics.NameToLayer("PickupObjects"));
        // A mask has one bit for each named layer, here bits 10 and 17.
        Assert.Equal(1 << 10 | 1 << 17, Physics.GetMask("Player", "PickupObjects").Value);
        Assert.Contains(log.Entries, e => e.Message.Contains("\"Nowhere, 3\"", StringComparison.Ordinal));
    }

    [Fact]
    public void The_lowest_static_point_is_the_bottom_of_solid_level_geometry_only()
    {
        using var engine = new Engine();
        // With no static geometry there is no lowest point, so the answer is null and not 0.
        Assert.Null(Physics.LowestStaticPoint());
        Floor();
        // The pit's box is centred at -4 and 2 m high, so its bottom is at -5, below the floor's
        // at -1.
        Box("Pit", new Vector3(3f, -4f, 0f), new Vector3(2f, 2f, 2f));
        // The trigger here and the dynamic box after it are both far lower than the pit, so
        // counting either would change the answer.
        Box("Volume", new Vector3(0f, -20f, 0f), new Vector3(2f, 2f, 2f)).IsTrigger = true;
        DynamicBox("Falling", new Vector3(0f, -30f, 0f)).UseGravity = false;
        Assert.Equal(-5f, Physics.LowestStaticPoint()!.Value, 2);
    }
}
