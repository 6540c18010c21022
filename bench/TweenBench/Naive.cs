using RingShow.Engine;

namespace RingShow.TweenBench;

/// <summary>
/// The plain way: one new object per tween, holding its own settings, in a list stepped in order
/// with finished ones removed. Each kind takes what the runner's own kind takes and does what it
/// does: a float tween hands its value to a callback; a property tween reads its start value
/// through a getter on its first step and writes through a setter.
/// </summary>
readonly record struct NaiveTiming(double Start, float Duration, Ease Ease)
{
    public float Progress(double now) => Easing.Evaluate(Ease, (float)Math.Clamp((now - Start) / Duration, 0, 1));

    public bool EndsBy(double now) => now - Start >= Duration;
}

sealed class NaiveFloatTween(float from, float to, NaiveTiming timing, Action<float> onUpdate)
{
    public bool Done;

    public void Step(double now)
    {
        onUpdate(from + (to - from) * timing.Progress(now));
        Done = timing.EndsBy(now);
    }
}

sealed class NaivePropertyTween(Holder target, Func<Holder, float> getter, Action<Holder, float> setter, float to, NaiveTiming timing)
{
    float from;
    bool begun;
    public bool Done;

    public void Step(double now)
    {
        if (!begun)
        {
            from = getter(target);
            begun = true;
        }
        setter(target, from + (to - from) * timing.Progress(now));
        Done = timing.EndsBy(now);
    }
}

/// <summary>The plain way's runner, stepped in a world's frame as the tween runner is; a list per kind, so no step is a virtual call.</summary>
sealed class NaiveRunner
{
    readonly List<NaiveFloatTween> floats = [];
    readonly List<NaivePropertyTween> properties = [];
    double now;

    public NaiveRunner(World world) => world.AfterUpdate += () => Step(world.Time.DeltaTime);

    public int Count => floats.Count + properties.Count;

    public void Float(float from, float to, float duration, Action<float> onUpdate) =>
        floats.Add(new NaiveFloatTween(from, to, new NaiveTiming(now, duration, Ease.OutQuad), onUpdate));

    public void To(Holder target, Func<Holder, float> getter, Action<Holder, float> setter, float to, float duration) =>
        properties.Add(new NaivePropertyTween(target, getter, setter, to, new NaiveTiming(now, duration, Ease.OutQuad)));

    void Step(float delta)
    {
        now += delta;
        bool anyDone = false;
        foreach (var tween in floats)
        {
            tween.Step(now);
            anyDone |= tween.Done;
        }
        foreach (var tween in properties)
        {
            tween.Step(now);
            anyDone |= tween.Done;
        }
        if (anyDone)
        {
            floats.RemoveAll(static t => t.Done);
            properties.RemoveAll(static t => t.Done);
        }
    }
}
