/*
 * Follows a level gift through closing and reopening the game. Level1Play keeps one data directory
 * for the whole test, so a host opened after Quit finds what the earlier one stored. The lookups
 * search the current world on every call, which lets the same properties serve each reopened host.
 */
using Brackwell.EventSystem;
using RingShow.Engine;
using RingShow.Game.Tests.scenes;

namespace RingShow.Game.Tests.offers;

/// <summary>The gift of every third level is the player's until it is collected, and it is paid once.</summary>
public sealed class GiftRecordTests : IDisposable
{
    readonly Level1Play play = new();

    public void Dispose() => play.Dispose();

    /// <summary>
    /// Single throws unless exactly one live gift canvas exists, so a second one built by mistake
    /// fails the test too.
    /// </summary>
    static SceneObject Screen => World.Current.Objects.Single(o => o.Name == "CanvasGift" && !o.IsDestroyed);

    static RewardedBottom Popup => World.Current.FindObjectOfType<RewardedBottom>(includeInactive: true)!;

    static Button Collect => World.Current.FindObjectsOfType<Button>(includeInactive: true).Single(b => b.SceneObject.Name == "Collect");

    /// <summary>Level 3 finished: its gift is up.</summary>
    HeadlessHost OpenWithGift()
    {
        var host = play.Open();
        // Set before the event is raised, since the gift depends on the level that was just
        // finished.
        SaveData.CurrentLevel = 3;
        EventManager.TriggerEvent("OnGameFinished");
        host.RunFor(1);
        Assert.True(Screen.ActiveSelf);
        return host;
    }

    [Fact]
    public void AGiftLeftOpenWhenTheGameClosesIsOfferedAgainAndPaidOnce()
    {
        var host = OpenWithGift();
        // Copied now because Popup will find the next host's popup after the restart.
        int amount = Popup.current_money;
        float money = SaveData.Money;
        host.Quit();

        host = play.Open();
        host.RunFor(1);
        Assert.True(Screen.ActiveSelf);
        Assert.Equal((amount, RewardedBottom.ShownY), (Popup.current_money, Popup.Transform.LocalPosition.Y));
        Assert.Equal(amount.ToString(System.Globalization.CultureInfo.InvariantCulture), Popup.text_current_money!.Text);
        // Showing the gift again must not pay it; the money moves only when Collect is pressed.
        Assert.Equal(money, SaveData.Money);
        Collect.Press();
        host.RunFor(1);
        Assert.Equal(money + amount, SaveData.Money);
        Assert.False(Screen.ActiveSelf);
        host.Quit();

        // The third launch shows that collecting also cleared the stored record, so the gift
        // neither returns nor pays again.
        host = play.Open();
        host.RunFor(1);
        Assert.False(Screen.ActiveSelf);
        Assert.Equal(money + amount, SaveData.Money);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.45f)]
    public void TwoPressesWhileTheSheetSlidesAwayPayOnce(float between)
    {
        var host = OpenWithGift();
        float money = SaveData.Money;
        Collect.Press();
        host.RunFor(between);
        // The second attempt comes both by key and by button, either early in the slide or near
        // its end. The balance may still rise by one gift only.
        TestKeys.Press(host, Key.Enter);
        Collect.Press();
        host.RunFor(1);
        Assert.Equal(money + Popup.current_money, SaveData.Money);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-300)]
    [InlineData(500)]
    public void AGiftRecordNoGiftCouldHoldIsDroppedWithALine(int stored)
    {
        var host = play.Open();
        SaveData.SetInt(LevelGift.GiftKey, stored);
        float money = SaveData.Money;
        // Quitting leaves the bad record on disk, where the next launch has to deal with it.
        host.Quit();

        // Built by hand on the same data directory instead of through play.Open, so that the sink
        // is listening before Level1 loads and the warning is caught.
        host = new HeadlessHost(GameScenes.BuildOrder, dataDir: play.DataDir);
        var warnings = new List<string>();
        host.World.Log.AddSink((level, line) =>
        {
            if (level == LogLevel.Warning)
                warnings.Add(line);
        });
        host.Load("Level1");
        host.RunFor(1);
        Assert.False(Screen.ActiveSelf);
        Assert.Contains(warnings, w => w.Contains(LevelGift.GiftKey, StringComparison.Ordinal));
        // The record reads 0 again and the balance is untouched, so a bad amount is never paid
        // out.
        Assert.Equal((0, money), (SaveData.GetInt(LevelGift.GiftKey, 0), SaveData.Money));
    }
}
