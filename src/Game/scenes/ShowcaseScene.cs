using RingShow.Engine;

namespace RingShow.Game;

/// <summary>A small scene that shows the drawing and input paths work end to end.</summary>
public static class ShowcaseScene
{
    public static void Build(Scene scene) => _ = new SceneObject("Showcase");
}
