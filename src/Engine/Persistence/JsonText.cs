using System.Text.Encodings.Web;
using System.Text.Json;

namespace RingShow.Engine;

/// <summary>What the data files share: compact JSON with readable non-ASCII text, and strict reading.</summary>
internal static class JsonText
{
    static readonly JsonWriterOptions writerOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static byte[] Write(Action<Utf8JsonWriter> write)
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, writerOptions))
            write(writer);
        return buffer.ToArray();
    }

    /// <summary>A member's name; text that is not valid Unicode (a lone surrogate) is a damaged file.</summary>
    public static string Name(JsonProperty property) => Unicode(property, static p => p.Name);

    /// <summary>A string value (the caller checked the kind); text that is not valid Unicode is a damaged file.</summary>
    public static string Text(JsonElement element) => Unicode(element, static e => e.GetString()!);

    static string Unicode<T>(T source, Func<T, string> read)
    {
        try
        {
            return read(source);
        }
        catch (InvalidOperationException)
        {
            throw new InvalidDataException("it holds text that is not valid Unicode");
        }
    }

    /// <summary>The members of an object, or a clear complaint about what stands there instead.</summary>
    public static JsonElement.ObjectEnumerator Members(JsonElement element, string what) =>
        element.ValueKind == JsonValueKind.Object
            ? element.EnumerateObject()
            : throw new InvalidDataException($"{what} should be an object, not {element.ValueKind}");
}
