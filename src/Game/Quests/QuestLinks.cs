using Hollowmere.Platform;

namespace Hollowmere.Game;

/// <summary>
/// The calls the NPCs and the finale make into the cutscene director and the rewards, one entry
/// each, so that those parts plug themselves in. Until then a call does nothing.
/// </summary>
public static class QuestLinks
{
    private static readonly SceneBoundHook<Action> questStepHook = new(() => { });
    /// <summary>The quest rewards count one more step.</summary>
    public static Action QuestStep { get => questStepHook.Value; set => questStepHook.Value = value; }

    private static readonly SceneBoundHook<Action<int>> iniSecues1Hook = new(n => Log.Warning($"ActivaDoctor:: there is no cutscene director to play cutscene {n}."));
    /// <summary>A numbered cutscene through the director (Cinematicas.IniSecues1).</summary>
    public static Action<int> IniSecues1 { get => iniSecues1Hook.Value; set => iniSecues1Hook.Value = value; }

    private static readonly SceneBoundHook<Action> endCine4Hook = new(() => Log.Warning("GestorM4:: there is no cutscene director to play the ending."));
    /// <summary>The chapter 4 ending (cutscene 21).</summary>
    public static Action EndCine4 { get => endCine4Hook.Value; set => endCine4Hook.Value = value; }
}
