using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace RingShow.Engine.Desktop;

/// <summary>
/// The 3D pass: sets the filming camera's matrices, draws lit meshes and their outlines with depth,
/// then gives the 2D state back. Matrices come in as System.Numerics and are converted here.
/// </summary>
sealed unsafe class MeshPass : IDisposable
{
    readonly MeshCache meshes = new();
    readonly MeshShaders shaders = new();
    RlMaterial lit;
    RlMaterial outline;
    Matrix4x4 saved2DProjection, saved2DView;
    Matrix4x4 viewProjection;

    public MeshPass()
    {
        lit = Raylib.LoadMaterialDefault();
        lit.Shader = shaders.Lit;
        outline = Raylib.LoadMaterialDefault();
        outline.Shader = shaders.Outline;
    }

    /// <summary>Camera matrices act on row vectors (System.Numerics); the projection maps depth to [-1, 1].</summary>
    public void Begin(in Matrix4x4 view, in Matrix4x4 projection, Vector3 eye, in SceneLight light)
    {
        Rlgl.DrawRenderBatchActive();
        saved2DProjection = Rlgl.GetMatrixProjection();
        saved2DView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(RaylibConvert.ToRaylib(projection));
        Rlgl.SetMatrixModelView(RaylibConvert.ToRaylib(view));
        viewProjection = RaylibConvert.ToRaylib(view * projection);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        shaders.SetScene(light, eye, viewProjection);
    }

    public void Draw(Engine.Mesh mesh, in Matrix4x4 world, Color color)
    {
        var parts = meshes.Get(mesh);
        Matrix4x4 transform = RaylibConvert.ToRaylib(world);
        for (int i = 0; i < parts.Length; i++)
        {
            if (parts[i].VertexCount == 0)
                continue;
            lit.Maps[0].Color = RaylibConvert.ToRaylib(color);
            Raylib.DrawMesh(parts[i], lit, transform);
        }
    }

    /// <summary>A rim <paramref name="width"/> world units beyond the surface: the shell pushed out along the normals, front faces culled.</summary>
    public void DrawOutline(Engine.Mesh mesh, in Matrix4x4 world, Color color, float width)
    {
        var parts = meshes.Get(mesh);
        Matrix4x4 transform = RaylibConvert.ToRaylib(world);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(0);
        shaders.SetOutline(width);
        outline.Maps[0].Color = RaylibConvert.ToRaylib(color);
        foreach (var part in parts)
        {
            if (part.VertexCount > 0)
                Raylib.DrawMesh(part, outline, transform);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(saved2DProjection);
        Rlgl.SetMatrixModelView(saved2DView);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
    }

    public void Dispose()
    {
        meshes.Dispose();
        shaders.Dispose();
        // The materials' shaders belong to MeshShaders; only the maps array is theirs.
        Raylib.MemFree(lit.Maps);
        Raylib.MemFree(outline.Maps);
    }
}
