using RingShow.Engine;

namespace Brackwell.Singleton;

/// <summary>
/// A component that is the one instance of its type, reached through <see cref="Instance"/>. A
/// second copy destroys its own component when it loads; deriving classes put their start-up into
/// <see cref="ChildAwake"/>.
/// </summary>
public abstract class SingletonComponent<T> : Component where T : SingletonComponent<T>, new()
{
    /// <summary>Whether the instance survives scene loads.</summary>
    public bool dontDestroyOnLoad;

    /// <summary>The per-world home of the "static" instance field.</summary>
    sealed class CurrentInstance
    {
        public T? instance;
    }

    static CurrentInstance State => World.Current.Service<CurrentInstance>();

    public static T Instance
    {
        get
        {
            var state = State;
            if (state.instance.Exists())
                return state.instance;
            state.instance = World.Current.FindObjectOfType<T>();
            if (!state.instance.Exists())
            {
                var component = new SceneObject(typeof(T).FullName ?? typeof(T).Name).AddComponent<T>();
                // Adding it woke it, and its load callback may already have stored it.
                state.instance = component;
            }
            return state.instance;
        }
    }

    /// <summary>Whether an instance lives now, without finding or creating one.</summary>
    public static bool HasInstance => World.CurrentOrNull?.Service<CurrentInstance>().instance.Exists() == true;

    protected sealed override void Awake()
    {
        if (Instance != this)
        {
            Destroy(this);
            return;
        }
        if (dontDestroyOnLoad)
            World.Scenes.DontDestroyOnLoad(SceneObject);
        ChildAwake();
    }

    protected virtual void ChildAwake() { }
}
