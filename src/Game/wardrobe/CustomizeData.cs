/// <summary>The wardrobe's record: owned slots, the six worn keys (shirt, pants, bikini, hat, glasses, necklace) and the hair.</summary>
public sealed class CustomizeData
{
    public List<EquippedItem> equippedItems { get; set; } = [];
    public List<string> currentClothes { get; set; } = [];
    public string currentHair { get; set; } = "";
}
