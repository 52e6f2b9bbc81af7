namespace Hollowmere.Platform;

/// <summary>The engine's clock. One per engine; <see cref="Time"/> reads the current engine's.</summary>
public sealed class Clock
{
    public const float DefaultFixedStep = 0.02f;

    private float timeScale = 1f;

    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public float FixedDeltaTime { get; set; } = DefaultFixedStep;
    public float TotalTime { get; internal set; }
    public float UnscaledTime { get; internal set; }
    public float FixedTime { get; internal set; }
    public int FrameCount { get; internal set; }
    public float SceneLoadTime { get; internal set; }
    public bool InFixedStep { get; internal set; }

    /// <summary>The longest frame the clock accepts; a stall does not turn into a burst of physics steps.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Frame rate the host aims for; -1 leaves it to the display.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>When above zero, every frame advances time by exactly 1/rate (for recordings).</summary>
    public int CaptureFrameRate { get; set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }
}

/// <summary>Static view of the current engine's clock, for game code.</summary>
public static class Time
{
    private static Clock C => Engine.Current?.Clock ?? Fallback;
    private static readonly Clock Fallback = new();

    /// <summary>Scaled seconds of this frame (the fixed step inside physics steps).</summary>
    public static float DeltaTime => C.InFixedStep ? C.FixedDeltaTime : C.DeltaTime;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    public static float FixedDeltaTime => C.FixedDeltaTime;
    public static float TotalTime => C.InFixedStep ? C.FixedTime : C.TotalTime;
    public static float UnscaledTime => C.UnscaledTime;
    public static int FrameCount => C.FrameCount;
    public static float TimeSinceSceneLoad => C.TotalTime - C.SceneLoadTime;

    public static float TimeScale
    {
        get => C.TimeScale;
        set => C.TimeScale = value;
    }

    public static int TargetFrameRate
    {
        get => C.TargetFrameRate;
        set => C.TargetFrameRate = value;
    }

    public static int CaptureFrameRate
    {
        get => C.CaptureFrameRate;
        set => C.CaptureFrameRate = value;
    }
}
