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

    public void OnLoad(string data)
    {
        if (slot is null)
            return;
        var table = SlotManager.Instance.rings;
        foreach (var part in data.Split(','))
        {
            // A damaged record must not stop the board from loading: skip what is not a ring level.
            if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level >= table.Count)
            {
                Log.Warning($"Saved rings of '{SceneObject.Name}' hold \"{part}\", which is no ring level; skipped.");
                continue;
            }
            var template = table[level].ring;
            var ring = template?.Spawn(Transform.Position, System.Numerics.Quaternion.Identity);
            if (ring?.GetComponent<Block>() is { } block)
                slot.blocks.Add(block);
        }
    }
}
