using System.Numerics;

namespace Hollowmere.Platform.UI;

/// <summary>
/// Places a UI object inside its parent's rectangle. The anchors pick a region of the parent
/// (0..1 on each axis, (0,0) bottom-left); <see cref="SizeDelta"/> is how much bigger than that
/// region the object is, and <see cref="AnchoredPosition"/> moves its pivot away from the pivot's
/// place in the region. All lengths are canvas units, i.e. pixels of the 1280x720 reference.
/// In content files set <see cref="Preset"/> and <see cref="Pivot"/> before the offsets.
/// </summary>
public sealed class RectLayout : Component
{
    [Serialized] public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    [Serialized] public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    [Serialized] public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    [Serialized] public Vector2 AnchoredPosition { get; set; }
    [Serialized] public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Sets anchors and pivot together; reads back as <see cref="AnchorPreset.Custom"/>.</summary>
    [Serialized]
    public AnchorPreset Preset
    {
        get => AnchorPreset.Custom;
        set => ApplyPreset(value);
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    [Serialized]
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var change = value - OffsetMin;
            SizeDelta -= change;
            AnchoredPosition += change * (Vector2.One - Pivot);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    [Serialized]
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var change = value - OffsetMax;
            SizeDelta += change;
            AnchoredPosition += change * Pivot;
        }
    }

    /// <summary>Lays the object out in a parent rectangle (parent's units); the result is in the same units.</summary>
    public Rect ComputeRect(Rect parent)
    {
        var anchorMin = parent.PointAt(AnchorMin);
        var anchorMax = parent.PointAt(AnchorMax);
        var size = anchorMax - anchorMin + SizeDelta;
        var pivotAt = anchorMin + (anchorMax - anchorMin) * Pivot + AnchoredPosition;
        var min = pivotAt - size * Pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The rectangle in its parent's canvas units (before any scaling of ancestors).</summary>
    public Rect LocalRect => UILayout.Resolve(GameObject) is { } f ? f.LocalRect : Rect.Zero;

    /// <summary>Where the object lands on screen, in pixels from the bottom-left corner.</summary>
    public Rect ScreenRect => UILayout.ScreenRectOf(GameObject);

    /// <summary>Fills the parent exactly (anchors 0..1, no offsets).</summary>
    public void Fill()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    public void SetSize(float width, float height)
    {
        // Keep the size the same whatever the anchors stretch to.
        var stretch = AnchorMax - AnchorMin;
        var parent = UILayout.Resolve(GameObject) is { } f ? f.ParentRect.Size : Vector2.Zero;
        SizeDelta = new Vector2(width, height) - stretch * parent;
    }

    private void ApplyPreset(AnchorPreset p)
    {
        (Vector2 min, Vector2 max)? anchors = p switch
        {
            AnchorPreset.BottomLeft => (new(0, 0), new(0, 0)),
            AnchorPreset.Bottom => (new(0.5f, 0), new(0.5f, 0)),
            AnchorPreset.BottomRight => (new(1, 0), new(1, 0)),
            AnchorPreset.Left => (new(0, 0.5f), new(0, 0.5f)),
            AnchorPreset.Center => (new(0.5f, 0.5f), new(0.5f, 0.5f)),
            AnchorPreset.Right => (new(1, 0.5f), new(1, 0.5f)),
            AnchorPreset.TopLeft => (new(0, 1), new(0, 1)),
            AnchorPreset.Top => (new(0.5f, 1), new(0.5f, 1)),
            AnchorPreset.TopRight => (new(1, 1), new(1, 1)),
            AnchorPreset.Stretch => (new(0, 0), new(1, 1)),
            AnchorPreset.StretchHorizontalBottom => (new(0, 0), new(1, 0)),
            AnchorPreset.StretchHorizontalMiddle => (new(0, 0.5f), new(1, 0.5f)),
            AnchorPreset.StretchHorizontalTop => (new(0, 1), new(1, 1)),
            AnchorPreset.StretchVerticalLeft => (new(0, 0), new(0, 1)),
            AnchorPreset.StretchVerticalCenter => (new(0.5f, 0), new(0.5f, 1)),
            AnchorPreset.StretchVerticalRight => (new(1, 0), new(1, 1)),
            _ => null,
        };
        if (anchors is not { } a) return;
        AnchorMin = a.min;
        AnchorMax = a.max;
        // The pivot follows the anchors on the axes they do not stretch, so positions read from that edge.
        Pivot = new Vector2(a.min.X == a.max.X ? a.min.X : 0.5f, a.min.Y == a.max.Y ? a.min.Y : 0.5f);
        if (p == AnchorPreset.Stretch) SizeDelta = Vector2.Zero;
        else
        {
            var size = SizeDelta;
            if (a.min.X != a.max.X) size.X = 0;
            if (a.min.Y != a.max.Y) size.Y = 0;
            SizeDelta = size;
        }
    }
}
