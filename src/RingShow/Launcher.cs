using RingShow.Engine;
using RingShow.Engine.Desktop;
using RingShow.Game;

namespace RingShow;

/// <summary>Parses the options, opens the world and runs the frame loop.</summary>
public static class Launcher
{
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error) =>
        Run(args, output, error, GameScenes.CheckContent);

    /// <param name="checkContent">The launch check of the content; the launch bench leaves it out to see what it adds.</param>
    internal static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, Action checkContent)
    {
        LaunchOptions options;
        try
        {
            options = LaunchOptions.Parse(args);
        }
        catch (FormatException e)
        {
            error.WriteLine($"RingShow: {e.Message}. {LaunchOptions.Usage}");
            return 2;
        }
        if (options.Help)
        {
            output.WriteLine(LaunchOptions.Usage);
            return 0;
        }

        var logger = new Logger();
        logger.AddSink(Logger.ConsoleSink);
        var world = new World(GameScenes.BuildOrder, options.Seed, logger);
        if (options.Language is { } language)
            SystemLanguage.Override = language;

        // The content check needs no world: it runs while the window opens.
        var contentCheck = Task.Run(checkContent);

        if (options.Scene is { } sceneName && !GameScenes.Exists(sceneName))
        {
            error.WriteLine($"RingShow: no scene named '{sceneName}' (the game has {GameScenes.Known}). {LaunchOptions.Usage}");
            return 2;
        }

        string dataDir;
        try
        {
            dataDir = DataFolder.Resolve(options.DataDir);
        }
        catch (IOException e)
        {
            error.WriteLine($"RingShow: {e.Message}");
            return 1;
        }

        InputScript? replay = null;
        if (options.Script is { } scriptPath)
        {
            replay = ReadScript(scriptPath, out string? scriptProblem);
            if (replay is null)
            {
                error.WriteLine($"RingShow: --script {scriptProblem}. {LaunchOptions.Usage}");
                return 2;
            }
        }

        if (!options.Headless && !DisplayCheck.TryFind(out string problem))
        {
            error.WriteLine($"RingShow: {problem}.");
            return 1;
        }
        using IFrameDriver driver = options.Headless ? new HeadlessDriver() : new RaylibDriver(world);
        try
        {
            contentCheck.GetAwaiter().GetResult();
        }
        catch (ContentException e)
        {
            error.WriteLine($"RingShow: the game's content is broken: {e.Message}");
            return 1;
        }
        GameStorage.Open(world, dataDir);
        if (replay is not null)
        {
            world.Log.Info($"Replaying {replay.Events.Count} input events from '{options.Script}'.");
            world.Input().AddSource(new ScriptedInput(replay));
        }
        GameScenes.Load(world, options.Scene);
        GameLoop.Run(world, driver, options.Frames, options.Screenshot);
        return 0;
    }

    /// <summary>The replay script, or null with the problem (an unreadable file, or the first bad line).</summary>
    static InputScript? ReadScript(string path, out string? problem)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"cannot read '{path}' ({e.Message})";
            return null;
        }
        var script = InputScript.Parse(text, out var problems);
        problem = problems.Count > 0 ? $"'{path}' {problems[0]}" : null;
        return problems.Count > 0 ? null : script;
    }
}
