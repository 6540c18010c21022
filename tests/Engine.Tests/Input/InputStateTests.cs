/*
 * Checks how the world's input state turns what its sources report into pointer edges, held keys,
 * key presses and typed text, frame by frame. Sources are polled when the host steps, either a
 * ScriptedInput playing a parsed script or a HeldKeys whose arrays the test sets beforehand.
 * Replay steps a script through a number of frames and snapshots the state after each. The tests
 * must therefore set a source up before Step and read the input after it.
 */
using System.Numerics;
using RingShow.Engine.Tests.UI;

namespace RingShow.Engine.Tests.Input;

public class InputStateTests
{
    /// <summary>What the input looked like in each frame of a run.</summary>
    sealed record Frame(long Number, bool Down, bool Up, Vector2 Pointer, string Keys, string Typed);

    static List<Frame> Replay(HeadlessHost host, string script, int frames)
    {
        var input = host.World.Input;
        var parsed = InputScript.Parse(script, out var errors);
        // A script with a mistake would otherwise fail later as a missing event, which is harder
        // to trace.
        Assert.Empty(errors);
        input.AddSource(new ScriptedInput(parsed));
        var pressed = new List<Key>();
        input.KeyPressed += pressed.Add;
        var seen = new List<Frame>();
        for (int i = 0; i < frames; i++)
        {
            // Cleared before the step, so the snapshot holds the presses of this frame alone.
            pressed.Clear();
            host.Step();
            // The keys and typed characters are turned into new strings, so later frames can't
            // change a snapshot already taken.
            seen.Add(new Frame(host.World.Time.FrameCount, input.PointerWentDown, input.PointerWentUp, input.PointerPosition,
                string.Join(",", pressed), new string(input.TypedCharacters)));
        }
        return seen;
    }

    [Fact]
    public void AScriptPressesOnTheFrameThatReachesItsTimeAndLetsGoOnTheNext()
    {
        var host = new HeadlessHost();

        var frames = Replay(host, "0.05 tap 0.5 0.25\n0.05 key A\n0.2 key Enter", 14);

        // Script coordinates are fractions from the top left, while the pointer counts pixels from
        // the bottom: on a 1125 by 2436 screen, y 0.25 becomes 2436 * 0.75.
        var tapPoint = new Vector2(562.5f, 2436 * 0.75f);
        var events = frames.Where(f => f.Down || f.Up || f.Keys != "" || f.Typed != "").ToList();
        // At 60 frames a second, 0.05 s is reached on frame 3 and 0.2 s on frame 12. The tap is
        // down on 3 and up on 4, and the key due at the same time as the tap waits until frame 5.
        // Enter raises a key press but types no character.
        Assert.Equal(
        [
            new Frame(3, true, false, tapPoint, "", ""),
            new Frame(4, false, true, tapPoint, "", ""),
            new Frame(5, false, false, tapPoint, "A", "a"),
            new Frame(12, false, false, tapPoint, "Enter", ""),
        ], events);
    }

    [Fact]
    public void KeyStateFollowsTheSourcesFrameByFrame()
    {
        var host = new HeadlessHost();
        var input = host.World.Input;
        var keyboard = new HeldKeys();
        input.AddSource(keyboard);
        // A second source holds another key throughout, to show that the sources are merged and
        // that releasing Left in one leaves Space held in the other.
        input.AddSource(new HeldKeys { Keys = [Key.Space] });

        keyboard.Keys = [Key.Left];
        host.Step();
        Assert.Equal((true, true, false), (input.GetKey(Key.Left), input.GetKeyDown(Key.Left), input.GetKeyUp(Key.Left)));
        host.Step();
        Assert.Equal((true, false, false), (input.GetKey(Key.Left), input.GetKeyDown(Key.Left), input.GetKeyUp(Key.Left)));
        keyboard.Keys = [];
        host.Step();
        Assert.Equal((false, false, true), (input.GetKey(Key.Left), input.GetKeyDown(Key.Left), input.GetKeyUp(Key.Left)));
        Assert.True(input.GetKey(Key.Space));
    }

    [Fact]
    public void AScriptedTapClicksTheButtonUnderItInAnyScreenSize()
    {
        var host = new HeadlessHost();
        // Half the reference width and a little under half its height, so the tap has to be scaled
        // to the screen to hit the button.
        host.World.Screen.SetSize(540, 1170);
        int clicks = 0;
        host.Build("Scripted", _ =>
        {
            var canvas = Ui.Canvas();
            canvas.SceneObject.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
            // The lower quarter of the reference screen, centred: a tap at (0.5, 0.75) from the top-left lands on it.
            Ui.Button(canvas.Transform, new Vector2(0, -609), new Vector2(200, 200)).OnClick.AddListener(() => clicks++);
        });

        // The second tap, near the top of the screen, misses the button, so just one click is
        // expected. Twelve frames are enough for both: 0.1 s is frame 6, and the second tap
        // follows once the first is released.
        Replay(host, "0.1 tap 0.5 0.75\n0.1 tap 0.5 0.1", 12);

        Assert.Equal(1, clicks);
    }

    // Per frame: the keys held at the poll and those pressed since the last one ("" for none).
    [Theory]
    [InlineData(new[] { "", "D", "" }, new[] { "", "D", "" }, "0,1,0")] // pressed and let go between polls
    [InlineData(new[] { "D", "D", "D" }, new[] { "D", "", "D" }, "1,0,1")] // let go and pressed again between polls
    [InlineData(new[] { "D", "D", "" }, new[] { "D", "", "" }, "1,0,0")] // an ordinary press counts once
    [InlineData(new[] { "", "", "D" }, new[] { "", "DDD", "D" }, "0,3,1")] // several presses between polls count each
    public void EveryPressBetweenTwoPollsCountsWhetherOrNotTheKeyIsStillHeld(string[] held, string[] pressedSincePoll, string expected)
    {
        var host = new HeadlessHost();
        var input = host.World.Input;
        var keyboard = new HeldKeys();
        input.AddSource(keyboard);
        int presses = 0;
        input.KeyPressed += key => presses += key == Key.D ? 1 : 0;
        var counts = new List<string>();
        for (int i = 0; i < held.Length; i++)
        {
            keyboard.Keys = held[i] == "" ? [] : [Key.D];
            // One press is made per character, so "DDD" stands for three presses between two
            // polls, and "" for none.
            keyboard.Pressed = [.. pressedSincePoll[i].Select(_ => Key.D)];
            presses = 0;
            host.Step();
            // GetKeyDown says whether there was a press at all, so it must agree with the event
            // count even when the key is no longer held.
            Assert.Equal(presses > 0, input.GetKeyDown(Key.D));
            counts.Add(presses.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.Equal(expected, string.Join(",", counts));
    }

    [Theory]
    [InlineData("S,I,F,H", "", "S,I,F,H")] // a word typed within one frame keeps its letters' order
    [InlineData("Digit5,Digit1", "", "Digit5,Digit1")] // a move from slot 5 to slot 1, not 1 to 5
    [InlineData("Backspace,A,Backspace", "", "Backspace,A,Backspace")]
    [InlineData("B", "Space,A", "B,A,Space")] // keys found held anew without a press come after, in key order
    public void KeysPressedWithinOneFrameAreRaisedInTheOrderTheyWerePressed(string pressedSincePoll, string heldOnly, string expected)
    {
        var host = new HeadlessHost();
        var input = host.World.Input;
        // Without RemoveEmptyEntries an empty string would split into one empty name, and
        // Enum.Parse would throw on it.
        static Key[] Parse(string names) => [.. names.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<Key>)];
        input.AddSource(new HeldKeys { Pressed = Parse(pressedSincePoll), Keys = Parse(heldOnly) });
        var raised = new List<Key>();
        input.KeyPressed += raised.Add;

        host.Step();

        Assert.Equal(expected, string.Join(",", raised));
    }

    /// <summary>
    /// A source whose state the test sets by hand. Both arrays stay as they are until replaced, so
    /// a key left in Keys counts as held on later polls as well.
    /// </summary>
    sealed class HeldKeys : IInputSource
    {
        public Key[] Keys { get; set; } = [];

        public Key[] Pressed { get; set; } = [];

        /// <summary>
        /// Held keys are reported before pressed ones, yet the ordering test expects presses to be
        /// raised first. The order therefore comes from the input state and not from the calls made
        /// here.
        /// </summary>
        public void Poll(InputFrame frame)
        {
            foreach (var key in Keys)
                frame.HoldKey(key);
            foreach (var key in Pressed)
                frame.PressKey(key);
        }
    }
}
