using System.Numerics;

namespace Hollowmere.Platform;

public enum WorldTextAlignment { Left, Center }

/// <summary>
/// Text shown in the world on a flat panel facing the object's back (-z), as a quad does: a
/// computer screen, a sign. The panel is <see cref="Size"/> metres; lines wrap to fit it.
/// Scene data: Text, Color, BackgroundColor, Size, LinesOnPanel, Alignment, Glow.
/// </summary>
public sealed class WorldText : Renderer
{
    private string text = string.Empty;

    [Serialized] public string Text
    {
        get => text;
        set { var v = value ?? string.Empty; if (v != text) { text = v; Version++; } }
    }

    [Serialized] public Color Color { get; set; } = new(0.55f, 1f, 0.6f);
    [Serialized] public Color BackgroundColor { get; set; } = new(0.01f, 0.03f, 0.02f);
    [Serialized] public Vector2 Size { get; set; } = new(0.6f, 0.4f);

    /// <summary>How many lines of text fit the panel's height (sets the letter size).</summary>
    [Serialized] public int LinesOnPanel { get; set; } = 8;
    [Serialized] public WorldTextAlignment Alignment { get; set; } = WorldTextAlignment.Left;

    /// <summary>Shines by itself (a screen) rather than needing the lamps.</summary>
    [Serialized] public bool Glow { get; set; } = true;

    /// <summary>A picture shown on the panel instead of the background colour (the screen's image).</summary>
    public Texture2D? Picture { get; set; }

    /// <summary>Grows when the text changes, so the backend paints the panel again.</summary>
    public int Version { get; private set; }

    public override Aabb LocalBounds => Aabb.FromCenter(Vector3.Zero, new Vector3(Size.X * 0.5f, Size.Y * 0.5f, 0.01f));
    protected override int LocalBoundsVersion => Size.GetHashCode();
}
