/*
 * Makes a cylinder by revolving three separate profiles, bottom cap, side and top cap, into one
 * MeshBuilder when Mesh.Geometry is first read.
 */
namespace RingShow.Engine;

/// <summary>An upright cylinder centred on the origin, with flat caps (pegs, podiums, the lamps' bases).</summary>
public sealed class CylinderMesh(float radius = 0.5f, float height = 1f, int segments = 24, string name = "Cylinder") : Mesh(name)
{
    public float Radius { get; } = Positive(radius, nameof(radius));
    public float Height { get; } = Positive(height, nameof(height));
    public int Segments { get; } = AtLeast(segments, 3, nameof(segments));

    protected override MeshGeometry Build()
    {
        float top = Height / 2, bottom = -top;
        var builder = new MeshBuilder();
        // Caps and side repeat the rim vertices with their own normals, which keeps the edges
        // sharp: 24 segments give 25 + 48 + 25 = 98 vertices.
        builder.Revolve([new(0, bottom, 0, -1), new(Radius, bottom, 0, -1)], Segments);
        builder.Revolve([new(Radius, bottom, 1, 0), new(Radius, top, 1, 0)], Segments);
        builder.Revolve([new(Radius, top, 0, 1), new(0, top, 0, 1)], Segments);
        return builder.ToGeometry();
    }
}
