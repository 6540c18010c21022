using System.Collections;

namespace RingShow.Engine;

/// <summary>What a routine may yield: <c>null</c> waits one frame; these wait for a time.</summary>
public static class Wait
{
    public static WaitSeconds Seconds(float seconds) => new(seconds, false);
    public static WaitSeconds RealSeconds(float seconds) => new(seconds, true);
}

/// <summary>Wait a number of seconds of game time, or of real time (which runs on while the time scale is 0).</summary>
public sealed record WaitSeconds(float Seconds, bool RealTime);

/// <summary>A running timed routine or delayed call, owned by a component.</summary>
public sealed class Routine
{
    internal Routine(Component owner) => Owner = owner;

    public Component Owner { get; }
    public bool IsRunning { get; internal set; } = true;

    internal readonly Stack<IEnumerator> Frames = new();
    internal Action? Delayed;
    internal double Due;
    internal bool DueInRealTime;
    internal long NotBeforeFrame;

    public void Stop() => IsRunning = false;
}

/// <summary>
/// Steps timed routines and delayed calls once a frame, after the components' update, in the
/// order they were started. A wait resumes on the first frame at or after its moment, and never in
/// the frame it began.
/// </summary>
public sealed class RoutineRunner
{
    readonly World world;
    readonly List<Routine> routines = [];

    internal RoutineRunner(World world) => this.world = world;

    public int Count => routines.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner);
        if (!owner.IsActiveAndEnabled || owner.IsDestroyPending)
        {
            routine.IsRunning = false;
            return routine;
        }
        routine.Frames.Push(body);
        routines.Add(routine);
        Advance(routine);
        return routine;
    }

    internal Routine After(Component owner, Action action, float seconds, bool realTime)
    {
        var routine = new Routine(owner)
        {
            Delayed = action,
            DueInRealTime = realTime,
            Due = world.Time.Now(realTime) + seconds,
            NotBeforeFrame = world.Time.FrameCount + 1,
        };
        if (!owner.IsActiveAndEnabled || owner.IsDestroyPending)
            routine.IsRunning = false;
        else
            routines.Add(routine);
        return routine;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in routines)
        {
            if (r.Owner == owner)
                r.IsRunning = false;
        }
    }

    internal void Step()
    {
        long frame = world.Time.FrameCount;
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = routines[i];
            if (!r.IsRunning)
                continue;
            if (!r.Owner.IsActiveAndEnabled || r.Owner.IsDestroyPending)
            {
                r.IsRunning = false;
                continue;
            }
            if (frame < r.NotBeforeFrame || world.Time.Now(r.DueInRealTime) + GameTime.Epsilon < r.Due)
                continue;
            if (r.Delayed is { } action)
            {
                r.IsRunning = false;
                world.Guard(action, r.Owner);
            }
            else
                Advance(r);
        }
        routines.RemoveAll(static r => !r.IsRunning);
    }

    void Advance(Routine r)
    {
        while (r.IsRunning)
        {
            var top = r.Frames.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                r.IsRunning = false;
                world.ReportCallbackError(e, r.Owner, "routine");
                return;
            }
            if (!more)
            {
                r.Frames.Pop();
                if (r.Frames.Count == 0)
                {
                    r.IsRunning = false;
                    return;
                }
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    r.Frames.Push(nested);
                    continue;
                case WaitSeconds wait:
                    r.DueInRealTime = wait.RealTime;
                    r.Due = world.Time.Now(wait.RealTime) + wait.Seconds;
                    break;
                default:
                    r.DueInRealTime = false;
                    r.Due = 0;
                    break;
            }
            r.NotBeforeFrame = world.Time.FrameCount + 1;
            return;
        }
    }
}
