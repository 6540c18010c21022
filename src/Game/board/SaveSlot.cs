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
    /// part by part: what is no ring of this board, what lies beyond the slot's capacity and anything
    /// on a locked slot is left out, with one line for the record.
    /// </summary>
    public void OnLoad(string data)
    {
        if (slot is null)
            return;
        // A key is found in the board's ring table (ring levels on a merge board, letters on a word
        // board), looked up by the record's own characters, so a long record costs no text per part.
        var templates = new Dictionary<string, Template>(StringComparer.Ordinal);
        foreach (var entry in SlotManager.Instance.rings)
        {
            if (entry.ring?.Get<Block>()?.key is { } key)
                templates.TryAdd(key, entry.ring);
        }
        var byKey = templates.GetAlternateLookup<ReadOnlySpan<char>>();
        bool locked = World.FindObjectOfType<NewSlotEnable>() is { } unlocking && !unlocking.IsOpen(slot);
        int unknown = 0, beyond = 0, onLocked = 0;
        string? firstUnknown = null;
        var text = data.AsSpan();
        foreach (var range in text.Split(','))
        {
            var part = text[range];
            if (!byKey.TryGetValue(part, out var template))
            {
                firstUnknown ??= part.ToString();
                unknown++;
            }
            else if (locked)
                onLocked++;
            else if (slot.blocks.Count >= slot.capacity)
                beyond++;
            else if (template.Spawn(Transform.Position, System.Numerics.Quaternion.Identity).GetComponent<Block>() is { } block)
                slot.blocks.Add(block);
        }
        if (unknown + beyond + onLocked == 0)
            return;
        var problems = new List<string>();
        if (unknown > 0)
            problems.Add($"{unknown} that are no ring of this board (such as {Quote.Of(firstUnknown!)})");
        if (beyond > 0)
            problems.Add($"{beyond} beyond its capacity of {slot.capacity}");
        if (onLocked > 0)
            problems.Add($"{onLocked} on a slot still locked");
        Log.Warning($"Saved rings of '{SceneObject.Name}' hold {string.Join(", ", problems)}; left out, {slot.blocks.Count} kept.");
    }
}
