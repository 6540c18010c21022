/*
 * Takes snapshots of the board and works out which single action lies between two of them. Take
 * reads the live slots, money and prices into a BoardState. Explain maps each ring object to its
 * slot index before and after, and from the rings that went, came or changed slot it picks
 * Unchanged, Move, Deal or Merge. Each of these checks the rules against the earlier snapshot and
 * returns a Change with the expected money, or a fault with its text. Explain does not compare
 * that money with the Money of the snapshots.
 */
using System.Globalization;
using Brackwell.UpgradeSystem;
using RingShow.Engine;

namespace RingShow.Invariants;

/// <summary>
/// What the invariants compare: every slot's rings (the ring objects themselves, bottom first),
/// the money, and the prices that explain a change of money. Taken from whatever slots the scene
/// has; the merge board's prices only where a board manager runs.
/// </summary>
sealed class BoardState
{
    /// <summary>
    /// The array is the snapshot's own, but the slot and the rings in it are the live objects, so
    /// the properties below read each ring's key at the time they are asked.
    /// </summary>
    public sealed record SlotState(Slot Slot, bool Active, int Capacity, Block[] Rings)
    {
        public string Keys => string.Join(",", Rings.Select(r => r.key));

        /// <summary>
        /// Capacity 4 with 2,2,2,2 is complete; 2,2,2 is not, and neither is an empty slot, even at
        /// capacity 0.
        /// </summary>
        public bool Complete => Rings.Length == Capacity && Rings.Length > 0 && Rings.All(r => r.key == Rings[0].key);

        /// <summary>
        /// Counts equal keys down from the top, which is the end of the array: 1,3,3 gives 2, a
        /// single ring 1, an empty slot 0. The length test comes first and keeps the index inside
        /// the array.
        /// </summary>
        public int TopRun
        {
            get
            {
                int run = Rings.Length > 0 ? 1 : 0;
                while (run < Rings.Length && Rings[^(run + 1)].key == Rings[^1].key)
                    run++;
                return run;
            }
        }
    }

    /// <summary>The loaded scene itself: a level played again is another scene of the same name.</summary>
    public required Scene Scene { get; init; }
    public required SlotState[] Slots { get; init; }
    public required float Money { get; init; }
    public int DealPrice { get; init; }
    public float MergeProfit { get; init; }
    public float ComboBonus { get; init; }
    /// <summary>
    /// The key saved as last merged, 4 when none is saved and 0 without a board manager. Deal uses
    /// it as the upper limit for new rings.
    /// </summary>
    public int HighestMerged { get; init; }
    public int TableSize { get; init; }
    /// <summary>The free tutorial deal is the deal the D key presses now.</summary>
    public bool TutorialDeal { get; init; }
    /// <summary>What the level-end screen has paid for this level, null for nothing yet; and in how many coins it pays.</summary>
    public int? RewardPaid { get; init; }
    public int RewardCoins { get; init; }
    /// <summary>The gift on offer now (its screen up), 0 for none.</summary>
    public int Gift { get; init; }
    /// <summary>Each locked slot area's store key and price.</summary>
    public Dictionary<string, int> LockedAreas { get; init; } = [];
    /// <summary>Each upgrade's level and the price of its next level.</summary>
    public Dictionary<Upgrade, (int level, float price)> Upgrades { get; init; } = [];
    /// <summary>Each store slot: owned, lifelines held (for a lifeline slot) and its price.</summary>
    public Dictionary<ItemSlot, (bool owned, int held, int price)> Store { get; init; } = [];

    /// <summary>
    /// Explain knows a slot by its place in this list, so two snapshots can be compared only if the
    /// slots come in the same order in both.
    /// </summary>
    public static IReadOnlyList<Slot> SlotsOf(World world) =>
        Brackwell.Singleton.SingletonComponent<SlotManager>.HasInstance ? SlotManager.Instance.slots : world.FindObjectsOfType<Slot>();

    public static BoardState Take(World world)
    {
        bool board = Brackwell.Singleton.SingletonComponent<SlotManager>.HasInstance;
        var manager = board ? SlotManager.Instance : null;
        var upgrades = new Dictionary<Upgrade, (int, float)>();
        foreach (var button in world.FindObjectsOfType<UpgradeButton>(includeInactive: true))
        {
            // A maxed upgrade has no next price and is left out. The price curve is read at level
            // - 1, so level 3 costs Evaluate(2). Where two buttons share an upgrade, the later
            // one's price stays.
            if (button.upgrade is { } upgrade && !upgrade.IsMaxed())
                upgrades[upgrade] = (upgrade.level, button.price.Evaluate(upgrade.level - 1));
        }
        // A locked area is one whose saved flag is not 1, a missing flag counting as 0.
        // ToDictionary throws on a repeated key, so locked areas must have distinct keys.
        return new BoardState
        {
            Scene = world.Scenes.ActiveScene,
            Slots = [.. SlotsOf(world).Select(s => new SlotState(s, s.isActive, s.capacity, [.. s.blocks]))],
            Money = SaveData.Money,
            DealPrice = manager?.dealPrice ?? 0,
            MergeProfit = manager?.moneyMergeProfit ?? 0,
            ComboBonus = manager?.moneyComboMultiplier ?? 0,
            HighestMerged = manager is null ? 0 : SaveData.GetInt("lastMergedRingKey", 4),
            TableSize = manager?.rings.Count ?? 0,
            TutorialDeal = world.Objects.Any(o => o.Name == "TutorialDeal" && o.ActiveInHierarchy && !o.IsDestroyed),
            LockedAreas = world.FindObjectsOfType<NewSlot>(includeInactive: true)
                .Where(a => SaveData.GetInt("Unlocked" + a.key, 0) != 1)
                .ToDictionary(a => a.key, a => a.price),
            Upgrades = upgrades,
            Store = world.FindObjectsOfType<ItemSlot>(includeInactive: true).ToDictionary(
                s => s, s => (s.isHaveItem, s.itemType == ItemType.Lifeline ? SaveData.GetLifelines(s.itemKey) : 0, s.price)),
            Gift = world.FindObjectOfType<RewardedBottom>() is { } gift ? gift.current_money : 0,
            RewardPaid = Brackwell.LevelSystem.LevelOutcome.RewardPaid,
            RewardCoins = world.FindObjectOfType<LevelEndReward>(includeInactive: true)?.coins ?? 0,
        };
    }

    /// <summary>Each slot's keys, "x" for a slot not bought: what a saved board must bring back.</summary>
    public string[] Layout() => [.. Slots.Select(s => s.Active ? s.Keys : "x")];

    /// <summary>
    /// Gives text such as "3,3 / x / 1"; a bought slot without rings leaves its place blank.
    /// </summary>
    public static string Describe(IEnumerable<SlotState> slots) => string.Join(" / ", slots.Select(s => s.Active ? s.Keys : "x"));

    /// <summary>
    /// What one action did to the rings, as the rules allow it: nothing, one move, one deal, one
    /// merge; with the money the rings account for. Anything else is a fault, described.
    /// </summary>
    public static Change Explain(BoardState before, BoardState after)
    {
        // The slot indexes below are used on both snapshots, so the lengths must agree first.
        if (before.Slots.Length != after.Slots.Length)
            return Change.Fault("the board's slots changed");
        var wasIn = new Dictionary<Block, int>();
        for (int s = 0; s < before.Slots.Length; s++)
        {
            foreach (var ring in before.Slots[s].Rings)
                wasIn[ring] = s;
        }
        var isIn = new Dictionary<Block, int>();
        for (int s = 0; s < after.Slots.Length; s++)
        {
            foreach (var ring in after.Slots[s].Rings)
            {
                // TryAdd fails when the ring was already met, in this slot or an earlier one.
                if (!isIn.TryAdd(ring, s))
                    return Change.Fault($"a ring is twice on the board ({Describe(after.Slots)})");
            }
        }
        // These lists tell where rings are, not their order: a ring that stays in its slot but
        // changes place shows in none of them. The methods called below therefore compare whole
        // sequences.
        var gone = wasIn.Keys.Where(r => !isIn.ContainsKey(r)).ToList();
        var come = isIn.Keys.Where(r => !wasIn.ContainsKey(r)).ToList();
        var moved = isIn.Keys.Where(r => wasIn.TryGetValue(r, out int s) && s != isIn[r]).ToList();

        if (gone.Count == 0 && come.Count == 0)
            return moved.Count == 0 ? Unchanged(before, after) : Move(before, after, moved, wasIn, isIn);
        // A deal only adds rings and a merge replaces whole slots, so in neither may a surviving
        // ring change slot.
        if (moved.Count > 0)
            return Change.Fault($"rings moved while others came or went ({Describe(before.Slots)} -> {Describe(after.Slots)})");
        if (gone.Count == 0)
            return Deal(before, after, come);
        // Rings that vanish with none in their place also land here, and Merge reports them as a
        // fault because the slot lacks its two new rings.
        return Merge(before, after, gone, come, wasIn);
    }

    static Change Unchanged(BoardState before, BoardState after)
    {
        for (int s = 0; s < before.Slots.Length; s++)
        {
            if (!before.Slots[s].Rings.SequenceEqual(after.Slots[s].Rings))
                return Change.Fault($"slot {s + 1} changed the order of its rings");
        }
        return Change.None;
    }

    static Change Move(BoardState before, BoardState after, List<Block> moved, Dictionary<Block, int> wasIn, Dictionary<Block, int> isIn)
    {
        var sources = moved.Select(r => wasIn[r]).Distinct().ToList();
        var targets = moved.Select(r => isIn[r]).Distinct().ToList();
        if (sources.Count != 1 || targets.Count != 1)
            return Change.Fault("rings moved between more than two slots");
        var from = before.Slots[sources[0]];
        var to = before.Slots[targets[0]];
        int count = moved.Count;
        // The source slot cannot be empty, since at least one moved ring was in it.
        string run = from.Rings[^1].key;
        int room = to.Capacity - to.Rings.Length;
        // The whole top run moves, or as much as fits: a run of 3 with room for 2 moves 2.
        // Complete slots neither give nor take. Rings arrive in reverse, the top one first: if
        // 3a,3b leave for a slot holding 3c, it must then read 3c,3b,3a.
        bool legal = from.Active && to.Active && !from.Complete && !to.Complete
            && (to.Rings.Length == 0 || to.Rings[^1].key == run)
            && count == Math.Min(from.TopRun, room)
            && after.Slots[sources[0]].Rings.SequenceEqual(from.Rings[..^count])
            && after.Slots[targets[0]].Rings.SequenceEqual([.. to.Rings, .. from.Rings[^count..].Reverse()]);
        if (!legal)
            return Change.Fault($"an illegal move from slot {sources[0] + 1} to slot {targets[0] + 1} ({Describe(before.Slots)} -> {Describe(after.Slots)})");
        // No ring has entered or left a third slot at this point, so what this can still find is a
        // changed order.
        for (int s = 0; s < before.Slots.Length; s++)
        {
            if (s != sources[0] && s != targets[0] && !before.Slots[s].Rings.SequenceEqual(after.Slots[s].Rings))
                return Change.Fault($"slot {s + 1} changed during a move");
        }
        return new Change(ChangeKind.Move, 0, null);
    }

    static Change Deal(BoardState before, BoardState after, List<Block> come)
    {
        var open = Enumerable.Range(0, before.Slots.Length).Where(s => before.Slots[s].Active).ToList();
        int[] expected = new int[before.Slots.Length];
        if (before.TutorialDeal)
        {
            // The tutorial deal fills the first two open slots only, with five rings each or as
            // many as fit: capacity 10 with 7 rings gets 3.
            foreach (int s in open.Take(2))
                expected[s] = Math.Min(5, before.Slots[s].Capacity - before.Slots[s].Rings.Length);
        }
        else
        {
            // One ring for every six free places, rounded up: capacity 10 with 3 rings has 7 free
            // and gets 2, a full slot gets 0. Max keeps an overfull slot from expecting a negative
            // number.
            foreach (int s in open)
                expected[s] = Math.Max(0, (int)MathF.Ceiling((before.Slots[s].Capacity - before.Slots[s].Rings.Length) / 6f));
        }
        // Keys are compared as numbers with the last index of the ring table as the cap: 10 merged
        // in a table of 8 allows up to 7. The tutorial deal allows nothing above 0.
        int highest = before.TutorialDeal ? 0 : Math.Min(before.HighestMerged, before.TableSize - 1);
        for (int s = 0; s < before.Slots.Length; s++)
        {
            var was = before.Slots[s].Rings;
            var now = after.Slots[s].Rings;
            // The old rings must still lie underneath in their old order, with the new ones on
            // top. A slot not bought expects 0, so a ring dealt there is a fault.
            if (now.Length != was.Length + expected[s] || !now.Take(was.Length).SequenceEqual(was))
                return Change.Fault($"a deal gave slot {s + 1} {now.Length - was.Length} rings, not {expected[s]} ({Describe(before.Slots)} -> {Describe(after.Slots)})");
            if (now.Skip(was.Length).Any(r => int.Parse(r.key, CultureInfo.InvariantCulture) > highest))
                return Change.Fault($"a deal drew a ring above level {highest}");
        }
        return new Change(ChangeKind.Deal, before.TutorialDeal ? 0 : -before.DealPrice, null);
    }

    static Change Merge(BoardState before, BoardState after, List<Block> gone, List<Block> come, Dictionary<Block, int> wasIn)
    {
        // Slots that lost rings count as merged. Each had at least one ring, so reading Rings[0]
        // below is valid.
        var merged = gone.Select(r => wasIn[r]).Distinct().Order().ToList();
        foreach (int s in merged)
        {
            var was = before.Slots[s];
            var now = after.Slots[s].Rings;
            int level = int.Parse(was.Rings[0].key, CultureInfo.InvariantCulture);
            // The merged level rises by one up to the end of the table: with 8 entries, level 3
            // becomes 4 and level 7 stays 7.
            string next = Math.Min(level + 1, before.TableSize - 1).ToString(CultureInfo.InvariantCulture);
            if (!was.Complete || gone.Count(r => wasIn[r] == s) != was.Rings.Length)
                return Change.Fault($"slot {s + 1} was merged without being complete ({was.Keys})");
            // The two rings must be new objects as well as carry the right key; a ring kept from
            // before does not pass.
            if (now.Length != 2 || now.Any(r => r.key != next || !come.Contains(r)))
                return Change.Fault($"merged slot {s + 1} holds {string.Join(",", now.Select(r => r.key))}, not {next},{next}");
        }
        // Each merged slot is known to hold two new rings by now, so a different total means one
        // appeared elsewhere.
        if (come.Count != 2 * merged.Count)
            return Change.Fault("a merge made rings outside the merged slots");
        int n = merged.Count;
        // The bonus is paid per slot and only from two slots up: with profit 10 and bonus 3, one
        // slot pays 10 and two pay 20 + 6 = 26.
        float paid = before.MergeProfit * n + (n > 1 ? before.ComboBonus * n : 0);
        return new Change(ChangeKind.Merge, paid, null) { Slots = n };
    }
}

enum ChangeKind { None, Move, Deal, Merge, Fault }

/// <param name="Money">The money the change accounts for.</param>
sealed record Change(ChangeKind Kind, float Money, string? Problem)
{
    public static readonly Change None = new(ChangeKind.None, 0, null);

    /// <summary>
    /// The number of slots merged at once; it stays 0 for the other kinds.
    /// </summary>
    public int Slots { get; init; }

    /// <summary>
    /// A fault accounts for no money, and its text is the Problem that the other kinds leave null.
    /// </summary>
    public static Change Fault(string problem) => new(ChangeKind.Fault, 0, problem);
}
