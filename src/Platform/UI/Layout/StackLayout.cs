using System.Numerics;

namespace Hollowmere.Platform.UI;

public enum StackDirection { TopToBottom, LeftToRight }

/// <summary>
/// Lines up the active children one after another (a list of notes, a row of slots): each keeps
/// its own length along the stack and is stretched across it; with <see cref="FitContent"/> this
/// object grows to hold them all, which is what a scroll view's content wants. Runs late in every
/// frame, so children added or shown during the frame are placed before drawing.
/// </summary>
public sealed class StackLayout : Behaviour
{
    [Serialized] public StackDirection Direction { get; set; } = StackDirection.TopToBottom;
    [Serialized] public float Spacing { get; set; } = 8f;

    /// <summary>Inner margins: left, right, top, bottom (canvas units).</summary>
    [Serialized] public Vector4 Padding { get; set; }

    [Serialized] public bool FitContent { get; set; } = true;

    protected internal override void LateUpdate() => Rebuild();

    /// <summary>Places the children now (call after adding rows, when they must be hit-tested in the same frame).</summary>
    public void Rebuild()
    {
        var (left, right, top, bottom) = (Padding.X, Padding.Y, Padding.Z, Padding.W);
        var offset = Direction == StackDirection.TopToBottom ? top : left;
        var placed = 0;
        foreach (var child in Transform.Children)
        {
            if (!child.GameObject.ActiveSelf || child.IsDestroyed || child.GetComponent<RectLayout>() is not { } r) continue;
            if (placed++ > 0) offset += Spacing;
            if (Direction == StackDirection.TopToBottom)
            {
                var height = r.SizeDelta.Y;
                r.AnchorMin = new Vector2(0, 1);
                r.AnchorMax = new Vector2(1, 1);
                r.Pivot = new Vector2(0.5f, 1);
                r.SizeDelta = new Vector2(-(left + right), height);
                r.AnchoredPosition = new Vector2((left - right) * 0.5f, -offset);
                offset += height;
            }
            else
            {
                var width = r.SizeDelta.X;
                r.AnchorMin = new Vector2(0, 0);
                r.AnchorMax = new Vector2(0, 1);
                r.Pivot = new Vector2(0, 0.5f);
                r.SizeDelta = new Vector2(width, -(top + bottom));
                r.AnchoredPosition = new Vector2(offset, (bottom - top) * 0.5f);
                offset += width;
            }
        }
        if (!FitContent || GetComponent<RectLayout>() is not { } own) return;
        var size = own.SizeDelta;
        // Only along an axis the anchors do not stretch; a stretched axis follows the parent.
        if (Direction == StackDirection.TopToBottom && own.AnchorMin.Y == own.AnchorMax.Y) size.Y = offset + bottom;
        if (Direction == StackDirection.LeftToRight && own.AnchorMin.X == own.AnchorMax.X) size.X = offset + right;
        own.SizeDelta = size;
    }
}
