using System.Numerics;
using Hollowmere.Game;
using Hollowmere.Platform;

namespace quorvane;

// The object in the hand: taking it, carrying it in pose, tossing it, putting it back, and the
// hand-offs with the inventory.
public sealed partial class InteractionManagerScript
{
    /// <summary>How close a wall or prop may be for a toss to be refused.</summary>
    public const float TossClearance = 0.6f;

    /// <summary>Fraction of the way the held object turns toward its pose each frame.</summary>
    public const float HoldTurnPerFrame = 0.2f;

    public const string NoLaunchTerm = "nolaunch";

    public void moveObjectToPlayersHand(GameObject? obj)
    {
        if (!obj.Alive()) return;
        // Direct-to-inventory items (the doctor's notes) go from the world straight into the
        // inventory; the hand and whatever it holds are left alone.
        if (obj.GetComponent<InteractableInventoryItemScript>() is { directoInventario: true } direct)
        {
            putObjectIntoInventory(direct, true);
            return;
        }
        if (obj.GetComponent<Rigidbody>() is { } rb) rb.IsKinematic = true;
        HeldColliders.MakeTriggers(obj);
        if (interactionObjectPickupLocation.Alive())
        {
            obj.Transform.SetPositionAndRotation(interactionObjectPickupLocation.Position, interactionObjectPickupLocation.Rotation);
            obj.Transform.SetParent(interactionObjectPickupLocation, true);
        }
        currentHeldObject = obj;
        manosOcupadas = true;
        lastObjectHeldRotation = Quaternion.Identity;
        InteractionLayers.SetLayerRecursively(obj, InteractionLayers.Layer(InteractionLayers.ExamineObjects));
    }

    /// <summary>Every frame while held: on the pickup location, turning a fifth of the way toward its pose.</summary>
    private void HoldInPose()
    {
        if (!currentHeldObject.Alive() || !interactionObjectPickupLocation.Alive()) return;
        var t = currentHeldObject.Transform;
        t.Position = interactionObjectPickupLocation.Position;
        var offset = HeldPickup?.pickupRotationOffset ?? Vector3.Zero;
        var pose = interactionObjectPickupLocation.Rotation * VectorMath.Euler(VectorMath.ToEuler(lastObjectHeldRotation) + offset);
        t.Rotation = Quaternion.Slerp(t.Rotation, pose, HoldTurnPerFrame);
    }

    /// <summary>Whether the view is clear enough to throw: a wall or toss-blocking prop within 0.6 m refuses, with the hint.</summary>
    public bool SePuedeTirar()
    {
        var cam = MainCamera;
        if (cam is null) return true;
        // The held object's own colliders are triggers; they never count as what blocks the throw.
        if (Physics.Raycast(cam.Position, cam.Forward, out var hit, TossClearance, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)
            && hit.GameObject.Layer is InteractionLayers.StaticWorld or InteractionLayers.TossBlockingProps)
        {
            MostrarNoPuedes();
            return false;
        }
        return true;
    }

    public void MostrarNoPuedes() => GameGestor.Instance?.SacaTexto(NoLaunchTerm);

    /// <summary>Throws a pickup from the toss location along the view.</summary>
    public void tossObject(InteractablePickupScript? pickup)
    {
        if (!pickup.Alive()) return;
        var go = pickup.GameObject;
        var cam = MainCamera;
        var forward = cam?.Forward ?? go.Transform.Forward;
        go.Transform.SetParent(null, true);
        HeldColliders.Restore(go);
        var from = (interactionObjectTossLocation.Alive() ? interactionObjectTossLocation.Position : go.Transform.Position)
            + Vector3.UnitY * pickup.tossOffsetUp + forward * pickup.tossOffsetForward;
        var rb = go.GetComponent<Rigidbody>();
        if (rb is not null)
        {
            rb.IsKinematic = false;
            // A toss is fast (a 0.05 kg key leaves at 50 m/s): whatever is thrown is swept, so it
            // cannot pass through a wall or floor and leave the building.
            rb.ContinuousCollision = true;
            rb.Teleport(from, go.Transform.Rotation);
            rb.AddForce(forward * tossImpulseFactor * pickup.tossStrength, ForceMode.Impulse);
        }
        else go.Transform.Position = from;
        InteractionLayers.SetLayerRecursively(go, InteractionLayers.Layer(InteractionLayers.PickupObjects));
        pickup.drop();
    }

    /// <summary>The put-down button: onto the targeted place, or a toss when the view is clear.</summary>
    public void Depositar()
    {
        var pickup = HeldPickup;
        if (pickup is null) return;
        if (currentPutbackObject.Alive())
        {
            var place = currentPutbackObject.Transform;
            pickup.doPickupPutdown(true);
            var go = pickup.GameObject;
            go.Transform.SetParent(null, true);
            HeldColliders.Restore(go);
            if (go.GetComponent<Rigidbody>() is { } rb)
            {
                rb.IsKinematic = pickup.esKinematic;
                rb.Teleport(place.Position, place.Rotation);
                rb.Velocity = Vector3.Zero;
                rb.AngularVelocity = Vector3.Zero;
            }
            else go.Transform.SetPositionAndRotation(place.Position, place.Rotation);
            InteractionLayers.SetLayerRecursively(go, InteractionLayers.Layer(InteractionLayers.PickupObject));
            ClearHand();
            currentPutbackObject = null;
            updateObjectHighlights();
            return;
        }
        if (!SePuedeTirar()) return;
        pickup.doPickupPutdown(false);
        tossObject(pickup);
        ClearHand();
    }

    /// <summary>Lets go of whatever is held with no space test (kills, deaths, puzzles).</summary>
    public void DropHeldObject()
    {
        var pickup = HeldPickup;
        if (pickup is null)
        {
            if (!currentHeldObject.Alive()) ClearHand();
            return;
        }
        pickup.doPickupPutdown(false);
        tossObject(pickup);
        ClearHand();
    }

    /// <summary>The put-in-inventory button.</summary>
    private void InventoryShortcut()
    {
        var targetItem = Target as InteractableInventoryItemScript;
        if (currentHeldObject.Alive())
        {
            if (targetItem is not null)
            {
                StoreTarget(targetItem);
                return;
            }
            if (currentHeldObject.GetComponent<InteractableInventoryItemScript>() is { } heldItem)
            {
                ClearHand();
                putObjectIntoInventory(heldItem, true);
            }
            return;
        }
        if (targetItem is not null) StoreTarget(targetItem);
    }

    /// <summary>Stores an item: kept inactive under the inventory location, or destroyed when a stack only counts it.</summary>
    public void putObjectIntoInventory(InteractableInventoryItemScript? item, bool playSound)
    {
        if (!item.Alive()) return;
        if (inventoryManager is null)
        {
            KitLog.Error(ClassName, $"putObjectIntoInventory: there is no inventory to store '{item.Name}' in.");
            return;
        }
        if (ReferenceEquals(currentHeldObject, item.GameObject)) ClearHand();
        if (!inventoryManager.addInventoryItem(item))
        {
            Destroy(item.GameObject);
            return;
        }
        var go = item.GameObject;
        if (go.GetComponent<Rigidbody>() is { } rb) rb.IsKinematic = true;
        HeldColliders.MakeTriggers(go);
        if (interactionInventoryLocation.Alive())
        {
            go.Transform.SetPositionAndRotation(interactionInventoryLocation.Position, interactionInventoryLocation.Rotation);
            go.Transform.SetParent(interactionInventoryLocation, true);
        }
        InteractionLayers.SetLayerRecursively(go, InteractionLayers.Layer(InteractionLayers.ExamineObjects));
        go.SetActive(false);
    }

    /// <summary>Takes an item the inventory has already let go of into the hand.</summary>
    public void holdObjectFromInventory(InteractableInventoryItemScript? item)
    {
        if (!item.Alive()) return;
        if (currentHeldObject.Alive())
        {
            var heldItem = currentHeldObject.GetComponent<InteractableInventoryItemScript>();
            var heldPickup = HeldPickup;
            if (heldItem is not null)
            {
                ClearHand();
                putObjectIntoInventory(heldItem, true);
            }
            else if (heldPickup is not null)
            {
                if (!SePuedeTirar())
                {
                    // The item has already left the list: it goes back rather than vanish.
                    putObjectIntoInventory(item, false);
                    return;
                }
                heldPickup.doPickupPutdown(false);
                tossObject(heldPickup);
                ClearHand();
            }
            else
            {
                Log.Error($"ZelInteractionManagerScript.holdObjectFromInventory():: Asked to hold unsupported type '{getHeldObjectType()}' object. Nothing will be held.");
                putObjectIntoInventory(item, false);
                return;
            }
        }
        item.GameObject.SetActive(true);
        moveObjectToPlayersHand(item.GameObject);
    }

    /// <summary>Throws an item the inventory has let go of.</summary>
    public void dropObjectFromInventory(InteractableInventoryItemScript? item)
    {
        if (!item.Alive())
        {
            KitLog.Error(ClassName, "dropObjectFromInventory was given no item.");
            return;
        }
        if (!SePuedeTirar())
        {
            putObjectIntoInventory(item, false);
            return;
        }
        item.GameObject.SetActive(true);
        tossObject(item);
    }

    public void consumeObjectFromInventory(InteractableInventoryItemScript? item)
    {
        if (!item.Alive()) return;
        if (item.GetComponent<InventoryConsumer>() is { } consumer)
        {
            item.GameObject.SetActive(true);
            consumer.consumeItem();
            return;
        }
        Log.Error($"ZelInteractionManagerScript.consumeObjectFromInventory() asked to consume item '{item.Name}' but this item has no ZelInventoryConsumer attached. Destroying item instead!");
        Destroy(item.GameObject);
    }

    public void holdObjectFromGameLoad(InteractablePickupScript? pickup)
    {
        if (pickup.Alive()) moveObjectToPlayersHand(pickup.GameObject);
    }

    public void holdObjectFromGameLoad(GameObject? obj) => moveObjectToPlayersHand(obj);

    /// <summary>An object put into the hand by a script counts as picked up (sound and event).</summary>
    public void GetInfoFromHand(GameObject? obj)
    {
        if (!obj.Alive()) return;
        currentInteractableObject = obj;
        if (obj.GetComponent<InteractablePickupScript>() is { } pickup)
        {
            pickup.doPickupPutdown(false);
            pickup.unHighlightObject();
        }
    }
}
