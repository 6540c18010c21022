using RingShow.Engine;

/// <summary>A blinking lamp of the set: dark, then lit, each step half a second, for as long as it exists.</summary>
public class Lamb : Component
{
    public bool isLight;
    public List<Color> colors = [];
    public SpriteRenderer? image;

    protected override void Start() => SetColor();

    public void SetColor()
    {
        if (image is null || colors.Count < 2)
            return;
        image.TweenColor(colors[isLight ? 1 : 0], 0.5f).OnComplete(this, static lamp =>
        {
            lamp.isLight = !lamp.isLight;
            lamp.SetColor();
        });
    }
}
