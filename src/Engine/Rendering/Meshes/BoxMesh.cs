using System.Numerics;

namespace RingShow.Engine;

/// <summary>A box centred on the origin with flat-shaded faces (desks, bases, the tribune's steps).</summary>
public sealed class BoxMesh : Mesh
{
    public BoxMesh(Vector3 size, string name = "Box") : base(name) =>
        Size = new Vector3(Positive(size.X, nameof(size)), Positive(size.Y, nameof(size)), Positive(size.Z, nameof(size)));

    public BoxMesh(float size = 1f) : this(new Vector3(size)) { }

    public Vector3 Size { get; }

    protected override MeshGeometry Build()
    {
        var h = Size / 2;
        var x = new Vector3(Size.X, 0, 0);
        var y = new Vector3(0, Size.Y, 0);
        var z = new Vector3(0, 0, Size.Z);
        var builder = new MeshBuilder();
        // Each face from its corner along two edges whose cross product points out of the box.
        builder.Grid(new Vector3(h.X, -h.Y, -h.Z), y, z, 1, 1);
        builder.Grid(new Vector3(-h.X, -h.Y, -h.Z), z, y, 1, 1);
        builder.Grid(new Vector3(-h.X, h.Y, -h.Z), z, x, 1, 1);
        builder.Grid(new Vector3(-h.X, -h.Y, -h.Z), x, z, 1, 1);
        builder.Grid(new Vector3(-h.X, -h.Y, h.Z), x, y, 1, 1);
        builder.Grid(new Vector3(-h.X, -h.Y, -h.Z), y, x, 1, 1);
        return builder.ToGeometry();
    }
}
