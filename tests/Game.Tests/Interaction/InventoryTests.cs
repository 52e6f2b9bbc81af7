/*
 * Tests how items enter, stay in and leave the inventory, through the manager for storing and
 * through the inventory for removing, holding, dropping, consuming and clearing. Stored items stay
 * as inactive objects under the inventory location and are addressed by the instance id of their
 * game object. Separate items take an entry each, while a stack keeps one object and a count and
 * hands out copies until its last part. Calls that use a stored item answer 0 on success and -1
 * for an unknown id. Destruction is checked only after a step has run.
 */
using Hollowmere.Platform;
using Hollowmere.Testing;
using quorvane;
using Item = quorvane.InventoryManagerScript.eInventoryItems;

namespace Hollowmere.Game.Tests.Interaction;

public class InventoryTests
{
    /// <summary>
    /// Builds an item in code so a test can have several of one kind. The collider and rigidbody
    /// give it the physics state that storing and throwing change.
    /// </summary>
    private static InteractableInventoryItemScript NewItem(string name, Item kind, bool stackable = false)
    {
        var go = new GameObject(name);
        go.AddComponent<BoxCollider>().Size = new System.Numerics.Vector3(0.1f);
        go.AddComponent<Rigidbody>();
        var item = go.AddComponent<InteractableInventoryItemScript>();
        item.inventoryItemType = kind;
        item.stackable = stackable;
        return item;
    }

    private static void Store(TestRoom room, InteractableInventoryItemScript item) => room.Manager.putObjectIntoInventory(item, true);

    [Fact]
    public void Two_keys_of_one_kind_are_two_entries_and_a_count_of_two()
    {
        using var room = new TestRoom();
        Store(room, NewItem("Llave", Item.KEY1));
        Store(room, NewItem("Llave (1)", Item.KEY1));
        // Neither key is stackable, so they stay separate entries even though the quantity is
        // summed over the kind.
        Assert.Equal(2, room.Inventory.inventoryItems.Count);
        Assert.Equal(2, room.Inventory.inventoryQuantity(Item.KEY1));
        Assert.All(room.Inventory.inventoryItems, i => Assert.False(i.GameObject.ActiveSelf));
        Assert.All(room.Inventory.inventoryItems, i => Assert.Same(room.Manager.interactionInventoryLocation, i.Transform.Parent));
    }

    [Fact]
    public void A_stack_keeps_one_entry_hands_out_copies_and_goes_with_its_last_part()
    {
        using var room = new TestRoom();
        var first = NewItem("Madera", Item.Part3, stackable: true);
        var second = NewItem("Madera (1)", Item.Part3, stackable: true);
        // The first part stored becomes the stack's entry; the later ones only raise its count and
        // are then destroyed.
        Store(room, first);
        Store(room, second);
        Store(room, NewItem("Madera (2)", Item.Part3, stackable: true));
        room.Game.Step();
        Assert.Single(room.Inventory.inventoryItems);
        Assert.Equal(3, room.Inventory.inventoryQuantity(Item.Part3));
        Assert.False(second.Alive(), "a counted part is destroyed");

        // The id of the first part addresses the whole stack, so the same id is used for each
        // removal. The count goes from 3 to 2 and a copy comes out, because the original must stay
        // as the entry.
        var copy = room.Inventory.removeInventoryItem(first.GameObject.InstanceId)!;
        Assert.NotSame(first, copy);
        Assert.Equal("Madera", copy.Name);
        Assert.Single(room.Inventory.inventoryItems);
        Assert.Equal(2, room.Inventory.inventoryQuantity(Item.Part3));

        Assert.NotSame(first, room.Inventory.removeInventoryItem(first.GameObject.InstanceId));
        // With one part left there is nothing to keep back, so the original itself is handed out
        // and the entry disappears.
        Assert.Same(first, room.Inventory.removeInventoryItem(first.GameObject.InstanceId));
        Assert.Empty(room.Inventory.inventoryItems);
        Assert.Equal(0, room.Inventory.inventoryQuantity(Item.Part3));
    }

    [Fact]
    public void Destroying_more_than_is_stored_logs_and_changes_nothing()
    {
        using var room = new TestRoom();
        var key = NewItem("Llave", Item.KEY1);
        Store(room, key);
        // All or nothing: with one key stored, asking for two must not destroy even that one.
        room.Inventory.destroyInventoryItemsOfType(Item.KEY1, 2);
        Assert.True(room.Game.Logged("ZelInventoryManagerScript.destroyInventoryItemsOfType() asked to destroy 2 items of type 'KEY1', but there are only 1 items. Doing nothing.", LogLevel.Error));
        Assert.Equal(1, room.Inventory.inventoryQuantity(Item.KEY1));
        Assert.True(key.Alive());
    }

    [Fact]
    public void The_inventory_lists_its_items_in_kind_order()
    {
        using var room = new TestRoom();
        // Stored before the crowbar but listed after it, so the order comes from the kind and not
        // from the time of storing.
        Store(room, NewItem("Rele", Item.Rele));
        var crowbar = NewItem("Palanca", Item.Palanca);
        // The list shows "Crowbar" for this value, so itemName is not displayed as it stands; the
        // other item keeps its default name.
        crowbar.itemName = "itCrowbar";
        Store(room, crowbar);
        var data = room.Inventory.getInventoryData();
        Assert.Equal(["Crowbar", "New Inventory Item"], data.Select(d => d.ItemName));
        Assert.Equal(crowbar.GameObject.InstanceId, data[0].ObjectInstanceID);
        Assert.Equal(1, data[0].Quantity);
    }

    [Fact]
    public void A_paused_pickup_is_refused_for_1_5_s_and_then_works_again()
    {
        using var room = new TestRoom();
        var key = room.Game.Component<InteractableInventoryItemScript>("Llave");
        key.restarPickup();
        room.Game.LookAt("Llave", 1f, fromDirection: new System.Numerics.Vector3(0f, 1f, -1f));
        room.Game.PressUse();
        Assert.Null(room.Manager.currentHeldObject);
        // The HUD record must report the refusal too, so that display and behaviour agree.
        Assert.False(room.Manager.GetHUDData()!.lookedAtInventoryPickupPermitted);

        room.Game.Seconds(1.5f);
        room.Game.PressUse();
        Assert.Same(key.GameObject, room.Manager.currentHeldObject);
    }

    [Fact]
    public void Using_an_identity_that_is_not_stored_answers_minus_one()
    {
        using var room = new TestRoom();
        // Relies on no stored item having this id; the inventory is still empty here.
        Assert.Equal(-1, room.Inventory.holdItemFromInventory(12345));
        Assert.True(room.Game.Logged("ZelInventoryManagerScript.holdItemFromInventory() could not find inventory item with instanceID '12345'", LogLevel.Error));
    }

    [Fact]
    public void A_stored_key_comes_back_into_the_hand_and_a_direct_item_never_shows_in_it()
    {
        using var room = new TestRoom();
        var key = NewItem("Llave", Item.KEY1);
        Store(room, key);
        Assert.Equal(0, room.Inventory.holdItemFromInventory(key.GameObject.InstanceId));
        Assert.Same(key.GameObject, room.Manager.currentHeldObject);
        Assert.True(key.GameObject.ActiveSelf);
        Assert.Same(room.Manager.interactionObjectPickupLocation, key.Transform.Parent);

        var note = NewItem("Nota", Item.Notas, stackable: true);
        note.directoInventario = true;
        // Asking for the hand still sends a direct item to the inventory, so the key already held
        // stays where it is and the note is counted and hidden.
        room.Manager.moveObjectToPlayersHand(note.GameObject);
        Assert.Same(key.GameObject, room.Manager.currentHeldObject);
        Assert.Equal(1, room.Inventory.inventoryQuantity(Item.Notas));
        Assert.False(note.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_part_taken_from_a_stack_into_the_hand_and_thrown_is_solid_again()
    {
        using var room = new TestRoom();
        var first = NewItem("Madera", Item.Part3, stackable: true);
        var sensor = new GameObject("Sensor");
        sensor.Transform.SetParent(first.Transform, false);
        // A trigger from the start, so the test can tell colliders that must become solid again
        // from those that must not.
        sensor.AddComponent<SphereCollider>().IsTrigger = true;
        Store(room, first);
        // A second part is needed so that taking one yields a copy; a lone part would come out as
        // the original.
        Store(room, NewItem("Madera (1)", Item.Part3, stackable: true));
        room.Inventory.holdItemFromInventory(first.GameObject.InstanceId);
        var copy = room.Manager.currentHeldObject!;
        Assert.NotSame(first.GameObject, copy);

        // Faces open space, so that Depositar throws the part and does not put it somewhere.
        room.Game.LookFrom(new System.Numerics.Vector3(0f, 1.6f, 0f), new System.Numerics.Vector3(0f, 1.6f, -3f));
        room.Manager.Depositar();
        Assert.Null(room.Manager.currentHeldObject);
        Assert.False(copy.GetComponent<BoxCollider>()!.IsTrigger, "a thrown part that stays a trigger falls through the floor");
        // Making every collider solid on release would pass the check above and break this one.
        Assert.True(copy.Transform.Find("Sensor")!.GetComponent<SphereCollider>()!.IsTrigger);
    }

    [Fact]
    public void Clearing_destroys_the_items_and_keeps_the_notes()
    {
        using var room = new TestRoom();
        var key = NewItem("Llave", Item.KEY1);
        Store(room, key);
        // Notes are held apart from the item entries, so clearing the items must not touch them.
        room.Inventory.setNoteDataFromSavedGame([new NoteEntry("t", "b")]);
        room.Inventory.clearInventoryItems();
        room.Game.Step();
        Assert.False(key.Alive());
        Assert.Equal(0, room.Inventory.inventoryQuantity(Item.KEY1));
        Assert.Equal("t", Assert.Single(room.Inventory.getNoteDataForSavedGame()).NoteTitle);
    }

    [Fact]
    public void Consuming_an_item_runs_its_consumer_and_one_without_a_consumer_is_destroyed_with_an_error()
    {
        using var room = new TestRoom();
        var pill = NewItem("Pipeta", Item.Pipeta);
        var consumer = pill.GameObject.AddComponent<InventoryConsumer>();
        var plain = NewItem("Medallon", Item.Medallon);
        Store(room, pill);
        Store(room, plain);

        Assert.Equal(0, room.Inventory.consumeItemFromInventory(pill.GameObject.InstanceId));
        // Consumption only begins with the call above; the pill remains until its consumer reports
        // that it has finished.
        Assert.True(consumer.ConsumptionStarted);
        consumer.finishConsumption();
        // Without a consumer nothing could report an end, so this item is destroyed straight away
        // and an error is logged.
        room.Inventory.consumeItemFromInventory(plain.GameObject.InstanceId);
        room.Game.Step(2);

        Assert.False(pill.Alive());
        Assert.False(plain.Alive());
        Assert.True(room.Game.Logged("ZelInteractionManagerScript.consumeObjectFromInventory() asked to consume item 'Medallon' but this item has no ZelInventoryConsumer attached. Destroying item instead!", LogLevel.Error));
    }

    [Fact]
    public void Dropping_an_item_from_the_inventory_throws_it_back_into_the_room()
    {
        using var room = new TestRoom();
        var key = NewItem("Llave", Item.KEY1);
        Store(room, key);
        room.Game.LookFrom(new System.Numerics.Vector3(0f, 1.6f, 0f), new System.Numerics.Vector3(0f, 1.6f, -3f));
        Assert.Equal(0, room.Inventory.dropItemFromInventory(key.GameObject.InstanceId));
        Assert.True(key.GameObject.ActiveSelf);
        // Leaving the inventory undoes what storing did: the key is active, has no parent and is
        // moved by physics again.
        Assert.Null(key.Transform.Parent);
        Assert.False(key.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Empty(room.Inventory.inventoryItems);
    }

    [Fact]
    public void An_object_handed_over_by_a_script_counts_as_picked_up()
    {
        using var room = new TestRoom();
        var key = room.Game.Component<InteractableInventoryItemScript>("Llave");
        var picked = 0;
        key.OnPickupEvent.AddListener(() => picked++);
        room.Manager.holdObjectFromGameLoad(key);
        room.Manager.GetInfoFromHand(key.GameObject);
        Assert.Same(key.GameObject, room.Manager.currentHeldObject);
        Assert.True(key.pickedUp);
        // Counted after both calls, so together they must fire the pickup event once, not once
        // each.
        Assert.Equal(1, picked);
    }
}
