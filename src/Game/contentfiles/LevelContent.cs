namespace RingShow.Game;

/// <summary>One level scene's content (content/levels/LevelN.json).</summary>
public sealed record LevelContent(string kind, int targetRingLevel = 0, string[]? startRings = null) : IValidatedContent
{
    public const string Merge = "merge";
    public const string Tutorial = "tutorial";

    public void Validate(Action<string, string> fail)
    {
        if (kind is not (Merge or Tutorial))
            fail("kind", $"must be \"{Merge}\" or \"{Tutorial}\" (is \"{kind}\")");
        if (kind == Merge && targetRingLevel < 5)
            fail("targetRingLevel", $"must be 5 or more, above the rings a fresh board deals (is {targetRingLevel})");
        var rings = startRings ?? [];
        if (rings.Length > BoardContent.SlotCount)
            fail("startRings", $"has {rings.Length} slots; the board has {BoardContent.SlotCount}");
        for (int i = 0; i < rings.Length; i++)
        {
            if (rings[i].Length == 0)
                continue;
            foreach (var part in rings[i].Split(','))
            {
                if (!int.TryParse(part, out int level) || level < 0 || level > 4)
                    fail($"startRings[{i}]", $"must list ring levels 0 to 4 separated by commas (found \"{part}\")");
            }
        }
    }

    /// <summary>The ring levels of slot <paramref name="slot"/>, bottom first.</summary>
    public IEnumerable<int> StartRingsOf(int slot) =>
        startRings is { } rings && slot < rings.Length && rings[slot].Length > 0
            ? rings[slot].Split(',').Select(int.Parse)
            : [];
}
