/// <summary>What a shop slot sells: a piece or hair colour bought once, or a counted lifeline.</summary>
public enum ItemType
{
    Custome = 0,
    Lifeline = 1,
}
