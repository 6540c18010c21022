/*
 * Checks the easing functions by properties rather than by a table for each one. Every ease must
 * run from 0 to 1, each Out must mirror its In, and most InOuts must be the two halves joined. A
 * few exact values and an overshoot check then pin down individual shapes, which symmetry alone
 * would not.
 */
namespace RingShow.Engine.Tests.Tweening;

public class EasingTests
{
    public static TheoryData<Ease> AllEases() => [.. Enum.GetValues<Ease>()];

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    // Back and Elastic use their own overshoot and period for InOut, so only the mirror holds there.
    [Theory]
    [InlineData(Ease.InSine, true)]
    [InlineData(Ease.InQuad, true)]
    [InlineData(Ease.InCubic, true)]
    [InlineData(Ease.InQuart, true)]
    [InlineData(Ease.InQuint, true)]
    [InlineData(Ease.InExpo, true)]
    [InlineData(Ease.InCirc, true)]
    [InlineData(Ease.InBounce, true)]
    [InlineData(Ease.InBack, false)]
    [InlineData(Ease.InElastic, false)]
    public void OutMirrorsInAndInOutJoinsTheHalves(Ease inEase, bool inOutIsJoinedHalves)
    {
        // Relies on the enum listing In, Out and InOut of a family next to each other; a member
        // inserted between them would pair the wrong eases.
        var outEase = inEase + 1;
        var inOut = inEase + 2;
        Assert.Equal(0.5f, Easing.Evaluate(inOut, 0.5f), 4);
        for (int i = 1; i < 20; i++)
        {
            float t = i / 20f;
            Assert.Equal(1f - Easing.Evaluate(inEase, 1f - t), Easing.Evaluate(outEase, t), 4);
            if (!inOutIsJoinedHalves)
                continue;
            // The first half is In at double speed and half height, the second its mirror. For
            // InQuad, t = 0.25 gives 0.5 * 0.5 / 2 = 0.125 and t = 0.75 gives 0.875.
            float joined = t < 0.5f ? Easing.Evaluate(inEase, 2f * t) / 2f : 1f - Easing.Evaluate(inEase, 2f - 2f * t) / 2f;
            Assert.Equal(joined, Easing.Evaluate(inOut, t), 4);
        }
    }

    /// <summary>
    /// Values follow from the formulas, such as 2 to the power -5 = 0.03125 for InExpo and the
    /// square root of 0.75 for OutCirc.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.86603f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void KnownPoints(Ease ease, float t, float expected) => Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Theory]
    [InlineData(Ease.OutBack, true)]
    [InlineData(Ease.OutElastic, true)]
    [InlineData(Ease.OutQuad, false)]
    [InlineData(Ease.OutBounce, false)]
    public void OnlyBackAndElasticOvershoot(Ease ease, bool overshoots)
    {
        float max = 0;
        for (float t = 0; t <= 1f; t += 0.01f)
            max = MathF.Max(max, Easing.Evaluate(ease, t));
        // The small margin above 1 keeps rounding error from counting as overshoot.
        Assert.Equal(overshoots, max > 1.0001f);
    }
}
