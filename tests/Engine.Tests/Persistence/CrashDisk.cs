namespace RingShow.Engine.Tests.Persistence;

/// <summary>
/// A disk in memory that remembers what is really on the platter. File data is durable only once
/// flushed; folder entries (creating, renaming, removing) are durable once the folder is synced, and
/// until then a crash keeps any first part of them, in order. <see cref="CrashImages"/> lists every
/// disk a crash at this moment could leave: each unflushed file lost (its old data, empty for a new
/// file), zero-filled, cut in half or whole. Every change is kept in <see cref="Steps"/> so a run can
/// be replayed up to any step.
/// </summary>
sealed class CrashDisk : IFileSystem
{
    public enum StepKind { Write, Flush, Create, Move, Delete, Sync }

    public sealed record Step(StepKind Kind, string Path, string To = "", byte[]? Data = null);

    sealed class Inode(byte[] durable)
    {
        public byte[] Data = durable;
        public byte[] Durable = durable;
    }

    Dictionary<string, Inode> durableNames;
    readonly Dictionary<string, Inode> names;
    readonly List<(Step Step, Inode Inode)> unsyncedEntries = [];

    /// <summary>A disk holding <paramref name="image"/>, all of it durable.</summary>
    public CrashDisk(IReadOnlyDictionary<string, byte[]>? image = null)
    {
        names = (image ?? new Dictionary<string, byte[]>()).ToDictionary(p => p.Key, p => new Inode(p.Value));
        durableNames = new(names);
    }

    public List<Step> Steps { get; } = [];

    /// <summary>Paths whose reading fails, as a file the player may not read.</summary>
    public HashSet<string> Unreadable { get; } = [];

    /// <summary>While set, writing fails as on a full disk.</summary>
    public bool WritesFail { get; set; }

    /// <summary>Count of atomic commits (renames) onto each path.</summary>
    public Dictionary<string, int> Commits { get; } = [];

    public static DateTime WriteTime { get; } = new(2026, 12, 22, 23, 15, 0, DateTimeKind.Utc);

    /// <summary>The disk after the first <paramref name="count"/> of <paramref name="steps"/>, starting from <paramref name="image"/>.</summary>
    public static CrashDisk Replay(IReadOnlyDictionary<string, byte[]> image, IEnumerable<Step> steps, int count)
    {
        var disk = new CrashDisk(image);
        foreach (var step in steps.Take(count))
            disk.Apply(step);
        return disk;
    }

    public byte[]? ReadAll(string path, int maxBytes)
    {
        if (Unreadable.Contains(path))
            throw new IOException($"Permission denied: '{path}'");
        if (!names.TryGetValue(path, out var inode))
            return null;
        if (inode.Data.Length > maxBytes)
            throw new FileTooLargeException(maxBytes);
        return [.. inode.Data];
    }

    public void WriteDurably(string path, byte[] data)
    {
        if (WritesFail)
            throw new IOException("No space left on device");
        if (!names.ContainsKey(path))
            Apply(new Step(StepKind.Create, path));
        Apply(new Step(StepKind.Write, path, Data: [.. data]));
        Apply(new Step(StepKind.Flush, path));
    }

    public void Move(string from, string to, bool overwrite)
    {
        if (!names.ContainsKey(from))
            throw new FileNotFoundException(from);
        if (!overwrite && names.ContainsKey(to))
            throw new IOException($"'{to}' exists");
        Apply(new Step(StepKind.Move, from, to));
        Commits[to] = Commits.GetValueOrDefault(to) + 1;
    }

    public void SyncDirectory(string directory) => Apply(new Step(StepKind.Sync, directory));

    public bool Delete(string path)
    {
        if (!names.ContainsKey(path))
            return false;
        Apply(new Step(StepKind.Delete, path));
        return true;
    }

    public bool Exists(string path) => names.ContainsKey(path);

    public DateTime LastWriteTimeUtc(string path) => WriteTime;

    /// <summary>The file as the game sees it now, or null.</summary>
    public string? Text(string path) => names.TryGetValue(path, out var inode) ? System.Text.Encoding.UTF8.GetString(inode.Data) : null;

    public IEnumerable<string> Paths => names.Keys;

    /// <summary>Every disk (path to contents) a crash now could leave behind.</summary>
    public IEnumerable<Dictionary<string, byte[]>> CrashImages()
    {
        var seen = new HashSet<string>();
        for (int kept = 0; kept <= unsyncedEntries.Count; kept++)
        {
            var entries = new Dictionary<string, Inode>(durableNames);
            foreach (var (step, inode) in unsyncedEntries.Take(kept))
                ApplyEntry(entries, step, inode);
            foreach (var image in DataVariants(entries.ToList(), 0, []))
            {
                string key = string.Join("|", image.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Key + "=" + Convert.ToBase64String(p.Value)));
                if (seen.Add(key))
                    yield return new Dictionary<string, byte[]>(image);
            }
        }
    }

    static IEnumerable<Dictionary<string, byte[]>> DataVariants(List<KeyValuePair<string, Inode>> files, int at, Dictionary<string, byte[]> chosen)
    {
        if (at == files.Count)
        {
            yield return chosen;
            yield break;
        }
        var (path, inode) = files[at];
        byte[][] variants = inode.Data.AsSpan().SequenceEqual(inode.Durable)
            ? [inode.Durable]
            : [inode.Durable, new byte[inode.Data.Length], inode.Data[..(inode.Data.Length / 2)], inode.Data];
        foreach (var variant in variants)
        {
            chosen[path] = variant;
            foreach (var image in DataVariants(files, at + 1, chosen))
                yield return image;
        }
        chosen.Remove(path);
    }

    void Apply(Step step)
    {
        Steps.Add(step);
        switch (step.Kind)
        {
            case StepKind.Write:
                names[step.Path].Data = step.Data!;
                break;
            case StepKind.Flush:
                names[step.Path].Durable = names[step.Path].Data;
                break;
            case StepKind.Sync:
                durableNames = new(names);
                unsyncedEntries.Clear();
                break;
            default:
                var inode = step.Kind == StepKind.Create ? new Inode([]) : names[step.Path];
                ApplyEntry(names, step, inode);
                unsyncedEntries.Add((step, inode));
                break;
        }
    }

    static void ApplyEntry(Dictionary<string, Inode> entries, Step step, Inode inode)
    {
        if (step.Kind == StepKind.Move || step.Kind == StepKind.Delete)
            entries.Remove(step.Path);
        if (step.Kind == StepKind.Create)
            entries[step.Path] = inode;
        else if (step.Kind == StepKind.Move)
            entries[step.To] = inode;
    }
}
