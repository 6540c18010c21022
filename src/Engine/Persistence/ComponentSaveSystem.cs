namespace RingShow.Engine;

/// <summary>
/// Keeps one text record per saveable component (<see cref="SaveableComponent"/>) in saves.json.
/// When a scene is built, each saveable component of it (inactive objects included) is registered
/// under its identity (<see cref="SaveId"/>) and handed its stored record, after awake and enable and
/// before any component starts. Registered components save when their object is destroyed (a scene
/// change included), every <see cref="AutoSaveInterval"/> seconds of real time and when the game
/// quits; the file is written, atomically, only after a record changed. Game code reaches it through
/// <see cref="SaveSystem"/>.
/// </summary>
public sealed class ComponentSaveSystem : ISaveSystem
{
    public const string FileName = "saves.json";

    readonly World world;
    readonly StoreFile file;
    readonly SortedDictionary<string, SortedDictionary<string, string>> scenes;
    readonly Dictionary<Component, Listener> listeners = [];
    readonly HashSet<(string Scene, string Identity)> identities = [];
    double lastAutoSave;
    double nextWrite;
    bool changed;

    ComponentSaveSystem(World world, StoreFile file)
    {
        this.world = world;
        this.file = file;
        scenes = file.Load(SavesFormat.Read, SavesFormat.NewScenes);
        lastAutoSave = world.Time.RealTimeAsDouble;
    }

    /// <summary>Read the records of a data folder; the folder should exist (<see cref="DataFolder.Resolve(string?)"/> makes it).</summary>
    public static ComponentSaveSystem Open(World world, string dataDir) => Open(world, DiskFileSystem.Instance, dataDir);

    public static ComponentSaveSystem Open(World world, IFileSystem files, string dataDir) =>
        new(world, new StoreFile(files, Path.Combine(dataDir, FileName), world.Log));

    /// <summary>Real seconds between saves while playing: what a crash can lose at most.</summary>
    public double AutoSaveInterval { get; set; } = 5;

    /// <summary>False when the file could not be read: records then live only as long as this run.</summary>
    public bool IsKept => file.IsKept;

    /// <summary>Saveable components that will save on the next occasion.</summary>
    public int ListenerCount => listeners.Count;

    public void OnSceneBuilt(Scene scene)
    {
        foreach (var root in scene.RootObjects.ToArray())
            Register(root, scene.Name);
    }

    public void OnDestroying(SceneObject root)
    {
        foreach (var c in root.Components)
        {
            if (listeners.TryGetValue(c, out var listener))
            {
                Unregister(c, listener);
                Save(c, listener);
            }
        }
        foreach (var child in root.Transform.Children.ToArray())
            OnDestroying(child.SceneObject);
    }

    public void OnFrameEnd()
    {
        double now = world.Time.RealTimeAsDouble;
        if (now + GameTime.Epsilon >= lastAutoSave + AutoSaveInterval)
        {
            SaveAll();
            lastAutoSave = now;
        }
        if (changed && now + GameTime.Epsilon >= nextWrite)
            Write();
    }

    public void OnQuit()
    {
        SaveAll();
        Write();
    }

    /// <summary>Ask every registered component for its record now (written at the end of the frame).</summary>
    public void SaveAll()
    {
        foreach (var (c, listener) in listeners.ToArray())
        {
            if (c.IsDestroyed)
                Unregister(c, listener);
            else
                Save(c, listener);
        }
    }

    /// <summary>
    /// Erase every stored record. Removing the listeners also forgets the saveable components alive
    /// now, so nothing of theirs is saved again (a restart that reloads the scene from its own data);
    /// keeping them lets them save again on the next occasion.
    /// </summary>
    public void ClearAll(bool removeListeners)
    {
        if (scenes.Count > 0)
        {
            scenes.Clear();
            changed = true;
        }
        if (removeListeners)
        {
            listeners.Clear();
            identities.Clear();
        }
    }

    /// <summary>
    /// Erase the records kept under <paramref name="scene"/> alone (records of a <see cref="SaveId.Scope"/>
    /// stay); removing the listeners forgets that scene's saveable components alive now, as
    /// <see cref="ClearAll(bool)"/> does for all.
    /// </summary>
    public void ClearScene(string scene, bool removeListeners)
    {
        if (scenes.Remove(scene))
            changed = true;
        if (!removeListeners)
            return;
        foreach (var (c, listener) in listeners.ToArray())
        {
            if (listener.Scene == scene)
                Unregister(c, listener);
        }
    }

    /// <summary>Whether anything of <paramref name="scene"/> is stored (a scene played before, not cleared since).</summary>
    public bool HasRecords(string scene) => scenes.TryGetValue(scene, out var records) && records.Count > 0;

    /// <summary>The stored record of a component identity in a scene, or null.</summary>
    public string? RecordOf(string scene, string identity) =>
        scenes.TryGetValue(scene, out var records) && records.TryGetValue(identity, out var record) ? record : null;

    /// <summary>The identity a saveable component at <paramref name="index"/> among its object's saveable components is kept under.</summary>
    static string IdentityOf(SceneObject obj, int index)
    {
        string? id = obj.GetComponent<SaveId>()?.Id;
        return string.IsNullOrEmpty(id) ? $"{obj.HierarchyPath}#{index}" : $"id:{id}#{index}";
    }

    void Register(SceneObject obj, string sceneName)
    {
        string scene = obj.GetComponent<SaveId>()?.Scope is { Length: > 0 } scope ? scope : sceneName;
        int index = 0;
        foreach (var c in obj.Components.ToArray())
        {
            if (c is not SaveableComponent saveable || c.IsDestroyPending)
                continue;
            string identity = IdentityOf(obj, index++);
            if (!identities.Add((scene, identity)))
            {
                world.Log.Warning($"Two saveable components in scene '{scene}' are both '{identity}'; {c.GetType().Name} on '{obj.Name}' is not saved.");
                continue;
            }
            listeners[c] = new Listener(saveable, scene, identity);
            if (RecordOf(scene, identity) is { Length: > 0 } record)
                world.Guard(() => saveable.OnLoad(record), c, nameof(SaveableComponent.OnLoad));
        }
        foreach (var child in obj.Transform.Children.ToArray())
            Register(child.SceneObject, sceneName);
    }

    void Unregister(Component c, Listener listener)
    {
        listeners.Remove(c);
        identities.Remove((listener.Scene, listener.Identity));
    }

    void Save(Component c, Listener listener)
    {
        string record;
        try
        {
            if (!listener.Saveable.OnSaveCondition())
                return;
            record = listener.Saveable.OnSave() ?? "";
        }
        catch (Exception e)
        {
            world.ReportCallbackError(e, c, nameof(SaveableComponent.OnSave));
            return;
        }
        Store(listener.Scene, listener.Identity, record);
    }

    void Store(string scene, string identity, string record)
    {
        if (record.Length == 0)
        {
            if (scenes.TryGetValue(scene, out var old) && old.Remove(identity))
            {
                if (old.Count == 0)
                    scenes.Remove(scene);
                changed = true;
            }
            return;
        }
        if (!scenes.TryGetValue(scene, out var records))
            scenes[scene] = records = SavesFormat.NewRecords();
        if (records.TryGetValue(identity, out var previous) && previous == record)
            return;
        records[identity] = record;
        changed = true;
    }

    void Write()
    {
        if (!changed)
            return;
        if (file.Write(SavesFormat.Write(scenes)))
            changed = false;
        else
            nextWrite = world.Time.RealTimeAsDouble + AutoSaveInterval;
    }

    sealed record Listener(SaveableComponent Saveable, string Scene, string Identity);
}
