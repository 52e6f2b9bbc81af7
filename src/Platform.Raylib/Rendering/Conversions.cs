using System.Numerics;
using RColor = Raylib_cs.Color;

namespace Hollowmere.Platform.Raylib.Rendering;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// The one place where the game's left-handed world (+z forward) meets OpenGL's right-handed one.
/// Meshes, positions and lighting stay in game coordinates; only the view matrix mirrors z, which
/// also turns every triangle's winding, so the renderer culls front faces instead of back faces.
/// </summary>
internal static class Conversions
{
    /// <summary>Mirror of z: the left-to-right-handed flip.</summary>
    public static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>A game (row-vector) matrix in the form raylib takes (column vectors).</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);

    /// <summary>The view matrix in raylib's form for an eye in game coordinates.</summary>
    public static Matrix4x4 View(Vector3 eye, Vector3 forward, Vector3 up)
    {
        var lookAt = Matrix4x4.CreateLookAt(Mirror(eye), Mirror(eye + forward), Mirror(up));
        // Column form: lookAt (right-handed, of the mirrored world) after the mirror itself.
        return Matrix4x4.Transpose(lookAt) * MirrorZ;
    }

    /// <summary>OpenGL perspective (depth -1..1) in raylib's form.</summary>
    public static Matrix4x4 Perspective(float verticalFovDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(verticalFovDegrees * 0.5f * MathF.PI / 180f);
        var m = new Matrix4x4
        {
            M11 = f / aspect,
            M22 = f,
            M33 = (far + near) / (near - far),
            M34 = 2f * far * near / (near - far),
            M43 = -1f,
        };
        return m;
    }

    public static RColor ToRaylib(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RColor(r, g, b, a);
    }

    public static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
