namespace Hollowmere.Platform;

/// <summary>
/// Teaches the content loader every kind of asset and field type the engine layer knows (images,
/// sprites, sound banks). Every engine calls it when it starts, so a scene file loads the same way
/// in the window, headless and in tests.
/// </summary>
public static class PlatformContent
{
    public static void RegisterAll()
    {
        RenderingContent.Register();
        UI.UIToolkit.Register();
        Audio.SoundBank.Register();
    }
}
