/*
 * Checks which enter, stay and exit events trigger colliders send, and that a trigger doesn't push
 * a body. Zone builds a 2 m cube with a ContactRecorder, whose entries pair the event with the
 * other object's name, as in "enter Ball". Gravity is off on the balls, so only the velocity or
 * state a test sets decides when an overlap starts or ends.
 */
using System.Numerics;
using static Hollowmere.Platform.Tests.PhysicsCases.PhysicsWorld;

namespace Hollowmere.Platform.Tests.PhysicsCases;

public class TriggerTests
{
    /// <summary>
    /// Passing false for trigger gives a solid box in the same place. The recorder is attached
    /// before any tick, so it hears the first overlap.
    /// </summary>
    private static (BoxCollider zone, ContactRecorder log) Zone(Vector3 at, bool trigger = true)
    {
        var zone = Box("Zone", at, new Vector3(2f, 2f, 2f));
        zone.IsTrigger = trigger;
        return (zone, zone.GameObject.AddComponent<ContactRecorder>());
    }

    [Fact]
    public void A_body_passing_through_gets_enter_stay_and_exit_once_each_way()
    {
        using var engine = new Engine();
        var (_, zoneLog) = Zone(new Vector3(0f, 5f, 0f));
        var ball = DynamicSphere("Ball", new Vector3(0f, 5f, -3f));
        ball.UseGravity = false;
        ball.Velocity = new Vector3(0f, 0f, 4f);
        var ballLog = ball.GameObject.AddComponent<ContactRecorder>();
        // The zone spans z = -1 to 1 and the ball's radius is 0.25, so they overlap for 2.5 / 4 =
        // 0.625 s, about 31 steps. Two seconds carry the ball on to z = 5, well clear.
        Run(engine, 2f);
        Assert.Equal(1, zoneLog.Count("enter Ball"));
        Assert.Equal(1, zoneLog.Count("exit Ball"));
        Assert.InRange(zoneLog.Count("stay Ball"), 20, 40); // 2.5 m of overlap at 4 m/s, 50 steps a second
        Assert.Equal(["enter Zone"], ballLog.Events.Where(e => e.StartsWith("enter", StringComparison.Ordinal)));
        Assert.Equal(1, ballLog.Count("exit Zone"));
        Assert.Equal(4f, ball.Velocity.Z, 3); // triggers never push
    }

    [Fact]
    public void A_trigger_switched_on_around_a_body_already_inside_reports_it_at_once()
    {
        using var engine = new Engine();
        var (zone, zoneLog) = Zone(new Vector3(0f, 5f, 0f), trigger: false);
        // Disabled while still solid, so the ball can sit at its centre without being pushed out.
        zone.Enabled = false;
        var ball = DynamicSphere("Ball", new Vector3(0f, 5f, 0f));
        ball.UseGravity = false;
        Run(engine, 0.2f);
        Assert.Empty(zoneLog.Events);

        // IsTrigger goes first: enabling the zone while solid would make the ball inside it a
        // collision, not an overlap.
        zone.IsTrigger = true;
        zone.Enabled = true;
        engine.Tick(Frame);
        engine.Tick(Frame);
        Assert.Equal(1, zoneLog.Count("enter Ball"));

        // Back to solid: the overlap ends as a trigger overlap.
        zone.IsTrigger = false;
        Run(engine, 0.1f);
        Assert.Equal(1, zoneLog.Count("exit Ball"));
    }

    [Theory]
    [InlineData("disable the trigger")]
    [InlineData("deactivate the body")]
    [InlineData("disable the body's collider")]
    public void Switched_off_colliders_and_inactive_objects_send_nothing(string what)
    {
        using var engine = new Engine();
        var (zone, zoneLog) = Zone(new Vector3(0f, 5f, 0f));
        var ball = DynamicSphere("Ball", new Vector3(0f, 5f, 0f));
        ball.UseGravity = false;
        var ballLog = ball.GameObject.AddComponent<ContactRecorder>();
        Run(engine, 0.1f);
        Assert.Equal(1, zoneLog.Count("enter Ball"));
        // Clearing drops the first enter and stay entries, so whatever is left comes from after
        // the switch. Not even an exit is expected, unlike when a trigger turns solid.
        zoneLog.Events.Clear();
        ballLog.Events.Clear();

        switch (what)
        {
            case "disable the trigger": zone.Enabled = false; break;
            case "deactivate the body": ball.GameObject.SetActive(false); break;
            // Serves the third case, so a new case needs its own arm above.
            default: ball.GetComponent<SphereCollider>()!.Enabled = false; break;
        }
        Run(engine, 0.2f);
        Assert.Empty(zoneLog.Events);
        Assert.Empty(ballLog.Events);
    }

    [Fact]
    public void A_static_trigger_ignores_the_static_walls_it_overlaps()
    {
        using var engine = new Engine();
        var (_, zoneLog) = Zone(new Vector3(0f, 0f, 0f));
        Floor();
        Run(engine, 0.2f);
        Assert.Empty(zoneLog.Events);
    }

    [Fact]
    public void A_kinematic_trigger_carried_into_a_body_touches_it()
    {
        using var engine = new Engine();
        var target = DynamicSphere("Target", new Vector3(0f, 5f, 3f));
        target.UseGravity = false;
        var hand = DynamicBox("Hand", new Vector3(0f, 5f, 0f), size: 0.5f);
        hand.IsKinematic = true;
        hand.GetComponent<BoxCollider>()!.IsTrigger = true;
        var handLog = hand.GameObject.AddComponent<ContactRecorder>();
        // The hand advances about 3 m in the second. Its front is 0.25 m ahead of its centre and
        // the target's near side is at z = 2.75, so they meet when the hand reaches z = 2.5.
        Run(engine, 1f, () => hand.Transform.Position += new Vector3(0f, 0f, 3f * Frame));
        Assert.Equal(1, handLog.Count("enter Target"));
        Assert.Equal(Vector3.Zero, target.Velocity); // a trigger pushes nothing
    }
}
