/*
 * Drives a CharacterController through small box scenes and checks where it ends up, whether it is
 * grounded and what it reports. A test creates the engine, builds the obstacles, places the
 * controller with its feet at the origin or above a ramp, and mostly lets Walk move it under
 * gravity at 60 frames a second. The thin-wall test calls Move itself because it needs other frame
 * lengths. AssertOnFloor is the shared check that the feet rest within the skin width of a floor.
 */
using System.Numerics;
using static Hollowmere.Platform.Tests.PhysicsCases.PhysicsWorld;

namespace Hollowmere.Platform.Tests.PhysicsCases;

public class CharacterControllerTests
{
    /// <summary>Feet height when standing on a floor at y = 0: the skin keeps the capsule just above it.</summary>
    private static void AssertOnFloor(CharacterController cc, float floorY = 0f) =>
        Assert.InRange(cc.Bottom.Y, floorY - 0.005f, floorY + cc.SkinWidth + 0.01f);

    [Fact]
    public void It_walks_up_stairs_of_twenty_centimetre_steps()
    {
        using var engine = new Engine();
        Floor();
        // Each step is a solid block from the floor up to its tread; the top one is a landing.
        for (var i = 1; i <= 5; i++)
            Box($"Step{i}", new Vector3(0f, i * 0.1f, 1f + i * 0.3f + (i == 5 ? 1f : 0f)), new Vector3(2f, i * 0.2f, i == 5 ? 2.3f : 0.3f));
        // The treads rise from 0.2 to 1.0, and the landing spans z 2.35 to 4.65. Three seconds at
        // 1.5 m/s cover at most 4.5 m, so the controller cannot walk off the far end.
        var cc = Controller(Vector3.Zero);
        Walk(engine, cc, new Vector3(0f, 0f, 1.5f), 3f);
        Assert.True(cc.Transform.Position.Z > 2.8f, $"stopped at z {cc.Transform.Position.Z}");
        AssertOnFloor(cc, 1.0f);
        Assert.True(cc.IsGrounded);
    }

    /// <summary>
    /// The controller is 1.8 high with a step of 0.3, so lifting it by a full step needs 2.1 m. The
    /// 2.3 lintel leaves room for that and the 2.0 one does not, yet the capsule fits under both.
    /// </summary>
    [Theory]
    [InlineData(2.3f)]
    [InlineData(2.0f)]
    public void It_walks_through_a_doorway_whose_lintel_is_lower_than_its_height_plus_a_step(float lintel)
    {
        using var engine = new Engine();
        Floor();
        // A 0.2 m wall at z = 2 with a 1.2 m wide opening up to the lintel.
        Box("WallLeft", new Vector3(-1.6f, 1.5f, 2f), new Vector3(2f, 3f, 0.2f));
        Box("WallRight", new Vector3(1.6f, 1.5f, 2f), new Vector3(2f, 3f, 0.2f));
        // The box fills the space from the lintel up to 3 m: for 2.0 it is 1 m high and centred at
        // 2.5.
        Box("Lintel", new Vector3(0f, lintel + (3f - lintel) / 2f, 2f), new Vector3(1.2f, 3f - lintel, 0.2f));
        var cc = Controller(Vector3.Zero, height: 1.8f, radius: 0.3f);
        cc.StepOffset = 0.3f;
        Walk(engine, cc, new Vector3(0f, 0f, 2f), 2.5f);
        Assert.True(cc.Transform.Position.Z > 3f, $"stopped at the lintel: z {cc.Transform.Position.Z}");
        AssertOnFloor(cc);
    }

    [Fact]
    public void It_slides_along_a_wall_it_walks_into_at_an_angle()
    {
        using var engine = new Engine();
        Floor();
        // The wall is 0.2 thick, so its near face is at x 0.9. With a radius of 0.4 the
        // controller's centre has to stop at about x 0.5.
        Box("Wall", new Vector3(1f, 1f, 0f), new Vector3(0.2f, 2f, 20f));
        var cc = Controller(Vector3.Zero);
        Walk(engine, cc, new Vector3(2f, 0f, 2f), 2f);
        var p = cc.Transform.Position;
        Assert.True(p.X <= 0.9f - cc.Radius + 0.01f, $"went into the wall: x {p.X}");
        // Unhindered, 2 m/s for 2 s gives 4 m along z. Sliding must keep nearly all of that while
        // the x part is blocked.
        Assert.True(p.Z > 3.5f, $"stuck on the wall: z {p.Z}");
        Assert.True((cc.CollisionFlags & CollisionFlags.Sides) != 0);
    }

    [Fact]
    public void Colliders_carried_by_the_player_do_not_block_it()
    {
        using var engine = new Engine();
        Floor();
        var cc = Controller(Vector3.Zero);
        var detector = Box("Detector", new Vector3(0f, 1f, 0.2f), new Vector3(0.6f, 1.6f, 0.6f));
        // The box overlaps the capsule and reaches z 0.5, ahead of the 0.4 radius. As a child it
        // moves along with the controller, which would be held back if its own children counted as
        // obstacles.
        detector.Transform.SetParent(cc.Transform);
        Walk(engine, cc, new Vector3(0f, 0f, 2f), 1f);
        Assert.True(cc.Transform.Position.Z > 1.9f, $"held back at z {cc.Transform.Position.Z}");
        AssertOnFloor(cc);
    }

    /// <summary>
    /// The wall is 0.1 thick, while the moves are about 0.17, 3.3 and 4 m long. The longer ones
    /// would end beyond the wall if just the end position were tested.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f / 60f)]
    [InlineData(10f, 1f / 3f)]   // a long frame: one big move of 3.3 m
    [InlineData(40f, 1f / 10f)]
    public void It_never_tunnels_through_a_thin_wall(float speed, float frame)
    {
        using var engine = new Engine();
        Floor();
        Box("Wall", new Vector3(0f, 1f, 2f), new Vector3(4f, 2f, 0.1f));
        var cc = Controller(Vector3.Zero);
        for (var i = 0; i < 60; i++)
        {
            // The slight downward part keeps the controller against the floor. Walk cannot be used
            // here, as it moves and ticks by the fixed Frame.
            cc.Move(new Vector3(0f, -0.05f, speed * frame));
            engine.Tick(frame);
        }
        // The lower bound shows that it did move. The upper one is the near face at 1.95 less the
        // radius of 0.4, with 0.01 to spare.
        Assert.InRange(cc.Transform.Position.Z, 1.0f, 1.95f - cc.Radius + 0.01f);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(35f)]
    public void It_stands_still_on_a_slope_it_may_stand_on(float degrees)
    {
        using var engine = new Engine();
        Box("Ramp", Vector3.Zero, new Vector3(6f, 0.5f, 10f), VectorMath.Euler(-degrees, 0f, 0f));
        var cc = Controller(new Vector3(0f, 1.5f, 0f));
        Walk(engine, cc, Vector3.Zero, 1f); // land and settle
        var settled = cc.Transform.Position;
        // Even with no horizontal velocity, Walk pushes a grounded controller down at 2 m/s. These
        // 120 frames would add up to a visible creep if that push turned into sliding.
        Walk(engine, cc, Vector3.Zero, 2f);
        Assert.True(cc.IsGrounded);
        Assert.True(Vector3.Distance(settled, cc.Transform.Position) < 0.01f, $"crept from {settled} to {cc.Transform.Position}");
    }

    [Fact]
    public void It_cannot_walk_up_a_slope_steeper_than_its_limit()
    {
        using var engine = new Engine();
        Floor();
        // A 60 degree face rising towards +z from z = 1.
        Box("Steep", new Vector3(0f, 0f, 2.5f), new Vector3(4f, 0.5f, 6f), VectorMath.Euler(-60f, 0f, 0f));
        var cc = Controller(Vector3.Zero);
        Walk(engine, cc, new Vector3(0f, 0f, 2f), 3f);
        // Three seconds at 2 m/s would carry it far up the face if the slope were allowed, so feet
        // below 0.45 mean that the climb was refused.
        Assert.True(cc.Bottom.Y < 0.45f, $"climbed to {cc.Bottom.Y}");
    }

    [Fact]
    public void Changing_height_and_centre_keeps_the_feet_on_the_floor()
    {
        using var engine = new Engine();
        Floor();
        var cc = Controller(Vector3.Zero);
        Walk(engine, cc, Vector3.Zero, 0.5f);
        AssertOnFloor(cc);

        cc.Height = 1f;
        // The feet are at the centre's y less half the height, here 0.5 - 0.5 = 0. Height and
        // centre have to change together to keep the feet at the object's position.
        cc.Center = new Vector3(0f, 0.5f, 0f);
        Walk(engine, cc, new Vector3(0.5f, 0f, 0f), 0.5f);
        AssertOnFloor(cc);
        Assert.True(cc.IsGrounded);

        cc.Height = 2f;
        cc.Center = new Vector3(0f, 1f, 0f);
        Walk(engine, cc, new Vector3(0.5f, 0f, 0f), 0.5f);
        AssertOnFloor(cc);

        // Growing about a fixed centre pushes the capsule up out of the floor rather than into it.
        cc.Height = 2.6f;
        // With the centre still at 1, a height of 2.6 puts the capsule's bottom 0.3 below the
        // object's position, so the object has to rise by about that much.
        Walk(engine, cc, Vector3.Zero, 0.5f);
        AssertOnFloor(cc);
    }

    [Fact]
    public void Setting_the_position_teleports_without_a_sweep()
    {
        using var engine = new Engine();
        Floor();
        Box("Wall", new Vector3(0f, 1f, 2f), new Vector3(4f, 2f, 0.1f));
        var cc = Controller(Vector3.Zero);
        Walk(engine, cc, Vector3.Zero, 0.2f);
        cc.Transform.Position = new Vector3(0f, 0f, 4f); // beyond the wall
        Walk(engine, cc, Vector3.Zero, 0.2f);
        // A sweep to the new position would have stopped at the wall near z 1.95. Walking on the
        // spot afterwards must not pull the controller back either.
        Assert.Equal(4f, cc.Transform.Position.Z, 3);
        // A ray now finds the capsule at its new place.
        Assert.True(Physics.Raycast(new Vector3(0f, 1f, 8f), -Vector3.UnitZ, out var hit));
        Assert.Same(cc, hit.Collider);
    }

    [Fact]
    public void Each_move_reports_what_it_touched_with_its_direction()
    {
        using var engine = new Engine();
        Floor();
        // The crate's near face is at z 0.7 and the capsule's front at 0.4, so at 2 m/s they meet
        // after about 0.15 s of the half second.
        var crate = DynamicBox("Crate", new Vector3(0f, 0.5f, 1.2f), size: 1f);
        var cc = Controller(Vector3.Zero);
        var log = cc.GameObject.AddComponent<ContactRecorder>();
        Walk(engine, cc, new Vector3(0f, 0f, 2f), 0.5f);
        Assert.Contains(log.ControllerHits, h => h.GameObject.Name == "Crate");
        var hit = log.ControllerHits.First(h => h.GameObject.Name == "Crate");
        Assert.Same(crate, hit.Rigidbody);
        Assert.True(hit.MoveDirection.Z > 0.5f, $"moving {hit.MoveDirection}");
        // The normal points from the crate back to the controller, against the direction of the
        // move.
        Assert.True(hit.Normal.Z < -0.9f);
        // The floor is reported too, because Walk adds a downward part to its moves.
        Assert.Contains(log.ControllerHits, h => h.GameObject.Name == "Floor");
    }

    [Fact]
    public void The_capsule_enters_and_leaves_a_static_trigger()
    {
        using var engine = new Engine();
        Floor();
        // The zone spans z 2.5 to 3.5. The first 3 m walk ends inside it, and the second goes on
        // to about z 6, well out of it.
        var zone = Box("Zone", new Vector3(0f, 1f, 3f), new Vector3(2f, 2f, 1f));
        zone.IsTrigger = true;
        // Both objects get a recorder, since the messages must reach the trigger and the
        // controller alike, each naming the other.
        var zoneLog = zone.GameObject.AddComponent<ContactRecorder>();
        var cc = Controller(Vector3.Zero);
        var playerLog = cc.GameObject.AddComponent<ContactRecorder>();
        Walk(engine, cc, new Vector3(0f, 0f, 2f), 1.5f);
        Assert.Equal(1, zoneLog.Count("enter Player"));
        Assert.Equal(1, playerLog.Count("enter Zone"));
        Assert.True(zoneLog.Count("stay Player") > 3);
        Walk(engine, cc, new Vector3(0f, 0f, 2f), 1.5f);
        Assert.Equal(1, zoneLog.Count("exit Player"));
        Assert.Equal(1, playerLog.Count("exit Zone"));
    }
}
