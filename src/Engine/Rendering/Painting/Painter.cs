using System.Numerics;

namespace RingShow.Engine;

/// <summary>
/// Paints shapes into a <see cref="TextureData"/>, each edge smoothed over one pixel and laid over
/// what is already there. Coordinates are pixels from the texture's top-left corner, y down; a
/// pixel's colour is taken at its centre.
/// </summary>
public sealed class Painter(TextureData target)
{
    public TextureData Target { get; } = target;

    /// <summary>Set every pixel to <paramref name="color"/>, replacing what was there.</summary>
    public void Clear(Color color)
    {
        var pixels = Target.Pixels;
        for (int i = 0; i < pixels.Length; i += 4)
            Store(pixels, i, color);
        Target.Touch();
    }

    /// <summary>Lay <paramref name="paint"/> over the whole texture (a background).</summary>
    public void Fill(Paint paint) =>
        Fill(new Shape(static _ => -1, Vector2.Zero, new Vector2(Target.Width, Target.Height)), paint);

    public void Fill(Shape shape, Paint paint)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(shape.Min.X - 1)), y0 = Math.Max(0, (int)MathF.Floor(shape.Min.Y - 1));
        int x1 = Math.Min(Target.Width, (int)MathF.Ceiling(shape.Max.X + 1)), y1 = Math.Min(Target.Height, (int)MathF.Ceiling(shape.Max.Y + 1));
        var pixels = Target.Pixels;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float distance = shape.Distance(p);
                float coverage = Math.Clamp(0.5f - distance, 0, 1);
                if (coverage <= 0)
                {
                    // A distance grows by at most a pixel a pixel, so the pixels it clearly cannot
                    // reach stay untouched too (a small margin keeps rounding out of it).
                    if (distance > SkipFrom)
                        x += (int)(distance - SkipFrom);
                    continue;
                }
                var source = paint.At(p);
                Blend(pixels, (y * Target.Width + x) * 4, source.WithAlpha(source.A * coverage));
            }
        }
        Target.Touch();
    }

    const float SkipFrom = 0.52f;

    /// <summary>The colour of one pixel.</summary>
    public Color Get(int x, int y)
    {
        int i = (y * Target.Width + x) * 4;
        var px = Target.Pixels;
        return new Color(px[i] / 255f, px[i + 1] / 255f, px[i + 2] / 255f, px[i + 3] / 255f);
    }

    static void Blend(byte[] pixels, int i, Color source)
    {
        float da = pixels[i + 3] / 255f;
        float a = source.A + da * (1 - source.A);
        if (a <= 0)
            return;
        float keep = da * (1 - source.A);
        Store(pixels, i, new Color(
            (source.R * source.A + pixels[i] / 255f * keep) / a,
            (source.G * source.A + pixels[i + 1] / 255f * keep) / a,
            (source.B * source.A + pixels[i + 2] / 255f * keep) / a,
            a));
    }

    static void Store(byte[] pixels, int i, Color c)
    {
        pixels[i] = ToByte(c.R);
        pixels[i + 1] = ToByte(c.G);
        pixels[i + 2] = ToByte(c.B);
        pixels[i + 3] = ToByte(c.A);
    }

    static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0, 1) * 255f);
}
