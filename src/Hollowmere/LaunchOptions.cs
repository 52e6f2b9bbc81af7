namespace Hollowmere;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public string? Scene { get; init; }
    public int? Chapter { get; init; }
    public bool Headless { get; init; }
    public int Frames { get; init; }
    public string? Screenshot { get; init; }
    public string LogLevel { get; init; } = "info";
    /// <summary>The window size asked for; null takes the default (1280x720), shrunk to fit the screen.</summary>
    public int? Width { get; init; }
    public int? Height { get; init; }
    public bool DebugView { get; init; }
    public string? GoTo { get; init; }

    /// <summary>A menu screen to open once the scene is up (for screenshots).</summary>
    public string? Menu { get; init; }

    /// <summary>A WAV file to write the sound mix to.</summary>
    public string? RecordAudio { get; init; }
}
