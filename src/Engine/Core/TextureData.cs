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
        pixels = new byte[width * height * 4];
    }

    readonly byte[] pixels;
    int version;
    Task? painting;

    // The texture a thread paints aside right now: its painter reads and writes it without waiting.
    [ThreadStatic] static TextureData? paintingHere;

    /// <summary>
    /// A texture that <paramref name="paint"/> fills on another core, so a scene that only holds the
    /// picture does not wait for it; the first look at its pixels (a draw, a copy) waits if they are
    /// not done. <paramref name="paint"/> must touch nothing but this texture and other pictures.
    /// </summary>
    public static TextureData PaintedAside(string name, int width, int height, Action<TextureData> paint)
    {
        var texture = new TextureData(name, width, height);
        texture.painting = Task.Run(() =>
        {
            paintingHere = texture;
            try
            {
                paint(texture);
            }
            finally
            {
                paintingHere = null;
            }
        });
        return texture;
    }

    void Settle()
    {
        if (painting is { } task && paintingHere != this)
        {
            task.GetAwaiter().GetResult();
            painting = null;
        }
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Rows from the top, four bytes (R, G, B, A) a pixel, straight (not premultiplied) alpha.</summary>
    public byte[] Pixels
    {
        get
        {
            Settle();
            return pixels;
        }
    }

    public int Version
    {
        get
        {
            Settle();
            return version;
        }
    }

    /// <summary>Say that <see cref="Pixels"/> changed.</summary>
    public void Touch()
    {
        Settle();
        version++;
    }

    public override string ToString() => $"{Name} {Width}x{Height}";
}

/// <summary>A picture for images and sprite renderers: a texture and the part of it to show, in texels from the top-left.</summary>
public sealed record Sprite(string Name, TextureData Texture, int X, int Y, int Width, int Height)
{
    public Sprite(string name, TextureData texture) : this(name, texture, 0, 0, texture.Width, texture.Height) { }
}
