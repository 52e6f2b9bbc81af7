namespace Hollowmere.Platform.UI;

/// <summary>
/// A picture for images: vector shapes (the built-in icons, no picture files needed) or pixels
/// (made in code, or decoded from a PNG or JPEG in the content folder). The painter turns pixels
/// into a texture once and again whenever <see cref="Version"/> grows.
/// </summary>
public sealed class Sprite
{
    private Color[]? pixels;

    private Sprite(string name) => Name = name;

    public string Name { get; }

    /// <summary>The shapes of a vector sprite, drawn in order; empty for a pixel sprite.</summary>
    public IReadOnlyList<SpriteShape> Shapes { get; private init; } = [];

    /// <summary>Width over height, used to keep proportions.</summary>
    public float Aspect { get; private set; } = 1f;

    public int PixelWidth { get; private set; }
    public int PixelHeight { get; private set; }

    /// <summary>Row by row from the top-left corner, as image files store them.</summary>
    public ReadOnlySpan<Color> Pixels => pixels;

    public bool IsVector => pixels is null;

    /// <summary>Grows when the pixels change, so cached textures know to reload.</summary>
    public int Version { get; private set; }

    public static Sprite FromShapes(string name, IEnumerable<SpriteShape> shapes, float aspect = 1f) =>
        new(name) { Shapes = [.. shapes], Aspect = aspect > 0f ? aspect : 1f };

    public static Sprite FromPixels(string name, int width, int height, Color[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height)
            throw new ArgumentException($"a {width}x{height} sprite needs {width * height} pixels, got {rgba.Length}", nameof(rgba));
        var s = new Sprite(name) { PixelWidth = width, PixelHeight = height, Aspect = width / (float)height };
        s.pixels = rgba;
        return s;
    }

    /// <summary>Decodes PNG, JPEG, BMP or TGA bytes; null (with a logged message) when they are not a picture.</summary>
    public static Sprite? FromImageBytes(string name, byte[] bytes)
    {
        // The texture decoder reads the size first and refuses pictures past its limit before
        // decoding, so a damaged or huge file cannot eat memory; it catches whatever the decoder throws.
        if (!Texture2D.TryDecode(bytes, out var w, out var h, out var rgba, out var problem))
        {
            Log.Error($"Sprite:: '{name}' is not a picture that can be read ({problem}).");
            return null;
        }
        var px = new Color[w * h];
        for (var i = 0; i < px.Length; i++)
            px[i] = new Color(rgba[i * 4] / 255f, rgba[i * 4 + 1] / 255f, rgba[i * 4 + 2] / 255f, rgba[i * 4 + 3] / 255f);
        return FromPixels(name, w, h, px);
    }

    /// <summary>Replaces the pixels (same size); the painter uploads them again.</summary>
    public void SetPixels(Color[] rgba)
    {
        if (pixels is null || rgba.Length != pixels.Length)
        {
            Log.Error($"Sprite:: '{Name}' takes {PixelWidth}x{PixelHeight} pixels; the new pixels were ignored.");
            return;
        }
        pixels = rgba;
        Version++;
    }

    /// <summary>The part of a rectangle the sprite covers when it keeps its proportions, centred.</summary>
    public Rect FitInside(Rect r)
    {
        if (r.Height <= 0f || r.Width <= 0f) return r;
        var boxAspect = r.Width / r.Height;
        if (MathF.Abs(boxAspect - Aspect) < 1e-3f) return r;
        if (boxAspect > Aspect)
        {
            var w = r.Height * Aspect;
            return new Rect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
        }
        var h = r.Width / Aspect;
        return new Rect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
    }

    public override string ToString() => $"Sprite {Name}";
}
