/*
 * Compares two snapshots of the board, taken before and after one action, and names the one change
 * that turns the first into the second, or a fault with its description. Explain notes each ring's
 * slot in both snapshots, sorts the rings into gone, come and moved, and passes them to the one
 * check that fits. That check works out the exact result the rules demand and compares it slot by
 * slot. Nothing is kept between calls.
 */
using System.Globalization;

namespace RingShow.Invariants;

enum ChangeKind { None, Move, Deal, Merge, Fault }

/// <param name="Money">The money the change accounts for.</param>
sealed record Change(ChangeKind Kind, float Money, string? Problem)
{
    public static readonly Change None = new(ChangeKind.None, 0, null);

    /// <summary>
    /// Merge sets this to the number of slots merged; the other results here leave it at zero.
    /// </summary>
    public int Slots { get; init; }

    public static Change Fault(string problem) => new(ChangeKind.Fault, 0, problem);
}

/// <summary>
/// What one action did to the rings, as the rules allow it: nothing, one move, one deal, one
/// merge; with the money the rings account for. On a letter board rings are only moved: a letter
/// never comes or goes. Anything else is a fault, described.
/// </summary>
static class RingChange
{
    public static Change Explain(GameState before, GameState after)
    {
        // Slots are matched by index from here on, so both snapshots need the same count.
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
                // TryAdd refuses a ring already noted, so a second sighting is a fault, even
                // within the same slot.
                if (!isIn.TryAdd(ring, s))
                    return Change.Fault($"a ring is twice on the board ({GameState.Describe(after.Slots)})");
            }
        }
        var gone = wasIn.Keys.Where(r => !isIn.ContainsKey(r)).ToList();
        var come = isIn.Keys.Where(r => !wasIn.ContainsKey(r)).ToList();
        // A ring that only shifted inside its own slot is not listed here; Unchanged and Move
        // compare the order for that.
        var moved = isIn.Keys.Where(r => wasIn.TryGetValue(r, out int s) && s != isIn[r]).ToList();

        if (gone.Count == 0 && come.Count == 0)
            return moved.Count == 0 ? Unchanged(before, after) : Move(before, after, moved, wasIn, isIn);
        // Must come before the deal and merge checks: they parse ring keys as numbers, which would
        // throw on letters.
        if (before.WordBoard)
            return Change.Fault($"{gone.Count} letters vanished and {come.Count} appeared ({GameState.Describe(before.Slots)} -> {GameState.Describe(after.Slots)})");
        if (moved.Count > 0)
            return Change.Fault($"rings moved while others came or went ({GameState.Describe(before.Slots)} -> {GameState.Describe(after.Slots)})");
        if (gone.Count == 0)
            return Deal(before, after, come);
        // A merge of top rings makes no new ones, so come may be empty here.
        return Merge(before, after, gone, come, wasIn);
    }

    static Change Unchanged(GameState before, GameState after)
    {
        for (int s = 0; s < before.Slots.Length; s++)
        {
            if (!before.Slots[s].Rings.SequenceEqual(after.Slots[s].Rings))
                return Change.Fault($"slot {s + 1} changed the order of its rings");
        }
        return Change.None;
    }

    static Change Move(GameState before, GameState after, List<Block> moved, Dictionary<Block, int> wasIn, Dictionary<Block, int> isIn)
    {
        var sources = moved.Select(r => wasIn[r]).Distinct().ToList();
        var targets = moved.Select(r => isIn[r]).Distinct().ToList();
        if (sources.Count != 1 || targets.Count != 1)
            return Change.Fault("rings moved between more than two slots");
        var from = before.Slots[sources[0]];
        var to = before.Slots[targets[0]];
        int count = moved.Count;
        // At least one ring moved out of this slot, so it has a last element; the end of the array
        // is the top of the slot.
        string run = from.Rings[^1].key;
        int room = to.Capacity - to.Rings.Length;
        // A move takes as much of the top run as fits: with a TopRun of 3 and room for 2, exactly
        // 2 rings must go. They arrive reversed, since the topmost leaves first and lands lowest.
        bool legal = from.Active && to.Active && !from.Complete && !to.Complete
            && (to.Rings.Length == 0 || to.Rings[^1].key == run)
            && count == Math.Min(from.TopRun, room)
            && after.Slots[sources[0]].Rings.SequenceEqual(from.Rings[..^count])
            && after.Slots[targets[0]].Rings.SequenceEqual([.. to.Rings, .. from.Rings[^count..].Reverse()]);
        if (!legal)
            return Change.Fault($"an illegal move from slot {sources[0] + 1} to slot {targets[0] + 1} ({GameState.Describe(before.Slots)} -> {GameState.Describe(after.Slots)})");
        // No ring changed slots here, but the order within a bystander slot could still differ.
        for (int s = 0; s < before.Slots.Length; s++)
        {
            if (s != sources[0] && s != targets[0] && !before.Slots[s].Rings.SequenceEqual(after.Slots[s].Rings))
                return Change.Fault($"slot {s + 1} changed during a move");
        }
        return new Change(ChangeKind.Move, 0, null);
    }

    static Change Deal(GameState before, GameState after, List<Block> come)
    {
        var open = Enumerable.Range(0, before.Slots.Length).Where(s => before.Slots[s].Active).ToList();
        int[] expected = new int[before.Slots.Length];
        if (before.TutorialDeal)
        {
            // The tutorial's deal fills only the first two active slots, with up to five rings
            // each.
            foreach (int s in open.Take(2))
                expected[s] = Math.Min(5, before.Slots[s].Capacity - before.Slots[s].Rings.Length);
        }
        else
        {
            // One ring for each six free places, rounded up: 7 free give 2, 6 give 1, a full slot
            // none. Dividing by a float keeps the fraction for the rounding.
            foreach (int s in open)
                expected[s] = Math.Max(0, (int)MathF.Ceiling((before.Slots[s].Capacity - before.Slots[s].Rings.Length) / 6f));
        }
        // Keys run up to TableSize - 1, so a table of 10 caps the draw at 9 even if HighestMerged
        // is larger.
        int highest = before.TutorialDeal ? 0 : Math.Min(before.HighestMerged, before.TableSize - 1);
        for (int s = 0; s < before.Slots.Length; s++)
        {
            var was = before.Slots[s].Rings;
            var now = after.Slots[s].Rings;
            // New rings may only lie on top of the old ones, and a locked slot, expecting 0, must
            // stay as it was.
            if (now.Length != was.Length + expected[s] || !now.Take(was.Length).SequenceEqual(was))
                return Change.Fault($"a deal gave slot {s + 1} {now.Length - was.Length} rings, not {expected[s]} ({GameState.Describe(before.Slots)} -> {GameState.Describe(after.Slots)})");
            if (now.Skip(was.Length).Any(r => int.Parse(r.key, CultureInfo.InvariantCulture) > highest))
                return Change.Fault($"a deal drew a ring above level {highest}");
        }
        return new Change(ChangeKind.Deal, before.TutorialDeal ? 0 : -before.DealPrice, null);
    }

    static Change Merge(GameState before, GameState after, List<Block> gone, List<Block> come, Dictionary<Block, int> wasIn)
    {
        // Slots that lost a ring, in ascending order; each therefore held at least one, which
        // makes reading Rings[0] below valid.
        var merged = gone.Select(r => wasIn[r]).Distinct().Order().ToList();
        foreach (int s in merged)
        {
            var was = before.Slots[s];
            var now = after.Slots[s].Rings;
            int level = int.Parse(was.Rings[0].key, CultureInfo.InvariantCulture);
            bool top = level >= before.TableSize - 1;
            string next = (level + 1).ToString(CultureInfo.InvariantCulture);
            if (!was.Complete || gone.Count(r => wasIn[r] == s) != was.Rings.Length)
                return Change.Fault($"slot {s + 1} was merged without being complete ({was.Keys})");
            // A slot of top rings merges away; any other makes two rings of the next level.
            if (top ? now.Length != 0 : now.Length != 2 || now.Any(r => r.key != next || !come.Contains(r)))
                return Change.Fault($"merged slot {s + 1} holds {string.Join(",", now.Select(r => r.key))}, not {(top ? "nothing" : next + "," + next)}");
        }
        // The loop has found two new rings in each merged slot below the top level, so any surplus
        // lies elsewhere. Three merged slots, one of them of top rings, allow 4.
        if (come.Count != 2 * merged.Count(s => int.Parse(before.Slots[s].Rings[0].key, CultureInfo.InvariantCulture) < before.TableSize - 1))
            return Change.Fault("a merge made rings outside the merged slots");
        int n = merged.Count;
        // The bonus is paid for every slot once two or more merge together: with a profit of 100
        // and a bonus of 20, one slot pays 100 and three pay 360.
        float paid = before.MergeProfit * n + (n > 1 ? before.ComboBonus * n : 0);
        return new Change(ChangeKind.Merge, paid, null) { Slots = n };
    }
}
