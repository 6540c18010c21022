using System.Numerics;
using Raylib_cs;
using RlImage = Raylib_cs.Image;
using RlColor = Raylib_cs.Color;

namespace RingShow.Engine.Desktop;

/// <summary>
/// Textured quads and smooth rounded rectangles in the target's pixels (raylib's y-down space).
/// Rounded rectangles are nine pieces of one soft-edged disc texture (with mipmaps), so their
/// edges stay smooth at any size without multisampling.
/// </summary>
sealed unsafe class ScreenQuads : IDisposable
{
    const int DiscSize = 256;

    readonly Texture2D disc;

    public ScreenQuads()
    {
        var pixels = new byte[MipChainLength(DiscSize)];
        float r = DiscSize / 2f;
        for (int y = 0; y < DiscSize; y++)
        {
            for (int x = 0; x < DiscSize; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r));
                int i = (y * DiscSize + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(Math.Clamp(r - 1f - d + 0.5f, 0f, 1f) * 255f);
            }
        }
        int levels = FillMipChain(pixels, DiscSize);
        fixed (byte* p = pixels)
        {
            var image = new RlImage { Data = p, Width = DiscSize, Height = DiscSize, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            disc = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(disc, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(disc, TextureWrap.Clamp);
    }

    static int MipChainLength(int size)
    {
        int length = 0;
        for (int s = size; s >= 1; s /= 2)
            length += s * s * 4;
        return length;
    }

    /// <summary>
    /// Each smaller level of a square RGBA picture (level 0 first in <paramref name="pixels"/>) as
    /// the average of four texels of the level above, the way the GL's own mipmap generation does;
    /// made here, since a software GL compiles a blit program for its own. Returns the level count.
    /// </summary>
    static int FillMipChain(byte[] pixels, int size)
    {
        int levels = 1, from = 0;
        for (int s = size; s > 1; s /= 2, levels++)
        {
            int to = from + s * s * 4, half = s / 2;
            for (int y = 0; y < half; y++)
            {
                for (int x = 0; x < half; x++)
                {
                    int a = from + ((2 * y) * s + 2 * x) * 4, b = a + s * 4;
                    int target = to + (y * half + x) * 4;
                    for (int c = 0; c < 4; c++)
                        pixels[target + c] = (byte)((pixels[a + c] + pixels[a + 4 + c] + pixels[b + c] + pixels[b + 4 + c] + 2) / 4);
                }
            }
            from = to;
        }
        return levels;
    }

    /// <summary>
    /// A quad with corners given top-left, bottom-left, bottom-right, top-right, and the texture's
    /// part as (u0, v0, u1, v1) with v from the top row.
    /// </summary>
    public static void Quad(uint texture, Vector2 topLeft, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector4 uv, RlColor tint)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(topLeft.X, topLeft.Y);
        Rlgl.TexCoord2f(uv.X, uv.W);
        Rlgl.Vertex2f(bottomLeft.X, bottomLeft.Y);
        Rlgl.TexCoord2f(uv.Z, uv.W);
        Rlgl.Vertex2f(bottomRight.X, bottomRight.Y);
        Rlgl.TexCoord2f(uv.Z, uv.Y);
        Rlgl.Vertex2f(topRight.X, topRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>An upright rectangle (x, y its top-left) of one colour.</summary>
    public static void Rectangle(float x, float y, float width, float height, RlColor tint) =>
        Quad(Rlgl.GetTextureIdDefault(), new(x, y), new(x, y + height), new(x + width, y + height), new(x + width, y), new(0, 0, 1, 1), tint);

    /// <summary>An upright rectangle (x, y its top-left) with corners rounded by <paramref name="radius"/> pixels.</summary>
    public void RoundedRectangle(float x, float y, float width, float height, float radius, RlColor tint)
    {
        if (width <= 0 || height <= 0)
            return;
        radius = MathF.Min(radius, MathF.Min(width, height) * 0.5f);
        if (radius < 0.5f)
        {
            Rectangle(x, y, width, height, tint);
            return;
        }
        // Columns and rows of the nine pieces, in pixels and in the disc's texture.
        Span<float> xs = [x, x + radius, x + width - radius, x + width];
        Span<float> ys = [y, y + radius, y + height - radius, y + height];
        Span<float> uv = [0f, 0.5f, 0.5f, 1f];
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                float x0 = xs[col], x1 = xs[col + 1], y0 = ys[row], y1 = ys[row + 1];
                if (x1 - x0 <= 0 || y1 - y0 <= 0)
                    continue;
                Quad(disc.Id, new(x0, y0), new(x0, y1), new(x1, y1), new(x1, y0), new(uv[col], uv[row], uv[col + 1], uv[row + 1]), tint);
            }
        }
    }

    public void Dispose() => Raylib.UnloadTexture(disc);
}
