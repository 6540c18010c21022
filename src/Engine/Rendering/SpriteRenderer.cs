using System.Numerics;

namespace RingShow.Engine;

/// <summary>A sprite drawn in the world, centred on its object (the characters' eyes and mouths, the stage's lamps).</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }

    /// <summary>Multiplies the sprite's own colours.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Width and height in world units, before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public Facing Facing { get; set; } = Facing.Object;

    protected override void OnEnable() => ComponentList.Join(World.RenderList.spriteRenderers, this);

    protected override void OnDisable() => ComponentList.Leave(World.RenderList.spriteRenderers, this);
}
