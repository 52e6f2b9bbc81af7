using Hollowmere.LevelGen.Yaml;
using static Hollowmere.LevelGen.Building.Finishes;
using static Hollowmere.LevelGen.Building.Levels;
using static Hollowmere.LevelGen.Geometry.Boxes;
using static Hollowmere.LevelGen.Lighting.LightColors;
using static Hollowmere.LevelGen.Lighting.Lights;
using static Hollowmere.LevelGen.Placements.Interactables;
using static Hollowmere.LevelGen.Placements.Points;
using Hollowmere.LevelGen.Placements;
using Fire = quorvane.GenericEvent.eEventFireType;
using Item = quorvane.InventoryManagerScript.eInventoryItems;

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

    /// <summary>A padlock on the cage door: once, with its key (E is a plain bolt that needs none).</summary>
    private static SceneObject CageLock(char c, (double X, double Y, double Z) pos)
    {
        Item? key = c switch { 'A' => Item.KEY5, 'B' => Item.Llave1, 'C' => Item.Llave2, 'D' => Item.KeyBarman, _ => null };
        var activation = key is null ? Activation("lblBolt", Fire.ONCE) : Activation("lblLock", Fire.ONCE, key, "lblLockNo");
        // Rusted padlocks stand out against the steel stile they hang on; the bolt is steel like the door.
        return Activator($"Lock{c}", pos, 0, (0.12, 0.16, 0.06), key is null ? Steel : Rust, activation);
    }

    /// <summary>The password slip in room 6's desk drawer, which it rides in once placed (the drawer is the scene's).</summary>
    private static SceneObject PasswordSlip()
    {
        var slip = Item("Part1", (10.5, 5.8, 26.2), Item.Part1, "itPassword", (0.1, 0.005, 0.07), Plaster, 0.01, SoundNames.ImpactSoft,
            directToInventory: true, canBeHeld: false, kinematic: true);
        slip.Components.Add(ComponentYaml.Of<Game.GuardaEnCajon>().With(nameof(Game.GuardaEnCajon.cajon), "/Placements/Doors/DW2"));
        return slip;
    }

    /// <summary>A keypad button's number, on its face (toward the room, +z): pale on dark, lit by itself so it reads in the red pulse.</summary>
    private static SceneObject KeyNumber(int k) => new()
    {
        Name = "Number",
        Position = Vec(0, 0, 0.021),
        Rotation = Vec(0, 180, 0),
        Components =
        {
            ComponentYaml.Of<Platform.WorldText>()
                .With(nameof(Platform.WorldText.Text), k.ToString(System.Globalization.CultureInfo.InvariantCulture))
                .With(nameof(Platform.WorldText.Size), new double[] { 0.16, 0.16 })
                .With(nameof(Platform.WorldText.LinesOnPanel), 1)
                .With(nameof(Platform.WorldText.Color), new double[] { 0.92, 0.88, 0.78, 1 })
                .With(nameof(Platform.WorldText.BackgroundColor), new double[] { 0.08, 0.08, 0.09, 1 })
                .With(nameof(Platform.WorldText.Alignment), "Center"),
        },
    };

    /// <summary>The gap between two bars of the cage, centre to centre.</summary>
    private const double BarPitch = 0.15;

    /// <summary>
    /// One side of the control cage: an unseen solid box that stops the player, and the bars that are
    /// seen, upright along its length with a rail at the top and the bottom, so that the control
    /// panel shows through them (a solid panel read as a plain wall, with nothing behind it).
    /// </summary>
    public static SceneObject BarWall(double x1, double x2, double y1, double y2, double z1, double z2)
    {
        var alongX = x2 - x1 > z2 - z1;
        var length = alongX ? x2 - x1 : z2 - z1;
        var (mx, mz) = ((x1 + x2) / 2, (z1 + z2) / 2);
        var parts = new List<SceneObject> { Box("CageBlock", x1, x2, y1, y2, z1, z2, null, render: false, isStatic: false) };
        var count = Math.Max(1, (int)Math.Round(length / BarPitch));
        for (var i = 0; i <= count; i++)
        {
            var at = R4((alongX ? x1 : z1) + length * i / count);
            parts.Add(alongX
                ? Box("Bar", at - 0.015, at + 0.015, y1, y2, mz - 0.015, mz + 0.015, Bars, collider: false, isStatic: false)
                : Box("Bar", mx - 0.015, mx + 0.015, y1, y2, at - 0.015, at + 0.015, Bars, collider: false, isStatic: false));
        }
        foreach (var y in new[] { y1, y2 - 0.06 })
            parts.Add(Box("Rail", x1, x2, y, y + 0.06, z1, z2, Bars, collider: false, isStatic: false));
        return Group("CageBars", parts);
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
            BarWall(8.0, 9.2, B1, -1.0, 24.97, 25.03),
            BarWall(10.4, 11.6, B1, -1.0, 24.97, 25.03),
            BarWall(9.2, 10.4, B1 + 2.2, -1.0, 24.97, 25.03),
            BarWall(7.97, 8.03, B1, -1.0, 25.0, 29.6),
            BarWall(11.57, 11.63, B1, -1.0, 25.0, 29.6),
            BarWall(8.0, 11.6, B1, -1.0, 29.57, 29.63),
        ];
        var locks = "ABCDE".Select((c, i) => CageLock(c, (0.3, YamlScalar.Round(0.9 + 0.25 * i, 3), 0.06)));
        var door = Pt("DoorFinal", (9.8, B1, 25.0), 180, children: [Pt("bloqueador", (0, 1.1, 0.1)), .. locks]);
        var panelBox = LocalBox("PanelBox", 10.2, 11.0, B1, B1 + 1.3, 28.3, 28.9, Steel, (10.6, B1, 28.6));
        var desk = LocalBox("Desk", 10.4, 11.6, B1, B1 + 0.78, 22.2, 23.4, DarkWood, (11.0, B1, 22.8));
        var cupboard = LocalBox("CupboardBody", 3.9, 5.1, B1, B1 + 2.0, 21.1, 21.7, DarkWood, (4.5, B1, 21.4));
        // Seen from the room (facing south) the buttons read 1 to 4 from left to right, each with its number.
        var buttons = Enumerable.Range(1, 4).Select(k => Activator($"Boton{k}", (YamlScalar.Round(0.375 - 0.25 * (k - 1), 3), 0, 0), 0,
            (0.18, 0.18, 0.04), Steel, Activation("lblPad"), children: [KeyNumber(k)]));
        return Group("PrefabMaquina", [
            machine,
            Group("ControlCage", [.. cageBars, door]),
            Pt("ControlPanel", (10.6, B1, 28.6), 180, children: [panelBox,
                Activator("Panel", (0, 1.0, 0), 0, (0.8, 0.6, 0.7), null,
                    Activation("lblCtrlPanel", Fire.ONCE, Item.Palanca, "lblCtrlPanelNo"))]),
            Pt("botones", (2.5, -3.2, 21.15), 0, children: buttons),
            Pt("armario", (4.5, B1, 21.4), 0, children: [cupboard,
                Activator("armarioDoor", (0, 1.0, 0.32), 0, (1.2, 2.0, 0.04), null, Activation("lblCupboard")),
                Activator("armarioInner", (0, 1.0, 0), 0, (0.6, 0.4, 0.3), null, Activation("lblTakeKey5", Fire.ONCE)),
            ]),
            Pt("ComputerDesk", (11.0, B1, 22.8), 270, children: [desk]),
            Activator("Computer", (11.0, -3.7, 22.8), 270, (0.5, 0.35, 0.08), Screen,
                Activation("lblPc4", Fire.ONCE, Item.Part1, "lblPc4No")),
            StaticLabel("Clipboard", (7.6, -3.6, 24.6), 0, (0.25, 0.35, 0.03), "lblCode", Plaster),
            Group("Pickups", [
                PickupPoints.Key("llave5", (4.5, -3.5, 21.4), Item.KEY5, "itKey5", active: false, kinematic: true),
                PickupPoints.Key("Llave1", (24.5, 0.9, 26.6), Item.Llave1, "itKeyA"),
                PickupPoints.Key("Llave2", (29.4, 5.9, 26.4), Item.Llave2, "itKeyB"),
                PickupPoints.Key("KeyBarman", (8.6, 1.0, 16.6), Item.KeyBarman, "itKeyBar"),
                Item("Palanca", (27.0, -4.4, 17.0), Item.Palanca, "itCrowbar", (0.7, 0.04, 0.04), Steel, 1.5, SoundNames.ImpactMetal),
                PasswordSlip(),
            ]),
            // The chained front doors' way out in chapter 4; its call comes with the finale.
            Activator("FrontDoorB", (20.0, 1.1, 0.5), 180, (1.2, 2.2, 0.3), null, Activation("lblExit")),
        ]);
    }
}
