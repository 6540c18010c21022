using Brackwell.LevelSystem;
using RingShow.Engine;

namespace RingShow.Game;

/// <summary>Routes the player: to the tutorial until it is finished, else to the stored level.</summary>
public static class SelectorScene
{
    public static void Build(Scene scene)
    {
        new SceneObject("LevelManager").AddComponent<LevelManager>().dontDestroyOnLoad = true;
        new SceneObject("LevelSelector").AddComponent<LevelSelector>();
    }
}
