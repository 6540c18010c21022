using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace RingShow.Engine;

/// <summary>
/// Behaviour attached to a scene object. The world calls, in this order: <see cref="Awake"/> (when the
/// object is first active), <see cref="OnEnable"/>, then — after the save system handed its records —
/// <see cref="Start"/> before the first <see cref="Update"/>; each frame <see cref="FixedUpdate"/> (per
/// 0.02 s of game time), <see cref="Update"/>, routines, tweens, <see cref="LateUpdate"/>;
/// <see cref="OnDisable"/> when disabled or deactivated; <see cref="OnDestroy"/> at the end of the frame
/// it was destroyed in. A component marked for destruction gets no further callbacks but those two.
/// </summary>
public abstract class Component
{
    static readonly ConcurrentDictionary<Type, Callbacks> callbackCache = new();

    bool enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public World World => SceneObject.World;

    /// <summary>The component's own switch; it runs only while also on an active object.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            World.Changes++;
            World.RefreshEnabledState(this);
        }
    }

    /// <summary>Write a setting that a canvas layout reads, and count the change (see <see cref="World.Changes"/>).</summary>
    private protected void SetLaidOut<T>(ref T field, T value)
    {
        field = value;
        World.Changes++;
    }

    /// <summary>Awake, enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => EnabledState;

    /// <summary>Destroyed, or on a destroyed object.</summary>
    public bool IsDestroyed => DestroyedFlag || SceneObject.IsDestroyed;

    /// <summary>Destruction was asked (of the component or its object) and happens at the end of the frame.</summary>
    public bool IsDestroyPending => DestroyPendingFlag || SceneObject.IsDestroyPending;

    internal bool Awakened { get; set; }
    internal bool EnabledState { get; set; }
    internal bool Started { get; set; }
    internal bool AwaitingBuild { get; set; }
    internal bool DestroyPendingFlag { get; set; }
    internal bool DestroyedFlag { get; set; }
    internal bool QueuedForStart { get; set; }
    internal Callbacks Overrides => callbackCache.GetOrAdd(GetType(), static t => new Callbacks(t));

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Start a routine; it runs at once up to its first wait and stops when this component is disabled or destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Call <paramref name="action"/> after <paramref name="seconds"/> of game (or real) time, unless this component is disabled or destroyed first.</summary>
    public Routine Invoke(Action action, float seconds, bool realTime = false) => World.Routines.After(this, action, seconds, realTime);

    /// <summary>Destroy a component (not its object) at the end of the frame.</summary>
    public static void Destroy(Component component) => component.World.Destroy(component);

    /// <summary>Which frame callbacks a component type overrides, so the world calls only those.</summary>
    internal sealed class Callbacks
    {
        public Callbacks(Type type)
        {
            Update = Overrides(type, nameof(Component.Update));
            FixedUpdate = Overrides(type, nameof(Component.FixedUpdate));
            LateUpdate = Overrides(type, nameof(Component.LateUpdate));
        }

        public bool Update { get; }
        public bool FixedUpdate { get; }
        public bool LateUpdate { get; }

        static bool Overrides(Type type, string name) =>
            type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);
    }
}
