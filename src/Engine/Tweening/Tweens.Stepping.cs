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
                        Fail(cores[running[failed].Core], e);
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
            foreach (var c in released)
                pool[poolCount++] = c;
            released.Clear();
            if (gaps > 0 && 4 * gaps >= runningCount)
                Compact();
            byTarget.IndexLongRunning(world.Time.FrameCount);
        }
    }

    /// <summary>
    /// Step the running tweens from <paramref name="next"/> on, leaving in it the one being stepped should
    /// one fail. Kept apart from the error guard so the runtime can optimise this loop as it runs.
    /// </summary>
    void StepRunning(ref int next, int count, double game, double real)
    {
        for (int i = next; i < count; i++)
        {
            next = i;
            // A callback may start tweens and so move the table: the entry is not used after one ran.
            ref var s = ref running[i];
            switch (s.Mode)
            {
                case StepMode.Direct:
                {
                    // Anything unusual (a lost target) goes through the core.
                    double a = (s.RealTime ? real : game) - s.Begin;
                    if (a < 0 || (s.Watched && cores[s.Core].TargetGone))
                        break;
                    if (a + Epsilon < s.Duration)
                    {
                        WriteDirect(ref s, i, Easing.Evaluate((Ease)s.Ease, (float)(a * s.InvDuration)));
                        continue;
                    }
                    // The end: the end value, the update and completion callbacks, back to the pool.
                    int core = s.Core;
                    WriteDirect(ref s, i, Easing.Evaluate((Ease)s.Ease, 1f));
                    var c = cores[core];
                    c.CompleteOnce();
                    MarkDead(c);
                    Retire(i);
                    continue;
                }
                case StepMode.WaitingForStart:
                    if ((s.RealTime ? real : game) < s.Begin && !(s.Watched && cores[s.Core].TargetGone))
                        continue;
                    break;
                case StepMode.WaitingForEnd:
                    if ((s.RealTime ? real : game) - s.Begin + Epsilon < s.Duration && !(s.Watched && cores[s.Core].TargetGone))
                        continue;
                    break;
                case StepMode.Empty:
                    continue;
            }
            StepCore(i, game, real);
        }
        next = count;
    }

    /// <summary>The value of a playing tween, written without visiting its core (but for its update callback).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void WriteDirect(ref RunningTween s, int i, float eased)
    {
        var updated = s.HasUpdate ? cores[s.Core] : null;
        // The setters' target types are reference types, passed as any object is; the runner
        // only pairs a setter with a target of its own type.
        switch (s.WriteKind)
        {
            case WriteKind.Float:
                Unsafe.As<Action<object, float>>(s.Setter!)(s.Target!, s.From + s.Delta * eased);
                break;
            case WriteKind.UpdateCallback:
                Unsafe.As<Action<float>>(s.Setter!)(s.From + s.Delta * eased);
                break;
            case WriteKind.Vector3:
            {
                var v = wide[i].From + wide[i].Delta * eased;
                Unsafe.As<Action<object, Vector3>>(s.Setter!)(s.Target!, new Vector3(v.X, v.Y, v.Z));
                break;
            }
            case WriteKind.Vector2:
            {
                var v = wide[i].From + wide[i].Delta * eased;
                Unsafe.As<Action<object, Vector2>>(s.Setter!)(s.Target!, new Vector2(v.X, v.Y));
                break;
            }
            default:
                cores[s.Core].Channel!.Write(s.Target!, s.Setter!, wide[i].From + wide[i].Delta * eased);
                break;
        }
        updated?.OnUpdate.Invoke();
    }

    /// <summary>A step through the core: every first step, the waits that are over, and whatever plays no simple path.</summary>
    void StepCore(int i, double game, double real)
    {
        var c = cores[running[i].Core];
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
            s.Target = c.Target;
            s.Setter = c.Setter;
            var delta = c.To - c.From;
            s.From = c.From.X;
            s.Delta = delta.X;
            wide[i] = (c.From, delta);
            s.InvDuration = c.InvDuration;
        }
        if (s.Mode == StepMode.Core)
            return;
        s.RealTime = c.RealTime;
        s.Begin = (c.RealTime ? c.CreatedReal : c.CreatedGame) + c.Delay;
        s.Duration = c.Duration;
        CopySettings(ref s, c);
    }

    /// <summary>The settings that may change while a tween plays.</summary>
    static void CopySettings(ref RunningTween s, TweenCore c)
    {
        // Eases past the named ones play linear, in the core as here.
        s.Ease = (uint)c.Ease <= byte.MaxValue ? (byte)c.Ease : (byte)Ease.Linear;
        s.Watched = c.Watched;
        s.HasUpdate = c.OnUpdate.IsSet;
        // A delayed call with an update callback calls it every frame.
        if (s.Mode == StepMode.WaitingForEnd && s.HasUpdate)
            s.Mode = StepMode.Core;
    }

    /// <summary>A tween's ease, update callback or identity target changed: its entry in the running table follows.</summary>
    internal void SettingsChanged(TweenCore c)
    {
        // A tween stepped through its core reads them there, and takes a copy when that changes.
        if (c.RunningIndex >= 0 && running[c.RunningIndex].Mode != StepMode.Core)
            CopySettings(ref running[c.RunningIndex], c);
    }

    void Retire(int i)
    {
        Release(cores[running[i].Core]);
        running[i] = default;
        gaps++;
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
