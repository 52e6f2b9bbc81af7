using Hollowmere.Platform.Raylib.Input;
using Hollowmere.Platform.Raylib.Text;
using Hollowmere.Platform.UI;

namespace Hollowmere.Platform.Raylib.UI;

/// <summary>
/// Puts the UI and input on a raylib window. Call once after InitWindow and before the first scene
/// loads (before anything reads input): it registers the device-reading input system, loads the
/// fonts with the localization table's characters, gives the UI exact text metrics, and returns
/// the painter the host draws after the 3D view each frame.
/// </summary>
public static class RaylibUi
{
    public static UiPainter Install(Engine engine, string? localizationCsv = null)
    {
        UIToolkit.Register();
        if (engine.FindSystem<InputSystem>() is null) engine.AddSystem(new InputSystem(new RaylibInputBackend()));
        else Log.Warning("RaylibUi:: an input system was already running; it keeps its own devices.");
        var csv = localizationCsv ?? Path.Combine(engine.Content.Root, "localization", "localization.csv");
        var fonts = new RaylibFonts(csv);
        engine.GetSystem<UISystem>().TextMeasurer = new RaylibTextMeasurer(fonts);
        ScreenInfo.SetSize(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        return new UiPainter(fonts);
    }
}
