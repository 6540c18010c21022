/*
 * Checks the geometry of the built-in shapes and of meshes made from arrays. One table holds a
 * sample of each shape with its expected counts and bounds; the theories receive only a label and
 * look the row up. Separate tests cover the direction of ring normals, the sizes and indices the
 * constructors refuse, and how a CustomMesh joins its index lists.
 */
using System.Numerics;

namespace RingShow.Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// The counts follow from the segments. The ring has 24 × 12 = 288 vertices and two triangles
    /// for each. The ball has 11 inner rings of 24 plus 2 poles, 266. The floor has 4 × 4 = 16
    /// vertices and 3 × 3 × 2 = 18 triangles. The round capsule is as high as it is wide, so its
    /// caps share one equator: 3 rings of 8 plus 2 poles make 26, where a longer one would have 4
    /// rings.
    /// </summary>
    static readonly (string Label, Mesh Mesh, int Vertices, int Triangles, Vector3 Min, Vector3 Max)[] shapes =
    [
        ("ring", new TorusMesh(0.5f, 0.2f, 24, 12), 288, 576, new(-0.7f, -0.2f, -0.7f), new(0.7f, 0.2f, 0.7f)),
        ("peg", new CylinderMesh(0.5f, 1f, 24), 98, 96, new(-0.5f), new(0.5f)),
        ("ball", new SphereMesh(0.5f, 24, 12), 266, 528, new(-0.5f), new(0.5f)),
        ("figure", new CapsuleMesh(0.5f, 2f, 24, 6), 290, 576, new(-0.5f, -1f, -0.5f), new(0.5f, 1f, 0.5f)),
        ("round capsule", new CapsuleMesh(0.5f, 1f, 8, 2), 26, 48, new(-0.5f), new(0.5f)),
        ("desk", new BoxMesh(new Vector3(1, 2, 3)), 24, 12, new(-0.5f, -1f, -1.5f), new(0.5f, 1f, 1.5f)),
        ("floor", new PlaneMesh(2, 4, 3), 16, 18, new(-1f, 0, -2f), new(1f, 0, 2f)),
    ];

    public static TheoryData<string> Labels => [.. shapes.Select(static s => s.Label)];

    /// <summary>
    /// Single throws on a duplicate, so labels must be unique in the table.
    /// </summary>
    static Mesh MeshOf(string label) => shapes.Single(s => s.Label == label).Mesh;

    [Theory]
    [MemberData(nameof(Labels))]
    public void ShapesHaveTheExpectedCountsAndBounds(string label)
    {
        var (_, mesh, vertices, triangles, min, max) = shapes.Single(s => s.Label == label);
        var g = mesh.Geometry;
        Assert.True(g.VertexCount == vertices, $"{label}: {g.VertexCount} vertices");
        Assert.True(g.TriangleCount == triangles, $"{label}: {g.TriangleCount} triangles");
        Assert.True(Vector3.Distance(min, g.Min) < 1e-5f, $"{label}: min {g.Min}");
        Assert.True(Vector3.Distance(max, g.Max) < 1e-5f, $"{label}: max {g.Max}");
        // A second read must return the same object, not a rebuilt copy.
        Assert.Same(g, mesh.Geometry);
    }

    [Theory]
    [MemberData(nameof(Labels))]
    public void TrianglesFaceOutwardAlongUnitNormals(string label)
    {
        var g = MeshOf(label).Geometry;
        var v = g.Vertices;
        var n = g.Normals;
        foreach (var normal in n)
            Assert.True(MathF.Abs(normal.Length() - 1) < 1e-4f, $"{label}: normal {normal}");
        var idx = g.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            // The cross product points to the side from which the corners run counter-clockwise,
            // and its length is twice the area, so a collapsed triangle gives zero.
            var face = Vector3.Cross(v[idx[t + 1]] - v[idx[t]], v[idx[t + 2]] - v[idx[t]]);
            Assert.True(face.Length() > 1e-7f, $"{label}: triangle {t / 3} has no area");
            // The sum is left unnormalized because only the sign of the dot product counts.
            var smooth = n[idx[t]] + n[idx[t + 1]] + n[idx[t + 2]];
            Assert.True(Vector3.Dot(face, smooth) > 0, $"{label}: triangle {t / 3} winds inward");
        }
    }

    [Fact]
    public void ShapesRefuseSizesAndCountsThatMakeNoMesh()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new TorusMesh(0.5f, -0.1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => new TorusMesh(ringSegments: 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => new CylinderMesh(height: 0));
        // NaN needs its own case because every ordered comparison with it is false, so a plain
        // "radius <= 0" check would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => new SphereMesh(radius: float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => new CapsuleMesh(capRings: 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => new BoxMesh(new Vector3(1, 0, 1)));
        Assert.Throws<ArgumentOutOfRangeException>(() => new PlaneMesh(subdivisions: 0));
    }

    [Fact]
    public void RingNormalsPointAwayFromTheTubeCentre()
    {
        var ring = new TorusMesh(1f, 0.25f, 20, 10);
        var g = ring.Geometry;
        for (int i = 0; i < g.VertexCount; i++)
        {
            var p = g.Vertices[i];
            // The tube's centre line is a circle of radius 1 in the XZ plane, so normalizing the
            // flattened vertex gives its nearest point. The vertex (1.25, 0, 0) gives (1, 0, 0),
            // 0.25 away. This shortcut holds only for ring radius 1.
            var tubeCentre = Vector3.Normalize(new Vector3(p.X, 0, p.Z));
            var outward = Vector3.Normalize(p - tubeCentre);
            Assert.True(Vector3.Dot(outward, g.Normals[i]) > 0.999f, $"vertex {i}");
            Assert.Equal(0.25f, Vector3.Distance(p, tubeCentre), 4);
        }
    }

    [Fact]
    public void AMeshBuiltInCodeKeepsItsSubMeshesInOrder()
    {
        Vector3[] quad = [new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0)];
        Vector3[] normals = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ];
        var mesh = new CustomMesh("card", quad, normals, [0, 1, 2], [0, 2, 3]);

        var g = mesh.Geometry;
        // Each index list becomes one sub-mesh of start and count in the joined list; the indices
        // themselves are not shifted.
        Assert.Equal([new SubMesh(0, 3), new SubMesh(3, 3)], g.SubMeshes.ToArray());
        Assert.Equal([0, 1, 2, 0, 2, 3], g.Indices.ToArray());
        Assert.Equal(new Vector3(1, 1, 0), g.Max);
    }

    /// <summary>
    /// With three points the valid indices are 0 to 2. The cases are an incomplete triangle, an
    /// index past the end and a negative one.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1 })]
    [InlineData(new[] { 0, 1, 4 })]
    [InlineData(new[] { 0, -1, 2 })]
    public void AMeshBuiltInCodeRefusesBadIndices(int[] indices)
    {
        Vector3[] points = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        Assert.Throws<ArgumentException>(() => new CustomMesh("bad", points, [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], indices));
    }

    [Fact]
    public void AMeshBuiltInCodeNeedsANormalPerVertex()
    {
        Vector3[] points = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        // The indices are valid here, so only the single normal for three points can cause the
        // refusal.
        Assert.Throws<ArgumentException>(() => new CustomMesh("bad", points, [Vector3.UnitZ], [0, 1, 2]));
    }
}
