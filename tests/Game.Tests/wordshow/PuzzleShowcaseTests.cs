/*
 * Plays the PuzzleShowcase scene from load to payout in one run, so each check depends on the time
 * run before it: screen closed at 0.3 s, open by 0.7 s, balance read 2.1 s after STONE is
 * submitted.
 */
using Brackwell.UISystem;
using RingShow.Engine;
using RingShow.Game.Tests.board;

namespace RingShow.Game.Tests.wordshow;

public class PuzzleShowcaseTests
{
    [Fact]
    public void ThePuzzleOpensOnceEveryLetterSlotIsCompleteAndSpellsWithTheirRings()
    {
        var host = new HeadlessHost(GameScenes.BuildOrder);
        GameScenes.Load(host.World, "PuzzleShowcase");
        var opened = TestBoard.Count("OnWordBoardComplete");
        var screen = UIManager.Instance.canvasObjects.Single(c => c.name == "CanvasPuzzle").canvas!.SceneObject;
        host.RunFor(0.3f);
        Assert.False(screen.ActiveSelf);

        host.RunFor(0.4f);
        Assert.True(screen.ActiveSelf);
        Assert.Equal(1, opened());
        var puzzle = host.World.FindObjectOfType<AttemptDisplay>()!;
        Assert.Equal("TENOS", string.Concat(puzzle.inputButtons.Select(t => t.key)));
        Assert.Equal(PuzzleShowcase.Words, puzzle.strings);

        // Single throws unless exactly one tile carries the letter; TENOS holds each letter of
        // STONE once, so every lookup finds its tile.
        foreach (var tile in "STONE".Select(c => puzzle.inputButtons.Single(t => t.key == c.ToString())))
            puzzle.AddLetter(tile);
        puzzle.AddAttempt();
        host.RunFor(2.1f);
        Assert.Equal(600f, SaveData.Money);
        Assert.Equal(1, opened());
    }
}
