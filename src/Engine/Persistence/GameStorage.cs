using System.Globalization;
using System.Security.Cryptography;

namespace RingShow.Engine;

/// <summary>
/// The player's files of one data folder, opened for a world, and their one writer. The key-value
/// store and the save records are written together: whenever something is to be written, every
/// saveable component is asked for its record first, so what one action changed (the money and the
/// board of a merge) reaches the disk in the same step. A change waits at most
/// <see cref="SaveDelay"/> seconds of real time; a record changed by a destroyed object (a scene
/// change) is written at the end of that frame; quitting writes the rest.
/// <para>
/// When both files change, the step is made durable as one: both new contents are written and
/// flushed beside their files, then a commit marker (<see cref="CommitMarkerName"/>) is made, then
/// both are renamed into place, then the marker goes. Opening the folder first finishes a step a
/// crash interrupted: with the marker there, the waiting files are put in place; without it, they
/// are dropped. Either way the two files on disk always come from the same step.
/// </para>
/// </summary>
public sealed class GameStorage : ISaveSystem
{
    public const string CommitMarkerName = "progress.commit";

    /// <summary>Real seconds a change waits before it is written: what a crash can lose at most.</summary>
    public const double SaveDelay = 0.5;

    const int MarkerMaxBytes = 4096;
    static readonly byte[] MarkerText = "prefs.json.tmp and saves.json.tmp are whole: put them in place\n"u8.ToArray();

    readonly World world;
    readonly IFileSystem files;
    readonly string folder;
    readonly string marker;
    double lastPoll;
    double nextAttempt;
    bool markerStands;
    bool failing;

    GameStorage(World world, IFileSystem files, string dataDir)
    {
        this.world = world;
        this.files = files;
        folder = dataDir;
        marker = Path.Combine(dataDir, CommitMarkerName);
        var prefsFile = new StoreFile(files, Path.Combine(dataDir, FileKeyValueStore.FileName), world.Log);
        var savesFile = new StoreFile(files, Path.Combine(dataDir, ComponentSaveSystem.FileName), world.Log);
        FinishInterruptedCommit(prefsFile, savesFile);
        Prefs = FileKeyValueStore.Open(world, files, dataDir);
        // The records are the board and the wardrobe of the progress in prefs.json. Without that
        // progress the game starts as for a new player, whose first scene may clear every record.
        Saves = ComponentSaveSystem.Open(world, files, dataDir, partner: Prefs.File);
        lastPoll = world.Time.RealTimeAsDouble;
    }

    public FileKeyValueStore Prefs { get; }
    public ComponentSaveSystem Saves { get; }

    /// <summary>
    /// Read prefs.json and saves.json of <paramref name="dataDir"/> (finishing a write a crash
    /// interrupted) and install them as the world's <see cref="World.Prefs"/> and save system; the
    /// world has them written at frame ends and on quitting.
    /// </summary>
    public static GameStorage Open(World world, string dataDir) => Open(world, DiskFileSystem.Instance, dataDir);

    public static GameStorage Open(World world, IFileSystem files, string dataDir) => Install(world, new GameStorage(world, files, dataDir));

    static GameStorage Install(World world, GameStorage storage)
    {
        world.Prefs = storage.Prefs;
        world.Saves = storage;
        return storage;
    }

    /// <summary>
    /// Open the data folder as <see cref="Open(World, IFileSystem, string)"/> does, but only where
    /// opening changes nothing in it: with a commit to finish, or a damaged or left-over file to
    /// move aside or remove, it returns null and leaves the world's stores as they were (the lines
    /// it logged on the way are the caller's to drop). Once open, writes reach the disk as usual.
    /// </summary>
    public static GameStorage? OpenUnchanged(World world, string dataDir) => OpenUnchanged(world, DiskFileSystem.Instance, dataDir);

    public static GameStorage? OpenUnchanged(World world, IFileSystem files, string dataDir)
    {
        var guarded = new UnchangedWhileOpening(files);
        try
        {
            var storage = new GameStorage(world, guarded, dataDir);
            guarded.Opened = true;
            return Install(world, storage);
        }
        catch (ChangeWanted)
        {
            return null;
        }
    }

    sealed class ChangeWanted : Exception;

    /// <summary>The files, refusing every change until the stores are open.</summary>
    sealed class UnchangedWhileOpening(IFileSystem files) : IFileSystem
    {
        public bool Opened;

        public byte[]? ReadAll(string path, int maxBytes) => files.ReadAll(path, maxBytes);

        public void WriteDurably(string path, byte[] data)
        {
            Refuse();
            files.WriteDurably(path, data);
        }

        public void Move(string from, string to, bool overwrite)
        {
            Refuse();
            files.Move(from, to, overwrite);
        }

        public void SyncDirectory(string directory)
        {
            Refuse();
            files.SyncDirectory(directory);
        }

        public bool Delete(string path)
        {
            if (files.Exists(path))
                Refuse();
            return files.Delete(path);
        }

        public bool Exists(string path) => files.Exists(path);

        public DateTime LastWriteTimeUtc(string path) => files.LastWriteTimeUtc(path);

        void Refuse()
        {
            if (!Opened)
                throw new ChangeWanted();
        }
    }

    public void OnSceneBuilt(Scene scene) => Saves.OnSceneBuilt(scene);

    public void OnDestroying(SceneObject root) => Saves.OnDestroying(root);

    public void OnFrameEnd()
    {
        double now = world.Time.RealTimeAsDouble + GameTime.Epsilon;
        if (now < nextAttempt)
            return;
        bool prefsDue = Prefs.HasUnsavedChanges && now >= Prefs.UnsavedSince + SaveDelay;
        if (prefsDue || Saves.HasUnsavedChanges || now >= lastPoll + SaveDelay)
            Commit();
    }

    public void OnQuit()
    {
        Commit();
        // No later try comes: say plainly that this run's latest progress stays off the disk.
        if (Prefs.HasUnsavedChanges || Saves.HasUnsavedChanges)
            world.Log.Error(Quote.OneLine($"The game closes with its latest progress unsaved: {Prefs.File.Path} and {Saves.File.Path} could not be written, and they keep what the last write that worked put there."));
    }

    /// <summary>Ask every saveable component for its record, then write whatever changed.</summary>
    public void Commit()
    {
        double now = world.Time.RealTimeAsDouble;
        Saves.SaveAll();
        lastPoll = now;
        if (!Prefs.HasUnsavedChanges && !Saves.HasUnsavedChanges)
            return;
        if (Write(now))
        {
            Prefs.MarkSaved();
            Saves.MarkSaved();
        }
        else
            nextAttempt = now + SaveDelay;
    }

    bool Write(double now)
    {
        byte[]? prefs = Prefs.HasUnsavedChanges && Prefs.IsKept ? Prefs.Contents() : null;
        byte[]? saves = Saves.HasUnsavedChanges && Saves.IsKept ? Saves.Contents() : null;
        if (world.Log.MinimumLevel <= LogLevel.Debug)
            world.Log.Debug($"Saving progress at {now.ToString("0.000", CultureInfo.InvariantCulture)} s: prefs.json {Fingerprint(prefs)}, saves.json {Fingerprint(saves)}.");
        if (markerStands && !Attempt(FinishCommit))
            return false;
        return (prefs, saves) switch
        {
            (null, null) => true,
            (not null, null) => Prefs.File.Write(prefs),
            (null, not null) => Saves.File.Write(saves),
            _ => Attempt(() => WriteTogether(prefs, saves)),
        };
    }

    /// <summary>A short mark of a file's new contents, for the development log; "unchanged" when it is not written.</summary>
    public static string Fingerprint(byte[]? contents) =>
        contents is null ? "unchanged" : Convert.ToHexStringLower(SHA256.HashData(contents))[..12];

    void WriteTogether(byte[] prefs, byte[] saves)
    {
        Prefs.File.WriteTemp(prefs);
        Saves.File.WriteTemp(saves);
        files.SyncDirectory(folder);
        files.WriteDurably(marker, MarkerText);
        markerStands = true;
        files.SyncDirectory(folder);
        FinishCommit();
    }

    /// <summary>Past the marker, the step only completes: the waiting files go in place, then the marker.</summary>
    void FinishCommit()
    {
        foreach (var file in new[] { Prefs.File, Saves.File })
        {
            if (files.Exists(file.TempPath))
                file.PutTempInPlace();
        }
        files.SyncDirectory(folder);
        files.Delete(marker);
        files.SyncDirectory(folder);
        markerStands = false;
    }

    /// <summary>One write of both files; a failure gives one line per run of failures.</summary>
    bool Attempt(Action write)
    {
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failing)
                world.Log.Error(Quote.OneLine($"Could not write {Prefs.File.Path} and {Saves.File.Path} ({e.Message}); trying again later."));
            failing = true;
            return false;
        }
        if (failing)
            world.Log.Info(Quote.OneLine($"Writing {Prefs.File.Path} and {Saves.File.Path} works again."));
        failing = false;
        return true;
    }

    /// <summary>
    /// Before either file is read: with a commit marker standing, put the files that wait beside
    /// prefs.json and saves.json in place (when each reads as whole; else the old pair stays), then
    /// remove the marker. Something other than a file at the marker's place is moved aside.
    /// </summary>
    void FinishInterruptedCommit(StoreFile prefsFile, StoreFile savesFile)
    {
        var log = world.Log;
        try
        {
            if (files.ReadAll(marker, MarkerMaxBytes) is null)
                return;
        }
        catch (FileTooLargeException)
        {
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            prefsFile.MoveAside(marker, $"{marker} is no commit marker ({e.Message})", "moved it to {0}", "it is left as it stands");
            return;
        }
        try
        {
            var waiting = new List<StoreFile>();
            bool whole = Whole(prefsFile, PrefsFormat.Read, waiting) & Whole(savesFile, SavesFormat.Read, waiting);
            if (whole)
            {
                foreach (var file in waiting)
                    file.PutTempInPlace();
                files.SyncDirectory(folder);
                if (waiting.Count > 0)
                    log.Info(Quote.OneLine($"Finished saving the progress a crash interrupted ({string.Join(", ", waiting.Select(f => Path.GetFileName(f.Path)))})."));
            }
            else
                log.Warning("A saving of the progress a crash interrupted left a damaged file; the progress saved before it stands.");
            files.Delete(marker);
            files.SyncDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error(Quote.OneLine($"Could not finish the saving of the progress a crash interrupted ({e.Message}); the files are read as they stand."));
        }
    }

    /// <summary>Whether the file waiting beside <paramref name="file"/> is whole (or there is none); a whole one joins <paramref name="waiting"/>.</summary>
    static bool Whole<T>(StoreFile file, Func<byte[], T> parse, List<StoreFile> waiting)
    {
        byte[]? data;
        try
        {
            data = file.ReadTemp();
            if (data is null)
                return true;
            parse(StoreFile.Text(data));
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            return false;
        }
        waiting.Add(file);
        return true;
    }
}
