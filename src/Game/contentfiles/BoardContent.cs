using RingShow.Engine;

namespace RingShow.Game;

/// <summary>One ring level of the merge board's table: its colour and how often deals draw it.</summary>
public sealed record RingLevelContent(string color, float dealProbability = 1);

/// <summary>The merge board's tuning, shared by every merge level (content/board.json).</summary>
public sealed record BoardContent(
    int dealPrice,
    float moneyMergeProfit,
    float moneyComboMultiplier,
    int slotCapacity,
    int openSlots,
    int[] slotPrices,
    RingLevelContent[] rings) : IValidatedContent
{
    public const int SlotCount = 8;

    public void Validate(Action<string, string> fail)
    {
        if (dealPrice < 0)
            fail("dealPrice", $"must be 0 or more (is {dealPrice})");
        if (slotCapacity is < 2 or > 12)
            fail("slotCapacity", $"must be between 2 and 12 (is {slotCapacity})");
        if (openSlots is < 1 or > SlotCount)
            fail("openSlots", $"must be between 1 and {SlotCount} (is {openSlots})");
        if (slotPrices.Length != SlotCount - openSlots)
            fail("slotPrices", $"needs one price per slot to buy: {SlotCount - openSlots} (has {slotPrices.Length})");
        for (int i = 0; i < slotPrices.Length; i++)
        {
            if (slotPrices[i] <= 0)
                fail($"slotPrices[{i}]", $"must be above 0 (is {slotPrices[i]})");
        }
        if (rings.Length < 10)
            fail("rings", $"needs at least 10 ring levels (has {rings.Length})");
        for (int i = 0; i < rings.Length; i++)
        {
            if (!Color.TryParseHex(rings[i].color, out _))
                fail($"rings[{i}].color", $"must be a colour like #FF8800 (is \"{rings[i].color}\")");
            if (rings[i].dealProbability < 0)
                fail($"rings[{i}].dealProbability", $"must be 0 or more (is {rings[i].dealProbability})");
        }
        if (!rings.Take(5).Any(r => r.dealProbability > 0))
            fail("rings", "one of the first five levels needs a deal probability above 0, or a fresh board deals nothing");
    }
}
