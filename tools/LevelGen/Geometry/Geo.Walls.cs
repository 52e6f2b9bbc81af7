global using Opening = (double A1, double A2, double Bottom, double Top);
using static Hollowmere.LevelGen.Geometry.Boxes;

namespace Hollowmere.LevelGen.Geometry;

/// <summary>The finish of a wall's two faces: (south, north) for a wall along x, (west, east) for one
/// along z. A wall between two finishes is two half-thick boxes.</summary>
public readonly record struct Finish(string First, string Second)
{
    public static implicit operator Finish(string both) => new(both, both);

    public static implicit operator Finish((string First, string Second) sides) => new(sides.First, sides.Second);
}

public sealed partial class Geo
{
    /// <summary>A wall on the line z = const from x1 to x2, with door, arch and hatch openings.</summary>
    public void WallZ(double z, double x1, double x2, double y0, double y1, Finish finish, Opening[]? openings = null,
        string name = "Wall", double thick = WallThickness, bool extend = true) =>
        Wall(true, z, x1, x2, y0, y1, finish, openings ?? [], name, thick, extend);

    /// <summary>A wall on the line x = const from z1 to z2.</summary>
    public void WallX(double x, double z1, double z2, double y0, double y1, Finish finish, Opening[]? openings = null,
        string name = "Wall", double thick = WallThickness, bool extend = true) =>
        Wall(false, x, z1, z2, y0, y1, finish, openings ?? [], name, thick, extend);

    private void Wall(bool alongX, double c, double a1, double a2, double y0, double y1, Finish finish, Opening[] openings,
        string name, double thick, bool extend)
    {
        var e = extend ? thick / 2 : 0.0;
        double lo = a1 - e, hi = a2 + e;
        // Cut the run at every opening edge; in each stretch, the wall is what no opening covers.
        var cuts = new[] { lo, hi }
            .Concat(openings.SelectMany(o => new[] { o.A1, o.A2 }).Select(v => Math.Min(Math.Max(v, lo), hi)))
            .Distinct().Order().ToList();
        var pieces = new List<(double A1, double A2, double Bottom, double Top)>();
        for (var i = 0; i + 1 < cuts.Count; i++)
        {
            double s1 = cuts[i], s2 = cuts[i + 1];
            if (s2 - s1 < 1e-6) continue;
            var mid = (s1 + s2) / 2;
            var holes = openings.Where(o => o.A1 < mid && mid < o.A2).Select(o => (o.Bottom, o.Top))
                .OrderBy(h => h.Bottom).ThenBy(h => h.Top).ToList();
            var y = y0;
            foreach (var (bottom, top) in holes)
            {
                if (bottom > y + 1e-6) pieces.Add((s1, s2, y, Math.Min(bottom, y1)));
                y = Math.Max(y, top);
            }
            if (y1 > y + 1e-6) pieces.Add((s1, s2, y, y1));
        }
        // Merge neighbouring stretches with the same height band, so a plain wall stays one box.
        var merged = new List<(double A1, double A2, double Bottom, double Top)>();
        foreach (var p in pieces.OrderBy(p => p.Bottom).ThenBy(p => p.Top).ThenBy(p => p.A1))
        {
            if (merged.Count > 0 && Math.Abs(merged[^1].A2 - p.A1) < 1e-6 && merged[^1].Bottom == p.Bottom && merged[^1].Top == p.Top)
                merged[^1] = (merged[^1].A1, p.A2, p.Bottom, p.Top);
            else merged.Add(p);
        }
        foreach (var (p1, p2, pb, pt) in merged)
        {
            var sides = finish.First == finish.Second
                ? new[] { (c - thick / 2, c + thick / 2, finish.First) }
                : [(c - thick / 2, c, finish.First), (c, c + thick / 2, finish.Second)];
            foreach (var (t1, t2, m) in sides)
                Add(alongX ? Box(name, p1, p2, pb, pt, t1, t2, m) : Box(name, t1, t2, pb, pt, p1, p2, m));
        }
    }
}
