/// <summary>What a board search is asked to reach.</summary>
public enum BoardGoal
{
    /// <summary>Some slot becomes complete (on a merge board: something to merge).</summary>
    AnySlotComplete,

    /// <summary>
    /// Every ring lies in a complete slot (a word board's letters all sorted). With one slot's
    /// worth of each key, every key then has its complete slot; a letter that comes twice needs
    /// two.
    /// </summary>
    EveryKeyComplete,
}

public enum SearchOutcome
{
    /// <summary>A sequence of moves reaches the goal; it is in the result.</summary>
    Found,

    /// <summary>Every position reachable by moves was tried: no sequence of moves reaches the goal.</summary>
    Impossible,

    /// <summary>The state limit was reached first: there may or may not be a way.</summary>
    GaveUp,
}

/// <summary>One move as the player makes it: tap slot <see cref="From"/>, then slot <see cref="To"/>; <see cref="Count"/> rings go over.</summary>
public readonly record struct BoardMove(int From, int To, int Count = 0);

/// <param name="StatesExplored">Distinct positions reached, the start included (positions that differ only by interchangeable slots count once).</param>
public sealed record BoardSearchResult(SearchOutcome Outcome, IReadOnlyList<BoardMove> Moves, int StatesExplored);

/// <summary>
/// The one search over the board's real move rules: a tap lifts the top run of equal keys, a second
/// tap moves as much of it as there is room for onto an empty slot or onto the same key, and a
/// complete slot takes no taps. It answers whether any sequence of moves reaches a goal and gives
/// such a sequence (short, though not always the shortest). Slots of equal capacity are
/// interchangeable, so positions that differ only by which of them holds which stack count once.
/// Bounded: it stops after reaching <see cref="StateLimit"/> distinct positions (or the caller's limit),
/// which also bounds its memory to some megabytes.
/// </summary>
public static class BoardSearch
{
    public const int StateLimit = 100_000;

    public static BoardSearchResult Search(BoardPosition start, BoardGoal goal, int stateLimit = StateLimit) =>
        new Run(start, goal).Search(stateLimit);

    /// <summary>One search: the board packed into bytes (a slot's count, then its ring keys as small numbers).</summary>
    sealed class Run
    {
        readonly BoardGoal goal;
        readonly int slots;
        readonly int stride;
        readonly int[] capacities;
        readonly bool[] open;
        readonly int keyCount;
        readonly int[][] groups;
        readonly byte[] root;
        readonly List<byte[]> states = [];
        readonly List<int> parents = [];
        readonly List<BoardMove> moves = [];
        readonly List<int> depths = [];
        readonly HashSet<string> seen = [];
        readonly char[] keyBuffer;

        public Run(BoardPosition start, BoardGoal goal)
        {
            this.goal = goal;
            slots = start.SlotCount;
            capacities = [.. Enumerable.Range(0, slots).Select(start.Capacity)];
            open = [.. Enumerable.Range(0, slots).Select(start.IsOpen)];
            int widest = Math.Max(capacities.DefaultIfEmpty(0).Max(), Enumerable.Range(0, slots).Select(s => start.Stack(s).Count).DefaultIfEmpty(0).Max());
            if (widest > byte.MaxValue)
                throw new ArgumentException("A slot holds more rings than the search can pack.");
            stride = widest + 1;
            var keys = new Dictionary<string, byte>(StringComparer.Ordinal);
            root = new byte[slots * stride];
            for (int s = 0; s < slots; s++)
            {
                var stack = start.Stack(s);
                root[s * stride] = (byte)stack.Count;
                for (int i = 0; i < stack.Count; i++)
                {
                    if (!keys.TryGetValue(stack[i], out byte k))
                    {
                        if (keys.Count == byte.MaxValue)
                            throw new ArgumentException("A board with this many different keys cannot be packed.");
                        keys[stack[i]] = k = (byte)(keys.Count + 1);
                    }
                    root[s * stride + 1 + i] = k;
                }
            }
            keyCount = keys.Count;
            // Open slots of one capacity are interchangeable; closed slots never change.
            groups = [.. Enumerable.Range(0, slots).Where(s => open[s]).GroupBy(s => capacities[s]).OrderBy(g => g.Key).Select(g => g.ToArray())];
            keyBuffer = new char[slots * (stride + 1)];
        }

        public BoardSearchResult Search(int stateLimit)
        {
            if (Reached(root, -1))
                return new(SearchOutcome.Found, [], 1);
            if (goal == BoardGoal.AnySlotComplete && !AnyKeyCanFill(root))
                return new(SearchOutcome.Impossible, [], 1);

            var queue = new PriorityQueue<int, int>();
            Add(root, -1, default, 0);
            queue.Enqueue(0, Estimate(root));
            while (queue.TryDequeue(out int node, out _))
            {
                var state = states[node];
                for (int from = 0; from < slots; from++)
                {
                    int run = TopRun(state, from);
                    if (run == 0)
                        continue;
                    for (int to = 0; to < slots; to++)
                    {
                        int count = Moved(state, from, to, run);
                        if (count == 0)
                            continue;
                        var next = (byte[])state.Clone();
                        Move(next, from, to, count);
                        if (!seen.Add(Key(next)))
                            continue;
                        int index = Add(next, node, new BoardMove(from, to, count), depths[node] + 1);
                        if (Reached(next, to))
                            return new(SearchOutcome.Found, Path(index), seen.Count);
                        if (seen.Count >= stateLimit)
                            return new(SearchOutcome.GaveUp, [], seen.Count);
                        queue.Enqueue(index, depths[index] + 2 * Estimate(next));
                    }
                }
            }
            return new(SearchOutcome.Impossible, [], seen.Count);
        }

        int Add(byte[] state, int parent, BoardMove move, int depth)
        {
            if (parent < 0)
                seen.Add(Key(state));
            states.Add(state);
            parents.Add(parent);
            moves.Add(move);
            depths.Add(depth);
            return states.Count - 1;
        }

        List<BoardMove> Path(int node)
        {
            var path = new List<BoardMove>();
            for (; parents[node] >= 0; node = parents[node])
                path.Add(moves[node]);
            path.Reverse();
            return path;
        }

        int Count(byte[] state, int slot) => state[slot * stride];

        byte Ring(byte[] state, int slot, int index) => state[slot * stride + 1 + index];

        bool IsComplete(byte[] state, int slot)
        {
            int count = Count(state, slot);
            if (count == 0 || count != capacities[slot])
                return false;
            for (int i = 1; i < count; i++)
            {
                if (Ring(state, slot, i) != Ring(state, slot, 0))
                    return false;
            }
            return true;
        }

        /// <summary>Length of the run a tap lifts from <paramref name="slot"/>; 0 when it cannot be lifted.</summary>
        int TopRun(byte[] state, int slot)
        {
            int count = Count(state, slot);
            if (!open[slot] || count == 0 || IsComplete(state, slot))
                return 0;
            byte top = Ring(state, slot, count - 1);
            int run = 1;
            while (run < count && Ring(state, slot, count - 1 - run) == top)
                run++;
            return run;
        }

        int Moved(byte[] state, int from, int to, int run)
        {
            if (from == to || !open[to])
                return 0;
            int count = Count(state, to);
            int room = capacities[to] - count;
            if (room <= 0)
                return 0;
            int fromCount = Count(state, from);
            if (count > 0 && Ring(state, to, count - 1) != Ring(state, from, fromCount - 1))
                return 0;
            // Lifting a whole stack of one key onto an empty slot of the same size changes nothing.
            if (count == 0 && run == fromCount && capacities[to] == capacities[from])
                return 0;
            return Math.Min(run, room);
        }

        void Move(byte[] state, int from, int to, int count)
        {
            int fromCount = Count(state, from);
            int toCount = Count(state, to);
            for (int i = 0; i < count; i++)
                state[to * stride + 1 + toCount + i] = Ring(state, from, fromCount - 1 - i);
            state[to * stride] = (byte)(toCount + count);
            state[from * stride] = (byte)(fromCount - count);
        }

        bool Reached(byte[] state, int changed)
        {
            if (goal == BoardGoal.AnySlotComplete)
            {
                if (changed >= 0)
                    return IsComplete(state, changed);
                for (int s = 0; s < slots; s++)
                {
                    if (IsComplete(state, s))
                        return true;
                }
                return false;
            }
            for (int s = 0; s < slots; s++)
            {
                if (Count(state, s) > 0 && !IsComplete(state, s))
                    return false;
            }
            return true;
        }

        /// <summary>Without enough free rings of one key to fill some open slot, no slot can ever complete.</summary>
        bool AnyKeyCanFill(byte[] state)
        {
            var free = new int[keyCount + 1];
            int smallest = int.MaxValue;
            for (int s = 0; s < slots; s++)
            {
                if (!open[s] || IsComplete(state, s))
                    continue;
                smallest = Math.Min(smallest, capacities[s]);
                int count = Count(state, s);
                for (int i = 0; i < count; i++)
                    free[Ring(state, s, i)]++;
            }
            return free.Any(n => n >= smallest);
        }

        /// <summary>How far the position looks from the goal; it only orders the search, never cuts it.</summary>
        int Estimate(byte[] state)
        {
            if (goal == BoardGoal.AnySlotComplete)
            {
                int best = int.MaxValue;
                for (int s = 0; s < slots; s++)
                {
                    if (!open[s])
                        continue;
                    int count = Count(state, s);
                    int bottom = 0;
                    while (bottom < count && Ring(state, s, bottom) == Ring(state, s, 0))
                        bottom++;
                    best = Math.Min(best, count - bottom + capacities[s] - bottom);
                }
                return best == int.MaxValue ? 0 : best;
            }
            int breaks = 0;
            var spread = new int[keyCount + 1];
            for (int s = 0; s < slots; s++)
            {
                int count = Count(state, s);
                for (int i = 0; i < count; i++)
                {
                    if (i > 0 && Ring(state, s, i) != Ring(state, s, i - 1))
                        breaks++;
                    if (i == 0 || Ring(state, s, i) != Ring(state, s, i - 1))
                        spread[Ring(state, s, i)]++;
                }
            }
            for (int k = 1; k <= keyCount; k++)
                breaks += Math.Max(0, spread[k] - 1);
            return breaks;
        }

        /// <summary>The position with interchangeable slots in a fixed order, as text.</summary>
        string Key(byte[] state)
        {
            int length = 0;
            foreach (var group in groups)
            {
                int[] order = [.. group];
                Array.Sort(order, (a, b) => Compare(state, a, b));
                foreach (int s in order)
                {
                    int count = Count(state, s);
                    for (int i = 0; i < count; i++)
                        keyBuffer[length++] = (char)Ring(state, s, i);
                    keyBuffer[length++] = char.MaxValue;
                }
            }
            return new string(keyBuffer, 0, length);
        }

        int Compare(byte[] state, int a, int b)
        {
            var left = new ReadOnlySpan<byte>(state, a * stride + 1, Count(state, a));
            var right = new ReadOnlySpan<byte>(state, b * stride + 1, Count(state, b));
            return left.SequenceCompareTo(right);
        }
    }
}
