/*
 * Measures three UI costs, two of them on one HUD that the global setup builds once: collecting
 * its elements, and ticking the engine after a headless mouse move. The third wraps a fixed
 * paragraph and uses neither the engine nor the HUD. The two that yield a number return it, so
 * that the work cannot be optimised away.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hollowmere.Platform;
using Hollowmere.Platform.UI;

namespace Hollowmere.Bench;

/// <summary>
/// The UI's per-frame work on a HUD-sized canvas (about 200 objects: panels, buttons with icons and
/// labels, a scroll list): laying out every rectangle, and a frame in which the event system finds
/// what the moving mouse is over and the stick reads the keys.
/// </summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    private Engine? engine;
    private HeadlessInputBackend? devices;
    private UISystem? ui;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine();
        var input = engine.GetSystem<InputSystem>();
        devices = input.Headless;
        ui = engine.GetSystem<UISystem>();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        for (var p = 0; p < 8; p++)
        {
            var panel = Box($"Panel{p}", canvas.GameObject, 20 + p * 150, 100, 140, 500);
            panel.AddComponent<Image>().Color = new Color(0, 0, 0, 0.5f);
            panel.AddComponent<CanvasGroup>();
            // Eight panels of eight buttons, each with an icon and a label, make 8 + 64 x 3 = 200
            // objects. The last button starts at 10 + 7 x 60 = 430 and ends at 480, inside the
            // panel's 500.
            for (var b = 0; b < 8; b++)
            {
                var button = Box($"Button{b}", panel, 10, 10 + b * 60, 120, 50);
                button.AddComponent<Image>();
                button.AddComponent<Button>();
                Box("Icon", button, 4, 4, 42, 42).AddComponent<Image>().Sprite = SpriteLibrary.Get("hand");
                Box("Text", button, 50, 0, 70, 50).AddComponent<Label>().Text = "Abrir la puerta";
            }
        }
        var stick = Box("Stick", canvas.GameObject, 40, 20, 160, 160);
        stick.AddComponent<Image>();
        stick.AddComponent<VirtualJoystick>();
        // Keeps the new tree's first frame out of the measurements.
        engine.Tick(1f / 60f);
    }

    private static GameObject Box(string name, GameObject parent, float x, float y, float w, float h) =>
        UiBenchLayout.Box(name, parent, x, y, w, h);

    [GlobalCleanup]
    public void Cleanup() => engine?.Dispose();

    [Benchmark]
    public int LayoutWholeHud() => UITree.CollectAll(ui!).Count;

    [Benchmark]
    public void FrameWithMovingMouse()
    {
        // The counter runs on across calls, so the mouse moves before every tick: frame 1 gives
        // (101, 301), frame 200 gives (300, 300), and the path repeats after 1000 frames.
        frame++;
        devices!.MoveMouse(100 + frame % 1000, 300 + frame % 200);
        engine!.Tick(1f / 60f);
    }

    [Benchmark]
    public int WrapSpanishParagraph() =>
        TextLayout.Layout("Destroza el panel de control. Encuentra la contraseña del ordenador antes de que el Señor te oiga.",
            new Rect(0, 0, 320, 400), new TextLayoutOptions(24, TextAlignment.UpperLeft, true, TextOverflow.Overflow, false, 10, 1),
            new ApproximateTextMeasurer()).Lines.Count;
}
