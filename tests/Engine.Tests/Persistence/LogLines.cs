/*
 * Keeps the messages a Logger hands to its sink as "[level] message" strings, in order, so tests
 * can check wording and count.
 */
namespace RingShow.Engine.Tests.Persistence;

/// <summary>A logger that keeps its lines.</summary>
sealed class LogLines
{
    public LogLines() => Logger.AddSink((level, message) => Lines.Add($"[{Logger.LevelName(level)}] {message}"));

    public Logger Logger { get; } = new();

    public List<string> Lines { get; } = [];

    public List<string> Containing(string text) => Lines.FindAll(l => l.Contains(text, StringComparison.Ordinal));
}
