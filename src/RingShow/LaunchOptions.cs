/*
 * Turns the command line into an immutable set of options and refuses bad ones before the world is
 * built. Parse walks the arguments once, replacing the record with a changed copy for each option
 * it meets; CheckPaths then holds the screenshot and content paths against the disk. The launcher
 * calls both, in that order, before it looks at Help, so a bad value beside --help is still
 * refused. A refusal is a FormatException, whose message the launcher prints with the usage before
 * returning exit code 2.
 */
using System.Globalization;
using RingShow.Engine;

namespace RingShow;

/// <summary>The executable's options, as a tester types them.</summary>
public sealed record LaunchOptions
{
    public string? DataDir { get; init; }
    /// <summary>
    /// Stays 0 when the option is absent, so a run without --seed and one with --seed 0 start from
    /// the same seed.
    /// </summary>
    public int Seed { get; init; }
    public string? Scene { get; init; }
    /// <summary>
    /// Null when not given; from the command line it is 1 to 2147483647, because ParseInt reads an
    /// int.
    /// </summary>
    public long? Frames { get; init; }
    public bool Headless { get; init; }
    public string? Screenshot { get; init; }
    public string? Script { get; init; }
    public string? Language { get; init; }
    public string? ContentDir { get; init; }
    public LogLevel LogLevel { get; init; } = LogLevel.Info;
    public bool Help { get; init; }

    /// <summary>
    /// The launcher puts this behind the message of a bad command line, and HelpText opens with it.
    /// A new option needs its place here, in HelpText and in the switch of Parse.
    /// </summary>
    public const string Usage =
        "usage: RingShow [--data-dir DIR] [--seed N] [--scene NAME] [--frames N] [--headless] " +
        "[--screenshot FILE] [--script FILE] [--lang CODE] [--content-dir DIR] [--log LEVEL]";

    /// <summary>What <c>--help</c> prints: the usage, a line on each option, and the exit codes.</summary>
    public static string HelpText => string.Join(Environment.NewLine,
    [
        Usage,
        "  --data-dir DIR     where the player's data lives (default: $RINGSHOW_DATA_DIR, else RingShow in the user's data folder)",
        "  --seed N           seed of the game's random source, so a run can be replayed",
        $"  --scene NAME       start in this scene: {RingShow.Game.GameScenes.Known}",
        "  --frames N         quit after N frames, as closing the window does (progress saved)",
        "  --headless         no window: every frame advances game time by exactly 1/60 s",
        "  --screenshot FILE  write the last frame as a PNG (the name ends in .png)",
        "  --script FILE      replay input: lines '<seconds> tap <x> <y>' (fractions of the game area) or '<seconds> key <NAME>'",
        "  --lang CODE        two-letter language code instead of the system's (tr: Turkish; any other: English)",
        "  --content-dir DIR  content files in DIR take the place of the shipped ones of the same name",
        "  --log LEVEL        the least important log lines shown: debug, info (the default), warn or error",
        "  --help, -h         this text",
        "exit codes: 0 played, 1 the game could not start (no display, broken content, its data folder in use), 2 a bad command line",
    ]);

    /// <summary>
    /// The position in this array is cast to LogLevel, so the names must stand in the order of that
    /// enum's values, counted from 0.
    /// </summary>
    static readonly string[] LogLevels = ["debug", "info", "warn", "error"];

    /// <exception cref="FormatException">An unknown option or a bad value, with a message naming it.</exception>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            // Read before Value moves i, so messages name the option and not its value.
            string arg = args[i];
            string Value()
            {
                // Another option is not taken as a value: "--seed --headless" reports that --seed
                // needs one. Only a double dash counts, so "--seed -5" gives -5.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new FormatException($"{Quote.Cut(arg, Quote.MaxShown)} needs a value");
                // Moving i here makes the loop step over the value: for "--seed 7" at i = 0 it
                // returns args[1], and the next round starts at 2.
                return args[++i];
            }
            string Named(string what)
            {
                // An empty or blank argument, such as an unset shell variable in quotes, passes
                // Value and is refused here.
                string value = Value();
                if (string.IsNullOrWhiteSpace(value))
                    throw new FormatException($"{arg} wants {what}, not {Quote.Of(value)}");
                return value;
            }
            // Each arm copies the options gathered so far, so a repeated option keeps its last
            // value: "--seed 1 --seed 2" gives 2. Names match exactly, case included.
            options = arg switch
            {
                "--data-dir" => options with { DataDir = Named("a folder") },
                "--seed" => options with { Seed = ParseInt(arg, Value(), int.MinValue) },
                "--scene" => options with { Scene = Named("a scene name") },
                "--frames" => options with { Frames = ParseInt(arg, Value(), 1) },
                "--headless" => options with { Headless = true },
                "--screenshot" => options with { Screenshot = Named("a file name") },
                "--script" => options with { Script = Named("a file name") },
                "--lang" => options with { Language = ParseLanguage(Value()) },
                "--content-dir" => options with { ContentDir = Named("a folder") },
                "--log" => options with { LogLevel = ParseLogLevel(Value()) },
                "--help" or "-h" => options with { Help = true },
                _ => throw new FormatException($"unknown option {Quote.Of(arg)}"),
            };
        }
        return options;
    }

    /// <summary>
    /// Check what the named files and folders must be before anything runs: the screenshot a PNG
    /// file name and no folder, the content folder a folder.
    /// </summary>
    /// <exception cref="FormatException">A path that cannot serve, with a message naming it.</exception>
    public void CheckPaths()
    {
        if (Screenshot is { } screenshot)
        {
            // The tests below use the full path, so a relative name counts from the current
            // directory. "shot.png/" keeps its slash and fails the .png test, while "shot.PNG"
            // passes.
            string full = FullPath("--screenshot", screenshot);
            if (Directory.Exists(full))
                throw new FormatException($"--screenshot {Quote.OfPath(screenshot)} is a folder, not a file name");
            // The picture is written as a PNG; another name would run the whole game to write nothing.
            if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                throw new FormatException($"--screenshot {Quote.OfPath(screenshot)} is no .png file name");
        }
        // Directory.Exists is false for a plain file as well as for a missing path, so both are
        // refused.
        if (ContentDir is { } content && !Directory.Exists(FullPath("--content-dir", content)))
            throw new FormatException($"--content-dir {Quote.OfPath(content)} is no folder");
    }

    /// <summary>
    /// Rethrows what GetFullPath says of a malformed path as a FormatException, the type the
    /// launcher catches around these checks.
    /// </summary>
    static string FullPath(string option, string path)
    {
        try
        {
            return Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new FormatException($"{option} {Quote.OfPath(path)} is no usable path");
        }
    }

    static int ParseInt(string option, string text, int minimum)
    {
        // Only digits with an optional leading sign pass: "1,000", " 5" and "2.0" fail, and so
        // does a number too large for an int. A minimum above 0 is named in the message;
        // int.MinValue, used for the seed, sets no limit to mention.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) || value < minimum)
            throw new FormatException(minimum > 0
                ? $"{option} wants a whole number of at least {minimum}, not {Quote.Of(text)}"
                : $"{option} wants a whole number, not {Quote.Of(text)}");
        return value;
    }

    static string ParseLanguage(string text)
    {
        if (text.Length != 2 || !text.All(char.IsAsciiLetter))
            throw new FormatException($"--lang wants a two-letter language code, not {Quote.Of(text)}");
        // The invariant culture matters on a Turkish system, where lowering "IT" by the user's
        // culture would give a dotless i.
        return text.ToLowerInvariant();
    }

    /// <summary>
    /// IndexOf gives -1 for an unknown name, which fails the pattern and throws. The match is
    /// case-sensitive: "warn" is index 2, "Warn" is refused.
    /// </summary>
    static LogLevel ParseLogLevel(string text) => Array.IndexOf(LogLevels, text) is >= 0 and var index
        ? (LogLevel)index
        : throw new FormatException($"--log wants one of {string.Join(", ", LogLevels)}, not {Quote.Of(text)}");
}
