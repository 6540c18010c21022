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
    // The world is left-handed (the camera looks along +z) while meshes wind counter-clockwise by
    // right-handed reckoning, so their outsides reach the screen clockwise: OpenGL's back faces.
    // Culling OpenGL's front faces hides the insides; the outline's shell culls the other way.
    const int GlFront = 0, GlBack = 1;

    readonly MeshCache meshes = new();
    readonly MeshShaders shaders = new();
    RlMaterial lit;
    RlMaterial outline;
    Matrix4x4 saved2DProjection, saved2DView;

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
        Matrix4x4 viewProjection = RaylibConvert.ToRaylib(view * projection);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(GlFront);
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
        Rlgl.SetCullFace(GlBack); // only the far side of the pushed-out shell shows: a rim around the mesh
        for (int o = 0; o < outlines.Count; o++)
        {
            var outlineOf = outlines[o];
            if (outlineOf.Renderer is not { IsActiveAndEnabled: true, Mesh: { } mesh } renderer)
                continue;
            Matrix4x4 transform = RaylibConvert.ToRaylib(renderer.Transform.LocalToWorldMatrix);
            // The wider edge shell first: the rim's shell lies nearer inside it, so the rim shows over it.
            if (outlineOf.EdgeWidth > 0 && outlineOf.EdgeColor.A > 0)
                DrawShell(mesh, transform, outlineOf.Width + outlineOf.EdgeWidth, outlineOf.EdgeColor);
            DrawShell(mesh, transform, outlineOf.Width, outlineOf.Color);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(GlFront);
    }

    void DrawShell(Mesh mesh, Matrix4x4 transform, float width, Color color)
    {
        shaders.SetOutline(width);
        outline.Maps[0].Color = RaylibConvert.ToRaylib(color);
        foreach (var part in meshes.Get(mesh))
        {
            if (part.VertexCount > 0)
                Raylib.DrawMesh(part, outline, transform);
        }
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(saved2DProjection);
        Rlgl.SetMatrixModelView(saved2DView);
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(GlBack); // raylib's own 2D drawing winds the other way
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
