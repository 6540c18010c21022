/*
 * Checks the hand cursor that follows the pointer and the formula tester. The cursor test feeds a
 * scripted Mouse into the world's input, changes its fields between steps, and reads the cursor's
 * image after each frame.
 */
using System.Numerics;
using RingShow.Engine;

namespace RingShow.Game.Tests.presentation;

public class PointerTests
{
    /// <summary>
    /// Polled by the world's input, so new values of At and Down count from the next step. The
    /// press has to be repeated on each poll to stay held.
    /// </summary>
    sealed class Mouse : IInputSource
    {
        public Vector2 At;
        public bool Down;

        public void Poll(InputFrame frame)
        {
            frame.MovePointer(At);
            if (Down)
                frame.HoldPointer();
        }
    }

    [Fact]
    public void TheHandFollowsTheMousePressesWhileTheButtonIsDownAndShowsOnlyWhenSwitchedOn()
    {
        var host = new HeadlessHost();
        var mouse = new Mouse { At = new Vector2(100, 200) };
        host.World.Input.AddSource(mouse);
        host.Build("Pointer", _ => SettingsScreen.Managers());
        host.Step();
        var script = World.Current.FindObjectOfType<CursorScript>()!;
        var hand = script.cursor!;
        Assert.False(hand.Enabled);

        SettingsManager.Instance.SetState(SettingsManager.HandPointerKey, true);
        // The switch is also written to the saved data, as 1.
        Assert.Equal(1, SaveData.GetInt(SettingsManager.HandPointerKey, 0));
        host.Step();
        Assert.True(hand.Enabled);
        float scale = Canvas.ScaleAt(hand.SceneObject);
        // The hand sits off the pointer by 60 and 100 canvas units, scaled to the screen: at a
        // scale of 1, a pointer at (100, 200) puts it at (160, 300).
        Assert.Equal(new Vector3(100 + 60 * scale, 200 + 100 * scale, 0), hand.Transform.Position);

        mouse.Down = true;
        mouse.At = new Vector2(300, 40);
        host.Step();
        // Press and movement arrive in the same frame, and both must show in it.
        Assert.Equal((script.onClick, 300 + 60 * scale), (hand.Sprite, hand.Transform.Position.X));
        mouse.Down = false;
        host.Step();
        Assert.Equal(script.defaultCursor, hand.Sprite);
    }

    [Theory]
    [InlineData("x*2+1", 3f, 7f)]
    [InlineData("x", -1.5f, -1.5f)]
    public void TheFormulaTesterEvaluatesWithItsOwnValue(string equation, float value, float result)
    {
        var host = new HeadlessHost();
        TesterScript tester = null!;
        host.Build("Tester", _ => tester = new SceneObject("Tester").AddComponent<TesterScript>());
        tester.equation = equation;
        tester.value = value;
        // The argument must not stand in for x: with value 3, "x*2+1" gives 7, where 100 would
        // give 201.
        Assert.Equal(result, tester.Test(100));
    }
}
