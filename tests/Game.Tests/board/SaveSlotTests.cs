/*
 * Checks how the rings of a slot are written to a save record and read back from one. A record
 * lists the keys from the bottom ring up, joined by commas. Records to be loaded go in through the
 * alsoBuild callback, while the board is being built, so that the slots find their rings when they
 * start; what was refused is then read from the lines a Logger passes to its sink. The last test
 * uses SaveSystem with a real folder and follows the records through a retry and a quit.
 */
using Brackwell.LevelSystem;
using RingShow.Engine;

namespace RingShow.Game.Tests.board;

public class SaveSlotTests
{
    static SaveSlot Saver(Slot slot) => slot.GetComponent<SaveSlot>()!;

    [Theory]
    [InlineData("2,2,5", true, "2,2,5")]
    [InlineData("0,0,1,3", true, "0,0,1,3")]
    [InlineData("", true, "")]
    [InlineData("2,2,5", false, "")]
    public void ASlotIsRecordedAsItsKeysBottomFirstOnceTheTutorialIsDone(string stack, bool tutorialFinished, string record)
    {
        var board = new TestBoard([stack], tutorialFinished: tutorialFinished);
        Assert.Equal(tutorialFinished, Saver(board[0]).OnSaveCondition());
        Assert.Equal(record, Saver(board[0]).OnSave());
        // A SaveSlot that has lost its slot writes an empty record instead of throwing, even where
        // the same slot gave "2,2,5" just before.
        Saver(board[0]).slot = null;
        Assert.Equal("", Saver(board[0]).OnSave());
    }

    [Fact]
    public void ALoadedRecordBecomesRingsThatTheSlotPlacesWhenItStarts()
    {
        var lines = new List<string>();
        var logger = new Logger();
        logger.AddSink((_, line) => lines.Add(line));
        var board = new TestBoard(["", ""], logger: logger, alsoBuild: () =>
        {
            var slots = World.Current.FindObjectsOfType<Slot>();
            Saver(slots[0]).OnLoad("2,2,5");
            // Of the four parts, x is no number and 99 no key of this board; 1 and 3 stay, in
            // their order.
            Saver(slots[1]).OnLoad("1,x,99,3");
            // Loading only creates the rings and lists them in the slot. They get their slot and
            // position when it starts, which is after this callback.
            Assert.All(slots[0].blocks, ring => Assert.Null(ring.slot));
        });

        Assert.Equal("2,2,5", board.Keys(0));
        Assert.Equal("1,3", board.Keys(1));
        foreach (var slot in board.Slots)
            Assert.All(slot.blocks, ring => Assert.Equal(slot.GetPoint(slot.IndexOf(ring)), ring.Transform.Position));
        // Both refused parts share one line, which counts them and quotes the first. The good
        // record of the other slot adds no line.
        Assert.Contains("2 that are no ring of this board (such as 'x')", Assert.Single(lines));
    }

    /// <summary>A thousandfold record of rings, as a damaged file may hold.</summary>
    static readonly string Thousandfold = string.Join(",", Enumerable.Repeat("1", 100_000));

    // Slots 1 and 2 are open, slot 3 is for sale; capacity 5.
    [Theory]
    [InlineData(0, "0,1,2,3,4", "0,1,2,3,4", null)]
    [InlineData(0, "1,1,1,1,1,2,2", "1,1,1,1,1", "2 beyond its capacity of 5")]
    [InlineData(0, "thousandfold", "1,1,1,1,1", "99995 beyond its capacity of 5")]
    [InlineData(1, "3,,+1,-1,01, 2,2147483648,8", "3", "7 that are no ring of this board (such as '')")]
    [InlineData(2, "2,2", "", "2 on a slot still locked")]
    [InlineData(2, "2,x", "", "1 that are no ring of this board (such as 'x'), 1 on a slot still locked")]
    public void ARecordTheBoardCouldNotHaveWrittenIsTakenPartByPartWithOneLine(int slotIndex, string record, string kept, string? problem)
    {
        var lines = new List<string>();
        var logger = new Logger();
        logger.AddSink((_, line) => lines.Add(line));
        // The record with 3 in front has eight parts, of which only the 3 counts: the empty part,
        // the signs, the leading zero, the space, the number too large for an int and the unknown
        // key 8 make up the 7 refused. In "2,x" on the locked slot the x is counted as unknown
        // only, which leaves 1 for the lock.
        var board = new TestBoard(["", "", ""], open: 2, prices: [100], logger: logger, alsoBuild: () =>
            Saver(World.Current.FindObjectsOfType<Slot>()[slotIndex]).OnLoad(record == "thousandfold" ? Thousandfold : record));

        Assert.Equal(kept, board.Keys(slotIndex));
        // The other slots are empty, so the ring count of the whole world must equal the kept
        // keys: a refused part leaves no stray ring behind.
        Assert.Equal(kept.Split(',', StringSplitOptions.RemoveEmptyEntries).Length, World.Current.FindObjectsOfType<Block>().Count);
        if (problem is null)
            Assert.Empty(lines);
        else
            Assert.Contains(problem, Assert.Single(lines));
    }

    [Fact]
    public void TheRetryWithoutALevelManagerOnlyForgetsTheRecords()
    {
        // A fresh name for each run keeps the records of other runs out of the checks below.
        string folder = Path.Combine(Path.GetTempPath(), "ringshow-game-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var board = new TestBoard(["1,2"], dataDir: folder);
            SaveSystem.SaveAll();
            Assert.True(SaveSystem.HasRecords("Board"));
            var scene = board.Host.World.Scenes.ActiveScene;

            // No level manager exists here, so the click can only clear the records. The scene
            // stays the same object, and asking for the manager must not create one.
            new SceneObject("Retry").AddComponent<ButtonFail>().OnClick();
            board.Host.Step(2);
            Assert.False(SaveSystem.HasRecords("Board"));
            Assert.Same(scene, board.Host.World.Scenes.ActiveScene);
            Assert.False(LevelManager.HasInstance);

            // Forgotten slots do not save themselves again.
            board.Host.Quit();
            Assert.False(SaveSystem.HasRecords("Board"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
