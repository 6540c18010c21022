using RingShow.Engine;

/// <summary>A keyboard shortcut for the button on its object (Enter for the screens' main buttons).</summary>
public class KeyButton : Component
{
    public Key key = Key.Enter;

    protected override void OnEnable() => World.Input().KeyPressed += OnKey;

    protected override void OnDisable() => World.Input().KeyPressed -= OnKey;

    void OnKey(Key pressed)
    {
        if (pressed == key)
            GetComponent<Button>()?.Press();
    }
}
