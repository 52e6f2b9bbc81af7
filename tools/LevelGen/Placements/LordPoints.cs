/*
 * Builds the scene objects that mark where the Lord can stand and travel. Build returns sibling
 * groups rather than one root: a hand-named set of poses, three groups generated from the
 * coordinate arrays, and the nested objects from Matadores. The generated names come from array
 * positions, so inserting or reordering an entry renames the points after it.
 */
using Hollowmere.LevelGen.Yaml;
using static Hollowmere.LevelGen.Geometry.Boxes;
using static Hollowmere.LevelGen.Placements.Points;

namespace Hollowmere.LevelGen.Placements;

/// <summary>The Lord's points: its poses, its three waypoint networks and the vent scares.</summary>
public static class LordPoints
{
    /// <summary>
    /// Sorted by height: five points at -4.5, seven at 0 and five at 5. The two-digit index gives
    /// wayPointList00 to wayPointList16.
    /// </summary>
    private static readonly (double, double, double)[] FloorPoints =
    [
        (3, -4.5, 19.5), (26, -4.5, 19.5), (15, -4.5, 24), (24, -4.5, 24), (21, -4.5, 14),
        (20, 0, 8), (5, 0, 11), (3, 0, 19.5), (27, 0, 19.5), (33, 0, 16), (24, 0, 24), (3, 0, 24),
        (3, 5, 19.5), (27, 5, 19.5), (33, 5, 16), (15, 5, 24), (4, 5, 14),
    ];

    private static readonly (double, double, double)[] VentPoints =
    [
        (24.5, 5, 5.8), (31, 5, 4.8), (36.8, 5, 6), (36.8, 5, 16), (36.8, 5, 28), (30, 5, 28), (18, 5, 28),
        (6, 5, 28), (-0.8, 5, 26.5), (-0.8, 5, 20.5),
    ];

    /// <summary>
    /// These names take an unpadded index, wayPointSewer0 to wayPointSewer6, unlike the two-digit
    /// names of the other networks.
    /// </summary>
    private static readonly (double, double, double)[] SewerPoints =
        [(62, -9, 14), (56, -9, 6), (70, -9, 6), (54, -9, 20), (69, -9, 19), (63, -9, 0), (66, -9, 14.5)];

    public static IEnumerable<SceneObject> Build() =>
    [
        Group("Lord", [
            Pt("posInicial", (37.5, -4.5, 5.5), 270),
            Pt("GestorIA", (37.5, -4.5, 5.5), 270),
            Pt("posIniPatrol", (33.0, 0.0, 16.0)),
            Pt("posIniConduc", (36.8, 5.0, 16.0)),
            Pt("ptoCaldera", (21.0, -4.5, 17.4)),
            Pt("ptoBoss", (5.0, -4.5, 15.0)),
            Pt("ptoNormal", (4.0, 0.0, 19.5)),
            Pt("posDeadNest", (15.0, 0.0, 25.0)),
        ]),
        Group("LordFloorPoints", FloorPoints.Select((p, i) => Pt($"wayPointList{i:00}", p))),
        Group("LordVentPoints", VentPoints.Select((p, i) => Pt($"wayPointConduct{i:00}", p))),
        Group("LordSewerPoints", SewerPoints.Select((p, i) => Pt($"wayPointSewer{i}", p))),
        // Vent scares: hidden at start; each grille has its trigger and its floor point below.
        Group("Matadores", Matadores()),
    ];

    private static IEnumerable<SceneObject> Matadores()
    {
        var grilles = new (double X, double Y, double Z, double Floor)[] { (10, 7.95, 19.5, 5.0), (16, 2.95, 19.5, 0.0), (16, 2.95, 9.0, 0.0), (12, -1.05, 19.5, -4.5) };
        for (var k = 1; k <= grilles.Length; k++)
        {
            var (x, y, z, floor) = grilles[k - 1];
            // The drop from grille to floor, as a negative local offset: for M1, 5.0 - 7.95 =
            // -2.95.
            var below = R4(floor - y);
            var trigger = Trigger($"TrigM{k}", x - 1, x + 1, z - 1, z + 1, floor, height: 3.0);
            // Trigger placed itself in world coordinates, but it becomes a child of M{k}. Without
            // this local offset the grille's position would be added twice.
            trigger.Position = Vec(0, below, 0);
            yield return Pt($"M{k}", (x, y, z), active: false, children: [trigger, Pt($"pop{k}", (0, below, 0))]);
        }
    }
}
