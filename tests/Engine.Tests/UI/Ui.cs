/*
 * Builds canvases, rectangles, images and buttons for tests, each on a new scene object of its
 * own, and compares rectangles within a tolerance. The builders stack: Button adds to the object
 * that Image made, and Image to the one that Rect made, so a button's object carries a rectangle,
 * an image and a button. Each builder returns the component asked for.
 */
using System.Numerics;

namespace RingShow.Engine.Tests.UI;

/// <summary>Small builders for on-screen test scenes.</summary>
static class Ui
{
    public static Canvas Canvas(string name = "Canvas", int order = 0, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        return canvas;
    }

    /// <summary>A rectangle pinned at its parent's centre, offset by <paramref name="anchored"/>.</summary>
    public static RectTransform Rect(Transform? parent, Vector2 anchored, Vector2 size, string name = "Rect")
    {
        var rect = RectTransform.Of(new SceneObject(name, parent));
        rect.SizeDelta = size;
        rect.AnchoredPosition = anchored;
        return rect;
    }

    public static Image Image(Transform parent, Vector2 anchored, Vector2 size, string name = "Image") =>
        Rect(parent, anchored, size, name).SceneObject.AddComponent<Image>();

    public static Button Button(Transform parent, Vector2 anchored, Vector2 size, string name = "Button")
    {
        var image = Image(parent, anchored, size, name);
        return image.SceneObject.AddComponent<Button>();
    }

    /// <summary>
    /// Compares number by number, since float arithmetic may miss the exact value; the first one
    /// off by more than the tolerance ends the check.
    /// </summary>
    public static void AssertRect(Rect expected, Rect actual, float tolerance = 1e-3f)
    {
        Assert.Equal(expected.X, actual.X, tolerance);
        Assert.Equal(expected.Y, actual.Y, tolerance);
        Assert.Equal(expected.Width, actual.Width, tolerance);
        Assert.Equal(expected.Height, actual.Height, tolerance);
    }
}
