using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace RingShow.Game;

/// <summary>A content file that cannot be played: which file, which field, what is wrong.</summary>
public sealed class ContentException(string file, string field, string problem)
    : Exception($"{file}: {field}: {problem}")
{
    public string File { get; } = file;
    public string Field { get; } = field;
    public string Problem { get; } = problem;
}

/// <summary>Content that checks itself after reading; each problem names the field.</summary>
public interface IValidatedContent
{
    /// <summary>Report the first problem through <paramref name="fail"/> (field path, problem).</summary>
    void Validate(Action<string, string> fail);
}

/// <summary>
/// Reads the designers' JSON files shipped inside the game (content/…). Unknown fields, wrong
/// kinds and values the game cannot play are errors naming the file and the field.
/// </summary>
public static class ContentFile
{
    static readonly JsonSerializerOptions options = new()
    {
        PropertyNameCaseInsensitive = false,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        RespectRequiredConstructorParameters = true,
        RespectNullableAnnotations = true,
    };

    /// <summary>Read and check <paramref name="path"/> (relative to content/, e.g. "board.json").</summary>
    public static T Load<T>(string path) where T : IValidatedContent => Parse<T>("content/" + path, ReadText(path));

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
        T? value;
        try
        {
            value = JsonSerializer.Deserialize<T>(json, options);
        }
        catch (JsonException e)
        {
            string field = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "(file)" : e.Path.TrimStart('$', '.');
            throw new ContentException(file, field, Describe(e));
        }
        if (value is null)
            throw new ContentException(file, "(file)", "is empty (null)");
        value.Validate((field, problem) => throw new ContentException(file, field, problem));
        return value;
    }

    static string Describe(JsonException e)
    {
        string message = e.Message;
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
