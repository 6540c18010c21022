/*
 * Pins down how a balance and an income rate become text, and when the two readouts refresh. The
 * theories call the static Evaluate methods directly and need no scene. The other tests build a
 * readout with TestPopper.AddDisplay, run one step so that it starts, and then change SaveData,
 * trigger an event or call the display.
 */
using System.Globalization;
using System.Numerics;
using RingShow.Engine;

namespace RingShow.Game.Tests.economy;

public class MoneyDisplayTests
{
    /// <summary>
    /// The unit is chosen from the unrounded amount, so 9,999.5 gives 10000 and not 10K, and
    /// 999,500 gives 1000K and not 1M. Halves go to the even neighbour after the division: 12,500
    /// is 12.5 and gives 12K, 13,500 is 13.5 and gives 14K. Negative amounts are not shortened.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(9_999f, "9999")]
    [InlineData(9_999.5f, "10000")]
    [InlineData(10_000f, "10K")]
    [InlineData(10_499f, "10K")]
    [InlineData(12_500f, "12K")]
    [InlineData(13_500f, "14K")]
    [InlineData(999_499f, "999K")]
    [InlineData(999_500f, "1000K")]
    [InlineData(999_999f, "1000K")]
    [InlineData(1_000_000f, "1M")]
    [InlineData(1_499_999f, "1M")]
    [InlineData(2_500_000f, "2M")]
    [InlineData(3_500_000f, "4M")]
    [InlineData(-20_000f, "-20000")]
    [InlineData(-2.5f, "-2")]
    [InlineData(-0.4f, "0")]
    [InlineData(250.5f, "250")]
    [InlineData(251.5f, "252")]
    public void TheShortFormRoundsToEvenAfterDividing(float amount, string text) =>
        Assert.Equal(text, MoneyDisplay.Evaluate(amount));

    /// <summary>
    /// Unlike the short form, halves round up here: 12.25 gives 12.3 and 1,250,000 gives 1.3M,
    /// where rounding to even would give 12.2 and 1.2M.
    /// </summary>
    [Theory]
    [InlineData(0.04f, "0")]
    [InlineData(0.05f, "0.1")]
    [InlineData(12f, "12")]
    [InlineData(12.25f, "12.3")]
    [InlineData(9_999.96f, "10000")]
    [InlineData(10_000f, "10K")]
    [InlineData(12_345f, "12.3K")]
    [InlineData(15_550f, "15.6K")]
    [InlineData(1_250_000f, "1.3M")]
    public void TheRateFormKeepsOneDecimal(float amount, string text)
    {
        // Evaluate writes the decimal separator of the current culture, so the expected text is
        // adapted or the test would fail where that is a comma.
        string separator = CultureInfo.CurrentCulture.NumberFormat.NumberDecimalSeparator;
        Assert.Equal(text.Replace(".", separator), MoneyPerSecondDisplay.Evaluate(amount));
    }

    [Fact]
    public void TheReadoutsFollowTheirEventsWhileEnabled()
    {
        var host = new HeadlessHost();
        SaveData.Money = 12_345;
        MoneyDisplay display = null!;
        MoneyPerSecondDisplay rate = null!;
        host.Build("Readouts", _ =>
        {
            display = TestPopper.AddDisplay();
            rate = new SceneObject("Rate").AddComponent<MoneyPerSecondDisplay>();
            rate.textField = rate.SceneObject.AddComponent<TextLabel>();
            rate.textField.Text = "loaded";
        });
        host.Step();
        // The balance is shown from the start, while the rate has no value to read and keeps its
        // loaded text until its first event.
        Assert.Equal("12K", display.textField!.Text);
        Assert.Equal("loaded", rate.textField!.Text);

        SaveData.AddMoney(-2_346);
        Brackwell.EventSystem.EventManager.TriggerEvent("OnMoneyPerSecondChanged", 12.25f);
        Assert.Equal("9999", display.textField.Text);
        Assert.Equal("$" + MoneyPerSecondDisplay.Evaluate(12.25f) + "/s", rate.textField.Text);

        // The change to 50 goes unheard, and enabling the display again does not refresh it: the
        // old 9999 stays until the next change. 12,345 less 2,346 gave that 9999.
        display.Enabled = false;
        SaveData.Money = 50;
        display.Enabled = true;
        Assert.Equal("9999", display.textField.Text);
        SaveData.Money = 60;
        Assert.Equal("60", display.textField.Text);
    }

    static (HeadlessHost, MoneyDisplay) Readout()
    {
        var host = new HeadlessHost();
        MoneyDisplay display = null!;
        host.Build("Readout", _ => display = TestPopper.AddDisplay());
        host.Step();
        return (host, display);
    }

    [Fact]
    public void TwoRequestsToComeForwardOneSecondApartLeaveTheReadoutOnTop()
    {
        var (host, display) = Readout();
        var canvas = display.parentCanvas!;
        Assert.Equal(10, canvas.SortingOrder);
        // The delay counts real seconds, whatever the game clock does.
        host.World.Time.TimeScale = 0.5f;

        // The first request runs out at 2.5 s, so the order is 10 at 2.6 s. The second, made at 1
        // s, runs out at 3.5 s and leaves 1000, the order in force when it was made.
        display.BringForward(2.5f);
        Assert.Equal(1000, canvas.SortingOrder);
        host.RunFor(1);
        display.BringForward(2.5f);
        host.RunFor(1.6f);
        Assert.Equal(10, canvas.SortingOrder);
        host.RunFor(1);
        Assert.Equal(1000, canvas.SortingOrder);
    }

    [Fact]
    public void CoinsAimAtTheIconOrElseAtTheReadoutItself()
    {
        var (_, display) = Readout();
        Assert.Equal(display.moneyIcon!.Transform.Position, display.GetIconPosition());
        // The two NotEqual checks keep the equalities meaningful: they would prove nothing if icon
        // and readout shared a place or both sat at the origin.
        Assert.NotEqual(display.Transform.Position, display.GetIconPosition());

        display.moneyIcon = null;
        Assert.Equal(display.Transform.Position, display.GetIconPosition());
        Assert.NotEqual(Vector3.Zero, display.GetIconPosition());
    }
}
