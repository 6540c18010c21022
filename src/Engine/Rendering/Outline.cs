namespace RingShow.Engine;

/// <summary>
/// A coloured rim drawn around the mesh renderer of the same object while this component is
/// enabled (a complete slot's rings light up with it). It doubles the cost of what it outlines:
/// templates switch it off and the game switches it on where needed.
/// </summary>
public sealed class Outline : Component
{
    MeshRenderer? renderer;

    public Color Color { get; set; } = Color.White;

    /// <summary>How far the rim reaches beyond the surface, in world units.</summary>
    public float Width { get; set; } = 0.03f;

    /// <summary>A second rim of this colour just outside the first, <see cref="EdgeWidth"/> wide; none while transparent. It sets the rim off from whatever lies behind, even a rim the colour of its mesh.</summary>
    public Color EdgeColor { get; set; } = Color.Clear;

    public float EdgeWidth { get; set; }

    /// <summary>The renderer it outlines: the first mesh renderer of its object.</summary>
    public MeshRenderer? Renderer => renderer.Exists() ? renderer : renderer = GetComponent<MeshRenderer>();

    protected override void OnEnable() => ComponentList.Join(World.RenderList.outlines, this);

    protected override void OnDisable() => ComponentList.Leave(World.RenderList.outlines, this);
}
