namespace RingShow.Engine;

/// <summary>
/// A ring lying flat (its hole along the y axis): <see cref="RingRadius"/> from the centre to the
/// middle of the tube, <see cref="TubeRadius"/> the tube's own radius. Rings stay low-poly
/// (24 × 12 by default): their count, not their detail, sets the frame cost.
/// </summary>
public sealed class TorusMesh(float ringRadius = 0.5f, float tubeRadius = 0.2f, int ringSegments = 24, int tubeSegments = 12, string name = "Torus")
    : Mesh(name)
{
    public float RingRadius { get; } = Positive(ringRadius, nameof(ringRadius));
    public float TubeRadius { get; } = Positive(tubeRadius, nameof(tubeRadius));
    public int RingSegments { get; } = AtLeast(ringSegments, 3, nameof(ringSegments));
    public int TubeSegments { get; } = AtLeast(tubeSegments, 3, nameof(tubeSegments));

    protected override MeshGeometry Build()
    {
        var profile = new ProfilePoint[TubeSegments];
        for (int i = 0; i < TubeSegments; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * i / TubeSegments);
            profile[i] = new ProfilePoint(RingRadius + TubeRadius * cos, TubeRadius * sin, cos, sin);
        }
        var builder = new MeshBuilder();
        builder.Revolve(profile, RingSegments, closed: true);
        return builder.ToGeometry();
    }
}
