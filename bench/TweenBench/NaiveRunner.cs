using RingShow.Engine;

namespace RingShow.TweenBench;

/// <summary>The plain way's runner: a list of tween objects, stepped in order, finished ones removed.</summary>
sealed class NaiveRunner
{
    static readonly Action<Holder, float> SetValue = static (h, v) => h.Value = v;

    readonly List<NaiveTween> running = [];
    double now;

    public int Count => running.Count;

    public void Start(Holder target, float to, float duration) =>
        running.Add(new NaiveTween(target, target.Value, to, now, duration, Ease.OutQuad, SetValue));

    public void Step(float delta)
    {
        now += delta;
        bool anyDone = false;
        foreach (var tween in running)
            anyDone |= tween.Step(now);
        if (anyDone)
            running.RemoveAll(static t => t.Done);
    }
}
