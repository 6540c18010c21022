/*
 * Checks small helpers on numbers, lists and transforms. The first two cases compare plain
 * results; the jump runs in a headless world, frame by frame, because its path matters as well as
 * its end.
 */
using System.Numerics;
using RingShow.Engine;

namespace RingShow.Game.Tests.framework;

public class ExtensionMethodsTests
{
    /// <summary>
    /// Maps the range 1 to 9 onto 0 to 100: 5 gives 4/8 of 100, and 0 lies below the range and
    /// gives -1/8 of 100.
    /// </summary>
    [Theory]
    [InlineData(5f, 50f)]
    [InlineData(0f, -12.5f)]
    public void MapDoesNotClamp(float value, float expected) => Assert.Equal(expected, value.Map(1, 9, 0, 100));

    [Fact]
    public void PopAndDequeueTakeFromTheEnds()
    {
        var list = new List<string> { "a", "b", "c" };
        Assert.Equal("c", list.Pop());
        Assert.Equal(["a", "b"], list);
        list.Add("c");
        Assert.Equal("a", list.Dequeue());
        Assert.Equal(["b", "c"], list);
        var empty = new List<string>();
        // An empty list yields null from either end, not an exception, and stays empty.
        Assert.Null(empty.Pop());
        Assert.Null(empty.Dequeue());
        Assert.Empty(empty);
    }

    [Fact]
    public void JumpToArcsOntoATargetThatMoves()
    {
        var host = new HeadlessHost();
        // Linear easing keeps the sideways motion even, so the height can be measured against a
        // straight line.
        host.World.Tweens.DefaultEase = Ease.Linear;
        var ring = new SceneObject("ring").Transform;
        var slot = new SceneObject("slot").Transform;
        slot.Position = new Vector3(4, 2, 0);
        ring.JumpTo(slot, 3, 1f);
        float highest = float.MinValue;
        for (int frame = 0; frame < 70; frame++)
        {
            host.Step();
            // The line from the start to the slot at (4, 2) rises by half of X; subtracting that
            // leaves the arc's own height, which should peak near 3.
            highest = Math.Max(highest, ring.Position.Y - ring.Position.X / 2);
            if (frame == 0)
                Assert.InRange(ring.Position.Y, 0f, 0.5f);
            if (frame == 30)
                slot.Position = new Vector3(8, 2, -4);
        }
        Assert.Equal(new Vector3(8, 2, -4), ring.Position);
        Assert.InRange(highest, 2.9f, 3.01f);
    }
}
