using Hollowmere.Platform;

namespace Hollowmere.Game;

/// <summary>The kind of value a preference key holds.</summary>
public enum PrefKind { Integer, Float, PresenceOnly }

/// <summary>One key of the preference store: its name, kind and what an absent key means.</summary>
public sealed record PrefKey(string Name, PrefKind Kind, string WhenAbsent, string Meaning);

/// <summary>
/// Every key the game keeps between launches. Readers and writers use these constants; the table
/// below is the one place that says what each key means.
/// </summary>
public static class PrefKeys
{
    public const string Capitulo = "Capitulo";
    public const string CapituloOK = "CapituloOK";
    public const string Dificil = "Dificil";
    public const string NeedTuto = "needTuto";
    public const string Volume = "volume";
    public const string LookSensitivity = "looksensitivity";
    public const string Calidad = "Calidad";
    public const string Aliasing = "aliasing";
    public const string SuaveVer = "SuaveVer";
    public const string GamePad = "GamePad";
    public const string Rated = "Rated";
    public const string Edad = "Edad";
    public const string Consiente = "Consiente";
    public const string ShowGPRD = "showGPRD";
    public const string TonosBotones = "TonosBotones";

    /// <summary>The volume used when "volume" is absent.</summary>
    public const float DefaultVolume = 0.5f;

    public static readonly IReadOnlyList<PrefKey> All =
    [
        new(Capitulo, PrefKind.Integer, "0", "chapter to play, 1 to 4; set by the chapter menu before the game scene loads"),
        new(CapituloOK, PrefKind.Integer, "0", "chapters unlocked: 1+ unlocks chapter 2, 2+ chapter 3, 3+ chapter 4"),
        new(Dificil, PrefKind.Integer, "0", "difficulty: 0 ghost, 1 easy, 2 normal, 3 extreme (3 also turns the fog on)"),
        new(NeedTuto, PrefKind.Integer, "0", "0: the tutorial overlay is wanted; 1: not wanted"),
        new(Volume, PrefKind.Float, "taken as 0.5 (readers test presence)", "master volume, applied to the listener"),
        new(LookSensitivity, PrefKind.Float, "0", "look speed; readers repair small values"),
        new(Calidad, PrefKind.Integer, "0", "1: high quality (level 2); 0: quality level 0"),
        new(Aliasing, PrefKind.Integer, "0", "1: anti-aliasing with 4 samples; 0: off"),
        new(SuaveVer, PrefKind.Integer, "0", "1: look smoothing on; any other value: off"),
        new(GamePad, PrefKind.Integer, "0", "1: a game pad is used; any other value: touch and keyboard only"),
        new(Rated, PrefKind.Integer, "0", "1: the rating prompt is never shown again"),
        new(Edad, PrefKind.PresenceOnly, "absent", "present once the age prompt has been answered; holds the age given"),
        new(Consiente, PrefKind.Integer, "0", "1: the player said yes to personal data processing on the age prompt; any other value: no"),
        new(ShowGPRD, PrefKind.Integer, "absent", "stored 1 when the first scene's start sequence runs; nothing reads it"),
        new(TonosBotones, PrefKind.Integer, "0", "1: each button of the colour board beeps at a pitch of its own (for players who cannot tell its colours apart); any other value: one beep for all"),
    ];

    /// <summary>The greatest look speed the settings offer; anything above it was not set by the game.</summary>
    public const float MaxLookSensitivity = 60f;

    /// <summary>
    /// What each stored value may be, checked when the store is read. A value outside its range was
    /// not written by the game (a hand edit, a damaged disk): it becomes what a first launch reads,
    /// except the chapter, which must name a chapter the game scene can start, and the unlock count,
    /// which must not lose the chapters already unlocked. On/off keys where only exactly 1 counts
    /// accept any whole number, as their readers do.
    /// </summary>
    public static readonly IReadOnlyList<PreferenceRule> Rules =
    [
        new(Capitulo, PreferenceKind.Integer, 1, 4, PreferenceRepair.Replace, 1),
        new(CapituloOK, PreferenceKind.Integer, 0, 3, PreferenceRepair.Clamp),
        new(Dificil, PreferenceKind.Integer, 0, 3),
        new(NeedTuto, PreferenceKind.Integer, 0, 1),
        new(Volume, PreferenceKind.Float, 0, 1),
        // Small values are the readers' to repair (the camera, the two menus); this range only keeps out what no reader can use.
        new(LookSensitivity, PreferenceKind.Float, 0, MaxLookSensitivity),
        new(Calidad, PreferenceKind.Integer, 0, 1),
        new(Aliasing, PreferenceKind.Integer, 0, 1),
        new(SuaveVer, PreferenceKind.Integer),
        new(GamePad, PreferenceKind.Integer),
        new(Rated, PreferenceKind.Integer),
        new(Edad, PreferenceKind.Presence),
        new(Consiente, PreferenceKind.Integer),
        new(ShowGPRD, PreferenceKind.Integer),
    ];

    /// <summary>True when <paramref name="stored"/> turns an on/off setting on: only exactly 1 does.</summary>
    public static bool IsOn(int stored) => stored == 1;
}
