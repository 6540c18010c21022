/*
 * Runs GameStorage on a CrashDisk whose writes can be made to fail, with a headless host stepping
 * the frames. The tests change the coin count in the world's store and the text of a keeper, then
 * read both files back through their formats to see what a new launch would find. One group covers
 * saving while the game runs, failing writes and quitting; the other covers OpenUnchanged, which
 * opens a folder only if that needs no change on the disk.
 */
using System.Text;

namespace RingShow.Engine.Tests.Persistence;

/// <summary>When the store and the records reach the disk, and that they reach it together.</summary>
public sealed class GameStorageTests
{
    const string Dir = "/data";
    const string PrefsPath = "/data/prefs.json";
    const string SavesPath = "/data/saves.json";

    /// <summary>The coins in prefs.json and the hidden keeper's record in saves.json, as they stand on the disk.</summary>
    static (int Coins, string Record) OnDisk(CrashDisk disk)
    {
        // A file the disk has no text for counts as empty, so before the first write this gives 0
        // coins and an empty record.
        var prefs = disk.Text(PrefsPath) is { } p ? PrefsFormat.Read(Encoding.UTF8.GetBytes(p)) : new MemoryKeyValueStore();
        var scenes = disk.Text(SavesPath) is { } s ? SavesFormat.Read(Encoding.UTF8.GetBytes(s)) : SavesFormat.NewScenes();
        string record = scenes.TryGetValue("Level", out var records) ? records.GetValueOrDefault("Hidden[0]#0", "") : "";
        return (prefs.GetInt("coins"), record);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void WhatOneFrameChangesReachesTheDiskInOneStepWithinTheSaveDelay(bool store, bool record)
    {
        var disk = new CrashDisk();
        var host = new HeadlessHost(SaveScenes.Order);
        GameStorage.Open(host.World, disk, Dir);
        host.Load("Level");
        var keeper = host.Keeper("Hidden");
        host.RunFor(2.3f);

        // The wait before each change grows (0.13, 0.26, 0.39 s), so the changes meet the save
        // cycle at different points.
        for (int round = 1; round <= 3; round++)
        {
            var before = OnDisk(disk);
            // The side that is not changed must keep its old value: with only the store changing,
            // round 2 expects 2 coins and the record as it was.
            var after = (store ? round : before.Coins, record ? $"round {round}" : before.Record);
            // A change in the middle of the frames between two looks at the records.
            host.RunFor(round * 0.13f);
            double changedAt = host.World.Time.RealTimeAsDouble;
            if (store)
                host.World.Prefs.SetInt("coins", round);
            if (record)
                keeper.State = $"round {round}";

            // Only the old pair or the new pair may be seen between frames. With both sides
            // changing, new coins beside the old record fail the first assertion.
            while (OnDisk(disk) != after)
            {
                Assert.Equal(before, OnDisk(disk));
                host.Step();
                // This limit also ends the loop if nothing is ever written. One frame is added
                // because the disk is looked at only between whole frames.
                Assert.InRange(host.World.Time.RealTimeAsDouble - changedAt, 0, GameStorage.SaveDelay + HeadlessHost.FrameTime + 1e-6);
            }
        }
    }

    [Fact]
    public void APairWriteThatFailsIsTriedAgainWithOneLineForTheWholeFailure()
    {
        var disk = new CrashDisk { WritesFail = true };
        var log = new LogLines();
        var host = new HeadlessHost(SaveScenes.Order, logger: log.Logger);
        GameStorage.Open(host.World, disk, Dir);
        host.Load("Level");
        host.World.Prefs.SetInt("coins", 7);
        host.Keeper("Hidden").State = "kept";

        host.RunFor(3);
        disk.WritesFail = false;
        host.RunFor(0.6f);

        Assert.Equal((7, "kept"), OnDisk(disk));
        // Assert.Collection wants exactly two lines, so a line for a repeated attempt would fail
        // the test.
        Assert.Collection(log.Lines, l => Assert.Contains("Could not write", l), l => Assert.Contains("works again", l));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ClosingWhileWritesFailSaysTheLatestProgressIsUnsaved(bool failingAtQuit)
    {
        var disk = new CrashDisk { WritesFail = true };
        var log = new LogLines();
        var host = new HeadlessHost(SaveScenes.Order, logger: log.Logger);
        GameStorage.Open(host.World, disk, Dir);
        host.Load("Level");
        host.World.Prefs.SetInt("coins", 7);
        host.RunFor(3);
        // This second change is still waiting when the game quits, so only the write at quitting
        // can bring 8 to the disk.
        host.World.Prefs.SetInt("coins", 8);
        disk.WritesFail = failingAtQuit;

        host.Quit();

        // With writes failing throughout, not even the 7 was stored, so an absent file reads as 0.
        Assert.Equal(failingAtQuit ? 0 : 8, OnDisk(disk).Coins);
        Assert.Equal(failingAtQuit, log.Lines.Last().Contains("closes with its latest progress unsaved", StringComparison.Ordinal));
    }
}

/// <summary>Reading the player's data before the launch knows it may write: a folder that opening would change is left alone.</summary>
public sealed class OpenUnchangedTests
{
    const string Dir = "/data";

    [Theory]
    [InlineData("a sound pair", true)]
    [InlineData("no files yet", true)]
    [InlineData("a damaged store", false)]
    [InlineData("a commit to finish", false)]
    [InlineData("a left-over write", false)]
    public void AFolderThatOpeningWouldChangeIsLeftAsItStands(string folder, bool opens)
    {
        var prefs = Encoding.UTF8.GetBytes("""{"coins":{"int":7}}""");
        var image = new Dictionary<string, byte[]>();
        if (folder != "no files yet")
            image["/data/prefs.json"] = folder == "a damaged store" ? "not JSON"u8.ToArray() : prefs;
        if (folder == "a commit to finish")
        {
            // The pending file holds 8 against 7 in prefs.json, and the marker declares it ready,
            // so an ordinary opening would have to move it into place.
            image["/data/prefs.json.tmp"] = Encoding.UTF8.GetBytes("""{"coins":{"int":8}}""");
            image["/data/" + GameStorage.CommitMarkerName] = "prefs.json.tmp and saves.json.tmp are whole: put them in place\n"u8.ToArray();
        }
        // Here a temp file lies there without the marker, so it belongs to no commit.
        if (folder == "a left-over write")
            image["/data/saves.json.tmp"] = "{"u8.ToArray();
        var disk = new CrashDisk(image);
        var host = new HeadlessHost(SaveScenes.Order);
        // Kept so that a refusal can be shown to leave the world's own store in place.
        var memory = host.World.Prefs;

        var storage = GameStorage.OpenUnchanged(host.World, disk, Dir);

        // No disk step is allowed in either outcome, also when the folder opens.
        Assert.Empty(disk.Steps);
        Assert.Equal(opens, storage is not null);
        if (storage is null)
        {
            Assert.Same(memory, host.World.Prefs);
            Assert.Null(host.World.Saves);
            return;
        }
        Assert.Equal(folder == "a sound pair" ? 7 : 0, host.World.Prefs.GetInt("coins"));
        // Once open, what the game changes reaches the disk as from any opening.
        host.World.Prefs.SetInt("coins", 9);
        // Commit writes at once; no frame runs before the disk is read.
        storage.Commit();
        Assert.Contains("\"coins\":{\"int\":9}", disk.Text("/data/prefs.json"));
    }
}
