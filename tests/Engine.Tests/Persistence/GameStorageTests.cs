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

        for (int round = 1; round <= 3; round++)
        {
            var before = OnDisk(disk);
            var after = (store ? round : before.Coins, record ? $"round {round}" : before.Record);
            // A change in the middle of the frames between two looks at the records.
            host.RunFor(round * 0.13f);
            double changedAt = host.World.Time.RealTimeAsDouble;
            if (store)
                host.World.Prefs.SetInt("coins", round);
            if (record)
                keeper.State = $"round {round}";

            while (OnDisk(disk) != after)
            {
                Assert.Equal(before, OnDisk(disk));
                host.Step();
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
        Assert.Collection(log.Lines, l => Assert.Contains("Could not write", l), l => Assert.Contains("works again", l));
    }
}
