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

    /// <summary>Every enabled mesh renderer, then the rims of the enabled outlines over them.</summary>
    public void Draw(RenderList list)
    {
        var renderers = list.MeshRenderers;
        for (int r = 0; r < renderers.Count; r++)
        {
            var renderer = renderers[r];
            if (renderer.Mesh is not { } mesh)
                continue;
            var parts = meshes.Get(mesh);
            Matrix4x4 transform = RaylibConvert.ToRaylib(renderer.Transform.LocalToWorldMatrix);
            for (int i = 0; i < parts.Length; i++)
            {
                if (parts[i].VertexCount == 0)
                    continue;
                lit.Maps[0].Color = RaylibConvert.ToRaylib(renderer.ColorOf(i));
                Raylib.DrawMesh(parts[i], lit, transform);
            }
        }

        var outlines = list.Outlines;
        if (outlines.Count == 0)
            return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(0); // only the back of the pushed-out shell shows: a rim around the mesh
        for (int o = 0; o < outlines.Count; o++)
        {
            var outlineOf = outlines[o];
            if (outlineOf.Renderer is not { IsActiveAndEnabled: true, Mesh: { } mesh } renderer)
                continue;
            shaders.SetOutline(outlineOf.Width);
            outline.Maps[0].Color = RaylibConvert.ToRaylib(outlineOf.Color);
            Matrix4x4 transform = RaylibConvert.ToRaylib(renderer.Transform.LocalToWorldMatrix);
            foreach (var part in meshes.Get(mesh))
            {
                if (part.VertexCount > 0)
                    Raylib.DrawMesh(part, outline, transform);
            }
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
