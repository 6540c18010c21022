using System.Numerics;
using RingShow.Engine;

namespace RingShow.Game;

/// <summary>Small builders the scenes share: canvases, panels, labels, buttons and solid 3D shapes.</summary>
public static class SceneKit
{
    public static readonly Color Ink = Color.FromHex("#3A3456");

    /// <summary>An overlay canvas scaled from the screen's reference resolution, half width, half height.</summary>
    public static SceneObject Canvas(string name, int sortingOrder = 0, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<Canvas>().SortingOrder = sortingOrder;
        var scaler = obj.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = 0.5f;
        return obj;
    }

    public static SceneObject Element(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = RectTransform.Of(new SceneObject(name, parent));
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect.SceneObject;
    }

    /// <summary>An element centred on its anchor.</summary>
    public static SceneObject Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        Element(name, parent, anchor, new Vector2(0.5f, 0.5f), position, size);

    /// <summary>An element filling its parent.</summary>
    public static SceneObject Stretched(string name, Transform parent)
    {
        var rect = RectTransform.Of(new SceneObject(name, parent));
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        return rect.SceneObject;
    }

    public static Image Panel(SceneObject element, Color color, float radius)
    {
        var image = element.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    public static Image Picture(SceneObject element, Sprite sprite, bool takesTaps = false)
    {
        var image = element.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = takesTaps;
        return image;
    }

    public static TextLabel Label(SceneObject element, string text, float fontSize, Color color, Alignment alignment = Alignment.MiddleCenter)
    {
        var label = element.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>Keep <paramref name="label"/> on one line, its font shrinking from its size when a text (a translation, a long number) is wider than its rectangle.</summary>
    public static TextLabel OneLine(TextLabel label)
    {
        label.WordWrap = false;
        var fit = label.SceneObject.AddComponent<TextFit>();
        fit.label = label;
        fit.largest = label.FontSize;
        return label;
    }

    /// <summary>A label filling <paramref name="parent"/>.</summary>
    public static TextLabel Caption(Transform parent, string text, float fontSize, Color color, string name = "Caption") =>
        Label(Stretched(name, parent), text, fontSize, color);

    /// <summary>A button on a rounded panel; it clicks when pressed unless <paramref name="clicks"/> is false (its action has a sound of its own).</summary>
    public static Button Button(SceneObject element, Color color, float radius, string caption, float fontSize, Action? onClick = null, bool clicks = true)
    {
        Panel(element, color, radius);
        var button = element.AddComponent<Button>();
        if (clicks)
            Clicks(button);
        if (caption.Length > 0)
            Caption(element.Transform, caption, fontSize, Color.White);
        if (onClick is not null)
            button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>The button clicks when it is pressed.</summary>
    public static Button Clicks(Button button)
    {
        button.OnClick.AddListener(Click);
        return button;
    }

    static void Click() => AudioManager.Play(GameSound.Click);

    /// <summary>A lit 3D shape under <paramref name="parent"/> at a local position.</summary>
    public static SceneObject Solid(string name, Transform? parent, Mesh mesh, Color color, Vector3 position)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Materials = [new Material(name, color)];
        return obj;
    }
}
