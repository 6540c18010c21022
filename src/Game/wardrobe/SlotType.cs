/// <summary>The look of a shop slot.</summary>
public enum SlotType
{
    Locked = 0,
    Unselected = 1,
    Selected = 2,
}
