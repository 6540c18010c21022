using System.Text.Json;
using System.Text.Json.Serialization;
using RingShow.Engine;

/// <summary>
/// Keeps the outfit, the hair and the owned pieces across launches as one compact JSON record,
/// such as {"equippedItems":[{"slotKey":"RedHair"}],"currentClothes":["CropBlack","TightBlue","NULL","NULL","NULL","NULL"],"currentHair":"RedHair"}.
/// </summary>
public class SaveCustomize : Component, SaveableComponent
{
    public CustomizeData customizeData = new();

    public bool OnSaveCondition() => true;

    public string OnSave()
    {
        var customize = Customize.Instance;
        var data = new CustomizeData
        {
            currentHair = customize.currentHair ?? "",
            currentClothes = [.. customize.currentClothes.Select(key => key ?? Customize.Nothing)],
            equippedItems = [.. ItemManager.Instance.equippedItems.Select(slot => new EquippedItem { slotKey = slot.itemKey })],
        };
        return JsonSerializer.Serialize(data, WardrobeJson.Default.CustomizeData);
    }

    public void OnLoad(string data)
    {
        try
        {
            customizeData = JsonSerializer.Deserialize(data, WardrobeJson.Default.CustomizeData) ?? new();
        }
        catch (JsonException e)
        {
            // The record is only read here: the scene's outfit is worn and the next save writes a sound one.
            Log.Warning($"The saved wardrobe could not be read ({e.Message}); the character wears the scene's outfit.");
            return;
        }
        foreach (var item in customizeData.equippedItems ?? [])
        {
            if (item?.slotKey is { } key)
                ItemManager.Instance.LoadEquppedItems(key);
        }
        var clothes = (customizeData.currentClothes ?? []).Select(key => key ?? Customize.Nothing).ToList();
        Customize.Instance.LoadEquippedItems(clothes);
        Customize.Instance.ChangeHair(customizeData.currentHair ?? "");
    }
}

[JsonSourceGenerationOptions(WriteIndented = false)]
[JsonSerializable(typeof(CustomizeData))]
internal sealed partial class WardrobeJson : JsonSerializerContext;
