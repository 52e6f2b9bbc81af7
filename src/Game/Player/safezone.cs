using System.Numerics;
using Hollowmere.Platform;
using Hollowmere.Platform.UI;

namespace Hollowmere.Game;

/// <summary>
/// Fits its rectangle to the screen's safe area (what notches and rounded corners leave), and again
/// whenever the safe area changes, so the HUD below it stays reachable.
/// </summary>
#pragma warning disable CS8981 // the scene data names this component in lower case
public sealed class safezone : Behaviour
#pragma warning restore CS8981
{
    [Transient] public Rect lastSafeArea;
    [Transient] public RectLayout? panel;

    /// <summary>The screen the anchors were worked out for: the same safe area on another screen size needs new anchors.</summary>
    private (int w, int h) lastScreen;

    protected override void Awake()
    {
        panel = GetComponent<RectLayout>();
        if (panel is null) Log.Warning($"safezone:: \"{Transform.GetPath()}\" has no RectLayout to fit to the safe area.");
        ApplySafeArea(SafeArea.Current);
    }

    protected override void Update()
    {
        var area = SafeArea.Current;
        if (area != lastSafeArea || lastScreen != (ScreenInfo.Width, ScreenInfo.Height)) ApplySafeArea(area);
    }

    private void ApplySafeArea(Rect area)
    {
        lastSafeArea = area;
        lastScreen = (ScreenInfo.Width, ScreenInfo.Height);
        if (!panel.Alive()) return;
        float w = ScreenInfo.Width, h = ScreenInfo.Height;
        if (w <= 0f || h <= 0f) return;
        panel.AnchorMin = new Vector2(area.X / w, area.Y / h);
        panel.AnchorMax = new Vector2((area.X + area.Width) / w, (area.Y + area.Height) / h);
        panel.OffsetMin = Vector2.Zero;
        panel.OffsetMax = Vector2.Zero;
    }
}
