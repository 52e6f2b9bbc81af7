using Hollowmere.LevelGen.Yaml;
using static Hollowmere.LevelGen.Placements.Points;

namespace Hollowmere.LevelGen.Placements;

/// <summary>/Placements/Hiding: every wardrobe, locker, the loft beds and the curtain cubicle.</summary>
public static class HidingPlaces
{
    private static readonly (string Name, (double, double, double) Pos, double Yaw)[] Spots =
    [
        ("WardrobeRoom1", (5.3, 0, 26.3), 270), ("WardrobeRoom2", (6.7, 0, 26.3), 90),
        ("WardrobeRoom5", (5.3, 5, 22.0), 270), ("WardrobeRoom6", (6.7, 5, 22.0), 90),
        ("WardrobeRoom7", (17.3, 5, 26.3), 270), ("WardrobeRoom8", (23.2, 5, 21.7), 270),
        ("WardrobeLinen", (26.2, 5, 26.3), 90), ("LinenPressLaundry", (19.0, -4.5, 26.2), 180),
        ("LockerPumpRoom", (31.0, -4.5, 11.3), 180), ("LockerWard", (9.3, -4.5, 11.0), 270),
        ("CoatClosetLobby", (11.0, 0, 12.6), 90), ("PantryBar", (1.0, 0, 17.0), 180),
        ("CupboardStairHall", (35.4, 0, 16.8), 270), ("LockerBoiler", (13.5, -4.5, 5.0), 0),
        ("LockerWorkshop", (12.6, -4.5, 26.3), 90), ("CupboardB1Corridor", (35.2, -4.5, 18.6), 270),
        ("UnderLoftBed1", (19.5, 0, 25.5), 180), ("UnderLoftBed2", (28.6, 0, 22.6), 270),
        ("CurtainCubicle", (1.2, 5, 16.8), 90),
    ];

    public static SceneObject Build() => Group("Hiding", Spots.Select(s => Pt(s.Name, s.Pos, s.Yaw)));
}
