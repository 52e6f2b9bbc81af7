/*
 * Checks the view and projection that take a left-handed world, with +z ahead, into clip space.
 * The tests share one projection, and ClipSpace.Project combines it with a view to return
 * normalised device coordinates along with w. Depth runs from -1 at the near plane to 1 at the far
 * plane.
 */
using System.Numerics;
using Hollowmere.Platform;

namespace Hollowmere.Platform.Tests.Rendering;

public class ClipSpaceTests
{
    /// <summary>
    /// The depth assertions below use the near distance 0.1 and the far distance 100, so change
    /// them together.
    /// </summary>
    private static readonly Matrix4x4 Proj = ClipSpace.Perspective(60f, 16f / 9f, 0.1f, 100f);

    [Theory]
    [InlineData(0f, 1f, 0f, 0f, 5f, 1f, 0f)]    // camera looks along +z: +x lands on the right
    [InlineData(0f, -1f, 0f, 0f, 5f, -1f, 0f)]  // -x on the left
    [InlineData(0f, 0f, 1f, 0f, 5f, 0f, 1f)]    // +y up
    [InlineData(90f, 0f, 0f, 2f, 5f, -1f, 0f)]  // facing east (+x), north (+z) is on the left
    [InlineData(90f, 0f, 0f, -2f, 5f, 1f, 0f)]  // and south on the right
    public void Points_land_on_the_side_the_left_handed_world_puts_them(float yaw, float x, float y, float z, float forward, float sideX, float sideY)
    {
        var rot = VectorMath.Euler(0f, yaw, 0f);
        var view = ClipSpace.View(Vector3.Zero, Vector3.Transform(Vector3.UnitZ, rot), Vector3.UnitY);
        // The offset is added in world axes, not camera axes. With yaw 90 this point is 5 along
        // +x, so an offset of z = 2 lies to the camera's left.
        var ahead = Vector3.Transform(Vector3.UnitZ, rot) * forward;

        var (ndc, w) = ClipSpace.Project(Proj, view, ahead + new Vector3(x, y, z));

        Assert.True(w > 0f, "in front of the eye");
        // Rounding comes first because Sign would turn a leftover such as 1e-8 into 1 where 0 is
        // expected.
        Assert.Equal(MathF.Sign(sideX), MathF.Sign(MathF.Round(ndc.X, 4)));
        Assert.Equal(MathF.Sign(sideY), MathF.Sign(MathF.Round(ndc.Y, 4)));
        Assert.InRange(ndc.Z, -1f, 1f);
    }

    [Fact]
    public void A_point_behind_the_eye_has_negative_w_and_depth_grows_with_distance()
    {
        var view = ClipSpace.View(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY);
        Assert.True(ClipSpace.Project(Proj, view, new Vector3(0, 0, -5)).w < 0f);
        Assert.True(ClipSpace.Project(Proj, view, new Vector3(0, 0, 10)).ndc.Z > ClipSpace.Project(Proj, view, new Vector3(0, 0, 2)).ndc.Z);
        Assert.Equal(-1f, ClipSpace.Project(Proj, view, new Vector3(0, 0, 0.1f)).ndc.Z, 3);
        Assert.Equal(1f, ClipSpace.Project(Proj, view, new Vector3(0, 0, 100f)).ndc.Z, 3);
    }

    [Fact]
    public void Faces_that_look_at_the_camera_reach_the_screen_clockwise()
    {
        // This is why the backend culls counter-clockwise faces: the view's mirror turns the winding.
        var view = ClipSpace.View(new Vector3(0, 0, -3), Vector3.UnitZ, Vector3.UnitY);
        var quad = Mesh.Primitive(PrimitiveMesh.Quad);
        var t = quad.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            var a = ClipSpace.Project(Proj, view, quad.Vertices[t[i]]).ndc;
            var b = ClipSpace.Project(Proj, view, quad.Vertices[t[i + 1]]).ndc;
            var c = ClipSpace.Project(Proj, view, quad.Vertices[t[i + 2]]).ndc;
            // Twice the triangle's area, with a sign. For (0,0), (0,1), (1,0) it is 0 * 0 - 1 * 1
            // = -1, and that order runs clockwise when y points up.
            var signedArea = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
            Assert.True(signedArea < 0f, "clockwise on screen");
        }
    }
}
