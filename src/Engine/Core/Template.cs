using System.Numerics;

namespace RingShow.Engine;

/// <summary>
/// A designer-made object tree that the game copies at run time. The builder makes one fresh copy
/// each time; the copy wakes and enables once it is complete, so fields set by the builder are in
/// place before any callback runs. <see cref="Prototype"/> is an inert copy for reading designer data.
/// </summary>
public sealed class Template(string name, Func<SceneObject> build)
{
    SceneObject? prototype;

    public string Name { get; } = name;

    /// <summary>A copy that never wakes, belongs to no scene and is never found by searches.</summary>
    public SceneObject Prototype
    {
        get
        {
            if (prototype is null)
            {
                var world = World.Current;
                world.BeginPrototype();
                try
                {
                    prototype = build();
                }
                finally
                {
                    world.EndPrototype();
                }
            }
            return prototype;
        }
    }

    /// <summary>The first component T of the prototype.</summary>
    public T? Get<T>() where T : class => Prototype.GetComponent<T>();

    /// <summary>A fresh copy under <paramref name="parent"/>, local pose as the builder left it.</summary>
    public SceneObject Spawn(Transform? parent = null) => SpawnCore(parent, null, null);

    /// <summary>A fresh copy at a world position and rotation, under <paramref name="parent"/> if given.</summary>
    public SceneObject Spawn(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        SpawnCore(parent, position, rotation);

    SceneObject SpawnCore(Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var world = World.Current;
        world.BeginBuild();
        SceneObject root;
        try
        {
            root = build();
            if (parent is not null)
                root.Transform.SetParent(parent, false);
            if (position is { } p)
                root.Transform.Position = p;
            if (rotation is { } r)
                root.Transform.Rotation = r;
        }
        finally
        {
            world.EndBuild();
        }
        return root;
    }

    public override string ToString() => Name;
}

/// <summary>
/// Copies of one template handed out and taken back. A released copy is deactivated and kept; the
/// next <see cref="Get"/> re-parents, places and activates it, which enables its components again.
/// </summary>
public sealed class ObjectPool(Template template)
{
    readonly Stack<SceneObject> free = new();

    public Template Template { get; } = template;
    public int CountInactive => free.Count;
    public int CountCreated { get; private set; }

    public SceneObject Get(Transform? parent, Vector3 position, Quaternion rotation)
    {
        while (free.TryPop(out var reused))
        {
            if (!reused.Exists() || reused.IsDestroyPending)
                continue;
            reused.Transform.SetParent(parent, false);
            reused.Transform.Position = position;
            reused.Transform.Rotation = rotation;
            reused.SetActive(true);
            return reused;
        }
        var created = Template.Spawn(position, rotation, parent);
        created.OwnerPool = this;
        CountCreated++;
        return created;
    }

    public SceneObject Get(Transform? parent = null) => Get(parent, parent?.Position ?? Vector3.Zero, parent?.Rotation ?? Quaternion.Identity);

    /// <summary>
    /// Make one more copy and keep it switched off, so that a later <see cref="Get"/> builds nothing.
    /// Made under the <paramref name="parent"/> the copies are handed out to, it also takes its room there.
    /// </summary>
    public void AddSpare(Transform? parent = null)
    {
        var spare = Template.Spawn(parent);
        spare.OwnerPool = this;
        CountCreated++;
        spare.SetActive(false);
        free.Push(spare);
        parent?.SceneObject.GetComponentInParent<Canvas>()?.MakeRoomFor(spare);
    }

    /// <summary>Take a copy back; copies of other pools and released ones are left alone.</summary>
    public void Release(SceneObject obj)
    {
        if (obj.OwnerPool != this || !obj.Exists() || !obj.ActiveSelf)
            return;
        obj.SetActive(false);
        free.Push(obj);
    }
}

/// <summary>The world's pools, one per template; a pooled copy knows its pool.</summary>
public sealed class Pools
{
    readonly Dictionary<Template, ObjectPool> pools = [];

    public ObjectPool For(Template template)
    {
        if (!pools.TryGetValue(template, out var pool))
            pools[template] = pool = new ObjectPool(template);
        return pool;
    }

    public SceneObject Get(Template template, Transform? parent, Vector3 position, Quaternion rotation) =>
        For(template).Get(parent, position, rotation);

    /// <summary>Return a pooled copy to its pool; an object from no pool is destroyed instead.</summary>
    public static void Release(SceneObject obj)
    {
        if (obj.OwnerPool is { } pool)
            pool.Release(obj);
        else
            obj.Destroy();
    }
}
