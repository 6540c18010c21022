namespace RingShow.Engine;

/// <summary>
/// An upright capsule centred on the origin: a cylinder with half spheres on both ends,
/// <see cref="Height"/> tall in all (at least two radii). The audience's simple figures are made of these.
/// </summary>
public sealed class CapsuleMesh(float radius = 0.5f, float height = 2f, int segments = 24, int capRings = 6, string name = "Capsule") : Mesh(name)
{
    public float Radius { get; } = Positive(radius, nameof(radius));
    public float Height { get; } = MathF.Max(Positive(height, nameof(height)), 2 * radius);
    public int Segments { get; } = AtLeast(segments, 3, nameof(segments));

    /// <summary>Rings of each half sphere, from its pole to the cylinder.</summary>
    public int CapRings { get; } = AtLeast(capRings, 1, nameof(capRings));

    protected override MeshGeometry Build()
    {
        float half = Height / 2 - Radius;
        var profile = new List<ProfilePoint> { new(0, -half - Radius, 0, -1) };
        for (int k = 1; k <= CapRings; k++)
        {
            var (sin, cos) = MathF.SinCos(-MathF.PI / 2 + MathF.PI / 2 * k / CapRings);
            profile.Add(new ProfilePoint(Radius * cos, -half + Radius * sin, cos, sin));
        }
        for (int k = half > 0 ? 0 : 1; k < CapRings; k++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI / 2 * k / CapRings);
            profile.Add(new ProfilePoint(Radius * cos, half + Radius * sin, cos, sin));
        }
        profile.Add(new ProfilePoint(0, half + Radius, 0, 1));
        var builder = new MeshBuilder();
        builder.Revolve(profile.ToArray(), Segments);
        return builder.ToGeometry();
    }
}
