using Fire = quorvane.GenericEvent.eEventFireType;
using Item = quorvane.InventoryManagerScript.eInventoryItems;

namespace Hollowmere.Game.Tests.Level;

/// <summary>What the level design page makes of each placement: the kind of object, its lock and its terms.</summary>
internal static class LevelFurnishingTable
{
    /// <summary>Where the object lives: the game scene, or one of the chapter templates (found by name inside it).</summary>
    public enum Home { Scene, Machine, Sewer }

    /// <summary>A pickup: its kind (none: a plain pickup), name term, whether it shows when the scene starts, and how it is taken.</summary>
    public readonly record struct Pickup(string Path, Item? Kind, string Term, bool Shown = true, bool Direct = false, bool Stackable = false,
        Home In = Home.Scene)
    {
        public override string ToString() => Path;
    }

    public static readonly Pickup[] Pickups =
    [
        new("/Placements/Pickups/llave8", Item.KEY1, "itKey8"),
        new("/Placements/Pickups/tinta", Item.TINTA, "itInk", Shown: false),
        new("/Placements/Doors/DW2/Manuscrito", null, "itManuscript"),
        new("/Placements/Pickups/keyRecepcion", Item.KeyService, "itKeyService"),
        new("/Placements/Pickups/llaveLaundry", Item.KeyLavandery, "itKeyLaundry"),
        new("/Placements/Pickups/Destornillador", Item.Destornillador, "itScrewdriver"),
        new("/Placements/Pickups/llaveTool", Item.KeyTool, "itWrench", Shown: false),
        new("/Placements/Pickups/Pipeta", Item.Pipeta, "itPipette"),
        .. Enumerable.Range(1, 7).Select(k => new Pickup($"/Placements/Pickups/Notas/Nota{k}", Item.Notas, "itNote", Direct: true, Stackable: true)),
        new("/Placements/Pickups/llaveRoom", Item.KeyRoom1, "itKeyLift", Shown: false),
        .. Enumerable.Range(1, 5).Select(k => new Pickup($"Tabla{k}", Item.Part3, "itBoard", In: Home.Sewer)),
        new("llave5", Item.KEY5, "itKey5", Shown: false, In: Home.Machine),
        new("Llave1", Item.Llave1, "itKeyA", In: Home.Machine),
        new("Llave2", Item.Llave2, "itKeyB", In: Home.Machine),
        new("KeyBarman", Item.KeyBarman, "itKeyBar", In: Home.Machine),
        new("Palanca", Item.Palanca, "itCrowbar", In: Home.Machine),
        new("Part1", Item.Part1, "itPassword", Direct: true, In: Home.Machine),
    ];

    /// <summary>A thing the player uses: how often it fires, its lock (with where the item must be) and its label terms.</summary>
    public readonly record struct Use(string Path, string Label, Fire Fire = Fire.EVERYTIME, Item? Lock = null, string? Fail = null,
        Home In = Home.Scene, bool InHand = false)
    {
        public override string ToString() => Path;
    }

    public static readonly Use[] Uses =
    [
        // Grates and climbs
        new("/Placements/Grates/Rejilla1", "lblGrate", Fire.ONCE, Item.Destornillador, "lblGrateNo"),
        new("/Placements/Grates/Rejilla2", "lblGrate", Fire.ONCE, Item.Destornillador, "lblGrateNo"),
        new("/Placements/Grates/Tubo1", "lblLadder", Lock: Item.TotalBlock, Fail: "lblLadderNo"),
        new("/Placements/Grates/Tubo2", "lblPipe"),
        new("/Placements/Grates/Tubo3", "lblHatchDown"),
        // The drawer
        new("/Placements/Doors/DW2", "lblDrawerOpen", Lock: Item.Blocked, Fail: "lblLocked"),
        // Switches, volumes and pages
        new("/Placements/Puzzles/ventanaRecep", "lblWindow"),
        .. Enumerable.Range(1, 4).Select(k => new Use($"/Placements/Puzzles/GestorTubos/Valve{k}", "lblValve", Fire.ONCE, Item.KeyTool, "lblValveNo")),
        new("/Placements/Puzzles/GeneratorLever", "lblLever", Fire.ONCE),
        new("/Placements/Puzzles/LiftPanel", "lblLiftPanel", Lock: Item.TotalBlock, Fail: "lblLiftNoPower"),
        new("/Placements/Puzzles/GateWheel", "lblWheel", Fire.ONCE),
        new("/Placements/Puzzles/FrontDoorA", "lblFrontDoor"),
        new("/Placements/Puzzles/EasterEgg", "lblEaster"),
        .. Enumerable.Range(1, 6).Select(k => new Use($"/Placements/Puzzles/Lore/Lore{k}", "lblLore")),
        new("/Placements/Puzzles/SacaFrase", "lblRegister"),
        // The machine room (chapter 4)
        .. Enumerable.Range(1, 4).Select(k => new Use($"Boton{k}", "lblPad", In: Home.Machine)),
        new("armarioDoor", "lblCupboard", In: Home.Machine),
        new("armarioInner", "lblTakeKey5", Fire.ONCE, In: Home.Machine),
        new("LockA", "lblLock", Fire.ONCE, Item.KEY5, "lblLockNo", Home.Machine),
        new("LockB", "lblLock", Fire.ONCE, Item.Llave1, "lblLockNo", Home.Machine),
        new("LockC", "lblLock", Fire.ONCE, Item.Llave2, "lblLockNo", Home.Machine),
        new("LockD", "lblLock", Fire.ONCE, Item.KeyBarman, "lblLockNo", Home.Machine),
        new("LockE", "lblBolt", Fire.ONCE, In: Home.Machine),
        new("ControlPanel", "lblCtrlPanel", Fire.ONCE, Item.Palanca, "lblCtrlPanelNo", Home.Machine),
        new("Computer", "lblPc4", Fire.ONCE, Item.Part1, "lblPc4No", Home.Machine),
        new("FrontDoorB", "lblExit", In: Home.Machine),
        // The sewer (chapter 3)
        new("maderaBase", "lblBase", Lock: Item.Part3, Fail: "lblBaseNo", In: Home.Sewer, InHand: true),
        new("SluiceLever", "lblSluice", In: Home.Sewer),
        new("ordenador", "lblSewerPc", In: Home.Sewer),
    ];

    /// <summary>Objects that only show their label.</summary>
    public static readonly (string Path, string Label, Home In)[] Labels =
    [
        .. Enumerable.Range(1, 5).Select(k => ($"/Placements/Puzzles/Stretchers/lblStretcher{k}", "lblStretcher", Home.Scene)),
        ("/Placements/Puzzles/lukaKolaLabel", "lblLukaKola", Home.Scene),
        ("Clipboard", "lblCode", Home.Machine),
    ];

    /// <summary>The wardrobes of the hiding list, with the yaw their door faces when closed.</summary>
    public static readonly (string Name, float Yaw)[] Wardrobes =
    [
        ("WardrobeRoom1", 270), ("WardrobeRoom2", 90), ("WardrobeRoom5", 270), ("WardrobeRoom6", 90), ("WardrobeRoom7", 270),
        ("WardrobeRoom8", 270), ("WardrobeLinen", 90), ("LinenPressLaundry", 180), ("LockerPumpRoom", 90), ("LockerWard", 270),
        ("CoatClosetLobby", 90), ("PantryBar", 180), ("CupboardStairHall", 270), ("LockerBoiler", 0), ("LockerWorkshop", 90),
        ("CupboardB1Corridor", 0),
    ];

    /// <summary>The story triggers: whom they wait for, armed from the start, fire once per arming, and whom they arm or disarm.</summary>
    public static readonly (string Id, string Tag, bool Armed, bool Once, string[] Arms, string[] Disarms)[] StoryTriggers =
    [
        ("T01", "Player", true, true, [], []), ("T02", "Player", false, true, [], []), ("T03", "Escritor", true, true, ["T04a", "T04b"], []),
        ("T04a", "Player", false, false, [], []), ("T04b", "Player", false, false, [], []), ("T05", "Player", true, false, [], []),
        ("T06a", "Player", true, false, [], ["T06b"]), ("T06b", "Player", true, false, [], ["T06a"]), ("T07", "Player", true, false, ["T08"], []),
        ("T08", "Player", false, false, [], []), ("T09", "Player", true, false, [], []), ("T10", "Player", true, false, [], []),
        ("T11", "Player", true, true, [], []), ("T12", "Player", true, false, [], []),
    ];
}
