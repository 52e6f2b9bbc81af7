namespace Hollowmere.Platform.Audio;

/// <summary>
/// How a mono voice is shared between the ears. This is the curve the desktop sound library applied
/// to each sound before the game mixed for itself (measured on its output: 0.6875 in each ear at the
/// centre, 0.99 and 0.11 at the game's widest pan), so moving the mix into the game changed nothing a
/// player hears: a cubic close to a quarter sine, which keeps the loudness even across the field.
/// </summary>
public static class PanLaw
{
    /// <summary>Left and right gains for a pan of -1 (left) .. +1 (right).</summary>
    public static (float Left, float Right) Gains(float pan)
    {
        var toLeft = Math.Clamp(0.5f - 0.5f * pan, 0f, 1f);
        return (Curve(toLeft), Curve(1f - toLeft));
    }

    private static float Curve(float x) => 0.5f * x * (3f - x * x);
}
