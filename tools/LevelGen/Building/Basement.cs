/*
 * Lays out the basement in fixed coordinates, x and z across the plan and y up, with main heights
 * taken from the shared level constants. Build puts floors, ceilings, walls and solid masses into
 * geo, has ServiceStair add the shaft up to G there too, and has Furnish fill furn. No state is
 * kept, but the numbers lean on each other: neighbouring rooms share walls, so moving an edge
 * means changing the floor, ceiling, wall and door calls on both sides.
 */
using Hollowmere.LevelGen.Geometry;
using static Hollowmere.LevelGen.Building.Finishes;
using static Hollowmere.LevelGen.Building.Levels;
using static Hollowmere.LevelGen.Geometry.Boxes;

namespace Hollowmere.LevelGen.Building;

/// <summary>The basement B01-B08, the Lord's cell K01, the service stair S01 and the basement's furniture.</summary>
public static class Basement
{
    /// <summary>
    /// Argument order differs by call, and a mix-up still compiles: Floor and Ceiling take x1, x2,
    /// z1, z2, then y; Solid takes x, y, then z pairs; WallX takes its x and then its z run, WallZ
    /// its z and then its x run.
    /// </summary>
    public static void Build(Geo geo, Geo furn)
    {
        const double y0 = B1, y1 = B1Ceil;
        geo.Floor(0, 36, 18, 21, B1, Concrete, name: "B01Floor");
        geo.Floor(0, 10, 4, 18, B1, Tile, name: "B02Floor");
        // Boiler room: the walkable strips only; the solids stand where there is no floor.
        geo.Floor(12, 30, 4, 7, B1, Concrete, name: "B03FloorSouthBay");
        // Runs the room's full width under the two corner solids, so only x 14-28 is open to walk.
        geo.Floor(12, 30, 16, 18, B1, Concrete, name: "B03FloorNorthStrip");
        // Fills the 2 m gap between the boiler bank (to x 20) and the pipe racks (from x 22), the
        // room's one link from south bay to north strip.
        geo.Floor(20, 22, 7, 16, B1, Bars, name: "B03Catwalk");
        geo.Floor(30, 36, 4, 12, B1, Concrete, name: "B04Floor", thick: 0.5);
        geo.Floor(30, 36, 12, 18, B1, Concrete, name: "B05Floor", thick: 0.5);
        geo.Floor(36, 39, 13.5, 16.5, B1, Steel, name: "B05CarFloor", thick: 0.5);
        geo.Floor(0, 12, 21, 30, B1, Concrete, name: "B06Floor");
        geo.Floor(12, 18, 21, 27, B1, Concrete, name: "B07Floor");
        geo.Floor(18, 30, 21, 27, B1, Tile, name: "B08Floor");
        geo.Floor(36, 39, 4, 7, B1, Concrete, name: "K01Floor", thick: 0.5);
        // One entry may span two rooms: x 30-36 covers B04 and B05, and z 21-27 covers B07 and
        // B08. The cell, lift car and stair shaft get ceilings of their own because their heights
        // differ.
        foreach (var (x1, x2, z1, z2) in new (double, double, double, double)[] { (0, 36, 18, 21), (0, 10, 4, 18), (12, 30, 4, 18), (30, 36, 4, 18), (0, 12, 21, 30), (12, 30, 21, 27) })
            geo.Ceiling(x1, x2, z1, z2, B1Ceil, Concrete);
        geo.Ceiling(36, 39, 4, 7, B1 + 3.0, Concrete, name: "K01Ceiling");
        geo.Ceiling(36, 39, 13.5, 16.5, B1 + 2.7, Steel, name: "B05CarRoof");

        // Door positions are plan coordinates, not offsets along the wall: 5, 21 and 33 are x
        // values.
        geo.WallZ(18, 0, 36, y0, y1, Concrete, openings: [Dw(5, bottom: B1), Dw(21, bottom: B1), Dw(33, bottom: B1)], name: "B01WallSouth");
        // Stops at x 33.5, not 36, to leave the stair's return passage open into B01.
        geo.WallZ(21, 0, 33.5, y0, y1, Concrete, openings: [Dw(6, bottom: B1), Dw(15, bottom: B1), Dw(24, bottom: B1)], name: "B01WallNorth");
        geo.WallX(0, 4, 30, y0, y1, Concrete, name: "B1WallWest");
        geo.WallX(36, 4, 12, y0, y1, Concrete, name: "B1WallEast");
        geo.WallX(36, 12, 18, y0, y1, Concrete, openings: [Dw(15, bottom: B1)], name: "B05WallEast");
        geo.WallX(36, 18, 21, y0, y1, Concrete, name: "B1WallEast");
        geo.WallX(10, 4, 18, y0, y1, (Tile, Concrete), name: "B02WallEast");
        geo.WallX(12, 4, 18, y0, y1, (Concrete, Brick), name: "B03WallWest");
        geo.Solid(10.1, 11.9, y0, y1, 4, 18, Concrete, name: "B02B03Mass");
        geo.WallX(30, 4, 12, y0, y1, (Brick, Concrete), openings: [Dw(5.5, bottom: B1)], name: "B03WallEast");
        geo.WallX(30, 12, 18, y0, y1, (Brick, Concrete), name: "B03WallEast");
        geo.WallZ(12, 30, 36, y0, y1, Concrete, name: "B04WallNorth");
        geo.WallZ(4, 0, 36, y0, y1, Concrete, name: "B1WallSouth");
        geo.WallZ(30, 0, 12, y0, y1, Concrete, name: "B06WallNorth");
        geo.WallX(12, 21, 30, y0, y1, Concrete, name: "B06WallEast");
        geo.WallX(18, 21, 27, y0, y1, Concrete, name: "B07WallEast");
        geo.WallZ(27, 12, 30, y0, y1, Concrete, name: "B0708WallNorth");
        geo.Solid(12, 30, y0, y1, 27.1, 30.1, Concrete, name: "B1NorthMass");
        // The Lord's cell K01, sealed.
        geo.WallX(39, 4, 7, y0, B1 + 3.0, Concrete, name: "K01Wall");
        // The cell's west side is B1WallEast on x 36, which has no opening there.
        geo.WallZ(4, 36, 39, y0, B1 + 3.0, Concrete, name: "K01Wall");
        geo.WallZ(7, 36, 39, y0, B1 + 3.0, Concrete, name: "K01Wall");
        // Lift car, parked at B1, entered through the gate D24 on x 36.
        geo.WallX(39, 13.5, 16.5, y0, B1 + 2.7, Steel, name: "B05CarWall", thick: 0.1);
        geo.WallZ(13.5, 36, 39, y0, B1 + 2.7, Steel, name: "B05CarWall", thick: 0.1);
        geo.WallZ(16.5, 36, 39, y0, B1 + 2.7, Steel, name: "B05CarWall", thick: 0.1);
        // Generator cage x 34-36, z 8.5-11.5, door D23 on x 34.
        geo.WallX(34, 8.5, 11.5, y0, y1, Bars, openings: [Dw(10, bottom: B1)], name: "B04Cage", thick: 0.06);
        // The cage's fourth side is the basement's east wall on x 36.
        geo.WallZ(8.5, 34, 36, y0, y1, Bars, name: "B04Cage", thick: 0.06);
        geo.WallZ(11.5, 34, 36, y0, y1, Bars, name: "B04Cage", thick: 0.06);

        // Boiler room solids: the boiler bank glows, the pipe racks are rust; the north strip's corners are solid.
        geo.Solid(12, 20, y0, y1, 7, 16, Furnace, name: "B03BoilerBank");
        geo.Solid(22, 30, y0, y1, 7, 16, Rust, name: "B03PipeRacks");
        geo.Solid(12, 14, y0, y1, 16, 18, Brick, name: "B03CornerWest");
        geo.Solid(28, 30, y0, y1, 16, 18, Brick, name: "B03CornerEast");

        ServiceStair(geo);
        Furnish(furn);
    }

    /// <summary>Service stair S01: G landing z 21-22.5 (y 0), flight x 30.5-33.5 down to z 30.3 (y -4.5),
    /// B1 landing z 30.3-32, return passage x 33.5-36 back to B01. One shaft from -4.5 to 3.0.</summary>
    private static void ServiceStair(Geo geo)
    {
        geo.Floor(30, 36, 21, 22.5, G, Concrete, name: "S01LandingG");
        geo.Floor(33.5, 36, 21, 30.3, B1, Concrete, name: "S01ReturnPassage");
        geo.Floor(30, 36, 30.3, 32, B1, Concrete, name: "S01LandingB1");
        geo.Ceiling(30, 36, 21, 32, GCeil, Concrete, name: "S01Ceiling");
        // Also closes the east side of B08, which has no wall of its own on x 30.
        geo.WallX(30, 21, 32, B1, GCeil, Concrete, name: "S01WallWest");
        geo.WallX(36, 21, 32, B1, GCeil, Concrete, name: "S01WallEast");
        geo.WallZ(32, 30, 36, B1, GCeil, Concrete, name: "S01WallNorth");
        geo.WallX(33.5, 21, 30.3, B1, GCeil, Concrete, name: "S01Divider");
        // Guards the landing's edge over the return passage, 4.5 m below.
        geo.Add(Box("S01Railing", 33.6, 35.9, G, G + 1.0, 22.47, 22.53, DarkWood));
        // Falls 4.5 m over 7.8 m of z, about 30 degrees.
        geo.Flight(30.6, 33.4, 22.5, G, 30.3, B1, Concrete, name: "ServiceStair");
        // The floor below the G landing's underside is the closed wedge under the flight.
        geo.Solid(30.1, 33.4, B1, G - 0.2, 21.1, 22.5, Concrete, name: "S01UnderLanding");
    }

    /// <summary>Stretchers in the ward, bench and shelves, washing machines, pumps and the generator.</summary>
    private static void Furnish(Geo furn)
    {
        // Furniture tops here are mostly absolute heights: -3.75 is 0.75 m above a floor at -4.5,
        // so changing B1 would stretch or squash the pieces.
        foreach (var z in new[] { 6.0, 8.5, 11.0, 13.5, 16.0 })
            furn.Solid(1.3, 3.1, B1, -3.75, z - 0.4, z + 0.4, Steel, name: "B02Stretcher");
        furn.Solid(8.1, 8.9, B1, -3.6, 4.6, 5.4, Tile, name: "B02Cabinet");
        furn.Solid(8.1, 8.9, B1, -3.6, 16.1, 16.9, Tile, name: "B02Cabinet");
        furn.Solid(12.4, 17.6, B1, -3.6, 26.1, 26.9, DarkWood, name: "B07Bench");
        foreach (var rowZ in new[] { 23.0, 25.0 })
        {
            for (var i = 0; i < 7; i++)
            {
                // Each washer is 0.75 wide with a 0.3 gap; the seventh (i = 6) spans x 26.9-27.65.
                var x = 20.6 + i * 1.05;
                furn.Solid(x, x + 0.75, B1, -3.6, rowZ, rowZ + 0.7, Tile, name: "B08Washer");
            }
        }
        furn.Solid(28.3, 29.9, B1, -3.6, 26.0, 26.9, DarkWood, name: "B08Shelf");
        furn.Solid(31.0, 32.0, B1, -3.3, 9.0, 10.6, Steel, name: "B04Pump");
        furn.Solid(35.0, 35.9, B1, -3.62, 4.2, 5.0, DarkWood, name: "B04Crate");
        furn.Solid(35.5, 35.95, B1, -3.1, 8.8, 11.2, Steel, name: "B04Generator");
        // Only 2 cm high and without a collider, so it does not catch anything crossing the floor.
        furn.Add(Box("B04ManholeCover", 32.4, 33.6, B1, B1 + 0.02, 6.4, 7.6, Rust, collider: false));
        furn.Add(Box("B05CarPanel", 38.85, 38.95, -3.6, -3.0, 14.8, 15.2, Steel, collider: false));
    }
}
