/*
 * Plays whole word puzzles through TestPuzzle, which is given the letter tiles and the words to
 * find. Tiles are tapped into places, AddAttempt judges the word, and the tests read back the tile
 * row, the places, the money, the crosses and the end text. Much of the outcome is animated, so
 * RunFor lets slides and fades finish, while checks made without it cover what must hold at once.
 * Rows and words are compared as strings, with "_" for an empty place.
 */
using RingShow.Engine;
using RingShow.Game.Tests.board;

namespace RingShow.Game.Tests.wordshow;

public class AttemptDisplayTests
{
    /// <summary>
    /// These five letters spell several of the words used below, and in this order they spell
    /// "TENOS", which no test lists as a word to find, so it serves as the wrong attempt.
    /// </summary>
    const string Stone = "T,E,N,O,S";
    static readonly Color Red = new(1, 0, 0, 1);

    [Fact]
    public void ThePuzzleTurnsTheCompletedRingsIntoTilesAndEmptyPlaces()
    {
        var puzzle = new TestPuzzle(Stone, "STONE", "NOTES");

        Assert.Equal("TENOS", puzzle.Row);
        Assert.Equal("_____", puzzle.Word);
        Assert.Equal(["T", "E", "N", "O", "S"], puzzle.Tiles.Select(t => t.keyDisplay!.Text));
        // Any colour of the list is accepted, so the test does not depend on which one is picked.
        Assert.Contains(puzzle.Puzzle.panelBG!.Color, PuzzleScreen.BackgroundColors);
        // The counter runs from 0 to the number of words to find, here 2.
        Assert.Equal((0f, 2f), (puzzle.Puzzle.correctAttemptSlider!.Value, puzzle.Puzzle.correctAttemptSlider.MaxValue));
        Assert.False(puzzle.SubmitOn);
        Assert.False(puzzle.Puzzle.nextLevelButton!.ActiveSelf);
    }

    /// <summary>
    /// A row that already spells an answer would give it away. The second case starts as "NOTES",
    /// which is itself a target, and mixing must not land on "STONE" either.
    /// </summary>
    [Theory]
    [InlineData("F,I,S,H", "FISH")]
    [InlineData("N,O,T,E,S", "STONE")]
    [InlineData("A,T,E", "TEA")]
    public void TilesCompletedInTheOrderOfAWordToFindAreMixedUntilTheySpellNone(string tiles, string other)
    {
        string word = tiles.Replace(",", "");
        var puzzle = new TestPuzzle(tiles, word, other);

        Assert.DoesNotContain(puzzle.Row, new[] { word, other });
        // Sorting the letters of both sides shows that mixing only reorders the tiles and neither
        // loses nor doubles one.
        Assert.Equal(word.Order(), puzzle.Row.Order());
    }

    [Fact]
    public void TwoWrongAttemptsShuffleAndTryAgainTheThirdEndsThePuzzle()
    {
        var puzzle = new TestPuzzle(Stone, "STONE", "NOTES");
        var shuffles = TestBoard.Count("OnShuffle");

        (int fails, int shuffled, string line)[] steps = [(1, 1, "Try Again"), (2, 2, "Try Again"), (3, 2, "Game Over")];
        // Each step holds the fails so far, the shuffles so far and the line expected. The third
        // fail ends the puzzle without a shuffle, so the shuffle count stays at 2.
        foreach (var (fails, shuffled, line) in steps)
        {
            puzzle.Submit("TENOS");
            puzzle.Host.RunFor(0.5f);
            Assert.Equal(fails, puzzle.Puzzle.failCount);
            Assert.Equal(shuffled, shuffles());
            Assert.Equal(line, puzzle.Lines.Last(l => l is "Try Again" or "Game Over"));
            // Crosses are filled from index 0, so fail number 1 colours crosses[0].
            Assert.Equal(Red, puzzle.Puzzle.crosses[fails - 1].Color);
            Assert.Equal(1f, puzzle.Puzzle.crosses[fails - 1].Transform.LocalScale.X, 3);
        }

        Assert.Equal("YOU FOUND 0 WORDS", puzzle.Puzzle.textFinally!.Text);
        Assert.True(puzzle.Puzzle.nextLevelButton!.ActiveSelf);
        Assert.False(puzzle.Puzzle.inputsParent!.SceneObject.ActiveSelf);
        Assert.False(puzzle.Puzzle.textDescription!.SceneObject.ActiveSelf);
        Assert.Equal(0, puzzle.Puzzle.buttonHint!.Transform.LocalScale.X, 3);
        // The last word stays on the displays, and nothing can be submitted past the last cross.
        Assert.Equal("TENOS", puzzle.Word);
        Assert.False(puzzle.SubmitOn);
        // Calls made straight to the puzzle, past the buttons, must also be ignored after the end,
        // or a fourth fail would have no cross to mark.
        puzzle.Puzzle.GiveHint();
        puzzle.Puzzle.AddAttempt();
        Assert.Equal(3, puzzle.Puzzle.failCount);
        Assert.False(puzzle.SubmitOn);
    }

    [Fact]
    public void AFoundWordPaysExactlyItsMoneyAndAWordFoundAgainCountsWrong()
    {
        var puzzle = new TestPuzzle(Stone, "STONE", "NOTES");
        puzzle.Submit("STONE");
        puzzle.Host.RunFor(2.1f);
        // Money goes from 500 to 600 for the word. It is read again after the second "STONE" to
        // show that the same word does not pay twice.
        Assert.Equal(600f, SaveData.Money);
        Assert.Equal(["NOTES"], puzzle.Puzzle.strings);
        Assert.Equal("_____", puzzle.Word);

        // The found word has left the list of words to find, so submitting it again is judged like
        // any wrong word.
        puzzle.Submit("STONE");
        Assert.Equal(1, puzzle.Puzzle.failCount);
        Assert.Equal(["NOTES"], puzzle.Puzzle.strings);
        puzzle.Host.RunFor(2.1f);
        Assert.Equal(600f, SaveData.Money);
    }

    /// <summary>
    /// Columns: words to find, words submitted in order, words found, end text. The rows cover a
    /// win and a loss for both the plural and the singular text.
    /// </summary>
    public static TheoryData<string[], string[], int, string> Endings => new()
    {
        { ["STONE", "NOTES", "TONES"], ["STONE", "NOTES", "TONES"], 3, "YOU FOUND 3 WORDS" },
        { ["STONE", "NOTES", "TONES"], ["STONE", "NOTES", "TENOS", "TENOS", "TENOS"], 2, "YOU FOUND 2 WORDS" },
        { ["NOTES"], ["NOTES"], 1, "YOU FOUND 1 WORD" },
        { ["NOTES", "STONE"], ["NOTES", "TENOS", "TENOS", "TENOS"], 1, "YOU FOUND 1 WORD" },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void TheEndTextCountsTheFoundWords(string[] words, string[] submitted, int found, string text)
    {
        var puzzle = new TestPuzzle(Stone, words);
        foreach (var word in submitted.SkipLast(1))
            puzzle.Submit(word);
        // The last word is tapped in and handed to AddAttempt directly, so the end text can be
        // read before any further time passes.
        foreach (char c in submitted[^1])
            puzzle.Tap(c.ToString());
        puzzle.Puzzle.AddAttempt();

        // A win counts the last word although the counter is still sliding to it.
        Assert.Equal(text, puzzle.Puzzle.textFinally!.Text);
        Assert.True(puzzle.Puzzle.textFinally.SceneObject.ActiveSelf);
        puzzle.Host.RunFor(0.3f);
        Assert.Equal(found, puzzle.Puzzle.correctAttemptSlider!.Value);
        // The puzzle is won only when every word is found: 3 of 3 wins, while 2 of 3 ends by three
        // wrong attempts. Confetti plays only on a win.
        bool won = found == words.Length;
        Assert.Equal(won, puzzle.Puzzle.confetties.All(c => c.IsAlive));
        Assert.Equal(won ? "Game Finished" : "Game Over", puzzle.Lines.Last(l => l is "Game Finished" or "Game Over"));
    }

    /// <summary>
    /// Lines stand between the parts, so there is one fewer than there are words: 4 words need 3
    /// lines, and a single word needs none.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(4, 3)]
    public void TheCounterIsDividedIntoOnePartPerWord(int words, int lines)
    {
        var puzzle = new TestPuzzle(Stone, [.. new[] { "STONE", "NOTES", "TONES", "ONSET" }.Take(words)]);
        Assert.Equal(lines, puzzle.Puzzle.linesParent!.ChildCount);
    }

    /// <summary>
    /// The places read "DCBA". Tapping index 1 gives back C, B and A and keeps only D, so the
    /// filled places never have a gap.
    /// </summary>
    [Fact]
    public void TappingTheSecondOfFourPlacesTakesBackItAndThoseAfterIt()
    {
        var puzzle = new TestPuzzle("A,B,C,D", "ABCD");
        foreach (var key in "DCBA")
            puzzle.Tap(key.ToString());
        Assert.True(puzzle.SubmitOn);

        puzzle.Host.World.Input.TapOn(puzzle.Displays[1].SceneObject);
        puzzle.Host.RunFor(0.3f);

        Assert.Equal("D___", puzzle.Word);
        Assert.False(puzzle.SubmitOn);
        // A returned tile's face must be back on its own tile, while the face of D stays over the
        // first place.
        foreach (var tile in puzzle.Tiles.Where(t => t.key != "D"))
            Assert.Equal(tile.Transform.Position, tile.graphics!.Position);
        Assert.Equal(puzzle.Displays[0].textTransform!.Transform.Position, puzzle.Tiles.Single(t => t.key == "D").graphics!.Position);
    }

    [Fact]
    public void APlacedTileCannotBePlacedAgain()
    {
        var puzzle = new TestPuzzle("A,B,A", "AAB");
        puzzle.Tap("B");
        // Tiles[1] is the B already placed. AddLetter is called directly so that the puzzle itself
        // has to refuse it, whatever the tap does.
        puzzle.Puzzle.AddLetter(puzzle.Tiles[1]);
        Assert.Equal("B__", puzzle.Word);

        puzzle.Tap("A");
        puzzle.Tap("A");
        Assert.Equal("BAA", puzzle.Word);
        // The two A tiles look alike in the word, so the tiles themselves are compared: three
        // places must hold three different ones.
        Assert.Equal(3, puzzle.Displays.Select(d => d.active).Distinct().Count());
        Assert.True(puzzle.SubmitOn);
    }

    public static TheoryData<string, string, string, float, string, float, int> Hints => new()
    {
        // tiles, target, placed before, money, word after, money after, hints heard
        { Stone, "STONE", "", 500, "S____", 375, 1 },
        { Stone, "STONE", "TENOS", 500, "TENOS", 500, 1 },
        { Stone, "STONE", "", 100, "_____", 100, 0 },
        // The last of the money buys the hint, and HINT greys out after it.
        { Stone, "STONE", "", 125, "S____", 0, 1 },
        // The only T already stands first: it is taken back to stand second, where STONE has it.
        { Stone, "STONE", "T", 500, "_T___", 375, 1 },
        // Of two A tiles the free one is taken, never the one already placed.
        { "A,B,A", "AAB", "A", 500, "AA_", 375, 1 },
    };

    /// <summary>
    /// A hint costs 125, so 500 becomes 375 and 100 buys nothing. With all places filled there is
    /// nothing to place: the hint event is still raised, but the money stays at 500.
    /// </summary>
    [Theory]
    [MemberData(nameof(Hints))]
    public void AHintPlacesTheFirstWordsLetterIntoTheFirstEmptyPlace(string tiles, string target, string placed, float money, string word, float moneyAfter, int heard)
    {
        var puzzle = new TestPuzzle(tiles, target);
        SaveData.Money = money;
        foreach (char c in placed)
            puzzle.Tap(c.ToString());
        var hints = TestBoard.Count("OnHint");
        var hintButton = puzzle.Puzzle.buttonHint!.GetComponent<Button>()!;
        // HINT looks usable exactly when the money pays for it.
        Assert.Equal(money >= 125, hintButton.Interactable);

        puzzle.Puzzle.GiveHint();
        puzzle.Host.RunFor(0.3f);

        Assert.Equal(word, puzzle.Word);
        Assert.Equal(moneyAfter, SaveData.Money);
        Assert.Equal(moneyAfter >= 125, hintButton.Interactable);
        Assert.Equal(moneyAfter >= 125 ? 1 : 0.45f, puzzle.Puzzle.buttonHint.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(heard, hints());
        Assert.Equal(!word.Contains('_'), puzzle.SubmitOn);
        var filled = puzzle.Displays.Where(d => d.active is not null).ToList();
        // No tile may stand in two places after a hint, which matters when a placed tile is moved
        // or a letter occurs twice.
        Assert.Equal(filled.Count, filled.Select(d => d.active).Distinct().Count());
        foreach (var display in filled)
            Assert.Equal(display.textTransform!.Transform.Position, display.active!.graphics!.Position);
    }

    [Fact]
    public void TheFourthFoundWordPushesTheOldestOutWhichReturnsToThePoolWhole()
    {
        var puzzle = new TestPuzzle(Stone, "STONE", "NOTES", "TONES", "ONSET");
        foreach (var word in new[] { "STONE", "NOTES", "TONES" })
            puzzle.Submit(word);
        puzzle.Host.RunFor(0.3f);
        // The list runs from newest to oldest, so the last entry is "STONE", the one the fourth
        // word will push out.
        var oldest = puzzle.Puzzle.attempts[^1];
        Assert.Equal(["TONES", "NOTES", "STONE"], puzzle.Puzzle.attempts.Select(t => t.Text));
        for (int i = 0; i < 3; i++)
        {
            var place = puzzle.Puzzle.attemptsRect[i].Transform;
            Assert.Equal(place.Position, puzzle.Puzzle.attempts[i].Transform.Position);
            // Older words are smaller and fainter: each one's alpha equals the vertical scale of
            // its place.
            Assert.Equal(place.LocalScale.Y, puzzle.Puzzle.attempts[i].Alpha, 3);
        }

        // Taps and AddAttempt are used directly so that the fade of the oldest word can be timed
        // from this moment.
        foreach (char c in "ONSET")
            puzzle.Tap(c.ToString());
        puzzle.Puzzle.AddAttempt();
        Assert.Equal(["ONSET", "TONES", "NOTES"], puzzle.Puzzle.attempts.Select(t => t.Text));
        puzzle.Host.RunFor(0.25f);
        // After 0.25 seconds the text has left the list but is still visible and partly faded.
        Assert.InRange(oldest.Alpha, 0.01f, 0.99f);
        Assert.True(oldest.SceneObject.ActiveSelf);

        puzzle.Host.RunFor(0.3f);
        Assert.False(oldest.SceneObject.ActiveSelf);
        // Alpha and colour must be reset before the text goes back to the pool, or the next word
        // to reuse it would appear faded.
        Assert.Equal(1f, oldest.Alpha);
        Assert.Equal(Color.White, oldest.Color);
        Assert.Equal(1, puzzle.Host.World.Pools.For(puzzle.Puzzle.textPrefab!).CountInactive);
    }

    /// <summary>
    /// The puzzle has not been won, so both calls move on directly: level 1 to 2, then 2 to 3.
    /// </summary>
    [Fact]
    public void SkipAndNextLevelGoOnToTheNextLevel()
    {
        var puzzle = new TestPuzzle(Stone, "STONE");
        puzzle.Puzzle.Skip();
        Assert.Equal(2, SaveData.CurrentLevel);
        puzzle.Puzzle.NextLevel();
        Assert.Equal(3, SaveData.CurrentLevel);
    }
}
