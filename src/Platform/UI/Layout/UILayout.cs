using System.Numerics;

namespace Hollowmere.Platform.UI;

/// <summary>Maps a point of an object's own layout space to screen pixels: pixel = Offset + Scale * point.</summary>
public readonly record struct UIMap(Vector2 Scale, Vector2 Offset)
{
    public Vector2 Apply(Vector2 p) => Offset + Scale * p;

    public Vector2 Inverse(Vector2 pixel) => new(
        Scale.X != 0f ? (pixel.X - Offset.X) / Scale.X : 0f,
        Scale.Y != 0f ? (pixel.Y - Offset.Y) / Scale.Y : 0f);

    public Rect Apply(Rect r)
    {
        var a = Apply(r.Min);
        var b = Apply(r.Max);
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }
}

/// <summary>
/// Where an object sits: its rectangle in its parent's units, the parent's rectangle, and the maps
/// from the parent's and its own units to pixels (its own map carries its transform's scale,
/// applied around the pivot, so a label that grows does so in place).
/// </summary>
public readonly record struct UIFrame(Rect LocalRect, Rect ParentRect, UIMap ParentMap, UIMap Map, Canvas Canvas)
{
    public Rect ScreenRect => Map.Apply(LocalRect);
}

/// <summary>Resolves UI rectangles from the canvas down.</summary>
public static class UILayout
{
    /// <summary>The frame of a root canvas: the whole window in canvas units.</summary>
    public static UIFrame CanvasFrame(Canvas canvas)
    {
        var s = canvas.ScaleFactor;
        var r = canvas.UnitRect;
        var map = new UIMap(new Vector2(s), Vector2.Zero);
        return new UIFrame(r, r, map, map, canvas);
    }

    /// <summary>The frame of a child given its parent's frame (the painter walks down with this).</summary>
    public static UIFrame ChildFrame(in UIFrame parent, GameObject child)
    {
        var parentRect = parent.LocalRect;
        var layout = child.GetComponent<RectLayout>();
        var rect = layout?.ComputeRect(parentRect) ?? parentRect;
        var pivot = layout?.Pivot ?? new Vector2(0.5f);
        var pivotAt = rect.PointAt(pivot);
        var scale = child.Transform.LocalScale;
        var sc = new Vector2(scale.X, scale.Y);
        var pm = parent.Map;
        var map = new UIMap(pm.Scale * sc, pm.Offset + pm.Scale * (pivotAt - sc * pivotAt));
        return new UIFrame(rect, parentRect, pm, map, parent.Canvas);
    }

    /// <summary>The frame of any object under a canvas, or null when no canvas is above it.</summary>
    public static UIFrame? Resolve(GameObject go)
    {
        if (go.GetComponent<Canvas>() is { } own && own.Alive() && own.IsRootCanvas) return CanvasFrame(own);
        var parent = go.Transform.Parent;
        if (parent is null) return null;
        return Resolve(parent.GameObject) is { } pf ? ChildFrame(pf, go) : null;
    }

    /// <summary>The object's rectangle in pixels (origin bottom-left); empty when it is on no canvas.</summary>
    public static Rect ScreenRectOf(GameObject go) => Resolve(go)?.ScreenRect ?? Rect.Zero;
}
