namespace RingShow.Invariants;

/// <summary>
/// The one model of where the player's money and lifelines come from and go. Between two looks
/// at the game every change must be explained by a rule: a deal's price, a merge's profit and
/// combo, a slot area, an upgrade, a piece of the store or lifelines at their price, a hint, and
/// the coins a rule owes landing (a found word's pay, a fresh failure's consolation once, the
/// wheel's reward, base × multiplier, once per won level); a gift on offer is collected once.
/// A lifeline is spent only on the heart offer, and gives the lost try back.
/// </summary>
sealed class Ledger
{
    public const float Consolation = 250;
    public const int ConsolationCoins = 10;
    public const int WordCoins = 3;
    const float Tolerance = 0.001f;

    /// <summary>Coins owed and still in flight, by value.</summary>
    readonly List<float> owed = [];
    readonly HashSet<int> rewardedLevels = [];
    /// <summary>The gift on offer and not yet collected, 0 for none.</summary>
    int giftOnOffer;

    // What the game announced since the last look.
    public int HintsAsked;
    public int HeartsTaken;
    public int GiftsOffered;
    public bool FreshFailure;

    /// <summary>When a payment in coins was last owed, in real seconds: the coins land within a few seconds of it.</summary>
    public double LastOwed { get; private set; } = double.NegativeInfinity;

    public float Owed => owed.Sum();

    public bool OwesCoins => owed.Count > 0;

    /// <summary>Coins that have not landed in time are written off, once reported.</summary>
    public void WriteOff() => owed.Clear();

    /// <summary>A payment of <paramref name="amount"/> in <paramref name="coins"/> coins, split as the game splits it: whole shares, the last coin carrying the rest.</summary>
    public void Owe(float amount, int coins, double now)
    {
        if (amount <= 0 || coins <= 0)
            return;
        double share = amount == MathF.Floor(amount) ? Math.Floor((double)amount / coins) : (double)amount / coins;
        for (int i = 0; i < coins - 1; i++)
            owed.Add((float)share);
        owed.Add((float)(amount - share * (coins - 1)));
        LastOwed = now;
    }

    /// <summary>A relaunch: coins still in flight when the game closed are the player's.</summary>
    public float Relaunched(GameState after)
    {
        float inFlight = Owed;
        owed.Clear();
        giftOnOffer = giftOnOffer > 0 ? after.Gift : 0;
        ClearAnnounced();
        return inFlight;
    }

    void ClearAnnounced()
    {
        HintsAsked = HeartsTaken = GiftsOffered = 0;
        FreshFailure = false;
    }

    /// <summary>Explain the money and lifelines from <paramref name="before"/> to <paramref name="after"/>, given what the rings did; returns every rule broken.</summary>
    public List<string> Account(GameState before, GameState after, Change rings, RunFigures figures, double now)
    {
        var problems = new List<string>();
        bool same = before.Scene == after.Scene;
        float explained = 0;
        if (same)
        {
            explained += rings.Money;
            foreach (var (key, price) in before.LockedAreas)
            {
                if (!after.LockedAreas.ContainsKey(key))
                {
                    explained -= price;
                    figures.SlotsBought++;
                }
            }
            foreach (var (upgrade, (level, price)) in before.Upgrades)
            {
                if (upgrade.level > level)
                {
                    explained -= price;
                    figures.Upgrades++;
                }
            }
        }
        explained += Store(before, after, problems, figures);
        explained += Lifelines(before, after, problems, figures);
        explained += Puzzle(before, after, problems, figures, now);
        Wheel(before, after, problems, figures, now);
        if (FreshFailure)
        {
            Owe(Consolation, ConsolationCoins, now);
            figures.Fails++;
        }
        if (GiftsOffered > 0)
        {
            if (GiftsOffered > 1 || after.Gift is < 300 or > 499 || after.Level % 3 != 0)
                problems.Add($"{GiftsOffered} gift(s) of {after.Gift} offered on level {after.Level}");
            giftOnOffer = after.Gift;
        }
        ClearAnnounced();

        float rest = after.Money - before.Money - explained;
        if (MathF.Abs(rest) < Tolerance)
            return problems;
        if (giftOnOffer > 0 && rest > giftOnOffer - Tolerance && (MathF.Abs(rest - giftOnOffer) < Tolerance || Land(rest - giftOnOffer)))
        {
            giftOnOffer = 0;
            figures.Gifts++;
            return problems;
        }
        if (rest > 0 && Land(rest))
            return problems;
        problems.Add($"the money went {before.Money} -> {after.Money}, and only {explained:+0.##;-0.##;0} is explained" + (owed.Count > 0 ? $" ({Owed} in coins owed)" : ""));
        return problems;
    }

    /// <summary>Pieces are bought in the store at their price and never lost, in this scene or the next.</summary>
    static float Store(GameState before, GameState after, List<string> problems, RunFigures figures)
    {
        float explained = 0;
        foreach (var (key, (owned, price)) in before.Pieces)
        {
            if (!after.Pieces.TryGetValue(key, out var now))
                continue;
            if (owned && !now.owned)
                problems.Add($"the piece {key} is no longer owned");
            else if (!owned && now.owned)
            {
                if (before.Scene != after.Scene || !before.StoreOnScreen)
                    problems.Add($"the piece {key} came without the store on screen");
                explained -= price;
                figures.Purchases++;
            }
        }
        return explained;
    }

    /// <summary>Lifelines are bought in the store at their price and spent on the heart offer alone.</summary>
    float Lifelines(GameState before, GameState after, List<string> problems, RunFigures figures)
    {
        int spent = HeartsTaken;
        if (spent > 1 || (spent > 0 && !before.Covers.HasFlag(Cover.Offer)))
            problems.Add($"{spent} lifeline(s) spent without the heart offer up");
        int bought = after.Lifelines - before.Lifelines + spent;
        figures.LifelinesSpent += spent;
        if (bought < 0)
        {
            problems.Add($"{-bought} lifeline(s) vanished ({before.Lifelines} -> {after.Lifelines}, {spent} spent)");
            return 0;
        }
        if (bought == 0)
            return 0;
        if (before.Scene != after.Scene || before.LifelinePrice <= 0 || !before.StoreOnScreen)
            problems.Add($"{bought} lifeline(s) came without the store on screen");
        figures.Purchases += bought;
        figures.LifelinesBought += bought;
        return -bought * before.LifelinePrice;
    }

    /// <summary>The puzzle: a hint costs its price and places the right tile; a found word was spelled and pays in coins; a wrong attempt costs a try; a lifeline gives the last one back.</summary>
    float Puzzle(GameState before, GameState after, List<string> problems, RunFigures figures, double now)
    {
        if (before.Scene != after.Scene || before.Puzzle is not { } was || after.Puzzle is not { } puzzle)
        {
            if (HeartsTaken > 0)
                problems.Add("a lifeline was spent with no puzzle to give a try back to");
            return 0;
        }
        float explained = 0;
        if (HintsAsked > 0 && HintPlaced(was, puzzle))
        {
            explained -= was.HintCost;
            figures.Hints++;
        }
        var found = was.Targets.Except(puzzle.Targets).ToList();
        if (puzzle.Targets.Except(was.Targets).Any() || found.Count > 1)
            problems.Add($"the words to find went {string.Join("/", was.Targets)} -> {string.Join("/", puzzle.Targets)}");
        foreach (var word in found)
        {
            if (was.Spelled != word)
                problems.Add($"{word} counted as found, but the word spelled was '{was.Spelled}'");
            Owe(was.WordPay, WordCoins, now);
            figures.Words++;
        }
        if (puzzle.FailCount == was.FailCount + 1)
        {
            if (was.Spelled is not { } wrong || was.Targets.Contains(wrong) || found.Count > 0)
                problems.Add($"a cross for '{was.Spelled}' ({was})");
            figures.WrongAttempts++;
        }
        else if (puzzle.FailCount == was.FailCount - 1)
        {
            if (HeartsTaken != 1 || was.FailCount != was.MaxAttempts)
                problems.Add($"a try came back without a lifeline spent on the lost puzzle ({was} -> {puzzle})");
        }
        else if (puzzle.FailCount != was.FailCount)
            problems.Add($"the crosses went {was.FailCount} -> {puzzle.FailCount}");
        else if (HeartsTaken > 0)
            problems.Add($"a lifeline was spent and no try came back ({puzzle})");
        return explained;
    }

    /// <summary>The hint's rule: the first empty place takes the tile of the first word still to find, taken from wherever it stood.</summary>
    static bool HintPlaced(PuzzleState was, PuzzleState now)
    {
        int place = was.FirstEmpty;
        if (place < 0 || was.Targets.Length == 0 || place >= was.Targets[0].Length)
            return false;
        int tile = now.Placed[place];
        if (tile < 0 || now.Tiles[tile] != was.Targets[0][place].ToString())
            return false;
        for (int i = 0; i < was.Placed.Length; i++)
        {
            if (i != place && now.Placed[i] != was.Placed[i] && !(was.Placed[i] == tile && now.Placed[i] < 0))
                return false;
        }
        return true;
    }

    /// <summary>The wheel pays once per won level: the reward (base + per level × level) times a multiplier of its parts, or 1.</summary>
    void Wheel(GameState before, GameState after, List<string> problems, RunFigures figures, double now)
    {
        if (after.RewardLevel == before.RewardLevel && after.RewardPaid == before.RewardPaid)
            return;
        int level = after.RewardLevel;
        if (!rewardedLevels.Add(level))
            problems.Add($"the wheel paid level {level} again");
        if ((before.Wheel ?? after.Wheel) is not { } wheel)
        {
            problems.Add("a reward was paid with no wheel in the scene");
            return;
        }
        float reward = wheel.baseReward + (float)wheel.rewardPerLevel * level;
        var allowed = (wheel.wheel?.parts.Select(p => p.multiplier) ?? []).Append(1f).Select(m => (int)MathF.Round(reward * m));
        if (!allowed.Contains(after.RewardPaid))
            problems.Add($"the wheel paid {after.RewardPaid} for level {level}, not the reward {reward} times one of its parts");
        Owe(after.RewardPaid, wheel.coins, now);
        figures.WheelStops++;
    }

    /// <summary>
    /// Take <paramref name="amount"/> as coins landing, if some of the coins owed add up to it. The
    /// fewest coins are taken (the largest first): 200 landing while a word's 33 + 33 + 34 and the
    /// wheel's hundreds fly is two hundreds, and the word's coins are left for when they land.
    /// </summary>
    bool Land(float amount)
    {
        var values = owed.Distinct().OrderByDescending(v => v).ToList();
        var take = new int[values.Count];
        if (!Fits(amount, values, 0, take))
            return false;
        for (int v = 0; v < values.Count; v++)
        {
            for (int n = 0; n < take[v]; n++)
                owed.Remove(values[v]);
        }
        return true;
    }

    bool Fits(float amount, List<float> values, int from, int[] take)
    {
        if (MathF.Abs(amount) < Tolerance)
            return true;
        if (from >= values.Count || amount < 0)
            return false;
        float value = values[from];
        int count = owed.Count(o => o == value);
        for (int n = Math.Min(count, (int)MathF.Floor(amount / value + Tolerance)); n >= 0; n--)
        {
            take[from] = n;
            if (Fits(amount - n * value, values, from + 1, take))
                return true;
        }
        take[from] = 0;
        return false;
    }
}
