namespace RingShow.Engine;

public sealed partial class Tweens
{
    /// <summary>Stop the running tween of core <paramref name="core"/>; an entry-only one stopped without completion needs no core.</summary>
    internal void Kill(int core, bool complete)
    {
        int i = uses[core].RunningIndex;
        if (!complete && uses[core].EntryOnly)
        {
            if (running[i].Mode == StepMode.Dead)
                return;
            LeaveEntryOnly(i);
            running[i].Mode = StepMode.Dead;
            running[i].Quick = QuickWrite.None;
            return;
        }
        KillCore(FillCore(core), complete);
    }

    void KillCore(TweenCore c, bool complete)
    {
        if (c.Dead)
            return;
        if (complete)
        {
            try
            {
                double elapsed = c.Parent is null
                    ? (c.RealTime ? world.Time.RealTimeAsDouble - c.CreatedReal : world.Time.TimeAsDouble - c.CreatedGame)
                    : c.LastTime;
                c.RenderEnd(elapsed);
            }
            catch (Exception e)
            {
                Fail(c, e);
                return;
            }
        }
        MarkDead(c);
    }

    /// <summary>Stop one tween (the same as <see cref="Tween.Kill"/>).</summary>
    public void Kill(Tween tween, bool complete = false) => tween.Kill(complete);

    /// <summary>Stop every tween whose identity target is <paramref name="target"/>, items inside sequences included (the rest of their sequence plays on). Returns how many were stopped.</summary>
    public int Kill(object target, bool complete = false)
    {
        if (target is null)
            return 0;
        byTarget.IndexAll();
        long before = serial;
        int killed = 0;
        // Only tweens that ran when asked: a completion that starts a new one on the same target is spared.
        while (byTarget.Newest(target, before) is { } c)
        {
            Kill(c.Index, complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Stop every running tween and sequence; those started by completions during this call are spared. Returns how many were stopped.</summary>
    public int KillAll(bool complete = false)
    {
        long before = serial;
        int killed = 0;
        for (int i = 0; i < runningCount; i++)
        {
            if (running[i].Mode is StepMode.Empty or StepMode.Dead)
                continue;
            int core = running[i].Core;
            if (uses[core].Serial <= before)
            {
                Kill(core, complete);
                killed++;
            }
        }
        return killed;
    }

    void MarkDead(TweenCore c)
    {
        if (c.Dead)
            return;
        c.Dead = true;
        ref var use = ref uses[c.Index];
        use.Version++;
        if (use.RunningIndex >= 0)
        {
            ref var s = ref running[use.RunningIndex];
            s.Mode = StepMode.Dead;
            s.Quick = QuickWrite.None;
        }
        byTarget.Remove(c);
        if (c.Parent is null)
            ActiveCount--;
        if (c.Kind == TweenKind.Sequence)
        {
            foreach (var child in c.Children!)
                MarkDead(child);
            foreach (var call in c.Calls!)
                MarkDead(call);
        }
    }
}
