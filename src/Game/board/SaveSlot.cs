using System.Globalization;
using RingShow.Engine;

/// <summary>Keeps one board slot's rings across restarts, as their keys bottom first joined by ",".</summary>
public class SaveSlot : Component, SaveableComponent
{
    public Slot? slot;

    public bool OnSaveCondition() => SaveData.IsTutorialFinished;

    public string OnSave()
    {
        if (slot is null || !SaveData.IsTutorialFinished)
            return "";
        return string.Join(",", slot.blocks.Select(b => b.key));
    }

    /// <summary>
    /// Spawn the recorded rings, bottom first. A record the board could not have written is taken
    /// part by part: what is no ring level, what lies beyond the slot's capacity and anything on a
    /// locked slot is left out, with one line for the record.
    /// </summary>
    public void OnLoad(string data)
    {
        if (slot is null)
            return;
        var table = SlotManager.Instance.rings;
        bool locked = World.FindObjectOfType<NewSlotEnable>() is { } unlocking && !unlocking.IsOpen(slot);
        int unknown = 0, beyond = 0, onLocked = 0;
        string? firstUnknown = null;
        var text = data.AsSpan();
        foreach (var range in text.Split(','))
        {
            var part = text[range];
            if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level >= table.Count)
            {
                firstUnknown ??= part.ToString();
                unknown++;
            }
            else if (locked)
                onLocked++;
            else if (slot.blocks.Count >= slot.capacity)
                beyond++;
            else if (table[level].ring?.Spawn(Transform.Position, System.Numerics.Quaternion.Identity).GetComponent<Block>() is { } block)
                slot.blocks.Add(block);
        }
        if (unknown + beyond + onLocked == 0)
            return;
        var problems = new List<string>();
        if (unknown > 0)
            problems.Add($"{unknown} that are no ring level (such as {Quote.Of(firstUnknown!)})");
        if (beyond > 0)
            problems.Add($"{beyond} beyond its capacity of {slot.capacity}");
        if (onLocked > 0)
            problems.Add($"{onLocked} on a slot still locked");
        Log.Warning($"Saved rings of '{SceneObject.Name}' hold {string.Join(", ", problems)}; left out, {slot.blocks.Count} kept.");
    }
}
