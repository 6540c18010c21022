using System.Runtime.ExceptionServices;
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
            options.CheckPaths();
        }
        catch (FormatException e)
        {
            return Fail(error, 2, e.Message, usage: true);
        }
        if (options.Help)
        {
            output.WriteLine(LaunchOptions.HelpText);
            return 0;
        }

        var logger = new Logger { MinimumLevel = options.LogLevel };
        logger.AddSink(Logger.ConsoleSink);
        var world = new World(GameScenes.BuildOrder, options.Seed, logger);
        // Set before the check starts, which reads it on its own thread while the world grows.
        ContentFolder.Current = options.ContentDir is { } contentDir ? new ContentFolder(contentDir) : null;
        if (options.Language is { } language)
            SystemLanguage.Override = language;

        // The content check needs no world: it runs while the window opens.
        var contentCheck = Task.Run(checkContent);

        if (options.Scene is { } sceneName && !GameScenes.Exists(sceneName))
        {
            return Fail(error, 2, $"no scene named {Quote.Of(sceneName)} (the game has {GameScenes.Known})", usage: true);
        }

        string dataDir;
        try
        {
            dataDir = DataFolder.Resolve(options.DataDir);
        }
        catch (Exception e) when (e is IOException or ArgumentException or NotSupportedException)
        {
            // A folder named on the command line is a bad value; one from the environment is the machine's.
            if (options.DataDir is not null)
            {
                return Fail(error, 2, $"--data-dir {Quote.OfPath(options.DataDir)} cannot be the data folder ({e.Message})", usage: true);
            }
            return Fail(error, 1, e.Message);
        }

        InputScript? replay = null;
        if (options.Script is { } scriptPath)
        {
            replay = ScriptFile.Read(scriptPath, out string? scriptProblem);
            if (replay is null)
            {
                return Fail(error, 2, $"--script {scriptProblem}", usage: true);
            }
        }

        if (!options.Headless && !DisplayCheck.TryFind(out string problem))
        {
            return Fail(error, 1, problem + ".");
        }
        // The player's data is read and the scene built beside the content check (in the window,
        // while the window opens too). Nothing is written before the check has passed: a folder
        // that opening would change waits for it. The lines of this work wait for it too.
        ExceptionDispatchInfo? prepareFailed = null;
        // The folder is claimed before this game writes to it (so that broken content leaves it as
        // it was), and a folder another game holds is never written.
        FileStream? claim = null;
        bool inUse = false;
        void Prepare()
        {
            world.Log.HoldThisThread();
            try
            {
                if (GameStorage.OpenUnchanged(world, dataDir) is null)
                {
                    world.Log.DiscardHeld();
                    world.Log.HoldThisThread();
                    contentCheck.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();
                    if (!contentCheck.IsCompletedSuccessfully)
                        return;
                    claim = DataFolder.Claim(dataDir, out inUse);
                    if (inUse)
                        return;
                    GameStorage.Open(world, dataDir);
                }
                StoredProgress.Check();
                if (replay is not null)
                {
                    world.Log.Info($"Replaying {replay.Events.Count} input events from {Quote.OfPath(options.Script!)}.");
                    world.Input.AddSource(new ScriptedInput(replay));
                }
                GameScenes.Load(world, options.Scene);
            }
            catch (Exception e)
            {
                // Content the check is about to refuse may break the build: the check speaks first.
                prepareFailed = ExceptionDispatchInfo.Capture(e);
            }
        }

        // The desktop suite sets this to hold every repaint of a changed part against a whole repaint.
        var desktop = new DesktopOptions { CheckKeptFrames = Environment.GetEnvironmentVariable("RINGSHOW_CHECK_KEPT_FRAMES") == "1" };
        using IFrameDriver driver = options.Headless ? new HeadlessDriver() : new RaylibDriver(world, desktop, whileOpening: Prepare);
        if (options.Headless)
            Prepare();
        try
        {
            contentCheck.GetAwaiter().GetResult();
        }
        catch (ContentException e)
        {
            world.Log.DiscardHeld();
            return Fail(error, 1, $"the game's content is broken: {e.Message}");
        }
        if (claim is null && !inUse)
            claim = DataFolder.Claim(dataDir, out inUse);
        using var held = claim;
        if (inUse)
        {
            world.Log.DiscardHeld();
            return Fail(error, 1, $"another game is playing from the data folder {Quote.OfPath(dataDir)}; close it first, or give another --data-dir");
        }
        world.Log.ReleaseHeld();
        prepareFailed?.Throw();
        GameLoop.Run(world, driver, options.Frames, options.Screenshot);
        return 0;
    }

    /// <summary>One line on the error stream, with the usage after a bad command line, and the exit code.</summary>
    static int Fail(TextWriter error, int code, string message, bool usage = false)
    {
        error.WriteLine(Quote.OneLine($"RingShow: {message}" + (usage ? $". {LaunchOptions.Usage}" : "")));
        return code;
    }
}
