using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace RingShow.Engine;

/// <summary>
/// Reads a file the player or a tester named, safely: only a regular file, and only up to a size.
/// A folder, a pipe or a device in its place is refused without waiting on it, and a file larger
/// than the limit is refused without reading it whole.
/// </summary>
public static class RegularFile
{
    /// <summary>The whole file.</summary>
    /// <exception cref="FileNotFoundException">Nothing stands at the path (also <see cref="DirectoryNotFoundException"/>).</exception>
    /// <exception cref="FileTooLargeException">The file holds more than <paramref name="maxBytes"/> bytes.</exception>
    /// <exception cref="IOException">Something stands there that is not a regular file, or reading failed.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static byte[] ReadAll(string path, int maxBytes)
    {
        if (Directory.Exists(path))
            throw new IOException("it is a folder, not a file");
        using var stream = Open(path);
        if (!stream.CanSeek)
            throw new IOException("it is not a regular file (a pipe or a terminal)");
        long length = stream.Length;
        if (length > maxBytes)
            throw new FileTooLargeException(maxBytes);
        // Read one byte past the stated length: a device that reports no length but keeps giving
        // data (as /dev/zero does) is no regular file.
        var data = new byte[length + 1];
        int read = 0;
        while (read < data.Length && stream.Read(data, read, data.Length - read) is > 0 and var n)
            read += n;
        if (read > length)
            throw new IOException("it is not a regular file (a device)");
        return data[..read];
    }

    static FileStream Open(string path)
    {
        // Opening a pipe for reading waits for a writer; opened without waiting, it shows itself
        // as a stream that cannot seek.
        int flags = OperatingSystem.IsLinux() ? Native.LinuxNoWait : OperatingSystem.IsMacOS() ? Native.MacNoWait : -1;
        if (flags < 0)
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        int fd = Native.open(Path.GetFullPath(path), flags);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            throw errno switch
            {
                Native.NoEntry => new FileNotFoundException($"no file at '{path}'", path),
                Native.NotADirectory => new DirectoryNotFoundException($"no folder on the way to '{path}'"),
                Native.AccessDenied or Native.NotPermitted => new UnauthorizedAccessException($"no permission to read '{path}'"),
                _ => new IOException($"cannot open '{path}' ({Marshal.GetPInvokeErrorMessage(errno)})"),
            };
        }
        return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, bufferSize: 0);
    }

    static class Native
    {
        // O_RDONLY | O_NONBLOCK | O_CLOEXEC
        public const int LinuxNoWait = 0x800 | 0x80000;
        public const int MacNoWait = 0x4 | 0x1000000;
        public const int NotPermitted = 1;
        public const int NoEntry = 2;
        public const int AccessDenied = 13;
        public const int NotADirectory = 20;

        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
    }
}

/// <summary>A file larger than its reader takes.</summary>
public sealed class FileTooLargeException(int maxBytes) : IOException($"it is larger than {Size(maxBytes)}")
{
    public int MaxBytes { get; } = maxBytes;

    static string Size(int bytes) => bytes >= 1 << 20 ? $"{bytes >> 20} MB" : bytes >= 1 << 10 ? $"{bytes >> 10} KB" : $"{bytes} bytes";
}
