using RingShow.Engine;

namespace RingShow.Game;

/// <summary>The game's scenes: the build order, and the scenes outside it that testers can ask for by name.</summary>
public static class GameScenes
{
    public static readonly string[] Levels = ["Level1", "Level2", "Level3"];

    public static IReadOnlyList<SceneDefinition> BuildOrder { get; } =
    [
        new SceneDefinition("SplashScreen", SplashScene.Build),
        new SceneDefinition("LevelSelector", SelectorScene.Build),
        new SceneDefinition("Tutorial", TutorialScene.Build),
        .. Levels.Select(name => new SceneDefinition(name, LevelScene.For(name))),
    ];

    /// <summary>Scenes loadable with --scene that are not part of the run (they would count as levels).</summary>
    public static IReadOnlyList<SceneDefinition> Extras { get; } =
    [
        new SceneDefinition("Showcase", ShowcaseScene.Build),
    ];

    /// <summary>Read every content file the scenes use, so a bad one stops the game before it plays wrongly.</summary>
    public static void CheckContent()
    {
        ContentFile.Load<BoardContent>("board.json");
        ContentFile.Load<UpgradeContent>("upgrades.json");
        ContentFile.Load<LevelContent>("levels/Tutorial.json");
        foreach (var level in Levels)
            ContentFile.Load<LevelContent>($"levels/{level}.json");
    }
}
