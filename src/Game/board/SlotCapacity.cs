using Brackwell.EventSystem;
using RingShow.Engine;

/// <summary>
/// Steps the capacity panel through the board's open slot areas: once for each area open when
/// the level starts, and once more for every area bought.
/// </summary>
public class SlotCapacity : Component
{
    public CapacityPanel? panel;
    public int openSlots = 5;

    protected override void OnEnable() => EventManager.StartListening("OnNewSlotBought", Step);

    protected override void OnDisable() => EventManager.StopListening("OnNewSlotBought", Step);

    protected override void Start()
    {
        int open = SaveData.GetInt("openedSlotsCount", openSlots);
        for (int i = 0; i < open; i++)
            Step();
    }

    void Step() => panel?.UpdateSlider();
}
