/*
 * Checks the painter by filling shapes and paints into small square textures and reading the
 * pixels back. Shapes are judged in two ways: the summed alpha must match an area worked out by
 * geometry, and each pixel's alpha must match the shape's own distance function. Both theories
 * draw their cases from one table, whose names are turned into shapes by a switch. The remaining
 * tests cover blending, gradients, version counting and painting on the side.
 */
using System.Numerics;

namespace RingShow.Engine.Tests.Rendering;

public class PainterTests
{
    static (Painter Painter, TextureData Texture) Canvas(int size = 64)
    {
        var texture = new TextureData("test", size, size);
        return (new Painter(texture), texture);
    }

    /// <summary>
    /// Adds up alpha as a fraction of a pixel, so an edge pixel at alpha 128 counts for about half.
    /// Alpha is the fourth byte of each four, hence the start at 3. The sum equals the area only
    /// for one opaque fill on a blank canvas.
    /// </summary>
    static float CoveredArea(TextureData t)
    {
        float sum = 0;
        for (int i = 3; i < t.Pixels.Length; i += 4)
            sum += t.Pixels[i] / 255f;
        return sum;
    }

    /// <summary>
    /// Expected areas in square pixels. The rounded rect loses (4 - pi) * r * r at its corners:
    /// 1200 - 30.9 = 1169.1. The line is a 30 by 8 bar plus two half discs of radius 4, about
    /// 290.3. The grown square gains a strip of 3 along four sides and a quarter disc at each
    /// corner, about 668.3.
    /// </summary>
    public static TheoryData<string, float> Areas => new()
    {
        { "circle", MathF.PI * 20 * 20 },
        { "ring", MathF.PI * (20 * 20 - 12 * 12) },
        { "cut circle", MathF.PI * (20 * 20 - 12 * 12) },
        { "rounded rect", 40 * 30 - (4 - MathF.PI) * 6 * 6 },
        { "polygon", 0.5f * 40 * 30 },
        { "line", 30 * 8 + MathF.PI * 4 * 4 },
        { "grown square", 20 * 20 + 4 * 20 * 3 + MathF.PI * 3 * 3 },
    };

    static Shape ShapeFor(string name)
    {
        var c = new Vector2(32, 32);
        // The last arm also catches a name that has no arm of its own, so a misspelt entry would
        // be drawn as the grown square and measured against the wrong area.
        return name switch
        {
            "circle" => Shape.Circle(c, 20),
            "ring" => Shape.Ring(c, 20, 12),
            "cut circle" => Shape.Circle(c, 20).Subtract(Shape.Circle(c, 12)),
            "rounded rect" => Shape.RoundedRect(new Vector2(12, 17), new Vector2(52, 47), 6),
            "polygon" => Shape.Polygon(new(12, 17), new(52, 17), new(12, 47)),
            "line" => Shape.Line(new Vector2(17, 32), new Vector2(47, 32), 8),
            _ => Shape.Polygon(new(22, 22), new(42, 22), new(42, 42), new(22, 42)).Grow(3),
        };
    }

    [Theory]
    [MemberData(nameof(Areas))]
    public void ShapesCoverTheirTrueArea(string name, float area)
    {
        var (painter, texture) = Canvas();
        painter.Fill(ShapeFor(name), Color.White);
        Assert.Equal(area, CoveredArea(texture), area * 0.01f);
    }

    public static TheoryData<string> Names => [.. Areas.Select(row => (string)row[0])];

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryPixelTakesTheCoverageAtItsCentre(string name)
    {
        // The painter skips pixels far outside a shape; none of them may be one the edge reaches.
        var (painter, texture) = Canvas();
        var shape = ShapeFor(name);
        painter.Fill(shape, Color.White);
        for (int y = 0; y < texture.Height; y++)
        {
            for (int x = 0; x < texture.Width; x++)
            {
                // Distance is negative inside, so coverage falls from 1 to 0 over one pixel across
                // the edge: -0.5 gives 1, 0 gives 0.5 (stored as 128), and 0.5 gives 0.
                float coverage = Math.Clamp(0.5f - shape.Distance(new Vector2(x + 0.5f, y + 0.5f)), 0, 1);
                Assert.Equal((byte)MathF.Round(coverage * 255f), texture.Pixels[(y * texture.Width + x) * 4 + 3]);
            }
        }
    }

    [Fact]
    public void APicturePaintedAsideIsWholeAtTheFirstLook()
    {
        // Holds the painting callback until the main thread has read the name and width, which
        // proves that those are available before any pixel is. Were the callback run on the
        // calling thread, the wait would never end.
        var release = new ManualResetEventSlim();
        var aside = TextureData.PaintedAside("aside", 64, 64, t =>
        {
            release.Wait();
            new Painter(t).Fill(ShapeFor("circle"), Color.White);
        });
        var (painter, direct) = Canvas();
        painter.Fill(ShapeFor("circle"), Color.White);
        Assert.Equal(("aside", 64), (aside.Name, aside.Width));
        release.Set();
        // Read straight after the release, so the getter itself has to wait for the painting to
        // finish; a half-painted buffer would differ from the direct one.
        Assert.Equal(direct.Pixels, aside.Pixels);
        Assert.Equal(direct.Version, aside.Version);
    }

    [Fact]
    public void EdgesAreSmoothedAndTheInsideIsSolid()
    {
        var (painter, _) = Canvas();
        // Radius 10.5 puts the edge at x = 42.5. Row 31 has its centre at y = 31.5, half a pixel
        // off the axis, so the distance there is about 0.012 and the coverage 0.488, within the
        // tolerance of 0.02.
        painter.Fill(Shape.Circle(new Vector2(32, 32), 10.5f), Color.White);

        Assert.Equal(1f, painter.Get(32, 32).A);
        Assert.Equal(0f, painter.Get(0, 0).A);
        // The pixel centre at x = 42.5 lies exactly on the edge: half covered.
        Assert.Equal(0.5f, painter.Get(42, 31).A, 0.02f);
    }

    [Fact]
    public void PaintLaysOverWhatIsThere()
    {
        var (painter, _) = Canvas(4);
        painter.Clear(Color.FromHex("#0000FF"));
        painter.Fill(new Color(1, 0, 0, 0.5f));
        var mixed = painter.Get(1, 1);
        Assert.Equal(0.5f, mixed.R, 0.01f);
        Assert.Equal(0.5f, mixed.B, 0.01f);
        Assert.Equal(1f, mixed.A);

        painter.Clear(Color.Clear);
        // Over a fully transparent ground the red must stay at 1 with alpha 0.5; mixing it with
        // the ground's colour would darken it.
        painter.Fill(new Color(1, 0, 0, 0.5f));
        Assert.Equal(new Color(1, 0, 0, 0.5f), painter.Get(1, 1), (a, b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.A - b.A) < 0.01f);
    }

    [Fact]
    public void GradientsRunBetweenTheirColours()
    {
        var (painter, _) = Canvas(64);
        // Colour is taken at pixel centres: x = 0 gives 0.5 / 64, x = 31 gives 31.5 / 64 = 0.492,
        // and x = 63 gives 0.992.
        painter.Fill(Paint.Linear(new Vector2(0, 0), new Vector2(64, 0), Color.Black, Color.White));
        Assert.Equal(0.5f / 64, painter.Get(0, 10).R, 0.01f);
        Assert.Equal(0.5f, painter.Get(31, 10).R, 0.02f);
        Assert.Equal(1f, painter.Get(63, 10).R, 0.02f);

        // Pixel (31, 31) lies 0.71 from the centre, so it is 1 - 0.71 / 20 = 0.965 white. The
        // corner is beyond the radius and holds the end colour.
        painter.Fill(Paint.Radial(new Vector2(32, 32), 20, Color.White, Color.Black));
        Assert.Equal(1f, painter.Get(31, 31).R, 0.05f);
        Assert.Equal(0f, painter.Get(0, 0).R, 0.01f);
    }

    [Fact]
    public void PaintingMarksTheTextureForUpload()
    {
        var (painter, texture) = Canvas(8);
        int before = texture.Version;
        painter.Fill(Shape.Circle(new Vector2(4, 4), 2), Color.White);
        Assert.True(texture.Version > before);
    }
}
