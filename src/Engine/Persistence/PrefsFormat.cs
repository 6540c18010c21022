using System.Globalization;
using System.Text.Json;

namespace RingShow.Engine;

/// <summary>
/// prefs.json: one object whose members are the keys, each holding an object with one member named
/// after its kind, as in <c>{"CurrentLevel":{"int":2},"money":{"float":490}}</c>. Keys are written in
/// ordinal order. Floats are written in their shortest exact form and read back as single precision,
/// so every value returns bit for bit; the few floats JSON has no number for are written as text
/// ("NaN", "Infinity", "-Infinity").
/// </summary>
internal static class PrefsFormat
{
    const string IntName = "int";
    const string FloatName = "float";
    const string TextName = "text";

    public static byte[] Write(MemoryKeyValueStore store) => JsonText.Write(writer =>
    {
        writer.WriteStartObject();
        foreach (var (key, entry) in store.Entries.OrderBy(e => e.Key, StringComparer.Ordinal))
        {
            writer.WriteStartObject(key);
            switch (entry.Kind)
            {
                case EntryKind.Int:
                    writer.WriteNumber(IntName, entry.Int);
                    break;
                case EntryKind.Float when float.IsFinite(entry.Float):
                    writer.WriteNumber(FloatName, entry.Float);
                    break;
                case EntryKind.Float:
                    writer.WriteString(FloatName, entry.Float.ToString(CultureInfo.InvariantCulture));
                    break;
                default:
                    writer.WriteString(TextName, entry.Text);
                    break;
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
    });

    /// <summary>The entries of a file; throws <see cref="JsonException"/> or <see cref="InvalidDataException"/> when it is damaged.</summary>
    public static MemoryKeyValueStore Read(byte[] data)
    {
        using var document = JsonDocument.Parse(data);
        var store = new MemoryKeyValueStore();
        foreach (var entry in JsonText.Members(document.RootElement, "the file"))
        {
            string key = JsonText.Name(entry);
            var members = JsonText.Members(entry.Value, Quote.Of(key)).ToList();
            if (members.Count != 1)
                throw new InvalidDataException($"{Quote.Of(key)} should hold exactly one of int, float or text");
            var (name, value) = (JsonText.Name(members[0]), members[0].Value);
            switch (name)
            {
                case IntName when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i):
                    store.SetInt(key, i);
                    break;
                case FloatName when ReadFloat(value) is { } f:
                    store.SetFloat(key, f);
                    break;
                case TextName when value.ValueKind == JsonValueKind.String:
                    store.SetString(key, JsonText.Text(value));
                    break;
                default:
                    throw new InvalidDataException($"{Quote.Of(key)} holds {Quote.Cut(name, Quote.MaxShown)} {Quote.Cut(value.GetRawText(), Quote.MaxShown)}, not an int, float or text");
            }
        }
        return store;
    }

    static float? ReadFloat(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number when value.TryGetSingle(out float f) && float.IsFinite(f) => f,
        JsonValueKind.String => JsonText.Text(value) switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => null,
        },
        _ => null,
    };
}
