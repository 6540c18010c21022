using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace RingShow.Engine;

/// <summary>
/// The running tweens by identity target, for kill by target: per target a chain of its tweens,
/// the newest first. Tweens wait in a queue, in start order, before they enter the index: most
/// end within a few frames and never need it. A kill by target, a tween that has run
/// <see cref="IndexAfterFrames"/> frames, or a full queue brings them in. Whether a waiting entry
/// still stands is read by core, without visiting the core.
/// </summary>
internal sealed class TweenTargetIndex(Tweens runner)
{
    const int IndexAfterFrames = 30;

    readonly Dictionary<object, TweenCore> chains = new(Tweens.DefaultCapacity, ReferenceEqualityComparer.Instance);
    readonly Queue<(int Core, long Serial, long Frame)> unindexed = new(2 * Tweens.DefaultCapacity);
    int unindexedLimit = 2 * Tweens.DefaultCapacity;

    /// <summary>By core: the serial of its use while that use waits for the index, else 0.</summary>
    long[] waiting = new long[Tweens.DefaultCapacity];

    /// <summary>The runner's pool grew to <paramref name="capacity"/> cores.</summary>
    public void Grow(int capacity)
    {
        if (waiting.Length < capacity)
            Array.Resize(ref waiting, capacity);
        chains.EnsureCapacity(capacity);
        unindexedLimit = 2 * capacity;
        unindexed.EnsureCapacity(unindexedLimit);
    }

    /// <summary>The use <paramref name="serial"/> of a core took an identity target in frame <paramref name="frame"/>.</summary>
    public void Add(int core, long serial, long frame)
    {
        if (unindexed.Count >= unindexedLimit)
            IndexAll();
        unindexed.Enqueue((core, serial, frame));
        waiting[core] = serial;
    }

    /// <summary>A use that never entered the index ended.</summary>
    public void Forget(int core, long serial)
    {
        if (waiting[core] == serial)
            waiting[core] = 0;
    }

    /// <summary>Bring in the tweens that have waited long enough by frame <paramref name="frame"/>.</summary>
    public void IndexLongRunning(long frame) => IndexStartedBefore(frame - IndexAfterFrames);

    /// <summary>Bring in every waiting tween, as a kill by target must see them all.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void IndexAll()
    {
        if (unindexed.Count > 0)
            IndexStartedBefore(long.MaxValue);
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

    /// <summary>Bring the waiting tweens set up before <paramref name="frame"/> into the index; those that ended meanwhile just leave the queue.</summary>
    void IndexStartedBefore(long frame)
    {
        while (unindexed.TryPeek(out var entry) && entry.Frame < frame)
        {
            unindexed.Dequeue();
            if (waiting[entry.Core] == entry.Serial)
            {
                var c = runner.IndexedCore(entry.Core, out object id);
                Link(c, id);
            }
        }
    }

    void Link(TweenCore c, object id)
    {
        waiting[c.Index] = 0;
        // The newest tween heads its target's chain.
        ref var head = ref CollectionsMarshal.GetValueRefOrAddDefault(chains, id, out _);
        if (head is not null)
        {
            c.NextById = head;
            head.PrevById = c;
        }
        head = c;
    }

    /// <summary>The tween leaves the index and loses its identity target.</summary>
    public void Remove(TweenCore c)
    {
        if (c.Id is null)
            return;
        if (waiting[c.Index] == c.Serial)
            waiting[c.Index] = 0;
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
