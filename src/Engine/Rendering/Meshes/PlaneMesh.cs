using System.Numerics;

namespace RingShow.Engine;

/// <summary>A flat rectangle in the xz plane facing up (+y), centred on the origin (floors, the stage).</summary>
public sealed class PlaneMesh(float width = 1f, float depth = 1f, int subdivisions = 1, string name = "Plane") : Mesh(name)
{
    public float Width { get; } = Positive(width, nameof(width));
    public float Depth { get; } = Positive(depth, nameof(depth));

    /// <summary>Cells along each side.</summary>
    public int Subdivisions { get; } = AtLeast(subdivisions, 1, nameof(subdivisions));

    protected override MeshGeometry Build()
    {
        var builder = new MeshBuilder();
        builder.Grid(new Vector3(-Width / 2, 0, -Depth / 2), new Vector3(0, 0, Depth), new Vector3(Width, 0, 0), Subdivisions, Subdivisions);
        return builder.ToGeometry();
    }
}
