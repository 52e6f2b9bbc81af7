using Hollowmere.LevelGen.Yaml;
using static Hollowmere.LevelGen.Geometry.Boxes;
using static Hollowmere.LevelGen.Placements.Points;

namespace Hollowmere.LevelGen.Placements;

/// <summary>/Placements/Grates: the two vent grates with their covers, and the three climbs (tubos).</summary>
public static class GratePoints
{
    /// <summary>Thin along x, 1.7 high and across the opening, pivot at the bottom centre; turning the
    /// grate 180 degrees about z puts the cover under the floor and leaves the opening clear.</summary>
    private static SceneObject Cover()
    {
        var c = Box("Cover", -0.02, 0.02, 0.0, 1.7, -0.8, 0.8, "bars", isStatic: false);
        c.Position = Vec(0, 0.85, 0);
        return c;
    }

    public static SceneObject Build() => Group("Grates", [
        Pt("Rejilla1", (24.0, 5.0, 26.2), 0, children: [Cover()]),
        Pt("Rejilla2", (0.0, 5.0, 19.5), 0, children: [Cover()]),
        Pt("Tubo1", (33.0, -9.0, 7.35), 0),
        Pt("Tubo2", (24.5, -4.5, 5.5), 0),
        Pt("Tubo3", (23.5, 5.0, 4.3), 0),
    ]);
}
