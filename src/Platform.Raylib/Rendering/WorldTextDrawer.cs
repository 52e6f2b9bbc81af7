using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Hollowmere.Platform.Raylib.Rendering;

using Raylib = Raylib_cs.Raylib;

/// <summary>
/// Paints each world text panel into its own small texture when its text changes, then draws it
/// on a quad in the world. The font can be replaced (a font with accents) through <see cref="Font"/>.
/// </summary>
internal sealed class WorldTextDrawer : IDisposable
{
    private const int PanelPixelsWide = 512;
    private readonly Dictionary<WorldText, Panel> panels = new(ReferenceEqualityComparer.Instance);
    private readonly List<WorldText> gone = [];

    /// <summary>The font panels are painted with; null uses <see cref="Fonts"/>, or raylib's built-in one.</summary>
    public static Font? Font { get; set; }

    /// <summary>The UI's fonts, set while the window's UI runs.</summary>
    internal static Text.RaylibFonts? Fonts { get; set; }

    private sealed class Panel
    {
        public RenderTexture2D Target;
        public int Version = -1;
        public Vector2 Size;
        public int PictureVersion;
        public Platform.Material Material = new("WorldText", Platform.Color.White);
    }

    /// <summary>Repaints panels whose text changed; must run outside any other drawing target.</summary>
    public void Paint(RenderingSystem system, GpuCache gpu)
    {
        // By index: the read-only view would box an enumerator every frame.
        var renderers = system.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not WorldText wt || !wt.IsActiveAndEnabled) continue;
            if (!panels.TryGetValue(wt, out var p)) panels[wt] = p = new Panel();
            // A picture loaded anew into the same texture changes its own version, not the panel's.
            var pictureVersion = wt.Picture?.Version ?? 0;
            if (p.Version == wt.Version && p.Size == wt.Size && p.PictureVersion == pictureVersion && p.Target.Id != 0) continue;
            var w = PanelPixelsWide;
            var h = Math.Clamp((int)(w * wt.Size.Y / MathF.Max(0.01f, wt.Size.X)), 16, 2048);
            if (p.Target.Id == 0 || p.Target.Texture.Width != w || p.Target.Texture.Height != h)
            {
                if (p.Target.Id != 0) Raylib.UnloadRenderTexture(p.Target);
                p.Target = Raylib.LoadRenderTexture(w, h);
                Raylib.SetTextureFilter(p.Target.Texture, Raylib_cs.TextureFilter.Bilinear);
            }
            PaintPanel(wt, p, gpu, w, h);
            p.Version = wt.Version;
            p.Size = wt.Size;
            p.PictureVersion = pictureVersion;
        }
        gone.Clear();
        foreach (var wt in panels.Keys)
            if (wt.IsDestroyed) gone.Add(wt);
        foreach (var wt in gone)
        {
            if (panels.Remove(wt, out var p) && p.Target.Id != 0) Raylib.UnloadRenderTexture(p.Target);
        }
    }

    private static void PaintPanel(WorldText wt, Panel p, GpuCache gpu, int w, int h)
    {
        Raylib.BeginTextureMode(p.Target);
        Raylib.ClearBackground(Conversions.ToRaylib(wt.BackgroundColor));
        if (wt.Picture is not null)
        {
            var tex = gpu.Texture(wt.Picture);
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, RColor.White);
        }
        var lines = wt.LinesFor(h);
        var size = lines.LetterSize;
        var margin = w * 0.04f;
        var color = Conversions.ToRaylib(wt.Color);
        // The UI's fonts carry every letter of the localization table (and ’, …), where raylib's
        // built-in one stops at Latin-1; a font set on purpose still wins.
        var fonts = Font is null ? Fonts : null;
        var font = Font ?? Raylib.GetFontDefault();
        var spacing = size / 10f;
        // Letters new to the fonts are loaded now, before anything of this panel is queued to draw.
        var text = fonts?.Prepare(wt.Text) ?? wt.Text;
        float Measure(string s) => fonts?.Measure(s, size).X ?? Raylib.MeasureTextEx(font, s, size, spacing).X;
        var index = 0;
        foreach (var line in Wrap(text, Measure, w - margin * 2))
        {
            if (!lines.Fits(index)) break;
            var x = margin;
            if (wt.Alignment == WorldTextAlignment.Center) x = (w - Measure(line)) * 0.5f;
            var at = new Vector2(x, lines.Top(index++));
            if (fonts is not null) fonts.Draw(line, at, size, color);
            else Raylib.DrawTextEx(font, line, at, size, spacing, color);
        }
        Raylib.EndTextureMode();
    }

    private static IEnumerable<string> Wrap(string text, Func<string, float> measure, float width)
    {
        foreach (var para in text.Replace("\r", "").Split('\n'))
        {
            var line = "";
            foreach (var word in para.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && measure(candidate) > width)
                {
                    yield return line;
                    line = word;
                }
                else line = candidate;
            }
            yield return line;
        }
    }

    public void Draw(WorldText wt, GpuCache gpu, WorldShader shader, bool shaderOk, RenderStats stats)
    {
        if (!panels.TryGetValue(wt, out var p) || p.Target.Id == 0) return;
        if (gpu.Mesh(Platform.Mesh.Primitive(PrimitiveMesh.Quad)) is not { } quad) return;
        p.Material.Shader = wt.Glow ? Platform.Material.UnlitTextureShader : Platform.Material.StandardShader;
        // The painted texture is upside down; a negative tiling with repeat wrap reads it the right way up.
        var mat = shaderOk ? shader.Prepare(p.Material, p.Target.Texture, new Vector2(1f, -1f)) : shader.Material;
        var model = Matrix4x4.CreateScale(wt.Size.X, wt.Size.Y, 1f) * wt.Transform.LocalToWorld;
        Raylib.DrawMesh(quad, mat, Conversions.ToRaylib(model));
        stats.DrawCalls++;
        stats.RenderersDrawn++;
    }

    public void Dispose()
    {
        foreach (var p in panels.Values)
            if (p.Target.Id != 0) Raylib.UnloadRenderTexture(p.Target);
        panels.Clear();
    }
}
