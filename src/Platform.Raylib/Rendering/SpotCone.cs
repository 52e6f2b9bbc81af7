using System.Numerics;
using Hollowmere.Platform;

namespace Hollowmere.Platform.Raylib.Rendering;

/// <summary>
/// The shape of a spot light's beam, shared by the world shader and the particles so both agree: a
/// bright core that fades softly to the cone's edge, a faint spill ring beyond it (a real torch
/// lights the walls around what it points at, which is what lets a player read a duct), and a
/// gentler fall-off with distance than a bare bulb, so the far end of a corridor still shows.
/// </summary>
public static class SpotCone
{
    /// <summary>The full-brightness core, as a share of the cone's half angle.</summary>
    public const float CoreFraction = 0.45f;

    /// <summary>The spill ring reaches this many times the cone's half angle (never past 80 degrees).</summary>
    public const float SpillAngleFactor = 2.2f;

    /// <summary>The spill's brightness against the core.</summary>
    public const float SpillLevel = 0.08f;

    /// <summary>Distance fall-off steepness: 1 / (1 + k r^2) over the share r of the range.</summary>
    public const float SpotFalloff = 4f;
    public const float PointFalloff = 16f;

    /// <summary>
    /// The shader's per-light parameters: range, cos of the edge, cos of the core, and for a spot
    /// 1 + cos of the spill's edge (0 for a point light).
    /// </summary>
    public static Vector4 Params(float range, float spotAngleDegrees, bool spot)
    {
        var half = spotAngleDegrees * 0.5f * Mathf.Deg2Rad;
        var spill = MathF.Min(half * SpillAngleFactor, 80f * Mathf.Deg2Rad);
        return new Vector4(range, MathF.Cos(half), MathF.Cos(half * CoreFraction), spot ? 1f + MathF.Cos(spill) : 0f);
    }

    /// <summary>The light reaching a point at share <paramref name="r"/> of the range.</summary>
    public static float Attenuation(float r, bool spot)
    {
        var window = Math.Clamp(1f - r * r * r * r, 0f, 1f);
        return window * window / (1f + (spot ? SpotFalloff : PointFalloff) * r * r);
    }

    /// <summary>The beam's factor at cosine <paramref name="c"/> of the angle off its axis.</summary>
    public static float Beam(Vector4 p, float c)
    {
        var cone = SmoothStep(p.Y, p.Z, c);
        var spill = SmoothStep(p.W - 1f, p.Y, c) * SpillLevel;
        return MathF.Max(cone, spill);
    }

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
