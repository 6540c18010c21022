using Brackwell.EventSystem;
using RingShow.Engine;

/// <summary>
/// A word board's goal: once every letter's slot is complete the show begins ("OnWordBoardComplete",
/// on which the puzzle screen opens and reads the completed rings).
/// </summary>
public class WordBoardGoal : Component
{
    public int tileCount;
    public bool raised;
    readonly HashSet<Slot> complete = [];

    protected override void Start()
    {
        foreach (var slot in SlotManager.Instance.slots)
            slot.OnSlotCompleted += OnSlotCompleted;
    }

    protected override void OnDestroy()
    {
        if (SlotManager.HasInstance)
        {
            foreach (var slot in SlotManager.Instance.slots)
                slot.OnSlotCompleted -= OnSlotCompleted;
        }
    }

    void OnSlotCompleted(Slot slot)
    {
        complete.Add(slot);
        if (raised || tileCount <= 0 || complete.Count < tileCount)
            return;
        raised = true;
        EventManager.TriggerEvent("OnWordBoardComplete");
    }
}
