using System.Diagnostics.CodeAnalysis;

namespace RingShow.Engine;

/// <summary>
/// An object of a scene: a name, an activation flag, a transform and an ordered list of components.
/// A destroyed object stays in memory while references to it live; ask <see cref="ObjectExtensions.Exists(SceneObject?)"/>
/// before using a reference that may have outlived its object.
/// </summary>
public sealed class SceneObject
{
    readonly List<Component> components = [];
    bool activeSelf = true;

    /// <summary>A new root object in the running world (in the scene being built, else the active scene).</summary>
    public SceneObject(string name = "Object") : this(World.Current, name, null) { }

    /// <summary>A new object under <paramref name="parent"/> (local pose zero).</summary>
    public SceneObject(string name, Transform? parent) : this(World.Current, name, parent) { }

    internal SceneObject(World world, string name, Transform? parent)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        IsInert = world.IsMakingPrototype;
        world.Register(this);
        if (parent is null)
            AttachRoot(IsInert ? null : world.Scenes.SceneForNewObjects);
        else
            Transform.SetParent(parent, false);
    }

    public string Name { get; set; }
    public World World { get; }
    public Transform Transform { get; }

    /// <summary>The scene that holds this object's root; none for template prototypes.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>Template prototypes are never awake and never found by searches.</summary>
    public bool IsInert { get; }

    /// <summary>True once the object is gone (at the end of the frame it was destroyed in).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Destruction was asked for this frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    internal long CreationOrder { get; set; }
    internal ObjectPool? OwnerPool { get; set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.SceneObject.activeSelf)
                    return false;
            }
            return true;
        }
    }

    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        if (value == activeSelf)
            return;
        bool was = ActiveInHierarchy;
        activeSelf = value;
        World.Changes++;
        OnHierarchyActivationChanged(was);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type} is not a component type.", nameof(type));
        var component = (Component)Activator.CreateInstance(type)!;
        Attach(component);
        return component;
    }

    void Attach(Component component)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"'{Name}' was destroyed.");
        component.SceneObject = this;
        components.Add(component);
        World.Changes++;
        World.OnComponentAdded(component);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyPending)
                return t;
        }
        return null;
    }

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyPending)
                list.Add(t);
        }
        return list;
    }

    /// <summary>The first T on this object or its descendants (depth first); inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own is not null)
                return own;
        }
        // By index: walking the list through its interface would box an enumerator on every search.
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyPending)
                list.Add(t);
        }
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].SceneObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Destroy this object and its descendants at the end of the frame.</summary>
    public void Destroy() => World.Destroy(this);

    /// <summary>
    /// The object path within its scene: names from the root down, each with its place among the
    /// siblings of the same name ("Board[0]/Slot 3[0]", "Ring[4]"). Objects of other names coming or
    /// going (a manager moving to the objects kept across loads, say) leave the path as it is.
    /// </summary>
    public string HierarchyPath
    {
        get
        {
            var parts = new Stack<string>();
            for (var t = Transform; t is not null; t = t.Parent)
                parts.Push($"{t.SceneObject.Name}[{t.SceneObject.PlaceAmongNamesakes}]");
            return string.Join('/', parts);
        }
    }

    int PlaceAmongNamesakes
    {
        get
        {
            IEnumerable<SceneObject> siblings = Transform.Parent is { } parent
                ? parent.Children.Select(c => c.SceneObject)
                : Scene?.Roots ?? [];
            int place = 0;
            foreach (var sibling in siblings)
            {
                if (sibling == this)
                    return place;
                if (sibling.Name == Name)
                    place++;
            }
            return place;
        }
    }

    public override string ToString() => Name;

    // Scene membership ----------------------------------------------------------------------

    internal int RootIndex => Scene?.Roots.IndexOf(this) ?? -1;

    internal void AttachRoot(Scene? scene)
    {
        Scene = scene;
        scene?.Roots.Add(this);
    }

    internal void DetachRoot() => Scene?.Roots.Remove(this);

    internal void SetRootIndex(int index)
    {
        if (Scene is null)
            return;
        Scene.Roots.Remove(this);
        Scene.Roots.Insert(Math.Clamp(index, 0, Scene.Roots.Count), this);
    }

    /// <summary>A child follows its root's scene.</summary>
    internal void AdoptScene(Scene? scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children)
            child.SceneObject.AdoptScene(scene);
    }

    internal void MoveRootToScene(Scene scene)
    {
        DetachRoot();
        AttachRoot(scene);
        AdoptScene(scene);
    }

    internal void RemoveComponent(Component component)
    {
        World.Changes++;
        components.Remove(component);
    }

    internal void OnHierarchyActivationChanged(bool wasActiveInHierarchy)
    {
        World.Changes++;
        bool now = ActiveInHierarchy;
        if (now == wasActiveInHierarchy)
            return;
        if (now)
            World.ActivateTree(this);
        else
            World.DeactivateTree(this);
    }
}

public static class ObjectExtensions
{
    /// <summary>Whether the reference holds a live object (neither null nor destroyed).</summary>
    public static bool Exists([NotNullWhen(true)] this SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Whether the reference holds a live component (neither null nor destroyed, nor on a destroyed object).</summary>
    public static bool Exists([NotNullWhen(true)] this Component? component) => component is not null && !component.IsDestroyed;

    /// <summary>Whether the reference holds a live transform.</summary>
    public static bool Exists([NotNullWhen(true)] this Transform? transform) => transform is not null && !transform.SceneObject.IsDestroyed;
}
