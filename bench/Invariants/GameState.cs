using Brackwell.LevelSystem;
using Brackwell.Singleton;
using Brackwell.UpgradeSystem;
using RingShow.Engine;
using RingShow.Game;

namespace RingShow.Invariants;

/// <summary>The screens that lie over the board: while one is up, no input may reach the board.</summary>
[Flags]
enum Cover
{
    None = 0,
    Store = 1,
    Settings = 2,
    Offer = 4,
    Gift = 8,
    Fail = 16,
    LevelEnd = 32,
    WinHold = 64,
    Puzzle = 128,
}

/// <summary>The word puzzle as the player sees it: the words still to find, the crosses, the tiles and which tile stands in each place of the word.</summary>
sealed record PuzzleState(string[] Targets, int FailCount, int MaxAttempts, string[] Tiles, int[] Placed, float HintCost, float WordPay, bool NextShown)
{
    /// <summary>The word the places spell, or null while a place is empty.</summary>
    public string? Spelled => Placed.Any(p => p < 0) ? null : string.Concat(Placed.Select(p => Tiles[p]));

    public bool Playing => FailCount < MaxAttempts && Targets.Length > 0;

    public int FirstEmpty => Array.IndexOf(Placed, -1);

    public override string ToString() =>
        $"words left {string.Join("/", Targets)}, crosses {FailCount}/{MaxAttempts}, tiles {string.Concat(Tiles)}, word '{string.Concat(Placed.Select(p => p < 0 ? "_" : Tiles[p]))}'";
}

/// <summary>What the player owns and wears, as the wardrobe record keeps it.</summary>
sealed record Wardrobe(string Owned, string Worn, string Hair)
{
    public override string ToString() => $"owns {Owned}, wears {Worn}, hair {Hair}";
}

/// <summary>
/// What the invariants compare: every slot's rings (the ring objects themselves, bottom first),
/// the selection, the money and the prices that explain a change of money, the word puzzle, the
/// store and the wardrobe, the lifelines held, the wheel's payments and the screens that are up.
/// Taken from whatever the scene has; the merge board's prices only where a board manager runs.
/// </summary>
sealed class GameState
{
    public sealed record SlotState(Slot Slot, bool Active, int Capacity, Block[] Rings)
    {
        public string Keys => string.Join(",", Rings.Select(r => r.key));

        public bool Complete => Rings.Length == Capacity && Rings.Length > 0 && Rings.All(r => r.key == Rings[0].key);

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
    public int Level { get; init; }
    public bool TutorialDone { get; init; }
    /// <summary>A letter board: rings are neither dealt nor merged, only moved.</summary>
    public bool WordBoard { get; init; }
    /// <summary>The selected slot's number, -1 for none, -2 for something that is not a slot.</summary>
    public int Selected { get; init; }
    public int DealPrice { get; init; }
    public float MergeProfit { get; init; }
    public float ComboBonus { get; init; }
    public int HighestMerged { get; init; }
    public int TableSize { get; init; }
    /// <summary>The free tutorial deal is the deal the D key presses now.</summary>
    public bool TutorialDeal { get; init; }
    /// <summary>The level whose wheel paid last, and what it paid (the progress store's record).</summary>
    public int RewardLevel { get; init; }
    public int RewardPaid { get; init; }
    /// <summary>The level-end screen's reward rule: base, per level, coins, and the wheel's multipliers.</summary>
    public LevelEndReward? Wheel { get; init; }
    /// <summary>The gift the popup shows now (its screen up), 0 for none.</summary>
    public int Gift { get; init; }
    /// <summary>Each locked slot area's store key and price.</summary>
    public Dictionary<string, int> LockedAreas { get; init; } = [];
    /// <summary>Each upgrade's level and the price of its next level.</summary>
    public Dictionary<Upgrade, (int level, float price)> Upgrades { get; init; } = [];
    /// <summary>Each piece and hair colour of the store by key: owned, and its price.</summary>
    public Dictionary<string, (bool owned, int price)> Pieces { get; init; } = [];
    /// <summary>The lifeline's price where the store sells it, else 0.</summary>
    public int LifelinePrice { get; init; }
    public int Lifelines { get; init; }
    /// <summary>The wardrobe where the scene has a store, else null.</summary>
    public Wardrobe? Wardrobe { get; init; }
    /// <summary>The puzzle once it has started, else null.</summary>
    public PuzzleState? Puzzle { get; init; }
    public Cover Covers { get; init; }
    /// <summary>Some of the store's sheet is on screen (open, or sliding in or out): its goods take taps.</summary>
    public bool StoreOnScreen { get; init; }
    /// <summary>The word board's "No moves left" banner is up.</summary>
    public bool DeadEndBanner { get; init; }

    /// <summary>The lifeline the heart offer spends and the store sells.</summary>
    public const string LifelineKey = "Heart";

    public static IReadOnlyList<Slot> SlotsOf(World world) =>
        SingletonComponent<SlotManager>.HasInstance ? SlotManager.Instance.slots : world.FindObjectsOfType<Slot>();

    /// <param name="started">The scene has run a frame: its wardrobe and store have loaded what was saved.</param>
    public static GameState Take(World world, bool started)
    {
        bool board = SingletonComponent<SlotManager>.HasInstance;
        var manager = board ? SlotManager.Instance : null;
        var slots = SlotsOf(world);
        var upgrades = new Dictionary<Upgrade, (int, float)>();
        foreach (var button in world.FindObjectsOfType<UpgradeButton>(includeInactive: true))
        {
            if (button.upgrade is { } upgrade && !upgrade.IsMaxed())
                upgrades[upgrade] = (upgrade.level, button.price.Evaluate(upgrade.level - 1));
        }
        var pieces = new Dictionary<string, (bool, int)>();
        int lifelinePrice = 0;
        foreach (var item in world.FindObjectsOfType<ItemSlot>(includeInactive: true))
        {
            if (item.itemType == ItemType.Lifeline)
                lifelinePrice = item.price;
            else
                pieces[item.itemKey] = (item.isHaveItem, item.price);
        }
        var selected = global::Selected.SelectedObject;
        int selectedSlot = selected is null ? -1 : slots.Select(s => s.SceneObject).ToList().IndexOf(selected);
        return new GameState
        {
            Scene = world.Scenes.ActiveScene,
            Slots = [.. slots.Select(s => new SlotState(s, s.isActive, s.capacity, [.. s.blocks]))],
            Money = SaveData.Money,
            Level = SaveData.CurrentLevel,
            TutorialDone = SaveData.IsTutorialFinished,
            WordBoard = world.FindObjectOfType<WordBoard>(includeInactive: true) is not null,
            Selected = selected is null ? -1 : selectedSlot >= 0 ? selectedSlot : -2,
            DealPrice = manager?.dealPrice ?? 0,
            MergeProfit = manager?.moneyMergeProfit ?? 0,
            ComboBonus = manager?.moneyComboMultiplier ?? 0,
            HighestMerged = manager is null ? 0 : SaveData.GetInt("lastMergedRingKey", 4),
            TableSize = manager?.rings.Count ?? 0,
            TutorialDeal = Shown(world, "TutorialDeal"),
            LockedAreas = world.FindObjectsOfType<NewSlot>(includeInactive: true)
                .Where(a => SaveData.GetInt("Unlocked" + a.key, 0) != 1)
                .ToDictionary(a => a.key, a => a.price),
            Upgrades = upgrades,
            Pieces = started ? pieces : [],
            LifelinePrice = lifelinePrice,
            Lifelines = SaveData.GetLifelines(LifelineKey),
            Wardrobe = started ? WardrobeOf() : null,
            Gift = Shown(world, "CanvasGift") && world.FindObjectOfType<RewardedBottom>() is { } gift ? gift.current_money : 0,
            RewardLevel = SaveData.GetInt(LevelOutcome.RewardLevelKey, -1),
            RewardPaid = SaveData.GetInt(LevelOutcome.RewardPaidKey, 0),
            Wheel = world.FindObjectOfType<LevelEndReward>(includeInactive: true),
            Puzzle = PuzzleOf(world),
            Covers = CoversOf(world),
            StoreOnScreen = world.FindObjectOfType<Store>()?.storePanel is { } sheet && sheet.AnchoredPosition.Y > Store.ClosedY + 1,
            DeadEndBanner = Shown(world, "Dead end"),
        };
    }

    static bool Shown(World world, string name)
    {
        foreach (var o in world.Objects)
        {
            if (o.Name == name && o.ActiveInHierarchy && !o.IsDestroyed)
                return true;
        }
        return false;
    }

    static Cover CoversOf(World world)
    {
        var covers = Cover.None;
        if (world.FindObjectOfType<Store>() is { exitButton.ActiveSelf: true })
            covers |= Cover.Store;
        if (world.FindObjectOfType<OfferPanel>() is { offerCanvas.Enabled: true })
            covers |= Cover.Offer;
        foreach (var (name, cover) in ScreenCovers)
        {
            if (Shown(world, name))
                covers |= cover;
        }
        return covers;
    }

    static readonly (string, Cover)[] ScreenCovers =
    [
        ("CanvasSettings", Cover.Settings), ("CanvasGift", Cover.Gift), ("CanvasFail", Cover.Fail),
        ("CanvasLevelEnd", Cover.LevelEnd), ("WinHold", Cover.WinHold), ("CanvasPuzzle", Cover.Puzzle),
    ];

    static PuzzleState? PuzzleOf(World world)
    {
        if (world.FindObjectOfType<AttemptDisplay>() is not { } puzzle || puzzle.inputButtons.Count == 0)
            return null;
        var tiles = puzzle.inputButtons;
        return new PuzzleState(
            [.. puzzle.strings],
            puzzle.failCount,
            puzzle.maxAttempts,
            [.. tiles.Select(t => t.key.ToUpperInvariant())],
            [.. puzzle.letterDisplays.Select(d => d.active is null ? -1 : tiles.IndexOf(d.active))],
            puzzle.hintCost,
            puzzle.moneyPerCorrectGuess,
            puzzle.nextLevelButton?.ActiveSelf == true);
    }

    /// <summary>What is owned, and what the competitor and the store's preview figure show: the pieces shown (each key once per figure) and the hair.</summary>
    static Wardrobe? WardrobeOf()
    {
        if (!SingletonComponent<Customize>.HasInstance || !SingletonComponent<ItemManager>.HasInstance)
            return null;
        var customize = Customize.Instance;
        var owned = ItemManager.Instance.allItems.Where(s => s.isHaveItem && s.itemType != ItemType.Lifeline).Select(s => s.itemKey).Order(StringComparer.Ordinal);
        var shown = customize.clothes.Where(c => c.Exists() && c.SceneObject.ActiveSelf).Select(c => c.key).Order(StringComparer.Ordinal);
        return new Wardrobe(string.Join(",", owned), string.Join(",", shown), customize.currentHair ?? "");
    }

    /// <summary>Each slot's keys, "x" for a slot not bought: what a saved board must bring back.</summary>
    public string[] Layout() => [.. Slots.Select(s => s.Active ? s.Keys : "x")];

    /// <summary>Each slot's keys alone, bought or not.</summary>
    public string[] Keys() => [.. Slots.Select(s => s.Keys)];

    public static string Describe(IEnumerable<SlotState> slots) => string.Join(" / ", slots.Select(s => s.Active ? s.Keys : "x"));

    /// <summary>The board and what lies over it, for a trace line.</summary>
    public string Summary() =>
        $"{Scene.Name} L{Level} {Describe(Slots)}{(Selected >= 0 ? $" [{Selected + 1} lifted]" : "")}, money {Money}, lifelines {Lifelines}"
        + (Covers != Cover.None ? $", over it {Covers}" : "") + (Puzzle is { } p ? $", puzzle: {p}" : "") + (Wardrobe is { } w ? $", wardrobe {w.Worn} {w.Hair}" : "");
}
