using System.Numerics;
using System.Runtime.CompilerServices;

namespace RingShow.Engine;

internal enum TweenKind : byte { Value, Sequence, Call }

/// <summary>How a value tween turns eased progress into the value it writes.</summary>
internal enum TweenPath : byte
{
    /// <summary>From the start value to the end value.</summary>
    Lerp,

    /// <summary>Swings around the start value by <see cref="TweenCore.To"/> and settles back on it.</summary>
    Punch,

    /// <summary>Travels to the end point along hops of height <see cref="TweenCore.ParamA"/>.</summary>
    Jump,

    /// <summary>Interpolates Euler angles, each the short way round.</summary>
    EulerFast,

    /// <summary>Interpolates Euler angles as given.</summary>
    EulerFull,

    /// <summary>Turns the start rotation about its own z axis by <see cref="TweenCore.To"/>.X degrees.</summary>
    SpinLocalZ,
}

/// <summary>
/// One tween, sequence or sequence callback, held as data and evaluated against its clock: where it
/// stands follows from the time since it was placed, never from summed frame times, so it stays
/// exact under long or uneven frames and can be completed at once. Cores are pooled by
/// <see cref="Tweens"/> and reached by users only through versioned handles.
/// </summary>
internal sealed class TweenCore(Tweens runner, int index)
{
    /// <summary>Slack for "has this moment come", as for timed routines.</summary>
    const double Epsilon = GameTime.Epsilon;

    /// <summary>A single frame catches up on at most this many whole loops of a sequence.</summary>
    const long MaxCatchUpLegs = 100;

    public readonly Tweens Runner = runner;

    /// <summary>Where this core stands among its runner's cores, for ever.</summary>
    public readonly int Index = index;

    // Life ------------------------------------------------------------------------------------
    public int Version;
    public long Serial;
    public bool Dead;
    public bool Free;
    public bool Stepped;
    public TweenCore? Parent;

    /// <summary>Where a running top-level tween stands in the runner's slot table; -1 for none.</summary>
    public int Slot = -1;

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
    public float ParamA;
    public float ParamB;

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

    // Sequence -----------------------------------------------------------------------------------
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

    static bool Gone(object? o) => o switch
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
        Slot = -1;
        Channel = null;
        Target = null;
        Getter = null;
        Setter = null;
        Id = null;
        PrevById = null;
        NextById = null;
        OnComplete = default;
        OnUpdate = default;
        Children?.Clear();
        Calls?.Clear();
    }

    /// <summary>
    /// Fresh settings for a new use. What only sequences and their items use is set afresh where
    /// a tween becomes one (<see cref="BeginTimeline"/>, <see cref="BeginItem"/>); the path
    /// parameters by the paths that read them.
    /// </summary>
    public void Begin(TweenKind kind, long serial, double game, double real)
    {
        Kind = kind;
        Serial = serial;
        CreatedGame = game;
        CreatedReal = real;
        Dead = false;
        Free = false;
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
        Children ??= [];
        Calls ??= [];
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

    // Rendering --------------------------------------------------------------------------------

    /// <summary>
    /// Show the state <paramref name="elapsed"/> seconds after this item was placed (its delay
    /// included) and fire the callbacks that moment passes. False when a target inside a sequence
    /// is gone, so the whole tween must stop.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Render(double elapsed) => Kind == TweenKind.Sequence ? RenderSequence(elapsed) : RenderValue(elapsed);

    bool RenderValue(double elapsed)
    {
        double a = elapsed - Delay;
        if (Loops == 1 && Path == TweenPath.Lerp && a >= 0 && Channel is not null)
        {
            // The common case, kept free of loop arithmetic and calls.
            if (!Entered)
                Enter();
            bool done = a + Epsilon >= Duration;
            float t = done ? 1f : (float)(a * InvDuration);
            Channel.Write(Target!, Setter!, From + (To - From) * Easing.Evaluate(Ease, t));
            AfterRender(done);
            return true;
        }
        if (!HasBegun(ref a))
            return true;
        bool finished = Locate(a, out long leg, out double local);
        float p = Duration > 0 ? (float)(local * InvDuration) : 1f;
        if (IsBackward(leg))
            p = 1f - p;
        if (Channel is not null)
            Apply(Easing.Evaluate(Ease, p));
        AfterRender(finished);
        return true;
    }

    /// <summary>
    /// False while the delay still runs. Once begun (the start read), time before the start, as a
    /// sequence playing backward shows it, holds at the start.
    /// </summary>
    bool HasBegun(ref double sinceDelay)
    {
        if (sinceDelay < 0)
        {
            if (!Entered)
                return false;
            sinceDelay = 0;
        }
        if (!Entered)
            Enter();
        return true;
    }

    void Enter()
    {
        Entered = true;
        InvDuration = Duration > 0 ? 1 / Duration : 0;
        if (Kind == TweenKind.Sequence)
            StartLeg(0);
        else
            Capture();
    }

    /// <summary>The end of a tween whose last value was written from its slot.</summary>
    public void CompleteOnce()
    {
        if (Completed)
            return;
        Completed = true;
        OnComplete.Invoke();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void AfterRender(bool finished)
    {
        if (OnUpdate.IsSet)
            OnUpdate.Invoke();
        if (finished && !Completed)
        {
            Completed = true;
            OnComplete.Invoke();
        }
    }

    /// <summary>Which loop <paramref name="a"/> seconds after the delay fall in, and how far into it; true once all loops are done.</summary>
    bool Locate(double a, out long leg, out double local)
    {
        if (Loops >= 0 && a + Epsilon >= Duration * Loops)
        {
            leg = Loops - 1;
            local = Duration;
            return true;
        }
        if (Duration <= 0)
        {
            leg = 0;
            local = 0;
            return false;
        }
        double k = Math.Floor((a + Epsilon) * InvDuration);
        leg = (long)k;
        local = Math.Max(0, a - k * Duration);
        return false;
    }

    bool IsBackward(long leg) => LoopType == LoopType.Yoyo && (leg & 1) == 1;

    /// <summary>Read the start value now that the tween begins ("from where it stands").</summary>
    void Capture()
    {
        if (Channel is null)
            return;
        if (!FromGiven)
            From = Channel.Read(Target!, Getter!);
        if (Path is TweenPath.EulerFast or TweenPath.EulerFull)
        {
            var from = Transform.ToEuler(AsQuaternion(From));
            var to = new Vector3(To.X, To.Y, To.Z);
            if (Path == TweenPath.EulerFast)
                to = from + new Vector3(ShortTurn(to.X - from.X), ShortTurn(to.Y - from.Y), ShortTurn(to.Z - from.Z));
            From = new Vector4(from, 0);
            To = new Vector4(to, 0);
        }
    }

    /// <summary>The same turn taken the short way: in [-180, 180], keeping the sign of an exact half turn.</summary>
    static float ShortTurn(float degrees)
    {
        float d = degrees % 360f;
        if (d > 180f)
            d -= 360f;
        else if (d < -180f)
            d += 360f;
        return d;
    }

    void Apply(float t)
    {
        if (Path == TweenPath.Lerp)
        {
            Channel!.Write(Target!, Setter!, From + (To - From) * t);
            return;
        }
        Vector4 v;
        switch (Path)
        {
            case TweenPath.Punch:
                v = From + To * PunchShape(t);
                break;
            case TweenPath.Jump:
                v = From + (To - From) * t;
                v.Y += ParamA * JumpArc(t);
                break;
            case TweenPath.EulerFast:
            case TweenPath.EulerFull:
                var euler = From + (To - From) * t;
                v = AsVector(Transform.FromEuler(euler.X, euler.Y, euler.Z));
                break;
            case TweenPath.SpinLocalZ:
                v = AsVector(AsQuaternion(From) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, To.X * t * Transform.Deg2Rad));
                break;
            default:
                return;
        }
        Channel!.Write(Target!, Setter!, v);
    }

    /// <summary>
    /// A decaying swing: <see cref="ParamA"/> full swings over the tween, the first toward the
    /// punch; swings back past the start are scaled by the elasticity <see cref="ParamB"/>.
    /// </summary>
    float PunchShape(float t)
    {
        if (t <= 0f || t >= 1f)
            return 0f;
        float s = MathF.Sin(2f * MathF.PI * ParamA * t) * (1f - t);
        return s < 0f ? s * ParamB : s;
    }

    /// <summary>Height factor 0..1 of <see cref="ParamB"/> equal hops, each a parabola peaking at its middle.</summary>
    float JumpArc(float t)
    {
        if (t <= 0f || t >= 1f)
            return 0f;
        float s = t * ParamB;
        float f = s - MathF.Floor(s);
        return 4f * f * (1f - f);
    }

    static Quaternion AsQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    static Vector4 AsVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    // Sequences --------------------------------------------------------------------------------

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

    /// <summary>
    /// Snap to the end and fire what remains, completion included. An endless tween ends its
    /// current loop.
    /// </summary>
    public void RenderEnd(double elapsed)
    {
        if (Loops < 0)
        {
            double a = Math.Max(0, elapsed - Delay);
            Loops = Duration > 0 ? (int)Math.Min(int.MaxValue - 1, Math.Floor((a + Epsilon) / Duration)) + 1 : 1;
        }
        Render(Span);
    }
}
