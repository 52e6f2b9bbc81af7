using System.Numerics;
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;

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
        game.UntilPlaying();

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

    /// <summary>
    /// Every hiding place with a point of the corridor or room a player comes from, on the floor of the
    /// level design: the corridor outside its room's door, or the room's own walkway.
    /// </summary>
    public static TheoryData<string, float, float, float> HidingPlacesAndWhereFrom => new()
    {
        { "WardrobeRoom1", 3f, 0f, 19.5f }, { "WardrobeRoom2", 9f, 0f, 19.5f },
        { "WardrobeRoom5", 3f, 5f, 19.5f }, { "WardrobeRoom6", 9f, 5f, 19.5f },
        { "WardrobeRoom7", 15f, 5f, 19.5f }, { "WardrobeRoom8", 21f, 5f, 19.5f },
        { "WardrobeLinen", 27f, 5f, 19.5f }, { "LinenPressLaundry", 24f, -4.5f, 19.5f },
        // From the boiler room's south bay, through the pump-room door.
        { "LockerPumpRoom", 25f, -4.5f, 5.5f }, { "LockerWard", 5f, -4.5f, 19.5f },
        { "CoatClosetLobby", 20f, 0f, 8f }, { "PantryBar", 5f, 0f, 11f },
        { "CupboardStairHall", 33f, 0f, 16f }, { "LockerBoiler", 21f, -4.5f, 6f },
        { "LockerWorkshop", 15f, -4.5f, 19.5f }, { "CupboardB1Corridor", 26f, -4.5f, 19.5f },
        { "UnderLoftBed1", 21f, 0f, 19.5f }, { "UnderLoftBed2", 21f, 0f, 19.5f },
        { "CurtainCubicle", 3f, 5f, 19.5f },
    };

    // Where a player stands to open a hiding place and get in: a good step in front of its door.
    private const float StandOut = 1.3f;

    // The walk must end on that spot: no furniture in front of a door keeps the player off it.
    private const float StandSlack = 0.1f;

    [Theory]
    [MemberData(nameof(HidingPlacesAndWhereFrom))]
    public void Each_hiding_place_has_walkable_floor_in_front_of_it_that_a_walk_from_nearby_reaches(string name, float x, float y, float z)
    {
        using var game = GameHarness.Boot(GameSetup.GameScene, o => o.IntPrefs[PrefKeys.Capitulo] = 2);
        game.UntilPlaying();
        var place = LevelSceneTests.FindPath($"/Placements/Hiding/{name}")!;
        var front = place.Position + VectorMath.Horizontal(place.Forward) * StandOut;
        var from = new Vector3(x, y, z);
        Assert.True(NavMesh.SamplePosition(from, 0.3f, NavMesh.AllAreas, out var start), $"{from} is off the walkable floor");
        var path = new NavMeshPath();
        NavMesh.CalculatePath(start.Position, front, NavMesh.AllAreas, path);
        Assert.True(path.Status == NavMeshPathStatus.Complete && path.CornerCount > 0,
            $"no complete walk from {from} to the front of {name} at {front} ({path.Status}, ends at {(path.CornerCount > 0 ? path.Corners[^1] : from)})");
        var end = path.Corners[^1];
        Assert.True(Vector3.Distance(end, front) <= StandSlack, $"the walk to {name} ends at {end}, {Vector3.Distance(end, front):F2} m from its front {front}");
    }
}
