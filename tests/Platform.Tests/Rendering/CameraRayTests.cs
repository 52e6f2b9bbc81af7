/*
 * Checks the conversion between screen pixels and world rays in both directions. Camera tests make
 * an Engine, place a camera with RenderTestScene and compare ray origins and directions with
 * simple geometry, while the last test builds a Ray directly. Pixel y grows downwards but world y
 * points up, so a small pixel y must give an upward ray.
 */
using System.Numerics;
using Hollowmere.Platform;

namespace Hollowmere.Platform.Tests.Rendering;

public class CameraRayTests
{
    [Fact]
    public void The_centre_of_the_screen_casts_straight_ahead()
    {
        using var engine = new Engine();
        var cam = RenderTestScene.Camera(new(1, 2, 3), yaw: 90f);

        var ray = cam.ScreenPointToRay(new Vector2(cam.PixelWidth / 2f, cam.PixelHeight / 2f));

        Assert.Equal(1f, ray.Direction.X, 4);
        Assert.Equal(0f, ray.Direction.Y, 4);
        Assert.Equal(0f, ray.Direction.Z, 4);
        // Rays start on the near plane, not at the eye, so distances given to GetPoint count from
        // there. Yaw 90 turns +z into +x, hence the offset on x.
        Assert.Equal(new Vector3(1 + cam.NearPlane, 2, 3), ray.Origin);
        Assert.Equal(new Vector3(3 + cam.NearPlane, 2, 3), ray.GetPoint(2f));
    }

    [Theory]
    [InlineData(1280f, 360f, 1f, 0f)]   // right edge: to the right (+x) of a camera looking along +z
    [InlineData(0f, 360f, -1f, 0f)]     // left edge
    [InlineData(640f, 0f, 0f, 1f)]      // top edge: up
    [InlineData(640f, 720f, 0f, -1f)]   // bottom edge: down
    public void Pixels_count_from_the_top_left_and_edges_lie_on_the_view_volume(float px, float py, float sx, float sy)
    {
        using var engine = new Engine();
        RenderingSystem.SetScreenSize(1280, 720);
        var cam = RenderTestScene.Camera();
        cam.FieldOfView = 90f;

        // Only ratios to z are compared below, so the length of the direction doesn't matter.
        var d = cam.ScreenPointToRay(new Vector2(px, py)).Direction;

        // With a 90 degree vertical view, the top edge is at 45 degrees; the sides at atan(16/9).
        Assert.Equal(sx * 16f / 9f, d.X / d.Z, 3);
        Assert.Equal(sy, d.Y / d.Z, 3);
    }

    [Fact]
    public void World_to_screen_and_back_land_on_the_same_point()
    {
        using var engine = new Engine();
        var cam = RenderTestScene.Camera(new(0, 1.6f, 0), yaw: 30f);
        var world = new Vector3(5f, 1f, 5f);

        var screen = cam.WorldToScreenPoint(world);
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // Projecting the point onto the ray gives the nearest distance along it, so what remains
        // is the sideways miss.
        var along = Vector3.Dot(world - ray.Origin, ray.Direction);

        Assert.True(Vector3.Distance(world, ray.GetPoint(along)) < 1e-3f);
        Assert.True(screen.X > cam.PixelWidth / 2f, "a point to the right of the view lands right of centre");
    }

    [Fact]
    public void A_zero_direction_stays_zero_rather_than_not_a_number()
    {
        // Dividing a zero vector by its length would be 0 / 0, and the NaN would spread into
        // GetPoint.
        var r = new Ray(Vector3.One, Vector3.Zero);
        Assert.Equal(Vector3.Zero, r.Direction);
        Assert.Equal(Vector3.One, r.GetPoint(3f));
    }
}
