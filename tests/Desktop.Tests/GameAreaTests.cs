using System.Numerics;
using RingShow.Engine.Desktop;

namespace RingShow.Desktop.Tests;

public class GameAreaTests
{
    [Theory]
    [InlineData(540, 1169, 0, 0, 540, 1169)] // the game's own aspect: no bars
    [InlineData(1280, 1024, 403, 0, 473, 1024)] // wide: bars left and right
    [InlineData(400, 1200, 0, 167, 400, 866)] // tall: bars above and below
    [InlineData(0, 0, 0, 0, 1, 1)] // a minimised window still has an area
    public void TheGameAreaIsTheLargestCentredRectangleOfTheReferenceAspect(int windowW, int windowH, int x, int y, int w, int h)
    {
        Assert.Equal(new GameArea(x, y, w, h), GameArea.Fit(windowW, windowH));
    }

    [Theory]
    [InlineData(0, 0, 540, 1169)] // screen unknown: the preferred size
    [InlineData(1280, 1400, 540, 1169)] // room enough
    [InlineData(1920, 1080, 449, 972)] // nine tenths of the screen's height
    [InlineData(400, 2000, 360, 780)] // a narrow screen limits the width
    public void TheWindowOpensAtASizeThatFitsTheScreen(int screenW, int screenH, int w, int h)
    {
        Assert.Equal((w, h), GameArea.OpeningSize(screenW, screenH));
    }

    [Fact]
    public void WindowPointsBecomeGamePixelsFromTheBottomLeft()
    {
        var area = new GameArea(403, 0, 473, 1024);

        Assert.Equal(new Vector2(0, 1024), area.ToGamePixels(new Vector2(403, 0)));
        Assert.Equal(new Vector2(473, 0), area.ToGamePixels(new Vector2(876, 1024)));
        Assert.True(area.Contains(new Vector2(403, 0)));
        Assert.False(area.Contains(new Vector2(402, 500)));
        Assert.False(area.Contains(new Vector2(876, 500)));
    }
}
