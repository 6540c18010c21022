using System.Globalization;
using System.Numerics;
using Brackwell.EventSystem;
using Brackwell.LevelSystem;
using Brackwell.Singleton;
using RingShow.Engine;
using RingShow.Game;

namespace RingShow.Invariants;

/// <summary>
/// One seed's random play through the real scenes, from a first launch: key presses, taps on
/// slots, buttons, locked areas and anywhere, waits, and now and then closing the game and
/// launching it again on the same data. After every action the invariants are checked; each
/// broken one is kept with the action that broke it.
/// </summary>
sealed class PlayRun
{
    const string DataDir = "/player";

    readonly int seed;
    readonly RandomSource hands;
    readonly MemoryDisk disk = new();
    readonly HarnessInput input = new();
    readonly List<string> errors = [];
    HeadlessHost host = null!;
    /// <summary>Coins still to land, by value: a fresh failure owes its consolation, a stopped wheel its reward.</summary>
    readonly List<(float value, int count)> owed = [];
    double lastPayment = double.NegativeInfinity;

    float Owed => owed.Sum(o => o.value * o.count);

    void Owe(float amount, int coins)
    {
        if (amount <= 0 || coins <= 0)
            return;
        owed.Add((amount / coins, coins));
        lastPayment = host.World.Time.RealTimeAsDouble;
    }

    /// <summary>Take <paramref name="amount"/> as coins landing, if some of the coins owed add up to it.</summary>
    bool Land(float amount)
    {
        var take = new int[owed.Count];
        if (!Fits(amount, 0, take))
            return false;
        for (int i = 0; i < owed.Count; i++)
            owed[i] = (owed[i].value, owed[i].count - take[i]);
        owed.RemoveAll(o => o.count == 0);
        return true;
    }

    bool Fits(float amount, int from, int[] take)
    {
        if (MathF.Abs(amount) < 0.001f)
            return true;
        if (from >= owed.Count || amount < 0)
            return false;
        var (value, count) = owed[from];
        for (int n = Math.Min(count, (int)MathF.Floor(amount / value + 0.001f)); n >= 0; n--)
        {
            take[from] = n;
            if (Fits(amount - n * value, from + 1, take))
                return true;
        }
        take[from] = 0;
        return false;
    }

    int settledFrames;
    int framesInScene;
    /// <summary>While a launch runs its first frames: a level shown ending again is no new ending.</summary>
    bool launching;

    /// <summary>The last actions with the board before each, printed with a broken rule when asked.</summary>
    readonly Queue<string> trail = new();
    readonly bool trace;

    public PlayRun(int seed, bool trace = false)
    {
        this.seed = seed;
        this.trace = trace;
        hands = new RandomSource(seed * 7919 + 1);
    }

    public RunFigures Figures { get; } = new();

    public List<string> Violations { get; } = [];

    static readonly Key[] SlotKeys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8];

    public void Play(int actions, string? startScene)
    {
        Launch(startScene);
        var before = BoardState.Take(host.World);
        for (int action = 0; action < actions && Violations.Count < 20; action++)
        {
            string what = Act();
            Figures.Actions++;
            if (trace)
            {
                trail.Enqueue($"    {Figures.Actions}: {what} on {BoardState.Describe(before.Slots)}, money {before.Money}");
                if (trail.Count > 8)
                    trail.Dequeue();
            }
            if (what == "relaunch")
            {
                before = Relaunch(before);
                continue;
            }
            Step(2);
            var after = BoardState.Take(host.World);
            Check(before, after, what);
            Step(Pause());
            // A scene loaded at the end of a frame starts on the next one, before any input.
            if (framesInScene < 1)
                Step(1);
            before = BoardState.Take(host.World);
            CheckWait(after, before, what);
            CheckQuiet(before, what);
        }
        host.Quit();
    }

    void Launch(string? startScene)
    {
        host = new HeadlessHost(GameScenes.BuildOrder, seed);
        host.World.RethrowCallbackErrors = false;
        host.World.Log.AddSink((level, line) =>
        {
            if (level >= LogLevel.Error)
                errors.Add(line);
        });
        GameStorage.Open(host.World, disk, DataDir);
        host.World.Input().AddSource(input);
        EventManager.StartListening("OnGameFailed", OnGameFailed);
        EventManager.StartListening("OnGameFinished", () => Figures.Wins += launching ? 0 : 1);
        host.World.Log.MinimumLevel = LogLevel.Debug;
        host.World.Log.AddSink((_, line) => Figures.NoteSearch(line));
        launching = true;
        if (startScene is not null)
        {
            SaveData.IsTutorialFinished = true;
            host.Load(startScene);
        }
        else
            host.Load(0);
        // The splash stands for a moment, then the selector opens the tutorial or the stored level.
        host.RunFor(2);
        launching = false;
        Figures.Launches++;
    }

    /// <summary>Close the game the usual way and launch it again: the saved board must be the live one.</summary>
    BoardState Relaunch(BoardState before)
    {
        var level = SaveData.CurrentLevel;
        bool kept = SaveData.IsTutorialFinished && before.Slots.Length > 0;
        host.Quit();
        Launch(null);
        var after = BoardState.Take(host.World);
        if (kept && SaveData.CurrentLevel == level && after.Scene.Name == before.Scene.Name && !before.Layout().SequenceEqual(after.Layout()))
            Fail("relaunch", $"the reopened board is {BoardState.Describe(after.Slots)}, but {BoardState.Describe(before.Slots)} was left");
        if (MathF.Abs(after.Money - before.Money) > 0.001f)
            Fail("relaunch", $"the money came back as {after.Money}, not {before.Money}");
        return after;
    }

    void OnGameFailed()
    {
        // A failure kept from an earlier launch is shown again and owes nothing.
        if (LevelOutcome.IsFailed)
            return;
        Figures.Fails++;
        Owe(250, 10);
        if (WayOn() is { } way)
            Fail("fail test", $"the level failed although {way} ({BoardState.Describe(BoardState.Take(host.World).Slots)}, money {SaveData.Money})");
    }

    /// <summary>Keys still to press for a move chosen earlier (its second tap).</summary>
    readonly Queue<Key> planned = new();

    /// <summary>Choose and start one action; returns what it was.</summary>
    string Act()
    {
        if (planned.TryDequeue(out var next))
        {
            input.Press(next);
            return "planned key " + next;
        }
        float roll = hands.Value;
        var world = host.World;
        if (roll > 0.7f && PlanAMove() is { } plan)
            return plan;
        if (roll < 0.003f && owed.Count == 0 && Settled())
        {
            Figures.Relaunches++;
            return "relaunch";
        }
        if (roll < 0.38f)
        {
            var key = SlotKeys[hands.Range(0, SlotKeys.Length)];
            input.Press(key);
            return "key " + key;
        }
        if (roll < 0.43f)
        {
            input.Press(Key.D);
            return "key D";
        }
        if (roll < 0.46f)
        {
            input.Press(Key.M);
            return "key M";
        }
        if (roll < 0.48f)
        {
            input.Press(Key.Enter);
            return "key Enter";
        }
        if (roll < 0.55f && PointOfSomeSlot(world) is { } slotPoint)
        {
            input.Tap(slotPoint);
            return "tap slot";
        }
        if (roll < 0.63f && PointOfSomeButton(world) is { } buttonPoint)
        {
            input.Tap(buttonPoint);
            return "tap button";
        }
        if (roll < 0.67f)
        {
            var size = world.Screen().Size;
            input.Tap(new Vector2(hands.Value * size.X, hands.Value * size.Y));
            return "tap anywhere";
        }
        return "wait";
    }

    /// <summary>
    /// Play as someone who looks ahead: merge what is complete, or make the first move of a way to
    /// complete a slot, so that the run reaches merges, wins and the later levels too.
    /// </summary>
    string? PlanAMove()
    {
        if (!SingletonComponent<SlotManager>.HasInstance)
            return null;
        var slots = SlotManager.Instance.slots;
        if (slots.Any(s => s.isActive && s.IsComplete))
        {
            input.Press(Key.M);
            return "key M (planned)";
        }
        var search = BoardSearch.Search(BoardPosition.Of(slots), BoardGoal.AnySlotComplete, 2000);
        if (search.Moves.Count == 0 || search.Moves[0].From >= SlotKeys.Length || search.Moves[0].To >= SlotKeys.Length)
            return null;
        input.Press(SlotKeys[search.Moves[0].From]);
        planned.Enqueue(SlotKeys[search.Moves[0].To]);
        return "key " + SlotKeys[search.Moves[0].From] + " (planned)";
    }

    /// <summary>Frames to let pass after an action: mostly a few, now and then long enough for everything to land.</summary>
    int Pause()
    {
        float roll = hands.Value;
        return roll < 0.7f ? hands.Range(0, 7) : roll < 0.95f ? hands.Range(7, 41) : hands.Range(60, 181);
    }

    Vector2? PointOfSomeSlot(World world)
    {
        var slots = BoardState.SlotsOf(world);
        if (slots.Count == 0 || Camera.MainOf(world) is not { } camera)
            return null;
        var slot = slots[hands.Range(0, slots.Count)];
        var at = camera.WorldToScreenPoint(slot.GetPoint(hands.Range(0, slot.capacity)));
        return new Vector2(at.X, at.Y);
    }

    Vector2? PointOfSomeButton(World world)
    {
        var buttons = world.FindObjectsOfType<Button>();
        if (buttons.Count == 0)
            return null;
        return buttons[hands.Range(0, buttons.Count)].GetComponent<RectTransform>()?.ScreenRect.Center;
    }

    void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            var scene = host.World.Scenes.ActiveScene;
            host.Step();
            Figures.Frames++;
            bool loaded = scene != host.World.Scenes.ActiveScene;
            framesInScene = loaded ? 0 : framesInScene + 1;
            bool waiting = loaded || BoardState.SlotsOf(host.World).Any(s => s.IsAwaitingTest);
            settledFrames = waiting ? 0 : settledFrames + 1;
        }
    }

    /// <summary>The scene has started and every ring has landed and been tested, a frame ago or more.</summary>
    bool Settled() => settledFrames >= 3;

    /// <summary>What one action did, against the rules: the rings, the money, the limits.</summary>
    void Check(BoardState before, BoardState after, string what)
    {
        // STOP on the level-end screen: the reward flies in as coins.
        if (before.RewardPaid is null && after.RewardPaid is { } reward && after.Scene == before.Scene)
        {
            Owe(reward, after.RewardCoins);
            Figures.Rewards++;
        }
        if (after.Scene != before.Scene)
        {
            // Moving on or trying again costs nothing; coins still flying land as the scene goes.
            Figures.Scenes++;
            CheckMoney(before.Money, after.Money, 0, what, before.Gift);
            return;
        }
        var change = BoardState.Explain(before, after);
        switch (change.Kind)
        {
            case ChangeKind.Fault:
                Fail(what, change.Problem!);
                return;
            case ChangeKind.Move: Figures.Moves++; break;
            case ChangeKind.Deal: Figures.Deals++; break;
            case ChangeKind.Merge: Figures.Merges += change.Slots; break;
        }
        float explained = change.Money;
        foreach (var (key, price) in before.LockedAreas)
        {
            if (!after.LockedAreas.ContainsKey(key))
            {
                explained -= price;
                Figures.SlotsBought++;
            }
        }
        foreach (var (upgrade, (level, price)) in before.Upgrades)
        {
            if (upgrade.level > level)
            {
                explained -= price;
                Figures.Upgrades++;
            }
        }
        foreach (var (slot, (owned, held, price)) in before.Store)
        {
            if (!after.Store.TryGetValue(slot, out var now))
                continue;
            // A piece bought in the store, or lifelines bought (each one its price).
            if (!owned && now.owned)
                explained -= price;
            if (now.held > held)
                explained -= (now.held - held) * price;
        }
        CheckMoney(before.Money, after.Money, explained, what, before.Gift);
    }

    /// <summary>The money moved only as explained, apart from consolation coins still owed landing.</summary>
    void CheckMoney(float before, float after, float explained, string what, int gift = 0)
    {
        float rest = after - before - explained;
        if (MathF.Abs(rest) < 0.001f)
            return;
        if (gift > 0 && MathF.Abs(rest - gift) < 0.001f)
        {
            Figures.Gifts++;
            return;
        }
        if (rest > 0 && Land(rest))
            return;
        Fail(what, $"the money went {before} -> {after}, and only {explained:+0.##;-0.##;0} is explained");
    }

    /// <summary>While no key or tap came, nothing moved on the board, and the money changed only by consolation coins landing.</summary>
    void CheckWait(BoardState after, BoardState now, string what)
    {
        if (now.Scene != after.Scene)
        {
            CheckMoney(after.Money, now.Money, 0, what + ", then waiting");
            return;
        }
        var change = BoardState.Explain(after, now);
        if (change.Kind != ChangeKind.None)
            Fail(what, "the board changed without an action: " + (change.Problem ?? change.Kind.ToString()));
        CheckMoney(after.Money, now.Money, 0, what + ", then waiting");
    }

    /// <summary>The state is sound: slots within capacity, rings where they say, numbers that are numbers, no error lines, a way on or an ending.</summary>
    void CheckQuiet(BoardState now, string what)
    {
        var world = host.World;
        foreach (var s in now.Slots)
        {
            if (s.Rings.Length > s.Capacity)
                Fail(what, $"a slot holds {s.Rings.Length} rings, more than its {s.Capacity}");
            foreach (var ring in s.Rings)
            {
                // A ring loaded with its scene names its slot once the slot has started.
                if (ring.slot is not null && ring.slot != s.Slot)
                    Fail(what, $"a ring in slot '{s.Slot.SceneObject.Name}' names another slot");
                var p = ring.Transform.Position;
                if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
                    Fail(what, "a ring stands at a position that is not a number");
            }
        }
        if (!float.IsFinite(now.Money))
            Fail(what, $"the money is {now.Money}");
        if (errors.Count > 0)
        {
            Fail(what, "error line: " + errors[0]);
            errors.Clear();
        }
        if (owed.Count > 0 && world.Time.RealTimeAsDouble > lastPayment + 3)
        {
            Fail(what, $"{Owed} in coins never landed");
            owed.Clear();
        }
        if (Settled() && !LevelOver() && WayOn() is null)
            Fail(what, $"the board can never move on, yet the level goes on ({BoardState.Describe(now.Slots)}, money {now.Money})");
        Figures.MoneySeen(now.Money);
    }

    static bool LevelOver() =>
        LevelOutcome.IsFailed || LevelOutcome.IsWon
        || World.Current.FindObjectsOfType<MergeGoal>().Any(g => g.finished)
        || World.Current.Objects.Any(o => o.Name is "CanvasFail" or "CanvasLevelEnd" && o.ActiveInHierarchy && !o.IsDestroyed);

    /// <summary>A way on for the merge board, found from the slots themselves; null when there is none.</summary>
    static string? WayOn()
    {
        if (!SingletonComponent<SlotManager>.HasInstance)
            return "there is no ring board";
        var manager = SlotManager.Instance;
        var slots = manager.slots;
        if (slots.Any(s => s.isActive && s.IsComplete))
            return "a slot can merge";
        bool room = slots.Any(s => s.isActive && s.blocks.Count < s.capacity);
        float money = SaveData.Money;
        if (room && money >= manager.dealPrice)
            return "a deal is affordable";
        if (manager.newSlotEnable is { } areas && areas.HasSlotForSale() && money >= areas.GetNextBuyableSlotPrice())
            return "a slot is affordable";
        var search = BoardSearch.Search(BoardPosition.Of(slots), BoardGoal.AnySlotComplete);
        return search.Outcome == SearchOutcome.Impossible ? null : "moves can complete a slot";
    }

    void Fail(string what, string problem)
    {
        Violations.Add($"seed {seed}, action {Figures.Actions} ({what}), {host.World.Scenes.ActiveScene.Name}: {problem}");
        if (trace)
            Violations[^1] += "\n" + string.Join("\n", trail);
    }
}

/// <summary>What one run did, for the report.</summary>
sealed class RunFigures
{
    public long Actions, Frames, Moves, Deals, Merges, SlotsBought, Upgrades, Wins, Fails, Rewards, Gifts, Relaunches, Launches, Scenes;
    public long Searches, SearchStates, LargestSearch;
    public float LowestMoney = float.MaxValue, HighestMoney = float.MinValue;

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
        var words = line[prefix.Length..].Split(' ');
        if (words.Length >= 3 && long.TryParse(words[2], CultureInfo.InvariantCulture, out long states))
        {
            Searches++;
            SearchStates += states;
            LargestSearch = Math.Max(LargestSearch, states);
        }
    }

    public void Add(RunFigures other)
    {
        Actions += other.Actions; Frames += other.Frames; Moves += other.Moves; Deals += other.Deals; Merges += other.Merges;
        SlotsBought += other.SlotsBought; Upgrades += other.Upgrades; Wins += other.Wins; Fails += other.Fails; Rewards += other.Rewards; Gifts += other.Gifts;
        Relaunches += other.Relaunches; Launches += other.Launches; Scenes += other.Scenes;
        Searches += other.Searches; SearchStates += other.SearchStates; LargestSearch = Math.Max(LargestSearch, other.LargestSearch);
        LowestMoney = Math.Min(LowestMoney, other.LowestMoney);
        HighestMoney = Math.Max(HighestMoney, other.HighestMoney);
    }

    public override string ToString() =>
        $"{Actions} actions, {Frames} frames; {Moves} moves, {Deals} deals, {Merges} slots merged, {SlotsBought} slots bought, " +
        $"{Upgrades} upgrades; {Wins} levels won, {Rewards} rewards, {Fails} failures, {Gifts} gifts, {Relaunches} relaunches, {Scenes} scene changes; " +
        $"fail-test searches {Searches} (largest {LargestSearch} positions); money {LowestMoney:0}..{HighestMoney:0}";
}
