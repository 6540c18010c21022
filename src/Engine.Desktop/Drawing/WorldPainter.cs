using System.Numerics;
using Raylib_cs;

namespace RingShow.Engine.Desktop;

/// <summary>Draws one frame of the world into the current target: backdrop, 3D pass, canvases.</summary>
sealed class WorldPainter : IDisposable
{
    readonly GameFont font;
    readonly MeshPass meshPass = new();
    readonly Engine.Mesh torus = new TorusMesh(0.6f, 0.22f);
    readonly Engine.Mesh cylinder = new CylinderMesh(0.5f, 1.2f);
    readonly Color pink = new(0.95f, 0.35f, 0.5f);
    readonly Color blue = new(0.45f, 0.75f, 0.95f);

    public WorldPainter()
    {
        font = GameFont.Load();
    }

    public string FontName => font.Name;

    public void Paint(World world, int width, int height)
    {
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        Raylib.DrawRectangleGradientV(0, 0, width, height, new Raylib_cs.Color(142, 197, 252, 255), new Raylib_cs.Color(240, 200, 230, 255));

        var eye = new Vector3(0, 2.5f, 6f);
        var view = Matrix4x4.CreateLookAt(eye, new Vector3(0, 0.5f, 0), Vector3.UnitY);
        var proj = Matrix4x4.CreatePerspectiveFieldOfView(40 * MathF.PI / 180, width / (float)height, 0.1f, 100f);
        var fix = new Matrix4x4(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 2, 0, 0, 0, -1, 1);
        meshPass.Begin(view, proj * fix, eye, SceneLight.Default);
        var ringAt = Matrix4x4.CreateRotationY(world.Time.Time) * Matrix4x4.CreateTranslation(0, 0.8f, 0);
        meshPass.Draw(torus, ringAt, pink);
        meshPass.Draw(cylinder, Matrix4x4.Identity, blue);
        meshPass.DrawOutline(torus, ringAt, Color.White, 0.04f);
        meshPass.End();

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
        meshPass.Dispose();
        font.Dispose();
    }
}
