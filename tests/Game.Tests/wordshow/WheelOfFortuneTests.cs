using RingShow.Engine;

namespace RingShow.Game.Tests.wordshow;

public class WheelOfFortuneTests
{
    static WOFPart Part(float min, float max, float multiplier) => new() { minAngle = min, maxAngle = max, multiplier = multiplier };

    sealed class Fixture
    {
        public HeadlessHost Host { get; } = new();
        public WheelOfFortune Wheel { get; private set; } = null!;
        public List<WOFPart> Reports { get; } = [];

        public Fixture(float min, float max, params WOFPart[] parts)
        {
            Host.Build("Wheel", _ =>
            {
                var obj = new SceneObject("Wheel");
                Wheel = obj.AddComponent<WheelOfFortune>();
                Wheel.handle = new SceneObject("Needle", obj.Transform).Transform;
                Wheel.minAngle = min;
                Wheel.maxAngle = max;
                Wheel.parts = [.. parts];
                Wheel.OnPartChanged.AddListener(Reports.Add);
            });
        }

        /// <summary>Run until the swing has played <paramref name="seconds"/>: the wheel starts in the first frame, the needle moves from the next.</summary>
        public void SwingFor(float seconds) => Host.Step((Started ? 0 : 1) + (int)MathF.Round(seconds * 60));

        bool Started => Host.World.Time.FrameCount > 0;
    }

    [Theory]
    [InlineData(-30f, -30f)]
    [InlineData(330f, -30f)]
    [InlineData(180f, 180f)]
    [InlineData(-180f, 180f)]
    [InlineData(540f, 180f)]
    [InlineData(0f, 0f)]
    [InlineData(-720.5f, -0.5f)]
    public void AnglesAreReadBetweenMinus180And180(float degrees, float normalised) =>
        Assert.Equal(normalised, WheelOfFortune.Normalize(degrees), 3);

    [Theory]
    // Both ends belong to the part; an angle written the long way round is the same angle.
    [InlineData(-40f, -20f, -30f, true)]
    [InlineData(-40f, -20f, 330f, true)]
    [InlineData(-40f, -20f, -40f, true)]
    [InlineData(-40f, -20f, -20f, true)]
    [InlineData(-40f, -20f, -19.9f, false)]
    [InlineData(10f, 30f, -30f, false)]
    public void APartHoldsTheAnglesOfItsRange(float min, float max, float angle, bool holds) =>
        Assert.Equal(holds, Part(min, max, 2).Contains(angle));

    [Theory]
    // Overlapping parts: the first in the list wins.
    [InlineData(0.5f, 0)]
    // A needle in a gap stops on no part.
    [InlineData(1.0f, -1)]
    // An end exactly on a range's end: it belongs to that part.
    [InlineData(1.5f, 2)]
    public void StoppingReturnsTheFirstPartUnderTheNeedle(float seconds, int expected)
    {
        var parts = new[] { Part(-40, -20, 2), Part(-50, -10, 3), Part(20, 30, 4) };
        var wheel = new Fixture(-30, 30, parts);
        wheel.SwingFor(seconds);
        var stopped = wheel.Wheel.Stop();
        Assert.Equal(expected < 0 ? null : parts[expected], stopped);
    }

    [Fact]
    public void TheNeedleIsReportedOnEveryStepOverAPartAndNeverInAGap()
    {
        var low = Part(-30, -5, 2);
        var wheel = new Fixture(-30, 30, low);
        wheel.SwingFor(1f);
        // Every report is the first part; while the needle was right of -5 nothing was reported.
        Assert.NotEmpty(wheel.Reports);
        Assert.All(wheel.Reports, r => Assert.Same(low, r));
        int overLow = wheel.Reports.Count;
        wheel.SwingFor(1f);
        Assert.Equal(overLow, wheel.Reports.Count);
    }

    [Theory]
    [InlineData(0.25f, -75 * 0.875f)]
    [InlineData(0.5f, -75f)]
    [InlineData(0.75f, -75 * 0.875f)]
    [InlineData(1.0f, 0f)]
    [InlineData(1.25f, 60 * 0.875f)]
    [InlineData(1.5f, 60f)]
    [InlineData(1.9f, 60 * (1 - 0.8f * 0.8f * 0.8f))]
    [InlineData(2.0f, 0f)]
    [InlineData(2.5f, -75f)]
    public void TheNeedleSlowsIntoEachEndAndSpeedsThroughTheMiddle(float seconds, float angle)
    {
        // OutCubic out of the middle, InCubic back into it, half a second a leg, without end.
        var wheel = new Fixture(-75, 60);
        wheel.SwingFor(seconds);
        Assert.Equal(angle, wheel.Wheel.NeedleAngle, 1);
    }

    [Fact]
    public void AStoppedNeedleStaysAndTellsNoMore()
    {
        var wheel = new Fixture(-75, 75, Part(-90, 90, 2));
        wheel.SwingFor(0.3f);
        float at = wheel.Wheel.NeedleAngle;
        wheel.Wheel.Stop();
        int reports = wheel.Reports.Count;
        wheel.SwingFor(1f);
        Assert.Equal(at, wheel.Wheel.NeedleAngle);
        Assert.Equal(reports, wheel.Reports.Count);
    }
}
