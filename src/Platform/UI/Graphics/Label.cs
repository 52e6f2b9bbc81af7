namespace Hollowmere.Platform.UI;

/// <summary>Where text sits in its rectangle.</summary>
public enum TextAlignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>What happens to lines that do not fit the rectangle's height.</summary>
public enum TextOverflow
{
    /// <summary>Drawn beyond the rectangle.</summary>
    Overflow,
    /// <summary>Lines that do not fit are dropped.</summary>
    Truncate,
    /// <summary>Like truncate, and the last kept line ends in "...".</summary>
    Ellipsis,
}

/// <summary>
/// A text label. Sizes are canvas units (they scale with the canvas). With <see cref="BestFit"/>
/// the text shrinks down to <see cref="MinFontSize"/> until it fits, which keeps long Spanish
/// lines inside buttons laid out for English.
/// </summary>
public sealed class Label : Graphic
{
    private string text = string.Empty;

    [Serialized]
    public string Text
    {
        get => text;
        set => text = value ?? string.Empty;
    }

    [Serialized] public float FontSize { get; set; } = 24f;
    [Serialized] public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;
    [Serialized] public bool Wrapping { get; set; } = true;
    [Serialized] public TextOverflow Overflow { get; set; } = TextOverflow.Overflow;
    [Serialized] public bool BestFit { get; set; }
    [Serialized] public float MinFontSize { get; set; } = 10f;

    /// <summary>Multiplies the font's line height.</summary>
    [Serialized] public float LineSpacing { get; set; } = 1f;

    /// <summary>A drop shadow behind the text, so it reads over a dark or a bright room; clear for none.</summary>
    [Serialized] public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>Labels let the pointer through unless asked, so text never eats a button's click.</summary>
    [Serialized] public override bool RaycastTarget { get; set; }

    /// <summary>Lays the text out for its current rectangle with the UI's text measurer.</summary>
    public TextLayoutResult ComputeLayout() => ComputeLayout(UILayout.Resolve(GameObject), TextMeasure.Current);

    /// <summary>Lays the text out in pixels for a frame (the painter passes the frame it is at).</summary>
    public TextLayoutResult ComputeLayout(UIFrame? frame, ITextMeasurer measurer)
    {
        if (frame is not { } f) return TextLayoutResult.Empty;
        var screen = f.ScreenRect;
        var pixelsPerUnit = MathF.Abs(f.Map.Scale.Y);
        var options = new TextLayoutOptions(FontSize * pixelsPerUnit, Alignment, Wrapping, Overflow, BestFit,
            MinFontSize * pixelsPerUnit, LineSpacing);
        // Drawn every frame but rarely changed: keep the last layout while nothing it depends on moves.
        var key = (Text, screen, options, measurer);
        if (cached is not null && cachedKey.Equals(key)) return cached;
        cached = TextLayout.Layout(Text, screen, options, measurer);
        cachedKey = key;
        return cached;
    }

    private TextLayoutResult? cached;
    private (string, Rect, TextLayoutOptions, ITextMeasurer) cachedKey;
}
