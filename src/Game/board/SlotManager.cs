using System.Globalization;
using System.Numerics;
using Brackwell.EventSystem;
using Brackwell.Singleton;
using RingShow.Engine;

/// <summary>
/// Runs the ring board's economy: paid deals of weighted random rings, merges of complete slots
/// into two rings of the next level with profit and combo bonus, the highest level reached, and
/// the fail test.
/// </summary>
public class SlotManager : SingletonComponent<SlotManager>
{
    public float moneyMergeProfit = 25;
    public float moneyComboMultiplier = 20;
    public int dealPrice = 10;
    public List<Rings> rings = [];
    public Button? mergeButton;
    public Button? dealButton;
    public TextLabel? dealPriceText;
    public List<Slot> slots = [];
    public List<Slot> completedSlots = [];
    public int lastMergedRingKey;
    public NewSlotEnable? newSlotEnable;

    const string LastMergedKey = "lastMergedRingKey";

    /// <summary>The bottom ring of each complete slot, in the order they completed.</summary>
    public List<Block> CompletedBlocks =>
        [.. completedSlots.Where(s => s.blocks.Count > 0).Select(s => s.blocks[0]).Distinct()];

    protected override void Start()
    {
        newSlotEnable = World.FindObjectOfType<NewSlotEnable>();
        if (dealPriceText is not null)
            dealPriceText.Text = "$" + dealPrice.ToString(CultureInfo.InvariantCulture);
        SetMergeButton();
        foreach (var slot in slots)
            slot.OnSlotCompleted += OnSlotCompleted;
        lastMergedRingKey = SaveData.GetInt(LastMergedKey, 4);
        EventManager.TriggerEvent("OnLevelChanged");
    }

    void SetMergeButton()
    {
        bool none = completedSlots.Count == 0;
        if (mergeButton is null)
            return;
        mergeButton.Interactable = !none;
        mergeButton.Transform.Find("Disabled")?.SceneObject.SetActive(none);
    }

    void OnSlotCompleted(Slot slot)
    {
        if (completedSlots.Contains(slot))
            return;
        completedSlots.Add(slot);
        SetMergeButton();
        Log.Debug("Slot Completed");
    }

    int GetRandomRingKeyWithProbabilities(int maximumKey)
    {
        var levels = DrawList(maximumKey);
        return levels[World.Random.Range(0, levels.Count)];
    }

    /// <summary>Each level up to <paramref name="maximumKey"/> once per whole number below its weight × 100, in single precision.</summary>
    internal List<int> DrawList(int maximumKey)
    {
        var levels = new List<int>();
        for (int i = 0; i < rings.Count && i <= maximumKey; i++)
        {
            float weight = rings[i].dealProbability * 100f;
            for (int j = 0; j < weight; j++)
                levels.Add(i);
        }
        return levels;
    }

    void CreateRingToSlot(Slot slot, int count, int levelKey, Vector3 pos)
    {
        // New rings cover the raised run of a selected slot: drop the selection, so that no later
        // tap moves that run out from under them.
        if (count > 0 && Selected.IsSelected(slot.SceneObject))
        {
            slot.ClearMarkedBlocks();
            Selected.Clear();
        }
        for (int i = 0; i < count; i++)
        {
            var template = rings[Math.Min(levelKey, rings.Count - 1)].ring;
            if (template is null)
                continue;
            var ring = template.Spawn(pos, RingShow.Engine.Transform.FromEuler(-90, 180, 0));
            var block = ring.GetComponent<Block>();
            if (block is null)
                continue;
            slot.blocks.Add(block);
            block.SetSlot(slot, true, 0, null);
        }
    }

    public void Deal()
    {
        if (SaveData.Money >= dealPrice)
        {
            bool created = false;
            foreach (var slot in slots)
            {
                if (!slot.isActive)
                    continue;
                int n = (int)MathF.Ceiling(slot.GetEmptyPlaceCount() / 6f);
                for (int i = 0; i < n; i++)
                {
                    CreateRingToSlot(slot, 1, GetRandomRingKeyWithProbabilities(lastMergedRingKey), Vector3.Zero);
                    created = true;
                }
            }
            if (created)
                SaveData.AddMoney(-dealPrice);
        }
        CheckFailState();
    }

    public void DealTutorial()
    {
        foreach (var slot in slots.Where(s => s.isActive).Take(2))
        {
            for (int i = 0; i < 5; i++)
                CreateRingToSlot(slot, 1, GetRandomRingKeyWithProbabilities(0), Vector3.Zero);
        }
    }

    public void Merge()
    {
        if (completedSlots.Count == 0)
            return;
        var popper = MoneyPopper.Instance;
        foreach (var slot in completedSlots)
        {
            int level = int.Parse(slot.GetLastBlock()!.key, CultureInfo.InvariantCulture);
            slot.MergeBlocks(slot);
            // The table makes nothing above its top ring: a slot of top rings merges away, leaving the slot empty.
            bool top = level >= rings.Count - 1;
            if (!top)
                CreateRingToSlot(slot, 2, level + 1, slot.Transform.Position);
            slot.SetCollider(true);
            if (top)
                EventManager.TriggerEvent("OnTopRingMerged");
            else if (level + 1 > lastMergedRingKey)
            {
                lastMergedRingKey = level + 1;
                SaveData.SetInt(LastMergedKey, lastMergedRingKey);
                EventManager.TriggerEvent("OnLevelChanged");
            }
            popper.SpawnText(moneyMergeProfit, slot.Transform.Position, 1);
            popper.Spawn(3, 0, slot.Transform.Position, 250, Vector3.Zero, false, 0, false);
        }
        int n = completedSlots.Count;
        if (n > 1)
        {
            popper.SpawnText(moneyComboMultiplier * n, Vector3.Zero, n);
            popper.Spawn(3, 0, Vector3.Zero, 250, Vector3.Zero, false, 0, false);
        }
        completedSlots.Clear();
        SetMergeButton();
    }

    public void CheckFailState()
    {
        if (completedSlots.Count > 0)
            return;
        int nextPrice = newSlotEnable?.GetNextBuyableSlotPrice() ?? NewSlotEnable.NoSlotLeftPrice;
        if (SaveData.Money >= nextPrice)
            return;
        if (slots.Any(s => s.isActive && s.blocks.Count < s.capacity) && !IsStuck())
            return;
        EventManager.TriggerEvent("OnGameFailed");
    }

    /// <summary>
    /// With room left but no money for a deal, the board is stuck when no key has enough rings to
    /// fill a slot: no move can ever complete one, and nothing new can come.
    /// </summary>
    bool IsStuck()
    {
        if (SaveData.Money >= dealPrice)
            return false;
        var active = slots.Where(s => s.isActive).ToList();
        int need = active.Count == 0 ? 0 : active.Min(s => s.capacity);
        return !active.SelectMany(s => s.blocks).GroupBy(b => b.key).Any(g => g.Count() >= need);
    }
}
