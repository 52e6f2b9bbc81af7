using Hollowmere.LevelGen.Geometry;
using static Hollowmere.LevelGen.Building.Finishes;
using static Hollowmere.LevelGen.Building.Levels;
using static Hollowmere.LevelGen.Geometry.Boxes;

namespace Hollowmere.LevelGen.Building;

/// <summary>The upper floor U01-U09 (landing, corridor, guest rooms, infirmary) and its furniture.</summary>
public static class Upper
{
    public static void Build(Geo geo, Geo furn)
    {
        const double y0 = U, y1 = UCeil;
        geo.Floor(30, 36, 13.66, 18, U, Carpet, name: "U01Floor");
        geo.Floor(0, 36, 18, 21, U, Carpet, name: "U02Floor");
        foreach (var (rid, x1, x2) in new (string, double, double)[] { ("U03", 0, 6), ("U04", 6, 12), ("U05", 12, 18), ("U06", 18, 24), ("U07", 25.6, 30) })
            geo.Floor(x1, x2, 21, 27, U, Carpet, name: $"{rid}Floor");
        geo.Floor(0, 8, 10, 18, U, Tile, name: "U08Floor");
        geo.Floor(0, 8, 4, 10, U, Tile, name: "U09Floor");
        foreach (var (x1, x2, z1, z2) in new (double, double, double, double)[] { (30, 36, 13.66, 18), (0, 36, 18, 21), (0, 24, 21, 27), (25.6, 30, 21, 27), (0, 8, 4, 18) })
            geo.Ceiling(x1, x2, z1, z2, UCeil, Plaster);
        // Ground-floor ceilings are at 3.0; the upper floors stand on slabs whose undersides nobody sees.

        geo.WallZ(18, 0, 8, y0, y1, (Tile, Wallpaper), openings: [Dw(2.5, bottom: U), (5.5, 6.5, 6.0, 6.8)], name: "U08WallNorth");
        geo.WallZ(18, 8, 30, y0, y1, Wallpaper, name: "U02WallSouth");
        geo.WallZ(21, 0, 30, y0, y1, (Wallpaper, RoomPaper),
            openings: [Dw(3, bottom: U), Dw(9, bottom: U), Dw(15, bottom: U), Dw(21, bottom: U), Dw(27.8, bottom: U)], name: "U02WallNorth");
        geo.WallZ(21, 30, 36, y0, y1, Wallpaper, name: "U02WallNorth");
        Opening grate2 = (18.7, 20.3, U, U + DuctH);
        geo.WallX(0, 4, 18, y0, y1, Tile, name: "UWallWest");
        geo.WallX(0, 18, 21, y0, y1, (Duct, Wallpaper), openings: [grate2], name: "U02WallWest");
        geo.WallX(0, 21, 27, y0, y1, (Duct, RoomPaper), name: "UWallWest");
        geo.WallX(36, 13.66, 27.2, y0, y1, (Wallpaper, Duct), name: "UWallEast");
        foreach (var x in new double[] { 6, 12, 18, 30 })
            geo.WallX(x, 21, 27, y0, y1, RoomPaper, name: "URoomWall");
        geo.WallX(24, 21, 27, y0, y1, (RoomPaper, Duct), openings: [(25.4, 27.0, U, U + DuctH)], name: "U06WallEast");
        geo.WallX(25.6, 21, 27, y0, y1, (Duct, RoomPaper), name: "U07WallWest");
        geo.WallZ(27, 0, 30, y0, y1, RoomPaper, openings: [(24.05, 25.55, U, U + DuctH)], name: "URoomWallNorth");
        geo.WallX(30, 13.66, 18, y0, y1, Wallpaper, name: "U01WallWest");
        geo.WallX(8, 4, 18, y0, y1, Tile, name: "U08WallEast");
        geo.WallZ(10, 0, 8, y0, y1, Tile, openings: [Dw(4, bottom: U)], name: "U09WallNorth");
        geo.WallZ(4, 0, 8, y0, y1, Tile, name: "U09WallSouth");
        // Railing around the stairwell void, leaving the stair head open.
        foreach (var (x1, x2) in new[] { (30.0, 31.5), (34.5, 36.0) })
            geo.Add(Box("U01Railing", x1, x2, U, U + 1.0, 13.63, 13.69, DarkWood));

        Furnish(furn);
    }

    /// <summary>Beds, nightstands and desks at the heights the pickups on them need.</summary>
    private static void Furnish(Geo furn)
    {
        furn.Solid(0.2, 2.2, U, U + 0.45, 22.5, 24.5, DarkWood, name: "U03BedFrame");
        furn.Solid(0.2, 2.2, U + 0.45, U + 0.6, 22.5, 24.5, Linen, name: "U03Mattress");
        furn.Solid(1.7, 2.3, U, U + 0.88, 21.5, 22.2, DarkWood, name: "U03Nightstand");
        furn.Solid(3.8, 5.2, U, U + 0.78, 25.5, 26.9, DarkWood, name: "U03Desk");
        furn.Solid(1.0, 2.0, U, U + 0.88, 26.0, 26.9, DarkWood, name: "U03Shelf");
        // The writer's desk, with the drawer DW2 in a unit at its east end: the drawer's front sits at
        // x 10.7 facing the room's free strip to the east, and the unit is open there so the drawer
        // slides 0.3 out of it with the manuscript in reach from above.
        furn.Solid(8.8, 10.25, U, U + 0.78, 25.9, 26.9, DarkWood, name: "U04Desk");
        furn.Solid(10.25, 10.7, U, U + 0.72, 25.9, 26.9, DarkWood, name: "U04DrawerUnit");
        furn.Solid(10.25, 10.7, U + 0.88, U + 0.92, 25.9, 26.9, DarkWood, name: "U04DrawerUnitTop");
        furn.Solid(10.25, 10.7, U + 0.72, U + 0.88, 25.9, 25.98, DarkWood, name: "U04DrawerUnitSide");
        furn.Solid(10.25, 10.7, U + 0.72, U + 0.88, 26.42, 26.9, DarkWood, name: "U04DrawerUnitSide");
        furn.Solid(10.2, 11.9, U, U + 0.45, 22.2, 24.2, DarkWood, name: "U04BedFrame");
        furn.Solid(10.2, 11.9, U + 0.45, U + 0.6, 22.2, 24.2, Linen, name: "U04Mattress");
        furn.Add(Box("U04CeilingGrille", 8.5, 9.5, UCeil - 0.02, UCeil, 24.0, 25.0, Bars, collider: false));
        furn.Solid(12.2, 14.2, U, U + 0.45, 22.5, 24.5, DarkWood, name: "U05BedFrame");
        furn.Solid(12.2, 14.2, U + 0.45, U + 0.6, 22.5, 24.5, Linen, name: "U05Mattress");
        furn.Table(13.1, 13.9, U, U + 0.68, 25.6, 26.4, DarkWood, DarkWood, name: "U05Table");
        // Room 8: bed x 18-20, z 23.5-25.5; nightstand, wall shelf, bench at the bed foot, desk.
        furn.Solid(18.0, 20.0, U, U + 0.45, 23.5, 25.5, DarkWood, name: "U06BedFrame");
        furn.Solid(18.0, 20.0, U + 0.45, U + 0.6, 23.5, 25.5, Linen, name: "U06Mattress");
        furn.Solid(20.3, 20.9, U, U + 0.53, 26.1, 26.7, DarkWood, name: "U06Nightstand");
        furn.Add(Box("U06WallShelf", 21.5, 22.5, U + 0.84, U + 0.88, 26.55, 26.9, DarkWood));
        furn.Solid(18.3, 19.7, U, U + 0.48, 23.0, 23.45, DarkWood, name: "U06Bench");
        furn.Solid(23.0, 23.9, U, U + 0.78, 23.2, 24.8, DarkWood, name: "U06Desk");
        furn.Solid(29.0, 29.9, U, U + 0.88, 25.2, 26.9, DarkWood, name: "U07Shelf");
        furn.Solid(26.0, 26.9, U, U + 1.8, 21.2, 22.4, DarkWood, name: "U07Shelf");
        // Infirmary: waiting benches, the note table, the office desk (z 6.4-7.2) and a cabinet.
        furn.Solid(3.0, 5.0, U, U + 0.45, 12.6, 13.1, DarkWood, name: "U08Bench");
        furn.Table(0.6, 1.4, U, U + 0.78, 11.0, 12.0, DarkWood, Steel, name: "U08Table");
        furn.Add(Box("U08Curtain", 0.1, 2.4, U, U + 2.0, 15.9, 15.94, Linen, collider: false));
        furn.Solid(3.2, 4.8, U, U + 0.78, 6.4, 7.2, DarkWood, name: "U09Desk");
        // The doctor's chair behind the desk, at silla2 (4.0, 5.8), with its back to the south wall.
        // Seen, not solid: the doctor is set down on silla2 itself when he sits.
        furn.Add(Box("U09ChairSeat", 3.7, 4.3, U + 0.42, U + 0.48, 5.5, 6.1, DarkWood, collider: false));
        furn.Add(Box("U09ChairBack", 3.7, 4.3, U + 0.48, U + 1.1, 5.45, 5.5, DarkWood, collider: false));
        furn.Add(Box("U09ChairPost", 3.95, 4.05, U, U + 0.42, 5.75, 5.85, Steel, collider: false));
        furn.Solid(6.6, 7.4, U, U + 0.78, 4.2, 5.0, Tile, name: "U09Cabinet");
    }
}
