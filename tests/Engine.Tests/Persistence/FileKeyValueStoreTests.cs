/*
 * Tests prefs.json as the store of single values: what it looks like, that values return exactly,
 * when it is written and what happens when reading or writing fails. Tests of format and restart
 * use a real folder and a second host. Those of timing and failure open GameStorage on a
 * CrashDisk, which counts the renames onto the file and can be told to fail.
 */
using System.Text;

namespace RingShow.Engine.Tests.Persistence;

public sealed class FileKeyValueStoreTests
{
    const string Dir = "/data";
    const string PrefsPath = "/data/prefs.json";

    /// <summary>
    /// The values sit at the edges of their kinds. 0.1 and 1/3 need enough digits to return to the
    /// same float, 16777216 is a float that looks like an int, and NaN and the infinities have no
    /// form as JSON numbers.
    /// </summary>
    [Fact]
    public void EveryKindSurvivesARestartExactly()
    {
        (string Key, object Value)[] table =
        [
            ("zero", 0), ("negative", -7), ("max", int.MaxValue), ("min", int.MinValue),
            ("tenth", 0.1f), ("money", 490f), ("third", 1f / 3f), ("negativeZero", -0f), ("tiny", float.Epsilon),
            ("smallestNormal", 1.17549435E-38f), ("largest", float.MaxValue), ("bigInteger", 16777216f),
            ("nan", float.NaN), ("infinity", float.PositiveInfinity), ("minusInfinity", float.NegativeInfinity),
            ("empty", ""), ("quotes", "say \"hi\" to 'them'"), ("nonAscii", "Zoë ☃ 日本語 😀"),
            ("escapes", "back\\slash\nnew line\ttab </script> \u0001"),
        ];
        using var folder = new TempFolder();
        var first = new HeadlessHost(dataDir: folder.Path);
        foreach (var (key, value) in table)
        {
            // The runtime type of the boxed value picks the setter, so 490f is stored as a float
            // though it is a whole number.
            switch (value)
            {
                case int i: first.World.Prefs.SetInt(key, i); break;
                case float f: first.World.Prefs.SetFloat(key, f); break;
                default: first.World.Prefs.SetString(key, (string)value); break;
            }
        }
        first.Quit();

        var prefs = new HeadlessHost(dataDir: folder.Path).World.Prefs;
        foreach (var (key, value) in table)
        {
            Assert.True(prefs.HasKey(key), key);
            switch (value)
            {
                case int i:
                    Assert.Equal((key, EntryKind.Int, i), (key, prefs.KindOf(key), prefs.GetInt(key)));
                    break;
                case float f:
                    // Compared by bits, because 0f and -0f are equal as floats and a lost sign
                    // would go unnoticed. The key is in the tuple only so that a failure names the
                    // entry.
                    Assert.Equal((key, EntryKind.Float, BitConverter.SingleToInt32Bits(f)), (key, prefs.KindOf(key), BitConverter.SingleToInt32Bits(prefs.GetFloat(key))));
                    break;
                default:
                    Assert.Equal((key, EntryKind.Text, value), (key, prefs.KindOf(key), (object)prefs.GetString(key)));
                    break;
            }
        }
        Assert.False(prefs.HasKey("never set"));
        Assert.Null(prefs.KindOf("never set"));
    }

    /// <summary>
    /// The keys are set in another order than they are written. 490 is written without a decimal
    /// point, so only the "float" tag tells that it is no int.
    /// </summary>
    [Fact]
    public void TheFileIsOneObjectOfKindTaggedValuesInKeyOrder()
    {
        using var folder = new TempFolder();
        var host = new HeadlessHost(dataDir: folder.Path);
        host.World.Prefs.SetFloat("money", 490);
        host.World.Prefs.SetInt("CurrentLevel", 2);
        host.World.Prefs.SetString("name", "Zoë");
        host.Quit();

        Assert.Equal("""{"CurrentLevel":{"int":2},"money":{"float":490},"name":{"text":"Zoë"}}""", File.ReadAllText(folder["prefs.json"]));
        Assert.Equal(["prefs.json"], folder.Names());
    }

    [Theory]
    [InlineData(1f / 60)]
    [InlineData(0.1f)]
    [InlineData(0.45f)]
    public void ChangesGatherIntoOneWriteWithinASecondAndQuittingWritesTheRest(float frameTime)
    {
        var disk = new CrashDisk();
        var host = new HeadlessHost();
        var prefs = GameStorage.Open(host.World, disk, Dir).Prefs;
        host.Step(2, frameTime);

        // The second is counted from the first change, not the last, so a steady stream of changes
        // cannot put the write off.
        double changedAt = host.World.Time.RealTimeAsDouble;
        int coins = 0;
        // Changes for 0.3 seconds, at least once: with frames of 0.45 seconds only a single change
        // is made, and coins stays 1.
        while (host.World.Time.RealTimeAsDouble < changedAt + 0.3)
        {
            prefs.SetInt("coins", ++coins);
            host.Step(1, frameTime);
        }
        double? writtenAt = null;
        while (host.World.Time.RealTimeAsDouble < changedAt + 3)
        {
            prefs.SetInt("coins", coins); // the same value again is no change
            host.Step(1, frameTime);
            if (writtenAt is null && Commits(disk) == 1)
                writtenAt = host.World.Time.RealTimeAsDouble;
        }
        Assert.Equal(1, Commits(disk));
        // The small extra allows for rounding in the summed frame times.
        Assert.InRange(writtenAt!.Value - changedAt, 0, 1.0 + 1e-6);
        Assert.Equal($$$"""{"coins":{"int":{{{coins}}}}}""", disk.Text(PrefsPath));

        // Quits without another frame, so the second commit can only come from quitting.
        prefs.SetInt("coins", coins + 1);
        host.Quit();
        Assert.Equal(2, Commits(disk));
        Assert.Equal($$$"""{"coins":{"int":{{{coins + 1}}}}}""", disk.Text(PrefsPath));
    }

    /// <summary>
    /// Each whole write ends in one rename onto prefs.json, so this counts writes; a path never
    /// written counts 0.
    /// </summary>
    static int Commits(CrashDisk disk) => disk.Commits.GetValueOrDefault(PrefsPath);

    /// <summary>
    /// The leftover prefs.json.tmp holds a newer but torn value, 6, and there is no marker, so the
    /// 5 in prefs.json stands. The saves.json.tmp goes too, although it has no saves.json beside
    /// it.
    /// </summary>
    [Fact]
    public void ALeftoverTempFileIsIgnoredAndRemoved()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder["prefs.json"], """{"coins":{"int":5}}""");
        File.WriteAllText(folder["prefs.json.tmp"], """{"coins":{"int":6""");
        File.WriteAllText(folder["saves.json.tmp"], "\0\0\0\0");
        var log = new LogLines();

        var host = new HeadlessHost(logger: log.Logger, dataDir: folder.Path);

        Assert.Equal(5, host.World.Prefs.GetInt("coins"));
        Assert.Equal(["prefs.json"], folder.Names());
        Assert.Single(log.Containing("prefs.json.tmp"));
        Assert.Single(log.Containing("saves.json.tmp"));
    }

    [Fact]
    public void AFailedReadNeverWritesAndSaysTheChangesAreNotKept()
    {
        var disk = new CrashDisk(new Dictionary<string, byte[]> { [PrefsPath] = Encoding.UTF8.GetBytes("""{"coins":{"int":5}}""") });
        disk.Unreadable.Add(PrefsPath);
        var log = new LogLines();
        var host = new HeadlessHost(logger: log.Logger);
        var prefs = GameStorage.Open(host.World, disk, Dir).Prefs;

        prefs.SetInt("coins", 1);
        host.RunFor(2);
        host.Quit();

        Assert.Equal(1, prefs.GetInt("coins"));
        Assert.False(prefs.IsKept);
        // The prefix also covers prefs.json.tmp and any dated copy, so neither a write nor a move
        // aside may have been tried with success.
        Assert.DoesNotContain(disk.Steps, s => s.Path.StartsWith(PrefsPath, StringComparison.Ordinal));
        Assert.Single(log.Containing("will not be kept"));
    }

    [Fact]
    public void AFailedWriteIsTriedAgainWithOneLineForTheWholeFailure()
    {
        var disk = new CrashDisk { WritesFail = true };
        var log = new LogLines();
        var host = new HeadlessHost(logger: log.Logger);
        var prefs = GameStorage.Open(host.World, disk, Dir).Prefs;

        prefs.SetInt("coins", 1);
        // Three seconds leave room for several attempts, yet the log may hold one line for the
        // failure and one for the recovery.
        host.RunFor(3);
        Assert.Null(disk.Text(PrefsPath));
        disk.WritesFail = false;
        host.RunFor(1);

        Assert.Equal("""{"coins":{"int":1}}""", disk.Text(PrefsPath));
        Assert.Collection(log.Lines, l => Assert.Contains("Could not write", l), l => Assert.Contains("works again", l));
        // No waiting file is left behind by the failed attempts or by the one that worked.
        Assert.Equal(["/data/prefs.json"], disk.Paths);
    }
}
