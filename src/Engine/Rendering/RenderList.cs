namespace RingShow.Engine;

/// <summary>
/// What the backend draws this frame: every enabled renderer on an active object, in the order
/// they were switched on. Renderers join when enabled and leave when disabled, so the backend
/// walks these lists instead of searching the scene. One per world: <see cref="World.RenderList"/>.
/// </summary>
public sealed class RenderList
{
    internal RenderList() { }

    internal readonly List<MeshRenderer> meshRenderers = [];
    internal readonly List<Outline> outlines = [];
    internal readonly List<SpriteRenderer> spriteRenderers = [];
    internal readonly List<Text3D> texts = [];
    internal readonly List<ParticleSystem> particleSystems = [];

    public IReadOnlyList<MeshRenderer> MeshRenderers => meshRenderers;
    public IReadOnlyList<Outline> Outlines => outlines;
    public IReadOnlyList<SpriteRenderer> SpriteRenderers => spriteRenderers;
    public IReadOnlyList<Text3D> Texts => texts;
    public IReadOnlyList<ParticleSystem> ParticleSystems => particleSystems;
}
