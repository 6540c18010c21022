/*
 * Fills a sequence before its first step, giving tweens, gaps and callbacks their place on its
 * timeline. Additions first pass CanAddTo, then work from two cursors: Duration, where Append
 * goes, and LastAppendStart, where Join goes. Children and Calls stay sorted by Position, which
 * InsertByPosition relies on.
 */
namespace RingShow.Engine;

public sealed partial class Tweens
{
    internal void Place(TweenCore sequence, Tween item, SequencePlace place, float time = 0)
    {
        if (!CanAddTo(sequence))
            return;
        var c = item.Live;
        string? problem = c is null ? "a tween that is no longer running"
            : c == sequence ? "the sequence itself"
            : c.Parent is not null ? "a tween that is already in a sequence"
            : c.Stepped ? "a tween that has already started"
            : null;
        if (problem is not null)
        {
            world.Log.Warning($"Tweens: a sequence cannot take {problem}; it plays on its own.");
            return;
        }
        if (c!.Loops < 0)
        {
            world.Log.Warning($"Tweens: {Describe(c)} loops without end, which a sequence cannot hold; it plays once.");
            c.Loops = 1;
        }
        double position = place switch
        {
            SequencePlace.Append => sequence.Duration,
            SequencePlace.Join => sequence.LastAppendStart,
            _ => Seconds(time, "insert time"),
        };
        c.BeginItem(sequence, position);
        RemoveRunning(c);
        ActiveCount--;
        InsertByPosition(sequence.Children!, c);
        // An insert moves this too, so a later Join starts beside the inserted item. With Duration
        // 2 and LastAppendStart 1, joining an item of span 3 gives position 1 and Duration 4.
        sequence.LastAppendStart = position;
        sequence.Duration = Math.Max(sequence.Duration, position + c.Span);
    }

    internal void AddInterval(TweenCore sequence, float seconds, bool prepend)
    {
        if (!CanAddTo(sequence))
            return;
        double s = Seconds(seconds, "interval");
        // Appending only pushes the end out: the next Append starts later, while Join still lines
        // up with the last placed item.
        sequence.Duration += s;
        if (!prepend)
            return;
        // A prepended gap shifts every position by the same amount, so both lists stay sorted
        // without reinserting.
        sequence.LastAppendStart += s;
        foreach (var child in sequence.Children!)
            child.Position += s;
        foreach (var call in sequence.Calls!)
            call.Position += s;
    }

    internal TweenCore? AddCallback(TweenCore sequence)
    {
        if (!CanAddTo(sequence))
            return null;
        var call = Rent(TweenKind.Call, root: false);
        call.BeginItem(sequence, sequence.Duration);
        InsertByPosition(sequence.Calls!, call);
        return call;
    }

    bool CanAddTo(TweenCore sequence)
    {
        if (sequence.Parent is null && !sequence.Stepped)
            return true;
        world.Log.Warning(sequence.Parent is null
            ? "Tweens: a sequence that has started takes no more items."
            : "Tweens: a sequence inside another sequence takes no more items.");
        return false;
    }

    /// <summary>Keep items in timeline order; items at the same moment stay in the order they were added.</summary>
    static void InsertByPosition(List<TweenCore> list, TweenCore item)
    {
        int i = list.Count;
        // Scanning from the end with a strict comparison puts equals last: 1 into 0, 1, 3 lands at
        // index 2.
        while (i > 0 && list[i - 1].Position > item.Position)
            i--;
        list.Insert(i, item);
    }
}

internal enum SequencePlace { Append, Join, Insert }
