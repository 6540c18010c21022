namespace RingShow.Engine;

/// <summary>
/// The few file operations the stores use. The disk implementation is the game's; tests put their
/// own underneath to count writes or to see what a crash at each step would leave behind.
/// </summary>
public interface IFileSystem
{
    /// <summary>The whole file, or null when there is none. Throws when something is there but cannot be read.</summary>
    byte[]? ReadAll(string path);

    /// <summary>Create or replace the file with <paramref name="data"/> and flush it to the disk before returning.</summary>
    void WriteDurably(string path, byte[] data);

    /// <summary>Rename a file; with <paramref name="overwrite"/> the rename replaces the destination in one step.</summary>
    void Move(string from, string to, bool overwrite);

    /// <summary>Make the folder's entries (a finished rename) durable where the platform allows; quietly nothing elsewhere.</summary>
    void SyncDirectory(string directory);

    /// <summary>Remove a file; false when there was none.</summary>
    bool Delete(string path);

    /// <summary>Whether a file or folder stands at the path.</summary>
    bool Exists(string path);

    /// <summary>When the file was last written (UTC).</summary>
    DateTime LastWriteTimeUtc(string path);
}
