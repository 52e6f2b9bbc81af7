using Hollowmere.Game;
using Hollowmere.LevelGen.Yaml;
using quorvane;
using static Hollowmere.LevelGen.Geometry.Boxes;
using static Hollowmere.LevelGen.Placements.Points;

namespace Hollowmere.LevelGen.Placements;

/// <summary>
/// /Placements/Hiding: every wardrobe and locker (a carcass with a working door leaf and the point
/// "capsPlayer" where a hidden player stands), the loft beds and the curtain cubicle. Each place is
/// the pose of its hiding spot: the centre of the interior on the floor, facing out of its door.
/// </summary>
public static class HidingPlaces
{
    public const string WardrobeTemplate = "templates/interaction/Wardrobe.yaml";

    /// <summary>The interior of a wardrobe: 1.2 across its door, 1.0 deep, 2.2 high.</summary>
    public const double Width = 1.2, Depth = 1.0, Height = 2.2;

    /// <summary>Its door leaf is 1.0 wide; a fixed stile fills the rest of the front.</summary>
    public const double LeafWidth = 1.0;

    /// <summary>How far past its closed yaw the leaf swings open.</summary>
    public const double OpenSwing = 100;

    // Each faces a stretch of free floor a player can walk up to: the pump-room locker looks east
    // past the pump that stands before its south side, the B1 corridor cupboard looks north into the
    // corridor, as the luggage before the lift lobby covers its west side until the bellboy clears it.
    // The workshop locker stands on the west wall just south of the bench, which runs along the north
    // wall from the corner (it carries the log page at x 13 and the wrench): set at z 26.3 it stood
    // over the bench's end and the page, with the bench across its door.
    private static readonly (string Name, (double, double, double) Pos, double Yaw)[] Wardrobes =
    [
        ("WardrobeRoom1", (5.3, 0, 26.3), 270), ("WardrobeRoom2", (6.7, 0, 26.3), 90),
        ("WardrobeRoom5", (5.3, 5, 22.0), 270), ("WardrobeRoom6", (6.7, 5, 22.0), 90),
        ("WardrobeRoom7", (17.3, 5, 26.3), 270), ("WardrobeRoom8", (23.2, 5, 21.7), 270),
        ("WardrobeLinen", (26.2, 5, 26.3), 90), ("LinenPressLaundry", (19.0, -4.5, 26.2), 180),
        ("LockerPumpRoom", (31.0, -4.5, 11.3), 90), ("LockerWard", (9.3, -4.5, 11.0), 270),
        ("CoatClosetLobby", (11.0, 0, 12.6), 90), ("PantryBar", (1.0, 0, 17.0), 180),
        ("CupboardStairHall", (35.4, 0, 16.8), 270), ("LockerBoiler", (13.5, -4.5, 5.0), 0),
        ("LockerWorkshop", (12.6, -4.5, 25.4), 90), ("CupboardB1Corridor", (35.2, -4.5, 18.6), 0),
    ];

    private static readonly (string Name, (double, double, double) Pos, double Yaw)[] OtherSpots =
    [
        ("UnderLoftBed1", (19.5, 0, 25.5), 180), ("UnderLoftBed2", (28.6, 0, 22.6), 270),
        ("CurtainCubicle", (1.2, 5, 16.8), 90),
    ];

    public static IReadOnlyList<string> WardrobeNames => [.. Wardrobes.Select(w => w.Name)];

    public static SceneObject Build() => Group("Hiding", [
        .. Wardrobes.Select(w => Wardrobe(w.Name, w.Pos, w.Yaw)),
        .. OtherSpots.Select(s => Pt(s.Name, s.Pos, s.Yaw)),
    ]);

    /// <summary>
    /// The carcass in the wardrobe's own axes (+z out of the door, +x to the right seen from inside),
    /// the leaf hinged on the right edge of the front, and the stand point. The leaf faces into the
    /// wardrobe, so it runs from the hinge along its own +x across the opening and swings outward.
    /// </summary>
    private static SceneObject Wardrobe(string name, (double, double, double) pos, double yaw)
    {
        const double w = Width / 2, d = Depth / 2, t = 0.05;
        const string wood = Building.Finishes.DarkWood;
        SceneObject Panel(string n, double x1, double x2, double y1, double y2, double z1, double z2) =>
            Box(n, x1, x2, y1, y2, z1, z2, wood, isStatic: false);
        var leafYaw = yaw + 180;
        var leaf = new SceneObject { Template = WardrobeTemplate, Name = "Puerta", Position = Vec(w, 0, R4(d + t / 2)), Rotation = 180.0 };
        leaf.Set.Add(ComponentYaml.Override<PuertaArmario>().With(nameof(PuertaArmario.SumaAngulo), (leafYaw + OpenSwing) % 360));
        return Pt(name, pos, yaw, children: [
            Panel("Back", -w - t, w + t, 0, Height + t, -d - t, -d),
            Panel("SideLeft", -w - t, -w, 0, Height, -d, d + t),
            Panel("SideRight", w, w + t, 0, Height, -d, d + t),
            Panel("Top", -w - t, w + t, Height, Height + t, -d - t, d + t),
            Panel("Stile", -w, R4(-w + (Width - LeafWidth)), 0, Height, d, d + t),
            leaf,
            Pt("capsPlayer", (0, 0, -0.05), 0),
        ]);
    }
}
