namespace Hollowmere.Platform;

/// <summary>
/// The scene's light and air: the ambient light every surface gets, and exponential fog
/// (visibility = e^(-density * distance)) blending towards the fog colour. Game code switches
/// <see cref="Fog"/>; a scene sets the rest through <see cref="SceneRenderSettings"/>.
/// </summary>
public static class RenderSettings
{
    public static Color AmbientLight { get; set; } = new(0.04f, 0.04f, 0.045f);
    public static bool Fog { get; set; }
    public static Color FogColor { get; set; } = new(0.08f, 0.08f, 0.10f);
    public static float FogDensity { get; set; } = 0.06f;

    /// <summary>Back to the defaults (tests, and a scene without its own settings).</summary>
    public static void Reset()
    {
        AmbientLight = new Color(0.04f, 0.04f, 0.045f);
        Fog = false;
        FogColor = new Color(0.08f, 0.08f, 0.10f);
        FogDensity = 0.06f;
    }

    /// <summary>How much of a surface at <paramref name="distance"/> shows through the fog, 0..1.</summary>
    public static float FogVisibility(float distance) =>
        Fog ? MathF.Exp(-MathF.Max(0f, FogDensity) * MathF.Max(0f, distance)) : 1f;
}

/// <summary>
/// A scene's ambient light and fog, applied when the scene's objects are created.
/// Scene data: AmbientLight, Fog, FogColor, FogDensity.
/// </summary>
public sealed class SceneRenderSettings : Behaviour
{
    [Serialized] public Color AmbientLight { get; set; } = new(0.04f, 0.04f, 0.045f);
    [Serialized] public bool Fog { get; set; }
    [Serialized] public Color FogColor { get; set; } = new(0.08f, 0.08f, 0.10f);
    [Serialized] public float FogDensity { get; set; } = 0.06f;

    protected internal override void Awake() => Apply();

    public void Apply()
    {
        RenderSettings.AmbientLight = AmbientLight;
        RenderSettings.Fog = Fog;
        RenderSettings.FogColor = FogColor;
        RenderSettings.FogDensity = float.IsFinite(FogDensity) ? MathF.Max(0f, FogDensity) : 0f;
    }
}

/// <summary>
/// Graphics presets: level 0 (low) draws the world at half resolution and scales it up; level 2
/// (high) draws at full resolution. Anti-aliasing is 0 (off) or 4: the world's edges are smoothed
/// in the picture pass at once, and the window asks for 4 samples per pixel at its next launch.
/// </summary>
public static class QualitySettings
{
    public static readonly IReadOnlyList<string> Names = ["Low", "Medium", "High"];

    private static int level;
    private static int antiAliasing;

    public static int Level => level;

    public static event Action? Changed;

    public static void SetQualityLevel(int value)
    {
        var v = Math.Clamp(value, 0, Names.Count - 1);
        if (v != value) Log.Warning($"QualitySettings:: quality level {value} does not exist; using {v}.");
        if (v == level) return;
        level = v;
        Changed?.Invoke();
    }

    /// <summary>Samples per pixel: 0 off, anything above is 4.</summary>
    public static int AntiAliasing
    {
        get => antiAliasing;
        set
        {
            var v = value > 0 ? 4 : 0;
            if (v == antiAliasing) return;
            antiAliasing = v;
            Changed?.Invoke();
        }
    }

    /// <summary>The share of the window's width and height the world is drawn at.</summary>
    public static float ResolutionScale => level switch { 0 => 0.5f, 1 => 0.75f, _ => 1f };

    /// <summary>Film grain and vignette strength of the final picture.</summary>
    public static bool PostEffects => true;
}
