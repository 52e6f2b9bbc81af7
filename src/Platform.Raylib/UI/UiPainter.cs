/*
 * Paints the game's UI on top of the frame. DrawOverlay rebuilds the shared ScreenSpace from the
 * window height, flattens the canvases into one list and passes each element to DrawElement, which
 * picks a draw method by component type. Those methods work in UI coordinates, where y grows
 * upwards, and convert through the space field just before calling raylib, so that field must be
 * current before anything is drawn. SpritePainter supplies shapes and sprite textures, RaylibFonts
 * the text, and one ScissorStack the clipping, which is reset even when a draw throws.
 */
using System.Numerics;
using Hollowmere.Platform.Raylib.Text;
using Hollowmere.Platform.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using UIColor = Hollowmere.Platform.Color;
using UIImage = Hollowmere.Platform.UI.Image;

namespace Hollowmere.Platform.Raylib.UI;

using Texture2D = Raylib_cs.Texture2D;
using TextureFilter = Raylib_cs.TextureFilter;

/// <summary>
/// Draws every enabled canvas over the 3D view, lowest sorting order first: images (colour,
/// sprite, fill), labels in the system font, and a plain look for sliders and toggles that were
/// given no fill, handle or check mark of their own. Clip rectangles (scroll viewports) become
/// scissor rectangles.
/// </summary>
public sealed class UiPainter : IOverlayRenderer, IDisposable
{
    private readonly SpritePainter sprites = new();
    private readonly ScissorStack scissor;
    private readonly RaylibTextMeasurer measurer;
    private readonly List<UIElement> elements = [];
    private ScreenSpace space = new(720);

    public UiPainter(RaylibFonts fonts)
    {
        Fonts = fonts;
        measurer = new RaylibTextMeasurer(fonts);
        // The lambda reads the space field at each call, so clip rectangles follow the height set
        // by the latest DrawOverlay; passing the value itself would pin them to the initial 720.
        scissor = new ScissorStack(() => space);
    }

    public RaylibFonts Fonts { get; }

    /// <summary>After the other overlays (debug text, fades drawn by the renderer).</summary>
    public int OverlayOrder => 100;

    public void DrawOverlay(int width, int height)
    {
        var engine = Engine.Current;
        if (engine is null) return;
        var ui = engine.GetSystem<UISystem>();
        // Lay out for the size the window has now; a resize since input was read is caught up at once.
        ScreenInfo.SetSize(width, height);
        space = new ScreenSpace(height);
        // Must come before any drawing: it advances the frame count that cache ages are measured
        // by, and it may free textures and rasters, which a draw already queued could still need.
        sprites.BeginFrame();
        // One list kept across frames: the walk runs every frame and should not feed the collector.
        elements.Clear();
        foreach (var canvas in ui.CanvasesBackToFront()) UITree.Collect(canvas, elements);
        try
        {
            foreach (var e in elements)
            {
                scissor.Set(e.Clip);
                // A null clip means unclipped and does not match here; only a clip with no area
                // skips the element. The next element sets its own clip, so nothing has to be
                // restored first.
                if (e.Clip is { IsEmpty: true }) continue;
                DrawElement(e);
            }
        }
        finally { scissor.Reset(); }
    }

    /// <summary>
    /// Components draw in their order on the object, so a label listed after an image lands on top
    /// of it. A slider or toggle that has parts of its own matches no case, as those parts are
    /// drawn as elements themselves.
    /// </summary>
    private void DrawElement(in UIElement e)
    {
        // By index: a foreach over the read-only list would box an enumerator per element per frame.
        var components = e.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UIImage img when img.IsActiveAndEnabled: DrawImage(img, e.Frame); break;
                case Label label when label.IsActiveAndEnabled: DrawLabel(label, e.Frame); break;
                case Slider slider when slider.IsActiveAndEnabled && slider.FillRect is null && slider.HandleRect is null: DrawPlainSlider(slider, e.Frame); break;
                case Toggle toggle when toggle.IsActiveAndEnabled && toggle.Graphic is null: DrawPlainToggle(toggle, e.Frame); break;
            }
        }
    }

    private void DrawImage(UIImage img, in UIFrame frame)
    {
        var color = img.EffectiveColor;
        // An alpha of 0.001 is about a quarter of one 8-bit step, too faint to show.
        if (color.A <= 0.001f) return;
        var rect = frame.ScreenRect;
        if (rect.IsEmpty) return;
        var sprite = img.ActiveSprite;
        // FillAmount counts only with a fill method: an amount of 0.3 with FillMethod.None still
        // draws the whole image.
        var fill = img.FillMethod == FillMethod.None ? 1f : img.FillAmount;
        if (fill <= 0f) return;

        if (sprite is null)
        {
            // CornerRadius is in the element's own units, so it is scaled to the screen; the
            // absolute value keeps it positive on a flipped element.
            var radius = img.CornerRadius * MathF.Abs(frame.Map.Scale.Y);
            var rc = ScreenSpace.Color(color);
            // A partial radial fill is a plain fan and ignores the corner radius; at a full 1 it
            // falls through to the rounded rectangle.
            if (img.FillMethod == FillMethod.Radial360 && fill < 1f)
            {
                SpritePainter.FillFan(RadialFillShape.Fan(rect, fill, img.FillOrigin, img.FillClockwise), rect, null, false, color, space);
                return;
            }
            SpritePainter.DrawRoundedRect(space.Rect(LinearFill(rect, img, fill)), radius, 0f, rc);
            return;
        }

        // Fills are measured on the fitted picture, not on the element, so half a fill shows half
        // the picture even when there are empty margins around it.
        var target = img.PreserveAspect ? sprite.FitInside(rect) : rect;
        if (img.FillMethod == FillMethod.Radial360 && fill < 1f)
        {
            var fan = RadialFillShape.Fan(target, fill, img.FillOrigin, img.FillClockwise);
            // RasterOf returns a render texture, which is stored upside down, hence true here and
            // false for an uploaded picture.
            if (sprite.IsVector) SpritePainter.FillFan(fan, target, sprites.RasterOf(sprite, target, scissor), true, color, space);
            else if (sprites.TextureOf(sprite) is { } picture) SpritePainter.FillFan(fan, target, picture, false, color, space);
            return;
        }
        // A partial linear fill clips the sprite instead of shrinking its rectangle, so the
        // picture is cut off and not squeezed. The finally below keeps each Push paired with its
        // Pop.
        var cut = fill < 1f;
        if (cut) scissor.Push(LinearFill(target, img, fill));
        try
        {
            if (sprite.IsVector) sprites.DrawVectorRaster(sprite, target, color, space, scissor);
            else if (sprites.TextureOf(sprite) is { } tex)
                RL.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), space.Rect(target), Vector2.Zero, 0f, ScreenSpace.Color(color));
        }
        finally
        {
            if (cut) scissor.Pop();
        }
    }

    /// <summary>The part of a rectangle a horizontal or vertical fill shows.</summary>
    private static Rect LinearFill(Rect r, UIImage img, float fill)
    {
        if (fill >= 1f || img.FillMethod == FillMethod.None) return r;
        // Origin 1 keeps the far edge (XMax or YMax) fixed, other values the near one. With X 100,
        // width 200 and fill 0.25, origin 1 gives X 250 and width 50. Partial radial fills return
        // before reaching this, so the default arm is the vertical fill.
        return img.FillMethod switch
        {
            FillMethod.Horizontal => img.FillOrigin == 1 ? new Rect(r.XMax - r.Width * fill, r.Y, r.Width * fill, r.Height) : r with { Width = r.Width * fill },
            _ => img.FillOrigin == 1 ? new Rect(r.X, r.YMax - r.Height * fill, r.Width, r.Height * fill) : r with { Height = r.Height * fill },
        };
    }

    private void DrawLabel(Label label, in UIFrame frame)
    {
        if (string.IsNullOrEmpty(label.Text)) return;
        var color = label.EffectiveColor;
        if (color.A <= 0.001f) return;
        var layout = label.ComputeLayout(frame, measurer);
        var size = layout.FontSize;
        var rc = ScreenSpace.Color(color);
        // The shadow's alpha is multiplied by the text's, so both fade out together.
        var shadow = label.ShadowColor with { A = label.ShadowColor.A * color.A };
        var rs = ScreenSpace.Color(shadow);
        // The shadow shifts by a sixteenth of the font size but at least one pixel: 2 at size 32,
        // 1 at size 12.
        var offset = MathF.Max(1f, size / 16f);
        foreach (var line in layout.Lines)
        {
            if (line.Text.Length == 0) continue;
            // Centre the glyphs' em box in the taller line box.
            var top = space.Height - line.Top + (layout.LineHeight - size) * 0.5f;
            // Whole pixels keep the glyphs sharp. With height 720, line top 700, line height 24
            // and size 20, the text starts at y = 720 - 700 + 2 = 22.
            var at = new Vector2(MathF.Round(line.X), MathF.Round(top));
            if (rs.A > 0) Fonts.Draw(line.Text, at + new Vector2(offset, offset), size, rs);
            Fonts.Draw(line.Text, at, size, rc);
        }
    }

    private void DrawPlainSlider(Slider slider, in UIFrame frame)
    {
        var r = frame.ScreenRect;
        var tint = slider.CurrentTint;
        var alpha = CanvasGroup.AlphaOf(slider.GameObject);
        var horizontal = slider.Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        // The track is shortened by this much at both ends so the knob stays inside the element at
        // 0 and 1. A 200 by 20 slider gets a track 180 long and 6 thick, and a knob of radius 8.
        var knob = (horizontal ? r.Height : r.Width) * 0.5f;
        var track = horizontal
            ? new Rect(r.X + knob, r.Center.Y - r.Height * 0.15f, r.Width - 2 * knob, r.Height * 0.3f)
            : new Rect(r.Center.X - r.Width * 0.15f, r.Y + knob, r.Width * 0.3f, r.Height - 2 * knob);
        var n = slider.NormalizedValue;
        var reversed = slider.Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        var filled = horizontal
            ? (reversed ? new Rect(track.XMax - track.Width * n, track.Y, track.Width * n, track.Height) : track with { Width = track.Width * n })
            : (reversed ? new Rect(track.X, track.YMax - track.Height * n, track.Width, track.Height * n) : track with { Height = track.Height * n });
        // The knob sits on the moving end of the filled part. On that 180 track at value 0.25 the
        // fill is 45 long, so the knob is 45 from the left end, or from the right end when
        // reversed.
        var at = horizontal
            ? new Vector2(reversed ? filled.XMin : filled.XMax, track.Center.Y)
            : new Vector2(track.Center.X, reversed ? filled.YMin : filled.YMax);
        var radius = MathF.Min(track.Width, track.Height) * 0.5f;
        SpritePainter.DrawRoundedRect(space.Rect(track), radius, 0f, ScreenSpace.Color(new UIColor(0.18f, 0.18f, 0.2f, 0.85f * alpha)));
        // At value 0 this rectangle has no area and DrawRoundedRect returns without drawing. The
        // tint colours the fill and knob but not the track, while alpha fades all three.
        SpritePainter.DrawRoundedRect(space.Rect(filled), radius, 0f, ScreenSpace.Color(new UIColor(0.75f, 0.62f, 0.38f, alpha) * tint));
        RL.DrawCircleV(space.Point(at), knob * 0.8f, ScreenSpace.Color(new UIColor(0.95f, 0.93f, 0.88f, alpha) * tint));
    }

    private void DrawPlainToggle(Toggle toggle, in UIFrame frame)
    {
        var r = frame.ScreenRect;
        var side = MathF.Min(r.Width, r.Height);
        // A square at the left edge, centred vertically, leaves the rest of a wide toggle free.
        var box = new Rect(r.X, r.Center.Y - side * 0.5f, side, side);
        var alpha = CanvasGroup.AlphaOf(toggle.GameObject);
        var tint = toggle.CurrentTint;
        SpritePainter.DrawRoundedRect(space.Rect(box), side * 0.18f, 0f, ScreenSpace.Color(new UIColor(0.12f, 0.12f, 0.14f, 0.85f * alpha)));
        SpritePainter.DrawRoundedRect(space.Rect(box), side * 0.18f, MathF.Max(1.5f, side * 0.07f), ScreenSpace.Color(new UIColor(0.9f, 0.88f, 0.82f, alpha) * tint));
        // Without a sprite named "check" in the library, a toggle that is on shows the box alone.
        if (toggle.IsOn && SpriteLibrary.TryGet("check", out var check))
        {
            var inset = side * 0.18f;
            sprites.DrawVector(check, new Rect(box.X + inset, box.Y + inset, side - 2 * inset, side - 2 * inset), new UIColor(0.95f, 0.8f, 0.45f, alpha) * tint, space);
        }
    }

    /// <summary>
    /// Call this while the window is still open, because SpritePainter frees its textures only
    /// then. The fonts were passed in and are not disposed here.
    /// </summary>
    public void Dispose()
    {
        // The panels in the world must not paint with fonts that go with this painter.
        if (ReferenceEquals(Rendering.WorldTextDrawer.Fonts, Fonts)) Rendering.WorldTextDrawer.Fonts = null;
        sprites.Dispose();
    }
}
