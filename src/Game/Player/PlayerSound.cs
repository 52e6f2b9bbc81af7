using Hollowmere.Platform.Audio;

namespace quorvane;

/// <summary>Plays the player's own sounds (footsteps) as 2D sound groups at their own volume.</summary>
public static class PlayerSound
{
    public static void Play2D(string group) => AudioSystem.Current?.Fire(new PlayRequest(group));
}
