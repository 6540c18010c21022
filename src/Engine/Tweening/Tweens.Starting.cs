using System.Numerics;
using System.Runtime.CompilerServices;

namespace RingShow.Engine;

public sealed partial class Tweens
{
    /// <summary>A value from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onUpdate"/> on every step.</summary>
    public Tween Float(float from, float to, float duration, Action<float> onUpdate)
    {
        if (onUpdate is null)
            return Refuse("a value tween without an update callback");
        // A value handed to a callback has nothing to find it by, and nothing that can be destroyed.
        return StartInEntry(UpdateCallbackChannel.Instance, null, null, onUpdate, new Vector4(from, 0, 0, 0), fromGiven: true, new Vector4(to, 0, 0, 0), duration);
    }

    /// <summary>A value handed with <paramref name="state"/> to <paramref name="onUpdate"/>; nothing is captured, so nothing is allocated. The state is the identity target.</summary>
    public Tween Float<TState>(TState state, float from, float to, float duration, Action<TState, float> onUpdate) where TState : class
    {
        if (state is null || onUpdate is null)
            return Refuse("a value tween without a state or an update callback");
        return StartInEntry(TweenChannel<TState, float>.Instance, state, null, onUpdate, new Vector4(from, 0, 0, 0), fromGiven: true, new Vector4(to, 0, 0, 0), duration);
    }

    /// <summary>
    /// Any float property of any object, through a getter and a setter that take the object as an
    /// argument (write them as static lambdas and the start allocates nothing). The object is the
    /// identity target.
    /// </summary>
    public Tween To<TTarget>(TTarget target, Func<TTarget, float> getter, Action<TTarget, float> setter, float to, float duration)
        where TTarget : class => Start(target, getter, setter, TweenChannel.Pack(to), duration, TweenPath.Lerp);

    public Tween To<TTarget>(TTarget target, Func<TTarget, Vector2> getter, Action<TTarget, Vector2> setter, Vector2 to, float duration)
        where TTarget : class => Start(target, getter, setter, TweenChannel.Pack(to), duration, TweenPath.Lerp);

    public Tween To<TTarget>(TTarget target, Func<TTarget, Vector3> getter, Action<TTarget, Vector3> setter, Vector3 to, float duration)
        where TTarget : class => Start(target, getter, setter, TweenChannel.Pack(to), duration, TweenPath.Lerp);

    public Tween To<TTarget>(TTarget target, Func<TTarget, Color> getter, Action<TTarget, Color> setter, Color to, float duration)
        where TTarget : class => Start(target, getter, setter, TweenChannel.Pack(to), duration, TweenPath.Lerp);

    /// <summary>Call <paramref name="action"/> after <paramref name="seconds"/> of game time, or of real time.</summary>
    public Tween DelayedCall(float seconds, Action action, bool realTime = false)
    {
        if (action is null)
            return Refuse("a delayed call without an action");
        var c = StartCall(seconds, realTime);
        c.OnComplete.Set(action);
        return new Tween(c);
    }

    /// <summary>A delayed call with a state argument; the state is the identity target, so a destroyed component's call never runs.</summary>
    public Tween DelayedCall<TState>(float seconds, TState state, Action<TState> action, bool realTime = false) where TState : class
    {
        if (state is null || action is null)
            return Refuse("a delayed call without a state or an action");
        var c = StartCall(seconds, realTime);
        c.OnComplete.Set(state, action);
        Identify(c, state);
        return new Tween(c);
    }

    /// <summary>An empty sequence; fill it before the next tween step (after that it is playing and takes no more items).</summary>
    public Sequence Sequence()
    {
        var c = Rent(TweenKind.Sequence, root: true);
        c.BeginTimeline();
        return new Sequence(new Tween(c));
    }

    internal Tween Start<TTarget, TValue>(TTarget target, Func<TTarget, TValue>? getter, Action<TTarget, TValue> setter, Vector4 to, float duration, TweenPath path)
        where TTarget : class where TValue : struct
    {
        if (target is null || getter is null || setter is null)
            return Refuse("a tween without a target, a getter or a setter");
        var channel = TweenChannel<TTarget, TValue>.Instance;
        if (path == TweenPath.Lerp)
            return StartInEntry(channel, target, getter, setter, default, fromGiven: false, to, duration);
        var c = Rent(TweenKind.Value, root: true);
        c.Channel = channel;
        c.Target = target;
        c.Getter = getter;
        c.Setter = setter;
        c.To = to;
        c.Path = path;
        c.Duration = Seconds(duration, "duration");
        c.Ease = DefaultEase;
        Identify(c, target);
        return new Tween(c);
    }

    /// <summary>
    /// A plain value tween: from its start value to its end value, once, without delay, on game
    /// time. Its entry in the running table holds all of it, so the start touches nothing else;
    /// the target, if any, is the identity target. The core is filled in from the entry only when
    /// something asks for more (<see cref="FillCore"/>).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    Tween StartInEntry(TweenChannel channel, object? target, Delegate? getter, Delegate setter, Vector4 from, bool fromGiven, Vector4 to, float duration)
    {
        int core = RentIndex();
        var time = world.Time;
        ref var use = ref uses[core];
        int i = runningCount;
        ref var s = ref AddRunning(core);
        s.Mode = StepMode.Fresh;
        use.EntryOnly = true;
        s.Flags = (fromGiven ? EntryFlags.FromGiven : EntryFlags.None)
            | (channel.TargetMayBeDestroyed && TweenCore.CanBeDestroyed(target) ? EntryFlags.Watched : EntryFlags.None);
        s.WriteKind = channel.WriteKind;
        s.Channel = channel.Id;
        s.Ease = EaseCode(DefaultEase);
        s.Begin = time.TimeAsDouble;
        s.StartedReal = time.RealTimeAsDouble;
        s.Duration = (float)Seconds(duration, "duration");
        if (target is not null)
            s.Target = target;
        if (getter is not null)
            use.Getter = getter;
        s.Setter = setter;
        if (IsWide(channel.WriteKind))
            wide[i] = (from, to);
        else
        {
            s.From = from.X;
            s.To = to.X;
        }
        ActiveCount++;
        if (target is not null)
            byTarget.Add(core, use.Serial);
        return new Tween(this, core, use.Version);
    }

    /// <summary>Whether the value has its start and end in the table beside the running one.</summary>
    static bool IsWide(WriteKind kind) => kind is not (WriteKind.Float or WriteKind.UpdateCallback);

    TweenCore StartCall(float seconds, bool realTime)
    {
        var c = Rent(TweenKind.Value, root: true);
        c.Duration = Seconds(seconds, "delay");
        c.RealTime = realTime;
        return c;
    }

    Tween Refuse(string what)
    {
        world.Log.Error($"Tweens: refused {what}.");
        return default;
    }

    double Seconds(float seconds, string what) => float.IsFinite(seconds) && seconds >= 0 ? seconds : NotATime(seconds, what);

    [MethodImpl(MethodImplOptions.NoInlining)]
    double NotATime(float seconds, string what)
    {
        world.Log.Warning($"Tweens: a {what} of {seconds} s is not a time; using 0.");
        return 0;
    }

    /// <summary>Give a tween that has none the identity target <paramref name="id"/> (null: none).</summary>
    void Identify(TweenCore c, object? id)
    {
        c.Id = id;
        c.RefreshWatched();
        if (id is not null)
            byTarget.Add(c.Index, c.Serial);
    }
}
