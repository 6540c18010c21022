using Brackwell.EventSystem;
using RingShow.Engine;

/// <summary>The buying order of the board's slot areas: how many are open and which one is for sale next.</summary>
public class NewSlotEnable : Component
{
    public List<NewSlot> newSlots = [];
    public int openedSlotsCount = 5;

    /// <summary>The price asked when every slot is bought: holding this much keeps a full board from failing.</summary>
    public const int NoSlotLeftPrice = 99999;

    /// <summary>Where the open count is stored; a word level keeps its own.</summary>
    public string countKey = "openedSlotsCount";

    protected override void OnEnable() => EventManager.StartListening("OnNewSlotBought", OnNewSlotBought);

    protected override void OnDisable() => EventManager.StopListening("OnNewSlotBought", OnNewSlotBought);

    protected override void Start()
    {
        openedSlotsCount = SaveData.GetInt(countKey, openedSlotsCount);
        SaveData.SetInt(countKey, openedSlotsCount);
        OnNewSlotBought();
    }

    public void OnNewSlotBought()
    {
        int count = SaveData.GetInt(countKey, openedSlotsCount);
        openedSlotsCount = count;
        for (int i = 0; i < newSlots.Count; i++)
        {
            if (i < count)
            {
                SaveData.SetInt(newSlots[i].UnlockedKey, 1);
                newSlots[i].SetupNewArea();
            }
            else if (newSlots[i].BuyCanvas is { } holder && holder.Transform.ChildCount >= 2)
            {
                holder.Transform.GetChild(0).SceneObject.SetActive(i == count);
                holder.Transform.GetChild(1).SceneObject.SetActive(i != count);
            }
        }
    }

    /// <summary>Whether <paramref name="slot"/> is open by the stored count and purchases (a slot of no area always is).</summary>
    public bool IsOpen(Slot slot)
    {
        int index = newSlots.FindIndex(area => area.slot == slot);
        return index < 0 || index < SaveData.GetInt(countKey, openedSlotsCount) || SaveData.GetInt(newSlots[index].UnlockedKey, 0) == 1;
    }

    /// <summary>Whether any area is still for sale (the next price is no price once every area is open).</summary>
    public bool HasSlotForSale() => SaveData.GetInt(countKey, openedSlotsCount) < newSlots.Count;

    public int GetNextBuyableSlotPrice()
    {
        int count = SaveData.GetInt(countKey, openedSlotsCount);
        openedSlotsCount = count;
        return count < newSlots.Count ? newSlots[count].price : NoSlotLeftPrice;
    }
}
