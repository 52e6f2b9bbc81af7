using Hollowmere.Game;
using Hollowmere.LevelGen.Yaml;
using quorvane;
using static Hollowmere.LevelGen.Building.Finishes;
using static Hollowmere.LevelGen.Placements.Interactables;
using Fire = quorvane.GenericEvent.eEventFireType;
using Item = quorvane.InventoryManagerScript.eInventoryItems;

namespace Hollowmere.LevelGen.Placements;

/// <summary>
/// The switches, valves, levers, panels and labels of /Placements/Puzzles: each the object the player
/// uses, with its label, lock and sounds. Calls into the quests, the cutscenes and the puzzles' own
/// managers are bound by the work that builds those.
/// </summary>
public static class SwitchPoints
{
    public const string PuzzlesPath = "/Placements/Puzzles";

    /// <summary>The booth's window: the receptionist's talk volume, box 1.2 x 0.8 x 0.3.</summary>
    public static SceneObject ReceptionWindow() =>
        Activator("ventanaRecep", (20.0, 1.4, 14.0), null, (1.2, 0.8, 0.3), null, Activation("lblWindow"));

    /// <summary>A steam valve on the boiler bank's face: once, with the wrench.</summary>
    public static SceneObject Valve(int k, double z) =>
        Activator($"Valve{k}", (20.1, -3.4, z), 270, (0.4, 0.4, 0.12), Rust,
            Activation("lblValve", Fire.ONCE, Item.KeyTool, "lblValveNo"));

    /// <summary>The generator lever: once, and it powers the lift car's panel.</summary>
    public static SceneObject GeneratorLever() =>
        Activator("GeneratorLever", (35.3, -3.5, 10.0), 90, (0.12, 0.5, 0.12), Steel,
            Activation("lblLever", Fire.ONCE, calls: [
                Call(nameof(QorInteraccionActivar), nameof(QorInteraccionActivar.RequiereItem), false, $"{PuzzlesPath}/LiftPanel"),
            ]));

    /// <summary>The lift car's panel: no power (never opens for the player) until the lever.</summary>
    public static SceneObject LiftPanel() =>
        Activator("LiftPanel", (38.6, -3.3, 15.0), 90, (0.3, 0.4, 0.06), Steel,
            Activation("lblLiftPanel", lockItem: Item.TotalBlock, failLabel: "lblLiftNoPower"));

    /// <summary>The pit's gate wheel: once, it swings the flood gate open and wakes the masked Hunter's AI.</summary>
    public static SceneObject GateWheel() =>
        Activator("GateWheel", (40.5, -8.0, 8.2), 90, (0.5, 0.5, 0.1), Rust,
            Activation("lblWheel", Fire.ONCE, calls: [
                Call(nameof(Rejillas), nameof(Rejillas.SoloReja), target: "/Placements/Furniture/FloodGate"),
                Call(nameof(Hollowmere.Game.AI.GestorIA), nameof(Hollowmere.Game.AI.GestorIA.SegundoFramHunter), target: "/GestorIA"),
            ]));

    /// <summary>Front door A: the chained front doors send the player back to the reception with a hint.</summary>
    public static SceneObject FrontDoorA() =>
        Activator("FrontDoorA", (20.0, 1.1, 0.5), 180, (1.2, 2.2, 0.3), null,
            Activation("lblFrontDoor", calls: [
                Call(nameof(PlayerStart), nameof(PlayerStart.Prision), target: PlayerPath),
                Call(nameof(GameGestor), nameof(GameGestor.SacaTexto), "frontLocked", GameGestorPath),
            ]));

    /// <summary>Room 5's laptop, with the 3D text above it.</summary>
    public static SceneObject EasterEgg() =>
        Activator("EasterEgg", (4.5, 5.8, 25.8), 0, (0.35, 0.03, 0.25), Screen, Activation("lblEaster"),
            children: [Points.Pt("Ordenador", (0, 0.45, 0))]);

    /// <summary>A lore page: using it opens the lore window on its page.</summary>
    public static SceneObject LorePage(int n, (double X, double Y, double Z) pos) =>
        Activator($"Lore{n}", pos, null, (0.3, 0.04, 0.4), Plaster,
            Activation("lblLore", calls: [Call(nameof(GameGestor), nameof(GameGestor.LoreShow), n, GameGestorPath)]));

    /// <summary>The guest register on the lobby side of the counter.</summary>
    public static SceneObject Register() =>
        Activator("SacaFrase", (16.0, 1.1, 13.6), null, (0.4, 0.05, 0.3), DarkWood, Activation("lblRegister"));

    /// <summary>The manuscript's place on the booth's window ledge.</summary>
    public static SceneObject ManuscriptLedge() =>
        new() { Template = "templates/interaction/PutBackPlace.yaml", Name = "Manuscrito", Position = [20.0, 1.15, 13.7] };

    public static SceneObject LukaKolaLabel() => StaticLabel("lukaKolaLabel", (11.0, 1.2, 5.2), null, (0.9, 1.6, 0.1), "lblLukaKola");

    public static SceneObject NestSign() => StaticLabel("lblNest", (15.0, 1.5, 21.0), 0, (0.5, 0.3, 0.25), "lblNest", Plaster, trigger: true);

    public static SceneObject Stretcher(int k, double z) => StaticLabel($"lblStretcher{k}", (2.2, -3.7, z), null, (0.8, 0.2, 2.0), "lblStretcher");
}
