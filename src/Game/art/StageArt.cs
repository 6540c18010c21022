using System.Numerics;
using RingShow.Engine;

namespace RingShow.Game;

/// <summary>
/// The show's pictures, painted once per world: the characters' eyes and mouths for each
/// expression (one sheet), the lamps, the hearts' cross, the readout's plate and arrows, and the
/// wheel's needle.
/// </summary>
public sealed class StageArt
{
    /// <summary>The expressions every face knows, in the order of the sheet's columns.</summary>
    public static readonly string[] Expressions = ["Idle", "Happy", "Sad", "Think"];

    const int Cell = 128;
    static readonly Color Ink = Color.FromHex("#2B2D42");

    TextureData? faces;
    Sprite? bulb, lamp, cross, plate, arrowUp, arrowDown, needle;
    Sprite? heart, brokenHeart;

    public static StageArt Current => World.Current.Service<StageArt>();

    public Sprite Eyes(string expression) => FaceSprite(expression, 0);

    public Sprite Mouth(string expression) => FaceSprite(expression, 1);

    /// <summary>A round glowing bulb, white so its colour comes from the tint.</summary>
    public Sprite Bulb => bulb ??= Paint("Bulb", 64, (p, s) =>
    {
        var c = new Vector2(0.5f) * s;
        p.Fill(Shape.Circle(c, 0.5f * s), Engine.Paint.Radial(c, 0.5f * s, Color.White.WithAlpha(0.8f), Color.White.WithAlpha(0)));
        p.Fill(Shape.Circle(c, 0.24f * s), Engine.Paint.Radial(c - new Vector2(0.05f * s), 0.26f * s, Color.White, new Color(0.9f, 0.9f, 0.9f)));
    });

    /// <summary>A question's lamp: a disc in a dark rim with a shine, white so its colour comes from the tint.</summary>
    public Sprite Lamp => lamp ??= Paint("Lamp", 96, (p, s) =>
    {
        var c = new Vector2(0.5f) * s;
        p.Fill(Shape.Circle(c, 0.47f * s), new Color(0.35f, 0.35f, 0.4f));
        p.Fill(Shape.Circle(c, 0.39f * s), Engine.Paint.Radial(c - new Vector2(0.1f * s), 0.5f * s, Color.White, new Color(0.78f, 0.78f, 0.78f)));
        p.Fill(Shape.Arc(c, 0.29f * s, 200, 250, 0.06f * s), Color.White.WithAlpha(0.8f));
    });

    /// <summary>A bold red cross laid over a broken heart.</summary>
    public Sprite Cross => cross ??= Paint("Cross", 128, (p, s) =>
    {
        var strokes = Shape.Line(new Vector2(0.22f) * s, new Vector2(0.78f) * s, 0.16f * s)
            .Union(Shape.Line(new Vector2(0.78f, 0.22f) * s, new Vector2(0.22f, 0.78f) * s, 0.16f * s));
        p.Fill(strokes.Grow(0.035f * s), Color.White);
        p.Fill(strokes, Color.FromHex("#E8173F"));
    });

    public Sprite Heart => heart ??= Icons.Heart();

    public Sprite BrokenHeart => brokenHeart ??= Icons.BrokenHeart();

    /// <summary>The readout's rounded plate, white so its colour comes from the tint.</summary>
    public Sprite Plate => plate ??= Paint("Plate", 128, (p, _) =>
    {
        p.Fill(Shape.RoundedRect(new Vector2(2, 2), new Vector2(126, 62), 20), new Color(0.8f, 0.8f, 0.8f));
        p.Fill(Shape.RoundedRect(new Vector2(7, 7), new Vector2(121, 57), 16), Color.White);
    }, height: 64);

    /// <summary>A rounded triangle pointing up (more to come).</summary>
    public Sprite ArrowUp => arrowUp ??= Paint("ArrowUp", 64, (p, s) => Triangle(p, s, up: true));

    /// <summary>A rounded triangle pointing down (too many).</summary>
    public Sprite ArrowDown => arrowDown ??= Paint("ArrowDown", 64, (p, s) => Triangle(p, s, up: false));

    /// <summary>
    /// The wheel's needle, pointing up from its hub: a tapered blade with a round cap. The hub sits
    /// <see cref="NeedleHub"/> of the height up from the bottom.
    /// </summary>
    public Sprite Needle => needle ??= Paint("Needle", 64, (p, s) =>
    {
        float h = 4 * s, hubY = h * (1 - NeedleHub);
        var blade = Shape.Polygon(new Vector2(0.5f * s, 0.04f * s), new Vector2(0.72f * s, hubY), new Vector2(0.28f * s, hubY)).Grow(0.04f * s);
        p.Fill(blade.Grow(0.05f * s), Ink);
        p.Fill(blade, Engine.Paint.Linear(new Vector2(0.3f * s, 0), new Vector2(0.7f * s, 0), Color.FromHex("#FF5C8A"), Color.FromHex("#C2185B")));
        var hub = new Vector2(0.5f * s, hubY);
        p.Fill(Shape.Circle(hub, 0.42f * s), Ink);
        p.Fill(Shape.Circle(hub, 0.34f * s), Engine.Paint.Radial(hub - new Vector2(0.1f * s), 0.4f * s, Color.FromHex("#FFF5A8"), Color.FromHex("#F0A30A")));
    }, height: 256);

    public const float NeedleHub = 0.125f;

    /// <summary>The wheel's face: <see cref="WheelWidth"/> × <see cref="WheelHeight"/> pixels, the hub <see cref="WheelHubFromBottom"/> up from the bottom edge's middle.</summary>
    public const int WheelWidth = 512, WheelHeight = 288, WheelHubFromBottom = 16;

    /// <summary>The face's outer radius in pixels; the parts' ring lies between <see cref="WheelInner"/> and it.</summary>
    public const float WheelOuter = 246, WheelInner = 92;

    Sprite? wheel;
    (float, float, Color)[]? wheelParts;

    /// <summary>
    /// A half-circle gauge over its hub, each part of <paramref name="parts"/> a coloured band
    /// between its angles (degrees, 0 straight up, positive to the left, as the needle turns).
    /// Painted again only when the parts change.
    /// </summary>
    public Sprite Wheel((float MinAngle, float MaxAngle, Color Color)[] parts)
    {
        if (wheel is not null && wheelParts is not null && wheelParts.SequenceEqual(parts))
            return wheel;
        wheelParts = [.. parts];
        var texture = new TextureData("Wheel", WheelWidth, WheelHeight);
        var p = new Painter(texture);
        var hub = new Vector2(WheelWidth / 2f, WheelHeight - WheelHubFromBottom);
        float from = parts.Min(p => p.MinAngle), to = parts.Max(p => p.MaxAngle);
        p.Fill(Band(hub, WheelOuter + 8, WheelInner - 8, from - 2.5f, to + 2.5f).Grow(4), Ink);
        foreach (var (min, max, color) in parts)
        {
            var band = Band(hub, WheelOuter, WheelInner, min, max).Grow(-2.5f);
            p.Fill(band, Engine.Paint.Radial(hub, WheelOuter, Color.Lerp(color, Color.White, 0.35f), color));
        }
        p.Fill(Shape.Circle(hub, WheelInner - 14), Color.FromHex("#F3EEFF"));
        return wheel = new Sprite("Wheel", texture);
    }

    /// <summary>The ring between two radii from needle angle <paramref name="from"/> to <paramref name="to"/>.</summary>
    static Shape Band(Vector2 hub, float outer, float inner, float from, float to)
    {
        // A needle angle of a (up, turning left) points along -90 - a on the painter's circle (right, turning down).
        var outside = Shape.ArcPoints(hub, outer, -90 - from, -90 - to);
        var inside = Shape.ArcPoints(hub, inner, -90 - to, -90 - from);
        return Shape.Polygon([.. outside, .. inside]);
    }

    Sprite FaceSprite(string expression, int row)
    {
        int column = Math.Max(0, Array.IndexOf(Expressions, expression));
        var sheet = faces ??= PaintFaces();
        return new Sprite($"{(row == 0 ? "Eyes" : "Mouth")} {Expressions[column]}", sheet, column * Cell, row * Cell / 2, Cell, Cell / 2);
    }

    /// <summary>Two rows of 128 × 64 cells: the eyes, then the mouths, one column per expression.</summary>
    static TextureData PaintFaces()
    {
        var sheet = new TextureData("Faces", Cell * Expressions.Length, Cell);
        var p = new Painter(sheet);
        for (int i = 0; i < Expressions.Length; i++)
        {
            var eyes = new Vector2(i * Cell, 0);
            var mouth = new Vector2(i * Cell, Cell / 2);
            switch (Expressions[i])
            {
                case "Idle":
                    OpenEyes(p, eyes, new Vector2(0, 2));
                    p.Fill(Shape.Stroke(6, Shape.ArcPoints(mouth + new Vector2(64, 14), 22, 30, 150)), Ink);
                    break;
                case "Happy":
                    foreach (float x in (ReadOnlySpan<float>)[36, 92])
                        p.Fill(Shape.Stroke(8, Shape.ArcPoints(eyes + new Vector2(x, 40), 15, 200, 340)), Ink);
                    var open = Shape.Polygon(Shape.ArcPoints(mouth + new Vector2(64, 14), 34, 0, 180));
                    p.Fill(open.Grow(3), Ink);
                    p.Fill(open, Color.FromHex("#B3123F"));
                    var tongue = Shape.Circle(mouth + new Vector2(64, 48), 14);
                    p.Fill(tongue.Subtract(tongue.Subtract(open.Grow(-2))), Color.FromHex("#FF8FA8"));
                    break;
                case "Sad":
                    OpenEyes(p, eyes, new Vector2(0, 5));
                    p.Fill(Shape.Line(eyes + new Vector2(20, 12), eyes + new Vector2(48, 4), 6), Ink);
                    p.Fill(Shape.Line(eyes + new Vector2(80, 4), eyes + new Vector2(108, 12), 6), Ink);
                    p.Fill(Shape.Stroke(6, Shape.ArcPoints(mouth + new Vector2(64, 54), 22, 210, 330)), Ink);
                    break;
                case "Think":
                    OpenEyes(p, eyes, new Vector2(5, -4));
                    p.Fill(Shape.Line(eyes + new Vector2(78, 3), eyes + new Vector2(106, 8), 6), Ink);
                    p.Fill(Shape.Line(mouth + new Vector2(50, 36), mouth + new Vector2(80, 30), 6), Ink);
                    break;
            }
        }
        return sheet;
    }

    /// <summary>Two white eyes in a dark rim, pupils shifted by <paramref name="look"/>.</summary>
    static void OpenEyes(Painter p, Vector2 cell, Vector2 look)
    {
        foreach (float x in (ReadOnlySpan<float>)[36, 92])
        {
            var c = cell + new Vector2(x, 36);
            p.Fill(Shape.Circle(c, 19), Ink);
            p.Fill(Shape.Circle(c, 15), Color.White);
            p.Fill(Shape.Circle(c + look, 9), Ink);
            p.Fill(Shape.Circle(c + look + new Vector2(-3, -3), 3), Color.White);
        }
    }

    static void Triangle(Painter p, float s, bool up)
    {
        float top = up ? 0.2f : 0.8f, bottom = up ? 0.8f : 0.2f;
        var shape = Shape.Polygon(new Vector2(0.5f, top) * s, new Vector2(0.84f, bottom) * s, new Vector2(0.16f, bottom) * s).Grow(0.05f * s);
        p.Fill(shape.Grow(0.05f * s), Ink);
        p.Fill(shape, Color.White);
    }

    static Sprite Paint(string name, int width, Action<Painter, float> draw, int? height = null)
    {
        var texture = new TextureData(name, width, height ?? width);
        draw(new Painter(texture), width);
        return new Sprite(name, texture);
    }
}
