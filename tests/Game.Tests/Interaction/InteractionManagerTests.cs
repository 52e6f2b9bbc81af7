/*
 * Tests the interaction manager as the hub between the player's gaze, the held object, the
 * inventory, the menu and the HUD record. Most tests aim the view, let the manager pick a target,
 * press a key and then read the manager's public state. The menu, cutscenes and suspension are
 * checked for what they switch off and for whether play comes back afterwards. Look sensitivity is
 * followed through the same flow, because it depends on having a target and on the hand being
 * filled. Game time, preferences and the InputManager and QorHud instances are reached statically
 * or through the room, so each test builds its own.
 */
using System.Numerics;
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;
using State = quorvane.InteractionManagerScript.eInteractionState;
using Item = quorvane.InventoryManagerScript.eInventoryItems;

namespace Hollowmere.Game.Tests.Interaction;

public class InteractionManagerTests
{
    [Fact]
    public void Initialising_twice_keeps_the_first_HUD_record_and_finds_the_four_camera_locations()
    {
        using var room = new TestRoom();
        var record = room.Manager.GetHUDData();
        // Replacing the record would leave earlier holders reading stale data, so a repeated call
        // has to keep the same instance.
        room.Manager.initialize();
        Assert.Same(record, room.Manager.GetHUDData());
        Assert.Equal(["PickupLocation", "TossLocation", "ExamineLocation", "InventoryLocation"],
            new[] { room.Manager.interactionObjectPickupLocation, room.Manager.interactionObjectTossLocation,
                room.Manager.interactionObjectExamineLocation, room.Manager.interactionInventoryLocation }.Select(t => t!.Name));
        Assert.Same(room.Inventory, room.Manager.inventoryManager);
    }

    [Fact]
    public void The_menu_pauses_the_game_and_both_ways_out_resume_it()
    {
        using var room = new TestRoom();
        room.Game.TapAndSettle("Menu");
        Assert.Equal(State.IN_MENU, room.Manager.currentInteractionState);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(room.Game.Component<ControlPlayer>("Player").movementEnabled);

        room.Game.TapAndSettle("Menu");
        Assert.Equal(State.FREE, room.Manager.currentInteractionState);
        Assert.Equal(1f, Time.TimeScale);

        // The first way out was the menu key; this one opens by method and leaves through
        // SalidaMenu, and must restore the same state and time scale.
        room.Manager.openMenu();
        room.Manager.SalidaMenu();
        Assert.Equal(State.FREE, room.Manager.currentInteractionState);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(room.Game.Component<ControlPlayer>("Player").movementEnabled);
        // The HUD heard each change: neither the menu nor its closing hides it, as a cutscene would.
        Assert.Equal(State.FREE, room.Manager.currentInteractionState);
        Assert.False(((DefaultHUD)QorHud.Instance!).manuallyHidingInterface);
        Assert.True(QorHud.Instance.HudCanvas is { Enabled: true });
    }

    [Fact]
    public void The_open_menu_frees_the_captured_cursor_and_the_mouse_no_longer_turns_the_paused_view()
    {
        using var room = new TestRoom();
        var cam = CamController.instance!;
        // Looking is allowed and the cursor captured first, so that the open menu is the only
        // thing left to stop the mouse from turning the view.
        cam.canLook = true;
        room.Game.Input.CursorCaptured = true;
        room.Game.Step();
        room.Manager.openMenu();
        room.Game.Step();
        Assert.False(room.Game.Input.CursorCaptured);
        // Taken after the menu has opened, so any turn from here on comes from the mouse moves
        // below.
        var yaw = cam.desiredX;
        for (var i = 1; i <= 5; i++)
        {
            // Halfway the look key takes the mouse again: the paused view still stays put.
            if (i == 3) room.Game.Input.CursorCaptured = true;
            room.Game.Devices.MoveMouse(300f + 20f * i, 300f);
            room.Game.Step();
        }
        // Exact equality, since even a slight turn during the pause would be wrong.
        Assert.Equal(yaw, cam.desiredX);

        // Back in play the mouse looks again as before.
        room.Manager.closeMenu();
        Assert.True(room.Game.Input.CursorCaptured);
    }

    [Fact]
    public void Cutscenes_and_suspension_freeze_the_player_and_stop_targeting()
    {
        using var room = new TestRoom();
        var control = room.Game.Component<ControlPlayer>("Player");
        // Ending a cutscene that never began must leave the player free, which also gives the
        // later checks a known starting state.
        room.Manager.EndCutscene(true);
        Assert.False(control.playerFrozen);
        Assert.True(control.movementEnabled);

        room.Manager.BeginCutscene(false);
        Assert.True(control.playerFrozen);
        Assert.False(control.movementEnabled);
        room.Game.LookAt("Manuscrito", 1.2f);
        // The view does point at the manuscript; the same look finds a target once play resumes
        // below, so the miss here comes from the cutscene and not from the aim.
        Assert.NotSame(room.Game.Object("Manuscrito"), room.Manager.currentInteractableObject);

        room.Manager.resumePlayerAndInteraction(true);
        room.Game.LookAt("Manuscrito", 1.2f);
        Assert.NotNull(room.Manager.currentInteractableObject);
        room.Manager.suspendPlayerAndInteraction();
        Assert.Equal(State.SUSPENDED, room.Manager.currentInteractionState);
        Assert.True(control.playerFrozen);
    }

    [Fact]
    public void With_nothing_in_view_the_record_clears_its_target_fields_but_keeps_the_activation_answer()
    {
        using var room = new TestRoom();
        room.Game.LookFrom(new Vector3(-1.6f, 1.6f, 2.5f), new Vector3(-1.6f, 1.2f, 4f));
        // The reference is kept across both looks, so the checks below also rely on the record
        // being updated in place.
        var data = room.Manager.GetHUDData()!;
        Assert.True(data.lookedAtActivateAllowedWhenHoldingObject);
        room.Game.LookFrom(new Vector3(0f, 1.6f, 0f), new Vector3(0f, 1.6f, -3f));
        Assert.Equal(BaseInteraccion.eInteractionType.NULL_TYPE, data.lookedAtType);
        Assert.Equal("", data.lookedAtInteractionString);
        Assert.False(data.lookedAtPickupInteractionsAllowedWhenHoldingObject);
        // Carried over from the door seen before, unlike the pickup flag above, which is reset.
        Assert.True(data.lookedAtActivateAllowedWhenHoldingObject);
    }

    [Fact]
    public void The_look_slows_on_a_target_and_eases_back_when_nothing_is_in_view()
    {
        using var room = new TestRoom(o => o.FloatPrefs[PrefKeys.LookSensitivity] = 4f);
        var input = InputManager.Instance!;
        room.Game.LookAt("Manuscrito", 1.2f);
        // A target cuts the look speed to a twentieth: 4 / 20 = 0.2.
        Assert.Equal(new Vector2(0.2f, 0.2f), input.lookSensitivity);
        room.Game.LookFrom(new Vector3(0f, 1.6f, 0f), new Vector3(0f, 1.6f, -3f));
        Assert.True(input.lookSensitivity.X < 4f, "eases, not a jump");
        // 3.8 on both axes is 5.4 along the pair, at 2 a second.
        room.Game.Seconds(2.8f);
        // The way back is about 5.37 long and takes some 2.69 s, so 2.8 s is just enough. Exact
        // equality also requires the easing to end on 4 without overshooting.
        Assert.Equal(new Vector2(4f, 4f), input.lookSensitivity);
    }

    [Theory]
    [InlineData("Manuscrito")]
    [InlineData("Llave")]
    public void Picking_something_up_with_empty_hands_gives_the_look_its_speed_back_at_once(string what)
    {
        using var room = new TestRoom(o => o.FloatPrefs[PrefKeys.LookSensitivity] = 4f);
        var input = InputManager.Instance!;
        room.Game.LookAt(what, 1.2f);
        Assert.Equal(new Vector2(0.2f, 0.2f), input.lookSensitivity);
        room.Game.PressUse();
        Assert.Equal(what, room.Manager.currentHeldObject?.Name);
        // Read right after the press; easing back would need more than two seconds, so the speed
        // must be set directly.
        Assert.Equal(new Vector2(4f, 4f), input.lookSensitivity);
    }

    [Fact]
    public void A_place_for_another_object_is_not_a_target_for_what_is_held()
    {
        using var room = new TestRoom();
        room.Game.LookAt("Llave", 1f, fromDirection: new Vector3(0f, 1f, -1f));
        room.Game.PressUse();
        Assert.Equal("Llave", room.Manager.currentHeldObject!.Name);
        room.Game.LookAt("ManuscritoPutBack", 1.2f);
        Assert.Null(room.Manager.currentPutbackObject);
        // Use at the wrong place must not put down or lose the key.
        room.Game.PressUse();
        Assert.Equal("Llave", room.Manager.currentHeldObject!.Name);
    }

    [Fact]
    public void Hands_are_free_again_after_a_drop_and_after_storing_the_held_item()
    {
        using var room = new TestRoom();
        room.Game.LookAt("Manuscrito", 1.2f);
        room.Game.PressUse();
        room.Manager.DropHeldObject();
        // The drop gets one step before the hands are read as free.
        room.Game.Step();
        Assert.False(room.Manager.manosOcupadas);

        room.Game.LookAt("Llave", 1f, fromDirection: new Vector3(0f, 1f, -1f));
        room.Game.PressUse();
        Assert.True(room.Manager.manosOcupadas);
        room.Game.TapAndSettle("Put In Inventory");
        Assert.Null(room.Manager.currentHeldObject);
        Assert.False(room.Manager.manosOcupadas);
        Assert.Equal(1, room.Inventory.inventoryQuantity(Item.KEY1));
    }

    [Fact]
    public void The_put_in_inventory_key_on_a_looked_at_item_checks_permission_and_fires_its_pickup_event()
    {
        using var room = new TestRoom();
        var key = room.Game.Component<InteractableInventoryItemScript>("Llave");
        var picked = 0;
        key.OnPickupEvent.AddListener(() => picked++);
        // Permission is withdrawn first, so the shortcut key must be refused even though the item
        // is in view.
        key.pickupPermitted = false;
        room.Game.LookAt("Llave", 1f, fromDirection: new Vector3(0f, 1f, -1f));
        room.Game.TapAndSettle("Put In Inventory");
        Assert.Equal(0, room.Inventory.inventoryQuantity(Item.KEY1));

        key.CambiaPickup();
        room.Game.TapAndSettle("Put In Inventory");
        Assert.Equal(1, room.Inventory.inventoryQuantity(Item.KEY1));
        // One in total: the refused attempt must not have fired the event.
        Assert.Equal(1, picked);
    }

    [Fact]
    public void Taking_a_note_while_holding_something_stores_the_note_and_keeps_the_hand()
    {
        using var room = new TestRoom();
        var note = new GameObject("Nota");
        note.Transform.Position = new Vector3(-2.8f, 1.0f, 2f);
        note.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.01f, 0.25f);
        // Kinematic, so the note stays at its height with nothing beneath it and can still be
        // aimed at.
        note.AddComponent<Rigidbody>().IsKinematic = true;
        var item = note.AddComponent<InteractableInventoryItemScript>();
        item.inventoryItemType = Item.Notas;
        // Sends the item straight to the inventory on pickup, which is why it can be taken with a
        // full hand.
        item.directoInventario = true;
        item.stackable = true;
        room.Game.LookAt("Manuscrito", 1.2f);
        room.Game.PressUse();

        room.Game.LookFrom(new Vector3(-2.8f, 1.8f, 1.3f), note.Transform.Position);
        // Confirms the aim first, so a failure further down points to the pickup and not to a
        // missed target.
        Assert.Same(note, room.Manager.currentInteractableObject);
        room.Game.PressUse();

        Assert.Equal("Manuscrito", room.Manager.currentHeldObject!.Name);
        // The parent is checked as well as the reference, since the manuscript could still be
        // recorded as held after being detached from the hand.
        Assert.Same(room.Manager.interactionObjectPickupLocation, room.Manager.currentHeldObject.Transform.Parent);
        Assert.Equal(1, room.Inventory.inventoryQuantity(Item.Notas));
    }

    [Fact]
    public void A_sensitivity_from_the_menu_is_applied_stored_and_scales_the_slow_look()
    {
        using var room = new TestRoom();
        room.Manager.changeMouseSensitivityFromMenu(6f);
        Assert.Equal(new Vector2(6f, 6f), InputManager.Instance!.lookSensitivity);
        Assert.Equal(6f, room.Game.PrefStore.GetFloat(PrefKeys.LookSensitivity));
        // The starting value is what the other two derive from: 6 / 20 = 0.3 for a highlighted
        // target and 6 / 2 = 3 when zoomed. A change from the menu must refresh all three.
        Assert.Equal(new Vector2(6f, 6f), room.Manager.startingMouseSensitivity);
        Assert.Equal(new Vector2(0.3f, 0.3f), room.Manager.highlightedMouseSensitivity);
        Assert.Equal(new Vector2(3f, 3f), room.Manager.zoomedMouseSensitivity);
    }
}
