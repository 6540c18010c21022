namespace RingShow.TweenBench;

/// <summary>The plain way: one new object per tween, kept in a list.</summary>
sealed class NaiveTween(Holder target, float from, float to, double start, float duration, Action<Holder, float> setter)
{
    public readonly Holder Target = target;
    public readonly float From = from;
    public readonly float To = to;
    public readonly double Start = start;
    public readonly float Duration = duration;
    public readonly RingShow.Engine.Ease Ease = RingShow.Engine.Ease.OutQuad;
    public readonly Action<Holder, float> Setter = setter;
}
