/*
 * Carries out file operations on the real disk through System.IO, and calls libc for the folder
 * sync that .NET lacks. It holds no state, so one shared instance serves all callers. A durable
 * replacement takes three calls in order: WriteDurably to a temporary path, Move over the target,
 * then SyncDirectory on the folder.
 */
using System.Runtime.InteropServices;

namespace RingShow.Engine;

/// <summary>The real disk.</summary>
public sealed class DiskFileSystem : IFileSystem
{
    public static DiskFileSystem Instance { get; } = new();

    DiskFileSystem() { }

    /// <summary>
    /// A missing file or folder gives null; other failures, such as denied access, reach the caller
    /// as exceptions.
    /// </summary>
    public byte[]? ReadAll(string path, int maxBytes)
    {
        try
        {
            return RegularFile.ReadAll(path, maxBytes);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (DirectoryNotFoundException)
        {
            return null;
        }
    }

    public void WriteDurably(string path, byte[] data)
    {
        // Create empties an existing file at once, so a crash before the flush can leave it cut
        // short.
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(data);
        stream.Flush(flushToDisk: true);
    }

    public void Move(string from, string to, bool overwrite)
    {
        // The overwrite flag counts for files only; Directory.Move throws when the target exists.
        if (Directory.Exists(from))
            Directory.Move(from, to);
        else
            File.Move(from, to, overwrite);
    }

    public void SyncDirectory(string directory)
    {
        // A rename is only sure to survive a power cut once its folder is synced too. .NET cannot
        // open a folder as a file, so this goes to libc; where that is missing the rename stays as is.
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            int fd = Native.open(directory, Native.ReadOnly);
            if (fd < 0)
                return;
            Native.fsync(fd);
            Native.close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    public bool Delete(string path)
    {
        // File.Delete is silent about a missing file, so this check supplies the false result,
        // which a folder at the path also gets.
        if (!File.Exists(path))
            return false;
        File.Delete(path);
        return true;
    }

    public bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    public DateTime LastWriteTimeUtc(string path) => File.GetLastWriteTimeUtc(path);

    static class Native
    {
        public const int ReadOnly = 0;

        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc")]
        public static extern int close(int fd);
    }
}
