using RingShow.Engine;

/// <summary>
/// A keyboard shortcut for the button on its object (Enter for the screens' main buttons). A
/// button on a hidden canvas, or under a screen that would take a tap on its middle (a gift sheet
/// over the level's end, the settings over the puzzle), takes no key: one key works the screen on
/// top only.
/// </summary>
public class KeyButton : Component
{
    public Key key = Key.Enter;

    protected override void OnEnable() => World.Input.KeyPressed += OnKey;

    protected override void OnDisable() => World.Input.KeyPressed -= OnKey;

    void OnKey(Key pressed)
    {
        if (pressed == key && OnShownCanvas(out var own) && !Covered(own))
            GetComponent<Button>()?.Press();
    }

    /// <summary>A switched-off canvas shows nothing and takes no taps: its buttons take no keys either.</summary>
    bool OnShownCanvas(out Canvas? own)
    {
        own = null;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is not { } canvas)
                continue;
            if (!canvas.Enabled)
                return false;
            own ??= canvas;
        }
        return true;
    }

    /// <summary>Whether a canvas drawn over this button's own takes the taps at its middle (a button still sliding in from off the screen is under nothing).</summary>
    bool Covered(Canvas? own)
    {
        var middle = RectTransform.Of(SceneObject).ScreenRect.Center;
        var screen = World.Screen.Size;
        if (middle.X < 0 || middle.Y < 0 || middle.X > screen.X || middle.Y > screen.Y)
            return false;
        var over = World.Canvases.ElementAt(middle)?.SceneObject.GetComponentInParent<Canvas>();
        return over is not null && own is not null && over.SortingOrder > own.SortingOrder;
    }
}
