using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace RingShow.Engine;

public sealed partial class Tweens
{
    TweenCore Rent(TweenKind kind, bool root)
    {
        if (poolCount == 0)
            GrowPool();
        var c = pool[--poolCount];
        c.Begin(kind, ++serial, world.Time.TimeAsDouble, world.Time.RealTimeAsDouble);
        if (root)
        {
            AddRunning(c);
            ActiveCount++;
        }
        return c;
    }

    void GrowPool()
    {
        GrowthCount++;
        int more = Math.Max(Capacity, 16);
        world.Log.Info($"Tweens: more than {Capacity} tweens at once; the pool grows to {Capacity + more} (growth {GrowthCount}).");
        AddToPool(more);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void AddRunning(TweenCore c)
    {
        Debug.Assert(runningCount < running.Length, "The running table holds twice the pool, more than can be in use.");
        c.RunningIndex = runningCount;
        ref var s = ref running[runningCount++];
        s.Core = c.Index;
        s.Mode = StepMode.Core;
    }

    void Resize(int length)
    {
        Array.Resize(ref running, length);
        Array.Resize(ref wide, length);
    }

    /// <summary>The tween leaves the table (it moved into a sequence, or back to the pool).</summary>
    void RemoveRunning(TweenCore c)
    {
        running[c.RunningIndex] = default;
        c.RunningIndex = -1;
        gaps++;
    }

    /// <summary>Close the gaps, keeping the start order.</summary>
    void Compact()
    {
        int write = 0;
        for (int read = 0; read < runningCount; read++)
        {
            if (running[read].Mode == StepMode.Empty)
                continue;
            if (write != read)
            {
                running[write] = running[read];
                wide[write] = wide[read];
                cores[running[write].Core].RunningIndex = write;
            }
            write++;
        }
        Array.Clear(running, write, runningCount - write);
        runningCount = write;
        gaps = 0;
    }

    void AddToPool(int count)
    {
        int first = Capacity;
        Capacity += count;
        if (pool.Length < Capacity)
        {
            Array.Resize(ref pool, Capacity);
            Array.Resize(ref cores, Capacity);
        }
        for (int i = first; i < Capacity; i++)
            pool[poolCount++] = cores[i] = new TweenCore(this, i);
        if (running.Length < 2 * Capacity)
            Resize(2 * Capacity);
        released.EnsureCapacity(Capacity);
        byTarget.Grow(cores, Capacity);
    }

    /// <summary>Back to the pool at the end of the step; until then no new start can reuse it while a sequence being rendered may still name it.</summary>
    void Release(TweenCore c)
    {
        if (c.Kind == TweenKind.Sequence)
        {
            foreach (var child in c.Children!)
                Release(child);
            foreach (var call in c.Calls!)
                Release(call);
        }
        c.Clear();
        c.Free = true;
        released.Add(c);
    }
}
