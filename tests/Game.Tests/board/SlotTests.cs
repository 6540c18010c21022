/*
 * Checks what taps do to the slots of a board. A first tap selects a slot and raises its top run
 * of equal keys, kept in markedBlocks; a tap on another slot then moves as much of the run as
 * fits, or moves the selection there. Selected holds one object for the whole board, so the tests
 * ask it which slot is active. Rings rise, fall and jump over time, so the host has to run before
 * heights and places are compared. The later tests cover the timing of a move, the completion of a
 * slot and the events of the tutorial.
 */
using Brackwell.EventSystem;
using RingShow.Engine;

namespace RingShow.Game.Tests.board;

public class SlotTests
{
    /// <summary>
    /// How far above its resting height of 0 a ring of the selected run stands.
    /// </summary>
    const float Raised = 0.2f;

    static float Height(Block ring) => ring.Transform.Position.Y;

    /// <summary>
    /// Null when nothing is selected, and also when the selected object is no slot.
    /// </summary>
    static int? SelectedSlot(TestBoard board) =>
        Selected.IsSelected<Slot>() is { } slot ? board.Slots.IndexOf(slot) : null;

    [Theory]
    // A run of three moves onto an empty slot; the lower ring of another key stays.
    [InlineData("1,2,2,2", "", "1", "2,2,2")]
    // Only as many rings as fit move: the lowest of the run stay behind.
    [InlineData("3,3,3", "3,3,3", "3", "3,3,3,3,3")]
    [InlineData("1,3,3", "3,3,3,3", "1,3", "3,3,3,3,3")]
    public void ASecondTapMovesWhatFitsAndDropsTheSelection(string from, string to, string fromAfter, string toAfter)
    {
        var board = new TestBoard([from, to]);
        board.Tap(0);
        Assert.Equal(0, SelectedSlot(board));
        board.Tap(1);
        board.Host.RunUntil(() => board.RingsAtRest, 1);

        Assert.Equal(fromAfter, board.Keys(0));
        Assert.Equal(toAfter, board.Keys(1));
        Assert.False(Selected.IsSelected());
        Assert.Empty(board[0].markedBlocks);
        // Includes rings that were raised with the run but found no room: they have to sink back
        // to their places.
        Assert.All(board[0].blocks.Concat(board[1].blocks), ring => Assert.Equal(0, Height(ring), 3));
    }

    /// <summary>How far the slot's rings stand from their places across x while it is tapped and a little after.</summary>
    static float LargestSway(TestBoard board, int slot, Action tap)
    {
        // The tap is made in here so that the very first step after it is measured too.
        tap();
        float sway = 0;
        for (int i = 0; i < 30; i++)
        {
            board.Host.Step();
            // Rings and places are looked up anew in each step, because the tap may change what
            // the slot holds.
            foreach (var ring in board[slot].blocks)
                sway = Math.Max(sway, MathF.Abs(ring.Transform.Position.X - board[slot].GetPoint(board[slot].IndexOf(ring)).X));
        }
        return sway;
    }

    [Theory]
    // A full slot of the same key refuses the run: it shakes, and the selection moves there.
    [InlineData("1,2,2", "4,2,2,2,2", 0, true, true)]
    // Another key is no refusal: the selection moves there.
    [InlineData("1,2,2", "4,3", 0, false, true)]
    // Nothing selected: an empty slot neither lights up nor shakes, a slot with rings is selected.
    [InlineData("", "1", -1, false, false)]
    public void ARefusedMoveShakesTheSlotAndAnEmptySlotTakesNoSelection(string first, string second, int firstTap, bool shakes, bool secondSelected)
    {
        var board = new TestBoard([first, second]);
        if (firstTap >= 0)
            board.Tap(firstTap);
        // With firstTap at -1 the only tap goes to the empty slot 0, while the sway is still
        // measured on slot 1.
        float sway = LargestSway(board, 1, () => board.Tap(firstTap >= 0 ? 1 : 0));

        // The limit of 0.02 lies between a shake and the tiny deviations of rings at rest.
        Assert.Equal(shakes, sway > 0.02f);
        Assert.Equal(secondSelected ? 1 : null, SelectedSlot(board));
        Assert.Equal([first, second], new[] { board.Keys(0), board.Keys(1) });
        // Resting rings come back to their places.
        Assert.All(board.Slots.SelectMany(s => s.blocks), ring => Assert.Equal(ring.slot!.GetPoint(ring.slot.IndexOf(ring)).X, ring.Transform.Position.X, 4));
    }

    [Fact]
    public void AFullSlotOfTheSameKeyTakesNothingAndTheSelectionMovesToIt()
    {
        var board = new TestBoard(["1,2,2", "4,2,2,2,2"]);
        board.Tap(0);
        board.Tap(1);
        board.Host.RunFor(1);

        Assert.Equal(("1,2,2", "4,2,2,2,2"), (board.Keys(0), board.Keys(1)));
        Assert.Equal(1, SelectedSlot(board));
        Assert.Empty(board[0].markedBlocks);
        // The 4 at the bottom is not part of the run, and the run is listed from the top down,
        // hence the skip and the reversal.
        Assert.Equal(board[1].blocks.Skip(1).Reverse(), board[1].markedBlocks);
        Assert.All(board[0].blocks, ring => Assert.Equal(0, Height(ring), 3));
        Assert.All(board[1].markedBlocks, ring => Assert.Equal(Raised, Height(ring), 3));
    }

    [Fact]
    public void TheSelectedRunIsTheTopRunOfEqualKeysTopFirst()
    {
        var board = new TestBoard(["1,2,2,2", ""]);
        // A copy, because the move changes the slot's own list and the same ring objects are
        // looked for afterwards.
        var rings = board[0].blocks.ToArray();
        board.Tap(0);
        board.Host.RunFor(0.2f);

        Assert.Equal([rings[3], rings[2], rings[1]], board[0].markedBlocks);
        Assert.Equal(new[] { 0, Raised, Raised, Raised }, rings.Select(r => MathF.Round(Height(r), 3)));

        board.Tap(1);
        board.Host.RunFor(1);
        // The top of the run moved first and lies lowest.
        Assert.Equal([rings[3], rings[2], rings[1]], board[1].blocks);
        Assert.All(board[1].blocks, ring => Assert.Same(board[1], ring.slot));
        // The ring of key 1 was not in the run, so it keeps its old slot.
        Assert.Same(board[0], rings[0].slot);
    }

    [Fact]
    public void ARunTooLongForTheRoomLeavesItsLowestRingsBehind()
    {
        var board = new TestBoard(["3,3,3", "3,3,3"]);
        var rings = board[0].blocks.ToArray();
        board.Tap(0);
        board.Tap(1);
        board.Host.RunFor(1);

        Assert.Equal([rings[0]], board[0].blocks);
        // Two places were free. The top ring went first and took the lower one, the middle ring
        // followed, and the lowest ring stayed.
        Assert.Equal([rings[2], rings[1]], board[1].blocks.Skip(3));
    }

    [Fact]
    public void TappingAnotherKeyMovesTheSelectionThere()
    {
        var board = new TestBoard(["1,2", "2,3,3"]);
        // The second slot has a 2 as well, but at the bottom. Only its top key, 3, is compared
        // with the run, so nothing moves.
        board.Tap(0);
        board.Host.RunFor(0.2f);
        board.Tap(1);
        board.Host.RunFor(0.2f);

        Assert.Equal(1, SelectedSlot(board));
        Assert.Empty(board[0].markedBlocks);
        Assert.Equal(0, Height(board[0].blocks[1]), 3);
        Assert.Equal([board[1].blocks[2], board[1].blocks[1]], board[1].markedBlocks);
        Assert.Equal(Raised, Height(board[1].blocks[2]), 3);
        Assert.Equal(0, Height(board[1].blocks[0]), 3);
        Assert.Equal("1,2", board.Keys(0));
        Assert.Equal("2,3,3", board.Keys(1));
    }

    [Fact]
    public void TappingTheSelectedSlotAgainLowersItsRun()
    {
        var board = new TestBoard(["2,2", ""]);
        board.Tap(0);
        board.Host.RunFor(0.2f);
        board.Tap(0);
        board.Host.RunFor(0.2f);

        Assert.False(Selected.IsSelected());
        Assert.Empty(board[0].markedBlocks);
        Assert.All(board[0].blocks, ring => Assert.Equal(0, Height(ring), 3));
    }

    [Fact]
    public void ASelectedRingThatIsNoSlotKeepsTheSelection()
    {
        var board = new TestBoard(["1", "2"]);
        var ring = board[0].blocks[0];
        // Tapping the ring itself selects the ring's own object, which has no Slot. A slot tapped
        // afterwards must neither take rings from it nor replace it.
        ring.OnTap();
        Assert.True(Selected.IsSelected(ring.SceneObject));

        board.Tap(1);
        Assert.True(Selected.IsSelected(ring.SceneObject));
        Assert.Equal("1", board.Keys(0));
        Assert.Equal("2", board.Keys(1));
    }

    [Fact]
    public void SwappingTheSameObjectTwiceHoldsNothing()
    {
        var board = new TestBoard(["1"]);
        var obj = board[0].SceneObject;
        Selected.Swap(obj);
        Assert.True(Selected.IsSelected(obj));
        Selected.Swap(obj);
        Assert.False(Selected.IsSelected());
        // With nothing held, asking for null is true.
        Assert.True(Selected.IsSelected(null));

        Selected.Set(obj);
        // A destroyed object must not stay selected: one step later the selection reads as empty.
        obj.Destroy();
        board.Host.Step();
        Assert.False(Selected.IsSelected());
        Assert.Null(Selected.Get());
    }

    [Theory]
    [InlineData("1,1,1,1", true)]
    [InlineData("2,1,1,1", false)]
    public void FiveRingsOfOneKeyCompleteASlot(string stack, bool complete)
    {
        // The tap moves the single 1 over as the fifth ring, so the slot is full in both cases and
        // only the equal keys decide.
        var board = new TestBoard([stack, "1"]);
        board.Tap(1);
        board.Tap(0);
        board.Host.RunFor(1);

        Assert.Equal(5, board[0].blocks.Count);
        Assert.Equal(complete, board.Manager.completedSlots.Contains(board[0]));
        // Completion shows in three ways that change together: the slot is listed, its collider
        // goes off, and its rings are outlined.
        Assert.Equal(!complete, board[0].collider!.Enabled);
        Assert.All(board[0].blocks, ring => Assert.Equal(complete, ring.outlinable!.Enabled));

        // A complete slot takes no taps; an incomplete one is selected.
        board.Tap(0);
        Assert.Equal(complete ? null : 0, SelectedSlot(board));
    }

    [Fact]
    public void RingsJumpOneAfterAnotherAndTheSlotIsTestedWhenTheLastLands()
    {
        // With a capacity of 4, three arriving rings complete the slot on top of the one already
        // there.
        var board = new TestBoard(["1,1,1", "1"], capacity: 4);
        // Top first, the order in which they leave, so that ring i lands on place i + 1 above the
        // ring already there.
        var rings = board[0].blocks.AsEnumerable().Reverse().ToArray();
        // Past the slots' first tests, which follow their start.
        board.Host.RunFor(0.6f);
        board.Tap(0);
        // Lets the run finish rising. Otherwise that movement would be mistaken for the start of a
        // jump.
        board.Host.RunFor(0.2f);
        var before = rings.Select(r => r.Transform.Position).ToArray();
        board.Tap(1);

        // Much finer than the 0.04 s between two rings, so that their starts can be told apart.
        const float frame = 0.005f;
        var started = new float?[3];
        var landed = new float?[3];
        float? completed = null;
        for (float t = frame; t < 0.7f; t += frame)
        {
            board.Host.Step(1, frame);
            for (int i = 0; i < 3; i++)
            {
                var position = rings[i].Transform.Position;
                if (started[i] is null && position != before[i])
                    started[i] = t;
                if (landed[i] is null && Vector3Near(position, board[1].GetPoint(i + 1)))
                    landed[i] = t;
            }
            if (completed is null && board.Manager.completedSlots.Count > 0)
                completed = t;
        }

        for (int i = 0; i < 3; i++)
        {
            // Ring i starts 0.04 s × i after the tap and is in the air for 0.4 s: the third starts
            // at 0.08 s and lands at 0.48 s. Two frames of slack allow for the moment at which a
            // step notices the change.
            Assert.InRange(started[i]!.Value, 0.04f * i, 0.04f * i + 2 * frame);
            Assert.InRange(landed[i]!.Value, 0.04f * i + 0.4f - frame, 0.04f * i + 0.4f + 2 * frame);
        }
        // The last ring lands at 0.48 s, before the 0.5 s test after each placement.
        Assert.InRange(completed!.Value, 0.48f - frame, 0.48f + 2 * frame);
    }

    static bool Vector3Near(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => (a - b).Length() < 1e-4f;

    [Fact]
    public void WhileTheTutorialRunsEveryTapAndEveryTransferIsAnnounced()
    {
        var board = new TestBoard(["1,2", "3,2,2,2,2", ""], tutorialFinished: false);
        var selectedAtClick = new List<bool>();
        // Notes whether something was selected when the click was announced, which reveals the
        // order of the announcement and the change of selection.
        EventManager.StartListening("OnTutorialClick", () => selectedAtClick.Add(Selected.IsSelected()));
        var transfers = TestBoard.Count("OnTransfer");

        // No room on slot 2: no transfer, the selection moves there.
        board.Tap(0);
        board.Tap(1);
        board.Host.RunFor(1);
        Assert.Equal(0, transfers());
        Assert.Equal("3,2,2,2,2", board.Keys(1));

        board.Tap(2);
        board.Host.RunFor(1);
        // Four rings moved, yet the transfer is announced once: it counts moves, not rings.
        Assert.Equal(1, transfers());
        Assert.Equal(("3", "2,2,2,2"), (board.Keys(1), board.Keys(2)));

        // After the last transfer nothing is selected, so this is a first tap again and its click
        // is noted as false.
        board.Tap(0);
        board.Tap(2);
        board.Host.RunFor(1);
        Assert.Equal(2, transfers());
        Assert.Equal("1", board.Keys(0));

        // The click is heard before the tap changes the selection.
        Assert.Equal([false, true, true, false, true], selectedAtClick);
    }

    [Fact]
    public void AFinishedTutorialHearsNothing()
    {
        var board = new TestBoard(["1", ""]);
        var clicks = TestBoard.Count("OnTutorialClick");
        var transfers = TestBoard.Count("OnTransfer");
        board.Tap(0);
        board.Tap(1);
        board.Host.RunFor(1);
        Assert.Equal("1", board.Keys(1));
        // The ring did move, so both events had their occasion; the finished tutorial alone keeps
        // them silent.
        Assert.Equal(0, clicks() + transfers());
    }
}
