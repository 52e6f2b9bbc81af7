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

        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        var corners = path.Corners;
        Assert.True(corners.Length >= 3, $"expected a bend, got {corners.Length} corners");
        Assert.Equal(new Vector3(15, 0, 2), corners[^1], new Vec3Comparer(0.05f));
        var crossing = Assert.Single(CrossingsOfX(corners, 10));
        Assert.InRange(crossing, 7f + 0.4f - 0.01f, 10f - 0.4f);
        Assert.True(path.Length > 10f + 2f, $"a path of {path.Length} m cannot clear the wall");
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

        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
        var end = path.Corners[^1];
        Assert.InRange(end.X, 12.2f, 12.6f);
        Assert.InRange(end.Z, 4.7f, 5.3f);
        // The same goal from inside the closed room is reachable.
        Assert.Equal(NavMeshPathStatus.PathComplete, Path(new Vector3(15.5f, 0, 4.5f), new Vector3(14, 0, 5)).Status);
    }

    [Theory]
    [InlineData(true, NavMeshPathStatus.PathComplete)]
    [InlineData(false, NavMeshPathStatus.PathPartial)]
    public void Two_storeys_are_joined_by_a_thirty_degree_slope(bool withRamp, NavMeshPathStatus expected)
    {
        using var engine = new Engine();
        Floor(0, 20, 0, 10, 0f);
        Floor(0, 20, 15.2f, 25, 3f);
        if (withRamp) Ramp(8, 12, 10, 0, 3, 30);
        Bake(engine);

        var path = Path(new Vector3(10, 0, 5), new Vector3(10, 3, 20));

        Assert.Equal(expected, path.Status);
        if (withRamp)
        {
            Assert.Equal(3f, path.Corners[^1].Y, 0.1f);
            Assert.Equal(20f, path.Corners[^1].Z, 0.1f);
        }
        else
        {
            Assert.Equal(0f, path.Corners[^1].Y, 0.05f);
        }
    }

    [Fact]
    public void Start_off_the_surface_gives_an_invalid_path()
    {
        using var engine = new Engine();
        Floor(0, 10, 0, 10);
        Bake(engine);

        var path = Path(new Vector3(50, 0, 50), new Vector3(5, 0, 5));

        Assert.Equal(NavMeshPathStatus.PathInvalid, path.Status);
        Assert.Empty(path.Corners);
    }
}

internal sealed class Vec3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    public int GetHashCode(Vector3 v) => 0;
}
