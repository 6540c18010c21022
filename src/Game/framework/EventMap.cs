namespace Brackwell.EventSystem;

/// <summary>
/// The listener lists of one payload kind by event name. A name's list, once made, stays for the
/// life of the map, also when its last listener is gone.
/// </summary>
sealed class EventMap<TList> where TList : class, new()
{
    const int RecentSlots = 64;

    readonly Dictionary<string, TList> lists = [];

    // Names raised lately, by the very text object the caller passed (names are mostly literals, so
    // the same object comes back): a raise finds its list without hashing the whole name.
    readonly (string? Name, TList? List)[] recent = new (string?, TList?)[RecentSlots];

    public bool Contains(string eventName) => lists.ContainsKey(eventName);

    /// <summary>The list under the name, made and kept if there was none.</summary>
    public TList GetOrAdd(string eventName)
    {
        if (!lists.TryGetValue(eventName, out var list))
        {
            list = new TList();
            lists.Add(eventName, list);
        }
        return list;
    }

    public TList? Find(string eventName)
    {
        ref var slot = ref recent[Slot(eventName)];
        if (ReferenceEquals(slot.Name, eventName))
            return slot.List;
        if (!lists.TryGetValue(eventName, out var list))
            return null;
        slot = (eventName, list);
        return list;
    }

    static int Slot(string name)
    {
        int n = name.Length;
        return n == 0 ? 0 : (n + name[n - 1] * 3 + name[Math.Min(2, n - 1)] * 5) & (RecentSlots - 1);
    }
}
