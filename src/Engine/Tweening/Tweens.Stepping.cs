using System.Numerics;
using System.Runtime.CompilerServices;

namespace RingShow.Engine;

public sealed partial class Tweens
{
    void Step()
    {
        double game = world.Time.TimeAsDouble;
        double real = world.Time.RealTimeAsDouble;
        int count = runningCount;
        int next = 0;
        try
        {
            while (true)
            {
                // One guard for the whole pass, not one per tween: a failing tween is stopped and the pass goes on after it.
                try
                {
                    StepRunning(ref next, count, game, real);
                    break;
                }
                catch (Exception e)
                {
                    int failed = next++;
                    try
                    {
                        Fail(FillCore(running[failed].Core), e);
                    }
                    finally
                    {
                        // Back to the pool even when the error is rethrown.
                        if (running[failed].Mode != StepMode.Empty)
                            Retire(failed);
                    }
                }
            }
        }
        finally
        {
            foreach (int core in released)
                pool[poolCount++] = core;
            released.Clear();
            if (gaps > 0 && 4 * gaps >= runningCount)
                Compact();
            byTarget.IndexLongRunning(world.Time.FrameCount, serial);
        }
    }

    /// <summary>
    /// Step the running tweens from <paramref name="next"/> on, leaving in it the one being stepped
    /// should one fail. Kept apart from the error guard so the runtime can optimise this loop as it
    /// runs; whatever takes more than the quick write goes to <see cref="StepEntry"/>.
    /// </summary>
    void StepRunning(ref int next, int count, double game, double real)
    {
        for (int i = next; i < count; i++)
        {
            next = i;
            // A callback may start tweens and so move the table: the entry is not used after one ran.
            ref var s = ref running[i];
            if (s.Quick != QuickWrite.None)
            {
                double a = game - s.Begin;
                if (a + Epsilon < s.Duration)
                {
                    // Eased first, so that nothing read from the entry waits across a call to a curve.
                    float eased = Easing.Evaluate((Ease)s.Ease, (float)(a * s.InvDuration));
                    float value = s.From + (s.To - s.From) * eased;
                    // The setters' target types are reference types, passed as any object is; the
                    // runner only pairs a setter with a target of its own type.
                    if (s.Quick == QuickWrite.Float)
                        Unsafe.As<Action<object, float>>(s.Setter!)(s.Target!, value);
                    else
                        Unsafe.As<Action<float>>(s.Setter!)(value);
                    continue;
                }
            }
            if (s.Mode != StepMode.Empty)
                StepEntry(i, game, real);
        }
        next = count;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    void StepEntry(int i, double game, double real)
    {
        ref var s = ref running[i];
        switch (s.Mode)
        {
            case StepMode.Dead when uses[s.Core].EntryOnly:
                Retire(i);
                return;
            case StepMode.Direct:
            {
                // Anything unusual (a lost target) goes through the core.
                double a = (s.Has(EntryFlags.RealTime) ? real : game) - s.Begin;
                if (a < 0 || (s.Has(EntryFlags.Watched) && TargetGone(ref s)))
                    break;
                if (a + Epsilon < s.Duration)
                {
                    WriteDirect(i, Easing.Evaluate((Ease)s.Ease, (float)(a * s.InvDuration)));
                    return;
                }
                // The end: the end value, the update and completion callbacks, back to the pool.
                WriteDirect(i, Easing.Evaluate((Ease)s.Ease, 1f));
                End(i);
                return;
            }
            case StepMode.Fresh:
                Enter(i, game, real);
                return;
            case StepMode.WaitingForStart:
                if ((s.Has(EntryFlags.RealTime) ? real : game) < s.Begin && !(s.Has(EntryFlags.Watched) && TargetGone(ref s)))
                    return;
                break;
            case StepMode.WaitingForEnd:
                if ((s.Has(EntryFlags.RealTime) ? real : game) - s.Begin + Epsilon < s.Duration && !(s.Has(EntryFlags.Watched) && TargetGone(ref s)))
                    return;
                break;
        }
        StepCore(i, game, real);
    }

    bool TargetGone(ref RunningTween s) => uses[s.Core].EntryOnly ? TweenCore.Gone(s.Target) : cores[s.Core].TargetGone;

    /// <summary>
    /// The first step of an entry-only tween, as its core would take it: read the start value,
    /// write the value of this moment, and play on from the entry (or end at once).
    /// </summary>
    void Enter(int i, double game, double real)
    {
        ref var s = ref running[i];
        if (s.Has(EntryFlags.Watched) && TweenCore.Gone(s.Target))
        {
            EndEntryOnly(i);
            return;
        }
        if (!s.Has(EntryFlags.FromGiven))
        {
            int core = s.Core;
            var from = TweenChannel.OfId(s.Channel).Read(s.Target!, uses[core].Getter!);
            // A getter that reached for its own tween had its core filled in: the core takes this step.
            if (!uses[core].EntryOnly)
            {
                StepCore(i, game, real);
                return;
            }
            uses[core].Getter = null;
            if (IsWide(running[i].WriteKind))
                wide[i].From = from;
            else
                running[i].From = from.X;
        }
        ref var e = ref running[i];
        double a = game - e.Begin;
        e.InvDuration = e.Duration > 0 ? 1 / (double)e.Duration : 0;
        e.Mode = StepMode.Direct;
        bool done = a + Epsilon >= e.Duration;
        WriteDirect(i, Easing.Evaluate((Ease)e.Ease, done ? 1f : (float)(a * e.InvDuration)));
        if (done)
            End(i);
        else
            running[i].Quick = QuickWriteOf(ref running[i]);
    }

    /// <summary>
    /// A tween written from its entry reached its end. One held there alone has no completion to
    /// fire (and none to count if its own setter just stopped it); one whose core was filled in,
    /// also by its own setter just now, fires it once.
    /// </summary>
    void End(int i)
    {
        if (uses[running[i].Core].EntryOnly)
        {
            if (running[i].Mode == StepMode.Dead)
                Retire(i);
            else
                EndEntryOnly(i);
            return;
        }
        var c = cores[running[i].Core];
        c.CompleteOnce();
        MarkDead(c);
        Retire(i);
    }

    /// <summary>An entry-only tween ends or stops: it never had a completion to fire.</summary>
    void EndEntryOnly(int i)
    {
        LeaveEntryOnly(i);
        Retire(i);
    }

    /// <summary>An entry-only tween's use is over: its handles go stale, it leaves the index and the count.</summary>
    void LeaveEntryOnly(int i)
    {
        ref var s = ref running[i];
        ref var use = ref uses[s.Core];
        use.Version++;
        if (s.Has(EntryFlags.Indexed))
            byTarget.Unlink(cores[s.Core], s.Target!);
        else if (s.Target is not null)
            byTarget.Forget(s.Core);
        ActiveCount--;
    }

    /// <summary>The value of a playing tween, written without visiting its core (but for its update callback).</summary>
    void WriteDirect(int i, float eased)
    {
        ref var s = ref running[i];
        var updated = s.Has(EntryFlags.HasUpdate) ? cores[s.Core] : null;
        switch (s.WriteKind)
        {
            case WriteKind.Float:
                Unsafe.As<Action<object, float>>(s.Setter!)(s.Target!, s.From + (s.To - s.From) * eased);
                break;
            case WriteKind.UpdateCallback:
                Unsafe.As<Action<float>>(s.Setter!)(s.From + (s.To - s.From) * eased);
                break;
            case WriteKind.Vector3:
            {
                var v = wide[i].From + (wide[i].To - wide[i].From) * eased;
                Unsafe.As<Action<object, Vector3>>(s.Setter!)(s.Target!, new Vector3(v.X, v.Y, v.Z));
                break;
            }
            case WriteKind.Vector2:
            {
                var v = wide[i].From + (wide[i].To - wide[i].From) * eased;
                Unsafe.As<Action<object, Vector2>>(s.Setter!)(s.Target!, new Vector2(v.X, v.Y));
                break;
            }
            default:
                TweenChannel.OfId(s.Channel).Write(s.Target!, s.Setter!, wide[i].From + (wide[i].To - wide[i].From) * eased);
                break;
        }
        updated?.OnUpdate.Invoke();
    }

    /// <summary>A step through the core: every first step but a fresh one's, the waits that are over, and whatever plays no simple path.</summary>
    void StepCore(int i, double game, double real)
    {
        var c = FillCore(running[i].Core);
        if (running[i].Mode != StepMode.Dead)
            Advance(c, c.RealTime ? real : game);
        if (c.Dead)
            Retire(i);
        else
            Classify(i, c);
    }

    /// <summary>How the next frames step this tween.</summary>
    void Classify(int i, TweenCore c)
    {
        ref var s = ref running[i];
        if (!c.Entered)
            s.Mode = StepMode.WaitingForStart;
        else if (c.Kind != TweenKind.Value || c.Loops != 1 || c.Completed || c.Path != TweenPath.Lerp)
            s.Mode = StepMode.Core;
        else if (c.Channel is null)
            s.Mode = StepMode.WaitingForEnd;
        else
        {
            s.Mode = StepMode.Direct;
            s.WriteKind = c.Channel.WriteKind;
            s.Channel = c.Channel.Id;
            s.Target = c.Target;
            s.Setter = c.Setter;
            s.From = c.From.X;
            s.To = c.To.X;
            wide[i] = (c.From, c.To);
            s.InvDuration = c.InvDuration;
        }
        if (s.Mode == StepMode.Core)
        {
            s.Quick = QuickWrite.None;
            return;
        }
        s.Flags = c.RealTime ? EntryFlags.RealTime : EntryFlags.None;
        s.Begin = (c.RealTime ? c.CreatedReal : c.CreatedGame) + c.Delay;
        s.Duration = (float)c.Duration;
        CopySettings(ref s, c);
    }

    /// <summary>The settings that may change while a tween plays.</summary>
    static void CopySettings(ref RunningTween s, TweenCore c)
    {
        s.Ease = EaseCode(c.Ease);
        s.Flags = (s.Flags & ~(EntryFlags.Watched | EntryFlags.HasUpdate))
            | (c.Watched ? EntryFlags.Watched : EntryFlags.None)
            | (c.OnUpdate.IsSet ? EntryFlags.HasUpdate : EntryFlags.None);
        // A delayed call with an update callback calls it every frame.
        if (s.Mode == StepMode.WaitingForEnd && s.Has(EntryFlags.HasUpdate))
            s.Mode = StepMode.Core;
        s.Quick = QuickWriteOf(ref s);
    }

    /// <summary>Eases past the named ones play linear, in the core as in the entry.</summary>
    static byte EaseCode(Ease ease) => (uint)ease <= byte.MaxValue ? (byte)ease : (byte)Ease.Linear;

    static QuickWrite QuickWriteOf(ref RunningTween s)
    {
        if (s.Mode != StepMode.Direct || (s.Flags & (EntryFlags.RealTime | EntryFlags.Watched | EntryFlags.HasUpdate)) != 0)
            return QuickWrite.None;
        return s.WriteKind switch
        {
            WriteKind.Float => QuickWrite.Float,
            WriteKind.UpdateCallback => QuickWrite.UpdateCallback,
            _ => QuickWrite.None,
        };
    }

    /// <summary>A tween's ease, update callback or identity target changed: its entry in the running table follows.</summary>
    internal void SettingsChanged(TweenCore c)
    {
        // A tween stepped through its core reads them there, and takes a copy when that changes.
        int i = uses[c.Index].RunningIndex;
        if (i >= 0 && running[i].Mode != StepMode.Core)
            CopySettings(ref running[i], c);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void Advance(TweenCore c, double now)
    {
        if (!c.Stepped)
            c.Stepped = true;
        if (c.Watched && c.TargetGone)
        {
            MarkDead(c);
            return;
        }
        bool keep = c.Render(now - (c.RealTime ? c.CreatedReal : c.CreatedGame));
        if (!keep || c.Completed)
            MarkDead(c);
    }

    void Fail(TweenCore c, Exception e)
    {
        MarkDead(c);
        string what = Describe(c);
        world.Log.Error($"Tweens: {what} failed and was stopped: {e}");
        if (world.RethrowCallbackErrors)
            throw new CallbackException($"Tweens: {what} failed.", e);
    }

    static string Describe(TweenCore c)
    {
        string kind = c.Kind == TweenKind.Sequence ? "a sequence" : "a tween";
        return (c.Id ?? c.Target) switch
        {
            Transform t => $"{kind} of '{t.SceneObject.Name}'",
            SceneObject o => $"{kind} of '{o.Name}'",
            Component comp => $"{kind} of {comp.GetType().Name} on '{comp.SceneObject.Name}'",
            null or Delegate => kind,
            var other => $"{kind} of {other.GetType().Name}",
        };
    }
}
