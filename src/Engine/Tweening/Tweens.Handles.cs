using System.Numerics;
using System.Runtime.CompilerServices;

namespace RingShow.Engine;

public sealed partial class Tweens
{
    internal bool IsCurrent(int core, int version) => uses[core].Version == version;

    /// <summary>The core of use <paramref name="version"/>, filled in if the tween had none yet; null once that use is over.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal TweenCore? LiveCore(int core, int version)
    {
        ref var use = ref uses[core];
        if (use.Version != version)
            return null;
        return use.EntryOnly ? FillCore(core) : cores[core];
    }

    internal int VersionOf(int core) => uses[core].Version;

    internal ref TweenUse Use(int core) => ref uses[core];

    internal long SerialOf(int core) => uses[core].Serial;

    /// <summary>
    /// The core of a running tween, filled in from its entry if the tween lived there alone: from
    /// then on the core holds the tween, exactly as if it had been started through it, and the
    /// entry is the step's copy.
    /// </summary>
    internal TweenCore FillCore(int core)
    {
        var c = cores[core];
        ref var use = ref uses[core];
        if (!use.EntryOnly)
            return c;
        use.EntryOnly = false;
        int i = use.RunningIndex;
        ref var s = ref running[i];
        // Only a fresh tween can still turn to real time; one that has begun keeps game time.
        c.Begin(TweenKind.Value, s.Begin, s.Mode == StepMode.Fresh ? s.StartedReal : 0);
        var channel = TweenChannel.OfId(s.Channel);
        c.Channel = channel;
        c.Target = s.Target;
        c.Id = s.Target;
        c.Getter = use.Getter;
        use.Getter = null;
        c.Setter = s.Setter;
        c.Duration = s.Duration;
        c.Ease = (Ease)s.Ease;
        c.FromGiven = s.Has(EntryFlags.FromGiven);
        c.Watched = s.Has(EntryFlags.Watched);
        (c.From, c.To) = IsWide(s.WriteKind) ? wide[i] : (new Vector4(s.From, 0, 0, 0), new Vector4(s.To, 0, 0, 0));
        if (s.Mode == StepMode.Fresh)
            s.Mode = StepMode.Core;
        else
        {
            c.Stepped = true;
            c.Entered = true;
            c.InvDuration = s.InvDuration;
        }
        return c;
    }

    /// <summary>
    /// The core of a running tween as the index by target links it, and its identity target: an
    /// entry-only tween's core holds just the links, its identity target stays in the entry.
    /// </summary>
    internal TweenCore IndexedCore(int core, out object id)
    {
        var c = cores[core];
        ref var use = ref uses[core];
        if (use.EntryOnly)
        {
            ref var s = ref running[use.RunningIndex];
            s.Flags |= EntryFlags.Indexed;
            id = s.Target!;
        }
        else
            id = c.Id!;
        return c;
    }

    /// <summary>The tween's entry while it lives there alone, else a null reference.</summary>
    ref RunningTween EntryOnly(int core)
    {
        ref var use = ref uses[core];
        if (use.EntryOnly)
            return ref running[use.RunningIndex];
        return ref Unsafe.NullRef<RunningTween>();
    }

    internal bool IsPlaying(int core)
    {
        ref var s = ref EntryOnly(core);
        return Unsafe.IsNullRef(ref s) ? cores[core].IsPlaying : s.Mode == StepMode.Direct;
    }

    internal double DurationOf(int core)
    {
        ref var s = ref EntryOnly(core);
        return Unsafe.IsNullRef(ref s) ? cores[core].Duration : s.Duration;
    }

    /// <summary>Delay plus every loop; an entry-only tween has neither.</summary>
    internal double SpanOf(int core)
    {
        ref var s = ref EntryOnly(core);
        return Unsafe.IsNullRef(ref s) ? cores[core].Span : s.Duration;
    }

    internal void SetEase(int core, Ease ease)
    {
        ref var s = ref EntryOnly(core);
        if (!Unsafe.IsNullRef(ref s))
        {
            s.Ease = EaseCode(ease);
            return;
        }
        var c = cores[core];
        c.Ease = ease;
        SettingsChanged(c);
    }
}
