/*
 * Turns a string and a rectangle into positioned lines. Layout runs the steps in a fixed order:
 * Break splits the text, best fit may shrink the size and break again, surplus lines are dropped,
 * and Place computes coordinates. The size must be settled first, since line height and widths
 * depend on it. All widths come from the measurer passed in, and no state is kept between calls.
 */
using System.Text;

namespace Hollowmere.Platform.UI;

/// <summary>
/// LineSpacing multiplies the measurer's line height, and zero or less counts as 1. MinFontSize
/// matters only with BestFit.
/// </summary>
public readonly record struct TextLayoutOptions(
    float FontSize, TextAlignment Alignment, bool Wrapping, TextOverflow Overflow, bool BestFit, float MinFontSize, float LineSpacing);

/// <summary>One laid-out line: its text, its left edge and its top edge in pixels (y up), its width.</summary>
public readonly record struct TextLine(string Text, float X, float Top, float Width);

/// <summary>The lines of a label as they will be drawn.</summary>
public sealed record TextLayoutResult(float FontSize, float LineHeight, IReadOnlyList<TextLine> Lines, bool Fits)
{
    public static readonly TextLayoutResult Empty = new(0f, 0f, [], true);

    public float Height => Lines.Count * LineHeight;
    /// <summary>
    /// Max throws on an empty sequence, hence the check for no lines.
    /// </summary>
    public float Width => Lines.Count == 0 ? 0f : Lines.Max(l => l.Width);
}

/// <summary>
/// Breaks text into lines for a rectangle: explicit line breaks first, then word wrap (a word wider
/// than the box is split by characters), best-fit shrinking, vertical truncation and alignment.
/// </summary>
public static class TextLayout
{
    public static TextLayoutResult Layout(string text, Rect box, TextLayoutOptions o, ITextMeasurer measurer)
    {
        if (string.IsNullOrEmpty(text) || o.FontSize <= 0f) return TextLayoutResult.Empty;
        var size = o.FontSize;
        // Keeps the floor between 1 and the requested size: for size 20, a minimum of 0 becomes 1
        // and a minimum of 30 becomes 20, so best fit never enlarges text.
        var minSize = MathF.Max(1f, MathF.Min(o.MinFontSize, size));
        var lines = Break(text, box.Width, size, o.Wrapping, measurer);
        if (o.BestFit)
        {
            // Shrink a pixel at a time: text sizes are small numbers and this runs only when text changes.
            while (size > minSize && !FitsIn(lines, box, size, o, measurer))
            {
                size = MathF.Max(minSize, size - 1f);
                // Wrapping depends on the size, so the old breaks are stale after each step.
                lines = Break(text, box.Width, size, o.Wrapping, measurer);
            }
        }
        var lineHeight = measurer.LineHeight(size) * (o.LineSpacing > 0f ? o.LineSpacing : 1f);
        // Measured before lines are dropped, so Fits is false when text was cut for height.
        var fits = FitsIn(lines, box, size, o, measurer);
        if (o.Overflow != TextOverflow.Overflow && lines.Count * lineHeight > box.Height + 0.5f)
        {
            // With height 50 and line height 24, 50.5 / 24 floors to 2 lines. At least one line
            // stays, even in a box shorter than a line.
            var keep = Math.Max(1, (int)MathF.Floor((box.Height + 0.5f) / lineHeight));
            if (keep < lines.Count)
            {
                lines = lines.GetRange(0, keep);
                if (o.Overflow == TextOverflow.Ellipsis) lines[^1] = WithEllipsis(lines[^1], box.Width, size, measurer);
            }
        }
        return new TextLayoutResult(size, lineHeight, Place(lines, box, size, lineHeight, o.Alignment, measurer), fits);
    }

    /// <summary>
    /// The half pixel of slack on both axes keeps rounding in the measurements from failing text
    /// that just fits.
    /// </summary>
    private static bool FitsIn(List<string> lines, Rect box, float size, TextLayoutOptions o, ITextMeasurer m)
    {
        var lineHeight = m.LineHeight(size) * (o.LineSpacing > 0f ? o.LineSpacing : 1f);
        if (lines.Count * lineHeight > box.Height + 0.5f) return false;
        foreach (var l in lines)
            if (m.MeasureWidth(l, size) > box.Width + 0.5f) return false;
        return true;
    }

    private static List<TextLine> Place(List<string> lines, Rect box, float size, float lineHeight, TextAlignment a, ITextMeasurer m)
    {
        var total = lines.Count * lineHeight;
        // Top edge of the first line, with y up. In the middle case, height 100 and total 40 give
        // Y + 70, leaving 30 above and below; taller text spills equally both ways.
        var top = a switch
        {
            TextAlignment.UpperLeft or TextAlignment.UpperCenter or TextAlignment.UpperRight => box.YMax,
            TextAlignment.LowerLeft or TextAlignment.LowerCenter or TextAlignment.LowerRight => box.Y + total,
            _ => box.Y + (box.Height + total) * 0.5f,
        };
        var placed = new List<TextLine>(lines.Count);
        for (var i = 0; i < lines.Count; i++)
        {
            var w = m.MeasureWidth(lines[i], size);
            var x = a switch
            {
                TextAlignment.UpperLeft or TextAlignment.MiddleLeft or TextAlignment.LowerLeft => box.X,
                TextAlignment.UpperRight or TextAlignment.MiddleRight or TextAlignment.LowerRight => box.XMax - w,
                _ => box.X + (box.Width - w) * 0.5f,
            };
            placed.Add(new TextLine(lines[i], x, top - i * lineHeight, w));
        }
        return placed;
    }

    /// <summary>Splits into lines no wider than <paramref name="width"/> when wrapping.</summary>
    public static List<string> Break(string text, float width, float size, bool wrap, ITextMeasurer m)
    {
        var result = new List<string>();
        foreach (var raw in text.Replace("\r\n", "\n").Split('\n'))
        {
            // A paragraph that fits is kept untouched, spaces and blank lines included.
            if (!wrap || width <= 0f || m.MeasureWidth(raw, size) <= width)
            {
                result.Add(raw);
                continue;
            }
            var line = new StringBuilder();
            foreach (var word in raw.Split(' '))
            {
                // Consecutive spaces yield empty words, which keep the spacing inside a line but
                // vanish at its start.
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (m.MeasureWidth(candidate, size) <= width)
                {
                    line.Clear().Append(candidate);
                    continue;
                }
                if (line.Length > 0)
                {
                    result.Add(line.ToString());
                    line.Clear();
                }
                // A word wider than the box is cut where it overflows rather than spilling out.
                var rest = word;
                // Each pass removes at least one character, so the loop ends even when a single
                // character is wider than the box. If three characters fit, "abcdefgh" gives "abc"
                // and "def".
                while (rest.Length > 1 && m.MeasureWidth(rest, size) > width)
                {
                    var n = rest.Length - 1;
                    while (n > 1 && m.MeasureWidth(rest[..n], size) > width) n--;
                    result.Add(rest[..n]);
                    rest = rest[n..];
                }
                // The leftover, "gh" in that case, opens the next line, and following words may
                // join it.
                line.Append(rest);
            }
            result.Add(line.ToString());
        }
        return result;
    }

    /// <summary>
    /// Shortens the line until the dots fit too, trimming spaces so none precede them. When nothing
    /// fits, the dots alone are returned, even if wider than the box.
    /// </summary>
    private static string WithEllipsis(string line, float width, float size, ITextMeasurer m)
    {
        const string dots = "...";
        var s = line.TrimEnd();
        while (s.Length > 0 && m.MeasureWidth(s + dots, size) > width) s = s[..^1].TrimEnd();
        return s + dots;
    }
}
