/*
 * Feeds one label a short, a long and again a short text, and checks the font size TextFit leaves
 * after a frame for each.
 */
using System.Numerics;
using RingShow.Engine;

namespace RingShow.Game.Tests.presentation;

public class TextFitTests
{
    [Fact]
    public void ALongTextShrinksToTheWidthAndAShortOneTakesTheLargestSizeAgain()
    {
        var host = new HeadlessHost();
        TextLabel label = null!;
        host.Build("Title", _ =>
        {
            var canvas = new SceneObject("HUD");
            canvas.AddComponent<Canvas>();
            var obj = new SceneObject("Level", canvas.Transform);
            RectTransform.Of(obj).SizeDelta = new Vector2(330, 112);
            label = obj.AddComponent<TextLabel>();
            // Without wrapping the text stays on one line, so a smaller font is what makes it fit
            // the 330 width.
            label.WordWrap = false;
            var fit = obj.AddComponent<TextFit>();
            fit.label = label;
            fit.largest = 72;
        });
        var sizes = new List<float>();
        foreach (var text in new[] { "LEVEL 7", "LEVEL 123456789", "LEVEL 8" })
        {
            label.Text = text;
            host.Step();
            Assert.InRange(label.PreferredSize.X, 1, 330.01f);
            sizes.Add(label.FontSize);
        }
        Assert.Equal(72, sizes[0]);
        Assert.InRange(sizes[1], 1, 71);
        // The same label was shrunk just before, so the size must be worked out from the largest
        // again, not from the last one.
        Assert.Equal(72, sizes[2]);
    }
}
