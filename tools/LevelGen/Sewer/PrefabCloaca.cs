using Hollowmere.LevelGen.Yaml;
using static Hollowmere.LevelGen.Building.Finishes;
using static Hollowmere.LevelGen.Geometry.Boxes;
using static Hollowmere.LevelGen.Placements.Points;

namespace Hollowmere.LevelGen.Sewer;

/// <summary>Chapter 3's live sewer content, placed at the origin: PuzzSewer, the masked Hunter, the
/// boards, the base, the triggers, the terminal and the hides.</summary>
public static class PrefabCloaca
{
    private static readonly (double X, double Y, double Z)[] Boards = [(47.0, -8.9, 9.6), (52.0, -8.9, 5.0), (51.5, -8.9, 23.0), (71.0, -8.9, 21.0), (63.0, -8.9, -3.0)];

    public static SceneObject Build()
    {
        var boards = Boards.Select((p, i) =>
        {
            var board = Box("Board", p.X - 0.1, p.X + 0.1, p.Y, p.Y + 0.05, p.Z - 0.9, p.Z + 0.9, Planks, isStatic: false);
            board.Position = Vec(0, 0.025, 0);
            return Pt($"Tabla{i + 1}", p, layer: 9, children: [board]);
        });
        var lever = Box("LeverPost", -0.08, 0.08, 0, 1.1, -0.08, 0.08, Rust, isStatic: false);
        lever.Position = Vec(0, -0.55, 0);
        var terminal = Box("Screen", -0.3, 0.3, 0, 0.45, -0.05, 0.05, Screen, isStatic: false);
        terminal.Position = Vec(0, 0.2, 0);
        return Group("PrefabCloaca", [
            Pt("PuzzSewer", (62.0, -9.0, 10.0)),
            Enemies.MaskedHunter(),
            Pt("puntoMadera", (72.5, -9.0, 10.0)),
            Pt("puntoTapa", (54.0, -9.0, 22.0)),
            Group("maderas", boards),
            Pt("maderaBase", (73.6, -8.6, 10.0), 90, layer: 8),
            Trigger("triggerMadera", 71, 74, 8.5, 11.5, -9.0),
            Trigger("tapaTriger", 52.5, 55.5, 20.5, 23.5, -9.0),
            Pt("SluiceLever", (70.5, -8.0, 21.5), 0, layer: 8, children: [lever]),
            Pt("ordenador", (67.5, -8.2, 21.5), 180, layer: 8, children: [terminal, Pt("pcmodem", (0, -0.5, 0.2))]),
            Group("Hiding", [Pt("LockerW05", (71.5, -9.0, 17.0), 270), Pt("NicheW06", (61.0, -9.0, -3.5), 0)]),
        ]);
    }
}
