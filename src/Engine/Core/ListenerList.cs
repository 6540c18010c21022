namespace RingShow.Engine;

/// <summary>
/// Listeners of something that happens (a button's click, an event of the game). They run in the
/// order they were added, each with the raise's value; one added twice runs twice; a removal takes
/// every registration of that object and method, so a delegate built anew for the removal removes
/// the one built when it subscribed; a raise runs over the list as it stood when the raise began,
/// so listeners added or removed during it count from the next raise. An exception from a
/// listener stops the raise and goes to the caller.
/// </summary>
public abstract class ListenerListBase<TListener> where TListener : Delegate
{
    // Copy on write: a raise walks the array it found, and nothing is copied per raise.
    private protected TListener[] listeners = [];

    public int Count => listeners.Length;

    public void AddListener(TListener listener)
    {
        var old = listeners;
        var next = new TListener[old.Length + 1];
        old.CopyTo(next, 0);
        next[old.Length] = listener;
        listeners = next;
    }

    public void RemoveListener(TListener listener)
    {
        if (Array.IndexOf(listeners, listener) < 0)
            return;
        listeners = Array.FindAll(listeners, l => !l.Equals(listener));
    }

    public void RemoveAllListeners() => listeners = [];
}

/// <summary>Listeners of something that carries no value.</summary>
public class ListenerList : ListenerListBase<Action>
{
    public void Invoke()
    {
        var current = listeners;
        for (int i = 0; i < current.Length; i++)
            current[i]();
    }
}

/// <summary>Listeners of something that carries a value of type <typeparamref name="T"/>.</summary>
public class ListenerList<T> : ListenerListBase<Action<T>>
{
    public void Invoke(T value)
    {
        var current = listeners;
        for (int i = 0; i < current.Length; i++)
            current[i](value);
    }
}
