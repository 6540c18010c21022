namespace RingShow.Desktop.Tests;

/// <summary>A content file that cannot be played stops the game, in the window and without one, before the player's data is touched.</summary>
public sealed class BrokenContentTests : IDisposable
{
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
        File.WriteAllText(Path.Combine(content, "board.json"), """{ "slotCapacity": """);
        string data = Directory.CreateDirectory(Path.Combine(folder, "data")).FullName;
        File.WriteAllText(Path.Combine(data, "prefs.json"), dataToMend ? "not JSON" : """{"money":{"float":700}}""");
        File.WriteAllText(Path.Combine(data, "saves.json"), """{"Level1":{}}""");
        // Opening these would change them: a damaged store is moved aside, a commit marker is acted on.
        if (dataToMend)
            File.WriteAllText(Path.Combine(data, "progress.commit"), "not a marker");
        var before = Snapshot(data);
        string home = Directory.CreateDirectory(Path.Combine(folder, "home")).FullName;

        var run = GameProcess.RunWindowed(
            ["--scene", "Level1", "--frames", "30", "--data-dir", data, "--content-dir", content, .. headless ? new[] { "--headless" } : []],
            home);

        Assert.True(run.ExitCode == 1, $"exit code {run.ExitCode}:\n{run.All}");
        var lines = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var stop = Assert.Single(lines, l => l.StartsWith("RingShow:", StringComparison.Ordinal));
        Assert.Contains("the game's content is broken: ", stop);
        Assert.Contains("board.json", stop);
        Assert.DoesNotContain(lines, l => l.StartsWith("[error]", StringComparison.Ordinal) || l.StartsWith("[warn]", StringComparison.Ordinal));
        Assert.Equal(before, Snapshot(data));
    }

    static Dictionary<string, string> Snapshot(string data) =>
        Directory.GetFiles(data).ToDictionary(f => Path.GetFileName(f), File.ReadAllText);
}
