/*
 * Holds the counters of one run and folds those of several runs into a total for the report. Add
 * sums the counts, keeps the larger or smaller of the extremes and unites the visited scenes,
 * while ToString writes it all as one line. There is no locking: each run fills its own instance,
 * and the program builds the total after the parallel loop has ended.
 */
using System.Globalization;

namespace RingShow.Invariants;

/// <summary>What one run did, for the report.</summary>
sealed class RunFigures
{
    public long Actions, Frames, Moves, Deals, Merges, SlotsBought, Upgrades, Wins, Fails, WheelStops, Gifts, Relaunches, Launches, Scenes;
    public long Words, WrongAttempts, Hints, Purchases, LifelinesBought, LifelinesSpent, Restarts, Searches, SearchStates, LargestSearch;
    public int HighestLevel;
    /// <summary>
    /// Starting at the opposite extremes lets the first amount seen replace both, and a run that
    /// saw none leaves a total unchanged in Add.
    /// </summary>
    public float LowestMoney = float.MaxValue, HighestMoney = float.MinValue;
    /// <summary>Every scene the run played in.</summary>
    public SortedSet<string> Visited { get; } = new(Comparer<string>.Create(SceneOrder));

    public void MoneySeen(float money)
    {
        LowestMoney = Math.Min(LowestMoney, money);
        HighestMoney = Math.Max(HighestMoney, money);
    }

    /// <summary>The fail test's search reports itself in a development line.</summary>
    public void NoteSearch(string line)
    {
        const string prefix = "Board search: ";
        if (!line.StartsWith(prefix, StringComparison.Ordinal))
            return;
        // The third word after the prefix is the number of states; a line where it is missing or
        // not a whole number is not counted.
        var words = line[prefix.Length..].Split(' ');
        if (words.Length >= 3 && long.TryParse(words[2], CultureInfo.InvariantCulture, out long states))
        {
            Searches++;
            SearchStates += states;
            LargestSearch = Math.Max(LargestSearch, states);
        }
    }

    /// <summary>
    /// A new counter has to be added here as well, or the total over all seeds leaves it at its
    /// starting value.
    /// </summary>
    public void Add(RunFigures other)
    {
        Actions += other.Actions; Frames += other.Frames; Moves += other.Moves; Deals += other.Deals; Merges += other.Merges;
        SlotsBought += other.SlotsBought; Upgrades += other.Upgrades; Wins += other.Wins; Fails += other.Fails; WheelStops += other.WheelStops; Gifts += other.Gifts;
        Relaunches += other.Relaunches; Launches += other.Launches; Scenes += other.Scenes;
        Words += other.Words; WrongAttempts += other.WrongAttempts; Hints += other.Hints; Purchases += other.Purchases;
        LifelinesBought += other.LifelinesBought; LifelinesSpent += other.LifelinesSpent; Restarts += other.Restarts;
        Searches += other.Searches; SearchStates += other.SearchStates; LargestSearch = Math.Max(LargestSearch, other.LargestSearch);
        HighestLevel = Math.Max(HighestLevel, other.HighestLevel);
        LowestMoney = Math.Min(LowestMoney, other.LowestMoney);
        HighestMoney = Math.Max(HighestMoney, other.HighestMoney);
        Visited.UnionWith(other.Visited);
    }

    public override string ToString() =>
        $"{Actions} actions, {Frames} frames; {Moves} moves, {Deals} deals, {Merges} slots merged, {SlotsBought} slots bought, {Upgrades} upgrades; " +
        $"{Words} words found, {WrongAttempts} wrong attempts, {Hints} hints; {WheelStops} wheel stops, {Gifts} gifts; " +
        $"{Purchases} store purchases ({LifelinesBought} lifelines), {LifelinesSpent} lifelines spent; " +
        $"{Wins} levels won, {Fails} failures, {Restarts} restarts, {Relaunches} relaunches, {Scenes} scene changes, highest level {HighestLevel}; " +
        $"fail-test searches {Searches} (largest {LargestSearch} positions); money {LowestMoney:0}..{HighestMoney:0}; " +
        $"{Visited.Count} scenes played: {string.Join(" ", Visited)}";

    /// <summary>Scenes in the order of the run: the splash, the selector, the tutorial, then the levels by number.</summary>
    static int SceneOrder(string? a, string? b)
    {
        // Ranks compare by number first, then by name, so Level2 (5) precedes Level12 (15), which
        // plain text order would reverse. Unknown scenes share 1000 and sort by name, after levels
        // numbered below 997. The sorted set treats names of equal rank as one, so different
        // scenes need different ranks.
        static (int, string) Rank(string? name) => name switch
        {
            "SplashScreen" => (0, ""),
            "LevelSelector" => (1, ""),
            "Tutorial" => (2, ""),
            _ when name is not null && name.StartsWith("Level", StringComparison.Ordinal) && int.TryParse(name[5..], CultureInfo.InvariantCulture, out int n) => (3 + n, ""),
            _ => (1000, name ?? ""),
        };
        return Rank(a).CompareTo(Rank(b));
    }
}
