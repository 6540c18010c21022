/*
 * Drives a started upgrade button from UpgradeButtonShop and checks what it shows, what it charges
 * and whom it tells. Most cases build a shop with a balance and a stored level, press Tap or call
 * Click, and compare the State tuple before and after. With the default formula a step costs 250
 * times the current level, because the formula's x is the level minus one: level 1 costs 250 and
 * level 2 costs 500. A press starts a short punch during which the button takes no further press,
 * so cases with several purchases let time run between them.
 */
using System.Globalization;
using System.Numerics;
using Brackwell.EventSystem;
using Brackwell.UpgradeSystem;
using RingShow.Engine;

namespace RingShow.Game.Tests.economy;

public class UpgradeButtonTests
{
    /// <summary>
    /// From asking level 1 upward the other upgrade must have reached level 2, so otherLevel 1
    /// fails and 2 holds. The other upgrade is not given to the manager, so its level stays as set
    /// here.
    /// </summary>
    static UpgradeRequirement NeedsOtherAt(int otherLevel) =>
        new() { upgrade = new Upgrade { key = "Other", level = otherLevel }, levels = [new(1, 2)] };

    /// <summary>
    /// Each closed row breaks a single condition and leaves the rest open, so the row shows that
    /// this condition alone is enough. In the price row, level 2 costs 500 and the balance is 499.
    /// </summary>
    [Theory]
    [InlineData("locked by the tutorial", true, 1, false, 500, 2, false, "Level 1", "$250")]
    [InlineData("maxed", false, 20, false, 99999, 2, false, "Level 20", "FULL")]
    [InlineData("capacity full", false, 1, true, 500, 2, false, "Level 1", "$250")]
    [InlineData("price above the balance", false, 2, false, 499, 2, false, "Level 2", "$500")]
    [InlineData("requirement unmet", false, 1, false, 500, 1, false, "Level 1", "$250")]
    [InlineData("usable", false, 1, false, 500, 2, true, "Level 1", "$250")]
    public void TheFirstRowThatAppliesDecidesTheState(string row, bool disabled, int level, bool capacityFull, float money, int otherLevel,
        bool usable, string levelText, string priceText)
    {
        var shop = new UpgradeButtonShop(money, level, b =>
        {
            b.isDisabled = disabled;
            b.requirements = [NeedsOtherAt(otherLevel)];
            b.capacity = new UpgradeCapacity { Capacity = 3, Count = capacityFull ? 3 : 2 };
        });
        Assert.True((usable, levelText, priceText) == (shop.Usable, shop.Level.Text, shop.Price.Text), row);
        Assert.Equal(UpgradeButtonShop.LookOf(usable), shop.Look);
        Assert.Equal(UpgradeButtonShop.LevelInk, shop.Level.Color);
        // The designer's name is "Profit"; the button shows it in capitals.
        Assert.Equal("PROFIT", shop.Name.Text);
    }

    [Fact]
    public void APurchasePaysRaisesAndShowsTheNextLevel()
    {
        // 500 minus the price of 250 leaves 250, while level 2 costs 500, so the same purchase
        // that succeeds also closes the button.
        var shop = new UpgradeButtonShop(money: 500);
        Assert.Equal((1, 500f, true, "Level 1", "$250"), shop.State);

        shop.Tap.Press();

        Assert.Equal((2, 250f, false, "Level 2", "$500"), shop.State);
        Assert.Equal(UpgradeButtonShop.LookOf(false), shop.Look);
        Assert.Equal(2, shop.Upgrade.level);
        Assert.Equal(1, shop.Sounds);
        Assert.Equal([HapticPulse.SoftImpact], shop.Host.World.HapticRecorder.Pulses);
    }

    [Theory]
    [InlineData("two purchases from level 1", 1, 2, "en", "Level 3", "$750")]
    [InlineData("up to the top", 18, 2, "en", "Level 20", "FULL")]
    [InlineData("after a change of language", 1, 2, "tr", "Seviye 3", "$750")]
    public void AButtonThatHasStoodAWhileShowsItsPurchasesAsAFreshOneDoes(string row, int level, int purchases, string language, string levelText, string priceText)
    {
        var shop = new UpgradeButtonShop(money: 99999, storedLevel: level);
        // Long enough for the labels of every level to be made ahead.
        shop.Host.RunFor(1);
        // Set after the waiting time, so texts prepared in the former language must not be shown
        // for the levels bought next.
        SystemLanguage.Override = language;
        for (int i = 0; i < purchases; i++)
        {
            shop.Tap.Press();
            // Lets the punch end; without the pause the second press would be ignored and the
            // level would rise by one instead of two.
            shop.Host.RunFor(0.3f);
        }
        Assert.True((level + purchases, levelText, priceText) == (shop.Upgrade.level, shop.Level.Text, shop.Price.Text), row);
    }

    /// <summary>
    /// The price counts as affordable when it equals the balance: level 2 costs 500, which leaves
    /// exactly 0.
    /// </summary>
    [Fact]
    public void ABalanceEqualToThePriceBuysDownToZero()
    {
        var shop = new UpgradeButtonShop(money: 500, storedLevel: 2);
        shop.Tap.Press();
        Assert.Equal((3, 0f, false, "Level 3", "$750"), shop.State);
    }

    [Fact]
    public void TheLevelIsStoredBeforeTheMoneyIsTakenAndTheEventsComeLast()
    {
        var shop = new UpgradeButtonShop(money: 1000);
        var heard = new List<string>();
        // Reads the level and the store at the moment the money changes. Hearing level 2 in both,
        // together with 750, proves that the level was written first.
        EventManager.StartListening("OnMoneyChanged", (float money) =>
            heard.Add($"money {money} at level {shop.Upgrade.level} stored {SaveData.GetUpgradeLevel(shop.Upgrade.key)}"));
        // Reads the price label inside the event, which shows that the button has already been
        // refreshed to the level 2 price when listeners hear of the upgrade.
        EventManager.StartListening("OnUpgrade", (Upgrade u) => heard.Add($"OnUpgrade {u.key} shows {shop.Price.Text}"));
        EventManager.StartListening("OnAfterUpgrade", (Upgrade u) => heard.Add($"OnAfterUpgrade {u.key}"));

        shop.Tap.Press();

        Assert.Equal(["money 750 at level 2 stored 2", "OnUpgrade MergeProfit shows $500", "OnAfterUpgrade MergeProfit"], heard);
    }

    [Theory]
    [InlineData("price above the balance", 1, 249)]
    [InlineData("the manager refuses past the maximum", 20, 99999)]
    public void ARefusedPurchaseOnlyPunchesAndSounds(string why, int level, float money)
    {
        var shop = new UpgradeButtonShop(money, level);
        var before = shop.State;
        int events = 0;
        EventManager.StartListening("OnUpgrade", (Upgrade _) => events++);

        // Calls Click directly because both rows leave the button not interactable; this reaches
        // the refusal inside the click itself.
        shop.Button.Click();

        Assert.True(before == shop.State, why);
        // No event and no haptic pulse, but one sound, whereas an accepted purchase also gives a
        // soft impact.
        Assert.Equal((0, 1, 0), (events, shop.Sounds, shop.Pulses));
        // The refusal punches too, and the button is disabled until that punch is over.
        Assert.False(shop.Tap.Enabled);
        shop.Host.RunFor(0.3f);
        Assert.True(shop.Tap.Enabled);
    }

    [Fact]
    public void ASecondTapDuringThePunchIsIgnored()
    {
        var shop = new UpgradeButtonShop(money: 10000);
        shop.Tap.Press();
        var scales = new List<float>();
        // Presses again after every frame of the punch. The balance of 10000 would pay for more
        // levels, so a level that stays at 2 is due to the lock and not to the money.
        for (float t = 0; t < 0.2f; t += HeadlessHost.FrameTime)
        {
            shop.Host.Step();
            scales.Add(shop.Tap.Transform.LocalScale.X);
            shop.Tap.Press();
        }
        Assert.Equal(2, shop.Upgrade.level);
        // Makes sure that the punch really moved the scale while the presses were refused;
        // otherwise the lock would not have been exercised.
        Assert.Contains(scales, s => MathF.Abs(s - 1) > 0.02f);

        shop.Host.RunFor(0.1f);
        Assert.Equal(Vector3.One, shop.Tap.Transform.LocalScale);
        shop.Tap.Press();
        Assert.Equal(3, shop.Upgrade.level);
        // The two accepted presses cost 250 at level 1 and 500 at level 2.
        Assert.Equal(10000f - 250 - 500, SaveData.Money);
    }

    [Fact]
    public void AMaxedUpgradeShowsFullButAnInfiniteOneKeepsPricing()
    {
        // The step from 19 to 20 costs 19 * 250 = 4750. At the maximum of 20 the price gives way
        // to FULL and the button closes despite the large balance.
        var maxed = new UpgradeButtonShop(money: 99999, storedLevel: 19);
        maxed.Tap.Press();
        Assert.Equal((20, 99999f - 4750, false, "Level 20", "FULL"), maxed.State);

        // With infinite set the maximum no longer applies and the formula goes on: 20 * 250 =
        // 5000, then 21 * 250 = 5250.
        var endless = new UpgradeButtonShop(money: 99999, storedLevel: 20, design: b => b.upgrade!.infinite = true);
        Assert.Equal((20, 99999f, true, "Level 20", "$5000"), endless.State);
        endless.Tap.Press();
        Assert.Equal((21, 99999f - 5000, true, "Level 21", "$5250"), endless.State);
    }

    [Fact]
    public void AFractionalPriceShowsItsDecimals()
    {
        var culture = CultureInfo.CurrentCulture;
        // The label's decimal separator follows the current culture, so it is pinned for the
        // comparison and put back in the finally block even when an assertion fails.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        try
        {
            // At level 2 x is 1, so the price is 62.5 and 37.5 remains; at level 3 x is 2 and the
            // price is 125.
            var shop = new UpgradeButtonShop(money: 100, storedLevel: 2, design: b => b.price = new UpgradePrice { equation = "x*62.5f" });
            Assert.Equal("$62.5", shop.Price.Text);
            shop.Tap.Press();
            Assert.Equal((3, 37.5f, false, "Level 3", "$125"), shop.State);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void WithoutColouredPartsTheIconKeepsItsBrightPicture()
    {
        // The balance of 0 closes the button, yet with no coloured parts the icon does not turn
        // grey.
        var shop = new UpgradeButtonShop(money: 0, design: b => b.coloredParts = []);
        Assert.False(shop.Usable);
        Assert.Same(UpgradeButtonShop.Bright, shop.Icon.Sprite);
    }

    [Fact]
    public void AFullCapacityClosesTheButtonUntilAWriteFreesIt()
    {
        var capacity = new UpgradeCapacity { Capacity = 3, Count = 3 };
        var shop = new UpgradeButtonShop(money: 500, design: b => b.capacity = capacity);
        Assert.Equal((1, 500f, false, "Level 1", "$250"), shop.State);

        // Read back without a step in between: a write to Count or Capacity refreshes the button
        // at once. A count of 2 is full again when the capacity drops to 2.
        capacity.Count = 2;
        Assert.True(shop.Usable);
        capacity.Capacity = 2;
        Assert.False(shop.Usable);
    }

    [Fact]
    public void EveryMoneyChangeRefreshesTheButton()
    {
        var shop = new UpgradeButtonShop(money: 100);
        Assert.False(shop.Usable);
        SaveData.Money = 250;
        Assert.True(shop.Usable);
        // While its object is inactive the button does not follow the balance, so it still reads
        // usable at 0 money. Activating the object refreshes it.
        shop.Button.SceneObject.SetActive(false);
        SaveData.Money = 0;
        Assert.True(shop.Usable);
        shop.Button.SceneObject.SetActive(true);
        Assert.False(shop.Usable);
    }

    /// <summary>
    /// The first formula cannot be parsed. The second parses but divides by zero, since x is 0 at
    /// level 1. Both must end in the same closed state with the NoPrice text.
    /// </summary>
    [Theory]
    [InlineData("250+*x", 1)]
    [InlineData("250+x*250+1000/(int)x", 1)]
    public void ABrokenFormulaClosesTheButtonWithOneLineNamingIt(string equation, int level)
    {
        var shop = new UpgradeButtonShop(money: 99999, storedLevel: level, design: b => b.price = new UpgradePrice { equation = equation });
        Assert.Equal((level, 99999f, false, $"Level {level}", "$" + UpgradeButton.NoPrice), shop.State);
        Assert.Equal(UpgradeButtonShop.LookOf(false), shop.Look);

        // The money change, the refresh and the click meet the broken formula again. UpgradePrice
        // throws on each evaluation, so the single error line depends on the button not repeating
        // its report.
        SaveData.Money = 100000;
        shop.Button.UpdateButtons();
        shop.Button.Click();
        shop.Host.RunFor(0.5f);

        Assert.Equal((level, 100000f, false), (shop.State.stored, shop.State.money, shop.Usable));
        string line = Assert.Single(shop.Errors);
        Assert.Contains("MergeProfit", line);
        Assert.Contains(equation, line);
        // The failure is handled by the button and does not escape into the engine's callback
        // handling.
        Assert.Equal(0, shop.Host.World.CallbackErrorCount);
    }
}
