using System.Numerics;

namespace RingShow.Engine;

/// <summary>
/// Triangles of a mesh: positions, one normal per position, and indices in threes. Triangles wind
/// counter-clockwise seen from outside (the face normal cross(b − a, c − a) points outward). Each
/// sub-mesh is a run of indices drawn with the renderer's material of the same index.
/// </summary>
public sealed class MeshGeometry
{
    readonly Vector3[] vertices;
    readonly Vector3[] normals;
    readonly int[] indices;
    readonly SubMesh[] subMeshes;

    public MeshGeometry(Vector3[] vertices, Vector3[] normals, int[] indices, SubMesh[]? subMeshes = null)
    {
        if (vertices.Length != normals.Length)
            throw new ArgumentException($"{vertices.Length} vertices but {normals.Length} normals.", nameof(normals));
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"{indices.Length} indices do not make whole triangles.", nameof(indices));
        foreach (int i in indices)
        {
            if ((uint)i >= (uint)vertices.Length)
                throw new ArgumentException($"Index {i} is outside the {vertices.Length} vertices.", nameof(indices));
        }
        subMeshes ??= [new SubMesh(0, indices.Length)];
        foreach (var s in subMeshes)
        {
            if (s.IndexStart < 0 || s.IndexCount < 0 || s.IndexStart + s.IndexCount > indices.Length || s.IndexStart % 3 != 0 || s.IndexCount % 3 != 0)
                throw new ArgumentException($"Sub-mesh {s} does not cover whole triangles of the {indices.Length} indices.", nameof(subMeshes));
        }

        this.vertices = vertices;
        this.normals = normals;
        this.indices = indices;
        this.subMeshes = subMeshes;
        if (vertices.Length > 0)
        {
            Min = new Vector3(float.MaxValue);
            Max = new Vector3(float.MinValue);
            foreach (var v in vertices)
            {
                Min = Vector3.Min(Min, v);
                Max = Vector3.Max(Max, v);
            }
        }
    }

    public ReadOnlySpan<Vector3> Vertices => vertices;
    public ReadOnlySpan<Vector3> Normals => normals;
    public ReadOnlySpan<int> Indices => indices;
    public ReadOnlySpan<SubMesh> SubMeshes => subMeshes;

    public int VertexCount => vertices.Length;
    public int TriangleCount => indices.Length / 3;

    /// <summary>Corners of the box around every vertex, in the mesh's own space.</summary>
    public Vector3 Min { get; }
    public Vector3 Max { get; }
}

/// <summary>A run of whole triangles in <see cref="MeshGeometry.Indices"/>.</summary>
public readonly record struct SubMesh(int IndexStart, int IndexCount);
