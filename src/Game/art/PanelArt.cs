/*
 * Paints each picture when its property is first read and keeps the sprite for later reads. Every
 * property passes a drawing routine to Paint, which supplies a painter and the side length s in
 * pixels. Coordinates are written as fractions of that side and multiplied by s, so shapes keep
 * their proportions at any size. Later fills cover earlier ones, so the order of the Fill calls is
 * part of each picture.
 */
using System.Numerics;
using RingShow.Engine;

namespace RingShow.Game;

/// <summary>The pictures of the settings and gift screens, painted once per world: a gear, a speaker, a vibrating phone, a cross, a gift and a sunburst.</summary>
public sealed class PanelArt
{
    static readonly Color Ink = Color.FromHex("#3A3456");

    Sprite? gear, speaker, vibration, cross, gift, rays;

    public static PanelArt Current => World.Current.Service<PanelArt>();

    public Sprite Gear => gear ??= Paint("Gear", 128, (p, s) =>
    {
        var c = new Vector2(0.5f) * s;
        var teeth = Shape.Circle(c, 0.34f * s);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Each tooth starts at 0.3, inside the disc's 0.34 radius, so it merges with the disc
            // without a gap.
            teeth = teeth.Union(Shape.Line(c + d * 0.3f * s, c + d * 0.4f * s, 0.15f * s));
        }
        // The hub is cut out of the shape, not painted over, so whatever lies behind the gear
        // shows through.
        p.Fill(teeth.Subtract(Shape.Circle(c, 0.13f * s)), Color.White);
    });

    public Sprite Speaker => speaker ??= Paint("Speaker", 128, (p, s) =>
    {
        var body = Shape.Polygon(Points(s, (0.14f, 0.38f), (0.3f, 0.38f), (0.52f, 0.18f), (0.52f, 0.82f), (0.3f, 0.62f), (0.14f, 0.62f)));
        p.Fill(body, Ink);
        // Both sound waves are centred on the middle of the cone's mouth, at 0.52, and open to the
        // right around angle 0.
        p.Fill(Shape.Arc(new Vector2(0.52f, 0.5f) * s, 0.16f * s, -45, 45, 0.07f * s), Ink);
        p.Fill(Shape.Arc(new Vector2(0.52f, 0.5f) * s, 0.3f * s, -50, 50, 0.07f * s), Ink);
    });

    public Sprite Vibration => vibration ??= Paint("Vibration", 128, (p, s) =>
    {
        p.Fill(Shape.RoundedRect(new Vector2(0.33f, 0.14f) * s, new Vector2(0.67f, 0.86f) * s, 0.08f * s), Ink);
        p.Fill(Shape.RoundedRect(new Vector2(0.38f, 0.22f) * s, new Vector2(0.62f, 0.72f) * s, 0.03f * s), Color.FromHex("#BDE6FF"));
        foreach (float side in new[] { -1f, 1f })
        {
            // The sign mirrors the zigzag: it starts at x = 0.23 and swings out to 0.17 on the
            // left, and runs from 0.77 to 0.83 on the right.
            float x = 0.5f + side * 0.27f;
            p.Fill(Shape.Stroke(0.05f * s, Points(s, (x, 0.32f), (x + side * 0.06f, 0.42f), (x, 0.52f), (x + side * 0.06f, 0.62f))), Ink);
        }
    });

    public Sprite Cross => cross ??= Paint("Cross", 64, (p, s) =>
        p.Fill(Shape.Line(new Vector2(0.28f) * s, new Vector2(0.72f) * s, 0.13f * s)
            .Union(Shape.Line(new Vector2(0.72f, 0.28f) * s, new Vector2(0.28f, 0.72f) * s, 0.13f * s)), Color.White));

    public Sprite Gift => gift ??= Paint("Gift", 192, (p, s) =>
    {
        var box = Shape.RoundedRect(new Vector2(0.16f, 0.44f) * s, new Vector2(0.84f, 0.9f) * s, 0.05f * s);
        var lid = Shape.RoundedRect(new Vector2(0.1f, 0.3f) * s, new Vector2(0.9f, 0.46f) * s, 0.05f * s);
        // The grown union goes first, so only a dark rim 0.03 of the side wide, 5.76 pixels at
        // 192, stays visible around box and lid.
        p.Fill(box.Union(lid).Grow(0.03f * s), Color.FromHex("#7A1F3D"));
        // Engine.Paint needs its prefix because plain Paint means this class's own method here.
        p.Fill(box, Engine.Paint.Linear(new Vector2(0, 0.44f) * s, new Vector2(0, 0.9f) * s, Color.FromHex("#FF6F91"), Color.FromHex("#E63462")));
        p.Fill(lid, Color.FromHex("#FF8FAB"));
        var ribbon = Color.FromHex("#FFD84D");
        p.Fill(Shape.RoundedRect(new Vector2(0.44f, 0.3f) * s, new Vector2(0.56f, 0.9f) * s, 0.01f * s), ribbon);
        p.Fill(Shape.Arc(new Vector2(0.38f, 0.24f) * s, 0.09f * s, 0, 360, 0.05f * s), ribbon);
        p.Fill(Shape.Arc(new Vector2(0.62f, 0.24f) * s, 0.09f * s, 0, 360, 0.05f * s), ribbon);
    });

    /// <summary>Soft light rays around a centre: the glow behind the gift.</summary>
    public Sprite Rays => rays ??= Paint("Rays", 256, (p, s) =>
    {
        var c = new Vector2(0.5f) * s;
        for (int i = 0; i < 12; i++)
        {
            // Rays stand 30 degrees apart and w is a half-width of 7.5, so each ray spans 15
            // degrees with an equal gap after it.
            float a = i * MathF.Tau / 12, w = MathF.Tau / 48;
            var ray = Shape.Polygon(c, c + Dir(a - w) * 0.5f * s, c + Dir(a + w) * 0.5f * s);
            // Both stops share one colour and only alpha falls, reaching 0 at the rays' outer
            // corners, so no hard edge shows there.
            p.Fill(ray, Engine.Paint.Radial(c, 0.5f * s, Color.FromHex("#FFF2B3").WithAlpha(0.9f), Color.FromHex("#FFF2B3").WithAlpha(0f)));
        }
    });

    static Vector2 Dir(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));

    /// <summary>
    /// Turns fractions into pixels: (0.5, 0.25) with s = 128 becomes (64, 32).
    /// </summary>
    static Vector2[] Points(float s, params (float X, float Y)[] unit) => [.. unit.Select(u => new Vector2(u.X, u.Y) * s)];

    static Sprite Paint(string name, int size, Action<Painter, float> draw)
    {
        // Painted on another core while the scene is built; the first draw waits if need be.
        return new Sprite(name, TextureData.PaintedAside(name, size, size, texture => draw(new Painter(texture), size)));
    }
}
