using Hollowmere.LevelGen.Geometry;
using static Hollowmere.LevelGen.Building.Finishes;
using static Hollowmere.LevelGen.Building.Levels;
using static Hollowmere.LevelGen.Geometry.Boxes;

namespace Hollowmere.LevelGen.Building;

/// <summary>The pit P01 under the lift shaft, with its barred shaft bottom and the ladder up (tubo 1).</summary>
public static class Pit
{
    public static void Build(Geo geo, Geo furn)
    {
        const double y0 = B2, y1 = PitCeil;
        // The pit belongs to no navigation island.
        geo.Floor(32, 42, 4, 18, B2, Concrete, area: NavVolumes.NotWalkable, name: "P01Floor");
        geo.Add(Box("P01Ceiling", 32, 42, PitCeil, B1 - 0.2, 4, 18, Concrete));
        geo.WallX(32, 4, 18, y0, y1, Brick, name: "P01WallWest");
        geo.WallX(42, 4, 18, y0, y1, Brick, openings: [(9, 12, B2, B2 + 3.0)], name: "P01WallEast");
        geo.WallZ(4, 32, 42, y0, y1, Brick, name: "P01WallSouth");
        geo.WallZ(18, 32, 42, y0, y1, Brick, name: "P01WallNorth");
        // Barred bottom of the lift shaft x 36-39, z 13.5-16.5.
        geo.WallX(36, 13.5, 16.5, y0, y1, Bars, name: "P01ShaftBars", thick: 0.06);
        geo.WallX(39, 13.5, 16.5, y0, y1, Bars, name: "P01ShaftBars", thick: 0.06);
        geo.WallZ(13.5, 36, 39, y0, y1, Bars, name: "P01ShaftBars", thick: 0.06);
        geo.WallZ(16.5, 36, 39, y0, y1, Bars, name: "P01ShaftBars", thick: 0.06);
        // Ladder (tubo 1) up to the manhole at (33, 7): visual rails and rungs.
        foreach (var x in new[] { 32.7, 33.3 })
            furn.Add(Box("P01LadderRail", x - 0.03, x + 0.03, B2, PitCeil, 7.3, 7.36, Rust, collider: false));
        for (var i = 0; i < 13; i++)
        {
            var y = B2 + 0.3 + i * 0.3;
            furn.Add(Box("P01LadderRung", 32.7, 33.3, y, y + 0.04, 7.31, 7.35, Rust, collider: false));
        }
    }
}
