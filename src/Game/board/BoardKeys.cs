using RingShow.Engine;

/// <summary>The board's keyboard: keys 1–8 tap slots 1–8, D deals, M merges.</summary>
public class BoardKeys : Component
{
    public List<Slot> slots = [];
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
            // A slot whose tap area is off (rings flying in, or complete), or that is still locked,
            // ignores its key as it ignores taps.
            if (index < slots.Count && slots[index].isActive && slots[index].collider is { IsActiveAndEnabled: true })
                slots[index].OnTap();
        }
        else if (key == Key.D)
            dealButtons.FirstOrDefault(b => b.SceneObject.ActiveInHierarchy)?.Press();
        else if (key == Key.M)
            mergeButton?.Press();
    }
}
