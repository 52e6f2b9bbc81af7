using Hollowmere.LevelGen.Geometry;
using Hollowmere.LevelGen.Yaml;
using static Hollowmere.LevelGen.Building.Finishes;
using static Hollowmere.LevelGen.Building.Levels;
using static Hollowmere.LevelGen.Geometry.Boxes;
using static Hollowmere.LevelGen.Lighting.LightColors;
using static Hollowmere.LevelGen.Lighting.Lights;
using static Hollowmere.LevelGen.Placements.Points;

namespace Hollowmere.LevelGen.Sewer;

/// <summary>Chapter 3's static sewer (the scene Escena1_Agua): W01-W06, the pit's water plane, the
/// crashed lift car and the sewer's lights.</summary>
public static class SewerGeometry
{
    public static List<SceneObject> Build(NavVolumes nav)
    {
        var geo = new Geo("Sewers", nav);
        const double y = B2;
        // W01 gate tunnel: a culvert floor ("Conducto": the flashlight wakes here), left out of the Hunter's bake.
        geo.Floor(42, 50, 9, 12, y, Duct, tag: "Conducto", area: NavVolumes.NotWalkable, name: "W01Floor");
        geo.Ceiling(42, 50, 9, 12, y + 3.0, Concrete, name: "W01Ceiling");
        geo.WallZ(9, 42, 50, y, y + 3.0, Brick, name: "W01Wall");
        geo.WallZ(12, 42, 50, y, y + 3.0, Brick, name: "W01Wall");
        // W02 channel hall: landings at both ends, walkways either side of the channel, two footbridges.
        const double top = y + 4.5;
        geo.Floor(50, 52, 4, 16, y, Concrete, name: "W02LandingWest", thick: 0.5);
        geo.Floor(72, 74, 4, 16, y, Concrete, name: "W02LandingEast", thick: 0.5);
        geo.Floor(52, 72, 4, 8.5, y, Concrete, name: "W02WalkwaySouth", thick: 0.5);
        geo.Floor(52, 72, 11.5, 16, y, Concrete, name: "W02WalkwayNorth", thick: 0.5);
        geo.Floor(52, 72, 8.5, 11.5, y - 0.5, Brick, tag: "Watter", name: "W02ChannelBed");
        foreach (var (x1, x2) in new[] { (55.4, 56.6), (67.4, 68.6) })
            geo.Floor(x1, x2, 8.5, 11.5, y, Planks, name: "W02Footbridge", thick: 0.15);
        geo.Add(Box("W02Water", 52, 72, y - 0.2, y - 0.18, 8.5, 11.5, Water, collider: false));
        // Steps out of the channel at both ends, up onto the north walkway: its bed lies 0.5 below the
        // walkways, more than a step, and a player who dropped in would be stranded.
        foreach (var (x1, x2) in new[] { (52.2, 53.4), (70.6, 71.8) })
            geo.Flight(x1, x2, 10.0, y - 0.5, 11.5, y, Concrete, name: "W02ChannelSteps");
        geo.Ceiling(50, 74, 4, 16, top, Concrete, name: "W02Ceiling");
        geo.WallX(50, 4, 16, y, top, Brick, openings: [(9, 12, y, y + 3.0)], name: "W02WallWest");
        geo.WallX(74, 4, 16, y, top, Brick, openings: [(9, 11, y, y + 3.0)], name: "W02WallEast");
        geo.WallZ(4, 50, 74, y, top, Brick, openings: [(62, 64, y, y + 2.6)], name: "W02WallSouth");
        geo.WallZ(16, 50, 74, y, top, Brick, openings: [(52, 54, y, y + 2.8), (68, 70, y, y + 2.6)], name: "W02WallNorth");
        // W03 broken bridge: only its two rusty stringers still span the water, with splintered stubs of
        // the old deck at either end and one plank hanging into the water, so the player sees the gap the
        // boards must close (the base at the landing's edge takes them; the mended deck of the ending is
        // the cutscene's own). An invisible wall at x 74, the outfall grate at 78.
        foreach (var (z1, z2) in new[] { (9.1, 9.35), (10.65, 10.9) })
            geo.Add(Box("W03Stringer", 74, 78, y - 0.3, y - 0.05, z1, z2, Rust));
        geo.Add(Box("W03DeckStub", 74.0, 74.3, y - 0.1, y - 0.05, 9.1, 10.9, Planks));
        geo.Add(Box("W03DeckStub", 74.4, 74.7, y - 0.1, y - 0.05, 9.1, 10.1, Planks));
        geo.Add(Box("W03DeckStub", 77.7, 78.0, y - 0.1, y - 0.05, 9.1, 10.9, Planks));
        geo.Add(OrientedBox("W03HangingPlank", (77.3, y - 0.25, 10.3), (0.3, 0.05, 1.5), (-24, 0, 0), Planks, collider: false));
        geo.Add(Box("W03Water", 74, 78, y - 0.45, y - 0.43, 9, 11, Water, collider: false));
        geo.Ceiling(74, 78, 9, 11, top, Concrete, name: "W03Ceiling");
        geo.WallZ(9, 74, 78, y - 1.0, top, Brick, name: "W03Wall");
        geo.WallZ(11, 74, 78, y - 1.0, top, Brick, name: "W03Wall");
        geo.WallX(78, 9, 11, y - 1.0, top, Bars, name: "W03OutfallGrate");
        geo.Add(Box("W03InvisibleWall", 73.95, 74.05, y, top, 9, 11, null, render: false));
        // W04 pump chamber.
        geo.Floor(50, 58, 16, 24, y, Concrete, name: "W04Floor");
        geo.Ceiling(50, 58, 16, 24, y + 3.5, Concrete, name: "W04Ceiling");
        geo.WallX(50, 16, 24, y, y + 3.5, Brick, name: "W04Wall");
        geo.WallX(58, 16, 24, y, y + 3.5, Brick, name: "W04Wall");
        geo.WallZ(24, 50, 58, y, y + 3.5, Brick, name: "W04Wall");
        foreach (var (x, z) in new[] { (53.2, 21.4), (54.8, 22.6) })
            geo.Add(Box("W04DrainCover", x - 0.4, x + 0.4, y, y + 0.02, z - 0.4, z + 0.4, Bars, collider: false));
        geo.Solid(56.5, 57.8, y, y + 1.6, 18.0, 22.0, Steel, name: "W04Pump");
        // W05 control booth.
        geo.Floor(66, 72, 16, 22, y, Concrete, name: "W05Floor");
        geo.Ceiling(66, 72, 16, 22, y + 3.0, Concrete, name: "W05Ceiling");
        geo.WallX(66, 16, 22, y, y + 3.0, Brick, name: "W05Wall");
        geo.WallX(72, 16, 22, y, y + 3.0, Brick, name: "W05Wall");
        geo.WallZ(22, 66, 72, y, y + 3.0, Brick, name: "W05Wall");
        geo.Solid(66.9, 68.1, y, y + 0.8, 21.2, 21.9, Steel, name: "W05TerminalDesk");
        // W06 south culvert: ankle-deep water.
        geo.Floor(60, 66, -4, 4, y, Brick, tag: "Watter", name: "W06Floor");
        geo.Add(Box("W06Water", 60, 66, y + 0.08, y + 0.1, -4, 4, Water, collider: false));
        geo.Ceiling(60, 66, -4, 4, y + 2.6, Concrete, name: "W06Ceiling");
        geo.WallX(60, -4, 4, y, y + 2.6, Brick, name: "W06Wall");
        geo.WallX(66, -4, 4, y, y + 2.6, Brick, name: "W06Wall");
        geo.WallZ(-4, 60, 66, y, y + 2.6, Brick, name: "W06Wall");
        // The pit gets a thin "Watter" plane, so chapter 3 has water footsteps from the first step.
        geo.Add(Box("P01WaterPlane", 32.1, 41.9, y, -8.95, 4.1, 17.9, Water, tag: "Watter"));
        // The crashed lift car at the bottom of the shaft.
        geo.Add(OrientedBox("CrashedLiftCar", (37.5, y + 1.1, 15.0), (2.7, 2.2, 2.7), (8, 12, -6), Steel));
        var lights = Group("SewerLighting", [
            Light("GateSpillTunnel", (43.0, -7.2, 10.5), SewerGreen, 0.9, 6.0),
            Light("W01CagedLamp", (48.0, -6.4, 10.5), CageLamp, 0.7, 5.0),
            Light("W02CagedLampWest", (54.0, -5.4, 15.5), CageLamp, 1.0, 9.0),
            Light("W02CagedLampEast", (68.0, -5.4, 4.5), CageLamp, 1.0, 9.0),
            Light("W02WaterGlow", (62.0, -8.6, 10.0), SewerGreen, 0.8, 8.0),
            // Over the landing's edge, so the base the boards go on and the bridge beyond both read.
            Light("W03CagedLamp", (74.8, -6.2, 10.0), CageLamp, 0.9, 5.5),
            Light("W04CagedLamp", (54.0, -6.2, 20.0), CageLamp, 0.8, 6.0),
            Light("W05CagedLamp", (69.0, -6.5, 19.0), CageLamp, 0.8, 5.0),
            Light("W06CagedLamp", (63.0, -6.8, 0.0), SewerGreen, 0.7, 5.5),
        ]);
        return [geo.Group(), lights];
    }
}
