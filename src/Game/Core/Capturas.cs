using Hollowmere.Platform;

namespace Hollowmere.Game;

/// <summary>Records at a fixed frame rate into a "Capturas" folder (for trailers).</summary>
public sealed class Capturas : Behaviour
{
    public static string folder = "Capturas";
    public int frameRate = 25;

    protected override void Start()
    {
        Time.CaptureFrameRate = frameRate;
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Capturas:: could not create the folder {folder}: {e.Message}");
        }
    }
}
