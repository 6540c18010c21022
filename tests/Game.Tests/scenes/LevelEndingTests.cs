using Brackwell.UISystem;
using RingShow.Engine;
using RingShow.Game.Tests.board;

namespace RingShow.Game.Tests.scenes;

/// <summary>How a level ends, and what a launch after closing the game finds.</summary>
public sealed class LevelEndingTests : IDisposable
{
    readonly Level1Play play = new();

    public void Dispose() => play.Dispose();

    static bool Shown(string screen) => UIManager.Instance.canvasObjects.Single(c => c.name == screen).canvas!.SceneObject.ActiveSelf;

    /// <summary>A label of the failure screen's card.</summary>
    static string Label(string name) =>
        World.Current.FindObjectsOfType<TextLabel>(includeInactive: true)
            .Single(l => l.SceneObject.Name == name && l.SceneObject.Transform.Parent?.Parent?.SceneObject.Name == "CanvasFail").Text;

    /// <summary>Tap a button of the loaded scene by its object's name.</summary>
    static void Tap(string button) =>
        World.Current.Input.TapOn(World.Current.FindObjectsOfType<Button>().Single(b => b.SceneObject.Name == button).SceneObject);

    static bool GiftShown => World.Current.Objects.Single(o => o.Name == "CanvasGift" && !o.IsDestroyed).ActiveSelf;

    const string Full = "0,1,0,1,0";

    // Level1's own start rings hold no five of a kind: without money for a deal it can never move on.
    static readonly string[] StartRings = ["0,0,1", "4,4,4", "0", "4", "1,1"];

    [Fact]
    public void AFailurePaysOnceHoweverOftenTheGameIsClosedBeforeTryAgain()
    {
        play.Seed(StartRings, money: 5);
        var host = play.Open();
        host.RunFor(3);
        Assert.True(Shown("CanvasFail"));
        Assert.Equal(255, SaveData.Money);

        for (int launch = 0; launch < 3; launch++)
        {
            host.Quit();
            host = play.Open(script: "1 key D\n1.5 tap 0.75 0.9\n");
            host.RunFor(1);
            Assert.True(Shown("CanvasFail"));
            host.RunFor(2);
            Assert.Equal(255, SaveData.Money);
        }

        Tap("Retry");
        host.Step(2);
        host.RunFor(3);
        Assert.False(Shown("CanvasFail"));
        Assert.Equal(["0,0,1", "4,4,4", "0", "4", "1,1", "x", "x", "x"], Level1Play.Board());
        Assert.Equal(255, SaveData.Money);
    }

    [Fact]
    public void ATryAgainBeforeTheCoinsLandStillPaysTheWholeConsolation()
    {
        play.Seed(StartRings, money: 5);
        var host = play.Open();
        host.RunFor(0.7f);
        Assert.True(Shown("CanvasFail"));
        Assert.Equal(5, SaveData.Money);

        Tap("Retry");
        host.Step(2);
        Assert.Equal(255, SaveData.Money);
    }

    [Theory]
    // Room left, but no money for a deal and no move that completes a slot (the board search decides).
    [InlineData(new[] { "0,0,1,2", "0,0,3,4", "0,1,3", "1,2,3,4,1", "2,4,1,3,0" }, 5, 5, "OUT OF MOVES", "No move can complete a slot,<br>and a deal costs $10.")]
    [InlineData(new[] { Full, Full, Full, Full, Full }, 60, 5, "OUT OF ROOM", "Every slot is full, nothing can merge,<br>and the next slot costs $100.")]
    [InlineData(new[] { Full, Full, Full, Full, Full, Full, Full, Full }, 5000, 8, "OUT OF ROOM", "Every slot is full, nothing can merge,<br>and every slot is bought.")]
    public void ADeadBoardFailsAsItLoadsAndTheCardSaysWhy(string[] stacks, float money, int open, string title, string reason)
    {
        play.Seed(stacks, money, open);
        var host = play.Open();
        host.RunFor(1);

        Assert.True(Shown("CanvasFail"));
        Assert.Equal((title, reason), (Label("Title"), Label("Reason")));
    }

    [Theory]
    // Six 0s, two of them under the 1: the 1 goes to the empty slot, and the 0s can be gathered.
    [InlineData(new[] { "0,0,0,0", "0,1", "", "2,3,2,3,2", "3,2,3,2,3" }, 5)]
    // No room, but money for the next slot.
    [InlineData(new[] { Full, Full, Full, Full, Full }, 100)]
    public void ABoardWithAWayOnNeverFails(string[] stacks, float money)
    {
        play.Seed(stacks, money);
        var host = play.Open();
        host.RunFor(1);
        SlotManager.Instance.Deal();
        host.RunFor(1);

        Assert.False(Shown("CanvasFail"));
        Assert.Equal(money, SaveData.Money);
    }

    [Fact]
    public void ASavedCompleteSlotTakesNoTapsBeforeItsFirstTest()
    {
        play.Seed(["0,0,1", "4,4,4,4,4", "", "4", "1,1"], money: 500);
        var host = play.Open(script: "0 key 2\n0.05 key 3\n");
        host.RunFor(1);

        Assert.Equal(["0,0,1", "4,4,4,4,4", "", "4", "1,1"], Level1Play.Board().Take(5));
        Assert.Equal([SlotManager.Instance.slots[1]], SlotManager.Instance.completedSlots);
    }

    /// <summary>Win the third level with one merge: its end shows with the gift over it.</summary>
    HeadlessHost WinTheThirdLevel()
    {
        play.Seed(["0,0,1", "4,4,4,4,4", "0", "4", "1,1"], money: 500);
        var host = play.Open(script: "1 key M\n");
        // The third level's win brings the gift.
        SaveData.CurrentLevel = 3;
        host.RunFor(3);
        Assert.True(Shown("CanvasLevelEnd"));
        Assert.True(GiftShown);
        return host;
    }

    [Fact]
    public void AWinShownAgainAfterARelaunchGivesNothingMore()
    {
        var host = WinTheThirdLevel();
        float money = SaveData.Money;
        int gift = World.Current.FindObjectOfType<RewardedBottom>()!.current_money;

        host.Quit();
        host = play.Open(script: "1 key Enter\n");
        host.RunFor(0.5f);
        Assert.True(Shown("CanvasLevelEnd"));
        // The gift left open is offered again, the same one; nothing is paid by itself.
        Assert.True(GiftShown);
        Assert.Equal(gift, World.Current.FindObjectOfType<RewardedBottom>()!.current_money);
        Assert.Equal(money, SaveData.Money);
    }

    [Fact]
    public void TheGiftOverTheLevelEndTakesEnterAloneBeforeAndAfterTheWheelHasPaid()
    {
        var host = WinTheThirdLevel();
        var reward = World.Current.FindObjectOfType<LevelEndReward>()!;
        float money = SaveData.Money;
        int gift = World.Current.FindObjectOfType<RewardedBottom>()!.current_money;

        // The sheet covers STOP: Enter collects the gift and the needle swings on.
        TestKeys.Press(host, Key.Enter);
        host.RunFor(3);
        Assert.Equal(money + gift, SaveData.Money);
        Assert.True(reward.stopButton!.ActiveSelf);
        Assert.Null(Brackwell.LevelSystem.LevelOutcome.RewardPaid);

        // A relaunch onto a paid wheel with the next gift open: Enter collects it and stays on the level's end.
        TestKeys.Press(host, Key.Enter);
        host.RunFor(3);
        Assert.True(reward.nextButton!.IsInteractable);
        SaveData.SetInt(LevelGift.GiftKey, 400);
        host.Quit();
        host = play.Open();
        host.RunFor(1);
        Assert.True(Shown("CanvasLevelEnd") && GiftShown);
        money = SaveData.Money;
        TestKeys.Press(host, Key.Enter);
        host.RunFor(2);
        Assert.Equal(("Level1", 3, money + 400), (host.World.Scenes.ActiveScene.Name, SaveData.CurrentLevel, SaveData.Money));
        Assert.True(Shown("CanvasLevelEnd"));
    }

    /// <summary>The wheel's coins fly to the balance drawn over the level's end; STORE and the gear stay under it.</summary>
    [Fact]
    public void WhileTheWheelsCoinsFlyOnlyTheBalanceComesOverTheLevelEnd()
    {
        var host = play.Open(Level1Play.MergeSeed, Level1Play.MergeScript + "5 key Space\n");
        host.RunFor(5.3f);
        Assert.True(Shown("CanvasLevelEnd"));
        Assert.NotNull(Brackwell.LevelSystem.LevelOutcome.RewardPaid);
        var balance = World.Current.FindObjectOfType<MoneyDisplay>()!.textField!;
        var levelEnd = UIManager.Instance.canvasObjects.Single(c => c.name == "CanvasLevelEnd").canvas!;
        Assert.True(balance.SceneObject.GetComponentInParent<Canvas>()!.SortingOrder > levelEnd.SortingOrder, "the balance is drawn under the level's end");

        Tap("StoreButton");
        Tap("SettingsButton");
        host.RunFor(0.5f);
        Assert.False(World.Current.FindObjectOfType<Store>()!.exitButton!.ActiveSelf, "the store opened over the level's end");
        Assert.False(World.Current.Objects.Single(o => o.Name == "CanvasSettings" && !o.IsDestroyed).ActiveSelf, "the settings opened over the level's end");
        Assert.True(Shown("CanvasLevelEnd"));
    }

    [Fact]
    public void AWinIsShownOnTheBoardFirstAndTheNextLaunchOpensOnItsLevelEnd()
    {
        var host = play.Open(Level1Play.MergeSeed, Level1Play.MergeScript + "5 key Space\n");
        // The merge at 2.5 s makes the target ring 5.
        host.RunFor(2.6f);
        Assert.Equal("5,5", Level1Play.Board()[1]);
        Assert.False(Shown("CanvasLevelEnd"));
        Assert.False(Shown("Controls"));
        host.RunFor(0.5f);
        var made = SlotManager.Instance.slots[1].blocks;
        Assert.All(made, ring => Assert.True(ring.outlinable!.Enabled));
        Assert.False(Shown("CanvasLevelEnd"));
        host.RunFor(0.6f);
        Assert.True(Shown("CanvasLevelEnd"));
        // STOP pays the level's reward; the coins land.
        host.RunFor(4);
        float money = SaveData.Money;
        Assert.True(money > 515);

        host.Quit();
        host = play.Open(script: "1 key Space\n");
        host.RunFor(3);
        Assert.True(Shown("CanvasLevelEnd"));
        Assert.False(Shown("Controls"));
        Assert.Equal(1, SaveData.CurrentLevel);
        // The target stays the ring that was made: its marker is the current one.
        Assert.Equal("pppc", BoardPanelTests.Looks(World.Current.FindObjectOfType<LevelPanel>()!));
        // The reward was paid: no second STOP, only the way on.
        Assert.Equal(money, SaveData.Money);
        // The needle rests on a part that pays what was paid, and stays there.
        var reward = World.Current.FindObjectOfType<LevelEndReward>()!;
        float angle = reward.wheel!.NeedleAngle;
        host.RunFor(0.7f);
        Assert.Equal(angle, reward.wheel.NeedleAngle);
        Assert.Equal(reward.Paid, (int)MathF.Round(reward.Reward * reward.wheel.PartAt(angle)!.multiplier));

        Tap("Next");
        host.Step(2);
        Assert.Equal(("Level2", 2), (host.World.Scenes.ActiveScene.Name, SaveData.CurrentLevel));
        host.RunFor(1);
        Assert.False(Shown("CanvasLevelEnd"));
    }
}
