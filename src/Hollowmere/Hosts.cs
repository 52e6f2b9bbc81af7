using Hollowmere.Platform;

namespace Hollowmere;

/// <summary>Chooses how the game runs: headless, or in a window.</summary>
internal static class Hosts
{
    public static IHost? Create(bool headless)
    {
        if (headless) return new HeadlessHost();
        Log.Error("Hosts:: the window host is not built into this version; run with --headless.");
        return null;
    }
}
