using System.Collections;
using Hollowmere.Game;
using Hollowmere.Platform;
using Hollowmere.Platform.Audio;

namespace quorvane;

/// <summary>
/// A pickup that can be stored: keys, tools, parts. Each stored item counts one of its kind;
/// stackable kinds share one list entry.
/// </summary>
public class InteractableInventoryItemScript : InteractablePickupScript
{
    public const string GenericInventoryGetSound = "genericInventoryGet";

    /// <summary>How long <see cref="restarPickup"/> forbids picking the item up.</summary>
    public const float PickupPause = 1.5f;

    public InventoryManagerScript.eInventoryItems inventoryItemType = InventoryManagerScript.eInventoryItems.Blocked;
    public int inventoryQuantity = 1;
    public bool directoInventario;

    /// <summary>The clip played when the item is stored; "genericInventoryGet" when the scene sets none.</summary>
    public AudioClip? inventoryGetSound;
    public bool pickupPermitted = true;
    public bool canBeHeld;
    public bool canBeDropped;
    public bool canBeConsumed;
    public string itemName = "New Inventory Item";

    /// <summary>The picture's resource name.</summary>
    public string? itemImage;
    public string itemDescription = "Item Description Here";
    public bool stackable;
    public bool soyMoneda;
    [Transient] public InventoryConsumer? myConsumer;
    [Transient] public bool hasBeenConsumed;

    public InventoryManagerScript.eInventoryItems InventoryItemType => inventoryItemType;
    public int InventoryQuantity => inventoryQuantity;
    public bool PickupPermitted => pickupPermitted;
    public bool CanBeHeld => canBeHeld;
    public bool CanBeDropped => canBeDropped;
    public bool CanBeConsumed => canBeConsumed;
    public string ItemName => Localization.Translate(itemName);
    public string? ItemImage => itemImage;

    /// <summary>What the inventory screen shows as the description: the translated name (the description terms are not filled in the scenes).</summary>
    public string ItemDescription => Localization.Translate(itemName);
    public bool Stackable => stackable;
    public bool SoyMoneda => soyMoneda;

    protected override void Awake()
    {
        base.Awake();
        interactionType = eInteractionType.INVENTORY;
        if (enableSounds && inventoryGetSound is null) inventoryGetSound = AudioClip.Named(GenericInventoryGetSound);
        pickupPermitted = true;
        if (GetComponent<Rigidbody>() is null)
            KitLog.Error("InteractableInventoryItemScript", $"Object '{Name}' has no Rigidbody; inventory items need one.");
    }

    protected override void Start()
    {
        base.Start();
        if (!canBeConsumed) return;
        myConsumer = GetComponent<InventoryConsumer>();
        if (myConsumer is null)
            Log.Error($"ZelInteractableInventoryItemScript:: Object '{Name}' has no ZelInventoryConsumer attached, but is marked as consumable! Consuming this item will cause errors.");
    }

    protected override void pickupUpdate()
    {
        base.pickupUpdate();
        if (hasBeenConsumed && enableSounds) Destroy(GameObject);
    }

    public override bool interactionsAllowedWhenHoldingObject() => true;

    public InventoryManagerScript.eInventoryItems getInventoryItemType() => inventoryItemType;

    public int getInventoryQuantity() => inventoryQuantity;

    public void CambiaPickup() => pickupPermitted = true;

    public void restarPickup()
    {
        pickupPermitted = false;
        StopSequence(nameof(restarPickup));
        StartSequence(PermitAgain(), nameof(restarPickup));
    }

    private IEnumerator PermitAgain()
    {
        yield return Wait.Seconds(PickupPause);
        pickupPermitted = true;
    }

    public void consumeInventoryItem()
    {
        if (!canBeConsumed || hasBeenConsumed) return;
        myConsumer?.consumeItem();
    }
}
