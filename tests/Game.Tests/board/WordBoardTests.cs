namespace RingShow.Game.Tests.board;

/// <summary>The word board's dead end: no sequence of moves sorts the letters, and no slot is affordable.</summary>
public class WordBoardTests
{
    const string Level2 = "F,F,F,F,I / I,I,I,I,F / S,S,S,S,H / H,H,H,H,S";

    [Theory]
    // The empty slot is room enough to sort everything.
    [InlineData(Level2 + " / ", 5, 0, 100, false)]
    // Without it nothing moves at all; the next slot costs more than the player holds.
    [InlineData(Level2 + " / x", 5, 99, 100, true)]
    // Buying the next slot is a way on.
    [InlineData(Level2 + " / x", 5, 100, 100, false)]
    // Every slot bought: money does not help.
    [InlineData(Level2 + " / x", 5, 500, 99999, true)]
    // Moves are left, but every position they reach leaves some letter apart.
    [InlineData("B,C,A / B,A,C / B,C,A / ", 3, 0, 99999, true)]
    [InlineData("A,B / B,A / ", 2, 0, 99999, false)]
    // Sorted: nothing is left to do, and that is no dead end.
    [InlineData("A,A,A / B,B,B / C,C,C / ", 3, 0, 99999, false)]
    public void ABoardIsADeadEndExactlyWhenNoMovesSortItAndNoSlotIsAffordable(string slots, int capacity, float money, int nextSlotPrice, bool deadEnd)
    {
        var search = BoardSearch.Search(BoardSearchTests.Board(slots, capacity), BoardGoal.EveryKeyComplete);
        Assert.Equal(deadEnd, WordBoard.NoWayOn(search.Outcome, money, nextSlotPrice));
    }

    [Fact]
    public void ASearchThatGaveUpIsNoDeadEnd() => Assert.False(WordBoard.NoWayOn(SearchOutcome.GaveUp, 0, 99999));
}
