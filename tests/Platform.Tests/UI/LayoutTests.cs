/*
 * Checks where layout puts rectangles on the screen: canvas scaling, anchors and offsets, scaled
 * parents, the safe area, canvas order and stacked children. UiRig gives a canvas of the wanted
 * screen size, and the reference size is 1280 by 720. Sizes and positions are set in canvas units
 * but ScreenRect is in pixels, so expected values are multiplied by ScaleFactor wherever it is not
 * 1.
 */
using System.Numerics;
using Hollowmere.Platform.UI;

namespace Hollowmere.Platform.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// A match of 0 uses the width, 800 / 1280 = 0.625, and 1 uses the height, 600 / 720 = 0.8333.
    /// The half blend is the geometric mean, the square root of 0.625 * 0.8333 = 0.7217, not the
    /// plain average of 0.7292.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(2560, 1440, 0.5f, 2f)]
    [InlineData(800, 600, 0f, 0.625f)]
    [InlineData(800, 600, 1f, 0.833333f)]
    [InlineData(800, 600, 0.5f, 0.721688f)]
    public void The_canvas_scales_the_reference_by_width_height_or_a_blend(int w, int h, float match, float expected)
    {
        using var rig = new UiRig(w, h);
        rig.Canvas.MatchWidthOrHeight = match;
        Assert.Equal(expected, rig.Canvas.ScaleFactor, 4);
        Assert.Equal(w / expected, rig.Canvas.UnitRect.Width, 1);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void A_corner_anchored_button_keeps_its_margin_to_that_corner(int w, int h)
    {
        using var rig = new UiRig(w, h);
        var go = new GameObject("Run");
        go.Transform.SetParent(rig.Canvas.Transform, false);
        var r = go.AddComponent<RectLayout>();
        r.Preset = AnchorPreset.BottomRight;
        r.SizeDelta = new Vector2(200, 100);
        r.AnchoredPosition = new Vector2(-20, 20);

        var s = rig.Canvas.ScaleFactor;
        var rect = r.ScreenRect;
        // This holds only if the preset moves the pivot to the corner too. With a centred pivot
        // the 200 wide button would reach 80 units past the right edge.
        Assert.Equal(w - 20 * s, rect.XMax, 2);
        Assert.Equal(20 * s, rect.Y, 2);
        Assert.Equal(200 * s, rect.Width, 2);
        Assert.Equal(100 * s, rect.Height, 2);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void Stretched_offsets_inset_the_parent_on_every_side(int w, int h)
    {
        using var rig = new UiRig(w, h);
        var go = new GameObject("Panel");
        go.Transform.SetParent(rig.Canvas.Transform, false);
        var r = go.AddComponent<RectLayout>();
        r.Preset = AnchorPreset.Stretch;
        r.OffsetMin = new Vector2(10, 30);
        r.OffsetMax = new Vector2(-10, -40);

        var s = rig.Canvas.ScaleFactor;
        // The width loses 10 + 10 = 20 units and the height 30 + 40 = 70. The offsets read back
        // below are still in canvas units, whatever the scale.
        Assert.Equal(Round(new Rect(10 * s, 30 * s, w - 20 * s, h - 70 * s)), Round(r.ScreenRect));
        Assert.Equal(new Vector2(10, 30), r.OffsetMin);
        Assert.Equal(new Vector2(-10, -40), r.OffsetMax);
    }

    [Fact]
    public void A_scaled_parent_scales_its_children_around_its_pivot()
    {
        using var rig = new UiRig();
        var parent = UiRig.Box("Label", rig.Canvas.GameObject, 100, 100, 200, 100);
        parent.GetComponent<RectLayout>()!.Pivot = new Vector2(0.5f, 0.5f);
        // Moving the pivot to the centre would shift the box, so the position is set to its
        // centre, (200, 150), which keeps the corner at (100, 100).
        parent.GetComponent<RectLayout>()!.AnchoredPosition = new Vector2(200, 150);
        var child = UiRig.Box("Icon", parent, 0, 0, 50, 50);
        Assert.Equal(new Rect(100, 100, 50, 50), Round(child.GetComponent<RectLayout>()!.ScreenRect));

        parent.Transform.LocalScale = new Vector3(2, 2, 1);

        // The parent grows about its centre (200, 150): its corner moves from (100, 100) to (0, 50).
        Assert.Equal(new Rect(0, 50, 400, 200), Round(parent.GetComponent<RectLayout>()!.ScreenRect));
        Assert.Equal(new Rect(0, 50, 100, 100), Round(child.GetComponent<RectLayout>()!.ScreenRect));
    }

    [Fact]
    public void The_safe_area_is_the_window_unless_set_and_anchors_built_from_it_fill_it()
    {
        using var rig = new UiRig(960, 540);
        Assert.Equal(new Rect(0, 0, 960, 540), SafeArea.Current);

        SafeArea.Set(new Rect(40, 0, 920, 540));
        var area = SafeArea.Current;
        var go = new GameObject("safezone");
        go.Transform.SetParent(rig.Canvas.Transform, false);
        var r = go.AddComponent<RectLayout>();
        // Anchors are fractions of the parent, so dividing pixels by the screen size gives the
        // right place at any canvas scale. Here 40 / 960 is 1/24.
        r.AnchorMin = new Vector2(area.X / ScreenInfo.Width, area.Y / ScreenInfo.Height);
        r.AnchorMax = new Vector2(area.XMax / ScreenInfo.Width, area.YMax / ScreenInfo.Height);
        r.OffsetMin = r.OffsetMax = Vector2.Zero;

        Assert.Equal(1f / 24f, r.AnchorMin.X, 5);
        Assert.Equal(area, Round(r.ScreenRect));
        // An area larger than the window is cut down to it. SafeArea is static, so this also
        // leaves the whole window as the current area.
        SafeArea.Set(new Rect(-50, -50, 5000, 5000));
        Assert.Equal(new Rect(0, 0, 960, 540), SafeArea.Current);
    }

    [Fact]
    public void Later_canvases_and_higher_sorting_orders_draw_on_top()
    {
        using var rig = new UiRig();
        var hud = rig.Canvas;
        var menu = new GameObject("Menu").AddComponent<Canvas>();
        var fades = new GameObject("Fades").AddComponent<Canvas>();
        // Both orders become 10, and Fades gets its own first. It still comes out on top, so the
        // tie goes to the canvas created later, not to the order of these two lines.
        fades.SortingOrder = 10;
        hud.SortingOrder = 10;
        var off = new GameObject("Off").AddComponent<Canvas>();
        // A disabled canvas is left out of the list altogether.
        off.Enabled = false;

        var order = rig.Engine.GetSystem<UISystem>().CanvasesBackToFront().Select(c => c.Name).ToList();
        Assert.Equal(["Menu", "Canvas", "Fades"], order);
    }

    /// <summary>
    /// Scaled coordinates carry small float errors, so rectangles are rounded to two decimals
    /// before an exact comparison.
    /// </summary>
    private static Rect Round(Rect r) => new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));
}

public class StackLayoutTests
{
    [Fact]
    public void A_stack_lines_up_its_active_children_and_grows_to_hold_them()
    {
        using var rig = new UiRig();
        var list = UiRig.Box("Content", rig.Canvas.GameObject, 100, 100, 300, 10);
        var r = list.GetComponent<RectLayout>()!;
        // With the pivot at the top left, the list keeps its top edge at y 600 and grows
        // downwards.
        r.Pivot = new System.Numerics.Vector2(0, 1);
        r.AnchoredPosition = new System.Numerics.Vector2(100, 600);
        var stack = list.AddComponent<StackLayout>();
        stack.Spacing = 10;
        stack.Padding = new System.Numerics.Vector4(5, 5, 20, 20);
        var rows = Enumerable.Range(0, 3).Select(i => UiRig.Box($"Row{i}", list, 0, 0, 0, 40)).ToList();
        // A hidden row must take up neither height nor spacing.
        rows[1].SetActive(false);

        stack.Rebuild();

        Assert.Equal(20 + 40 + 10 + 40 + 20, r.SizeDelta.Y);
        // The first row starts 20 below the top: 600 - 20 - 40 = 540. The next visible one sits at
        // 540 - 10 - 40 = 490. Both widen from 0 to 300 - 5 - 5 = 290.
        Assert.Equal(new Rect(105, 540, 290, 40), rows[0].GetComponent<RectLayout>()!.ScreenRect);
        Assert.Equal(new Rect(105, 490, 290, 40), rows[2].GetComponent<RectLayout>()!.ScreenRect);
    }
}
