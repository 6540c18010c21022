/// <summary>One owned shop slot in the wardrobe's record.</summary>
public sealed class EquippedItem
{
    public string slotKey { get; set; } = "";
}
