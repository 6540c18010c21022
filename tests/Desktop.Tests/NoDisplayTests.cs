/*
 * Starts the game as a process with no display and reads its exit code and output: a windowed run
 * must give up with a short message, while a headless run must still play a tap script through.
 */
namespace RingShow.Desktop.Tests;

public class NoDisplayTests
{
    [Fact]
    public void WithoutADisplayTheGameSaysSoInOneLineAndExitsWithCode1()
    {
        var run = GameProcess.RunWithoutDisplay(["--frames", "1"]);

        Assert.Equal(1, run.ExitCode);
        // Empty entries are dropped, so the closing newline doesn't count, but a second line of
        // output, such as a stack trace, fails the test.
        string line = Assert.Single(run.All.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("display", line);
        Assert.Contains("--headless", line);
    }

    [Fact]
    public void AHeadlessRunNeedsNoDisplayAndMapsReplayedTapsOntoTheReferenceScreen()
    {
        string script = Path.GetTempFileName();
        try
        {
            // The showcase's button, as a fraction of the game area from its top-left corner.
            File.WriteAllText(script, "0.2 tap 0.5 0.87\n0.3 key Space\n0.4 tap 0.5 0.87\n");
            var run = GameProcess.RunWithoutDisplay(["--headless", "--scene", "Showcase", "--frames", "40", "--script", script]);

            Assert.Equal(0, run.ExitCode);
            Assert.Contains("Showcase: button clicked, taps 2.", run.All);
        }
        finally
        {
            File.Delete(script);
        }
    }
}
