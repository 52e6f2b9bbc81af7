using Hollowmere.Platform;
using Hollowmere.Platform.UI;
using quorvane;

namespace Hollowmere.Game;

/// <summary>
/// The inventory page of the pause menu: one slot per stored item (in kind order), the details of
/// the item under the highlight, and, once a slot is pressed, the actions that item allows: hold it,
/// drop it, use it up, or cancel. Holding and dropping close the menu so the player sees the item.
/// </summary>
public sealed class InventoryPage : Behaviour
{
    public GameObject? slots;
    public InventoryItemInfoPanel? infoPanel;
    public InventoryActionsPanel? actionsPanel;

    /// <summary>Shown when nothing is stored.</summary>
    public GameObject? emptyText;

    [Transient] public InventoryItemData[] items = [];
    [Transient] public InventoryItemSlot? chosen;

    private readonly List<InventoryItemSlot> slotList = [];

    protected override void Awake()
    {
        if (slots is null) return;
        foreach (var child in slots.Transform.Children)
            if (child.GetComponent<InventoryItemSlot>() is { } s)
            {
                slotList.Add(s);
                s.Highlighted = ShowDetails;
                s.Pressed = OpenActions;
            }
    }

    protected override void OnEnable() => Refresh();

    /// <summary>Fills the slots from the inventory as it is now.</summary>
    public void Refresh()
    {
        items = InventoryManagerScript.Instance?.getInventoryData() ?? [];
        for (var i = 0; i < slotList.Count; i++)
        {
            var slot = slotList[i];
            if (i < items.Length)
            {
                slot.setItemData(i, items[i]);
                slot.enableSlot();
            }
            else
            {
                slot.clearItemData();
                slot.disableSlot();
            }
        }
        emptyText?.SetActive(items.Length == 0);
        infoPanel?.clearItemDetails();
        CancelActions();
    }

    private void ShowDetails(InventoryItemSlot slot)
    {
        if (slot.CurrentInventoryDataIndex is var i && i >= 0 && i < items.Length) infoPanel?.setItemDetails(items[i]);
    }

    private void OpenActions(InventoryItemSlot slot)
    {
        var i = slot.CurrentInventoryDataIndex;
        if (i < 0 || i >= items.Length || actionsPanel is null) return;
        chosen = slot;
        actionsPanel.GameObject.SetActive(true);
        actionsPanel.setButtonStates(items[i].CanBeHeld, items[i].CanBeDropped, items[i].CanBeConsumed);
        if (actionsPanel.getFirstPermittedActionButton() is { } first) EventSystem.Current?.SetSelectedGameObject(first.GameObject);
    }

    private InventoryItemData? Chosen =>
        chosen is { CurrentInventoryDataIndex: var i } && i >= 0 && i < items.Length ? items[i] : null;

    public void HoldChosen()
    {
        if (Chosen is not { } item) return;
        QorMenu.Instance?.deactivateMenu();
        InventoryManagerScript.Instance?.holdItemFromInventory(item.ObjectInstanceID);
    }

    public void DropChosen()
    {
        if (Chosen is not { } item) return;
        QorMenu.Instance?.deactivateMenu();
        InventoryManagerScript.Instance?.dropItemFromInventory(item.ObjectInstanceID);
    }

    public void ConsumeChosen()
    {
        if (Chosen is not { } item) return;
        InventoryManagerScript.Instance?.consumeItemFromInventory(item.ObjectInstanceID);
        Refresh();
        SelectFirstSlot();
    }

    public void CancelActions()
    {
        var back = chosen;
        chosen = null;
        if (actionsPanel is not null && actionsPanel.GameObject.ActiveSelf) actionsPanel.GameObject.SetActive(false);
        if (back.Alive() && back!.IsInteractable()) EventSystem.Current?.SetSelectedGameObject(back.GameObject);
    }

    private void SelectFirstSlot()
    {
        foreach (var s in slotList)
            if (s.IsInteractable()) { EventSystem.Current?.SetSelectedGameObject(s.GameObject); return; }
    }
}
