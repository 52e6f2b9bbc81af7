/*
 * Shows the inventory on the pause menu's page: item slots, an action bar and a details pane, all
 * filled by InventoryPage. The page gives each slot an index into its item array with setItemData
 * and then enables it, or clears and disables the slots left over. Pointer and selection events in
 * a slot end in HighlightThis or Press, which call back to the page through Highlighted and
 * Pressed. The page answers by filling the details pane or by opening the action bar for that
 * index. Child widgets are looked up by name in Awake; a missing one is logged and then skipped by
 * the null checks.
 */
using Hollowmere.Game;
using Hollowmere.Platform;
using Hollowmere.Platform.UI;

namespace quorvane;

/// <summary>
/// One square of the inventory page: the item's picture, its name and, for stackable items, the
/// count ("x3"). Pointing at a slot or reaching it with keys highlights it (and no other slot);
/// pressing it opens the item's actions.
/// </summary>
public sealed class InventoryItemSlot : Selectable, ISubmitHandler
{
    public Color regularColor = new(1f, 1f, 1f, 1f);
    public Color highlightColor = new(1f, 0.92156863f, 0.015686275f, 1f);
    public Color disabledColor = new(0.5f, 0.5f, 0.5f, 1f);
    public string stackablePrefixString = "x";
    [Transient] public Image? frameImage;
    [Transient] public Image? myImage;
    [Transient] public Label? myName;
    [Transient] public Label? myCount;
    /// <summary>
    /// Kept in step with the frame colour: HighlightThis, ForceUnhighlight and disableSlot change
    /// both together, and enableSlot reads it to choose the colour.
    /// </summary>
    [Transient] public bool highlighted;
    /// <summary>
    /// Position in the page's item array, not an item id; -1 marks an empty slot, which Press
    /// ignores and the page's range checks reject.
    /// </summary>
    [Transient] public int currentInventoryDataIndex = -1;
    /// <summary>
    /// The slots under the same parent, this one included, collected once in Awake; a slot added to
    /// the parent later is not in it.
    /// </summary>
    [Transient] public List<InventoryItemSlot> allItemSlots = [];

    /// <summary>Fired with this slot when it is pressed (the inventory page opens its actions).</summary>
    public SceneEvent OnClickEvent = new();

    /// <summary>Fired when the slot gains the highlight (the page shows the item's details).</summary>
    [Transient] public Action<InventoryItemSlot>? Highlighted;
    /// <summary>
    /// Assigned by the page in its Awake; Press calls it before OnClickEvent, and not for a
    /// disabled or empty slot.
    /// </summary>
    [Transient] public Action<InventoryItemSlot>? Pressed;

    public int CurrentInventoryDataIndex => currentInventoryDataIndex;

    protected override void Awake()
    {
        frameImage = GetComponent<Image>();
        myImage = Transform.Find("ItemImage")?.GetComponent<Image>();
        myName = Transform.Find("ItemName")?.GetComponent<Label>();
        myCount = Transform.Find("ItemCount")?.GetComponent<Label>();
        if (frameImage is null || myImage is null || myName is null || myCount is null)
            KitLog.Error(nameof(InventoryItemSlot), $"'{GameObject.Name}' is missing one of ItemImage(Image), ItemName(Text), or ItemCount(Text) child objects!");
        allItemSlots.Clear();
        if (Transform.Parent is { } parent)
            foreach (var child in parent.Children)
                if (child.GetComponent<InventoryItemSlot>() is { } s) allItemSlots.Add(s);
        // The slot paints its own colours through Paint, so the built-in transition is turned off
        // to keep it from competing for the frame.
        Transition = SelectableTransition.None;
        Paint(regularColor);
    }

    public override void OnPointerEnter(PointerEventData e)
    {
        base.OnPointerEnter(e);
        HighlightThis();
    }

    public override void OnPointerExit(PointerEventData e)
    {
        base.OnPointerExit(e);
        ForceUnhighlight();
    }

    public override void OnSelect()
    {
        base.OnSelect();
        HighlightThis();
    }

    public override void OnDeselect()
    {
        base.OnDeselect();
        // Keyboard selection can move away while the pointer still rests here; the highlight then
        // stays until the pointer leaves.
        if (!IsPointerInside) ForceUnhighlight();
    }

    public override void OnPointerClick(PointerEventData e)
    {
        // A click can arrive while the highlight is elsewhere, for example after keys moved it;
        // taking it back first shows this item's details before its actions open.
        if (!highlighted) HighlightThis();
        Press();
    }

    public void OnSubmit() => Press();

    private void Press()
    {
        if (!IsInteractable() || currentInventoryDataIndex < 0) return;
        Pressed?.Invoke(this);
        OnClickEvent.Invoke();
    }

    private void HighlightThis()
    {
        if (!IsInteractable()) return;
        // The list contains this slot too, so the loop must run before the paint and the flag
        // below, or it would undo them. The Alive check skips siblings destroyed since Awake.
        foreach (var s in allItemSlots)
            if (s.Alive()) s.ForceUnhighlight();
        Paint(highlightColor);
        highlighted = true;
        Highlighted?.Invoke(this);
    }

    public void ForceUnhighlight()
    {
        // HighlightThis also runs this on empty neighbours, so a disabled slot must go back to the
        // disabled colour, not the regular one.
        Paint(Interactable ? regularColor : disabledColor);
        highlighted = false;
    }

    public void setItemData(int index, InventoryItemData data)
    {
        // The index must match the array the page holds now, since its handlers look the item up
        // by it. Interactable is left alone here; enableSlot sets it.
        currentInventoryDataIndex = index;
        if (myImage is not null)
        {
            myImage.Sprite = string.IsNullOrEmpty(data.ItemImage) ? null : SpriteLibrary.Get(data.ItemImage);
            // An item without a picture shows its name alone rather than a blank square.
            myImage.Enabled = myImage.Sprite is not null;
        }
        if (myName is not null)
        {
            myName.Text = data.ItemName;
            myName.Enabled = true;
        }
        if (myCount is not null)
        {
            // The text is written for every item but shown for stackable ones: a quantity of 3
            // gives "x3", hidden if the item does not stack.
            myCount.Text = stackablePrefixString + data.Quantity;
            myCount.Enabled = data.Stackable;
        }
    }

    /// <summary>
    /// Hides the widgets without emptying them; the next setItemData overwrites their contents and
    /// decides again what is visible.
    /// </summary>
    public void clearItemData()
    {
        if (myImage is not null) myImage.Enabled = false;
        if (myName is not null) myName.Enabled = false;
        if (myCount is not null) myCount.Enabled = false;
        currentInventoryDataIndex = -1;
    }

    /// <summary>
    /// Changes the text alone; whether the count is visible stays as setItemData left it.
    /// </summary>
    public void setStackableItemQuantity(int quantity)
    {
        if (myCount is not null) myCount.Text = stackablePrefixString + quantity;
    }

    public void enableSlot()
    {
        Interactable = true;
        // A refresh can reach a slot that is still highlighted, so its frame keeps the highlight
        // colour.
        if (frameImage is not null) frameImage.Color = highlighted ? highlightColor : regularColor;
        if (myImage is not null) myImage.Color = regularColor;
        if (myName is not null) myName.Color = regularColor;
    }

    public void disableSlot()
    {
        Interactable = false;
        highlighted = false;
        // An empty square recedes, so the stored items stand out.
        if (frameImage is not null) frameImage.Color = disabledColor;
        if (myImage is not null) myImage.Color = disabledColor;
        if (myName is not null) myName.Color = disabledColor;
    }

    private void Paint(Color color)
    {
        if (frameImage is not null) frameImage.Color = color;
        // While the slot is disabled the name keeps the colour disableSlot gave it; only the frame
        // is repainted.
        if (myName is not null && Interactable) myName.Color = color;
    }
}

/// <summary>The hold, drop, consume and cancel buttons of the inventory page.</summary>
public sealed class InventoryActionsPanel : Behaviour
{
    [Transient] public QorMenuButton? holdButton;
    [Transient] public QorMenuButton? dropButton;
    [Transient] public QorMenuButton? consumeButton;
    [Transient] public QorMenuButton? cancelButton;

    protected override void Awake()
    {
        holdButton = Find("HoldButton");
        dropButton = Find("DropButton");
        consumeButton = Find("ConsumeButton");
        cancelButton = Find("CancelButton");
        if (holdButton is null || dropButton is null || consumeButton is null || cancelButton is null)
            Log.Error("ZelInventoryActionsPanel:: One of the Hold, Drop, or Consume buttons are missing! Did you rename or remove them?");
    }

    /// <summary>
    /// Searches by name below this panel, so the buttons may sit inside nested layout objects.
    /// </summary>
    private QorMenuButton? Find(string name) => Transform.FindDeep(name)?.GetComponent<QorMenuButton>();

    public void setButtonStates(bool canHold, bool canDrop, bool canConsume)
    {
        holdButton?.setButtonInteractionState(canHold);
        dropButton?.setButtonInteractionState(canDrop);
        consumeButton?.setButtonInteractionState(canConsume);
    }

    /// <summary>
    /// Reads the states left by setButtonStates, so call that first. The order is hold, drop,
    /// consume: with hold refused and drop allowed, drop is returned. When all three are refused
    /// the cancel button is the fallback, which setButtonStates never touches; the result is null
    /// if that is missing too.
    /// </summary>
    public QorMenuButton? getFirstPermittedActionButton()
    {
        foreach (var b in new[] { holdButton, dropButton, consumeButton })
            if (b is not null && b.Interactable) return b;
        return cancelButton;
    }
}

/// <summary>The picture, name and description of the item under the highlight.</summary>
public sealed class InventoryItemInfoPanel : Behaviour
{
    [Transient] public Label? myTitle;
    [Transient] public Image? myImage;
    [Transient] public Label? myDescription;

    protected override void Awake()
    {
        myTitle = Transform.Find("ItemTitle")?.GetComponent<Label>();
        myImage = Transform.Find("ItemImage")?.GetComponent<Image>();
        myDescription = Transform.Find("ItemDescription")?.GetComponent<Label>();
        if (myTitle is null || myImage is null || myDescription is null)
            KitLog.Error(nameof(InventoryItemInfoPanel), $"'{GameObject.Name}' is missing one of ItemTitle(Text), ItemImage(Image), or ItemDescription(Text) child objects!");
    }

    public void setItemDetails(InventoryItemData data)
    {
        if (myTitle is not null) { myTitle.Text = data.ItemName; myTitle.Enabled = true; }
        if (myImage is not null)
        {
            myImage.Sprite = string.IsNullOrEmpty(data.ItemImage) ? null : SpriteLibrary.Get(data.ItemImage);
            // Without a picture the image is hidden, which also removes the one left by the item
            // shown before.
            myImage.Enabled = myImage.Sprite is not null;
        }
        if (myDescription is not null) { myDescription.Text = data.ItemDescription; myDescription.Enabled = true; }
    }

    /// <summary>
    /// Hides the widgets but keeps their contents; setItemDetails has to enable each one again,
    /// which is why it sets Enabled along with the text.
    /// </summary>
    public void clearItemDetails()
    {
        if (myTitle is not null) myTitle.Enabled = false;
        if (myImage is not null) myImage.Enabled = false;
        if (myDescription is not null) myDescription.Enabled = false;
    }
}
