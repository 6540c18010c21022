using System.Text;
using RingShow.Engine;

namespace RingShow.Game;

/// <summary>
/// A folder of content files that take the place of the shipped ones of the same name
/// (<c>--content-dir</c>): board.json, upgrades.json, levels/Level1.json and so on; a file it does
/// not hold comes from the game. Only those names are read, only regular files of UTF-8 text up to
/// <see cref="MaxBytes"/>, and they are checked like the shipped ones. A world has one at the most.
/// </summary>
public sealed class ContentFolder(string path)
{
    /// <summary>Far more than any content file; a larger one is refused.</summary>
    public const int MaxBytes = 1 << 20;

    static readonly UTF8Encoding strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public string Path { get; } = path;

    sealed class CurrentFolder
    {
        public ContentFolder? Folder;
    }

    /// <summary>The running world's content folder, when it has one.</summary>
    public static ContentFolder? Current
    {
        get => World.CurrentOrNull?.Service<CurrentFolder>().Folder;
        set => World.Current.Service<CurrentFolder>().Folder = value;
    }

    /// <summary>The text of <paramref name="name"/> (relative to content/) from the folder, or null when it holds no such file.</summary>
    /// <exception cref="ContentException">Something stands there that cannot be read as a content file.</exception>
    public string? Read(string name)
    {
        string file = System.IO.Path.Combine(Path, name);
        try
        {
            return strict.GetString(RegularFile.ReadAll(file, MaxBytes)).TrimStart('\uFEFF');
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // A decoding failure is an ArgumentException too.
            string problem = e is DecoderFallbackException ? "it is not UTF-8 text" : e.Message;
            throw new ContentException(file, "(file)", Quote.Cut(problem, 120));
        }
    }
}
