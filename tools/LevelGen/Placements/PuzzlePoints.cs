using Hollowmere.LevelGen.Yaml;
using static Hollowmere.LevelGen.Geometry.Boxes;
using static Hollowmere.LevelGen.Placements.Points;

namespace Hollowmere.LevelGen.Placements;

/// <summary>/Placements/Puzzles, /PutBack and /Carriers: the puzzles' boards, buttons, tiles, gas and
/// valves, the levers and panels, the lore pages and the labels.</summary>
public static class PuzzlePoints
{
    private static readonly (double, double, double)[] LorePages =
        [(23.5, 5.8, 24.0), (6.5, 0.8, 8.0), (9.5, 5.8, 26.4), (13.0, -3.6, 26.4), (4.5, -3.4, 17.8), (1.5, 5.9, 26.3)];

    public static IEnumerable<SceneObject> Build() =>
    [
        Group("Puzzles", [
            SwitchPoints.ReceptionWindow(),
            // The colour board (its panel carries the board's label), the strongbox, the sliding picture and its volume.
            .. PuzzleBoards.Build(),
            Group("GestorTubos", [
                .. SteamGas(),
                .. new[] { 15.5, 13.5, 11.5, 9.5 }.Select((z, i) => SwitchPoints.Valve(i + 1, z)),
                Trigger("PuzzVapoTrigger", 17, 25, 14, 18, -4.5, height: 3.5, tag: "PuzzVapo"),
            ]),
            SwitchPoints.GeneratorLever(),
            SwitchPoints.LiftPanel(),
            SwitchPoints.GateWheel(),
            SwitchPoints.FrontDoorA(),
            SwitchPoints.EasterEgg(),
            Pt("BarTV", (9.9, 2.0, 12.5), 270),
            Pt("BoothCCTV", (19.4, 0.95, 16.1), 180),
            Group("Lore", LorePages.Select((p, i) => SwitchPoints.LorePage(i + 1, p))),
            SwitchPoints.Register(),
            SwitchPoints.LukaKolaLabel(),
            SwitchPoints.NestSign(),
            Group("Stretchers", new[] { 6.0, 8.5, 11.0, 13.5, 16.0 }.Select((z, i) => SwitchPoints.Stretcher(i + 1, z))),
        ]),
        Group("PutBack", [SwitchPoints.ManuscriptLedge()]),
        Group("Carriers", [
            Group("MueveHijos", [Pt("cuboMovido", (9.0, 7.5, 24.5))]),
            Group("MueveBtn", [Pt("cuboMovido", (21.0, 2.5, 22.5))]),
        ]),
    ];

    /// <summary>
    /// RandomGas1-5 down the boiler room's catwalk, each with its "Vapor" volume. The jets stand 2 m
    /// apart with a valve in each gap; a volume 1.0 m deep along the lane leaves a gap of 1.0 m for a
    /// body 0.7 m across (1.2 m deep left 0.8 m, which a player on a stick cannot stop in without
    /// touching the jet behind or ahead when it comes on again).
    /// </summary>
    private static IEnumerable<SceneObject> SteamGas() =>
        new[] { 14.5, 12.5, 10.5, 8.5, 7.0 }.Select((z, i) =>
            Pt($"RandomGas{i + 1}", (21.0, -4.5, z), children: [Trigger("Vapor", -0.8, 0.8, -0.5, 0.5, 0.0, height: 2.4, tag: "Vapor")]));
}
