using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace RingShow.Engine.Desktop;

/// <summary>
/// The GPU copies of the game's meshes: each mesh is uploaded the first time it is drawn, one
/// raylib mesh per sub-mesh (so each can take its own material), and kept until the window closes.
/// </summary>
sealed unsafe class MeshCache : IDisposable
{
    readonly Dictionary<Engine.Mesh, RlMesh[]> uploaded = [];

    public int Count => uploaded.Count;

    /// <summary>The uploaded parts of <paramref name="mesh"/>, one per sub-mesh.</summary>
    public RlMesh[] Get(Engine.Mesh mesh)
    {
        if (!uploaded.TryGetValue(mesh, out var parts))
        {
            parts = Upload(mesh.Geometry);
            uploaded[mesh] = parts;
        }
        return parts;
    }

    static RlMesh[] Upload(MeshGeometry geometry)
    {
        var subMeshes = geometry.SubMeshes;
        var parts = new RlMesh[subMeshes.Length];
        for (int s = 0; s < subMeshes.Length; s++)
            parts[s] = UploadPart(geometry, subMeshes[s]);
        return parts;
    }

    /// <summary>
    /// One sub-mesh with only the vertices it uses. raylib's indices are 16-bit, so a part with more
    /// vertices than that goes up as plain triangles.
    /// </summary>
    static RlMesh UploadPart(MeshGeometry geometry, SubMesh sub)
    {
        ReadOnlySpan<int> indices = geometry.Indices.Slice(sub.IndexStart, sub.IndexCount);
        var remap = new Dictionary<int, int>();
        foreach (int i in indices)
            remap.TryAdd(i, remap.Count);
        bool indexed = remap.Count <= ushort.MaxValue;
        int vertexCount = indexed ? remap.Count : indices.Length;

        var mesh = new RlMesh { VertexCount = vertexCount, TriangleCount = indices.Length / 3 };
        if (vertexCount == 0)
            return mesh;
        mesh.AllocVertices();
        mesh.AllocNormals();
        Span<Vector3> positions = mesh.VerticesAs<Vector3>();
        Span<Vector3> normals = mesh.NormalsAs<Vector3>();
        if (indexed)
        {
            foreach (var (source, target) in remap)
            {
                positions[target] = geometry.Vertices[source];
                normals[target] = geometry.Normals[source];
            }
            mesh.AllocIndices();
            Span<ushort> targetIndices = mesh.IndicesAs<ushort>();
            for (int i = 0; i < indices.Length; i++)
                targetIndices[i] = (ushort)remap[indices[i]];
        }
        else
        {
            for (int i = 0; i < indices.Length; i++)
            {
                positions[i] = geometry.Vertices[indices[i]];
                normals[i] = geometry.Normals[indices[i]];
            }
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var parts in uploaded.Values)
        {
            foreach (var part in parts)
            {
                if (part.VertexCount > 0)
                    Raylib.UnloadMesh(part);
            }
        }
        uploaded.Clear();
    }
}
