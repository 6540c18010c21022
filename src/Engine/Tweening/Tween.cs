namespace RingShow.Engine;

/// <summary>
/// A handle on a running tween, sequence or delayed call. Tweens are recycled from a pool; the
/// handle remembers which use of the pooled tween it was made for, so once that tween has
/// completed or been killed the handle is inactive and every call on it does nothing (it never
/// reaches the next use). <c>default</c> is an inactive handle, handy for "no tween yet".
/// Settings chain: <c>t.TweenPosition(p, 0.5f).SetEase(Ease.OutBack).SetDelay(0.2f).OnComplete(Done)</c>.
/// </summary>
public readonly struct Tween
{
    readonly Tweens? runner;
    readonly int id;
    readonly int version;

    internal Tween(Tweens runner, int id, int version)
    {
        this.runner = runner;
        this.id = id;
        this.version = version;
    }

    internal Tween(TweenCore core) : this(core.Runner, core.Index, core.Version)
    {
    }

    /// <summary>The core of the use this handle was made for, filled in if the tween had none yet; null once that use is over.</summary>
    internal TweenCore? Live => runner?.LiveCore(id, version);

    /// <summary>Neither completed nor killed.</summary>
    public bool IsActive => runner is not null && runner.IsCurrent(id, version);

    /// <summary>Active and moving its values: its delay is over (or its sequence reached it) and it has not finished.</summary>
    public bool IsPlaying => IsActive && runner!.IsPlaying(id);

    /// <summary>Seconds of one loop (for a sequence, its timeline).</summary>
    public float Duration => IsActive ? (float)runner!.DurationOf(id) : 0f;

    /// <summary>Seconds from start to end: delay plus every loop; infinite for endless loops.</summary>
    public float TotalDuration => IsActive ? (float)runner!.SpanOf(id) : 0f;

    public Tween SetEase(Ease ease)
    {
        if (IsActive)
            runner!.SetEase(id, ease);
        return this;
    }

    /// <summary>Wait before starting; the start value is read when the wait is over. Only before the first step.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Live is { } c)
            c.Runner.SetDelay(c, seconds);
        return this;
    }

    /// <summary>Play <paramref name="count"/> times (a negative count: without end). Only before the first step.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (Live is { } c)
            c.Runner.SetLoops(c, count, type);
        return this;
    }

    /// <summary>Follow real time, which runs on while the game's time scale is 0. Only before the first step.</summary>
    public Tween SetRealTime(bool realTime = true)
    {
        if (Live is { } c)
            c.Runner.SetRealTime(c, realTime);
        return this;
    }

    /// <summary>The object that <see cref="Tweens.Kill(object, bool)"/> finds this tween by; a destroyed one stops it. Null: none.</summary>
    public Tween SetTarget(object? target)
    {
        if (Live is { } c)
            c.Runner.SetTarget(c, target);
        return this;
    }

    /// <summary>Called once when the tween ends by itself or is killed with completion (replaces an earlier one).</summary>
    public Tween OnComplete(Action action)
    {
        Live?.OnComplete.Set(action);
        return this;
    }

    public Tween OnComplete<TState>(TState state, Action<TState> action) where TState : class
    {
        Live?.OnComplete.Set(state, action);
        return this;
    }

    /// <summary>Called after every step that moved the values (replaces an earlier one).</summary>
    public Tween OnUpdate(Action action)
    {
        if (Live is { } c)
        {
            c.OnUpdate.Set(action);
            c.Runner.SettingsChanged(c);
        }
        return this;
    }

    public Tween OnUpdate<TState>(TState state, Action<TState> action) where TState : class
    {
        if (Live is { } c)
        {
            c.OnUpdate.Set(state, action);
            c.Runner.SettingsChanged(c);
        }
        return this;
    }

    /// <summary>
    /// Stop now. Without completion the values stay where they stand and no completion fires; with
    /// it they snap to the end (an endless tween: the end of its current loop), remaining sequence
    /// callbacks fire, and the completion fires once. Killing an item of a sequence silences that
    /// item only.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (IsActive)
            runner!.Kill(id, complete);
    }
}
