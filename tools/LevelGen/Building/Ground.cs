using Hollowmere.LevelGen.Geometry;
using static Hollowmere.LevelGen.Building.Finishes;
using static Hollowmere.LevelGen.Building.Levels;
using static Hollowmere.LevelGen.Geometry.Boxes;

namespace Hollowmere.LevelGen.Building;

/// <summary>The ground floor G01-G10, the main stair and the ground floor's furniture.</summary>
public static class Ground
{
    public static void Build(Geo geo, Geo furn)
    {
        const double y0 = G, y1 = GCeil;
        // --- floors and ceilings (floor tags on the floor colliders)
        geo.Floor(17, 23, 0, 4, G, Checker, name: "G01Floor");
        geo.Floor(10, 30, 4, 14, G, Checker, name: "G02Floor");
        geo.Floor(10, 12, 14, 18, G, Checker, name: "G02PassageFloor");
        // G03: creaking planks everywhere but the counter flap's tile strip; rugs lie on top.
        geo.Floor(13.2, 28, 14, 18, G, Planks, tag: "MaderaRe", name: "G03Floor");
        geo.Floor(12, 13.2, 15, 18, G, Planks, tag: "MaderaRe", name: "G03Floor");
        geo.Floor(12, 13.2, 14, 15, G, Checker, tag: "Suelo", name: "G03FlapTiles");
        var rugs = new (double X1, double X2, double Z1, double Z2)[] { (15.0, 16.2, 14, 18), (19.4, 20.6, 16.5, 18), (24.0, 25.2, 14, 18) };
        for (var i = 0; i < rugs.Length; i++)
        {
            var (x1, x2, z1, z2) = rugs[i];
            // 1 cm proud of the planks, so the floor probe under the player meets the rug first.
            geo.Add(Box($"G03Rug{i + 1}", x1, x2, G - 0.01, G + 0.01, z1, z2, Rug, tag: "Alfombra"));
        }
        geo.Floor(0, 10, 4, 18, G, Planks, name: "G04Floor");
        geo.Floor(30, 36, 4, 18, G, Checker, name: "G05Floor");
        geo.Floor(0, 36, 18, 21, G, Carpet, name: "G06Floor");
        foreach (var (rid, x1, x2, m) in new (string, double, double, string)[] { ("G07", 0, 6, Carpet), ("G08", 6, 12, Carpet), ("G09", 12, 18, Carpet), ("G10", 18, 30, Planks) })
            geo.Floor(x1, x2, 21, 27, G, m, name: $"{rid}Floor");
        foreach (var (x1, x2, z1, z2) in new (double, double, double, double)[] { (17, 23, 0, 4), (10, 30, 4, 14), (10, 28, 14, 18), (0, 10, 4, 18), (0, 36, 18, 21), (0, 30, 21, 27) })
            geo.Ceiling(x1, x2, z1, z2, GCeil, Plaster);
        geo.Ceiling(30, 36, 4, 13.66, 8.0, Plaster, name: "G05StairwellCeiling");

        // --- walls
        geo.WallZ(0, 17, 23, y0, y1, Wallpaper, name: "G01WallSouth");
        geo.WallX(17, 0, 4, y0, y1, Wallpaper, name: "G01WallWest");
        geo.WallX(23, 0, 4, y0, y1, Wallpaper, name: "G01WallEast");
        geo.WallZ(4, 0, 10, y0, y1, BarWood, name: "G04WallSouth");
        geo.WallZ(4, 10, 30, y0, y1, Wallpaper, openings: [Dw(20)], name: "G02WallSouth");
        geo.WallX(0, 4, 18, y0, y1, BarWood, name: "G04WallWest");
        geo.WallX(10, 4, 18, y0, y1, (BarWood, Wallpaper), openings: [(6, 10, G, ArchH)], name: "G04WallEast");
        geo.WallX(12, 14, 18, y0, y1, Wallpaper, name: "G03WallWest");
        geo.WallX(28, 14, 18, y0, y1, Wallpaper, name: "G03WallEast");
        geo.WallZ(14, 28, 30, y0, y1, Wallpaper, name: "G02WallNorthEast");
        // The stair hall is open to 8.0 over the stairwell; V4 crosses it at y 5-6.7, z 4-5.6.
        Opening ductGap = (4.0, 5.6, V, V + DuctH);
        geo.WallX(30, 4, 13.66, y0, 8.0, Wallpaper, openings: [(4.5, 8, G, ArchH), ductGap], name: "G05WallWest");
        geo.WallX(30, 13.66, 18, y0, y1, Wallpaper, name: "G05WallWest");
        geo.WallX(36, 4, 13.66, y0, 8.0, (Wallpaper, Duct), openings: [ductGap], name: "G05WallEast");
        geo.WallX(36, 13.66, 21, y0, y1, Wallpaper, name: "G05WallEast");
        geo.WallZ(4, 30, 36, y0, 8.0, Wallpaper, name: "G05WallSouth");
        geo.WallZ(18, 0, 10, y0, y1, (BarWood, Wallpaper), name: "G06WallSouth");
        geo.WallZ(18, 12, 30, y0, y1, Wallpaper, name: "G06WallSouth");
        geo.WallX(0, 18, 27, y0, y1, (Wallpaper, RoomPaper), name: "G06WallWest");
        geo.WallZ(21, 0, 30, y0, y1, (Wallpaper, RoomPaper), openings: [Dw(3), Dw(9), Dw(15), Dw(21)], name: "G06WallNorth");
        geo.WallZ(21, 30, 36, y0, y1, Wallpaper, openings: [Dw(33)], name: "G06WallNorth");
        foreach (var x in new double[] { 6, 12, 18 })
            geo.WallX(x, 21, 27, y0, y1, RoomPaper, name: "GRoomWall");
        geo.WallZ(27, 0, 30, y0, y1, RoomPaper, name: "GRoomWallNorth");

        // --- the main stair: x 31.5-34.5 from z 5.0 (y 0) to z 13.66 (y 5), solid underneath, rails on both sides
        geo.Flight(31.5, 34.5, 5.0, G, 13.66, U, Carpet, name: "MainStair", rails: [31.5, 34.5]);
        // The upper landing is a 2 m mezzanine over the stair hall's north end.
        geo.Add(Box("U01Mezzanine", 30, 36, GCeil, U - 0.2, 13.66, 18, Plaster));

        Furnish(furn);
    }

    /// <summary>Furniture and fixtures (static, layer 0: they block the interaction ray like walls).</summary>
    private static void Furnish(Geo furn)
    {
        // Reception counter on z 14 from x 13.2 to 28, top 1.1 (the ledge and register sit at 1.1-1.15).
        furn.Solid(13.2, 28, G, 1.1, 13.55, 14.25, DarkWood, name: "ReceptionCounter");
        // Glass booth x 18.5-21.5, z 14-16.5; its window faces south over the counter.
        furn.Solid(18.5, 18.56, 1.1, GCeil, 14.0, 16.5, Glass, name: "BoothGlass");
        furn.Solid(21.44, 21.5, 1.1, GCeil, 14.0, 16.5, Glass, name: "BoothGlass");
        furn.Solid(18.5, 21.5, G, GCeil, 16.44, 16.5, Glass, name: "BoothGlass");
        furn.Solid(18.5, 19.4, 1.1, GCeil, 14.1, 14.16, Glass, name: "BoothGlass");
        furn.Solid(20.6, 21.5, 1.1, GCeil, 14.1, 14.16, Glass, name: "BoothGlass");
        furn.Solid(19.4, 20.6, 1.8, GCeil, 14.1, 14.16, Glass, name: "BoothGlass");
        furn.Solid(18.56, 18.56 + 0.2, G, 1.1, 14.25, 16.44, DarkWood, name: "BoothSide");
        // The east side under the glass is closed too: open, a crouching player could crawl into the
        // booth where no enemy fits.
        furn.Solid(21.24, 21.44, G, 1.1, 14.25, 16.44, DarkWood, name: "BoothSide");
        furn.Solid(19.0, 21.0, G, 0.75, 15.9, 16.4, DarkWood, name: "BoothDesk");
        furn.Solid(27.85, 27.95, 1.2, 1.9, 16.0, 17.0, DarkWood, name: "KeyBoard");
        // Lobby: two sofas clear of the Lord's and the bellboy's points; the flue pipe column.
        furn.Solid(13.5, 16.0, G, 0.8, 5.0, 5.9, Rug, name: "LobbySofa");
        furn.Solid(21.3, 23.8, G, 0.8, 5.0, 5.9, Rug, name: "LobbySofa");
        furn.Solid(24.2, 24.8, B1, U - 0.2, 5.2, 5.8, Rust, name: "FluePipe");
        // Chandeliers: glowing shades under the two lobby lights (the light objects are under /Lighting).
        foreach (var (x, z) in new[] { (15.5, 10.0), (23.5, 10.5) })
            furn.Add(Box("ChandelierShade", x - 0.35, x + 0.35, 2.45, 2.75, z - 0.35, z + 0.35, Lampshade, collider: false));
        // Front doors D01: chained, never open. Panels on the inside face of the south wall.
        furn.Add(Box("FrontDoorPanels", 19.4, 20.6, G, 2.4, 0.1, 0.16, DarkWood, collider: false));
        // Bar: counter x 7-9.5, z 14-17.5 as a front counter and a back shelf (the bar key sits at 8.6, 1.0).
        // The passage between them is 0.9 wide, entered from the south: the player's capsule must fit
        // in it to come within reach of the key on the shelf, which is out of reach across the counter.
        furn.Solid(7.0, 7.4, G, 1.1, 14.0, 17.5, DarkWood, name: "BarCounter");
        furn.Solid(8.3, 9.5, G, 1.0, 14.0, 17.5, DarkWood, name: "BarBackShelf");
        foreach (var (x1, x2, z1, z2) in new[] { (4.3, 5.1, 11.5, 12.5), (6.0, 7.0, 7.5, 8.5), (2.4, 3.4, 6.0, 7.0) })
            furn.Table(x1, x2, G, 0.78, z1, z2, DarkWood, Steel, name: "BarTable");
        // Stools along the counter, clear of the passage to the bar's back shelf.
        foreach (var z in new[] { 14.6, 15.6, 16.6 })
        {
            furn.Solid(6.35, 6.75, 0.62, 0.7, z - 0.2, z + 0.2, Rug, name: "BarStoolSeat");
            furn.Solid(6.5, 6.6, G, 0.62, z - 0.05, z + 0.05, Steel, name: "BarStoolLeg");
        }
        furn.Add(Box("BarTV", 9.82, 9.9, 1.7, 2.3, 12.0, 13.0, Screen));
        furn.Add(Box("ColourBoardPanel", 0.1, 0.14, 0.9, 2.4, 10.0, 12.0, DarkWood));
        furn.Solid(0.1, 0.6, G, 0.98, 12.6, 13.4, DarkWood, name: "StrongboxShelf");
        // Guest rooms (ground): beds and nightstands.
        foreach (var (rid, bx1, nx) in new[] { ("G07", 0.2, 2.5), ("G08", 9.9, 10.5) })
        {
            furn.Solid(bx1, bx1 + 2.0, G, 0.45, 23.5, 25.5, DarkWood, name: $"{rid}BedFrame");
            furn.Solid(bx1, bx1 + 2.0, 0.45, 0.6, 23.5, 25.5, Linen, name: $"{rid}Mattress");
            furn.Solid(nx - 0.3, nx + 0.3, G, 0.68, 25.7, 26.3, DarkWood, name: $"{rid}Nightstand");
        }
        // Room 3, the nest: bones around the kill spot (visual only), no furniture.
        foreach (var (x, z, a) in new[] { (14.6, 24.6, 20.0), (15.4, 25.3, 75.0), (15.1, 24.2, 140.0), (14.3, 25.6, 110.0), (15.8, 24.7, 40.0) })
            furn.Add(OrientedBox("G09Bone", (x, 0.04, z), (0.08, 0.08, 0.7), (0, a, 0), Linen, collider: false));
        furn.Add(Box("G09Sign", 14.3, 14.9, 1.5, 1.8, 21.12, 21.16, Plaster, collider: false));
        // Staff dorm: two loft beds (1.85 clear underneath), lockers on the east wall, the bellboy's bench.
        foreach (var (x1, x2, z1, z2) in new[] { (18.5, 20.5, 25.0, 26.0), (28.1, 29.1, 21.6, 23.6) })
        {
            furn.Solid(x1, x2, 1.85, 2.1, z1, z2, DarkWood, name: "LoftBed");
            furn.Solid(x1, x2, 2.1, 2.25, z1, z2, Linen, name: "LoftMattress");
            foreach (var (px, pz) in new[] { (x1, z1), (x2 - 0.08, z1), (x1, z2 - 0.08), (x2 - 0.08, z2 - 0.08) })
                furn.Solid(px, px + 0.08, G, 1.85, pz, pz + 0.08, DarkWood, name: "LoftPost");
        }
        furn.Solid(29.5, 29.9, G, 2.0, 24.0, 26.9, Steel, name: "DormLockers");
        // The bellboy's locker stands open: its shelf holds the lift key at 1.4.
        furn.Solid(28.95, 29.5, 1.34, 1.38, 26.0, 26.8, Steel, name: "DormLockerShelf");
        furn.Solid(21.2, 22.8, G, 0.45, 26.3, 26.8, DarkWood, name: "DormBench");
        furn.Table(24.0, 25.0, G, 0.88, 26.2, 26.9, DarkWood, DarkWood, name: "DormTable");
    }
}
