/*
 * Exercises room doors, a wardrobe door, a two-door cabinet and a grate by starting a swing,
 * running game time and then reading the pivot angle or the open state. Swings take time, so the
 * waits between calls are part of what is tested: too short a wait reads a door that is still
 * moving. Most tests use the plain test room, while the slow-closing case needs the enemies' room
 * because it places the Lord at the door. Prompt texts and the navigation obstacle are checked
 * along with the swing, since they have to follow the door's state.
 */
using System.Numerics;
using Hollowmere.Game.Tests.AI;
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.Interaction;

public class DoorTests
{
    /// <summary>D04 stands at (-1, 0, 4) facing south (-z): south of it is its front.</summary>
    private const string Door = "D04";

    /// <summary>
    /// Passes the pivot's yaw through CheckAngle so that a swing to the other side compares as -90
    /// and not as 270.
    /// </summary>
    private static float Yaw(Puerta door) => CamController.CheckAngle(door.doorPivot!.EulerAngles.Y);

    /// <summary>
    /// The door stands at z = 4, so z = 2.5 puts the player on its front side and expects 90, while
    /// z = 5.5 puts them behind it and expects -90.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 90f)]
    [InlineData(5.5f, -90f)]
    public void A_door_swings_away_from_the_player(float playerZ, float yaw)
    {
        using var room = new TestRoom();
        var door = room.Game.Component<Puerta>(Door);
        room.Game.Object("Player").Transform.Position = new Vector3(-1.6f, 0.1f, playerZ);
        door.Interact();
        room.Game.Seconds(1f);
        Assert.False(door.isClosed);
        Assert.Equal(yaw, Yaw(door), 0.5f);
        // The prompt names the next action, so an open door offers "Close".
        Assert.Equal("Close", room.Game.Component<QorInteraccionActivar>(Door).interactionString);
    }

    [Fact]
    public void An_enemy_opens_a_forced_door_to_minus_90_and_leaves_an_open_door_open()
    {
        using var room = new TestRoom();
        var door = room.Game.Component<Puerta>(Door);
        // The enemy stands at z = 2, the side from which a player's use gives 90. The expected -90
        // therefore shows that this flag overrides the choice by side.
        door.forceRotada = true;
        var enemy = new GameObject("Lord");
        enemy.Transform.Position = new Vector3(-1.6f, 0f, 2f);
        door.Interact(enemy.Transform);
        room.Game.Seconds(1f);
        Assert.Equal(-90f, Yaw(door), 0.5f);
        // The same second call without a transform would close the door; made for an enemy, it
        // must leave it open.
        door.Interact(enemy.Transform);
        room.Game.Seconds(1f);
        Assert.False(door.isClosed);
    }

    [Fact]
    public void An_open_door_carves_the_enemies_paths_and_a_closed_one_does_not()
    {
        using var room = new TestRoom();
        var door = room.Game.Component<Puerta>(Door);
        var obstacle = room.Game.Component<NavMeshObstacle>(Door);
        Assert.False(obstacle.Enabled);
        door.Interact();
        room.Game.Seconds(1f);
        Assert.True(obstacle.Enabled && obstacle.Carving);
        door.Interact();
        room.Game.Seconds(1f);
        Assert.True(door.isClosed);
        // Both flags have to drop on closing, whereas the open state needs both set.
        Assert.False(obstacle.Enabled || obstacle.Carving);
        Assert.Equal("Open", room.Game.Component<QorInteraccionActivar>(Door).interactionString);
    }

    [Fact]
    public void A_self_closing_door_closes_its_wait_after_it_finished_opening()
    {
        using var room = new TestRoom();
        var door = room.Game.Component<Puerta>(Door);
        door.closeAgain = true;
        door.waitInterval = 3f;
        door.Interact();
        room.Game.Seconds(0.85f);
        Assert.False(door.isClosed);
        // Now 3.75 s after the press. A wait counted from the press would end at 3 s, and a close
        // takes at most 0.6 s (see the next test), so the door would already be shut. Counted from
        // the end of a 0.8 s opening, the wait ends at 3.8 s.
        room.Game.Seconds(2.9f);
        Assert.False(door.isClosed);
        room.Game.Seconds(0.7f);
        Assert.True(door.isClosed);
        Assert.Equal(0f, Yaw(door), 0.5f);
    }

    [Fact]
    public void A_self_closing_door_closed_by_hand_and_opened_again_waits_its_full_time_again()
    {
        using var room = new TestRoom();
        var door = room.Game.Component<Puerta>(Door);
        door.closeAgain = true;
        door.waitInterval = 3f;
        // Timeline with a 0.8 s opening: opened at 0, closed by hand at 1, opened again at 1.6.
        // The first wait would end at 3.8 s and the second ends at 5.4 s, so the door must be open
        // at 4.95 s and shut at 6.15 s.
        door.Interact();
        room.Game.Seconds(1f);
        door.Interact();
        room.Game.Seconds(0.6f);
        Assert.True(door.isClosed);
        door.Interact();
        room.Game.Seconds(0.85f);
        Assert.False(door.isClosed);
        // The first opening's wait would have run out by now; only the second one counts.
        room.Game.Seconds(2.5f);
        Assert.False(door.isClosed);
        // Only the size of the angle matters, because this test does not choose the side the
        // player stands on.
        Assert.Equal(90f, Math.Abs(Yaw(door)), 0.5f);
        room.Game.Seconds(1.2f);
        Assert.True(door.isClosed);
        Assert.Equal(0f, Yaw(door), 0.5f);
    }

    [Fact]
    public void A_door_closes_slowly_while_the_Lord_stands_at_it_and_keeps_its_own_opening_time()
    {
        // The enemies' room: its Lord, parked, is warped beside the hinge of the door between the rooms.
        using var room = new AIRoom();
        var door = room.Game.Component<Puerta>("D01");
        room.Lord.agent!.Warp(door.pivotPosition + new Vector3(0.6f, 0f, 0f));
        room.Game.Step();
        door.Interact();
        room.Game.Seconds(1f);
        door.Interact();
        // With nobody near, the other door shuts within 0.6 s; here 1.5 s is not enough, but 2.1 s
        // is.
        room.Game.Seconds(1.5f);
        Assert.False(door.isClosed);
        room.Game.Seconds(0.6f);
        Assert.True(door.isClosed);

        room.PutLord(8f, -4f, 0f);
        room.Game.Step();
        door.Interact();
        room.Game.Seconds(0.85f);
        Assert.False(door.isClosed);
        // The slower close must not leave its longer time behind in the door's duration.
        Assert.Equal(0.8f, door.duration);
    }

    [Fact]
    public void A_wardrobe_door_swings_to_its_open_yaw_and_back()
    {
        using var room = new TestRoom();
        var wardrobe = room.Game.Component<PuertaArmario>("Armario");
        var closedYaw = CamController.CheckAngle(wardrobe.doorPivot!.EulerAngles.Y);
        // Set as the yaw to reach, not as an amount to turn, which is why the closed yaw is added
        // in.
        wardrobe.SumaAngulo = closedYaw + 100f;
        wardrobe.Interact();
        room.Game.Seconds(0.4f);
        // At 0.4 s the door is halfway, 50 of 100 degrees; the 3 degree tolerance allows for the
        // step in which it is sampled.
        Assert.Equal(CamController.CheckAngle(closedYaw + 50f), CamController.CheckAngle(wardrobe.doorPivot.EulerAngles.Y), 3f);
        room.Game.Seconds(0.6f);
        Assert.False(wardrobe.isClosed);
        Assert.Equal(CamController.CheckAngle(closedYaw + 100f), CamController.CheckAngle(wardrobe.doorPivot.EulerAngles.Y), 0.5f);
        wardrobe.Interact();
        room.Game.Seconds(1f);
        Assert.True(wardrobe.isClosed);
        Assert.Equal(closedYaw, CamController.CheckAngle(wardrobe.doorPivot.EulerAngles.Y), 0.5f);
    }

    [Fact]
    public void A_cabinet_handle_opens_both_doors_and_the_animation_says_when_they_are_open()
    {
        using var room = new TestRoom();
        var cabinet = room.Game.Component<MuebleActivar>("Mueble");
        var handle = room.Game.Object("/Mueble/LeftDoor/manivelaIzda").GetComponent<InteraccionMueble>()!;
        Assert.Same(cabinet.GameObject, handle.cabinet);
        room.Manager.attemptActivation(handle.GameObject);
        // The prompt changes with the press, but the cabinet counts as open only once the
        // animation has run.
        Assert.Equal("Close", handle.interactionString);
        Assert.False(cabinet.isCabinetOpen());
        room.Game.Seconds(1f);
        Assert.True(cabinet.isCabinetOpen());
        // Activating the right door closes the cabinet opened by the left handle, and that
        // handle's prompt goes back too, so both parts act on one shared state.
        room.Manager.attemptActivation(cabinet.puertaDerecha!);
        room.Game.Seconds(1f);
        Assert.False(cabinet.isCabinetOpen());
        Assert.Equal("Open", handle.interactionString);
    }

    [Fact]
    public void A_grate_swings_to_its_open_pose()
    {
        using var room = new TestRoom();
        var grate = room.Game.Component<Rejillas>("Rejilla");
        grate.SoloReja();
        room.Game.Seconds(1.1f);
        Assert.Equal(180f, grate.Transform.EulerAngles.Z, 0.5f);
    }
}
