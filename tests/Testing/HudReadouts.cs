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
        game.SkipStoryOpening();
        game.RunUntil(() => GameGestor.Instance is { partida: > 0 } && quorvane.QorHud.Instance?.HudCanvas is { Enabled: true },
            8f, "the start of play");
        // The event system sees a canvas switched on from the next frame.
        game.Step(2);
        return game;
    }

    /// <summary>
    /// In the game scene, skips the chapter's opening cutscenes as a player in a hurry does (the skip
    /// button, as soon as it answers), and returns once play has begun or no skip is left to press.
    /// </summary>
    /// <param name="step">How to advance one frame (a fixture that watches every frame passes its own).</param>
    public static GameHarness SkipStoryOpening(this GameHarness game, Action? step = null)
    {
        step ??= () => game.Step();
        if (Cinematicas.Instance is null) return game;
        var until = game.Engine.Clock.TotalTime + 60f;
        while (game.Engine.Clock.TotalTime < until)
        {
            var gestor = GameGestor.Instance;
            if (gestor is { partida: > 0, enCinematica: false }) break;
            // The skip button answers from 2 s after the scene's start (a scene loaded again starts its own clock).
            if (gestor?.botonSkip is { ActiveInHierarchy: true } skip && Time.TimeSinceSceneLoad > 2.1f)
                skip.GetComponent<Hollowmere.Platform.UI.Button>()?.OnClick.Invoke();
            // A chapter that opens without a cutscene is only waiting for its start of play.
            else if (gestor is { enCinematica: false } && Cinematicas.Instance is { cinematica: false } && Time.TimeSinceSceneLoad > 3f)
                break;
            step();
        }
        return game;
    }

    /// <summary>
    /// Waits as a player does through whatever a death or a cutscene puts on screen, until play has
    /// resumed: no cutscene, the touch controls back, the player's controller on and free to move.
    /// </summary>
    public static GameHarness UntilPlayResumes(this GameHarness game, float timeoutSeconds = 20f)
    {
        game.RunUntil(() => GameGestor.Instance is { enCinematica: false }
                && quorvane.QorHud.Instance?.HudCanvas is { Enabled: true }
                && quorvane.QoriPlayer.Instance?.GetComponent<quorvane.ControlPlayer>() is { Enabled: true, playerFrozen: false }
                && quorvane.InteractionManagerScript.Instance is { currentInteractionState: quorvane.InteractionManagerScript.eInteractionState.FREE },
            timeoutSeconds, "play to resume");
        game.Step(2);
        return game;
    }
}
