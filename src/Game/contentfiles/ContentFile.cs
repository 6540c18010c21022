using System.Collections.Concurrent;
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace RingShow.Game;

/// <summary>A content file that cannot be played: which file, which field, what is wrong, on one line.</summary>
public sealed class ContentException(string file, string field, string problem)
    : Exception($"{file}: {OneLine(field)}: {OneLine(problem)}")
{
    const int LongestPart = 200;

    public string File { get; } = file;
    public string Field { get; } = OneLine(field);
    public string Problem { get; } = OneLine(problem);

    /// <summary>Control characters written out and long texts cut, so a message never breaks its line or floods the log.</summary>
    static string OneLine(string text)
    {
        var line = new StringBuilder(Math.Min(text.Length, LongestPart + 8));
        foreach (char c in text)
        {
            if (line.Length >= LongestPart)
                return line.Append('…').ToString();
            if (char.IsControl(c) || c is '\u2028' or '\u2029')
                line.Append(c == '\n' ? "\\n" : c == '\r' ? "\\r" : c == '\t' ? "\\t" : $"\\u{(int)c:X4}");
            else
                line.Append(c);
        }
        return line.ToString();
    }
}

/// <summary>Content that checks itself after reading; each problem names the field.</summary>
public interface IValidatedContent
{
    /// <summary>Report the first problem through <paramref name="fail"/> (field path, problem); it throws, so the rules after it may rely on what it guards.</summary>
    void Validate(Action<string, string> fail);
}

/// <summary>Content played on the board's tuning, whose rules also look at board.json (slot sizes, the ring table, base values).</summary>
public interface IPlayedOnBoard : IValidatedContent
{
    /// <summary>Report the first problem against <paramref name="board"/> through <paramref name="fail"/>.</summary>
    void Validate(BoardContent board, Action<string, string> fail);
}

/// <summary>
/// Reads the designers' JSON files shipped inside the game (content/…). Unknown fields, wrong
/// kinds and values the game cannot play are errors naming the file and the field.
/// </summary>
public static class ContentFile
{
    /// <summary>Files read and checked so far: what ships inside the game never changes while it runs.</summary>
    static readonly ConcurrentDictionary<(Type, string), IValidatedContent> loaded = new();

    /// <summary>
    /// Read and check <paramref name="path"/> (relative to content/, e.g. "board.json"); later loads
    /// share the first, unless a <see cref="ContentFolder"/> lays files over the shipped ones.
    /// </summary>
    public static T Load<T>(string path) where T : IValidatedContent =>
        ContentFolder.Current is not null
            ? Parse<T>("content/" + path, ReadText(path))
            : (T)loaded.GetOrAdd((typeof(T), path), static key => Parse<T>("content/" + key.Item2, ReadText(key.Item2)));

    /// <summary>Read and check <paramref name="path"/>, its rules against the board included.</summary>
    public static T Load<T>(string path, BoardContent board) where T : IPlayedOnBoard
    {
        var value = Load<T>(path);
        value.Validate(board, Fail("content/" + path));
        return value;
    }

    static Assembly Assembly => typeof(ContentFile).Assembly;

    static string ResourceName(string path) => "content/" + path.Replace('\\', '/');

    static string ReadText(string path)
    {
        if (ContentFolder.Current?.Read(path) is { } replaced)
            return replaced;
        using var stream = Assembly.GetManifestResourceStream(ResourceName(path))
            ?? throw new ContentException("content/" + path, "(file)", "the game has no such content file");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public static T Parse<T>(string file, string json) where T : IValidatedContent
    {
        var info = ContentJson.Default.GetTypeInfo(typeof(T)) as JsonTypeInfo<T>
            ?? throw new InvalidOperationException($"{typeof(T).Name} is not a content type of the game's reader.");
        T? value;
        try
        {
            value = JsonSerializer.Deserialize(json, info);
        }
        catch (JsonException e)
        {
            string field = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "(file)" : e.Path.TrimStart('$', '.');
            throw new ContentException(file, field, Describe(e));
        }
        if (value is null)
            throw new ContentException(file, "(file)", "is empty (null)");
        value.Validate(Fail(file));
        return value;
    }

    public static T Parse<T>(string file, string json, BoardContent board) where T : IPlayedOnBoard
    {
        var value = Parse<T>(file, json);
        value.Validate(board, Fail(file));
        return value;
    }

    static Action<string, string> Fail(string file) => (field, problem) => throw new ContentException(file, field, problem);

    static string Describe(JsonException e)
    {
        string message = e.Message;
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
