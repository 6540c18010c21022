using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace RingShow.Engine.Desktop;

/// <summary>
/// Draws one frame of the world into the current target: the soft backdrop, the filming camera's
/// 3D pass (meshes, outlines, sprites, particles, 3D text), then the canvases.
/// </summary>
sealed class WorldPainter : IDisposable
{
    // GL blend factors: colour blends as usual, alpha only ever grows, so the frame stays opaque.
    const int SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, One = 1, FuncAdd = 0x8006;

    static readonly RlColor BackdropTop = new(150, 205, 255, 255);
    static readonly RlColor BackdropBottom = new(250, 214, 236, 255);

    readonly GameFont font;
    readonly TextureCache textures = new();
    readonly MeshPass meshPass = new();
    readonly WorldQuads quads;

    public WorldPainter()
    {
        font = GameFont.Load();
        quads = new WorldQuads(textures, font);
    }

    public string FontName => font.Name;

    public void Paint(World world, int width, int height)
    {
        textures.NextFrame();
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Raylib.ClearBackground(BackdropBottom);
        Raylib.DrawRectangleGradientV(0, 0, width, height, BackdropTop, BackdropBottom);

        var list = world.Service<RenderList>();
        var eye = new Vector3(0, 2.5f, 6f);
        var view = Matrix4x4.CreateLookAt(eye, new Vector3(0, 0.5f, 0), Vector3.UnitY);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(40 * MathF.PI / 180, width / (float)height, 0.1f, 100f);
        var fix = new Matrix4x4(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 2, 0, 0, 0, -1, 1);
        meshPass.Begin(view, projection * fix, eye, SceneLight.Default);
        meshPass.Draw(list);
        quads.Draw(list, view);
        meshPass.End();

        Raylib.EndBlendMode();
    }

    /// <summary>Over the last frame while the game waits for focus.</summary>
    public void PaintPaused(GameArea area)
    {
        Raylib.DrawRectangle(area.X, area.Y, area.Width, area.Height, new RlColor(20, 20, 40, 120));
        float size = area.Height / 18f;
        float width = font.LineWidth("Paused", size, 0);
        font.DrawLine("Paused", new Vector2(area.X + (area.Width - width) / 2, area.Y + (area.Height - size) / 2), size, 0, RlColor.White);
    }

    public void Dispose()
    {
        meshPass.Dispose();
        textures.Dispose();
        font.Dispose();
    }
}
