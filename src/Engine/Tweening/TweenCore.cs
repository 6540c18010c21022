using System.Numerics;

namespace RingShow.Engine;

/// <summary>
/// One tween, sequence or sequence callback, held as data and evaluated against its clock: where it
/// stands follows from the time since it was placed, never from summed frame times, so it stays
/// exact under long or uneven frames and can be completed at once. Cores are pooled by
/// <see cref="Tweens"/> and reached by users only through versioned handles.
/// </summary>
internal sealed partial class TweenCore(Tweens runner, int index)
{
    /// <summary>Slack for "has this moment come", as for timed routines.</summary>
    const double Epsilon = GameTime.Epsilon;

    /// <summary>A single frame catches up on at most this many whole loops of a sequence.</summary>
    const long MaxCatchUpLegs = 100;

    public readonly Tweens Runner = runner;

    /// <summary>Where this core stands among its runner's cores, for ever.</summary>
    public readonly int Index = index;

    // Life ------------------------------------------------------------------------------------
    public bool Dead;
    public bool Stepped;
    public TweenCore? Parent;

    /// <summary>The current use, as the runner counts uses of this core.</summary>
    public int Version => Runner.VersionOf(Index);

    /// <summary>Start order over all uses.</summary>
    public long Serial => Runner.SerialOf(Index);

    public TweenKind Kind;
    public TweenPath Path;

    // Timing (seconds) ---------------------------------------------------------------------------
    public double CreatedGame;
    public double CreatedReal;
    public bool RealTime;
    public double Delay;
    public double Duration;
    public double InvDuration;
    public int Loops = 1;
    public LoopType LoopType;
    public Ease Ease;

    // What it writes -----------------------------------------------------------------------------
    public TweenChannel? Channel;
    public object? Target;
    public Delegate? Getter;
    public Delegate? Setter;
    public Vector4 From;
    public Vector4 To;
    public bool FromGiven;

    // The shape of a punch or a jump, set where such a tween starts.
    public float PunchSwings;
    public float PunchElasticity;
    public float JumpHeight;
    public float JumpHops;

    // Identity for kill-by-target, and the life check ------------------------------------------
    public object? Id;
    public TweenCore? PrevById;
    public TweenCore? NextById;
    public bool Watched;

    public TweenCallback OnComplete;
    public TweenCallback OnUpdate;

    // Playback -----------------------------------------------------------------------------------
    public bool Entered;
    public bool Completed;

    /// <summary>Inside a sequence: the local time last rendered (clamped to the span).</summary>
    public double LastTime;

    // Sequence (the lists are the runner's, lent while this is a sequence) ----------------------
    public List<TweenCore>? Children;
    public List<TweenCore>? Calls;

    /// <summary>Inside a sequence: where this item starts on the sequence's timeline.</summary>
    public double Position;

    public double LastAppendStart;
    public long Leg;
    public int CallCursor;
    public double LastP;

    /// <summary>Delay plus all loops; infinite for endless loops.</summary>
    public double Span => Loops < 0 ? double.PositiveInfinity : Delay + Duration * Loops;

    public bool IsPlaying => Entered && !Completed;

    /// <summary>Whether the target or the identity target is an engine object that was destroyed.</summary>
    public bool TargetGone => Gone(Target) || (!ReferenceEquals(Id, Target) && Gone(Id));

    public static bool Gone(object? o) => o switch
    {
        Transform t => t.SceneObject.IsDestroyed,
        SceneObject s => s.IsDestroyed,
        Component c => c.IsDestroyed,
        _ => false,
    };

    public static bool CanBeDestroyed(object? o) => o is Transform or SceneObject or Component;

    public void RefreshWatched() =>
        Watched = (Channel?.TargetMayBeDestroyed != false && CanBeDestroyed(Target)) || (!ReferenceEquals(Id, Target) && CanBeDestroyed(Id));

    /// <summary>Forget everything of the last use; the version survives so old handles stay stale.</summary>
    public void Clear()
    {
        Parent = null;
        Channel = null;
        Target = null;
        Getter = null;
        Setter = null;
        Id = null;
        PrevById = null;
        NextById = null;
        OnComplete = default;
        OnUpdate = default;
    }

    /// <summary>
    /// Fresh settings for a new use. What only sequences and their items use is set afresh where
    /// a tween becomes one (<see cref="BeginTimeline"/>, <see cref="BeginItem"/>); the path
    /// parameters by the paths that read them.
    /// </summary>
    public void Begin(TweenKind kind, double game, double real)
    {
        Kind = kind;
        CreatedGame = game;
        CreatedReal = real;
        Dead = false;
        Stepped = false;
        Path = TweenPath.Lerp;
        RealTime = false;
        Delay = 0;
        Duration = 0;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.Linear;
        From = default;
        To = default;
        FromGiven = false;
        Watched = false;
        Entered = false;
        Completed = false;
    }

    /// <summary>A new sequence: an empty timeline, before its first loop.</summary>
    public void BeginTimeline()
    {
        Children = Runner.TakeItemList();
        Calls = Runner.TakeItemList();
        LastAppendStart = 0;
        Leg = 0;
        CallCursor = 0;
        LastP = 0;
    }

    /// <summary>Placed at <paramref name="position"/> on the timeline of <paramref name="sequence"/>.</summary>
    public void BeginItem(TweenCore sequence, double position)
    {
        Parent = sequence;
        Position = position;
        LastTime = 0;
    }
}
