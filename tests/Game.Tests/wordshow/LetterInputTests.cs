/*
 * Checks how letter tiles change places and how the face drawn on a tile follows it. A tile's
 * Transform marks its place in the row, while graphics is a child that can slide away to a word
 * place and back, so the tests compare both: world positions for the places, and a zero
 * LocalPosition for a face that is home. ShuffleInputButtons is tested as the caller that moves
 * the whole row, and a last test looks at the coloured title letters.
 */
using System.Numerics;
using RingShow.Engine;
using RingShow.Game.Tests.board;

namespace RingShow.Game.Tests.wordshow;

public class LetterInputTests
{
    static Vector3[] Places(TestPuzzle puzzle) => [.. puzzle.Tiles.Select(t => t.Transform.Position)];

    /// <summary>
    /// A shuffle can give a tile its own index. The tile must then stay put, but its face, moved
    /// away by the tap, still has to return.
    /// </summary>
    [Fact]
    public void ChangeIndexOntoItselfSlidesTheFaceHomeAndLeavesTheTileWhereItIs()
    {
        var puzzle = new TestPuzzle("A,B", "BA");
        var tile = puzzle.Tiles[0];
        var home = tile.Transform.Position;
        puzzle.Tap("A");
        puzzle.Host.RunFor(0.3f);
        Assert.NotEqual(home, tile.graphics!.Position);

        tile.ChangeIndex(tile, 0);
        puzzle.Host.RunFor(0.3f);

        Assert.Equal(home, tile.Transform.Position);
        Assert.Equal(Vector3.Zero, tile.graphics.LocalPosition);
    }

    [Fact]
    public void TwoTilesSentToEachOthersPlaceTradePlaces()
    {
        var puzzle = new TestPuzzle("A,B,C", "CAB");
        var (a, b) = (puzzle.Tiles[0], puzzle.Tiles[1]);
        var (placeA, placeB) = (a.Transform.Position, b.Transform.Position);

        // The second move starts five frames after the first, so the target places must not depend
        // on where a sliding tile happens to be.
        a.ChangeIndex(b, 1);
        puzzle.Host.Step(5);
        b.ChangeIndex(a, 0);
        puzzle.Host.RunFor(0.3f);

        Assert.Equal((placeB, placeA), (a.Transform.Position, b.Transform.Position));
        Assert.Equal((Vector3.Zero, Vector3.Zero), (a.graphics!.LocalPosition, b.graphics!.LocalPosition));
        Assert.Equal("BAC", puzzle.Row);
    }

    /// <summary>
    /// With two tiles the only real change is a swap, so two shuffles restore the first order. A
    /// single tile has nowhere to go and must not make the shuffle fail or hang.
    /// </summary>
    [Theory]
    [InlineData("A,B", "BA", "AB")]
    [InlineData("A", "A", "A")]
    public void AShuffleOfTwoTilesAlwaysSwapsThemAndOfOneLeavesIt(string tiles, string once, string twice)
    {
        var puzzle = new TestPuzzle(tiles, "BA");
        puzzle.Puzzle.ShuffleInputButtons();
        puzzle.Host.RunFor(0.3f);
        Assert.Equal(once, puzzle.Row);
        puzzle.Puzzle.ShuffleInputButtons();
        puzzle.Host.RunFor(0.3f);
        Assert.Equal(twice, puzzle.Row);
    }

    [Fact]
    public void AShuffleSendsThePlacedTilesHomeAndLetsAllTradePlaces()
    {
        var puzzle = new TestPuzzle("T,E,N,O,S", "STONE");
        var places = Places(puzzle);
        puzzle.Tap("S");
        puzzle.Tap("T");
        var shuffles = TestBoard.Count("OnShuffle");

        puzzle.Puzzle.ShuffleInputButtons();
        puzzle.Host.RunFor(0.3f);

        Assert.Equal(1, shuffles());
        Assert.Equal("_____", puzzle.Word);
        Assert.False(puzzle.SubmitOn);
        // The new order is random, so both sets are sorted by X: the tiles must fill the same
        // places, one each.
        Assert.Equal(places.OrderBy(p => p.X), Places(puzzle).OrderBy(p => p.X));
        Assert.All(puzzle.Tiles, t => Assert.Equal(Vector3.Zero, t.graphics!.LocalPosition));
    }

    [Fact]
    public void TheShowsTitleLettersAreEachPaintedInOneColour()
    {
        var puzzle = new TestPuzzle("A", "A");
        var letters = puzzle.Host.World.FindObjectsOfType<Letter>(includeInactive: true);

        Assert.Equal("WORDSHOW", string.Concat(letters.Select(l => l.letterText!.Text)));
        Assert.All(letters, l => Assert.Equal(l.BG!.Color, l.letterText!.Color));
        // Each letter has one colour for text and background, but the title as a whole must use
        // more than one.
        Assert.True(letters.Select(l => l.BG!.Color).Distinct().Count() > 1);
    }
}
