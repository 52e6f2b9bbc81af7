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

    private Color color = new(0.55f, 1f, 0.6f);
    private Color backgroundColor = new(0.01f, 0.03f, 0.02f);
    private int linesOnPanel = 8;
    private WorldTextAlignment alignment = WorldTextAlignment.Left;
    private Texture2D? picture;

    // The panel is painted once into a texture and repainted only when Version moves, so every
    // setter of what the painting shows moves it (a screen that turns red must show it).
    [Serialized] public Color Color { get => color; set => Change(ref color, value); }
    [Serialized] public Color BackgroundColor { get => backgroundColor; set => Change(ref backgroundColor, value); }
    [Serialized] public Vector2 Size { get; set; } = new(0.6f, 0.4f);

    /// <summary>How many lines of text fit the panel's height (sets the letter size).</summary>
    [Serialized] public int LinesOnPanel { get => linesOnPanel; set => Change(ref linesOnPanel, value); }
    [Serialized] public WorldTextAlignment Alignment { get => alignment; set => Change(ref alignment, value); }

    /// <summary>Shines by itself (a screen) rather than needing the lamps.</summary>
    [Serialized] public bool Glow { get; set; } = true;

    /// <summary>A picture shown on the panel instead of the background colour (the screen's image).</summary>
    public Texture2D? Picture { get => picture; set => Change(ref picture, value); }

    /// <summary>Grows when what the panel shows changes (text, colours, lines, alignment, picture), so the backend paints it again.</summary>
    public int Version { get; private set; }

    public override Aabb LocalBounds => Aabb.FromCenter(Vector3.Zero, new Vector3(Size.X * 0.5f, Size.Y * 0.5f, 0.01f));
    protected override int LocalBoundsVersion => Size.GetHashCode();

    /// <summary>Where this panel's lines go when it is painted <paramref name="panelHeight"/> pixels high.</summary>
    public WorldTextLines LinesFor(int panelHeight) => WorldTextLines.For(panelHeight, LinesOnPanel);

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Version++;
    }
}

/// <summary>
/// The lines of a world text panel, in pixels of its painted picture (y down from the top): each
/// line has an equal slot of the height and its letters sit in the slot's middle. A line that does
/// not fit whole is not painted: its cut letters would read as a stray line, and the panel's
/// picture wraps, so the cut edge shows faintly along the opposite edge as well.
/// </summary>
public readonly record struct WorldTextLines(float LineHeight, float LetterSize, int PanelHeight)
{
    /// <summary>The share of a line's slot its letters take (the rest is the gap between lines).</summary>
    public const float LetterShare = 0.8f;

    public static WorldTextLines For(int panelHeight, int linesOnPanel)
    {
        var line = panelHeight / (float)Math.Max(1, linesOnPanel);
        return new WorldTextLines(line, line * LetterShare, panelHeight);
    }

    /// <summary>The top of line <paramref name="index"/>'s letters (0 is the first line).</summary>
    public float Top(int index) => index * LineHeight + (LineHeight - LetterSize) * 0.5f;

    /// <summary>Whether line <paramref name="index"/>'s letters lie wholly on the panel.</summary>
    public bool Fits(int index) => Top(index) >= 0f && Top(index) + LetterSize <= PanelHeight + 0.01f;
}
