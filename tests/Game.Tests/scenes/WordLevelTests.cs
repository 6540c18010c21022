using System.Numerics;
using Brackwell.UISystem;
using RingShow.Engine;
using RingShow.Game.Tests.board;

namespace RingShow.Game.Tests.scenes;

/// <summary>Level2, the first word level: F, I, S and H shuffled over five slots, the target FISH.</summary>
public sealed class WordLevelTests : IDisposable
{
    readonly Level1Play play = new();

    public void Dispose() => play.Dispose();

    static readonly string[] Start = ["F,F,F,F,I", "I,I,I,I,F", "S,S,S,S,H", "H,H,H,H,S", "", "x", "x", "x"];

    /// <summary>The sort as slot keys: I onto slot 5, F home, the Is after it, then H and S the same way.</summary>
    internal const string Sort = "0.3 key 1\n0.4 key 5\n1.0 key 2\n1.1 key 1\n1.7 key 2\n1.8 key 5\n2.4 key 3\n2.5 key 2\n3.1 key 4\n3.2 key 3\n3.8 key 4\n3.9 key 2\n";

    static readonly string[] Sorted = ["F,F,F,F,F", "H,H,H,H,H", "S,S,S,S,S", "", "I,I,I,I,I", "x", "x", "x"];

    static SceneObject Screen(string name) => UIManager.Instance.canvasObjects.Single(c => c.name == name).canvas!.SceneObject;

    static SceneObject Named(string name) =>
        World.Current.FindObjectsOfType<RectTransform>(includeInactive: true).Single(r => r.SceneObject.Name == name).SceneObject;

    [Fact]
    public void FinishingTheFirstLevelLeadsToTheShow()
    {
        var host = play.Open();
        Brackwell.EventSystem.EventManager.TriggerEvent("OnGameFinished");
        host.RunFor(0.6f);
        var reward = World.Current.FindObjectOfType<LevelEndReward>()!;
        host.World.Input.TapOn(reward.stopButton!);
        host.RunUntil(() => reward.nextButton!.Interactable, 2.5f);
        host.World.Input.TapOn(reward.nextButton!.SceneObject);
        host.Step(2);
        Assert.Equal(("Level2", 2), (host.World.Scenes.ActiveScene.Name, SaveData.CurrentLevel));
        Assert.Equal(Start, Level1Play.Board());
        Assert.Equal(["FISH"], World.Current.FindObjectOfType<AttemptDisplay>(includeInactive: true)!.strings);
    }

    [Fact]
    public void TheBoardHoldsLettersInTheirOwnColoursAndNoDealMergeOrUpgrades()
    {
        var host = play.Open(scene: "Level2");
        Assert.Equal(Start, Level1Play.Board());
        var colours = SlotManager.Instance.slots.SelectMany(s => s.blocks)
            .GroupBy(b => b.key)
            .ToDictionary(g => g.Key, g => g.Select(b => b.GetComponent<MeshRenderer>()!.Materials[0].Color).Distinct().Single());
        Assert.Equal(4, colours.Values.Distinct().Count());
        Assert.All(SlotManager.Instance.slots.SelectMany(s => s.blocks), b => Assert.Equal(b.key, b.GetComponentInChildren<Text3D>()!.Text));

        Assert.False(Named("Deal").ActiveInHierarchy);
        Assert.False(Named("Merge").ActiveInHierarchy);
        Assert.False(Named("LevelPanel").ActiveInHierarchy);
        Assert.True(Named("Restart").ActiveInHierarchy);
        Assert.False(Screen("CanvasPuzzle").ActiveSelf);
        // The upgrade row is away from the first frame on and stays away.
        float away = -500 * Screen("Controls").GetComponent<Canvas>()!.ScaleFactor;
        Assert.True(Named("UpgradeRow").Transform.Position.Y < away);
        host.RunFor(0.5f);
        Assert.True(Named("UpgradeRow").Transform.Position.Y < away);

        // D and M do nothing here; the money stays.
        TestKeys.Press(host, Key.D);
        TestKeys.Press(host, Key.M);
        host.RunFor(1);
        Assert.Equal(Start, Level1Play.Board());
        Assert.Equal(500, SaveData.Money);
    }

    [Fact]
    public void SortedLettersOpenThePuzzleAndTheBoardThenIgnoresItsKeys()
    {
        var host = play.Open(script: Sort, scene: "Level2");
        var opened = TestBoard.Count("OnWordBoardComplete");
        var letters = World.Current.FindObjectOfType<LetterPanel>()!;
        host.RunFor(2.3f);
        // F and I are home: their chips are lit, S and H still faint.
        Assert.Equal([1f, 1f, 0.4f, 0.4f], letters.chips.Select(c => c.Color.A));
        host.RunFor(2.5f);
        Assert.Equal(4, letters.Completed);
        Assert.False(letters.SceneObject.ActiveSelf);
        Assert.Equal(Sorted, Level1Play.Board());
        Assert.Equal(1, opened());
        Assert.True(Screen("CanvasPuzzle").ActiveSelf);
        Assert.False(Screen("Controls").ActiveSelf);
        var puzzle = World.Current.FindObjectOfType<AttemptDisplay>()!;
        Assert.Equal(["FISH"], puzzle.strings);
        // The slots completed F, I, S, H, which spells the word: the tiles come mixed.
        string tiles = string.Concat(puzzle.inputButtons.Select(t => t.key));
        Assert.NotEqual("FISH", tiles);
        Assert.Equal("FHIS", string.Concat(tiles.Order()));

        // Slot keys, D and M belong to the board, which is put away: they neither select nor move.
        TestKeys.Press(host, Key.Digit4, Key.Digit1, Key.D, Key.M, Key.R, Key.H);
        host.RunFor(1);
        Assert.Equal(Sorted, Level1Play.Board());
        Assert.False(Selected.IsSelected());
        Assert.Equal("Level2", host.World.Scenes.ActiveScene.Name);
        Assert.All(SlotManager.Instance.slots, s => Assert.False(s.Enabled));
        // Letters are the puzzle's: H placed its tile, the others carry none.
        Assert.Equal(["H", null, null, null], puzzle.letterDisplays.Select(d => d.active?.key));
        Assert.Equal(500, SaveData.Money);
    }

    /// <summary>
    /// The last move sorts the letters while its rings are still on their way in: from then on the
    /// board takes nothing more, so a quick RESTART or a slot's key neither throws the sorted
    /// letters away nor buys a slot the board no longer needs.
    /// </summary>
    [Theory]
    [InlineData("R")]
    [InlineData("6")]
    public void AKeyRightAfterTheLastMoveLeavesTheSortedBoardToTheShow(string key)
    {
        var host = play.Open(script: Sort + $"3.95 key {key}\n", scene: "Level2");
        var opened = TestBoard.Count("OnWordBoardComplete");
        host.RunFor(5);

        Assert.Equal(Sorted, Level1Play.Board());
        Assert.Equal(500, SaveData.Money);
        Assert.Equal(1, opened());
        Assert.True(Screen("CanvasPuzzle").ActiveSelf);
        // The show takes its keys as ever.
        TestKeys.Type(host, "F");
        host.Step();
        Assert.Equal("F", World.Current.FindObjectOfType<AttemptDisplay>()!.letterDisplays[0].active?.key);
    }

    [Fact]
    public void AQuitWithTheLettersSortedBringsThePuzzleBack()
    {
        var host = play.Open(script: Sort, scene: "Level2");
        host.RunFor(4.8f);
        Assert.True(Screen("CanvasPuzzle").ActiveSelf);
        host.Quit();

        host = play.Open(scene: "Level2");
        Assert.Equal(Sorted, Level1Play.Board());
        Assert.All(SlotManager.Instance.slots.SelectMany(s => s.blocks), b => Assert.Equal(b.key, b.GetComponentInChildren<Text3D>()!.Text));
        host.RunFor(0.7f);
        Assert.True(Screen("CanvasPuzzle").ActiveSelf);
        Assert.Equal("FHSI", string.Concat(World.Current.FindObjectOfType<AttemptDisplay>()!.inputButtons.Select(t => t.key)));
    }

    /// <summary>
    /// A relaunch opens the puzzle again where it stood: a cross marked stays marked, a hint bought
    /// stays in the word, and a word found stays found and paid once, however often the game is closed.
    /// </summary>
    [Fact]
    public void APuzzleGoesOnAfterARelaunchWithItsCrossesAndFoundWords()
    {
        var host = play.Open(script: Sort, scene: "Level2");
        SaveData.SetLifelines("Heart", 0);
        host.RunFor(4.8f);
        var puzzle = World.Current.FindObjectOfType<AttemptDisplay>()!;
        TestKeys.Type(host, string.Concat(puzzle.inputButtons.Select(t => t.key)));
        host.RunFor(0.5f);
        TestKeys.Press(host, Key.F1);
        host.Quit();

        host = play.Open(scene: "Level2");
        host.RunFor(0.7f);
        puzzle = World.Current.FindObjectOfType<AttemptDisplay>()!;
        Assert.Equal(1, puzzle.failCount);
        Assert.Equal(["FISH"], puzzle.strings);
        Assert.Equal(new Color(1, 0, 0, 1), puzzle.crosses[0].Color);
        Assert.NotEqual(new Color(1, 0, 0, 1), puzzle.crosses[1].Color);
        Assert.Equal(1, World.Current.FindObjectOfType<ShowStage>()!.hearts.Count(h => h.heartImage!.Sprite == h.heartBroken));
        // The hint bought stands where it was bought, its tile's face on the place.
        Assert.Equal(["F", null, null, null], puzzle.letterDisplays.Select(d => d.active?.key));
        var hinted = puzzle.letterDisplays[0];
        host.RunFor(0.5f);
        Assert.True(Vector3.Distance(hinted.active!.graphics!.Position, hinted.textTransform!.Transform.Position) < 0.01f, $"{hinted.active!.graphics!.Position} {hinted.textTransform!.Transform.Position}");
        Assert.Equal(375, SaveData.Money);
        TestKeys.Type(host, "ISH");
        host.RunUntil(() => SaveData.Money == 475, 3);
        host.Quit();

        for (int launch = 0; launch < 2; launch++)
        {
            host = play.Open(scene: "Level2");
            host.RunFor(2);
            puzzle = World.Current.FindObjectOfType<AttemptDisplay>()!;
            Assert.Empty(puzzle.strings);
            Assert.Equal("FISH", Assert.Single(puzzle.attempts).Text);
            Assert.True(puzzle.nextLevelButton!.ActiveSelf);
            Assert.False(puzzle.inputsParent!.SceneObject.ActiveSelf);
            Assert.Equal("YOU FOUND 1 WORD", puzzle.textFinally!.Text);
            Assert.Equal(475, SaveData.Money);
            host.Quit();
        }
    }

    [Fact]
    public void WhenTheLevelsComeRoundAgainTheWordLevelStartsFromItsOwnRings()
    {
        var host = play.Open(script: Sort, scene: "Level2");
        host.RunFor(4.8f);
        host.Quit();

        host = play.Open(scene: "Level2");
        Assert.Equal(Sorted, Level1Play.Board());
        SaveData.CurrentLevel += GameScenes.LevelCount;
        host.Quit();

        host = play.Open(scene: "Level2");
        Assert.Equal(Start, Level1Play.Board());
        host.RunFor(1);
        Assert.False(Screen("CanvasPuzzle").ActiveSelf);
    }

    [Fact]
    public void RestartForgetsTheMovesAndPlaysTheLevelFromItsStart()
    {
        var host = play.Open(script: Sort[..Sort.IndexOf("1.7", StringComparison.Ordinal)] + "2.0 key R\n", scene: "Level2");
        host.RunFor(1.9f);
        Assert.Equal(["F,F,F,F,F", "I,I,I,I", "S,S,S,S,H", "H,H,H,H,S", "I", "x", "x", "x"], Level1Play.Board());
        SaveSystem.SaveAll();
        Assert.True(SaveSystem.HasRecords("Level2"));

        host.RunFor(0.2f);
        host.Step(2);
        Assert.Equal(Start, Level1Play.Board());
        // Nothing of the board before the restart is kept: what is stored, if anything yet, is the fresh board.
        var stored = Enumerable.Range(1, 8).Select(i => SaveSystem.Current!.RecordOf("Level2", $"id:Slot{i}#0"));
        Assert.All(stored.Zip(Level1Play.Board()), s => Assert.True(s.First is null || s.First == s.Second, $"{s.First} stored for {s.Second}"));
    }

    /// <summary>
    /// Level4 from its start: E onto the Es of slot 4, then slot 1's T into the slot that E left,
    /// and no sequence of moves sorts H, E, A and T any more.
    /// </summary>
    [Fact]
    public void TheDeadEndBannerShowsExactlyWhileNoWayOnIsLeft()
    {
        var host = play.Open(script: "0.3 key 5\n0.4 key 4\n1.3 key 1\n1.4 key 5\n", scene: "Level4");
        var board = World.Current.FindObjectOfType<WordBoard>()!;
        var banner = Named("Dead end");
        SaveData.Money = 99;
        host.RunFor(1.2f);
        // One move in, the board can still be sorted.
        Assert.Equal(["A,A,H,H,T", "H,H,T,T,E", "A,A,A,H,T", "T,E,E,E,E", "", "x", "x", "x"], Level1Play.Board());
        Assert.False(banner.ActiveSelf);
        Assert.True(Named("Restart").ActiveSelf);

        host.RunFor(1.2f);
        Assert.Equal(["A,A,H,H", "H,H,T,T,E", "A,A,A,H,T", "T,E,E,E,E", "T", "x", "x", "x"], Level1Play.Board());
        Assert.True(board.IsDeadEnd);
        Assert.True(banner.ActiveSelf);
        Assert.False(Named("Restart").ActiveSelf);
        Assert.Equal("No move can sort the letters now,<br>and the next slot costs $100.", banner.Transform.Find("Reason")!.SceneObject.GetComponent<TextLabel>()!.Text);

        // A slot the player can buy is a way on; spending the money again closes it.
        SaveData.AddMoney(1);
        host.Step(2);
        Assert.False(banner.ActiveSelf);
        SaveData.AddMoney(-1);
        host.Step(2);
        Assert.True(banner.ActiveSelf);

        // The banner's RESTART (Enter, or R as for the small one it stands in for) starts the board over.
        TestKeys.Press(host, Key.R);
        host.Step(2);
        Assert.Equal(["A,A,H,H,T", "H,H,T,T,E", "A,A,A,H,T", "T,E,E,E", "E", "x", "x", "x"], Level1Play.Board());
        Assert.False(Named("Dead end").ActiveSelf);
        Assert.False(World.Current.FindObjectOfType<WordBoard>()!.IsDeadEnd);
    }

    [Fact]
    public void ASlotBoughtOnAWordLevelIsThatLevelsOwn()
    {
        play.Open(scene: "Level2");
        var areas = SlotManager.Instance.newSlotEnable!;
        Assert.Equal(100, areas.GetNextBuyableSlotPrice());
        areas.newSlots[5].BuyButton();
        Assert.Equal(400, SaveData.Money);
        Assert.True(SlotManager.Instance.slots[5].isActive);
        Assert.Equal(250, areas.GetNextBuyableSlotPrice());
        World.Current.Quit();

        play.Open();
        Assert.False(SlotManager.Instance.slots[5].isActive);
        Assert.Equal(100, SlotManager.Instance.newSlotEnable!.GetNextBuyableSlotPrice());
    }
}
