/*
 * Carries out the use action on what UpdateTarget last left in the target fields. DoInteractAction
 * splits on whether the hand holds a live object: an empty hand picks up, opens, docks or
 * activates, while a full one first tries a put-back place, then the target. Activations go
 * through attemptActivation, which weighs the item rule against the hand and the stored counts
 * before the object may activate. Picking up clears the target and using up a held item clears the
 * hand, so updateObjectHighlights runs after the action and works from the new state.
 */
using System.Numerics;
using Hollowmere.Game;
using Hollowmere.Platform;

namespace quorvane;

// The use action: what using the target means, by what is held and what is looked at.
public sealed partial class InteractionManagerScript
{
    /// <summary>
    /// Looked up afresh on each read. A caller that goes on after PickIntoHand needs its own local,
    /// since that method clears the field behind this.
    /// </summary>
    private BaseInteraccion? Target => currentInteractableObject.Alive() ? currentInteractableObject.GetComponent<BaseInteraccion>() : null;

    private InteractablePickupScript? HeldPickup => currentHeldObject.Alive() ? currentHeldObject.GetComponent<InteractablePickupScript>() : null;

    /// <summary>The use action (the HUD's action button and the use key).</summary>
    public void GetHeldObject() => DoInteractAction();

    public void DoInteractAction()
    {
        if (currentHeldObject.Alive()) UseWhileHolding();
        else UseEmptyHanded();
        // Refreshed after the action, because a pickup has cleared the target and an activation
        // may have emptied the hand.
        updateObjectHighlights();
    }

    private void UseEmptyHanded()
    {
        // Reset before the target is checked, so an empty-handed use forgets the old rotation even
        // when nothing is targeted.
        lastObjectHeldRotation = Quaternion.Identity;
        var target = Target;
        if (target is null) return;
        switch (target.interactionType)
        {
            // The type test guards the cast: an object marked PICKUP whose component is not an
            // InteractablePickupScript drops to the default case and is only logged. JOURNAL and
            // DOCK work the same way.
            case BaseInteraccion.eInteractionType.PICKUP when target is InteractablePickupScript pickup:
                PickIntoHand(pickup);
                restorePreviousMouseSensitivity(false);
                break;
            case BaseInteraccion.eInteractionType.STATIC:
                target.interact();
                break;
            case BaseInteraccion.eInteractionType.JOURNAL when target is QorteractableJournalScript journal:
                OpenJournal(journal);
                restorePreviousMouseSensitivity(false);
                break;
            case BaseInteraccion.eInteractionType.ACTIVATE:
                attemptActivation(target.GameObject);
                break;
            case BaseInteraccion.eInteractionType.INVENTORY:
                // An item whose pickupPermitted is false stays where it is, without a warning,
                // because its case was still matched.
                if (target is InteractableInventoryItemScript { pickupPermitted: true } item)
                {
                    PickIntoHand(item);
                    // As for a plain pickup: the look was slowed on the target, and the target is gone.
                    restorePreviousMouseSensitivity(false);
                }
                break;
            case BaseInteraccion.eInteractionType.DOCK when target is InteractableDockScript dock:
                // Docking is refused only when a GameGestor exists and its hariVisible is true;
                // with no GameGestor it goes ahead.
                if (GameGestor.Instance is not { hariVisible: true }) DockPlayer(dock);
                break;
            default:
                Log.Warning($"ZelInteractionManagerScript:: Unhandled eInteractionType '{target.interactionType}'. No case exists to manage this (Which might be just fine, depending).");
                break;
        }
    }

    private void UseWhileHolding()
    {
        // UpdateTarget keeps a place here only if it fits the held object, so a live one settles
        // the use and no target is considered.
        if (currentPutbackObject.Alive())
        {
            Depositar();
            return;
        }
        var target = Target;
        if (target is null) return;
        // An object that refuses use with full hands still answers if it is STATIC; other kinds do
        // nothing and the hand keeps its object.
        if (!target.interactionsAllowedWhenHoldingObject())
        {
            if (target.interactionType == BaseInteraccion.eInteractionType.STATIC) target.interact();
            return;
        }
        switch (target.interactionType)
        {
            case BaseInteraccion.eInteractionType.STATIC:
                target.interact();
                break;
            case BaseInteraccion.eInteractionType.ACTIVATE:
                attemptActivation(target.GameObject);
                break;
            case BaseInteraccion.eInteractionType.PICKUP when target is InteractablePickupScript pickup:
                // The hand is emptied first, because PickIntoHand does not itself check whether
                // something is already held.
                DropHeldObject();
                PickIntoHand(pickup);
                restorePreviousMouseSensitivity(false);
                break;
            // Listed so that a journal is passed over in silence while something is held, without
            // the default case's warning.
            case BaseInteraccion.eInteractionType.JOURNAL:
                break;
            case BaseInteraccion.eInteractionType.INVENTORY when target is InteractableInventoryItemScript item:
                if (item.inventoryItemType == InventoryManagerScript.eInventoryItems.Notas)
                {
                    // A note goes straight to the inventory; the hand keeps what it holds.
                    if (item.pickupPermitted) StoreTarget(item);
                    break;
                }
                DropHeldObject();
                if (item.pickupPermitted) PickIntoHand(item);
                break;
            case BaseInteraccion.eInteractionType.DOCK when target is InteractableDockScript dock:
                if (GameGestor.Instance is not { hariVisible: true }) DockPlayer(dock);
                break;
            default:
                Log.Warning($"ZelInteractionManagerScript:: Unhandled eInteractionType '{target.interactionType}' for object that allows interaction when object being held. No case exists to manage this.");
                break;
        }
    }

    /// <summary>Picking up into the hand: marked picked up (sound, event), moved into the hand, no longer the target.</summary>
    private void PickIntoHand(InteractablePickupScript pickup)
    {
        pickup.doPickupPutdown(false);
        moveObjectToPlayersHand(pickup.GameObject);
        currentInteractableObject = null;
    }

    /// <summary>Stores a looked-at item with the same checks, sound and event as picking it up.</summary>
    private void StoreTarget(InteractableInventoryItemScript item)
    {
        if (!item.pickupPermitted) return;
        item.doPickupPutdown(false);
        putObjectIntoInventory(item, true);
        currentInteractableObject = null;
    }

    // ---- Activation with item requirements ----

    /// <summary>Uses an activation object, checking its item requirement against the hand and the inventory first.</summary>
    public void attemptActivation(GameObject? obj)
    {
        // A null object, a destroyed one and one without the component all become null here and
        // end in the same error below.
        var act = obj.Alive() ? obj.GetComponent<QorInteraccionActivar>() : null;
        if (act is null)
        {
            KitLog.Error(ClassName, $"attemptActivation: '{obj?.Name}' has no QorInteraccionActivar.");
            return;
        }
        // A spent once-only activation does nothing more, so it must not ask for (or eat) items either.
        if (act.IsSpent)
        {
            act.activate();
            return;
        }
        // Either the object asks for an item outright, or it is a toggle that is on and asks for
        // one to be switched off. Example: with requiereObjetoInventario false and
        // toggleOffRequiresInventory true, switching on is free and the next use checks for the
        // item.
        var itemRule = act.requiereObjetoInventario
            || (act.eventFireType == GenericEvent.eEventFireType.TOGGLE && act.toggleOn && act.toggleOffRequiresInventory);
        if (!itemRule)
        {
            act.activate();
            return;
        }

        var kind = act.requiredItemType;
        var need = act.requiredInventoryQuantity;
        var stored = inventoryManager?.inventoryQuantity(kind) ?? 0;
        var heldItem = currentHeldObject.Alive() ? currentHeldObject.GetComponent<InteractableInventoryItemScript>() : null;
        var heldIsRequired = heldItem is not null && heldItem.inventoryItemType == kind;

        // This mode goes by the stored count alone. With a need of 2, a stored count of 1 fails
        // even if a matching item is in the hand.
        if (act.requiredToBeInHand == QorInteraccionActivar.eInventoryRequirementMode.IN_INVENTORY)
        {
            if (stored < need)
            {
                act.failToActivate();
                return;
            }
            // Here a matching item in the hand is hidden instead of stored ones being destroyed,
            // as the removal further down skips desactivaOnUse.
            if (act.desactivaOnUse && heldIsRequired) HideHeldObject();
        }
        else
        {
            // One matching item in the hand is enough whatever the quantity: with a need of 3 it
            // still activates, and the stored items are not touched.
            if (heldIsRequired)
            {
                if (act.desactivaOnUse) HideHeldObject();
                else if (act.removeOnUse)
                {
                    // Destroyed before ClearHand, which drops the reference that Destroy needs.
                    Destroy(currentHeldObject);
                    ClearHand();
                }
                act.activate();
                return;
            }
            // Without the item in the hand, IN_HAND fails outright; any other mode falls back on
            // the stored count.
            if (act.requiredToBeInHand == QorInteraccionActivar.eInventoryRequirementMode.IN_HAND || stored < need)
            {
                act.failToActivate();
                return;
            }
        }
        // Reached only when the stored count covers the need, so destroyInventoryItemsOfType does
        // not turn the request down. With 3 stored and a need of 2, one is left.
        if (act.removeOnUse && !act.desactivaOnUse) inventoryManager?.destroyInventoryItemsOfType(kind, need);
        act.activate();
    }

    /// <summary>The held object is used up in the world: hidden, let go and out of the hand.</summary>
    private void HideHeldObject()
    {
        if (!currentHeldObject.Alive()) return;
        currentHeldObject.Transform.SetParent(null, true);
        currentHeldObject.SetActive(false);
        ClearHand();
    }

    /// <summary>
    /// Clears the flag together with the reference so the two agree at once, without waiting for
    /// Update to derive the flag again.
    /// </summary>
    private void ClearHand()
    {
        currentHeldObject = null;
        manosOcupadas = false;
    }

    // ---- Highlights ----

    public void updateObjectHighlights()
    {
        var held = getHeldObjectType();
        var target = Target;
        // A live put-back place takes precedence over the target, and then nothing is highlighted.
        // A type other than PUT_BACK or NULL_TYPE can only have come from a target, which is why
        // the target! uses below do not meet null.
        var targetType = currentPutbackObject.Alive() ? BaseInteraccion.eInteractionType.PUT_BACK
            : target?.interactionType ?? BaseInteraccion.eInteractionType.NULL_TYPE;
        switch (held)
        {
            case BaseInteraccion.eInteractionType.NULL_TYPE:
                switch (targetType)
                {
                    case BaseInteraccion.eInteractionType.NULL_TYPE:
                    case BaseInteraccion.eInteractionType.PUT_BACK:
                        break;
                    case BaseInteraccion.eInteractionType.STATIC:
                    case BaseInteraccion.eInteractionType.PICKUP:
                    case BaseInteraccion.eInteractionType.ACTIVATE:
                    case BaseInteraccion.eInteractionType.JOURNAL:
                    case BaseInteraccion.eInteractionType.INVENTORY:
                        target!.highlightObject();
                        break;
                    case BaseInteraccion.eInteractionType.DOCK:
                        HighlightDock(target!);
                        break;
                    default:
                        Log.Error($"ZelInteractionManagerScript:: Given bad eInteractionType '{targetType}'.");
                        break;
                }
                break;
            case BaseInteraccion.eInteractionType.PICKUP:
            case BaseInteraccion.eInteractionType.INVENTORY:
                switch (targetType)
                {
                    // With something in the hand, static objects and plain pickups get no
                    // highlight, although a use may still act on them.
                    case BaseInteraccion.eInteractionType.NULL_TYPE:
                    case BaseInteraccion.eInteractionType.PUT_BACK:
                    case BaseInteraccion.eInteractionType.STATIC:
                    case BaseInteraccion.eInteractionType.PICKUP:
                        break;
                    case BaseInteraccion.eInteractionType.ACTIVATE:
                        // Lit only if a use would get past the same test in UseWhileHolding.
                        if (target!.interactionsAllowedWhenHoldingObject()) target.highlightObject();
                        break;
                    case BaseInteraccion.eInteractionType.JOURNAL:
                    case BaseInteraccion.eInteractionType.INVENTORY:
                        target!.highlightObject();
                        break;
                    case BaseInteraccion.eInteractionType.DOCK:
                        HighlightDock(target!);
                        break;
                    default:
                        Log.Error($"ZelInteractionManagerScript:: Given bad eInteractionType '{targetType}'.");
                        break;
                }
                break;
            default:
                Log.Error($"ZelInteractionManagerScript.updateControlHints():: Player is holding object of type '{held}' which is not implemented.");
                break;
        }
    }

    private static void HighlightDock(BaseInteraccion target)
    {
        // An occupied dock, or a target that is not an InteractableDockScript, stays unlit.
        if (target is InteractableDockScript { occupied: false }) target.highlightObject();
    }
}
