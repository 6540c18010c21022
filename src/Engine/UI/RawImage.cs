namespace RingShow.Engine;

/// <summary>
/// A texture in a rectangle through a UV rectangle (fractions of the texture, origin top-left);
/// with <see cref="Repeat"/> UVs beyond 0..1 tile the texture, so moving the UV rectangle each frame
/// scrolls a pattern without end.
/// </summary>
public sealed class RawImage : Graphic
{
    public TextureData? Texture { get; set; }

    public Rect UvRect { get; set; } = new(0, 0, 1, 1);

    public bool Repeat { get; set; } = true;
}
