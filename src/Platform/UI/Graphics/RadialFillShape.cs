using System.Numerics;

namespace Hollowmere.Platform.UI;

/// <summary>
/// The part of a rectangle a radial fill shows: a pie slice around the centre, cut by the
/// rectangle's edges, as a fan of points (centre first). Its area is the fill amount times the
/// rectangle's area only for squares; for any rectangle the sweep angle is 360 x fill.
/// </summary>
public static class RadialFillShape
{
    /// <param name="origin">Where the sweep starts: 0 top, 1 right, 2 bottom, 3 left.</param>
    public static List<Vector2> Fan(Rect r, float fill, int origin, bool clockwise)
    {
        var points = new List<Vector2>();
        fill = Mathf.Clamp01(fill);
        if (fill <= 0f || r.IsEmpty) return points;
        var c = r.Center;
        points.Add(c);
        // Angles in degrees, y up: 90 is 12 o'clock; clockwise on screen is decreasing angle.
        var start = 90f - 90f * (((origin % 4) + 4) % 4);
        var sweep = 360f * fill;
        var dir = clockwise ? -1f : 1f;

        var angles = new List<float>();
        const float step = 5f;
        for (var a = 0f; a < sweep; a += step) angles.Add(a);
        angles.Add(sweep);
        // The corners lie on the boundary exactly; adding their angles keeps the cut straight.
        foreach (var corner in new[] { r.Max, new Vector2(r.XMin, r.YMax), r.Min, new Vector2(r.XMax, r.YMin) })
        {
            var ca = MathF.Atan2(corner.Y - c.Y, corner.X - c.X) * 180f / MathF.PI;
            var along = Mathf.WrapAngle360((ca - start) * dir);
            if (along > 0f && along < sweep) angles.Add(along);
        }
        angles.Sort();
        foreach (var a in angles)
        {
            var rad = (start + dir * a) * MathF.PI / 180f;
            points.Add(Exit(c, new Vector2(MathF.Cos(rad), MathF.Sin(rad)), r));
        }
        return points;
    }

    /// <summary>Where a ray from inside the rectangle leaves it.</summary>
    private static Vector2 Exit(Vector2 from, Vector2 d, Rect r)
    {
        var t = float.PositiveInfinity;
        if (d.X > 1e-6f) t = MathF.Min(t, (r.XMax - from.X) / d.X);
        else if (d.X < -1e-6f) t = MathF.Min(t, (r.XMin - from.X) / d.X);
        if (d.Y > 1e-6f) t = MathF.Min(t, (r.YMax - from.Y) / d.Y);
        else if (d.Y < -1e-6f) t = MathF.Min(t, (r.YMin - from.Y) / d.Y);
        return float.IsFinite(t) ? from + d * t : from;
    }
}
