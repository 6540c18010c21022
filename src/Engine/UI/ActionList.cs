namespace RingShow.Engine;

/// <summary>
/// Listeners bound to something that happens (a button's click). They run in the order they were
/// added; adding or removing during a run takes effect from the next run. An exception from a
/// listener stops the run and goes to the caller (the tap routing logs it as a callback error).
/// </summary>
public sealed class ActionList
{
    readonly List<Action> listeners = [];
    Action[] snapshot = [];
    bool changed;

    public int Count => listeners.Count;

    public void AddListener(Action listener)
    {
        listeners.Add(listener);
        changed = true;
    }

    public void RemoveListener(Action listener)
    {
        if (listeners.Remove(listener))
            changed = true;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        changed = true;
    }

    public void Invoke()
    {
        if (changed)
        {
            snapshot = [.. listeners];
            changed = false;
        }
        foreach (var listener in snapshot)
            listener();
    }
}
