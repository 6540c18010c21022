/*
 * Puts broken, oversized or unreadable content into a real temporary folder, starts the game on it
 * and checks what is left on disk, what was logged and what the game reads. Content that can be
 * read but makes no sense is moved aside under a dated name, and saving then works again. Content
 * that cannot be read at all is left where it stands, and the run goes on without keeping changes.
 * Most of the damage cases go through MovedAside, which puts a sound second file beside the
 * damaged one to see how the two affect each other.
 */
using System.Text;

namespace RingShow.Engine.Tests.Persistence;

/// <summary>What the game does with a damaged or unreadable prefs.json or saves.json on the real disk.</summary>
public sealed class DamagedFileTests
{
    /// <summary>
    /// The suffix is the last write time of the damaged file, in UTC: CrashDisk.WriteTime,
    /// 2026-12-22 23:15:00, gives 20261222-231500. Tests that expect this exact name must first set
    /// that time on the file.
    /// </summary>
    const string Aside = ".corrupt-20261222-231500";

    /// <summary>
    /// Besides text that is cut off, empty or no JSON, these rows hold valid JSON of the wrong
    /// shape. An entry of prefs.json needs exactly one known kind with a fitting value, so none,
    /// two or "bool" are damage. So are 1.5 and 2147483648 for an int, the latter being one above
    /// int.MaxValue, and 1e39 for a float, whose largest value is about 3.4e38.
    /// </summary>
    [Theory]
    [InlineData("prefs.json", """{"money":{"float":490}""")]
    [InlineData("prefs.json", "")]
    [InlineData("prefs.json", "\0\0\0\0\0\0\0\0")]
    [InlineData("prefs.json", "[]")]
    [InlineData("prefs.json", """{"money":490}""")]
    [InlineData("prefs.json", """{"money":{}}""")]
    [InlineData("prefs.json", """{"money":{"int":1,"float":1}}""")]
    [InlineData("prefs.json", """{"money":{"bool":true}}""")]
    [InlineData("prefs.json", """{"money":{"int":1.5}}""")]
    [InlineData("prefs.json", """{"money":{"int":2147483648}}""")]
    [InlineData("prefs.json", """{"money":{"float":1e39}}""")]
    [InlineData("prefs.json", """{"money":{"float":"lots"}}""")]
    [InlineData("prefs.json", """{"money":{"text":3}}""")]
    [InlineData("saves.json", """{"Level":{"Hidden[0]#0":"a""")]
    [InlineData("saves.json", "\0\0\0\0")]
    [InlineData("saves.json", "\"Level\"")]
    [InlineData("saves.json", """{"Level":["a"]}""")]
    [InlineData("saves.json", """{"Level":{"Hidden[0]#0":5}}""")]
    public void ADamagedFileIsMovedAsideWithOneLineAndTheGameStartsFromDefaults(string name, string contents) =>
        MovedAside(name, Encoding.UTF8.GetBytes(contents));

    /// <summary>
    /// Joins raw bytes between two UTF-8 texts. An invalid sequence cannot be had by encoding a
    /// string, so it has to be put in as bytes.
    /// </summary>
    static byte[] Bytes(string before, byte[] middle, string after) => [.. Encoding.UTF8.GetBytes(before), .. middle, .. Encoding.UTF8.GetBytes(after)];

    public static TheoryData<string, byte[]> DamagedBytes => new()
    {
        // Bytes that are no UTF-8 text, in every place a text can stand.
        { "prefs.json", Bytes("{\"", [0xFF], "\":{\"int\":1}}") },
        { "prefs.json", Bytes("{\"name\":{\"text\":\"", [0xC0, 0xAF], "\"}}") },
        { "prefs.json", Bytes("{\"name\":{\"", [0xFE], "\":1}}") },
        { "prefs.json", Bytes("{\"name\":{\"text\":\"", [0xE2, 0x82], "\"}}") },
        { "prefs.json", Bytes("""{"\ud800":{"int":1}}""", [], "") },
        { "prefs.json", Bytes("""{"name":{"text":"\udc00"}}""", [], "") },
        { "saves.json", Bytes("{\"", [0xFF], "\":{\"Hidden[0]#0\":\"a\"}}") },
        { "saves.json", Bytes("{\"Level\":{\"", [0xED, 0xA0, 0x80], "\":\"a\"}}") },
        { "saves.json", Bytes("{\"Level\":{\"Hidden[0]#0\":\"0,", [0x80], "\"}}") },
        { "saves.json", Bytes("""{"Level":{"Hidden[0]#0":"\ud83d"}}""", [], "") },
        // Larger than any file the game writes: not read whole.
        { "prefs.json", Bytes("{\"big\":{\"text\":\"", Encoding.ASCII.GetBytes(new string('a', StoreFile.MaxBytes)), "\"}}") },
        { "saves.json", Bytes("{\"Level\":{\"Hidden[0]#0\":\"", Encoding.ASCII.GetBytes(new string('1', StoreFile.MaxBytes)), "\"}}") },
    };

    [Theory]
    [MemberData(nameof(DamagedBytes))]
    public void AFileThatIsNoTextOrTooLargeIsDamagedToo(string name, byte[] contents) => MovedAside(name, contents);

    /// <summary>
    /// Starts the game with the named file damaged and the other one sound, checks both, then plays
    /// and saves to show that the store recovers. The outcome is not symmetrical: a damaged
    /// prefs.json takes the sound records along, while a damaged saves.json leaves the progress
    /// alone.
    /// </summary>
    static void MovedAside(string name, byte[] contents)
    {
        using var folder = new TempFolder();
        string other = name == "prefs.json" ? "saves.json" : "prefs.json";
        File.WriteAllText(folder[other], other == "prefs.json" ? """{"money":{"float":490}}""" : """{"Level":{"Hidden[0]#0":"kept"}}""");
        File.WriteAllBytes(folder[name], contents);
        // Has to come after the write, which sets the time to now; the expected suffix is made
        // from it.
        File.SetLastWriteTimeUtc(folder[name], CrashDisk.WriteTime);
        var log = new LogLines();

        var host = SaveScenes.Start(folder.Path, log);

        // The copy must hold the same bytes, as it is all that remains of the player's data.
        Assert.Equal(contents, File.ReadAllBytes(folder[name + Aside]));
        Assert.False(File.Exists(folder[name]));
        bool prefsDamaged = name == "prefs.json";
        // A damaged prefs.json gives a second line, for the records moved aside with it.
        Assert.Equal(prefsDamaged ? 2 : 1, log.Lines.Count);
        Assert.Contains(folder[name], log.Lines[0]);
        Assert.Contains(folder[name + Aside], log.Lines[0]);
        // The damaged file's data is gone from the game. The records belong with the progress, so a
        // damaged prefs.json takes them aside too, whole, where a start from defaults cannot clear them.
        if (prefsDamaged)
        {
            // Searched by pattern because the sound saves.json keeps its real write time, so its
            // suffix is not known beforehand.
            string keptRecords = Assert.Single(Directory.GetFiles(folder.Path, "saves.json.corrupt-*"));
            Assert.Equal("""{"Level":{"Hidden[0]#0":"kept"}}""", File.ReadAllText(keptRecords));
            Assert.Contains(keptRecords, log.Lines[1]);
        }
        // The money lives in prefs.json: gone to 0 when that file is the damaged one, still 490
        // when only the records are.
        Assert.Equal(prefsDamaged ? 0 : 490, host.World.Prefs.GetFloat("money"));
        // Empty in both cases, since the records are either damaged themselves or taken aside with
        // the progress.
        Assert.Equal("", host.Keeper("Hidden").State);

        // From defaults on, the file is written again.
        host.World.Prefs.SetInt("CurrentLevel", 3);
        host.Keeper("Hidden").State = "new";
        host.Quit();
        var again = SaveScenes.Start(folder.Path);
        Assert.Equal(3, again.World.Prefs.GetInt("CurrentLevel"));
        Assert.Equal("new", again.Keeper("Hidden").State);
    }

    /// <summary>
    /// Both copies would get the same dated name, as the write times are equal. The second one gets
    /// "-2" added and the first stays as it was.
    /// </summary>
    [Fact]
    public void MovingAsideNeverReplacesAnEarlierDamagedCopy()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder["prefs.json" + Aside], "first");
        File.WriteAllText(folder["prefs.json"], "second");
        File.SetLastWriteTimeUtc(folder["prefs.json"], CrashDisk.WriteTime);

        // Constructing the host is enough, because the data folder is opened there.
        _ = new HeadlessHost(dataDir: folder.Path);

        Assert.Equal("first", File.ReadAllText(folder["prefs.json" + Aside]));
        Assert.Equal("second", File.ReadAllText(folder["prefs.json" + Aside + "-2"]));
    }

    [Fact]
    public void AFileThatBeginsWithAByteOrderMarkIsRead()
    {
        using var folder = new TempFolder();
        // The UTF-8 byte order mark, which some editors put at the start of a file. It is no part
        // of the JSON and must not count as damage.
        byte[] mark = [0xEF, 0xBB, 0xBF];
        File.WriteAllBytes(folder["prefs.json"], [.. mark, .. """{"money":{"float":490}}"""u8]);
        File.WriteAllBytes(folder["saves.json"], [.. mark, .. """{"Level":{"Hidden[0]#0":"kept"}}"""u8]);
        var log = new LogLines();

        var host = SaveScenes.Start(folder.Path, log);

        Assert.Equal((490f, "kept"), (host.World.Prefs.GetFloat("money"), host.Keeper("Hidden").State));
        Assert.Empty(log.Lines);
        // No dated copy beside the two files: neither was taken for damaged.
        Assert.Equal(["prefs.json", "saves.json"], folder.Names());
    }

    /// <summary>
    /// A folder under one of these names would block the writing of a file there. It is moved aside
    /// with its contents, not deleted, and a later start must find the saved values.
    /// </summary>
    [Theory]
    [InlineData("prefs.json.tmp")]
    [InlineData("saves.json.tmp")]
    [InlineData(GameStorage.CommitMarkerName)]
    public void AFolderWhereWritesGoThroughIsMovedAsideAndSavingWorks(string name)
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder[name]);
        File.WriteAllText(Path.Combine(folder[name], "inside"), "untouched");
        // Set last, because creating the file inside changes the folder's own write time.
        Directory.SetLastWriteTimeUtc(folder[name], CrashDisk.WriteTime);
        var log = new LogLines();

        var host = SaveScenes.Start(folder.Path, log);
        host.World.Prefs.SetInt("CurrentLevel", 3);
        host.Keeper("Hidden").State = "new";
        host.Quit();

        var again = SaveScenes.Start(folder.Path);
        Assert.Equal((3, "new"), (again.World.Prefs.GetInt("CurrentLevel"), again.Keeper("Hidden").State));
        Assert.Equal("untouched", File.ReadAllText(Path.Combine(folder[name + Aside], "inside")));
        Assert.Contains(folder[name + Aside], Assert.Single(log.Lines));
    }

    public static TheoryData<string, string> InTheWay => new()
    {
        { "prefs.json", "folder" }, { "saves.json", "folder" }, { "prefs.json", "pipe" }, { "saves.json", "pipe" },
    };

    [Theory]
    [MemberData(nameof(InTheWay))]
    public void AnUnreadableFileStaysUntouchedAndTheGamePlaysOn(string name, string kind)
    {
        // A folder or a pipe where the file should be cannot be read as a file, even by root; the pipe has no writer.
        using var folder = new TempFolder();
        // Opening a pipe for reading normally waits until someone writes to it, so a start that
        // simply opened it would hang here and never fail.
        if (kind == "folder")
        {
            Directory.CreateDirectory(folder[name]);
            File.WriteAllText(Path.Combine(folder[name], "inside"), "untouched");
        }
        else
            Fifo.Make(folder[name]);
        var log = new LogLines();

        var host = SaveScenes.Start(folder.Path, log);
        host.World.Prefs.SetInt("CurrentLevel", 3);
        host.Keeper("Hidden").State = "new";
        // Time passing, a scene load and the quit are the occasions on which the game might write;
        // none of them may touch the entry in the way.
        host.RunFor(6);
        host.World.Scenes.LoadScene("Level");
        host.Step();
        host.Quit();

        if (kind == "folder")
        {
            Assert.Equal("untouched", File.ReadAllText(Path.Combine(folder[name], "inside")));
            Assert.Equal(["inside"], Directory.GetFileSystemEntries(folder[name]).Select(Path.GetFileName));
        }
        // The test made only one of these names, so the other was written during the run. There is
        // no dated copy and no waiting file.
        Assert.Equal(["prefs.json", "saves.json"], folder.Names());
        var line = Assert.Single(log.Lines);
        Assert.Contains(folder[name], line);
        Assert.Contains("will not be kept", line);
        // Within the run the game still has what it set.
        Assert.Equal(3, host.World.Prefs.GetInt("CurrentLevel"));
        Assert.Equal("new", host.Keeper("Hidden").State);
    }

    /// <summary>
    /// Here saves.json is sound and readable, and only prefs.json cannot be read. The records must
    /// still not change, since they belong with progress that this run could not load, and one line
    /// in the log has to do for both.
    /// </summary>
    [Fact]
    public void TheRecordsOfAnUnreadableProgressStoreStayAsTheyStandTooWhateverTheRunDoes()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder["prefs.json"]);
        const string records = """{"Level":{"Hidden[0]#0":"kept"}}""";
        File.WriteAllText(folder["saves.json"], records);
        var log = new LogLines();

        var host = SaveScenes.Start(folder.Path, log);
        host.Keeper("Hidden").State = "new";
        host.RunFor(2);
        host.World.Scenes.LoadScene("Level");
        host.Step();
        host.Quit();

        Assert.Equal(records, File.ReadAllText(folder["saves.json"]));
        Assert.Equal(["prefs.json", "saves.json"], folder.Names());
        Assert.Contains("will not be kept", Assert.Single(log.Lines));
    }
}
