using System.Text.Json;

namespace RingShow.Engine;

/// <summary>
/// saves.json: one object per scene name, each mapping a component's identity to its record, as in
/// <c>{"Level":{"Board[0]/Slot[2]#0":"0,0,1,3"}}</c>. Names are written in ordinal order.
/// </summary>
internal static class SavesFormat
{
    public static byte[] Write(SortedDictionary<string, SortedDictionary<string, string>> scenes) => JsonText.Write(writer =>
    {
        writer.WriteStartObject();
        foreach (var (scene, records) in scenes)
        {
            writer.WriteStartObject(scene);
            foreach (var (identity, record) in records)
                writer.WriteString(identity, record);
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
    });

    /// <summary>The records of a file; throws <see cref="JsonException"/> or <see cref="InvalidDataException"/> when it is damaged.</summary>
    public static SortedDictionary<string, SortedDictionary<string, string>> Read(byte[] data)
    {
        using var document = JsonDocument.Parse(data);
        var scenes = NewScenes();
        foreach (var scene in JsonText.Members(document.RootElement, "the file"))
        {
            string sceneName = JsonText.Name(scene);
            var records = NewRecords();
            foreach (var record in JsonText.Members(scene.Value, $"scene {Quote.Of(sceneName)}"))
            {
                string identity = JsonText.Name(record);
                if (record.Value.ValueKind != JsonValueKind.String)
                    throw new InvalidDataException($"the record {Quote.Of(identity)} of scene {Quote.Of(sceneName)} should be text, not {record.Value.ValueKind}");
                records[identity] = JsonText.Text(record.Value);
            }
            if (records.Count > 0)
                scenes[sceneName] = records;
        }
        return scenes;
    }

    public static SortedDictionary<string, SortedDictionary<string, string>> NewScenes() => new(StringComparer.Ordinal);

    public static SortedDictionary<string, string> NewRecords() => new(StringComparer.Ordinal);
}
