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
        new SceneDefinition(RingsScene.Name, RingsScene.Build),
    ];

    /// <summary>The names a tester may ask for, build order first.</summary>
    public static string Known => string.Join(", ", BuildOrder.Concat(Extras).Select(s => s.Name));

    public static bool Exists(string name) => BuildOrder.Concat(Extras).Any(s => s.Name == name);

    /// <summary>Load the scene called <paramref name="name"/> at once (the first of the build when null).</summary>
    public static void Load(World world, string? name)
    {
        int index = name is null ? 0 : world.Scenes.IndexOf(name);
        if (index >= 0)
            world.Scenes.LoadNow(index);
        else if (Extras.FirstOrDefault(s => s.Name == name) is { } extra)
            world.Scenes.LoadNow(extra.Name, extra.Build);
        else
            throw new ArgumentException($"No scene named '{name}' (the game has {Known}).", nameof(name));
    }

    /// <summary>Read every content file the scenes use, so a bad one stops the game before it plays wrongly.</summary>
    public static void CheckContent()
    {
        var board = ContentFile.Load<BoardContent>("board.json");
        ContentFile.Load<UpgradeContent>("upgrades.json");
        ContentFile.Load<LevelContent>("levels/Tutorial.json");
        foreach (var level in Levels)
            CheckTarget($"levels/{level}.json", ContentFile.Load<LevelContent>($"levels/{level}.json"), board);
    }

    /// <summary>A level may ask only for a ring the table can make.</summary>
    public static void CheckTarget(string file, LevelContent level, BoardContent board)
    {
        int top = board.rings.Length - 1;
        if (level.kind == LevelContent.Merge && level.targetRingLevel > top)
            throw new ContentException("content/" + file, "targetRingLevel",
                $"asks for ring {level.targetRingLevel}, but the ring table of board.json ends at ring {top}");
    }
}
