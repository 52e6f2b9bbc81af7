/*
 * Holds a snapshot of the interaction state as plain fields, with no logic of its own: examining,
 * zoom and docking, then the held object, then the object looked at. Both types start at NULL_TYPE
 * and the strings start non-null, so a fresh instance can be read before anything has filled it.
 */
namespace quorvane;

/// <summary>What the HUD draws from: filled by the interaction manager every frame.</summary>
public sealed class QorHUDData
{
    public bool examiningObject;
    public bool zoomedIn;
    public bool dockedRightNow;
    public bool dockTransitionHappeningRightNow;
    public string currentDockHint = "";
    public string currentUndockHint = "";
    public BaseInteraccion.eInteractionType heldType = BaseInteraccion.eInteractionType.NULL_TYPE;
    public string heldObjectInteractionString = "";
    public bool heldObjectinteractionsAllowedWhenHoldingObject;
    public string heldObjectInventoryItemName = "";
    public BaseInteraccion.eInteractionType lookedAtType = BaseInteraccion.eInteractionType.NULL_TYPE;
    public string lookedAtInteractionString = "";
    public bool lookedAtInventoryPickupPermitted;
    public string lookedAtInventoryItemName = "";
    public string lookedAtDockHint = "";
    public bool lookedAtDockOccupied;
    public bool lookedAtPickupInteractionsAllowedWhenHoldingObject;
    public string lookedAtPickupPutbackString = "";
    public bool lookedAtActivateAllowedWhenHoldingObject;
}
