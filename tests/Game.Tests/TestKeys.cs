using RingShow.Engine;

namespace RingShow.Game.Tests;

/// <summary>The keyboard of a test world.</summary>
static class TestKeys
{
    /// <summary>Press the keys one after the other, each as <see cref="Press(HeadlessHost, Key)"/> does.</summary>
    public static void Press(HeadlessHost host, params Key[] keys)
    {
        foreach (var key in keys)
            Press(host, key);
    }

    /// <summary>Type the letters of <paramref name="word"/> (upper case) one key at a time, then Enter.</summary>
    public static void Type(HeadlessHost host, string word)
    {
        foreach (char c in word)
            Press(host, Key.A + (c - 'A'));
        Press(host, Key.Enter);
    }

    /// <summary>Press a key for one frame, through the input the game reads, and let it be handled.</summary>
    public static void Press(HeadlessHost host, Key key)
    {
        var input = host.World.Input;
        // Scripts name the digit keys by their digit.
        string name = key is >= Key.Digit0 and <= Key.Digit9 ? ((char)('0' + (key - Key.Digit0))).ToString() : key.ToString();
        var press = new ScriptedInput(InputScript.Parse($"0 key {name}", out _));
        input.AddSource(press);
        host.Step(2);
        input.RemoveSource(press);
    }
}
