namespace RingShow.Game;

/// <summary>The launch check of the player's stored values, against the bounds the shipped content sets.</summary>
public static class StoredProgress
{
    /// <summary>Put every stored value back within what play can reach (see <see cref="SaveData.CheckStoredValues"/>).</summary>
    public static void Check()
    {
        var board = ContentFile.Load<BoardContent>("board.json");
        var upgrades = ContentFile.Load<UpgradeContent>("upgrades.json");
        SaveData.CheckStoredValues(new StoredLimits(
            board.rings.Length,
            board.openSlots,
            [.. Enumerable.Range(0, BoardContent.SlotCount).Select(BoardBuilder.AreaKey)],
            [.. upgrades.upgrades.Select(u => (u.key, u.infinite ? SaveData.MaxLevel : u.maxLevel))]));
    }
}
