/*
 * Fills myHUDData from the manager's current state: the view flags, then the dock, the held
 * object, the target and the put-back label. The record is reused between calls, so the else
 * branches write empty values over what an earlier dock, object or target left there. CopyForHud
 * passes the result on to the HUD's own record, and the docking code also refreshes when a slide
 * ends or is cut short.
 */
using Hollowmere.Platform;

namespace quorvane;

// The HUD record, refreshed every frame in every state.
public sealed partial class InteractionManagerScript
{
    public void refreshHUDData()
    {
        var d = myHUDData;
        if (d is null) return;
        d.examiningObject = examiningObject;
        d.zoomedIn = cameraZoomedIn;
        d.dockTransitionHappeningRightNow = dockingInProgress;

        // currentDock is set when the slide in starts and cleared when the slide out arrives, so
        // dockedRightNow is true during both slides, together with
        // dockTransitionHappeningRightNow.
        if (currentDock.Alive() && currentDock.GetComponent<InteractableDockScript>() is { } dock)
        {
            d.dockedRightNow = true;
            d.currentDockHint = dock.DockHintText;
            d.currentUndockHint = dock.UnDockHintText;
        }
        else
        {
            d.dockedRightNow = false;
            d.currentDockHint = "";
            d.currentUndockHint = "";
        }

        var target = Target;
        d.heldType = getHeldObjectType();
        // A targeted put-back place wins over the target's own type; with neither, the type is
        // NULL_TYPE.
        d.lookedAtType = currentPutbackObject.Alive() ? BaseInteraccion.eInteractionType.PUT_BACK
            : target?.interactionType ?? BaseInteraccion.eInteractionType.NULL_TYPE;

        var held = HeldPickup;
        if (held is not null)
        {
            d.heldObjectInteractionString = held.interactionString;
            d.heldObjectinteractionsAllowedWhenHoldingObject = held.interactionsAllowedWhenHoldingObject();
            d.heldObjectInventoryItemName = held is InteractableInventoryItemScript hi ? hi.ItemName : "";
        }
        else
        {
            d.heldObjectInteractionString = "";
            d.heldObjectinteractionsAllowedWhenHoldingObject = false;
            d.heldObjectInventoryItemName = "";
        }

        if (target is not null)
        {
            d.lookedAtInteractionString = target.interactionString;
            // Separate tests, not an else chain: an inventory item is also a pickup, so it fills
            // both sets of fields.
            if (target is InteractableInventoryItemScript ti)
            {
                d.lookedAtInventoryPickupPermitted = ti.pickupPermitted;
                d.lookedAtInventoryItemName = ti.ItemName;
            }
            if (target is InteractableDockScript td)
            {
                d.lookedAtDockHint = td.DockHintText;
                d.lookedAtDockOccupied = td.occupied;
            }
            if (target is InteractablePickupScript tp) d.lookedAtPickupInteractionsAllowedWhenHoldingObject = tp.interactionsAllowedWhenHoldingObject();
            if (target is QorInteraccionActivar ta) d.lookedAtActivateAllowedWhenHoldingObject = ta.interactionsAllowedWhenHoldingObject();
        }
        else
        {
            d.lookedAtInteractionString = "";
            d.lookedAtInventoryPickupPermitted = false;
            d.lookedAtInventoryItemName = "";
            d.lookedAtDockHint = "";
            d.lookedAtDockOccupied = false;
            d.lookedAtPickupInteractionsAllowedWhenHoldingObject = false;
        }

        // Needs both a place and a held pickup. An inventory item gives its ItemName as it is;
        // another pickup has its putBackString translated.
        d.lookedAtPickupPutbackString = currentPutbackObject.Alive() && held is not null
            ? held is InteractableInventoryItemScript pi ? pi.ItemName : Localization.Translate(held.putBackString)
            : "";
    }
}
