using RingShow.Engine;

namespace Brackwell.UpgradeSystem;

/// <summary>A count against a limit; a full capacity closes an upgrade button.</summary>
public class UpgradeCapacity
{
    int count;
    int capacity;

    /// <summary>Told after every write of Count or Capacity, also when the value stays.</summary>
    public ListenerList<UpgradeCapacity> OnChange { get; } = new();

    public int Count
    {
        get => count;
        set
        {
            count = value;
            OnChange.Invoke(this);
        }
    }

    public int Capacity
    {
        get => capacity;
        set
        {
            capacity = value;
            OnChange.Invoke(this);
        }
    }

    public bool IsMaxed() => count >= capacity;
}
