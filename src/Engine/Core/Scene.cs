namespace RingShow.Engine;

/// <summary>A named scene of the build order: its builder creates the objects, components and wiring.</summary>
public sealed record SceneDefinition(string Name, Action<Scene> Build);

/// <summary>A loaded scene: its root objects in order.</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Index in the build order; -1 for scenes built outside it.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; } = true;

    internal List<SceneObject> Roots { get; } = [];

    public IReadOnlyList<SceneObject> RootObjects => Roots;

    public override string ToString() => Name;
}

/// <summary>
/// The build order and the loaded scenes. A load asked for during a frame happens after that frame:
/// the old scene's objects are saved and destroyed (except those marked to survive loads), the new
/// scene is built, its objects wake and enable, the save system hands its records, and then
/// <see cref="SceneLoaded"/> is raised. The components start on the next frame.
/// </summary>
public sealed class SceneManager
{
    readonly World world;
    readonly List<SceneDefinition> buildOrder;
    Scene? building;
    int pendingLoad = -1;

    internal SceneManager(World world, IEnumerable<SceneDefinition> buildOrder)
    {
        this.world = world;
        this.buildOrder = [.. buildOrder];
        ActiveScene = new Scene("Untitled", -1);
        PersistentScene = new Scene("DontDestroyOnLoad", -1);
    }

    public IReadOnlyList<SceneDefinition> BuildOrder => buildOrder;
    public int SceneCountInBuild => buildOrder.Count;
    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the objects marked to survive scene loads.</summary>
    public Scene PersistentScene { get; }

    /// <summary>Raised after a scene was built and woken, before its components start.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Scenes loaded since the world began; a host compares it across a frame to see a load happen.</summary>
    public int LoadCount { get; private set; }

    internal Scene SceneForNewObjects => building ?? ActiveScene;

    public string GetSceneNameAt(int buildIndex) => buildOrder[buildIndex].Name;

    public int IndexOf(string name) => buildOrder.FindIndex(d => d.Name == name);

    /// <summary>Ask for the scene at <paramref name="buildIndex"/> to be loaded after the current frame.</summary>
    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= buildOrder.Count)
        {
            world.Log.Error($"No scene at build index {buildIndex} (the build has {buildOrder.Count}).");
            return;
        }
        pendingLoad = buildIndex;
    }

    public void LoadScene(string name)
    {
        int index = IndexOf(name);
        if (index < 0)
            world.Log.Error($"No scene named '{name}' in the build.");
        else
            pendingLoad = index;
    }

    /// <summary>Mark a root object (made root if needed) to survive scene loads.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        if (obj.Transform.Parent is not null)
            obj.Transform.SetParent(null);
        obj.MoveRootToScene(PersistentScene);
    }

    /// <summary>Replace the loaded scene at once (hosts use this outside the frame loop).</summary>
    public Scene LoadNow(int buildIndex)
    {
        var definition = buildOrder[buildIndex];
        return Replace(definition.Name, buildIndex, definition.Build);
    }

    /// <summary>Replace the loaded scene at once with one built outside the build order.</summary>
    public Scene LoadNow(string name, Action<Scene> build) => Replace(name, -1, build);

    internal void ProcessPendingLoad()
    {
        if (pendingLoad < 0)
            return;
        int index = pendingLoad;
        pendingLoad = -1;
        LoadNow(index);
    }

    Scene Replace(string name, int buildIndex, Action<Scene> build)
    {
        var old = ActiveScene;
        world.UnloadScene(old);
        old.IsLoaded = false;

        var scene = new Scene(name, buildIndex);
        ActiveScene = scene;
        building = scene;
        world.BeginBuild();
        try
        {
            build(scene);
        }
        finally
        {
            building = null;
            world.EndBuild();
        }
        world.Saves?.OnSceneBuilt(scene);
        LoadCount++;
        SceneLoaded?.Invoke(scene);
        return scene;
    }
}
