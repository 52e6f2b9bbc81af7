/*
 * Exercises how an interactable decides whether to fire, fail or switch off, depending on its item
 * requirement and fire type. NewLock builds the interactable and counts its events, NewKey builds
 * an item, and the test room's manager puts items in the hand or the inventory and attempts the
 * activation. Tests then compare the counts with what is left in hand or stored, since an attempt
 * can go wrong in either way.
 */
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;
using Item = quorvane.InventoryManagerScript.eInventoryItems;
using Mode = quorvane.QorInteraccionActivar.eInventoryRequirementMode;
using Fire = quorvane.GenericEvent.eEventFireType;

namespace Hollowmere.Game.Tests.Interaction;

/// <summary>The activation rule with item requirements, on a lock built in the test room.</summary>
public class ActivationTests
{
    /// <summary>
    /// Pairs an interactable with counts of its three events, so a test can tell an attempt that
    /// failed from one that did nothing.
    /// </summary>
    private sealed class Lock
    {
        public required QorInteraccionActivar Act;
        public int Fired, Failed, Deactivated;
    }

    /// <summary>
    /// By default the lock wants one KEY1, held or stored, and leaves it in place. Tests that need
    /// no item switch the requirement off afterwards.
    /// </summary>
    private static Lock NewLock(Fire fire, Item kind = Item.KEY1, Mode mode = Mode.IN_HAND_OR_INVENTORY, int quantity = 1, bool removeOnUse = false, bool desactiva = false)
    {
        var go = new GameObject("Cerradura");
        var act = go.AddComponent<QorInteraccionActivar>();
        act.eventFireType = fire;
        act.requiereObjetoInventario = true;
        act.requiredItemType = kind;
        act.requiredToBeInHand = mode;
        act.requiredInventoryQuantity = quantity;
        act.removeOnUse = removeOnUse;
        act.desactivaOnUse = desactiva;
        act.failedInteractionString = "lblNeedKey";
        // Created before the listeners are added because they capture it and raise its counts.
        var l = new Lock { Act = act };
        act.ActivationEvent.AddListener(() => l.Fired++);
        act.ActivationFailureEvent.AddListener(() => l.Failed++);
        act.DeactivationEvent.AddListener(() => l.Deactivated++);
        return l;
    }

    private static InteractableInventoryItemScript NewKey(Item kind = Item.KEY1, string name = "Llave")
    {
        var go = new GameObject(name);
        go.AddComponent<BoxCollider>();
        go.AddComponent<Rigidbody>();
        var item = go.AddComponent<InteractableInventoryItemScript>();
        item.inventoryItemType = kind;
        return item;
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void A_one_key_lock_opens_with_the_key_in_the_hand_or_stored_and_uses_it_up_only_when_told(bool inHand, bool removeOnUse)
    {
        using var room = new TestRoom();
        var l = NewLock(Fire.EVERYTIME, removeOnUse: removeOnUse);
        var key = NewKey();
        if (inHand) room.Manager.moveObjectToPlayersHand(key.GameObject);
        else room.Manager.putObjectIntoInventory(key, true);

        room.Manager.attemptActivation(l.Act.GameObject);
        room.Game.Step();

        Assert.Equal(1, l.Fired);
        Assert.Equal(!removeOnUse, key.Alive());
        // A key used from the hand leaves the hand empty, and a stored one brings the count from 1
        // to 0. When the lock does not remove it, the same key is still held or the count stays 1.
        if (inHand) Assert.Equal(removeOnUse ? null : key.GameObject, room.Manager.currentHeldObject);
        else Assert.Equal(removeOnUse ? 0 : 1, room.Inventory.inventoryQuantity(Item.KEY1));
    }

    [Fact]
    public void A_two_key_lock_wants_two_stored_keys_and_destroys_both()
    {
        using var room = new TestRoom();
        var l = NewLock(Fire.ONCE, mode: Mode.IN_INVENTORY, quantity: 2, removeOnUse: true);
        room.Manager.putObjectIntoInventory(NewKey(), true);
        room.Manager.attemptActivation(l.Act.GameObject);
        // One key of the two required counts as a failure. The failed try must not spend the
        // once-only lock, or the second attempt could not open it.
        Assert.Equal((0, 1), (l.Fired, l.Failed));
        Assert.Equal("Locked. There's a key somewhere.", l.Act.interactionString);

        room.Manager.putObjectIntoInventory(NewKey(name: "Llave (1)"), true);
        room.Manager.attemptActivation(l.Act.GameObject);
        Assert.Equal(1, l.Fired);
        // Both keys are taken in the one activation: 2 stored, 2 required, 0 left.
        Assert.Equal(0, room.Inventory.inventoryQuantity(Item.KEY1));
    }

    [Fact]
    public void An_in_hand_lock_fails_while_the_key_is_only_stored()
    {
        using var room = new TestRoom();
        var l = NewLock(Fire.EVERYTIME, mode: Mode.IN_HAND);
        room.Manager.putObjectIntoInventory(NewKey(), true);
        room.Manager.attemptActivation(l.Act.GameObject);
        Assert.Equal((0, 1), (l.Fired, l.Failed));
        // The refused attempt must also leave the stored key where it was.
        Assert.Equal(1, room.Inventory.inventoryQuantity(Item.KEY1));
    }

    [Fact]
    public void A_toggle_that_needs_the_item_to_turn_off_turns_on_freely()
    {
        using var room = new TestRoom();
        var l = NewLock(Fire.TOGGLE);
        l.Act.requiereObjetoInventario = false;
        // Only switching off now needs the item, and the kind is still the KEY1 set by NewLock.
        // The first attempt turns it on, the second fails and leaves it on, and the third, with a
        // key stored, turns it off.
        l.Act.toggleOffRequiresInventory = true;
        room.Manager.attemptActivation(l.Act.GameObject);
        Assert.True(l.Act.IsToggledOn);
        room.Manager.attemptActivation(l.Act.GameObject);
        Assert.True(l.Act.IsToggledOn);
        Assert.Equal(1, l.Failed);
        room.Manager.putObjectIntoInventory(NewKey(), true);
        room.Manager.attemptActivation(l.Act.GameObject);
        Assert.False(l.Act.IsToggledOn);
        Assert.Equal(1, l.Deactivated);
    }

    [Fact]
    public void A_once_only_activation_fires_and_sounds_only_the_first_time()
    {
        using var room = new TestRoom();
        var l = NewLock(Fire.ONCE);
        // With no item needed, nothing but the once-only rule can stop the second attempt.
        l.Act.requiereObjetoInventario = false;
        l.Act.abreSound = "DoorOpen";
        room.Manager.attemptActivation(l.Act.GameObject);
        room.Manager.attemptActivation(l.Act.GameObject);
        Assert.Equal(1, l.Fired);
        Assert.Equal(1, room.Game.SoundPlays("DoorOpen"));
    }

    [Fact]
    public void A_spent_once_only_lock_asks_for_no_item_and_eats_none()
    {
        using var room = new TestRoom();
        var l = NewLock(Fire.ONCE, removeOnUse: true, mode: Mode.IN_INVENTORY);
        room.Manager.putObjectIntoInventory(NewKey(), true);
        // The second key is there to be lost: if the spent lock still took its item, the second
        // attempt would leave 0 and not 1. Zero failures shows that the requirement is not even
        // checked again.
        room.Manager.putObjectIntoInventory(NewKey(name: "Llave (1)"), true);
        room.Manager.attemptActivation(l.Act.GameObject);
        room.Manager.attemptActivation(l.Act.GameObject);
        Assert.Equal((1, 0), (l.Fired, l.Failed));
        Assert.Equal(1, room.Inventory.inventoryQuantity(Item.KEY1));
    }

    [Fact]
    public void Hiding_the_held_object_on_use_hides_only_the_required_item()
    {
        using var room = new TestRoom();
        var l = NewLock(Fire.EVERYTIME, mode: Mode.IN_INVENTORY, desactiva: true);
        room.Manager.putObjectIntoInventory(NewKey(), true);
        // The stored key meets the requirement while a different item is in the hand. Hiding
        // whatever is held, without comparing its kind, would make this object vanish.
        var other = NewKey(Item.Palanca, "Palanca");
        room.Manager.moveObjectToPlayersHand(other.GameObject);

        room.Manager.attemptActivation(l.Act.GameObject);

        Assert.Equal(1, l.Fired);
        Assert.Same(other.GameObject, room.Manager.currentHeldObject);
        Assert.True(other.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_toggle_both_on_and_off_at_start_is_reported()
    {
        using var room = new TestRoom();
        var go = new GameObject("Interruptor") { };
        // Inactive while it is set up, so that both flags are in place when activation runs the
        // start-up check. The warning is expected at once, with no step in between.
        go.SetActive(false);
        var act = go.AddComponent<QorInteraccionActivar>();
        act.toggleOnAtStart = act.toggleOffAtStart = true;
        go.SetActive(true);
        Assert.True(room.Game.Logged("is set to toggle both on and off at start", LogLevel.Warning));
    }
}
