/*
 * Checks how command-line arguments become LaunchOptions and how Launcher.Run reports what goes
 * wrong. Parse is called directly for its values and messages; Run gets string writers for output
 * and error, so a test can read its text beside its exit code. The codes expected are 0 for help
 * and a finished run, 1 for a data folder in use, and 2 for a bad option, file or folder. Tests
 * that touch the disk work in a temporary folder, disposed when they end.
 */
using System.Diagnostics;
using RingShow.Engine;
using RingShow.Engine.Tests.Persistence;

namespace RingShow.Game.Tests;

public class LaunchOptionsTests
{
    [Fact]
    public void EveryOptionIsRead()
    {
        // Two values are chosen for their edge: "-3" starts with a dash and still counts as the
        // seed's value, and "DE" has to come out in lower case.
        var o = LaunchOptions.Parse(["--data-dir", "d", "--seed", "-3", "--scene", "Level1", "--frames", "60",
            "--headless", "--screenshot", "s.png", "--script", "play.txt", "--lang", "DE", "--content-dir", "c", "--log", "debug"]);
        Assert.Equal(new LaunchOptions
        {
            DataDir = "d", Seed = -3, Scene = "Level1", Frames = 60, Headless = true,
            Screenshot = "s.png", Script = "play.txt", Language = "de", ContentDir = "c", LogLevel = RingShow.Engine.LogLevel.Debug,
        }, o);
    }

    /// <summary>
    /// Each row holds the full message, then the arguments that cause it. An option name is not
    /// taken as a value, so "--scene --headless" reports a missing one. Control characters are
    /// quoted as escapes, which keeps the message on one line.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("--frames wants a whole number of at least 1, not '0'", "--frames", "0")]
    [InlineData("--seed wants a whole number, not 'abc'", "--seed", "abc")]
    [InlineData("--data-dir needs a value", "--data-dir")]
    [InlineData("--scene needs a value", "--scene", "--headless")]
    [InlineData("--lang wants a two-letter language code, not 'eng'", "--lang", "eng")]
    [InlineData("--data-dir wants a folder, not ''", "--data-dir", "")]
    [InlineData("--data-dir wants a folder, not ' \\t'", "--data-dir", " \t")]
    [InlineData("--scene wants a scene name, not ''", "--scene", "")]
    [InlineData("--log wants one of debug, info, warn, error, not 'all'", "--log", "all")]
    [InlineData("unknown option 'x\\ny'", "x\ny")]
    [InlineData("--seed wants a whole number, not '1111111111111111111111111111111111111111… (100000 characters)'", "--seed", "long")]
    public void BadOptionsNameTheProblem(string message, params string[] args)
    {
        // The word "long" in a row becomes 100,000 digits here, as the attribute would be
        // unreadable with them. The message may quote only their start and give the length.
        args = [.. args.Select(a => a == "long" ? new string('1', 100_000) : a)];
        var e = Assert.Throws<FormatException>(() => LaunchOptions.Parse(args));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void HelpExplainsEveryOptionOfTheUsage()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        Assert.Equal(0, Launcher.Run(["--help"], output, error));
        Assert.Empty(error.ToString());
        var lines = output.ToString().Split('\n', StringSplitOptions.TrimEntries);
        // Collects the options from the usage text, where each stands after an opening bracket, so
        // an option that the usage names but the help does not explain fails below. The count
        // guards against a pattern that finds too few, and has to change when an option is added.
        var options = System.Text.RegularExpressions.Regex.Matches(LaunchOptions.Usage, @"\[(--[a-z-]+)").Select(m => m.Groups[1].Value).ToList();
        Assert.Equal(10, options.Count);
        // The added space stops an option from matching a longer one that begins with the same
        // letters.
        Assert.All(options, option => Assert.Single(lines, l => l.StartsWith(option + " ", StringComparison.Ordinal)));
        Assert.Contains(lines, l => l.Contains("Level22", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("""{"money":{"float":4990}}""")]
    // A file the second game would set aside as damaged stays where the first one reads it.
    [InlineData("""{"money":""")]
    public void ASecondGameOnTheSameDataFolderSaysSoAndLeavesTheFirstOnesProgressAlone(string prefs)
    {
        using var folder = new TempFolder();
        string data = folder["data"];
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), prefs);
        var error = new StringWriter();

        int code;
        // The test plays the first game by holding the claim while Run tries the same folder. The
        // claim ends with this block, and the last run of the test depends on that.
        using (var first = DataFolder.Claim(data, out bool firstInUse))
        {
            Assert.False(firstInUse);
            Assert.NotNull(first);
            code = Launcher.Run(["--headless", "--frames", "5", "--scene", "Level1", "--data-dir", data], new StringWriter(), error);
        }

        Assert.Equal(1, code);
        Assert.Contains("another game is playing from the data folder", Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Equal(prefs, File.ReadAllText(Path.Combine(data, "prefs.json")));
        // The full listing shows that the second game added no file, such as a damaged save put
        // aside. Sorting makes it independent of the file system's order.
        Assert.Equal(["prefs.json", DataFolder.LockName], Directory.GetFiles(data).Select(Path.GetFileName).Order());
        // Once the first game has closed, the folder plays again.
        Assert.Equal(0, Launcher.Run(["--headless", "--frames", "5", "--data-dir", data], new StringWriter(), new StringWriter()));
    }

    [Fact]
    public void BadOptionsExitWithCodeTwoAndOneLine()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = Launcher.Run(["--frames", "many"], output, error);
        Assert.Equal(2, code);
        // Dropping empty entries keeps the newline that ends the message from counting as a second
        // line.
        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("--frames", lines[0]);
        Assert.Contains("usage:", lines[0]);
    }

    /// <summary>What stands at the script's path, made in a fresh folder; "pipe" is a named pipe no one writes to.</summary>
    [Theory]
    [InlineData("zero", "cannot read '/dev/zero' (it is not a regular file (a device))")]
    [InlineData("pipe", "(it is not a regular file (a pipe or a terminal))")]
    [InlineData("folder", "(it is a folder, not a file)")]
    [InlineData("large", "(it is larger than 1 MB)")]
    [InlineData("bad token", "line 2: 'xxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx… (200000 characters)' is not a time in seconds")]
    [InlineData("not text", "(it is not UTF-8 text)")]
    [InlineData("blank data folder", "--data-dir wants a folder, not ' '")]
    [InlineData("data folder in a file", "cannot be the data folder")]
    [InlineData("screenshot not a png", "--screenshot 'shot.jpg' is no .png file name")]
    [InlineData("screenshot a folder", "is a folder, not a file name")]
    public void ABadFileOrFolderGivesOneLineAndExitCodeTwo(string what, string message)
    {
        // Script, data folder and screenshot start out as ordinary paths in the fresh folder, and
        // each case spoils one of them, so the one line of error can be traced to it. In the cases
        // that leave the script alone, no file is made at its path.
        using var folder = new TempFolder();
        string script = folder["play.txt"];
        string dataDir = folder["data"];
        string shot = folder["shot.PNG"];
        switch (what)
        {
            case "zero": script = "/dev/zero"; break;
            // Opening a pipe to read normally waits for a writer, and none comes here, so the
            // launcher has to recognise the pipe without waiting on it. The mkfifo command ties
            // this case to Unix-like systems.
            case "pipe": Process.Start("mkfifo", [script]).WaitForExit(); break;
            case "folder": Directory.CreateDirectory(script); break;
            // One byte over the limit, as "#" takes a single byte in UTF-8.
            case "large": File.WriteAllText(script, new string('#', ScriptFile.MaxBytes + 1)); break;
            case "bad token": File.WriteAllText(script, "0.5 key D\n" + new string('x', 200_000) + " key D\n"); break;
            // The byte 0xFF cannot occur in UTF-8, so decoding must fail.
            case "not text": File.WriteAllBytes(script, [0x31, 0x20, 0xFF]); break;
            case "blank data folder": dataDir = " "; break;
            case "screenshot not a png": shot = "shot.jpg"; break;
            case "screenshot a folder": shot = folder["shot.png"]; Directory.CreateDirectory(shot); break;
            // Puts a file where the data folder would go and asks for a folder below it. A row
            // with a name not listed above also ends up here.
            default: File.WriteAllText(dataDir, "a file"); dataDir = Path.Combine(dataDir, "below"); break;
        }
        var error = new StringWriter();

        int code = Launcher.Run(["--headless", "--frames", "1", "--data-dir", dataDir, "--script", script, "--screenshot", shot], new StringWriter(), error);

        Assert.Equal(2, code);
        var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(message, line);
        Assert.True(line.Length < 600, $"{line.Length} characters");
    }
}
