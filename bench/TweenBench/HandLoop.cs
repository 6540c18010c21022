using System.Runtime.CompilerServices;
using RingShow.Engine;

namespace RingShow.TweenBench;

/// <summary>
/// The hand-written reference: arrays of start, inverse duration, from, to and ease, eased and
/// lerped in one loop that reads its clock and writes every value straight where a tween would
/// put it, stepped in a world's frame as the tween runner is.
/// </summary>
sealed class HandLoop
{
    readonly double[] start;
    readonly double[] inverseDuration;
    readonly float[] from;
    readonly float[] to;
    readonly Ease[] ease;
    readonly Holder[]? targets;
    readonly float[]? values;
    double now;

    /// <summary>Values into the fields of <paramref name="targets"/>, or, without them, into an array.</summary>
    public HandLoop(World world, int count, float duration, Holder[]? targets)
    {
        this.targets = targets;
        values = targets is null ? new float[count] : null;
        start = new double[count];
        inverseDuration = new double[count];
        from = new float[count];
        to = new float[count];
        ease = new Ease[count];
        for (int i = 0; i < count; i++)
        {
            inverseDuration[i] = 1.0 / (duration + i * 0.001f);
            to[i] = 1f;
            ease[i] = Ease.OutQuad;
        }
        world.AfterUpdate += () => Step(world.Time.DeltaTime);
    }

    void Step(float delta)
    {
        now += delta;
        if (values is { } array)
        {
            for (int i = 0; i < array.Length; i++)
                array[i] = ValueAt(i);
        }
        else
        {
            var objects = targets!;
            for (int i = 0; i < objects.Length; i++)
                objects[i].Value = ValueAt(i);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    float ValueAt(int i)
    {
        float t = (float)Math.Clamp((now - start[i]) * inverseDuration[i], 0, 1);
        return from[i] + (to[i] - from[i]) * Easing.Evaluate(ease[i], t);
    }
}
