using System.Globalization;
using static RingShow.Game.ContentRules;

namespace RingShow.Game;

/// <summary>
/// One level scene's content (content/levels/LevelN.json). Fields belong to kinds: a merge level
/// has a target ring and start rings, the tutorial start rings only.
/// </summary>
public sealed record LevelContent(string kind, int targetRingLevel = 0, string?[]? startRings = null) : IPlayedOnBoard
{
    public const string Merge = "merge";
    public const string Tutorial = "tutorial";

    static readonly string[] Kinds = [Merge, Tutorial];

    public void Validate(Action<string, string> fail)
    {
        OneOf(fail, "kind", kind, Kinds);
        if (kind == Merge && targetRingLevel < BoardContent.FreshDealLevels)
            fail("targetRingLevel", $"must be {BoardContent.FreshDealLevels} or more, above the rings a fresh board deals (is {targetRingLevel})");
        var rings = startRings ?? [];
        if (rings.Length > BoardContent.SlotCount)
            fail("startRings", $"has {rings.Length} slots; the board has {BoardContent.SlotCount}");
        for (int i = 0; i < rings.Length; i++)
        {
            if (rings[i] is not { } text)
                fail($"startRings[{i}]", "must be a text of ring levels separated by commas, \"\" for an empty slot (is null)");
            else if (Parse(text) is null)
                fail($"startRings[{i}]", $"must list ring levels 0 to {BoardContent.FreshDealLevels - 1} separated by commas (is {Quote(text)})");
        }
    }

    public void Validate(BoardContent board, Action<string, string> fail)
    {
        int top = board.rings.Length - 1;
        if (kind == Merge && targetRingLevel > top)
            fail("targetRingLevel", $"must be {top} or less, the top ring of board.json's table (is {targetRingLevel})");
        var rings = startRings ?? [];
        for (int i = 0; i < rings.Length; i++)
        {
            int count = StartRingsOf(i).Count;
            if (count > board.slotCapacity)
                fail($"startRings[{i}]", $"has {count} rings; a slot holds {board.slotCapacity} (board.json slotCapacity)");
            if (count > 0 && i >= board.openSlots)
                fail($"startRings[{i}]", $"slot {i + 1} starts locked (board.json opens {board.openSlots}), so it cannot hold rings");
        }
    }

    /// <summary>The ring levels of slot <paramref name="slot"/>, bottom first.</summary>
    public IReadOnlyList<int> StartRingsOf(int slot) =>
        startRings is { } rings && slot < rings.Length && rings[slot] is { } text ? Parse(text) ?? [] : [];

    /// <summary>The levels of a start-ring text ("" is an empty slot), or null when a part is not a level a fresh board deals.</summary>
    static int[]? Parse(string text)
    {
        if (text.Length == 0)
            return [];
        var parts = text.Split(',');
        var levels = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out levels[i])
                || levels[i] < 0 || levels[i] >= BoardContent.FreshDealLevels)
                return null;
        }
        return levels;
    }
}
