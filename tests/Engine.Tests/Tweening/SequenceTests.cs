/*
 * Checks sequences: where items and callbacks land on the timeline, how loops, eases and nesting
 * map time onto items, and what killing, destroying or refusing does. Items are mostly linear
 * tweens on probes, so an expected value is simply the elapsed fraction. Time moves only when a
 * test steps or runs its fixture, and the assertions read the probes, the callback logs and the
 * count of active tweens afterwards.
 */
namespace RingShow.Engine.Tests.Tweening;

public class SequenceTests
{
    /// <summary>Three 0.1 s steps, each followed by a callback that notes every value.</summary>
    static List<string> PlayThreeSteps(int loops, float[] frames)
    {
        var f = new TweenFixture();
        var a = new Probe();
        var b = new Probe();
        var c = new Probe();
        var seen = new List<string>();
        // Records all three values at the moment a callback fires, which shows whether the items
        // before it have landed and those after it are still at their start.
        void Note(string name) => seen.Add($"{name} {a.Value:0.###} {b.Value:0.###} {c.Value:0.###}");
        f.Tweens.Sequence()
            .Append(f.Linear(a, 1f, 0.1f)).AppendCallback(() => Note("first"))
            .Append(f.Linear(b, 1f, 0.1f)).AppendCallback(() => Note("second"))
            .Append(f.Linear(c, 1f, 0.1f)).AppendCallback(() => Note("third"))
            .SetLoops(loops)
            .OnComplete(() => Note("done"));
        foreach (float frame in frames)
            f.Step(frame);
        Note("end");
        return seen;
    }

    /// <summary>
    /// The timeline is 0.3 s per loop and each pattern outlasts it. A single long frame has to pass
    /// all callbacks at once, the sixtieths give a smooth run, and the uneven patterns cross some
    /// boundaries mid-frame.
    /// </summary>
    public static TheoryData<int, float[]> FramePatterns() => new()
    {
        { 1, [0.5f] },
        { 1, Enumerable.Repeat(1f / 60f, 30).ToArray() },
        { 1, [0.03f, 0.15f, 0.02f, 0.3f] },
        { 3, [1f] },
        { 3, Enumerable.Repeat(1f / 60f, 60).ToArray() },
        { 3, [0.25f, 0.25f, 0.01f, 0.49f] },
    };

    [Theory]
    [MemberData(nameof(FramePatterns))]
    public void CallbacksFireInTimelineOrderOncePerLoopAndValuesLandAsInASmoothRun(int loops, float[] frames)
    {
        // The same lines are expected in each loop, so at a restart the second and third values
        // must be back at 0 before the first callback fires, even when several loops fall within
        // one frame.
        var loop = new[] { "first 1 0 0", "second 1 1 0", "third 1 1 1" };
        var expected = Enumerable.Repeat(loop, loops).SelectMany(x => x).Concat(["done 1 1 1", "end 1 1 1"]);

        Assert.Equal(expected, PlayThreeSteps(loops, frames));
    }

    [Fact]
    public void ItemsArePlacedByAppendJoinInsertAndIntervals()
    {
        var f = new TweenFixture();
        var jump = new Probe();
        var turn = new Probe();
        var late = new Probe();
        var joined = new Probe();
        double calledAt = -1;
        // Before the prepend, jump and turn run from 0.2 to 0.6 with the callback at 0.6; late
        // starts at 0.7, and the join after it starts there too. The prepended 0.1 s shifts
        // everything: 0.3 to 0.7, callback at 0.7, late from 0.8 to 1.0 and joined from 0.8 to
        // 0.9.
        var seq = f.Tweens.Sequence()
            .AppendInterval(0.2f)
            .Append(f.Linear(jump, 1f, 0.4f))
            .Join(f.Linear(turn, 1f, 0.4f))
            .AppendCallback(() => calledAt = f.World.Time.TimeAsDouble)
            .Insert(0.7f, f.Linear(late, 1f, 0.2f))
            .Join(f.Linear(joined, 1f, 0.1f))
            .PrependInterval(0.1f);

        Assert.Equal(1.0f, seq.Duration, 5);
        // The checks fall at 0.25, before anything starts; at 0.5, midway through the jump; at
        // 0.7, on the callback; and at 0.9, with late halfway and joined finished.
        f.Run(0.25f, 0.05f);
        Assert.Equal(0, jump.Writes + turn.Writes);
        f.Run(0.25f, 0.05f);
        Assert.Equal(0.5f, jump.Value, 3);
        Assert.Equal(0.5f, turn.Value, 3);
        f.Run(0.2f, 0.05f);
        Assert.Equal(0.7, calledAt, 3);
        Assert.Equal(0, late.Writes + joined.Writes);
        f.Run(0.2f, 0.05f);
        Assert.Equal(0.5f, late.Value, 3);
        Assert.Equal(1f, joined.Value);
    }

    [Fact]
    public void AnEaseOnTheSequenceShapesItsWholeTimeline()
    {
        var f = new TweenFixture();
        var probe = new Probe();
        // The item itself is linear, so the result comes from the sequence's ease alone: half the
        // time gives 0.5 * 0.5 = 0.25 of the timeline.
        f.Tweens.Sequence().Append(f.Linear(probe, 1f, 1f)).SetEase(Ease.InQuad);

        f.Run(0.5f, 0.05f);

        Assert.Equal(0.25f, probe.Value, 3);
    }

    // The probe starts at 0.2 and is moved to 5 once its tween has ended: a restart jumps back to
    // the start value read in the first loop, not to where the value stands; a yoyo plays the
    // interval back first, and an item that has ended does not write again until it is reached.
    [Theory]
    [InlineData(LoopType.Restart, 1.25, 0.6f)]
    [InlineData(LoopType.Restart, 1.75, 1f)]
    [InlineData(LoopType.Yoyo, 1.25, 5f)]
    [InlineData(LoopType.Yoyo, 1.75, 0.6f)]
    public void ALoopingSequenceJumpsBackToItsStartValuesOrPlaysBackward(LoopType type, double at, float expected)
    {
        var f = new TweenFixture();
        var probe = new Probe(0.2f);
        f.Tweens.Sequence().Append(f.Linear(probe, 1f, 0.5f)).AppendInterval(0.5f).SetLoops(-1, type);
        f.Run(0.5f, 0.05f);
        probe.Move(5f);

        // One loop lasts 1 s. At 1.25 a restart is halfway through its item, 0.2 + 0.8 / 2 = 0.6,
        // while a yoyo is still in the interval and leaves the 5 alone. At 1.75 the yoyo has come
        // back to the item's middle, also 0.6.
        f.Run((float)at - 0.5f, 0.05f);

        Assert.Equal(expected, probe.Value, 3);
    }

    [Fact]
    public void EachRestartBeginsFromTheFirstItemsStartEvenDuringALeadingWait()
    {
        var f = new TweenFixture();
        var hand = new SceneObject("Hand").Transform;
        // One loop lasts 1.15 s. At 1.1 s the hand rests at 5; at 1.25 s the second loop is 0.1 s
        // into its leading wait, and the hand must already be back at 0 although no item is
        // playing.
        f.Tweens.Sequence()
            .AppendInterval(0.2f)
            .Append(hand.TweenPositionX(5f, 0.5f))
            .AppendInterval(0.2f)
            .Append(hand.TweenPositionX(5f, 0.25f))
            .SetLoops(-1);

        f.Run(1.1f, 0.05f);
        Assert.Equal(5f, hand.Position.X, 3);
        f.Run(0.15f, 0.05f);

        Assert.Equal(0f, hand.Position.X);
    }

    [Fact]
    public void AnItemReadsItsStartValueWhenTheSequenceReachesIt()
    {
        var f = new TweenFixture();
        var ring = new SceneObject("Ring").Transform;
        f.Tweens.Sequence().AppendInterval(0.3f).Append(ring.TweenPositionX(10f, 0.2f).SetEase(Ease.Linear));
        f.Run(0.1f);
        // Moved during the wait, before the item begins. At 0.4 s the item is halfway from 4 to
        // 10, so 7; a start value read when the sequence was built would give 5.
        ring.Position = ring.Position with { X = 4f };

        f.Run(0.3f, 0.05f);

        Assert.Equal(7f, ring.Position.X, 3);
    }

    [Theory]
    [InlineData(false, "")]
    [InlineData(true, "jumped landed done")]
    public void KillingASequenceStopsItsItemsAndWithCompletionFiresWhatRemainsInOrder(bool complete, string expected)
    {
        var f = new TweenFixture();
        var probe = new Probe();
        var fired = new List<string>();
        var item = f.Linear(probe, 1f, 0.5f);
        var seq = f.Tweens.Sequence()
            .Append(item)
            .AppendCallback(() => fired.Add("jumped"))
            .AppendInterval(0.5f)
            .AppendCallback(() => fired.Add("landed"))
            .OnComplete(() => fired.Add("done"));
        // An item taken into a sequence is no longer counted on its own; the sequence is the one
        // active tween.
        Assert.Equal(1, f.Tweens.ActiveCount);
        f.Run(0.25f, 0.05f);

        seq.Kill(complete);
        // Runs well past the old end to show that nothing fires later, and that completion fired
        // each callback once.
        f.Run(1f);

        Assert.Equal(expected, string.Join(' ', fired));
        Assert.Equal(complete ? 1f : 0.5f, probe.Value, 3);
        Assert.False(item.IsActive);
        Assert.Equal(0, f.Tweens.ActiveCount);
    }

    [Fact]
    public void KillingAnItemByTargetSilencesItWhileTheSequencePlaysOn()
    {
        var f = new TweenFixture();
        var hand = new Probe();
        var other = new Probe();
        bool done = false;
        var seq = f.Tweens.Sequence()
            .Append(f.Linear(hand, 1f, 1f))
            .Join(f.Linear(other, 1f, 1f))
            .OnComplete(() => done = true);
        f.Run(0.5f, 0.05f);

        // Returns how many tweens were killed. The hand stays at its halfway value, while the
        // other item and the completion callback go ahead.
        Assert.Equal(1, f.Tweens.Kill(hand));
        f.Run(1f);

        Assert.Equal(0.5f, hand.Value, 3);
        Assert.Equal(1f, other.Value);
        Assert.True(done);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void ASequenceStopsQuietlyWhenAnItemsObjectIsDestroyed()
    {
        var f = new TweenFixture();
        var hand = new SceneObject("Hand");
        var fired = new List<string>();
        f.Tweens.Sequence()
            .AppendCallback(() => fired.Add("pressed"))
            .Append(hand.Transform.TweenLocalPositionX(5f, 0.5f))
            .AppendCallback(() => fired.Add("lifted"))
            .SetLoops(-1)
            .OnComplete(() => fired.Add("done"));
        f.Run(0.25f);

        // Destroyed halfway through the move. The loop is endless, so a sequence that went on
        // would log "lifted" and further presses during the next 2 s. It ends without its
        // completion callback and without a reported problem.
        hand.Destroy();
        f.Run(2f);

        Assert.Equal(["pressed"], fired);
        Assert.Equal(0, f.Tweens.ActiveCount);
        Assert.Empty(f.Problems);
    }

    [Fact]
    public void AStartedSequenceTakesNoMoreItemsAndTheRefusedTweenPlaysOnItsOwn()
    {
        var f = new TweenFixture();
        var probe = new Probe();
        var seq = f.Tweens.Sequence().AppendInterval(1f);
        // The first step starts the sequence and closes it to further items.
        f.Step();

        var refused = f.Linear(probe, 1f, 0.5f);
        seq.Append(refused);
        // Long enough for the refused tween's 0.5 s when it plays by itself; appended, it would
        // not have begun before 1 s.
        f.Run(0.6f);

        Assert.Equal(1f, probe.Value);
        Assert.Single(f.Problems, line => line.Contains("has started"));
        Assert.Equal(1f, seq.Duration);
    }

    [Fact]
    public void ASequencePlaysInsideAnotherWithItsOwnLoops()
    {
        var f = new TweenFixture();
        var probe = new Probe();
        int ticks = 0;
        var inner = f.Tweens.Sequence().Append(f.Linear(probe, 1f, 0.1f)).AppendCallback(() => ticks++).SetLoops(3);
        var outer = f.Tweens.Sequence().AppendInterval(0.2f).Append(inner);

        // The inner loops count toward the length: 0.2 + 3 * 0.1 = 0.5.
        Assert.Equal(0.5f, outer.Duration, 5);
        // Steps of 0.2 s are longer than an inner loop, so one frame passes more than one loop
        // end, and the callback must still fire for each.
        f.Run(0.6f, 0.2f);

        Assert.Equal(3, ticks);
        Assert.Equal(1f, probe.Value);
        Assert.False(outer.IsActive);
    }

    [Fact]
    public void SequencesStartedAsOthersEndEachPlayTheirOwnItemsOnly()
    {
        // Waves overlap, so each takes item lists that ended sequences gave back while others still
        // hold theirs; the widest wave needs more lists than the first batch holds.
        var f = new TweenFixture();
        var log = new List<string>();
        var probes = new List<Probe>();
        int made = 0;
        // Item lengths vary from 0.05 to 0.09 s within a wave, so its sequences do not all reach
        // their callbacks together. The running number gives each sequence a name of its own
        // across waves.
        void StartWave(int count)
        {
            for (int k = 0; k < count; k++)
            {
                string name = $"s{made++}";
                var first = new Probe();
                var second = new Probe();
                probes.Add(first);
                probes.Add(second);
                f.Tweens.Sequence()
                    .Append(f.Linear(first, 1f, 0.05f + 0.01f * (k % 5)))
                    .AppendCallback(() => log.Add($"{name} a"))
                    .Join(f.Linear(second, 1f, 0.1f))
                    .AppendCallback(() => log.Add($"{name} b"));
            }
        }

        foreach (int wave in new[] { 3, 40, 1, 70, 2 })
        {
            StartWave(wave);
            f.Run(0.1f);
        }
        f.Run(1f);

        // Grouped by sequence, each log must hold exactly its a and then its b. A callback list
        // mixed up between sequences would show as a missing, repeated or swapped line.
        var byName = log.GroupBy(line => line.Split(' ')[0]).ToDictionary(g => g.Key, g => g.ToList());
        Assert.Equal(made, byName.Count);
        Assert.All(byName, pair => Assert.Equal([$"{pair.Key} a", $"{pair.Key} b"], pair.Value));
        Assert.All(probes, p => Assert.Equal(1f, p.Value));
        Assert.Equal(0, f.Tweens.ActiveCount);
    }
}
