using System.Numerics;
using Hollowmere.Platform;
using Hollowmere.Game.AI;
using quorvane;

namespace Hollowmere.Game;

/// <summary>
/// The calls the interaction family makes into other parts of the game: the game manager's hint line
/// and player-visibility flag, the sound player, the HUD, the AI director, and the parts not built yet
/// (the menu's own screens, the player's cutscene body). Each call has one named entry here, so a part
/// that arrives later replaces one body, not a dozen call sites. Every call is also
/// announced on its event, for tests and tools; the parts not built yet do nothing else. Hooks and
/// listeners belong to the component that set them (or to the scene in which they were set) and are
/// let go when that goes, so nothing of an unloaded scene is called through them.
/// </summary>
public static class InteractionLinks
{
    // ---- Game manager (GameGestor) ----

    /// <summary>A hint term for the hint line (GameGestor.SacaTexto).</summary>
    public static event Action<string>? HintShown
    {
        add => hintShown.Add(value);
        remove => hintShown.Remove(value);
    }

    private static readonly SceneBoundEvent<Action<string>> hintShown = new();

    public static void ShowHint(string term)
    {
        hintShown.Raise(h => h(term));
        GameGestor.Instance?.SacaTexto(term);
    }

    /// <summary>GameGestor.hariVisible: while true the player's cutscene body is shown and dock places refuse.</summary>
    public static Func<bool> HariVisible
    {
        get => hariVisible.Value;
        set => hariVisible.Value = value;
    }

    private static readonly SceneBoundHook<Func<bool>> hariVisible = new(GameManagerHariVisible);

    public static bool GameManagerHariVisible() => GameGestor.Instance is { hariVisible: true };

    // ---- AI director (GestorIA) ----

    /// <summary>A noise for the Lord to look into (GestorIA.Investigando).</summary>
    public static event Action<Vector3>? InvestigateRequested
    {
        add => investigateRequested.Add(value);
        remove => investigateRequested.Remove(value);
    }

    private static readonly SceneBoundEvent<Action<Vector3>> investigateRequested = new();

    /// <summary>A dropped or tossed object hit something: the AI director sends the Lord to look there.</summary>
    public static void Investigate(Vector3 position)
    {
        investigateRequested.Raise(h => h(position));
        GestorIA.Instance?.Investigando(position);
    }

    /// <summary>GestorIA.controller: the Lord's body, or null when there is none (doors close slowly when it stands at them).</summary>
    public static Func<Transform?> LordTransform
    {
        get => lordTransform.Value;
        set => lordTransform.Value = value;
    }

    private static readonly SceneBoundHook<Func<Transform?>> lordTransform = new(DirectorsLord);

    /// <summary>The Lord as the AI director of the scene knows it.</summary>
    public static Transform? DirectorsLord() => GestorIA.Instance?.LordTransform();

    // ---- Sound player (SoundManager) ----

    /// <summary>A sound group or cue by name; the transform is null for 2D sounds.</summary>
    public static event Action<string, Transform?>? SoundPlayed
    {
        add => soundPlayed.Add(value);
        remove => soundPlayed.Remove(value);
    }

    private static readonly SceneBoundEvent<Action<string, Transform?>> soundPlayed = new();

    /// <summary>A sound group in 2D.</summary>
    public static void PlayGroup2D(string? group)
    {
        if (string.IsNullOrEmpty(group)) return;
        soundPlayed.Raise(h => h(group, null));
        SoundManager.SoundSonido(group);
    }

    /// <summary>A sound group in 3D at an object.</summary>
    public static void PlayGroup3D(string? group, Transform at)
    {
        if (string.IsNullOrEmpty(group)) return;
        soundPlayed.Raise(h => h(group, at));
        SoundManager.SoundSonido(group, at.GameObject);
    }

    /// <summary>The impact cue of a pickup, at the object.</summary>
    public static void PlayCue(string? cue, Transform at) => PlayGroup3D(cue, at);


    // ---- HUD (QorHud) ----

    /// <summary>QorHud.InteractionStateChangeTo: every change of the interaction state.</summary>
    public static event Action<InteractionManagerScript.eInteractionState>? HudStateChanged
    {
        add => hudStateChanged.Add(value);
        remove => hudStateChanged.Remove(value);
    }

    private static readonly SceneBoundEvent<Action<InteractionManagerScript.eInteractionState>> hudStateChanged = new();

    public static void TellHud(InteractionManagerScript.eInteractionState state)
    {
        hudStateChanged.Raise(h => h(state));
        QorHud.Instance?.InteractionStateChangeTo(state);
    }

    // ---- Player's cutscene body (CineControlHari.mHari) ----

    public static event Action<bool>? PlayerBodyShown
    {
        add => playerBodyShown.Add(value);
        remove => playerBodyShown.Remove(value);
    }

    private static readonly SceneBoundEvent<Action<bool>> playerBodyShown = new();

    public static void ShowPlayerBody(bool visible) => playerBodyShown.Raise(h => h(visible));

    /// <summary>Every hook back to its default and every listener dropped.</summary>
    public static void Reset()
    {
        hintShown.Clear();
        investigateRequested.Clear();
        soundPlayed.Clear();
        hudStateChanged.Clear();
        playerBodyShown.Clear();
        hariVisible.Reset();
        lordTransform.Reset();
    }
}
