using RingShow.Engine;
using RingShow.Game.Tests.scenes;

namespace RingShow.Game.Tests.economy;

/// <summary>What a merge sends flying is made ahead while the level warms, and a copy made ahead behaves as a fresh one.</summary>
public sealed class PaymentSparesTests : IDisposable
{
    readonly Level1Play play = new();

    public void Dispose() => play.Dispose();

    [Fact]
    public void EverySlotMergingAtOnceFliesOnlyWhatWasMadeAheadAndEachTextShowsItsWholeSecond()
    {
        play.Seed([.. Enumerable.Repeat("4,4,4,4,4", 8)], money: 500, openSlots: 8);
        var host = play.Open();
        var manager = SlotManager.Instance;
        var popper = MoneyPopper.Instance;
        var gains = host.World.FindObjectOfType<MoneyGains>()!;
        ObjectPool coins = host.World.Pools.For(popper.moneyPrefab!), texts = host.World.Pools.For(popper.moneyTextPrefab!), gainLabels = host.World.Pools.For(gains.gainPrefab!);
        (int, int, int) Made() => (coins.CountCreated, texts.CountCreated, gainLabels.CountCreated);

        // Merge as soon as the last gain label is made: the texts made just before it are under a second old.
        for (int frame = 0; gainLabels.CountCreated < 9; frame++)
        {
            Assert.True(frame < 600, $"made so far: {Made()}");
            host.Step();
        }
        Assert.Equal((27, 9, 9), Made());
        Assert.Equal(8, manager.completedSlots.Count);

        manager.Merge();
        host.Step();
        // Eight profits and the combo bonus: three coins and a text each, and one gain beside the balance that adds them up.
        Assert.Equal((27, 9, 9), Made());
        Assert.Equal((0, 0, 8), (coins.CountInactive, texts.CountInactive, gainLabels.CountInactive));
        Assert.Equal("$360", Assert.Single(host.World.FindObjectsOfType<CanvasMoney>()).text!.Text);
        Assert.Equal(500 + 8 * 25 + 8 * 20, SaveData.Money);
        // Each text fades in from unseen, a quarter of a second long.
        var shown = host.World.FindObjectsOfType<AutoPool>();
        Assert.Equal(9, shown.Count);
        Assert.All(shown, t => Assert.InRange(t.moneyTextField!.Alpha, 0.01f, 0.25f));

        host.RunFor(0.9f);
        Assert.Equal(0, texts.CountInactive);
        host.RunFor(0.15f);
        Assert.Equal(9, texts.CountInactive);
        host.RunFor(1);
        Assert.Equal((27, 9, 9), (coins.CountInactive, texts.CountInactive, gainLabels.CountInactive));
        Assert.Equal((27, 9, 9), Made());
    }
}
