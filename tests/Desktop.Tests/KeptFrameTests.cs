using System.Text.RegularExpressions;

namespace RingShow.Desktop.Tests;

/// <summary>
/// A frame in which little changed is repainted only where it changed, over the kept last frame.
/// Played through with every such frame held against the same frame painted whole, any pixel the
/// repaint missed shows up as an error line.
/// </summary>
public sealed partial class KeptFrameTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("ringshow-kept-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public static TheoryData<string, string, int> Plays => new()
    {
        // Deals, moves between slots, a merge, a tap on a locked slot's price, the settings opened and closed.
        { "Level1", "0.4 key D\n0.7 key D\n1.0 key 1\n1.2 key 3\n1.5 key 2\n1.7 key 4\n2.0 key D\n2.3 key M\n2.6 key 5\n2.8 key 1\n3.1 tap 0.4 0.5\n3.5 tap 0.9 0.05\n4.0 key Escape\n4.3 key D\n", 330 },
        // Letters placed and taken back, a wrong word, a shuffle.
        { "PuzzleShowcase", "0.5 key Space\n1.0 key A\n1.2 key E\n1.5 key Backspace\n1.8 key Enter\n2.4 key Space\n3.0 key F1\n", 330 },
        // A word board sorted letter by letter; the show begins, the camera swings to the stage and the puzzle opens.
        { "Level2", "0.5 key 1\n0.9 key 5\n1.6 key 2\n2.0 key 1\n2.7 key 5\n3.1 key 2\n3.8 key 3\n4.2 key 5\n4.9 key 4\n5.3 key 3\n6.0 key 5\n6.4 key 4\n8.0 key F\n8.3 key I\n", 560 },
    };

    [WindowTheory]
    [MemberData(nameof(Plays))]
    public void EveryFrameRepaintedWhereItChangedMatchesTheFramePaintedWhole(string scene, string play, int frames)
    {
        string script = Path.Combine(folder, scene + ".txt");
        File.WriteAllText(script, play);
        string home = Directory.CreateDirectory(Path.Combine(folder, "home-" + scene)).FullName;

        var run = GameProcess.RunWindowed(
            ["--scene", scene, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--script", script, "--data-dir", Path.Combine(folder, "data-" + scene)],
            home,
            new Dictionary<string, string> { ["RINGSHOW_CHECK_KEPT_FRAMES"] = "1" });

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.All}");
        Assert.DoesNotContain("[error]", run.All);
        var shown = FramesShown().Match(run.All);
        Assert.True(shown.Success, $"no count of frames shown:\n{run.All}");
        // Both ways of showing a frame were taken: the check had frames to hold.
        Assert.True(int.Parse(shown.Groups[1].Value) > 30, shown.Value);
        Assert.True(int.Parse(shown.Groups[2].Value) > 0, shown.Value);
    }

    [GeneratedRegex(@"Frames shown: (\d+) repainted where they changed, (\d+) painted whole\.")]
    private static partial Regex FramesShown();
}
