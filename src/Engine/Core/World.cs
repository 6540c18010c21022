using System.Buffers;
using System.Runtime.CompilerServices;

namespace RingShow.Engine;

/// <summary>
/// One running game: its clock, random source, logger, scenes, objects and frame loop. The game's
/// static entry points reach it through <see cref="Current"/>, so each test can run a world of its own.
/// </summary>
public sealed partial class World
{
    static readonly AsyncLocal<World?> current = new(change => OnThisThread.World = change.CurrentValue);

    readonly List<SceneObject> objects = [];

    /// <summary>
    /// Counts the changes a canvas layout reads: objects made, switched on or off, re-parented,
    /// re-ordered, moved or destroyed, components added, switched or removed, and the settings of
    /// on-screen elements. Equal counts mean nothing the layout reads has changed.
    /// </summary>
    internal long Changes;
    readonly List<Component> updaters = [];
    readonly List<Component> fixedUpdaters = [];
    readonly List<Component> lateUpdaters = [];
    List<Component> startQueue = [];
    List<Component> startQueueSpare = [];
    readonly List<SceneObject> destroyQueue = [];
    readonly List<Component> componentDestroyQueue = [];
    readonly Stack<List<Component>> buildStack = new();
    object?[] services = new object?[ServiceSlots.Count + 8];
    long creationCounter;
    int prototypeDepth;
    double fixedAccumulator;
    bool compactPending;
    Tweens? tweens;

    public World(IEnumerable<SceneDefinition>? buildOrder = null, int seed = 0, Logger? logger = null)
    {
        Log = logger ?? new Logger();
        Random = new RandomSource(seed);
        Scenes = new SceneManager(this, buildOrder ?? []);
        Routines = new RoutineRunner(this);
        MakeCurrent();
    }

    // A copy of the running world per thread, kept true by the change notice, which comes whenever
    // the value changes on a thread, by a set or by a switch of execution context. The event bus and
    // the progress store ask for the world many times a frame; a thread-static read is the cheapest.
    static class OnThisThread
    {
        [ThreadStatic] public static World? World;
    }

    /// <summary>The world running on this flow of execution.</summary>
    public static World Current => OnThisThread.World ?? NoWorld();

    static World NoWorld() => throw new InvalidOperationException("No game world is running.");

    public static World? CurrentOrNull => OnThisThread.World;

    public void MakeCurrent() => current.Value = this;

    public GameTime Time { get; } = new();
    public RandomSource Random { get; }
    public Logger Log { get; }
    public SceneManager Scenes { get; }
    public RoutineRunner Routines { get; }
    public Pools Pools { get; } = new();
    public ISaveSystem? Saves { get; set; }

    /// <summary>The world's running tweens, made on first use; they step in <see cref="AfterUpdate"/>.</summary>
    public Tweens Tweens => tweens ??= new Tweens(this);

    /// <summary>The player's key-value store; in memory unless the host opened one on disk.</summary>
    public IKeyValueStore Prefs { get; set; } = new MemoryKeyValueStore();

    /// <summary>Rethrow exceptions from component callbacks (tests) instead of logging them and going on (the game).</summary>
    public bool RethrowCallbackErrors { get; set; }

    public int CallbackErrorCount { get; private set; }

    public bool IsQuitting { get; private set; }

    /// <summary>Taps and keys are routed here, before the fixed steps and updates.</summary>
    public event Action? InputPhase;

    /// <summary>After the components' update and their routines: the tween step.</summary>
    public event Action? AfterUpdate;

    /// <summary>After late update: cameras and drawing descriptions settle.</summary>
    public event Action? AfterLateUpdate;

    /// <summary>Raised once when the game quits, after records were saved.</summary>
    public event Action? Quitting;

    internal bool IsMakingPrototype => prototypeDepth > 0;

    internal bool IsBuilding => buildStack.Count > 0;

    /// <summary>One state object of type T per world, made on first use: the home of the game's static entry points.</summary>
    public T Service<T>() where T : class, new()
    {
        var all = services;
        int slot = ServiceSlots.Of<T>.Index;
        if ((uint)slot < (uint)all.Length && all[slot] is { } value)
            return Unsafe.As<T>(value);
        var made = new T();
        if (slot >= services.Length)
            Array.Resize(ref services, Math.Max(slot + 1, services.Length * 2));
        services[slot] = made;
        return made;
    }

    /// <summary>A number for each kind of state object, so a world finds its own by index, not by a type lookup.</summary>
    static class ServiceSlots
    {
        static int count;

        public static int Count => Volatile.Read(ref count);

        public static class Of<T>
        {
            public static readonly int Index = Interlocked.Increment(ref count) - 1;
        }
    }

    // Frame loop ------------------------------------------------------------------------------

    /// <summary>Run one frame that took <paramref name="realDelta"/> real seconds.</summary>
    public void Step(float realDelta)
    {
        MakeCurrent();
        Time.BeginFrame(realDelta);

        // A scene loaded after the last frame starts before any input reaches it.
        RunStarts();
        InputPhase?.Invoke();

        fixedAccumulator += Time.DeltaTime;
        int fixedSteps = 0;
        while (fixedAccumulator + GameTime.Epsilon >= GameTime.FixedDeltaTime && fixedSteps < 50)
        {
            fixedAccumulator -= GameTime.FixedDeltaTime;
            fixedSteps++;
            RunPass(fixedUpdaters, Pass.Fixed);
        }
        if (fixedSteps == 50)
            fixedAccumulator = 0;

        RunStarts();
        RunPass(updaters, Pass.Update);
        Routines.Step();
        AfterUpdate?.Invoke();
        RunPass(lateUpdaters, Pass.Late);
        AfterLateUpdate?.Invoke();

        EndOfFrame();
        Saves?.OnFrameEnd();
    }

    /// <summary>Quit the way closing the window does: every record saved, every store written.</summary>
    public void Quit()
    {
        if (IsQuitting)
            return;
        IsQuitting = true;
        MakeCurrent();
        Saves?.OnQuit();
        Quitting?.Invoke();
    }

    enum Pass { Fixed, Update, Late }

    void RunPass(List<Component> list, Pass pass)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.Started || !c.EnabledState || c.IsDestroyPending)
                continue;
            try
            {
                switch (pass)
                {
                    case Pass.Fixed: c.CallFixedUpdate(); break;
                    case Pass.Update: c.CallUpdate(); break;
                    default: c.CallLateUpdate(); break;
                }
            }
            catch (Exception e)
            {
                ReportCallbackError(e, c, pass.ToString());
            }
        }
    }

    void RunStarts()
    {
        if (startQueue.Count == 0)
            return;
        (startQueue, startQueueSpare) = (startQueueSpare, startQueue);
        foreach (var c in startQueueSpare)
        {
            c.QueuedForStart = false;
            if (c.Started || !c.EnabledState || c.IsDestroyPending)
                continue;
            c.Started = true;
            Guard(static c => c.CallStart(), c, "Start");
        }
        startQueueSpare.Clear();
    }

    void EndOfFrame()
    {
        // Destruction asked during teardown (OnDisable, OnDestroy) is handled in the same pass.
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            if (componentDestroyQueue.Count > 0)
            {
                using var batch = new Snapshot<Component>(componentDestroyQueue);
                componentDestroyQueue.Clear();
                foreach (var c in batch.Items)
                    TearDownComponent(c);
            }
            if (destroyQueue.Count > 0)
            {
                using var batch = new Snapshot<SceneObject>(destroyQueue);
                destroyQueue.Clear();
                foreach (var obj in batch.Items)
                {
                    if (!obj.IsDestroyed)
                        TearDownTree(obj, notifySaves: true);
                }
            }
        }
        if (compactPending)
            Compact();
        Scenes.ProcessPendingLoad();
    }

    // Objects and components ------------------------------------------------------------------

    internal void Register(SceneObject obj)
    {
        Changes++;
        if (obj.IsInert)
            return;
        obj.CreationOrder = ++creationCounter;
        objects.Add(obj);
    }

    internal void OnComponentAdded(Component c)
    {
        if (c.SceneObject.IsInert)
            return;
        var overrides = c.Overrides;
        if (overrides.Update) updaters.Add(c);
        if (overrides.FixedUpdate) fixedUpdaters.Add(c);
        if (overrides.LateUpdate) lateUpdaters.Add(c);

        if (IsBuilding)
        {
            c.AwaitingBuild = true;
            buildStack.Peek().Add(c);
        }
        else if (c.SceneObject.ActiveInHierarchy)
            Wake(c);
    }

    internal void BeginBuild() => buildStack.Push([]);

    internal void EndBuild()
    {
        var pending = buildStack.Pop();
        foreach (var c in pending)
            c.AwaitingBuild = false;
        foreach (var c in pending)
        {
            if (c.SceneObject.ActiveInHierarchy && !c.Awakened)
                Wake(c);
        }
    }

    internal void BeginPrototype() => prototypeDepth++;
    internal void EndPrototype() => prototypeDepth--;

    void Wake(Component c)
    {
        if (c.IsDestroyPending || c.IsDestroyed || c.AwaitingBuild)
            return;
        if (!c.Awakened)
        {
            c.Awakened = true;
            Guard(static c => c.CallAwake(), c, "Awake");
        }
        RefreshEnabledState(c);
    }

    /// <summary>Bring the enable state in line with the flags, calling OnEnable / OnDisable on a change.</summary>
    internal void RefreshEnabledState(Component c)
    {
        if (c.SceneObject.IsInert || c.AwaitingBuild)
            return;
        bool should = c.Enabled && c.Awakened && !c.IsDestroyPending && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy;
        if (should == c.EnabledState)
            return;
        c.EnabledState = should;
        Changes++;
        if (should)
        {
            if (!c.Started && !c.QueuedForStart)
            {
                c.QueuedForStart = true;
                startQueue.Add(c);
            }
            Guard(static c => c.CallOnEnable(), c, "OnEnable");
        }
        else
        {
            Routines.StopAll(c);
            Guard(static c => c.CallOnDisable(), c, "OnDisable");
        }
    }

    internal void ActivateTree(SceneObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
            return;
        using (var components = new Snapshot<Component>(obj.Components))
        {
            foreach (var c in components.Items)
            {
                if (!obj.ActiveInHierarchy)
                    return;
                if (!c.Awakened)
                    Wake(c);
                else
                    RefreshEnabledState(c);
            }
        }
        using var children = new Snapshot<Transform>(obj.Transform.Children);
        foreach (var child in children.Items)
            ActivateTree(child.SceneObject);
    }

    internal void DeactivateTree(SceneObject obj)
    {
        using (var components = new Snapshot<Component>(obj.Components))
        {
            foreach (var c in components.Items)
                RefreshEnabledState(c);
        }
        using var children = new Snapshot<Transform>(obj.Transform.Children);
        foreach (var child in children.Items)
            DeactivateTree(child.SceneObject);
    }

    /// <summary>
    /// A copy of a list to walk while the callbacks it leads to may change the list. Its room is
    /// lent from a shared pool, so switching objects on and off (pooled copies) makes no garbage.
    /// </summary>
    readonly struct Snapshot<T> : IDisposable
    {
        readonly T[] room;
        readonly int count;

        public Snapshot(IReadOnlyList<T> list)
        {
            count = list.Count;
            room = ArrayPool<T>.Shared.Rent(count);
            for (int i = 0; i < count; i++)
                room[i] = list[i];
        }

        public ReadOnlySpan<T> Items => room.AsSpan(0, count);

        public void Dispose() => ArrayPool<T>.Shared.Return(room, clearArray: true);
    }

    internal void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.IsDestroyPending)
            return;
        MarkPending(obj);
        destroyQueue.Add(obj);
    }

    void MarkPending(SceneObject obj)
    {
        Changes++;
        obj.IsDestroyPending = true;
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            MarkPending(children[i].SceneObject);
    }

    internal void Destroy(Component c)
    {
        if (c.IsDestroyed || c.DestroyPendingFlag)
            return;
        c.DestroyPendingFlag = true;
        Changes++;
        componentDestroyQueue.Add(c);
    }

    void TearDownComponent(Component c)
    {
        if (c.DestroyedFlag)
            return;
        if (c.EnabledState)
        {
            c.EnabledState = false;
            Routines.StopAll(c);
            Guard(static c => c.CallOnDisable(), c, "OnDisable");
        }
        if (c.Awakened)
            Guard(static c => c.CallOnDestroy(), c, "OnDestroy");
        c.DestroyedFlag = true;
        Changes++;
        c.SceneObject.RemoveComponent(c);
        compactPending = true;
    }

    void TearDownTree(SceneObject root, bool notifySaves)
    {
        if (notifySaves)
            Saves?.OnDestroying(root);
        MarkPending(root);
        DisableTree(root);
        DestroyTree(root);
        if (root.Transform.Parent is { } parent)
            parent.DetachChildForDestroy(root.Transform);
        else
            root.DetachRoot();
        compactPending = true;
    }

    void DisableTree(SceneObject obj)
    {
        Changes++;
        using (var components = new Snapshot<Component>(obj.Components))
        {
            foreach (var c in components.Items)
            {
                if (c.EnabledState)
                {
                    c.EnabledState = false;
                    Routines.StopAll(c);
                    Guard(static c => c.CallOnDisable(), c, "OnDisable");
                }
            }
        }
        using var children = new Snapshot<Transform>(obj.Transform.Children);
        foreach (var child in children.Items)
            DisableTree(child.SceneObject);
    }

    void DestroyTree(SceneObject obj)
    {
        using (var components = new Snapshot<Component>(obj.Components))
        {
            foreach (var c in components.Items)
            {
                if (c.Awakened && !c.DestroyedFlag)
                    Guard(static c => c.CallOnDestroy(), c, "OnDestroy");
                c.DestroyedFlag = true;
            }
        }
        using (var children = new Snapshot<Transform>(obj.Transform.Children))
        {
            foreach (var child in children.Items)
                DestroyTree(child.SceneObject);
        }
        obj.IsDestroyed = true;
        Changes++;
        if (!obj.IsInert)
            destroyedObjects.Add(obj);
    }

    internal void UnloadScene(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray())
            Saves?.OnDestroying(root);
        foreach (var root in scene.Roots.ToArray())
        {
            if (!root.IsDestroyed)
                TearDownTree(root, notifySaves: false);
        }
        Compact();
    }

    /// <summary>Objects destroyed since the last compaction; a few are found by their creation order instead of visiting every object.</summary>
    readonly List<SceneObject> destroyedObjects = new(FewDestroyed + 1);

    const int FewDestroyed = 32;

    /// <summary>Drop destroyed objects and components from the world's lists.</summary>
    void Compact()
    {
        compactPending = false;
        if (destroyedObjects.Count <= FewDestroyed)
            RemoveDestroyedObjects();
        else
            objects.RemoveAll(static o => o.IsDestroyed);
        destroyedObjects.Clear();
        updaters.RemoveAll(static c => c.IsDestroyed);
        fixedUpdaters.RemoveAll(static c => c.IsDestroyed);
        lateUpdaters.RemoveAll(static c => c.IsDestroyed);
        startQueue.RemoveAll(static c => c.IsDestroyed);
    }

    /// <summary>The list is in creation order, so each destroyed object is found by a binary search.</summary>
    void RemoveDestroyedObjects()
    {
        foreach (var obj in destroyedObjects)
        {
            int low = 0, high = objects.Count - 1;
            while (low <= high)
            {
                int middle = (low + high) >>> 1;
                long order = objects[middle].CreationOrder;
                if (order == obj.CreationOrder)
                {
                    if (objects[middle] == obj)
                        objects.RemoveAt(middle);
                    break;
                }
                if (order < obj.CreationOrder)
                    low = middle + 1;
                else
                    high = middle - 1;
            }
        }
    }

    // Searches --------------------------------------------------------------------------------

    /// <summary>
    /// Every live T in the loaded scenes (the active scene and the survivors), in the order their
    /// objects were created and, on one object, in component order. Objects inactive in the
    /// hierarchy only when asked; disabled components are found too.
    /// </summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class => [.. Live<T>(includeInactive)];

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class => Live<T>(includeInactive).FirstOrDefault();

    IEnumerable<T> Live<T>(bool includeInactive) where T : class
    {
        foreach (var obj in objects)
        {
            if (obj.IsDestroyed || obj.IsDestroyPending || (!includeInactive && !obj.ActiveInHierarchy))
                continue;
            foreach (var c in obj.Components)
            {
                if (c is T t && !c.IsDestroyPending)
                    yield return t;
            }
        }
    }

    /// <summary>Live objects in creation order (for drawing and input routing).</summary>
    public IReadOnlyList<SceneObject> Objects => objects;

    // Errors ----------------------------------------------------------------------------------

    /// <summary>A frame callback of <paramref name="c"/>; the call is a static lambda, so running it makes no delegate.</summary>
    internal void Guard(Action<Component> call, Component c, string callback)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            ReportCallbackError(e, c, callback);
        }
    }

    internal void Guard(Action action, Component c, string callback = "delayed call")
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            ReportCallbackError(e, c, callback);
        }
    }

    internal void ReportCallbackError(Exception e, Component c, string callback)
    {
        CallbackErrorCount++;
        Log.Error($"{c.GetType().Name}.{callback} on '{c.SceneObject.Name}' failed: {e}");
        if (RethrowCallbackErrors)
            throw new CallbackException($"{c.GetType().Name}.{callback} on '{c.SceneObject.Name}' failed.", e);
    }
}

public sealed class CallbackException(string message, Exception inner) : Exception(message, inner);
