using System.Numerics;

namespace RingShow.Engine;

/// <summary>What the <see cref="Painter"/> fills a shape with: one colour or a gradient, by pixel position.</summary>
public sealed class Paint
{
    readonly Func<Vector2, Color> colorAt;

    Paint(Func<Vector2, Color> colorAt) => this.colorAt = colorAt;

    public Color At(Vector2 point) => colorAt(point);

    public static Paint Solid(Color color) => new(_ => color);

    /// <summary>From <paramref name="fromColor"/> at <paramref name="from"/> to <paramref name="toColor"/> at <paramref name="to"/>, held beyond both ends.</summary>
    public static Paint Linear(Vector2 from, Vector2 to, Color fromColor, Color toColor)
    {
        var axis = to - from;
        float lengthSquared = MathF.Max(axis.LengthSquared(), 1e-6f);
        return new(p => Color.Lerp(fromColor, toColor, Math.Clamp(Vector2.Dot(p - from, axis) / lengthSquared, 0, 1)));
    }

    /// <summary>From <paramref name="innerColor"/> at <paramref name="center"/> to <paramref name="outerColor"/> at <paramref name="radius"/> and beyond.</summary>
    public static Paint Radial(Vector2 center, float radius, Color innerColor, Color outerColor)
    {
        float r = MathF.Max(radius, 1e-3f);
        return new(p => Color.Lerp(innerColor, outerColor, MathF.Min(Vector2.Distance(p, center) / r, 1)));
    }

    public static implicit operator Paint(Color color) => Solid(color);
}
