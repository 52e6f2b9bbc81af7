/*
 * Checks when carving follows a moving obstacle and what agents do when the surface or their
 * parent moves under them. An obstacle's new place reaches the surface during Engine.Tick, not
 * when its transform is set or the surface is queried. The tests therefore compare state before
 * and after ticks, using the navigation system's counters CarveVersion and PathsPlanned to tell
 * real work from none. Agents here speed up almost at once, so the distance walked is close to
 * speed times time.
 */
using System.Numerics;
using Hollowmere.Platform;
using static Hollowmere.Platform.Tests.Navigation.NavWorld;

namespace Hollowmere.Platform.Tests.Navigation;

/// <summary>Carving as a swinging door does it, and agents walking beside it or moved by something else.</summary>
public class CarvingTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// An acceleration of 100 reaches 2 m/s in 0.02 s, little more than a frame. The parent is set
    /// before the position, so the position given is the one that stands.
    /// </summary>
    private static NavMeshAgent Agent(Vector3 at, Transform? parent = null)
    {
        var go = new GameObject("Walker");
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.Transform.Position = at;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.Speed = 2f;
        agent.Acceleration = 100f;
        return agent;
    }

    private static NavMeshObstacle Leaf(Vector3 at, Vector3 size, bool carving = true)
    {
        var go = new GameObject("Leaf");
        go.Transform.Position = at;
        var o = go.AddComponent<NavMeshObstacle>();
        o.Size = size;
        o.Carving = carving;
        return o;
    }

    [Fact]
    public void Queries_between_frames_do_not_move_the_carving_and_a_carve_rebuilds_the_graph_in_place()
    {
        using var engine = new Engine();
        Floor(0, 20, 0, 10);
        var nav = Bake(engine);
        var leaf = Leaf(new Vector3(5, 1, 5), new Vector3(1.2f, 2f, 0.1f));
        engine.Tick(Frame);
        var graph = nav.Graph!;
        var rectX = graph.RectX0;
        var version = nav.CarveVersion;

        // The leaf moves 3 m: until the next frame the surface still shows where it was carved.
        leaf.Transform.Position = new Vector3(8, 1, 5);
        engine.Tick(0.2f);
        // The leaf has not moved since the last tick, so this one must not carve again; the
        // version check below counts a single carve for both ticks.
        engine.Tick(0.2f);
        leaf.Transform.Position = new Vector3(11, 1, 5);
        // The leaf already stands at x 11, yet the point is still walkable, since queries must not
        // carve.
        Assert.True(NavMesh.SamplePosition(new Vector3(11, 0, 5), 0.05f, NavMesh.AllAreas, out _));
        Assert.True(NavMesh.CalculatePath(new Vector3(10, 0, 2), new Vector3(12, 0, 8), NavMesh.AllAreas, new NavMeshPath()));
        Assert.Equal(version + 1, nav.CarveVersion);

        engine.Tick(0.2f);
        Assert.False(NavMesh.SamplePosition(new Vector3(11, 0, 5), 0.05f, NavMesh.AllAreas, out _));
        Assert.True(NavMesh.SamplePosition(new Vector3(5, 0, 5), 0f, NavMesh.AllAreas, out _));
        // Compares references, not contents: a carve has to refill the same graph and the same
        // array, so a reference taken earlier still points at the live data.
        Assert.Same(graph, nav.Graph);
        Assert.Same(rectX, nav.Graph!.RectX0);
    }

    [Fact]
    public void An_agent_that_a_leaf_opens_over_walks_out_of_the_carving_without_a_jump()
    {
        using var engine = new Engine();
        Floor(0, 20, 0, 10);
        Bake(engine);
        var agent = Agent(new Vector3(3, 0, 5));
        engine.Tick(Frame);
        var goal = new Vector3(15, 0, 5);
        agent.SetDestination(goal);
        Run(engine, 1f);
        var at = agent.Transform.Position;

        // A leaf opens across the agent's way, just ahead of it: its carving covers where it stands.
        Leaf(at + new Vector3(0.25f, 1f, 0f), new Vector3(0.08f, 2f, 1.2f));
        // The longest distance moved in one frame, gathered by the callback that also ends the
        // run.
        var worst = 0f;
        var last = agent.Transform.Position;
        Run(engine, 12f, () =>
        {
            var now = agent.Transform.Position;
            worst = MathF.Max(worst, Vector3.Distance(now, last));
            last = now;
            return Vector3.Distance(now, goal) < 0.05f;
        });

        // At 2 m/s a frame allows 0.033 m, and 5 percent more is accepted. Snapping to the nearest
        // open point would go over this.
        Assert.InRange(worst, 0f, 2f * Frame * 1.05f);
        Assert.True(Vector3.Distance(agent.Transform.Position, goal) < 0.05f, $"the agent stopped at {agent.Transform.Position}");
    }

    [Fact]
    public void An_agent_its_parent_carries_a_little_every_frame_keeps_its_path()
    {
        using var engine = new Engine();
        Floor(0, 20, 0, 10);
        var nav = Bake(engine);
        var raft = new GameObject("Raft");
        var agent = Agent(new Vector3(2, 0, 5), raft.Transform);
        engine.Tick(Frame);
        agent.SetDestination(new Vector3(18, 0, 5));
        engine.Tick(Frame);
        // Counted after the first path is planned, so that only later planning shows.
        var planned = nav.PathsPlanned;

        for (var i = 0; i < 60; i++)
        {
            // 1 mm a frame adds up to 0.06 m, too little to need a new path. It is kept in the
            // agent's position, which is why z ends near 5.06 and not back at 5.
            raft.Transform.Position += new Vector3(0, 0, 0.001f);
            engine.Tick(Frame);
        }

        Assert.Equal(planned, nav.PathsPlanned);
        Assert.InRange(agent.Transform.Position.X, 3.8f, 4.2f);
        Assert.Equal(5.06f, agent.Transform.Position.Z, 0.02f);

        // Carried well away from its path, it plans again from where it now is.
        raft.Transform.Position += new Vector3(0, 0, 3f);
        engine.Tick(Frame);
        // A jump of 3 m sideways costs exactly one new plan, and the agent stays where it was
        // carried, near z 8.06.
        Assert.Equal(planned + 1, nav.PathsPlanned);
        Assert.Equal(8.06f, agent.Transform.Position.Z, 0.05f);
    }
}
