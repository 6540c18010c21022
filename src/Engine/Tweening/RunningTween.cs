namespace RingShow.Engine;

/// <summary>How the step treats a running tween.</summary>
internal enum StepMode : byte
{
    /// <summary>No tween: it ended, or moved into a sequence. The table closes such gaps now and then.</summary>
    Empty,

    /// <summary>A plain value tween before its first step, held in its entry alone.</summary>
    Fresh,

    /// <summary>Stepped through its core every frame: sequences, loops, punches, jumps, turns, and every first step but a fresh one's.</summary>
    Core,

    /// <summary>Nothing shows before the end of its delay, so frames before it skip it.</summary>
    WaitingForStart,

    /// <summary>A delayed call: nothing happens before its end.</summary>
    WaitingForEnd,

    /// <summary>A playing tween from start to end value, written from the copy in its entry of the running table.</summary>
    Direct,

    /// <summary>Killed or stopped; its core (or an entry-only tween's number) goes back to the pool at the next step.</summary>
    Dead,
}

/// <summary>
/// The step's quickest way for a playing tween: a float on game time, written through its setter
/// or handed to its update callback, with no target to watch and no update callback besides.
/// </summary>
internal enum QuickWrite : byte { None, Float, UpdateCallback }

[Flags]
internal enum EntryFlags : byte
{
    None = 0,
    RealTime = 1,
    Watched = 2,
    HasUpdate = 4,

    /// <summary>An entry-only tween was given its start value, so nothing is read when it begins.</summary>
    FromGiven = 8,

    /// <summary>An entry-only tween stands in the index by target (its core holds the links, nothing else).</summary>
    Indexed = 16,
}

/// <summary>
/// A running top-level tween as the step sees it, held in one array in start order so the step
/// reads it straight through, under a cache line a tween. A tween playing from its start to its end
/// value keeps a copy of all its frames need here (a value wider than a float: its first
/// component here, the whole in a table beside) and is written without visiting its core until
/// it ends; settings that can still change (ease, update callback, identity target) are copied
/// in whenever they do. A plain value tween is all here from its start: its core is filled in
/// only if its handle asks for more, a kill finds it, or it has run long enough to be indexed by
/// its target.
/// </summary>
internal struct RunningTween
{
    public object? Target;
    public Delegate? Setter;


    /// <summary>On the tween's own clock: when its delay ends.</summary>
    public double Begin;

    /// <summary>One over the duration, once the tween has begun; before that, an entry-only tween keeps the real time of its start here (see <see cref="StartedReal"/>).</summary>
    public double InvDuration;

    /// <summary>Seconds; a tween's own duration is always given as a float, so none is lost.</summary>
    public float Duration;
    public float From;
    public float To;

    /// <summary>The <see cref="TweenCore.Index"/> of the tween's core: a number, so that filling and moving entries costs no reference bookkeeping.</summary>
    public int Core;

    /// <summary>The <see cref="TweenChannel.Id"/> of the channel that reads and writes the value.</summary>
    public ushort Channel;

    public StepMode Mode;
    public QuickWrite Quick;
    public WriteKind WriteKind;
    public byte Ease;
    public EntryFlags Flags;

    public readonly bool Has(EntryFlags flag) => (Flags & flag) != 0;

    /// <summary>An entry-only tween before its first step: the real time of its start, for a turn to real time before it begins.</summary>
    public double StartedReal
    {
        readonly get => InvDuration;
        set => InvDuration = value;
    }
}

/// <summary>What the runner keeps of each pooled tween beside its core, so that a start and its handle need not touch the core.</summary>
internal struct TweenUse
{
    /// <summary>Which use of the pooled tween is current: a handle made for an earlier use is stale.</summary>
    public int Version;

    /// <summary>Where it stands in the running table; -1 for none.</summary>
    public int RunningIndex;

    /// <summary>The tween lives in its running entry alone; its core is filled in when something asks for more.</summary>
    public bool EntryOnly;

    /// <summary>This use has an identity target and waits in the queue of the index by target.</summary>
    public bool Waiting;

    /// <summary>Start order over all uses.</summary>
    public long Serial;

    /// <summary>An entry-only tween's getter, read once when it begins: kept out of the entry, which the step reads every frame.</summary>
    public Delegate? Getter;
}
