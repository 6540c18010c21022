using RingShow.Engine;

namespace RingShow.Game;

/// <summary>The game's scenes: the build order, and the scenes outside it that testers can ask for by name.</summary>
public static class GameScenes
{
    /// <summary>How many level scenes the run has; each has its file content/levels/LevelN.json.</summary>
    public const int LevelCount = 22;

    public static readonly string[] Levels = [.. Enumerable.Range(1, LevelCount).Select(n => "Level" + n.ToString(System.Globalization.CultureInfo.InvariantCulture))];

    public static IReadOnlyList<SceneDefinition> BuildOrder { get; } =
    [
        new SceneDefinition("SplashScreen", Dressed(SplashScene.Build)),
        new SceneDefinition("LevelSelector", Dressed(SelectorScene.Build)),
        new SceneDefinition("Tutorial", Dressed(TutorialScene.Build)),
        .. Levels.Select(name => new SceneDefinition(name, Dressed(LevelScene.For(name)))),
    ];

    /// <summary>Scenes loadable with --scene that are not part of the run (they would count as levels).</summary>
    public static IReadOnlyList<SceneDefinition> Extras { get; } =
    [
        new SceneDefinition("Showcase", Dressed(ShowcaseScene.Build)),
        new SceneDefinition("PuzzleShowcase", Dressed(PuzzleShowcase.Build)),
        new SceneDefinition(RingsScene.Name, Dressed(RingsScene.Build)),
    ];

    /// <summary>
    /// What every scene of the game has around its own build: the player's settings applied before
    /// anything sounds, and its labels in the player's language.
    /// </summary>
    static Action<Scene> Dressed(Action<Scene> build) => scene =>
    {
        SettingsScreen.Managers();
        build(scene);
        Texts.TranslateLabels(scene);
    };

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
        // The price formulas' reader gets ready on another core while board.json is read; the
        // prices in upgrades.json are checked right after it.
        _ = Task.Run(Brackwell.UpgradeSystem.PriceFormulas.Prepare);
        var board = ContentFile.Load<BoardContent>("board.json");
        ContentFile.Load<UpgradeContent>("upgrades.json", board);
        ContentFile.Load<TextsContent>("texts.json");
        ContentFile.Load<ShopContent>("shop.json");
        ContentFile.Load<LevelEndContent>("levelend.json");
        ContentFile.Load<LevelContent>("levels/Tutorial.json", board);
        foreach (var level in Levels)
            ContentFile.Load<LevelContent>($"levels/{level}.json", board);
    }
}
