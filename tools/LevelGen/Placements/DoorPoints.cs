using Hollowmere.LevelGen.Yaml;
using static Hollowmere.LevelGen.Geometry.Boxes;
using static Hollowmere.LevelGen.Placements.Points;

namespace Hollowmere.LevelGen.Placements;

/// <summary>/Placements/Doors: D01-D24 at the door centres, yaw = the fwd side, child "Hinge" on the
/// hinge edge; DW2 the drawer.</summary>
public static class DoorPoints
{
    /// <summary>A door in a wall along x ('z' wall: z = const) or along z ('x' wall), its hinge coordinate
    /// along the wall and the yaw of its fwd side.</summary>
    private static readonly (string Id, (double X, double Y, double Z) Centre, char Wall, double Hinge, double Yaw)[] Table =
    [
        ("D02", (20, 0, 4), 'z', 19.4, 180), ("D04", (3, 0, 21), 'z', 2.4, 180), ("D05", (9, 0, 21), 'z', 8.4, 180),
        ("D07", (21, 0, 21), 'z', 20.4, 180), ("D08", (33, 0, 21), 'z', 32.4, 180), ("D09", (3, 5, 21), 'z', 2.4, 180),
        ("D10", (9, 5, 21), 'z', 8.4, 180), ("D11", (15, 5, 21), 'z', 14.4, 180), ("D12", (21, 5, 21), 'z', 20.4, 180),
        ("D13", (27.8, 5, 21), 'z', 27.2, 180), ("D14", (2.5, 5, 18), 'z', 1.9, 0), ("D15", (4, 5, 10), 'z', 3.4, 0),
        ("D16", (5, -4.5, 18), 'z', 4.4, 0), ("D17", (21, -4.5, 18), 'z', 20.4, 0), ("D18", (33, -4.5, 18), 'z', 32.4, 0),
        ("D19", (6, -4.5, 21), 'z', 5.4, 180), ("D20", (15, -4.5, 21), 'z', 14.4, 180), ("D21", (24, -4.5, 21), 'z', 23.4, 180),
        ("D22", (30, -4.5, 5.5), 'x', 4.9, 270), ("D23", (34, -4.5, 10), 'x', 9.4, 270), ("D24", (36, -4.5, 15), 'x', 14.4, 270),
    ];

    public static SceneObject Build()
    {
        var doors = new List<SceneObject> { Pt("D01", (20, 0, 0), 0) };
        foreach (var (id, c, wall, hinge, yaw) in Table)
        {
            // The hinge sits on the hinge edge, in the door's own axes (the door object carries the yaw).
            var (hx, hz) = wall == 'z' ? (hinge, c.Z) : (c.X, hinge);
            var local = Vec(R4(hx - c.X), 0, R4(hz - c.Z));
            if (yaw == 180) local = Vec(-local[0], 0, -local[2]);
            // Local +x of a door facing -x is world +z.
            else if (yaw == 270) local = Vec(R4(hz - c.Z), 0, 0);
            doors.Add(Pt(id, c, yaw, children: [new SceneObject { Name = "Hinge", Position = local }]));
        }
        doors.Add(Pt("DW2", (10.5, 5.8, 26.2), 0));
        return Group("Doors", doors);
    }
}
