using System.Globalization;
using System.Numerics;

namespace RingShow.Engine;

public enum ScriptedAction { Tap, Key }

/// <summary>
/// One line of a replay script: at <see cref="Time"/> seconds of real time, a tap at
/// <see cref="Point"/> (fractions of the game area from its top-left corner) or a press of <see cref="Key"/>.
/// </summary>
public readonly record struct ScriptedEvent(int Line, double Time, ScriptedAction Action, Vector2 Point, Key Key);

/// <summary>
/// Input to replay, one event a line: <c>&lt;seconds&gt; tap &lt;x&gt; &lt;y&gt;</c> with x and y from 0 to 1
/// measured from the game area's top-left corner, or <c>&lt;seconds&gt; key &lt;NAME&gt;</c> with one of
/// <see cref="Keys.Names"/>. Seconds count from the start of the run and
/// never go back. Blank lines and lines starting with '#' are skipped.
/// </summary>
public sealed class InputScript
{
    InputScript(List<ScriptedEvent> events) => Events = events;

    public IReadOnlyList<ScriptedEvent> Events { get; }

    /// <summary>Read a script; every bad line gives one error naming its line number, and only good lines become events.</summary>
    public static InputScript Parse(string text, out IReadOnlyList<string> errors)
    {
        var events = new List<ScriptedEvent>();
        var problems = new List<string>();
        var lines = text.Split('\n');
        double previous = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            int number = i + 1;
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#')
                continue;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (ParseLine(parts, number, previous, out var scripted) is { } problem)
            {
                problems.Add($"line {number}: {problem}");
                continue;
            }
            previous = scripted.Time;
            events.Add(scripted);
        }
        errors = problems;
        return new InputScript(events);
    }

    static string? ParseLine(string[] parts, int line, double previous, out ScriptedEvent scripted)
    {
        scripted = default;
        if (!double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double time) || !double.IsFinite(time) || time < 0)
            return $"{Quote.Of(parts[0])} is not a time in seconds";
        if (time < previous)
            return $"time {Quote.Cut(parts[0], Quote.MaxShown)} comes before the previous event's {previous.ToString(CultureInfo.InvariantCulture)}";
        if (parts.Length < 2)
            return "the time is not followed by 'tap' or 'key'";
        switch (parts[1].ToLowerInvariant())
        {
            case "tap":
                if (parts.Length != 4)
                    return "a tap takes two numbers, x and y";
                var badX = Fraction(parts[2], "x", out float x);
                var badY = Fraction(parts[3], "y", out float y);
                if ((badX ?? badY) is { } bad)
                    return bad;
                scripted = new ScriptedEvent(line, time, ScriptedAction.Tap, new Vector2(x, y), default);
                return null;
            case "key":
                if (parts.Length != 3)
                    return "a key event takes one key name";
                if (!Keys.TryParse(parts[2], out var key))
                    return $"{Quote.Of(parts[2])} is not a key ({Keys.Names})";
                scripted = new ScriptedEvent(line, time, ScriptedAction.Key, default, key);
                return null;
            default:
                return $"{Quote.Of(parts[1])} is not an event (tap or key)";
        }
    }

    static string? Fraction(string text, string name, out float value)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) || !float.IsFinite(value))
            return $"{name} {Quote.Of(text)} is not a number";
        if (value < 0 || value > 1)
            return $"{name} {Quote.Cut(text, Quote.MaxShown)} is outside 0 to 1";
        return null;
    }
}
