using System.Numerics;
using RingShow.Engine;

namespace RingShow.Game;

/// <summary>A small scene that shows the drawing and input paths work end to end.</summary>
public static class ShowcaseScene
{
    public static void Build(Scene scene)
    {
        var peg = new SceneObject("Peg");
        peg.AddComponent<MeshRenderer>().Mesh = new CylinderMesh(0.3f, 1.6f, 32);
        peg.GetComponent<MeshRenderer>()!.Materials = [new Material("Peg", Color.FromHex("#F4E3C8"))];
        var ring = new SceneObject("Ring");
        ring.Transform.Position = new Vector3(0, 0.2f, 0);
        var r = ring.AddComponent<MeshRenderer>();
        r.Mesh = new TorusMesh(0.62f, 0.24f, 32, 16);
        r.Materials = [new Material("Ring", Color.FromHex("#FF5C8A"))];
        ring.AddComponent<Outline>().Width = 0.04f;
        var label = new SceneObject("Key");
        label.Transform.Position = new Vector3(0, 0.2f, 0.9f);
        var t = label.AddComponent<Text3D>();
        t.Text = "A";
        t.Facing = Facing.Camera;
        var sparkle = new SceneObject("Sparkle");
        sparkle.Transform.Position = new Vector3(0, 1.2f, 0);
        var ps = sparkle.AddComponent<ParticleSystem>();
        ps.Settings = ParticleSettings.Sparkle();
        ps.Settings.Looping = true;
    }
}
