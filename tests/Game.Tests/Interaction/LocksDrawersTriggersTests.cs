/*
 * Exercises keyed locks, a sliding drawer and walk-in triggers by driving a simulated player
 * inside a fresh TestRoom. A test usually aims the view, presses use, lets game time run, and then
 * compares component state, HUD text and inventory counts. Aiming comes before each press, because
 * the manager acts on what the view has found. Time has to be advanced explicitly through Step,
 * Seconds or RunUntil, so assertions placed right after a press see the start of a movement and
 * later ones see its end.
 */
using System.Numerics;
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;
using Item = quorvane.InventoryManagerScript.eInventoryItems;

namespace Hollowmere.Game.Tests.Interaction;

public class LocksDrawersTriggersTests
{
    /// <summary>Picks an item up and stores it, as the put-in-inventory button does with the item in the hand.</summary>
    private static void TakeIntoInventory(TestRoom room, string item)
    {
        // The item is viewed from above and to the south. It must carry an
        // InteractableInventoryItemScript, because the component is read from whatever ends up in
        // the hand.
        room.Game.LookAt(item, 1.0f, fromDirection: new Vector3(0f, 1f, -1f));
        room.Game.PressUse();
        var held = room.Manager.currentHeldObject!.GetComponent<InteractableInventoryItemScript>();
        room.Manager.putObjectIntoInventory(held, true);
        room.Game.Step();
    }

    /// <summary>
    /// The sign of towardX picks the side of the door's position on which the leaf extends: -1 aims
    /// 0.6 m toward negative x, at a height of 1.2 m. The eye sits 0.4 m above that point.
    /// </summary>
    private static void LookAtDoor(TestRoom room, string door, float towardX)
    {
        // Doors are placed facing south; look at the leaf's middle from 1.5 m south of it.
        var leaf = room.Game.Object(door).Transform.Position;
        var middle = leaf + new Vector3(towardX * 0.6f, 1.2f, 0f);
        room.Game.LookFrom(middle + new Vector3(0f, 0.4f, -1.5f), middle);
    }

    /// <summary>
    /// Runs the same door through a refused use and an accepted one. The refusal shows only in the
    /// changed label, since the door stays inactive.
    /// </summary>
    [Fact]
    public void A_locked_door_refuses_without_its_key_and_opens_with_the_key_from_the_inventory()
    {
        using var room = new TestRoom();
        var door = room.Game.Component<Puerta>("D12");
        var lockObj = room.Game.Component<QorInteraccionActivar>("D12");
        LookAtDoor(room, "D12", -1f);
        Assert.Same(door.GameObject, room.Manager.currentInteractableObject);
        Assert.Equal("Open", room.Manager.GetHUDData()!.lookedAtInteractionString);

        room.Game.PressUse();
        Assert.Equal("Locked. There's a key somewhere.", lockObj.interactionString);
        Assert.False(door.isActive);

        TakeIntoInventory(room, "Llave");
        Assert.Equal(1, room.Inventory.inventoryQuantity(Item.KEY1));
        Assert.Null(room.Manager.currentHeldObject);

        // Taking the key turned the view away, so the door has to be aimed at again before the
        // next use.
        LookAtDoor(room, "D12", -1f);
        room.Game.PressUse();
        // The angle is checked as soon as this wait ends, so isClosed must stay true until the
        // pivot is within half a degree of 90.
        room.Game.RunUntil(() => !door.isClosed, 3f, "the locked door opening");

        // This lock does not consume its key: the count is still 1 after opening.
        Assert.Equal(1, room.Inventory.inventoryQuantity(Item.KEY1));
        Assert.Equal(90f, door.doorPivot!.EulerAngles.Y, 0.5f);
        Assert.Equal("Close", lockObj.interactionString);
        Assert.True(door.MiBox!.Enabled);
    }

    /// <summary>
    /// Two keys of the same kind are stored so that a second charge would show. The count goes from
    /// 2 to 1 on the first use and must still be 1 after the second, with the listener called once
    /// in total.
    /// </summary>
    [Fact]
    public void A_once_only_lock_eats_one_key_and_never_a_second()
    {
        using var room = new TestRoom();
        TakeIntoInventory(room, "Llave5");
        TakeIntoInventory(room, "Llave5 (1)");
        Assert.Equal(2, room.Inventory.inventoryQuantity(Item.KEY5));
        var bolt = room.Game.Object("/Candado/Cerrojo");
        var fired = 0;
        room.Game.Component<QorInteraccionActivar>("Candado").ActivationEvent.AddListener(() => fired++);

        room.Game.LookAt("Candado", 1.2f);
        room.Game.PressUse();
        // No time is advanced by the test between the press and these checks, so the bolt must be
        // hidden and the key spent by the time PressUse returns.
        Assert.False(bolt.ActiveSelf);
        Assert.Equal(1, room.Inventory.inventoryQuantity(Item.KEY5));
        Assert.Single(room.Inventory.inventoryItems);

        room.Game.PressUse();
        Assert.Equal(1, fired);
        Assert.Equal(1, room.Inventory.inventoryQuantity(Item.KEY5));
        Assert.Single(room.Inventory.inventoryItems);
    }

    [Fact]
    public void A_drawer_slides_open_and_shut_and_ignores_uses_while_it_moves()
    {
        using var room = new TestRoom();
        var drawer = room.Game.Component<TomaCajon>("Cajon");
        var act = room.Game.Component<QorInteraccionActivar>("Cajon");
        // The local position also serves as a world point for the aim below, which holds only
        // while the drawer's parent adds no offset.
        var closed = drawer.Transform.LocalPosition;
        room.Game.LookFrom(closed + new Vector3(1.2f, 0.6f, 0f), closed);
        Assert.Equal("Open drawer", room.Manager.GetHUDData()!.lookedAtInteractionString);

        room.Game.PressUse();
        Assert.True(drawer.ocupado);
        // The label switches when the movement starts, not when it ends, so it already offers the
        // opposite action here.
        Assert.Equal("Close drawer", act.interactionString);
        Assert.False(drawer.miBox!.Enabled);
        // The drawer's box is disabled while it slides, so the object is handed to the manager
        // directly instead of being aimed at. Had this use counted, the drawer would not finish
        // open 0.3 m along x.
        room.Manager.attemptActivation(act.GameObject);
        room.Game.Seconds(0.7f);
        Assert.True(drawer.abierto);
        Assert.False(drawer.ocupado);
        Assert.True(drawer.miBox.Enabled);
        Assert.Equal(closed + new Vector3(0.3f, 0f, 0f), drawer.Transform.LocalPosition);

        // The drawer now lies 0.3 m from where it was first aimed at, so the view is taken from
        // its current position.
        room.Game.LookFrom(drawer.Transform.Position + new Vector3(1.2f, 0.6f, 0f), drawer.Transform.Position);
        room.Game.PressUse();
        Assert.Equal("Open drawer", act.interactionString);
        room.Game.Seconds(0.7f);
        Assert.False(drawer.abierto);
        Assert.Equal(closed, drawer.Transform.LocalPosition);
    }

    /// <summary>
    /// Shows that ocupado covers the wait as well as both slides in automatic mode. A slide takes
    /// at most 0.7 s, as the manual drawer test shows, so the whole cycle needs at most 0.7 + 1 +
    /// 0.7 = 2.4 s, and the test runs 2.6 s.
    /// </summary>
    [Fact]
    public void An_automatic_drawer_cannot_be_used_while_it_waits_and_then_shuts_itself()
    {
        using var room = new TestRoom();
        var drawer = room.Game.Component<TomaCajon>("Cajon");
        drawer.automatico = true;
        drawer.seconWait = 1f;
        var closed = drawer.Transform.LocalPosition;
        drawer.AbreCajon();
        // At 0.8 s the opening slide is over and the 1 s wait is still running, so the drawer is
        // both open and busy.
        room.Game.Seconds(0.8f);
        Assert.True(drawer.abierto);
        Assert.True(drawer.ocupado);
        // A call during the wait must neither shut the drawer early nor start another cycle.
        drawer.AbreCajon();
        room.Game.Seconds(1.8f);
        Assert.False(drawer.abierto);
        Assert.False(drawer.ocupado);
        Assert.Equal(closed, drawer.Transform.LocalPosition);
    }

    [Fact]
    public void A_trigger_volume_fires_once_when_the_player_walks_in()
    {
        using var room = new TestRoom();
        var trigger = room.Game.Component<QorEventTrigger>("Umbral");
        var fired = 0;
        var exits = 0;
        trigger.ActivationEvent.AddListener(() => fired++);
        trigger.ExitEvent.AddListener(() => exits++);
        Assert.True(trigger.armed);
        var player = room.Game.Object("Player").Transform;

        // The player is moved to one place, away, and back, with three steps at each so that the
        // physics can notice the overlap. The whole trip must give one activation and no exit
        // event.
        player.Position = new Vector3(3f, 0.9f, -3f);
        room.Game.Step(3);
        player.Position = new Vector3(0f, 0.9f, 0f);
        room.Game.Step(3);
        player.Position = new Vector3(3f, 0.9f, -3f);
        room.Game.Step(3);

        Assert.Equal(1, fired);
        Assert.Equal(0, exits);
        Assert.True(trigger.tripped);
        Assert.False(trigger.armed);
    }

    /// <summary>
    /// The player visits the second volume twice: once before it has been armed, when nothing may
    /// happen, and once after the first trigger has armed it.
    /// </summary>
    [Fact]
    public void Chained_triggers_arm_the_next_and_disarm_themselves()
    {
        using var room = new TestRoom();
        var first = room.Game.Component<QorEventTrigger>("Umbral");
        var second = new GameObject("Umbral2") { Layer = 2 };
        second.Transform.Position = new Vector3(-2f, 0f, -1f);
        var next = second.AddComponent<QorEventTrigger>();
        // Placed at (-2, 0, -1), the box spans x from -2.5 to -1.5, y from 0 to 2 and z from -1.5
        // to -0.5, so the player at (-2, 0.9, -1) stands inside it.
        next.myCollider!.Size = new Vector3(1f, 2f, 1f);
        next.myCollider.Center = new Vector3(0f, 1f, 0f);
        first.triggersToArmOnActivation.Add(next);
        var secondFired = 0;
        next.ActivationEvent.AddListener(() => secondFired++);
        room.Game.Step();
        var player = room.Game.Object("Player").Transform;

        player.Position = new Vector3(-2f, 0.9f, -1f);
        room.Game.Step(3);
        Assert.Equal(0, secondFired);
        player.Position = new Vector3(3f, 0.9f, -3f);
        room.Game.Step(3);
        // By now the first trigger has fired and armed this one. The player is outside the second
        // volume at this point, so the next move counts as a new entry.
        Assert.True(next.armed);
        player.Position = new Vector3(-2f, 0.9f, -1f);
        room.Game.Step(3);
        Assert.Equal(1, secondFired);
    }
}
