using Hollowmere.Game;
using Hollowmere.Platform;
using Hollowmere.Platform.Audio;

namespace Hollowmere.Testing;

/// <summary>What the player reads and hears, for tests: the hint line and the sound log.</summary>
public static class HudReadouts
{
    /// <summary>The text on the game manager's hint line; empty when none shows.</summary>
    public static string HintText(this GameHarness game) => GameGestor.Instance?.pistas?.Text ?? string.Empty;

    /// <summary>Whether the hint line's backdrop is drawn.</summary>
    public static bool HintBackdropShown(this GameHarness game) => GameGestor.Instance?.pistasFondo is { Enabled: true };

    /// <summary>How many times a sound group has been played since the harness started.</summary>
    public static int SoundPlays(this GameHarness game, string group) => game.Engine.GetSystem<AudioSystem>().PlayLog.CountPlays(group);
}

/// <summary>Waiting for play in scenes where the game manager begins it by itself.</summary>
public static class PlayStart
{
    /// <summary>Runs until the game manager has begun play and the HUD's canvas is on (about half a second in a test room, 4.5 s into chapter 2).</summary>
    public static GameHarness UntilPlaying(this GameHarness game)
    {
        game.RunUntil(() => GameGestor.Instance is { partida: > 0 } && quorvane.QorHud.Instance?.HudCanvas is { Enabled: true },
            8f, "the start of play");
        // The event system sees a canvas switched on from the next frame.
        game.Step(2);
        return game;
    }
}
