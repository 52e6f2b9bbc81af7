/*
 * Asks for paths directly, with no agent, over levels made of boxes, and checks the status and
 * corners that come back. Each test creates an engine, builds its colliders, bakes, and only then
 * queries, because the bake turns the colliders into the surface. The expected numbers come from
 * the agent's limits: a radius of 0.4, a height of 1.6, a step of 0.3 and a slope of 35 degrees.
 */
using System.Numerics;
using Hollowmere.Platform;
using static Hollowmere.Platform.Tests.Navigation.NavWorld;

namespace Hollowmere.Platform.Tests.Navigation;

public class PathTests
{
    [Fact]
    public void A_path_goes_around_a_wall_through_its_gap_and_keeps_the_agent_radius_from_the_end()
    {
        using var engine = new Engine();
        Floor(0, 20, 0, 10);
        WallAlongZ(10, 0, 7);
        Bake(engine);

        var path = Path(new Vector3(5, 0, 2), new Vector3(15, 0, 2));

        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        var corners = path.Corners;
        Assert.True(corners.Length >= 3, $"expected a bend, got {corners.Length} corners");
        Assert.Equal(new Vector3(15, 0, 2), corners[^1], new Vec3Comparer(0.05f));
        // Single also fails if the path crosses the wall's line more than once, as it would by
        // doubling back.
        var crossing = Assert.Single(CrossingsOfX(corners, 10));
        // The wall ends at z 7 and the floor at z 10, so the agent's centre may pass between 7.4
        // and 9.6.
        Assert.InRange(crossing, 7f + 0.4f - 0.01f, 10f - 0.4f);
        Assert.True(path.Length > 10f + 2f, $"a path of {path.Length} m cannot clear the wall");
        // Raycast returns true when something blocks the line. The wall's face is at x 9.9, so the
        // hit lies about a radius before it, near 9.5.
        Assert.True(NavMesh.Raycast(new Vector3(5, 0, 2), new Vector3(15, 0, 2), out var hit, NavMesh.AllAreas));
        Assert.InRange(hit.Position.X, 9f, 9.7f);
    }

    [Fact]
    public void A_walled_off_goal_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        using var engine = new Engine();
        Floor(0, 20, 0, 10);
        WallAlongZ(13, 3, 7);
        WallAlongZ(17, 3, 7);
        WallAlongX(3, 12.9f, 17.1f);
        WallAlongX(7, 12.9f, 17.1f);
        Bake(engine);

        var path = Path(new Vector3(3, 0, 5), new Vector3(14, 0, 5));

        Assert.Equal(NavMeshPathStatus.Partial, path.Status);
        var end = path.Corners[^1];
        // The outer face of the room is at x 12.9; less the radius of 0.4, the path ends near
        // 12.5, level with the goal's z.
        Assert.InRange(end.X, 12.2f, 12.6f);
        Assert.InRange(end.Z, 4.7f, 5.3f);
        // The same goal from inside the closed room is reachable.
        Assert.Equal(NavMeshPathStatus.Complete, Path(new Vector3(15.5f, 0, 4.5f), new Vector3(14, 0, 5)).Status);
    }

    [Theory]
    [InlineData(30f, NavMeshPathStatus.Complete)]
    [InlineData(45f, NavMeshPathStatus.Partial)] // steeper than the agent's 35 degrees
    [InlineData(0f, NavMeshPathStatus.Partial)] // no slope at all
    public void Two_storeys_are_joined_by_a_slope_the_agent_may_climb(float degrees, NavMeshPathStatus expected)
    {
        using var engine = new Engine();
        // With no ramp, 30 degrees stands in to place the upper floor, since the tangent of zero
        // would put it at infinity. The floor then starts at z 15.2, and only the missing ramp
        // differs from the first case.
        var climb = degrees > 0f ? degrees : 30f;
        var upperStart = 10f + 3f / MathF.Tan(climb * MathF.PI / 180f);
        Floor(0, 20, 0, 10, 0f);
        Floor(0, 20, upperStart, 25, 3f);
        if (degrees > 0f) Ramp(8, 12, 10, 0, 3, degrees);
        Bake(engine);

        var path = Path(new Vector3(10, 0, 5), new Vector3(10, 3, 20));

        Assert.Equal(expected, path.Status);
        var end = path.Corners[^1];
        // A partial path must end on the ground floor, not part of the way up a slope too steep to
        // walk.
        if (expected == NavMeshPathStatus.Complete) Assert.Equal(new Vector3(10, 3, 20), end, new Vec3Comparer(0.1f));
        else Assert.Equal(0f, end.Y, 0.05f);
    }

    [Theory]
    [InlineData(0.25f, 2.4f, NavMeshPathStatus.Complete)]
    [InlineData(0.4f, 2.4f, NavMeshPathStatus.Partial)] // a step higher than 0.3
    [InlineData(0f, 1.7f, NavMeshPathStatus.Complete)] // a duct's head-room
    [InlineData(0f, 1.5f, NavMeshPathStatus.Partial)] // lower than the agent's 1.6
    public void Steps_and_head_room_decide_whether_a_passage_is_walkable(float rise, float headRoom, NavMeshPathStatus expected)
    {
        using var engine = new Engine();
        Floor(0, 10, 0, 6, 0f);
        // Head-room is measured from this higher floor: a rise of 0.25 and 2.4 of room put the
        // beam's underside at 2.65.
        Floor(10, 20, 0, 6, rise);
        // A low beam over the middle of the way.
        Box(new Vector3(10, rise + headRoom + 0.5f, 3), new Vector3(2, 1, 6), name: "Beam");
        Bake(engine);

        Assert.Equal(expected, Path(new Vector3(3, 0, 3), new Vector3(17, rise, 3)).Status);
    }

    [Fact]
    public void Start_off_the_surface_gives_an_invalid_path()
    {
        using var engine = new Engine();
        Floor(0, 10, 0, 10);
        Bake(engine);

        var path = Path(new Vector3(50, 0, 50), new Vector3(5, 0, 5));

        Assert.Equal(NavMeshPathStatus.Invalid, path.Status);
        // Unlike a blocked goal, a missing start leaves no corners at all, so the status has to be
        // checked before the last corner is read.
        Assert.Empty(path.Corners);
    }
}

/// <summary>
/// Lets assertions accept positions that lie within a given straight-line distance of each other,
/// rather than comparing axis by axis.
/// </summary>
internal sealed class Vec3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Vectors that count as equal must share a hash, and with a tolerance only a constant can
    /// promise that.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
