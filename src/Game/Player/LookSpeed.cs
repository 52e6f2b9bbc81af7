using Hollowmere.Platform;

namespace quorvane;

/// <summary>
/// The stored look speed as the camera and the input manager use it. Nothing stored, or a value too
/// small to turn the view (below 0.5), is taken as 10.5, so drag look and stick look stay alive
/// together rather than one of them being left at zero.
/// </summary>
public static class LookSpeed
{
    public const float Smallest = 0.5f;
    public const float WhenTooSmall = 10.5f;

    public static float FromStore() => Repaired(Prefs.GetFloat(Hollowmere.Game.PrefKeys.LookSensitivity));

    public static float Repaired(float stored) => float.IsFinite(stored) && stored >= Smallest ? stored : WhenTooSmall;
}
