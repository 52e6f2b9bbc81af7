using System.Numerics;
using Hollowmere.Game;
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.Level;

/// <summary>The player's own controller in the building: standing, and walking the stairs and doorways.</summary>
public class LevelWalkTests
{
    [Theory]
    [InlineData(1, 5f)]
    [InlineData(2, -9f)]
    public void The_player_stands_on_the_floor_where_the_chapter_starts(int chapter, float floor)
    {
        using var game = GameHarness.Boot(GameSetup.GameScene, o => o.IntPrefs[PrefKeys.Capitulo] = chapter);
        game.Seconds(2f);
        var feet = game.Object("Player").Transform.Position.Y;
        Assert.InRange(feet, floor - 0.05f, floor + 0.2f);
    }

    [Theory]
    [InlineData(33f, 0f, 4.6f, 0f, 33f, 5f, 15.5f)]       // up the main stair to the upper landing
    [InlineData(32f, 0f, 21.8f, 0f, 32f, -4.5f, 31.2f)]   // down the service stair to the basement landing
    [InlineData(21f, 5f, 19.5f, 0f, 21f, 5f, 23f, false, false, "D12")]   // from the upper corridor through D12 into room 8
    [InlineData(20f, 0f, 8f, 180f, 20f, 0f, 2f, false, false, "D02")]     // from the lobby through D02 into the vestibule
    [InlineData(12f, 0f, 9f, 270f, 5f, 0f, 9f)]           // through the bar arch (the luggage goes first)
    [InlineData(1.2f, 5f, 19.5f, 270f, -0.8f, 5f, 19.5f, true)]  // crouched through grate 2 into V5
    [InlineData(36.8f, 5f, 20f, 0f, 36.8f, 5f, 27.9f, true)]     // crouched along V3 to the corner of V1
    [InlineData(36f, -9f, 10.5f, 90f, 51f, -9f, 10.5f, false, true)]   // from the pit through the gate and the culvert
    [InlineData(63f, -9f, 6f, 180f, 63f, -9f, 0f, false, true)]       // from the channel hall into the south culvert
    [InlineData(69f, -9f, 14f, 0f, 69f, -9f, 19f, false, true)]       // into the control booth
    [InlineData(52.8f, -9.5f, 9f, 0f, 52.8f, -9f, 13f, false, true)]  // out of the water channel up its west steps
    [InlineData(71.2f, -9.5f, 9f, 0f, 71.2f, -9f, 13f, false, true)]  // and its east steps
    public void Walking_forward_gets_the_player_there(float x, float y, float z, float yaw, float tx, float ty, float tz, bool crouched = false, bool water = false,
        string? openDoor = null)
    {
        using var game = GameHarness.Boot(GameSetup.GameScene, o => o.IntPrefs[PrefKeys.Capitulo] = 1);
        if (water)
        {
            game.Load("Escena1_Agua", LoadSceneMode.Additive);
            // The gate wheel swings the flood gate open first.
            LevelSceneTests.FindPath("/Placements/Furniture/FloodGate")!.EulerAngles = new Vector3(0, -100, 0);
        }
        game.Seconds(0.5f);
        var player = game.Object("Player").Transform;
        var controller = player.GameObject.GetComponent<CharacterController>()!;
        LevelSceneTests.FindPath("/Placements/Blockers/blockPaso")!.GameObject.SetActive(false);
        if (openDoor is not null)
        {
            // The way goes through a door that stands open (opening doors is the door table's business).
            var door = game.Object(openDoor).GetComponentInChildren<Puerta>()!;
            door.Interact();
            game.RunUntil(() => !door.isClosed, 3f, $"{openDoor} opening");
        }
        if (crouched)
        {
            // The grates are screwed shut until the screwdriver takes them off: take grate 2 off.
            LevelSceneTests.FindPath("/Placements/Grates/Rejilla2")!.EulerAngles = new Vector3(0, 0, 180);
            // The crouched capsule: 0.82 high, its feet where the standing capsule's are.
            player.GameObject.GetComponent<quorvane.ControlPlayer>()!.Enabled = false;
            controller.Center = new Vector3(0, controller.Center.Y - (controller.Height - 0.82f) / 2, 0);
            controller.Height = 0.82f;
        }
        var target = new Vector3(tx, ty, tz);
        player.Position = new Vector3(x, y + 0.1f, z);
        player.EulerAngles = new Vector3(0, yaw, 0);
        for (var i = 0; i < 60 * 12 && Horizontal(player.Position - target) > 0.4f; i++)
        {
            var to = target - player.Position;
            to.Y = 0;
            controller.Move(Vector3.Normalize(to) * (2.5f / 60f) + new Vector3(0, -0.3f / 60f * 10, 0));
            game.Step();
        }
        Assert.True(Horizontal(player.Position - target) <= 0.4f, $"stopped at {player.Position} on the way to {target}");
        Assert.InRange(player.Position.Y, ty - 0.1f, ty + 0.3f);
    }

    [Fact]
    public void In_a_crawl_duct_the_eyes_are_at_crouch_height_and_letting_go_of_crouch_keeps_the_player_down()
    {
        using var game = GameHarness.Boot(GameSetup.GameScene, o => o.IntPrefs[PrefKeys.Capitulo] = 1).UntilPlaying();
        var control = game.Component<ControlPlayer>("Player");
        var eyes = game.Object("/Player/Eyes").Transform;
        var feet = () => game.Component<CharacterController>("Player").Bottom;
        // The player arrives in the east crawl V3 (floor 5.0, roof 6.7) crouched, as from its grate.
        game.PressButton("Crouch");
        game.Seconds(1f);
        game.Object("Player").Transform.Position = new Vector3(36.8f, 5.1f, 16f);
        game.Seconds(1f);
        Assert.True(control.isCrouching);

        game.WalkTo(new Vector3(36.8f, 5f, 20f), what: "along V3");
        Assert.Equal(5f + 1.47f, eyes.Position.Y, 0.05f);

        game.ReleaseButton("Crouch");
        game.Seconds(1f);
        Assert.True(control.isCrouching, "the roof is 0.23 m above the crouched eyes: no standing up in a duct");
        Assert.Equal(5f, feet().Y, 0.06f);
        game.WalkTo(new Vector3(36.8f, 5f, 24f), what: "further along V3");
        Assert.True(control.isCrouching);
    }

    [Fact]
    public void A_grate_on_its_hinge_closes_its_duct()
    {
        using var game = GameHarness.Boot(GameSetup.GameScene, o => o.IntPrefs[PrefKeys.Capitulo] = 1);
        Assert.True(Physics.Raycast(new Vector3(1.0f, 5.5f, 19.5f), -Vector3.UnitX, out var hit, 2f, queryTriggers: QueryTriggerInteraction.Ignore));
        Assert.Equal("Rejilla2", hit.GameObject.Name);
        LevelSceneTests.FindPath("/Placements/Grates/Rejilla2")!.EulerAngles = new Vector3(0, 0, 180);
        game.Step();
        Assert.False(Physics.Raycast(new Vector3(1.0f, 5.5f, 19.5f), -Vector3.UnitX, out _, 2f, queryTriggers: QueryTriggerInteraction.Ignore));
    }

    [Fact]
    public void The_closed_flood_gate_keeps_the_player_in_the_pit()
    {
        using var game = GameHarness.Boot(GameSetup.GameScene, o => o.IntPrefs[PrefKeys.Capitulo] = 2);
        game.Seconds(0.5f);
        var player = game.Object("Player").Transform;
        var controller = player.GameObject.GetComponent<CharacterController>()!;
        player.Position = new Vector3(40.5f, -8.9f, 10.5f);
        for (var i = 0; i < 120; i++)
        {
            controller.Move(new Vector3(2.5f / 60f, -0.05f, 0));
            game.Step();
        }
        Assert.InRange(player.Position.X, 40.5f, 41.9f);
        Assert.InRange(player.Position.Y, -9.05f, -8.7f);
    }

    private static float Horizontal(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
