/*
 * Clicks through the wardrobe shop and checks money, ownership, slot looks and worn clothes, and
 * then how pages and tabs switch. A TestWardrobe supplies the slots, the manager and the
 * character; ClickSlot does the buying, and the results are read from SaveData, the manager's
 * equippedItems and Customize. Clothes and hair are bought once and then worn for free, whereas a
 * lifeline can be bought repeatedly. The page tests turn the wardrobe's list directly, and the tab
 * test builds a panel of its own.
 */
using RingShow.Engine;

namespace RingShow.Game.Tests.wardrobe;

public class ItemShopTests
{
    // A balance that reads the price buys: 99.99998 shows "100".
    [Theory]
    [InlineData(100f, 100, true, 0f)]
    [InlineData(99.99998f, 100, true, 0f)]
    [InlineData(250.4f, 100, true, 150f)]
    [InlineData(99f, 100, false, 99f)]
    public void APieceIsBoughtWithTheBalanceItReadsAndLeavesAWholeNumber(float money, int price, bool bought, float left)
    {
        var wardrobe = new TestWardrobe(money: money);
        var tee = wardrobe.Slot("Tee");
        tee.price = price;
        tee.ClickSlot();
        Assert.Equal(bought, tee.isHaveItem);
        // What is left is whole: 250.4 less 100 leaves 150, and 99.99998 leaves 0, not a tiny
        // negative. A refused purchase leaves the balance alone.
        Assert.Equal(left, SaveData.Money);
        Assert.Equal(bought ? "Tee,TightBlue,NULL,-,-,-" : "-,-,-,-,-,-", wardrobe.Worn());
    }

    [Fact]
    public void BuyingAPieceSelectsItAloneWearsItAndOwnsItOnceThenItWearsForFree()
    {
        var wardrobe = new TestWardrobe(money: 1000);
        wardrobe.Slot("Jeans").ClickSlot();
        wardrobe.Slot("Tee").ClickSlot();
        Assert.Equal(750, SaveData.Money);
        Assert.Equal(["Jeans", "Tee"], wardrobe.Manager.equippedItems.Select(s => s.itemKey));
        // Only the piece clicked last looks selected; Jeans falls back to unselected although it
        // is still worn.
        Assert.Equal("selected unselected unselected unselected unselected locked",
            string.Join(" ", wardrobe.List.slots.Select(TestWardrobe.Look)));
        Assert.False(wardrobe.Slot("Tee").moneyUI!.ActiveSelf);

        wardrobe.Slot("Jeans").ClickSlot();
        // Clicking an owned piece costs nothing and adds no second entry to equippedItems; it only
        // moves the selection.
        Assert.Equal(750, SaveData.Money);
        Assert.Equal(2, wardrobe.Manager.equippedItems.Count);
        Assert.Equal("Tee,Jeans,NULL,-,-,-", wardrobe.Worn());
        Assert.Equal("unselected selected", string.Join(" ", wardrobe.List.slots.Take(2).Select(TestWardrobe.Look)));

        wardrobe.Slot("RedHair").ClickSlot();
        Assert.Equal("RedHair", wardrobe.Customize.currentHair);
        // Hair is paid for like clothes, 250 here, but is recorded as currentHair and not among
        // the worn entries.
        Assert.Equal(500, SaveData.Money);
    }

    [Fact]
    public void ALockedSlotIgnoresClicks()
    {
        var wardrobe = new TestWardrobe(money: 1000);
        wardrobe.Slot("Pearls").ClickSlot();
        Assert.Equal((1000f, false, "locked"), (SaveData.Money, wardrobe.Slot("Pearls").isHaveItem, TestWardrobe.Look(wardrobe.Slot("Pearls"))));
        // A locked slot hides its price, so it does not look as if it could be bought.
        Assert.False(wardrobe.Slot("Pearls").moneyUI!.ActiveSelf);
    }

    [Fact]
    public void TheFirstLifelineBoughtShowsAndStoresTwoAndEveryClickBuysAnother()
    {
        var wardrobe = new TestWardrobe(money: 200);
        var heart = wardrobe.Lifeline;
        // The slot shows one lifeline before anything is bought, which is why the first purchase
        // gives 2.
        Assert.Equal(("1", true), (heart.countText!.Text, heart.countUI!.ActiveSelf));
        heart.ClickSlot();
        Assert.Equal(("2", 2, 110f), (heart.countText.Text, SaveData.GetLifelines("Heart"), SaveData.Money));
        heart.ClickSlot();
        // The purchases cost 90 each: 200, 110, 20. This third click finds only 20 left and
        // changes nothing.
        heart.ClickSlot();
        Assert.Equal(("3", 3, 20f), (heart.countText.Text, SaveData.GetLifelines("Heart"), SaveData.Money));
        // A lifeline is never marked as owned or equipped, which is what lets later clicks buy
        // again.
        Assert.False(heart.isHaveItem);
        Assert.Empty(wardrobe.Manager.equippedItems);
    }

    [Fact]
    public void ASelectedLookAskedOfALifelineSlotLeavesItsLook()
    {
        var wardrobe = new TestWardrobe();
        var heart = wardrobe.Lifeline;
        string look = TestWardrobe.Look(heart);
        // The look is set directly and then applied, as no click brings a lifeline to the selected
        // state here.
        heart.slotType = SlotType.Selected;
        heart.SetSlotType();
        Assert.Equal(("unselected", true), (look, heart.moneyUI!.ActiveSelf));
        Assert.Equal(look, TestWardrobe.Look(heart));
    }

    /// <summary>The page shown, each arrow and each indicator's colour ("on" for the first colour).</summary>
    static string Pages(itemList list) =>
        $"page {list.pages.FindIndex(p => p.ActiveSelf)}/{list.pageCount} "
        + $"{(list.arrows[0].ActiveSelf ? "<" : "")}{(list.arrows[1].ActiveSelf ? ">" : "")} "
        + string.Join("", list.countList.Select(i => i.Color == list.pageCountColors[0] ? "o" : ".").ToArray());

    [Fact]
    public void PagesTurnWithinTheListAndADisabledListComesBackOnPageZero()
    {
        var list = new TestWardrobe().List;
        var steps = new List<string> { Pages(list) };
        // The spaces only make the turns readable and are skipped. Seven turns and the opening
        // state give eight entries.
        foreach (var turn in "< > > > < < <")
        {
            if (turn == '>')
                list.NextPage();
            else if (turn == '<')
                list.PreviousPage();
            else
                continue;
            steps.Add(Pages(list));
        }
        // Both numbers agree throughout because pageCount holds the index of the current page, not
        // the number of pages. Turning back on page 0 or forward on page 2 changes nothing.
        Assert.Equal(
        [
            "page 0/0 > o..", "page 0/0 > o..", "page 1/1 <> .o.", "page 2/2 < ..o", "page 2/2 < ..o",
            "page 1/1 <> .o.", "page 0/0 > o..", "page 0/0 > o..",
        ], steps);

        // Moves away from page 0 first, so that the reset on enabling can be seen.
        list.NextPage();
        list.NextPage();
        list.SceneObject.SetActive(false);
        list.SceneObject.SetActive(true);
        Assert.Equal("page 0/0 > o..", Pages(list));
    }

    [Fact]
    public void AOnePageListShowsNeitherArrow()
    {
        // Removing two of the three pages leaves page 0 as both first and last.
        var list = new TestWardrobe(w => w.List.pages.RemoveRange(1, 2)).List;
        list.SceneObject.SetActive(false);
        list.SceneObject.SetActive(true);
        // The two spaces enclose the missing arrows, and the single "o" shows that there is one
        // indicator for the one page.
        Assert.Equal("page 0/0  o", Pages(list));
    }

    [Fact]
    public void OpeningATabLightsItAndShowsOnlyItsList()
    {
        var wardrobe = new TestWardrobe();
        var panel = new SceneObject("Panel").AddComponent<PanelCustomize>();
        foreach (var name in new[] { "Hat", "Hair" })
        {
            var tab = new SceneObject(name).AddComponent<Category>();
            tab.icon = tab.SceneObject.AddComponent<Image>();
            tab.line = new SceneObject("Line", tab.Transform);
            tab.itemList = new SceneObject(name + " list").AddComponent<itemList>();
            panel.categories.Add(tab);
            // The panel holds its tabs and their lists separately, so both collections are filled.
            panel.itemLists.Add(tab.itemList);
        }
        panel.OpenCategory(panel.categories[1]);
        // Both lists were created active, so the Hat list being off shows that opening Hair closed
        // it.
        Assert.Equal([(Color.Gray, false, false), (Color.White, true, true)],
            panel.categories.Select(c => (c.icon!.Color, c.line!.ActiveSelf, c.itemList!.SceneObject.ActiveSelf)));
        wardrobe.Host.Step();
    }
}
