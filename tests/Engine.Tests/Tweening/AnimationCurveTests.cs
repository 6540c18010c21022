/*
 * Checks that a curve interpolates linearly between its keys, holds the end values outside them,
 * and yields zero when it has no keys.
 */
namespace RingShow.Engine.Tests.Tweening;

public class AnimationCurveTests
{
    /// <summary>
    /// At 0.25 the value is halfway from 0 to 1.2, so 0.6; at 0.75 it is halfway from 1.2 to 1, so
    /// 1.1.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.6f)]
    [InlineData(0.5f, 1.2f)]
    [InlineData(0.75f, 1.1f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    public void KeysAreJoinedStraightAndHeldPastTheEnds(float time, float value)
    {
        // Given out of order: the curve sorts its keys by time.
        var curve = new AnimationCurve(new CurveKey(1, 1), new CurveKey(0, 0), new CurveKey(0.5f, 1.2f));
        Assert.Equal(value, curve.Evaluate(time), 5);
    }

    [Fact]
    public void ACurveWithoutKeysIsZeroEverywhere()
    {
        var curve = new AnimationCurve();
        Assert.Equal([0f, 0f, 0f], new[] { -1f, 0.5f, 2f }.Select(curve.Evaluate));
    }
}
