/*
 * Builds three canvases of panels, buttons and labels once, ticks the engine, then measures a
 * read-only walk over them. Each run collects the elements of the canvases, back to front, into
 * one shared list and adds up a colour channel from their graphics and selectables. The sum means
 * nothing in itself; returning it keeps the reads from being optimised away.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hollowmere.Platform;
using Hollowmere.Platform.UI;

namespace Hollowmere.Bench;

/// <summary>
/// What the window's UI painter asks of the toolkit every frame for a HUD of about 200 objects:
/// the canvases in order, each element's rectangle, its tinted and faded colour and its selectable's
/// tint. Nothing here should allocate per frame.
/// </summary>
[MemoryDiagnoser]
public class UiPaintBenchmarks
{
    private Engine? engine;
    private UISystem? ui;
    /// <summary>
    /// Kept between runs: clearing a list leaves its capacity, so once it has grown to the HUD's
    /// size, refilling it allocates no new storage.
    /// </summary>
    private readonly List<UIElement> elements = [];

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine();
        ui = engine.GetSystem<UISystem>();
        for (var c = 0; c < 3; c++)
        {
            var canvas = new GameObject($"Canvas{c}").AddComponent<Canvas>();
            // Gives the orders 0, 1, 0, so the back-to-front query has both a tie and a canvas out
            // of creation order to deal with.
            canvas.SortingOrder = c % 2;
            for (var p = 0; p < 3; p++)
            {
                var panel = Box($"Panel{p}", canvas.GameObject, 20 + p * 150, 100, 140, 500);
                panel.AddComponent<Image>();
                panel.AddComponent<CanvasGroup>().Alpha = 0.9f;
                for (var b = 0; b < 7; b++)
                {
                    var button = Box($"Button{b}", panel, 10, 10 + b * 60, 120, 50);
                    button.AddComponent<Image>();
                    button.AddComponent<Button>();
                    Box("Text", button, 50, 0, 70, 50).AddComponent<Label>().Text = "Abrir la puerta";
                }
            }
        }
        engine.Tick(1f / 60f);
    }

    private static GameObject Box(string name, GameObject parent, float x, float y, float w, float h) =>
        UiBenchLayout.Box(name, parent, x, y, w, h);

    [GlobalCleanup]
    public void Cleanup() => engine?.Dispose();

    [Benchmark]
    public float PaintQueriesOfWholeHud()
    {
        elements.Clear();
        foreach (var canvas in ui!.CanvasesBackToFront()) UITree.Collect(canvas, elements);
        var sum = 0f;
        foreach (var e in elements)
        {
            var components = e.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                // Two separate tests, since a button's object carries both an Image and a Button
                // and each adds its own share.
                if (components[i] is Graphic g) sum += g.EffectiveColor.A;
                if (components[i] is Selectable s) sum += s.CurrentTint.R;
            }
        }
        return sum;
    }
}
