/*
 * Checks the deals and merges of a SlotManager, what they cost and pay, and when the level counts
 * as lost. A test builds a TestBoard from stacks of keys written bottom first, sets the money if
 * it matters, acts, and lets the host run so that moving rings arrive and slots test themselves.
 * Slots found complete are collected in completedSlots, which Merge works through, so time has to
 * pass before a merge. Many of the sums rest on a starting sum of 500, a deal price of 10 and a
 * profit of 25 for a merged slot.
 */
using Brackwell.EventSystem;
using RingShow.Engine;

namespace RingShow.Game.Tests.board;

public class SlotManagerTests
{
    /// <summary>
    /// Fills a slot of the default capacity of 5 without completing it. The keys alternate, so only
    /// the single 0 on top could ever be picked up.
    /// </summary>
    const string Full = "0,1,0,1,0";
    const string Complete = "1,1,1,1,1";

    /// <summary>
    /// Sorted, so that a comparison does not depend on the order in which the world finds the
    /// labels.
    /// </summary>
    static string[] Texts(TestBoard board) =>
        [.. board.Host.World.FindObjectsOfType<AutoPool>().Select(t => t.moneyTextField!.Text).Order(StringComparer.Ordinal)];

    /// <summary>
    /// A level is entered once for 0, 1, 2 and so on while the number is below weight × 100. For
    /// 0.25 that is 0 to 24, so 25 entries; a product just above 30 still admits 30 itself, so 31.
    /// Zero and negative weights admit no number.
    /// </summary>
    [Fact]
    public void EachLevelIsDrawnOncePerWholeNumberBelowItsWeightTimesAHundred()
    {
        // 0.3 × 100 rounds above 30 and 0.07 × 100 down to 7 in single precision.
        var board = new TestBoard([""], weights: [1, 0.25f, 0.3f, 0, -1, 0.07f]);
        int[] Counts(int maximumKey) =>
            [.. Enumerable.Range(0, 6).Select(level => board.Manager.DrawList(maximumKey).Count(l => l == level))];

        Assert.Equal([100, 25, 31, 0, 0, 7], Counts(5));
        // The maximum key is inclusive: level 2 keeps its 31 entries, while level 5 drops out
        // despite its weight.
        Assert.Equal([100, 25, 31, 0, 0, 0], Counts(2));
    }

    [Fact]
    public void AFreshBoardDealsOnlyLevelsUpToFour()
    {
        // Levels 5 to 7 weigh as much as 0 and 4, so they would be drawn too if the limit of a
        // fresh board did not hold.
        var board = new TestBoard(["", "", "", "", ""], weights: [1, 0, 0, 0, 1, 1, 1, 1]);
        for (int i = 0; i < 4; i++)
            board.Manager.Deal();
        var dealt = board.Slots.SelectMany(s => s.blocks).Select(b => b.key).ToList();

        // Four deals to five slots with one ring each make 20. No slot gets beyond four rings, so
        // none fills up and misses a deal.
        Assert.Equal(20, dealt.Count);
        Assert.Equal(["0", "4"], dealt.Distinct().Order());
        // The price is charged per deal, not per ring or slot.
        Assert.Equal(500 - 4 * 10, SaveData.Money);
    }

    /// <summary>
    /// The number dealt is the free places divided by 6, rounded up: 7 free places give 2 rings and
    /// 13 give 3, while capacity 12 with six rings leaves 6 free and gives 1.
    /// </summary>
    [Theory]
    [InlineData(5, "", 1)]
    [InlineData(6, "", 1)]
    [InlineData(7, "", 2)]
    [InlineData(12, "", 2)]
    [InlineData(12, "0,1,0,1,0,1", 1)]
    [InlineData(13, "", 3)]
    [InlineData(5, "0,1,0,1", 1)]
    [InlineData(5, Full, 0)]
    public void ADealGivesEachActiveSlotOneRingPerSixFreePlacesRoundedUp(int capacity, string stack, int dealt)
    {
        // The second slot is still for sale. It has room, but a deal must pass it by.
        var board = new TestBoard([stack, ""], capacity: capacity, open: 1, prices: [100]);
        int before = board[0].blocks.Count;
        board.Manager.Deal();
        board.Host.RunFor(1);

        Assert.Equal(before + dealt, board[0].blocks.Count);
        Assert.Empty(board[1].blocks);
        // A deal that places nothing costs nothing.
        Assert.Equal(dealt > 0 ? 490 : 500, SaveData.Money);
        Assert.All(board[0].blocks, ring => Assert.Equal(board[0].GetPoint(board[0].IndexOf(ring)), ring.Transform.Position));
    }

    [Fact]
    public void ADealOntoTheSelectedSlotDropsTheSelection()
    {
        // Only level 2 has a weight, so both slots receive a 2: the first matches the raised run,
        // and the second becomes a slot the run could move to.
        var board = new TestBoard(["1,2,2", ""], weights: [0, 0, 1]);
        board.Tap(0);
        board.Manager.Deal();
        board.Host.RunFor(1);
        // With the selection gone this counts as a first tap and selects the second slot. Had it
        // been kept, the run of 2s would move across.
        board.Tap(1);
        board.Host.RunFor(1);

        // Otherwise the raised run would move out from under the dealt ring.
        Assert.Equal("1,2,2,2", board.Keys(0));
        Assert.Equal("2", board.Keys(1));
        Assert.Same(board[1], Selected.IsSelected<Slot>());
        Assert.All(board[0].blocks, ring => Assert.InRange((board[0].GetPoint(board[0].IndexOf(ring)) - ring.Transform.Position).Length(), 0, 1e-4f));
    }

    // A board with room but no money for a deal, where no level has rings enough to fill a slot,
    // can never move on: it fails too.
    [Theory]
    [InlineData(Full, 9, 9, 0, true)]
    [InlineData("", 9, 9, 0, true)]
    [InlineData("", 10, 0, 1, true)]
    [InlineData("", 20, 10, 1, false)]
    public void TooLittleMoneyDealsNothingButStillTestsForFailure(string stack, float money, float moneyAfter, int dealt, bool failed)
    {
        // The price of 10 sets the cases apart: 9 buys nothing, 10 buys one ring and leaves no
        // money to go on, and 20 leaves enough for another deal, so the board is not lost.
        var board = new TestBoard([stack]);
        int before = board[0].blocks.Count;
        // Set up before the money changes and the deal, so that a failure raised by either is
        // counted.
        var fails = TestBoard.Count("OnGameFailed");
        SaveData.Money = money;
        board.Manager.Deal();
        board.Host.RunFor(1);

        Assert.Equal(moneyAfter, SaveData.Money);
        Assert.Equal(before + dealt, board[0].blocks.Count);
        Assert.Equal(failed ? 1 : 0, fails());
    }

    [Theory]
    [InlineData("0,0,0", "0,0", false)]
    [InlineData("0,0,0", "1,1", true)]
    public void WithoutMoneyForADealTheBoardFailsOnlyWhenNoSlotCanEverComplete(string first, string second, bool failed)
    {
        // A slot needs five rings of one key. Three 0s and two 0s can still make five, but three
        // 0s and two 1s cannot.
        var board = new TestBoard([first, second]);
        var fails = TestBoard.Count("OnGameFailed");
        SaveData.Money = 5;
        // Nothing is dealt or tapped here; the tests that slots make after their start must find
        // the failure.
        board.Host.RunFor(1);
        Assert.Equal(failed ? 1 : 0, fails());
    }

    [Theory]
    [InlineData(new[] { Full, Full, "" }, 2, 150, true)]
    [InlineData(new[] { Full, Full, "" }, 2, 200, false)]
    // With every slot bought, no money buys a way on.
    [InlineData(new[] { Full, Full }, 2, 99998, true)]
    [InlineData(new[] { Full, Full }, 2, 200000, true)]
    // Room, but no money for a deal and no move that completes a slot; and with such a move.
    [InlineData(new[] { Full, "0,1,0,1" }, 2, 0, true)]
    [InlineData(new[] { "0,1,0,1,1", "1,1,1" }, 2, 0, false)]
    [InlineData(new[] { Full, Complete }, 2, 0, false)]
    public void TheGameIsLostWhenEveryActiveSlotIsFullNothingMergesAndTheNextSlotIsTooDear(string[] stacks, int open, float money, bool failed)
    {
        // The next slot costs 200, so 150 loses and exactly 200 does not. With nothing left to
        // buy, the manager of the areas reports 99999 as the price; the sums 99998 and 200000 lie
        // on both sides of it and must lose alike. Where "0,1,0,1" stands beside the full slot,
        // the tops are 0 and 1, so no run can move; where 1,1 can go onto 1,1,1, a slot can still
        // be completed.
        var board = new TestBoard(stacks, open: open, prices: [200]);
        var fails = TestBoard.Count("OnGameFailed");
        SaveData.Money = money;
        board.Host.RunFor(1);
        board.Manager.Deal();
        board.Manager.Deal();
        board.Host.RunFor(1);

        // A lost level stays lost: it is announced once, however often DEAL is pressed.
        Assert.Equal(failed ? 1 : 0, fails());
    }

    [Fact]
    public void ADealThatCompletesTheLastSlotWithRoomIsAMergeNotAFailure()
    {
        // Only 2s are dealt, and the one free place is on top of four 2s, so the last 10 of the
        // money completes the slot. The board is then full and the player broke, yet a merge is
        // open.
        var board = new TestBoard([Full, "2,2,2,2"], weights: [0, 0, 1]);
        var fails = TestBoard.Count("OnGameFailed");
        SaveData.Money = 10;
        board.Manager.Deal();
        board.Host.RunFor(1);

        Assert.Equal(0, SaveData.Money);
        Assert.Equal([board[1]], board.Manager.completedSlots);
        Assert.Equal(0, fails());
    }

    [Fact]
    public void ASlotADealtRingCompletesTakesNoTapsUntilItsTest()
    {
        // The weight of 0 keeps level 3 out of the deal but lets it exist, so that five 2s have a
        // level to merge into.
        var board = new TestBoard(["2,2,2,2", "1"], weights: [0, 0, 1, 0]);
        board.Manager.Deal();
        // A single step leaves the dealt ring too little time to arrive and be tested, though the
        // slot already holds five equal keys.
        board.Host.Step();
        // If this tap selected the slot, the next one would carry 2s over to the other slot, which
        // also has a 2 on top and has room. The unchanged keys show that it was ignored.
        board.Tap(0);
        board.Tap(1);
        board.Host.RunFor(1);

        Assert.Equal(["2,2,2,2,2", "1,2"], new[] { board.Keys(0), board.Keys(1) });
        board.Manager.Merge();
        board.Host.RunFor(1);
        Assert.Equal("3,3", board.Keys(0));
        Assert.Equal(500 - 10 + 25, SaveData.Money);
    }

    [Fact]
    public void AMergeLeavesOutAListedSlotThatIsNoLongerComplete()
    {
        var board = new TestBoard([Complete, "2,2,2,2,2"]);
        board.Host.RunFor(1);
        // The slot is already listed as complete when a ring is taken from it directly, so Merge
        // has to test the rings again instead of relying on the list.
        var taken = board[0].GetLastBlock()!;
        board[0].RemoveBlock(taken);
        taken.SceneObject.Destroy();
        board.Manager.Merge();
        board.Host.RunFor(1);

        Assert.Equal(["1,1,1,1", "3,3"], new[] { board.Keys(0), board.Keys(1) });
        // One slot pays 25, and no combo bonus is added for the slot left out. That slot is
        // dropped from the list as well.
        Assert.Equal(525, SaveData.Money);
        Assert.Empty(board.Manager.completedSlots);
    }

    [Fact]
    public void ASlotListedCompleteThatIsNoLongerSoDoesNotHoldOffTheFailure()
    {
        var board = new TestBoard([Full, Complete]);
        board.Host.RunFor(1);
        // Leaves a listed slot with four 1s. A failure test that only asked whether the list is
        // empty would still see a merge to come. The tops are 0 and 1 and there is no money, so no
        // other way on remains.
        var taken = board[1].GetLastBlock()!;
        board[1].RemoveBlock(taken);
        taken.SceneObject.Destroy();
        var fails = TestBoard.Count("OnGameFailed");
        SaveData.Money = 0;
        board.Host.RunFor(1);

        Assert.Equal(1, fails());
    }

    [Theory]
    // Five each into the first two open slots, as far as they have room.
    [InlineData("", "", "0,0,0,0,0", "0,0,0,0,0")]
    [InlineData("0,0", "1,1,1,1", "0,0,0,0,0", "1,1,1,1,0")]
    [InlineData("1,1,1,1,1", "", "1,1,1,1,1", "0,0,0,0,0")]
    public void TheTutorialDealNeverOverfillsASlot(string first, string second, string firstAfter, string secondAfter)
    {
        // The tutorial deals 0s. In the second case the first slot has room for three of its five
        // and the other for one; the rest are not dealt, and a full slot gets none.
        var board = new TestBoard([first, second]);
        board.Manager.DealTutorial();
        board.Host.RunFor(1);
        Assert.Equal([firstAfter, secondAfter], new[] { board.Keys(0), board.Keys(1) });
    }

    /// <summary>
    /// The pay is 25 per slot, plus 20 per slot when several merge at once: two give 50 + 40 = 90,
    /// three give 75 + 60 = 135, and a single slot gets no bonus.
    /// </summary>
    [Theory]
    [InlineData(1, 25)]
    [InlineData(2, 90)]
    [InlineData(3, 135)]
    public void MergingPaysProfitPerSlotAndAComboBonusForSeveral(int slots, float paid)
    {
        var board = new TestBoard([.. Enumerable.Repeat(Complete, slots), "0"]);
        board.Host.RunFor(1);
        Assert.Equal(slots, board.Manager.completedSlots.Count);
        Assert.True(board.MergeButton.Interactable);
        Assert.False(board.MergeLooksDisabled);

        board.Manager.Merge();
        // Money, labels, list and button change within Merge itself, so they are checked before
        // the host runs on. The rings take time and are checked afterwards.
        Assert.Equal(500 + paid, SaveData.Money);
        string[] texts = [.. Enumerable.Repeat("$25", slots), .. slots > 1 ? [$"COMBO X{slots}<br>${20 * slots}"] : Array.Empty<string>()];
        Assert.Equal(texts.Order(StringComparer.Ordinal), Texts(board));
        Assert.Empty(board.Manager.completedSlots);
        Assert.False(board.MergeButton.Interactable);
        Assert.True(board.MergeLooksDisabled);

        board.Host.RunFor(1);
        for (int i = 0; i < slots; i++)
        {
            Assert.Equal("2,2", board.Keys(i));
            // A complete slot has its collider off; unless the merge turned it on again, the new
            // rings could not be tapped.
            Assert.True(board[i].collider!.Enabled);
        }
        Assert.Equal("0", board.Keys(slots));
        // The merged rings are gone; only the new ones and the untouched ring are left.
        Assert.Equal(2 * slots + 1, board.Host.World.FindObjectsOfType<Block>().Count);
    }

    [Fact]
    public void ANewHighestLevelIsStoredAndAnnounced()
    {
        var levelChanges = new List<int>();
        var board = new TestBoard(["7,7,7,7,7", "3,3,3,3,3"], weights: [.. Enumerable.Repeat(1f, 10)], alsoBuild: () =>
        {
            SaveData.SetInt("lastMergedRingKey", 7);
            // Reads the stored key at the moment of the event, which shows that the new level is
            // saved before it is announced. The listener is added during the build because the
            // stored 7 is announced once at the start.
            EventManager.StartListening("OnLevelChanged", () => levelChanges.Add(SaveData.GetInt("lastMergedRingKey", 4)));
        });
        Assert.Equal(7, board.Manager.lastMergedRingKey);
        Assert.Equal([7], levelChanges);
        board.Host.RunFor(1);

        // Held back so that the 7s merge alone and raise the highest level to 8 first.
        board.Manager.completedSlots.Remove(board[1]);
        board.Manager.Merge();
        Assert.Equal(8, board.Manager.lastMergedRingKey);
        Assert.Equal([7, 8], levelChanges);

        // Put back by hand. Its 3s become 4s, below the highest level, so neither the stored key
        // nor the list of announcements may change.
        board.Manager.completedSlots.Add(board[1]);
        board.Manager.Merge();
        board.Host.RunFor(1);
        Assert.Equal(8, SaveData.GetInt("lastMergedRingKey", 4));
        Assert.Equal([7, 8], levelChanges);
        Assert.Equal("8,8", board.Keys(0));
        Assert.Equal("4,4", board.Keys(1));
    }

    [Fact]
    public void ASlotOfTopRingsMergesAwayPaysAndSaysSo()
    {
        // Six weights make 5 the top level, and it is stored as already reached.
        var board = new TestBoard(["5,5,5,5,5", "4,4,4,4,4"], weights: [1, 1, 1, 1, 1, 1], alsoBuild: () => SaveData.SetInt("lastMergedRingKey", 5));
        var topMerges = TestBoard.Count("OnTopRingMerged");
        // Counted only from here, after the build has announced the stored level.
        var levelChanges = TestBoard.Count("OnLevelChanged");
        SaveData.Money = 0;
        board.Host.RunFor(1);
        board.Manager.Merge();
        board.Host.RunFor(1);
        // The 5s have no higher level and leave an empty slot, while the 4s become two 5s. That
        // only equals the stored highest level, so no level change is announced.
        Assert.Equal(("", "5,5"), (board.Keys(0), board.Keys(1)));
        Assert.Equal(5, SaveData.GetInt("lastMergedRingKey", 4));
        Assert.Equal((1, 0), (topMerges(), levelChanges()));
        // The slot of top rings earns its 25 and counts towards the combo like the other one.
        Assert.Equal(25 + 25 + 2 * 20, SaveData.Money);
        Assert.True(board[0].collider!.Enabled);
    }

    [Fact]
    public void ASlotReportedTwiceIsListedOnce()
    {
        var board = new TestBoard(["0", Complete, "2,2,2,2,2"]);
        board.Host.RunFor(1);
        board[1].CheckSlotCompleted();
        board[1].CheckSlotCompleted();

        Assert.Equal([board[1], board[2]], board.Manager.completedSlots);
        // CompletedBlocks gives the lowest ring of each listed slot, in the order of the list.
        Assert.Equal([board[1].blocks[0], board[2].blocks[0]], board.Manager.CompletedBlocks);
    }

    [Fact]
    public void TheDealButtonShowsThePrice()
    {
        var board = new TestBoard([""]);
        Assert.Equal("$10", board.Manager.dealPriceText!.Text);
        Assert.False(board.MergeButton.Interactable);
        Assert.True(board.MergeLooksDisabled);
    }
}
