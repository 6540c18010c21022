using System.Runtime.InteropServices;

namespace RingShow.Engine;

/// <summary>
/// The lists of components the world keeps (renderers to draw, colliders to hit), which components
/// join when switched on and leave when switched off. An entry is found by reference, reading only
/// the list's own slots: asking each entry whether it equals the one sought would visit every component.
/// </summary>
internal static class ComponentList
{
    public static void Join<T>(List<T> list, T item) where T : Component
    {
        if (IndexOf(list, item) < 0)
            list.Add(item);
    }

    public static void Leave<T>(List<T> list, T item) where T : Component
    {
        int index = IndexOf(list, item);
        if (index >= 0)
            list.RemoveAt(index);
    }

    static int IndexOf<T>(List<T> list, T item) where T : Component
    {
        var entries = CollectionsMarshal.AsSpan(list);
        for (int i = 0; i < entries.Length; i++)
        {
            if (ReferenceEquals(entries[i], item))
                return i;
        }
        return -1;
    }
}
