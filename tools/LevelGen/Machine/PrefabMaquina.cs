using Hollowmere.LevelGen.Yaml;
using static Hollowmere.LevelGen.Building.Finishes;
using static Hollowmere.LevelGen.Building.Levels;
using static Hollowmere.LevelGen.Geometry.Boxes;
using static Hollowmere.LevelGen.Lighting.LightColors;
using static Hollowmere.LevelGen.Lighting.Lights;
using static Hollowmere.LevelGen.Placements.Points;

namespace Hollowmere.LevelGen.Machine;

/// <summary>Chapter 4's content (PrefabMaquina): the machine in B06, its control cage and the pickups of
/// chapter 4 around the building. Instantiated while the game runs, so nothing in it is static.</summary>
public static class PrefabMaquina
{
    /// <summary>A box given in world extents, placed relative to its parent's origin.</summary>
    private static SceneObject LocalBox(string name, double x1, double x2, double y1, double y2, double z1, double z2,
        string material, (double X, double Y, double Z) origin, bool collider = true)
    {
        var b = Box(name, x1, x2, y1, y2, z1, z2, material, isStatic: false, collider: collider);
        var p = b.Position!;
        b.Position = Vec(R4(p[0] - origin.X), R4(p[1] - origin.Y), R4(p[2] - origin.Z));
        return b;
    }

    public static SceneObject Build()
    {
        var machine = Group("Machine", [
            Box("MachineBlock", 1, 7, B1, B1 + 2.6, 25, 29, MachineSteel, isStatic: false),
            Box("MachineStack", 2.2, 5.8, B1 + 2.6, B1 + 3.3, 26, 28, MachineSteel, isStatic: false),
            Light("MachinePulse1", (4.0, -2.3, 24.4), LairRed, 1.6, 7.0),
            Light("MachinePulse2", (4.0, -2.0, 29.4), LairRed, 1.0, 5.0),
        ]);
        SceneObject[] cageBars =
        [
            Box("CageBars", 8.0, 9.2, B1, -1.0, 24.97, 25.03, Bars, isStatic: false),
            Box("CageBars", 10.4, 11.6, B1, -1.0, 24.97, 25.03, Bars, isStatic: false),
            Box("CageBars", 9.2, 10.4, B1 + 2.2, -1.0, 24.97, 25.03, Bars, isStatic: false),
            Box("CageBars", 7.97, 8.03, B1, -1.0, 25.0, 29.6, Bars, isStatic: false),
            Box("CageBars", 11.57, 11.63, B1, -1.0, 25.0, 29.6, Bars, isStatic: false),
            Box("CageBars", 8.0, 11.6, B1, -1.0, 29.57, 29.63, Bars, isStatic: false),
        ];
        var locks = "ABCDE".Select((c, i) => Pt($"Lock{c}", (0.3, YamlScalar.Round(0.9 + 0.25 * i, 3), 0.06)));
        var door = Pt("DoorFinal", (9.8, B1, 25.0), 180, children: [Pt("bloqueador", (0, 1.1, 0.1)), .. locks]);
        var panelBox = LocalBox("PanelBox", 10.2, 11.0, B1, B1 + 1.3, 28.3, 28.9, Steel, (10.6, B1, 28.6));
        var desk = LocalBox("Desk", 10.4, 11.6, B1, B1 + 0.78, 22.2, 23.4, DarkWood, (11.0, B1, 22.8));
        var cupboard = LocalBox("CupboardBody", 3.9, 5.1, B1, B1 + 2.0, 21.1, 21.7, DarkWood, (4.5, B1, 21.4));
        var buttons = Enumerable.Range(1, 4).Select(k => Pt($"Boton{k}", (YamlScalar.Round(-0.375 + 0.25 * (k - 1), 3), 0, 0), 0, layer: 8));
        return Group("PrefabMaquina", [
            machine,
            Group("ControlCage", [.. cageBars, door]),
            Pt("ControlPanel", (10.6, B1, 28.6), 180, layer: 8, children: [panelBox]),
            Pt("botones", (2.5, -3.2, 21.15), 0, children: buttons),
            Pt("armario", (4.5, B1, 21.4), 0, layer: 8, children: [cupboard, Pt("armarioInner", (0, 1.0, 0), layer: 8)]),
            Pt("ComputerDesk", (11.0, B1, 22.8), 270, children: [desk]),
            Pt("Computer", (11.0, -3.7, 22.8), 270, layer: 8),
            Pt("Clipboard", (7.6, -3.6, 24.6), 0, layer: 8),
            Group("Pickups", [
                Pt("llave5", (4.5, -3.5, 21.4), active: false, layer: 9),
                Pt("Llave1", (24.5, 0.9, 26.6), layer: 9),
                Pt("Llave2", (29.4, 5.9, 26.4), layer: 9),
                Pt("KeyBarman", (8.6, 1.0, 16.6), layer: 9),
                Pt("Palanca", (27.0, -4.4, 17.0), layer: 9),
                Pt("Part1", (10.5, 5.8, 26.2), layer: 9),
            ]),
            Pt("FrontDoorB", (20.0, 1.1, 0.5), 180, layer: 8),
        ]);
    }
}
