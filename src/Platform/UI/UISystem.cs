namespace Hollowmere.Platform.UI;

/// <summary>
/// The UI's share of the engine: the screen size, the safe area, the live canvases and the text
/// measurer that layout uses. Painters and the event system read it; nothing here draws.
/// </summary>
public sealed class UISystem : IEngineSystem
{
    public const int ReferenceWidth = 1280;
    public const int ReferenceHeight = 720;

    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> ordered = [];

    public UISystem() => UIToolkit.Register();

    public int Order => -900;

    public int ScreenWidth { get; private set; } = ReferenceWidth;
    public int ScreenHeight { get; private set; } = ReferenceHeight;

    /// <summary>A safe area smaller than the window, or null for the whole window.</summary>
    public Rect? CustomSafeArea { get; set; }

    /// <summary>Measures text for wrapping and alignment; the window backend swaps in exact metrics.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new ApproximateTextMeasurer();

    public void SetScreenSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == ScreenWidth && height == ScreenHeight) return;
        ScreenWidth = width;
        ScreenHeight = height;
    }

    internal void Register(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);


    /// <summary>
    /// The top-level canvases that are on, back to front: by sorting order, then by hierarchy order
    /// (a canvas later in the scene draws over an earlier one with the same order).
    /// Canvases inside another canvas are drawn as part of it.
    /// </summary>
    public IReadOnlyList<Canvas> CanvasesBackToFront()
    {
        // Reparenting changes hierarchy order without telling anyone; a handful of canvases sorts in no time.
        ordered.Clear();
        foreach (var c in canvases)
            if (c.Alive() && c.IsActiveAndEnabled && c.IsRootCanvas) ordered.Add(c);
        ordered.Sort(static (a, b) =>
        {
            var bySort = a.SortingOrder.CompareTo(b.SortingOrder);
            return bySort != 0 ? bySort : HierarchyOrder.Compare(a.GameObject, b.GameObject);
        });
        return ordered;
    }

    void IEngineSystem.OnSceneUnloaded(Scene scene)
    {
        canvases.RemoveAll(c => !c.Alive());
    }

    void IEngineSystem.Shutdown()
    {
        canvases.Clear();
    }
}
