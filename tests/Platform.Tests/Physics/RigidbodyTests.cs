/*
 * Checks how rigid bodies fall, collide, take impulses and follow transforms by running short
 * simulations. Each test makes its own Engine, builds a scene with the PhysicsWorld helpers,
 * advances time through Run or engine.Tick, and then compares positions, velocities or
 * ContactRecorder logs with expected values. Simulated time passes only inside those calls, so the
 * order of setup, run and assertion is part of each case.
 */
using System.Numerics;
using static Hollowmere.Platform.Tests.PhysicsCases.PhysicsWorld;

namespace Hollowmere.Platform.Tests.PhysicsCases;

public class RigidbodyTests
{
    [Fact]
    public void A_box_dropped_on_a_floor_comes_to_rest_on_it()
    {
        using var engine = new Engine();
        Floor();
        var body = DynamicBox("Crate", new Vector3(0f, 2f, 0f));
        Run(engine, 3f);
        // The centre of a resting box is half its height above the floor, so this band catches
        // both sinking in and hovering.
        Assert.InRange(body.Transform.Position.Y, 0.13f, 0.16f);
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
        // Adding absolute values keeps a drift towards -x from cancelling one towards +z.
        Assert.InRange(Math.Abs(body.Transform.Position.X) + Math.Abs(body.Transform.Position.Z), 0f, 0.01f);
    }

    [Fact]
    public void A_kinematic_body_follows_its_parent_and_falls_once_made_dynamic()
    {
        using var engine = new Engine();
        Floor();
        var camera = new GameObject("Camera");
        camera.Transform.Position = new Vector3(0f, 1.6f, 0f);
        var held = DynamicBox("Held", new Vector3(0f, 1.6f, 0.5f));
        held.IsKinematic = true;
        held.Transform.SetParent(camera.Transform);
        // Half a second would drop a free body about 1.2 m, so an unchanged height shows that
        // gravity leaves a kinematic body alone.
        Run(engine, 0.5f);
        Assert.Equal(1.6f, held.Transform.Position.Y, 3);

        camera.Transform.Position = new Vector3(2f, 1.6f, 0f);
        Run(engine, 0.1f);
        Assert.Equal(2f, held.Position.X, 3); // the simulated body is where the transform says

        // Unparented before it turns dynamic, so the camera's transform has no more say in where
        // the falling box is.
        held.Transform.SetParent(null);
        held.IsKinematic = false;
        Run(engine, 2f);
        Assert.InRange(held.Transform.Position.Y, 0.13f, 0.16f);
    }

    [Theory]
    [InlineData(1f, 2.5f)]
    [InlineData(0.5f, 2.5f)]
    public void An_impulse_through_the_centre_changes_velocity_by_impulse_over_mass(float mass, float impulse)
    {
        using var engine = new Engine();
        var body = DynamicSphere("Ball", new Vector3(0f, 5f, 0f));
        body.Mass = mass;
        body.UseGravity = false;
        body.Drag = 0f;
        Run(engine, 0.1f);
        body.AddForce(new Vector3(0f, 0f, impulse), ForceMode.Impulse);
        Run(engine, 0.1f);
        // The expected speeds are 2.5 / 1 = 2.5 m/s and 2.5 / 0.5 = 5 m/s. Drag is zero, so the
        // run after the impulse doesn't wear them down.
        Assert.Equal(impulse / mass, body.Velocity.Z, 1);
        Assert.Equal(0f, body.AngularVelocity.Length(), 3);
        Assert.Equal(5f, body.Transform.Position.Y, 3); // gravity off
    }

    [Fact]
    public void Teleport_places_the_body_and_stops_it()
    {
        using var engine = new Engine();
        var body = DynamicSphere("Ball", new Vector3(0f, 10f, 0f));
        Run(engine, 0.5f);
        // Half a second of falling gives about 4.9 m/s, which proves there is speed for Teleport
        // to clear.
        Assert.True(body.Velocity.Y < -3f);
        body.Teleport(new Vector3(3f, 20f, 0f));
        // Read before any tick: the velocity has to be zero as soon as Teleport returns.
        Assert.Equal(Vector3.Zero, body.Velocity);
        engine.Tick(Frame);
        Assert.Equal(3f, body.Transform.Position.X, 3);
        Assert.InRange(body.Transform.Position.Y, 19.9f, 20f);
    }

    [Fact]
    public void Collision_enter_fires_once_on_real_contact_with_the_impact_velocity()
    {
        using var engine = new Engine();
        var floor = Floor();
        var floorLog = floor.GameObject.AddComponent<ContactRecorder>();
        var ball = DynamicSphere("Ball", new Vector3(0f, 1.25f, 0f));
        var log = ball.GameObject.AddComponent<ContactRecorder>();
        float? heightAtContact = null;
        // The ??= keeps the first height seen after a collision is logged, so later movement can't
        // overwrite it. The fall takes about 0.45 s, which leaves a further second in which a
        // repeated enter would break Assert.Single.
        Run(engine, 1.5f, () => { if (log.Collisions.Count > 0) heightAtContact ??= ball.Position.Y; });
        var hit = Assert.Single(log.Collisions);
        Assert.Same(floor, hit.Collider);
        Assert.Equal("Floor", hit.GameObject.Name);
        // Dropped from 1 m: about 4.4 m/s when it lands; the floor rises towards the ball at that speed.
        Assert.InRange(hit.RelativeVelocity.Y, 3.5f, 5f);
        Assert.InRange(heightAtContact!.Value, 0.2f, 0.26f); // it really touched (radius 0.25), not just about to
        Assert.Single(floorLog.Collisions);
        Assert.Same(ball.GetComponent<Collider>(), floorLog.Collisions[0].Collider);
    }

    [Fact]
    public void Layers_the_matrix_separates_pass_through_each_other_without_events()
    {
        using var engine = new Engine();
        Physics.IgnoreLayerCollision(0, 9);
        Floor();
        var body = DynamicBox("Ghost", new Vector3(0f, 1f, 0f), layer: 9);
        var log = body.GameObject.AddComponent<ContactRecorder>();
        Run(engine, 1f);
        // One second of free fall from y = 1 ends near y = -3.9, while a body caught by the floor
        // would still be above zero.
        Assert.True(body.Transform.Position.Y < -1f);
        Assert.Empty(log.Collisions);
    }

    [Fact]
    public void Dynamic_bodies_are_drawn_between_physics_steps()
    {
        using var engine = new Engine();
        var body = DynamicSphere("Ball", new Vector3(0f, 10f, 0f));
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, 1f);
        var drawn = new List<float>();
        // Twelve frames cover 0.1 s, or five steps of 0.02 s. The first step falls in the third
        // frame (0.025 s), so the comparison starts at index 3, once there is stepped motion to
        // blend.
        for (var i = 0; i < 12; i++) { engine.Tick(1f / 120f); drawn.Add(body.Transform.Position.Z); }
        // At 120 frames a second and 50 steps, an uninterpolated body would stand still on some frames.
        for (var i = 3; i < drawn.Count; i++) Assert.True(drawn[i] > drawn[i - 1], $"frame {i}: {drawn[i - 1]} -> {drawn[i]}");
    }

    [Fact]
    public void A_small_fast_swept_body_stays_on_the_near_side_of_a_thin_wall()
    {
        using var engine = new Engine();
        Floor();
        // A 0.2 m wall 1.5 m ahead, and a key-sized box thrown at it at 50 m/s.
        Box("Wall", new Vector3(0f, 1.5f, 2f), new Vector3(4f, 3f, 0.2f));
        var key = Box("Key", new Vector3(0f, 1.5f, 0.5f), new Vector3(0.08f, 0.02f, 0.04f)).GameObject.AddComponent<Rigidbody>();
        key.Mass = 0.05f;
        key.ContinuousCollision = true;
        Run(engine, 0.05f);
        // 2.5 / 0.05 gives 50 m/s, which is 1 m per step of 0.02 s, five times the wall's
        // thickness. Without the sweep the key could be in front of the wall on one step and
        // behind it on the next.
        key.AddForce(new Vector3(0f, 0f, 2.5f), ForceMode.Impulse);
        Run(engine, 2f);
        // The wall's near face is at 2 - 0.1 = 1.9. The height check after it shows that the key
        // also dropped to the floor.
        Assert.True(key.Transform.Position.Z < 1.9f, $"the key is at {key.Transform.Position}");
        Assert.InRange(key.Transform.Position.Y, -0.01f, 0.1f);
    }
}
