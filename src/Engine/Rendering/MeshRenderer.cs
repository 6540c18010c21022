namespace RingShow.Engine;

/// <summary>
/// Draws a mesh at its object's transform. Sub-mesh i takes material i; sub-meshes beyond the
/// array take its last material, and a renderer without materials draws white.
/// </summary>
public sealed class MeshRenderer : Component
{
    Material[] materials = [];

    public Mesh? Mesh { get; set; }

    /// <summary>The material array itself; to change one entry, copy it, change the copy and assign it back.</summary>
    public Material[] Materials
    {
        get => materials;
        set => materials = value ?? [];
    }

    /// <summary>The first material; setting it replaces the first entry of a copy of the array.</summary>
    public Material? Material
    {
        get => materials.Length > 0 ? materials[0] : null;
        set
        {
            if (value is null)
                return;
            var copy = materials.Length > 0 ? (Material[])materials.Clone() : new Material[1];
            copy[0] = value;
            materials = copy;
        }
    }

    /// <summary>The colour sub-mesh <paramref name="subMesh"/> is drawn in.</summary>
    public Color ColorOf(int subMesh) =>
        materials.Length == 0 ? Color.White : materials[Math.Clamp(subMesh, 0, materials.Length - 1)].Color;

    protected override void OnEnable() => ComponentList.Join(World.RenderList.meshRenderers, this);

    protected override void OnDisable() => ComponentList.Leave(World.RenderList.meshRenderers, this);
}
