using System.Numerics;
using RColor = Raylib_cs.Color;

namespace Hollowmere.Platform.Raylib.Rendering;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// Where the game's values meet raylib's types. The left-handed world meets OpenGL's right-handed
/// one in <see cref="ClipSpace"/>: only the view matrix mirrors z, which also turns every
/// triangle's winding, so the renderer culls front faces instead of back faces.
/// </summary>
internal static class Conversions
{
    /// <summary>A game (row-vector) matrix in the form raylib takes (column vectors).</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);

    /// <summary>The view matrix in raylib's form for an eye in game coordinates (see <see cref="ClipSpace"/>).</summary>
    public static Matrix4x4 View(Vector3 eye, Vector3 forward, Vector3 up) => ClipSpace.View(eye, forward, up);

    /// <summary>OpenGL perspective (depth -1..1) in raylib's form.</summary>
    public static Matrix4x4 Perspective(float verticalFovDegrees, float aspect, float near, float far) =>
        ClipSpace.Perspective(verticalFovDegrees, aspect, near, far);

    public static RColor ToRaylib(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RColor(r, g, b, a);
    }

    public static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
