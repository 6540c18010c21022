using System.Numerics;

namespace RingShow.Engine;

public sealed partial class Tweens
{
    /// <summary>A value from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onUpdate"/> on every step.</summary>
    public Tween Float(float from, float to, float duration, Action<float> onUpdate)
    {
        if (onUpdate is null)
            return Refuse("a value tween without an update callback");
        var c = StartValue(UpdateCallbackChannel.Instance, null, null, onUpdate, new Vector4(to, 0, 0, 0), duration, TweenPath.Lerp, id: null);
        c.From = new Vector4(from, 0, 0, 0);
        c.FromGiven = true;
        return new Tween(c);
    }

    /// <summary>A value handed with <paramref name="state"/> to <paramref name="onUpdate"/>; nothing is captured, so nothing is allocated. The state is the identity target.</summary>
    public Tween Float<TState>(TState state, float from, float to, float duration, Action<TState, float> onUpdate) where TState : class
    {
        if (state is null || onUpdate is null)
            return Refuse("a value tween without a state or an update callback");
        var c = StartValue(TweenChannel<TState, float>.Instance, state, null, onUpdate, new Vector4(to, 0, 0, 0), duration, TweenPath.Lerp, state);
        c.From = new Vector4(from, 0, 0, 0);
        c.FromGiven = true;
        return new Tween(c);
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
        return new Tween(StartValue(TweenChannel<TTarget, TValue>.Instance, target, getter, setter, to, duration, path, target));
    }

    TweenCore StartValue(TweenChannel channel, object? target, Delegate? getter, Delegate setter, Vector4 to, float duration, TweenPath path, object? id)
    {
        var c = Rent(TweenKind.Value, root: true);
        c.Channel = channel;
        if (target is not null)
            c.Target = target;
        if (getter is not null)
            c.Getter = getter;
        c.Setter = setter;
        c.To = to;
        c.Path = path;
        c.Duration = Seconds(duration, "duration");
        c.Ease = DefaultEase;
        // A value handed to a callback has nothing to find it by, and nothing that can be destroyed.
        if (id is not null)
            Identify(c, id);
        return c;
    }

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

    double Seconds(float seconds, string what)
    {
        if (float.IsFinite(seconds) && seconds >= 0)
            return seconds;
        world.Log.Warning($"Tweens: a {what} of {seconds} s is not a time; using 0.");
        return 0;
    }

    /// <summary>Give a tween that has none the identity target <paramref name="id"/> (null: none).</summary>
    void Identify(TweenCore c, object? id)
    {
        c.Id = id;
        c.RefreshWatched();
        if (id is not null)
            byTarget.Add(c, world.Time.FrameCount);
    }
}
