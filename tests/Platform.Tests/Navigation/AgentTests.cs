/*
 * Walks a NavMeshAgent over small baked levels and checks its route, when it plans, and where it
 * comes to rest. The usual order is to create the engine, build colliders with the NavWorld
 * helpers, bake, add the agent and tick once before giving it a destination. Run then steps the
 * engine at 60 frames a second until a condition holds or the time is used up. It does not fail
 * when time runs out, so the assertions after it must prove that the agent arrived.
 */
using System.Numerics;
using Hollowmere.Platform;
using static Hollowmere.Platform.Tests.Navigation.NavWorld;

namespace Hollowmere.Platform.Tests.Navigation;

public class AgentTests
{
    /// <summary>
    /// The speed of 2 m/s is what the time limits in the tests are reckoned from: half a second of
    /// walking covers at most about 1 m.
    /// </summary>
    private static NavMeshAgent Agent(Vector3 at, float stoppingDistance = 0.5f)
    {
        var go = new GameObject("Walker");
        go.Transform.Position = at;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.StoppingDistance = stoppingDistance;
        agent.Speed = 2f;
        return agent;
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void An_agent_walks_to_its_destination_and_stops_within_its_stopping_distance(float stoppingDistance)
    {
        using var engine = new Engine();
        Floor(0, 20, 0, 10);
        // The wall blocks the straight line at z 2 and leaves a gap from z 7 to the floor's edge
        // at z 10.
        WallAlongZ(10, 0, 7);
        Bake(engine);
        var agent = Agent(new Vector3(5, 0, 2), stoppingDistance);
        engine.Tick(1f / 60f);
        var goal = new Vector3(15, 0, 2);

        // With no path, the steering target is the agent's own position.
        Assert.Equal(agent.NextPosition, agent.SteeringTarget);
        Assert.True(agent.SetDestination(goal));
        // SetDestination only takes the request; the path is planned in the next tick.
        Assert.True(agent.PathPending);
        engine.Tick(1f / 60f);
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        Assert.Equal(NavMeshPathStatus.Complete, agent.PathStatus);
        Assert.True(agent.SteeringTarget.Z > 7f, "the first corner is the end of the wall");
        // The straight distance is 10 m, but the way around the wall's end at z 7 is over 14 m, so
        // this shows that the remaining distance is measured along the path.
        Assert.True(agent.RemainingDistance > 12f);

        // Both conditions are needed: the velocity can be zero before the agent sets off, and the
        // distance can be short enough while it is still slowing down.
        Run(engine, 20f, () => agent.Velocity == Vector3.Zero && agent.RemainingDistance <= agent.StoppingDistance + 0.01f);

        var left = Vector3.Distance(agent.Transform.Position, goal);
        // A stopping distance of 0.5 allows 0.4 to 0.51 m from the goal. With 0 the lower bound is
        // negative, and only the upper one counts.
        Assert.InRange(left, stoppingDistance - 0.1f, stoppingDistance + 0.01f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(0f, agent.Transform.Position.Y, 0.01f);
        // It faced where it walked: toward -z, then +x, then back down toward the goal.
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.Normalize(goal - new Vector3(9.6f, 0, 7.4f))) > 0.8f);
        // One more tick shows that the agent rests and does not creep on toward the goal.
        Engine.Current!.Tick(1f / 60f);
        Assert.Equal(left, Vector3.Distance(agent.Transform.Position, goal), 0.001f);
    }

    [Fact]
    public void An_agent_climbs_a_thirty_degree_flight_through_a_stairwell_to_the_upper_storey()
    {
        using var engine = new Engine();
        // Ground at y 0; a 2 m slab (y 3..5) carries the upper floor; the flight x 8..11 rises from
        // z 5 (y 0) to z 13.66 (y 5) through the well x 7.5..11.5, z 4..13.66 left open in the slab.
        Floor(0, 20, 0, 25, 0f);
        // Four boxes surround the well. Each is centred at y 4 and 2 m high, which puts the upper
        // floor at y 5.
        Box(new Vector3(3.75f, 4, 12.5f), new Vector3(7.5f, 2, 25));
        Box(new Vector3(15.75f, 4, 12.5f), new Vector3(8.5f, 2, 25));
        Box(new Vector3(9.5f, 4, 2), new Vector3(4, 2, 4));
        Box(new Vector3(9.5f, 4, 19.33f), new Vector3(4, 2, 11.34f));
        // A climb of 5 m at 30 degrees takes 5 / tan 30 = 8.66 m of ground, so the flight ends at
        // z 13.66, where the slab begins.
        Ramp(8, 11, 5, 0, 5, 30);
        Bake(engine);
        var agent = Agent(new Vector3(9.5f, 0, 1), 0f);
        engine.Tick(1f / 60f);
        agent.SetDestination(new Vector3(9.5f, 5, 20));

        var highest = 0f;
        // Keeps the position sampled nearest to z 9.33, the middle of the flight (5 + 8.66 / 2).
        // It starts 9.33 m off, so positions on the way soon replace it.
        var halfWay = Vector3.Zero;
        Run(engine, 30f, () =>
        {
            var p = agent.Transform.Position;
            if (MathF.Abs(p.Z - 9.33f) < MathF.Abs(halfWay.Z - 9.33f)) halfWay = p;
            highest = MathF.Max(highest, p.Y);
            return agent.RemainingDistance < 0.01f;
        });

        // Half way along the flight, the body is half way up.
        Assert.Equal(9.33f, halfWay.Z, 0.05f);
        Assert.Equal(2.5f, halfWay.Y, 0.15f);
        Assert.Equal(NavMeshPathStatus.Complete, agent.PathStatus);
        Assert.Equal(new Vector3(9.5f, 5, 20), agent.Transform.Position, new Vec3Comparer(0.05f));
        // The bounds show that the body reached the upper floor and never rose more than 0.15 m
        // above it.
        Assert.InRange(highest, 4.95f, 5.15f);
    }

    [Fact]
    public void A_carving_obstacle_that_closes_the_corridor_makes_the_agent_plan_again()
    {
        using var engine = new Engine();
        Floor(0, 20, 0, 12);
        // The three wall pieces leave two gaps, z 2 to 4 and z 9 to 11. The agent and its goal are
        // both at z 3, so the near gap is the short way.
        WallAlongZ(10, 0, 2);
        WallAlongZ(10, 4, 9);
        WallAlongZ(10, 11, 12);
        Bake(engine);
        var agent = Agent(new Vector3(5, 0, 3), 0.5f);
        var door = new GameObject("Door");
        door.Transform.Position = new Vector3(10, 1, 3);
        var obstacle = door.AddComponent<NavMeshObstacle>();
        // Centred at z 3 and 2 m deep, the door fills the near gap exactly. Carving is not
        // switched on yet, so the first path still goes through it.
        obstacle.Size = new Vector3(0.2f, 2f, 2f);
        engine.Tick(1f / 60f);
        var goal = new Vector3(15, 0, 3);
        agent.SetDestination(goal);
        // Half a second takes the agent 1 m at most, so it is still well short of the wall at x 10
        // when the door closes.
        Run(engine, 0.5f);
        Assert.True(agent.PathCorners.All(c => c.Z < 5f), "the short way goes through the near gap");

        obstacle.Carving = true;
        // A single tick must both carve the surface and give the agent its new path, with no new
        // call to SetDestination.
        engine.Tick(1f / 60f);

        Assert.Equal(NavMeshPathStatus.Complete, agent.PathStatus);
        Assert.Contains(agent.PathCorners, c => c.Z > 8.5f);
        Run(engine, 30f, () => agent.Velocity == Vector3.Zero && agent.RemainingDistance <= 0.51f);
        Assert.True(Vector3.Distance(agent.Transform.Position, goal) <= 0.51f);

        // Switched off again, the near gap is open to new paths.
        obstacle.Enabled = false;
        // The path is asked for without a tick in between, so disabling the obstacle has to open
        // the gap by the time of the next query.
        Assert.True(Path(new Vector3(5, 0, 3), goal).Corners.All(c => c.Z < 5f));
    }

    [Fact]
    public void Warp_puts_the_agent_on_the_surface_and_reset_path_stops_it()
    {
        using var engine = new Engine();
        Floor(0, 20, 0, 10);
        Bake(engine);
        var agent = Agent(new Vector3(2, 0, 2));
        engine.Tick(1f / 60f);
        agent.SetDestination(new Vector3(18, 0, 8));
        Run(engine, 0.5f);
        Assert.True(agent.Velocity.Length() > 0.1f);

        // The point is 0.9 m above the floor; Warp brings the agent down to y 0 and drops the path
        // it had.
        Assert.True(agent.Warp(new Vector3(5, 0.9f, 5)));

        Assert.Equal(new Vector3(5, 0, 5), agent.Transform.Position, new Vec3Comparer(0.01f));
        Assert.False(agent.HasPath);
        Assert.Equal(agent.NextPosition, agent.SteeringTarget);
        agent.SetDestination(new Vector3(18, 0, 8));
        Run(engine, 0.5f);
        agent.ResetPath();
        var at = agent.Transform.Position;
        Run(engine, 0.5f);
        // Compared without tolerance: an agent whose path was reset must not move at all, not even
        // to slow down.
        Assert.Equal(at, agent.Transform.Position);
        Assert.Equal(0f, agent.RemainingDistance);
        var log = new MemoryLogSink();
        Log.AddSink(log);
        // The log is shared by the whole process, so the sink has to come off even when an
        // assertion throws.
        try
        {
            // (60, 60) is far from the 20 by 10 floor, so there is no surface to put the agent on;
            // the call returns false and logs the reason.
            Assert.False(agent.Warp(new Vector3(60, 0, 60)));
        }
        finally { Log.RemoveSink(log); }
        Assert.Contains(log.Entries, e => e.Message.StartsWith("NavMeshAgent:: Walker cannot be warped", StringComparison.Ordinal));
    }

    [Fact]
    public void A_stopped_agent_keeps_its_path_and_goes_on_when_released()
    {
        using var engine = new Engine();
        Floor(0, 20, 0, 10);
        Bake(engine);
        var agent = Agent(new Vector3(2, 0, 5), 0f);
        engine.Tick(1f / 60f);
        agent.SetDestination(new Vector3(18, 0, 5));
        Run(engine, 0.5f);

        agent.IsStopped = true;
        // This tick lets the stop take effect before the resting position is taken.
        engine.Tick(1f / 60f);
        var at = agent.Transform.Position;
        Run(engine, 0.5f);

        Assert.Equal(at, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);
        // Clearing the flag is enough to go on along the kept path; no destination is given again.
        agent.IsStopped = false;
        Run(engine, 15f, () => agent.RemainingDistance < 0.01f);
        Assert.Equal(18f, agent.Transform.Position.X, 0.05f);
    }

    [Fact]
    public void An_unreachable_destination_is_planned_once_and_walked_to_its_nearest_point()
    {
        using var engine = new Engine();
        Floor(0, 20, 0, 10);
        // The four walls close off a room from x 13 to 17 and z 3 to 7. Two of them run 0.1 m past
        // the corners so that no slit is left.
        WallAlongZ(13, 3, 7);
        WallAlongZ(17, 3, 7);
        WallAlongX(3, 12.9f, 17.1f);
        WallAlongX(7, 12.9f, 17.1f);
        var nav = Bake(engine);
        var agent = Agent(new Vector3(3, 0, 5), 0f);
        engine.Tick(1f / 60f);
        var before = nav.PathsPlanned;

        agent.SetDestination(new Vector3(14, 0, 5));
        // The walk of about 9.5 m takes some 5 seconds. The rest of the 8 is spent standing at the
        // wall, where an agent that kept retrying would raise the count of planned paths.
        Run(engine, 8f);

        Assert.Equal(1, nav.PathsPlanned - before);
        Assert.Equal(NavMeshPathStatus.Partial, agent.PathStatus);
        // The wall's near face is at x 12.9, and the agent's radius of 0.4 keeps its centre at
        // about 12.5.
        Assert.InRange(agent.Transform.Position.X, 12.2f, 12.6f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void A_carving_obstacle_on_the_move_recarves_a_few_times_a_second_not_every_frame()
    {
        using var engine = new Engine();
        Floor(0, 20, 0, 10);
        var nav = Bake(engine);
        var leaf = new GameObject("Leaf");
        leaf.Transform.Position = new Vector3(5, 1, 5);
        var obstacle = leaf.AddComponent<NavMeshObstacle>();
        obstacle.Carving = true;
        engine.Tick(1f / 60f);
        var before = nav.CarveVersion;

        // The leaf moves 6 m in one second, from x 5 to x 11, and changes place in all 60 frames.
        for (var i = 0; i < 60; i++)
        {
            leaf.Transform.Position += new Vector3(0.1f, 0, 0);
            engine.Tick(1f / 60f);
        }
        // A longer tick gives the carving time to catch up with the leaf's last position.
        engine.Tick(0.2f);

        // Carving in every frame would add about 60 versions.
        Assert.InRange(nav.CarveVersion - before, 5, 12);
        Assert.False(NavMesh.SamplePosition(new Vector3(11, 0, 5), 0.1f, NavMesh.AllAreas, out _));
        Assert.True(NavMesh.SamplePosition(new Vector3(5, 0, 5), 0f, NavMesh.AllAreas, out _));
    }

    [Fact]
    public void Odd_agent_values_are_logged_and_the_agent_stays_in_a_real_place()
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            using var engine = new Engine();
            Floor(0, 20, 0, 10);
            Bake(engine);
            var agent = Agent(new Vector3(2, 0, 5));
            agent.Speed = float.NaN;
            agent.Velocity = new Vector3(float.NaN, 0, 0);
            engine.Tick(1f / 60f);

            // A destination that is not a number is refused. The valid one after it is accepted,
            // but the agent stays put because its speed is still not a number.
            Assert.False(agent.SetDestination(new Vector3(float.NaN, 0, 0)));
            Assert.True(agent.SetDestination(new Vector3(18, 0, 5)));
            Run(engine, 1f);

            Assert.Equal(new Vector3(2, 0, 5), agent.Transform.Position, new Vec3Comparer(0.01f));
            Assert.Equal(Vector3.Zero, agent.Velocity);
            Assert.Contains(log.Entries, e => e.Message.StartsWith("NavMeshAgent:: Walker was sent to", StringComparison.Ordinal));
            Assert.Contains(log.Entries, e => e.Message.StartsWith("NavMeshAgent:: Walker has a speed", StringComparison.Ordinal));
        }
        finally { Log.RemoveSink(log); }
    }
}
