using System.Numerics;

namespace RingShow.Engine;

/// <summary>
/// An area for the <see cref="Painter"/>, given by its signed distance in pixels (negative inside)
/// and a box around it. The distance lets the painter smooth every edge over one pixel, and lets
/// shapes be joined, cut and grown into outlines. A distance may be a bound of the true one, but it
/// never changes faster than the point moves: the painter skips the pixels it cannot reach.
/// </summary>
public sealed class Shape
{
    readonly Func<Vector2, float> distance;

    public Shape(Func<Vector2, float> distance, Vector2 min, Vector2 max)
    {
        this.distance = distance;
        Min = min;
        Max = max;
    }

    public Vector2 Min { get; }
    public Vector2 Max { get; }

    public float Distance(Vector2 point) => distance(point);

    public static Shape Circle(Vector2 center, float radius) =>
        new(p => Vector2.Distance(p, center) - radius, center - new Vector2(radius), center + new Vector2(radius));

    /// <summary>The band between two circles about one centre.</summary>
    public static Shape Ring(Vector2 center, float outerRadius, float innerRadius)
    {
        float middle = (outerRadius + innerRadius) / 2, half = MathF.Abs(outerRadius - innerRadius) / 2;
        float r = MathF.Max(outerRadius, innerRadius);
        return new(p => MathF.Abs(Vector2.Distance(p, center) - middle) - half, center - new Vector2(r), center + new Vector2(r));
    }

    public static Shape RoundedRect(Vector2 min, Vector2 max, float cornerRadius)
    {
        var center = (min + max) / 2;
        var half = Vector2.Abs(max - min) / 2;
        float r = Math.Clamp(cornerRadius, 0, MathF.Min(half.X, half.Y));
        return new(p =>
        {
            var q = Vector2.Abs(p - center) - half + new Vector2(r);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - r;
        }, center - half, center + half);
    }

    /// <summary>A filled polygon of any winding (even-odd inside test).</summary>
    public static Shape Polygon(params Vector2[] points)
    {
        if (points.Length < 3)
            throw new ArgumentException("A polygon needs at least three points.", nameof(points));
        var v = (Vector2[])points.Clone();
        return new(p => PolygonDistance(v, p), Bounds(v, 0).Min, Bounds(v, 0).Max);
    }

    /// <summary>A straight stroke with round ends.</summary>
    public static Shape Line(Vector2 from, Vector2 to, float width) => Stroke(width, from, to);

    /// <summary>A path through the points, <paramref name="width"/> wide, with round ends and joins.</summary>
    public static Shape Stroke(float width, params Vector2[] points)
    {
        if (points.Length == 0)
            throw new ArgumentException("A stroke needs at least one point.", nameof(points));
        var v = (Vector2[])points.Clone();
        float half = width / 2;
        var (min, max) = Bounds(v, half);
        return new(p =>
        {
            float best = v.Length == 1 ? Vector2.DistanceSquared(p, v[0]) : float.MaxValue;
            for (int i = 0; i + 1 < v.Length; i++)
                best = MathF.Min(best, SegmentDistanceSquared(p, v[i], v[i + 1]));
            return MathF.Sqrt(best) - half;
        }, min, max);
    }

    /// <summary>
    /// A stroke along part of a circle, from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/>
    /// (0 to the right, 90 down: the texture's rows run from the top).
    /// </summary>
    public static Shape Arc(Vector2 center, float radius, float fromDegrees, float toDegrees, float width) =>
        Stroke(width, ArcPoints(center, radius, fromDegrees, toDegrees));

    /// <summary>Points along part of a circle, the same way <see cref="Arc"/> runs, to build open outlines from.</summary>
    public static Vector2[] ArcPoints(Vector2 center, float radius, float fromDegrees, float toDegrees)
    {
        int steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(toDegrees - fromDegrees) / 6f));
        var points = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float a = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * Transform.Deg2Rad;
            points[i] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return points;
    }

    public Shape Union(Shape other) =>
        new(p => MathF.Min(distance(p), other.distance(p)), Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));

    /// <summary>This shape with <paramref name="other"/> cut out of it.</summary>
    public Shape Subtract(Shape other) => new(p => MathF.Max(distance(p), -other.distance(p)), Min, Max);

    /// <summary>Every edge moved outward by <paramref name="amount"/> pixels (inward when negative): outlines, rounded corners.</summary>
    public Shape Grow(float amount) => new(p => distance(p) - amount, Min - new Vector2(amount), Max + new Vector2(amount));

    static float SegmentDistanceSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        float t = lengthSquared > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0, 1) : 0;
        return Vector2.DistanceSquared(p, a + ab * t);
    }

    static float PolygonDistance(Vector2[] v, Vector2 p)
    {
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            best = MathF.Min(best, SegmentDistanceSquared(p, v[j], v[i]));
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < v[j].X + (p.Y - v[j].Y) * (v[i].X - v[j].X) / (v[i].Y - v[j].Y))
                inside = !inside;
        }
        float d = MathF.Sqrt(best);
        return inside ? -d : d;
    }

    static (Vector2 Min, Vector2 Max) Bounds(Vector2[] v, float pad)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in v)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min - new Vector2(pad), max + new Vector2(pad));
    }
}
