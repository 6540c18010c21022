using RingShow.Engine;

namespace RingShow.Game;

/// <summary>The build order of the game's scenes.</summary>
public static class GameScenes
{
    public static IReadOnlyList<SceneDefinition> BuildOrder { get; } =
    [
        new SceneDefinition("Showcase", ShowcaseScene.Build),
    ];
}
