using System.Runtime.CompilerServices;
using RingShow.Engine;

namespace RingShow.TweenBench;

/// <summary>
/// The hand-written reference: arrays of start, duration, from, to and ease, eased and lerped in
/// one loop that reads its clock and writes every value where a tween would put it.
/// </summary>
sealed class HandLoop
{
    readonly double[] start;
    readonly float[] duration;
    readonly float[] from;
    readonly float[] to;
    readonly Ease[] ease;
    readonly Holder[] targets;
    public readonly float[] Values;
    double now;

    public HandLoop(Holder[] targets, float duration)
    {
        int count = targets.Length;
        this.targets = targets;
        start = new double[count];
        this.duration = new float[count];
        from = new float[count];
        to = new float[count];
        ease = new Ease[count];
        Values = new float[count];
        for (int i = 0; i < count; i++)
        {
            this.duration[i] = duration + i * 0.001f;
            to[i] = 1f;
            ease[i] = Ease.OutQuad;
        }
    }

    /// <summary>One frame, each value into an array slot.</summary>
    public void StepIntoArray(float delta)
    {
        now += delta;
        var values = Values;
        for (int i = 0; i < values.Length; i++)
            values[i] = ValueAt(i);
    }

    /// <summary>One frame, each value into a field of its target object.</summary>
    public void StepIntoTargets(float delta)
    {
        now += delta;
        var objects = targets;
        for (int i = 0; i < objects.Length; i++)
            objects[i].Value = ValueAt(i);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    float ValueAt(int i)
    {
        float t = (float)Math.Clamp((now - start[i]) / duration[i], 0, 1);
        return from[i] + (to[i] - from[i]) * Easing.Evaluate(ease[i], t);
    }
}
