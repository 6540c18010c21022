using RingShow.Engine;

namespace Brackwell.LevelSystem;

/// <summary>Moves on from the first scene to the next one of the build when it starts.</summary>
public class SplashScreen : Component
{
    protected override void Start() => World.Scenes.LoadScene(World.Scenes.ActiveScene.BuildIndex + 1);
}
