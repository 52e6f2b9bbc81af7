namespace quorvane;

// Stand-ins for the interaction manager's HUD record and kinds until that work lands; the HUD only
// reads them. Same member names and numbers as the real ones, so swapping is a rename.

/// <summary>What the player looks at or holds, as the HUD sees it.</summary>
public enum HudTarget
{
    NULL_TYPE = 0,
    PUT_BACK = 1,
    STATIC = 2,
    PICKUP = 3,
    ACTIVATE = 4,
    JOURNAL = 5,
    AUDIODIARY = 6,
    INVENTORY = 7,
    DOCK = 8,
    DROP = 9,
}

/// <summary>The interaction state the HUD is told about.</summary>
public enum HudInteractionState { FREE = 0, IN_MENU = 1, SUSPENDED = 2 }

/// <summary>The record the HUD draws from every frame.</summary>
public sealed class HudRecord
{
    public bool examiningObject;
    public bool zoomedIn;
    public bool dockedRightNow;
    public bool dockTransitionHappeningRightNow;
    public string currentDockHint = "";
    public string currentUndockHint = "";
    public HudTarget heldType = HudTarget.NULL_TYPE;
    public string heldObjectInteractionString = "";
    public bool heldObjectinteractionsAllowedWhenHoldingObject;
    public string heldObjectInventoryItemName = "";
    public HudTarget lookedAtType = HudTarget.NULL_TYPE;
    public string lookedAtInteractionString = "";
    public bool lookedAtInventoryPickupPermitted;
    public string lookedAtInventoryItemName = "";
    public string lookedAtDockHint = "";
    public bool lookedAtDockOccupied;
    public bool lookedAtPickupInteractionsAllowedWhenHoldingObject;
    public string lookedAtPickupPutbackString = "";
    public bool lookedAtActivateAllowedWhenHoldingObject;
}
