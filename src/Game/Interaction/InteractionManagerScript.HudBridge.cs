namespace quorvane;

// The HUD still reads its own copy of the record (HudRecord, HudTarget). Until it reads QorHUDData
// itself, the manager hands it a copy each frame. Same fields, same numbers: when the HUD switches,
// this file goes.
public sealed partial class InteractionManagerScript
{
    private readonly HudRecord hudCopy = new();

    private static void ConnectHud() => QorHud.RecordSource = () => Instance?.CopyForHud();

    private HudRecord? CopyForHud()
    {
        if (myHUDData is not { } d) return null;
        var r = hudCopy;
        r.examiningObject = d.examiningObject;
        r.zoomedIn = d.zoomedIn;
        r.dockedRightNow = d.dockedRightNow;
        r.dockTransitionHappeningRightNow = d.dockTransitionHappeningRightNow;
        r.currentDockHint = d.currentDockHint;
        r.currentUndockHint = d.currentUndockHint;
        r.heldType = (HudTarget)(int)d.heldType;
        r.heldObjectInteractionString = d.heldObjectInteractionString;
        r.heldObjectinteractionsAllowedWhenHoldingObject = d.heldObjectinteractionsAllowedWhenHoldingObject;
        r.heldObjectInventoryItemName = d.heldObjectInventoryItemName;
        r.lookedAtType = (HudTarget)(int)d.lookedAtType;
        r.lookedAtInteractionString = d.lookedAtInteractionString;
        r.lookedAtInventoryPickupPermitted = d.lookedAtInventoryPickupPermitted;
        r.lookedAtInventoryItemName = d.lookedAtInventoryItemName;
        r.lookedAtDockHint = d.lookedAtDockHint;
        r.lookedAtDockOccupied = d.lookedAtDockOccupied;
        r.lookedAtPickupInteractionsAllowedWhenHoldingObject = d.lookedAtPickupInteractionsAllowedWhenHoldingObject;
        r.lookedAtPickupPutbackString = d.lookedAtPickupPutbackString;
        r.lookedAtActivateAllowedWhenHoldingObject = d.lookedAtActivateAllowedWhenHoldingObject;
        return r;
    }
}
