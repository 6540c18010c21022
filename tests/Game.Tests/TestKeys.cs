using RingShow.Engine;

namespace RingShow.Game.Tests;

/// <summary>The keyboard of a test world.</summary>
static class TestKeys
{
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
