using RingShow.Engine;

/// <summary>The board's keyboard: keys 1–8 tap slots 1–8 (a locked one as its area), D deals, M merges.</summary>
public class BoardKeys : Component
{
    public List<Slot> slots = [];
    /// <summary>The board's slot areas: the key of a locked slot does what a tap on it does (buys it, or says its price).</summary>
    public List<NewSlot> areas = [];
    /// <summary>The deal buttons of the board; D presses the first one that is shown.</summary>
    public List<Button> dealButtons = [];
    public Button? mergeButton;

    protected override void OnEnable() => World.Input.KeyPressed += OnKey;

    protected override void OnDisable() => World.Input.KeyPressed -= OnKey;

    void OnKey(Key key)
    {
        if (key is >= Key.Digit1 and <= Key.Digit8)
        {
            int index = key - Key.Digit1;
            if (index >= slots.Count)
                return;
            var slot = slots[index];
            // A slot whose tap area is off (rings flying in, or complete) ignores its key as it ignores taps.
            if (slot.isActive && slot.collider is { IsActiveAndEnabled: true })
                slot.OnTap();
            else if (!slot.isActive && AreaOf(slot) is { IsActiveAndEnabled: true } area)
                area.OnTap();
        }
        else if (key == Key.D)
            dealButtons.FirstOrDefault(b => b.SceneObject.ActiveInHierarchy)?.Press();
        else if (key == Key.M)
            mergeButton?.Press();
    }

    // A loop, not a search with a lambda: the lambda's closure would be made on every slot key.
    NewSlot? AreaOf(Slot slot)
    {
        foreach (var area in areas)
        {
            if (area.slot == slot)
                return area;
        }
        return null;
    }
}
