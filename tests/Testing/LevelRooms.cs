namespace Hollowmere.Testing;

/// <summary>
/// The rooms of the level design page (floor y and the footprint x1-x2 by z1-z2), typed from the
/// page, so a place of the building can be named as the design names it.
/// </summary>
public static class LevelRooms
{
    public readonly record struct Room(string Id, string Name, float Y, float X1, float X2, float Z1, float Z2);

    public static readonly Room[] All =
    [
        new("P01", "pit", -9f, 32, 42, 4, 18),
        new("B01", "basement corridor", -4.5f, 0, 36, 18, 21),
        new("B02", "ward", -4.5f, 0, 10, 4, 18),
        new("B03", "boiler room", -4.5f, 12, 30, 4, 18),
        new("B04", "pump room", -4.5f, 30, 36, 4, 12),
        new("B05", "lift lobby", -4.5f, 30, 39, 12, 18),
        new("B06", "machine room", -4.5f, 0, 12, 21, 30),
        new("B07", "engineer's workshop", -4.5f, 12, 18, 21, 27),
        new("B08", "laundry", -4.5f, 18, 30, 21, 27),
        new("K01", "Lord's cell", -4.5f, 36, 39, 4, 7),
        new("S01", "service stair", -4.5f, 30, 36, 21, 32),
        new("G01", "vestibule", 0f, 17, 23, 0, 4),
        new("G03", "reception", 0f, 12, 28, 14, 18),
        new("G02", "lobby", 0f, 10, 30, 4, 18),
        new("G04", "bar", 0f, 0, 10, 4, 18),
        new("G05", "stair hall", 0f, 30, 36, 4, 18),
        new("G06", "ground corridor", 0f, 0, 36, 18, 21),
        new("G07", "room 1", 0f, 0, 6, 21, 27),
        new("G08", "room 2", 0f, 6, 12, 21, 27),
        new("G09", "room 3 (the nest)", 0f, 12, 18, 21, 27),
        new("G10", "staff dorm", 0f, 18, 30, 21, 27),
        new("U01", "upper landing", 5f, 30, 36, 13.66f, 18),
        new("U02", "upper corridor", 5f, 0, 36, 18, 21),
        new("U03", "room 5", 5f, 0, 6, 21, 27),
        new("U04", "room 6 (writer)", 5f, 6, 12, 21, 27),
        new("U05", "room 7", 5f, 12, 18, 21, 27),
        new("U06", "room 8 (the player's)", 5f, 18, 24, 21, 27),
        new("U07", "linen room", 5f, 25.6f, 30, 21, 27),
        new("U08", "infirmary waiting room", 5f, 0, 8, 10, 18),
        new("U09", "doctor's office", 5f, 0, 8, 4, 10),
        new("V1", "north crawl", 5f, -1.6f, 37.6f, 27.2f, 28.8f),
        new("V1a", "room-8 vent stub", 5f, 24, 25.6f, 25.4f, 27.2f),
        new("V3", "east crawl", 5f, 36, 37.6f, 4, 27.2f),
        new("V4", "south crawl", 5f, 26.3f, 36, 4, 5.6f),
        new("C1", "fan chamber", 5f, 22.7f, 26.3f, 4, 7.6f),
        new("V5", "west crawl", 5f, -1.6f, 0, 18.7f, 27.2f),
        new("W01", "gate tunnel", -9f, 42, 50, 9, 12),
        new("W02", "channel hall", -9f, 50, 74, 4, 16),
        new("W03", "broken bridge", -9f, 74, 78, 9, 11),
        new("W04", "pump chamber", -9f, 50, 58, 16, 24),
        new("W05", "control booth", -9f, 66, 72, 16, 22),
        new("W06", "south culvert", -9f, 60, 66, -4, 4),
    ];

    /// <summary>The room a point stands in ("G02 lobby"), by its footprint and the storey nearest its height.</summary>
    public static string NameOf(System.Numerics.Vector3 p)
    {
        Room? best = null;
        foreach (var r in All)
        {
            if (p.X < r.X1 || p.X > r.X2 || p.Z < r.Z1 || p.Z > r.Z2) continue;
            if (MathF.Abs(p.Y - r.Y) > 2.5f) continue;
            // The first listed wins among overlapping footprints (the reception before the lobby).
            best ??= r;
        }
        return best is { } b ? $"{b.Id} {b.Name}" : "outside every room of the design";
    }
}
