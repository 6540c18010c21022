using System.Text;

namespace RingShow.Engine.Tests.Persistence;

/// <summary>What the game does with a damaged or unreadable prefs.json or saves.json on the real disk.</summary>
public sealed class DamagedFileTests
{
    const string Aside = ".corrupt-20261222-231500";

    [Theory]
    [InlineData("prefs.json", """{"money":{"float":490}""")]
    [InlineData("prefs.json", "")]
    [InlineData("prefs.json", "\0\0\0\0\0\0\0\0")]
    [InlineData("prefs.json", "[]")]
    [InlineData("prefs.json", """{"money":490}""")]
    [InlineData("prefs.json", """{"money":{}}""")]
    [InlineData("prefs.json", """{"money":{"int":1,"float":1}}""")]
    [InlineData("prefs.json", """{"money":{"bool":true}}""")]
    [InlineData("prefs.json", """{"money":{"int":1.5}}""")]
    [InlineData("prefs.json", """{"money":{"int":2147483648}}""")]
    [InlineData("prefs.json", """{"money":{"float":1e39}}""")]
    [InlineData("prefs.json", """{"money":{"float":"lots"}}""")]
    [InlineData("prefs.json", """{"money":{"text":3}}""")]
    [InlineData("saves.json", """{"Level":{"Hidden[0]#0":"a""")]
    [InlineData("saves.json", "\0\0\0\0")]
    [InlineData("saves.json", "\"Level\"")]
    [InlineData("saves.json", """{"Level":["a"]}""")]
    [InlineData("saves.json", """{"Level":{"Hidden[0]#0":5}}""")]
    public void A_damaged_file_is_moved_aside_with_one_line_and_the_game_starts_from_defaults(string name, string contents)
    {
        using var folder = new TempFolder();
        string other = name == "prefs.json" ? "saves.json" : "prefs.json";
        File.WriteAllText(folder[other], other == "prefs.json" ? """{"money":{"float":490}}""" : """{"Level":{"Hidden[0]#0":"kept"}}""");
        File.WriteAllText(folder[name], contents);
        File.SetLastWriteTimeUtc(folder[name], CrashDisk.WriteTime);
        var log = new LogLines();

        var host = SaveScenes.Start(folder.Path, log);

        Assert.Equal(Encoding.UTF8.GetBytes(contents), File.ReadAllBytes(folder[name + Aside]));
        Assert.False(File.Exists(folder[name]));
        var line = Assert.Single(log.Lines);
        Assert.Contains(folder[name], line);
        Assert.Contains(folder[name + Aside], line);
        // The damaged file's data is gone from the game, the other file's is not.
        bool prefsDamaged = name == "prefs.json";
        Assert.Equal(prefsDamaged ? 0 : 490, host.World.Prefs.GetFloat("money"));
        Assert.Equal(prefsDamaged ? "kept" : "", host.Keeper("Hidden").State);

        // From defaults on, the file is written again.
        host.World.Prefs.SetInt("CurrentLevel", 3);
        host.Keeper("Hidden").State = "new";
        host.Quit();
        var again = SaveScenes.Start(folder.Path);
        Assert.Equal(3, again.World.Prefs.GetInt("CurrentLevel"));
        Assert.Equal("new", again.Keeper("Hidden").State);
    }

    [Fact]
    public void Moving_aside_never_replaces_an_earlier_damaged_copy()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder["prefs.json" + Aside], "first");
        File.WriteAllText(folder["prefs.json"], "second");
        File.SetLastWriteTimeUtc(folder["prefs.json"], CrashDisk.WriteTime);

        _ = new HeadlessHost(dataDir: folder.Path);

        Assert.Equal("first", File.ReadAllText(folder["prefs.json" + Aside]));
        Assert.Equal("second", File.ReadAllText(folder["prefs.json" + Aside + "-2"]));
    }

    [Theory]
    [InlineData("prefs.json")]
    [InlineData("saves.json")]
    public void An_unreadable_file_stays_untouched_and_the_game_plays_on(string name)
    {
        // A folder where the file should be cannot be read, even by root.
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder[name]);
        File.WriteAllText(Path.Combine(folder[name], "inside"), "untouched");
        var log = new LogLines();

        var host = SaveScenes.Start(folder.Path, log);
        host.World.Prefs.SetInt("CurrentLevel", 3);
        host.Keeper("Hidden").State = "new";
        host.RunFor(6);
        host.World.Scenes.LoadScene("Level");
        host.Step();
        host.Quit();

        Assert.Equal("untouched", File.ReadAllText(Path.Combine(folder[name], "inside")));
        Assert.Equal(["inside"], Directory.GetFileSystemEntries(folder[name]).Select(Path.GetFileName));
        Assert.Equal(["prefs.json", "saves.json"], folder.Names());
        var line = Assert.Single(log.Lines);
        Assert.Contains(folder[name], line);
        Assert.Contains("will not be kept", line);
        // Within the run the game still has what it set.
        Assert.Equal(3, host.World.Prefs.GetInt("CurrentLevel"));
        Assert.Equal("new", host.Keeper("Hidden").State);
    }
}
