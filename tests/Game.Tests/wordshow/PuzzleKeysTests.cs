/*
 * Plays the puzzle from the keyboard: typed letters place tiles, Backspace takes them back, Enter
 * submits, and Space, F1 and F2 shuffle, buy a hint and skip. Key presses go in through
 * TestPuzzle.PressKey, or through LayoutKey where the typed character and the physical key differ.
 * Once the puzzle has ended only Enter still acts, and what it does depends on a win or a loss.
 */
using System.Numerics;
using RingShow.Engine;
using RingShow.Game.Tests.board;

namespace RingShow.Game.Tests.wordshow;

public class PuzzleKeysTests
{
    /// <summary>
    /// Takes capital A to Z only, since the key is found by distance from 'A': 'C' gives Key.A + 2.
    /// </summary>
    static void Type(TestPuzzle puzzle, string keys)
    {
        foreach (char c in keys)
            puzzle.PressKey(Key.A + (c - 'A'));
    }

    [Fact]
    public void LettersPlaceTheFirstFreeTileWithThemAndBackspaceTakesTheLastBack()
    {
        var puzzle = new TestPuzzle("A,B,A,C", "ABAC");
        Type(puzzle, "ABA");
        Assert.Equal("ABA_", puzzle.Word);
        // The first A tile is already placed, so the second A typed takes the next free one, at
        // index 2.
        Assert.Same(puzzle.Tiles[2], puzzle.Displays[2].active);

        puzzle.PressKey(Key.Backspace);
        puzzle.PressKey(Key.Backspace);
        Assert.Equal("A___", puzzle.Word);

        // Added to the A still standing, this spells "ACAB" and not the target "ABAC", so Enter
        // counts one fail.
        Type(puzzle, "CAB");
        Assert.True(puzzle.SubmitOn);
        puzzle.PressKey(Key.Enter);
        Assert.Equal(1, puzzle.Puzzle.failCount);
    }

    /// <summary>One frame of a keyboard whose layout puts <paramref name="typed"/> on the key <paramref name="key"/> (none: a key the game has no name for).</summary>
    sealed class LayoutKey(Key? key, char typed) : IInputSource
    {
        bool done;

        public void Poll(InputFrame frame)
        {
            // The source is polled on every step but must type just once, or one press would place
            // several tiles.
            if (done)
                return;
            done = true;
            if (key is { } k)
                frame.PressKey(k);
            frame.TypeCharacter(typed);
        }
    }

    [Fact]
    public void LettersAreTheTypedOnesWhateverKeyCarriesThemAndEveryTurkishIGivesI()
    {
        var puzzle = new TestPuzzle("F,I,S,H,I,I", "FISHII");
        // A Turkish F keyboard: F where Q stands on the US one, ı where H stands; the Q keyboard's i has a key of no name here.
        foreach (var (key, typed) in new (Key?, char)[] { (Key.Q, 'f'), (Key.H, 'ı'), (Key.O, 's'), (Key.Q, 'H'), (null, 'i'), (null, 'İ') })
        {
            var source = new LayoutKey(key, typed);
            puzzle.Host.World.Input.AddSource(source);
            puzzle.Host.Step(2);
            // Each source is removed after its turn, so only one is attached at a time.
            puzzle.Host.World.Input.RemoveSource(source);
        }
        Assert.Equal("FISHII", puzzle.Word);
    }

    [Fact]
    public void ALetterNoFreeTileCarriesPlacesNothingAndShakesTheFreeTiles()
    {
        var puzzle = new TestPuzzle("A,B,C", "CAB");
        Type(puzzle, "A");
        puzzle.Host.RunFor(0.3f);
        // The shake moves the child inside graphics, not graphics itself, so the tile's slide
        // position stays untouched while it shakes.
        var faces = puzzle.Tiles.Select(t => t.graphics!.GetChild(0)).ToList();
        var places = puzzle.Tiles.Select(t => t.graphics!.Position).ToList();

        Type(puzzle, "A");
        puzzle.Host.Step(3);
        Assert.Equal("A__", puzzle.Word);
        // The placed A does not shake; only the two tiles that could still be chosen do.
        Assert.Equal(0, faces[0].LocalPosition.X);
        Assert.All(faces.Skip(1), f => Assert.NotEqual(0, f.LocalPosition.X));

        // No tile carries Z at all. Once this second shake has ended, the faces must be back at
        // zero, with no offset left over from overlapping shakes.
        Type(puzzle, "Z");
        puzzle.Host.RunFor(0.4f);
        Assert.All(faces, f => Assert.Equal(Vector3.Zero, f.LocalPosition));
        Assert.Equal(places, puzzle.Tiles.Select(t => t.graphics!.Position));
        Assert.Equal("A__", puzzle.Word);
    }

    [Fact]
    public void SpaceShufflesF1BuysAHintF2Skips()
    {
        var puzzle = new TestPuzzle("T,E,N,O,S", "STONE");
        var shuffles = TestBoard.Count("OnShuffle");
        puzzle.PressKey(Key.Space);
        Assert.Equal(1, shuffles());

        puzzle.PressKey(Key.F1);
        Assert.Equal("S____", puzzle.Word);
        // The hint costs 125 of the starting 500.
        Assert.Equal(375, SaveData.Money);

        puzzle.PressKey(Key.F2);
        Assert.Equal(2, SaveData.CurrentLevel);
    }

    [Fact]
    public void OnceThePuzzleIsOverOnlyEnterGoesOn()
    {
        var puzzle = new TestPuzzle("A,B", "AB");
        var keysLine = puzzle.Host.World.FindObjectsOfType<PuzzleKeys>().Single().keysLine!;
        Assert.True(keysLine.ActiveInHierarchy);
        Type(puzzle, "AB");
        puzzle.PressKey(Key.Enter);
        Assert.Equal("YOU FOUND 1 WORD", puzzle.Puzzle.textFinally!.Text);
        // The line naming the typing keys goes with the tiles.
        Assert.False(keysLine.ActiveSelf);
        // The counters are set up after the win, so they show only what the keys below cause.
        var shuffles = TestBoard.Count("OnShuffle");
        var hints = TestBoard.Count("OnHint");
        var finished = TestBoard.Count("OnGameFinished");

        Type(puzzle, "A");
        puzzle.PressKey(Key.Space);
        puzzle.PressKey(Key.F1);
        puzzle.PressKey(Key.F2);
        Assert.Equal("__", puzzle.Word);
        Assert.Equal((0, 0), (shuffles(), hints()));
        // F2 was pressed as well, so a level still at 1 shows that skipping is off too.
        Assert.Equal(1, SaveData.CurrentLevel);

        // A won puzzle finishes the level: the level-end screen pays the reward and goes on.
        puzzle.PressKey(Key.Enter);
        Assert.Equal(1, finished());
        // Enter after a win raises the finish event once and leaves the level number alone.
        Assert.Equal(1, SaveData.CurrentLevel);
    }

    [Fact]
    public void EnterAfterALostPuzzleGoesStraightToTheNextLevel()
    {
        var puzzle = new TestPuzzle("A,B", "AB");
        var finished = TestBoard.Count("OnGameFinished");
        // "BA" is wrong for the target "AB", so each round uses up one attempt until none is left.
        for (int attempt = 0; attempt < puzzle.Puzzle.maxAttempts; attempt++)
        {
            Type(puzzle, "BA");
            puzzle.PressKey(Key.Enter);
        }
        Assert.False(puzzle.Puzzle.IsPlaying);
        puzzle.PressKey(Key.Enter);
        // A lost puzzle raises no finish event; the level number itself moves from 1 to 2.
        Assert.Equal(0, finished());
        Assert.Equal(2, SaveData.CurrentLevel);
    }
}
