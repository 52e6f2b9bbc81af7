using System.Numerics;

namespace Hollowmere.Platform;

/// <summary>
/// The camera matrices in OpenGL's clip-space conventions (column vectors, depth -1..1), which
/// the drawing backend hands to the GPU. The game's world is left-handed and OpenGL's is
/// right-handed: the view mirrors z, so geometry, lights and the eye all stay in game
/// coordinates. A mirror turns every triangle's winding: faces that look at the camera reach the
/// screen clockwise, so the backend culls counter-clockwise ones.
/// </summary>
public static class ClipSpace
{
    private static readonly Matrix4x4 mirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>World to eye space for an eye at <paramref name="eye"/> looking along <paramref name="forward"/>.</summary>
    public static Matrix4x4 View(Vector3 eye, Vector3 forward, Vector3 up)
    {
        var lookAt = Matrix4x4.CreateLookAt(Mirror(eye), Mirror(eye + forward), Mirror(up));
        // Column form: the right-handed look-at of the mirrored world, after the mirror itself.
        return Matrix4x4.Transpose(lookAt) * mirrorZ;
    }

    /// <summary>A perspective projection with a vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float verticalFovDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(verticalFovDegrees * 0.5f * Mathf.Deg2Rad);
        return new Matrix4x4
        {
            M11 = f / aspect,
            M22 = f,
            M33 = (far + near) / (near - far),
            M34 = 2f * far * near / (near - far),
            M43 = -1f,
        };
    }

    /// <summary>A column-form matrix applied to a column vector.</summary>
    public static Vector4 Apply(in Matrix4x4 columnForm, Vector4 v) => Vector4.Transform(v, Matrix4x4.Transpose(columnForm));

    /// <summary>Normalised device coordinates of a world point (x right, y up, z depth), and w (negative behind the eye).</summary>
    public static (Vector3 ndc, float w) Project(in Matrix4x4 projection, in Matrix4x4 view, Vector3 world)
    {
        var clip = Apply(projection, Apply(view, new Vector4(world, 1f)));
        return (new Vector3(clip.X, clip.Y, clip.Z) / clip.W, clip.W);
    }
}
