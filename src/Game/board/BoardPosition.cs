/// <summary>
/// The rings of a board as plain keys, bottom first, with each slot's capacity and whether it is
/// open (bought); what <see cref="BoardSearch"/> plays on. Slot numbers are positions in the list
/// it was made from, so a move found here is a move on the real board.
/// </summary>
public sealed class BoardPosition
{
    readonly string[][] stacks;
    readonly int[] capacities;
    readonly bool[] open;

    public BoardPosition(IReadOnlyList<IReadOnlyList<string>> stacks, IReadOnlyList<int> capacities, IReadOnlyList<bool>? open = null)
    {
        if (capacities.Count != stacks.Count || (open is not null && open.Count != stacks.Count))
            throw new ArgumentException("Every slot needs one stack, one capacity and one open flag.");
        this.stacks = [.. stacks.Select(s => s.ToArray())];
        this.capacities = [.. capacities];
        this.open = open is null ? [.. stacks.Select(_ => true)] : [.. open];
    }

    /// <summary>The live board: every slot's rings, capacity and whether it is bought.</summary>
    public static BoardPosition Of(IReadOnlyList<Slot> slots) =>
        new([.. slots.Select(s => s.blocks.Select(b => b.key).ToArray())], [.. slots.Select(s => s.capacity)], [.. slots.Select(s => s.isActive)]);

    /// <summary>Slots written as "0,0,1" each, bottom first, all open and of one capacity.</summary>
    public static BoardPosition Parse(IEnumerable<string> slots, int capacity) =>
        new([.. slots.Select(s => s.Split(',', StringSplitOptions.RemoveEmptyEntries))], [.. slots.Select(_ => capacity)]);

    public int SlotCount => stacks.Length;

    public IReadOnlyList<string> Stack(int slot) => stacks[slot];

    public int Capacity(int slot) => capacities[slot];

    public bool IsOpen(int slot) => open[slot];

    /// <summary>Full to its capacity with rings of one key: it takes no taps until merged.</summary>
    public bool IsComplete(int slot)
    {
        var s = stacks[slot];
        return s.Length == capacities[slot] && s.Length > 0 && s.All(k => k == s[0]);
    }

    /// <summary>Where a tap on <paramref name="from"/> and then on <paramref name="to"/> moves rings: how many, 0 for none.</summary>
    public int RingsMoved(int from, int to)
    {
        if (from == to || !open[from] || !open[to] || IsComplete(from) || IsComplete(to))
            return 0;
        var source = stacks[from];
        var target = stacks[to];
        if (source.Length == 0 || (target.Length > 0 && target[^1] != source[^1]))
            return 0;
        int run = 1;
        while (run < source.Length && source[^(run + 1)] == source[^1])
            run++;
        return Math.Min(run, capacities[to] - target.Length);
    }

    /// <summary>The board after the move, or this board when the move moves nothing.</summary>
    public BoardPosition Apply(BoardMove move)
    {
        int count = RingsMoved(move.From, move.To);
        if (count == 0)
            return this;
        var next = new BoardPosition(stacks, capacities, open);
        var source = stacks[move.From];
        next.stacks[move.From] = source[..^count];
        next.stacks[move.To] = [.. stacks[move.To], .. source[^count..]];
        return next;
    }

    public override string ToString() => string.Join(" / ", stacks.Select((s, i) => open[i] ? string.Join(",", s) : "x"));
}
