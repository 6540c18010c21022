/*
 * Checks the shipped Level1 from stored upgrade levels to the values the board pays and charges.
 * Level1 writes balance and levels to Prefs, loads the scene and runs one step; the tests then
 * press the real buttons and read SlotManager and SaveData. ButtonOf and Board look at the current
 * world and the SlotManager instance, so they speak of the level started last.
 */
using Brackwell.UpgradeSystem;
using RingShow.Engine;

namespace RingShow.Game.Tests.economy;

/// <summary>The shipped row of upgrade buttons in the first level: what they do on the board, and the requirement cover.</summary>
public class UpgradeButtonRowTests
{
    /// <summary>Level1 with the given stored upgrade levels and balance, started.</summary>
    static HeadlessHost Level1(float money, params (string key, int level)[] levels)
    {
        var host = new HeadlessHost(GameScenes.BuildOrder);
        // Prefs must be filled before Load, since the level takes its balance and upgrade levels
        // from them as it starts.
        host.World.Prefs.SetFloat(SaveData.MoneyKey, money);
        host.World.Prefs.SetInt(SaveData.TutorialKey, 1);
        foreach (var (key, level) in levels)
            host.World.Prefs.SetInt(key, level);
        host.Load("Level1");
        host.Step();
        return host;
    }

    /// <summary>
    /// Single also demands that the level has exactly one button for the key; none or two would
    /// throw.
    /// </summary>
    static UpgradeButton ButtonOf(string key) => World.Current.FindObjectsOfType<UpgradeButton>().Single(b => b.upgrade!.key == key);

    static Button UpgradeTap(string key) => ButtonOf(key).button!;

    static (float profit, float combo, int deal, string dealLabel) Board()
    {
        var board = SlotManager.Instance;
        return (board.moneyMergeProfit, board.moneyComboMultiplier, board.dealPrice, board.dealPriceText!.Text);
    }

    [Fact]
    public void StoredLevelsSetTheBoardValuesWhenTheLevelStarts()
    {
        Level1(0);
        Assert.Equal((25f, 20f, 10, "$10"), Board());

        // From level 1 each profit level adds 10, so level 3 gives 25 + 20 = 45. Combo level 2
        // gives 30, and each discount level takes 1 off the deal price of 10, so level 4 gives 7.
        Level1(0, ("MergeProfit", 3), ("ComboBonus", 2), ("DealDiscount", 4));
        Assert.Equal((45f, 30f, 7, "$7"), Board());

        // The highest discount.
        Level1(0, ("DealDiscount", 8));
        Assert.Equal((25f, 20f, 3, "$3"), Board());
    }

    [Fact]
    public void BuyingAnUpgradeChangesTheBoardAtOnce()
    {
        Level1(2000, ("MergeProfit", 2));
        UpgradeTap("MergeProfit").Press();
        // No step runs between the press and the checks, so the purchase must reach board and
        // balance within the press. Level 3 of the profit costs 500, the first discount 400.
        Assert.Equal(35f + 10, SlotManager.Instance.moneyMergeProfit);
        Assert.Equal(2000f - 500, SaveData.Money);

        UpgradeTap("DealDiscount").Press();
        Assert.Equal((9, "$9"), (SlotManager.Instance.dealPrice, SlotManager.Instance.dealPriceText!.Text));
        Assert.Equal(2000f - 500 - 400, SaveData.Money);
    }

    [Fact]
    public void MergesAndDealsPayAndCostWhatTheUpgradesSay()
    {
        var host = Level1(100, ("MergeProfit", 3), ("ComboBonus", 2), ("DealDiscount", 4));
        var board = SlotManager.Instance;
        // Empty slots 3 and 4 (whatever the level starts with), then give each five level-0 rings.
        foreach (var slot in new[] { board.slots[2], board.slots[3] })
        {
            foreach (var old in slot.blocks)
                old.SceneObject.Destroy();
            // Destroying the rings does not take them out of the slot's list, so it is cleared by
            // hand before five equal rings go in.
            slot.blocks.Clear();
            var rings = Enumerable.Range(0, 5)
                .Select(_ => board.rings[0].ring!.Spawn(slot.GetEntryPoint(), System.Numerics.Quaternion.Identity).GetComponent<Block>()!)
                .ToList();
            slot.OnTransfer(rings);
        }
        // The rings need time to settle before the slots count as completed.
        host.RunFor(1.5f);
        Assert.Equal(2, board.completedSlots.Count);

        board.mergeButton!.Press();
        // Two completed slots pay 45 profit and 30 combo each: 100 + 90 + 60 = 250, credited
        // within the press. The deal then takes 7.
        Assert.Equal(100f + 2 * 45 + 2 * 30, SaveData.Money);

        float before = SaveData.Money;
        board.dealButton!.Press();
        Assert.Equal(before - 7, SaveData.Money);
    }

    [Fact]
    public void TheComboStaysCoveredUntilProfitReachesLevel2()
    {
        var host = Level1(2000);
        var cover = ButtonOf("ComboBonus").GetComponentInChildren<ButtonActivate>()!;
        host.RunFor(0.5f);
        // The position is local because the cover is a child of its button.
        Assert.Equal((true, 0f), (cover.isActive, cover.Transform.LocalPosition.X));
        Assert.False(UpgradeTap("ComboBonus").Interactable);

        UpgradeTap("MergeProfit").Press();
        // The button can be used as soon as the profit reaches level 2, while the cover still
        // needs time to slide away.
        Assert.True(UpgradeTap("ComboBonus").Interactable);
        host.RunFor(0.5f);
        Assert.Equal((false, 2000f), (cover.isActive, cover.Transform.LocalPosition.X));
    }
}
