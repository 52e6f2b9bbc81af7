using System.Numerics;
using Hollowmere.Platform.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;
using UIColor = Hollowmere.Platform.Color;

namespace Hollowmere.Platform.Raylib.UI;

using Texture2D = Raylib_cs.Texture2D;
using TextureFilter = Raylib_cs.TextureFilter;

/// <summary>Draws sprites: vector icons shape by shape, pixel sprites from textures made once per version.</summary>
internal sealed class SpritePainter : IDisposable
{
    private const int MaxRasters = 96;

    // Frames a picture sprite may go undrawn before its texture is freed: pictures made at run time
    // (a downloaded image shown once) would otherwise hold video memory until the game closes.
    private const int EvictTexturesAfterFrames = 600;

    private readonly Dictionary<Sprite, (Texture2D texture, int version, long lastUsed)> textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sprite> unusedSprites = [];
    private readonly Dictionary<(Sprite sprite, int w, int h), Raster> rasters = [];
    private long frame;

    private sealed class Raster
    {
        public RenderTexture2D Target;
        public long LastUsed;
    }

    /// <summary>Once per frame before drawing: forgets icons not drawn for a while (never one queued this frame).</summary>
    public void BeginFrame()
    {
        frame++;
        if (frame % 300 == 0) EvictUnusedTextures();
        if (rasters.Count <= MaxRasters) return;
        foreach (var key in rasters.OrderBy(kv => kv.Value.LastUsed).Take(rasters.Count - MaxRasters).Select(kv => kv.Key).ToList())
        {
            RL.UnloadRenderTexture(rasters[key].Target);
            rasters.Remove(key);
        }
    }

    /// <summary>
    /// Draws a vector sprite through a picture of it made once per size, drawn at twice the size and
    /// filtered down. The strokes of an icon overlap at their joints; drawn straight onto the screen with
    /// a see-through colour those overlaps would show darker. The picture also smooths the edges.
    /// </summary>
    public void DrawVectorRaster(Sprite sprite, Rect target, UIColor tint, ScreenSpace space, ScissorStack scissor)
    {
        var tex = RasterOf(sprite, target, scissor);
        // Render textures come out upside down; a negative source height turns them back.
        RL.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), space.Rect(target), Vector2.Zero, 0f, ScreenSpace.Color(tint));
    }

    /// <summary>The picture of a vector sprite for a size (upside down, as render textures are).</summary>
    public Texture2D RasterOf(Sprite sprite, Rect target, ScissorStack scissor)
    {
        // Sizes rounded up to steps of 4 pixels, so a pulsing icon reuses a few pictures.
        var w = Math.Clamp(((int)MathF.Ceiling(target.Width) + 3) / 4 * 4, 4, 1024);
        var h = Math.Clamp(((int)MathF.Ceiling(target.Height) + 3) / 4 * 4, 4, 1024);
        var key = (sprite, w, h);
        if (!rasters.TryGetValue(key, out var raster))
        {
            var clip = scissor.Active;
            scissor.Set(null);
            var rt = RL.LoadRenderTexture(w * 2, h * 2);
            RL.BeginTextureMode(rt);
            RL.ClearBackground(new RColor(255, 255, 255, 0));
            DrawVector(sprite, new Rect(0, 0, w * 2, h * 2), UIColor.White, new ScreenSpace(h * 2));
            RL.EndTextureMode();
            RL.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
            scissor.Set(clip);
            raster = new Raster { Target = rt };
            rasters[key] = raster;
        }
        raster.LastUsed = frame;
        return raster.Target.Texture;
    }

    /// <summary>
    /// A fan of points (centre first, UI space) filled with a texture stretched over <paramref name="rect"/>,
    /// or with plain colour when <paramref name="texture"/> is null. Radial fills draw this way.
    /// </summary>
    public static void FillFan(IReadOnlyList<Vector2> fan, Rect rect, Texture2D? texture, bool upsideDown, UIColor tint, ScreenSpace space)
    {
        if (fan.Count < 3) return;
        var color = ScreenSpace.Color(tint);
        // Starting a batch in another mode resets its texture, so the texture is set after Begin.
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var c = fan[0];
        for (var i = 1; i + 1 < fan.Count; i++)
        {
            var a = fan[i];
            var b = fan[i + 1];
            // One winding for every triangle; raylib culls the other.
            var cross = (a.X - c.X) * (b.Y - c.Y) - (a.Y - c.Y) * (b.X - c.X);
            if (cross < 0f) (a, b) = (b, a);
            Vertex(c);
            Vertex(a);
            Vertex(b);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        void Vertex(Vector2 p)
        {
            var u = rect.Width > 0 ? (p.X - rect.X) / rect.Width : 0f;
            var v = rect.Height > 0 ? (p.Y - rect.Y) / rect.Height : 0f;
            Rlgl.TexCoord2f(u, upsideDown ? v : 1f - v);
            var s = space.Point(p);
            Rlgl.Vertex2f(s.X, s.Y);
        }
    }

    public void DrawVector(Sprite sprite, Rect target, UIColor tint, ScreenSpace space)
    {
        var side = MathF.Min(target.Width, target.Height);
        Vector2 Map(Vector2 u) => space.Point(target.PointAt(u));
        foreach (var shape in sprite.Shapes)
        {
            var color = ScreenSpace.Color(shape.Color * tint);
            if (color.A == 0) continue;
            switch (shape.Kind)
            {
                case SpriteShapeKind.Circle:
                {
                    var c = Map(shape.Points[0]);
                    var r = shape.Radius * side;
                    var segments = Math.Clamp((int)(r * 0.8f), 16, 72);
                    if (shape.Thickness > 0f)
                    {
                        var half = shape.Thickness * side * 0.5f;
                        RL.DrawRing(c, MathF.Max(0f, r - half), r + half, 0f, 360f, segments, color);
                    }
                    else RL.DrawCircleSector(c, r, 0f, 360f, segments, color);
                    break;
                }
                case SpriteShapeKind.RoundedRect:
                {
                    var a = Map(shape.Points[0]);
                    var b = Map(shape.Points[1]);
                    var rect = new Rectangle(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
                    DrawRoundedRect(rect, shape.Radius * side, shape.Thickness * side, color);
                    break;
                }
                case SpriteShapeKind.Line:
                {
                    var t = MathF.Max(1f, shape.Thickness * side);
                    var pts = shape.Points.Select(Map).ToArray();
                    for (var i = 0; i + 1 < pts.Length; i++) RL.DrawLineEx(pts[i], pts[i + 1], t, color);
                    if (shape.Closed && pts.Length > 2) RL.DrawLineEx(pts[^1], pts[0], t, color);
                    // Round caps and joints: discs where segments meet keep thick strokes from looking broken.
                    var segments = Math.Clamp((int)(t * 1.5f), 10, 40);
                    foreach (var p in pts) RL.DrawCircleSector(p, t * 0.5f, 0f, 360f, segments, color);
                    break;
                }
                case SpriteShapeKind.Polygon:
                    FillConvex([.. shape.Points.Select(Map)], color);
                    break;
            }
        }
    }

    public static void DrawRoundedRect(Rectangle rect, float radius, float thickness, RColor color)
    {
        var shortSide = MathF.Min(rect.Width, rect.Height);
        if (shortSide <= 0f) return;
        var roundness = Math.Clamp(2f * radius / shortSide, 0f, 1f);
        if (thickness > 0f)
        {
            if (roundness <= 0f) RL.DrawRectangleLinesEx(rect, thickness, color);
            else
            {
                // raylib strokes outside the rectangle; move in by the thickness so the outline stays inside.
                var inner = new Rectangle(rect.X + thickness, rect.Y + thickness, rect.Width - 2 * thickness, rect.Height - 2 * thickness);
                RL.DrawRectangleRoundedLinesEx(inner, Math.Clamp(2f * MathF.Max(0f, radius - thickness) / MathF.Max(1f, MathF.Min(inner.Width, inner.Height)), 0f, 1f), 10, thickness, color);
            }
        }
        else if (roundness <= 0f) RL.DrawRectangleRec(rect, color);
        else RL.DrawRectangleRounded(rect, roundness, 10, color);
    }

    /// <summary>A convex polygon as a triangle fan, turned to the winding raylib draws.</summary>
    public static void FillConvex(Vector2[] pts, RColor color)
    {
        if (pts.Length < 3) return;
        var area = 0f;
        for (var i = 0; i < pts.Length; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        // On screen (y down) raylib wants counter-clockwise points, which is a negative area here.
        if (area > 0f) Array.Reverse(pts);
        for (var i = 1; i + 1 < pts.Length; i++) RL.DrawTriangle(pts[0], pts[i], pts[i + 1], color);
    }

    public Texture2D? TextureOf(Sprite sprite)
    {
        if (sprite.IsVector) return null;
        if (textures.TryGetValue(sprite, out var cached))
        {
            if (cached.version == sprite.Version)
            {
                textures[sprite] = cached with { lastUsed = frame };
                return cached.texture;
            }
            RL.UnloadTexture(cached.texture);
        }
        var tex = Upload(sprite);
        textures[sprite] = (tex, sprite.Version, frame);
        return tex;
    }

    private void EvictUnusedTextures()
    {
        unusedSprites.Clear();
        foreach (var (sprite, entry) in textures)
            if (frame - entry.lastUsed > EvictTexturesAfterFrames) unusedSprites.Add(sprite);
        foreach (var sprite in unusedSprites)
            if (textures.Remove(sprite, out var entry)) RL.UnloadTexture(entry.texture);
    }

    private static unsafe Texture2D Upload(Sprite sprite)
    {
        var px = sprite.Pixels;
        var bytes = new byte[px.Length * 4];
        for (var i = 0; i < px.Length; i++)
        {
            var c = ScreenSpace.Color(px[i]);
            bytes[i * 4] = c.R;
            bytes[i * 4 + 1] = c.G;
            bytes[i * 4 + 2] = c.B;
            bytes[i * 4 + 3] = c.A;
        }
        fixed (byte* data = bytes)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = sprite.PixelWidth,
                Height = sprite.PixelHeight,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var tex = RL.LoadTextureFromImage(image);
            RL.SetTextureFilter(tex, TextureFilter.Bilinear);
            return tex;
        }
    }

    public void Dispose()
    {
        if (RL.IsWindowReady())
        {
            foreach (var (tex, _, _) in textures.Values) RL.UnloadTexture(tex);
            foreach (var r in rasters.Values) RL.UnloadRenderTexture(r.Target);
        }
        textures.Clear();
        rasters.Clear();
    }
}
