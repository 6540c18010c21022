using System.Numerics;
using RingShow.Engine;

namespace RingShow.Game;

/// <summary>
/// A small scene that shows the drawing and input paths work end to end: a stack of shaded rings
/// on a peg under a camera and a light, and a canvas whose button counts its taps on a label
/// (and logs each one, so a scripted run can tell the tap arrived).
/// </summary>
public static class ShowcaseScene
{
    static readonly Color Ink = Color.FromHex("#3A3456");

    public static void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera");
        camera.Transform.Position = new Vector3(0, 3.1f, -8.4f);
        camera.Transform.LookAt(new Vector3(0, 1.05f, 0));
        camera.AddComponent<Camera>().FieldOfView = 40f;

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Transform.LookRotation(new Vector3(0.5f, -0.75f, 0.45f), Vector3.UnitY);
        sun.AddComponent<DirectionalLight>();

        var sparkle = BuildStack();
        BuildCanvas(sparkle);
    }

    /// <summary>A slot: a rounded base, a peg and three rings, the top one outlined as complete. Returns the top ring's sparkle.</summary>
    static ParticleSystem BuildStack()
    {
        var slot = new SceneObject("Slot");
        Solid("Base", slot.Transform, new CylinderMesh(1.05f, 0.24f, 40), "#FFF4E6", new Vector3(0, 0.12f, 0));
        Solid("Peg", slot.Transform, new CylinderMesh(0.13f, 2.3f, 24), "#F1DDBF", new Vector3(0, 1.3f, 0));

        var ringMesh = new TorusMesh(0.6f, 0.23f, 32, 16);
        string[] colours = ["#3EC1FF", "#FFC93C", "#FF5C8A"];
        string[] keys = ["S", "H", "W"];
        SceneObject? top = null;
        for (int i = 0; i < colours.Length; i++)
        {
            var ring = Solid($"Ring {keys[i]}", slot.Transform, ringMesh, colours[i], new Vector3(0, 0.47f + i * 0.47f, 0));
            var key = new SceneObject("Key", ring.Transform);
            key.Transform.LocalPosition = new Vector3(0, 0.02f, -0.98f);
            var text = key.AddComponent<Text3D>();
            text.Text = keys[i];
            text.FontSize = 0.34f;
            text.Facing = Facing.Camera;
            top = ring;
        }
        var outline = top!.AddComponent<Outline>();
        outline.Color = Color.White;
        outline.Width = 0.045f;

        // Over the ring's front rim, where the stars are not hidden by the ring itself.
        var sparkleObject = new SceneObject("Sparkle", top.Transform);
        sparkleObject.Transform.LocalPosition = new Vector3(0, 0.35f, -0.6f);
        var sparkle = sparkleObject.AddComponent<ParticleSystem>();
        sparkle.Settings = ParticleSettings.Sparkle();
        return sparkle;
    }

    static SceneObject Solid(string name, Transform parent, Mesh mesh, string colour, Vector3 position)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Materials = [new Material(name, Color.FromHex(colour))];
        return obj;
    }

    static void BuildCanvas(ParticleSystem sparkle)
    {
        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = 0.5f;
        var root = canvasObject.Transform;

        var chip = Panel("Balance", root, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-50, -70), new Vector2(310, 112), new Color(0, 0, 0, 0.2f), 56);
        var coin = Element("Coin", chip.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(88, 88)).AddComponent<Image>();
        coin.Sprite = Icons.Coin();
        Label(Element("Amount", chip.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(120, 0), new Vector2(170, 100)), "250", 60, Color.White, Alignment.MiddleLeft);

        var top = new Vector2(0.5f, 1);
        Label(Element("Title", root, top, top, new Vector2(0, -250), new Vector2(1000, 170)), "RingShow", 132, Color.White);
        var subtitle = Label(Element("Subtitle", root, top, top, new Vector2(0, -410), new Vector2(1000, 80)), "Sort the rings, spell the words", 52, Color.White);
        subtitle.Alpha = 0.92f;

        var panel = Panel("Panel", root, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 140), new Vector2(960, 500), new Color(1, 1, 1, 0.88f), 70);
        var taps = Label(Element("Taps", panel.Transform, top, top, new Vector2(0, -60), new Vector2(900, 120)), "Taps: 0", 74, Ink);

        var buttonImage = Panel("Button", panel.Transform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(640, 190), Color.FromHex("#FF5C8A"), 95);
        var button = buttonImage.SceneObject.AddComponent<Button>();
        Label(Stretched("Caption", buttonImage.Transform), "Tap me!", 78, Color.White);

        var sound = canvasObject.AddComponent<AudioSource>();
        var click = AudioSynth.Click();
        int count = 0;
        button.OnClick.AddListener(() =>
        {
            count++;
            taps.Text = $"Taps: {count}";
            sparkle.Play();
            sound.PlayOneShot(click);
            Haptics.Pulse(HapticPulse.LightImpact);
            Log.Info($"Showcase: button clicked, taps {count}.");
        });
    }

    static SceneObject Element(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = RectTransform.Of(new SceneObject(name, parent));
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect.SceneObject;
    }

    static Image Panel(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, Color color, float radius)
    {
        var image = Element(name, parent, anchor, pivot, position, size).AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>Text that lets taps through to what lies under it.</summary>
    static TextLabel Label(SceneObject obj, string text, float fontSize, Color color, Alignment alignment = Alignment.MiddleCenter)
    {
        var label = obj.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }

    static SceneObject Stretched(string name, Transform parent)
    {
        var rect = RectTransform.Of(new SceneObject(name, parent));
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        return rect.SceneObject;
    }
}
