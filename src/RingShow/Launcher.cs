using RingShow.Engine;
using RingShow.Engine.Desktop;
using RingShow.Game;

namespace RingShow;

/// <summary>Parses the options, opens the world and runs the frame loop.</summary>
public static class Launcher
{
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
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

        int sceneIndex = 0;
        if (options.Scene is { } sceneName)
        {
            sceneIndex = world.Scenes.IndexOf(sceneName);
            if (sceneIndex < 0)
            {
                string known = string.Join(", ", GameScenes.BuildOrder.Select(s => s.Name));
                error.WriteLine($"RingShow: no scene named '{sceneName}' (the build has {known}). {LaunchOptions.Usage}");
                return 2;
            }
        }

        if (!options.Headless && !DisplayCheck.TryFind(out string problem))
        {
            error.WriteLine($"RingShow: {problem}.");
            return 1;
        }
        using IFrameDriver driver = options.Headless ? new HeadlessDriver() : new RaylibDriver(world);
        if (options.Language is { } language)
            SystemLanguage.Override = language;
        if (options.Script is { } script)
            AddReplay(world, script);
        world.Scenes.LoadNow(sceneIndex);
        GameLoop.Run(world, driver, options.Frames, options.Screenshot);
        return 0;
    }

    /// <summary>Replay the script's taps and keys through the same routing as the mouse and keyboard; a bad file is logged and skipped.</summary>
    static void AddReplay(World world, string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            world.Log.Error($"Replay script '{path}' could not be read ({e.Message}); playing without it.");
            return;
        }
        var script = InputScript.Parse(text, out var problems);
        foreach (string problem in problems)
            world.Log.Warning($"Replay script '{path}', {problem}; the line is skipped.");
        world.Log.Info($"Replaying {script.Events.Count} input events from '{path}'.");
        world.Input().AddSource(new ScriptedInput(script));
    }
}
