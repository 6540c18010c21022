namespace Brackwell.EventSystem;

/// <summary>
/// Listeners of one event name and payload kind. Listeners run in the order they were added, a
/// listener added twice runs twice, removal takes every registration of that object and method,
/// and a raise runs over the list as it stood when the raise began.
/// </summary>
public class ListenerList<T>
{
    // Copy on write: a raise walks the array it found, so changes during a raise wait for the next.
    Action<T>[] listeners = [];

    public int Count => listeners.Length;

    public void AddListener(Action<T> listener) => listeners = [.. listeners, listener];

    public void RemoveListener(Action<T> listener)
    {
        if (Array.IndexOf(listeners, listener) < 0)
            return;
        listeners = Array.FindAll(listeners, l => !l.Equals(listener));
    }

    public void Invoke(T value)
    {
        var current = listeners;
        for (int i = 0; i < current.Length; i++)
            current[i](value);
    }
}

/// <summary>Listeners of an event without payload.</summary>
public class ListenerList
{
    Action[] listeners = [];

    public int Count => listeners.Length;

    public void AddListener(Action listener) => listeners = [.. listeners, listener];

    public void RemoveListener(Action listener)
    {
        if (Array.IndexOf(listeners, listener) < 0)
            return;
        listeners = Array.FindAll(listeners, l => !l.Equals(listener));
    }

    public void Invoke()
    {
        var current = listeners;
        for (int i = 0; i < current.Length; i++)
            current[i]();
    }
}
