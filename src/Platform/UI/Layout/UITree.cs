namespace Hollowmere.Platform.UI;

/// <summary>One object of a canvas as it will be drawn: its frame and the clip rectangle around it (pixels).</summary>
public readonly record struct UIElement(GameObject GameObject, UIFrame Frame, Rect? Clip, int Depth);

/// <summary>
/// Walks a canvas in drawing order (parents before children, children in sibling order), skipping
/// inactive branches. The painter draws this list front to back reversed; the event system hit-tests
/// it from the end, so what is drawn on top is hit first.
/// </summary>
public static class UITree
{
    public static void Collect(Canvas canvas, List<UIElement> into)
    {
        if (!canvas.IsActiveAndEnabled) return;
        Walk(canvas.GameObject, UILayout.CanvasFrame(canvas), null, 0, into);
    }

    private static void Walk(GameObject go, UIFrame frame, Rect? clip, int depth, List<UIElement> into)
    {
        into.Add(new UIElement(go, frame, clip, depth));
        var childClip = clip;
        if (go.GetComponent<ClipRect>() is { Enabled: true } mask && !mask.IsDestroyed)
            childClip = clip is { } c ? c.Intersect(frame.ScreenRect) : frame.ScreenRect;
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            // A nested canvas that is switched off hides its branch like an inactive object.
            if (child.GetComponent<Canvas>() is { } nested && !nested.Enabled) continue;
            Walk(child, UILayout.ChildFrame(frame, child), childClip, depth + 1, into);
        }
    }

    /// <summary>Every element of every enabled canvas, back to front.</summary>
    public static List<UIElement> CollectAll(UISystem ui)
    {
        var list = new List<UIElement>();
        foreach (var canvas in ui.CanvasesBackToFront()) Collect(canvas, list);
        return list;
    }
}

/// <summary>Clips the drawing and the pointer hits of everything below this object to its rectangle (scroll viewports).</summary>
public sealed class ClipRect : Behaviour;
