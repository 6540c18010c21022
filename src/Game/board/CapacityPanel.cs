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
        if (textCapacity is not null)
            textCapacity.Text = capacity + "/" + maxCapacity;
    }
}
