using Hollowmere.LevelGen.Yaml;
using static Hollowmere.LevelGen.Building.Finishes;
using static Hollowmere.LevelGen.Geometry.Boxes;
using static Hollowmere.LevelGen.Placements.Interactables;
using static Hollowmere.LevelGen.Placements.Points;
using Hollowmere.LevelGen.Placements;
using quorvane;
using Item = quorvane.InventoryManagerScript.eInventoryItems;
using Req = quorvane.QorInteraccionActivar.eInventoryRequirementMode;

namespace Hollowmere.LevelGen.Sewer;

/// <summary>Chapter 3's live sewer content, placed at the origin: PuzzSewer, the masked Hunter, the
/// boards, the base, the triggers, the terminal and the hides.</summary>
public static class PrefabCloaca
{
    private static readonly (double X, double Y, double Z)[] Boards = [(47.0, -8.9, 9.6), (52.0, -8.9, 5.0), (51.5, -8.9, 23.0), (71.0, -8.9, 21.0), (63.0, -8.9, -3.0)];

    /// <summary>The masked Hunter's volumes: they wait for its touch collider and fire every time it walks in.</summary>
    private static SceneObject HunterTrigger(SceneObject volume, bool armOnStart)
    {
        volume.Components.Add(ComponentYaml.Of<QorEventTrigger>()
            .With(nameof(QorEventTrigger.targetTag), "Hunter")
            .With(nameof(QorEventTrigger.armOnStart), armOnStart)
            .With(nameof(QorEventTrigger.disarmOnActivation), false));
        return volume;
    }

    public static SceneObject Build()
    {
        // The boards are parts the player carries in the hand to the base (they are never stored).
        var boards = Boards.Select((p, i) =>
            Item($"Tabla{i + 1}", p, Item.Part3, "itBoard", (0.2, 0.05, 1.8), Planks, 3.0, SoundNames.ImpactWood));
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
            // The base takes a board from the hand, every time, and keeps it.
            Activator("maderaBase", (73.6, -8.6, 10.0), 90, (1.8, 0.2, 0.6), null,
                Activation("lblBase", lockItem: Item.Part3, failLabel: "lblBaseNo", where: Req.IN_HAND, desactivaOnUse: true)),
            HunterTrigger(Trigger("triggerMadera", 71, 74, 8.5, 11.5, -9.0), armOnStart: true),
            HunterTrigger(Trigger("tapaTriger", 52.5, 55.5, 20.5, 23.5, -9.0), armOnStart: false),
            Activator("SluiceLever", (70.5, -8.0, 21.5), 0, (0.25, 0.5, 0.25), null, Activation("lblSluice"), children: [lever]),
            Activator("ordenador", (67.5, -8.2, 21.5), 180, (0.6, 0.5, 0.12), null, Activation("lblSewerPc"),
                children: [terminal, Pt("pcmodem", (0, -0.5, 0.2))]),
            Placements.HidingSpots.Equip(Group("Hiding", [Pt("LockerW05", (71.5, -9.0, 17.0), 270), Pt("NicheW06", (61.0, -9.0, -3.5), 0)]), inTemplate: true),
        ]);
    }
}
