/*
 * Runs one save against a CrashDisk, copies the steps it recorded, and replays each prefix of them
 * to build the disks a crash there could leave; a fresh world then opens each one and reads it
 * back. The theory pairs a writer with its reader and the exact two values that may come out. Two
 * control tests put another file system between writer and disk and require the sweep to see a
 * value outside that pair, so a sweep that notices nothing would fail. The last test checks one
 * disk built by hand.
 */
using System.Text;
using RingShow.StoreWriter;
using Xunit.Abstractions;

namespace RingShow.Engine.Tests.Persistence;

/// <summary>
/// Records the file steps of one save, then for every step builds each disk a crash there could
/// leave (<see cref="CrashDisk.CrashImages"/>) and starts the game on it: the value read must be the
/// old or the new one, and the next run must be able to save again.
/// </summary>
public sealed class CrashSweepTests(ITestOutputHelper output)
{
    const string Dir = "/data";
    const string PrefsPath = "/data/prefs.json";
    const string SavesPath = "/data/saves.json";
    /// <summary>
    /// Key of the one record the tests follow, under the scene "Level". It has to match what saving
    /// writes for the object named Hidden, or a stored record would be read as "none".
    /// </summary>
    const string HiddenId = "Hidden[0]#0";

    static Dictionary<string, byte[]> Image(string path, string text) => new() { [path] = Encoding.UTF8.GetBytes(text) };

    /// <summary>
    /// The payload is derived from the counter, so a file mixing two saves can be told from a whole
    /// one. With three dollar signs only triple braces are holes, which leaves the braces of the
    /// JSON as plain text.
    /// </summary>
    static string PrefsWith(int counter) => $$$"""{"counter":{"int":{{{counter}}}},"payload":{"text":"{{{Payload.For(counter)}}}"}}""";

    static void WritePrefs(World world, IFileSystem files)
    {
        var prefs = FileKeyValueStore.Open(world, files, Dir);
        // Always one more than what is stored: 41 becomes 42, and an empty disk, which reads 0,
        // becomes 1. Counter and payload are both set before the single Save.
        int counter = prefs.GetInt(Payload.CounterKey) + 1;
        prefs.SetInt(Payload.CounterKey, counter);
        prefs.SetString(Payload.PayloadKey, Payload.For(counter));
        prefs.Save();
    }

    /// <summary>The counter, when the payload belongs to it; "torn" otherwise.</summary>
    static string ReadPrefs(World world, IFileSystem files)
    {
        var prefs = FileKeyValueStore.Open(world, files, Dir);
        // Checked before the values, because a store whose file could not be read still answers,
        // and its 0 would pass for an honest "nothing stored".
        Assert.True(prefs.IsKept);
        int counter = prefs.GetInt(Payload.CounterKey);
        // Counter 0 means nothing was saved, so the payload must then read as empty text and not
        // as Payload.For(0).
        return prefs.GetString(Payload.PayloadKey) == (counter == 0 ? "" : Payload.For(counter)) ? counter.ToString() : "torn";
    }

    static void WriteSaves(World world, IFileSystem files)
    {
        GameStorage.Open(world, files, Dir);
        world.Scenes.LoadNow(0);
        // Single throws unless exactly one Keeper sits on an object of that name; inactive ones
        // have to be included in the search for it.
        world.FindObjectsOfType<Keeper>(includeInactive: true).Single(k => k.SceneObject.Name == "Hidden").State = "new";
        world.Step(HeadlessHost.FrameTime);
        SaveSystem.SaveAll();
        world.Step(HeadlessHost.FrameTime);
    }

    /// <summary>
    /// Opens the record store alone, without loading a scene, so the answer comes from the file.
    /// "none" stands for a missing record, which is the old value when nothing was saved before.
    /// </summary>
    static string ReadSaves(World world, IFileSystem files)
    {
        var saves = ComponentSaveSystem.Open(world, files, Dir);
        Assert.True(saves.IsKept);
        return saves.RecordOf("Level", HiddenId) ?? "none";
    }

    /// <summary>One action that changes the store and a record in the same frame, written when the game quits.</summary>
    static void WritePair(World world, IFileSystem files)
    {
        var storage = GameStorage.Open(world, files, Dir);
        world.Scenes.LoadNow(0);
        int counter = storage.Prefs.GetInt(Payload.CounterKey) + 1;
        storage.Prefs.SetInt(Payload.CounterKey, counter);
        storage.Prefs.SetString(Payload.PayloadKey, Payload.For(counter));
        // The record repeats the counter, so the two files can be matched: 42 belongs with "after
        // 42". Nothing is saved explicitly here; quitting has to write both.
        world.FindObjectsOfType<Keeper>(includeInactive: true).Single(k => k.SceneObject.Name == "Hidden").State = $"after {counter}";
        world.Quit();
    }

    /// <summary>The counter and the record as one reading ("41/after 41"); "torn" when the counter's payload does not match.</summary>
    static string ReadPair(World world, IFileSystem files)
    {
        var storage = GameStorage.Open(world, files, Dir);
        Assert.True(storage.Prefs.IsKept && storage.Saves.IsKept);
        int counter = storage.Prefs.GetInt(Payload.CounterKey);
        bool whole = storage.Prefs.GetString(Payload.PayloadKey) == (counter == 0 ? "" : Payload.For(counter));
        // A whole reading may still be a mixed pair such as "42/after 41". This method only
        // reports it; the callers compare it with the values they allow.
        return whole ? $"{counter}/{storage.Saves.RecordOf("Level", HiddenId) ?? "none"}" : "torn";
    }

    /// <summary>
    /// Both halves agree on 41, so an untouched pair reads "41/after 41".
    /// </summary>
    static Dictionary<string, byte[]> OldPair() => new()
    {
        [PrefsPath] = Encoding.UTF8.GetBytes(PrefsWith(41)),
        [SavesPath] = Encoding.UTF8.GetBytes($$$"""{"Level":{"{{{HiddenId}}}":"after 41"}}"""),
    };

    /// <summary>
    /// These names select the arms of the switch in the test below. The last one has no arm of its
    /// own and takes the default, so a misspelt name would silently run as "pair written first".
    /// </summary>
    public static TheoryData<string> Cases => ["prefs over an old file", "prefs written first", "saves over an old file", "saves written first", "pair over an old pair", "pair written first"];

    [Theory]
    [MemberData(nameof(Cases))]
    public void ACrashAtAnyStepOfASaveLeavesTheOldOrTheNewValue(string name)
    {
        // The first arm spells out its delegate and array types. The method groups and bracketed
        // lists in the other arms have no type by themselves and are converted to those.
        var (before, write, read, expected) = name switch
        {
            "prefs over an old file" => (Image(PrefsPath, PrefsWith(41)), (Action<World, IFileSystem>)WritePrefs, (Func<World, IFileSystem, string>)ReadPrefs, new[] { "41", "42" }),
            "prefs written first" => ([], WritePrefs, ReadPrefs, ["0", "1"]),
            "saves over an old file" => (Image(SavesPath, $$$"""{"Level":{"{{{HiddenId}}}":"old"}}"""), WriteSaves, ReadSaves, ["old", "new"]),
            "saves written first" => (new Dictionary<string, byte[]>(), WriteSaves, ReadSaves, ["none", "new"]),
            "pair over an old pair" => (OldPair(), WritePair, ReadPair, ["41/after 41", "42/after 42"]),
            _ => ([], WritePair, ReadPair, ["0/none", "1/after 1"]),
        };

        var (points, images, seen) = Sweep(before, write, read);

        // Compares the whole set, so it fails on a third value and also when only one of the two
        // was ever read, as with a save that never reached the disk.
        Assert.Equal(expected.Order(StringComparer.Ordinal), seen.Order(StringComparer.Ordinal));
        output.WriteLine($"{name}: {points} crash points, {images} crashed disks, all read {string.Join(" or ", expected)}");
    }

    /// <summary>
    /// Only the writer goes through the in-place file system; the reader gets the bare disk.
    /// Overwriting destroys the old data before the new is durable, so some crash must leave
    /// neither 41 nor 42.
    /// </summary>
    [Fact]
    public void TheSweepCatchesAWriterThatOverwritesInPlace()
    {
        var (points, images, seen) = Sweep(Image(PrefsPath, PrefsWith(41)), (world, files) => WritePrefs(world, new InPlaceFileSystem(files)), ReadPrefs);

        Assert.Contains("0", seen); // a torn file was moved aside and the game started from defaults
        output.WriteLine($"in-place control: {points} crash points, {images} crashed disks, read {string.Join(", ", seen)}");
    }

    [Fact]
    public void TheSweepCatchesAPairWrittenWithoutTheCommitMarker()
    {
        // The writer loses its marker while the reader stays the normal one, so the mixed pair
        // comes from what the crash left on the disk and not from a changed way of reading.
        var (points, images, seen) = Sweep(OldPair(), (world, files) => WritePair(world, new MarkerlessFileSystem(files)), ReadPair);

        Assert.Contains("42/after 41", seen); // one file new, the other old: the same merge would pay twice
        output.WriteLine($"markerless control: {points} crash points, {images} crashed disks, read {string.Join(", ", seen.Order(StringComparer.Ordinal))}");
    }

    /// <summary>
    /// The marker is present and the waiting prefs.json is whole with 42, but the waiting
    /// saves.json breaks off. Taking the good half alone would give 42 with "after 41", so both
    /// must be dropped, along with the marker.
    /// </summary>
    [Fact]
    public void AWaitingFileThatIsNotWholeLeavesTheOldPairStanding()
    {
        var disk = new CrashDisk(new Dictionary<string, byte[]>(OldPair())
        {
            [PrefsPath + ".tmp"] = Encoding.UTF8.GetBytes(PrefsWith(42)),
            [SavesPath + ".tmp"] = Encoding.UTF8.GetBytes("""{"Level":{"""),
            [Dir + "/" + GameStorage.CommitMarkerName] = [],
        });
        var log = new LogLines();

        Assert.Equal("41/after 41", ReadPair(new HeadlessHost(SaveScenes.Order, logger: log.Logger).World, disk));
        Assert.Equal([PrefsPath, SavesPath], disk.Paths.Order(StringComparer.Ordinal));
        Assert.Contains("damaged", Assert.Single(log.Lines, l => !l.StartsWith("[info]", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Sweeps the crash points of <paramref name="write"/>, and of the first read after each crash
    /// too (the read finishes or drops an interrupted write, and may itself be cut short).
    /// </summary>
    static (int Points, int Images, HashSet<string> Seen) Sweep(Dictionary<string, byte[]> before, Action<World, IFileSystem> write, Func<World, IFileSystem, string> read)
    {
        var disk = new CrashDisk(before);
        write(new HeadlessHost(SaveScenes.Order).World, disk);
        var steps = disk.Steps.ToList();
        // A writer that touched nothing would leave a single crash point, the old disk, and the
        // sweep would prove nothing.
        Assert.NotEmpty(steps);

        int images = 0;
        var seen = new HashSet<string>();
        // Reads one crashed disk in a new world and, on the first level, also crashes that read.
        // The nested call passes false, which ends it after two levels: a crash in the save and a
        // crash in the recovery.
        void ReadAfterCrash(Dictionary<string, byte[]> image, bool sweepTheRead)
        {
            images++;
            var after = new CrashDisk(image);
            seen.Add(read(new HeadlessHost().World, after));
            // A read has to clean up behind itself: no waiting file and no marker may be left, or
            // a later run could act on them.
            Assert.DoesNotContain(after.Paths, p => p.EndsWith(".tmp", StringComparison.Ordinal) || p.EndsWith(GameStorage.CommitMarkerName, StringComparison.Ordinal));
            if (!sweepTheRead)
                return;
            // Stops before the full count, unlike the loop over the save below, so it covers
            // crashes before each step of the read but not the finished read.
            for (int point = 0; point < after.Steps.Count; point++)
            {
                foreach (var again in CrashDisk.Replay(image, after.Steps, point).CrashImages())
                    ReadAfterCrash(again, sweepTheRead: false);
            }
        }
        // Runs from 0, the disk before any step, to the full count, the disk after the last one.
        // Five steps therefore give six crash points, which is the + 1 in the result.
        for (int point = 0; point <= steps.Count; point++)
        {
            foreach (var image in CrashDisk.Replay(before, steps, point).CrashImages())
                ReadAfterCrash(image, sweepTheRead: true);
        }
        return (steps.Count + 1, images, seen);
    }

    /// <summary>Writes as the game does but never makes the commit marker, as two files written one after the other would.</summary>
    sealed class MarkerlessFileSystem(IFileSystem inner) : IFileSystem
    {
        static bool IsMarker(string path) => path.EndsWith(GameStorage.CommitMarkerName, StringComparison.Ordinal);

        public byte[]? ReadAll(string path, int maxBytes) => inner.ReadAll(path, maxBytes);
        public void WriteDurably(string path, byte[] data)
        {
            // The marker is dropped without an error, so the writer carries on as if it had been
            // made.
            if (!IsMarker(path))
                inner.WriteDurably(path, data);
        }
        public void Move(string from, string to, bool overwrite) => inner.Move(from, to, overwrite);
        public void SyncDirectory(string directory) => inner.SyncDirectory(directory);
        /// <summary>
        /// Answers false for the marker, as a disk that never held it would, without asking the
        /// inner one.
        /// </summary>
        public bool Delete(string path) => !IsMarker(path) && inner.Delete(path);
        public bool Exists(string path) => inner.Exists(path);
        public DateTime LastWriteTimeUtc(string path) => inner.LastWriteTimeUtc(path);
    }
}
