using System.Collections.Concurrent;
using System.Globalization;
using Brackwell.EventSystem;
using Brackwell.LevelSystem;
using Brackwell.Singleton;
using RingShow.Engine;
using RingShow.Game;

namespace RingShow.Invariants;

/// <summary>
/// One seed's random play through the real scenes, from a first launch: the tutorial, the merge
/// and word levels, the puzzle, the wheel, the gift, the store, the settings and the heart offer,
/// with now and then the game closed and launched again on the same data. After every action
/// and every wait the rules are checked; each broken one is kept with the action that broke it.
/// </summary>
sealed class PlayRun
{
    const string DataDir = "/player";

    readonly int seed;
    readonly RandomSource hands;
    readonly MemoryDisk disk = new();
    readonly HarnessInput input = new();
    readonly Player player;
    readonly Ledger ledger = new();
    readonly List<string> errors = [];
    HeadlessHost host = null!;

    int settledFrames;
    int framesInScene;
    /// <summary>While a launch runs its first frames: a level shown ending again is no new ending.</summary>
    bool launching;
    /// <summary>The wardrobe last seen: it goes with the player to every scene and launch.</summary>
    Wardrobe? wardrobe;
    /// <summary>The level number each scene was last played at, to tell a new play of a scene from a board brought back.</summary>
    readonly Dictionary<string, int> playedAt = [];
    /// <summary>The scene just entered starts from its level's own rings: checked once it has started.</summary>
    bool startDue;

    /// <summary>The last actions with the game before each, printed with a broken rule when asked.</summary>
    readonly Queue<string> trail = new();
    readonly bool trace;

    public PlayRun(int seed, bool trace = false)
    {
        this.seed = seed;
        this.trace = trace;
        hands = new RandomSource(seed * 7919 + 1);
        player = new Player(hands, input);
    }

    public RunFigures Figures { get; } = new();

    /// <summary>Every broken rule, by kind: how often, and the first few in full.</summary>
    public Dictionary<string, (int Count, List<string> Samples)> Breaks { get; } = [];

    public int BreakCount => Breaks.Values.Sum(b => b.Count);

    double Now => host.World.Time.RealTimeAsDouble;

    GameState Take() => GameState.Take(host.World, framesInScene >= 1);

    public void Play(int actions, string? startScene)
    {
        Launch(startScene);
        var before = Take();
        for (int action = 0; action < actions; action++)
        {
            Figures.Actions++;
            if (hands.Value < 0.003f)
            {
                Note("relaunch", before);
                before = Relaunch(before);
                continue;
            }
            string what = player.Act(before, host.World);
            Note(what, before);
            Step(2);
            var after = Take();
            Span(before, after, what, acted: true);
            Step(Pause());
            // A scene loaded at the end of a frame starts on the next one, before any input.
            if (framesInScene < 1)
                Step(1);
            before = Take();
            Span(after, before, what + ", then waiting", acted: false);
            CheckQuiet(before, what);
        }
        host.Quit();
    }

    void Note(string what, GameState before)
    {
        if (!trace)
            return;
        trail.Enqueue($"    {Figures.Actions}: {what} on {before.Summary()}");
        if (trail.Count > 10)
            trail.Dequeue();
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
        StoredProgress.Check();
        host.World.Input.AddSource(input);
        EventManager.StartListening("OnGameFailed", OnGameFailed);
        EventManager.StartListening("OnGameFinished", () => Figures.Wins += launching ? 0 : 1);
        EventManager.StartListening("OnHint", () => ledger.HintsAsked++);
        EventManager.StartListening("OnHeartTaken", () => ledger.HeartsTaken++);
        EventManager.StartListening("OnRoadNamingCompleted", () => ledger.GiftsOffered++);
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
        framesInScene = settledFrames = 0;
        Step(1);
        launching = false;
        Figures.Launches++;
        Visit(Take());
    }

    /// <summary>Close the game the usual way and launch it again: what was saved must be what was live.</summary>
    GameState Relaunch(GameState before)
    {
        Figures.Relaunches++;
        player.Forget();
        bool kept = before.TutorialDone && before.Slots.Length > 0;
        host.Quit();
        Launch(null);
        var after = Take();
        float inFlight = ledger.Relaunched(after);
        string expected = !before.TutorialDone ? "Tutorial" : GameScenes.Levels[(Math.Max(before.Level, 1) - 1) % GameScenes.LevelCount];
        if (after.Scene.Name != expected)
            Fail("relaunch", $"level {before.Level} reopened on {after.Scene.Name}, not {expected}");
        // A player who finished the tutorial and left before going on comes back at level 1.
        int expectedLevel = before.TutorialDone ? Math.Max(before.Level, 1) : before.Level;
        if (after.Level != expectedLevel)
            Fail("relaunch", $"the level came back as {after.Level}, not {expectedLevel}");
        if (kept && after.Scene.Name == before.Scene.Name && !before.Layout().SequenceEqual(after.Layout()))
            Fail("relaunch", $"the reopened board is {GameState.Describe(after.Slots)}, but {GameState.Describe(before.Slots)} was left");
        if (MathF.Abs(after.Money - before.Money - inFlight) > 0.001f)
            Fail("relaunch", $"the money came back as {after.Money}, not {before.Money}" + (inFlight > 0 ? $" + {inFlight} in coins in flight" : ""));
        if (after.Lifelines != before.Lifelines)
            Fail("relaunch", $"the lifelines came back as {after.Lifelines}, not {before.Lifelines}");
        if (after.Scene.Name == before.Scene.Name && before.Puzzle is { } was && after.Puzzle is { } puzzle
            && (!was.Targets.SequenceEqual(puzzle.Targets) || was.FailCount != puzzle.FailCount))
            Fail("relaunch", $"the puzzle came back with {puzzle}, but {was} was left");
        foreach (var (key, (owned, _)) in before.Pieces)
        {
            if (after.Pieces.TryGetValue(key, out var now) && now.owned != owned)
                Fail("relaunch", $"the piece {key} came back {(now.owned ? "owned" : "not owned")}");
        }
        CheckWardrobe(after, allowChange: false, "relaunch");
        return after;
    }

    void OnGameFailed()
    {
        // A failure kept from an earlier launch is shown again and owes nothing.
        if (LevelOutcome.IsFailed)
            return;
        ledger.FreshFailure = true;
        if (WayOn() is { } way)
            Fail("fail test", $"the level failed although {way} ({GameState.Describe(GameState.Take(host.World, true).Slots)}, money {SaveData.Money})");
    }

    /// <summary>Frames to let pass after an action: mostly a few, now and then long enough for everything to land.</summary>
    int Pause()
    {
        float roll = hands.Value;
        return roll < 0.7f ? hands.Range(0, 7) : roll < 0.95f ? hands.Range(7, 41) : hands.Range(60, 181);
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
            bool waiting = loaded || GameState.SlotsOf(host.World).Any(s => s.IsAwaitingTest);
            settledFrames = waiting ? 0 : settledFrames + 1;
        }
    }

    /// <summary>The scene has started and every ring has landed and been tested, a frame ago or more.</summary>
    bool Settled() => settledFrames >= 3;

    /// <summary>
    /// What happened from <paramref name="before"/> to <paramref name="after"/>, against the rules:
    /// the rings (nothing moves without an action, and nothing under a screen over the board), the
    /// money and lifelines, the level number, the wardrobe.
    /// </summary>
    void Span(GameState before, GameState after, string what, bool acted)
    {
        bool same = after.Scene == before.Scene;
        var change = Change.None;
        if (same)
        {
            change = RingChange.Explain(before, after);
            if (change.Kind == ChangeKind.Fault)
            {
                Fail(what, change.Problem!);
                change = Change.None;
            }
            else if (!acted && change.Kind != ChangeKind.None)
                Fail(what, $"the board changed without an action: {change.Kind} ({GameState.Describe(before.Slots)} -> {GameState.Describe(after.Slots)})");
            else if (acted && before.Covers != Cover.None && ReachedBoard(before, after, change))
                Fail(what, $"the input reached the board under {before.Covers} ({before.Summary()} -> {after.Summary()})");
            else if (acted && (before.Covers & (Cover.Store | Cover.Settings)) != 0 && before.Puzzle is { } was && after.Puzzle is { } now && was.ToString() != now.ToString())
                Fail(what, $"the input reached the puzzle under {before.Covers} ({was} -> {now})");
            switch (change.Kind)
            {
                case ChangeKind.Move: Figures.Moves++; break;
                case ChangeKind.Deal: Figures.Deals++; break;
                case ChangeKind.Merge: Figures.Merges += change.Slots; break;
            }
        }
        else
            Entered(before, after);
        foreach (var problem in ledger.Account(before, after, change, Figures, Now))
            Fail(what, problem);
        if (after.Level < before.Level || after.Level > before.Level + 1)
            Fail(what, $"the level went {before.Level} -> {after.Level}");
        CheckWardrobe(after, allowChange: same && before.StoreOnScreen, what);
    }

    /// <summary>Whether the rings, the selection, the slot areas or the upgrades changed.</summary>
    static bool ReachedBoard(GameState before, GameState after, Change change) =>
        change.Kind != ChangeKind.None || after.Selected != before.Selected
        || after.LockedAreas.Count != before.LockedAreas.Count
        || before.Upgrades.Any(u => u.Key.level != u.Value.level);

    /// <summary>A scene was entered: a new play of a level (moving on, or starting it over) starts from the level's own rings.</summary>
    void Entered(GameState before, GameState after)
    {
        Figures.Scenes++;
        string name = after.Scene.Name;
        bool again = name == before.Scene.Name && after.Level == before.Level;
        if (again)
            Figures.Restarts++;
        if (StartOf(name) is not null && (again || !playedAt.TryGetValue(name, out int level) || level != after.Level))
            startDue = true;
        Visit(after);
    }

    void Visit(GameState now)
    {
        Figures.Visited.Add(now.Scene.Name);
        Figures.HighestLevel = Math.Max(Figures.HighestLevel, now.Level);
        if (StartOf(now.Scene.Name) is not null)
            playedAt[now.Scene.Name] = now.Level;
    }

    static readonly ConcurrentDictionary<string, (LevelContent level, BoardPosition start)?> Levels = new();

    /// <summary>The level content of a board scene and its start position; null for a scene without a board.</summary>
    static (LevelContent level, BoardPosition start)? StartOf(string scene) => Levels.GetOrAdd(scene, name =>
    {
        if (name != "Tutorial" && !GameScenes.Levels.Contains(name))
            return null;
        var board = ContentFile.Load<BoardContent>("board.json");
        var level = ContentFile.Load<LevelContent>($"levels/{name}.json");
        return (level, level.StartPosition(board));
    });

    /// <summary>The wardrobe changes only in the store; anywhere else, and after a launch, it is the one last seen.</summary>
    void CheckWardrobe(GameState now, bool allowChange, string what)
    {
        if (now.Wardrobe is not { } worn)
            return;
        if (wardrobe is not null && worn != wardrobe && !allowChange)
            Fail(what, $"the wardrobe became {worn}, but was {wardrobe}");
        wardrobe = worn;
    }

    /// <summary>The state is sound: slots within capacity, rings where they say, numbers that are numbers, no error lines, coins landing, a way on or an ending, a sound puzzle.</summary>
    void CheckQuiet(GameState now, string what)
    {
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
        if (ledger.OwesCoins && Now > ledger.LastOwed + 3)
        {
            Fail(what, $"{ledger.Owed} in coins never landed");
            ledger.WriteOff();
        }
        if (startDue && StartOf(now.Scene.Name) is { } start)
        {
            startDue = false;
            var keys = Enumerable.Range(0, start.start.SlotCount).Select(i => string.Join(",", start.start.Stack(i)));
            if (!keys.SequenceEqual(now.Keys()))
                Fail(what, $"a new play of {now.Scene.Name} at level {now.Level} starts on {GameState.Describe(now.Slots)}, not on its own rings");
        }
        if (now.Puzzle is { } puzzle)
            CheckPuzzle(now, puzzle, what);
        if (!Settled() || LevelOver())
            return;
        if (now.WordBoard)
            CheckWordBoard(now, what);
        else if (WayOn() is null)
            Fail(what, $"the board can never move on, yet the level goes on ({GameState.Describe(now.Slots)}, money {now.Money})");
        Figures.MoneySeen(now.Money);
    }

    /// <summary>The puzzle's tiles are the level's letters, each in one place at most; the words left are the level's; the crosses within their number.</summary>
    void CheckPuzzle(GameState now, PuzzleState puzzle, string what)
    {
        static string Spelling(IEnumerable<string> letters) => string.Concat(letters.Order(StringComparer.Ordinal));
        string tiles = Spelling(puzzle.Tiles);
        if (StartOf(now.Scene.Name) is { } start && tiles != Spelling(start.level.Tiles))
            Fail(what, $"the puzzle's tiles are {string.Concat(puzzle.Tiles)}, not the level's {string.Concat(start.level.Tiles)}");
        if (StartOf(now.Scene.Name) is { } level && puzzle.Targets.Except(level.level.Words).Any())
            Fail(what, $"the puzzle asks for {string.Join("/", puzzle.Targets)}, not the level's words");
        var placed = puzzle.Placed.Where(p => p >= 0).ToList();
        if (placed.Distinct().Count() != placed.Count)
            Fail(what, $"a tile stands in two places ({puzzle})");
        if (puzzle.FailCount < 0 || puzzle.FailCount > puzzle.MaxAttempts)
            Fail(what, $"the puzzle has {puzzle.FailCount} crosses of {puzzle.MaxAttempts}");
    }

    /// <summary>A letter board that has settled: sorted, it has opened the show; else the dead-end banner is up exactly when the search finds no way on.</summary>
    void CheckWordBoard(GameState now, string what)
    {
        if (now.Covers.HasFlag(Cover.Puzzle))
            return;
        var slots = SlotManager.Instance.slots;
        var search = BoardSearch.Search(BoardPosition.Of(slots), BoardGoal.EveryKeyComplete);
        if (search.Outcome == SearchOutcome.Found && search.Moves.Count == 0)
        {
            Fail(what, $"every letter is sorted, yet the show has not begun ({GameState.Describe(now.Slots)})");
            return;
        }
        int price = World.Current.FindObjectOfType<NewSlotEnable>()?.GetNextBuyableSlotPrice() ?? NewSlotEnable.NoSlotLeftPrice;
        bool deadEnd = search.Outcome == SearchOutcome.Impossible && now.Money < price;
        if (deadEnd != now.DeadEndBanner)
            Fail(what, $"the dead-end banner is {(now.DeadEndBanner ? "up" : "down")}, but the search says {search.Outcome} with money {now.Money} and the next slot at {price} ({GameState.Describe(now.Slots)})");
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
        string kind = Kind(problem);
        if (!Breaks.TryGetValue(kind, out var seen))
            seen = (0, []);
        if (seen.Samples.Count < 2)
        {
            string line = $"seed {seed}, action {Figures.Actions} ({what}), {host.World.Scenes.ActiveScene.Name}: {problem}";
            seen.Samples.Add(trace ? line + "\n" + string.Join("\n", trail) : line);
        }
        Breaks[kind] = (seen.Count + 1, seen.Samples);
    }

    /// <summary>A broken rule's kind: its first words, numbers and what follows a parenthesis left out.</summary>
    static string Kind(string problem)
    {
        string head = problem.Split('(')[0];
        var words = head.Split(' ', StringSplitOptions.RemoveEmptyEntries).Where(w => !w.Any(char.IsDigit)).Take(8);
        return string.Join(' ', words);
    }
}
