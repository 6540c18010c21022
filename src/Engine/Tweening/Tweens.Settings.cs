/*
 * Changes the settings of an existing tween: delay, loops and clock must pass CanRetime, which
 * refuses them once the tween sits in a sequence or has stepped, while the identity target may
 * change at any time.
 */
namespace RingShow.Engine;

public sealed partial class Tweens
{
    internal void SetTarget(TweenCore c, object? id)
    {
        // Removed first, because Identify overwrites the Id and adds a new index entry.
        byTarget.Remove(c);
        Identify(c, id);
        SettingsChanged(c);
    }

    internal void SetDelay(TweenCore c, float seconds)
    {
        if (CanRetime(c, "delay"))
            c.Delay = Seconds(seconds, "delay");
    }

    internal void SetLoops(TweenCore c, int count, LoopType type)
    {
        if (!CanRetime(c, "loops"))
            return;
        // Any negative count becomes -1, endless; 0 becomes 1.
        c.Loops = count < 0 ? -1 : Math.Max(1, count);
        c.LoopType = type;
    }

    internal void SetRealTime(TweenCore c, bool realTime)
    {
        if (CanRetime(c, "clock"))
            c.RealTime = realTime;
    }

    bool CanRetime(TweenCore c, string what)
    {
        if (c.Parent is not null)
        {
            world.Log.Warning($"Tweens: the {what} of {Describe(c)} inside a sequence cannot change; set it before adding the tween.");
            return false;
        }
        if (c.Stepped)
        {
            world.Log.Warning($"Tweens: the {what} of {Describe(c)} cannot change once it has started.");
            return false;
        }
        return true;
    }
}
