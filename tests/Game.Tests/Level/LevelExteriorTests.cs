using System.Numerics;
using Hollowmere.Platform;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Level;

/// <summary>The shell the street sees is scenery: a collider on it would change the navigation bake and
/// what the player can stand on, and a piece inside a room would show through from the inside.</summary>
public class LevelExteriorTests
{
    private const float Wall = 0.1f;   // walls are 0.2 thick, centred on the room boundaries

    // Rooms and ducts from the level design: x1, x2, z1, z2, floor y, clear height.
    private static readonly (string Room, float X1, float X2, float Z1, float Z2, float Y, float H)[] Rooms =
    [
        ("G01", 17, 23, 0, 4, 0, 3), ("G02", 10, 30, 4, 14, 0, 3), ("G02 passage", 10, 12, 14, 18, 0, 3),
        ("G03", 12, 28, 14, 18, 0, 3), ("G04", 0, 10, 4, 18, 0, 3), ("G05", 30, 36, 4, 18, 0, 3),
        ("G05 stairwell", 30, 36, 4, 13.66f, 0, 8), ("G06", 0, 36, 18, 21, 0, 3), ("G07", 0, 6, 21, 27, 0, 3),
        ("G08", 6, 12, 21, 27, 0, 3), ("G09", 12, 18, 21, 27, 0, 3), ("G10", 18, 30, 21, 27, 0, 3),
        ("S01", 30, 36, 21, 32, -4.5f, 7.5f),
        ("U01", 30, 36, 13.66f, 18, 5, 3), ("U02", 0, 36, 18, 21, 5, 3), ("U03", 0, 6, 21, 27, 5, 3),
        ("U04", 6, 12, 21, 27, 5, 3), ("U05", 12, 18, 21, 27, 5, 3), ("U06", 18, 24, 21, 27, 5, 3),
        ("U07", 25.6f, 30, 21, 27, 5, 3), ("U08", 0, 8, 10, 18, 5, 3), ("U09", 0, 8, 4, 10, 5, 3),
    ];

    // The crawl ducts' sheets stand outside their boundaries, so the boundaries themselves are the inside.
    private static readonly (string Duct, float X1, float X2, float Z1, float Z2)[] Ducts =
    [
        ("V1", -1.6f, 37.6f, 27.2f, 28.8f), ("V1a", 24.0f, 25.6f, 25.4f, 27.2f), ("V3", 36.0f, 37.6f, 4.0f, 27.2f),
        ("V4", 26.3f, 36.0f, 4.0f, 5.6f), ("C1", 22.7f, 26.3f, 4.0f, 7.6f), ("V5", -1.6f, 0.0f, 18.7f, 27.2f),
    ];

    [Fact]
    public void No_piece_of_the_street_shell_collides_or_reaches_into_a_room_or_duct()
    {
        using var game = GameHarness.Boot(GameSetup.GameScene);
        var shell = LevelSceneTests.FindPath("/Building/Exterior");
        Assert.NotNull(shell);
        Assert.NotEmpty(shell.Children);
        var insides = Rooms.Select(r => (r.Room, Min: new Vector3(r.X1 + Wall, r.Y, r.Z1 + Wall), Max: new Vector3(r.X2 - Wall, r.Y + r.H, r.Z2 - Wall)))
            .Concat(Ducts.Select(d => (Room: d.Duct, Min: new Vector3(d.X1, 5.0f, d.Z1), Max: new Vector3(d.X2, 6.7f, d.Z2))))
            .ToList();
        var faults = new List<string>();
        foreach (var piece in shell.Children)
        {
            var name = piece.GameObject.Name;
            if (piece.GameObject.GetComponents<Collider>().Length > 0) faults.Add($"{name}: has a collider");
            var half = piece.LossyScale / 2;
            Vector3 min = piece.Position - half, max = piece.Position + half;
            foreach (var (room, lo, hi) in insides)
            {
                var overlap = Vector3.Min(max, hi) - Vector3.Max(min, lo);
                if (overlap.X > 0.001f && overlap.Y > 0.001f && overlap.Z > 0.001f) faults.Add($"{name} at {piece.Position}: inside {room}");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
