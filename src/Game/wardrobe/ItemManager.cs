using Brackwell.Singleton;

/// <summary>The shop's owned slots: every piece bought or restored from the save, in the order they came.</summary>
public class ItemManager : SingletonComponent<ItemManager>
{
    /// <summary>Owned by purchase or load, worn or not; slots owned from the start are not listed.</summary>
    public List<ItemSlot> equippedItems = [];
    public List<ItemSlot> allItems = [];

    public void BuyItem(ItemSlot slot) => slot.BuyItem();

    public ItemSlot? FindItemInList(string key) => allItems.Find(s => s.itemKey == key);

    public void AddInventory(ItemSlot item) => equippedItems.Add(item);

    /// <summary>Own the slot of <paramref name="slotKey"/> again after a launch; a key no slot holds is skipped.</summary>
    public void LoadEquppedItems(string slotKey)
    {
        if (FindItemInList(slotKey) is not { } slot)
            return;
        equippedItems.Add(slot);
        slot.isHaveItem = true;
        slot.slotType = SlotType.Unselected;
        slot.SetSlotType();
    }
}
