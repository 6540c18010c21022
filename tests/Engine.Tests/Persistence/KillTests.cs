using System.Diagnostics;
using RingShow.StoreWriter;
using Xunit.Abstractions;

namespace RingShow.Engine.Tests.Persistence;

/// <summary>
/// Starts the store writer (a separate process writing through the real store in a loop), kills it
/// at a random moment of its writes, and looks at the prefs.json it left. Several writers run side
/// by side, each in its own folder.
/// </summary>
public sealed class KillTests(ITestOutputHelper output)
{
    const int Lanes = 4;

    [Fact]
    public void EveryFileAKilledWriterLeavesHoldsItsOldOrItsNewValue()
    {
        var (kills, torn, midWrite) = KillAll("atomic", killsPerLane: 55, seed: 1);

        Assert.Equal(0, torn);
        Assert.True(kills >= 200, $"{kills} kills");
        // Kills that left a temp file landed inside a write; the next writer removed them.
        Assert.True(midWrite > 0, "no kill landed inside a write");
        output.WriteLine($"atomic store: {kills} kills, {midWrite} of them inside a write (temp file left), {torn} torn files");
    }

    [Fact]
    public void TheHarnessCatchesTheTornFilesOfAnInPlaceWriter()
    {
        var (kills, torn, _) = KillAll("in-place", killsPerLane: 15, seed: 2);

        Assert.True(torn > 0, $"no torn file in {kills} kills");
        output.WriteLine($"in-place control: {kills} kills, {torn} torn files");
    }

    static (int Kills, int Torn, int MidWrite) KillAll(string mode, int killsPerLane, int seed)
    {
        var lanes = Enumerable.Range(0, Lanes).Select(lane => Task.Run(() => KillLane(mode, killsPerLane, new Random(seed * 100 + lane)))).ToArray();
        Task.WaitAll(lanes);
        return (lanes.Sum(l => l.Result.Kills), lanes.Sum(l => l.Result.Torn), lanes.Sum(l => l.Result.MidWrite));
    }

    static (int Kills, int Torn, int MidWrite) KillLane(string mode, int kills, Random random)
    {
        using var folder = new TempFolder();
        string prefs = folder["prefs.json"];
        int stored = 0;
        int torn = 0;
        int midWrite = 0;
        for (int kill = 0; kill < kills; kill++)
        {
            using var writer = Start(folder.Path, mode);
            Assert.Equal($"ready {stored}", writer.StandardOutput.ReadLine());
            // A few writes, then a kill after a random spin, somewhere in the writes that follow.
            int last = stored;
            for (int lines = random.Next(1, 10); lines > 0 && writer.StandardOutput.ReadLine() is { } line; lines--)
                last = int.Parse(line);
            Thread.SpinWait(random.Next(0, 200_000));
            writer.Kill();
            writer.WaitForExit();
            // Only whole lines: a kill may cut the last one.
            string rest = writer.StandardOutput.ReadToEnd();
            foreach (var line in rest[..(rest.LastIndexOf('\n') + 1)].Split('\n', StringSplitOptions.RemoveEmptyEntries))
                last = int.Parse(line);

            if (File.Exists(prefs + ".tmp"))
                midWrite++;
            int? found = Counter(prefs);
            if (found == last || found == last + 1)
                stored = found.Value;
            else
            {
                torn++;
                File.Delete(prefs);
                stored = 0;
            }
        }
        return (kills, torn, midWrite);
    }

    /// <summary>The counter of a whole file: it parses and holds the payload that belongs to its counter.</summary>
    static int? Counter(string path)
    {
        try
        {
            var store = PrefsFormat.Read(File.ReadAllBytes(path));
            int counter = store.GetInt(Payload.CounterKey);
            return store.GetString(Payload.PayloadKey) == Payload.For(counter) ? counter : null;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidDataException or FileNotFoundException)
        {
            return null;
        }
    }

    static Process Start(string folder, string mode)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "exec", typeof(Payload).Assembly.Location, folder, mode })
            start.ArgumentList.Add(arg);
        return Process.Start(start)!;
    }
}
