/*
 * Checks how the data and cache folders are chosen from the command line and the environment. The
 * variables are handed in as a lookup function, so the environment of the test process is neither
 * read nor changed.
 */
namespace RingShow.Engine.Tests.Persistence;

public sealed class DataFolderTests
{
    // "~/" stands for a fresh folder of the test.
    [Theory]
    [InlineData("~/cli", "~/env", "~/xdg", "~/home", "~/cli")]
    [InlineData(null, "~/env", "~/xdg", "~/home", "~/env")]
    [InlineData(null, null, "~/xdg", "~/home", "~/xdg/RingShow")]
    [InlineData(null, null, null, "~/home", "~/home/.local/share/RingShow")]
    [InlineData("", " ", "relative/xdg", "~/home", "~/home/.local/share/RingShow")]
    public void TheCommandLineComesFirstThenTheEnvironmentThenTheUserDataFolder(
        string? commandLine, string? dataDirVariable, string? xdgDataHome, string home, string expected)
    {
        using var root = new TempFolder();
        // Only paths starting with "~/" are moved into the temporary folder. Null, blank and
        // relative values pass through unchanged, since they are what some rows test: the last row
        // skips all three such values and falls back to HOME.
        string? Real(string? path) => path is not null && path.StartsWith("~/", StringComparison.Ordinal) ? root[path[2..]] : path;
        var environment = new Dictionary<string, string?>
        {
            [DataFolder.EnvironmentVariable] = Real(dataDirVariable),
            ["XDG_DATA_HOME"] = Real(xdgDataHome),
            ["HOME"] = Real(home),
        };

        string folder = DataFolder.Resolve(Real(commandLine), name => environment.GetValueOrDefault(name));

        Assert.Equal(Real(expected), folder);
        // Resolve also creates the folder, with any parents it lacks, as for .local/share/RingShow
        // under a new home.
        Assert.True(Directory.Exists(folder));
    }

    [Theory]
    [InlineData("/cache", "/home/player", "/cache/RingShow")]
    [InlineData("relative/cache", "/home/player", "/home/player/.cache/RingShow")]
    [InlineData(null, "/home/player", "/home/player/.cache/RingShow")]
    public void TheCacheFolderIsTheXdgCacheHomeElseTheHomesCacheNeverTheDataFolder(string? xdgCacheHome, string home, string expected)
    {
        // Both data variables are set on purpose: a mix-up of data and cache would return a path
        // under /data. A relative XDG_CACHE_HOME counts as not set.
        var environment = new Dictionary<string, string?>
        {
            ["XDG_CACHE_HOME"] = xdgCacheHome,
            ["XDG_DATA_HOME"] = "/data",
            [DataFolder.EnvironmentVariable] = "/data/RingShow",
            ["HOME"] = home,
        };

        Assert.Equal(expected, DataFolder.CacheFolder(name => environment.GetValueOrDefault(name)));
    }

    [Theory]
    [InlineData(true, "(--data-dir)")]
    [InlineData(false, "(RINGSHOW_DATA_DIR)")]
    public void AFolderThatCannotBeMadeIsNamedInTheErrorWithWhereItWasNamed(bool onTheCommandLine, string namedBy)
    {
        using var root = new TempFolder();
        File.WriteAllText(root["taken"], "a file, not a folder");
        // The parent is a file, so the folder cannot be made by any user, root included.
        string wanted = Path.Combine(root["taken"], "data");

        // The same path comes from just one of the two sources, and the message must name that
        // source.
        var error = Assert.Throws<IOException>(() => DataFolder.Resolve(onTheCommandLine ? wanted : null, name => name == DataFolder.EnvironmentVariable ? wanted : null));

        Assert.Contains($"{wanted} {namedBy}", error.Message);
    }
}
