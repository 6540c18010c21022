using System.Globalization;

namespace RingShow;

/// <summary>The executable's options, as a tester types them.</summary>
public sealed record LaunchOptions
{
    public string? DataDir { get; init; }
    public int Seed { get; init; }
    public string? Scene { get; init; }
    public long? Frames { get; init; }
    public bool Headless { get; init; }
    public string? Screenshot { get; init; }
    public string? Script { get; init; }
    public string? Language { get; init; }
    public bool Help { get; init; }

    public const string Usage =
        "usage: RingShow [--data-dir DIR] [--seed N] [--scene NAME] [--frames N] [--headless] " +
        "[--screenshot FILE] [--script FILE] [--lang CODE]";

    /// <exception cref="FormatException">An unknown option or a bad value, with a message naming it.</exception>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new FormatException($"{arg} needs a value");
                return args[++i];
            }
            options = arg switch
            {
                "--data-dir" => options with { DataDir = Value() },
                "--seed" => options with { Seed = ParseInt(arg, Value(), int.MinValue) },
                "--scene" => options with { Scene = Value() },
                "--frames" => options with { Frames = ParseInt(arg, Value(), 1) },
                "--headless" => options with { Headless = true },
                "--screenshot" => options with { Screenshot = Value() },
                "--script" => options with { Script = Value() },
                "--lang" => options with { Language = ParseLanguage(Value()) },
                "--help" or "-h" => options with { Help = true },
                _ => throw new FormatException($"unknown option '{arg}'"),
            };
        }
        return options;
    }

    static int ParseInt(string option, string text, int minimum)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) || value < minimum)
            throw new FormatException(minimum > 0
                ? $"{option} wants a whole number of at least {minimum}, not '{text}'"
                : $"{option} wants a whole number, not '{text}'");
        return value;
    }

    static string ParseLanguage(string text)
    {
        if (text.Length != 2 || !text.All(char.IsAsciiLetter))
            throw new FormatException($"--lang wants a two-letter language code, not '{text}'");
        return text.ToLowerInvariant();
    }
}
