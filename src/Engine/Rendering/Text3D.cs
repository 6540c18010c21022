namespace RingShow.Engine;

/// <summary>
/// Text standing in the world (the key printed on a ring, names on the stage), drawn with the
/// game's font. "&lt;br&gt;" breaks the line, as on screen labels.
/// </summary>
public sealed class Text3D : Component
{
    string text = "";

    public enum Align { Left, Center, Right }

    public string Text
    {
        get => text;
        set
        {
            text = value ?? "";
            DisplayText = text.Replace("<br>", "\n", StringComparison.Ordinal);
        }
    }

    /// <summary>The text as drawn: line breaks in place of "&lt;br&gt;".</summary>
    public string DisplayText { get; private set; } = "";

    public Color Color { get; set; } = Color.White;

    /// <summary>Height of a line in world units, before the object's scale.</summary>
    public float FontSize { get; set; } = 0.5f;

    /// <summary>How lines sit against the object's position; vertically the block is always centred.</summary>
    public Align Alignment { get; set; } = Align.Center;

    /// <summary>With the object, or turned towards the filming camera.</summary>
    public Facing Facing { get; set; } = Facing.Object;

    /// <summary>A rim of this colour around every letter, <see cref="OutlineWidth"/> wide (world units); none while transparent.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    public float OutlineWidth { get; set; }

    /// <summary>
    /// Drawn this far nearer the filming camera, along the line from its position to the camera: it
    /// stays over the same spot on screen, in front of the surface it is printed on.
    /// </summary>
    public float TowardCamera { get; set; }

    protected override void OnEnable() => ComponentList.Join(World.RenderList.texts, this);

    protected override void OnDisable() => ComponentList.Leave(World.RenderList.texts, this);
}
