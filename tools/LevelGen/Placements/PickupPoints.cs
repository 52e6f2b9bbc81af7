using Hollowmere.Game;
using Hollowmere.LevelGen.Yaml;
using quorvane;
using static Hollowmere.LevelGen.Geometry.Boxes;
using static Hollowmere.LevelGen.Placements.Interactables;
using static Hollowmere.LevelGen.Placements.Points;
using Item = quorvane.InventoryManagerScript.eInventoryItems;

namespace Hollowmere.LevelGen.Placements;

/// <summary>
/// /Placements/Pickups: keys, tools and the doctor's notes as the items they are; key 8 goes to one of
/// its four spots when the scene starts. The manuscript lies in the drawer DW2 (/Placements/Doors).
/// </summary>
public static class PickupPoints
{
    public const string KeyTemplate = "templates/interaction/Key.yaml";

    private static readonly (double, double, double)[] Key8Spots = [(20.6, 5.55, 26.4), (22.0, 5.9, 26.7), (19.0, 5.5, 23.2), (18.6, 5.05, 21.6)];

    private static readonly (double, double, double)[] Notes =
    [
        (8.5, -3.6, 5.0), (8.5, -3.6, 16.5), (35.5, -3.6, 4.6), (1.0, 5.8, 11.5), (7.0, 5.8, 4.6), (13.5, 5.7, 26.0), (10.5, 0.7, 26.0),
    ];

    /// <summary>
    /// A key from the key template (which gives it its sounds), with its kind and name term. Keys on a hook or inside a shut
    /// box hang kinematic until taken; the others lie on their surface.
    /// </summary>
    public static SceneObject Key(string name, (double X, double Y, double Z) pos, Item kind, string term, bool active = true,
        bool kinematic = false, IEnumerable<YamlMap>? onPickup = null)
    {
        var key = new SceneObject { Template = KeyTemplate, Name = name, Position = Vec(pos.X, pos.Y, pos.Z) };
        if (!active) key.Active = false;
        var item = ComponentYaml.Override<InteractableInventoryItemScript>()
            .With(nameof(InteractableInventoryItemScript.inventoryItemType), kind.ToString())
            .With(nameof(BaseInteraccion.interactionString), term)
            .With(nameof(InteractableInventoryItemScript.itemName), term);
        if (onPickup?.ToList() is { Count: > 0 } calls) item.With(nameof(InteractablePickupScript.OnPickupEvent), calls);
        key.Set.Add(item);
        if (kinematic) key.Set.Add(ComponentYaml.Override<Platform.Rigidbody>().With(nameof(Platform.Rigidbody.IsKinematic), true));
        return key;
    }

    public static SceneObject Build() => Group("Pickups", [
        Key("llave8", Key8Spots[0], Item.KEY1, "itKey8"),
        Pt("posLlave8", (0, 0, 0), components: [
            ComponentYaml.Of<PosicionRandom>()
                .With(nameof(PosicionRandom.llave8), "/Placements/Pickups/llave8")
                .With(nameof(PosicionRandom.posLlave8), Key8Spots.Select(p => Vec(p.Item1, p.Item2, p.Item3)).ToList()),
        ], children: Key8Spots.Select((p, i) => Pt($"Spot{i + 1}", p))),
        Item("tinta", (21.0, 1.15, 13.7), Item.TINTA, "itInk", (0.06, 0.1, 0.06), "glass", 0.2, SoundNames.ImpactWood, active: false),
        // The service key hangs on the face of the key board, which covers the east wall to x 27.85.
        Key("keyRecepcion", (27.8, 1.5, 16.5), Item.KeyService, "itKeyService", kinematic: true),
        Key("llaveLaundry", (0.3, 1.0, 13.0), Item.KeyLavandery, "itKeyLaundry", kinematic: true,
            onPickup: [Call(nameof(GameGestor), nameof(GameGestor.ActivaLlaveCaja), target: GameGestorPath)]),
        Item("Destornillador", (28.8, -3.6, 26.3), Item.Destornillador, "itScrewdriver", (0.2, 0.03, 0.03), "steel", 0.15, SoundNames.ImpactMetal,
            onPickup: [Call(nameof(GameGestor), nameof(GameGestor.ActivaDestornillador), target: GameGestorPath)]),
        Item("llaveTool", (16.2, -3.6, 26.4), Item.KeyTool, "itWrench", (0.3, 0.03, 0.06), "steel", 0.4, SoundNames.ImpactMetal, active: false),
        Item("Pipeta", (2.0, 5.9, 22.0), Item.Pipeta, "itPipette", (0.02, 0.12, 0.02), "glass", 0.05, SoundNames.ImpactSoft,
            onPickup: [Call(nameof(GameGestor), nameof(GameGestor.ActivaPipeta), target: GameGestorPath)]),
        Group("Notas", Notes.Select((p, i) => Item($"Nota{i + 1}", p, Item.Notas, "itNote", (0.21, 0.005, 0.3), "plaster", 0.02,
            SoundNames.ImpactSoft, directToInventory: true, stackable: true, canBeHeld: false))),
        Key("llaveRoom", (29.2, 1.4, 26.4), Item.KeyRoom1, "itKeyLift", active: false, kinematic: true),
    ]);
}
