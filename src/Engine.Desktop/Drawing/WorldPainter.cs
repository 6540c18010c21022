using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace RingShow.Engine.Desktop;

/// <summary>
/// Draws one frame of the world into the current target: the soft backdrop, the main camera's 3D
/// pass (meshes, outlines, sprites, particles, 3D text), then the canvases.
/// </summary>
sealed class WorldPainter : IDisposable
{
    // GL blend factors: colour blends as usual, alpha only ever grows, so the frame stays opaque.
    const int SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, One = 1, FuncAdd = 0x8006;

    /// <summary>The camera's depth runs 0 to 1; OpenGL's clip space wants -1 to 1 (z' = 2z - w).</summary>
    static readonly Matrix4x4 DepthToGl = new(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 2, 0, 0, 0, -1, 1);

    static readonly RlColor BackdropTop = new(150, 205, 255, 255);
    static readonly RlColor BackdropBottom = new(250, 214, 236, 255);

    readonly TextureCache textures = new();
    readonly MeshPass meshPass = new();
    readonly ScreenQuads shapes = new();
    readonly WorldQuads quads;
    readonly CanvasPainter canvases;

    /// <param name="font">The system font rasterised (<see cref="GameFont.Rasterize"/>), made the window's font here.</param>
    public WorldPainter(GameFont.Rasterized font)
    {
        Font = GameFont.Load(font);
        quads = new WorldQuads(textures, Font);
        canvases = new CanvasPainter(textures, Font, shapes);
    }

    /// <summary>The face text is drawn and measured with.</summary>
    public GameFont Font { get; }

    /// <param name="only">The part of the target painted; items that cannot touch it are passed over.</param>
    public void Paint(World world, int width, int height, PaintArea only = default)
    {
        textures.NextFrame();
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Raylib.ClearBackground(BackdropBottom);
        Raylib.DrawRectangleGradientV(0, 0, width, height, BackdropTop, BackdropBottom);

        if (Camera.MainOf(world) is { } camera)
        {
            var list = world.RenderList;
            Matrix4x4 view = camera.ViewMatrix;
            meshPass.Begin(view, camera.ProjectionMatrix * DepthToGl, camera.Transform.Position, SceneLight.For(world, camera.Transform));
            meshPass.Draw(list, only);
            quads.Draw(list, view, only);
            meshPass.End();
        }
        canvases.Paint(world, height, only);
        Raylib.EndBlendMode();
    }

    /// <summary>
    /// What <see cref="Paint"/> will draw, item by item: first the frame's whole setting (size,
    /// camera, light), then each mesh, outline, flat 3D thing and canvas element.
    /// </summary>
    public void Record(World world, int width, int height, FrameRecord record)
    {
        record.Add(width);
        record.Add(height);
        if (Camera.MainOf(world) is { } camera)
        {
            var list = world.RenderList;
            Matrix4x4 view = camera.ViewMatrix, projection = camera.ProjectionMatrix * DepthToGl;
            var light = SceneLight.For(world, camera.Transform);
            record.Add(camera);
            record.Add(view);
            record.Add(projection);
            record.Add(camera.Transform.Position);
            record.Add(light.Direction);
            record.Add(light.Colour);
            record.Add(light.Sky);
            record.Add(light.Ground);
            record.Item(this, PixelBox.Everything);
            var target = new TargetProjection(view * projection, width, height);
            MeshPass.Record(list, record, target);
            quads.Record(list, view, record, target);
        }
        else
        {
            record.Item(this, PixelBox.Everything);
        }
        canvases.Record(world, height, record);
    }

    /// <summary>Over the last frame while the game waits for focus.</summary>
    public void PaintPaused(GameArea area)
    {
        Raylib.DrawRectangle(area.X, area.Y, area.Width, area.Height, new RlColor(20, 20, 40, 120));
        float size = area.Height / 18f;
        float width = Font.LineWidth("Paused", size, 0);
        Font.DrawLine("Paused", new Vector2(area.X + (area.Width - width) / 2, area.Y + (area.Height - size) / 2), size, 0, RlColor.White);
    }

    public void Dispose()
    {
        meshPass.Dispose();
        shapes.Dispose();
        textures.Dispose();
        Font.Dispose();
    }
}
