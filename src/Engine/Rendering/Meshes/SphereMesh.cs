namespace RingShow.Engine;

/// <summary>A sphere centred on the origin, cut in <see cref="Segments"/> around and <see cref="Rings"/> from pole to pole.</summary>
public sealed class SphereMesh : Mesh
{
    public SphereMesh(float radius = 0.5f, int segments = 24, int rings = 12, string name = "Sphere") : base(name)
    {
        RequirePositive(radius, nameof(radius));
        RequireAtLeast(segments, 3, nameof(segments));
        RequireAtLeast(rings, 2, nameof(rings));
        Radius = radius;
        Segments = segments;
        Rings = rings;
    }

    public float Radius { get; }
    public int Segments { get; }
    public int Rings { get; }

    protected override MeshGeometry Build()
    {
        var profile = new ProfilePoint[Rings + 1];
        for (int k = 0; k <= Rings; k++)
        {
            var (sin, cos) = MathF.SinCos(-MathF.PI / 2 + MathF.PI * k / Rings);
            profile[k] = k == 0 || k == Rings
                ? new ProfilePoint(0, Radius * MathF.Sign(sin), 0, MathF.Sign(sin))
                : new ProfilePoint(Radius * cos, Radius * sin, cos, sin);
        }
        var builder = new MeshBuilder();
        builder.Revolve(profile, Segments);
        return builder.ToGeometry();
    }
}
