/*
 * Holds the expected figures of the level as plain literals, which LevelSceneTests reads through a
 * static using and compares with the booted scene. Nothing is computed or looked up here, so
 * changing a number changes what the tests demand and not what the scene contains. Coordinates are
 * world positions, with y giving the storey: -9, -4.5, 0 or 5 for things that stand on a floor.
 * The three networks are compared index by index, so their order matters, while the other tables
 * are matched by path or by coordinate. WaterFloorTags applies once Escena1_Agua is loaded as
 * well: (35, -9, 10) is "Suelo" in FloorTags but "Watter" there.
 */
namespace Hollowmere.Game.Tests.Level;

/// <summary>
/// The placements of the level design page, typed from the page itself (not from the level
/// generator), so the tests check the generated scene against the design.
/// </summary>
internal static class LevelPlacementTable
{
    /// <summary>No yaw given by the page.</summary>
    public const float AnyYaw = float.NaN;

    /// <summary>
    /// One expected pose. Path starts at a scene root, so "/Placements/Doors/D02" means the child
    /// Doors/D02 of the root Placements. The position is in world space even for a nested object.
    /// Yaw is in degrees, and leaving it out is not the same as giving 0: iniMachine, with 0, must
    /// face that way within half a degree, while posChap2, with no yaw, is checked for position
    /// only. AnyYaw is NaN, which compares unequal to itself with ==, so a reader has to test it
    /// with float.IsNaN.
    /// </summary>
    public readonly record struct Place(string Path, float X, float Y, float Z, float Yaw = AnyYaw);

    /// <summary>
    /// Two tests read this table. The pose test looks up each path and compares position and, where
    /// given, yaw. The floor test picks the entries whose Y is exactly -9, -4.5, 0 or 5 and casts
    /// rays from them, so Y also decides whether an entry must have floor under it: Spot4 at 5.05
    /// is left out, posInicial at 5 is taken. A path containing "/Hiding/" is excused from the
    /// head-room half of that test. Children are given in world space too: M1 hangs at y 7.95 and
    /// its child pop1 is listed at y 5, not at an offset of -2.95. Row order has no effect on
    /// either test.
    /// </summary>
    public static readonly Place[] Points =
    [
        // Player points
        new("/RestartPoints/puntoIni", 35, -9, 10, 90),
        new("/RestartPoints/iniVapor", 21, -4.5f, 16.5f, 180),
        new("/RestartPoints/iniMachine", 6, -4.5f, 19.5f, 0),
        new("/Placements/PlayerPoints/posInicial", 21, 5, 23),
        new("/Placements/PlayerPoints/posChap2", 35, -9, 10),
        new("/Placements/PlayerPoints/posChap3", 35, -9, 10),
        new("/Placements/PlayerPoints/posSewerDead", 35, -9, 10),
        new("/Placements/PlayerPoints/posRecepcion", 20, 0, 11.5f),
        new("/Placements/PlayerPoints/posEnfermo", 5, -4.5f, 11),
        new("/Placements/PlayerPoints/enlaCama", 20.4f, 5, 24.5f, 90),
        new("/Placements/PlayerPoints/endPestHart", 3, 5, 19.5f, 90),
        new("/Placements/PlayerPoints/fueraRe", 14, 0, 11, 0),
        new("/Placements/PlayerPoints/posTapa1", 23.4f, 5, 26.2f, 90),
        new("/Placements/PlayerPoints/posTapa2", 0.6f, 5, 19.5f, 270),
        new("/Placements/PlayerPoints/posTubo1ini", 33, -9, 7.9f, 180),
        new("/Placements/PlayerPoints/posTubo1fin", 33, -4.5f, 8.6f, 0),
        new("/Placements/PlayerPoints/posTubo2ini", 23.8f, -4.5f, 5.5f, 90),
        new("/Placements/PlayerPoints/posTubo2fin", 24.5f, 5, 6.8f, 0),
        new("/Placements/PlayerPoints/posTubo3ini", 23.5f, 5, 4.8f, 180),
        new("/Placements/PlayerPoints/posTubo3fin", 23, -4.5f, 6.8f, 0),
        // The Lord
        new("/Placements/Lord/posInicial", 37.5f, -4.5f, 5.5f, 270),
        new("/Placements/Lord/GestorIA", 37.5f, -4.5f, 5.5f),
        new("/Placements/Lord/posIniPatrol", 33, 0, 16),
        new("/Placements/Lord/posIniConduc", 36.8f, 5, 16),
        new("/Placements/Lord/ptoCaldera", 21, -4.5f, 17.4f),
        new("/Placements/Lord/ptoBoss", 5, -4.5f, 15),
        new("/Placements/Lord/ptoNormal", 4, 0, 19.5f),
        new("/Placements/Lord/posDeadNest", 15, 0, 25),
        new("/Placements/Matadores/M1", 10, 7.95f, 19.5f),
        new("/Placements/Matadores/M2", 16, 2.95f, 19.5f),
        new("/Placements/Matadores/M3", 16, 2.95f, 9),
        new("/Placements/Matadores/M4", 12, -1.05f, 19.5f),
        new("/Placements/Matadores/M1/pop1", 10, 5, 19.5f),
        new("/Placements/Matadores/M2/pop2", 16, 0, 19.5f),
        new("/Placements/Matadores/M3/pop3", 16, 0, 9),
        new("/Placements/Matadores/M4/pop4", 12, -4.5f, 19.5f),
        // NPCs, their other points and their stretcher poses
        new("/Placements/NPCs/Receptionist/RecepMen", 20, 0, 15.4f, 180),
        new("/Placements/NPCs/Receptionist/posWriterCam", 2.2f, -3.7f, 8.5f, 90),
        new("/Placements/NPCs/Bellboy/NPCBotones", 26, 0, 10, 270),
        new("/Placements/NPCs/Bellboy/carroBtones", 27, 0, 9),
        new("/Placements/NPCs/Bellboy/carroBtones2", 27, 0, 11),
        new("/Placements/NPCs/Bellboy/botonesRoom", 22, 0, 25.8f),
        new("/Placements/NPCs/Bellboy/carroNuevoPos", 23, 0, 23),
        new("/Placements/NPCs/Bellboy/carroNuevoPos2", 25, 0, 23),
        new("/Placements/NPCs/Bellboy/PosEnRoom", 27.5f, 0, 25.5f),
        new("/Placements/NPCs/Bellboy/posWriterCam", 2.2f, -3.7f, 16, 90),
        new("/Placements/NPCs/Writer/ActivaWriter", 3.5f, 0, 12, 90),
        new("/Placements/NPCs/Writer/quienPos", 9, 5, 24.5f),
        new("/Placements/NPCs/Writer/posWriterCam", 2.2f, -3.7f, 6, 90),
        new("/Placements/NPCs/Doctor/ActivaDoctor", 6, 5, 17.4f, 0),
        new("/Placements/NPCs/Doctor/quienPos", 4, 5, 7.8f),
        new("/Placements/NPCs/Doctor/silla2", 4, 5, 5.8f, 0),
        new("/Placements/NPCs/Doctor/PatrolPoints/PatrolPoint0", 4, 5, 14),
        new("/Placements/NPCs/Doctor/PatrolPoints/PatrolPoint1", 4, 5, 11.5f),
        new("/Placements/NPCs/Doctor/PatrolPoints/PatrolPoint2", 4, 5, 8.6f),
        new("/Placements/NPCs/Doctor/PatrolPoints/PatrolPoint3", 2, 5, 12),
        new("/Placements/NPCs/Doctor/posWriterCam", 2.2f, -3.7f, 13.5f, 90),
        new("/Placements/NPCs/Engineer/QuesInge", 15, -4.5f, 25.5f, 180),
        new("/Placements/NPCs/Engineer/posWriterCam", 2.2f, -3.7f, 11, 90),
        // Doors (centres; the yaw is the fwd side)
        new("/Placements/Doors/D01", 20, 0, 0),
        new("/Placements/Doors/D02", 20, 0, 4, 180),
        new("/Placements/Doors/D04", 3, 0, 21, 180),
        new("/Placements/Doors/D05", 9, 0, 21, 180),
        new("/Placements/Doors/D07", 21, 0, 21, 180),
        new("/Placements/Doors/D08", 33, 0, 21, 180),
        new("/Placements/Doors/D09", 3, 5, 21, 180),
        new("/Placements/Doors/D10", 9, 5, 21, 180),
        new("/Placements/Doors/D11", 15, 5, 21, 180),
        new("/Placements/Doors/D12", 21, 5, 21, 180),
        new("/Placements/Doors/D13", 27.8f, 5, 21, 180),
        new("/Placements/Doors/D14", 2.5f, 5, 18, 0),
        new("/Placements/Doors/D15", 4, 5, 10, 0),
        new("/Placements/Doors/D16", 5, -4.5f, 18, 0),
        new("/Placements/Doors/D17", 21, -4.5f, 18, 0),
        new("/Placements/Doors/D18", 33, -4.5f, 18, 0),
        new("/Placements/Doors/D19", 6, -4.5f, 21, 180),
        new("/Placements/Doors/D20", 15, -4.5f, 21, 180),
        new("/Placements/Doors/D21", 24, -4.5f, 21, 180),
        new("/Placements/Doors/D22", 30, -4.5f, 5.5f, 270),
        new("/Placements/Doors/D23", 34, -4.5f, 10, 270),
        new("/Placements/Doors/D24", 36, -4.5f, 15, 270),
        new("/Placements/Doors/DW2", 10.5f, 5.8f, 26.2f),
        // Grates and climbs
        new("/Placements/Grates/Rejilla1", 24, 5, 26.2f, 0),
        new("/Placements/Grates/Rejilla2", 0, 5, 19.5f, 0),
        // Pickups
        new("/Placements/Pickups/posLlave8/Spot1", 20.6f, 5.55f, 26.4f),
        new("/Placements/Pickups/posLlave8/Spot2", 22, 5.9f, 26.7f),
        new("/Placements/Pickups/posLlave8/Spot3", 19, 5.5f, 23.2f),
        new("/Placements/Pickups/posLlave8/Spot4", 18.6f, 5.05f, 21.6f),
        new("/Placements/Pickups/tinta", 21, 1.15f, 13.7f),
        new("/Placements/Doors/DW2/Manuscrito", 10.5f, 5.75f, 26.2f),
        new("/Placements/PutBack/Manuscrito", 20, 1.15f, 13.7f),
        // On the face of the key board, 0.1 in front of the wall.
        new("/Placements/Pickups/keyRecepcion", 27.8f, 1.5f, 16.5f),
        new("/Placements/Pickups/llaveLaundry", 0.3f, 1, 13),
        new("/Placements/Pickups/Destornillador", 28.8f, -3.6f, 26.3f),
        new("/Placements/Pickups/llaveTool", 16.2f, -3.6f, 26.4f),
        new("/Placements/Pickups/Pipeta", 2, 5.9f, 22),
        new("/Placements/Pickups/Notas/Nota1", 8.5f, -3.6f, 5),
        new("/Placements/Pickups/Notas/Nota2", 8.5f, -3.6f, 16.5f),
        new("/Placements/Pickups/Notas/Nota3", 35.5f, -3.6f, 4.6f),
        new("/Placements/Pickups/Notas/Nota4", 1, 5.8f, 11.5f),
        new("/Placements/Pickups/Notas/Nota5", 7, 5.8f, 4.6f),
        new("/Placements/Pickups/Notas/Nota6", 13.5f, 5.7f, 26),
        new("/Placements/Pickups/Notas/Nota7", 10.5f, 0.7f, 26),
        new("/Placements/Pickups/llaveRoom", 29.2f, 1.4f, 26.4f),
        // Puzzles, switches and volumes
        new("/Placements/Puzzles/ventanaRecep", 20, 1.4f, 14),
        new("/Placements/Puzzles/PuzzSimon/BtnSetting0", 0.05f, 1.7f, 10.5f),
        new("/Placements/Puzzles/PuzzSimon/BtnSetting1", 0.05f, 1.7f, 11.5f),
        new("/Placements/Puzzles/PuzzSimon/BtnSetting2", 0.05f, 1.2f, 10.5f),
        new("/Placements/Puzzles/PuzzSimon/BtnSetting3", 0.05f, 1.2f, 11.5f),
        new("/Placements/Puzzles/PuzzSimon/sequenceCountText", 0.05f, 2.2f, 11),
        new("/Placements/Puzzles/boxAnim", 0.3f, 1, 13),
        new("/Placements/Puzzles/Puzzle/Tile00", 35.95f, 7.65f, 16.75f),
        new("/Placements/Puzzles/Puzzle/Tile08", 35.95f, 6.65f, 16.75f),
        new("/Placements/Puzzles/Puzzle/Tile15", 35.95f, 6.15f, 15.25f),
        new("/Placements/Puzzles/GestorTubos/RandomGas1", 21, -4.5f, 14.5f),
        new("/Placements/Puzzles/GestorTubos/RandomGas2", 21, -4.5f, 12.5f),
        new("/Placements/Puzzles/GestorTubos/RandomGas3", 21, -4.5f, 10.5f),
        new("/Placements/Puzzles/GestorTubos/RandomGas4", 21, -4.5f, 8.5f),
        new("/Placements/Puzzles/GestorTubos/RandomGas5", 21, -4.5f, 7),
        new("/Placements/Puzzles/GestorTubos/Valve1", 20.1f, -3.4f, 15.5f),
        new("/Placements/Puzzles/GestorTubos/Valve2", 20.1f, -3.4f, 13.5f),
        new("/Placements/Puzzles/GestorTubos/Valve3", 20.1f, -3.4f, 11.5f),
        new("/Placements/Puzzles/GestorTubos/Valve4", 20.1f, -3.4f, 9.5f),
        new("/Placements/Puzzles/GeneratorLever", 35.3f, -3.5f, 10),
        new("/Placements/Puzzles/LiftPanel", 38.6f, -3.3f, 15),
        new("/Placements/Puzzles/GateWheel", 40.5f, -8, 8.2f),
        new("/Placements/Puzzles/FrontDoorA", 20, 1.1f, 0.5f),
        new("/Placements/Puzzles/EasterEgg", 4.5f, 5.8f, 25.8f),
        new("/Placements/Puzzles/BarTV", 9.9f, 2, 12.5f),
        new("/Placements/Puzzles/Lore/Lore1", 23.5f, 5.8f, 24),
        new("/Placements/Puzzles/Lore/Lore2", 6.5f, 0.8f, 8),
        new("/Placements/Puzzles/Lore/Lore3", 9.5f, 5.8f, 26.4f),
        new("/Placements/Puzzles/Lore/Lore4", 13, -3.6f, 26.4f),
        new("/Placements/Puzzles/Lore/Lore5", 4.5f, -3.4f, 17.8f),
        new("/Placements/Puzzles/Lore/Lore6", 1.5f, 5.9f, 26.3f),
        new("/Placements/Puzzles/SacaFrase", 16, 1.1f, 13.6f),
        new("/Placements/Carriers/MueveHijos/cuboMovido", 9, 7.5f, 24.5f),
        new("/Placements/Carriers/MueveBtn/cuboMovido", 21, 2.5f, 22.5f),
        // Hiding places
        new("/Placements/Hiding/WardrobeRoom1", 5.3f, 0, 26.3f),
        new("/Placements/Hiding/WardrobeRoom2", 6.7f, 0, 26.3f),
        new("/Placements/Hiding/WardrobeRoom5", 5.3f, 5, 22),
        new("/Placements/Hiding/WardrobeRoom6", 6.7f, 5, 22),
        new("/Placements/Hiding/WardrobeRoom7", 17.3f, 5, 26.3f),
        new("/Placements/Hiding/WardrobeRoom8", 23.2f, 5, 21.7f),
        new("/Placements/Hiding/WardrobeLinen", 26.2f, 5, 26.3f),
        new("/Placements/Hiding/LinenPressLaundry", 19, -4.5f, 26.2f),
        new("/Placements/Hiding/LockerPumpRoom", 31, -4.5f, 11.3f),
        new("/Placements/Hiding/LockerWard", 9.3f, -4.5f, 11),
        new("/Placements/Hiding/CoatClosetLobby", 11, 0, 12.6f),
        new("/Placements/Hiding/PantryBar", 1, 0, 17),
        new("/Placements/Hiding/CupboardStairHall", 35.4f, 0, 16.8f),
        new("/Placements/Hiding/LockerBoiler", 13.5f, -4.5f, 5),
        // On the west wall beside the bench's end rather than over it (the bench along the north wall
        // carries the log page at x 13): its door opens onto the workshop's floor.
        new("/Placements/Hiding/LockerWorkshop", 12.6f, -4.5f, 25.4f),
        new("/Placements/Hiding/CupboardB1Corridor", 35.2f, -4.5f, 18.6f),
        new("/Placements/Hiding/UnderLoftBed1", 19.5f, 0, 25.5f),
        new("/Placements/Hiding/UnderLoftBed2", 28.6f, 0, 22.6f),
        new("/Placements/Hiding/CurtainCubicle", 1.2f, 5, 16.8f),
    ];

    /// <summary>The Lord's floor network, in list order.</summary>
    public static readonly (float X, float Y, float Z)[] FloorNetwork =
    [
        (3, -4.5f, 19.5f), (26, -4.5f, 19.5f), (15, -4.5f, 24), (24, -4.5f, 24), (21, -4.5f, 14),
        (20, 0, 8), (5, 0, 11), (3, 0, 19.5f), (27, 0, 19.5f), (33, 0, 16), (24, 0, 24), (3, 0, 24),
        (3, 5, 19.5f), (27, 5, 19.5f), (33, 5, 16), (15, 5, 24), (4, 5, 14),
    ];

    /// <summary>The Lord's vent network, in list order.</summary>
    public static readonly (float X, float Y, float Z)[] VentNetwork =
    [
        (24.5f, 5, 5.8f), (31, 5, 4.8f), (36.8f, 5, 6), (36.8f, 5, 16), (36.8f, 5, 28), (30, 5, 28), (18, 5, 28),
        (6, 5, 28), (-0.8f, 5, 26.5f), (-0.8f, 5, 20.5f),
    ];

    /// <summary>
    /// The third network, compared with the children of /Placements/LordSewerPoints in the same
    /// order. Entry i must match child i within the tolerance and the counts must be equal, so
    /// adding, removing or swapping a point here needs the same change in the scene. The child
    /// names only have to begin with wayPointSewer. Unlike the floor and vent networks, these
    /// points are not fed to the test that looks for floor and head room. The first one, (62, -9,
    /// 14), is also where the sewer prefab test expects MaskedHunter.
    /// </summary>
    public static readonly (float X, float Y, float Z)[] SewerNetwork =
    [
        (62, -9, 14), (56, -9, 6), (70, -9, 6), (54, -9, 20), (69, -9, 19), (63, -9, 0), (66, -9, 14.5f),
    ];

    /// <summary>Trigger volumes: floor y and the footprint x1-x2 by z1-z2.</summary>
    public readonly record struct Volume(string Path, float Y, float X1, float X2, float Z1, float Z2);

    /// <summary>
    /// Each row is turned into a centre and a size before it is compared with the box collider on
    /// the object at that path. T01 runs from x 19.5 to 21.5 and z 23.5 to 25.5, so its box must be
    /// centred on (20.5, 24.5), measure 2 by 2 and have its bottom at y 5. X1 must be below X2 and
    /// Z1 below Z2, because the differences are compared with positive sizes. The height of the box
    /// is not recorded. A second test samples the floor under the centre and near the corners, so
    /// moving or widening a row can also bring it onto a tag that test forbids.
    /// </summary>
    public static readonly Volume[] Triggers =
    [
        new("/Placements/Triggers/T01", 5, 19.5f, 21.5f, 23.5f, 25.5f),
        new("/Placements/Triggers/T02", 0, 9.5f, 11, 6, 10),
        new("/Placements/Triggers/T03", 5, 8, 10, 23.5f, 25.5f),
        new("/Placements/Triggers/T04a", 5, 6, 8, 18, 21),
        new("/Placements/Triggers/T04b", 5, 10, 12, 18, 21),
        new("/Placements/Triggers/T05", 0, 12, 13.2f, 14, 15),
        new("/Placements/Triggers/T06a", 0, 30, 36, 21, 22.5f),
        new("/Placements/Triggers/T06b", -4.5f, 30, 36, 30.3f, 32),
        new("/Placements/Triggers/T07", -4.5f, 20, 28, 4, 7),
        new("/Placements/Triggers/T08", 5, -1.6f, 0, 23, 25),
        new("/Placements/Triggers/T09", -9, 39, 42, 8, 13),
        new("/Placements/Triggers/T10", -4.5f, 30, 32, 4, 7.5f),
        new("/Placements/Triggers/T11", 5, 3, 5, 8.6f, 10),
        new("/Placements/Triggers/T12", 0, 20, 22, 21, 22.5f),
        new("/Placements/Triggers/T14", 5, 23.7f, 25.3f, 6.0f, 7.6f),
        new("/Placements/Triggers/T15", 5, 24.0f, 25.6f, 25.6f, 27.2f),
        new("/Placements/Triggers/T16", 5, -1.6f, 0, 19.8f, 21.4f),
        new("/Placements/Triggers/T17", 5, 22.2f, 23.8f, 25.4f, 27.0f),
        new("/Placements/Triggers/T18", 5, 0.4f, 2.0f, 18.7f, 20.3f),
        new("/Placements/Triggers/T19", -4.5f, 22.2f, 23.8f, 6.0f, 7.6f),
        new("/Placements/Triggers/T20", 0, 13, 17, 23.5f, 26.5f),
        new("/Placements/HelpTriggers/TrigerColar", 0, 11, 13, 5, 7),
        new("/Placements/HelpTriggers/TrigerZapas", 0, 11, 13.5f, 12, 14),
        new("/Placements/HelpTriggers/TrigerZapas2", -4.5f, 16, 19, 18, 21),
        new("/Placements/HelpTriggers/TrigerGodf", 5, 31, 35, 14, 17),
        new("/Placements/Puzzles/PuzzleTrigger", 5, 33.5f, 36, 14, 18),
        new("/Placements/Puzzles/GestorTubos/PuzzVapoTrigger", -4.5f, 17, 25, 14, 18),
        new("/Placements/Matadores/M1/TrigM1", 5, 9, 11, 18.5f, 20.5f),
        new("/Placements/Matadores/M4/TrigM4", -4.5f, 11, 13, 18.5f, 20.5f),
    ];

    /// <summary>Story blockers and whether each is shown when the scene starts.</summary>
    public static readonly (string Path, bool Shown)[] Blockers =
    [
        ("/Placements/Blockers/blockPaso", true), ("/Placements/Blockers/iniboclkd1", false), ("/Placements/Blockers/iniboclkd2", false),
        ("/Placements/Blockers/block3", false), ("/Placements/Blockers/blockBoton", true),
    ];

    /// <summary>A point on each kind of floor and the tag the floor collider under it carries.</summary>
    public static readonly (float X, float Y, float Z, string Tag)[] FloorTags =
    [
        (20, 0, 8, "Suelo"), (22, 0, 17.2f, "MaderaRe"), (15.6f, 0, 16, "Alfombra"), (20, 0, 17.2f, "Alfombra"),
        (24.6f, 0, 15, "Alfombra"), (12.6f, 0, 14.5f, "Suelo"), (14, 0, 16, "MaderaRe"), (3, 5, 19.5f, "Suelo"),
        (3, -4.5f, 19.5f, "Suelo"), (36.8f, 5, 16, "Conducto"), (10, 5, 28, "Conducto"), (24.8f, 5, 26.4f, "Conducto"),
        (-0.8f, 5, 22, "Conducto"), (31, 5, 4.8f, "Conducto"), (24.5f, 5, 6.8f, "Circulo"), (35, -9, 10, "Suelo"),
    ];

    /// <summary>Sewer points (water content) and their floor tags.</summary>
    public static readonly (float X, float Y, float Z, string Tag)[] WaterFloorTags =
    [
        (35, -9, 10, "Watter"), (46, -9, 10.5f, "Conducto"), (62, -9.5f, 10, "Watter"), (62, -9, 6, "Suelo"),
        (63, -9, 0, "Watter"), (54, -9, 20, "Suelo"), (69, -9, 19, "Suelo"),
    ];
}
