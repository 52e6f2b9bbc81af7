/*
 * Converts UI coordinates and colors for raylib and keeps the clip rectangle for UI drawing.
 * ScissorStack holds clips in UI space and asks for the current ScreenSpace only when it applies
 * one. Push and Pop must pair up, and both go through Set, which ends the running scissor before
 * starting another.
 */
using System.Numerics;
using Hollowmere.Platform.UI;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;
using RRect = Raylib_cs.Rectangle;

namespace Hollowmere.Platform.Raylib.UI;

/// <summary>Turns the UI's space (pixels, origin bottom-left, y up) into raylib's (origin top-left, y down).</summary>
internal readonly struct ScreenSpace(float height)
{
    public float Height { get; } = height;

    public Vector2 Point(Vector2 p) => new(p.X, Height - p.Y);

    /// <summary>
    /// The top edge becomes the origin: on a 720 high screen, a rect from y 100 to 150 lands at 720
    /// - 150 = 570.
    /// </summary>
    public RRect Rect(Rect r) => new(r.X, Height - r.YMax, r.Width, r.Height);

    public static RColor Color(Color c)
    {
        static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return new RColor(B(c.R), B(c.G), B(c.B), B(c.A));
    }
}

/// <summary>Scissor rectangles that nest: each push is cut by the one around it.</summary>
internal sealed class ScissorStack(Func<ScreenSpace> space)
{
    private readonly Stack<Rect?> stack = new();
    private Rect? active;

    public void Reset()
    {
        stack.Clear();
        if (active is not null) RL.EndScissorMode();
        active = null;
    }

    public void Set(Rect? clip)
    {
        if (clip == active) return;
        if (active is not null) RL.EndScissorMode();
        active = clip;
        if (clip is { } c)
        {
            var r = space().Rect(c);
            RL.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), Math.Max(0, (int)MathF.Ceiling(r.Width)), Math.Max(0, (int)MathF.Ceiling(r.Height)));
        }
    }

    public void Push(Rect clip)
    {
        // Saves the outer clip, null included, so Pop can restore it exactly.
        stack.Push(active);
        Set(active is { } a ? a.Intersect(clip) : clip);
    }

    public void Pop() => Set(stack.Count > 0 ? stack.Pop() : null);

    public Rect? Active => active;
}
