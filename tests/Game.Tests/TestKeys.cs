using RingShow.Engine;

namespace RingShow.Game.Tests;

/// <summary>The keyboard of a test world.</summary>
static class TestKeys
{
    /// <summary>Press a key for one frame, through the input the game reads, and let it be handled.</summary>
    public static void Press(HeadlessHost host, Key key)
    {
        var input = host.World.Input();
        var press = new ScriptedInput(InputScript.Parse($"0 key {key}", out _));
        input.AddSource(press);
        host.Step(2);
        input.RemoveSource(press);
    }
}
