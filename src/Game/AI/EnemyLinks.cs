using Hollowmere.Platform;
using quorvane;

namespace Hollowmere.Game.AI;

/// <summary>
/// What the enemies ask of parts of the game that come later: the cutscene director's chapter and
/// cutscene flag, and the player's health. Each is one named entry, so the part that arrives replaces
/// one body here instead of editing the enemies.
/// </summary>
public static class EnemyLinks
{
    /// <summary>The chapter being played (the game manager's, else the stored choice).</summary>
    public static int Chapter() => GameGestor.Instance is { capitulo: > 0 } g ? g.capitulo : GameGestorLinks.Chapter();

    /// <summary>The cutscene director's flag: a cutscene (or a kill) is on, so nobody may be caught.</summary>
    public static Func<bool> CutsceneRunning { get; set; } = GameManagerInCutscene;

    public static bool GameManagerInCutscene() => GameGestor.Instance is { enCinematica: true };

    /// <summary>
    /// A kill has ended in a death: the player's health decides what it costs. A player without one
    /// (the enemies' test rooms) is put back at the restart point and play goes on.
    /// </summary>
    public static void PlayerKilled()
    {
        if (QoriPlayer.Instance?.GetComponent<Salud>() is { } health) health.MueroRestart();
        else if (GestorIA.Instance is { } director) director.RestartPlayerAfterKill();
        else QorCore.Instance?.Reload();
    }
}
