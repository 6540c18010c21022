namespace RingShow.Engine;

/// <summary>
/// The scene's sun: light travelling along its object's forward axis, with a soft ambient that
/// blends from <see cref="SkyColor"/> on surfaces facing up to <see cref="GroundColor"/> on those
/// facing down. The backend lights with the first one enabled; without one it uses a key light
/// from behind the camera's left shoulder.
/// </summary>
public sealed class DirectionalLight : Component
{
    public static readonly Color DefaultColor = new(1f, 0.96f, 0.9f);
    public const float DefaultIntensity = 0.8f;
    public static readonly Color DefaultSkyColor = new(0.56f, 0.6f, 0.7f);
    public static readonly Color DefaultGroundColor = new(0.34f, 0.3f, 0.32f);

    public Color Color { get; set; } = DefaultColor;

    public float Intensity { get; set; } = DefaultIntensity;

    public Color SkyColor { get; set; } = DefaultSkyColor;

    public Color GroundColor { get; set; } = DefaultGroundColor;

    /// <summary>The first enabled light of the world, if any.</summary>
    public static DirectionalLight? MainOf(World world)
    {
        var lights = world.Lights;
        return lights.Count > 0 ? lights[0] : null;
    }

    protected override void OnEnable() => World.Lights.Add(this);

    protected override void OnDisable() => World.Lights.Remove(this);
}
