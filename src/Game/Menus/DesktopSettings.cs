using System.Text.Json.Nodes;
using Hollowmere.Platform;

namespace Hollowmere.Game;

/// <summary>When the on-screen stick and buttons are drawn.</summary>
public enum OnScreenControlsMode
{
    /// <summary>Hidden until the screen is touched, then shown for the rest of the run.</summary>
    Auto,
    On,
    Off,
}

/// <summary>
/// The settings a desktop player expects beyond the game's own preference keys: invert look, field
/// of view, head bob, the window, subtitles and sound captions, and the on-screen controls. They
/// live in the settings file's "desktop" section next to the language and the key bindings. A value
/// that was not written by the game (a hand edit) is read as its default with a warning naming it.
/// </summary>
public static class DesktopSettings
{
    public const string SectionName = "desktop";

    public const float MinFieldOfView = 50f;
    public const float MaxFieldOfView = 100f;
    public const float DefaultFieldOfView = 60f;

    private static readonly HashSet<string> warned = new(StringComparer.Ordinal);

    /// <summary>Raised after any of these settings changes, so what shows them can follow.</summary>
    public static event Action? Changed;

    // The camera reads these every frame: they are kept after the first read until a change (or
    // another settings file) rather than looked up in the file's data each time.
    private static AppSettings? cachedFor;
    private static bool invertLook;
    private static bool headBob;
    private static bool captions;
    private static OnScreenControlsMode onScreenControls;

    private static void Cache()
    {
        if (ReferenceEquals(cachedFor, AppSettings.Current)) return;
        cachedFor = AppSettings.Current;
        invertLook = GetBool("invertLook", false);
        headBob = GetBool("headBob", true);
        captions = GetBool("captions", false);
        onScreenControls = GetEnum("onScreenControls", OnScreenControlsMode.Auto);
    }

    public static bool InvertLook
    {
        get { Cache(); return invertLook; }
        set => Set("invertLook", value);
    }

    public static float FieldOfView
    {
        get => GetFloat("fieldOfView", DefaultFieldOfView, MinFieldOfView, MaxFieldOfView);
        set => Set("fieldOfView", Math.Clamp(float.IsFinite(value) ? value : DefaultFieldOfView, MinFieldOfView, MaxFieldOfView));
    }

    public static bool HeadBob
    {
        get { Cache(); return headBob; }
        set => Set("headBob", value);
    }

    public static bool Subtitles
    {
        get => GetBool("subtitles", true);
        set => Set("subtitles", value);
    }

    public static bool Captions
    {
        get { Cache(); return captions; }
        set => Set("captions", value);
    }

    public static OnScreenControlsMode OnScreenControls
    {
        get { Cache(); return onScreenControls; }
        set => Set("onScreenControls", value.ToString());
    }

    public static WindowMode WindowMode
    {
        get => GetEnum("windowMode", WindowMode.Windowed);
        set => Set("windowMode", value.ToString());
    }

    /// <summary>The index in <see cref="WindowSettings.Sizes"/> of the stored window size (1280x720 when none).</summary>
    public static int ResolutionIndex
    {
        get
        {
            var text = Section()["resolution"] is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;
            var fallback = CurrentSizeIndex();
            if (text is null) return fallback;
            for (var i = 0; i < WindowSettings.Sizes.Count; i++)
                if (SizeText(i) == text) return i;
            WarnOnce("resolution", text, SizeText(fallback));
            return fallback;
        }
        set => Set("resolution", SizeText(Math.Clamp(value, 0, WindowSettings.Sizes.Count - 1)));
    }

    /// <summary>Nothing chosen yet: the size the window has now, when the list has it.</summary>
    private static int CurrentSizeIndex()
    {
        for (var i = 0; i < WindowSettings.Sizes.Count; i++)
            if (WindowSettings.Sizes[i] == (WindowSettings.Width, WindowSettings.Height)) return i;
        return DefaultResolutionIndex;
    }

    public static int DefaultResolutionIndex
    {
        get
        {
            for (var i = 0; i < WindowSettings.Sizes.Count; i++)
                if (WindowSettings.Sizes[i] == (1280, 720)) return i;
            return 0;
        }
    }

    public static string SizeText(int index)
    {
        var (w, h) = WindowSettings.Sizes[Math.Clamp(index, 0, WindowSettings.Sizes.Count - 1)];
        return $"{w}x{h}";
    }

    /// <summary>Whether the stored window size was ever chosen (the command line's size wins over none).</summary>
    public static bool HasResolution => Section()["resolution"] is not null;

    /// <summary>Asks the window for the stored mode and size.</summary>
    public static void ApplyWindow()
    {
        var (w, h) = WindowSettings.Sizes[ResolutionIndex];
        WindowSettings.Request(WindowMode, w, h);
    }

    // ---- Store ----

    private static JsonObject Section() => AppSettings.Current.Section(SectionName);

    private static void Set(string key, JsonNode value)
    {
        Section()[key] = value;
        cachedFor = null;
        if (!AppSettings.Current.Save()) Log.Warning($"DesktopSettings:: '{key}' could not be saved; it lasts until the game closes.");
        Changed?.Invoke();
    }

    private static bool GetBool(string key, bool fallback)
    {
        var node = Section()[key];
        if (node is null) return fallback;
        if (node is JsonValue v && v.TryGetValue<bool>(out var b)) return b;
        WarnOnce(key, node.ToJsonString(), fallback ? "true" : "false");
        return fallback;
    }

    private static float GetFloat(string key, float fallback, float min, float max)
    {
        var node = Section()[key];
        if (node is null) return fallback;
        if (node is JsonValue v && v.TryGetValue<double>(out var d) && double.IsFinite(d) && d >= min && d <= max) return (float)d;
        WarnOnce(key, node.ToJsonString(), fallback.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return fallback;
    }

    private static T GetEnum<T>(string key, T fallback) where T : struct, Enum
    {
        var node = Section()[key];
        if (node is null) return fallback;
        if (node is JsonValue v && v.TryGetValue<string>(out var s) && Enum.TryParse<T>(s, ignoreCase: true, out var e)
            && Enum.IsDefined(e) && !int.TryParse(s, out _)) return e;
        WarnOnce(key, node.ToJsonString(), fallback.ToString());
        return fallback;
    }

    private static void WarnOnce(string key, string value, string used)
    {
        if (!warned.Add(key + "=" + value)) return;
        Log.Warning($"DesktopSettings:: the stored '{key}' ({LogText.Excerpt(value, 40)}) in {AppSettings.Current.FilePath} is not one the game writes; {used} is used.");
    }
}
