namespace RingShow.Engine;

/// <summary>
/// An RGBA8 picture made in code (no asset files ship with the game). The backend uploads it once
/// and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class TextureData
{
    public TextureData(string name, int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Name = name;
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Rows from the top, four bytes (R, G, B, A) a pixel, straight (not premultiplied) alpha.</summary>
    public byte[] Pixels { get; }

    public int Version { get; private set; }

    /// <summary>Say that <see cref="Pixels"/> changed.</summary>
    public void Touch() => Version++;

    public override string ToString() => $"{Name} {Width}x{Height}";
}

/// <summary>A picture for images and sprite renderers: a texture and the part of it to show, in texels from the top-left.</summary>
public sealed record Sprite(string Name, TextureData Texture, int X, int Y, int Width, int Height)
{
    public Sprite(string name, TextureData texture) : this(name, texture, 0, 0, texture.Width, texture.Height) { }
}
