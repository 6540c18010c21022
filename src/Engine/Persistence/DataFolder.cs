namespace RingShow.Engine;

/// <summary>Where the player's store and save records live.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "RINGSHOW_DATA_DIR";
    public const string AppName = "RingShow";

    /// <summary>
    /// The folder given on the command line (<c>--data-dir DIR</c>), else the one in
    /// <see cref="EnvironmentVariable"/>, else the user's data folder (XDG data home on Linux, the
    /// application-data folder elsewhere) with <see cref="AppName"/> in it. The folder is created if
    /// missing; throws <see cref="IOException"/> naming it when that is not possible.
    /// </summary>
    public static string Resolve(string? commandLineDir) => Resolve(commandLineDir, Environment.GetEnvironmentVariable);

    internal static string Resolve(string? commandLineDir, Func<string, string?> environment)
    {
        // Where the folder was named, for a message that says what to change.
        var (given, namedBy) = FirstGiven(commandLineDir) is { } dir ? (dir, "--data-dir")
            : FirstGiven(environment(EnvironmentVariable)) is { } set ? (set, EnvironmentVariable)
            : (Path.Combine(UserDataHome(environment), AppName), "the user's data folder");
        string folder = Path.GetFullPath(given);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"Cannot create the data folder {folder} ({namedBy}): {e.Message}", e);
        }
        return folder;
    }

    /// <summary>The file a running game holds in its data folder.</summary>
    public const string LockName = "RingShow.lock";

    /// <summary>
    /// Claim <paramref name="folder"/> for this game while it runs: a second game on the same folder
    /// would write its own view of the progress over the first one's. The handle holds the claim until
    /// it is disposed, and the system lets go of it however the game ends. Null when another game
    /// holds it (<paramref name="inUse"/>), or when the folder cannot hold the file (read-only: then
    /// neither game can write there).
    /// </summary>
    public static FileStream? Claim(string folder, out bool inUse)
    {
        string path = Path.Combine(folder, LockName);
        inUse = false;
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(path))
        {
            inUse = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    static string? FirstGiven(params string?[] choices) => choices.FirstOrDefault(static c => !string.IsNullOrWhiteSpace(c));

    static string UserDataHome(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux())
            return Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        // The XDG rules ignore a relative XDG_DATA_HOME.
        if (environment("XDG_DATA_HOME") is { } xdg && Path.IsPathRooted(xdg))
            return xdg;
        return Path.Combine(UserHome(environment), ".local", "share");
    }

    static string UserHome(Func<string, string?> environment) =>
        FirstGiven(environment("HOME")) ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    /// <summary>
    /// The user's cache folder with <see cref="AppName"/> in it (XDG cache home on Linux, the local
    /// application-data folder elsewhere), for what the game can make again; null when the system
    /// names none. It is not created here.
    /// </summary>
    public static string? CacheFolder() => CacheFolder(Environment.GetEnvironmentVariable);

    internal static string? CacheFolder(Func<string, string?> environment)
    {
        string home;
        if (!OperatingSystem.IsLinux())
            home = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        else if (environment("XDG_CACHE_HOME") is { } xdg && Path.IsPathRooted(xdg))
            home = xdg;
        else
            home = UserHome(environment) is { Length: > 0 } user ? Path.Combine(user, ".cache") : "";
        return Path.IsPathRooted(home) ? Path.Combine(home, AppName) : null;
    }
}
