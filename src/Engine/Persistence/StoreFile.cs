using System.Globalization;
using System.Text.Json;
using System.Text.Unicode;

namespace RingShow.Engine;

/// <summary>
/// One file of the data folder, shared by the key-value store and the save records. Reading never
/// costs the player a file: a damaged one (not JSON, not UTF-8 text, too large, or not in the
/// file's shape) is moved aside under a time-stamped name, and one that cannot be read at all stays
/// untouched and is never written over this run. Writing is atomic: a temp file beside it is written
/// and flushed to the disk, renamed over the file, and the folder is synced, so after a crash the
/// file holds either the old or the new contents.
/// </summary>
public sealed class StoreFile
{
    /// <summary>Far more than the game ever writes; a larger file is no file of the game's.</summary>
    public const int MaxBytes = 4 << 20;

    static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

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

    /// <summary>A file stood here whose contents this run could not use (damaged and moved aside, or unreadable).</summary>
    public bool StartedFromDefaults { get; private set; }

    /// <summary>Kept out of this run as the partner of an unreadable file: not read, never written.</summary>
    bool leftAlone;

    string Folder => System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!;

    /// <summary>
    /// Read and parse the file. <paramref name="parse"/> throws <see cref="JsonException"/> or
    /// <see cref="InvalidDataException"/> for a damaged file; then, as for a missing or unreadable
    /// one, the result comes from <paramref name="defaults"/>.
    /// </summary>
    public T Load<T>(Func<byte[], T> parse, Func<T> defaults)
    {
        if (leftAlone)
            return defaults();
        ClearTempPath();
        byte[]? data;
        try
        {
            data = files.ReadAll(Path, MaxBytes);
        }
        catch (FileTooLargeException e)
        {
            MoveAside(e.Message);
            return defaults();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error(Quote.OneLine($"Could not read {Path} ({e.Message}); starting from defaults, and changes this run will not be kept."));
            StartedFromDefaults = true;
            return defaults();
        }
        if (data is null)
        {
            IsKept = true;
            return defaults();
        }
        try
        {
            var value = parse(Text(data));
            IsKept = true;
            return value;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException)
        {
            MoveAside(e.Message);
            return defaults();
        }
    }

    /// <summary>The file's bytes without the byte-order mark some editors put first; throws when they are no UTF-8 text.</summary>
    internal static byte[] Text(byte[] data)
    {
        if (data.AsSpan().StartsWith(ByteOrderMark))
            data = data[ByteOrderMark.Length..];
        if (!Utf8.IsValid(data))
            throw new InvalidDataException("it is not UTF-8 text");
        return data;
    }

    /// <summary>
    /// Replace the file's contents atomically. False (with a log line) when that failed and is worth
    /// trying again; true when written, and also when the file is not kept this run.
    /// </summary>
    public bool Write(byte[] data)
    {
        if (!IsKept)
            return true;
        return Attempt(() =>
        {
            files.WriteDurably(TempPath, data);
            PutTempInPlace();
            files.SyncDirectory(Folder);
        });
    }

    /// <summary>What waits at the temp path, or null when nothing does.</summary>
    internal byte[]? ReadTemp() => files.ReadAll(TempPath, MaxBytes);

    /// <summary>The first half of a write that another file's write joins: the new contents, flushed beside the file.</summary>
    internal void WriteTemp(byte[] data) => files.WriteDurably(TempPath, data);

    /// <summary>Rename a written temp file over the file; the folder still needs syncing.</summary>
    internal void PutTempInPlace() => files.Move(TempPath, Path, overwrite: true);

    /// <summary>Run one write; a failure gives one line per run of failures, not one per attempt.</summary>
    internal bool Attempt(Action write)
    {
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failing)
                log.Error(Quote.OneLine($"Could not write {Path} ({e.Message}); trying again later."));
            failing = true;
            TryDelete(TempPath);
            return false;
        }
        if (failing)
            log.Info(Quote.OneLine($"Writing {Path} works again."));
        failing = false;
        return true;
    }

    /// <summary>
    /// Make way for writes: a temp file left over from an interrupted write is removed; anything
    /// else standing at the temp path (a folder) is moved aside, since writes go through there.
    /// </summary>
    void ClearTempPath()
    {
        if (TryDelete(TempPath))
        {
            log.Info(Quote.OneLine($"Removed {TempPath} left over from an interrupted write."));
            return;
        }
        if (files.Exists(TempPath))
            MoveAside(TempPath, $"{TempPath} is in the way of writing {Path}", "moved it to {0}", "writes will fail while it stands there");
    }

    bool TryDelete(string path)
    {
        try
        {
            return files.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning(Quote.OneLine($"Could not remove {path} ({e.Message})."));
            return false;
        }
    }

    void MoveAside(string problem)
    {
        StartedFromDefaults = true;
        if (MoveAside(Path, $"{Path} is damaged ({Quote.Cut(problem, 300)})", "moved it to {0} and starting from defaults",
                "starting from defaults, and changes this run will not be kept"))
            IsKept = true;
    }

    /// <summary>
    /// Before loading: keep this file together with <paramref name="partner"/>, whose contents this
    /// run could not use, so that a start from defaults cannot undo what the pair holds. Moved aside
    /// as well when the partner was; left as it stands (not read, never written this run) when the
    /// partner is, or when it cannot be moved.
    /// </summary>
    public void KeepWith(StoreFile partner)
    {
        if (!partner.StartedFromDefaults || !files.Exists(Path))
            return;
        if (partner.IsKept && MoveAside(Path, $"{Path} belongs with the damaged {partner.Path}", "moved it to {0} as well",
                "it is left as it stands, and changes this run will not be kept"))
            return;
        leftAlone = true;
    }

    /// <summary>Move what stands at <paramref name="path"/> out of the way, keeping it; one line either way.</summary>
    internal bool MoveAside(string path, string what, string done, string failed)
    {
        try
        {
            string aside = AsideName(path);
            files.Move(path, aside, overwrite: false);
            log.Error(Quote.OneLine($"{what}; {string.Format(CultureInfo.InvariantCulture, done, aside)}."));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error(Quote.OneLine($"{what} and could not be moved aside ({e.Message}); {failed}."));
            return false;
        }
    }

    /// <summary>Stamped with the damaged file's own last write time; a number follows when that name is taken.</summary>
    string AsideName(string path)
    {
        string stamp = files.LastWriteTimeUtc(path).ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string name = $"{path}.corrupt-{stamp}";
        for (int n = 2; files.Exists(name); n++)
            name = $"{path}.corrupt-{stamp}-{n}";
        return name;
    }
}
