using System.Numerics;

namespace RingShow.Engine;

/// <summary>
/// A mesh the game builds in code from its own arrays (see <see cref="MeshGeometry"/> for the
/// winding). Each index array is one sub-mesh, drawn with the renderer's material of that index.
/// Bad arrays are refused at once.
/// </summary>
public sealed class CustomMesh : Mesh
{
    readonly MeshGeometry geometry;

    public CustomMesh(string name, Vector3[] vertices, Vector3[] normals, params int[][] subMeshIndices) : base(name)
    {
        if (subMeshIndices.Length == 0)
            throw new ArgumentException("A mesh needs at least one index array.", nameof(subMeshIndices));
        var subMeshes = new SubMesh[subMeshIndices.Length];
        int start = 0;
        for (int i = 0; i < subMeshIndices.Length; i++)
        {
            subMeshes[i] = new SubMesh(start, subMeshIndices[i].Length);
            start += subMeshIndices[i].Length;
        }
        geometry = new MeshGeometry([.. vertices], [.. normals], [.. subMeshIndices.SelectMany(static s => s)], subMeshes);
    }

    protected override MeshGeometry Build() => geometry;
}
