/*
 * Hands out pictures and meshes that are made on first request and then kept in private fields, so
 * later requests get the same object back. Plain pictures come from Icons, while the pressed hand
 * and the grey icons are derived from them by reading their pixels into a second texture. The
 * shadow and the stripes are computed pixel by pixel, and the ring is a turned copy of a torus.
 * Pixel buffers hold four bytes per pixel in the order red, green, blue, alpha.
 */
using RingShow.Engine;

namespace RingShow.Game;

/// <summary>The game's pictures and meshes, made once per world and shared by every scene.</summary>
public sealed class GameArt
{
    Sprite? coin, padlock, star, hand, handPressed, sparkle, cross, frame, shadow;
    /// <summary>
    /// Keyed by the requested name, not by the picture: two unknown names share one bright Sparkle
    /// but each get a grey copy.
    /// </summary>
    readonly Dictionary<string, (Sprite Bright, Sprite Grey)> icons = [];
    Mesh? ring;
    TextureData? stripes;

    public static GameArt Current => World.Current.Service<GameArt>();

    public Sprite Coin => coin ??= Icons.Coin();
    public Sprite Padlock => padlock ??= Icons.Padlock();
    public Sprite Star => star ??= Icons.Star();
    public Sprite Hand => hand ??= Icons.PointingHand();
    public Sprite Sparkle => sparkle ??= Icons.Sparkle();

    public Sprite Cross => cross ??= Icons.Cross();
    public Sprite Frame => frame ??= Icons.Frame();

    /// <summary>A soft round shadow, darkest in the middle: what a lifted ring casts on its lane.</summary>
    public Sprite Shadow => shadow ??= PaintShadow();

    /// <summary>The hand with its finger down: a ripple rings the fingertip.</summary>
    public Sprite HandPressed => handPressed ??= Pressed(Hand);

    /// <summary>An upgrade icon by its content name, bright for a usable button and grey for a closed one.</summary>
    public (Sprite Bright, Sprite Grey) Icon(string name)
    {
        if (!icons.TryGetValue(name, out var pair))
        {
            // An unknown name gets the sparkle instead of failing, so a misspelt content name
            // shows up only as the wrong picture.
            var bright = name switch { "coin" => Coin, "star" => Star, _ => Sparkle };
            icons[name] = pair = (bright, Greyed(bright));
        }
        return pair;
    }

    static Sprite Pressed(Sprite hand)
    {
        var source = hand.Texture;
        var pressed = TextureData.PaintedAside("HandPressed", source.Width, source.Height, pressed =>
        {
            var painter = new Painter(pressed);
            float s = source.Width;
            // The ripple goes down first so the hand can be laid over it. Both axes are scaled by
            // the width, which relies on a square source.
            painter.Fill(Shape.Ring(new System.Numerics.Vector2(0.4f * s, 0.09f * s), 0.11f * s, 0.07f * s), Color.FromHex("#3EC1FF").WithAlpha(0.8f));
            var from = source.Pixels;
            var to = pressed.Pixels;
            for (int i = 0; i < from.Length; i += 4)
            {
                float a = from[i + 3] / 255f;
                // Blends hand over ripple by the hand's alpha: at 255 the hand's colour wins, at 0
                // the ripple stays, at 128 they mix about evenly.
                for (int c = 0; c < 3; c++)
                    to[i + c] = (byte)(from[i + c] * a + to[i + c] * (1 - a));
                // Taking the larger alpha keeps the ripple visible where the hand is transparent.
                to[i + 3] = (byte)Math.Max(from[i + 3], to[i + 3]);
            }
            pressed.Touch();
        });
        return hand with { Name = "HandPressed", Texture = pressed };
    }

    static Sprite Greyed(Sprite sprite)
    {
        var source = sprite.Texture;
        var grey = TextureData.PaintedAside(source.Name + " grey", source.Width, source.Height, grey =>
        {
            var from = source.Pixels;
            var to = grey.Pixels;
            for (int i = 0; i < from.Length; i += 4)
            {
                // The weights add up to 1, so the brightness stays within a byte.
                byte v = (byte)(0.3f * from[i] + 0.59f * from[i + 1] + 0.11f * from[i + 2]);
                // Squeezes brightness into 96 to 223: black becomes 96 and white 223, which leaves
                // a pale, low-contrast picture.
                to[i] = to[i + 1] = to[i + 2] = (byte)(96 + v / 2);
                to[i + 3] = from[i + 3];
            }
            grey.Touch();
        });
        return sprite with { Name = sprite.Name + " grey", Texture = grey };
    }

    /// <summary>A ring lying flat with its hole along local z (the board's rings stand on that axis).</summary>
    public Mesh Ring => ring ??= Rotated("Ring", new TorusMesh(0.158f, 0.09f, 24, 12), System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitX, MathF.PI / 2));

    /// <summary>Soft diagonal stripes that repeat: the level-end screen's moving backdrop.</summary>
    public TextureData Stripes => stripes ??= PaintStripes();

    static Mesh Rotated(string name, Mesh mesh, System.Numerics.Quaternion rotation)
    {
        var g = mesh.Geometry;
        var vertices = new System.Numerics.Vector3[g.VertexCount];
        var normals = new System.Numerics.Vector3[g.VertexCount];
        for (int i = 0; i < vertices.Length; i++)
        {
            vertices[i] = System.Numerics.Vector3.Transform(g.Vertices[i], rotation);
            // The normals can take the same turn as the vertices because a pure rotation keeps
            // lengths and angles. Scaling would need different handling.
            normals[i] = System.Numerics.Vector3.Transform(g.Normals[i], rotation);
        }
        return new CustomMesh(name, vertices, normals, g.Indices.ToArray());
    }

    static Sprite PaintShadow()
    {
        const int size = 64;
        var texture = new TextureData("Shadow", size, size);
        var ink = SceneKit.Ink;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Measures from pixel centres, scaled to -1 to 1, so the shadow is symmetric: x =
                // 0 gives -0.984 and x = 63 gives 0.984.
                float dx = (x + 0.5f) / size * 2 - 1, dy = (y + 0.5f) / size * 2 - 1;
                // The clamp matters because fade is squared below: a corner gives about -0.94,
                // which would square to 0.88 and turn nearly opaque.
                float fade = Math.Clamp(1 - (dx * dx + dy * dy), 0, 1);
                int i = (y * size + x) * 4;
                texture.Pixels[i] = (byte)(ink.R * 255);
                texture.Pixels[i + 1] = (byte)(ink.G * 255);
                texture.Pixels[i + 2] = (byte)(ink.B * 255);
                // Squaring softens the rim: halfway out fade is 0.75 and alpha 143.
                texture.Pixels[i + 3] = (byte)(255 * fade * fade);
            }
        }
        texture.Touch();
        return new Sprite("Shadow", texture);
    }

    static TextureData PaintStripes()
    {
        var texture = new TextureData("Stripes", 64, 64);
        var light = Color.FromHex("#FFD36B");
        var dark = Color.FromHex("#FFC23D");
        for (int y = 0; y < 64; y++)
        {
            for (int x = 0; x < 64; x++)
            {
                // Bands are 16 pixels wide along x + y, so the pattern repeats every 32. The
                // 64-pixel side is a multiple of that, which makes the tiles join without a seam.
                bool band = ((x + y) / 16) % 2 == 0;
                var c = band ? light : dark;
                int i = (y * 64 + x) * 4;
                texture.Pixels[i] = (byte)(c.R * 255);
                texture.Pixels[i + 1] = (byte)(c.G * 255);
                texture.Pixels[i + 2] = (byte)(c.B * 255);
                texture.Pixels[i + 3] = 255;
            }
        }
        texture.Touch();
        return texture;
    }
}
