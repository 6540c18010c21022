using RingShow.Engine;

namespace RingShow.TweenBench;

/// <summary>The plain way: one new object per tween, holding its own settings.</summary>
sealed class NaiveTween(Holder target, float from, float to, double start, float duration, Ease ease, Action<Holder, float> setter)
{
    public readonly Holder Target = target;
    public readonly float From = from;
    public readonly float To = to;
    public readonly double Start = start;
    public readonly float Duration = duration;
    public readonly Ease Ease = ease;
    public readonly Action<Holder, float> Setter = setter;
    public bool Done;

    /// <summary>Write the value at <paramref name="now"/>; true once the tween has ended.</summary>
    public bool Step(double now)
    {
        float t = (float)Math.Clamp((now - Start) / Duration, 0, 1);
        Setter(Target, From + (To - From) * Easing.Evaluate(Ease, t));
        Done = t >= 1f;
        return Done;
    }
}
