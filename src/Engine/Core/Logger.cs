namespace RingShow.Engine;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>
/// The one logger of a world. Development lines go through <see cref="Debug"/>; the rest are for
/// players' support and maintainers. Sinks receive every line at or above <see cref="MinimumLevel"/>.
/// </summary>
public sealed class Logger
{
    readonly List<Action<LogLevel, string>> sinks = [];
    readonly List<(LogLevel Level, string Message)> heldLines = [];
    int heldThread = -1;

    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static Action<LogLevel, string> ConsoleSink { get; } =
        (level, message) => Console.Error.WriteLine($"[{LevelName(level)}] {message}");

    public void AddSink(Action<LogLevel, string> sink) => sinks.Add(sink);

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
            return;
        if (heldThread == Environment.CurrentManagedThreadId)
        {
            heldLines.Add((level, message));
            return;
        }
        for (int i = 0; i < sinks.Count; i++)
            sinks[i](level, message);
    }

    /// <summary>
    /// Keep back the lines written on this thread until <see cref="ReleaseHeld"/>: work done beside
    /// other work shows its lines where they would stand had it run after it.
    /// </summary>
    public void HoldThisThread() => heldThread = Environment.CurrentManagedThreadId;

    /// <summary>Forget the lines kept back (work given up, or a launch that stops) and hold no more.</summary>
    public void DiscardHeld()
    {
        heldThread = -1;
        heldLines.Clear();
    }

    /// <summary>Write the lines kept back, in their order, and hold no more; call it once the held thread's work is over.</summary>
    public void ReleaseHeld()
    {
        heldThread = -1;
        foreach (var (level, message) in heldLines)
        {
            for (int i = 0; i < sinks.Count; i++)
                sinks[i](level, message);
        }
        heldLines.Clear();
    }

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warn",
        _ => "error",
    };
}

/// <summary>Log lines through the running world's logger (or the console when no world runs).</summary>
public static class Log
{
    static Logger? Current => World.CurrentOrNull?.Log;

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    static void Write(LogLevel level, string message)
    {
        if (Current is { } logger)
            logger.Write(level, message);
        else if (level >= LogLevel.Info)
            Logger.ConsoleSink(level, message);
    }
}
