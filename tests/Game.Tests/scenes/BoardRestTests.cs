/*
 * Plays real levels through Level1Play, opens the settings or the store over them, and checks that
 * keys and taps stop at the sheet. Each test sends input while the sheet is open, asserts that the
 * board or the word puzzle did not change, then closes the sheet with Escape and sends input
 * again. That second half matters: it shows the same kind of input works once nothing covers the
 * level, so the first half did not pass merely because the input was dead.
 */
using RingShow.Engine;

namespace RingShow.Game.Tests.scenes;

/// <summary>While the store or the settings cover a level, nothing the player presses or taps reaches the board behind them.</summary>
public sealed class BoardRestTests : IDisposable
{
    readonly Level1Play play = new();

    public void Dispose() => play.Dispose();

    /// <summary>
    /// Takes the first active button of that name; First throws if none is showing, which ends the
    /// test there.
    /// </summary>
    static Button Named(string name) => World.Current.FindObjectsOfType<Button>().First(b => b.SceneObject.Name == name && b.SceneObject.ActiveInHierarchy);

    [Theory]
    [InlineData("SettingsButton")]
    [InlineData("StoreButton")]
    public void ASheetOverTheBoardTakesItsKeysAndTapsUntilItCloses(string opener)
    {
        var host = play.Open();
        host.RunFor(0.5f);
        var before = Level1Play.Board();
        float money = SaveData.Money;
        // The far end of slot 1, which stays in sight above the store's sheet: a tap there lifts its rings.
        var first = SlotManager.Instance.slots[0];
        var far = Camera.MainOf(host.World)!.WorldToScreenPoint(first.GetPoint(first.capacity - 1));
        var point = new System.Numerics.Vector2(far.X, far.Y);
        // Tried before the sheet opens, to prove that this point really hits the slot. The second
        // tap puts the rings down again, so the later check starts with nothing selected.
        host.World.Input.InjectTap(point);
        Assert.True(Selected.IsSelected(first.SceneObject));
        host.World.Input.InjectTap(point);
        Assert.False(Selected.IsSelected());

        Named(opener).Press();
        host.RunFor(1);
        // With the board uncovered, 4 and 2 would move rings, D would deal and M would merge;
        // board and money are compared below to catch any of them.
        TestKeys.Press(host, Key.Digit4, Key.Digit2, Key.D, Key.M);
        var taken = host.World.Input.InjectTap(point);
        // The tap may hit nothing or a part of the sheet. && binds tighter than ||, so a hit
        // object must have neither a Slot above it nor a Block on it.
        Assert.True(taken is null || taken.GetComponentInParent<Slot>() is null && taken.GetComponent<Block>() is null, $"the tap reached {taken?.Name}");
        host.RunFor(1);
        Assert.False(Selected.IsSelected());
        Assert.Equal(before, Level1Play.Board());
        Assert.Equal(money, SaveData.Money);

        TestKeys.Press(host, Key.Escape);
        host.RunFor(1);
        TestKeys.Press(host, Key.Digit4);
        Assert.True(Selected.IsSelected(SlotManager.Instance.slots[3].SceneObject));
    }

    [Fact]
    public void TheSettingsOverAWordLevelsShowKeepTheTypedLettersOffThePuzzle()
    {
        var host = play.Open(scene: "Level2", script: WordLevelTests.Sort);
        host.RunFor(5.5f);
        var puzzle = World.Current.FindObjectOfType<AttemptDisplay>()!;
        // The puzzle must already be playing, or the F below would be ignored for another reason
        // than the settings.
        Assert.True(puzzle.IsPlaying);

        Named("SettingsButton").Press();
        host.RunFor(0.5f);
        TestKeys.Press(host, Key.F);
        Assert.All(puzzle.letterDisplays, d => Assert.Null(d.active));
        TestKeys.Press(host, Key.Escape);
        host.Step();
        TestKeys.Press(host, Key.F);
        Assert.Equal("F", puzzle.letterDisplays[0].active?.key);
    }

    [Fact]
    public void EnterUnderTheSettingsLeavesTheWonPuzzlesNextLevelAlone()
    {
        var host = play.Open(scene: "Level2", script: WordLevelTests.Sort);
        host.RunFor(5.5f);
        TestKeys.Type(host, "FISH");
        host.RunFor(3);
        // The level end is still inactive here, so the search has to include inactive objects.
        var end = World.Current.FindObjectOfType<CanvasLevelEnd>(includeInactive: true)!;

        Named("SettingsButton").Press();
        host.RunFor(0.5f);
        TestKeys.Press(host, Key.Enter);
        host.RunFor(1);
        Assert.False(end.SceneObject.ActiveInHierarchy);
        TestKeys.Press(host, Key.Escape);
        host.RunFor(0.5f);
        TestKeys.Press(host, Key.Enter);
        host.RunFor(1);
        Assert.True(end.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void APuzzleThatOpensUnderTheStoreTakesNoLettersAndStaysOutOfItsWindowUntilTheStoreCloses()
    {
        var host = play.Open(scene: "Level2", script: WordLevelTests.Sort);
        // The last move is on its way when the store opens; the board completes under it.
        host.RunFor(3.95f);
        Named("StoreButton").Press();
        host.RunFor(2);
        var puzzle = World.Current.FindObjectOfType<AttemptDisplay>()!;
        // The puzzle has started under the store, so the missing letter below is due to the sheet
        // and not to a puzzle that is not ready.
        Assert.True(puzzle.IsPlaying);

        TestKeys.Press(host, Key.F);
        Assert.All(puzzle.letterDisplays, d => Assert.Null(d.active));
        // The store's window shows the character, not the puzzle's panel drawn behind the sheet.
        Assert.DoesNotContain(puzzle.SceneObject.GetComponent<Canvas>(), host.World.Canvases.DrawOrder);
        TestKeys.Press(host, Key.Escape);
        host.RunFor(1);
        Assert.Contains(puzzle.SceneObject.GetComponent<Canvas>(), host.World.Canvases.DrawOrder);
        TestKeys.Press(host, Key.F);
        Assert.Equal("F", puzzle.letterDisplays[0].active?.key);
    }
}
