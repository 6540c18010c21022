/*
 * Plays the same tween twice, once forced into its core at the start and once left plain, applies
 * one operation at a chosen frame and compares the two traces frame by frame. The cases combine a
 * kind of tween, an operation and a frame. Two further tests cover the tween pool: starts must
 * survive the pool growing under them, and a tween whose getter or setter throws must stop without
 * disturbing others or keeping its place.
 */
using System.Numerics;

namespace RingShow.Engine.Tests.Tweening;

/// <summary>
/// A plain value tween is held in its entry of the running table until something asks for
/// more; it must play, answer and stop exactly as a tween held by its core from the start.
/// </summary>
public class EntryOnlyTweenTests
{
    /// <summary>
    /// Each name matches a case of the switch in the play method, except "none", which matches
    /// nothing and leaves the tween undisturbed. A new name without a case would pass without
    /// testing anything.
    /// </summary>
    static readonly string[] Operations =
    [
        "none", "ease", "kill", "complete", "kill all", "complete all", "kill target", "complete target", "on complete", "on update",
        "destroy", "delay", "real time", "sequence", "retarget",
    ];

    /// <summary>Done by the tween's own setter, once, from within a write.</summary>
    static readonly string[] FromTheSetter = ["kill in setter", "complete in setter", "kill all in setter"];

    public static TheoryData<string, string, int> Cases()
    {
        // Two kinds, fifteen operations and three frames make 90 cases; the setter operations add
        // 9.
        var cases = new TheoryData<string, string, int>();
        foreach (string kind in new[] { "float", "position" })
        {
            foreach (string operation in Operations)
            {
                // Before the first step, while playing, and after it has run long enough to be indexed by target.
                foreach (int frame in new[] { 0, 3, 40 })
                    cases.Add(kind, operation, frame);
            }
        }
        // The first write, one while playing, and the last, of a tween too brief to be indexed.
        foreach (string operation in FromTheSetter)
        {
            foreach (int frame in new[] { 0, 3, 14 })
                cases.Add("brief float", operation, frame);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void APlainTweenPlaysExactlyAsOneHeldByItsCore(string kind, string operation, int atFrame)
    {
        // The runs differ only in whether one loop is requested at the start. One loop is what a
        // tween plays anyway, so the request changes where the tween is held but not how it should
        // play.
        var throughCore = Play(kind, operation, atFrame, fillAtStart: true);
        var plain = Play(kind, operation, atFrame, fillAtStart: false);

        Assert.Equal(throughCore, plain);
    }

    static List<string> Play(string kind, string operation, int atFrame, bool fillAtStart)
    {
        var f = new TweenFixture();
        var probe = new Probe(0.2f);
        var ring = new SceneObject("Ring");
        ring.Transform.LocalPosition = new Vector3(1, 2, 3);
        // What the kill-by-target operations look up: the transform for a position tween, the
        // probe for a value tween. Ring and probe both exist in each run, so the trace has the
        // same columns for every kind.
        object target = kind == "position" ? ring.Transform : probe;
        var tween = kind == "position"
            ? ring.Transform.TweenLocalPosition(new Vector3(-1, 0.5f, 5), 1f)
            : f.Tweens.To(probe, static p => p.Value, static (p, v) => p.Set(v), 1f, kind == "brief float" ? 0.25f : 1f);
        if (fillAtStart)
            tween.SetLoops(1);
        int completions = 0, updates = 0;
        var trace = new List<string>();
        for (int frame = 0; frame < 80; frame++)
        {
            // Applied before the step, so frame 0 acts on a tween that has not yet written
            // anything.
            if (frame == atFrame)
            {
                switch (operation)
                {
                    case "ease": tween.SetEase(Ease.InCubic); break;
                    case "kill": tween.Kill(); break;
                    case "complete": tween.Kill(complete: true); break;
                    case "kill all": f.Tweens.KillAll(); break;
                    case "complete all": f.Tweens.KillAll(complete: true); break;
                    case "kill target": f.Tweens.Kill(target); break;
                    case "complete target": f.Tweens.Kill(target, complete: true); break;
                    case "on complete": tween.OnComplete(() => completions++); break;
                    case "on update": tween.OnUpdate(() => updates++); break;
                    case "destroy": ring.Destroy(); break;
                    case "delay": tween.SetDelay(0.2f); break;
                    case "real time":
                        // Slowed first, because at normal speed real and scaled time would run
                        // alike and the switch would leave no mark on the trace.
                        f.World.Time.TimeScale = 0.5f;
                        tween.SetRealTime();
                        break;
                    // At frames 3 and 40 the tween has already been playing when it is offered to
                    // the sequence; whatever comes of that must be the same in both runs.
                    case "sequence": f.Tweens.Sequence().AppendInterval(0.1f).Append(tween); break;
                    case "retarget": tween.SetTarget(ring); break;
                    case "kill in setter": probe.AfterSet = Once(() => tween.Kill()); break;
                    case "complete in setter": probe.AfterSet = Once(() => tween.Kill(complete: true)); break;
                    case "kill all in setter": probe.AfterSet = Once(() => f.Tweens.KillAll()); break;
                }
            }
            f.Step();
            var p = ring.Transform.LocalPosition;
            // The R format writes floats so that they read back exactly, so even a difference in
            // the last bit fails the comparison. The handle's answers, both callback counters and
            // the active count are compared too.
            trace.Add($"{probe.Value:R} {p.X:R} {p.Y:R} {p.Z:R} {tween.IsActive} {tween.IsPlaying} {tween.Duration} {tween.TotalDuration} {completions} {updates} {f.Tweens.ActiveCount}");
        }
        // Reported problems join the trace, so both runs must also give the same messages in the
        // same order.
        trace.AddRange(f.Problems);
        return trace;

        Action Once(Action action) => () =>
        {
            // Cleared before the action runs, since completing the tween writes its final value
            // through the same setter and would otherwise enter the hook again.
            probe.AfterSet = null;
            action();
        };
    }

    [Theory]
    [InlineData("plain")]
    [InlineData("delayed call")]
    [InlineData("sequence")]
    [InlineData("punch")]
    public void EveryKindOfStartSurvivesThePoolGrowingUnderIt(string kind)
    {
        var f = new TweenFixture();
        var ring = new SceneObject("Ring");
        // One more than the pool holds, so the last start forces exactly one growth.
        int count = f.Tweens.Capacity + 1;
        int completions = 0;
        for (int i = 0; i < count; i++)
        {
            var tween = kind switch
            {
                "plain" => f.Linear(new Probe(), 1f, 0.1f),
                "delayed call" => f.Tweens.DelayedCall(0.1f, static () => { }),
                "sequence" => f.Tweens.Sequence().AppendInterval(0.1f),
                _ => ring.Transform.TweenPunchScale(Vector3.One, 0.1f),
            };
            // Attached through the handle that the start returned. For the tween that made the
            // pool grow, this fails if the handle or its data still points to the old storage.
            tween.OnComplete(() => completions++);
        }

        f.Run(0.2f);

        Assert.Equal(count, completions);
        Assert.Equal(1, f.Tweens.GrowthCount);
        Assert.Equal(0, f.Tweens.ActiveCount);
    }

    [Theory]
    [InlineData("getter")]
    [InlineData("setter")]
    public void APlainTweenWhoseGetterOrSetterFailsIsReportedAndStopsAlone(string failing)
    {
        var f = new TweenFixture();
        var healthy = f.Linear(new Probe(), 1f, 1f);
        var probe = new Probe();
        var broken = failing == "getter"
            ? f.Tweens.To(probe, static _ => throw new InvalidOperationException("boom"), static (p, v) => p.Set(v), 1f, 1f)
            : f.Tweens.To(probe, static p => p.Value, static (_, _) => throw new InvalidOperationException("boom"), 1f, 1f);

        // The failure surfaces from the run that hits it, wrapped, with the thrown exception
        // inside. The next run must pass without throwing, because the broken tween has ended by
        // then.
        var error = Assert.Throws<CallbackException>(() => f.Run(0.2f));
        f.Run(0.3f);

        Assert.IsType<InvalidOperationException>(error.InnerException);
        Assert.False(broken.IsActive);
        Assert.True(healthy.IsPlaying);
        Assert.Equal(1, f.Tweens.ActiveCount);
        // Fills each free place. Had the failed tween kept its place, the last of these starts
        // would have made the pool grow.
        int room = f.Tweens.Capacity - f.Tweens.ActiveCount;
        for (int i = 0; i < room; i++)
            f.Linear(new Probe(), 1f, 1f);
        Assert.Equal(0, f.Tweens.GrowthCount);
        Assert.Contains(f.Problems, line => line.Contains("failed") && line.Contains("boom"));
    }
}
