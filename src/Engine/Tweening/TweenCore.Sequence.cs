namespace RingShow.Engine;

internal sealed partial class TweenCore
{
    bool RenderSequence(double elapsed)
    {
        double a = elapsed - Delay;
        if (!HasBegun(ref a))
            return true;
        bool finished = Locate(a, out long leg, out double local);
        if (leg > Leg)
        {
            // Finish the loop we were in, then every loop this frame passed, each with its callbacks.
            if (!RenderSpan(LegEnd(Leg)))
                return false;
            for (long k = Math.Max(Leg + 1, leg - MaxCatchUpLegs); k <= leg; k++)
            {
                StartLeg(k);
                if (k < leg && !RenderSpan(LegEnd(k)))
                    return false;
            }
        }
        else if (leg < Leg)
        {
            // Time ran backward (a yoyo or an overshooting ease of an enclosing sequence):
            // callbacks fire only as time moves forward.
            Leg = leg;
            CallCursor = IsBackward(leg) ? -1 : Calls!.Count;
        }
        if (!RenderSpan(TimelinePoint(leg, local)))
            return false;
        if (!Dead)
            AfterRender(finished);
        return true;
    }

    /// <summary>The point on the timeline that a time into a loop shows, after direction and the sequence's own ease.</summary>
    double TimelinePoint(long leg, double local)
    {
        if (Duration <= 0)
            return IsBackward(leg) ? 0 : Duration;
        double p = local * InvDuration;
        if (IsBackward(leg))
            p = 1 - p;
        return Ease == Ease.Linear ? p * Duration : Easing.Evaluate(Ease, (float)p) * Duration;
    }

    double LegEnd(long leg) => IsBackward(leg) ? 0 : Duration;

    /// <summary>
    /// Begin loop <paramref name="leg"/>. A restart loop jumps back and arrives at its start anew;
    /// a yoyo loop turns where the last one ended, and a callback on that turning point belongs to
    /// the loop that reached it.
    /// </summary>
    void StartLeg(long leg)
    {
        if (LoopType == LoopType.Restart && leg > 0)
            RewindChildren();
        Leg = leg;
        var calls = Calls!;
        bool turning = LoopType == LoopType.Yoyo && leg > 0;
        if (IsBackward(leg))
        {
            CallCursor = calls.Count - 1;
            while (CallCursor >= 0 && calls[CallCursor].Position >= Duration - Epsilon)
                CallCursor--;
            LastP = Duration;
            return;
        }
        CallCursor = 0;
        while (turning && CallCursor < calls.Count && calls[CallCursor].Position <= Epsilon)
            CallCursor++;
        LastP = 0;
        foreach (var child in Children!)
            child.Completed = false;
    }

    /// <summary>Back to the start values, latest item first so the earliest one's start wins.</summary>
    void RewindChildren()
    {
        var children = Children!;
        for (int i = children.Count - 1; i >= 0; i--)
            children[i].Rewind();
    }

    void Rewind()
    {
        if (!Entered || Dead)
            return;
        Completed = false;
        LastTime = 0;
        if (Kind == TweenKind.Sequence)
        {
            RewindChildren();
            Leg = 0;
            CallCursor = 0;
            LastP = 0;
        }
        else if (Channel is not null)
            Apply(0f);
    }

    /// <summary>Move to timeline point <paramref name="p"/>, firing each callback it passes after bringing the values to that callback's moment.</summary>
    bool RenderSpan(double p)
    {
        var calls = Calls!;
        if (calls.Count > 0)
        {
            if (!IsBackward(Leg))
            {
                while (CallCursor < calls.Count && calls[CallCursor].Position <= p + Epsilon)
                {
                    if (!Fire(calls[CallCursor++]))
                        return false;
                }
            }
            else
            {
                while (CallCursor >= 0 && calls[CallCursor].Position >= p - Epsilon)
                {
                    if (!Fire(calls[CallCursor--]))
                        return false;
                }
            }
        }
        return RenderChildren(p);
    }

    bool Fire(TweenCore call)
    {
        if (!RenderChildren(call.Position))
            return false;
        if (!call.Dead)
            call.OnComplete.Invoke();
        return !Dead;
    }

    /// <summary>Bring every item to point <paramref name="p"/>: in timeline order going forward, in reverse going back.</summary>
    bool RenderChildren(double p)
    {
        var children = Children!;
        bool back = p < LastP;
        LastP = p;
        if (!back)
        {
            for (int i = 0; i < children.Count; i++)
            {
                if (!RenderChild(children[i], p))
                    return false;
            }
        }
        else
        {
            for (int i = children.Count - 1; i >= 0; i--)
            {
                if (!RenderChild(children[i], p))
                    return false;
            }
        }
        return !Dead;
    }

    static bool RenderChild(TweenCore child, double p)
    {
        if (child.Dead)
            return true;
        double e = p - child.Position;
        if (e < 0 && !child.Entered)
            return true;
        double t = Math.Clamp(e, 0, child.Span);
        if (child.Entered && t == child.LastTime)
            return true;
        if (child.Watched && child.TargetGone)
            return false;
        child.LastTime = t;
        return child.Render(t);
    }
}
