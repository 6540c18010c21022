using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using RingShow.Engine;

/// <summary>
/// Keeps the outfit, the hair and the owned pieces across launches as one compact JSON record,
/// such as {"equippedItems":[{"slotKey":"RedHair"}],"currentClothes":["CropBlack","TightBlue","NULL","NULL","NULL","NULL"],"currentHair":"RedHair"}.
/// </summary>
public class SaveCustomize : Component, SaveableComponent
{
    public CustomizeData customizeData = new();

    public bool OnSaveCondition() => true;

    /// <summary>Owned keys of the record that the store does not sell (pieces of other goods): kept in the record, not shown.</summary>
    readonly List<string> keptKeys = [];

    public string OnSave()
    {
        var customize = Customize.Instance;
        var data = new CustomizeData
        {
            currentHair = customize.currentHair ?? "",
            currentClothes = [.. customize.currentClothes.Select(key => key ?? Customize.Nothing)],
            equippedItems = [.. ItemManager.Instance.equippedItems.Select(slot => slot.itemKey).Concat(keptKeys).Select(key => new EquippedItem { slotKey = key })],
        };
        return JsonSerializer.Serialize(data, WardrobeJson.Default.CustomizeData);
    }

    public void OnLoad(string data)
    {
        if (Read(data) is not { } record)
            return;
        customizeData = record;
        foreach (var item in customizeData.equippedItems)
        {
            if (item.slotKey is not { Length: > 0 } key)
                continue;
            if (ItemManager.Instance.FindItemInList(key) is null)
            {
                Log.Warning($"The saved wardrobe owns {Quote.Of(key)}, which the store does not sell; it stays owned in the record and is not shown.");
                keptKeys.Add(key);
                continue;
            }
            ItemManager.Instance.LoadEquppedItems(key);
        }
        var clothes = customizeData.currentClothes.ToList();
        Customize.Instance.LoadEquippedItems(clothes);
        Customize.Instance.ChangeHair(customizeData.currentHair);
    }

    /// <summary>
    /// The record member by member and entry by entry: a member or an entry of the wrong kind is
    /// left out with one line and the rest still counts, so one bad value costs no owned piece.
    /// Null when the record is no JSON object at all.
    /// </summary>
    static CustomizeData? Read(string data)
    {
        JsonElement root;
        try
        {
            using var document = JsonDocument.Parse(data);
            root = document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            // The record is only read here: the scene's outfit is worn and the next save writes a sound one.
            Log.Warning($"The saved wardrobe could not be read ({e.Message}); the character wears the scene's outfit.");
            return null;
        }
        if (root.ValueKind != JsonValueKind.Object)
        {
            Log.Warning($"The saved wardrobe is {Quote.Cut(root.GetRawText(), Quote.MaxShown)}, not a record; the character wears the scene's outfit.");
            return null;
        }
        return new CustomizeData
        {
            equippedItems = Entries(root, "equippedItems", WardrobeJson.Default.EquippedItem, unread: null),
            // A worn entry keeps its place: the six stand for the six kinds.
            currentClothes = Entries(root, "currentClothes", WardrobeJson.Default.String, unread: Customize.Nothing),
            currentHair = root.TryGetProperty("currentHair", out var hair) ? Value(hair, "currentHair", WardrobeJson.Default.String) ?? "" : "",
        };
    }

    /// <summary>
    /// A list member's entries that read as <typeparamref name="T"/>, each null or unreadable one
    /// as <paramref name="unread"/> (or left out without one); a missing or null member is an empty list.
    /// </summary>
    static List<T> Entries<T>(JsonElement root, string name, JsonTypeInfo<T> kind, T? unread)
    {
        if (!root.TryGetProperty(name, out var member) || member.ValueKind == JsonValueKind.Null)
            return [];
        if (member.ValueKind != JsonValueKind.Array)
        {
            LeftOut(name, member);
            return [];
        }
        var entries = new List<T>();
        foreach (var entry in member.EnumerateArray())
        {
            if ((Value(entry, name, kind) ?? unread) is { } value)
                entries.Add(value);
        }
        return entries;
    }

    static T? Value<T>(JsonElement value, string name, JsonTypeInfo<T> kind)
    {
        try
        {
            return value.Deserialize(kind);
        }
        catch (JsonException)
        {
            LeftOut(name, value);
            return default;
        }
    }

    static void LeftOut(string name, JsonElement value) =>
        Log.Warning($"The saved wardrobe's \"{name}\" holds {Quote.Cut(value.GetRawText(), Quote.MaxShown)}, which it cannot be; that is left out and the rest is worn.");
}

[JsonSourceGenerationOptions(WriteIndented = false)]
[JsonSerializable(typeof(CustomizeData))]
[JsonSerializable(typeof(EquippedItem))]
[JsonSerializable(typeof(string))]
internal sealed partial class WardrobeJson : JsonSerializerContext;
