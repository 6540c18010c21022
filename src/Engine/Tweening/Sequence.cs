namespace RingShow.Engine;

/// <summary>
/// A handle on a sequence: tweens, intervals and callbacks on one timeline, played as one tween
/// (with its own delay, loops, ease, clock and callbacks). Fill it before the next tween step;
/// the tweens put in are owned by it and leave the runner's own list. Callbacks fire in timeline
/// order, each once per loop, also when one long frame passes several. A sequence's ease shapes
/// its whole timeline and defaults to linear. Converts to <see cref="Tween"/> for storing or for
/// nesting in another sequence.
/// </summary>
public readonly struct Sequence
{
    readonly Tween handle;

    internal Sequence(Tween handle) => this.handle = handle;

    public static implicit operator Tween(Sequence sequence) => sequence.handle;

    public bool IsActive => handle.IsActive;
    public bool IsPlaying => handle.IsPlaying;
    public float Duration => handle.Duration;
    public float TotalDuration => handle.TotalDuration;

    /// <summary>Place <paramref name="tween"/> at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Place(tween, SequencePlace.Append);

    /// <summary>Place <paramref name="tween"/> at the start of the item appended or inserted last, so both run together.</summary>
    public Sequence Join(Tween tween) => Place(tween, SequencePlace.Join);

    /// <summary>Place <paramref name="tween"/> at <paramref name="time"/> seconds into the timeline.</summary>
    public Sequence Insert(float time, Tween tween) => Place(tween, SequencePlace.Insert, time);

    public Sequence AppendInterval(float seconds) => AddInterval(seconds, prepend: false);

    /// <summary>Push everything placed so far later by <paramref name="seconds"/>.</summary>
    public Sequence PrependInterval(float seconds) => AddInterval(seconds, prepend: true);

    /// <summary>Call <paramref name="action"/> when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action action)
    {
        if (handle.Live is { } c)
            c.Runner.AddCallback(c)?.OnComplete.Set(action);
        return this;
    }

    public Sequence AppendCallback<TState>(TState state, Action<TState> action) where TState : class
    {
        if (handle.Live is { } c)
            c.Runner.AddCallback(c)?.OnComplete.Set(state, action);
        return this;
    }

    public Sequence SetEase(Ease ease) => new(handle.SetEase(ease));
    public Sequence SetDelay(float seconds) => new(handle.SetDelay(seconds));
    public Sequence SetLoops(int count, LoopType type = LoopType.Restart) => new(handle.SetLoops(count, type));
    public Sequence SetRealTime(bool realTime = true) => new(handle.SetRealTime(realTime));
    public Sequence SetTarget(object? target) => new(handle.SetTarget(target));
    public Sequence OnComplete(Action action) => new(handle.OnComplete(action));
    public Sequence OnComplete<TState>(TState state, Action<TState> action) where TState : class => new(handle.OnComplete(state, action));
    public Sequence OnUpdate(Action action) => new(handle.OnUpdate(action));
    public Sequence OnUpdate<TState>(TState state, Action<TState> action) where TState : class => new(handle.OnUpdate(state, action));
    public void Kill(bool complete = false) => handle.Kill(complete);

    Sequence Place(Tween tween, SequencePlace place, float time = 0)
    {
        if (handle.Live is { } c)
            c.Runner.Place(c, tween, place, time);
        return this;
    }

    Sequence AddInterval(float seconds, bool prepend)
    {
        if (handle.Live is { } c)
            c.Runner.AddInterval(c, seconds, prepend);
        return this;
    }
}
