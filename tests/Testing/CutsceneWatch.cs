using Hollowmere.Game;

namespace Hollowmere.Testing;

/// <summary>
/// Watching the story's cutscenes as a player does, for play-through tests: the game takes the
/// controls and plays cutscene n, then hands them back when it is over.
/// </summary>
public static class CutsceneWatch
{
    /// <summary>Runs until cutscene <paramref name="video"/> is on screen (its timeline or the wake-up playing).</summary>
    public static void UntilCutsceneStarts(this GameHarness game, int video, float timeoutSeconds = 10f) =>
        game.RunUntil(() => Cinematicas.Instance is { cinematica: true, stopped: false } director && director.currentVideo == video
            && GameGestor.Instance is { enCinematica: true }, timeoutSeconds, $"cutscene {video} to start");

    /// <summary>Runs until cutscene <paramref name="video"/> has ended and the player has the controls again.</summary>
    public static void UntilCutsceneEnds(this GameHarness game, int video, float timeoutSeconds = 40f)
    {
        game.RunUntil(() => Cinematicas.Instance is { stopped: true } director && director.currentVideo == video,
            timeoutSeconds, $"cutscene {video} to end");
        game.RunUntil(() => Cinematicas.Instance is { cinematica: false } && GameGestor.Instance is { enCinematica: false }
            && quorvane.CamController.instance is { canLook: true } && quorvane.QorHud.Instance?.HudCanvas is { Enabled: true },
            5f, $"the controls back after cutscene {video}");
        // The event system sees the HUD's canvas switched on from the next frame.
        game.Step(2);
    }
}
