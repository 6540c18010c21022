namespace RingShow.Engine;

/// <summary>
/// The few file operations the stores use. The disk implementation is the game's; tests put their
/// own underneath to count writes or to see what a crash at each step would leave behind.
/// </summary>
public interface IFileSystem
{
    /// <summary>
    /// The whole file, or null when there is none. Throws <see cref="FileTooLargeException"/> for a
    /// file of more than <paramref name="maxBytes"/> bytes, and <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when something is there that cannot be read as a file.
    /// </summary>
    byte[]? ReadAll(string path, int maxBytes);

    /// <summary>Create or replace the file with <paramref name="data"/> and flush it to the disk before returning.</summary>
    void WriteDurably(string path, byte[] data);

    /// <summary>Rename a file or a folder; with <paramref name="overwrite"/> the rename replaces the destination file in one step.</summary>
    void Move(string from, string to, bool overwrite);

    /// <summary>Make the folder's entries (a finished rename) durable where the platform allows; quietly nothing elsewhere.</summary>
    void SyncDirectory(string directory);

    /// <summary>Remove a file; false when there was none (a folder is not removed).</summary>
    bool Delete(string path);

    /// <summary>Whether a file or folder stands at the path.</summary>
    bool Exists(string path);

    /// <summary>When the file was last written (UTC).</summary>
    DateTime LastWriteTimeUtc(string path);
}
