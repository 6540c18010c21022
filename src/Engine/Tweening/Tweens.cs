using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace RingShow.Engine;

/// <summary>
/// The running tweens of one world, reached as <see cref="World.Tweens"/> and stepped once a
/// frame after the components' update and routines, before late update.
/// <para>
/// Game-time tweens follow the world's game time (they stand still while the time scale is 0);
/// real-time ones follow real time. A tween's start value is read when it actually begins: after
/// its delay, or when its sequence reaches it. Starting a tween on a property that another tween
/// drives does not stop the first one; both write, in the order they were started, so the one
/// started last wins while they overlap. A tween whose target (a transform, scene object or
/// component, or the identity target set with <see cref="Tween.SetTarget"/>) was destroyed stops
/// quietly, without completion. Tweens started during the tween step take their first step in
/// the next frame.
/// </para>
/// <para>
/// Tweens are pooled: a <see cref="Tween"/> handle carries the version of the use it was made
/// for and does nothing once that use is over, so it never reaches a recycled tween. The pool
/// starts with <see cref="DefaultCapacity"/> tweens; each time more run at once it grows,
/// counts the growth in <see cref="GrowthCount"/> and logs it. Starts from a warm pool allocate
/// nothing, except that a pooled tween's first use as a sequence allocates its two item lists,
/// and callbacks that capture variables allocate their closures at the caller.
/// </para>
/// </summary>
public sealed class Tweens
{
    public const int DefaultCapacity = 256;

    /// <summary>Slack for "has this moment come", as in the tweens themselves.</summary>
    const double Epsilon = GameTime.Epsilon;

    readonly World world;
    TweenCore[] cores = new TweenCore[DefaultCapacity];
    TweenCore[] pool = new TweenCore[DefaultCapacity];
    int poolCount;
    readonly List<TweenCore> released = new(DefaultCapacity);

    // The running top-level tweens in start order; gaps left by ended ones are closed after a
    // step once they make up a quarter of the table. So after a step at most a third as many gaps
    // as tweens remain, and until the next one only tweens from the pool can be added: the table
    // never needs more than four thirds of the pool, and holds twice the pool.
    TweenSlot[] slots = new TweenSlot[2 * DefaultCapacity];

    // Beside each slot: the whole start value and change of a value wider than a float.
    (Vector4 From, Vector4 Delta)[] wide = new (Vector4, Vector4)[2 * DefaultCapacity];
    int slotCount;
    int holes;
    readonly Dictionary<object, TweenCore> byTarget = new(DefaultCapacity, ReferenceEqualityComparer.Instance);

    // Tweens with an identity target wait here, in start order, before they enter the index:
    // most end within a few frames and never need it. A kill by target, a tween that has run
    // IndexAfterFrames frames, or a full queue brings them in. Whether an entry still stands is
    // read from waiting, by core, without visiting the core.
    const int IndexAfterFrames = 30;
    readonly Queue<(int Core, long Serial, long Frame)> unindexed = new(2 * DefaultCapacity);
    int unindexedLimit = 2 * DefaultCapacity;

    /// <summary>By core: the serial of its use while that use waits for the index, else 0.</summary>
    long[] waiting = new long[DefaultCapacity];
    long serial;

    internal Tweens(World world)
    {
        this.world = world;
        AddToPool(DefaultCapacity);
        world.AfterUpdate += Step;
    }

    /// <summary>The ease of every tween that names none (sequences, whose ease shapes their whole timeline, default to linear).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>How many tweens the pool holds, running or free.</summary>
    public int Capacity { get; private set; }

    /// <summary>How often the pool had to grow because more tweens ran at once than it held.</summary>
    public int GrowthCount { get; private set; }

    /// <summary>Running tweens and sequences (not counting the items inside sequences).</summary>
    public int ActiveCount { get; private set; }

    /// <summary>Make room for <paramref name="capacity"/> tweens at once without growing later.</summary>
    public void EnsureCapacity(int capacity)
    {
        if (capacity > Capacity)
            AddToPool(capacity - Capacity);
    }

    // Starting ------------------------------------------------------------------------------------

    /// <summary>A value from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onUpdate"/> on every step.</summary>
    public Tween Float(float from, float to, float duration, Action<float> onUpdate)
    {
        if (onUpdate is null)
            return Refuse("a value tween without an update callback");
        var c = StartValue(UpdateCallbackChannel.Instance, null, null, onUpdate, new Vector4(to, 0, 0, 0), duration, TweenPath.Lerp, id: null);
        c.From = new Vector4(from, 0, 0, 0);
        c.FromGiven = true;
        return new Tween(c);
    }

    /// <summary>A value handed with <paramref name="state"/> to <paramref name="onUpdate"/>; nothing is captured, so nothing is allocated. The state is the identity target.</summary>
    public Tween Float<TState>(TState state, float from, float to, float duration, Action<TState, float> onUpdate) where TState : class
    {
        if (state is null || onUpdate is null)
            return Refuse("a value tween without a state or an update callback");
        var c = StartValue(TweenChannel<TState, float>.Instance, state, null, onUpdate, new Vector4(to, 0, 0, 0), duration, TweenPath.Lerp, state);
        c.From = new Vector4(from, 0, 0, 0);
        c.FromGiven = true;
        return new Tween(c);
    }

    /// <summary>
    /// Any float property of any object, through a getter and a setter that take the object as an
    /// argument (write them as static lambdas and the start allocates nothing). The object is the
    /// identity target.
    /// </summary>
    public Tween To<TTarget>(TTarget target, Func<TTarget, float> getter, Action<TTarget, float> setter, float to, float duration)
        where TTarget : class => Start(target, getter, setter, TweenChannel.Pack(to), duration, TweenPath.Lerp);

    public Tween To<TTarget>(TTarget target, Func<TTarget, Vector2> getter, Action<TTarget, Vector2> setter, Vector2 to, float duration)
        where TTarget : class => Start(target, getter, setter, TweenChannel.Pack(to), duration, TweenPath.Lerp);

    public Tween To<TTarget>(TTarget target, Func<TTarget, Vector3> getter, Action<TTarget, Vector3> setter, Vector3 to, float duration)
        where TTarget : class => Start(target, getter, setter, TweenChannel.Pack(to), duration, TweenPath.Lerp);

    public Tween To<TTarget>(TTarget target, Func<TTarget, Color> getter, Action<TTarget, Color> setter, Color to, float duration)
        where TTarget : class => Start(target, getter, setter, TweenChannel.Pack(to), duration, TweenPath.Lerp);

    /// <summary>Call <paramref name="action"/> after <paramref name="seconds"/> of game time, or of real time.</summary>
    public Tween DelayedCall(float seconds, Action action, bool realTime = false)
    {
        if (action is null)
            return Refuse("a delayed call without an action");
        var c = StartCall(seconds, realTime);
        c.OnComplete.Set(action);
        return new Tween(c);
    }

    /// <summary>A delayed call with a state argument; the state is the identity target, so a destroyed component's call never runs.</summary>
    public Tween DelayedCall<TState>(float seconds, TState state, Action<TState> action, bool realTime = false) where TState : class
    {
        if (state is null || action is null)
            return Refuse("a delayed call without a state or an action");
        var c = StartCall(seconds, realTime);
        c.OnComplete.Set(state, action);
        Identify(c, state);
        return new Tween(c);
    }

    /// <summary>An empty sequence; fill it before the next tween step (after that it is playing and takes no more items).</summary>
    public Sequence Sequence()
    {
        var c = Rent(TweenKind.Sequence, root: true);
        c.BeginTimeline();
        return new Sequence(new Tween(c));
    }

    internal Tween Start<TTarget, TValue>(TTarget target, Func<TTarget, TValue>? getter, Action<TTarget, TValue> setter, Vector4 to, float duration, TweenPath path)
        where TTarget : class where TValue : struct
    {
        if (target is null || getter is null || setter is null)
            return Refuse("a tween without a target, a getter or a setter");
        return new Tween(StartValue(TweenChannel<TTarget, TValue>.Instance, target, getter, setter, to, duration, path, target));
    }

    TweenCore StartValue(TweenChannel channel, object? target, Delegate? getter, Delegate setter, Vector4 to, float duration, TweenPath path, object? id)
    {
        var c = Rent(TweenKind.Value, root: true);
        c.Channel = channel;
        if (target is not null)
            c.Target = target;
        if (getter is not null)
            c.Getter = getter;
        c.Setter = setter;
        c.To = to;
        c.Path = path;
        c.Duration = Seconds(duration, "duration");
        c.Ease = DefaultEase;
        // A value handed to a callback has nothing to find it by, and nothing that can be destroyed.
        if (id is not null)
            Identify(c, id);
        return c;
    }

    TweenCore StartCall(float seconds, bool realTime)
    {
        var c = Rent(TweenKind.Value, root: true);
        c.Duration = Seconds(seconds, "delay");
        c.RealTime = realTime;
        return c;
    }

    Tween Refuse(string what)
    {
        world.Log.Error($"Tweens: refused {what}.");
        return default;
    }

    double Seconds(float seconds, string what)
    {
        if (float.IsFinite(seconds) && seconds >= 0)
            return seconds;
        world.Log.Warning($"Tweens: a {what} of {seconds} s is not a time; using 0.");
        return 0;
    }

    // Pool ------------------------------------------------------------------------------------------

    TweenCore Rent(TweenKind kind, bool root)
    {
        if (poolCount == 0)
            GrowPool();
        var c = pool[--poolCount];
        c.Begin(kind, ++serial, world.Time.TimeAsDouble, world.Time.RealTimeAsDouble);
        if (root)
        {
            AddSlot(c);
            ActiveCount++;
        }
        return c;
    }

    void GrowPool()
    {
        GrowthCount++;
        int more = Math.Max(Capacity, 16);
        world.Log.Info($"Tweens: more than {Capacity} tweens at once; the pool grows to {Capacity + more} (growth {GrowthCount}).");
        AddToPool(more);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void AddSlot(TweenCore c)
    {
        Debug.Assert(slotCount < slots.Length, "The slot table holds twice the pool, more than can be in use.");
        c.Slot = slotCount;
        ref var s = ref slots[slotCount++];
        s.Core = c.Index;
        s.Mode = SlotMode.Core;
    }

    void Resize(int length)
    {
        Array.Resize(ref slots, length);
        Array.Resize(ref wide, length);
    }

    /// <summary>The tween leaves the table (it moved into a sequence, or back to the pool).</summary>
    void RemoveSlot(TweenCore c)
    {
        slots[c.Slot] = default;
        c.Slot = -1;
        holes++;
    }

    /// <summary>Close the gaps, keeping the start order.</summary>
    void Compact()
    {
        int write = 0;
        for (int read = 0; read < slotCount; read++)
        {
            if (slots[read].Mode == SlotMode.Empty)
                continue;
            if (write != read)
            {
                slots[write] = slots[read];
                wide[write] = wide[read];
                cores[slots[write].Core].Slot = write;
            }
            write++;
        }
        Array.Clear(slots, write, slotCount - write);
        slotCount = write;
        holes = 0;
    }

    void AddToPool(int count)
    {
        int first = Capacity;
        Capacity += count;
        if (pool.Length < Capacity)
        {
            Array.Resize(ref pool, Capacity);
            Array.Resize(ref cores, Capacity);
            Array.Resize(ref waiting, Capacity);
        }
        for (int i = first; i < Capacity; i++)
            pool[poolCount++] = cores[i] = new TweenCore(this, i);
        if (slots.Length < 2 * Capacity)
            Resize(2 * Capacity);
        released.EnsureCapacity(Capacity);
        byTarget.EnsureCapacity(Capacity);
        unindexedLimit = 2 * Capacity;
        unindexed.EnsureCapacity(unindexedLimit);
    }

    /// <summary>Back to the pool at the end of the step; until then no new start can reuse it while a sequence being rendered may still name it.</summary>
    void Release(TweenCore c)
    {
        if (c.Kind == TweenKind.Sequence)
        {
            foreach (var child in c.Children!)
                Release(child);
            foreach (var call in c.Calls!)
                Release(call);
        }
        c.Clear();
        c.Free = true;
        released.Add(c);
    }

    // Stepping --------------------------------------------------------------------------------------

    void Step()
    {
        double game = world.Time.TimeAsDouble;
        double real = world.Time.RealTimeAsDouble;
        int count = slotCount;
        int next = 0;
        try
        {
            while (true)
            {
                // One guard for the whole pass, not one per tween: a failing tween is stopped and the pass goes on after it.
                try
                {
                    StepSlots(ref next, count, game, real);
                    break;
                }
                catch (Exception e)
                {
                    int failed = next++;
                    try
                    {
                        Fail(cores[slots[failed].Core], e);
                    }
                    finally
                    {
                        // Back to the pool even when the error is rethrown.
                        if (slots[failed].Mode != SlotMode.Empty)
                            Retire(failed);
                    }
                }
            }
        }
        finally
        {
            foreach (var c in released)
                pool[poolCount++] = c;
            released.Clear();
            if (holes > 0 && 4 * holes >= slotCount)
                Compact();
            IndexStartedBefore(world.Time.FrameCount - IndexAfterFrames);
        }
    }

    /// <summary>
    /// Step the slots from <paramref name="next"/> on, leaving in it the one being stepped should
    /// one fail. Kept apart from the error guard so the runtime can optimise this loop as it runs.
    /// </summary>
    void StepSlots(ref int next, int count, double game, double real)
    {
        for (int i = next; i < count; i++)
        {
            next = i;
            // A callback may start tweens and so move the table: the slot is not used after one ran.
            ref var s = ref slots[i];
            switch (s.Mode)
            {
                case SlotMode.Direct:
                {
                    // Anything unusual (a lost target) goes through the core.
                    double a = (s.RealTime ? real : game) - s.Begin;
                    if (a < 0 || (s.Watched && cores[s.Core].TargetGone))
                        break;
                    if (a + Epsilon < s.Duration)
                    {
                        WriteDirect(ref s, i, Easing.Evaluate((Ease)s.Ease, (float)(a * s.InvDuration)));
                        continue;
                    }
                    // The end: the end value, the update and completion callbacks, back to the pool.
                    int core = s.Core;
                    WriteDirect(ref s, i, Easing.Evaluate((Ease)s.Ease, 1f));
                    var c = cores[core];
                    c.CompleteOnce();
                    MarkDead(c);
                    Retire(i);
                    continue;
                }
                case SlotMode.WaitingForStart:
                    if ((s.RealTime ? real : game) < s.Begin && !(s.Watched && cores[s.Core].TargetGone))
                        continue;
                    break;
                case SlotMode.WaitingForEnd:
                    if ((s.RealTime ? real : game) - s.Begin + Epsilon < s.Duration && !(s.Watched && cores[s.Core].TargetGone))
                        continue;
                    break;
                case SlotMode.Empty:
                    continue;
            }
            StepCore(i, game, real);
        }
        next = count;
    }

    /// <summary>The value of a playing tween, written without visiting its core (but for its update callback).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void WriteDirect(ref TweenSlot s, int i, float eased)
    {
        var updated = s.HasUpdate ? cores[s.Core] : null;
        // The setters' target types are reference types, passed as any object is; the runner
        // only pairs a setter with a target of its own type.
        switch (s.Lane)
        {
            case TweenLane.Float:
                Unsafe.As<Action<object, float>>(s.Setter!)(s.Target!, s.From + s.Delta * eased);
                break;
            case TweenLane.UpdateCallback:
                Unsafe.As<Action<float>>(s.Setter!)(s.From + s.Delta * eased);
                break;
            case TweenLane.Vector3:
            {
                var v = wide[i].From + wide[i].Delta * eased;
                Unsafe.As<Action<object, Vector3>>(s.Setter!)(s.Target!, new Vector3(v.X, v.Y, v.Z));
                break;
            }
            case TweenLane.Vector2:
            {
                var v = wide[i].From + wide[i].Delta * eased;
                Unsafe.As<Action<object, Vector2>>(s.Setter!)(s.Target!, new Vector2(v.X, v.Y));
                break;
            }
            default:
                cores[s.Core].Channel!.Write(s.Target!, s.Setter!, wide[i].From + wide[i].Delta * eased);
                break;
        }
        updated?.OnUpdate.Invoke();
    }

    /// <summary>A step through the core: every first step, the waits that are over, and whatever plays no simple path.</summary>
    void StepCore(int i, double game, double real)
    {
        var c = cores[slots[i].Core];
        if (slots[i].Mode != SlotMode.Dead)
            Advance(c, c.RealTime ? real : game);
        if (c.Dead)
            Retire(i);
        else
            Classify(i, c);
    }

    /// <summary>How the next frames step this tween.</summary>
    void Classify(int i, TweenCore c)
    {
        ref var s = ref slots[i];
        if (!c.Entered)
            s.Mode = SlotMode.WaitingForStart;
        else if (c.Kind != TweenKind.Value || c.Loops != 1 || c.Completed || c.Path != TweenPath.Lerp)
            s.Mode = SlotMode.Core;
        else if (c.Channel is null)
            s.Mode = SlotMode.WaitingForEnd;
        else
        {
            s.Mode = SlotMode.Direct;
            s.Lane = c.Channel.Lane;
            s.Target = c.Target;
            s.Setter = c.Setter;
            var delta = c.To - c.From;
            s.From = c.From.X;
            s.Delta = delta.X;
            wide[i] = (c.From, delta);
            s.InvDuration = c.InvDuration;
        }
        if (s.Mode == SlotMode.Core)
            return;
        s.RealTime = c.RealTime;
        s.Begin = (c.RealTime ? c.CreatedReal : c.CreatedGame) + c.Delay;
        s.Duration = c.Duration;
        CopySettings(ref s, c);
    }

    /// <summary>The settings that may change while a tween plays.</summary>
    static void CopySettings(ref TweenSlot s, TweenCore c)
    {
        // Eases past the named ones play linear, in the core as here.
        s.Ease = (uint)c.Ease <= byte.MaxValue ? (byte)c.Ease : (byte)Ease.Linear;
        s.Watched = c.Watched;
        s.HasUpdate = c.OnUpdate.IsSet;
        // A delayed call with an update callback calls it every frame.
        if (s.Mode == SlotMode.WaitingForEnd && s.HasUpdate)
            s.Mode = SlotMode.Core;
    }

    /// <summary>A tween's ease, update callback or identity target changed: its slot follows.</summary>
    internal void SettingsChanged(TweenCore c)
    {
        // A slot stepped through its core reads them there, and takes a copy when that changes.
        if (c.Slot >= 0 && slots[c.Slot].Mode != SlotMode.Core)
            CopySettings(ref slots[c.Slot], c);
    }

    void Retire(int i)
    {
        Release(cores[slots[i].Core]);
        slots[i] = default;
        holes++;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void Advance(TweenCore c, double now)
    {
        if (!c.Stepped)
            c.Stepped = true;
        if (c.Watched && c.TargetGone)
        {
            MarkDead(c);
            return;
        }
        bool keep = c.Render(now - (c.RealTime ? c.CreatedReal : c.CreatedGame));
        if (!keep || c.Completed)
            MarkDead(c);
    }

    void Fail(TweenCore c, Exception e)
    {
        MarkDead(c);
        string what = Describe(c);
        world.Log.Error($"Tweens: {what} failed and was stopped: {e}");
        if (world.RethrowCallbackErrors)
            throw new CallbackException($"Tweens: {what} failed.", e);
    }

    static string Describe(TweenCore c)
    {
        string kind = c.Kind == TweenKind.Sequence ? "a sequence" : "a tween";
        return (c.Id ?? c.Target) switch
        {
            Transform t => $"{kind} of '{t.SceneObject.Name}'",
            SceneObject o => $"{kind} of '{o.Name}'",
            Component comp => $"{kind} of {comp.GetType().Name} on '{comp.SceneObject.Name}'",
            null or Delegate => kind,
            var other => $"{kind} of {other.GetType().Name}",
        };
    }

    // Killing ----------------------------------------------------------------------------------------

    internal void KillCore(TweenCore c, bool complete)
    {
        if (c.Dead)
            return;
        if (complete)
        {
            try
            {
                double elapsed = c.Parent is null
                    ? (c.RealTime ? world.Time.RealTimeAsDouble - c.CreatedReal : world.Time.TimeAsDouble - c.CreatedGame)
                    : c.LastTime;
                c.RenderEnd(elapsed);
            }
            catch (Exception e)
            {
                Fail(c, e);
                return;
            }
        }
        MarkDead(c);
    }

    /// <summary>Stop one tween (the same as <see cref="Tween.Kill"/>).</summary>
    public void Kill(Tween tween, bool complete = false) => tween.Kill(complete);

    /// <summary>Stop every tween whose identity target is <paramref name="target"/>, items inside sequences included (the rest of their sequence plays on). Returns how many were stopped.</summary>
    public int Kill(object target, bool complete = false)
    {
        if (target is null)
            return 0;
        IndexStartedBefore(long.MaxValue);
        long before = serial;
        int killed = 0;
        while (byTarget.TryGetValue(target, out var c))
        {
            // Only tweens that ran when asked: a completion that starts a new one on the same target is spared.
            while (c is not null && c.Serial > before)
                c = c.NextById;
            if (c is null)
                break;
            KillCore(c, complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Stop every running tween and sequence; those started by completions during this call are spared. Returns how many were stopped.</summary>
    public int KillAll(bool complete = false)
    {
        long before = serial;
        int killed = 0;
        for (int i = 0; i < slotCount; i++)
        {
            if (slots[i].Mode is SlotMode.Empty or SlotMode.Dead)
                continue;
            var c = cores[slots[i].Core];
            if (c.Serial <= before)
            {
                KillCore(c, complete);
                killed++;
            }
        }
        return killed;
    }

    void MarkDead(TweenCore c)
    {
        if (c.Dead)
            return;
        c.Dead = true;
        c.Version++;
        if (c.Slot >= 0)
            slots[c.Slot].Mode = SlotMode.Dead;
        Unlink(c);
        if (c.Parent is null)
            ActiveCount--;
        if (c.Kind == TweenKind.Sequence)
        {
            foreach (var child in c.Children!)
                MarkDead(child);
            foreach (var call in c.Calls!)
                MarkDead(call);
        }
    }

    // Identity targets -------------------------------------------------------------------------------

    internal void SetTarget(TweenCore c, object? id)
    {
        Unlink(c);
        Identify(c, id);
        SettingsChanged(c);
    }

    /// <summary>Give a tween that has none the identity target <paramref name="id"/> (null: none).</summary>
    void Identify(TweenCore c, object? id)
    {
        c.Id = id;
        c.RefreshWatched();
        if (id is null)
            return;
        if (unindexed.Count >= unindexedLimit)
            IndexStartedBefore(long.MaxValue);
        unindexed.Enqueue((c.Index, c.Serial, world.Time.FrameCount));
        waiting[c.Index] = c.Serial;
    }

    /// <summary>Bring the waiting tweens set up before <paramref name="frame"/> into the index; those that ended meanwhile just leave the queue.</summary>
    void IndexStartedBefore(long frame)
    {
        while (unindexed.TryPeek(out var entry) && entry.Frame < frame)
        {
            unindexed.Dequeue();
            if (waiting[entry.Core] == entry.Serial)
                Link(cores[entry.Core]);
        }
    }

    void Link(TweenCore c)
    {
        waiting[c.Index] = 0;
        // The newest tween heads its target's chain.
        ref var head = ref CollectionsMarshal.GetValueRefOrAddDefault(byTarget, c.Id!, out _);
        if (head is not null)
        {
            c.NextById = head;
            head.PrevById = c;
        }
        head = c;
    }

    void Unlink(TweenCore c)
    {
        if (c.Id is null)
            return;
        if (waiting[c.Index] == c.Serial)
            waiting[c.Index] = 0;
        else if (c.PrevById is not null)
            c.PrevById.NextById = c.NextById;
        else if (c.NextById is not null)
            byTarget[c.Id] = c.NextById;
        else
            byTarget.Remove(c.Id);
        if (c.NextById is not null)
            c.NextById.PrevById = c.PrevById;
        c.PrevById = null;
        c.NextById = null;
        c.Id = null;
    }

    // Settings -------------------------------------------------------------------------------------

    internal void SetDelay(TweenCore c, float seconds)
    {
        if (CanRetime(c, "delay"))
            c.Delay = Seconds(seconds, "delay");
    }

    internal void SetLoops(TweenCore c, int count, LoopType type)
    {
        if (!CanRetime(c, "loops"))
            return;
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

    // Sequences -------------------------------------------------------------------------------------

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
        RemoveSlot(c);
        ActiveCount--;
        InsertByPosition(sequence.Children!, c);
        sequence.LastAppendStart = position;
        sequence.Duration = Math.Max(sequence.Duration, position + c.Span);
    }

    internal void AddInterval(TweenCore sequence, float seconds, bool prepend)
    {
        if (!CanAddTo(sequence))
            return;
        double s = Seconds(seconds, "interval");
        sequence.Duration += s;
        if (!prepend)
            return;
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
        while (i > 0 && list[i - 1].Position > item.Position)
            i--;
        list.Insert(i, item);
    }
}

internal enum SequencePlace { Append, Join, Insert }
