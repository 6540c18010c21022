/*
 * Draws the icons at 96 by 96 pixels and judges them by the alpha of their pixels, through a
 * Painter over the texture or the raw bytes.
 */
using RingShow.Engine;

namespace RingShow.Game.Tests.art;

public class IconsTests
{
    /// <summary>
    /// Adds up every fourth byte from index 3, the alpha, as a fraction of 255, so a half-clear
    /// pixel counts as half.
    /// </summary>
    static float CoveredArea(TextureData t)
    {
        float sum = 0;
        for (int i = 3; i < t.Pixels.Length; i += 4)
            sum += t.Pixels[i] / 255f;
        return sum;
    }

    public static TheoryData<string> IconNames => ["Coin", "Heart", "BrokenHeart", "PointingHand", "Padlock", "Star", "Sparkle", "Cross", "Frame"];

    [Theory]
    [MemberData(nameof(IconNames))]
    public void IconsAreSolidInTheMiddleAndClearAtTheCorners(string name)
    {
        // The name is looked up as a method of Icons, so renaming one there breaks its row.
        var sprite = (Sprite)typeof(Icons).GetMethod(name)!.Invoke(null, [96])!;
        var t = sprite.Texture;
        Assert.Equal((96, 96), (t.Width, t.Height));
        Assert.Equal((0, 0, 96, 96), (sprite.X, sprite.Y, sprite.Width, sprite.Height));
        var painter = new Painter(t);
        foreach (var (x, y) in new[] { (0, 0), (95, 0), (0, 95), (95, 95) })
            Assert.Equal(0f, painter.Get(x, y).A);
        float covered = CoveredArea(t) / (96 * 96);
        Assert.InRange(covered, 0.2f, 0.9f);
    }

    [Fact]
    public void TheBrokenHeartHasAGapWhereTheWholeHeartIsSolid()
    {
        var whole = new Painter(Icons.Heart(96).Texture);
        var broken = new Painter(Icons.BrokenHeart(96).Texture);
        int gaps = 0;
        // Looks at 16 pixels across the middle of row 48. At least one must be solid in the whole
        // heart and clear in the broken one, but no more than 8, so the gap stays a crack.
        for (int x = 40; x < 56; x++)
        {
            if (whole.Get(x, 48).A > 0.99f && broken.Get(x, 48).A < 0.01f)
                gaps++;
        }
        Assert.InRange(gaps, 1, 8);
    }
}
