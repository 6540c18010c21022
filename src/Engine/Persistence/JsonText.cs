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

    /// <summary>The members of an object, or a clear complaint about what stands there instead.</summary>
    public static JsonElement.ObjectEnumerator Members(JsonElement element, string what) =>
        element.ValueKind == JsonValueKind.Object
            ? element.EnumerateObject()
            : throw new InvalidDataException($"{what} should be an object, not {element.ValueKind}");
}
