namespace RingShow.Engine;

/// <summary>An upright cylinder centred on the origin, with flat caps (pegs, podiums, the lamps' bases).</summary>
public sealed class CylinderMesh : Mesh
{
    public CylinderMesh(float radius = 0.5f, float height = 1f, int segments = 24, string name = "Cylinder") : base(name)
    {
        RequirePositive(radius, nameof(radius));
        RequirePositive(height, nameof(height));
        RequireAtLeast(segments, 3, nameof(segments));
        Radius = radius;
        Height = height;
        Segments = segments;
    }

    public float Radius { get; }
    public float Height { get; }
    public int Segments { get; }

    protected override MeshGeometry Build()
    {
        float top = Height / 2, bottom = -top;
        var builder = new MeshBuilder();
        builder.Revolve([new(0, bottom, 0, -1), new(Radius, bottom, 0, -1)], Segments);
        builder.Revolve([new(Radius, bottom, 1, 0), new(Radius, top, 1, 0)], Segments);
        builder.Revolve([new(Radius, top, 0, 1), new(0, top, 0, 1)], Segments);
        return builder.ToGeometry();
    }
}
