using System.Globalization;
using System.Numerics;
using Brackwell.EventSystem;
using Brackwell.LevelSystem;
using Brackwell.Singleton;
using RingShow.Engine;
using RingShow.Game;

/// <summary>
/// Runs the ring board's economy: paid deals of weighted random rings, merges of complete slots
/// into two rings of the next level with profit and combo bonus, the highest level reached, and
/// the fail test. The fail test runs whenever the board has settled after a change (rings
/// landed and tested, a merge, a purchase, any change of money) and when the level loads.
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
    /// <summary>Says briefly why a deal did nothing.</summary>
    public FlashNote? dealNote;
    /// <summary>The failure screen's title and reason, written when the board fails.</summary>
    public TextLabel? failTitleText;
    public TextLabel? failReasonText;
    /// <summary>Off on a word board, which has no deal or merge and decides its dead end itself (see <see cref="WordBoard"/>).</summary>
    public bool runsFailTest = true;

    const string LastMergedKey = "lastMergedRingKey";

    /// <summary>The level is over (failed here, or ended before the game was closed): no more fail tests.</summary>
    bool over;
    bool failTestDue;
    /// <summary>Set by the first frame: warming waits until the frame after it, so the level shows as soon as it can.</summary>
    bool warmingStarted;

    protected override void OnEnable()
    {
        EventManager.StartListening("OnMoneyChanged", OnMoneyChanged);
        EventManager.StartListening("OnGameFailed", OnGameFailed);
        EventManager.StartListening("OnGameFinished", OnGameFinished);
    }

    protected override void OnDisable()
    {
        EventManager.StopListening("OnMoneyChanged", OnMoneyChanged);
        EventManager.StopListening("OnGameFailed", OnGameFailed);
        EventManager.StopListening("OnGameFinished", OnGameFinished);
    }

    void OnMoneyChanged(float money)
    {
        failTestDue = true;
        SetDealButton();
    }

    void OnGameFailed() => over = true;

    void OnGameFinished() => over = true;

    /// <summary>Once every ring has landed and been tested, run the fail test the last change asked for.</summary>
    protected override void Update()
    {
        if (warmingStarted && !warmed)
            WarmRings();
        warmingStarted = true;
        if (over)
            return;
        foreach (var slot in slots)
        {
            if (slot.IsAwaitingTest)
            {
                failTestDue = true;
                return;
            }
        }
        if (!failTestDue)
            return;
        failTestDue = false;
        CheckFailState();
    }

    /// <summary>The bottom ring of each complete slot, in the order they completed.</summary>
    public List<Block> CompletedBlocks =>
        [.. completedSlots.Where(s => s.blocks.Count > 0).Select(s => s.blocks[0]).Distinct()];

    protected override void Start()
    {
        newSlotEnable = World.FindObjectOfType<NewSlotEnable>();
        ShowDealPrice();
        SetMergeButton();
        foreach (var slot in slots)
            slot.OnSlotCompleted += OnSlotCompleted;
        lastMergedRingKey = SaveData.GetInt(LastMergedKey, 4);
        EventManager.TriggerEvent("OnLevelChanged");
        SetDealButton();
        failTestDue = true;
        // A level that ended before the game was closed stays ended; a failure still says why.
        if (LevelOutcome.IsFailed)
            WriteFailure();
        over = LevelOutcome.IsFailed || LevelOutcome.IsWon;
    }

    SceneObject? dealClosedLook;

    /// <summary>A new price for a deal (the discount upgrade): its label and the button's look follow.</summary>
    public void SetDealPrice(int price)
    {
        dealPrice = price;
        ShowDealPrice();
        SetDealButton();
    }

    void ShowDealPrice()
    {
        if (dealPriceText is not null)
            AmountTexts.ShowWhole(dealPriceText, dealPrice);
    }

    /// <summary>The deal button looks closed while the money is short; it still answers a tap, to say why.</summary>
    void SetDealButton()
    {
        if (dealButton is null)
            return;
        if (!dealClosedLook.Exists())
            dealClosedLook = dealButton.Transform.Find("Disabled")?.SceneObject;
        dealClosedLook?.SetActive(SaveData.Money < dealPrice);
    }

    SceneObject? mergeClosedLook;

    void SetMergeButton()
    {
        bool none = completedSlots.Count == 0;
        if (mergeButton is null)
            return;
        mergeButton.Interactable = !none;
        if (!mergeClosedLook.Exists())
            mergeClosedLook = mergeButton.Transform.Find("Disabled")?.SceneObject;
        mergeClosedLook?.SetActive(none);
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
        int count = 0;
        for (int i = 0; i < rings.Count && i <= maximumKey; i++)
            count += Copies(i);
        // An empty list fails as indexing an empty list does.
        ArgumentOutOfRangeException.ThrowIfZero(count);
        return DrawAt(maximumKey, World.Random.Range(0, count));
    }

    /// <summary>The level at <paramref name="index"/> of <see cref="DrawList"/>, without building the list (a deal draws often).</summary>
    internal int DrawAt(int maximumKey, int index)
    {
        for (int i = 0; i < rings.Count && i <= maximumKey; i++)
        {
            index -= Copies(i);
            if (index < 0)
                return i;
        }
        throw new ArgumentOutOfRangeException(nameof(index));
    }

    /// <summary>Each level up to <paramref name="maximumKey"/> once per whole number below its weight × 100, in single precision.</summary>
    internal List<int> DrawList(int maximumKey)
    {
        var levels = new List<int>();
        for (int i = 0; i < rings.Count && i <= maximumKey; i++)
            levels.AddRange(Enumerable.Repeat(i, Copies(i)));
        return levels;
    }

    /// <summary>How many whole numbers lie below level <paramref name="level"/>'s weight × 100.</summary>
    int Copies(int level)
    {
        float weight = rings[level].dealProbability * 100f;
        // Up to 2^24 every whole number is a float, so the count is the weight rounded up; a deal draws often.
        if (!(weight > 0))
            return 0;
        if (weight <= 16_777_216f)
            return (int)MathF.Ceiling(weight);
        int copies = 0;
        for (int j = 0; j < weight; j++)
            copies++;
        return copies;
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
        // A slot the landing rings may complete takes no taps until its test has run, so nothing
        // is lifted out of it after it was listed complete.
        if (count > 0 && slot.blocks.Count + count == slot.capacity && Slot.AllOfKey(slot.blocks, LevelKey(levelKey)))
            slot.SetCollider(false);
        for (int i = 0; i < count; i++)
        {
            var block = TakeRing(levelKey, pos, RingShow.Engine.Transform.FromEuler(-90, 180, 0));
            if (block is null)
                continue;
            slot.blocks.Add(block);
            block.SetSlot(slot, true, 0, null);
        }
    }

    /// <summary>Rings of every level come from one pool and are dressed for their level on the way out.</summary>
    ObjectPool? ringPool;

    internal ObjectPool? RingPool => ringPool;

    /// <summary>A ring of <paramref name="level"/> at a pose, from the board's ring pool; none when the table has no template there.</summary>
    internal Block? TakeRing(int level, Vector3 position, Quaternion rotation)
    {
        var template = rings.Count > 0 ? rings[Math.Min(level, rings.Count - 1)].ring : null;
        if (template is null)
            return null;
        ringPool ??= new ObjectPool(template);
        var block = ringPool.Get(null, position, rotation).GetComponent<Block>();
        block?.DressAs(template.Prototype);
        return block;
    }

    /// <summary>The coins that fly from every payment of a merge: each slot's profit and the combo bonus.</summary>
    const int CoinsPerPayment = 3;

    /// <summary>
    /// After the first frame, one piece a frame: each level's inert copy (read to dress rings),
    /// then spare rings until the pool holds a ring for every place on the board and for the rings
    /// of one merge still flying off it, then what the largest merge sends flying (see <see cref="WarmPayments"/>).
    /// Rings, coins and money texts are then never built during play.
    /// </summary>
    void WarmRings()
    {
        // A board without the fail test is a word board, which deals and merges no rings.
        if (rings.Count == 0 || !runsFailTest)
            return;
        if (warmedLevels < rings.Count)
        {
            _ = rings[warmedLevels++].ring?.Prototype;
            return;
        }
        if (rings[0].ring is not { } template)
            return;
        ringPool ??= new ObjectPool(template);
        if (ringPool.CountCreated < RingsNeeded)
        {
            ringPool.AddSpare();
            return;
        }
        WarmPayments();
    }

    MoneyGains? gains;
    /// <summary>Everything is made: no more pools to look up and no more scene searches each frame.</summary>
    bool warmed;

    /// <summary>
    /// Spares for a merge of every slot at once: a payment for each slot and one for the combo,
    /// each with its floating text, its coins and the gain it shows beside the balance.
    /// </summary>
    void WarmPayments()
    {
        int payments = slots.Count + 1;
        var popper = MoneyPopper.Instance;
        if (popper.moneyPrefab is { } coin && popper.moneyTextPrefab is { } text)
        {
            var parent = popper.moneyPopperParent?.Transform;
            ObjectPool coins = World.Pools.For(coin), texts = World.Pools.For(text);
            // A payment at a time, its text before its coins as a merge makes them: a text is drawn under its own coins.
            if (coins.CountCreated < texts.CountCreated * CoinsPerPayment)
            {
                coins.AddSpare(parent);
                return;
            }
            if (texts.CountCreated < payments)
            {
                texts.AddSpare(parent);
                return;
            }
        }
        gains ??= World.FindObjectOfType<MoneyGains>();
        if (gains?.gainPrefab is { } gain && World.Pools.For(gain) is { } labels && labels.CountCreated < payments)
            labels.AddSpare(gains.anchor?.Transform);
        else
            warmed = true;
    }

    int warmedLevels;
    int ringsNeeded = -1;

    /// <summary>Every place of every slot, bought or not, and one slot's rings more.</summary>
    int RingsNeeded
    {
        get
        {
            if (ringsNeeded < 0)
            {
                int places = 0, largest = 0;
                foreach (var slot in slots)
                {
                    places += slot.capacity;
                    largest = Math.Max(largest, slot.capacity);
                }
                ringsNeeded = places + largest;
            }
            return ringsNeeded;
        }
    }

    /// <summary>The ring key of a level: the template's key, as the level's decimal text.</summary>
    string LevelKey(int level) =>
        rings.Count > 0 && rings[Math.Min(level, rings.Count - 1)].ring?.Get<Block>() is { } template
            ? template.key
            : level.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Pay and deal. The fail test waits until the dealt rings have landed and been tested, so a
    /// ring that completes a slot counts.
    /// </summary>
    public void Deal()
    {
        failTestDue = true;
        if (SaveData.Money < dealPrice)
        {
            AudioManager.Play(GameSound.Refuse);
            dealNote?.Show(Texts.Format("Not enough money: a deal costs {0}", "$" + dealPrice.ToString(CultureInfo.InvariantCulture)));
            return;
        }
        bool created = false;
        foreach (var slot in slots)
        {
            if (!slot.isActive)
                continue;
            int n = (int)MathF.Ceiling(slot.GetEmptyPlaceCount() / 6f);
            for (int i = 0; i < n; i++)
            {
                int k = GetRandomRingKeyWithProbabilities(lastMergedRingKey);
                CreateRingToSlot(slot, 1, k, Vector3.Zero);
                created = true;
            }
        }
        if (created)
        {
            SaveData.AddMoney(-dealPrice);
            AudioManager.Play(GameSound.Deal);
            return;
        }
        AudioManager.Play(GameSound.Refuse);
        dealNote?.Show(Texts.For("No room for new rings"));
    }

    /// <summary>The free tutorial deal: five level-0 rings into each of the first two open slots, as far as they have room.</summary>
    public void DealTutorial()
    {
        AudioManager.Play(GameSound.Deal);
        foreach (var slot in slots.Where(s => s.isActive).Take(2))
        {
            int n = Math.Min(5, slot.GetEmptyPlaceCount());
            for (int i = 0; i < n; i++)
                CreateRingToSlot(slot, 1, GetRandomRingKeyWithProbabilities(0), Vector3.Zero);
        }
    }

    /// <summary>Merge every listed slot that is still complete now (a slot changed since it was listed is left out).</summary>
    public void Merge()
    {
        completedSlots.RemoveAll(s => !s.IsComplete || !int.TryParse(s.GetLastBlock()!.key, NumberStyles.None, CultureInfo.InvariantCulture, out _));
        if (completedSlots.Count == 0)
        {
            SetMergeButton();
            failTestDue = true;
            return;
        }
        AudioManager.Play(GameSound.Merge);
        var popper = MoneyPopper.Instance;
        foreach (var slot in completedSlots)
        {
            int level = int.Parse(slot.GetLastBlock()!.key, NumberStyles.None, CultureInfo.InvariantCulture);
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
            popper.Spawn(CoinsPerPayment, 0, slot.Transform.Position, 250, Vector3.Zero, false, 0, false);
        }
        int n = completedSlots.Count;
        if (n > 1)
        {
            popper.SpawnText(moneyComboMultiplier * n, Vector3.Zero, n);
            popper.Spawn(CoinsPerPayment, 0, Vector3.Zero, 250, Vector3.Zero, false, 0, false);
        }
        completedSlots.Clear();
        SetMergeButton();
        failTestDue = true;
    }

    /// <summary>
    /// The level fails when nothing can move it on: nothing to merge, no deal the money pays for
    /// into room on the board, no slot the money buys, and no sequence of moves that completes a
    /// slot (the board search decides; when it gives up, a way may exist and the level goes on).
    /// </summary>
    public void CheckFailState()
    {
        if (!runsFailTest || over || LevelOutcome.IsWon || completedSlots.Any(s => s.IsComplete))
            return;
        float money = SaveData.Money;
        bool room = slots.Any(s => s.isActive && s.blocks.Count < s.capacity);
        if (room && money >= dealPrice)
            return;
        if (SlotForSale && money >= NextSlotPrice)
            return;
        if (room)
        {
            var search = BoardSearch.Search(BoardPosition.Of(slots), BoardGoal.AnySlotComplete);
            Log.Debug($"Board search: {search.Outcome} after {search.StatesExplored} positions");
            if (search.Outcome != SearchOutcome.Impossible)
                return;
        }
        over = true;
        WriteFailure();
        EventManager.TriggerEvent("OnGameFailed");
    }

    int NextSlotPrice => newSlotEnable?.GetNextBuyableSlotPrice() ?? NewSlotEnable.NoSlotLeftPrice;

    /// <summary>With every slot bought there is nothing to buy, however much money there is.</summary>
    bool SlotForSale => newSlotEnable?.HasSlotForSale() == true;

    /// <summary>Why the board failed, in the player's words, on the failure screen.</summary>
    void WriteFailure()
    {
        bool room = slots.Any(s => s.isActive && s.blocks.Count < s.capacity);
        string price(int p) => "$" + p.ToString(CultureInfo.InvariantCulture);
        var (title, reason) = room
            ? ("OUT OF MOVES", Texts.Format("No move can complete a slot,<br>and a deal costs {0}.", price(dealPrice)))
            : !SlotForSale
                ? ("OUT OF ROOM", Texts.For("Every slot is full, nothing can merge,<br>and every slot is bought."))
                : ("OUT OF ROOM", Texts.Format("Every slot is full, nothing can merge,<br>and the next slot costs {0}.", price(NextSlotPrice)));
        if (failTitleText is not null)
            failTitleText.Text = Texts.For(title);
        if (failReasonText is not null)
            failReasonText.Text = reason;
    }
}
