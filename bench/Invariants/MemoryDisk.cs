/*
 * Maps each path to its bytes and write time; the play run hands one instance to every launch, so
 * saved data outlives a relaunch.
 */
using RingShow.Engine;

namespace RingShow.Invariants;

/// <summary>The player's data folder kept in memory: a relaunch reads back exactly what the game wrote, at no disk cost.</summary>
sealed class MemoryDisk : IFileSystem
{
    readonly Dictionary<string, (byte[] data, DateTime written)> files = [];

    public byte[]? ReadAll(string path, int maxBytes) =>
        !files.TryGetValue(path, out var file) ? null : file.data.Length > maxBytes ? throw new FileTooLargeException(maxBytes) : file.data;

    /// <summary>
    /// Stores a copy, so later changes to the caller's array leave the file alone.
    /// </summary>
    public void WriteDurably(string path, byte[] data) => files[path] = ([.. data], DateTime.UtcNow);

    public void Move(string from, string to, bool overwrite)
    {
        if (!files.Remove(from, out var file))
            throw new FileNotFoundException(from);
        if (!overwrite && files.ContainsKey(to))
            throw new IOException($"{to} exists");
        // The write time travels with the bytes.
        files[to] = file;
    }

    public void SyncDirectory(string directory) { }

    public bool Delete(string path) => files.Remove(path);

    /// <summary>
    /// Folders are implied by the paths beneath them: "/player/a" makes "/player" exist, while the
    /// added slash keeps "/player2/a" from matching.
    /// </summary>
    public bool Exists(string path) => files.ContainsKey(path) || files.Keys.Any(k => k.StartsWith(path + "/", StringComparison.Ordinal));

    public DateTime LastWriteTimeUtc(string path) => files.TryGetValue(path, out var file) ? file.written : DateTime.MinValue;
}
