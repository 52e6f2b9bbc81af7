using StbImageSharp;

namespace Hollowmere.Platform;

public enum TextureFilter { Point, Bilinear }

public enum TextureWrap { Repeat, Clamp }

/// <summary>
/// A picture in memory: RGBA bytes, row 0 at the top. Made from pixels (<see cref="SetPixels"/> then
/// <see cref="Apply"/>) or from encoded image bytes (<see cref="LoadImage"/>). The backend uploads it
/// when <see cref="Version"/> changes.
/// </summary>
public sealed class Texture2D
{
    /// <summary>The largest side accepted; bigger pictures are refused rather than eating memory.</summary>
    public const int MaxSize = 8192;

    private byte[] pixels;

    public Texture2D(int width, int height, string name = "Texture")
    {
        Width = Math.Clamp(width, 1, MaxSize);
        Height = Math.Clamp(height, 1, MaxSize);
        Name = name;
        pixels = new byte[Width * Height * 4];
    }

    public string Name { get; set; }
    public int Width { get; private set; }
    public int Height { get; private set; }
    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;
    public TextureWrap Wrap { get; set; } = TextureWrap.Repeat;

    /// <summary>Build smaller copies for distant surfaces (textures that tile across walls want them).</summary>
    public bool Mipmaps { get; set; } = true;

    /// <summary>Grows on every <see cref="Apply"/> or load.</summary>
    public int Version { get; private set; } = 1;

    /// <summary>RGBA, 4 bytes per pixel, rows top to bottom. Edit it, then call <see cref="Apply"/>.</summary>
    public byte[] Pixels => pixels;

    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= Width || (uint)y >= Height) return Color.Clear;
        var i = (y * Width + x) * 4;
        return new Color(pixels[i] / 255f, pixels[i + 1] / 255f, pixels[i + 2] / 255f, pixels[i + 3] / 255f);
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= Width || (uint)y >= Height) return;
        var i = (y * Width + x) * 4;
        var (r, g, b, a) = c.ToBytes();
        pixels[i] = r;
        pixels[i + 1] = g;
        pixels[i + 2] = b;
        pixels[i + 3] = a;
    }

    /// <summary>Sets every pixel, row by row from the top; a wrong length is logged and ignored.</summary>
    public void SetPixels(ReadOnlySpan<Color> colors)
    {
        if (colors.Length != Width * Height)
        {
            Log.Error($"Texture2D:: {Name} needs {Width * Height} pixels, got {colors.Length}.");
            return;
        }
        for (var i = 0; i < colors.Length; i++)
        {
            var (r, g, b, a) = colors[i].ToBytes();
            pixels[i * 4] = r;
            pixels[i * 4 + 1] = g;
            pixels[i * 4 + 2] = b;
            pixels[i * 4 + 3] = a;
        }
    }

    /// <summary>Hands the edited pixels to the drawing side.</summary>
    public void Apply() => Version++;

    /// <summary>
    /// Replaces the picture with decoded image bytes (PNG, JPEG, BMP, TGA, GIF). Damaged or oversized
    /// data is logged and leaves the texture as it was; returns whether it worked.
    /// </summary>
    public bool LoadImage(byte[]? data)
    {
        if (!TryDecode(data, out var w, out var h, out var rgba, out var problem))
        {
            Log.Warning($"Texture2D:: {Name}: {problem}");
            return false;
        }
        Width = w;
        Height = h;
        pixels = rgba;
        Version++;
        return true;
    }

    /// <summary>A new texture from encoded bytes, or null (logged) when they cannot be decoded.</summary>
    public static Texture2D? FromImageBytes(byte[]? data, string name = "Image")
    {
        var t = new Texture2D(1, 1, name);
        return t.LoadImage(data) ? t : null;
    }

    internal static bool TryDecode(byte[]? data, out int width, out int height, out byte[] rgba, out string? problem)
    {
        width = height = 0;
        rgba = [];
        problem = null;
        if (data is null || data.Length < 8) { problem = "no image data"; return false; }
        try
        {
            var info = ImageInfo.FromStream(new MemoryStream(data, false));
            if (info is null) { problem = "not an image this game can read"; return false; }
            if (info.Value.Width <= 0 || info.Value.Height <= 0 || info.Value.Width > MaxSize || info.Value.Height > MaxSize)
            {
                problem = $"image of {info.Value.Width} x {info.Value.Height} is outside 1..{MaxSize} pixels a side";
                return false;
            }
            var img = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            width = img.Width;
            height = img.Height;
            rgba = img.Data;
            return true;
        }
        catch (Exception e)
        {
            problem = $"the image data is damaged ({e.Message})";
            return false;
        }
    }

    public override string ToString() => $"Texture2D {Name} {Width}x{Height}";
}
