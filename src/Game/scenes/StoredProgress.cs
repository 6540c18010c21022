namespace RingShow.Game;

/// <summary>The launch check of the player's stored values, against the bounds the shipped content sets.</summary>
public static class StoredProgress
{
    /// <summary>Put every stored value back within what play can reach (see <see cref="SaveData.CheckStoredValues"/>).</summary>
    public static void Check()
    {
        var board = ContentFile.Load<BoardContent>("board.json");
        var upgrades = ContentFile.Load<UpgradeContent>("upgrades.json");
        var shop = ContentFile.Load<ShopContent>("shop.json");
        // The merge boards share one set of areas; a word level keeps its own, under its scene's name.
        var boards = new List<StoredAreas> { Areas("", board.openSlots) };
        foreach (var name in GameScenes.Levels)
        {
            if (ContentFile.Load<LevelContent>($"levels/{name}.json") is { IsWord: true } level)
                boards.Add(Areas(name, level.openSlots));
        }
        SaveData.CheckStoredValues(new StoredLimits(
            board.rings.Length,
            boards,
            [.. upgrades.upgrades.Select(u => (u.key, u.infinite ? SaveData.MaxLevel : u.maxLevel))],
            [shop.lifeline.key]));
    }

    static StoredAreas Areas(string prefix, int openSlots) => new(
        BoardBuilder.CountKeyFor(prefix),
        openSlots,
        [.. Enumerable.Range(0, BoardContent.SlotCount).Select(i => BoardBuilder.AreaKey(prefix, i))]);
}
