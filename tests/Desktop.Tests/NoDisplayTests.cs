namespace RingShow.Desktop.Tests;

public class NoDisplayTests
{
    [Fact]
    public void Without_a_display_the_game_says_so_in_one_line_and_exits_with_code_1()
    {
        var run = GameProcess.RunWithoutDisplay(["--frames", "1"]);

        Assert.Equal(1, run.ExitCode);
        string line = Assert.Single(run.All.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("display", line);
        Assert.Contains("--headless", line);
    }

    [Fact]
    public void Without_a_display_a_headless_run_still_plays()
    {
        var run = GameProcess.RunWithoutDisplay(["--headless", "--frames", "3"]);

        Assert.Equal(0, run.ExitCode);
    }
}
