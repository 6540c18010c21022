/*
 * Checks the life of tweens and delayed calls: start, delay, looping, completion, killing, reuse
 * of pool slots and failure. Each test builds its own fixture, starts tweens through it, advances
 * simulated frames with Step or Run, then reads the probe values, callback counters, handles and
 * the manager's counts. Frame times are often given explicitly so that elapsed time can be worked
 * out exactly. The small types at the end serve as tween targets that a plain number cannot stand
 * in for.
 */
using System.Numerics;

namespace RingShow.Engine.Tests.Tweening;

public class TweenTests
{
    [Fact]
    public void ADelayedTweenLeavesItsTargetAloneUntilTheDelayEndsThenStartsFromWhereItStands()
    {
        var f = new TweenFixture();
        var probe = new Probe();
        f.Linear(probe, 1f, 0.5f).SetDelay(0.5f);

        // Nine frames of 0.05 s reach 0.45 s, just inside the delay. Moving the probe by hand on
        // the fifth is not counted as a write, so the count must stay at zero.
        for (int frame = 1; frame < 10; frame++)
        {
            f.Step(0.05f);
            if (frame == 5)
                probe.Move(0.4f);
            Assert.Equal(0, probe.Writes);
        }
        f.Run(0.3f, 0.05f);

        Assert.InRange(probe.Writes, 1, int.MaxValue);
        // At 0.75 s the tween is half way through its 0.5 s. It starts from the moved value, so
        // 0.4 + 0.6 × 0.5 = 0.7; a start read at creation would give 0.5.
        Assert.Equal(0.4f + 0.6f * 0.5f, probe.Value, 2);
    }

    [Theory]
    [InlineData(true, 1f, true)]
    [InlineData(false, 0f, false)]
    public void RealTimeRunsOnWhileTheTimeScaleIsZeroAndGameTimeStandsStill(bool realTime, float expected, bool called)
    {
        var f = new TweenFixture();
        var probe = new Probe();
        bool delayedCallRan = false;
        f.Linear(probe, 1f, 0.5f).SetRealTime(realTime);
        f.Tweens.DelayedCall(0.5f, () => delayedCallRan = true, realTime);
        // The scale is zeroed after both are started, so the clock is chosen by the realTime
        // setting while they run and not by the time scale at creation.
        f.World.Time.TimeScale = 0f;

        f.Run(1f);

        Assert.Equal(expected, probe.Value, 4);
        Assert.Equal(called, delayedCallRan);
    }

    [Fact]
    public void CompletionComesOnTheFirstFrameAtOrAfterTheEnd()
    {
        var f = new TweenFixture();
        long completedOnFrame = -1;
        // The frame number is taken inside the callback because the run goes on far beyond the
        // end; reading it afterwards would give the last frame instead.
        f.Linear(new Probe(), 1f, 0.1f).OnComplete(() => completedOnFrame = f.World.Time.FrameCount);

        f.Run(0.5f);

        Assert.Equal(6, completedOnFrame);
    }

    [Theory]
    [InlineData(2, LoopType.Yoyo, 1.25, 0.75f, false)]
    [InlineData(2, LoopType.Yoyo, 3.0, 0f, true)]
    [InlineData(3, LoopType.Yoyo, 4.0, 1f, true)]
    [InlineData(2, LoopType.Restart, 1.25, 0.25f, false)]
    [InlineData(2, LoopType.Restart, 3.0, 1f, true)]
    public void LoopsRestartOrGoBackAndForth(int loops, LoopType type, double at, float expected, bool completed)
    {
        var f = new TweenFixture();
        var probe = new Probe();
        int completions = 0;
        var tween = f.Linear(probe, 1f, 1f).SetLoops(loops, type).OnComplete(() => completions++);

        // At 1.25 s a yoyo is a quarter of the way back, at 0.75, while a restart is a quarter
        // into its second pass, at 0.25. An even number of yoyo passes ends at 0 and an odd number
        // at 1.
        f.Run((float)at, 0.05f);

        Assert.Equal(expected, probe.Value, 3);
        Assert.Equal(completed ? 1 : 0, completions);
        Assert.Equal(!completed, tween.IsActive);
    }

    [Fact]
    public void EndlessLoopsNeverCompleteEvenOverLongFrames()
    {
        var f = new TweenFixture();
        var probe = new Probe();
        bool completed = false;
        var tween = f.Linear(probe, 1f, 0.3f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);

        // Each 0.7 s frame spans more than two 0.3 s passes, so a single update has to cross
        // several loop ends without taking one for the finish.
        f.Run(100f, 0.7f);

        Assert.True(tween.IsPlaying);
        Assert.False(completed);
        Assert.Equal(float.PositiveInfinity, tween.TotalDuration);
    }

    [Theory]
    [InlineData(false, 0.5f, 0)]
    [InlineData(true, 1f, 1)]
    public void KillLeavesTheValueOrSnapsToTheEndAndCompletesOnce(bool complete, float expected, int completions)
    {
        var f = new TweenFixture();
        var probe = new Probe();
        int completed = 0;
        var tween = f.Linear(probe, 1f, 1f).OnComplete(() => completed++);
        f.Run(0.5f, 0.05f);

        tween.Kill(complete);
        // The second Kill and the KillAll find a tween that has already ended, so they must
        // neither write nor complete again.
        tween.Kill(complete);
        f.Tweens.KillAll(complete);
        // Counted after the kills, so the snap to the end is included and a write during the
        // following second would show.
        int writes = probe.Writes;
        f.Run(1f);

        Assert.Equal(expected, probe.Value, 3);
        Assert.Equal(completions, completed);
        Assert.Equal(writes, probe.Writes);
        Assert.False(tween.IsActive);
        Assert.Equal(0, f.Tweens.ActiveCount);
    }

    [Fact]
    public void KillingWithCompletionBeforeTheStartReadsTheStartAndLandsOnTheEnd()
    {
        var f = new TweenFixture();
        var obj = new SceneObject("Ring");
        obj.Transform.Position = new Vector3(1, 2, 3);
        // The turn is relative, so its end is known only once the starting angle has been read.
        // Killed within the delay, the tween has to read the start at that moment and then land on
        // start + 90.
        var tween = obj.Transform.TweenRotateLocalZ(90f, 1f).SetDelay(2f);

        tween.Kill(complete: true);

        Assert.Equal(90f, obj.Transform.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void AStaleHandleDoesNothingToTheTweenThatReusesItsSlot()
    {
        var f = new TweenFixture();
        var first = new Probe();
        var old = f.Linear(first, 1f, 0.1f);
        f.Run(0.2f);
        // One more frame after the end lets the finished tween be cleared away before the next one
        // is created.
        f.Step();
        Assert.False(old.IsActive);

        var probe = new Probe();
        bool oldCompletion = false;
        var fresh = f.Linear(probe, 1f, 1f);
        // Each call would leave a trace on the new tween if it got through: at half time InQuad
        // would read 0.25, the delay would hold the value at 0, and Kill would stop it.
        old.SetEase(Ease.InQuad).SetDelay(5f).OnComplete(() => oldCompletion = true).Kill();
        f.Run(0.5f, 0.05f);

        Assert.True(fresh.IsPlaying);
        Assert.Equal(0.5f, probe.Value, 3);
        f.Run(1f);
        Assert.False(oldCompletion);
    }

    [Fact]
    public void ANewTweenOnABusyPropertyDoesNotStopTheOldOneAndTheOneStartedLastEndsLast()
    {
        var f = new TweenFixture();
        var probe = new Probe();
        var order = new List<string>();
        var first = f.Linear(probe, 1f, 0.25f).OnComplete(() => order.Add("first"));
        // The second tween starts 0.1 s into the first, so the two overlap until 0.25 s and the
        // second ends about 0.1 s later.
        f.Run(0.1f);
        f.Linear(probe, -1f, 0.25f).OnComplete(() => order.Add("second"));
        f.Step();

        Assert.True(first.IsActive);
        f.Run(0.5f);

        Assert.Equal(["first", "second"], order);
        // The later tween is the last to write, so its end value stands.
        Assert.Equal(-1f, probe.Value, 4);
    }

    [Fact]
    public void ATweenWhoseTargetWasDestroyedStopsQuietly()
    {
        var f = new TweenFixture();
        var obj = new SceneObject("Ring");
        var ring = obj.AddComponent<Marker>();
        bool completed = false, called = false;
        // Three ways to tie work to the object are covered: a tween on its transform, a call that
        // is passed its component, and a call given the object through SetTarget.
        var move = obj.Transform.TweenPositionX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => completed = true);
        f.Tweens.DelayedCall(0.5f, ring, static r => r.Touched = true);
        f.Tweens.DelayedCall(0.5f, () => called = true).SetTarget(obj);
        f.Run(0.25f);

        obj.Destroy();
        f.Step();
        // Read one frame after the destroy, then compared after two more seconds, by which time
        // the move and both calls would have been due.
        float x = obj.Transform.Position.X;
        f.Run(2f);

        Assert.Equal(x, obj.Transform.Position.X);
        Assert.False(move.IsActive);
        Assert.False(completed);
        Assert.False(ring.Touched);
        Assert.False(called);
        Assert.Equal(0, f.Tweens.ActiveCount);
        Assert.Empty(f.Problems);
    }

    [Fact]
    public void EachKindOfValuePlaysFromWhereItStandsToItsEnd()
    {
        var f = new TweenFixture();
        // Tint names no alpha, and the half-way check expects 0.5 on the way to 0, so the colour
        // must start with alpha 1.
        var box = new Box { Size = new Vector2(2, 4), Tint = new Color(1, 0, 0), Place = Vector3.One, Alpha = 1f };
        f.Tweens.To(box, static b => b.Size, static (b, v) => b.Size = v, new Vector2(4, 0), 1f).SetEase(Ease.Linear);
        f.Tweens.To(box, static b => b.Tint, static (b, v) => b.Tint = v, new Color(0, 0, 1, 0), 1f).SetEase(Ease.Linear);
        f.Tweens.To(box, static b => b.Place, static (b, v) => b.Place = v, new Vector3(3, -1, 1), 1f).SetEase(Ease.Linear);
        f.Tweens.To(box, static b => b.Alpha, static (b, v) => b.Alpha = v, 0f, 1f).SetEase(Ease.Linear);

        f.Run(0.5f, 0.05f);
        Assert.True(Vector2.Distance(new Vector2(3, 2), box.Size) < 1e-4f);
        Assert.True(Vector4.Distance(new Vector4(0.5f, 0, 0.5f, 0.5f), new Vector4(box.Tint.R, box.Tint.G, box.Tint.B, box.Tint.A)) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(2, 0, 1), box.Place) < 1e-4f);
        Assert.Equal(0.5f, box.Alpha, 4);
        // Passes the one-second end. The comparisons below are exact, so the last write must be
        // the given end value and not an interpolated one close to it.
        f.Run(0.6f, 0.05f);

        Assert.Equal(new Vector2(4, 0), box.Size);
        Assert.Equal(new Color(0, 0, 1, 0), box.Tint);
        Assert.Equal(new Vector3(3, -1, 1), box.Place);
        Assert.Equal(0f, box.Alpha);
    }

    [Fact]
    public void SettingsChangedWhileATweenPlaysTakeEffectOnItsNextFrame()
    {
        var f = new TweenFixture();
        var eased = new Probe();
        var watched = new Probe();
        var ring = new SceneObject("Ring");
        int moves = 0, waits = 0;
        var easedTween = f.Linear(eased, 1f, 1f);
        var watchedTween = f.Linear(watched, 1f, 1f);
        var call = f.Tweens.DelayedCall(2f, static () => { });
        f.Run(0.25f, 0.05f);

        // The new ease applies to the whole elapsed time and not from the moment of change: at
        // 0.75 s the value is 0.75² = 0.5625.
        easedTween.OnUpdate(() => moves++).SetEase(Ease.InQuad);
        watchedTween.SetTarget(ring);
        // A delayed call reports updates while it waits. The 5 + 1 + 4 frames after this line give
        // 10, and the call itself is not due until 2 s.
        call.OnUpdate(() => waits++);
        f.Run(0.25f, 0.05f);
        ring.Destroy();
        f.Step(0.05f);
        // Taken after the frame that follows the destroy, so later writes by the watched tween
        // would be noticed.
        float stopped = watched.Value;
        f.Run(0.2f, 0.05f);

        Assert.Equal(0.75f * 0.75f, eased.Value, 3);
        Assert.Equal(10, moves);
        Assert.Equal(10, waits);
        Assert.Equal(stopped, watched.Value);
        Assert.False(watchedTween.IsActive);
    }

    // A component seen through an interface is still watched; a delay is no reason to miss the end.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATweenStopsOnTheFrameAfterItsObjectIsDestroyed(bool delayed)
    {
        var f = new TweenFixture();
        var obj = new SceneObject("Label");
        var tween = delayed
            ? obj.Transform.TweenPositionX(5f, 1f).SetDelay(1f)
            : f.Tweens.To<IFading>(obj.AddComponent<FadingLabel>(), static l => l.Alpha, static (l, v) => l.Alpha = v, 0f, 1f);
        f.Run(0.25f);

        obj.Destroy();
        f.Step();
        f.Step();

        Assert.False(tween.IsActive);
        Assert.Equal(0, f.Tweens.ActiveCount);
        // In the delayed case the destroy comes at 0.25 s, inside the one-second delay, so the
        // move must end without having written to X.
        Assert.Equal(0f, obj.Transform.Position.X);
    }

    [Fact]
    public void TweensKeepWritingInStartOrderAfterManyAroundThemHaveEnded()
    {
        var f = new TweenFixture();
        var probe = new Probe();
        // Filler tweens that end after 0.1 s, leaving gaps before, between and after the two long
        // ones.
        void Brief(int count)
        {
            for (int i = 0; i < count; i++)
                f.Linear(new Probe(), 1f, 0.1f);
        }
        Brief(50);
        var first = f.Linear(probe, 1f, 1f);
        Brief(50);
        f.Tweens.Sequence().Append(f.Linear(new Probe(), 1f, 0.1f)).AppendInterval(0.1f);
        f.Tweens.DelayedCall(0.1f, static () => { });
        var second = f.Linear(probe, -1f, 1f);

        for (int frame = 0; frame < 40; frame++)
        {
            f.Step(0.02f);
            // Both tweens write the same probe each frame, the first heading for 1 and the second
            // for −1. The value stays at or below 0 only if the second still writes last once the
            // gaps are closed.
            Assert.InRange(probe.Value, -1f, 0f);
        }
        // Forty frames of 0.02 s make 0.8 s: the brief tweens, the 0.2 s sequence and the call are
        // over, while the two one-second tweens are not.
        Assert.True(first.IsPlaying && second.IsPlaying);
        Assert.Equal(2, f.Tweens.ActiveCount);
    }

    [Fact]
    public void KillByTargetStopsOnlyThatTargetsTweensAndSparesThoseItsCompletionsStart()
    {
        var f = new TweenFixture();
        var lamp = new Probe();
        var other = new Probe();
        int blinks = 0;
        // Starts a new blink from its own completion, toward 0 when the lamp is bright and toward
        // 1 otherwise, so completing one by force adds a tween to the same target during the kill.
        void Blink() => f.Linear(lamp, lamp.Value > 0.5f ? 0f : 1f, 0.5f).OnComplete(() => { blinks++; Blink(); });
        Blink();
        var otherTween = f.Linear(other, 1f, 1f);
        var redirected = f.Linear(new Probe(), 1f, 1f).SetTarget(lamp);
        f.Run(0.2f);

        int killed = f.Tweens.Kill(lamp, complete: true);

        // Counts the blink and the redirected tween. The blink started by the completion is
        // spared, which leaves it and the other probe's tween active.
        Assert.Equal(2, killed);
        Assert.Equal(1, blinks);
        Assert.False(redirected.IsActive);
        Assert.True(otherTween.IsActive);
        Assert.Equal(2, f.Tweens.ActiveCount);
        // Kills the spared blink without completing it, so no new one starts and the next call
        // finds nothing.
        Assert.Equal(1, f.Tweens.Kill(lamp));
        Assert.Equal(0, f.Tweens.Kill(lamp));
    }

    [Fact]
    public void KillByTargetFindsItsTweensHoweverLongTheyHaveRun()
    {
        var f = new TweenFixture();
        var lamp = new Probe();
        var other = new Probe();
        var early = f.Linear(lamp, 1f, 5f);
        var otherTween = f.Linear(other, 1f, 5f);
        // Ends long before the kill, so it must not be counted even though it had the same target.
        var ended = f.Linear(lamp, 1f, 0.1f);
        f.Run(1f);
        var late = f.Linear(lamp, 0f, 5f);
        var seq = f.Tweens.Sequence().Append(f.Linear(lamp, 1f, 5f));
        // More starts within a few frames than wait for the index at once.
        for (int burst = 0; burst < 4; burst++)
        {
            for (int i = 0; i < 200; i++)
                f.Linear(new Probe(), 1f, 0.01f);
            f.Step();
        }

        // The three are the early tween, the late one and the one inside the sequence. The
        // sequence itself has another identity and stays active.
        Assert.Equal(3, f.Tweens.Kill(lamp));
        Assert.False(early.IsActive || late.IsActive || ended.IsActive);
        Assert.True(otherTween.IsActive && seq.IsActive);
        f.Run(1f);
        Assert.Equal(0, f.Tweens.Kill(lamp));
    }

    [Fact]
    public void KillAllStopsEverythingWhereItStands()
    {
        var f = new TweenFixture();
        var probes = Enumerable.Range(0, 5).Select(_ => new Probe()).ToList();
        int completions = 0;
        foreach (var p in probes)
            f.Linear(p, 1f, 1f).OnComplete(() => completions++);
        f.Tweens.Sequence().Append(f.Linear(new Probe(), 1f, 1f)).AppendCallback(() => completions++);
        f.Run(0.5f, 0.05f);

        // Five probe tweens and one sequence; the tween inside the sequence is not counted
        // separately.
        Assert.Equal(6, f.Tweens.KillAll());
        f.Run(1f);

        Assert.All(probes, p => Assert.Equal(0.5f, p.Value, 3));
        // Neither the completions nor the sequence's appended callback may run, because the kill
        // does not ask for completion.
        Assert.Equal(0, completions);
        Assert.Equal(0, f.Tweens.ActiveCount);
    }

    [Fact]
    public void TweensThatNameNoEaseUseTheDefaultEase()
    {
        var f = new TweenFixture();
        var quad = new Probe();
        var cubic = new Probe();
        f.Tweens.To(quad, static p => p.Value, static (p, v) => p.Set(v), 1f, 1f);
        // Changed between the two creations, before either tween has played. The first keeps the
        // ease it was created with: half way, 1 − 0.5² = 0.75 against 1 − 0.5³ = 0.875 for
        // OutCubic.
        f.Tweens.DefaultEase = Ease.OutCubic;
        f.Tweens.Float(cubic, 0f, 1f, 1f, static (p, v) => p.Set(v));

        f.Run(0.5f, 0.05f);

        Assert.Equal(Ease.OutCubic, f.Tweens.DefaultEase);
        Assert.Equal(0.75f, quad.Value, 3);
        Assert.Equal(0.875f, cubic.Value, 3);
    }

    [Fact]
    public void AFailingCallbackIsReportedAndStopsOnlyItsTween()
    {
        var f = new TweenFixture();
        var probe = new Probe();
        var healthy = f.Linear(probe, 1f, 1f);
        var failing = f.Tweens.DelayedCall(0.1f, () => throw new InvalidOperationException("boom"));

        // The exception leaves Run part way through, so the next Run shows that the world can go
        // on stepping afterwards.
        var error = Assert.Throws<CallbackException>(() => f.Run(0.2f));
        f.Run(0.3f);

        Assert.IsType<InvalidOperationException>(error.InnerException);
        Assert.False(failing.IsActive);
        Assert.Equal(1, f.Tweens.ActiveCount);
        // Fills the pool to exactly its capacity. No growth may be needed, which holds only if the
        // failed call gave its slot back.
        int room = f.Tweens.Capacity - f.Tweens.ActiveCount;
        for (int i = 0; i < room; i++)
            f.Tweens.DelayedCall(1f, static () => { });
        Assert.Equal(0, f.Tweens.GrowthCount);
        Assert.True(healthy.IsPlaying);
        Assert.Contains(f.Problems, line => line.Contains("failed") && line.Contains("boom"));
    }

    [Fact]
    public void BadInputIsLoggedAndFallsBackSafely()
    {
        var f = new TweenFixture();
        var probe = new Probe();
        var noTarget = f.Tweens.To<Probe>(null!, static p => p.Value, static (p, v) => p.Set(v), 1f, 1f);
        // A negative duration acts as an immediate one: after a single frame the probe stands at
        // the end value.
        var negative = f.Linear(probe, 1f, -3f);
        f.Step();
        negative.SetDelay(1f);
        var started = f.Linear(new Probe(), 1f, 1f);
        f.Step();
        // Comes after the tween has begun playing, so it is refused: the total duration stays 1
        // instead of becoming 3.
        started.SetLoops(3);

        Assert.False(noTarget.IsActive);
        Assert.Equal(1f, probe.Value);
        Assert.Equal(1f, started.TotalDuration);
        Assert.Equal(3, f.Problems.Count);
    }

    [Fact]
    public void ACompletionThatRestartsAZeroLengthTweenRunsOnceAFrameInsteadOfHanging()
    {
        var f = new TweenFixture();
        int runs = 0;
        // Each run schedules the next with no delay. A call added during a frame must wait for the
        // following one, or this would loop within a single update; ten frames therefore give ten
        // runs.
        void Again() => f.Tweens.DelayedCall(0f, () => { runs++; Again(); });
        Again();

        f.Host.Step(10);

        Assert.Equal(10, runs);
    }

    [Fact]
    public void ThePoolGrowsWhenMoreTweensRunThanItHoldsAndSaysSo()
    {
        var f = new TweenFixture();
        var lines = new List<string>();
        // This sink keeps lines of every level, whereas the fixture's own list holds only warnings
        // and worse.
        f.World.Log.AddSink((_, line) => lines.Add(line));
        int capacity = f.Tweens.Capacity;
        // The inclusive bound starts one tween more than the pool holds, which forces a single
        // growth.
        for (int i = 0; i <= capacity; i++)
            f.Linear(new Probe(), 1f, 0.1f);
        f.Run(0.2f);
        // The first batch has ended by now, so an equal one must fit into the enlarged pool
        // without a second growth or log line.
        for (int i = 0; i <= capacity; i++)
            f.Linear(new Probe(), 1f, 0.1f);

        Assert.Equal(1, f.Tweens.GrowthCount);
        Assert.True(f.Tweens.Capacity > capacity);
        Assert.Single(lines, line => line.Contains("pool grows"));
    }

    /// <summary>
    /// A class, so that the setters passed to the tweens change this same instance and not a copy.
    /// </summary>
    sealed class Box
    {
        public Vector2 Size;
        public Color Tint;
        public Vector3 Place;
        public float Alpha;
    }

    interface IFading
    {
        float Alpha { get; set; }
    }

    /// <summary>
    /// Reached by its tween only as IFading, which says nothing about being a component, so the
    /// destroyed owner has to be found from the object itself.
    /// </summary>
    sealed class FadingLabel : Component, IFading
    {
        public float Alpha { get; set; } = 1f;
    }

    sealed class Marker : Component
    {
        public bool Touched { get; set; }
    }
}
