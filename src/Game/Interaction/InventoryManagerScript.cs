using Hollowmere.Game;
using Hollowmere.Platform;

namespace quorvane;

/// <summary>
/// The items the player has stored: the item components in a list and one count per kind. Stored
/// items are kept, inactive, under the camera's inventory location, so taking one out gives the
/// same object back to the world. Lives on the interaction manager's object.
/// </summary>
public class InventoryManagerScript : Behaviour
{
    /// <summary>The kinds of items; the count table has one entry per member, indexed by value.</summary>
    public enum eInventoryItems
    {
        Blocked = 0,
        TINTA = 1,
        KeyService = 2,
        KeyCaja = 3,
        KeyBarman = 4,
        KEY1 = 5,
        Llave1 = 6,
        Llave2 = 7,
        LukaCola = 8,
        Palanca = 9,
        KeyLavandery = 10,
        KeyTool = 11,
        Rele = 12,
        Destornillador = 13,
        Medallon = 14,
        KeyRoom1 = 15,
        Pipeta = 16,
        TotalBlock = 17,
        Part1 = 18,
        Part2 = 19,
        Part3 = 20,
        Notas = 21,
        KEY5 = 22,
    }

    public static readonly int KindCount = Enum.GetValues<eInventoryItems>().Length;

    private static readonly SingletonSlot<InventoryManagerScript> _instance = new();

    public static InventoryManagerScript? Instance => _instance.Instance;

    [Transient] public List<InteractableInventoryItemScript> inventoryItems = [];
    [Transient] public int[] inventoryQuantities = new int[KindCount];
    [Transient] public List<NoteEntry> notes = [];

    protected override void Awake()
    {
        if (!_instance.Claim(this, "ZelInventoryManagerScript:: Duplicate instance of ZelInventoryManagerScript, deleting second one.")) return;
        inventoryItems = [];
        inventoryQuantities = new int[KindCount];
        notes = [];
    }

    private static bool Known(eInventoryItems kind) => (int)kind >= 0 && (int)kind < KindCount;

    public int inventoryQuantity(eInventoryItems kind) => Known(kind) ? inventoryQuantities[(int)kind] : 0;

    /// <summary>Stores an item; true when it got its own list entry, false when it was only counted (the caller destroys it).</summary>
    public bool addInventoryItem(InteractableInventoryItemScript item)
    {
        var kind = item.inventoryItemType;
        if (!Known(kind))
        {
            KitLog.Error("InventoryManagerScript", $"Item '{item.Name}' has an unknown kind {(int)kind}; it is not stored.");
            return false;
        }
        var ownEntry = !item.stackable || inventoryQuantities[(int)kind] == 0;
        if (ownEntry) inventoryItems.Add(item);
        inventoryQuantities[(int)kind]++;
        return ownEntry;
    }

    /// <summary>Takes one item out by its object's identity: the entry itself, or a copy while more of a stack remain.</summary>
    public InteractableInventoryItemScript? removeInventoryItem(int instanceID)
    {
        var entry = inventoryItems.FirstOrDefault(i => i.Alive() && i.GameObject.InstanceId == instanceID);
        if (entry is null) return null;
        var kind = (int)entry.inventoryItemType;
        InteractableInventoryItemScript answer;
        if (entry.stackable && inventoryQuantities[kind] != 1)
        {
            var copy = Instantiate(entry.GameObject);
            HeldColliders.CopyRemembered(entry.GameObject, copy);
            answer = copy.GetComponent<InteractableInventoryItemScript>()!;
        }
        else
        {
            inventoryItems.Remove(entry);
            answer = entry;
        }
        inventoryQuantities[kind]--;
        return answer;
    }

    /// <summary>Used up by a requirement: destroys that many stored items of a kind, or nothing when there are fewer.</summary>
    public void destroyInventoryItemsOfType(eInventoryItems kind, int quantity)
    {
        var count = inventoryQuantity(kind);
        if (count < quantity)
        {
            Log.Error($"ZelInventoryManagerScript.destroyInventoryItemsOfType() asked to destroy {quantity} items of type '{kind}', but there are only {count} items. Doing nothing.");
            return;
        }
        for (var n = 0; n < quantity; n++)
        {
            var entry = inventoryItems.FirstOrDefault(i => i.Alive() && i.inventoryItemType == kind);
            if (entry is null) continue;
            if (entry.stackable && inventoryQuantities[(int)kind] > 1)
            {
                inventoryQuantities[(int)kind]--;
                continue;
            }
            inventoryItems.Remove(entry);
            Destroy(entry.GameObject);
            inventoryQuantities[(int)kind]--;
        }
    }

    public int dropItemFromInventory(int instanceID) => UseItem(instanceID, nameof(dropItemFromInventory), (m, i) => m.dropObjectFromInventory(i));

    public int holdItemFromInventory(int instanceID) => UseItem(instanceID, nameof(holdItemFromInventory), (m, i) => m.holdObjectFromInventory(i));

    public int consumeItemFromInventory(int instanceID) => UseItem(instanceID, nameof(consumeItemFromInventory), (m, i) => m.consumeObjectFromInventory(i));

    private int UseItem(int instanceID, string operation, Action<InteractionManagerScript, InteractableInventoryItemScript> handOver)
    {
        var item = removeInventoryItem(instanceID);
        if (item is null)
        {
            Log.Error($"ZelInventoryManagerScript.{operation}() could not find inventory item with instanceID '{instanceID}'");
            return -1;
        }
        var left = inventoryQuantity(item.inventoryItemType);
        if (InteractionManagerScript.Instance is { } manager) handOver(manager, item);
        else KitLog.Error("InventoryManagerScript", $"{operation}: there is no interaction manager to hand '{item.Name}' to.");
        return left;
    }

    /// <summary>The stored items for the inventory screen, in kind order.</summary>
    public InventoryItemData[] getInventoryData()
    {
        inventoryItems.RemoveAll(i => !i.Alive());
        inventoryItems.Sort((a, b) => ((int)a.inventoryItemType).CompareTo((int)b.inventoryItemType));
        return [.. inventoryItems.Select(i => new InventoryItemData(i.ItemName, i.ItemImage, i.ItemDescription, i.stackable,
            inventoryQuantity(i.inventoryItemType), i.canBeHeld, i.canBeDropped, i.canBeConsumed, i.GameObject.InstanceId))];
    }

    public List<InteractableInventoryItemScript> getInventoryItems() => inventoryItems;

    public void setInventoryItems(List<InteractableInventoryItemScript> items) => inventoryItems = items ?? [];

    public int[] getInventoryQuantities() => inventoryQuantities;

    public void setInventoryQuantities(int[] quantities)
    {
        if (quantities is null || quantities.Length != KindCount)
        {
            KitLog.Error("InventoryManagerScript", $"setInventoryQuantities needs {KindCount} counts; the stored counts are kept.");
            return;
        }
        inventoryQuantities = quantities;
    }

    public NoteEntry[] getNoteDataForSavedGame() => [.. notes];

    public void setNoteDataFromSavedGame(List<NoteEntry> saved) => notes = saved is null ? [] : [.. saved];

    /// <summary>Destroys every stored item and zeroes the counts; the notes stay.</summary>
    public void clearInventoryItems()
    {
        foreach (var i in inventoryItems) if (i.Alive()) Destroy(i.GameObject);
        inventoryItems.Clear();
        Array.Clear(inventoryQuantities);
    }
}
