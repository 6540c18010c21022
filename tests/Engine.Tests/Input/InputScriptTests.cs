/*
 * Checks the parser that turns a text script of timed taps and key presses into events. Parse
 * returns the events it could read and hands back the problems separately as "line N: ..."
 * messages, so a bad line does not stop the rest. The tests cover the accepted syntax, the exact
 * message for one bad line at a time, and a script that mixes good and bad lines.
 */
using System.Numerics;

namespace RingShow.Engine.Tests.Input;

public class InputScriptTests
{
    [Fact]
    public void AScriptReadsTapsAndKeysWithTheirLines()
    {
        // The text mixes both kinds of line ending, a comment, a blank line, indentation and upper
        // and lower case, which must all be accepted.
        var script = InputScript.Parse("# start\r\n0.5 tap 0.5 0.25\r\n\r\n  1 key a\n1 KEY Enter\n2.25 tap 0 1\n3 key 7\n3 key F11\n4 key f1", out var errors);

        Assert.Empty(errors);
        Assert.Equal(
        [
            new ScriptedEvent(2, 0.5, ScriptedAction.Tap, new Vector2(0.5f, 0.25f), default),
            new ScriptedEvent(4, 1, ScriptedAction.Key, default, Key.A),
            new ScriptedEvent(5, 1, ScriptedAction.Key, default, Key.Enter),
            new ScriptedEvent(6, 2.25, ScriptedAction.Tap, new Vector2(0, 1), default),
            new ScriptedEvent(7, 3, ScriptedAction.Key, default, Key.Digit7),
            new ScriptedEvent(8, 3, ScriptedAction.Key, default, Key.F11),
            new ScriptedEvent(9, 4, ScriptedAction.Key, default, Key.F1),
        ], script.Events);
    }

    /// <summary>
    /// Messages quote the offending word. A long one is cut to 40 characters and its full length
    /// given, as with the 52-letter key name. Times must not run backwards, and the last case
    /// compares with the previous event, not the previous line.
    /// </summary>
    [Theory]
    [InlineData("soon tap 0.5 0.5", "line 1: 'soon' is not a time in seconds")]
    [InlineData("1 key ABCDEFGHIJKLMNOPQRSTUVWXYZABCDEFGHIJKLMNOPQRSTUVWXYZ", "line 1: 'ABCDEFGHIJKLMNOPQRSTUVWXYZABCDEFGHIJKLMN… (52 characters)' is not a key (a letter, a digit, Enter, Backspace, Escape, Space, F1, F2, F11, Left, Right, Up or Down)")]
    [InlineData("-1 key A", "line 1: '-1' is not a time in seconds")]
    [InlineData("NaN key A", "line 1: 'NaN' is not a time in seconds")]
    [InlineData("1", "line 1: the time is not followed by 'tap' or 'key'")]
    [InlineData("1 jump", "line 1: 'jump' is not an event (tap or key)")]
    [InlineData("1 tap 0.5", "line 1: a tap takes two numbers, x and y")]
    [InlineData("1 tap 0.5 0.5 0.5", "line 1: a tap takes two numbers, x and y")]
    [InlineData("1 tap left 0.5", "line 1: x 'left' is not a number")]
    [InlineData("1 tap 1.5 0.5", "line 1: x 1.5 is outside 0 to 1")]
    [InlineData("1 tap 0.5 -0.1", "line 1: y -0.1 is outside 0 to 1")]
    [InlineData("1 key", "line 1: a key event takes one key name")]
    [InlineData("1 key F12", "line 1: 'F12' is not a key (a letter, a digit, Enter, Backspace, Escape, Space, F1, F2, F11, Left, Right, Up or Down)")]
    [InlineData("1 key AB", "line 1: 'AB' is not a key (a letter, a digit, Enter, Backspace, Escape, Space, F1, F2, F11, Left, Right, Up or Down)")]
    [InlineData("# fine\n2 key A\n1 key B", "line 3: time 1 comes before the previous event's 2")]
    public void BadLinesAreNamedWithTheirProblem(string text, string expected)
    {
        InputScript.Parse(text, out var errors);

        // Comparing the whole list also checks that one bad line gives one message, even where
        // several things could be said about it.
        Assert.Equal([expected], errors);
    }

    [Fact]
    public void EveryBadLineIsReportedAndTheGoodOnesStillRead()
    {
        var script = InputScript.Parse("1 key A\n2 key ?\n3 tap 2 2\n4 key B", out var errors);

        // The first seven characters are just "line N:" for a one-digit line, which leaves the
        // wording to the test above.
        Assert.Equal(["line 2:", "line 3:"], errors.Select(e => e[..7]));
        Assert.Equal([Key.A, Key.B], script.Events.Select(e => e.Key));
    }
}
