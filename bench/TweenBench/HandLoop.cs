using RingShow.Engine;

namespace RingShow.TweenBench;

/// <summary>The hand-written reference: arrays of start, duration, from and to, eased and lerped in one loop.</summary>
sealed class HandLoop
{
    readonly double[] start;
    readonly float[] duration;
    readonly float[] from;
    readonly float[] to;
    public readonly float[] Values;
    double now;

    public HandLoop(int count)
    {
        start = new double[count];
        duration = new float[count];
        from = new float[count];
        to = new float[count];
        Values = new float[count];
        for (int i = 0; i < count; i++)
        {
            duration[i] = 1000f + i * 0.001f;
            to[i] = 1f;
        }
    }

    public void Step(float delta)
    {
        now += delta;
        for (int i = 0; i < Values.Length; i++)
        {
            float t = (float)Math.Clamp((now - start[i]) / duration[i], 0, 1);
            Values[i] = from[i] + (to[i] - from[i]) * Easing.Evaluate(Ease.OutQuad, t);
        }
    }
}
