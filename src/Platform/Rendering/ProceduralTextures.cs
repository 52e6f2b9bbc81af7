namespace Hollowmere.Platform;

/// <summary>
/// The building's surfaces painted in code at start, so the game ships no picture files. Every surface
/// tiles seamlessly and carries its own colours (use a white material colour, or tint it). "painting"
/// is a whole picture instead (a moonlit house over a lake, meant to be shown once, or cut into tiles),
/// and "painting_faded" the same picture darker and with less contrast.
/// </summary>
public static class ProceduralTextures
{
    public const int Size = 256;

    public static readonly IReadOnlyList<string> Names =
        ["plaster", "wallpaper", "wood", "tiles", "concrete", "metal", "water", "carpet", "rug", "brick", "rust", "painting", "painting_faded", "white"];

    public static bool IsProcedural(string name) => Names.Contains(name);

    /// <summary>Paints the named texture; null for a name that is not one of <see cref="Names"/>.</summary>
    public static Texture2D? Generate(string name)
    {
        Func<int, int, Color>? paint = name switch
        {
            "plaster" => Plaster,
            "wallpaper" => Wallpaper,
            "wood" => Wood,
            "tiles" => Tiles,
            "concrete" => Concrete,
            "metal" => Metal,
            "water" => Water,
            "carpet" => Carpet,
            "rug" => Rug,
            "brick" => Brick,
            "rust" => Rust,
            "painting" => Painting,
            "painting_faded" => PaintingFaded,
            "white" => static (_, _) => Color.White,
            _ => null,
        };
        if (paint is null) return null;
        var t = new Texture2D(Size, Size, name);
        var px = new Color[Size * Size];
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
                px[y * Size + x] = paint(x, y);
        t.SetPixels(px);
        t.Apply();
        return t;
    }

    // ---- Noise that wraps at the texture's edge ----

    private static uint Hash(int x, int y, int seed)
    {
        var h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
        h = (h ^ (h >> 13)) * 1274126177u;
        return h ^ (h >> 16);
    }

    private static float Rand(int x, int y, int seed) => (Hash(x, y, seed) & 0xffffff) / 16777215f;

    /// <summary>Smooth value noise of <paramref name="period"/> cells across the texture, in 0..1.</summary>
    private static float Noise(float x, float y, int period, int seed)
    {
        var fx = x / Size * period;
        var fy = y / Size * period;
        var ix = (int)MathF.Floor(fx);
        var iy = (int)MathF.Floor(fy);
        var tx = fx - ix;
        var ty = fy - iy;
        tx = tx * tx * (3 - 2 * tx);
        ty = ty * ty * (3 - 2 * ty);
        int W(int v) => ((v % period) + period) % period;
        var a = Rand(W(ix), W(iy), seed);
        var b = Rand(W(ix + 1), W(iy), seed);
        var c = Rand(W(ix), W(iy + 1), seed);
        var d = Rand(W(ix + 1), W(iy + 1), seed);
        return Mathf.LerpUnclamped(Mathf.LerpUnclamped(a, b, tx), Mathf.LerpUnclamped(c, d, tx), ty);
    }

    private static float Fbm(float x, float y, int basePeriod, int octaves, int seed)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        var p = basePeriod;
        for (var o = 0; o < octaves; o++)
        {
            sum += Noise(x, y, p, seed + o * 31) * amp;
            norm += amp;
            amp *= 0.5f;
            p *= 2;
        }
        return sum / norm;
    }

    private static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);
    private static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    // ---- The set ----

    private static Color Plaster(int x, int y)
    {
        var baseC = new Color(0.78f, 0.74f, 0.66f);
        var blotch = Fbm(x, y, 4, 4, 11);
        var grain = Rand(x, y, 12);
        var stain = MathF.Max(0f, Fbm(x, y, 3, 3, 13) - 0.6f) * 2.2f;
        var c = Shade(baseC, 0.86f + blotch * 0.2f + (grain - 0.5f) * 0.05f);
        return Mix(c, new Color(0.55f, 0.48f, 0.36f), stain);
    }

    private static Color Wallpaper(int x, int y)
    {
        var baseC = new Color(0.22f, 0.30f, 0.22f);
        var motifC = new Color(0.36f, 0.44f, 0.30f);
        const int cell = 64;
        // Rows of the motif are offset by half a cell, as damask repeats.
        var row = y / cell;
        var cx = ((x + (row % 2) * cell / 2) % cell) - cell / 2f;
        var cy = (y % cell) - cell / 2f;
        var ax = MathF.Abs(cx) / (cell / 2f);
        var ay = cy / (cell / 2f);
        // A leaf-shaped flourish: a lozenge with curled sides and a stem.
        var lozenge = ax * 1.4f + MathF.Abs(ay) - 0.9f + 0.18f * MathF.Sin(ay * 9f);
        var inner = ax * 1.4f + MathF.Abs(ay) - 0.45f;
        var motif = lozenge < 0f ? (inner < 0f ? 0.55f : 1f) : 0f;
        var stem = MathF.Abs(cx) < 1.2f && MathF.Abs(cy) < cell * 0.48f ? 0.7f : 0f;
        var stripe = (x % 16) < 1 ? 0.35f : 0f;
        var m = MathF.Max(MathF.Max(motif, stem), stripe);
        var c = Mix(baseC, motifC, m * 0.8f);
        var age = Fbm(x, y, 4, 4, 21);
        return Shade(c, 0.8f + age * 0.35f + (Rand(x, y, 22) - 0.5f) * 0.04f);
    }

    private static Color Wood(int x, int y)
    {
        var baseC = new Color(0.42f, 0.27f, 0.15f);
        const int board = 32;
        var b = y / board;
        // Boards end at staggered joints along x.
        var offset = (int)(Rand(b, 0, 31) * Size);
        var lx = (x + offset) % Size;
        var plank = lx / (Size / 2);
        var tone = 0.78f + Rand(b, plank, 32) * 0.35f;
        var grain = Fbm(x * 0.25f + b * 40, y * 4f, 8, 3, 33 + b);
        var rings = 0.5f + 0.5f * MathF.Sin((y % board) * 0.6f + grain * 14f);
        var c = Shade(baseC, tone * (0.82f + rings * 0.22f + (Rand(x, y, 34) - 0.5f) * 0.04f));
        var gapY = y % board;
        if (gapY < 1 || lx % (Size / 2) < 1) c = Shade(c, 0.35f);
        else if (gapY < 2) c = Shade(c, 0.75f);
        // A knot now and then.
        var kx = (int)(Rand(b, 7, 35) * Size);
        var dx = MathF.Min(MathF.Abs(x - kx), Size - MathF.Abs(x - kx));
        var dy = gapY - board / 2f;
        var knot = dx * dx / 30f + dy * dy / 8f;
        if (Rand(b, 8, 36) > 0.55f && knot < 1f) c = Shade(c, 0.6f + knot * 0.3f);
        return c;
    }

    private static Color Tiles(int x, int y)
    {
        var light = new Color(0.85f, 0.82f, 0.75f);
        var dark = new Color(0.12f, 0.10f, 0.10f);
        const int tile = 64;
        var tx = x / tile;
        var ty = y / tile;
        var c = ((tx + ty) & 1) == 0 ? light : dark;
        var lx = x % tile;
        var ly = y % tile;
        var grout = lx < 2 || ly < 2;
        var wear = Fbm(x, y, 8, 3, 41);
        c = Shade(c, 0.9f + wear * 0.15f + (Rand(tx, ty, 42) - 0.5f) * 0.08f);
        // A soft sheen towards each tile's top left, as glazed tiles catch the light.
        var sheen = MathF.Max(0f, 1f - (lx + ly) / (tile * 0.9f)) * 0.06f;
        c = new Color(c.R + sheen, c.G + sheen, c.B + sheen);
        return grout ? new Color(0.30f, 0.29f, 0.27f) : c;
    }

    private static Color Concrete(int x, int y)
    {
        var baseC = new Color(0.40f, 0.40f, 0.38f);
        var n = Fbm(x, y, 4, 5, 51);
        var pits = Rand(x, y, 52) > 0.985f ? 0.6f : 1f;
        var damp = MathF.Max(0f, Fbm(x, y, 2, 3, 53) - 0.55f) * 1.5f;
        var seam = y % 128 < 1 ? 0.7f : 1f;
        return Shade(baseC, (0.75f + n * 0.5f) * pits * seam * (1f - damp * 0.4f));
    }

    private static Color Metal(int x, int y)
    {
        var baseC = new Color(0.55f, 0.57f, 0.60f);
        var brushed = Fbm(x * 0.1f, y * 6f, 8, 3, 61);
        var spangle = Noise(x, y, 12, 62);
        var seam = x % 128 < 2 ? 0.55f : 1f;
        var rivet = (x % 128 is > 5 and < 9) && (y % 32 is > 13 and < 17) ? 1.25f : 1f;
        return Shade(baseC, (0.8f + brushed * 0.2f + (spangle > 0.6f ? 0.08f : 0f)) * seam * rivet);
    }

    private static Color Water(int x, int y)
    {
        var baseC = new Color(0.05f, 0.15f, 0.12f);
        var a = Fbm(x, y, 4, 4, 71);
        var b = Fbm(x + 37, y + 91, 6, 3, 72);
        // Bright thin lines where two ripple fields cross, like light on a moving surface.
        var caustic = MathF.Pow(1f - MathF.Abs(a - b) * 2f, 8f);
        return new Color(baseC.R + caustic * 0.10f, baseC.G + caustic * 0.22f + a * 0.05f, baseC.B + caustic * 0.18f + b * 0.04f);
    }

    private static Color Carpet(int x, int y)
    {
        var baseC = new Color(0.45f, 0.06f, 0.08f);
        var fibre = Rand(x, y, 81);
        var pile = Fbm(x, y, 16, 2, 82);
        const int cell = 32;
        var cx = MathF.Abs((x % cell) - cell / 2f);
        var cy = MathF.Abs((y % cell) - cell / 2f);
        var diamond = cx + cy;
        var pattern = diamond is > 9f and < 12f ? 1f : 0f;
        var c = Mix(baseC, new Color(0.62f, 0.45f, 0.15f), pattern * 0.6f);
        return Shade(c, 0.8f + pile * 0.25f + (fibre - 0.5f) * 0.12f);
    }

    private static Color Rug(int x, int y)
    {
        // A whole rug on one picture: the carpet with a gold border.
        var edge = Math.Min(Math.Min(x, y), Math.Min(Size - 1 - x, Size - 1 - y));
        var c = Carpet(x, y);
        if (edge is >= 10 and < 22) c = Shade(new Color(0.70f, 0.52f, 0.18f), 0.85f + Rand(x, y, 91) * 0.2f);
        else if (edge < 10) c = Shade(new Color(0.30f, 0.04f, 0.05f), 0.8f + Rand(x, y, 92) * 0.2f);
        return c;
    }

    private static Color Brick(int x, int y)
    {
        var baseC = new Color(0.38f, 0.20f, 0.15f);
        const int h = 32, w = 64;
        var row = y / h;
        var lx = (x + (row % 2) * w / 2) % w;
        var col = ((x + (row % 2) * w / 2) / w) % (Size / w);
        var mortar = y % h < 3 || lx < 3;
        if (mortar) return Shade(new Color(0.45f, 0.43f, 0.40f), 0.8f + Rand(x, y, 101) * 0.2f);
        var tone = 0.75f + Rand(col, row, 102) * 0.4f;
        return Shade(baseC, tone * (0.85f + Fbm(x, y, 16, 3, 103) * 0.3f));
    }

    private static Color Rust(int x, int y)
    {
        var metal = Metal(x, y);
        var rust = new Color(0.45f, 0.22f, 0.10f);
        var amount = Mathf.Clamp01((Fbm(x, y, 4, 5, 111) - 0.35f) * 2.5f);
        return Shade(Mix(metal, rust, amount), 0.85f + Rand(x, y, 112) * 0.15f);
    }

    // ---- A picture ----

    /// <summary>
    /// A moonlit house over a lake, with a tree on the left and a path on the right. Every quarter of it
    /// holds something of its own (stars and bats, the moon, the tower, lit windows, the reflection), so
    /// the picture still reads when it is cut into a 4 x 4 puzzle.
    /// </summary>
    private static Color Painting(int x, int y)
    {
        const float horizon = 168f;
        // Sky: deep blue at the top to a dusky violet at the hills.
        var t = Mathf.Clamp01(y / horizon);
        var c = Mix(new Color(0.04f, 0.06f, 0.20f), new Color(0.36f, 0.24f, 0.42f), t * t);
        if (Rand(x, y, 121) > 0.992f && y < 120) c = new Color(0.95f, 0.95f, 1f);

        // The moon with its halo.
        var md = MathF.Sqrt((x - 200f) * (x - 200f) + (y - 44f) * (y - 44f));
        if (md < 62f) c = Mix(c, new Color(0.55f, 0.55f, 0.62f), MathF.Pow(1f - md / 62f, 2f) * 0.6f);
        if (md < 22f) c = Shade(new Color(0.98f, 0.94f, 0.76f), 0.9f + Fbm(x, y, 16, 2, 122) * 0.15f);

        // Bats: small dark "v" shapes over the roof.
        foreach (var (bx, by) in Bats)
        {
            var dx = MathF.Abs(x - bx);
            if (dx < 6f && MathF.Abs(y - (by + dx * 0.6f)) < 1.2f) c = new Color(0.02f, 0.02f, 0.04f);
        }

        // Far hills.
        var hill = 150f + 10f * MathF.Sin(x * 0.045f) + 6f * MathF.Sin(x * 0.11f + 1f);
        if (y > hill && y < horizon + 2f) c = Shade(new Color(0.08f, 0.13f, 0.14f), 0.8f + Fbm(x, y, 8, 2, 123) * 0.3f);

        // The house: a wide block with a pitched roof and a tower on its right.
        var roof = 96f - (36f - MathF.Abs(x - 118f)) * 0.75f;
        var inHouse = x is >= 70 and < 168 && y >= 96 && y < horizon;
        var inRoof = x is >= 64 and < 174 && y >= roof && y < 96;
        var inTower = x is >= 168 and < 196 && y >= 62 && y < horizon;
        var inSpire = x is >= 164 and < 200 && y >= 30 + MathF.Abs(x - 182f) * 1.8f && y < 62;
        if (inRoof || inSpire) c = Shade(new Color(0.16f, 0.08f, 0.09f), 0.8f + Rand(x / 4, y / 3, 124) * 0.3f);
        if (inHouse || inTower)
        {
            c = Shade(new Color(0.30f, 0.19f, 0.14f), 0.75f + Fbm(x, y, 16, 2, 125) * 0.35f);
            if ((y - 96) % 24 < 1) c = Shade(c, 0.6f);
            if (Window(x, y) is { } lit) c = lit;
            // The front door: red, arched.
            var dxDoor = x - 118f;
            if (MathF.Abs(dxDoor) < 8f && y > 140f - MathF.Sqrt(MathF.Max(0f, 64f - dxDoor * dxDoor)) && y < horizon) c = new Color(0.62f, 0.08f, 0.07f);
        }

        // The tree on the left: a trunk and a ragged dark crown reaching the top.
        var crown = Fbm(x, y, 8, 3, 126);
        var cdx = (x - 30f) / 38f;
        var cdy = (y - 70f) / 64f;
        if (cdx * cdx + cdy * cdy < 0.75f + crown * 0.5f) c = Shade(new Color(0.06f, 0.18f, 0.09f), 0.7f + crown * 0.6f);
        if (x is >= 26 and < 36 && y >= 110 && y < horizon + 8) c = Shade(new Color(0.20f, 0.12f, 0.07f), 0.8f + Rand(x, y / 4, 127) * 0.3f);

        if (y < horizon) return c;

        // Below the hills: the lake on the left with the moon and the windows in it, a path on the right.
        var shore = 150f + 24f * MathF.Sin(y * 0.05f);
        if (x < shore)
        {
            var ripple = MathF.Sin(y * 1.3f + Fbm(x, y, 8, 2, 128) * 6f);
            var water = Shade(new Color(0.08f, 0.16f, 0.26f), 0.75f + (y - horizon) / 256f + ripple * 0.06f);
            var mirrored = (int)(2 * horizon - y);
            if (Window(x, mirrored) is { } glow && ripple > -0.2f) water = Mix(water, glow, 0.55f);
            if (MathF.Abs(x - 118f) < 10f && ripple > 0.3f) water = Mix(water, new Color(0.9f, 0.7f, 0.4f), 0.35f);
            return water;
        }
        var path = MathF.Abs(x - (214f - (y - horizon) * 0.45f)) < 10f + (y - horizon) * 0.25f;
        return path
            ? Shade(new Color(0.62f, 0.46f, 0.26f), 0.8f + Fbm(x, y, 16, 2, 129) * 0.3f)
            : Shade(new Color(0.14f, 0.24f, 0.10f), 0.7f + Fbm(x, y, 16, 3, 130) * 0.5f);
    }

    private static readonly (float X, float Y)[] Bats = [(84f, 30f), (104f, 18f), (126f, 38f), (58f, 150f)];

    /// <summary>The lit or dark window of the house at a pixel, or null between windows.</summary>
    private static Color? Window(int x, int y)
    {
        if (y < 104 || y >= 168 || x < 76 || x >= 192) return null;
        var col = (x - 76) / 16;
        var row = (y - 104) / 24;
        var lx = (x - 76) % 16;
        var ly = (y - 104) % 24;
        if (lx < 4 || lx >= 12 || ly < 4 || ly >= 16) return null;
        if (col == 6 && x < 172) return null;
        if (row == 1 && col is 2 or 3) return null;
        var lit = Rand(col, row, 131) > 0.3f;
        return lit ? Shade(new Color(1f, 0.78f, 0.32f), 0.85f + ly / 60f) : new Color(0.05f, 0.05f, 0.07f);
    }

    private static Color PaintingFaded(int x, int y)
    {
        var c = Painting(x, y);
        return Shade(Mix(c, new Color(0.32f, 0.30f, 0.30f), 0.55f), 0.7f);
    }
}

/// <summary>Finds textures by name: procedural ones are painted once, image files are read from content.</summary>
public static class TextureLibrary
{
    private static readonly Dictionary<string, Texture2D?> cache = new(StringComparer.Ordinal);
    private static readonly HashSet<string> reported = new(StringComparer.Ordinal);

    /// <summary>The texture, or null (reported once) when the name is neither procedural nor a readable image.</summary>
    public static Texture2D? Get(string name, ContentDatabase? content)
    {
        lock (cache)
        {
            if (cache.TryGetValue(name, out var hit)) return hit;
        }
        Texture2D? t = ProceduralTextures.Generate(name);
        if (t is null && content is not null)
        {
            try
            {
                if (content.Exists(name)) t = Texture2D.FromImageBytes(content.ReadBytes(name), name);
                else Report(name, $"Material:: texture '{name}' is neither a procedural texture ({string.Join(", ", ProceduralTextures.Names)}) nor an image file under content/.");
            }
            catch (ContentException e) { Report(name, $"Material:: texture '{name}': {e.Message}"); }
        }
        // A file name asked for before content was known is looked up again later.
        if (t is not null || content is not null)
            lock (cache) cache[name] = t;
        return t;
    }

    /// <summary>Paints every procedural texture now, so the first frames do not stall on them.</summary>
    public static void WarmUp()
    {
        foreach (var n in ProceduralTextures.Names) Get(n, null);
    }

    private static void Report(string name, string message)
    {
        lock (reported)
            if (!reported.Add(name)) return;
        Log.Warning(message);
    }
}
