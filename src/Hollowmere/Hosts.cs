using Hollowmere.Platform;
using Hollowmere.Platform.Raylib;
using Hollowmere.Platform.Raylib.Audio;
using Hollowmere.Platform.Raylib.UI;
using Hollowmere.Platform.UI;

namespace Hollowmere;

/// <summary>Chooses how the game runs: headless, or in a window with sound, input and the UI.</summary>
internal static class Hosts
{
    public static IHost Create(bool headless)
    {
        if (headless) return new HeadlessHost();
        RaylibHost.AddService(new DesktopServices());
        return new RaylibHost();
    }

    /// <summary>What the desktop adds once the window exists: the sound card, the devices and the UI painter.</summary>
    private sealed class DesktopServices : IRaylibService
    {
        private UiPainter? painter;
        private Engine? engine;

        public void Init(Engine engine)
        {
            this.engine = engine;
            RaylibAudio.Install(engine);
            painter = RaylibUi.Install(engine);
            RaylibHost.AddOverlay(painter);
        }

        public void Shutdown()
        {
            if (painter is null) return;
            RaylibHost.RemoveOverlay(painter);
            // Text measured after the window closes must not reach the fonts that go with it.
            if (engine?.FindSystem<UISystem>() is { } ui) ui.TextMeasurer = new ApproximateTextMeasurer();
            painter.Dispose();
            painter.Fonts.Dispose();
            painter = null;
        }
    }
}
