/*
 * Drives the game through its command line, with a script file of timed key presses and a fixed
 * number of frames, then checks what was saved. Each launch goes through Launcher.Run on the data
 * folder of Level1Play. Results are read by making a new HeadlessHost on the same folder, so the
 * tests see what reached the disk and not what the finished run held in memory.
 */
using System.Globalization;
using RingShow.Engine;

namespace RingShow.Game.Tests.scenes;

public sealed class HeadlessRunTests : IDisposable
{
    readonly Level1Play play = new();

    public void Dispose() => play.Dispose();

    /// <summary>
    /// In the first row a deal at 0.5 s takes 10 from the starting 500 and nothing merges, so 490
    /// remains and no merged ring is stored.
    /// </summary>
    [Theory]
    [InlineData("0.5 key D\n", 0, 60, 490f, null)]
    [InlineData(Level1Play.MergeScript, Level1Play.MergeSeed, 240, 515f, 5)]
    public void AReplayedRunLeavesItsMoneyAndLevelInTheDataFolder(string script, int seed, int frames, float money, int? lastMerged)
    {
        string scriptFile = Path.Combine(play.DataDir, "play.txt");
        File.WriteAllText(scriptFile, script);
        var output = new StringWriter();
        var error = new StringWriter();

        int code = Launcher.Run(["--headless", "--scene", "Level1", "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--data-dir", play.DataDir, "--script", scriptFile, "--seed", seed.ToString(CultureInfo.InvariantCulture)], output, error);

        Assert.Equal(0, code);
        Assert.Equal("", error.ToString());
        Assert.True(File.Exists(Path.Combine(play.DataDir, "prefs.json")));
        _ = new HeadlessHost(dataDir: play.DataDir);
        Assert.Equal(money, SaveData.Money);
        // HasKey separates "never merged" from a stored value; GetInt alone would give its default
        // of 4 in both cases.
        Assert.Equal(lastMerged, World.Current.Prefs.HasKey("lastMergedRingKey") ? SaveData.GetInt("lastMergedRingKey", 4) : null);
    }

    /// <summary>
    /// The show from the command line: Level2's letters sorted by the moves the board search finds,
    /// F1 buying the first letter, the rest of a target typed and entered, and the coins have landed
    /// in prefs.json when the run ends; a second launch opens the puzzle again as it was left, won,
    /// where the word pays nothing more and F1 buys nothing.
    /// </summary>
    [Fact]
    public void AScriptedRunSortsTheLettersFindsAWordAndBuysAHint()
    {
        var start = new HeadlessHost(dataDir: play.DataDir);
        SaveData.IsTutorialFinished = true;
        float before = SaveData.Money;
        // Quitting saves the tutorial flag, which the launches below depend on.
        start.Quit();

        var level = ContentFile.Load<LevelContent>("levels/Level2.json");
        var script = new System.Text.StringBuilder();
        double time = 0.5;
        var sort = level.Sort(ContentFile.Load<BoardContent>("board.json"));
        Assert.Equal(SearchOutcome.Found, sort.Outcome);
        foreach (var move in sort.Moves)
        {
            // A move is two presses 0.1 s apart, and keys count slots from 1. A first move from
            // slot 0 to slot 3 gives "0.5 key 1" and "0.6 key 4"; the next one starts at 1.2.
            script.Append(CultureInfo.InvariantCulture, $"{time:0.0} key {move.From + 1}\n{time + 0.1:0.0} key {move.To + 1}\n");
            time += 0.7;
        }
        // Gives the last move time to land and the puzzle time to open before F1.
        time += 1;
        script.Append(CultureInfo.InvariantCulture, $"{time:0.0} key F1\n");
        // F1 has already filled in the first letter, so typing starts at the second. The increment
        // inside the string moves the clock on by 0.1 s a letter.
        foreach (char letter in level.Words[0][1..])
            script.Append(CultureInfo.InvariantCulture, $"{time += 0.1:0.0} key {letter}\n");
        script.Append(CultureInfo.InvariantCulture, $"{time + 0.2:0.0} key Enter\n");

        // Sixty frames make a second, so the run goes on for 2.8 s after Enter while the coins
        // land.
        Assert.Equal(0, Run("Level2", script.ToString(), (int)((time + 3) * 60)));
        // The hint costs 125 and the word pays 100, a net loss of 25.
        Assert.Equal(before - 125 + 100, StoredMoney());

        Assert.Equal(0, Run("Level2", "1.0 key F1\n", 90));
        Assert.Equal(before - 125 + 100, StoredMoney());
    }

    /// <summary>
    /// Writes the script over the previous one, requires an empty error output and returns the exit
    /// code.
    /// </summary>
    int Run(string scene, string script, int frames)
    {
        string scriptFile = Path.Combine(play.DataDir, "play.txt");
        File.WriteAllText(scriptFile, script);
        var error = new StringWriter();
        int code = Launcher.Run(["--headless", "--scene", scene, "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--data-dir", play.DataDir, "--script", scriptFile], new StringWriter(), error);
        Assert.Equal("", error.ToString());
        return code;
    }

    float StoredMoney()
    {
        _ = new HeadlessHost(dataDir: play.DataDir);
        return SaveData.Money;
    }
}
