using RingShow.Engine;

/// <summary>A keyboard shortcut for the button on its object (Enter for the screens' main buttons).</summary>
public class KeyButton : Component
{
    public Key key = Key.Enter;

    protected override void OnEnable() => World.Input.KeyPressed += OnKey;

    protected override void OnDisable() => World.Input.KeyPressed -= OnKey;

    void OnKey(Key pressed)
    {
        if (pressed == key && OnShownCanvas())
            GetComponent<Button>()?.Press();
    }

    /// <summary>A switched-off canvas shows nothing and takes no taps: its buttons take no keys either.</summary>
    bool OnShownCanvas()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is { Enabled: false })
                return false;
        }
        return true;
    }
}
