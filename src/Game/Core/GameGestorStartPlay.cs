using System.Collections;
using Hollowmere.Platform;
using Hollowmere.Platform.Audio;

namespace Hollowmere.Game;

/// <summary>
/// Begins play as soon as the game manager has finished its set-up, for a test room, which has no
/// chapter opening: the music the cutscene director would start, then the start of play itself.
/// </summary>
public sealed class GameGestorStartPlay : Behaviour
{
    /// <summary>After the game manager's set-up (0.2 s) and the HUD's button look-ups.</summary>
    public float delay = 0.3f;

    /// <summary>Shows the flashlight button from the start (a scene with ducts everywhere, such as the test room).</summary>
    public bool showFlashlight;

    protected override void Start() => StartSequence(Begin(), nameof(Begin));

    private IEnumerator Begin()
    {
        yield return Wait.Seconds(delay);
        var gestor = GameGestor.Instance;
        if (gestor is null)
        {
            Log.Warning("GameGestorStartPlay:: there is no game manager to begin play.");
            yield break;
        }
        AudioSystem.Current?.StartPlaylist(SoundManager.GamePlayPlaylist);
        gestor.capitulo = GameGestor.DirectorsChapter();
        gestor.hariVisible = false;
        gestor.ComunFin();
        if (showFlashlight) gestor.ActivaLinterna(true);
    }
}
