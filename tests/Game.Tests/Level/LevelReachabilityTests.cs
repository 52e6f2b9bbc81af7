using System.Numerics;
using Hollowmere.Platform;
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests.Level;

/// <summary>An enemy can come for the player wherever the player can walk: no nook of the building is safe by accident.</summary>
public class LevelReachabilityTests
{
    // Places from the level design: room 8 where the player wakes, the pit where chapters 2 and 3
    // begin, the vents behind the grates, the sewer's channel hall.
    private static readonly Vector3[] PlayerPlaces =
        [new(21f, 5f, 23f), new(35f, -9f, 10f), new(36.8f, 5f, 16f), new(62f, -9f, 14f)];

    // The enemies' networks: the Lord's floor patrol start, his vent entry, the Hunter's sewer.
    private static readonly Vector3[] EnemyNetworks =
        [new(33f, 0f, 16f), new(36.8f, 5f, 16f), new(62f, -9f, 14f)];

    // Agent radius 0.4 and stopping distance 0.5 (the "Walker" agent) and the player's radius 0.3:
    // an agent this close to the player's centre has reached the player.
    private const float Reach = 0.4f + 0.5f + 0.3f;

    /// <summary>The pit and the gate tunnel are the safe zone of the level design: no enemy goes there.</summary>
    private static bool InSafeZone(Vector3 p) =>
        MathF.Abs(p.Y + 9f) < 1.5f && ((p.X is >= 32f and <= 42f && p.Z is >= 4f and <= 18f) || (p.X is >= 42f and <= 50f && p.Z is >= 9f and <= 12f));

    [Fact]
    public void Every_place_the_player_can_walk_to_is_within_an_enemys_reach_from_one_of_its_networks()
    {
        using var game = GameHarness.Boot(GameSetup.GameScene);
        game.Load("Escena1_Agua", LoadSceneMode.Additive);
        // The building itself: the story's blockers (the luggage in the bar arch, the one in front of
        // the lift lobby) stand only until the story moves them.
        foreach (var blocker in LevelSceneTests.FindPath("/Placements/Blockers")!.Children.ToArray()) blocker.GameObject.SetActive(false);
        // Into play, so the player's body steps as it does while walking (not as it was set up).
        game.Seconds(1f);

        var playerCells = PlayerReach.ReachableCells(PlayerPlaces);
        var islands = NavIslands.Find();
        var networks = EnemyNetworks.Select(islands.IslandAt).ToHashSet();
        var path = new NavMeshPath();
        var missed = new List<Vector3>();
        foreach (var cell in playerCells)
        {
            if (InSafeZone(cell)) continue;
            if (NavMesh.SamplePosition(cell, 0.3f, NavMesh.AllAreas, out var hit) && networks.Contains(islands.IslandAt(hit.Position))) continue;
            var reached = false;
            foreach (var from in EnemyNetworks)
            {
                NavMesh.CalculatePath(from, cell, NavMesh.AllAreas, path);
                if (path.CornerCount > 0 && Vector3.Distance(path.Corners[^1], cell) <= Reach) { reached = true; break; }
            }
            if (!reached) missed.Add(cell);
        }
        var report = string.Join("\n", missed.GroupBy(LevelRooms.NameOf).OrderByDescending(g => g.Count()).Select(g =>
            $"{g.Count()} cells in {g.Key}: x {g.Min(p => p.X):0.0}..{g.Max(p => p.X):0.0}, y {g.Min(p => p.Y):0.00}..{g.Max(p => p.Y):0.00}, z {g.Min(p => p.Z):0.0}..{g.Max(p => p.Z):0.0}"));
        Assert.True(missed.Count == 0, $"{missed.Count} of {playerCells.Count} cells the player can walk on are out of every enemy's reach:\n{report}");
    }
}
