using System.Numerics;
using Hollowmere.Platform;
using quorvane;

namespace Hollowmere.Game;

/// <summary>
/// The calls the interaction family makes into parts of the game that are not built yet: the game
/// manager's hint line and player-visibility flag, the AI director, the sound player, the HUD, the
/// menu and the player's cutscene body. Each call has one named entry here so that the part that
/// arrives later replaces one body, not a dozen call sites. Until then a call is announced on its
/// event (tests and tools listen) and otherwise does nothing.
/// </summary>
public static class InteractionLinks
{
    // ---- Game manager (GameGestor) ----

    /// <summary>A hint term for the hint line (GameGestor.SacaTexto).</summary>
    public static event Action<string>? HintShown;

    public static void ShowHint(string term) => HintShown?.Invoke(term);

    /// <summary>GameGestor.hariVisible: while true the player's cutscene body is shown and dock places refuse.</summary>
    public static Func<bool> HariVisible { get; set; } = () => false;

    // ---- AI director (GestorIA) ----

    /// <summary>GestorIA.Investigando: send the Lord to look at a position.</summary>
    public static event Action<Vector3>? InvestigateRequested;

    public static void Investigate(Vector3 position) => InvestigateRequested?.Invoke(position);

    /// <summary>GestorIA.controller: the Lord's body, or null when there is none (doors close slowly when it stands at them).</summary>
    public static Func<Transform?> LordTransform { get; set; } = () => null;

    // ---- Sound player (SoundManager) ----

    /// <summary>A sound group or cue by name; the transform is null for 2D sounds.</summary>
    public static event Action<string, Transform?>? SoundPlayed;

    /// <summary>SoundManager: a sound group in 2D.</summary>
    public static void PlayGroup2D(string? group)
    {
        if (!string.IsNullOrEmpty(group)) SoundPlayed?.Invoke(group, null);
    }

    /// <summary>SoundManager: a sound group in 3D at an object.</summary>
    public static void PlayGroup3D(string? group, Transform at)
    {
        if (!string.IsNullOrEmpty(group)) SoundPlayed?.Invoke(group, at);
    }

    /// <summary>SoundManager.SoundSonido: a sound cue at an object.</summary>
    public static void PlayCue(string? cue, Transform at)
    {
        if (!string.IsNullOrEmpty(cue)) SoundPlayed?.Invoke(cue, at);
    }


    // ---- HUD (QorHud) ----

    /// <summary>QorHud.InteractionStateChangeTo: every change of the interaction state.</summary>
    public static event Action<InteractionManagerScript.eInteractionState>? HudStateChanged;

    public static void TellHud(InteractionManagerScript.eInteractionState state) => HudStateChanged?.Invoke(state);

    // ---- In-game menu (QorMenu) ----

    /// <summary>QorMenu.activateMenu / deactivateMenu; true opens.</summary>
    public static event Action<bool>? MenuShown;

    public static void ShowMenu(QorMenu menu, bool open) => MenuShown?.Invoke(open);

    // ---- Player's cutscene body (CineControlHari.mHari) ----

    public static event Action<bool>? PlayerBodyShown;

    public static void ShowPlayerBody(bool visible) => PlayerBodyShown?.Invoke(visible);

}
