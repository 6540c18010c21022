/*
 * Checks how game time and real time drive routines, delayed calls, fixed steps and the clock.
 * Timer notes the frame on which a wait ends, and NewTimer places one in a fresh headless world at
 * a chosen time scale. The tests then advance that world with Step, so what they expect can be
 * written as frame numbers or exact sums of frame times.
 */
using System.Collections;

namespace RingShow.Engine.Tests.Core;

public class TimeTests
{
    sealed class Timer : Component
    {
        public List<string> Fired { get; } = [];

        public IEnumerator WaitThenNote(object wait, string label)
        {
            yield return wait;
            Fired.Add($"{label}@{World.Time.FrameCount}");
        }
    }

    static (HeadlessHost, Timer) NewTimer(float timeScale)
    {
        var host = new HeadlessHost();
        // Assigned inside the build callback, so the method relies on Build having run that
        // callback before the tuple is returned.
        Timer timer = null!;
        host.Build("T", _ => timer = new SceneObject("t").AddComponent<Timer>());
        host.World.Time.TimeScale = timeScale;
        return (host, timer);
    }

    // Frames of 0.1 s: a game wait of 0.5 s needs 5 frames at scale 1, 10 at scale 0.5, never at 0;
    // a real wait of 0.5 s always needs 5.
    [Theory]
    [InlineData(1f, false, 5)]
    [InlineData(0.5f, false, 10)]
    [InlineData(0f, false, -1)]
    [InlineData(1f, true, 5)]
    [InlineData(0.5f, true, 5)]
    [InlineData(0f, true, 5)]
    public void WaitsAndDelayedCallsCountGameOrRealTime(float timeScale, bool realTime, int expectedFrame)
    {
        var (host, timer) = NewTimer(timeScale);
        var wait = realTime ? Wait.RealSeconds(0.5f) : Wait.Seconds(0.5f);
        timer.StartRoutine(timer.WaitThenNote(wait, "routine"));
        timer.Invoke(() => timer.Fired.Add($"call@{timer.World.Time.FrameCount}"), 0.5f, realTime);

        // Twelve frames leave two to spare after the longest expected wait of ten, so a wait that
        // fires twice or late would show up too.
        host.Step(12, 0.1f);

        // When both fall due on one frame, the routine resumes before the delayed call; the list
        // comparison checks that order.
        string[] expected = expectedFrame < 0 ? [] : [$"routine@{expectedFrame}", $"call@{expectedFrame}"];
        Assert.Equal(expected, timer.Fired);
    }

    [Fact]
    public void RoutineRunsToItsFirstWaitAtOnceAndAFrameWaitResumesNextFrame()
    {
        var (host, timer) = NewTimer(1);
        var steps = new List<string>();
        IEnumerator Body()
        {
            steps.Add($"a@{timer.World.Time.FrameCount}");
            yield return null;
            steps.Add($"b@{timer.World.Time.FrameCount}");
            yield return Nested();
            steps.Add($"d@{timer.World.Time.FrameCount}");
        }
        IEnumerator Nested()
        {
            yield return null;
            steps.Add($"c@{timer.World.Time.FrameCount}");
        }

        timer.StartRoutine(Body());
        // No frame has run yet, so "a@0" proves that StartRoutine itself runs the body up to its
        // first yield.
        Assert.Equal(["a@0"], steps);
        host.Step(3);
        // Nested starts during frame 1 and waits one frame. When it ends in frame 2, the outer
        // routine goes on in that same frame, hence "c@2" and then "d@2". The third step adds
        // nothing.
        Assert.Equal(["a@0", "b@1", "c@2", "d@2"], steps);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void RoutinesAndDelayedCallsStopWithTheirComponent(string how)
    {
        var (host, timer) = NewTimer(1);
        timer.StartRoutine(timer.WaitThenNote(Wait.Seconds(0.2f), "routine"));
        timer.Invoke(() => timer.Fired.Add("call"), 0.2f);
        // One frame lets both waits begin without reaching their 0.2 s, so they are still pending
        // when the component is stopped.
        host.Step();
        switch (how)
        {
            case "disable": timer.Enabled = false; break;
            case "deactivate": timer.SceneObject.SetActive(false); break;
            default: timer.SceneObject.Destroy(); break;
        }
        host.Step(30);
        // Switching the component back on shows that the waits were dropped and not merely paused.
        // A destroyed component is left out, having nothing to switch back on.
        if (how != "destroy")
        {
            timer.Enabled = true;
            timer.SceneObject.SetActive(true);
            host.Step(30);
        }
        Assert.Empty(timer.Fired);
        Assert.Equal(0, host.World.Routines.Count);
    }

    [Fact]
    public void FixedStepsFollowGameTime()
    {
        var host = new HeadlessHost();
        FixedCounter counter = null!;
        host.Build("T", _ => counter = new SceneObject("f").AddComponent<FixedCounter>());
        host.Step(60, 1f / 60f);
        // Sixty frames of 1/60 s make one second, which is 50 steps of 0.02 s. Summed float frame
        // times may fall just short of the last step, so 49 is accepted as well.
        Assert.InRange(counter.Steps, 49, 50);
        host.World.Time.TimeScale = 0;
        int before = counter.Steps;
        host.Step(60);
        Assert.Equal(before, counter.Steps);
    }

    [Fact]
    public void ClockSeparatesGameAndRealTime()
    {
        var host = new HeadlessHost();
        host.Step(10, 0.1f);
        host.World.Time.TimeScale = 0.5f;
        host.Step(10, 0.1f);
        var time = host.World.Time;
        Assert.Equal(2.0, time.RealTimeAsDouble, 6);
        // Ten frames at full scale give 1.0 s and ten at half scale give 0.5 s, while real time
        // counts 0.1 s for all twenty.
        Assert.Equal(1.5, time.TimeAsDouble, 6);
        Assert.Equal(0.05f, time.DeltaTime, 6);
        Assert.Equal(0.1f, time.UnscaledDeltaTime, 6);
        Assert.Equal(20, time.FrameCount);
    }
}
