using Hollowmere.Game;
using Hollowmere.LevelGen.Yaml;
using static Hollowmere.LevelGen.Geometry.Boxes;

namespace Hollowmere.LevelGen.Placements;

/// <summary>/DebugViews: screenshot points for the fly camera.</summary>
public static class DebugViews
{
    private static readonly (string Name, (double X, double Y, double Z) Eye, double Pitch, double Yaw)[] Views =
    [
        ("Reception", (13.5, 1.65, 9.0), 8, 40),
        ("Lobby", (28.5, 1.65, 12.5), 6, 235),
        ("GuestRoom", (22.5, 6.65, 22.0), 12, 300),
        ("Bar", (9.0, 1.65, 5.0), 6, 320),
        ("Corridor", (35.0, 1.65, 19.5), 4, 270),
        ("StairHall", (33.0, 1.65, 4.6), -22, 0),
        ("Infirmary", (7.0, 6.65, 17.0), 8, 220),
        ("Laundry", (19.0, -2.85, 21.8), 10, 60),
        ("BoilerRoom", (21.0, -2.85, 17.5), 6, 180),
        ("Ward", (9.0, -2.85, 17.0), 8, 230),
        // The five stretchers along the ward's west wall, close enough to see who lies on them and how.
        ("WardStretchers", (7.2, -2.7, 4.5), 14, 322),
        ("Pit", (33.0, -7.35, 5.0), 0, 45),
        ("Vent", (24.8, 6.47, 28.4), 10, 180),
        ("FanChamber", (26.0, 6.47, 4.8), 4, 290),
        ("Sewer", (51.0, -7.35, 6.0), 6, 70),
        ("SewerBridge", (72.7, -7.35, 4.6), 14, 6),
        ("MachineRoom", (11.0, -2.85, 22.0), 8, 300),
        ("UpperCorridor", (35.2, 6.65, 19.2), 6, 272),
        ("LockedDoor", (21.5, 6.65, 19.4), 10, 350),
        ("Room8", (22.6, 6.9, 23.6), 30, 300),
        ("ColourBoard", (1.8, 1.65, 11.6), 4, 262),
        ("SlidingPicture", (33.4, 6.65, 16.0), 2, 90),
        // The Lord up close where it waits between its rounds, parked in its cell, in the flashlight.
        ("LordCell", (36.35, -2.85, 5.5), -24, 90),
        // Hiding places whose doors face floor a player walks up to, seen from where one comes.
        ("PumpRoomLocker", (34.0, -2.6, 10.4), 14, 290),
        ("CorridorCupboardB1", (33.0, -2.85, 20.6), 12, 122),
        ("WorkshopLocker", (15.6, -2.85, 24.4), 12, 288),
    ];

    /// <summary>Views that need content the game scene does not hold by itself, or the flashlight: the
    /// ducts and the pit are lit by it alone, as the player sees them.</summary>
    private static YamlMap? Content(string view) => view switch
    {
        "Pit" or "Vent" or "FanChamber" or "LordCell" => ComponentYaml.Of<DebugViewContent>()
            .With(nameof(DebugViewContent.flashlight), true),
        "Sewer" => ComponentYaml.Of<DebugViewContent>()
            .With(nameof(DebugViewContent.loadScene), "Escena1_Agua")
            .With(nameof(DebugViewContent.instantiate), "templates/PrefabCloaca.yaml"),
        // A board laid on the broken bridge's base in the middle of play: the count shows and the Hunter is called.
        "SewerBridge" => ComponentYaml.Of<DebugViewContent>()
            .With(nameof(DebugViewContent.loadScene), "Escena1_Agua")
            .With(nameof(DebugViewContent.instantiate), "templates/PrefabCloaca.yaml")
            .With(nameof(DebugViewContent.holdPath), "/PrefabCloaca/maderas/Tabla4")
            .With(nameof(DebugViewContent.usePath), "/PrefabCloaca/maderaBase"),
        "MachineRoom" => ComponentYaml.Of<DebugViewContent>()
            .With(nameof(DebugViewContent.instantiate), "templates/PrefabMaquina.yaml"),
        // Key 8 wherever it lies this time, seen from the room's middle.
        "Room8" => ComponentYaml.Of<DebugViewContent>().With(nameof(DebugViewContent.aimAt), "/Placements/Pickups/llave8")
            .With(nameof(DebugViewContent.aimDistance), 1.3),
        // Each door swung open, to see that it opens onto the floor in front.
        "PumpRoomLocker" => OpenHidingPlace("LockerPumpRoom"),
        "CorridorCupboardB1" => OpenHidingPlace("CupboardB1Corridor"),
        "WorkshopLocker" => OpenHidingPlace("LockerWorkshop"),
        // Room 8's door tried without its key: the HUD shows its lock.
        "LockedDoor" => ComponentYaml.Of<DebugViewContent>().With(nameof(DebugViewContent.tryUse), "/Placements/Doors/D12/Leaf"),
        _ => null,
    };

    private static YamlMap OpenHidingPlace(string name) =>
        ComponentYaml.Of<DebugViewContent>().With(nameof(DebugViewContent.tryUse), $"/Placements/Hiding/{name}/Puerta");

    public static SceneObject Build()
    {
        var group = new SceneObject { Name = "DebugViews" };
        foreach (var (name, eye, pitch, yaw) in Views)
        {
            var o = new SceneObject { Name = name, Position = Vec(eye.X, eye.Y, eye.Z), Rotation = Vec(pitch, yaw, 0) };
            if (Content(name) is { } content) o.Components.Add(content);
            group.Children.Add(o);
        }
        return group;
    }
}
