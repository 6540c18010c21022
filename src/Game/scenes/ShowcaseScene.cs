using System.Globalization;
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
        SceneKit.Solid("Base", slot.Transform, new CylinderMesh(1.05f, 0.24f, 40), Color.FromHex("#FFF4E6"), new Vector3(0, 0.12f, 0));
        SceneKit.Solid("Peg", slot.Transform, new CylinderMesh(0.13f, 2.3f, 24), Color.FromHex("#F1DDBF"), new Vector3(0, 1.3f, 0));

        var ringMesh = new TorusMesh(0.6f, 0.23f, 32, 16);
        string[] colours = ["#3EC1FF", "#FFC93C", "#FF5C8A"];
        string[] keys = ["S", "H", "W"];
        SceneObject? top = null;
        for (int i = 0; i < colours.Length; i++)
        {
            var ring = SceneKit.Solid($"Ring {keys[i]}", slot.Transform, ringMesh, Color.FromHex(colours[i]), new Vector3(0, 0.47f + i * 0.47f, 0));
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
        sparkle.Settings = ParticlePresets.Sparkle();
        return sparkle;
    }

    static void BuildCanvas(ParticleSystem sparkle)
    {
        var canvasObject = SceneKit.Canvas("Canvas");
        var root = canvasObject.Transform;

        var chip = SceneKit.Element("Balance", root, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-50, -70), new Vector2(310, 112));
        SceneKit.Panel(chip, new Color(0, 0, 0, 0.2f), 56);
        SceneKit.Picture(SceneKit.Element("Coin", chip.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(88, 88)), Icons.Coin());
        SceneKit.Label(SceneKit.Element("Amount", chip.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(120, 0), new Vector2(170, 100)), "250", 60, Color.White, Alignment.MiddleLeft);

        var top = new Vector2(0.5f, 1);
        SceneKit.Label(SceneKit.Element("Title", root, top, top, new Vector2(0, -250), new Vector2(1000, 170)), "RingShow", 132, Color.White);
        var subtitle = SceneKit.Label(SceneKit.Element("Subtitle", root, top, top, new Vector2(0, -410), new Vector2(1000, 80)), "Sort the rings, spell the words", 52, Color.White);
        subtitle.Alpha = 0.92f;

        var panel = SceneKit.Element("Panel", root, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 140), new Vector2(960, 500));
        SceneKit.Panel(panel, new Color(1, 1, 1, 0.88f), 70);
        var taps = SceneKit.Label(SceneKit.Element("Taps", panel.Transform, top, top, new Vector2(0, -60), new Vector2(900, 120)), Texts.Format("Taps: {0}", "0"), 74, SceneKit.Ink);

        var buttonObject = SceneKit.Element("Button", panel.Transform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(640, 190));
        var button = SceneKit.Button(buttonObject, Color.FromHex("#FF5C8A"), 95, "Tap me!", 78);

        int count = 0;
        button.OnClick.AddListener(() =>
        {
            count++;
            taps.Text = Texts.Format("Taps: {0}", count.ToString(CultureInfo.InvariantCulture));
            sparkle.Play();
            Haptics.Pulse(HapticPulse.LightImpact);
            Log.Info($"Showcase: button clicked, taps {count}.");
        });
    }
}
