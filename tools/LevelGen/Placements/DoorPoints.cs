using Hollowmere.Game;
using Hollowmere.LevelGen.Yaml;
using quorvane;
using static Hollowmere.LevelGen.Geometry.Boxes;
using static Hollowmere.LevelGen.Placements.Interactables;
using static Hollowmere.LevelGen.Placements.Points;
using Item = quorvane.InventoryManagerScript.eInventoryItems;

namespace Hollowmere.LevelGen.Placements;

/// <summary>
/// /Placements/Doors: D01-D24 at the door centres with the yaw of their fwd side, each with its working
/// leaf "Leaf" (origin on the hinge edge), and the desk drawer DW2.
/// </summary>
public static class DoorPoints
{
    public const string DoorTemplate = "templates/interaction/Door.yaml";
    public const string LockedDoorTemplate = "templates/interaction/LockedDoor.yaml";

    /// <summary>Shown when a door will not open and no key for it exists, and when its key does.</summary>
    public const string LockedLabel = "lblLocked";
    public const string NeedKeyLabel = "lblNeedKey";

    /// <summary>A door in a wall along x ('z' wall: z = const) or along z ('x' wall), its hinge coordinate
    /// along the wall, the yaw of its fwd side and its lock (none: it always opens).</summary>
    private static readonly (string Id, (double X, double Y, double Z) Centre, char Wall, double Hinge, double Yaw, Item? Lock)[] Table =
    [
        ("D02", (20, 0, 4), 'z', 19.4, 180, null), ("D04", (3, 0, 21), 'z', 2.4, 180, null),
        ("D05", (9, 0, 21), 'z', 8.4, 180, Item.Blocked), ("D07", (21, 0, 21), 'z', 20.4, 180, null),
        ("D08", (33, 0, 21), 'z', 32.4, 180, Item.KeyService), ("D09", (3, 5, 21), 'z', 2.4, 180, Item.TotalBlock),
        ("D10", (9, 5, 21), 'z', 8.4, 180, Item.Blocked), ("D11", (15, 5, 21), 'z', 14.4, 180, Item.Blocked),
        ("D12", (21, 5, 21), 'z', 20.4, 180, Item.KEY1), ("D13", (27.8, 5, 21), 'z', 27.2, 180, Item.Blocked),
        ("D14", (2.5, 5, 18), 'z', 1.9, 0, Item.Blocked), ("D15", (4, 5, 10), 'z', 3.4, 0, null),
        ("D16", (5, -4.5, 18), 'z', 4.4, 0, Item.Blocked), ("D17", (21, -4.5, 18), 'z', 20.4, 0, null),
        ("D18", (33, -4.5, 18), 'z', 32.4, 0, Item.Blocked), ("D19", (6, -4.5, 21), 'z', 5.4, 180, Item.Blocked),
        ("D20", (15, -4.5, 21), 'z', 14.4, 180, null), ("D21", (24, -4.5, 21), 'z', 23.4, 180, Item.KeyLavandery),
        ("D22", (30, -4.5, 5.5), 'x', 4.9, 270, Item.Blocked), ("D23", (34, -4.5, 10), 'x', 9.4, 270, Item.Blocked),
        ("D24", (36, -4.5, 15), 'x', 14.4, 270, Item.KeyRoom1),
    ];

    /// <summary>The kinds a player can carry to a lock; any other lock never opens for the player.</summary>
    public static bool KeyExists(Item kind) => kind is Item.KEY1 or Item.KeyService or Item.KeyLavandery or Item.KeyRoom1;

    public static SceneObject Build()
    {
        var doors = new List<SceneObject> { Pt("D01", (20, 0, 0), 0) };
        foreach (var (id, c, wall, hinge, yaw, lockItem) in Table)
        {
            // The hinge sits on the hinge edge, in the door's own axes (the door object carries the yaw).
            var (hx, hz) = wall == 'z' ? (hinge, c.Z) : (c.X, hinge);
            var local = Vec(R4(hx - c.X), 0, R4(hz - c.Z));
            if (yaw == 180) local = Vec(-local[0], 0, -local[2]);
            // Local +x of a door facing -x is world +z.
            else if (yaw == 270) local = Vec(R4(hz - c.Z), 0, 0);
            var leaf = Leaf(yaw, local, lockItem);
            if (id == ServiceDoor) leaf.Set.Add(CarveAtTheHingeOnly());
            doors.Add(Pt(id, c, yaw, children: [leaf]));
        }
        doors.Add(Drawer());
        return Group("Doors", doors);
    }

    /// <summary>The service door between the ground corridor and the service stair's landing.</summary>
    private const string ServiceDoor = "D08";

    /// <summary>
    /// Opened from the corridor, the service door swings onto the stair's shallow landing, where its
    /// leaf runs along the doorway's edge from the wall to the flight. The whole leaf's carving (grown
    /// by the enemies' radius) left no way between the doorway and the flight, so the first time the
    /// Lord went through it shut itself off from the ground and upper floors. Carving only at the hinge
    /// keeps the way open; the leaf still stands beside it, out of the way.
    /// </summary>
    private static YamlMap CarveAtTheHingeOnly() =>
        ComponentYaml.Override<Platform.NavMeshObstacle>()
            .With(nameof(Platform.NavMeshObstacle.Size), Vec(0.01, 2.2, 0.01))
            .With(nameof(Platform.NavMeshObstacle.Center), Vec(0, 1.1, 0));

    /// <summary>
    /// The door leaf: it swings 90 degrees away from whoever opens it, which holds when the leaf runs
    /// along its own +x from the hinge. The hinges of the doors facing -z are on their low-x edge, so
    /// those leaves turn round (local yaw 180) to run along +x; their frame keeps the fwd yaw.
    /// </summary>
    private static SceneObject Leaf(double frameYaw, double[] hinge, Item? lockItem)
    {
        var leaf = new SceneObject
        {
            Template = lockItem is null ? DoorTemplate : LockedDoorTemplate,
            Name = "Leaf",
            Position = hinge,
        };
        if (frameYaw == 180) leaf.Rotation = 180.0;
        // The templates give the door its sounds; a locked one takes its lock's kind and failure label here.
        if (lockItem is { } kind)
            leaf.Set.Add(ComponentYaml.Override<QorInteraccionActivar>()
                .With(nameof(QorInteraccionActivar.requiredItemType), kind.ToString())
                .With(nameof(QorInteraccionActivar.failedInteractionString), KeyExists(kind) ? NeedKeyLabel : LockedLabel));
        return leaf;
    }

    /// <summary>
    /// DW2, the writer's desk drawer: a tray whose front is the handle, sliding 0.3 along +x; the
    /// manuscript lies inside and slides out with it. Locked until the story frees it.
    /// </summary>
    private static SceneObject Drawer()
    {
        const string wood = Building.Finishes.DarkWood;
        var activation = Activation("lblDrawerOpen", lockItem: Item.Blocked, failLabel: LockedLabel,
            calls: [Call(nameof(TomaCajon), nameof(TomaCajon.AbreCajon))]);
        // The drawer plays abreCajon as it leaves the open position and cierraCajon as it leaves the closed one.
        var drawer = ComponentYaml.Of<TomaCajon>()
            .With(nameof(TomaCajon.destinoX), 0.3).With(nameof(TomaCajon.destinoY), 0).With(nameof(TomaCajon.destinoZ), 0)
            .With(nameof(TomaCajon.abrir), "lblDrawerOpen").With(nameof(TomaCajon.cerrar), "lblDrawerClose")
            .With(nameof(TomaCajon.abreCajon), SoundNames.DrawerClose).With(nameof(TomaCajon.cierraCajon), SoundNames.DrawerOpen)
            .With(nameof(TomaCajon.miInterac), ".");
        var manuscript = PlainPickup("Manuscrito", (0, -0.05, 0), "itManuscript", "pbManuscript", (0.22, 0.03, 0.3), "plaster", 0.5,
            SoundNames.ImpactSoft, kinematic: true,
            onPutBack: [Call(nameof(ControlPlayer), nameof(ControlPlayer.SetPuedoEntrar), target: PlayerPath)]);
        return Pt("DW2", (10.5, 5.8, 26.2), 0, layer: InteractLayer,
            components: [
                ComponentYaml.Of<Platform.BoxCollider>().With(nameof(Platform.BoxCollider.Size), Vec(0.03, 0.15, 0.42))
                    .With(nameof(Platform.BoxCollider.Center), Vec(0.2, 0, 0)),
                activation, drawer,
            ],
            children: [
                Visual("Front", (0.03, 0.15, 0.42), wood, (0.2, 0, 0)),
                Visual("Back", (0.02, 0.12, 0.4), wood, (-0.19, -0.01, 0)),
                Visual("Bottom", (0.38, 0.02, 0.4), wood, (0, -0.07, 0)),
                Visual("SideN", (0.38, 0.12, 0.02), wood, (0, -0.01, 0.19)),
                Visual("SideS", (0.38, 0.12, 0.02), wood, (0, -0.01, -0.19)),
                manuscript,
            ]);
    }
}
