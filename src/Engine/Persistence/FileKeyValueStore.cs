namespace RingShow.Engine;

/// <summary>
/// The player's key-value store kept in prefs.json in the data folder. Changes gather for
/// <see cref="WriteDelay"/> seconds of real time and then go out in one atomic write, so a change is
/// on disk within a second; quitting writes whatever is left. When the file could not be read the
/// store still works for this run but never writes, so the player's file is not replaced by defaults.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore, IFlushable
{
    public const string FileName = "prefs.json";

    /// <summary>Real seconds from the first unsaved change to the write that takes it and every later one.</summary>
    public const double WriteDelay = 0.5;

    readonly StoreFile file;
    readonly GameTime time;
    readonly MemoryKeyValueStore entries;
    double firstChangeAt;
    bool unsaved;

    FileKeyValueStore(StoreFile file, GameTime time)
    {
        this.file = file;
        this.time = time;
        entries = file.Load(PrefsFormat.Read, static () => new MemoryKeyValueStore());
    }

    /// <summary>Read the store of a data folder; the folder should exist (<see cref="DataFolder.Resolve(string?)"/> makes it).</summary>
    public static FileKeyValueStore Open(World world, string dataDir) => Open(world, DiskFileSystem.Instance, dataDir);

    public static FileKeyValueStore Open(World world, IFileSystem files, string dataDir) =>
        new(new StoreFile(files, Path.Combine(dataDir, FileName), world.Log), world.Time);

    /// <summary>False when the file could not be read: changes then live only as long as this run.</summary>
    public bool IsKept => file.IsKept;

    public bool HasKey(string key) => entries.HasKey(key);
    public EntryKind? KindOf(string key) => entries.KindOf(key);
    public int GetInt(string key, int defaultValue = 0) => entries.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0) => entries.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => entries.GetString(key, defaultValue);

    public void SetInt(string key, int value) => Set(key, EntryKind.Int, value);
    public void SetFloat(string key, float value) => Set(key, EntryKind.Float, value);
    public void SetString(string key, string value) => Set(key, EntryKind.Text, value);

    /// <summary>Write the unsaved changes now.</summary>
    public void Save()
    {
        if (!unsaved)
            return;
        if (file.Write(PrefsFormat.Write(entries)))
            unsaved = false;
        else
            firstChangeAt = time.RealTimeAsDouble;
    }

    public void OnFrameEnd()
    {
        if (unsaved && time.RealTimeAsDouble + GameTime.Epsilon >= firstChangeAt + WriteDelay)
            Save();
    }

    public void OnQuit() => Save();

    void Set(string key, EntryKind kind, object value)
    {
        if (!entries.Set(key, kind, value) || unsaved)
            return;
        unsaved = true;
        firstChangeAt = time.RealTimeAsDouble;
    }
}
