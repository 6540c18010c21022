using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace RingShow.Engine;

/// <summary>
/// The running tweens by identity target, for kill by target: per target a chain of its tweens,
/// the newest first. Tweens wait in a queue, in start order, before they enter the index: most
/// end within a few frames and never need it. A kill by target, a tween that has run
/// <see cref="IndexAfterFrames"/> frames, or a full queue brings them in. Whether a waiting entry
/// still stands is read from its core's use, without visiting the core.
/// </summary>
internal sealed class TweenTargetIndex(Tweens runner)
{
    const int IndexAfterFrames = 30;

    /// <summary>Frames remembered for the rule above: a power of two above it.</summary>
    const int FrameMarks = 32;

    /// <summary>A queued use is one number: its serial above, its core in the low bits (far more cores than a game can run at once).</summary>
    const int CoreBits = 24;

    readonly Dictionary<object, TweenCore> chains = new(Tweens.DefaultCapacity, ReferenceEqualityComparer.Instance);

    // The waiting uses in start order, in a ring that holds twice the pool; a full ring brings them all in.
    long[] queue = new long[2 * Tweens.DefaultCapacity];
    int head;
    int queued;

    // By frame (modulo the ring): the last serial started by that frame's step.
    readonly long[] lastSerialByFrame = new long[FrameMarks];

    /// <summary>The runner's pool grew to <paramref name="capacity"/> cores.</summary>
    public void Grow(int capacity)
    {
        Debug.Assert(capacity < 1 << CoreBits, "A queued use names its core in the low bits.");
        chains.EnsureCapacity(capacity);
        int length = (int)BitOperations.RoundUpToPowerOf2((uint)(2 * capacity));
        if (queue.Length >= length)
            return;
        var more = new long[length];
        for (int k = 0; k < queued; k++)
            more[k] = queue[(head + k) & (queue.Length - 1)];
        queue = more;
        head = 0;
    }

    /// <summary>The use <paramref name="serial"/> of core <paramref name="core"/> took an identity target.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add(int core, long serial)
    {
        if (queued == queue.Length)
            IndexAll();
        queue[(head + queued++) & (queue.Length - 1)] = serial << CoreBits | (uint)core;
        runner.Use(core).Waiting = true;
    }

    /// <summary>A use that never entered the index ended.</summary>
    public void Forget(int core) => runner.Use(core).Waiting = false;

    /// <summary>
    /// At the end of the step of frame <paramref name="frame"/>: bring in the tweens that have run
    /// long enough by now, and let go of those at the head of the queue that ended meanwhile.
    /// </summary>
    public void IndexLongRunning(long frame, long serial)
    {
        lastSerialByFrame[frame & (FrameMarks - 1)] = serial;
        // The slot of that frame holds it or an earlier one: never a tween that ran too short.
        IndexUpTo(lastSerialByFrame[(frame - IndexAfterFrames) & (FrameMarks - 1)]);
        while (queued > 0 && !IsWaiting(queue[head]))
            Pop();
    }

    /// <summary>Bring in every waiting tween, as a kill by target must see them all.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void IndexAll()
    {
        if (queued > 0)
            IndexUpTo(long.MaxValue);
    }

    /// <summary>The newest indexed tween of <paramref name="target"/> among those started up to serial <paramref name="serial"/>; null when none.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public TweenCore? Newest(object target, long serial)
    {
        if (!chains.TryGetValue(target, out var c))
            return null;
        while (c is not null && c.Serial > serial)
            c = c.NextById;
        return c;
    }

    bool IsWaiting(long entry)
    {
        ref var use = ref runner.Use((int)(entry & ((1 << CoreBits) - 1)));
        return use.Waiting && use.Serial == entry >> CoreBits;
    }

    long Pop()
    {
        long entry = queue[head];
        head = (head + 1) & (queue.Length - 1);
        queued--;
        return entry;
    }

    /// <summary>Bring the waiting tweens up to serial <paramref name="serial"/> into the index; those that ended meanwhile just leave the queue.</summary>
    void IndexUpTo(long serial)
    {
        while (queued > 0 && queue[head] >> CoreBits <= serial)
        {
            long entry = Pop();
            if (IsWaiting(entry))
            {
                var c = runner.IndexedCore((int)(entry & ((1 << CoreBits) - 1)), out object id);
                Link(c, id);
            }
        }
    }

    void Link(TweenCore c, object id)
    {
        runner.Use(c.Index).Waiting = false;
        // The newest tween heads its target's chain.
        ref var newest = ref CollectionsMarshal.GetValueRefOrAddDefault(chains, id, out _);
        if (newest is not null)
        {
            c.NextById = newest;
            newest.PrevById = c;
        }
        newest = c;
    }

    /// <summary>The tween leaves the index and loses its identity target.</summary>
    public void Remove(TweenCore c)
    {
        if (c.Id is null)
            return;
        ref var use = ref runner.Use(c.Index);
        if (use.Waiting)
            use.Waiting = false;
        else
            Unlink(c, c.Id);
        c.Id = null;
    }

    /// <summary>A tween in the chain of <paramref name="id"/> leaves it.</summary>
    public void Unlink(TweenCore c, object id)
    {
        if (c.PrevById is not null)
            c.PrevById.NextById = c.NextById;
        else if (c.NextById is not null)
            chains[id] = c.NextById;
        else
            chains.Remove(id);
        if (c.NextById is not null)
            c.NextById.PrevById = c.PrevById;
        c.PrevById = null;
        c.NextById = null;
    }
}
