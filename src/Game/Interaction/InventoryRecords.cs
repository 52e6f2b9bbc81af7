/*
 * Carries two kinds of inventory record. An InventoryItemData takes all its values through the
 * constructor and offers them only through getters, so a changed quantity needs a new object. A
 * NoteEntry keeps writable public fields beside its getters, so its text can still change after
 * construction.
 */
namespace quorvane;

/// <summary>One stored item as the inventory screen shows it.</summary>
public sealed class InventoryItemData
{
    private readonly string itemName;
    private readonly string? itemImage;
    private readonly string itemDescription;
    private readonly bool stackable;
    private readonly int quantity;
    private readonly bool canBeHeld;
    private readonly bool canBeDropped;
    private readonly bool canBeConsumed;
    private readonly int objectInstanceID;

    /// <summary>
    /// Any argument may be left out: with none given, the item has no image, quantity 1, all three
    /// permissions off and instance id -1. Callers that set only a few should name them, since four
    /// of the parameters are bools that are easy to swap by position.
    /// </summary>
    public InventoryItemData(string itemName = "", string? itemImage = null, string itemDescription = "", bool stackable = false,
        int quantity = 1, bool canBeHeld = false, bool canBeDropped = false, bool canBeConsumed = false, int objectInstanceID = -1)
    {
        this.itemName = itemName;
        this.itemImage = itemImage;
        this.itemDescription = itemDescription;
        this.stackable = stackable;
        this.quantity = quantity;
        this.canBeHeld = canBeHeld;
        this.canBeDropped = canBeDropped;
        this.canBeConsumed = canBeConsumed;
        this.objectInstanceID = objectInstanceID;
    }

    public string ItemName => itemName;
    public string? ItemImage => itemImage;
    public string ItemDescription => itemDescription;
    public bool Stackable => stackable;
    public int Quantity => quantity;
    public bool CanBeHeld => canBeHeld;
    public bool CanBeDropped => canBeDropped;
    public bool CanBeConsumed => canBeConsumed;
    public int ObjectInstanceID => objectInstanceID;
}

/// <summary>A note kept with the inventory (stored and saved; nothing in the game adds one yet).</summary>
[Serializable]
public sealed class NoteEntry
{
    public string noteTitle = "";
    public string noteBody = "";

    public NoteEntry() { }

    public NoteEntry(string noteTitle, string noteBody)
    {
        this.noteTitle = noteTitle;
        this.noteBody = noteBody;
    }

    public string NoteTitle => noteTitle;
    public string NoteBody => noteBody;
}
