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
    const string HiddenId = "Hidden[0]#0";

    static Dictionary<string, byte[]> Image(string path, string text) => new() { [path] = Encoding.UTF8.GetBytes(text) };

    static string PrefsWith(int counter) => $$$"""{"counter":{"int":{{{counter}}}},"payload":{"text":"{{{Payload.For(counter)}}}"}}""";

    static void WritePrefs(World world, IFileSystem files)
    {
        var prefs = FileKeyValueStore.Open(world, files, Dir);
        int counter = prefs.GetInt(Payload.CounterKey) + 1;
        prefs.SetInt(Payload.CounterKey, counter);
        prefs.SetString(Payload.PayloadKey, Payload.For(counter));
        prefs.Save();
    }

    /// <summary>The counter, when the payload belongs to it; "torn" otherwise.</summary>
    static string ReadPrefs(World world, IFileSystem files)
    {
        var prefs = FileKeyValueStore.Open(world, files, Dir);
        Assert.True(prefs.IsKept);
        int counter = prefs.GetInt(Payload.CounterKey);
        return prefs.GetString(Payload.PayloadKey) == (counter == 0 ? "" : Payload.For(counter)) ? counter.ToString() : "torn";
    }

    static void WriteSaves(World world, IFileSystem files)
    {
        GameStorage.Open(world, files, Dir);
        world.Scenes.LoadNow(0);
        world.FindObjectsOfType<Keeper>(includeInactive: true).Single(k => k.SceneObject.Name == "Hidden").State = "new";
        world.Step(HeadlessHost.FrameTime);
        SaveSystem.SaveAll();
        world.Step(HeadlessHost.FrameTime);
    }

    static string ReadSaves(World world, IFileSystem files)
    {
        var saves = ComponentSaveSystem.Open(world, files, Dir);
        Assert.True(saves.IsKept);
        return saves.RecordOf("Level", HiddenId) ?? "none";
    }

    public static TheoryData<string> Cases => ["prefs over an old file", "prefs written first", "saves over an old file", "saves written first"];

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_crash_at_any_step_of_a_save_leaves_the_old_or_the_new_value(string name)
    {
        var (before, write, read, expected) = name switch
        {
            "prefs over an old file" => (Image(PrefsPath, PrefsWith(41)), (Action<World, IFileSystem>)WritePrefs, (Func<World, IFileSystem, string>)ReadPrefs, new[] { "41", "42" }),
            "prefs written first" => ([], WritePrefs, ReadPrefs, ["0", "1"]),
            "saves over an old file" => (Image(SavesPath, $$$"""{"Level":{"{{{HiddenId}}}":"old"}}"""), WriteSaves, ReadSaves, ["old", "new"]),
            _ => (new Dictionary<string, byte[]>(), WriteSaves, ReadSaves, ["none", "new"]),
        };

        var (points, images, seen) = Sweep(before, write, read);

        Assert.Equal(expected.Order(StringComparer.Ordinal), seen.Order(StringComparer.Ordinal));
        output.WriteLine($"{name}: {points} crash points, {images} crashed disks, all read {string.Join(" or ", expected)}");
    }

    [Fact]
    public void The_sweep_catches_a_writer_that_overwrites_in_place()
    {
        var (points, images, seen) = Sweep(Image(PrefsPath, PrefsWith(41)), (world, files) => WritePrefs(world, new InPlaceFileSystem(files)), ReadPrefs);

        Assert.Contains("0", seen); // a torn file was moved aside and the game started from defaults
        output.WriteLine($"in-place control: {points} crash points, {images} crashed disks, read {string.Join(", ", seen)}");
    }

    static (int Points, int Images, HashSet<string> Seen) Sweep(Dictionary<string, byte[]> before, Action<World, IFileSystem> write, Func<World, IFileSystem, string> read)
    {
        var disk = new CrashDisk(before);
        write(new HeadlessHost(SaveScenes.Order).World, disk);
        var steps = disk.Steps.ToList();
        Assert.NotEmpty(steps);

        int images = 0;
        var seen = new HashSet<string>();
        for (int point = 0; point <= steps.Count; point++)
        {
            foreach (var image in CrashDisk.Replay(before, steps, point).CrashImages())
            {
                images++;
                var after = new CrashDisk(image);
                seen.Add(read(new HeadlessHost().World, after));
                Assert.DoesNotContain(after.Paths, p => p.EndsWith(".tmp", StringComparison.Ordinal));
            }
        }
        return (steps.Count + 1, images, seen);
    }
}
