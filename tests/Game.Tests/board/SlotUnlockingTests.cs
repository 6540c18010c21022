/*
 * Checks how further slots of a board are bought. Areas are sold strictly in order: one is for
 * sale, those behind it are locked, and a purchase takes the price, opens the area and moves the
 * offer on by one. The tests read the state of the whole row as a string from Looks and compare it
 * with the money and the stored progress.
 */
using RingShow.Engine;

namespace RingShow.Game.Tests.board;

public class SlotUnlockingTests
{
    /// <summary>
    /// Eight slots, of which five are open; the three prices belong to the areas at index 5, 6 and
    /// 7.
    /// </summary>
    static TestBoard Board() => new(["", "", "", "", "", "", "", ""], open: 5, prices: [100, 250, 600]);

    static NewSlot Area(TestBoard board, int index) => board.Areas!.newSlots[index];

    static bool Shows(NewSlot area, string part) => area.SceneObject.Transform.Find(part)!.SceneObject.ActiveInHierarchy;

    /// <summary>
    /// Of the canvas's children, the first is the offer with the price and the second the locked
    /// look. Just one of them may show while an area is not open.
    /// </summary>
    static bool ShowsBuy(NewSlot area) => area.BuyCanvas!.Transform.GetChild(0).SceneObject.ActiveInHierarchy;

    static bool ShowsLocked(NewSlot area) => area.BuyCanvas!.Transform.GetChild(1).SceneObject.ActiveInHierarchy;

    /// <summary>Open, for sale next, or locked further down, area by area.</summary>
    static string Looks(TestBoard board) => string.Concat(board.Areas!.newSlots.Select(area =>
        area.slot!.isActive && Shows(area, "Base") && !Shows(area, "Cover") ? 'o'
        : ShowsBuy(area) && !ShowsLocked(area) ? '$'
        : !ShowsBuy(area) && ShowsLocked(area) ? 'x'
        : '?'));

    [Fact]
    public void AFreshBoardOpensTheFirstAreasAndSellsTheNextOne()
    {
        var board = Board();
        Assert.Equal("ooooo$xx", Looks(board));
        Assert.Equal("$100", Area(board, 5).moneyText!.Text);
        Assert.Equal(100, board.Areas!.GetNextBuyableSlotPrice());
        Assert.Equal(5, SaveData.GetInt("openedSlotsCount", 0));
        Assert.All(Enumerable.Range(1, 5), n => Assert.Equal(1, SaveData.GetInt($"UnlockedSlot{n}", 0)));
        // The stored names count from 1, so UnlockedSlot6 is the area at index 5, the one for
        // sale.
        Assert.Equal(0, SaveData.GetInt("UnlockedSlot6", 0));
    }

    [Fact]
    public void BuyingOpensTheAreaAndPutsTheNextOneForSale()
    {
        var board = Board();
        var bought = TestBoard.Count("OnNewSlotBought");
        SaveData.Money = 300;
        // Taps through the input as a player would, so the button's wiring is tested as well.
        board.Host.World.Input.TapOn(Area(board, 5).clickButton!.SceneObject);

        Assert.Equal(200, SaveData.Money);
        Assert.Equal(1, bought());
        Assert.Equal("oooooo$x", Looks(board));
        Assert.True(board[5].sparkle!.ActiveSelf);
        Assert.False(board[6].sparkle!.ActiveSelf);
        Assert.Equal(6, SaveData.GetInt("openedSlotsCount", 0));
        Assert.Equal(250, board.Areas!.GetNextBuyableSlotPrice());
        Assert.Equal("$250", Area(board, 6).moneyText!.Text);
    }

    [Fact]
    public void TheBuyButtonWorksOnceTheMoneyReachesThePrice()
    {
        var board = Board();
        var button = Area(board, 5).clickButton!;
        SaveData.Money = 99;
        Assert.False(button.Interactable);
        // Called directly, past the disabled button: the purchase has to check the money itself.
        Area(board, 5).BuyButton();
        Assert.Equal("ooooo$xx", Looks(board));
        Assert.Equal(99, SaveData.Money);

        SaveData.Money = 100;
        Assert.True(button.Interactable);
        board.Host.World.Input.TapOn(button.SceneObject);
        Assert.Equal("oooooo$x", Looks(board));
        Assert.Equal(0, SaveData.Money);
    }

    [Fact]
    public void WithEveryAreaBoughtNothingIsForSale()
    {
        var board = Board();
        // Exactly 100 + 250 + 600, so the last purchase leaves 0.
        SaveData.Money = 950;
        // Has to go upwards, since only the next area is for sale at a time.
        for (int i = 5; i < 8; i++)
            Area(board, i).BuyButton();

        Assert.Equal("oooooooo", Looks(board));
        Assert.Equal(0, SaveData.Money);
        // The price reported when nothing is left to buy.
        Assert.Equal(99999, board.Areas!.GetNextBuyableSlotPrice());
        Assert.All(board.Slots, slot => Assert.True(slot.isActive));
    }
}
