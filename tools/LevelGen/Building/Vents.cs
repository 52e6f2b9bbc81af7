using Hollowmere.LevelGen.Geometry;
using static Hollowmere.LevelGen.Building.Finishes;
using static Hollowmere.LevelGen.Building.Levels;
using static Hollowmere.LevelGen.Geometry.Boxes;

namespace Hollowmere.LevelGen.Building;

/// <summary>The crawl ducts V1-V5 and the fan chamber C1: floors on the vents' navigation area, sheets
/// outside the duct's boundary so the crawl keeps its 1.6.</summary>
public static class Vents
{
    private const double SheetThickness = 0.1;

    public static void Build(Geo geo, Geo furn)
    {
        const double y0 = V, y1 = V + DuctH, t = SheetThickness;

        void DuctFloor(double x1, double x2, double z1, double z2, string name, string tag = "Conducto")
        {
            geo.Floor(x1, x2, z1, z2, V, Duct, tag: tag, area: NavVolumes.Vents, name: name);
            geo.Add(Box(name.Replace("Floor", "Roof", StringComparison.Ordinal), x1, x2, y1, y1 + t, z1, z2, Duct));
        }
        void SheetZ(double z, double x1, double x2, int side, string name)
        {
            var (za, zb) = side > 0 ? (z, z + t) : (z - t, z);
            geo.Add(Box(name, x1, x2, y0, y1, za, zb, Duct));
        }
        void SheetX(double x, double z1, double z2, int side, string name)
        {
            var (xa, xb) = side > 0 ? (x, x + t) : (x - t, x);
            geo.Add(Box(name, xa, xb, y0, y1, z1, z2, Duct));
        }

        DuctFloor(-1.6, 37.6, 27.2, 28.8, "V1Floor");
        DuctFloor(24.0, 25.6, 25.3, 27.2, "V1aFloor");
        DuctFloor(36.0, 37.6, 4.0, 27.2, "V3Floor");
        DuctFloor(26.3, 36.0, 4.0, 5.6, "V4Floor");
        DuctFloor(-1.6, 0.0, 18.7, 27.2, "V5Floor");
        DuctFloor(22.7, 26.3, 4.0, 7.6, "C1Floor", tag: "Circulo");

        SheetZ(28.8, -1.7, 37.7, +1, "V1Wall");
        foreach (var (x1, x2) in new[] { (0.0, 24.0), (25.6, 36.0) })
            SheetZ(27.2, x1, x2, +1, "V1Wall");
        SheetX(-1.6, 18.6, 28.9, -1, "V5Wall");
        SheetZ(18.7, -1.7, 0.0, -1, "V5Wall");
        SheetX(37.6, 3.9, 28.9, +1, "V3Wall");
        SheetZ(4.0, 36.0, 37.7, -1, "V3Wall");
        SheetZ(4.0, 26.3, 30.0, -1, "V4Wall");
        SheetZ(5.6, 26.3, 36.0, +1, "V4Wall");
        SheetZ(25.3, 24.0, 25.6, -1, "V1aWall");
        // Close the slits between the room walls (ending at 27.1) and V1's south sheet (from 27.2).
        foreach (var x in new[] { 24.0, 25.6 })
            geo.Add(Box("V1aWall", x - 0.1, x + 0.1, y0, y1, 27.05, 27.25, Duct));
        // C1: an octagon (three chamfered corners; the south-east corner stays square where V4 joins).
        const double c = 0.9;
        SheetX(22.7, 4.0 + c, 7.6 - c, -1, "C1Wall");
        SheetZ(7.6, 22.7 + c, 26.3 - c, +1, "C1Wall");
        SheetZ(4.0, 22.7 + c, 26.3, -1, "C1Wall");
        SheetX(26.3, 5.6, 7.6 - c, +1, "C1Wall");
        var diagonal = c * Math.Sqrt(2);
        // A box's length runs along its local x: yaw 45 runs (+x, -z), yaw 135 runs (-x, -z).
        foreach (var (cx, cz, yaw) in new[] { (22.7 + c / 2, 4.0 + c / 2, 45.0), (22.7 + c / 2, 7.6 - c / 2, 135.0), (26.3 - c / 2, 7.6 - c / 2, 45.0) })
        {
            // Centre the sheet just outside the chamfer line.
            double nx = cx < 24.5 ? -1 : 1, nz = cz < 5.8 ? -1 : 1;
            var off = t / 2 / Math.Sqrt(2);
            geo.Add(OrientedBox("C1WallChamfer", (cx + nx * off, y0 + DuctH / 2, cz + nz * off), (diagonal + 0.2, DuctH, t),
                (0, yaw, 0), Duct));
        }
        // The flue hatch down (tubo 3) in C1's floor: a grille the navigation bake must leave out.
        furn.Add(Box("C1FlueHatch", 23.1, 23.9, V, V + 0.02, 4.05, 4.55, Bars, collider: false));
        geo.Nav.Add("C1FlueHatchCut", 23.1, 23.9, 4.0, 4.55, V - 0.05, V + 0.5, NavVolumes.NotWalkable);
    }
}
