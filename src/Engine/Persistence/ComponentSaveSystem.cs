namespace RingShow.Engine;

/// <summary>
/// Keeps one text record per saveable component (<see cref="SaveableComponent"/>) in saves.json.
/// When a scene is built, each saveable component of it (inactive objects included) is registered
/// under its identity (<see cref="SaveId"/>) and handed its stored record, after awake and enable and
/// before any component starts. Registered components save when their object is destroyed (a scene
/// change included) and whenever <see cref="SaveAll"/> asks them; <see cref="GameStorage"/> asks
/// them at its own moments and writes the records together with the key-value store. Game code
/// reaches it through <see cref="SaveSystem"/>.
/// </summary>
public sealed class ComponentSaveSystem
{
    public const string FileName = "saves.json";

    readonly World world;
    readonly SortedDictionary<string, SortedDictionary<string, string>> scenes;
    readonly Dictionary<Component, Listener> listeners = [];
    readonly HashSet<(string Scene, string Identity)> identities = [];

    ComponentSaveSystem(World world, StoreFile file, StoreFile? partner)
    {
        this.world = world;
        File = file;
        if (partner is not null)
            file.KeepWith(partner);
        scenes = file.Load(SavesFormat.Read, SavesFormat.NewScenes);
    }

    /// <summary>Read the records of a data folder; the folder should exist (<see cref="DataFolder.Resolve(string?)"/> makes it).</summary>
    public static ComponentSaveSystem Open(World world, string dataDir) => Open(world, DiskFileSystem.Instance, dataDir);

    /// <param name="partner">The progress store's file, when the records belong with it (<see cref="StoreFile.KeepWith"/>).</param>
    public static ComponentSaveSystem Open(World world, IFileSystem files, string dataDir, StoreFile? partner = null) =>
        new(world, new StoreFile(files, Path.Combine(dataDir, FileName), world.Log), partner);

    internal StoreFile File { get; }

    /// <summary>False when the file could not be read: records then live only as long as this run.</summary>
    public bool IsKept => File.IsKept;

    /// <summary>Whether a record changed since the last write.</summary>
    public bool HasUnsavedChanges { get; private set; }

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

    /// <summary>Ask every registered component for its record now (written with the next commit of the storage).</summary>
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
            HasUnsavedChanges = true;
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
            HasUnsavedChanges = true;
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
                HasUnsavedChanges = true;
            }
            return;
        }
        if (!scenes.TryGetValue(scene, out var records))
            scenes[scene] = records = SavesFormat.NewRecords();
        if (records.TryGetValue(identity, out var previous) && previous == record)
            return;
        records[identity] = record;
        HasUnsavedChanges = true;
    }

    /// <summary>The file's contents for the records as they are now.</summary>
    internal byte[] Contents() => SavesFormat.Write(scenes);

    internal void MarkSaved() => HasUnsavedChanges = false;

    sealed record Listener(SaveableComponent Saveable, string Scene, string Identity);
}
