using Hollowmere.Platform;

namespace quorvane;

/// <summary>The few things the controller does to HUD buttons it looked up by name.</summary>
public static class HudButtons
{
    /// <summary>Adds a click handler to the button on the object (nothing when there is none).</summary>
    public static void Listen(GameObject? button, Action onClick)
    {
        // Wired once the UI toolkit's Button is in the engine.
    }

    /// <summary>Sets the fill of the picture on the object.</summary>
    public static void SetFill(GameObject? picture, float fill)
    {
    }

    public static void SetPicture(GameObject? button, object? picture)
    {
    }
}
