namespace quorvane;

/// <summary>Plays the player's own sounds (footsteps) as 2D sound groups at their own volume.</summary>
public static class PlayerSound
{
    public static void Play2D(string group)
    {
        // The sound-group player is not in the engine yet; footsteps are chosen and counted but silent.
    }
}
