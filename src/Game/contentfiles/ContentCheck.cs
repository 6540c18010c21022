namespace RingShow.Game;

/// <summary>
/// Reads and checks content files each on a core of its own, so the check of them all takes about
/// as long as the slowest one. <see cref="Finish"/> reports the first broken file in the order the
/// files were named, as reading them one after the other would.
/// </summary>
public sealed class ContentCheck
{
    readonly List<Task> reads = [];

    public ContentCheck() =>
        // Looked up once here: the reads ask for it from several threads at once.
        _ = ContentFolder.Current;

    /// <summary>Read and check <paramref name="path"/> (see <see cref="ContentFile.Load{T}(string)"/>).</summary>
    public Task<T> Read<T>(string path) where T : IValidatedContent
    {
        var read = Task.Run(() => ContentFile.Load<T>(path));
        reads.Add(read);
        return read;
    }

    /// <summary>Read and check <paramref name="path"/>, its rules against the board included once <paramref name="board"/> is read.</summary>
    public void Read<T>(string path, Task<BoardContent> board) where T : IPlayedOnBoard =>
        reads.Add(Task.Run(async () =>
        {
            ContentFile.Load<T>(path);
            ContentFile.Load<T>(path, await board.ConfigureAwait(false));
        }));

    /// <summary>Wait for every read; throws the first broken file's problem, in the order named.</summary>
    /// <exception cref="ContentException">A file that cannot be played.</exception>
    public void Finish()
    {
        foreach (var read in reads)
            read.GetAwaiter().GetResult();
    }
}
