using static Hollowmere.LevelGen.Geometry.Boxes;

namespace Hollowmere.LevelGen.Geometry;

public sealed partial class Geo
{
    /// <summary>A straight flight along z: visual steps, one sloped collider, and solid fill under it.
    /// The treads sit half a rise around the slope, so the feet on the collider are never more than
    /// 0.085 above or below the tread the eye sees.</summary>
    public int Flight(double x1, double x2, double zStart, double yStart, double zEnd, double yEnd, string stepMaterial,
        string name = "Flight", bool underSolid = true, double[]? rails = null, string railMaterial = "wood_dark")
    {
        var dz = zEnd - zStart;
        var dy = yEnd - yStart;
        var n = Math.Max(1, (int)Math.Round(Math.Abs(dy) / Rise, MidpointRounding.ToEven));
        var run = dz / n;
        var rise = dy / n;
        var bottom = Math.Min(yStart, yEnd);
        for (var i = 0; i < n; i++)
        {
            double za = zStart + i * run, zb = zStart + (i + 1) * run;
            var top = yStart + (i + 0.5) * rise;
            Add(Box($"{name}Step", x1, x2, bottom, top, Math.Min(za, zb), Math.Max(za, zb), stepMaterial, collider: false));
        }
        var length = double.Hypot(dz, dy);
        var angle = Math.Atan2(Math.Abs(dy), Math.Abs(dz)) * (180.0 / Math.PI);
        // Pitch: +x tips +z down. A flight rising towards +z pitches up (negative x).
        var pitch = (dy > 0) == (dz > 0) ? -angle : angle;
        const double t = 0.3;
        // The normal pointing up out of the slope surface (flights run towards +z).
        double ny = Math.Abs(dz) / length, nz = -dy / length;
        var midY = (yStart + yEnd) / 2 - ny * t / 2;
        var midZ = (zStart + zEnd) / 2 - nz * t / 2;
        Add(OrientedBox($"{name}Slope", ((x1 + x2) / 2, midY, midZ), (x2 - x1, t, length), (pitch, 0, 0), null,
            render: false, tag: "Suelo"));
        if (underSolid)
        {
            // Boxes below the slope, each as high as the slope at its low end, so that nothing can
            // walk or crouch under the flight and nothing sticks out above the slope.
            const int segments = 12;
            for (var k = 0; k < segments; k++)
            {
                var za = zStart + k * dz / segments;
                var zb = zStart + (k + 1) * dz / segments;
                var ya = yStart + k * dy / segments;
                var yb = yStart + (k + 1) * dy / segments;
                var top = Math.Min(ya, yb) - 0.03;
                if (top - bottom < 0.05) continue;
                Add(Box($"{name}Under", x1, x2, bottom, top, Math.Min(za, zb), Math.Max(za, zb), null, render: false));
            }
        }
        // Rails start a little way up: at the foot the flight is low enough to step off, and a rail end
        // there would pinch the way round the foot of the stair.
        const double t0 = 0.15;
        foreach (var rx in rails ?? [])
        {
            var mz = zStart + dz * (1 + t0) / 2;
            var my = yStart + dy * (1 + t0) / 2;
            Add(OrientedBox($"{name}Rail", (rx, my + 0.5, mz), (0.06, 1.0, length * (1 - t0)), (pitch, 0, 0), railMaterial));
        }
        return n;
    }
}
