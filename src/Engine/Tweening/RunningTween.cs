namespace RingShow.Engine;

/// <summary>How the step treats a running tween.</summary>
internal enum StepMode : byte
{
    /// <summary>No tween: it ended, or moved into a sequence. The table closes such gaps now and then.</summary>
    Empty,

    /// <summary>Stepped through its core every frame: sequences, loops, punches, jumps, turns, and every tween's first step.</summary>
    Core,

    /// <summary>Nothing shows before the end of its delay, so frames before it skip it.</summary>
    WaitingForStart,

    /// <summary>A delayed call: nothing happens before its end.</summary>
    WaitingForEnd,

    /// <summary>A playing tween from start to end value, written from the copy in its entry of the running table.</summary>
    Direct,

    /// <summary>Killed or stopped; its core goes back to the pool at the next step.</summary>
    Dead,
}

/// <summary>
/// A running top-level tween as the step sees it, held in one array in start order so the step
/// reads it straight through, a cache line's worth a tween. A tween playing from its start to its
/// end value keeps a copy of all its frames need here (a value wider than a float: its first
/// component here, the whole in a table beside) and is written without visiting its core until
/// it ends; settings that can still change (ease, update callback, identity target) are copied
/// in whenever they do.
/// </summary>
internal struct RunningTween
{
    /// <summary>The <see cref="TweenCore.Index"/> of the tween's core: a number, so that filling and moving entries costs no reference bookkeeping.</summary>
    public int Core;
    public object? Target;
    public Delegate? Setter;

    /// <summary>On the tween's own clock: when its delay ends.</summary>
    public double Begin;
    public double Duration;
    public double InvDuration;

    public float From;

    /// <summary>End value minus start value.</summary>
    public float Delta;

    public StepMode Mode;
    public WriteKind WriteKind;
    public byte Ease;
    public bool RealTime;
    public bool Watched;
    public bool HasUpdate;
}
