using System.Runtime.InteropServices;
using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace RingShow.Engine.Desktop;

/// <summary>
/// Paints each frame of the world into the window, repainting only what changed. Every frame is
/// first recorded (<see cref="FrameRecord"/>) and compared with the last one. When little changed,
/// the last frame is kept in a picture of the game area's size: only the changed rectangle is
/// painted again into it (colour and depth cleared there first, everything drawn through a
/// scissor), and the picture is copied to the window. When most of it changed, the frame is
/// painted straight into the window. Either way the window shows the same pixels.
/// </summary>
sealed class KeptFrame(WorldPainter painter) : IDisposable
{
    /// <summary>Above this share of the area changed, painting it all straight into the window costs less than keeping the frame.</summary>
    const float KeepBelowShare = 0.5f;

    const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40, ColourBuffer = 0x4000;

    FrameRecord last = new(), now = new();
    RenderTexture2D kept;

    /// <summary>True when the last frame was shown from the kept picture.</summary>
    public bool ShownKept { get; private set; }

    /// <summary>Frames shown from the kept picture, and frames painted whole straight into the window.</summary>
    public (long Kept, long Whole) Counts => (keptFrames, wholeFrames);

    long keptFrames, wholeFrames;

    /// <summary>
    /// The world's frame into the window rectangle (pixels from the top-left) of the game area's
    /// size; the rest of the window is left as it is.
    /// </summary>
    public void Paint(World world, int x, int y, int width, int height)
    {
        now.Clear();
        painter.Record(world, width, height, now);
        var (cx, cy, cw, ch) = FrameRecord.Changed(last, now, new PixelBox(0, 0, width, height)).Pixels(width, height);
        (last, now) = (now, last);

        if (cw * (float)ch > KeepBelowShare * width * height)
        {
            PaintStraight(world, x, y, width, height);
            ShownKept = false;
            wholeFrames++;
            return;
        }
        // The kept picture holds the last frame only when the last frame was shown from it at this size.
        bool whole = !ShownKept;
        if (kept.Texture.Width != width || kept.Texture.Height != height)
        {
            Unload();
            kept = Raylib.LoadRenderTexture(width, height);
            whole = true;
        }
        if (whole)
            (cx, cy, cw, ch) = (0, 0, width, height);
        if (cw > 0 && ch > 0)
            PaintInto(kept, world, cx, cy, cw, ch, new PaintArea(last, new PixelBox(cx, cy, cx + cw, cy + ch)));
        int windowHeight = Raylib.GetRenderHeight();
        Viewport(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), windowHeight);
        Rlgl.BindFramebuffer(ReadFramebuffer, kept.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        BlitFramebuffer(0, 0, width, height, x, windowHeight - (y + height), x + width, windowHeight - y, ColourBuffer);
        Rlgl.BindFramebuffer(Framebuffer, 0);
        ShownKept = true;
        keptFrames++;
    }

    /// <summary>The whole frame painted anew straight into the window rectangle, nothing recorded or kept.</summary>
    public void PaintStraight(World world, int x, int y, int width, int height)
    {
        int windowHeight = Raylib.GetRenderHeight();
        Viewport(x, y, width, height, windowHeight);
        Raylib.BeginScissorMode(x, y, width, height);
        painter.Paint(world, width, height);
        Raylib.EndScissorMode();
        Viewport(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), windowHeight);
    }

    /// <summary>The rectangle (pixels from the top-left) of the world's frame painted anew into <paramref name="target"/>, the rest left as it is.</summary>
    void PaintInto(RenderTexture2D target, World world, int x, int y, int width, int height, PaintArea only = default)
    {
        int fullWidth = target.Texture.Width, fullHeight = target.Texture.Height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(target.Id);
        Viewport(0, 0, fullWidth, fullHeight, fullHeight);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, fullHeight - (y + height), width, height);
        painter.Paint(world, fullWidth, fullHeight, only);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.DisableFramebuffer();
    }

    /// <summary>
    /// While the last frame was shown from the kept picture: that picture and the same frame
    /// painted whole into a picture of its own, both top row first. They should match pixel for pixel.
    /// </summary>
    public (RlImage Kept, RlImage Fresh)? KeptAndFresh(World world)
    {
        if (!ShownKept)
            return null;
        int width = kept.Texture.Width, height = kept.Texture.Height;
        RenderTexture2D fresh = Raylib.LoadRenderTexture(width, height);
        PaintInto(fresh, world, 0, 0, width, height);
        var images = (Read(kept), Read(fresh));
        Raylib.UnloadRenderTexture(fresh);
        return images;
    }

    static RlImage Read(RenderTexture2D target)
    {
        RlImage image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        return image;
    }

    /// <summary>Draw into this rectangle of a target <paramref name="targetHeight"/> pixels high (pixels from the top-left) with its own top-left origin.</summary>
    static void Viewport(int x, int y, int width, int height, int targetHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, targetHeight - (y + height), width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    /// <summary>Raylib's own copy between framebuffers (its binding in Raylib-cs takes no arguments).</summary>
    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    void Unload()
    {
        if (kept.Id != 0)
            Raylib.UnloadRenderTexture(kept);
        kept = default;
    }

    public void Dispose() => Unload();
}
