/*
 * Runs the game's first level without a display and checks its board, balance, notes, buttons and
 * screens. A test opens the level through play, usually with play.Open, acts on it with script
 * keys, taps, events or direct calls, and moves it on with host.Step, RunFor or RunUntil before it
 * asserts. State is read back from the current world and the shared SlotManager, SaveData and
 * UIManager. Tests of what is kept call host.Quit and then play.Open on the same play, so the
 * second opening finds what the first one stored.
 */
using System.Numerics;
using Brackwell.EventSystem;
using Brackwell.UISystem;
using RingShow.Engine;
using RingShow.Game.Tests.board;

namespace RingShow.Game.Tests.scenes;

public sealed class LevelSceneTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so cases do not share a play,
    /// while two openings inside one test do.
    /// </summary>
    readonly Level1Play play = new();

    public void Dispose() => play.Dispose();

    /// <summary>
    /// Inactive objects are searched too, because the screens are hidden until something opens
    /// them. Single makes a missing or doubled name throw here instead of letting a test go on with
    /// the wrong object.
    /// </summary>
    static T Find<T>(string objectName) where T : Component =>
        World.Current.FindObjectsOfType<T>(includeInactive: true).Single(c => c.SceneObject.Name == objectName);

    [Fact]
    public void WhenTheLevelsComeRoundAgainTheMergeLevelStartsFromItsOwnRings()
    {
        // One string per slot, ring keys joined by commas: "" is an open slot with no rings and
        // "x" a locked one. Just the five open slots are seeded; the three "x" entries are there
        // for the comparison with the whole board.
        string[] won = ["5", "3,3,3,3", "2,2", "", "", "x", "x", "x"];
        play.Seed(won[..5], money: 500);
        var host = play.Open();
        Assert.Equal(won, Level1Play.Board());
        // Adding a whole LevelCount leads back to the same scene under a higher level number. The
        // rings stored on the earlier pass must then be ignored, so the second opening shows the
        // level's own start and not "5" or "3,3,3,3".
        SaveData.CurrentLevel += GameScenes.LevelCount;
        host.Quit();

        play.Open();
        Assert.Equal(["0,0,1", "4,4,4", "0", "4", "1,1", "x", "x", "x"], Level1Play.Board());
    }

    /// <summary>
    /// Looks a screen up by its entry name in UIManager, not by its scene object's name as Find
    /// does. It throws if the name is missing or doubled, or if the entry has no canvas.
    /// </summary>
    static SceneObject Screen(string name) => UIManager.Instance.canvasObjects.Single(c => c.name == name).canvas!.SceneObject;

    [Fact]
    public void TheFirstLevelStartsWithItsRingsFiveOpenSlotsAndTheBalance()
    {
        play.Open();
        Assert.Equal(["0,0,1", "4,4,4", "0", "4", "1,1", "x", "x", "x"], Level1Play.Board());
        Assert.Equal("$10", SlotManager.Instance.dealPriceText!.Text);
        Assert.Equal("500", World.Current.FindObjectOfType<MoneyDisplay>()!.textField!.Text);
        // Markers for ring levels 2 to 5, the target.
        Assert.Equal("ppca", BoardPanelTests.Looks(Find<LevelPanel>("LevelPanel")));
        Assert.True(Screen("HUD").ActiveSelf);
        Assert.True(Screen("Controls").ActiveSelf);
        Assert.False(Screen("CanvasFail").ActiveSelf);
        Assert.False(Screen("CanvasLevelEnd").ActiveSelf);
        // Position and slot point must match with no frame run by the test since the opening, so
        // the rings have to stand in place from the start and not glide there. Empty slots pass,
        // as they have no ring to compare.
        foreach (var slot in SlotManager.Instance.slots)
        {
            Assert.All(slot.blocks, ring => Assert.Equal(slot.GetPoint(slot.IndexOf(ring)), ring.Transform.Position));
        }
    }

    [Fact]
    public void KeysMoveRingsDealAndMerge()
    {
        var host = play.Open(Level1Play.MergeSeed, Level1Play.MergeScript);
        // The stops fall between the script's actions. By 1.4 s the lone 4 has moved from the
        // fourth slot to the second; by 2.4 s the deal has brought the fifth 4 and cost 10,
        // leaving 490; the M key follows at 2.5 s.
        host.RunFor(1.4f);
        Assert.Equal(["0,0,1", "4,4,4,4", "0", "", "1,1", "x", "x", "x"], Level1Play.Board());
        host.RunFor(1);
        Assert.Equal("4,4,4,4,4", Level1Play.Board()[1]);
        Assert.Equal(490, SaveData.Money);
        Assert.True(SlotManager.Instance.mergeButton!.Interactable);

        host.RunFor(1.5f);
        // The merge turns five rings of level 4 into two of level 5 and pays 25, so 490 becomes
        // 515. It also raises the last merged key to 5, which moves the panel's markers from
        // "ppca" to "pppc".
        Assert.Equal("5,5", Level1Play.Board()[1]);
        Assert.Equal(515, SaveData.Money);
        Assert.Equal(5, SaveData.GetInt("lastMergedRingKey", 4));
        Assert.Equal("pppc", BoardPanelTests.Looks(Find<LevelPanel>("LevelPanel")));
    }

    [Fact]
    public void ACompleteSlotIsStillCompleteAfterAQuit()
    {
        // Taking the M press out leaves the second slot full but unmerged. The text must match the
        // script's line exactly: otherwise Replace changes nothing, the merge happens and the next
        // assertion fails.
        var host = play.Open(Level1Play.MergeSeed, Level1Play.MergeScript.Replace("2.5 key M\n", "", StringComparison.Ordinal));
        host.RunFor(3);
        Assert.Equal([SlotManager.Instance.slots[1]], SlotManager.Instance.completedSlots);
        host.Quit();

        host = play.Open();
        // Fetched again after the second opening, because the slot has to be the one the new
        // manager holds. The rings are checked at once, but completion only after 0.6 s.
        var slot = SlotManager.Instance.slots[1];
        Assert.Equal("4,4,4,4,4", Level1Play.Board()[1]);
        host.RunFor(0.6f);
        Assert.Equal([slot], SlotManager.Instance.completedSlots);
        Assert.True(SlotManager.Instance.mergeButton!.Interactable);
        Assert.All(slot.blocks, ring => Assert.True(ring.outlinable!.Enabled));
        Assert.False(slot.collider!.Enabled);
    }

    [Fact]
    public void ADealOnTheVeryFirstFrameIsTheLevelsOwnDeal()
    {
        // The host is built by hand because the reached level and the key press at time 0 must
        // both be in place before the scene loads and its first frame runs. The fixed seed makes
        // the draw repeatable. One deal at $10 takes the balance from 500 to 490.
        var host = new HeadlessHost(GameScenes.BuildOrder, seed: 3, dataDir: play.DataDir);
        SaveData.IsTutorialFinished = true;
        SaveData.SetInt("lastMergedRingKey", 6);
        host.World.Input.AddSource(new ScriptedInput(InputScript.Parse("0 key D", out _)));
        host.Load("Level1");
        host.Step();
        host.RunFor(1);

        // The locked slots stay empty and the deal draws from every level reached, at the board's price.
        Assert.All(SlotManager.Instance.slots.Skip(5), slot => Assert.Empty(slot.blocks));
        Assert.Equal(490, SaveData.Money);
        Assert.Contains(SlotManager.Instance.slots.Take(5).Select(s => s.GetLastBlock()!.key), key => key != "0" && key != "1");
    }

    static void TapNearTheFrontOf(Slot slot)
    {
        // The slot's first ring position is projected to the screen and its depth dropped, since a
        // tap has only X and Y. Callers must run a frame afterwards for the tap to be handled.
        var nearEnd = Camera.Main!.WorldToScreenPoint(slot.GetPoint(0));
        World.Current.Input.InjectTap(new Vector2(nearEnd.X, nearEnd.Y));
    }

    static string Note => Find<FlashNote>("Note").Shown;

    [Fact]
    public void ALockedSlotTakesNoTapsAndNoKeys()
    {
        // Key 1 selects the slot at index 0 and key 7 aims at the locked one at index 6. That slot
        // cannot be bought while index 5 is still locked, so the key and the later tap must leave
        // both the selection and the rings as they were.
        var host = play.Open(script: "0.1 key 1\n0.2 key 7\n");
        host.RunFor(0.5f);
        var locked = SlotManager.Instance.slots[6];
        TapNearTheFrontOf(locked);
        host.RunFor(1);

        Assert.Same(SlotManager.Instance.slots[0], Selected.IsSelected<Slot>());
        Assert.Equal(["0,0,1", "4,4,4", "0", "4", "1,1", "x", "x", "x"], Level1Play.Board());
        Assert.Empty(locked.blocks);
    }

    [Theory]
    [InlineData(5, 500, "x,x", "", false)]
    [InlineData(5, 60, "x,x,x", "This slot costs $100", false)]
    [InlineData(6, 500, "x,x,x", "This slot costs $250 once the slots before it are open", false)]
    // The slot's key does what the tap does.
    [InlineData(5, 500, "x,x", "", true)]
    [InlineData(5, 60, "x,x,x", "This slot costs $100", true)]
    [InlineData(6, 500, "x,x,x", "This slot costs $250 once the slots before it are open", true)]
    public void ATapOnALockedSlotBuysItWhenItCanOrSaysThePrice(int slot, float money, string locked, string note, bool byKey)
    {
        var host = play.Open();
        SaveData.Money = money;
        host.Step();
        // Slot indexes start at 0 and the digit keys at 1, so index 5 is pressed as Digit1 + 5,
        // which is Digit6.
        if (byKey)
            TestKeys.Press(host, Key.Digit1 + slot);
        else
            TapNearTheFrontOf(SlotManager.Instance.slots[slot]);
        host.Step();

        Assert.Equal(locked, string.Join(",", Level1Play.Board().Where(s => s == "x")));
        Assert.Equal(note, Note);
        // Two locked slots left means the purchase went through: 500 - 100 = 400. A refusal takes
        // nothing, whether the money is short (60 stays 60) or an earlier slot is still locked
        // (500 stays 500 although the price is 250).
        Assert.Equal(locked == "x,x" ? money - 100 : money, SaveData.Money);
    }

    /// <summary>The note between the board and the upgrade row says its line on one line, clear of its pill's round ends; a short one keeps its size.</summary>
    [Theory]
    [InlineData("No room for new rings", true)]
    [InlineData("This slot costs $600 once the slots before it are open", false)]
    [InlineData("This slot costs $1000000 once the slots before it are open", false)]
    [InlineData("Bu yuva, öncekiler açılınca $1000000 tutar", true)]
    public void ANoteOverTheBoardStaysOnOneLineInsideItsPill(string text, bool fullSize)
    {
        var host = play.Open();
        var note = Find<FlashNote>("Note");
        note.Show(text);
        host.Step();

        var label = note.label!;
        var pill = RectTransform.Of(note.SceneObject).Rect;
        Assert.Single(label.Lines);
        // Each round end is half the pill's height wide, so the two together take one full height
        // off the usable width. The lower bound of 1 rejects a label that measured as empty.
        Assert.InRange(label.PreferredSize.X, 1, pill.Width - pill.Height);
        Assert.True(label.PreferredSize.Y <= pill.Height, $"the note is {label.PreferredSize.Y} high in a pill of {pill.Height}");
        // 40 is the full font size. The longer notes must have shrunk to fit, so for them the size
        // has to differ from 40.
        Assert.Equal(fullSize, label.FontSize == 40);
    }

    /// <summary>The balance keeps its amount inside its pill up to the largest balance kept; short amounts keep the full size.</summary>
    [Theory]
    [InlineData(500f, "500", true)]
    [InlineData(999_999f, "1000K", true)]
    [InlineData(123_456_789_012f, "123457M", true)]
    [InlineData(1e12f, "1000000M", false)]
    public void TheBalanceStaysInsideItsPillAsItGrows(float money, string shown, bool fullSize)
    {
        var host = play.Open();
        var label = World.Current.FindObjectOfType<MoneyDisplay>()!.textField!;
        SaveData.Money = money;
        host.Step();

        // The pill is the label's parent. Both rectangles are taken in screen space, so their
        // edges can be compared directly.
        var pill = RectTransform.Of(label.SceneObject.Transform.Parent!.SceneObject).ScreenRect;
        var box = label.RectTransform.ScreenRect;
        // Amounts are rounded to the shown unit: 999,999 is 999.999K and reads "1000K" without
        // moving up to M, and 123,456,789,012 is 123,456.789M and reads "123457M".
        Assert.Equal(shown, label.Text);
        Assert.Single(label.Lines);
        Assert.True(box.X >= pill.X && box.X + box.Width <= pill.X + pill.Width, "the amount's box lies inside the pill");
        Assert.True(label.PreferredSize.X <= label.RectTransform.Rect.Width, $"{shown} is {label.PreferredSize.X} wide in a box of {label.RectTransform.Rect.Width}");
        Assert.Equal(fullSize, label.FontSize == 66);
    }

    [Theory]
    [InlineData(500, false, "")]
    [InlineData(9, true, "Not enough money: a deal costs $10")]
    public void DealLooksClosedWhileTheMoneyIsShortAndATapSaysWhy(float money, bool closed, string note)
    {
        var host = play.Open();
        SaveData.Money = money;
        // The balance changes and the button is tapped before a single frame runs, so the deal has
        // to judge the new amount. 9 is just under the price of 10: nothing is charged and the
        // note gives the reason. With 500 the deal goes through and leaves 490.
        host.World.Input.TapOn(SlotManager.Instance.dealButton!.SceneObject);
        host.Step();

        Assert.Equal(closed, SlotManager.Instance.dealButton!.Transform.Find("Disabled")!.SceneObject.ActiveSelf);
        Assert.Equal(note, Note);
        Assert.Equal(closed ? money : money - 10, SaveData.Money);
    }

    [Fact]
    public void TheBoardComesBackAfterAQuit()
    {
        var host = play.Open(Level1Play.MergeSeed, Level1Play.MergeScript);
        host.RunFor(4);
        // The merge reached the level's target, so the level-end screen covers the board: buy and
        // deal through the board's own operations.
        var area = SlotManager.Instance.newSlotEnable!.newSlots[5];
        // The merge left 515. The slot costs 100 and the deal 10, which gives the 405 checked
        // below, and six of the eight slots are now open.
        area.BuyButton();
        SlotManager.Instance.Deal();
        host.RunFor(1);
        var board = Level1Play.Board();
        Assert.Equal(6, board.Count(s => s != "x"));
        Assert.Equal(405, SaveData.Money);
        host.Quit();

        play.Open();
        // The dealt rings are compared with the board read before the quit, not with fixed text,
        // so the test holds whatever the deal drew.
        Assert.Equal(board, Level1Play.Board());
        Assert.Equal(405, SaveData.Money);
        Assert.Equal("405", World.Current.FindObjectOfType<MoneyDisplay>()!.textField!.Text);
        Assert.Equal(5, SlotManager.Instance.lastMergedRingKey);
        Assert.Equal(5, Find<LevelPanel>("LevelPanel").lastMergedRingKey);
        // With the slot at index 5 bought, the next one for sale is index 6 at 250. A purchase
        // lost in the quit would give 100 here.
        Assert.Equal(250, SlotManager.Instance.newSlotEnable!.GetNextBuyableSlotPrice());
        foreach (var slot in SlotManager.Instance.slots)
        {
            Assert.All(slot.blocks, ring => Assert.Equal(slot.GetPoint(slot.IndexOf(ring)), ring.Transform.Position));
        }
    }

    [Fact]
    public void WhileTheTutorialRunsTheBoardStartsOverButTheMoneyStays()
    {
        var host = play.Open(tutorialFinished: false);
        // The deal adds rings and costs 10. After the quit the rings are back at the level's start
        // while the balance stays at 490, so the charge outlives the board.
        SlotManager.Instance.Deal();
        host.RunFor(1);
        host.Quit();

        play.Open(tutorialFinished: false);
        Assert.Equal(["0,0,1", "4,4,4", "0", "4", "1,1", "x", "x", "x"], Level1Play.Board());
        Assert.Equal(490, SaveData.Money);
    }

    [Fact]
    public void TheFailureScreenPaysTenCoinsAndItsRetryStartsTheBoardOver()
    {
        var host = play.Open();
        SlotManager.Instance.Deal();
        host.RunFor(1);
        var credits = new List<float>();
        // Listening starts once the deal is over, so its own change of the balance is not among
        // the recorded amounts.
        EventManager.StartListening("OnMoneyChanged", credits.Add);

        EventManager.TriggerEvent("OnGameFailed");
        Assert.True(Screen("CanvasFail").ActiveSelf);
        Assert.False(Screen("Controls").ActiveSelf);
        Assert.Equal("250", Find<CanvasFail>("CanvasFail").moneyText!.Text);
        host.RunFor(2.1f);
        // Ten coins of 25 make up the 250 shown. Each one reports the new balance, so the list
        // runs 515, 540 and so on up to 740.
        Assert.Equal([.. Enumerable.Range(1, 10).Select(i => 490f + 25 * i)], credits);

        // Kept so that the retry can be told apart from a board reset in place: a reloaded scene
        // has a different manager.
        var oldManager = SlotManager.Instance;
        host.World.Input.TapOn(Find<Button>("Retry").SceneObject);
        host.Step(2);
        Assert.NotSame(oldManager, SlotManager.Instance);
        Assert.Equal("Level1", host.World.Scenes.ActiveScene.Name);
        Assert.Equal(["0,0,1", "4,4,4", "0", "4", "1,1", "x", "x", "x"], Level1Play.Board());
        Assert.Equal(740, SaveData.Money);
        Assert.False(Screen("CanvasFail").ActiveSelf);
        // Nothing of the failed board is kept: what is stored, if anything yet, is the fresh board.
        var stored = Enumerable.Range(1, 8).Select(i => SaveSystem.Current!.RecordOf("Level1", $"id:Slot{i}#0"));
        // Records are numbered from Slot1, the board's list from 0, and Zip pairs them in order. A
        // null record passes because the fresh board may not have been stored yet.
        Assert.All(stored.Zip(Level1Play.Board()), s => Assert.True(s.First is null || s.First == s.Second, $"{s.First} stored for {s.Second}"));
    }

    [Fact]
    public void TheLevelEndScreenSlidesInScrollsAndGoesOn()
    {
        var host = play.Open();
        host.RunFor(1);
        EventManager.TriggerEvent("OnGameFinished");
        var end = Find<CanvasLevelEnd>("CanvasLevelEnd");
        Assert.True(end.SceneObject.ActiveSelf);
        Assert.False(Screen("Controls").ActiveSelf);
        host.RunFor(0.6f);

        float scale = end.GetComponent<Canvas>()!.ScaleFactor;
        Assert.Equal(1, end.panel!.LocalScale.Y, 4);
        // The button's resting height is 400 canvas units, and ScaleFactor turns that into the
        // units of Position.
        Assert.Equal(400 * scale, end.button!.Position.Y, 2);
        float t = host.World.Time.Time;
        // The scroll depends on the world's total time, not on when the screen opened: at t = 2
        // the offset is -0.5 across and 1 up.
        Assert.Equal(new Rect(-0.5f * t * 0.5f, t * 0.5f, 1, 1), end.image!.UvRect);

        // The wheel first: STOP pays, and once the coins are home NEXT LEVEL goes on.
        var reward = end.GetComponentInChildren<LevelEndReward>()!;
        host.World.Input.TapOn(reward.stopButton!);
        // The button stays disabled until the coins have arrived, so an earlier tap would not go
        // on. The wait ends as soon as it opens, within 2.5 s.
        host.RunUntil(() => reward.nextButton!.Interactable, 2.5f);
        host.World.Input.TapOn(reward.nextButton!.SceneObject);
        host.Step(2);
        Assert.Equal("Level2", host.World.Scenes.ActiveScene.Name);
        Assert.Equal(2, SaveData.CurrentLevel);
    }

    [Fact]
    public void ClosingTheLevelEndScreenSlidesItOut()
    {
        var host = play.Open();
        EventManager.TriggerEvent("OnGameFinished");
        var end = Find<CanvasLevelEnd>("CanvasLevelEnd");
        host.RunFor(0.6f);
        // Closing starts after the opening slide has had its 0.6 s, so the second run measures the
        // way out alone. The panel folds in Y only and its X scale stays 1, while the button ends
        // 1000 canvas units below zero.
        end.Close();
        host.RunFor(0.6f);
        Assert.Equal(0, end.panel!.LocalScale.Y, 4);
        Assert.Equal(-1000 * end.GetComponent<Canvas>()!.ScaleFactor, end.button!.Position.Y, 2);
        Assert.Equal(Vector3.One.X, end.panel.LocalScale.X);
    }
}
