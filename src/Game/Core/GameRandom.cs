namespace Hollowmere.Game;

/// <summary>
/// The one source of chance in the game's own logic (patrol choices, kills, scrambles, where key 8
/// lies). A long unattended run reseeds it, so the same seed plays the same game again.
/// </summary>
public static class GameRandom
{
    private static Random random = new();

    /// <summary>From now on every draw follows this seed.</summary>
    public static void Reseed(int seed) => random = new Random(seed);

    /// <summary>A whole number in [0, count); 0 when there is nothing to choose from.</summary>
    public static int Index(int count) => count <= 0 ? 0 : random.Next(count);

    /// <summary>A number in [0, 1).</summary>
    public static double Unit() => random.NextDouble();
}
