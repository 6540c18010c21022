using System.Globalization;
using System.Text.Json;

namespace RingShow.Engine;

/// <summary>
/// One file of the data folder, shared by the key-value store and the save records. Reading never
/// costs the player a file: a damaged one is moved aside under a time-stamped name, and one that
/// cannot be read at all stays untouched and is never written over this run. Writing is atomic: a
/// temp file beside it is written and flushed to the disk, renamed over the file, and the folder is
/// synced, so after a crash the file holds either the old or the new contents.
/// </summary>
public sealed class StoreFile
{
    readonly IFileSystem files;
    readonly Logger log;
    bool failing;

    public StoreFile(IFileSystem files, string path, Logger log)
    {
        this.files = files;
        this.log = log;
        Path = path;
        TempPath = path + ".tmp";
    }

    public string Path { get; }

    /// <summary>Where a write gathers before the rename; a leftover one is from an interrupted write.</summary>
    public string TempPath { get; }

    /// <summary>Whether writes reach the disk: only once the file was read (or found missing, or moved aside).</summary>
    public bool IsKept { get; private set; }

    /// <summary>
    /// Read and parse the file. <paramref name="parse"/> throws <see cref="JsonException"/> or
    /// <see cref="InvalidDataException"/> for a damaged file; then, as for a missing or unreadable
    /// one, the result comes from <paramref name="defaults"/>.
    /// </summary>
    public T Load<T>(Func<byte[], T> parse, Func<T> defaults)
    {
        RemoveLeftoverTemp();
        byte[]? data;
        try
        {
            data = files.ReadAll(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not read {Path} ({e.Message}); starting from defaults, and changes this run will not be kept.");
            return defaults();
        }
        if (data is null)
        {
            IsKept = true;
            return defaults();
        }
        try
        {
            var value = parse(data);
            IsKept = true;
            return value;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException)
        {
            MoveAside(e.Message);
            return defaults();
        }
    }

    /// <summary>
    /// Replace the file's contents atomically. False (with a log line) when that failed and is worth
    /// trying again; true when written, and also when the file is not kept this run.
    /// </summary>
    public bool Write(byte[] data)
    {
        if (!IsKept)
            return true;
        try
        {
            files.WriteDurably(TempPath, data);
            files.Move(TempPath, Path, overwrite: true);
            files.SyncDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One line per run of failures, not one per attempt.
            if (!failing)
                log.Error($"Could not write {Path} ({e.Message}); trying again later.");
            failing = true;
            TryDelete(TempPath);
            return false;
        }
        if (failing)
            log.Info($"Writing {Path} works again.");
        failing = false;
        return true;
    }

    void RemoveLeftoverTemp()
    {
        if (TryDelete(TempPath))
            log.Info($"Removed {TempPath} left over from an interrupted write.");
    }

    bool TryDelete(string path)
    {
        try
        {
            return files.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not remove {path} ({e.Message}).");
            return false;
        }
    }

    void MoveAside(string problem)
    {
        try
        {
            string aside = AsideName();
            files.Move(Path, aside, overwrite: false);
            IsKept = true;
            log.Error($"{Path} is damaged ({problem}); moved it to {aside} and starting from defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"{Path} is damaged ({problem}) and could not be moved aside ({e.Message}); starting from defaults, and changes this run will not be kept.");
        }
    }

    /// <summary>Stamped with the damaged file's own last write time; a number follows when that name is taken.</summary>
    string AsideName()
    {
        string stamp = files.LastWriteTimeUtc(Path).ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string name = $"{Path}.corrupt-{stamp}";
        for (int n = 2; files.Exists(name); n++)
            name = $"{Path}.corrupt-{stamp}-{n}";
        return name;
    }
}
