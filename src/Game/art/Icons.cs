using System.Numerics;
using RingShow.Engine;

namespace RingShow.Game;

/// <summary>
/// The game's pictures, painted in code in a bright, clean style: square sprites of
/// <c>size</c> pixels with transparent surroundings. Each call paints a new texture: make each
/// once and share the sprite.
/// </summary>
public static class Icons
{
    static readonly Color Ink = Color.FromHex("#2B2D42");

    /// <summary>A gold coin with a "$" stamped in it.</summary>
    public static Sprite Coin(int size = 128) => Paint("Coin", size, (p, s) =>
    {
        var c = new Vector2(0.5f, 0.5f) * s;
        p.Fill(Shape.Circle(c, 0.47f * s), Engine.Paint.Radial(new Vector2(0.36f, 0.3f) * s, 0.7f * s, Color.FromHex("#FFEB8A"), Color.FromHex("#F0A30A")));
        p.Fill(Shape.Ring(c, 0.47f * s, 0.39f * s), Engine.Paint.Linear(new Vector2(0.5f, 0.03f) * s, new Vector2(0.5f, 0.97f) * s, Color.FromHex("#FFD54A"), Color.FromHex("#C27400")));
        p.Fill(Shape.Ring(c, 0.39f * s, 0.365f * s), Color.FromHex("#FFF3B0").WithAlpha(0.8f));
        p.Fill(Dollar(c + new Vector2(0.012f, 0.018f) * s, 0.46f * s, 0.075f * s), Color.FromHex("#FFF6C8"));
        p.Fill(Dollar(c, 0.46f * s, 0.075f * s), Color.FromHex("#B86A00"));
    });

    /// <summary>A red heart with a glossy top.</summary>
    public static Sprite Heart(int size = 128) => Paint("Heart", size, (p, s) => PaintHeart(p, s, null));

    /// <summary>The heart split by a jagged crack (a wrong attempt).</summary>
    public static Sprite BrokenHeart(int size = 128) => Paint("BrokenHeart", size, (p, s) =>
        PaintHeart(p, s, Shape.Stroke(0.05f * s, Points(s, (0.53f, 0.14f), (0.44f, 0.36f), (0.57f, 0.5f), (0.45f, 0.67f), (0.5f, 0.95f)))));

    /// <summary>A white cartoon hand pointing up with its index finger (the tutorial's pointer).</summary>
    public static Sprite PointingHand(int size = 128) => Paint("PointingHand", size, (p, s) =>
    {
        var hand = Shape.Line(new Vector2(0.4f, 0.12f) * s, new Vector2(0.4f, 0.52f) * s, 0.15f * s)
            .Union(Shape.Line(new Vector2(0.53f, 0.45f) * s, new Vector2(0.53f, 0.53f) * s, 0.13f * s))
            .Union(Shape.Line(new Vector2(0.65f, 0.48f) * s, new Vector2(0.65f, 0.56f) * s, 0.12f * s))
            .Union(Shape.Line(new Vector2(0.76f, 0.53f) * s, new Vector2(0.76f, 0.61f) * s, 0.11f * s))
            .Union(Shape.RoundedRect(new Vector2(0.3f, 0.46f) * s, new Vector2(0.82f, 0.86f) * s, 0.14f * s))
            .Union(Shape.Line(new Vector2(0.34f, 0.68f) * s, new Vector2(0.19f, 0.52f) * s, 0.13f * s));
        Outlined(p, hand, 0.035f * s, Engine.Paint.Linear(new Vector2(0, 0.1f) * s, new Vector2(0, 0.9f) * s, Color.White, Color.FromHex("#E3E8F0")));
        Outlined(p, Shape.RoundedRect(new Vector2(0.33f, 0.84f) * s, new Vector2(0.79f, 0.96f) * s, 0.03f * s), 0.035f * s, Color.FromHex("#3EC1FF"));
    });

    /// <summary>A gold padlock with a steel shackle (a locked slot).</summary>
    public static Sprite Padlock(int size = 128) => Paint("Padlock", size, (p, s) =>
    {
        var shackle = Shape.Stroke(0.09f * s,
        [
            new Vector2(0.32f, 0.52f) * s,
            .. Shape.ArcPoints(new Vector2(0.5f, 0.36f) * s, 0.18f * s, 180, 360),
            new Vector2(0.68f, 0.52f) * s,
        ]);
        Outlined(p, shackle, 0.03f * s, Engine.Paint.Linear(new Vector2(0, 0.15f) * s, new Vector2(0, 0.5f) * s, Color.FromHex("#F2F5F7"), Color.FromHex("#93A4AE")));
        Outlined(p, Shape.RoundedRect(new Vector2(0.2f, 0.46f) * s, new Vector2(0.8f, 0.92f) * s, 0.1f * s), 0.03f * s,
            Engine.Paint.Linear(new Vector2(0, 0.46f) * s, new Vector2(0, 0.92f) * s, Color.FromHex("#FFD84D"), Color.FromHex("#F29A0C")));
        var keyhole = Shape.Circle(new Vector2(0.5f, 0.63f) * s, 0.065f * s)
            .Union(Shape.Polygon(Points(s, (0.465f, 0.65f), (0.535f, 0.65f), (0.56f, 0.8f), (0.44f, 0.8f))));
        p.Fill(keyhole, Color.FromHex("#6B3F12"));
    });

    /// <summary>A plump yellow star with rounded points.</summary>
    public static Sprite Star(int size = 128) => Paint("Star", size, (p, s) =>
    {
        float corner = 0.03f * s;
        var points = new Vector2[10];
        for (int k = 0; k < 10; k++)
        {
            float a = (-90 + 36 * k) * Transform.Deg2Rad;
            float r = (k % 2 == 0 ? 0.45f : 0.21f) * s - corner;
            points[k] = new Vector2(0.5f, 0.54f) * s + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        Outlined(p, Shape.Polygon(points).Grow(corner), 0.035f * s,
            Engine.Paint.Radial(new Vector2(0.44f, 0.42f) * s, 0.5f * s, Color.FromHex("#FFF5A8"), Color.FromHex("#FFBE1A")));
    });

    /// <summary>A four-pointed twinkle with a soft glow (sparkle particles).</summary>
    public static Sprite Sparkle(int size = 64) => Paint("Sparkle", size, (p, s) =>
    {
        var c = new Vector2(0.5f, 0.5f) * s;
        p.Fill(Shape.Circle(c, 0.32f * s), Engine.Paint.Radial(c, 0.32f * s, Color.White.WithAlpha(0.6f), Color.White.WithAlpha(0)));
        var points = new Vector2[64];
        for (int k = 0; k < points.Length; k++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * k / points.Length);
            points[k] = c + new Vector2(cos * cos * cos, sin * sin * sin) * (0.48f * s);
        }
        p.Fill(Shape.Polygon(points), Engine.Paint.Radial(c, 0.3f * s, Color.White, Color.FromHex("#FFE98A")));
    });

    /// <summary>A white X with round ends, tinted by its image: the mark of a wrong attempt.</summary>
    public static Sprite Cross(int size = 96) => Paint("Cross", size, (p, s) =>
        p.Fill(Shape.Line(new Vector2(0.24f, 0.24f) * s, new Vector2(0.76f, 0.76f) * s, 0.17f * s)
            .Union(Shape.Line(new Vector2(0.76f, 0.24f) * s, new Vector2(0.24f, 0.76f) * s, 0.17f * s)), Color.White));

    /// <summary>A white rounded frame, tinted by its image: around the show's title letters.</summary>
    public static Sprite Frame(int size = 96) => Paint("Frame", size, (p, s) =>
        p.Fill(Shape.RoundedRect(new Vector2(0.03f, 0.03f) * s, new Vector2(0.97f, 0.97f) * s, 0.24f * s)
            .Subtract(Shape.RoundedRect(new Vector2(0.13f, 0.13f) * s, new Vector2(0.87f, 0.87f) * s, 0.15f * s)), Color.White));

    static Sprite Paint(string name, int size, Action<Painter, float> draw)
    {
        if (size < 8)
        {
            Log.Warning($"Icon '{name}' asked at {size} px; painting it at 8 px.");
            size = 8;
        }
        // Painted on another core while the scene is built; the first draw waits if need be.
        return new Sprite(name, TextureData.PaintedAside(name, size, size, texture => draw(new Painter(texture), size)));
    }

    static void Outlined(Painter p, Shape shape, float width, Paint fill)
    {
        p.Fill(shape.Grow(width), Ink);
        p.Fill(shape, fill);
    }

    static void PaintHeart(Painter p, float s, Shape? crack)
    {
        var points = new Vector2[72];
        float k = 0.9f * s / 34f;
        for (int i = 0; i < points.Length; i++)
        {
            float t = MathF.Tau * i / points.Length;
            float sin = MathF.Sin(t);
            float x = 16 * sin * sin * sin;
            float y = 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            points[i] = new Vector2(0.5f * s + x * k, 0.5f * s - (y + 2.5f) * k);
        }
        var heart = Shape.Polygon(points);
        float rim = 0.035f * s;
        var edge = heart.Grow(rim);
        p.Fill(crack is null ? edge : edge.Subtract(crack), Color.FromHex("#A30F35"));
        var body = crack is null ? heart : heart.Subtract(crack.Grow(rim));
        p.Fill(body, Engine.Paint.Linear(new Vector2(0, 0.15f) * s, new Vector2(0, 0.9f) * s, Color.FromHex("#FF7D96"), Color.FromHex("#E8173F")));
        p.Fill(Shape.Arc(new Vector2(0.33f, 0.35f) * s, 0.1f * s, 190, 265, 0.05f * s), Color.White.WithAlpha(0.75f));
    }

    /// <summary>Dollar sign centred on <paramref name="center"/>: an S of two arcs and a bar through it.</summary>
    static Shape Dollar(Vector2 center, float height, float stroke)
    {
        float r = height * 0.2f;
        var s = Shape.Stroke(stroke,
        [
            .. Shape.ArcPoints(center - new Vector2(0, r), r, -30, -270),
            .. Shape.ArcPoints(center + new Vector2(0, r), r, -90, 150),
        ]);
        var bar = Shape.Line(center - new Vector2(0, height / 2), center + new Vector2(0, height / 2), stroke * 0.8f);
        return s.Union(bar);
    }

    static Vector2[] Points(float s, params (float X, float Y)[] unit) => [.. unit.Select(u => new Vector2(u.X, u.Y) * s)];
}
