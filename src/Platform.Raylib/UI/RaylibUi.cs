using Hollowmere.Platform.Raylib.Input;
using Hollowmere.Platform.Raylib.Text;
using Hollowmere.Platform.UI;

namespace Hollowmere.Platform.Raylib.UI;

/// <summary>
/// Puts the UI and input on the raylib window. <see cref="AddToHost"/> registers it with
/// <see cref="RaylibHost"/>: once the window is open (before the first scene boots) it plugs the
/// real keyboard, mouse and pad into the input system, loads the system font with every character
/// of the localization table, gives the UI exact text metrics, and then draws the canvases over
/// the 3D picture every frame.
/// </summary>
public sealed class RaylibUi : IRaylibService, IOverlayRenderer
{
    private UiPainter? painter;

    /// <param name="localizationCsv">The table whose characters the font must carry; content/localization/localization.csv when null.</param>
    public RaylibUi(string? localizationCsv = null) => LocalizationCsv = localizationCsv;

    public string? LocalizationCsv { get; }

    /// <summary>The fonts and painter, once the window is up.</summary>
    public UiPainter? Painter => painter;

    /// <summary>Input before the other window services, so their first frame already sees the devices.</summary>
    public int ServiceOrder => -100;

    public int OverlayOrder => 100;

    /// <summary>Registers one UI with the window host (service and overlay).</summary>
    public static RaylibUi AddToHost(string? localizationCsv = null)
    {
        var ui = new RaylibUi(localizationCsv);
        RaylibHost.AddService(ui);
        RaylibHost.AddOverlay(ui);
        return ui;
    }

    public void Init(Engine engine) => painter = Install(engine, LocalizationCsv);

    public void DrawOverlay(int width, int height) => painter?.DrawOverlay(width, height);

    public void Shutdown()
    {
        painter?.Fonts.Dispose();
        painter?.Dispose();
        painter = null;
    }

    /// <summary>The same set-up without the host (tools and throwaway runners that drive raylib themselves).</summary>
    public static UiPainter Install(Engine engine, string? localizationCsv = null)
    {
        UIToolkit.Register();
        var input = engine.GetSystem<InputSystem>();
        if (input.Backend is not RaylibInputBackend) input.SetBackend(new RaylibInputBackend());
        var csv = localizationCsv ?? Path.Combine(engine.Content.Root, "localization", "localization.csv");
        var fonts = new RaylibFonts(csv);
        engine.GetSystem<UISystem>().TextMeasurer = new RaylibTextMeasurer(fonts);
        // World text panels (screens, signs) speak the same languages as the UI.
        Rendering.WorldTextDrawer.Fonts = fonts;
        ScreenInfo.SetSize(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        return new UiPainter(fonts);
    }
}
