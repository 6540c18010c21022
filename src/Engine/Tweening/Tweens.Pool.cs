using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace RingShow.Engine;

public sealed partial class Tweens
{
    /// <summary>A free core's index for a new use, which takes the next serial.</summary>
    int RentIndex()
    {
        if (poolCount == 0)
            GrowPool();
        int index = pool[--poolCount];
        uses[index].Serial = ++serial;
        return index;
    }

    TweenCore Rent(TweenKind kind, bool root)
    {
        // The pool may grow, and the array of cores with it.
        int index = RentIndex();
        var c = cores[index];
        c.Begin(kind, world.Time.TimeAsDouble, world.Time.RealTimeAsDouble);
        if (root)
        {
            AddRunning(c.Index).Mode = StepMode.Core;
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

    /// <summary>A new entry at the end of the running table, empty but for the core it stands for.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    ref RunningTween AddRunning(int core)
    {
        Debug.Assert(runningCount < running.Length, "The running table holds twice the pool, more than can be in use.");
        uses[core].RunningIndex = runningCount;
        ref var s = ref running[runningCount++];
        s.Core = core;
        return ref s;
    }

    void Resize(int length)
    {
        Array.Resize(ref running, length);
        Array.Resize(ref wide, length);
    }

    /// <summary>The tween leaves the table (it moved into a sequence, or back to the pool).</summary>
    void RemoveRunning(TweenCore c)
    {
        ref var use = ref uses[c.Index];
        running[use.RunningIndex] = default;
        use.RunningIndex = -1;
        gaps++;
    }

    /// <summary>An entry leaves the table and its core goes back to the pool.</summary>
    void Retire(int i)
    {
        ref var s = ref running[i];
        int core = s.Core;
        ref var use = ref uses[core];
        if (use.EntryOnly)
        {
            use.EntryOnly = false;
            use.Getter = null;
            released.Add(core);
        }
        else
            Release(cores[core]);
        use.RunningIndex = -1;
        s = default;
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
                uses[running[write].Core].RunningIndex = write;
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
            Array.Resize(ref uses, Capacity);
        }
        for (int i = first; i < Capacity; i++)
        {
            cores[i] = new TweenCore(this, i);
            uses[i].RunningIndex = -1;
            pool[poolCount++] = i;
        }
        if (running.Length < 2 * Capacity)
            Resize(2 * Capacity);
        released.EnsureCapacity(Capacity);
        byTarget.Grow(Capacity);
    }

    /// <summary>An empty list for the items or callbacks of a new sequence.</summary>
    internal List<TweenCore> TakeItemList()
    {
        if (freeItemLists.Count == 0)
            MakeItemLists();
        return freeItemLists.Pop();
    }

    /// <summary>Lists for <see cref="ItemListsAtOnce"/> more at once, made together so that growth is rare and comes early.</summary>
    void MakeItemLists()
    {
        freeItemLists.EnsureCapacity(freeItemLists.Count + ItemListsAtOnce);
        for (int k = 0; k < ItemListsAtOnce; k++)
            freeItemLists.Push(new List<TweenCore>(ItemsPerList));
    }

    void ReturnItemList(List<TweenCore> list)
    {
        list.Clear();
        freeItemLists.Push(list);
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
            ReturnItemList(c.Children!);
            ReturnItemList(c.Calls!);
            c.Children = null;
            c.Calls = null;
        }
        c.Clear();
        released.Add(c.Index);
    }
}
