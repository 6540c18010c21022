/*
 * Makes a sphere by revolving a half circle of profile points about the y axis when Mesh.Geometry
 * is first read.
 */
namespace RingShow.Engine;

/// <summary>A sphere centred on the origin, cut in <see cref="Segments"/> around and <see cref="Rings"/> from pole to pole.</summary>
public sealed class SphereMesh(float radius = 0.5f, int segments = 24, int rings = 12, string name = "Sphere") : Mesh(name)
{
    public float Radius { get; } = Positive(radius, nameof(radius));
    public int Segments { get; } = AtLeast(segments, 3, nameof(segments));
    /// <summary>
    /// With one ring both profile points would be poles, and Revolve would add no triangles.
    /// </summary>
    public int Rings { get; } = AtLeast(rings, 2, nameof(rings));

    protected override MeshGeometry Build()
    {
        var profile = new ProfilePoint[Rings + 1];
        for (int k = 0; k <= Rings; k++)
        {
            var (sin, cos) = MathF.SinCos(-MathF.PI / 2 + MathF.PI * k / Rings);
            // The ends get a radius of exactly 0, as the rounded cosine may miss it and IsPole
            // would then fail.
            profile[k] = k == 0 || k == Rings
                ? new ProfilePoint(0, Radius * MathF.Sign(sin), 0, MathF.Sign(sin))
                : new ProfilePoint(Radius * cos, Radius * sin, cos, sin);
        }
        var builder = new MeshBuilder();
        builder.Revolve(profile, Segments);
        return builder.ToGeometry();
    }
}
