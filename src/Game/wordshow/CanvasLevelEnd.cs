using RingShow.Engine;

/// <summary>The level-end screen: its panel unfolds and its button slides in; the background scrolls without end.</summary>
public class CanvasLevelEnd : Component
{
    public Transform? panel;
    public Transform? button;
    public float scrollSpeed = 0.5f;
    public RawImage? image;

    protected override void OnEnable() => Open();

    public void Open()
    {
        panel?.TweenScaleY(1, 0.5f);
        button?.TweenPositionY(400 * Scale, 0.5f);
    }

    public void Close()
    {
        panel?.TweenScaleY(0, 0.5f);
        button?.TweenPositionY(-1000 * Scale, 0.5f);
    }

    /// <summary>Screen pixels per canvas unit, so the slide lands in the same place at every window size.</summary>
    float Scale => Canvas.ScaleAt(SceneObject);

    protected override void Update()
    {
        if (image is null)
            return;
        float t = World.Time.Time;
        image.UvRect = new Rect(-0.5f * t * scrollSpeed, t * scrollSpeed, 1, 1);
    }
}
