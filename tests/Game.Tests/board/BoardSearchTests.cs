namespace RingShow.Game.Tests.board;

public class BoardSearchTests
{
    /// <summary>Slots bottom first, "x" for a slot not bought (it stays empty).</summary>
    internal static BoardPosition Board(string slots, int capacity = 5)
    {
        var parts = slots.Split('/', StringSplitOptions.TrimEntries);
        return new BoardPosition(
            [.. parts.Select(p => p == "x" ? [] : p.Split(',', StringSplitOptions.RemoveEmptyEntries))],
            [.. parts.Select(_ => capacity)],
            [.. parts.Select(p => p != "x")]);
    }

    static bool IsReached(BoardPosition board, BoardGoal goal)
    {
        var complete = Enumerable.Range(0, board.SlotCount).Where(board.IsComplete).ToList();
        if (goal == BoardGoal.AnySlotComplete)
            return complete.Count > 0;
        return Enumerable.Range(0, board.SlotCount).All(s => board.Stack(s).Count == 0 || complete.Contains(s));
    }

    [Theory]
    // Six 0s, but buried under other keys with no room to dig them out: no move at all.
    [InlineData("0,0,1,2 / 0,0,3,4 / 0,1,3 / 1,2,3,4,1 / 2,4,1,3,0", 5, BoardGoal.AnySlotComplete, SearchOutcome.Impossible, 1)]
    [InlineData("0,0,0,0 / 1,0 / ", 5, BoardGoal.AnySlotComplete, SearchOutcome.Found, 1)]
    // The 1 has to go to the empty slot first.
    [InlineData("0,0,0,0 / 0,1 / ", 5, BoardGoal.AnySlotComplete, SearchOutcome.Found, 2)]
    // A slot not bought is no room.
    [InlineData("0,0,0,0 / 0,1 / x", 5, BoardGoal.AnySlotComplete, SearchOutcome.Impossible, 0)]
    // A slot complete already is something to merge.
    [InlineData("1,1,1,1,1 / 0,0,0,2 / 0,2,2,2", 5, BoardGoal.AnySlotComplete, SearchOutcome.Found, 0)]
    // The complete 1s take no taps, so the 2 has nowhere to go and the 0 stays buried.
    [InlineData("1,1,1,1,1 / 0,0,0,0 / 0,2,2,2,2", 5, BoardGoal.EveryKeyComplete, SearchOutcome.Impossible, 0)]
    // Only as many of a key as fit: four 3s never fill a slot of five.
    [InlineData("3,3 / 3,3 / / ", 5, BoardGoal.AnySlotComplete, SearchOutcome.Impossible, 0)]
    [InlineData("A,B,C / B,C,A / C,A,B / ", 3, BoardGoal.EveryKeyComplete, SearchOutcome.Found, -1)]
    [InlineData("A,B / B,A", 2, BoardGoal.EveryKeyComplete, SearchOutcome.Impossible, 0)]
    // A letter that comes twice needs both its slots: one O slot complete is not enough while two Os lie apart.
    [InlineData("O,T / T / O,O / O", 2, BoardGoal.EveryKeyComplete, SearchOutcome.Found, 2)]
    [InlineData("R,I,N,G / G,N,I,R / I,R,G,N / N,G,R,I / / ", 4, BoardGoal.EveryKeyComplete, SearchOutcome.Found, -1)]
    public void TheSearchFindsAWayExactlyWhenMovesCanReachTheGoal(string slots, int capacity, BoardGoal goal, SearchOutcome outcome, int moves)
    {
        var start = Board(slots, capacity);
        var result = BoardSearch.Search(start, goal);

        Assert.Equal(outcome, result.Outcome);
        Assert.InRange(result.StatesExplored, 1, BoardSearch.StateLimit);
        if (outcome != SearchOutcome.Found)
        {
            Assert.Empty(result.Moves);
            return;
        }
        if (moves >= 0)
            Assert.Equal(moves, result.Moves.Count);
        // Played tap by tap, the moves are legal and reach the goal.
        var board = start;
        foreach (var move in result.Moves)
        {
            Assert.Equal(board.RingsMoved(move.From, move.To), move.Count);
            Assert.NotEqual(0, move.Count);
            board = board.Apply(move);
        }
        Assert.True(IsReached(board, goal), board.ToString());
    }

    [Fact]
    public void ASearchThatRunsOutOfRoomSaysItGaveUp()
    {
        var result = BoardSearch.Search(Board("R,I,N,G / G,N,I,R / I,R,G,N / N,G,R,I / / ", 4), BoardGoal.EveryKeyComplete, stateLimit: 3);
        Assert.Equal((SearchOutcome.GaveUp, 3), (result.Outcome, result.StatesExplored));
        Assert.Empty(result.Moves);
    }

    [Theory]
    [InlineData("0,1,1,1 / 1,1 / ", 0, 1, 3)]
    // As many as fit; the rest of the run stays.
    [InlineData("2,3,3,3 / 3,3,3 / ", 0, 1, 2)]
    [InlineData("0,1 / 2 / ", 0, 1, 0)]
    [InlineData("0,1 / 1 / x", 0, 2, 0)]
    [InlineData("1,1,1 / 1,1,1,1,1 / ", 1, 2, 0)]
    [InlineData("1,1,1 / 1,1,1,1,1 / ", 0, 1, 0)]
    public void AMoveMovesTheTopRunAsFarAsRoomAllows(string slots, int from, int to, int moved)
    {
        var board = Board(slots);
        Assert.Equal(moved, board.RingsMoved(from, to));
        var after = board.Apply(new BoardMove(from, to));
        Assert.Equal(board.Stack(from).Count - moved, after.Stack(from).Count);
        Assert.Equal(board.Stack(to).Count + moved, after.Stack(to).Count);
    }
}
