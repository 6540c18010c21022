/*
 * Checks that CharacterPreview places a 3D figure so that the camera sees it in the middle of a UI
 * window, and hides it when the window is off the screen or inactive. The one test projects points
 * of the figure back to the screen and compares them with the window's rectangle.
 */
using System.Numerics;
using RingShow.Engine;

namespace RingShow.Game.Tests.wardrobe;

public class CharacterPreviewTests
{
    /// <summary>
    /// The second case moves the window down, so a figure always placed at the screen's centre
    /// would fail.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-500f)]
    public void TheFigureStandsBehindTheWindowsMiddleAndHidesWhenTheWindowIsOffTheScreenOrHidden(float windowY)
    {
        var host = new HeadlessHost();
        CharacterPreview preview = null!;
        host.Build("Preview", _ =>
        {
            var camera = new SceneObject("Camera");
            camera.Transform.Position = new Vector3(0, 12, -3);
            camera.Transform.LookAt(new Vector3(0, 0, 2));
            camera.AddComponent<Camera>();
            var canvas = SceneKit.Canvas("Canvas");
            var window = SceneKit.Element("Window", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, windowY), new Vector2(800, 600));
            preview = window.AddComponent<CharacterPreview>();
            preview.figure = new SceneObject("Figure").Transform;
        });
        host.Step(2);

        var rect = RectTransform.Of(preview.SceneObject).ScreenRect;
        var figure = preview.figure!;
        // The figure's position is at its feet, so half its scaled height along its own up
        // direction gives the middle.
        var middle = figure.Position + figure.Up * (figure.LocalScale.Y * preview.figureHeight / 2);
        var onScreen = Camera.Main!.WorldToScreenPoint(middle);
        Assert.True(figure.SceneObject.ActiveSelf);
        Assert.InRange(onScreen.X, rect.Center.X - 2, rect.Center.X + 2);
        Assert.InRange(onScreen.Y, rect.Center.Y - 2, rect.Center.Y + 2);
        // Feet to head spans most of the window's height.
        float top = Camera.Main.WorldToScreenPoint(figure.Position + figure.Up * figure.LocalScale.Y * preview.figureHeight).Y;
        float feet = Camera.Main.WorldToScreenPoint(figure.Position).Y;
        // For a rectangle 600 pixels high, the figure must span 480 to 570.
        Assert.InRange(MathF.Abs(top - feet) / rect.Height, 0.8f, 0.95f);

        RectTransform.Of(preview.SceneObject).AnchoredPosition = new Vector2(0, -5000);
        host.Step();
        Assert.False(figure.SceneObject.ActiveSelf);
        RectTransform.Of(preview.SceneObject).AnchoredPosition = new Vector2(0, windowY);
        host.Step();
        Assert.True(figure.SceneObject.ActiveSelf);
        preview.SceneObject.SetActive(false);
        // No frame is run after the window is switched off, so the figure must be hidden at once.
        Assert.False(figure.SceneObject.ActiveSelf);
    }
}
