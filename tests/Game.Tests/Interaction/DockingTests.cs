/*
 * Drives the seat "Silla" through simulated look and key input and compares the seat's own state,
 * the manager's dock state, the player's position and the HUD record. The full cycle goes aim,
 * use, slide in, "Close", slide out, and the manager's dockingInProgress flag marks when a slide
 * has ended. The other two tests cover refusals, where the seat must stay unoccupied and the
 * manager must hold no current dock.
 */
using System.Numerics;
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;

namespace Hollowmere.Game.Tests.Interaction;

public class DockingTests
{
    [Fact]
    public void A_seat_slides_the_player_in_and_the_close_key_slides_them_back_out()
    {
        using var room = new TestRoom();
        room.Manager.resumePlayerAndInteraction(false);
        var seat = room.Game.Component<InteractableDockScript>("Silla");
        var control = room.Game.Component<ControlPlayer>("Player");
        // The listeners write to one shared list, so the final comparison checks order and count
        // together: a repeated "undock" would fail it.
        var events = new List<string>();
        seat.DockStartedEvent.AddListener(() => events.Add("dock"));
        seat.DockFinishedEvent.AddListener(() => events.Add("docked"));
        seat.UnDockStartedEvent.AddListener(() => events.Add("undock"));
        seat.UnDockFinishedEvent.AddListener(() => events.Add("undocked"));
        var player = room.Game.Object("Player").Transform;
        player.Position = new Vector3(-3f, 0.1f, -1.8f);
        room.Game.Step(10);
        // Read after ten steps rather than taken from the assigned vector, so the return is
        // measured against where the player really came to stand.
        var standing = player.Position;
        room.Game.LookFrom(standing + new Vector3(0f, 1.55f, 0f), seat.Transform.Position + new Vector3(0f, 0.3f, 0f));
        Assert.Equal(BaseInteraccion.eInteractionType.DOCK, room.Manager.GetHUDData()!.lookedAtType);
        Assert.Equal("Hide", room.Manager.GetHUDData()!.lookedAtDockHint);

        room.Game.PressUse();
        Assert.True(seat.occupied);
        Assert.False(seat.GetComponent<Collider>()!.Enabled);
        Assert.True(room.Manager.dockingInProgress);
        Assert.Equal(ControlPlayer.ePlayerDockingState.DOCKING, control.currentDockingState);
        room.Game.RunUntil(() => !room.Manager.dockingInProgress, 5f, "the slide into the seat");
        // The player may stop short of the dock transform by up to the control's own snap
        // distance, so exact equality would be too strict.
        Assert.True(Vector3.Distance(seat.myDockTransform!.Position, player.Position) <= control.dockSnapDistance);
        Assert.True(room.Manager.GetHUDData()!.dockedRightNow);
        Assert.Equal("Get up", room.Manager.GetHUDData()!.currentUndockHint);

        room.Game.TapAndSettle("Close");
        // The seat is given up as soon as getting up begins, while the player is still sliding.
        Assert.False(seat.occupied);
        Assert.Equal(ControlPlayer.ePlayerDockingState.UNDOCKING, room.Manager.currentDockActionType);
        // A second "get up" while the slide back runs starts no second undock.
        Assert.True(room.Manager.dockingInProgress);
        room.Game.TapAndSettle("Close");
        room.Game.RunUntil(() => !room.Manager.dockingInProgress, 5f, "the slide back out");
        Assert.Null(room.Manager.currentDock);
        Assert.False(control.playerDocked);
        // Height is left out here; only after another second does the check include it, with a
        // tighter limit.
        Assert.True(VectorMath.HorizontalDistance(standing, player.Position) < 0.15f, $"back where they stood ({standing}), at {player.Position}");
        room.Game.Seconds(1f);
        Assert.True(Vector3.Distance(standing, player.Position) < 0.1f, $"and standing again ({standing}), at {player.Position}");
        Assert.Equal(["dock", "docked", "undock", "undocked"], events);
    }

    [Fact]
    public void A_seat_refuses_while_an_enemy_sees_the_player()
    {
        using var room = new TestRoom();
        GameGestor.Instance!.hariVisible = true;
        room.Game.LookFrom(new Vector3(-3f, 1.65f, -2f), room.Game.Object("Silla").Transform.Position + new Vector3(0f, 0.3f, 0f));
        room.Game.PressUse();
        Assert.False(room.Game.Component<InteractableDockScript>("Silla").occupied);
        Assert.Null(room.Manager.currentDock);
    }

    [Fact]
    public void A_dock_place_without_its_transforms_is_reported_and_never_moves_the_player()
    {
        using var room = new TestRoom();
        var go = new GameObject("Banco");
        var dock = go.AddComponent<InteractableDockScript>();
        // No step runs between attaching the component and this check, so the report has to come
        // during attachment.
        Assert.True(room.Game.Logged("ZelInteractableDockScript:: Object 'Banco' does not have a dock transform or focus transform defined. Docking here will not work!", LogLevel.Error));
        var player = room.Game.Object("Player").Transform.Position;
        // Calling the manager directly skips aiming, so the refusal must come from the docking
        // code itself.
        room.Manager.DockPlayer(dock);
        room.Game.Step(3);
        Assert.False(dock.occupied);
        Assert.Null(room.Manager.currentDock);
        Assert.Equal(player, room.Game.Object("Player").Transform.Position);
    }
}
