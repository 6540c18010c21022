namespace RingShow.Game.Tests;

public class LaunchOptionsTests
{
    [Fact]
    public void EveryOptionIsRead()
    {
        var o = LaunchOptions.Parse(["--data-dir", "d", "--seed", "-3", "--scene", "Level1", "--frames", "60",
            "--headless", "--screenshot", "s.png", "--script", "play.txt", "--lang", "DE"]);
        Assert.Equal(new LaunchOptions
        {
            DataDir = "d", Seed = -3, Scene = "Level1", Frames = 60, Headless = true,
            Screenshot = "s.png", Script = "play.txt", Language = "de",
        }, o);
    }

    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("--frames wants a whole number of at least 1, not '0'", "--frames", "0")]
    [InlineData("--seed wants a whole number, not 'abc'", "--seed", "abc")]
    [InlineData("--data-dir needs a value", "--data-dir")]
    [InlineData("--scene needs a value", "--scene", "--headless")]
    [InlineData("--lang wants a two-letter language code, not 'eng'", "--lang", "eng")]
    public void BadOptionsNameTheProblem(string message, params string[] args)
    {
        var e = Assert.Throws<FormatException>(() => LaunchOptions.Parse(args));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void BadOptionsExitWithCodeTwoAndOneLine()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = Launcher.Run(["--frames", "many"], output, error);
        Assert.Equal(2, code);
        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("--frames", lines[0]);
        Assert.Contains("usage:", lines[0]);
    }
}
