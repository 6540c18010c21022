using RingShow.Engine;
using static RingShow.Game.ContentRules;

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

    /// <summary>Ring levels a table may hold: each level takes five rings of the one below, so the last lies past any play.</summary>
    public const int MostRingLevels = 32;

    /// <summary>
    /// The highest deal weight: a deal draws from a list holding each level 100 × its weight
    /// times, so this keeps that list to 1,000 entries a level while still allowing any ratio
    /// between 1 and 1,000 to the smallest weight that counts (0.01).
    /// </summary>
    public const float MostDealWeight = 10;

    /// <summary>The ring levels a fresh board deals (the stored highest merge starts at 4).</summary>
    public const int FreshDealLevels = 5;

    public void Validate(Action<string, string> fail)
    {
        Money(fail, "dealPrice", dealPrice);
        Money(fail, "moneyMergeProfit", moneyMergeProfit);
        Money(fail, "moneyComboMultiplier", moneyComboMultiplier);
        InRange(fail, "slotCapacity", slotCapacity, 2, 12);
        InRange(fail, "openSlots", openSlots, 1, SlotCount);
        if (slotPrices.Length != SlotCount - openSlots)
            fail("slotPrices", $"needs one price per slot to buy: {SlotCount - openSlots} (has {slotPrices.Length})");
        for (int i = 0; i < slotPrices.Length; i++)
            InRange(fail, $"slotPrices[{i}]", slotPrices[i], 1, MostMoney);
        NoNulls(fail, "rings", rings);
        if (rings.Length is < 10 or > MostRingLevels)
            fail("rings", $"needs 10 to {MostRingLevels} ring levels (has {rings.Length})");
        for (int i = 0; i < rings.Length; i++)
        {
            if (!Color.TryParseHex(rings[i].color, out _))
                fail($"rings[{i}].color", $"must be a colour like #FF8800 (is {Quote(rings[i].color)})");
            InRange(fail, $"rings[{i}].dealProbability", rings[i].dealProbability, 0, MostDealWeight);
        }
        if (!rings.Take(FreshDealLevels).Any(r => r.dealProbability > 0))
            fail("rings", $"one of the first {FreshDealLevels} levels needs a deal probability above 0, or a fresh board deals nothing");
    }
}
