namespace RingShow.Engine.Tests.Hosting;

public class HeadlessHostTests
{
    [Theory]
    // Already true: not a frame runs.
    [InlineData(0, 0)]
    // True from the tenth frame on: it stops on that frame, not later.
    [InlineData(10, 10)]
    public void RunUntilStopsOnTheFrameTheConditionHolds(int trueFromFrame, long framesRun)
    {
        var host = new HeadlessHost();
        host.RunUntil(() => host.World.Time.FrameCount >= trueFromFrame, 1f);

        Assert.Equal(framesRun, host.World.Time.FrameCount);
    }

    [Fact]
    public void RunUntilGivesUpWhenItsTimeHasPassedAndNamesWhatItWaitedFor()
    {
        var host = new HeadlessHost();
        host.World.Time.TimeScale = 0;

        var error = Assert.Throws<TimeoutException>(() => host.RunUntil(() => host.World.Time.Time > 0, 0.5f));

        // Half a second of frames ran, though the paused game's own clock stood still.
        Assert.Equal(30, host.World.Time.FrameCount);
        Assert.Contains("host.World.Time.Time > 0", error.Message);
        Assert.Contains("0.5 s", error.Message);
    }
}
