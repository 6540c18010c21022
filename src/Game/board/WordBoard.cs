using System.Globalization;
using Brackwell.EventSystem;
using Brackwell.LevelSystem;
using RingShow.Engine;
using RingShow.Game;

/// <summary>
/// A word board's own rules beside the slots': the upgrade row slides away as the level starts
/// ("OnMove"), for there is nothing to upgrade on a letter board; whenever the board has settled
/// after a change, the board search decides whether any way on is left, and the "No moves left"
/// banner shows exactly when none is (no sequence of moves sorts the letters and no slot is
/// affordable); once the show begins the board takes no more taps, and a won show is kept as the
/// level's win.
/// </summary>
public class WordBoard : Component
{
    public List<Slot> slots = [];
    public List<NewSlot> areas = [];
    public NewSlotEnable? unlocking;
    public SceneObject? restartControl;
    public SceneObject? deadEndBanner;
    public TextLabel? deadEndReason;
    /// <summary>Holds the board still while the rings of the move that sorted the letters land.</summary>
    public BoardRest? rest;

    bool sorted;
    bool landing;
    bool testDue = true;

    /// <summary>Whether the last test found no way on.</summary>
    public bool IsDeadEnd { get; private set; }

    protected override void OnEnable()
    {
        EventManager.StartListening("OnWordBoardComplete", OnWordBoardComplete);
        EventManager.StartListening("OnMoneyChanged", OnMoneyChanged);
        EventManager.StartListening("OnGameFinished", OnGameFinished);
    }

    protected override void OnDisable()
    {
        EventManager.StopListening("OnWordBoardComplete", OnWordBoardComplete);
        EventManager.StopListening("OnMoneyChanged", OnMoneyChanged);
        EventManager.StopListening("OnGameFinished", OnGameFinished);
    }

    /// <summary>The won puzzle finished the level: a launch after quitting opens on its end again, not on the show.</summary>
    void OnGameFinished() => LevelOutcome.RecordWin();

    protected override void Start() => EventManager.TriggerEvent("OnMove");

    /// <summary>Money decides whether a slot can be bought, so the test runs again.</summary>
    void OnMoneyChanged(float money) => testDue = true;

    protected override void Update()
    {
        if (sorted)
            return;
        // Every change of the rings leaves a slot awaiting its test: the board is tested once it has settled.
        if (slots.Any(s => s.IsAwaitingTest))
        {
            testDue = true;
            // The letters are sorted though the last rings are still on their way in: nothing the
            // player does now (RESTART, a slot bought) can matter to a board the show takes over.
            if (!landing && rest is not null && !LevelOutcome.IsWon && AllSorted())
            {
                landing = true;
                rest.Hold();
            }
            return;
        }
        if (!testDue)
            return;
        testDue = false;
        int price = unlocking?.GetNextBuyableSlotPrice() ?? NewSlotEnable.NoSlotLeftPrice;
        var search = BoardSearch.Search(BoardPosition.Of(slots), BoardGoal.EveryKeyComplete);
        Log.Debug($"Word board search: {search.Outcome} after {search.StatesExplored} positions");
        Show(NoWayOn(search.Outcome, SaveData.Money, price), price);
    }

    /// <summary>
    /// No way on: the search tried every position the moves reach and none sorts the letters, and
    /// the next slot (a way to more room) costs more than the player holds. A search that gave up
    /// may have missed a way, so it never counts as a dead end.
    /// </summary>
    public static bool NoWayOn(SearchOutcome search, float money, int nextSlotPrice) =>
        search == SearchOutcome.Impossible && money < nextSlotPrice;

    void Show(bool deadEnd, int price)
    {
        IsDeadEnd = deadEnd;
        if (deadEnd && deadEndReason is not null)
        {
            deadEndReason.Text = price < NewSlotEnable.NoSlotLeftPrice
                ? Texts.Format("No move can sort the letters now,<br>and the next slot costs {0}.", "$" + price.ToString(CultureInfo.InvariantCulture))
                : Texts.For("No move can sort the letters now.");
        }
        deadEndBanner?.SetActive(deadEnd);
        restartControl?.SetActive(!deadEnd);
    }

    /// <summary>Every ring lies in a full slot of one letter.</summary>
    bool AllSorted()
    {
        foreach (var slot in slots)
        {
            if (slot.blocks.Count > 0 && !slot.IsComplete)
                return false;
        }
        return true;
    }

    /// <summary>The letters are sorted: the board is put away under the show, no slot answers a tap or a key.</summary>
    void OnWordBoardComplete()
    {
        sorted = true;
        if (landing)
            rest?.Release();
        landing = false;
        Show(false, 0);
        Selected.Clear();
        foreach (var slot in slots)
            slot.Enabled = false;
        foreach (var area in areas)
            area.Enabled = false;
    }
}
