using System.Numerics;
using RingShow.Engine;

namespace RingShow.Game;

/// <summary>
/// Joins placed copies of shapes into one mesh whose sub-meshes are material slots, so a figure
/// or a piece of the set draws with one renderer: one draw per slot instead of one per part.
/// </summary>
public sealed class MeshMerge(int slots)
{
    readonly List<Vector3> vertices = [];
    readonly List<Vector3> normals = [];
    readonly List<int>[] indices = [.. Enumerable.Range(0, slots).Select(_ => new List<int>())];

    /// <summary>Add <paramref name="mesh"/> moved by <paramref name="placement"/> (scale, turn, then shift) to material slot <paramref name="slot"/>.</summary>
    public void Add(Mesh mesh, Matrix4x4 placement, int slot)
    {
        var g = mesh.Geometry;
        int start = vertices.Count;
        // Normals follow the inverse transpose, so squashed parts keep their shading.
        Matrix4x4.Invert(placement, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (int i = 0; i < g.VertexCount; i++)
        {
            vertices.Add(Vector3.Transform(g.Vertices[i], placement));
            normals.Add(Vector3.Normalize(Vector3.TransformNormal(g.Normals[i], normalMatrix)));
        }
        foreach (int index in g.Indices)
            indices[slot].Add(start + index);
    }

    public Mesh ToMesh(string name) => new CustomMesh(name, [.. vertices], [.. normals], [.. indices.Select(list => list.ToArray())]);
}
