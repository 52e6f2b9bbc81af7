namespace Hollowmere.Platform.UI;

/// <summary>Shorthands for the common anchor layouts; setting one also moves the pivot to match.</summary>
public enum AnchorPreset
{
    Custom,
    BottomLeft, Bottom, BottomRight,
    Left, Center, Right,
    TopLeft, Top, TopRight,
    /// <summary>Fills the parent; the offsets then inset it.</summary>
    Stretch,
    StretchHorizontalBottom, StretchHorizontalMiddle, StretchHorizontalTop,
    StretchVerticalLeft, StretchVerticalCenter, StretchVerticalRight,
}
