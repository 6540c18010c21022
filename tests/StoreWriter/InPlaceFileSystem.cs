using RingShow.Engine;

namespace RingShow.StoreWriter;

/// <summary>
/// Turns the store's atomic write into the naive one: the data meant for the temp file goes straight
/// into the real file (through <paramref name="writeInPlace"/>, by default the inner write) and the
/// rename is dropped.
/// </summary>
public sealed class InPlaceFileSystem(IFileSystem inner, Action<string, byte[]>? writeInPlace = null) : IFileSystem
{
    const string TempSuffix = ".tmp";

    readonly Action<string, byte[]> write = writeInPlace ?? inner.WriteDurably;

    /// <summary>A plain overwrite in small pieces, the way a game writing as it goes would.</summary>
    public static void WriteInPieces(string path, byte[] data)
    {
        const int piece = 256;
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        for (int at = 0; at < data.Length; at += piece)
            stream.Write(data, at, Math.Min(piece, data.Length - at));
    }

    public byte[]? ReadAll(string path, int maxBytes) => inner.ReadAll(path, maxBytes);

    public void WriteDurably(string path, byte[] data)
    {
        if (path.EndsWith(TempSuffix, StringComparison.Ordinal))
            write(path[..^TempSuffix.Length], data);
        else
            inner.WriteDurably(path, data);
    }

    public void Move(string from, string to, bool overwrite)
    {
        if (from != to + TempSuffix)
            inner.Move(from, to, overwrite);
    }

    public void SyncDirectory(string directory) => inner.SyncDirectory(directory);
    public bool Delete(string path) => inner.Delete(path);
    public bool Exists(string path) => inner.Exists(path);
    public DateTime LastWriteTimeUtc(string path) => inner.LastWriteTimeUtc(path);
}
