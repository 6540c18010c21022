/*
 * Runs the built game as its own process on a content file that is cut short, and compares the
 * player's data folder before and after. The four cases cross window or headless with data that
 * opens as it is or needs mending, since the launcher handles those on different paths.
 */
namespace RingShow.Desktop.Tests;

/// <summary>A content file that cannot be played stops the game, in the window and without one, before the player's data is touched.</summary>
public sealed class BrokenContentTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so no case sees another's files.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("ringshow-content-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowTheory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void TheGameStopsWithOneLineAndLeavesThePlayersDataAsItWas(bool headless, bool dataToMend)
    {
        string content = Directory.CreateDirectory(Path.Combine(folder, "content")).FullName;
        // The JSON ends after the colon, so it cannot be parsed.
        File.WriteAllText(Path.Combine(content, "board.json"), """{ "slotCapacity": """);
        string data = Directory.CreateDirectory(Path.Combine(folder, "data")).FullName;
        File.WriteAllText(Path.Combine(data, "prefs.json"), dataToMend ? "not JSON" : """{"money":{"float":700}}""");
        File.WriteAllText(Path.Combine(data, "saves.json"), """{"Level1":{}}""");
        // Opening these would change them: a damaged store is moved aside, a commit marker is acted on.
        if (dataToMend)
            File.WriteAllText(Path.Combine(data, "progress.commit"), "not a marker");
        // Taken once the data files are all written and before the game starts.
        var before = Snapshot(data);
        // Kept apart from the data folder because RunWindowed writes a sound configuration into
        // it, which would upset the comparison.
        string home = Directory.CreateDirectory(Path.Combine(folder, "home")).FullName;

        // The frame limit ends the run if the content is wrongly accepted, so the test fails on
        // the exit code instead of waiting for the time limit.
        var run = GameProcess.RunWindowed(
            ["--scene", "Level1", "--frames", "30", "--data-dir", data, "--content-dir", content, .. headless ? new[] { "--headless" } : []],
            home);

        Assert.True(run.ExitCode == 1, $"exit code {run.ExitCode}:\n{run.All}");
        var lines = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var stops = lines.Where(l => l.StartsWith("RingShow:", StringComparison.Ordinal)).ToArray();
        Assert.True(stops.Length == 1 && stops[0].Contains("the game's content is broken: ", StringComparison.Ordinal) && stops[0].Contains("board.json", StringComparison.Ordinal),
            $"not one line naming the broken file:\n{run.All}");
        // Log lines held while the data was opened must be discarded, not printed beside the
        // refusal.
        Assert.False(lines.Any(l => l.StartsWith("[error]", StringComparison.Ordinal)), $"an error line besides it:\n{run.All}");
        // Compares names and contents, so a file added, moved aside or rewritten fails the test.
        Assert.Equal(before, Snapshot(data));
    }

    static Dictionary<string, string> Snapshot(string data) =>
        Directory.GetFiles(data).ToDictionary(f => Path.GetFileName(f), File.ReadAllText);
}
