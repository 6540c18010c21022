using System.Numerics;
using Raylib_cs;

namespace RingShow.Engine.Desktop;

/// <summary>Draws one frame of the world into the current target: backdrop, 3D pass, canvases.</summary>
sealed class WorldPainter : IDisposable
{
    readonly GameFont font;
    readonly MeshShaders shaders;
    Mesh torus, cylinder;
    Material material;

    public WorldPainter()
    {
        font = GameFont.Load();
        shaders = new MeshShaders();
        torus = Raylib.GenMeshTorus(0.35f, 1.6f, 32, 16);
        cylinder = Raylib.GenMeshCylinder(0.7f, 1f, 32);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shaders.Lit;
    }

    public string FontName => font.Name;

    public unsafe void Paint(World world, int width, int height)
    {
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        Raylib.DrawRectangleGradientV(0, 0, width, height, new Raylib_cs.Color(142, 197, 252, 255), new Raylib_cs.Color(240, 200, 230, 255));

        var eye = new Vector3(0, 2.5f, 6f);
        var cam = new Camera3D(eye, new Vector3(0, 0.5f, 0), Vector3.UnitY, 40, CameraProjection.Perspective);
        Raylib.BeginMode3D(cam);
        shaders.SetScene(SceneLight.Default, eye);
        material.Maps[0].Color = new Raylib_cs.Color(240, 90, 120, 255);
        Raylib.DrawMesh(torus, material, Matrix4x4.Transpose(Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 1.3f, 0)));
        material.Maps[0].Color = new Raylib_cs.Color(120, 200, 240, 255);
        Raylib.DrawMesh(cylinder, material, Matrix4x4.Identity);
        Raylib.EndMode3D();

        font.DrawLine("Hello RingShow — ğüşıİöç", new Vector2(20, 40), 40, 0, Raylib_cs.Color.White);
        font.DrawLine("small text 20 px", new Vector2(20, 100), 20, 0, Raylib_cs.Color.DarkBlue);
    }

    public void PaintPaused(GameArea area)
    {
        Raylib.DrawRectangle(area.X, area.Y, area.Width, area.Height, new Raylib_cs.Color(0, 0, 0, 110));
        float size = area.Height / 18f;
        float w = font.LineWidth("Paused", size, 0);
        font.DrawLine("Paused", new Vector2(area.X + (area.Width - w) / 2, area.Y + (area.Height - size) / 2), size, 0, Raylib_cs.Color.White);
    }

    public void Dispose()
    {
        shaders.Dispose();
        font.Dispose();
    }
}
