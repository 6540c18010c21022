namespace RingShow.Engine;

/// <summary>
/// The player's key-value store kept in prefs.json in the data folder. Changes stay in memory until
/// they are written: by <see cref="GameStorage"/> together with the save records, or by
/// <see cref="Save"/>. When the file could not be read the store still works for this run but never
/// writes, so the player's file is not replaced by defaults.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore
{
    public const string FileName = "prefs.json";

    readonly MemoryKeyValueStore entries;
    readonly GameTime time;

    FileKeyValueStore(StoreFile file, GameTime time)
    {
        File = file;
        this.time = time;
        entries = file.Load(PrefsFormat.Read, static () => new MemoryKeyValueStore());
    }

    /// <summary>Read the store of a data folder; the folder should exist (<see cref="DataFolder.Resolve(string?)"/> makes it).</summary>
    public static FileKeyValueStore Open(World world, string dataDir) => Open(world, DiskFileSystem.Instance, dataDir);

    public static FileKeyValueStore Open(World world, IFileSystem files, string dataDir) =>
        new(new StoreFile(files, Path.Combine(dataDir, FileName), world.Log), world.Time);

    internal StoreFile File { get; }

    /// <summary>False when the file could not be read: changes then live only as long as this run.</summary>
    public bool IsKept => File.IsKept;

    /// <summary>Whether something changed since the last write.</summary>
    public bool HasUnsavedChanges { get; private set; }

    /// <summary>Real time of the first change not yet written.</summary>
    public double UnsavedSince { get; private set; }

    public bool HasKey(string key) => entries.HasKey(key);
    public EntryKind? KindOf(string key) => entries.KindOf(key);
    public int GetInt(string key, int defaultValue = 0) => entries.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0) => entries.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => entries.GetString(key, defaultValue);

    public void SetInt(string key, int value) => Set(key, StoreEntry.Of(value));
    public void SetFloat(string key, float value) => Set(key, StoreEntry.Of(value));
    public void SetString(string key, string value) => Set(key, StoreEntry.Of(value));

    /// <summary>Write the unsaved changes now, this file alone.</summary>
    public void Save()
    {
        if (HasUnsavedChanges && File.Write(Contents()))
            MarkSaved();
    }

    /// <summary>The file's contents for the entries as they are now.</summary>
    internal byte[] Contents() => PrefsFormat.Write(entries);

    internal void MarkSaved() => HasUnsavedChanges = false;

    void Set(string key, StoreEntry entry)
    {
        if (!entries.Set(key, entry) || HasUnsavedChanges)
            return;
        HasUnsavedChanges = true;
        UnsavedSince = time.RealTimeAsDouble;
    }
}
