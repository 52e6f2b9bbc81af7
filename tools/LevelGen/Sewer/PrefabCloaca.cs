using Hollowmere.LevelGen.Yaml;
using static Hollowmere.LevelGen.Building.Finishes;
using static Hollowmere.LevelGen.Geometry.Boxes;
using static Hollowmere.LevelGen.Placements.Interactables;
using static Hollowmere.LevelGen.Placements.Points;
using Hollowmere.LevelGen.Placements;
using Hollowmere.Game;
using Hollowmere.Game.AI;
using Hollowmere.Platform;
using Hollowmere.Platform.Audio;
using quorvane;
using Item = quorvane.InventoryManagerScript.eInventoryItems;
using Req = quorvane.QorInteraccionActivar.eInventoryRequirementMode;

namespace Hollowmere.LevelGen.Sewer;

/// <summary>Chapter 3's live sewer content, placed at the origin: PuzzSewer, the masked Hunter, the
/// boards, the base, the triggers, the terminal and the hides.</summary>
public static class PrefabCloaca
{
    private static readonly (double X, double Y, double Z)[] Boards = [(47.0, -8.9, 9.6), (52.0, -8.9, 5.0), (51.5, -8.9, 23.0), (71.0, -8.9, 21.0), (63.0, -8.9, -3.0)];

    private const string PuzzlePath = "../PuzzSewer";

    /// <summary>The masked Hunter's volumes: they wait for its touch collider and call its sewer routine.</summary>
    private static SceneObject HunterTrigger(SceneObject volume, bool armOnStart, bool disarmOnActivation, string routine)
    {
        volume.Components.Add(ComponentYaml.Of<QorEventTrigger>()
            .With(nameof(QorEventTrigger.targetTag), "Hunter")
            .With(nameof(QorEventTrigger.armOnStart), armOnStart)
            .With(nameof(QorEventTrigger.disarmOnActivation), disarmOnActivation)
            .With(nameof(QorEventTrigger.ActivationEvent), new List<YamlMap> { Call(nameof(ControlMask), routine, target: "../MaskedHunter") }));
        return volume;
    }

    private static YamlMap PuzzleCall(string method, object? arg = null) => Call(nameof(PuzzSewer), method, arg, target: PuzzlePath);

    /// <summary>The puzzle's scene wiring: the base's renderer and final look, the boards, the Hunter and its two destinations.</summary>
    private static SceneObject PuzzleObject() => Pt("PuzzSewer", (62.0, -9.0, 10.0), components: [
        ComponentYaml.Of<PuzzSewer>()
            .With(nameof(PuzzSewer.maderaBase), "../maderaBase/Visual")
            .With(nameof(PuzzSewer.matFinal), $"materials/level/{Planks}.yaml")
            .With(nameof(PuzzSewer.maderas), Boards.Select((_, i) => $"../maderas/Tabla{i + 1}").ToArray())
            .With(nameof(PuzzSewer.HunterST), "../MaskedHunter")
            .With(nameof(PuzzSewer.puntoMadera), "../puntoMadera")
            .With(nameof(PuzzSewer.puntoTapa), "../puntoTapa")
            .With(nameof(PuzzSewer.tapaTriger), "../tapaTriger"),
    ]);

    /// <summary>The masked Hunter, told where the puzzle and the pump terminal are.</summary>
    private static SceneObject Hunter()
    {
        var hunter = Enemies.MaskedHunter();
        hunter.Set.Add(ComponentYaml.Override<ControlMask>()
            .With(nameof(ControlMask.puzzSewer), PuzzlePath)
            .With(nameof(ControlMask.ordenador), "../ordenador")
            .With(nameof(ControlMask.pcmodem), "../ordenador/pcmodem"));
        return hunter;
    }

    public static SceneObject Build()
    {
        // The boards are parts the player carries in the hand to the base.
        var boards = Boards.Select((p, i) =>
            Item($"Tabla{i + 1}", p, Item.Part3, "itBoard", (0.2, 0.05, 1.8), Planks, 3.0, SoundNames.ImpactWood));
        var lever = Box("LeverPost", -0.08, 0.08, 0, 1.1, -0.08, 0.08, Rust, isStatic: false);
        lever.Position = Vec(0, -0.55, 0);
        // The screen is drawn only: the terminal's own box is what the player uses, so the Hunter's
        // covering (which switches that box off) leaves nothing of the terminal to use.
        var terminal = Box("Screen", -0.3, 0.3, 0, 0.45, -0.05, 0.05, Screen, collider: false, isStatic: false);
        terminal.Position = Vec(0, 0.2, 0);
        var hum = Pt("pcmodem", (0, -0.5, 0.2), components: [
            ComponentYaml.Of<AmbientSound>().With(nameof(AmbientSound.Group), "ComputerHum").With(nameof(AmbientSound.Volume), 0.6)]);
        return Group("PrefabCloaca", [
            PuzzleObject(),
            Hunter(),
            Pt("puntoMadera", (72.5, -9.0, 10.0)),
            Pt("puntoTapa", (54.0, -9.0, 22.0)),
            Group("maderas", boards),
            // The base takes a board from the hand, every time, and keeps it. Its rusty frame shows
            // where the boards go and turns to sound planks once all five are down.
            Activator("maderaBase", (73.6, -8.6, 10.0), 90, (1.8, 0.2, 0.6), Rust,
                Activation("lblBase", lockItem: Item.Part3, failLabel: "lblBaseNo", where: Req.IN_HAND, desactivaOnUse: true,
                    calls: [PuzzleCall(nameof(PuzzSewer.PutMaderas))])),
            // At the boards the Hunter kicks every time it walks in; at the drains it covers them once
            // for each call (the call arms the volume again).
            HunterTrigger(Trigger("triggerMadera", 71, 74, 8.5, 11.5, -9.0), armOnStart: true, disarmOnActivation: false,
                nameof(ControlMask.DamosPatadas)),
            HunterTrigger(Trigger("tapaTriger", 52.5, 55.5, 20.5, 23.5, -9.0), armOnStart: false, disarmOnActivation: true,
                nameof(ControlMask.PonemosTapas)),
            Activator("SluiceLever", (70.5, -8.0, 21.5), 0, (0.25, 0.5, 0.25), null,
                Activation("lblSluice", calls: [PuzzleCall(nameof(PuzzSewer.PuestaTapa))]), children: [lever]),
            Activator("ordenador", (67.5, -8.2, 21.5), 180, (0.6, 0.5, 0.12), null,
                Activation("lblSewerPc", calls: [PuzzleCall(nameof(PuzzSewer.SacaFrase), "pcSewer")]),
                children: [terminal, hum]),
            Placements.HidingSpots.Equip(Group("Hiding", [Pt("LockerW05", (71.5, -9.0, 17.0), 270), Pt("NicheW06", (61.0, -9.0, -3.5), 0)]), inTemplate: true),
        ]);
    }
}
