using Hollowmere.Platform;

namespace Hollowmere.Game;

/// <summary>
/// The calls the NPCs and the finale make into the AI director, the cutscene director and the
/// rewards, one entry each, so that those parts plug themselves in. Until then a call does nothing.
/// </summary>
public static class QuestLinks
{
    private static readonly SceneBoundHook<Action> lordHoldHook = new(() => { });
    /// <summary>The Lord stops where it stands (navigation speed 0, stopped) while someone talks.</summary>
    public static Action LordHold { get => lordHoldHook.Value; set => lordHoldHook.Value = value; }

    private static readonly SceneBoundHook<Action> lordWalkHook = new(() => { });
    /// <summary>The Lord walks again at its walking speed.</summary>
    public static Action LordWalk { get => lordWalkHook.Value; set => lordWalkHook.Value = value; }

    private static readonly SceneBoundHook<Action> allowPatrolHook = new(() => { });
    /// <summary>The AI director may patrol from now on.</summary>
    public static Action AllowPatrol { get => allowPatrolHook.Value; set => allowPatrolHook.Value = value; }

    private static readonly SceneBoundHook<Action> questStepHook = new(() => { });
    /// <summary>The quest rewards count one more step.</summary>
    public static Action QuestStep { get => questStepHook.Value; set => questStepHook.Value = value; }

    private static readonly SceneBoundHook<Action> endCine4Hook = new(() => Log.Warning("GestorM4:: there is no cutscene director to play the ending."));
    /// <summary>The chapter 4 ending (cutscene 21).</summary>
    public static Action EndCine4 { get => endCine4Hook.Value; set => endCine4Hook.Value = value; }
}
