namespace RingShow.Engine;

/// <summary>
/// Something a canvas draws in its rectangle: an image, a raw image or a text label. Elements of a
/// canvas draw in hierarchy order (a parent before its children, earlier siblings before later
/// ones), so later siblings lie on top. With <see cref="RaycastTarget"/> an element takes the taps
/// that land in its rectangle, even where it is transparent, and hands them to the nearest
/// enabled handler on its object or an ancestor (a button, for example).
/// </summary>
public abstract class Graphic : Component
{
    RectTransform? rectTransform;

    /// <summary>The colour the element is drawn with before its button tint and group alpha.</summary>
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    public bool RaycastTarget
    {
        get => raycastTarget;
        set => SetLaidOut(ref raycastTarget, value);
    }

    bool raycastTarget = true;

    public RectTransform RectTransform => rectTransform.Exists() ? rectTransform : rectTransform = RectTransform.Of(SceneObject);

    /// <summary>Where it is drawn, in screen pixels.</summary>
    public Rect ScreenRect => RectTransform.ScreenRect;

    /// <summary>The colour to draw: <see cref="Color"/> times the button tint, with the alpha of the canvas groups above it.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color * Tint;
            return c with { A = c.A * GroupAlpha };
        }
    }

    /// <summary>Set by a button whose target this is.</summary>
    internal Color Tint { get; set; } = Color.White;

    internal float GroupAlpha { get; set; } = 1f;

    /// <summary>A raycast target whose canvas groups all block raycasts, as of the last layout.</summary>
    internal bool TakesTaps { get; set; }

    protected override void Awake() => _ = RectTransform;
}
