using RingShow.Engine;

/// <summary>A counter shown as "count/maximum" with a bar, stepped by scene bindings.</summary>
public class CapacityPanel : Component
{
    public TextLabel? textCapacity;
    public Slider? capacitySlider;
    public int capacity;
    public int maxCapacity;
    public int removeCount;

    protected override void Awake()
    {
        ShowCount();
        if (capacitySlider is not null)
            capacitySlider.Value = 0;
    }

    public void UpdateSlider()
    {
        if (capacity >= maxCapacity)
        {
            capacity = maxCapacity;
            return;
        }
        capacity += removeCount;
        ShowCount();
        if (capacity > 0 && capacitySlider is not null)
            capacitySlider.Value = (float)capacity / maxCapacity;
    }

    void ShowCount()
    {
        if (textCapacity is null)
            return;
        // Written into the label's own room: a count that steps on makes no string.
        Span<char> room = stackalloc char[2 * 11 + 1];
        capacity.TryFormat(room, out int length);
        room[length++] = '/';
        maxCapacity.TryFormat(room[length..], out int more);
        textCapacity.SetText(room[..(length + more)]);
    }
}
