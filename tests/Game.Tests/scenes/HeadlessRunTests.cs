using System.Globalization;
using RingShow.Engine;

namespace RingShow.Game.Tests.scenes;

public sealed class HeadlessRunTests : IDisposable
{
    readonly Level1Play play = new();

    public void Dispose() => play.Dispose();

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
        Assert.Equal(lastMerged, World.Current.Prefs.HasKey("lastMergedRingKey") ? SaveData.GetInt("lastMergedRingKey", 4) : null);
    }
}
