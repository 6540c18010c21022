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
            // A key is found in the board's ring table (ring levels on a merge board, letters on a
            // word board). A damaged record must not stop the board from loading: skip what is no ring of it.
            if (Rings.TemplateFor(table, part) is not { } template)
            {
                Log.Warning($"Saved rings of '{SceneObject.Name}' hold \"{part}\", which is no ring of this board; skipped.");
                continue;
            }
            var ring = template.Spawn(Transform.Position, System.Numerics.Quaternion.Identity);
            if (ring?.GetComponent<Block>() is { } block)
                slot.blocks.Add(block);
        }
    }
}
